/*
 * Tests window placement at two levels: the arithmetic and the place file directly, then the real
 * game started on a nested virtual screen. The real runs are judged by the place file found in the
 * data folder after the process has ended, read with the same Load that the direct tests cover.
 * xUnit builds a new instance for each test case, so each has its own folder, made in the
 * constructor and removed in Dispose.
 */
using RisingStar.Desktop.Window;

namespace RisingStar.Tests.Window;

/// <summary>Where the window opens: the size chosen for a monitor, and the place remembered in the data folder.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-place-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Trouble while cleaning up, such as a file still held open, must not fail a test that has
        // passed; only IOException is swallowed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1440)]
    [InlineData(800, 600)]
    [InlineData(600, 1600)]   // a monitor turned upright: the width is the limit
    public void TheChosenWindowIs916AndFitsTheUsableArea(int mw, int mh)
    {
        var box = WindowPlacement.Choose(mw, mh);
        // The upper bound also catches a box wider than the monitor, since the range would then
        // end below zero.
        Assert.InRange(box.X, 0, mw - box.Width);
        Assert.InRange(box.Y, 0, mh - box.Height);
        Assert.True(box.Y + box.Height <= WindowPlacement.UsableHeight(mh), "the frame stays above the desktop's panels");
        // Whole pixels cannot always give 9:16 (0.5625) exactly: 391 x 696 is 0.5618, within the
        // tolerance.
        Assert.InRange(box.Width / (float)box.Height, 9f / 16 - 0.01f, 9f / 16 + 0.01f);
        // The largest that fits: a few more pixels would not.
        Assert.True(box.Height + 10 > WindowPlacement.UsableHeight(mh) || box.Width + 6 > mw);
    }

    [Fact]
    public void On1366By768TheWindowIsSmallerThanTheOld540By960()
    {
        var box = WindowPlacement.Choose(1366, 768);
        Assert.True(box.Height < 768 - 60, $"{box}");
        Assert.True(box.Height >= 640, $"as tall as the screen allows: {box}");
    }

    /// <summary>
    /// Fit moves the box and keeps its size: 1800 + 450 passes the right edge at 1920, so x becomes
    /// 1920 - 450 = 1470. Negative positions become 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 450, 800, 100, 50, 450, 800)]      // fits: kept
    [InlineData(1800, 40, 450, 800, 1470, 40, 450, 800)]    // off the right edge: brought back
    [InlineData(-300, -20, 450, 800, 0, 0, 450, 800)]
    public void ARememberedPlaceIsKeptOnTheMonitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new WindowBox(ex, ey, ew, eh), WindowPlacement.Fit(new WindowBox(x, y, w, h), 1920, 1080));
    }

    [Fact]
    public void ARememberedSizeTooBigForTheMonitorGivesWayToTheChosenOne()
    {
        Assert.Equal(WindowPlacement.Choose(1366, 768), WindowPlacement.Fit(new WindowBox(0, 0, 540, 960), 1366, 768));
        // A size far too small is also replaced, although 10 x 20 would fit on the monitor.
        Assert.Equal(WindowPlacement.Choose(1366, 768), WindowPlacement.Fit(new WindowBox(0, 0, 10, 20), 1366, 768));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1 2 3")]
    [InlineData("a b c d")]
    [InlineData("1 2 3 4 5")]
    public void AnUnreadablePlaceFileIsIgnored(string content)
    {
        var path = Path.Combine(dir, WindowPlacement.FileName);
        File.WriteAllText(path, content);
        Assert.Null(WindowPlacement.Load(path));
    }

    [Fact]
    public void APlaceSavedIsReadBack()
    {
        var path = Path.Combine(dir, WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(path));
        // The negative y must survive the round trip: keeping a box on the monitor is the work of
        // Fit, not of Save or Load.
        Assert.True(WindowPlacement.Save(path, new WindowBox(12, -3, 391, 696)));
        Assert.Equal(new WindowBox(12, -3, 391, 696), WindowPlacement.Load(path));
    }

    // ----- the real window -----

    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The game on a display of its own with a screen of the given size (a nested Xvfb).</summary>
    static DesktopProcess RunOnScreen(int w, int h, params string[] args)
    {
        // With -a, xvfb-run picks a free display number, so runs do not collide with the outer
        // display; -s passes the screen size to the new server.
        var all = new List<string> { "-a", "-s", $"-screen 0 {w}x{h}x24", "dotnet", DesktopProcess.Dll };
        all.AddRange(args);
        return DesktopProcess.RunCommand("xvfb-run", Limit, all.ToArray());
    }

    /// <summary>
    /// WindowFact looks only at DISPLAY, so the launcher for the nested screen is checked
    /// separately.
    /// </summary>
    static bool HaveXvfbRun => File.Exists("/usr/bin/xvfb-run") || File.Exists("/usr/local/bin/xvfb-run");

    [WindowFact]
    public void OnA1366By768ScreenTheWindowFitsWhole()
    {
        if (!HaveXvfbRun) return;
        var data = Path.Combine(dir, "data");
        var run = RunOnScreen(1366, 768, "--data-dir", data, "--script", "wait 0.2; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var box = WindowPlacement.Load(Path.Combine(data, WindowPlacement.FileName));
        Assert.NotNull(box);
        var b = box.Value;
        Assert.Equal(WindowPlacement.Choose(1366, 768), b);
        Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= 1366 && b.Y + b.Height <= 768, $"{b}");
    }

    [WindowFact]
    public void TheSizeSavedIsUsedOnTheNextStart()
    {
        if (!HaveXvfbRun) return;
        var data = Path.Combine(dir, "data");
        // The folder must exist before the start here, because the test writes the place file
        // itself.
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, WindowPlacement.FileName);
        WindowPlacement.Save(path, new WindowBox(40, 30, 360, 640));
        var run = RunOnScreen(1280, 1024, "--data-dir", data, "--script", "wait 0.2; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // The proof is indirect: the box in the file must be unchanged after the run; no size is
        // read from the screen.
        Assert.Equal(new WindowBox(40, 30, 360, 640), WindowPlacement.Load(path));
    }
}
