/*
 * Plays a new game up to and through the first chapter by script, then checks the outcome from two
 * JSON dumps of the interface. The script is built from the same chapter resource that the fact
 * attribute looks for, so its clicks follow the chapter's own sections and options. The dumps are
 * read only once the game has exited with code 0. Game data and dumps share one temporary folder
 * per test instance.
 */
using System.Text;
using System.Text.Json;
using RisingStar.Platform;
using RisingStar.Story;

namespace RisingStar.Tests.Window;

/// <summary>A real-window test that needs the first chapter among the game's resources (and a display).</summary>
public sealed class StoryWindowFactAttribute : FactAttribute
{
    public StoryWindowFactAttribute()
    {
        // The display is checked first, so when both are missing the display's hint is the one
        // reported; a Skip left null lets the test run.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = WindowFactAttribute.HowToRun;
        else if (Resources.LoadText(StoryText.ResourceName(1)) == null) Skip = "needs content/story/chapter1.txt";
    }
}

/// <summary>The story in the real window: a new player reads the first chapter and is paid for it.</summary>
public sealed class StoryWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-story-" + Guid.NewGuid().ToString("N"));

    public StoryWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [StoryWindowFact]
    public void ANewPlayerReadsTheFirstChapterToItsEndAndIsPaid()
    {
        var chapter = StoryText.Parse(Resources.LoadText(StoryText.ResourceName(1)))!;
        const string Reader = "storyReadPanel";
        var script = new StringBuilder("wait 6.5; click Loading; wait 0.5; ");
        script.Append(string.Concat(Enumerable.Repeat("tap 375 760; ", 10)));
        // Day 2 opens the first chapter and the tutorial's upgrade step, which a new player follows first.
        script.Append("wait 1; click mainPanel/main_bottom/main_bottom_upgrade; wait 0.5; " +
            "click upgradePanel/card/moneySection/upgrade_normal; wait 0.5; click upgradePanel/card/upgrade_close; wait 0.5; ");
        script.Append("click mainPanel/storyButton; wait 0.5; click storyPanel/card/scroll/content/chapter1/readBtn; wait 0.5; ");
        // Each section's text is clicked first, then an option while option lines last, then the
        // end button: with 3 sections and 2 option lines, sections 0 and 1 choose and section 2
        // ends.
        for (int s = 0; s < chapter.Sections.Count; s++)
        {
            script.Append($"click {Reader}/textCard/scroll; wait 0.3; ");
            if (s < chapter.OptionLines.Count)
            {
                // The first option a player of day 2 may choose: one without a requirement.
                int j = Array.FindIndex(StoryText.SplitOptions(chapter.OptionLines[s]), o => StoryText.SplitFields(o).Length < 3);
                // Each option line must hold an option with fewer than three fields, since
                // FindIndex otherwise gives -1 and the click would name "option-1".
                script.Append($"click {Reader}/option/option{j}; wait 0.3; ");
            }
            else script.Append($"click {Reader}/end; wait 0.3; ");
        }
        // The first dump comes just before the claim, so the two differ by the reward and not by
        // the money spent on taps and the upgrade.
        string before = Path.Combine(dir, "before.json"), after = Path.Combine(dir, "after.json");
        script.Append($"dump {before}; click {Reader}/chapterRewardPanel/card/claimButton; wait 1.5; dump {after}; quit");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Path.Combine(dir, "data"), "--seed", "4",
            "--script", script.ToString());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        // Single throws when a path is absent or occurs twice, so a renamed node fails the test.
        static JsonElement Node(string file, string path) => JsonDocument.Parse(File.ReadAllText(file)).RootElement
            .EnumerateArray().Single(n => n.GetProperty("path").GetString() == path);
        const string Money = "mainPanel/hud/moneyPill/moneyText", Row = "storyPanel/card/scroll/content/chapter1/";
        Assert.True(Node(before, Reader + "/chapterRewardPanel").GetProperty("active").GetBoolean());
        // int.Parse accepts no separators or suffixes, so the money must still be shown as plain
        // digits here.
        int moneyBefore = int.Parse(Node(before, Money).GetProperty("text").GetString()!);
        int moneyAfter = int.Parse(Node(after, Money).GetProperty("text").GetString()!);
        Assert.Equal(moneyBefore + 200, moneyAfter);
        Assert.False(Node(after, Reader).GetProperty("active").GetBoolean());
        Assert.True(Node(after, Row + "reLoadBtn").GetProperty("active").GetBoolean());
        Assert.True(Node(after, Row + "badge/hasReadImage").GetProperty("active").GetBoolean());
        Assert.False(Node(after, Row + "readBtn").GetProperty("active").GetBoolean());
    }
}
