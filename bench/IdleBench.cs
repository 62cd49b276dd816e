using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RisingStar.Core;

namespace RisingStar.Bench;

/// <summary>
/// What the game costs while it sits open: the game's executable left idle on a screen (no input)
/// and a raylib window of the same size that only clears, 60 times a second, running at the same
/// time; CPU time of each process from the kernel's counters (/proc/PID/stat) over the same seconds.
/// Focused, the bare window is opened first and the game last (the window opened last has the focus);
/// unfocused, the other way round. Then the memory (proportional set size) of both after the start,
/// and, in this process, Main at 50 taps a second with the kept canvas against a full redraw.
/// </summary>
static class IdleBench
{
    sealed record Screen(string Name, string Script, bool GameLast = true, bool FullRedraw = false);

    static readonly Screen[] Screens =
    {
        new("main", "wait 1"),
        new("live shop", "click tabBar/liveButton; wait 0.5; click livePanel/live_bottom/left/shopButton; wait 1"),
        new("story reader", "click mainPanel/storyButton; wait 0.5; click storyPanel/card/scroll/content/chapter1/readBtn; wait 1"),
        new("main, unfocused", "wait 1", GameLast: false),
        // Out of focus with nothing moving: what the frames themselves cost at 15 a second.
        new("live shop, unfocused", "click tabBar/liveButton; wait 0.5; click livePanel/live_bottom/left/shopButton; wait 1", GameLast: false),
        // As the game drew before it kept its canvas: every frame whole.
        new("main, drawn whole", "wait 1", FullRedraw: true),
    };

    /// <summary>Seconds after both windows are open before the CPU time is counted (the script has run, the start is over).</summary>
    const double Settle = 6;

    public static void Run(BenchOptions opt)
    {
        string game = opt.GamePath();
        if (!File.Exists(game)) throw new FileNotFoundException($"no game executable at {game} (build it, or give --game PATH)");
        string bench = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this process");
        double seconds = opt.Seconds;
        var screens = Screens.Where(s => opt.Only == null || s.Name.Contains(opt.Only, StringComparison.OrdinalIgnoreCase)).ToArray();
        Console.WriteLine($"== idle: CPU of the game idle against a raylib window that only clears at 60 fps, both at once " +
            $"({opt.Rounds} rounds of {seconds:0} s each; {game})");
        var root = Directory.CreateTempSubdirectory("rs-idle-");
        try
        {
            var ratios = screens.ToDictionary(s => s.Name, _ => new List<double>());
            var gameCores = screens.ToDictionary(s => s.Name, _ => new List<double>());
            var bareCores = screens.ToDictionary(s => s.Name, _ => new List<double>());
            var unfocusedSeen = new List<bool>();
            int unseen = 0;
            var pss = new List<double>();
            double gamePssMb = 0, barePssMb = 0;
            for (int r = 0; r < opt.Rounds; r++)
            {
                foreach (var s in screens)
                {
                    string data = Path.Combine(root.FullName, $"{r}-{s.Name.Replace(' ', '-').Replace(",", "")}");
                    Prepare(data);
                    var m = Measure(game, bench, data, s, seconds);
                    ratios[s.Name].Add(m.Game / m.Bare);
                    gameCores[s.Name].Add(m.Game / seconds);
                    bareCores[s.Name].Add(m.Bare / seconds);
                    if (!s.GameLast) unfocusedSeen.Add(m.Unfocused);
                    if (m.Unseen) unseen++;
                    if (s.Name == "main")
                    {
                        pss.Add(m.GamePss / m.BarePss);
                        gamePssMb += m.GamePss / 1024 / opt.Rounds;
                        barePssMb += m.BarePss / 1024 / opt.Rounds;
                    }
                }
            }
            foreach (var s in screens)
                Console.WriteLine($"{s.Name,-30} ratio {Stat.MinMedian(ratios[s.Name], "0.00")}x   " +
                    $"(game {Stat.Median(gameCores[s.Name]):0.000} cores, bare {Stat.Median(bareCores[s.Name]):0.000} cores)");
            if (unfocusedSeen.Count > 0)
                Console.WriteLine($"    the game reported itself out of focus in {unfocusedSeen.Count(u => u)} of {unfocusedSeen.Count} unfocused runs");
            // A window covered whole draws nothing: a run in which the game said so measured that instead.
            if (unseen > 0) Console.WriteLine($"    the game reported itself covered whole (drawing nothing) in {unseen} runs");
            if (pss.Count > 0)
                Console.WriteLine($"{"memory (PSS) after the start",-30} ratio {Stat.MinMedian(pss, "0.00")}x   (game {gamePssMb:0} MB, bare {barePssMb:0} MB)");
        }
        finally
        {
            root.Delete(recursive: true);
        }
        if (opt.Only == null || "main, tapping".Contains(opt.Only, StringComparison.OrdinalIgnoreCase)) Tapping(opt);
    }

    /// <summary>A returning player past the tutorial, on day 2 (the first chapter open).</summary>
    internal static void Prepare(string data)
    {
        using var store = RisingStar.Desktop.Store.SqlitePreferenceStore.Open(data, new QuietLog());
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        store.SetInt(Saved.TutorialFinished.Key, 1);
        store.SetDouble(Saved.Exp.Key, 15);
    }

