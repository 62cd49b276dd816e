/*
 * Supplies the wording for the earnings-while-away window, the statistics and the save backups, as
 * one part of the static class Texts. The parts compile into a single class, so a name used here
 * must not occur in another part. Strings with {0} or {1} are templates: the caller passes
 * arguments in that order, and string.Format throws if one is missing.
 */
namespace RisingStar.Content;

public static partial class Texts
{
    // ---- earnings while away ----
    public const string AwayTitle = "Welcome back!";
    /// <summary>
    /// The template adds no unit, so {0} must bring its own: "2 h 05 min" gives "You were away for
    /// 2 h 05 min".
    /// </summary>
    public const string AwayTimeFormat = "You were away for {0}";
    public const string AwayIncomeNote = "Your auto stream kept earning:";
    public const string AwayCapFormat = "Auto income pays for up to {0} away";
    public const string ButtonCollect = "Collect";
    public const string ButtonDoubleVideo = "x2 Video";
    /// <summary>
    /// {1:00} pads the minutes to two digits, so 2 and 5 give "2 h 05 min"; pass numbers, because a
    /// string argument ignores the padding.
    /// </summary>
    public const string DurationHoursFormat = "{0} h {1:00} min";
    public const string DurationMinutesFormat = "{0} min";
    public const string DurationWholeHoursFormat = "{0} h";

    // ---- statistics ----
    public const string ButtonStatistics = "Statistics";
    public const string StatsTitle = "Statistics";
    public const string StatMainTaps = "Train taps";
    public const string StatLiveTaps = "Live taps";
    public const string StatPrintSteps = "Cells printed";
    public const string StatMoneyEarned = "Money earned";
    public const string StatMoneySpent = "Money spent";
    public const string StatExp = "Experience";
    public const string StatPlayTime = "Time played";
    public const string StatSessions = "Sessions";
    public const string StatPictures = "Pictures printed";
    public const string StatChapters = "Chapters read";
    public const string StatEndings = "Endings reached";
    public const string StatVideos = "Videos watched";
    public const string StatSeasons = "Seasons";
    public const string OfFormat = "{0} / {1}";
    public const string ChartMoneyTitle = "Money over play time";
    public const string ChartLevelTitle = "Day (level) over play time";
    public const string ChartEmpty = "Play a few minutes to see your progress here";
    /// <summary>Compact amounts of the money axis: a number and one of the suffixes.</summary>
    public const string CompactFormat = "{0}{1}";
    /// <summary>
    /// Ordered by size, so the index counts the steps of a thousand: 1,500,000 is 1.5 with index 2,
    /// "1.5M". Index 4 is the last, and a larger one throws.
    /// </summary>
    public static readonly string[] CompactSuffixes = { "", "K", "M", "B", "T" };

    // ---- save backups ----
    public const string ButtonBackups = "Backups";
    public const string BackupsTitle = "Save backups";
    /// <summary>
    /// The seven is written out in the sentence, so it must be edited by hand if the number of kept
    /// copies changes.
    /// </summary>
    public const string BackupsNote = "A copy of your save is made on the first start of each day; the newest seven are kept. A restore keeps them all, and adds a copy of your game of before it.";
    public const string BackupsEmpty = "No backup yet: the first one is made when the game starts on a new day.";
    /// <summary>A backup's date (formatted with the invariant culture).</summary>
    public const string BackupDateFormat = "{0:ddd d MMM yyyy, HH:mm}";
    public const string BackupDetailFormat = "Day {0}   Money {1}";
    public const string ButtonRestore = "Restore";
    public const string RestoreConfirmTitle = "Restore this backup?";
    /// <summary>
    /// Promises an undo, so the copy of the current game has to succeed before the save is
    /// replaced; RestoreNoUndoCopy covers a failed copy.
    /// </summary>
    public const string RestoreConfirmFormat = "Go back to the save of {0}? Your current game is backed up first, so you can undo this from the list.";
    public const string ButtonConfirmRestore = "Restore";
    public const string RestoreDone = "Backup restored";
    /// <summary>
    /// Names no cause and, unlike the five messages below, does not say that nothing was restored;
    /// those fit only while the save is untouched.
    /// </summary>
    public const string RestoreFailed = "The backup could not be restored";
    public const string RestoreMissing = "This backup is gone; nothing was restored";
    public const string RestoreNotASave = "This backup is damaged or not a save of this game; nothing was restored";
    public const string RestoreSaveReadOnly = "Your save cannot be written now (read-only or a full disk); nothing was restored";
    public const string RestoreSaveInUse = "Another copy of the game has your save open; nothing was restored";
    public const string RestoreNoUndoCopy = "Your game could not be copied first (a full disk or a read-only folder); nothing was restored";
    public const string BackupFailed = "Today's save backup could not be made";
}
