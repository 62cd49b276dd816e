namespace RisingStar.Content;

/// <summary>
/// Every fixed text of the game: labels, formats ({0}, {1} placeholders), messages, preference keys,
/// sound names and resource names. Wording lives here and nowhere else.
/// </summary>
public static class Texts
{
    // ---- shell ----
    public const string GameTitle = "Rising Star";
    public const string ModeMain = "Train";
    public const string ModeLive = "Live";
    public const string ModeAI = "AI Print";
    public const string Settings = "Settings";

    // ---- sounds (effects player unless said) ----
    public const string SoundClick = "click";
    public const string SoundPurchase = "purchase";
    public const string SoundReward = "reward";
    public const string SoundWear = "wear";
    public const string SoundCollect = "collect";
    /// <summary>A group: one of its members plays.</summary>
    public const string SoundReactionGroup = "reaction";
    public const string SoundPrint = "print";
    /// <summary>The background music track (music player).</summary>
    public const string MusicTrack = "bgm";

    // ---- game core ----

    // ---- screens ----

    // ---- desktop: rewarded video card ----

    // ---- desktop: window and script mode ----
}
