using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Story;

/// <summary>
/// The big night: the story-end popup as a stage. When an ending is shown the character steps into the
/// spotlight in the outfit worn, the ending's title and then its text are typed out, the count of endings
/// found is written, and the finale's music plays until the popup closes.
/// </summary>
public sealed class BigNight : Component
{
    /// <summary>Seconds the title takes; the text then types at <see cref="TextCharsPerSecond"/>.</summary>
    public const float TitleSeconds = 0.8f, TextCharsPerSecond = 40;

    public Image character = null!;
    public Image spotlight = null!;
    public Label title = null!;
    public Label message = null!;
    public Label found = null!;
    UIManager? ui;
    bool playing;

    /// <summary>True while the title or the text is being typed.</summary>
    public bool IsTyping => Engine.Tweens.HasTweens(title) || Engine.Tweens.HasTweens(message);

    protected override void Awake() => ui = FindInScene<UIManager>();

    /// <summary>Plays the big night of <paramref name="ending"/> (its record is already made).</summary>
    public void Play(int ending)
    {
        if (ending < 0 || ending >= GameData.storyEndTitles.Count) return;
        var u = ui ??= FindInScene<UIManager>();
        int c = GameData.clothingId;
        if (u != null && c >= 1 && c <= u.allClothing.Count) character.Sprite = u.allClothing[c - 1];
        found.Text = Numbers.Format(Texts.EndingsFoundFormat, GameData.EndingsFound(), GameData.storyEndTitles.Count);

        string t = GameData.storyEndTitles[ending], m = GameData.storyEndTexts[ending];
        var tweens = Engine.Tweens;
        tweens.KillTarget(title);
        tweens.KillTarget(message);
        title.Text = "";
        message.Text = "";
        tweens.Type(title, t, TitleSeconds).SetEase(Ease.Linear)
            .OnComplete(() => tweens.Type(message, m, m.Length / TextCharsPerSecond).SetEase(Ease.Linear));

        // The light breathes while the popup is open.
        tweens.KillTarget(spotlight);
        spotlight.Color = Color4.White.WithAlpha(0.75f);
        tweens.Color(spotlight, Color4.White, 1.4f).SetLoops(-1);

        Services.Music.PlayMusic(Texts.MusicFinale);
        playing = true;
    }

    /// <summary>A tap on the stage shows the title and the text whole.</summary>
    public void SkipTyping()
    {
        var tweens = Engine.Tweens;
        // The title's completion starts the text's typing, which this completes in turn.
        if (tweens.HasTweens(title)) tweens.KillTarget(title, complete: true);
        if (tweens.HasTweens(message)) tweens.KillTarget(message, complete: true);
    }

    protected override void OnDisable()
    {
        if (!playing) return;
        playing = false;
        if (Node.Engine == null) return;
        SkipTyping();
        Engine.Tweens.KillTarget(spotlight);
        // Back to the music of what the big night covered: the story's when a chapter is open, else the game's.
        bool reading = ui?.storyReadPanel is { } reader && reader.Node.ActiveInHierarchy;
        Services.Music.PlayMusic(reading ? Texts.MusicStory : Texts.MusicTrack);
    }
}
