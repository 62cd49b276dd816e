using System.Diagnostics;
using System.Runtime.InteropServices;
using RisingStar.Desktop.Store;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Window;

/// <summary>A window test that also needs the X client libraries of the test extension and of XInput.</summary>
public sealed class XTestFactAttribute : FactAttribute
{
    public XTestFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = WindowFactAttribute.HowToRun;
        else if (!Loads("libXtst.so.6") || !Loads("libXi.so.6") || !Loads("libX11.so.6"))
            Skip = "needs the X libraries libX11, libXi and libXtst (packages libx11-6, libxi6, libxtst6)";
    }

    static bool Loads(string name)
    {
        if (!NativeLibrary.TryLoad(name, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}

/// <summary>
/// Clicks sent to the real window through the X server's test extension, as a synthetic click or a
/// touchpad's tap sends them: the press and the release arrive together.
/// </summary>
public sealed class SyntheticClickTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-click-" + Guid.NewGuid().ToString("N"));

    public SyntheticClickTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XGetGeometry(IntPtr display, IntPtr window, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
    [DllImport(X11)] static extern bool XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y,
        out int toX, out int toY, out IntPtr child);
    [DllImport(Xtst)] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);

    /// <summary>The game's window (found by its title) as a screen rectangle, or null.</summary>
    static (int X, int Y, int W, int H)? FindWindow(IntPtr display, IntPtr window)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            string? title = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (title == RisingStar.Content.Texts.GameTitle)
            {
                XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _);
                XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out int x, out int y, out _);
                return (x, y, (int)w, (int)h);
            }
        }
        if (XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = FindWindow(display, Marshal.ReadIntPtr(children, i * IntPtr.Size));
                if (found != null) return found;
            }
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return null;
    }

    /// <summary>A press and its release at a canvas point, sent at once (no delay between them).</summary>
    static void ClickTogether((int X, int Y, int W, int H) window, float canvasX, float canvasY)
    {
        // The canvas is letterboxed into the window.
        float scale = Math.Min(window.W / 750f, window.H / 1334f);
        float left = (window.W - 750 * scale) / 2, top = (window.H - 1334 * scale) / 2;
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            XTestFakeMotionEvent(display, -1, window.X + (int)(left + canvasX * scale), window.Y + (int)(top + canvasY * scale), 0);
            XSync(display, false);
            Thread.Sleep(300);
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
            XFlush(display);
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// "Tap to begin", the Live tab and one tap of the play area, each a press and a release sent
    /// together: the tap is a live tap (it earns 1), which it is only if every click before it arrived.
    /// </summary>
    [XTestFact]
    public void APressAndReleaseArrivingTogetherAreOneClickOnTheControlUnderThem()
    {
        string data = Path.Combine(dir, "data"), ready = Path.Combine(dir, "ready.png");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { DesktopProcess.Dll, "--data-dir", data, "--seed", "1", "--script", $"wait 6.5; shot {ready}" })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var watch = Stopwatch.StartNew();
            while (!File.Exists(ready) && watch.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(100);
            Assert.True(File.Exists(ready), "the game did not get to its loading screen");
            Thread.Sleep(1000); // the script has handed the window to the player
            var display = XOpenDisplay(IntPtr.Zero);
            var window = FindWindow(display, XDefaultRootWindow(display));
            XCloseDisplay(display);
            Assert.NotNull(window);
            // "Tap to begin": anywhere on the loading screen.
            ClickTogether(window.Value, 375, 900);
            Thread.Sleep(800);
            ClickTogether(window.Value, 375, 1258); // the Live tab
            Thread.Sleep(800);
            ClickTogether(window.Value, 375, 760); // the play area
            Thread.Sleep(1500);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        using var store = SqlitePreferenceStore.Open(data, new RecordingLog());
        // 500 untouched: the loading screen took every click; 498: the tap trained (the Live tab's click was lost).
        Assert.Equal(501, store.GetDouble(RisingStar.Core.Saved.Money.Key, 500));
    }
}
