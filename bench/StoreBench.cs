using System.Diagnostics;
using RisingStar.Desktop.Store;

namespace RisingStar.Bench;

/// <summary>
/// The SQLite store's write latency on the main thread: 20,000 writes shaped as play makes them (a
/// tap's action writing the money and the experience, every tenth also a counter), each timed from
/// the call to its return (its commit included), on a fresh data folder, after a hundred untimed
/// actions (the first one compiles the code: about 5 ms, once a run).
/// </summary>
static class StoreBench
{
    const int Writes = 20000, Warmup = 100;

    public static void Run(BenchOptions opt)
    {
        Console.WriteLine($"== store: latency of a write on the main thread ({Writes} writes, SQLite, {opt.Rounds} rounds)");
        var medians = new List<double>();
        var p99s = new List<double>();
        var worsts = new List<double>();
        int over = 0;
        for (int round = 0; round < opt.Rounds; round++)
        {
            var dir = Directory.CreateTempSubdirectory("rs-store-");
            try
            {
                using var store = SqlitePreferenceStore.Open(dir.FullName, new QuietLog());
                var times = new double[Writes];
                int n = 0;
                float money = 500;
                // Untimed: the first actions compile the write path and prepare the statements.
                for (int i = 0; i < Warmup; i++)
                    using (store.BeginAction())
                        store.SetFloat("money", money += 1.5f);
                for (int i = 0; n < Writes; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    using (store.BeginAction())
                    {
                        store.SetFloat("money", money += 1.5f);
                        store.SetFloat("exp", i);
                        if (i % 10 == 0) store.SetInt("liveClicks", i);
                    }
                    double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    int w = i % 10 == 0 ? 3 : 2;
                    // Every write of the action waited as long as the action.
                    for (int k = 0; k < w && n < Writes; k++) times[n++] = ms;
                }
                Array.Sort(times);
                over += times.Count(t => t > 1);
                medians.Add(times[Writes / 2]);
                p99s.Add(times[(int)(Writes * 0.99)]);
                worsts.Add(times[^1]);
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }
        Console.WriteLine($"{"write (in its tap's action)",-30} median {Stat.MinMedian(medians, "0.000")} ms, p99 {Stat.MinMedian(p99s, "0.000")} ms, " +
            $"worst {Stat.MinMedian(worsts, "0.000")} ms (min and median of the rounds)");
        Console.WriteLine($"{"writes over 1 ms",-30} {over} of {Writes * opt.Rounds} (the worst of all {worsts.Max():0.000} ms)");
    }
}
