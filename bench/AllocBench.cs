using RisingStar.Desktop.Store;
using RisingStar.Desktop.Window;

namespace RisingStar.Bench;

/// <summary>
/// Managed bytes allocated per frame on the main thread (the thread's allocation counter) while tapping
/// at 50 taps a second, after a warm-up: headless with the memory and the SQLite store, and in the
/// window, split into the game's frame and the window's drawing.
/// </summary>
static class AllocBench
{
    const int WarmFrames = 600, Frames = 3600; // 10 s of warm-up, a minute measured
    /// <summary>Enough that no Train tap of the minute is dropped for its cost: every tap does its whole work.</summary>
    const float Rich = 1e6f;

    public static void Run(BenchOptions opt)
    {
        Console.WriteLine($"== alloc: managed bytes a frame at 50 taps/s, after {WarmFrames / 60} s of warm-up, over {Frames / 60} s");
        foreach (var (mode, tabPath) in Modes)
        {
            using (var game = new BenchGame(money: Rich))
                Report($"headless, memory store, {mode}", Headless(game, tabPath));
            var dir = Directory.CreateTempSubdirectory("rs-bench-");
            try
            {
                using var game = new BenchGame(SqlitePreferenceStore.Open(dir.FullName, new QuietLog()), money: Rich);
                Report($"headless, SQLite store, {mode}", Headless(game, tabPath));
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }

        var log = new QuietLog();
        var fonts = SystemFonts.Find(log);
        using var window = new GameWindow(fonts, log, showFps: false, capFps: false);
        foreach (var (mode, tabPath) in Modes)
        {
            using var game = new BenchGame(text: new FontTextMeasurer(fonts), money: Rich);
            game.AfterFrame = () => window.Present(game.Engine);
            // As the game does when it starts (every label's layout cache follows its first frame).
            window.PrefetchFonts(game.Engine);
            Enter(game, tabPath);
            game.TapRate = 50;
            long total = 0, logic = 0;
            int allocating = 0;
            for (int i = 0; i < WarmFrames + Frames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                window.BeginWork();
                game.Frame();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                window.Present(game.Engine);
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                if (i < WarmFrames) continue;
                if (a2 > a0) allocating++;
                if (Debug && a2 > a0) Console.WriteLine($"  frame {i}: game {a1 - a0} B, drawing {a2 - a1} B");
                logic += a1 - a0;
                total += a2 - a0;
            }
            Console.WriteLine($"{"window, memory store, " + mode,-36} {(double)total / Frames,8:0.0} B/frame " +
                $"(game frame {(double)logic / Frames:0.0}, drawing {(double)(total - logic) / Frames:0.0}; {total} B in {allocating} frame(s))");
        }
    }

    /// <summary>BENCH_DEBUG=1 lists every measured frame that allocated.</summary>
    static readonly bool Debug = Environment.GetEnvironmentVariable("BENCH_DEBUG") == "1";

    static readonly (string Mode, string? Tab)[] Modes = { ("main", null), ("live", "tabBar/liveButton") };

    static void Enter(BenchGame game, string? tab)
    {
        if (tab == null) return;
        game.Click(tab);
        game.Step(0.5f);
    }

    static (long, int) Headless(BenchGame game, string? tab)
    {
        Enter(game, tab);
        game.TapRate = 50;
        for (int i = 0; i < WarmFrames; i++) game.Frame();
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < Frames; i++)
        {
            long f0 = GC.GetAllocatedBytesForCurrentThread();
            game.Frame();
            long f1 = GC.GetAllocatedBytesForCurrentThread();
            if (f1 == f0) continue;
            total += f1 - f0;
            allocating++;
            if (Debug) Console.WriteLine($"  frame {WarmFrames + i}: {f1 - f0} B");
        }
        if (Debug)
            Console.WriteLine($"  money {game.Driver.TextOf(tab == null ? "mainPanel/hud/moneyPill/moneyText" : "livePanel/hud/moneyPill/moneyText")}, exp {game.Driver.TextOf("mainPanel/hud/expSliderText")}");
        return (total, allocating);
    }

    static void Report(string what, (long Total, int Frames) r) =>
        Console.WriteLine($"{what,-36} {(double)r.Total / Frames,8:0.0} B/frame ({r.Total} B in {r.Frames} frame(s))");
}
