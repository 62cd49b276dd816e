using System.Text;
using System.Text.RegularExpressions;
using RisingStar.Platform;
using RisingStar.Story;

namespace RisingStar.Tests.Window;

/// <summary>
/// The window keeps its canvas and draws only what changed into it. In its check mode every frame is
/// also drawn whole into a second texture and the two are compared pixel by pixel: over sessions that
/// pass through every screen, no pixel may be left stale.
/// </summary>
public sealed class KeptCanvasTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-canvas-" + Guid.NewGuid().ToString("N"));

    public KeptCanvasTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    const string Reader = "storyReadPanel";

    /// <summary>
    /// A new player: the loading screen, the first taps with their floating numbers and the HUD
    /// counting, the tutorial's dimming and its hole moving from control to control, the story's list
    /// and its reader typing the first chapter out, the chapter's reward.
    /// </summary>
    static string NewPlayer()
    {
        var chapter = StoryText.Parse(Resources.LoadText(StoryText.ResourceName(1)))!;
        var s = new StringBuilder("wait 6.5; click Loading; wait 0.5; ");
        s.Append(string.Concat(Enumerable.Repeat("tap 375 760; frames 3; ", 10)));
        s.Append("wait 1; click mainPanel/main_bottom/main_bottom_upgrade; wait 0.5; " +
            "click upgradePanel/card/moneySection/upgrade_normal; wait 0.5; click upgradePanel/card/upgrade_close; wait 0.5; ");
        s.Append("click mainPanel/storyButton; wait 0.5; click storyPanel/card/scroll/content/chapter1/readBtn; wait 1.5; ");
        for (int i = 0; i < chapter.Sections.Count; i++)
        {
            s.Append($"click {Reader}/textCard/scroll; wait 0.4; ");
            if (i < chapter.OptionLines.Count)
            {
                int j = Array.FindIndex(StoryText.SplitOptions(chapter.OptionLines[i]), o => StoryText.SplitFields(o).Length < 3);
                s.Append($"click {Reader}/option/option{j}; wait 0.4; ");
            }
            else s.Append($"click {Reader}/end; wait 0.4; ");
        }
        s.Append($"click {Reader}/chapterRewardPanel/card/claimButton; wait 1.5; quit");
        return s.ToString();
    }

    /// <summary>
    /// A returning player through every screen: each popup opened and closed, the long lists scrolled
    /// with the wheel, the in-window video, taps in every mode, the keyboard's focus ring.
    /// </summary>
    static readonly string Returning =
        "wait 1; tap 375 760; tap 375 760; tap 375 760; frames 6; wait 1.5; " +
        "click mainPanel/main_left/wardrobeButton; wait 0.7; wheel 375 700 -3; wait 0.5; wheel 375 700 2; wait 0.5; " +
        "click clothingPanel/card/closeButton; wait 0.5; " +
        "click mainPanel/main_left/sceneButton; wait 0.7; click scenePanel/card/closeButton; wait 0.5; " +
        "click mainPanel/main_left/onlineButton; wait 0.7; click onlineRewardPanel/card/closeButton; wait 0.5; " +
        "click mainPanel/main_right/autoButton; wait 0.7; click autoClickPanel/card/closeButton; wait 0.5; " +
        "click mainPanel/main_right/doubleButton; wait 0.7; click doubleClickPanel/card/closeButton; wait 0.5; " +
        "click mainPanel/main_right/giftButton; wait 0.7; click videoMoneyPanel/card/giftButton; wait 2.5; " +
        "click videoAd/card/closeButton; wait 0.5; click videoMoneyPanel/card/closeButton; wait 0.5; " +
        "click mainPanel/main_bottom/main_bottom_upgrade; wait 0.7; tap 375 30; wait 0.5; " +
        "click header/settingsButton; wait 0.7; click settingPanel/window/card/closeButton; wait 0.5; " +
        "click mainPanel/storyButton; wait 0.7; wheel 375 700 -6; wait 0.6; wheel 375 700 6; wait 0.6; " +
        "click storyPanel/card/closeButton; wait 0.5; " +
        "click tabBar/liveButton; wait 0.7; tap 375 760; tap 375 760; frames 6; wait 1.5; " +
        "click livePanel/live_bottom/left/shopButton; wait 0.7; wheel 375 800 -4; wait 0.5; wheel 375 800 4; wait 0.5; " +
        "click liveShop/card/closeButton; wait 0.5; " +
        "click livePanel/live_bottom/left/tripleButton; wait 0.7; click triplePanel/card/closeButton; wait 0.5; " +
        "click livePanel/live_bottom/live_upgrade; wait 0.7; tap 375 30; wait 0.5; " +
        "click tabBar/AIBtn; wait 0.7; tap 375 500; tap 375 500; tap 375 500; frames 6; wait 1; " +
        "click aiPanel/galleryBtn; wait 0.7; wheel 375 700 -4; wait 0.5; click galleryPanel/card/closeButton; wait 0.5; " +
        "click aiPanel/printerBtn; wait 0.7; click printerPanel/card/closeButton; wait 0.5; " +
        "click aiPanel/autoBtn; wait 0.7; click autoPrintPanel/card/closeButton; wait 0.5; " +
        // The keyboard's focus: its ring moving, into the settings and back out, hidden by a press.
        "key tab; wait 0.3; key tab; wait 0.3; key shift+tab; wait 0.3; key shift+tab; wait 0.3; key enter; wait 0.7; " +
        "key tab; wait 0.3; key tab; wait 0.3; key escape; wait 0.7; key tab; wait 0.3; tap 375 500; wait 0.5; " +
        "click tabBar/mainButton; wait 1; " +
        // Down a list by the keyboard: the ring moving as the list scrolls under it.
        "click mainPanel/storyButton; wait 0.7; " + string.Concat(Enumerable.Repeat("key tab; wait 0.15; ", 12)) +
        "key shift+tab; wait 0.3; key escape; wait 0.7; quit";

    public static IEnumerable<object[]> Sessions()
    {
        yield return new object[] { "new player", false };
        yield return new object[] { "returning player", true };
    }

    [StoryWindowFact]
    public void NoFrameOfASessionLeavesAPixelThatAWholeDrawingWouldNotDraw()
    {
        // Both sessions at once: each is a process of its own.
        var runs = Sessions().Select(s => Task.Run(() => Session((string)s[0], (bool)s[1]))).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) r.GetAwaiter().GetResult();
    }

    void Session(string name, bool returning)
    {
        string data = Path.Combine(dir, name.Replace(' ', '-'));
        if (returning)
        {
            // Past the loading screen and the tutorial, with the money to open everything.
            using var store = RisingStar.Desktop.Store.SqlitePreferenceStore.Open(data, new Host.RecordingLog());
            store.SetInt(RisingStar.Core.Saved.FirstLoadingFinished.Key, 1);
            store.SetInt(RisingStar.Core.Saved.TutorialFinished.Key, 1);
            store.SetDouble(RisingStar.Core.Saved.Money.Key, 5000);
        }
        var run = DesktopProcess.RunCommand("env", TimeSpan.FromSeconds(400), "RISINGSTAR_CHECK_CANVAS=1", "dotnet",
            DesktopProcess.Dll, "--data-dir", data, "--seed", "3", "--script", returning ? Returning : NewPlayer());
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Stderr}");
        var m = Regex.Match(run.Stdout, @"canvas-check frames (\d+) differing-frames (\d+) differing-pixels (\d+) unsettled-frames (\d+)");
        Assert.True(m.Success, $"{name}: no check line in\n{run.Stdout}");
        // The frames of the session were compared, but for the few in which a font was made or let go
        // while the frame was drawn (two drawings of such a frame may differ with no pixel stale).
        int compared = int.Parse(m.Groups[1].Value), unsettled = int.Parse(m.Groups[4].Value);
        Assert.True(compared > (returning ? 1800 : 1000), $"{name}: {m.Value}");
        Assert.True(unsettled * 20 < compared, $"{name}: {m.Value}");
        Assert.True(m.Groups[3].Value == "0", $"{name}: {m.Value}\n{run.Stderr}");
    }
}
