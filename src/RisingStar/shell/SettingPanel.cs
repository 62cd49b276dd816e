using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shell;

/// <summary>
/// The two sound switches. Lives on a node that is active from the start (its window is a child that
/// is shown and hidden), so the stored settings reach the players before the first sound.
/// </summary>
public sealed class SettingPanel : Component
{
    /// <summary>The knob's x when its setting is on, and when it is off.</summary>
    public const float OnX = -50, OffX = 50;
    public const float SlideTime = 0.2f;

    public Node musicButton = null!;
    public Label musicText = null!;
    public Node AudioButton = null!;
    public Label audioText = null!;

    // ----- also set in the layout: the switches' tracks (the knob's parent), coloured by state -----
    public Image? musicTrack;
    public Image? audioTrack;

    /// <summary>A knob's slide under way and the x it is heading to.</summary>
    struct Slide
    {
        public Tween? Tween;
        public float To;
        public readonly bool Running => Tween is { IsActive: true };
    }

    Slide musicSlide, audioSlide;

    // Before any component starts (the UI manager starts the music in its own start), the players
    // already follow the stored settings.
    protected override void Awake()
    {
        Subscribe(GameData.onSettingsChanged, ApplySettings);
        ShowSettings();
    }

    void ShowSettings()
    {
        Place(musicButton, musicText, musicTrack, GameData.musicOn, Services.Music);
        Place(AudioButton, audioText, audioTrack, GameData.audioOn, Services.Effects);
    }

    static void Place(Node knob, Label text, Image? track, bool on, IAudioPlayer player)
    {
        knob.LocalPosition = new Vector2(on ? OnX : OffX, 0);
        Paint(knob, text, track, on);
        if (on) player.Unmute(); else player.Mute();
    }

    /// <summary>
    /// The state in the track: the accent colour for on, a muted grey for off, and the label in the
    /// half of the track away from the knob (the label is the knob's child; it keeps its place in the
    /// track while the knob slides).
    /// </summary>
    public static void Paint(Node knob, Label text, Image? track, bool on)
    {
        text.Text = on ? Texts.SwitchOn : Texts.SwitchOff;
        text.Color = on ? Palette.SwitchOnText : Palette.SwitchOffText;
        HoldLabel(knob, text, on);
        if (track != null) track.Color = on ? Palette.SwitchOnTrack : Palette.SwitchOffTrack;
    }

    static void HoldLabel(Node knob, Label text, bool on) => text.Node.X = LabelX(on) - knob.X;

    /// <summary>The label's x in the track: the half away from the knob's resting place.</summary>
    public static float LabelX(bool on) => on ? OffX : OnX;

    void ApplySettings()
    {
        Move(ref musicSlide, musicButton, musicText, musicTrack, GameData.musicOn, Services.Music);
        Move(ref audioSlide, AudioButton, audioText, audioTrack, GameData.audioOn, Services.Effects);
    }

    void Move(ref Slide slide, Node knob, Label text, Image? track, bool on, IAudioPlayer player)
    {
        float target = on ? OnX : OffX;
        if (slide.Running)
        {
            // Still sliding: a knob heading to its side keeps its slide; one heading the wrong way is
            // turned round.
            if (slide.To != target)
            {
                slide.Tween!.Kill();
                slide = Start(knob, target, text, on);
            }
        }
        else if (knob.X != target) slide = Start(knob, target, text, on);
        Paint(knob, text, track, on);
        if (on) player.Unmute(); else player.Mute();
    }

    Slide Start(Node knob, float target, Label text, bool on) => new()
    {
        Tween = Engine.Tweens.MoveX(knob, target, SlideTime).SetEase(Ease.Linear).OnUpdate(() => HoldLabel(knob, text, on)),
        To = target,
    };
}

/// <summary>Gives buttons without a sound of their own the click sound.</summary>
public sealed class AudioManager : Component
{
    public void Click() => Services.Effects.PlayEffect(Texts.SoundClick);
}

/// <summary>Shows its target, each time its node is shown, only once an ending has been reached (the new season's button).</summary>
public sealed class ShownOnceAnEndingIsReached : Component
{
    public Node target = null!;

    protected override void OnEnable() => target.SetActive(GameData.EndingsFound() > 0);
}
