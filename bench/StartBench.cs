using System.Diagnostics;
using Raylib_cs;

namespace RisingStar.Bench;

/// <summary>
/// Start to first frame: the game's executable (script "frames 1; quit") against a bare raylib window
/// in a process of its own, alternately, each timed from the process start to the line it prints once
/// its first frame is presented. "Fresh" starts on an empty data folder, "returning" on one that has
/// played already.
/// </summary>
static class StartBench
{
    const string Mark = "first-frame", CompleteMark = "complete-frame";

    public static void Run(BenchOptions opt)
    {
        string game = opt.GamePath();
        if (!File.Exists(game)) throw new FileNotFoundException($"no game executable at {game} (build it, or give --game PATH)");
        string bench = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this process");
        Console.WriteLine($"== start: start to first frame against a bare raylib window ({opt.Rounds} rounds; {game})");
        var root = Directory.CreateTempSubdirectory("rs-start-");
        try
        {
            string returning = Path.Combine(root.FullName, "returning");
            Time(game, "--data-dir", returning, "--seed", "1", "--script", "wait 6.5; click Loading; wait 0.5; quit");
            Time(bench, "bare-window"); // warms the disk cache for both
            Time(game, "--data-dir", returning, "--script", "frames 1; quit");
            var fresh = new List<double>();
            var back = new List<double>();
            var freshMs = new List<double>();
            var backMs = new List<double>();
            var bareMs = new List<double>();
            var freshDone = new List<double>();
            var backDone = new List<double>();
            var freshDoneMs = new List<double>();
            var backDoneMs = new List<double>();
            for (int r = 0; r < opt.Rounds; r++)
            {
                double b1 = Time(bench, "bare-window");
                var f = Times(game, "--data-dir", Path.Combine(root.FullName, $"fresh{r}"), "--script", Until);
                double b2 = Time(bench, "bare-window");
                var g = Times(game, "--data-dir", returning, "--script", Until);
                fresh.Add(f.First / b1);
                back.Add(g.First / b2);
                freshDone.Add(f.Complete / b1);
                backDone.Add(g.Complete / b2);
                freshMs.Add(f.First);
                backMs.Add(g.First);
                freshDoneMs.Add(f.Complete);
                backDoneMs.Add(g.Complete);
                bareMs.Add(b1);
                bareMs.Add(b2);
            }
            Console.WriteLine($"{"fresh folder",-30} ratio {Stat.MinMedian(fresh, "0.00")}x   (game {Stat.Median(freshMs):0} ms, bare {Stat.Median(bareMs):0} ms)");
            Console.WriteLine($"{"returning",-30} ratio {Stat.MinMedian(back, "0.00")}x   (game {Stat.Median(backMs):0} ms, bare {Stat.Median(bareMs):0} ms)");
            Console.WriteLine($"{"fresh, first complete frame",-30} ratio {Stat.MinMedian(freshDone, "0.00")}x   (game {Stat.Median(freshDoneMs):0} ms: no picture or font size still being made)");
            Console.WriteLine($"{"returning, first complete",-30} ratio {Stat.MinMedian(backDone, "0.00")}x   (game {Stat.Median(backDoneMs):0} ms)");
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>Frames until the first complete one (every picture drawn), then out.</summary>
    const string Until = "wait 5; quit";

    /// <summary>Milliseconds from the start of the process to its first-frame line.</summary>
    static double Time(string exe, params string[] args) => Times(exe, args).First;

    /// <summary>Milliseconds from the start of the process to its first frame, and to its first complete frame.</summary>
    static (double First, double Complete) Times(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["RISINGSTAR_MARK_FIRST_FRAME"] = "1";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {exe}");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN, complete = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line == Mark && double.IsNaN(at)) at = sw.Elapsed.TotalMilliseconds;
            if (line == CompleteMark && double.IsNaN(complete)) complete = sw.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} never drew a frame (exit {p.ExitCode})");
        return (at, complete);
    }

    /// <summary>The floor: a raylib window of the game's size that draws one frame and closes.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(27, 34, 54, 255));
        Raylib.EndDrawing();
        Console.Out.WriteLine(Mark);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
