using System.Diagnostics;
using System.Globalization;

namespace RisingStar.Desktop;

/// <summary>
/// Stamps of the start's phases, for finding where the time to the first complete frame goes: with
/// RISINGSTAR_START_TRACE set, each <see cref="Mark"/> notes the time, and once the first complete
/// frame is on screen (or at exit) the stamps are printed on stdout, one a line:
/// <c>start-trace MS THREAD jit=N/MS PHASE</c>, MS counted from the start of the process, N the
/// methods compiled so far by the JIT (on every thread) in the milliseconds after it. The variable holds
/// either 1 (the process's start as the kernel tells it, to a hundredth of a second) or the
/// <see cref="Stopwatch.GetTimestamp"/> of the moment the process was launched (what the start
/// benchmark gives it: the clock is the system's monotonic one, the same in every process).
/// Off, a mark is one test of a field.
/// </summary>
public static class StartTrace
{
    public const string Variable = "RISINGSTAR_START_TRACE", Prefix = "start-trace";

    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    readonly record struct Stamp(long At, string Thread, string Phase, long Jitted, double JitMs);

    static readonly List<Stamp> stamps = new(On ? 256 : 0);
    static bool printed;

    /// <summary>Notes that a phase was reached now, on this thread.</summary>
    public static void Mark(string phase)
    {
        if (!On) return;
        long at = Stopwatch.GetTimestamp();
        string thread = System.Threading.Thread.CurrentThread.Name ?? $"#{Environment.CurrentManagedThreadId}";
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        double jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        lock (stamps) stamps.Add(new Stamp(at, thread, phase, jitted, jitMs));
    }

    /// <summary>Prints the stamps so far (once; later calls do nothing).</summary>
    public static void Print()
    {
        if (!On) return;
        Stamp[] all;
        lock (stamps)
        {
            if (printed) return;
            printed = true;
            all = stamps.ToArray();
        }
        long origin = Origin(all.Length > 0 ? all[0].At : Stopwatch.GetTimestamp());
        Array.Sort(all, (a, b) => a.At.CompareTo(b.At));
        var text = new System.Text.StringBuilder();
        foreach (var s in all)
            text.Append(Prefix).Append(' ')
                .Append(((s.At - origin) * 1000.0 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture))
                .Append(' ').Append(s.Thread.Replace(' ', '-'))
                .Append(" jit=").Append(s.Jitted).Append('/').Append(s.JitMs.ToString("0", CultureInfo.InvariantCulture))
                .Append(' ').Append(s.Phase).Append('\n');
        Console.Out.Write(text.ToString());
        Console.Out.Flush();
    }

    /// <summary>The timestamp of the process's start: given by the launcher, else the kernel's (10 ms steps).</summary>
    static long Origin(long fallback)
    {
        var v = Environment.GetEnvironmentVariable(Variable);
        if (long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out long given) && given > 1) return given;
        try
        {
            // Field 22 of /proc/self/stat: clock ticks from the boot to the start (after the name, which may hold spaces).
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double startSeconds = long.Parse(fields[19], CultureInfo.InvariantCulture) / 100.0;
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            double age = uptime - startSeconds;
            return Stopwatch.GetTimestamp() - (long)(age * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException
                                      or ArgumentOutOfRangeException or OverflowException)
        {
            return fallback;
        }
    }
}
