namespace RisingStar.Content;

/// <summary>The story's texts: the chapter file format, the reader's notes and summaries, the lists.</summary>
public static partial class Texts
{
    // ---- chapter files ----
    // A chapter is the embedded text "story/chapter{N}" (content/story/chapterN.txt). Writers type `~`
    // for an ellipsis, a line holding only `==` between a section and its options, one option a line,
    // `label | reward | requirement` fields, and reward items such as `+2 Music, -1 Charm`.

    /// <summary>The resource name of a chapter is this prefix and the chapter number.</summary>
    public const string StoryResourcePrefix = "story/chapter";
    public const string StoryReplaceMarker = "~";
    public const string StoryReplacement = "…";
    /// <summary>Cuts the text into section, option line, section, ... (a line holding only "==").</summary>
    public const string StorySectionSeparator = "\n==\n";
    public const string StoryOptionSeparator = "\n";
    public const string StoryFieldSeparator = "|";
    public const string StoryRewardSeparator = ",";
    /// <summary>The number of a reward item or a requirement: its first run of digits.</summary>
    public const string StoryNumberPattern = @"\d+";
    public const string StoryNegativeMarker = "-";
    public const string StoryMarkerHg = "Heart";
    public const string StoryMarkerMl = "Music";
    public const string StoryMarkerQs = "Charm";

    // ---- reader ----
    /// <summary>Appended to an option's label while its requirement is not met; {0} = the number needed.</summary>
    public const string RequirementNoteHg = "\n<size=21>Needs Heart {0}</size>";
    public const string RequirementNoteMl = "\n<size=21>Needs Music {0}</size>";
    public const string RequirementNoteQs = "\n<size=21>Needs Charm {0}</size>";
    /// <summary>A line of the end summary: {0} = the plus sign or nothing, {1} = the sum.</summary>
    public const string SummaryLineHg = "Heart {0}{1}\n";
    public const string SummaryLineMl = "Music {0}{1}\n";
    public const string SummaryLineQs = "Charm {0}{1}\n";
    public const string SummaryNoChange = "No stats changed";
    public const string ChapterMoneySuffix = " coins";
    public const string NoStoryMessage = "This chapter isn't ready yet";
    public const string StoryChapterHeading = "Chapter {0}";
    public const string StoryContinue = "Continue";
    public const string StoryRewardTitle = "Chapter complete!";
    public const string StoryRewardStatsCaption = "What changed";
    public const string StoryClaim = "Claim";
    public const string StoryClaimVideo = "x3 or x4";
    public const string StoryTapToSkip = "Tap the text to show it all";

    // ---- chapter list ----
    public const string TemplateChapterItem = "chapter";
    public const string StoryListTitle = "Story";
    /// <summary>The node name of a chapter's row: {0} = the chapter number.</summary>
    public const string ChapterRowNameFormat = "chapter{0}";
    public const string ButtonStory = "Story";
    /// <summary>A locked chapter: {0} = the level (day) at which it opens.</summary>
    public const string ChapterLockFormat = "Opens on day {0}";
    public const string ChapterNumberFormat = "{0}";
    public const string ButtonRead = "Read";
    public const string ButtonReadAgain = "Again";
    public const string ButtonEndings = "Endings";

    // ---- endings list ----
    public const string StoryEndListTitle = "Endings";
    /// <summary>An ending not reached yet: {0} = its number, 1 to 5.</summary>
    public const string StoryEndLockFormat = "Ending {0}: still a secret";
    /// <summary>What each ending asks of the stats on the big night, in words (the windows of the ending's choice).</summary>
    public static readonly string[] StoryEndHints =
    {
        "A little of everything, no single passion",
        "Music in the high 120s",
        "Charm in the late 120s or the low 130s",
        "Heart close to 120",
        "Charm only just past 100",
    };
    public const string StoryEndCourse = "You are heading here";
    /// <summary>The stats on day 100 if nothing more is read: {0} Heart, {1} Music, {2} Charm.</summary>
    public const string StoryEndProjectionFormat = "If you read no more, on day 100:\nHeart {0} · Music {1} · Charm {2}";
    /// <summary>From the big night on, the stats of today stand in for it.</summary>
    public const string StoryEndTodayFormat = "Your stats today:\nHeart {0} · Music {1} · Charm {2}";
    /// <summary>Over the story's text while it types, until the player has tapped it once.</summary>
    public const string StoryTapHint = "Tap the text to show it all";
    public const string SettingsReadingPace = "Reading pace";
    /// <summary>The reading paces, in the order the setting steps through them.</summary>
    public static readonly string[] ReadingPaceNames = { "Normal", "Fast", "At once" };
}