    readonly record struct Figures(double Game, double Bare, double GamePss, double BarePss, bool Unfocused, bool Unseen);

    static Figures Measure(string game, string bench, string data, Screen s, double seconds)
    {
        Process? g = null, b = null;
        var err = new System.Text.StringBuilder();
        try
        {
            Process StartGame()
            {
                var psi = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "--data-dir", data, "--seed", "1", "--script", s.Script }) psi.ArgumentList.Add(a);
                if (s.FullRedraw) psi.Environment["RISINGSTAR_FULL_REDRAW"] = "1";
                var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
                p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
                p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                return p;
            }
            Process StartBare()
            {
                var psi = new ProcessStartInfo(bench) { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add("clear-window");
                var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the bare window");
                p.OutputDataReceived += (_, _) => { };
                p.BeginOutputReadLine();
                return p;
            }
            // The window opened last takes the focus; each gets a moment to open before the other.
            if (s.GameLast) { b = StartBare(); Thread.Sleep(1500); g = StartGame(); }
            else { g = StartGame(); Thread.Sleep(4000); b = StartBare(); }
            Thread.Sleep(TimeSpan.FromSeconds(Settle));
            if (g.HasExited) throw new InvalidOperationException($"the game exited ({g.ExitCode}): {err}");
            double g0 = CpuSeconds(g.Id), b0 = CpuSeconds(b.Id);
            var sw = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            double g1 = CpuSeconds(g.Id), b1 = CpuSeconds(b.Id);
            double wall = sw.Elapsed.TotalSeconds;
            double gp = PssKb(g.Id), bp = PssKb(b.Id);
            string log;
            lock (err) log = err.ToString();
            return new Figures((g1 - g0) * seconds / wall, (b1 - b0) * seconds / wall, gp, bp, log.Contains("window unfocused"),
                log.Contains("window unseen"));
        }
        finally
        {
            foreach (var p in new[] { g, b })
            {
                if (p == null) continue;
                try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
                p.Dispose();
            }
        }
    }

    /// <summary>User and system CPU seconds the process has used (its threads', from the kernel).</summary>
    static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The fields after the command's name (in parentheses, which may hold spaces).
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long utime = long.Parse(f[11], CultureInfo.InvariantCulture), stime = long.Parse(f[12], CultureInfo.InvariantCulture);
        return (utime + stime) / 100.0; // USER_HZ is 100 on Linux
    }

    /// <summary>The proportional set size in kB.</summary>
    static double PssKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
            if (line.StartsWith("Pss:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        return double.NaN;
    }

    /// <summary>The floor: a raylib window of the game's size that clears 60 times a second until it is killed.</summary>
    public static int ClearWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        // The game's own size for this monitor (the largest 9:16 that fits it).
        int mw = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), mh = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        if (mw > 0 && mh > 0)
        {
            var box = RisingStar.Desktop.Window.WindowPlacement.Choose(mw, mh);
            Raylib.SetWindowSize(box.Width, box.Height);
        }
        Raylib.SetTargetFPS(60);
        Console.Out.WriteLine("open");
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(27, 34, 54, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Main at 50 taps a second in this process's window: the kept canvas against a full redraw, blocks alternating.</summary>
    static void Tapping(BenchOptions opt)
    {
        var log = new QuietLog();
        var fonts = RisingStar.Desktop.Window.SystemFonts.Find(log);
        using var window = new RisingStar.Desktop.Window.GameWindow(fonts, log, showFps: false, capFps: false);
        var measurer = new RisingStar.Desktop.Window.FontTextMeasurer(fonts);
        using var game = new BenchGame(text: measurer);
        game.AfterFrame = () => window.Present(game.Engine);
        window.PrefetchFonts(game.Engine);
        game.Step(1);
        game.TapRate = 50;
        var ratios = new List<double>();
        var keptMs = new List<double>();
        var fullMs = new List<double>();
        double keptArea = 0, fullArea = 0;
        int n = opt.Frames;
        for (int round = 0; round <= opt.Rounds; round++)
        {
            double kept = Block(true, out double ka), full = Block(false, out double fa);
            if (round == 0) continue;
            ratios.Add(kept / full);
            keptMs.Add(kept / n);
            fullMs.Add(full / n);
            keptArea += ka / opt.Rounds;
            fullArea += fa / opt.Rounds;
        }
        Console.WriteLine($"{"main, tapping 50/s, kept/full",-30} ratio {Stat.MinMedian(ratios, "0.00")}x   " +
            $"(kept {Stat.Median(keptMs):0.000} ms, full redraw {Stat.Median(fullMs):0.000} ms a frame; " +
            $"pixels drawn a frame {keptArea / 1000:0}k against {fullArea / 1000:0}k)");

        double Block(bool kept, out double area)
        {
            window.KeptCanvas = kept;
            area = 0;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++)
            {
                window.BeginWork();
                game.Frame();
                window.Present(game.Engine);
                area += window.LastDrawnPixels;
            }
            area /= n;
            return sw.Elapsed.TotalMilliseconds;
        }
    }
}
