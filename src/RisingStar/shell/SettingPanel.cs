using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shell;

/// <summary>
/// The settings: the two sound switches and their volumes, fullscreen and vertical sync. Lives on a
/// node that is active from the start (its window is a child that is shown and hidden), so the stored
/// settings reach the players and the window before the first sound and frame.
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

    /// <summary>A volume's control: its value as a percentage, and the bar filled as far as it goes (as wide as its track when full).</summary>
    public sealed record VolumeParts(Label Value, Image Fill, float FullWidth);
    public VolumeParts musicVolume = null!;
    public VolumeParts audioVolume = null!;

    public Node fullscreenButton = null!;
    public Label fullscreenText = null!;
    public Image? fullscreenTrack;
    public Node vsyncButton = null!;
    /// <summary>The reading pace's name on its button.</summary>
    public Label? readingPaceText;
    public Label vsyncText = null!;
    public Image? vsyncTrack;

    /// <summary>A knob's slide under way and the x it is heading to.</summary>
    struct Slide
    {
        public Tween? Tween;
        public float To;
        public readonly bool Running => Tween is { IsActive: true };
    }

    Slide musicSlide, audioSlide, fullscreenSlide, vsyncSlide;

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
        PlaceSwitch(fullscreenButton, fullscreenText, fullscreenTrack, GameData.fullscreen);
        PlaceSwitch(vsyncButton, vsyncText, vsyncTrack, GameData.vsync);
        ShowVolumesAndDisplay();
    }

    static string PaceName(int pace) => Texts.ReadingPaceNames[Math.Clamp(pace, 0, Texts.ReadingPaceNames.Length - 1)];

    static void PlaceSwitch(Node knob, Label text, Image? track, bool on)
    {
        knob.LocalPosition = new Vector2(on ? OnX : OffX, 0);
        Paint(knob, text, track, on);
    }

    /// <summary>The volumes to their players and bars, the display settings to the window.</summary>
    void ShowVolumesAndDisplay()
    {
        ShowVolume(musicVolume, GameData.musicVolume, Services.Music);
        ShowVolume(audioVolume, GameData.audioVolume, Services.Effects);
        Services.Display?.SetFullscreen(GameData.fullscreen);
        Services.Display?.SetVsync(GameData.vsync);
        if (readingPaceText != null) readingPaceText.Text = PaceName(GameData.readingPace);
    }

    static void ShowVolume(VolumeParts parts, float volume, IAudioPlayer player)
    {
        player.SetVolume(volume);
        int percent = (int)MathF.Round(volume * 100);
        parts.Value.Text = Percent(percent);
        parts.Fill.Node.Width = parts.FullWidth * volume;
        parts.Fill.Node.X = (parts.FullWidth * volume - parts.FullWidth) / 2;
        parts.Fill.Node.SetActive(percent > 0);
    }

    /// <summary>The percentages' texts, made once (a volume changes by clicks, never every frame).</summary>
    static readonly string[] percents = Enumerable.Range(0, 11).Select(i => $"{i * 10}%").ToArray();
    static string Percent(int p) => p % 10 == 0 && p is >= 0 and <= 100 ? percents[p / 10] : $"{p}%";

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
        MoveSwitch(ref fullscreenSlide, fullscreenButton, fullscreenText, fullscreenTrack, GameData.fullscreen);
        MoveSwitch(ref vsyncSlide, vsyncButton, vsyncText, vsyncTrack, GameData.vsync);
        ShowVolumesAndDisplay();
    }

    void Move(ref Slide slide, Node knob, Label text, Image? track, bool on, IAudioPlayer player)
    {
        MoveSwitch(ref slide, knob, text, track, on);
        if (on) player.Unmute(); else player.Mute();
    }

    /// <summary>A switch's knob slides to its side (or keeps sliding there) and the track shows the state.</summary>
    void MoveSwitch(ref Slide slide, Node knob, Label text, Image? track, bool on)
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
    }

    Slide Start(Node knob, float target, Label text, bool on) => new()
    {
        Tween = Engine.Tweens.MoveX(knob, target, SlideTime).SetEase(Ease.Linear).OnUpdate(() => HoldLabel(knob, text, on)),
        To = target,
    };
}

/// <summary>Shows its target, each time its node is shown, only once an ending has been reached (the new season's button).</summary>
public sealed class ShownOnceAnEndingIsReached : Component
{
    public Node target = null!;

    protected override void OnEnable() => target.SetActive(GameData.EndingsFound() > 0);
}
