using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// A new day: "Day N" bursts over the scene (grows past its size, settles, holds, fades) when the
/// level rises. A reset or a load that lowers the level shows nothing. Driven by the clock in
/// <see cref="Update"/>, so nothing is allocated per frame.
/// </summary>
public sealed class DayBurst : Component
{
    /// <summary>Seconds: growing in, then the whole burst until it has faded.</summary>
    public const float GrowSeconds = 0.22f, Seconds = 1.4f;
    const float FadeFrom = 0.95f, FromScale = 0.4f, Overshoot = 1.12f, Rise = 40f;

    /// <summary>The burst (hidden at rest) and its text.</summary>
    public Node burst = null!;
    public Label text = null!;

    int lastLevel;
    double startedAt = double.NegativeInfinity;
    float restY;
    readonly Action levelChanged;

    readonly Action reloaded;

    public DayBurst()
    {
        levelChanged = LevelChanged;
        reloaded = Reloaded;
    }

    /// <summary>True while the burst shows.</summary>
    public bool IsPlaying => burst.ActiveSelf;

    protected override void Awake()
    {
        restY = burst.Y;
        burst.SetActive(false);
        lastLevel = GameData.GetLevel();
        Subscribe(GameData.onLevelUp, levelChanged);
        Subscribe(GameData.onReloaded, reloaded);
    }

    /// <summary>A restored level is no new day: no burst, and the next level-up counts from it.</summary>
    void Reloaded()
    {
        lastLevel = GameData.GetLevel();
        burst.SetActive(false);
    }

    void LevelChanged()
    {
        int level = GameData.GetLevel();
        bool up = level > lastLevel;
        lastLevel = level;
        if (!up || !IsActiveAndEnabled) return;
        Numbers.Set(text, Formats.Day, level);
        startedAt = Engine.Time;
        burst.SetActive(true);
        Place(0);
    }

    protected override void OnDisable()
    {
        if (burst != null) burst.SetActive(false);
    }

    public override void Update()
    {
        if (!burst.ActiveSelf) return;
        float t = (float)(Engine.Time - startedAt);
        if (t >= Seconds)
        {
            burst.SetActive(false);
            return;
        }
        Place(t);
    }

    void Place(float t)
    {
        float s;
        if (t < GrowSeconds)
        {
            float k = t / GrowSeconds;
            s = FromScale + (Overshoot - FromScale) * (1 - (1 - k) * (1 - k));
        }
        else s = 1 + (Overshoot - 1) * MathF.Max(0, 1 - (t - GrowSeconds) / 0.18f);
        burst.LocalScale = new Vector2(s, s);
        float a = t < 0.12f ? t / 0.12f : t < FadeFrom ? 1 : 1 - (t - FadeFrom) / (Seconds - FadeFrom);
        burst.Alpha = Math.Clamp(a, 0, 1);
        burst.Y = restY + Rise * t / Seconds;
    }
}
