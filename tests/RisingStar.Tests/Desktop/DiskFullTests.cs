/*
 * Runs the SQLite save on a small tmpfs mount to see what happens when the disk is full. Data and
 * Filler share that mount, so Fill takes the room away from the save and Free gives some back,
 * while Play drives the game and ticks the store. The first test reopens the save and compares it
 * with the values held in the game; the second starts on a full disk and expects a failed backup
 * to be reported. Each test has to call Mount before it opens a store.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using Xunit.Abstractions;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// The save on a real small disk (a 600 KB tmpfs): filled up during play, then given room again. Play
/// goes on throughout; once there is room every completed action is in the file, and the log stays small
/// enough never to fill the room it was given.
/// </summary>
public sealed class DiskFullTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("rs-full-").FullName;
    readonly RecordingLog log = new();
    readonly ITestOutputHelper output;
    /// <summary>
    /// Null until a test calls Mount, which is why Dispose uses ?. on it.
    /// </summary>
    IDisposable? mount;

    public DiskFullTests(ITestOutputHelper output) => this.output = output;

    string Data => Path.Combine(root, "disk", "data");
    string Filler => Path.Combine(root, "disk", "filler");
    /// <summary>
    /// The size of SQLite's write-ahead log, which sits beside the database under the same name
    /// plus "-wal"; 0 while there is no such file.
    /// </summary>
    long WalBytes => File.Exists(Path.Combine(Data, SqlitePreferenceStore.FileName + "-wal"))
        ? new FileInfo(Path.Combine(Data, SqlitePreferenceStore.FileName + "-wal")).Length : 0;

    void Mount() => mount = Mounts.TmpFs(Path.Combine(root, "disk"), 600);

    public void Dispose()
    {
        // Unmounting comes first, so that the delete meets an ordinary folder and not a mount in
        // use.
        mount?.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>Writes the filler until the disk is full; returns its size.</summary>
    long Fill()
    {
        var chunk = new byte[4096];
        long written = 0;
        // A buffer size of 1 turns FileStream's own buffering off, so the error of a full disk
        // comes up at the write inside the try and not later on closing.
        using var f = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            // The IOException is the way out of this loop; a chunk that fails is not added to the
            // count.
            while (true)
            {
                f.Write(chunk);
                f.Flush();
                written += chunk.Length;
            }
        }
        catch (IOException) { }
        return written;
    }

    /// <summary>Frees <paramref name="bytes"/> of the filler.</summary>
    void Free(long bytes)
    {
        var info = new FileInfo(Filler);
        using var f = new FileStream(Filler, FileMode.Open, FileAccess.Write);
        // Truncating gives the room back at once. Max stops at an empty file when more is asked
        // for than the filler holds.
        f.SetLength(Math.Max(0, info.Length - bytes));
    }

    /// <summary>
    /// Sixty passes make a second. Even seconds are spent in Main and odd ones in Live, and five
    /// passes of every six tap, which is 50 taps a second. The store is ticked on every pass.
    /// </summary>
    static void Play(GameHost host, SqlitePreferenceStore store, int seconds)
    {
        for (int f = 0; f < seconds * 60; f++)
        {
            if (f % 60 == 0) host.Mode(f / 60 % 2 == 0 ? GameStatus.Main : GameStatus.Live);
            if (f % 6 != 5) host.TapPlayArea();
            else host.Frames(1);
            store.Tick();
        }
    }

    [MountFact]
    public void FilledThenGivenRoomAgainEveryCompletedActionReachesTheDiskAndTheLogStaysSmall()
    {
        Mount();
        var faults = new SqlitePreferenceStore.Faults { NoPause = true };
        var store = SqlitePreferenceStore.Open(Data, log, faults);
        // Declared outside the try because they are compared after the store is closed and opened
        // again.
        double money, exp;
        int normal, live, liveClicks;
        long largest = 0;
        try
        {
            // Set before the host is built, so that the game starts with them.
            store.SetDouble(Saved.Money.Key, 1e9);
            store.SetInt(Saved.AutoLiveLevel.Key, GameData.autoLevelCap);
            using var host = new GameHost(store);
            host.Frames(2);
            Play(host, store, 5);

            long filled = Fill();
            output.WriteLine($"filler {filled} bytes");
            Play(host, store, 10);
            largest = WalBytes;
            output.WriteLine($"full: status {store.Status}, {store.Unsaved} key(s) waiting, -wal {WalBytes}");

            Free(500 * 1024);
            // Six rounds make a minute of play. The log is measured after each, because its size
            // at the end alone would hide a peak in between.
            for (int round = 0; round < 6; round++)
            {
                Play(host, store, 10);
                largest = Math.Max(largest, WalBytes);
            }
            output.WriteLine($"after room came back: status {store.Status}, -wal {WalBytes} at the end, {largest} at most");
            Assert.Equal(StoreStatus.Ok, store.Status);
            Assert.Equal(0, store.Unsaved);
            Assert.True(largest <= 3 * SqlitePreferenceStore.LogLimitBytes, $"the -wal grew to {largest} bytes");
            GameData.RaiseLiveLevel(1); // a purchase after it all
            (money, exp, normal, live, liveClicks) = (GameData.money, GameData.exp, GameData.normalLevel, GameData.liveLevel,
                store.GetInt(Saved.StatLiveTaps.Key));
        }
        finally
        {
            // Closing here, even after a failed assertion, lets go of the file before the mount is
            // removed; the comparison below then reads through a new store.
            store.Dispose();
        }
        Assert.DoesNotContain(log.Errors, e => e.Contains("could not be saved", StringComparison.Ordinal));
        using var again = SqlitePreferenceStore.Open(Data, log);
        Assert.Equal(money, again.GetDouble(Saved.Money.Key));
        Assert.Equal(exp, again.GetDouble(Saved.Exp.Key));
        Assert.Equal(normal, again.GetInt(Saved.NormalLevel.Key));
        Assert.Equal(live, again.GetInt(Saved.LiveLevel.Key));
        Assert.Equal(liveClicks, again.GetInt(Saved.StatLiveTaps.Key));
        // The Live seconds are 2 before the disk fills, 5 while it is full and 30 afterwards. At
        // 50 taps each that is 1,850, and the first two phases reach only 350, so passing 1000
        // takes the play after room came back.
        Assert.True(liveClicks > 1000);
    }

    [MountFact]
    public void AStartOnAFullDiskMakesNoBackupAndSaysSo()
    {
        Mount();
        // This block closes the store before the disk is filled, so the save is complete on disk
        // and only the backup lacks room.
        using (var first = SqlitePreferenceStore.Open(Data, log))
        {
            first.SetDouble(Saved.Money.Key, 777);
            first.SetString(Saved.LastStartDate.Key, "yesterday");
        }
        Fill();
        var store = SqlitePreferenceStore.Open(Data, log);
        try
        {
            var backups = new SqliteSaveBackups(store, log);
            Assert.False(backups.MakeDaily());
            Assert.True(backups.LastBackupFailed, string.Join("\n", log.Errors));
            // Whatever the failed attempt wrote must not be offered as a backup.
            Assert.Empty(backups.List());
            // Built after the failed attempt and given the same keeper, from which the start
            // learns that there is something to report.
            using var host = new GameHost(store, backups: backups);
            host.Frames(2);
            Assert.Equal(777, GameData.money);
            Assert.True(host.Visible("msgObj"));
            Assert.Equal(Texts.BackupFailed, host.Text("msgObj/text"));
        }
        finally
        {
            store.Dispose();
        }
    }
}
