/*
 * Starts the game and a bare window side by side, reads each one's memory from Linux's /proc, and
 * prints ratios and medians. For each round and build, Run makes a new data directory and calls
 * Measure, which launches both processes, waits, has Read parse their figures and kills them
 * before returning. Read sums the mappings under the names Group gives them. The results pile up
 * in lists, on each Side and in Run for the bare window, and are only reduced to medians once the
 * last round is over.
 */
using System.Diagnostics;
using System.Globalization;

namespace RisingStar.Bench;

/// <summary>
/// What the game keeps in memory once it has started: its executable on Main (a returning player, as
/// in the idle benchmark) and a raylib window of the same size that only clears, running at the same
/// time, each round both started afresh; the proportional set size of each (/proc/PID/smaps_rollup)
/// <see cref="Settle"/> seconds after the game was started, and where it lies: the mappings of
/// /proc/PID/smaps summed by what they hold (the C heap, anonymous memory, which holds the managed
/// heap and the GL's textures, the runtime's code, the GL libraries, ...), the medians of each side.
/// </summary>
static class MemoryBench
{
    /// <summary>Seconds from the game's start to the reading: the start is over, its pictures are drawn and the memory given back.</summary>
    const double Settle = 12;

    /// <summary>
    /// Missing executables are reported before the temporary directory is made or a process
    /// started. An exception from Measure ends the whole benchmark, with no table printed.
    /// </summary>
    public static void Run(BenchOptions opt)
    {
        string game = opt.GamePath();
        if (!File.Exists(game)) throw new FileNotFoundException($"no game executable at {game} (build it, or give --game PATH)");
        string? baseGame = opt.Base == null ? null : Path.GetFullPath(opt.Base);
        if (baseGame != null && !File.Exists(baseGame)) throw new FileNotFoundException($"no game executable at {baseGame}");
        string bench = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this process");
        Console.WriteLine($"== memory: proportional set size of the game on Main against a raylib window that only clears, both at once, " +
            $"{Settle:0} s after the start ({opt.Rounds} rounds; {game}{(baseGame != null ? $", against {baseGame} in the same rounds" : "")})");
        var root = Directory.CreateTempSubdirectory("rs-memory-");
        // Position matters: the game is at index 0 and the base build, if given, at index 1, which
        // the pairing and the table below rely on.
        var sides = new List<Side> { new("game", game) };
        if (baseGame != null) sides.Add(new Side("base", baseGame));
        var bareParts = new Dictionary<string, List<double>>();
        var bareMb = new List<double>();
        var againstBase = new List<double>();
        try
        {
            for (int r = 0; r < opt.Rounds; r++)
            {
                // Alternately first, so neither build always meets the machine as the other left it.
                var order = r % 2 == 0 ? sides : Enumerable.Reverse(sides).ToList();
                foreach (var side in order)
                {
                    // A directory for each round and side, such as "0-game" and "0-base", so that
                    // no launch finds what an earlier one saved.
                    string data = Path.Combine(root.FullName, $"{r}-{side.Name}");
                    IdleBench.Prepare(data);
                    var (g, b) = Measure(side.Path, bench, data);
                    // Both totals are in kB, so the unit cancels: 180000 against 60000 gives 3.00.
                    side.Ratios.Add(g.Total / b.Total);
                    side.Mb.Add(g.Total / 1024);
                    // With a base build this list gets two values a round, one from each side's
                    // own bare window, and both result lines print the median of them all.
                    bareMb.Add(b.Total / 1024);
                    Add(side.Parts, g.Parts);
                    Add(bareParts, b.Parts);
                }
                // Both sides have added exactly one value by now, so the last entries belong to
                // the same round whichever ran first; reversing made a new list and left the
                // indices alone.
                if (baseGame != null) againstBase.Add(sides[0].Mb[^1] / sides[1].Mb[^1]);
            }
        }
        finally
        {
            root.Delete(recursive: true);
        }
        // The ratio is summarised from the rounds' own ratios, so it need not equal the quotient
        // of the two medians printed beside it.
        foreach (var side in sides)
            Console.WriteLine($"{(side.Name == "game" ? "memory (PSS) after the start" : "the base build, same measure"),-30} ratio {Stat.MinMedian(side.Ratios, "0.00")}x   " +
                $"(game {Stat.Median(side.Mb):0.0} MB, bare {Stat.Median(bareMb):0.0} MB)");
        if (baseGame != null)
            Console.WriteLine($"{"game / base build",-30} ratio {Stat.MinMedian(againstBase, "0.00")}x");
        Console.Write($"    {"median MB by mapping",-34} {"game",8}");
        if (baseGame != null) Console.Write($" {"base",8}");
        Console.WriteLine($" {"bare",8}");
        // Largest in the game first; a group that only the bare window has counts as 0 for the
        // game and sorts last.
        foreach (var name in sides[0].Parts.Keys.Union(bareParts.Keys).OrderByDescending(k => Median(sides[0].Parts, k)))
        {
            Console.Write($"    {name,-34} {Median(sides[0].Parts, name) / 1024,8:0.0}");
            if (baseGame != null) Console.Write($" {Median(sides[1].Parts, name) / 1024,8:0.0}");
            Console.WriteLine($" {Median(bareParts, name) / 1024,8:0.0}");
        }
    }

    sealed record Side(string Name, string Path)
    {
        public readonly List<double> Ratios = new(), Mb = new();
        public readonly Dictionary<string, List<double>> Parts = new();
    }

    /// <summary>
    /// A group missing from a reading adds nothing, not a zero: one seen in two rounds of three has
    /// two values, and its median is taken over those.
    /// </summary>
    static void Add(Dictionary<string, List<double>> into, Dictionary<string, double> parts)
    {
        foreach (var (k, v) in parts)
        {
            if (!into.TryGetValue(k, out var list)) into[k] = list = new List<double>();
            list.Add(v);
        }
    }

