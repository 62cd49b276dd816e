namespace RisingStar.Content;

public static partial class Texts
{
    // ---- the desktop's in-window rewarded video ----
    public const string AdTitle = "Sponsored video";
    public const string AdBadge = "AD";
    /// <summary>{0} = whole seconds left until the reward.</summary>
    public const string AdCountdownFormat = "Reward in {0}";
    public const string AdHint = "Watch to the end to earn your reward";
    public const string AdSlogan = "Shine a little brighter";
    /// <summary>The clip's caption, a line every few seconds, in turn.</summary>
    public static readonly string[] AdClipLines =
    {
        "Live tonight!", "Shine a little brighter", "Sing along!", "One more song!", "Thank you, everyone!",
    };
}
