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

    /// <summary>One build's figures over the rounds: ratios to the bare window's start of the same round, and milliseconds.</summary>
    sealed class Figures
    {
        public readonly List<double> Fresh = new(), Back = new(), FreshDone = new(), BackDone = new();
        public readonly List<double> FreshMs = new(), BackMs = new(), FreshDoneMs = new(), BackDoneMs = new();
        // The start's phases (RISINGSTAR_START_TRACE), milliseconds from the process's start, by round.
        public readonly Dictionary<string, List<double>> Phases = new();

        public void Print(string name, List<double> bareMs)
        {
            string who = name.Length > 0 ? name + ", " : "";
            Console.WriteLine($"{who + "fresh folder",-36} ratio {Stat.MinMedian(Fresh, "0.00")}x   (game {Stat.Median(FreshMs):0} ms, bare {Stat.Median(bareMs):0} ms)");
            Console.WriteLine($"{who + "returning",-36} ratio {Stat.MinMedian(Back, "0.00")}x   (game {Stat.Median(BackMs):0} ms, bare {Stat.Median(bareMs):0} ms)");
            Console.WriteLine($"{who + "fresh, first complete frame",-36} ratio {Stat.MinMedian(FreshDone, "0.00")}x   (game {Stat.Median(FreshDoneMs):0} ms: no picture or font size still being made)");
            Console.WriteLine($"{who + "returning, first complete",-36} ratio {Stat.MinMedian(BackDone, "0.00")}x   (game {Stat.Median(BackDoneMs):0} ms)");
        }

        public void PrintPhases()
        {
            foreach (var (phase, ms) in Phases.OrderBy(p => Stat.Median(p.Value)))
                if (ms.Count * 2 >= Phases.Values.Max(v => v.Count)) Console.WriteLine($"  {Stat.Median(ms),7:0.0} ms  {phase}");
        }
    }

    public static void Run(BenchOptions opt)
    {
        string game = opt.GamePath();
        if (!File.Exists(game)) throw new FileNotFoundException($"no game executable at {game} (build it, or give --game PATH)");
        if (opt.Base != null && !File.Exists(opt.Base)) throw new FileNotFoundException($"no game executable at {opt.Base}");
        string bench = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this process");
        Console.WriteLine($"== start: start to first frame against a bare raylib window ({opt.Rounds} rounds; {game}" +
            (opt.Base != null ? $", and {opt.Base} in the same rounds" : "") + ")");
        var root = Directory.CreateTempSubdirectory("rs-start-");
        try
        {
            var builds = new List<(string Exe, string Name, string Returning, Figures Figures)> { (game, opt.Base != null ? "game" : "", Path.Combine(root.FullName, "returning"), new Figures()) };
            if (opt.Base != null) builds.Add((opt.Base, "base", Path.Combine(root.FullName, "returning-base"), new Figures()));
            foreach (var b in builds)
            {
                Time(b.Exe, "--data-dir", b.Returning, "--seed", "1", "--script", "wait 6.5; click Loading; wait 0.5; quit");
                Time(b.Exe, "--data-dir", b.Returning, "--script", "frames 1; quit");
            }
            Time(bench, "bare-window"); // warms the disk cache
            var bareMs = new List<double>();
            for (int r = 0; r < opt.Rounds; r++)
            {
                foreach (var b in builds)
                {
                    var f = b.Figures;
                    double b1 = Time(bench, "bare-window");
                    var fresh = Times(b.Exe, f, "fresh", "--data-dir", Path.Combine(root.FullName, $"fresh{r}-{b.Name}"), "--script", Until);
                    double b2 = Time(bench, "bare-window");
                    var back = Times(b.Exe, f, "returning", "--data-dir", b.Returning, "--script", Until);
                    f.Fresh.Add(fresh.First / b1);
                    f.Back.Add(back.First / b2);
                    f.FreshDone.Add(fresh.Complete / b1);
                    f.BackDone.Add(back.Complete / b2);
                    f.FreshMs.Add(fresh.First);
                    f.BackMs.Add(back.First);
                    f.FreshDoneMs.Add(fresh.Complete);
                    f.BackDoneMs.Add(back.Complete);
                    bareMs.Add(b1);
                    bareMs.Add(b2);
                }
            }
            foreach (var b in builds) b.Figures.Print(b.Name, bareMs);
            if (opt.Verbose)
                foreach (var b in builds)
                {
                    Console.WriteLine($"phases of {(b.Name.Length > 0 ? b.Name : "the game")} (median of the rounds, from the process's start; RISINGSTAR_START_TRACE):");
                    b.Figures.PrintPhases();
                }
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>Frames until the first complete one (every picture drawn), then out.</summary>
    const string Until = "wait 5; quit";

    /// <summary>Milliseconds from the start of the process to its first-frame line.</summary>
    static double Time(string exe, params string[] args) => Times(exe, null, "", args).First;

    /// <summary>
    /// Milliseconds from the start of the process to its first frame, and to its first complete frame;
    /// the phases the game traced go into <paramref name="figures"/> (by <paramref name="kind"/>).
    /// </summary>
    static (double First, double Complete) Times(string exe, Figures? figures, string kind, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["RISINGSTAR_MARK_FIRST_FRAME"] = "1";
        long launched = Stopwatch.GetTimestamp();
        // The game's stamps count from this very moment (the same monotonic clock in every process).
        if (figures != null) psi.Environment["RISINGSTAR_START_TRACE"] = launched.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
            if (figures != null && line.StartsWith("start-trace ", StringComparison.Ordinal)) Note(figures, kind, line);
        }
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} never drew a frame (exit {p.ExitCode})");
        return (at, complete);
    }

    // "start-trace MS THREAD jit=N/MS PHASE": the phase's first stamp in a run counts.
    static void Note(Figures figures, string kind, string line)
    {
        var parts = line.Split(' ', 5);
        if (parts.Length < 5 || !double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double ms)) return;
        string phase = parts[4];
        // Pictures and fonts carry their own times: the phase is their name.
        int colon = phase.IndexOf(": ", StringComparison.Ordinal);
        if (colon > 0 && phase.EndsWith(" ms", StringComparison.Ordinal)) phase = phase[..colon];
        else if (phase.StartsWith("frame ", StringComparison.Ordinal) && colon > 0)
        {
            // "frame 1: drawn 529x942, unfinished 0" is the phase "frame 1: drawn".
            int digit = phase.IndexOfAny("0123456789".ToCharArray(), colon);
            if (digit > 0) phase = phase[..digit].TrimEnd();
        }
        string key = $"{kind}: {phase} ({parts[2]})";
        if (!figures.Phases.TryGetValue(key, out var list)) figures.Phases[key] = list = new List<double>();
        list.Add(ms);
    }

    /// <summary>The floor: a raylib window of the game's size that draws one frame and closes.</summary>
    public static int BareWindow()
    {
        bool trace = Environment.GetEnvironmentVariable("RISINGSTAR_START_TRACE") is { Length: > 0 };
        long t0 = Stopwatch.GetTimestamp();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        long t1 = Stopwatch.GetTimestamp();
        Raylib.InitWindow(540, 960, "bare");
        long t2 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(27, 34, 54, 255));
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        if (trace) Console.Out.WriteLine($"bare: raylib loaded {Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds:0.0} ms, window {Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds:0.0} ms, frame {Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds:0.0} ms");
        Console.Out.WriteLine(Mark);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