    static double Median(Dictionary<string, List<double>> parts, string key) =>
        parts.TryGetValue(key, out var list) ? Stat.Median(list) : 0;

    /// <summary>
    /// Both figures are in kB. They come from two files read one after the other, so the parts need
    /// not add up exactly to the total.
    /// </summary>
    readonly record struct Reading(double Total, Dictionary<string, double> Parts);

    /// <summary>
    /// The window starts 1.5 s ahead of the game and both are still running when read, so PSS
    /// splits the pages they share between them.
    /// </summary>
    static (Reading Game, Reading Bare) Measure(string game, string bench, string data)
    {
        Process? g = null, b = null;
        var log = new System.Text.StringBuilder();
        try
        {
            var bare = new ProcessStartInfo(bench) { RedirectStandardOutput = true, UseShellExecute = false };
            bare.ArgumentList.Add("clear-window");
            b = Process.Start(bare) ?? throw new InvalidOperationException("could not start the bare window");
            b.OutputDataReceived += (_, _) => { };
            // Reading the redirected output, even to discard it, keeps a full pipe from blocking
            // the window.
            b.BeginOutputReadLine();
            Thread.Sleep(1500);
            var psi = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--data-dir", data, "--seed", "1", "--script", "wait 1" }) psi.ArgumentList.Add(a);
            g = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
            // The output and error handlers may run on different threads, hence the lock around
            // the shared builder.
            g.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
            g.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
            g.BeginOutputReadLine();
            g.BeginErrorReadLine();
            Thread.Sleep(TimeSpan.FromSeconds(Settle));
            // Any exit before the reading is a failure, even with code 0, since there is no live
            // process left to measure.
            if (g.HasExited) throw new InvalidOperationException($"the game exited ({g.ExitCode}): {log}");
            return (Read(g.Id), Read(b.Id));
        }
        finally
        {
            foreach (var p in new[] { g, b })
            {
                if (p == null) continue;
                // Waiting for the end matters because Run deletes the data directory afterwards.
                // The exception is swallowed so that the second process is still dealt with.
                try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
                p.Dispose();
            }
        }
    }

    /// <summary>The process's PSS (kB, from smaps_rollup) and its mappings' PSS summed by <see cref="Group"/>.</summary>
    static Reading Read(int pid)
    {
        // Without a Pss line the total stays NaN and shows up in the ratio, where a 0 would pass
        // for a measurement.
        double total = double.NaN;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
            if (line.StartsWith("Pss:", StringComparison.Ordinal)) total = Kb(line);
        var parts = new Dictionary<string, double>();
        string group = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            // A mapping's header comes before its fields, so the group it sets applies to the Pss
            // line that follows. The colon in "Pss:" keeps out longer names such as "Pss_Anon:".
            if (IsMappingLine(line)) group = Group(line);
            else if (line.StartsWith("Pss:", StringComparison.Ordinal)) parts[group] = parts.GetValueOrDefault(group) + Kb(line);
        }
        return new Reading(total, parts);
    }

    /// <summary>
    /// "Pss:    1234 kB" splits into "Pss:", "1234" and "kB", and the second piece is the number.
    /// </summary>
    static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    /// <summary>A mapping's first line: "start-end perms offset dev inode [path]".</summary>
    static bool IsMappingLine(string line)
    {
        // "7f12a000-7f12b000 r-xp ..." has its dash at 8 and its space at 17, with only hex digits
        // before the dash, so it passes; "Pss: 12 kB" has no dash and fails.
        int dash = line.IndexOf('-'), space = line.IndexOf(' ');
        return dash > 0 && space > dash && line.AsSpan(0, dash).IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    /// <summary>What a mapping holds, by its path.</summary>
    static string Group(string line)
    {
        // At most six pieces, so a path containing spaces stays whole in the last; a line with
        // only five has no path. The tests below run in order and the first match wins.
        var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = f.Length > 5 ? f[5].Trim() : "";
        string file = Path.GetFileName(path);
        if (path == "") return "anonymous (managed heap, GL memory)";
        if (path == "[heap]") return "C heap";
        if (path.StartsWith("[stack", StringComparison.Ordinal)) return "stack";
        if (path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) return "compiled code (doublemapper)";
        // Must follow the heap and stack tests, which also begin with a bracket; this takes the
        // rest, such as [vdso].
        if (path.StartsWith('[')) return "other";
        if (file.StartsWith("libLLVM", StringComparison.Ordinal)) return "libLLVM";
        if (path.Contains("/dri/", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal)
            || file.StartsWith("libGL", StringComparison.Ordinal) || file.StartsWith("libglapi", StringComparison.Ordinal))
            return "Mesa and GL";
        if (file.StartsWith("libicu", StringComparison.Ordinal)) return "ICU";
        if (file.StartsWith("RisingStar", StringComparison.Ordinal)) return "the game's assemblies";
        // Split by extension: libcoreclr.so counts as runtime, System.Private.CoreLib.dll as a
        // framework assembly.
        if (path.Contains("/Microsoft.NETCore.App/", StringComparison.Ordinal))
            return file.EndsWith(".so", StringComparison.Ordinal) ? "runtime (libcoreclr, libclrjit)" : "framework assemblies";
        if (file == "libraylib.so" || file == "Raylib-cs.dll") return "raylib";
        if (file.Contains("sqlite", StringComparison.OrdinalIgnoreCase)) return "SQLite";
        if (path.StartsWith("/SYSV", StringComparison.Ordinal)) return "X shared memory";
        return "other libraries";
    }
}
