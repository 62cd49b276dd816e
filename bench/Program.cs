using System.Globalization;

namespace RisingStar.Bench;

/// <summary>
/// Benchmarks of the game against the floor of what it does: frames against a bare raylib loop that
/// draws the same primitives, allocation per frame, start-up against a bare window. Every figure is a
/// ratio measured in one run, blocks alternating, so a busy machine slows both sides alike.
/// </summary>
public static class Program
{
    const string Usage =
        "usage: RisingStar.Bench [all|frames|canvas|alloc|start|idle|memory|shots DIR|compare DIR_A DIR_B] [options]\n" +
        "  all                 frames, alloc, store and start (the default)\n" +
        "  frames              frame time per screen against a bare raylib loop drawing the same primitives\n" +
        "  canvas              the kept canvas against a full redraw: Main tapping and idle, a popup opening and\n" +
        "                      closing, a list scrolled (pixels, quads, draw calls and CPU a frame of each)\n" +
        "  alloc               managed bytes per frame at the fastest tapping, headless and in the window\n" +
        "  start               start to first frame against a bare raylib window (fresh and returning folder)\n" +
        "  idle                CPU of the game idle (Main, live shop, story reader; unfocused) against a window\n" +
        "                      that only clears at 60 fps, both at once; memory after the start; tapping, kept/full\n" +
        "  memory              memory (PSS) of the game after the start against a window that only clears, both\n" +
        "                      at once, and where it lies (by mapping)\n" +
        "  store               the SQLite store's write latency: median, p99 and worst of 20,000 writes\n" +
        "  pacing              simulated players through a whole game: time to each level, income by source,\n" +
        "                      every purchase, the longest stretch with nothing new to buy (headless, no display)\n" +
        "  shots DIR           screenshots of every screen (script mode, seed 1, fresh folder) into DIR\n" +
        "  compare A B         pixel differences between the PNG files of two folders\n" +
        "options:\n" +
        "  --rounds N          repetitions of each measurement (default 5)\n" +
        "  --seconds N         idle: seconds each screen is measured (default 20)\n" +
        "  --frames N          frames per timed block (default 240)\n" +
        "  --game PATH         the game's executable (default: the build next to this one)\n" +
        "  --base PATH         start, memory: another build of the game measured in the same rounds (before/after)\n" +
        "  --only TEXT         frames: only the screens whose name contains TEXT; pacing: only the players\n" +
        "  --seed N            pacing: the game's random seed (default 1)\n" +
        "  --hours H           pacing: give up after H hours of game time (default: each player's own)\n" +
        "  --verbose           pacing: every fifth level on the error stream as it is reached";

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var rest = new List<string>();
        var opt = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": opt.Rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": opt.Frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--game": opt.Game = args[++i]; break;
                case "--base": opt.Base = args[++i]; break;
                case "--only": opt.Only = args[++i]; break;
                case "--seconds": opt.Seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": opt.Seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--hours": opt.Hours = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--verbose": opt.Verbose = true; break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default: rest.Add(args[i]); break;
            }
        }
        string cmd = rest.Count > 0 ? rest[0] : "all";
        switch (cmd)
        {
            case "all":
                FrameBench.Run(opt);
                AllocBench.Run(opt);
                StoreBench.Run(opt);
                StartBench.Run(opt);
                return 0;
            case "frames": FrameBench.Run(opt); return 0;
            case "canvas": CanvasBench.Run(opt); return 0;
            case "alloc": AllocBench.Run(opt); return 0;
            case "start": StartBench.Run(opt); return 0;
            case "store": StoreBench.Run(opt); return 0;
            case "pacing": return PacingBench.Run(opt);
            case "bare-window": return StartBench.BareWindow();
            case "idle": IdleBench.Run(opt); return 0;
            case "memory": MemoryBench.Run(opt); return 0;
            case "clear-window": return IdleBench.ClearWindow();
            case "shots" when rest.Count == 2: return Shots.Take(opt, rest[1]);
            case "compare" when rest.Count == 3: return Shots.Compare(rest[1], rest[2]);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}

public sealed class BenchOptions
{
    public int Rounds = 5;
    public int Frames = 240;
    /// <summary>Idle: seconds each screen is measured.</summary>
    public double Seconds = 20;
    public string? Game;
    /// <summary>Start, memory: another build measured in the same rounds (the one before a change).</summary>
    public string? Base;
    /// <summary>Frames: only the screens whose name contains this.</summary>
    public string? Only;
    /// <summary>Pacing: the game's random seed.</summary>
    public int Seed = 1;
    /// <summary>Pacing: hours of game time after which a player gives up (each player's own when null).</summary>
    public double? Hours;
    public bool Verbose;

    /// <summary>The game's executable: the one given, else the build of the same configuration in the repository.</summary>
    public string GamePath()
    {
        if (Game != null) return Path.GetFullPath(Game);
#if DEBUG
        const string config = "Debug";
#else
        const string config = "Release";
#endif
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RisingStar.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("the repository was not found: give --game PATH");
        return Path.Combine(dir.FullName, "src", "RisingStar.Desktop", "bin", config, "net10.0", "RisingStar.Desktop");
    }
}

/// <summary>Minimum and median of a series.</summary>
public static class Stat
{
    public static double Median(IReadOnlyList<double> xs)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        if (a.Length == 0) return double.NaN;
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    public static double Min(IReadOnlyList<double> xs) => xs.Count == 0 ? double.NaN : xs.Min();

    public static string MinMedian(IReadOnlyList<double> xs, string format) =>
        $"min {Min(xs).ToString(format, CultureInfo.InvariantCulture)}, median {Median(xs).ToString(format, CultureInfo.InvariantCulture)}";
}
