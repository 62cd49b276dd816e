using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using Xunit.Abstractions;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// The save's write-ahead log in long, fast play: it must start over again and again (not grow with
/// every write), or a disk with little room fills with it.
/// </summary>
public sealed class StoreLogTests : IDisposable
{
    readonly TempDataDir dir = new();
    readonly RecordingLog log = new();
    readonly ITestOutputHelper output;

    public StoreLogTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => dir.Dispose();

    long WalBytes => File.Exists(dir.Db + "-wal") ? new FileInfo(dir.Db + "-wal").Length : 0;

    /// <summary>
    /// The fastest play: 50 taps a second, the mode switched between Train and Live every second, both
    /// automatic tappers at their top level, on the real store, with the host's frame calling the
    /// store's tick as the window does. Returns the largest -wal seen.
    /// </summary>
    long Play(GameHost host, SqlitePreferenceStore store, double seconds, bool realTime = false)
    {
        long largest = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            if (f % 60 == 0) host.Mode(f / 60 % 2 == 0 ? GameStatus.Main : GameStatus.Live);
            if (f % 6 != 5) host.TapPlayArea(); // 50 of every 60 frames
            else host.Frames(1);
            store.Tick();
            if (realTime)
            {
                double due = (f + 1) / 60.0 - started.Elapsed.TotalSeconds;
                if (due > 0) Thread.Sleep(TimeSpan.FromSeconds(due));
            }
            if (f % 10 == 0) largest = Math.Max(largest, WalBytes);
        }
        return Math.Max(largest, WalBytes);
    }

    SqlitePreferenceStore FastPlayer(SqlitePreferenceStore.Faults? faults = null)
    {
        var store = SqlitePreferenceStore.Open(dir.Path, log, faults);
        store.SetDouble(Saved.Money.Key, 1e12);
        store.SetInt(Saved.AutoClickLevel.Key, GameData.autoLevelCap);
        store.SetInt(Saved.AutoLiveLevel.Key, GameData.autoLevelCap);
        return store;
    }

    /// <summary>
    /// Ten minutes of game time, played as fast as the machine goes (ten times real time and more): the
    /// background checkpoint cannot keep up with commits that close together, and when it stalls the
    /// writer's own checkpoint starts the log over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TenMinutesOfTheFastestPlayKeepTheLogSmall(bool stalled)
    {
        var faults = new SqlitePreferenceStore.Faults { StallBackgroundCheckpoint = stalled };
        var store = FastPlayer(faults);
        try
        {
            using var host = new GameHost(store);
            host.Frames(2);
            long largest = Play(host, store, 600);
            output.WriteLine($"10 min of play{(stalled ? ", the background checkpoint stalled" : "")}: -wal {WalBytes} bytes " +
                $"at the end, {largest} at most; {store.Backstops} checkpoints by the writer");
            if (stalled)
            {
                // Nothing but the writer's own checkpoints: the log never passes twice its limit by more than a commit.
                Assert.True(largest <= 2 * SqlitePreferenceStore.LogLimitBytes + 16 * 1024, $"the -wal grew to {largest} bytes");
            }
            // A few seconds more in real time: the log is short again.
            Play(host, store, 3, realTime: true);
            Assert.True(WalBytes <= 2 * SqlitePreferenceStore.LogLimitBytes, $"the -wal is {WalBytes} bytes");
            Assert.Equal(0, store.Unsaved);
        }
        finally
        {
            store.Dispose();
        }
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The figure of the closing note: ten minutes of the fastest play in real time (50 taps a second, the
    /// mode switched every second, both automatic tappers at their top level). Ten minutes long, so only
    /// run when asked: RS_LONG=1.
    /// </summary>
    [LongFact]
    public void TenMinutesOfTheFastestPlayInRealTime()
    {
        var store = FastPlayer();
        try
        {
            using var host = new GameHost(store);
            host.Frames(2);
            long largest = Play(host, store, 600, realTime: true);
            output.WriteLine($"10 min of play in real time: -wal {WalBytes} bytes at the end, {largest} at most; " +
                $"{store.Backstops} checkpoints by the writer");
            Assert.True(largest <= 4 * SqlitePreferenceStore.LogLimitBytes, $"the -wal grew to {largest} bytes");
        }
        finally
        {
            store.Dispose();
        }
    }
}

/// <summary>A test minutes long: skipped unless RS_LONG=1.</summary>
public sealed class LongFactAttribute : FactAttribute
{
    public LongFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("RS_LONG") != "1") Skip = "minutes long: run with RS_LONG=1";
    }
}
