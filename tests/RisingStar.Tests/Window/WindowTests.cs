/*
 * Starts the game as a separate process with a script and judges it by what it leaves behind: exit
 * code, error output, a JSON dump of the nodes and, in one test, a screenshot. The play-through
 * scripts share a pattern: wait for the loading screen, close it, act, dump, quit. The dump is
 * read only after the process has ended. Each test uses its own data folder, so it begins with a
 * fresh save, and the play-throughs also fix the seed.
 */
using System.Text.Json;

namespace RisingStar.Tests.Window;

/// <summary>The real window, driven by script mode. Few on purpose: each one starts the game.</summary>
public sealed class WindowTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void ModeButtonSwitchesPanelAndScreenshotShowsTheScreen()
    {
        string shot = Path.Combine(dir, "live.png"), dump = Path.Combine(dir, "live.json");
        var run = DesktopProcess.Run(Limit, "--data-dir", Path.Combine(dir, "data"), "--seed", "7",
            // A fresh save opens on the first loading screen, which lets a tap close it after six seconds.
            "--script", $"wait 6.5; click Loading; wait 1; click tabBar/liveButton; shot {shot}; dump {dump}; quit");
        // Checked before the dump is opened, so that a failed run shows the game's own error
        // output rather than a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var nodes = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(JsonValueKind.Array, nodes.ValueKind);
        // Single throws if the path is absent or occurs twice, so the dump has to list inactive
        // nodes too: "Loading" is looked up after it has closed.
        bool Active(string path) =>
            nodes.EnumerateArray().Single(n => n.GetProperty("path").GetString() == path).GetProperty("active").GetBoolean();
        Assert.False(Active("Loading"));
        Assert.True(Active("livePanel"));
        Assert.False(Active("mainPanel"));
        Assert.False(Active("aiPanel"));
        var button = nodes.EnumerateArray().Single(n => n.GetProperty("path").GetString() == "tabBar/liveButton");
        var rect = button.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.Equal(4, rect.Length);
        Assert.True(rect[1] > 1334 / 2f, "the tab bar is at the bottom of the canvas (y down)");

        var colours = PngColours.Distinct(shot, out int width, out int height);
        // The screenshot has the size of the canvas, 750 x 1334, whatever size the window has on
        // the monitor.
        Assert.Equal((750, 1334), (width, height));
        // A low bar: it tells a drawn screen from one filled with a few flat colours, not whether
        // the drawing is right.
        Assert.True(colours >= 8, $"the screenshot looks blank: {colours} distinct colours");
    }

    [WindowFact]
    public void TenTapsOnTheCharacterOfAFreshGameReachDayTwo()
    {
        string dump = Path.Combine(dir, "taps.json");
        // Taps are in canvas units: 375 is half of the 750 width. Each repeat ends in a semicolon,
        // so the next command can follow directly.
        string taps = string.Concat(Enumerable.Repeat("tap 375 760; ", 10));
        var run = DesktopProcess.Run(Limit, "--data-dir", Path.Combine(dir, "data"), "--seed", "3",
            "--script", $"wait 6.5; click Loading; wait 0.5; {taps}wait 0.5; dump {dump}; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var nodes = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        string? Text(string path) =>
            nodes.EnumerateArray().Single(n => n.GetProperty("path").GetString() == path).GetProperty("text").GetString();
        // Both texts are compared whole, so a change to the game's balance or to how the labels
        // are written can break this test.
        Assert.Equal("Day 2", Text("mainPanel/hud/dayText"));
        Assert.Equal("480", Text("mainPanel/hud/moneyPill/moneyText"));
    }

    [WindowFact]
    public void AFreshPlayerTappingInLiveBuysTheFirstProductWithinAFewMinutes()
    {
        string dump = Path.Combine(dir, "shop.json");
        // Four taps a second for 80 seconds of game time.
        string taps = string.Concat(Enumerable.Repeat("tap 375 760; wait 0.2; ", 320));
        // The 320 waits of 0.2 alone add up to 64 seconds of script time, so this run gets 180
        // seconds instead of the shared 90.
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(180), "--data-dir", Path.Combine(dir, "data"), "--seed", "5",
            "--script", $"wait 6.5; click Loading; wait 0.5; click tabBar/liveButton; {taps}" +
            $"click livePanel/live_bottom/left/shopButton; wait 0.5; click liveShop/card/productPage/scroll/content/product1/buyButton; " +
            $"wait 0.5; dump {dump}; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var nodes = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        bool Active(string path) =>
            nodes.EnumerateArray().Single(n => n.GetProperty("path").GetString() == path).GetProperty("active").GetBoolean();
        // The first product must have changed to its owned state while the second is still for
        // sale, which shows that the click bought one product only.
        Assert.True(Active("liveShop/card/productPage/scroll/content/product1/getedButton"));
        Assert.True(Active("liveShop/card/productPage/scroll/content/product2/buyButton"));
    }

    /// <summary>
    /// A plain Fact, so it also runs without a display: the refusal has to come from parsing the
    /// script, even though the bad command stands after a valid one.
    /// </summary>
    [Fact]
    public void UnknownScriptCommandIsRefusedBeforeTheWindowOpens()
    {
        var bad = DesktopProcess.Run(Limit, "--data-dir", Path.Combine(dir, "data"), "--script", "wait 0.1; jump 3; quit");
        Assert.NotEqual(0, bad.ExitCode);
        Assert.Contains("unknown script command 'jump'", bad.Stderr);
    }

    /// <summary>
    /// Unlike an unknown command, a wrong path can be found only against the running scene, so this
    /// needs the window.
    /// </summary>
    [WindowFact]
    public void PathThatNamesNoNodeIsAnErrorNotACrash()
    {
        var missing = DesktopProcess.Run(Limit, "--data-dir", Path.Combine(dir, "data"), "--script", "frames 2; click tabBar/noSuchButton; quit");
        Assert.NotEqual(0, missing.ExitCode);
        Assert.Contains("tabBar/noSuchButton", missing.Stderr);
        // This is the text .NET prints when an exception escapes; the game must report the path
        // itself and exit with a non-zero code.
        Assert.DoesNotContain("Unhandled exception", missing.Stderr);
    }
}
