using System.Numerics;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// The character's life on screen: a slow breath at rest (a slight stretch, about every three
/// seconds) and a short squash-and-bounce on every tap. Only the node's scale moves; nothing is
/// allocated per frame.
/// </summary>
public sealed class CharacterBounce : Component
{
    /// <summary>Breath: stretch by this share of the height, once per period.</summary>
    public const float BreathDepth = 0.012f, BreathPeriod = 3.2f;
    /// <summary>Tap: squash to this share of the height, then spring back over the duration.</summary>
    public const float SquashDepth = 0.07f, SquashSeconds = 0.22f;

    double kickedAt = double.NegativeInfinity;

    /// <summary>Seconds since the last tap (for tests and screenshots).</summary>
    public float SinceTap => (float)(Engine.Time - kickedAt);

    /// <summary>A tap landed on the character.</summary>
    public void Kick() => kickedAt = Engine.Time;

    protected override void OnDisable()
    {
        if (Node != null) Node.LocalScale = Vector2.One;
    }

    public override void Update()
    {
        float t = (float)Engine.Time;
        float breath = BreathDepth * MathF.Sin(t * MathF.Tau / BreathPeriod);
        float y = 1 + breath, x = 1 - breath * 0.5f;
        float since = SinceTap;
        if (since < SquashSeconds)
        {
            // A damped spring: squashed at once, past its height once, then at rest.
            float k = since / SquashSeconds;
            float s = SquashDepth * MathF.Cos(k * MathF.PI * 1.5f) * (1 - k);
            y -= s;
            x += s * 0.6f;
        }
        Node.LocalScale = new Vector2(x, y);
    }
}
