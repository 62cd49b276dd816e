using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using RisingStar.Desktop.Store;
using RisingStar.Desktop.Window;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Window;

/// <summary>
/// A window whose picture does not change presents nothing (its frames still paced at 60 a second),
/// and the picture stays right on screen:
/// when another window covered it (the game draws nothing then) and went away (the X server then asks
/// for the uncovered part again), the game shows its whole picture again at once.
/// </summary>
public sealed class PresentWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-present-" + Guid.NewGuid().ToString("N"));

    public PresentWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void AStillWindowPresentsNothingNewAndIsWholeAgainRightAfterAnotherWindowUncoversIt()
    {
        string data = Path.Combine(dir, "data");
        using (var store = SqlitePreferenceStore.Open(data, new RecordingLog()))
        {
            store.SetInt(Saved.FirstLoadingFinished.Key, 1);
            store.SetInt(Saved.TutorialFinished.Key, 1);
        }
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The live shop holds still; once the script has run the window stays open for play, 60 frames a second.
        foreach (var a in new[] { DesktopProcess.Dll, "--data-dir", data, "--seed", "3", "--fps", "--script",
                     "click tabBar/liveButton; wait 0.5; click livePanel/live_bottom/left/shopButton; wait 1" })
            psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        using var x = new X11Probe();
        try
        {
            var window = IntPtr.Zero;
            var watch = Stopwatch.StartNew();
            while (window == IntPtr.Zero && watch.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
            {
                Thread.Sleep(200);
                window = X11Exposures.FindWindow(x.Display, game.Id);
            }
            Assert.True(window != IntPtr.Zero, $"the game's window never appeared: {Log()}");

            // The picture once it holds still (the script has run, every picture is drawn).
            uint[]? still = null, last = null;
            while (watch.Elapsed < TimeSpan.FromSeconds(90) && !game.HasExited)
            {
                Thread.Sleep(500);
                var now = x.Grab(window);
                if (last != null && Differing(now, last) == 0 && Output().Contains("presented", StringComparison.Ordinal)) { still = now; break; }
                last = now;
            }
            Assert.True(still != null, $"the window's picture never held still: {Log()}");

            for (int round = 0; round < 3; round++)
            {
                x.Cover(window, TimeSpan.FromMilliseconds(400));
                var uncovered = Stopwatch.StartNew();
                int diff;
                do
                {
                    Thread.Sleep(50);
                    diff = Differing(x.Grab(window), still);
                } while (diff != 0 && uncovered.Elapsed < TimeSpan.FromSeconds(1.5));
                Assert.True(diff == 0, $"round {round}: {diff} pixels still wrong {uncovered.Elapsed.TotalSeconds:0.00} s after the cover went");
            }
            // While covered whole it drew nothing.
            Assert.Contains("window unseen", Output());

            // The frame statistics (every 5 s): most frames of the still shop presented nothing, and
            // the frames still come 60 a second.
            string seen = "";
            watch.Restart();
            while (watch.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited)
            {
                var lines = Regex.Matches(Output(), @"fps ([0-9.]+),.*presented (\d+) of (\d+)");
                if (lines.Count >= 3)
                {
                    var m = lines[^1];
                    double fps = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                    int presented = int.Parse(m.Groups[2].Value), frames = int.Parse(m.Groups[3].Value);
                    Assert.True(frames > 100 && presented < frames / 4, $"presented {presented} of {frames} frames while still");
                    Assert.InRange(fps, 50, 61);
                    seen = m.Value;
                    break;
                }
                Thread.Sleep(500);
            }
            Assert.True(seen.Length > 0, $"no frame statistics: {Log()}");
        }
        finally
        {
            try { if (!game.HasExited) game.Kill(); } catch (InvalidOperationException) { }
            game.WaitForExit();
        }

        string Output() { lock (output) return output.ToString(); }
        string Log() => Output().Length > 3000 ? Output()[^3000..] : Output();
    }

    static int Differing(uint[] a, uint[] b)
    {
        if (a.Length != b.Length) return Math.Max(a.Length, b.Length);
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if ((a[i] & 0xFFFFFF) != (b[i] & 0xFFFFFF)) n++;
        return n;
    }

    /// <summary>An X connection of the test's own: what a window shows on the server, and another window laid over it for a moment.</summary>
    sealed unsafe class X11Probe : IDisposable
    {
        const string X11 = "libX11.so.6";
        [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] static extern int XGetWindowAttributes(IntPtr display, IntPtr window, byte* attributes);
        [DllImport(X11)] static extern int XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);
        [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, IntPtr window, int x, int y, uint width, uint height, ulong planes, int format);
        [DllImport(X11)] static extern int XDestroyImage(IntPtr image);
        [DllImport(X11)] static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint border,
            ulong borderPixel, ulong background);
        [DllImport(X11)] static extern int XMapRaised(IntPtr display, IntPtr window);
        [DllImport(X11)] static extern int XUnmapWindow(IntPtr display, IntPtr window);
        [DllImport(X11)] static extern int XDestroyWindow(IntPtr display, IntPtr window);
        [DllImport(X11)] static extern int XSync(IntPtr display, int discard);

        const int ZPixmap = 2;

        public IntPtr Display { get; }

        public X11Probe()
        {
            Display = XOpenDisplay(IntPtr.Zero);
            Assert.True(Display != IntPtr.Zero, "no X display");
        }

        (int x, int y, int w, int h) Box(IntPtr window)
        {
            byte* attrs = stackalloc byte[256];
            XGetWindowAttributes(Display, window, attrs);
            XTranslateCoordinates(Display, window, XDefaultRootWindow(Display), 0, 0, out int x, out int y, out _);
            return (x, y, *(int*)(attrs + 8), *(int*)(attrs + 12));
        }

        /// <summary>The window's pixels as the server holds them, 0x00RRGGBB, row by row.</summary>
        public uint[] Grab(IntPtr window)
        {
            var (_, _, w, h) = Box(window);
            var image = XGetImage(Display, window, 0, 0, (uint)w, (uint)h, ulong.MaxValue, ZPixmap);
            Assert.True(image != IntPtr.Zero, "the window's pixels could not be read");
            try
            {
                byte* data = *(byte**)((byte*)image + 16);
                int stride = *(int*)((byte*)image + 44), bpp = *(int*)((byte*)image + 48);
                Assert.Equal(32, bpp);
                var px = new uint[w * h];
                for (int y = 0; y < h; y++)
                    new ReadOnlySpan<uint>(data + (long)y * stride, w).CopyTo(px.AsSpan(y * w, w));
                return px;
            }
            finally
            {
                XDestroyImage(image);
            }
        }

        /// <summary>A black window over the whole of <paramref name="window"/> for a while; what it covered is exposed when it goes.</summary>
        public void Cover(IntPtr window, TimeSpan time)
        {
            var (x, y, w, h) = Box(window);
            var cover = XCreateSimpleWindow(Display, XDefaultRootWindow(Display), x, y, (uint)w, (uint)h, 0, 0, 0);
            XMapRaised(Display, cover);
            XSync(Display, 0);
            Thread.Sleep(time);
            XUnmapWindow(Display, cover);
            XDestroyWindow(Display, cover);
            XSync(Display, 0);
        }

        public void Dispose() => XCloseDisplay(Display);
    }
}
