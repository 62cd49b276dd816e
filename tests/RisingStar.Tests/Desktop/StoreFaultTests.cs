/*
 * Puts SqlitePreferenceStore through faults and checks both what the game sees and what reaches
 * the disk. Some faults are real, such as the chattr flag, a lock on a second connection or
 * foreign WAL bytes; others come through the hooks and error codes of
 * SqlitePreferenceStore.Faults. A typical test saves something, raises the fault, checks Status
 * and Unsaved, lifts the fault, then lets Tick or Dispose write and reopens the folder. Rows reads
 * the file on its own connection, which tells the disk apart from the store's memory. A store has
 * to be disposed before the folder is reopened, or the new one reports InUse.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using Xunit.Abstractions;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// The save on a real file when things go wrong: kills in the middle of an action, files that cannot be
/// written, a lock held by another program, a full disk, a second copy of the game, foreign files beside
/// the save, and stored numbers that are not numbers.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the folder or
    /// the log lines of another.
    /// </summary>
    readonly TempDataDir dir = new();
    readonly RecordingLog log = new();
    readonly ITestOutputHelper output;

    public StoreFaultTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // A test that fails half-way can leave the immutable flag set, and then the folder could
        // not be deleted. Both flags are cleared first; where nothing was flagged or chattr is
        // missing, the result is simply ignored.
        Immutable(dir.Db, false);
        Immutable(dir.Path, false);
        dir.Dispose();
    }

    SqlitePreferenceStore Open(SqlitePreferenceStore.Faults? faults = null) => SqlitePreferenceStore.Open(dir.Path, log, faults);

    /// <summary>Every row of a save as one text (key, kind and value), or "" when there is no save yet.</summary>
    static string Rows(string db, bool immutable = false)
    {
        if (!File.Exists(db)) return "";
        // An immutable folder has no room for the -shm a WAL file's reader needs: read the file as it stands.
        string source = immutable ? new Uri(db).AbsoluteUri + "?immutable=1" : db;
        // Without Pooling=False the connection would stay open in the pool after this method
        // returns and keep hold of a file that the tests go on to lock, copy or delete.
        using var c = new SqliteConnection($"Data Source={source};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // A kill can come before the table is made, and a query on a missing table would throw.
        // Such a file counts as no save, the same as a missing one.
        cmd.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return "";
        // quote() gives the value as an SQL literal, so a real, an integer and NULL stay distinct
        // in the text: money saved as the float 1234 reads "money=1:1234.0;". The fixed order lets
        // two saves be compared as plain strings.
        cmd.CommandText = "SELECT key, kind, quote(value) FROM prefs ORDER BY key";
        using var r = cmd.ExecuteReader();
        var sb = new StringBuilder();
        while (r.Read()) sb.Append(r.GetString(0)).Append('=').Append(r.GetInt64(1)).Append(':').Append(r.GetString(2)).Append(';');
        return sb.ToString();
    }

    /// <summary>The file as a kill at this instant would leave it: the database, then its WAL (a checkpoint meanwhile only moves frames the WAL still holds).</summary>
    static string Snapshot(string db, string into)
    {
        Directory.CreateDirectory(into);
        string copy = Path.Combine(into, SqlitePreferenceStore.FileName);
        if (File.Exists(db)) File.Copy(db, copy, true);
        // The -shm file is not copied: it is only an index of the WAL, and SQLite rebuilds it when
        // the copy is opened.
        if (File.Exists(db + "-wal")) File.Copy(db + "-wal", copy + "-wal", true);
        return copy;
    }

    // ----- whole actions -----

    /// <summary>A store that forgets the grouping: every write stands alone, as before actions.</summary>
    sealed class Ungrouped : IPreferenceStore
    {
        /// <summary>
        /// BeginAction is not among the forwarded members, so an action opened by the game never
        /// reaches the inner store, and each Set below arrives there outside any group.
        /// </summary>
        readonly IPreferenceStore inner;
        public Ungrouped(IPreferenceStore inner) => this.inner = inner;
        public int GetInt(string key, int d = 0) => inner.GetInt(key, d);
        public double GetDouble(string key, double d = 0) => inner.GetDouble(key, d);
        public float GetFloat(string key, float d = 0) => inner.GetFloat(key, d);
        public string GetString(string key, string d = "") => inner.GetString(key, d);
        public void SetInt(string key, int v) => inner.SetInt(key, v);
        public void SetDouble(string key, double v) => inner.SetDouble(key, v);
        public void SetFloat(string key, float v) => inner.SetFloat(key, v);
        public void SetString(string key, string v) => inner.SetString(key, v);
        public bool HasKey(string key) => inner.HasKey(key);
    }

    /// <summary>
    /// A recorded run: taps in Main, an upgrade, a reward, a purchase, live taps. Returns the save's rows at
    /// every instant a kill could find: after each commit when <paramref name="atCommits"/>, else right
    /// after each row written.
    /// </summary>
    List<string> RecordedRun(string name, bool grouped, bool atCommits)
    {
        // The name keeps runs apart: each starts from an empty data folder of its own, with its
        // snapshots in a sibling folder that the store never opens.
        string data = Path.Combine(dir.Path, name), shots = Path.Combine(dir.Path, name + "-shots");
        var states = new List<string>();
        var faults = new SqlitePreferenceStore.Faults();
        string db = Path.Combine(data, SqlitePreferenceStore.FileName);
        int n = 0;
        // Every snapshot gets a new numbered folder. In a shared one, a snapshot taken when no WAL
        // exists would be read together with the WAL left by the one before.
        void Take() => states.Add(Rows(Snapshot(db, Path.Combine(shots, (n++).ToString()))));
        if (atCommits) faults.AfterCommit = _ => Take();
        else faults.AfterWrite = _ => Take();

        // The hooks are set before the store opens, so they are in place from its first write. The
        // host is disposed inside the try and the store after it, so whatever the host writes
        // while closing still finds an open store.
        var store = SqlitePreferenceStore.Open(data, log, faults);
        try
        {
            using var host = new GameHost(grouped ? store : new Ungrouped(store));
            host.Frames(2);
            for (int i = 0; i < 12; i++) { host.TapPlayArea(); host.Frames(2); }
            host.Frames(2);
            GameData.RaiseNormalLevel(1);
            for (int i = 0; i < 6; i++) { host.TapPlayArea(); host.Frames(2); }
            GameData.ApplyReward(new Reward { qs = 1, ml = 2, hg = 3, money = 40 });
            GameData.Buy(2, BuyType.LiveProduct, 1.5f);
            host.Mode(GameStatus.Live);
            for (int i = 0; i < 6; i++) { host.TapPlayArea(); host.Frames(2); }
            host.Frames(5);
        }
        finally
        {
            store.Dispose();
        }
        return states;
    }

    /// <summary>
    /// Takes the states after each commit of one run as the valid set, then looks up the state
    /// after each single row of a second run in it. This relies on both runs playing the same steps
    /// with the same outcome, so a random or timed step added to RecordedRun would break the
    /// comparison.
    /// </summary>
    [Fact]
    public void A_kill_right_after_any_write_of_a_recorded_run_leaves_the_state_after_whole_actions()
    {
        var whole = RecordedRun("commits", grouped: true, atCommits: true);
        // The empty text is valid too: a kill before the first commit leaves no file, or one
        // without the table.
        var valid = new HashSet<string>(whole) { "" };
        var kills = RecordedRun("writes", grouped: true, atCommits: false);
        output.WriteLine($"{whole.Count} actions, {kills.Count} writes");
        // Guards against an empty proof. If every action wrote one row, the state after each write
        // would be a whole action anyway and the loop below could not fail.
        Assert.True(kills.Count > whole.Count, "some action wrote more than one row");
        for (int i = 0; i < kills.Count; i++)
            Assert.True(valid.Contains(kills[i]), $"a kill after write {i + 1} leaves a state no whole action left: {kills[i]}");

        // The same check catches the half actions of writes that stand alone.
        var loose = RecordedRun("loose", grouped: false, atCommits: false);
        Assert.Contains(loose, s => !valid.Contains(s));
    }

    [Fact]
    public void The_memory_store_counts_an_action_once_however_deeply_it_nests()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(store);
        host.Frames(2);
        // Counted after the first frames, so that whatever the start of the game writes is left
        // out of the differences below.
        int before = store.Actions, writes = store.Writes;
        GameData.RaiseNormalLevel(1); // pays through AddMoney inside the upgrade
        Assert.Equal(before + 1, store.Actions);
        // Money and level, and the money-spent total counted by the same action.
        Assert.Equal(writes + 3, store.Writes);
        Assert.False(store.InAction);
    }

    // ----- saves that cannot be written -----

    static bool Immutable(string path, bool on)
    {
        // A path that does not exist is no error, because Dispose also calls this for tests that
        // never made a save.
        if (!File.Exists(path) && !Directory.Exists(path)) return false;
        try
        {
            var p = Process.Start(new ProcessStartInfo("chattr", $"{(on ? "+" : "-")}i \"{path}\"")
            { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
            p.WaitForExit();
            // True only when chattr reports success. A file system without the flag, or a user
            // without the right to set it, gives a non-zero exit code and so false.
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when there is no chattr program to run, as on systems
            // other than Linux.
            return false;
        }
    }

    /// <summary>
    /// Leaves a closed save with money 1234 and level 7, values a new game does not start with, so
    /// a test can tell loaded progress from a fresh start. The store is disposed on return; left
    /// open, it would make the next Open report InUse.
    /// </summary>
    void SaveWithProgress()
    {
        using var s = Open();
        s.SetFloat(Saved.Money.Key, 1234);
        s.SetInt(Saved.NormalLevel.Key, 7);
    }

    /// <summary>
    /// How the save is made unwritable. Root ignores file modes, so the immutable flag (chattr +i) stands in
    /// for a read-only file or folder where the file system allows it; "pretended" uses the store's seam.
    /// </summary>
    [Theory]
    [InlineData("immutable file")]
    [InlineData("immutable folder")]
    [InlineData("pretended")]
    public void A_save_that_cannot_be_written_shows_its_progress_and_is_written_when_it_can_be_again(string how)
    {
        SaveWithProgress();
        var faults = new SqlitePreferenceStore.Faults { NoPause = true };
        // The two real cases differ in what is blocked: the flag on the file stops changes to the
        // database itself, the flag on the folder stops new files beside it, such as the -wal and
        // -shm.
        string locked = how == "immutable folder" ? dir.Path : dir.Db;
        if (how == "pretended") faults.ReadOnly = true;
        else if (!Immutable(locked, true))
        {
            output.WriteLine("chattr +i is not available here: only the pretended case runs");
            return;
        }

        var store = Open(faults);
        try
        {
            Assert.Equal(StoreStatus.ReadOnly, store.Status);
            using var host = new GameHost(store);
            host.Frames(2);
            // The progress, not a fresh game.
            Assert.Equal(1234f, GameData.money);
            Assert.Equal(7, GameData.normalLevel);
            Assert.True(host.Visible("saveBanner/panel"));
            Assert.Equal(Texts.SaveReadOnly, host.Text("saveBanner/panel/text"));
            host.TapPlayArea();
            host.Frames(3);
            // A tap costs money, so the balance falls below the saved 1234 in memory, while the
            // check on Rows further down finds 1234.0 still on disk.
            Assert.True(GameData.money < 1234f);
            // Unsaved counts waiting keys. A tap changes at least money and exp, hence two or
            // more.
            Assert.True(store.Unsaved >= 2);
            Assert.Contains("money=1:1234.0", Rows(dir.Db, immutable: how == "immutable folder"));

            // Writable again: the waiting keys go to disk and the banner goes.
            if (how == "pretended") faults.ReadOnly = false;
            else Immutable(locked, false);
            host.Frames(2);
            // The retry is asked for directly, so the test does not depend on when the game would
            // next make one. The frame after it lets the banner pick up the new status.
            store.Tick();
            host.Frames(1);
            Assert.Equal(StoreStatus.Ok, store.Status);
            Assert.False(host.Visible("saveBanner/panel"));
            Assert.Equal(0, store.Unsaved);
        }
        finally
        {
            store.Dispose();
        }
        // Only a store opened afresh shows what reached the disk, as the first one would also
        // answer from memory. GameData.exp is static and still holds the played value after the
        // host is gone.
        using var again = Open();
        Assert.True(again.GetFloat(Saved.Money.Key) < 1234f);
        Assert.Equal(GameData.exp, again.GetFloat(Saved.Exp.Key));
    }

    [Fact]
    public void A_lock_held_by_another_program_costs_a_write_a_few_ms_and_the_writes_follow_when_it_lets_go()
    {
        SaveWithProgress();
        var store = Open(new SqlitePreferenceStore.Faults { NoPause = true });
        try
        {
            Assert.Equal(StoreStatus.Ok, store.Status);
            using (var other = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
            {
                other.Open();
                using var hold = other.CreateCommand();
                // BEGIN IMMEDIATE takes the write lock at once, without writing anything. Other
                // connections can still read, but no other can write until the ROLLBACK.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();

                long worst = 0;
                for (int i = 0; i < 20; i++)
                {
                    long t = Stopwatch.GetTimestamp();
                    using (store.BeginAction())
                    {
                        store.SetFloat(Saved.Money.Key, 1000 + i);
                        store.SetFloat(Saved.Exp.Key, i);
                    }
                    // Read after the using block has closed, so the time covers the end of the
                    // action as well as the two Set calls. The worst of the 20 rounds is kept,
                    // since an average would hide a single long wait.
                    worst = Math.Max(worst, Stopwatch.GetTimestamp() - t);
                }
                double worstMs = worst * 1000.0 / Stopwatch.Frequency;
                output.WriteLine($"worst write while locked: {worstMs:F2} ms");
                Assert.True(worstMs < 30, $"a write waited {worstMs:F1} ms for the lock");
                Assert.Equal(StoreStatus.Locked, store.Status);
                // Forty values were set, but only on two keys: a newer value replaces the one
                // waiting, so what is held back grows with the number of keys and not with the
                // length of the lock.
                Assert.Equal(2, store.Unsaved);
                hold.CommandText = "ROLLBACK";
                hold.ExecuteNonQuery();
            }
            // One Tick after the lock is gone has to write both keys. The reopened save then holds
            // the values of the last round, i = 19: money 1000 + 19 = 1019 and exp 19.
            store.Tick();
            Assert.Equal(StoreStatus.Ok, store.Status);
        }
        finally
        {
            store.Dispose();
        }
        using var again = Open();
        Assert.Equal(1019f, again.GetFloat(Saved.Money.Key));
        Assert.Equal(19f, again.GetFloat(Saved.Exp.Key));
    }

    /// <summary>
    /// Covers the three ways a waiting key can reach the disk or fail to: a Tick while the error
    /// lasts changes nothing, a later action on another key carries the waiting ones along, and
    /// Dispose writes whatever is left.
    /// </summary>
    [Fact]
    public void Writes_that_fail_on_a_full_disk_wait_and_are_written_when_space_comes_back_or_at_exit()
    {
        var faults = new SqlitePreferenceStore.Faults { NoPause = true };
        using (var store = Open(faults))
        {
            store.SetInt(Saved.NormalLevel.Key, 1);
            faults.WriteError = 13; // SQLITE_FULL
            // An upgrade bought while the disk is full: the key is never written again after this.
            using (store.BeginAction())
            {
                store.SetFloat(Saved.Money.Key, 400);
                store.SetInt(Saved.NormalLevel.Key, 2);
            }
            Assert.Equal(StoreStatus.DiskFull, store.Status);
            // The store answers with the new level 2 although the disk still has 1, so the game
            // goes on from what the player did and not from the last successful write.
            Assert.Equal(2, store.GetInt(Saved.NormalLevel.Key));
            store.Tick();
            Assert.Equal(StoreStatus.DiskFull, store.Status);

            faults.WriteError = 0;
            store.SetFloat(Saved.Exp.Key, 5); // the next action takes the waiting keys with it
            Assert.Equal(StoreStatus.Ok, store.Status);
            Assert.Equal(0, store.Unsaved);

            faults.WriteError = 13;
            store.SetInt(Saved.LiveLevel.Key, 3);
            // Only the live level waits here, because the write of exp above has already taken
            // money and the normal level with it.
            Assert.Equal(1, store.Unsaved);
            faults.WriteError = 0;
            // No frame comes before the exit: Dispose writes it.
        }
        using var again = Open();
        Assert.Equal(2, again.GetInt(Saved.NormalLevel.Key));
        Assert.Equal(400f, again.GetFloat(Saved.Money.Key));
        Assert.Equal(5f, again.GetFloat(Saved.Exp.Key));
        Assert.Equal(3, again.GetInt(Saved.LiveLevel.Key));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_reads_the_save_writes_nothing_and_says_so()
    {
        using var first = Open();
        first.SetFloat(Saved.Money.Key, 777);
        // The second store gets a log of its own, so the "in use" error checked below can only
        // have come from it and not from the first.
        var secondLog = new RecordingLog();
        using (var second = SqlitePreferenceStore.Open(dir.Path, secondLog))
        {
            Assert.Equal(StoreStatus.InUse, second.Status);
            Assert.False(second.IsPersistent);
            Assert.Equal(777f, second.GetFloat(Saved.Money.Key));
            // These two values live in the second store's memory only. It reads its own 1 back,
            // while hg must never appear in the file, which the check on the rows confirms after
            // the first store has written again.
            second.SetFloat(Saved.Money.Key, 1);
            second.SetInt(Saved.Hg.Key, 50);
            Assert.Equal(1f, second.GetFloat(Saved.Money.Key));
            Assert.Contains(secondLog.Errors, e => e.Contains("in use"));
        }
        first.SetFloat(Saved.Money.Key, 778);
        Assert.Equal(StoreStatus.Ok, first.Status);
        string rows = Rows(dir.Db);
        Assert.Contains("money=1:778.0", rows);
        Assert.DoesNotContain("hg=", rows);
        // Nothing may be set aside here: a save held by another copy is in use, not damaged, and
        // moving it would take it away from the first store.
        Assert.Empty(dir.Aside());
    }

    [Fact]
    public void A_second_copy_of_the_game_shows_the_banner_and_the_first_keeps_its_save()
    {
        using var first = Open();
        using var a = new GameHost(first);
        a.Frames(2);
        // The checks on the first host end before the second is made. GameData is static, so from
        // then on its values belong to the game started last.
        Assert.False(a.Visible("saveBanner/panel"));
        var second = SqlitePreferenceStore.Open(dir.Path, new RecordingLog());
        try
        {
            using var b = new GameHost(second);
            b.Frames(2);
            Assert.True(b.Visible("saveBanner/panel"));
            Assert.Equal(Texts.SaveInUse, b.Text("saveBanner/panel/text"));
        }
        finally
        {
            second.Dispose();
        }
    }

    // ----- foreign files beside the save -----

    /// <summary>A -wal of another database, taken while that database was open (so it holds its frames).</summary>
    byte[] ForeignWal()
    {
        string other = Path.Combine(dir.Path, "other.db");
        using var c = new SqliteConnection($"Data Source={other};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // With automatic checkpoints off, the frames stay in the WAL. It has to be read before the
        // connection closes, because closing the last connection moves the frames into the
        // database and deletes the WAL.
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE scores(name TEXT, points INTEGER);" +
                          "INSERT INTO scores VALUES ('a', 1), ('b', 2);";
        cmd.ExecuteNonQuery();
        return File.ReadAllBytes(other + "-wal");
    }

    /// <summary>
    /// The database and a WAL that does not belong to it must be moved as a pair and untouched, and
    /// a new, working save must take their place. The empty file covers a save with no header to
    /// compare with the WAL.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_foreign_wal_goes_aside_with_the_file_both_exactly_as_found(bool emptySave)
    {
        var wal = ForeignWal();
        if (emptySave) File.WriteAllBytes(dir.Db, Array.Empty<byte>());
        else SaveWithProgress();
        // Taken before the store sees the pair. Equal bytes afterwards show that SQLite neither
        // replayed the foreign frames into the database nor reset the WAL before the move.
        var db = File.ReadAllBytes(dir.Db);
        File.WriteAllBytes(dir.Db + "-wal", wal);

        using (var s = Open())
        {
            Assert.Equal(StoreStatus.Ok, s.Status);
            // Zero keys means a fresh save: the progress from SaveWithProgress went aside with its
            // file and is not carried over.
            Assert.Equal(0, s.Count);
            s.SetInt("x", 1);
        }
        // The list of files set aside also holds companions ending in -wal and -shm; leaving those
        // out, exactly one database must remain.
        var aside = Assert.Single(dir.Aside(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(db, File.ReadAllBytes(aside));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        using (var s = Open()) Assert.Equal(1, s.GetInt("x"));
    }

    // ----- stored numbers that are not numbers -----

    [Theory]
    [InlineData("money", "NULL", 500f)]
    [InlineData("money", "-1e300", 500f)]
    [InlineData("exp", "1e38", 0f)]
    [InlineData("exp", "NULL", 0f)]
    [InlineData("productBonus", "1e300", 0f)]
    public void A_stored_number_that_is_not_one_starts_at_its_first_value_and_its_row_waits_for_the_next_write(string key, string sql, float first)
    {
        // Makes the table and one good row. Its value 4 must still load later, which shows that a
        // bad number costs only its own key.
        using (var s = Open()) s.SetInt(Saved.Hg.Key, 4);
        using (var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Written past the store, so the literal lands unchecked under kind 1, the kind floats
            // are saved with. The values fail in different ways: NULL is no number, 1e300 is
            // beyond the range of a float, and 1e38 would fit in a float but is still refused for
            // exp.
            cmd.CommandText = $"INSERT INTO prefs VALUES ('{key}', 1, {sql})";
            cmd.ExecuteNonQuery();
        }
        string stored = Rows(dir.Db);
        var store = Open();
        try
        {
            using var host = new GameHost(store);
            host.Frames(2);
            double value = key == Saved.Money.Key ? GameData.money : key == Saved.Exp.Key ? GameData.exp : GameData.productBonus;
            Assert.Equal(first, value);
            Assert.Equal(4, GameData.hg);
            Assert.Contains(host.Log.Errors, e => e.Contains(key) && e.Contains("not a usable number"));
            // Starting the game replaces the value in memory only. The row on disk is the same
            // text as before, so the unusable number is not overwritten just by being read.
            Assert.Equal(stored.Split(';').First(r => r.StartsWith(key + "=")), Rows(dir.Db).Split(';').First(r => r.StartsWith(key + "=")));
            host.TapPlayArea();
            host.Frames(3);
        }
        finally
        {
            store.Dispose();
        }
        // A tap writes money and exp, so those rows must now hold finite numbers. It does not
        // write productBonus, whose row therefore keeps its old content.
        if (key != Saved.ProductBonus.Key)
        {
            using var again = Open();
            Assert.True(float.IsFinite(again.GetFloat(key)), Rows(dir.Db));
        }
    }

    // ----- speed -----

    [Fact]
    public void Writes_grouped_in_actions_stay_far_under_the_frame_budget()
    {
        using var store = Open();
        const int Actions = 10_000; // two rows each, as a Train tap: 20,000 writes
        var times = new long[Actions];
        // Untimed rounds first, so that compiling the code and preparing the statements do not
        // count as the cost of a write.
        for (int i = 0; i < 500; i++) using (store.BeginAction()) { store.SetFloat("money", i); store.SetFloat("exp", i); }
        for (int i = 0; i < Actions; i++)
        {
            long t = Stopwatch.GetTimestamp();
            using (store.BeginAction())
            {
                store.SetFloat(Saved.Money.Key, 500 - 2 * i);
                store.SetFloat(Saved.Exp.Key, i);
            }
            times[i] = Stopwatch.GetTimestamp() - t;
        }
        Array.Sort(times);
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        // The sorted array is read by position: index 5,000 of 10,000 for the median, 9,900 for
        // p99. Only the median has a limit, since one pause of the machine can spoil the other
        // two.
        double median = Ms(times[Actions / 2]), p99 = Ms(times[Actions * 99 / 100]), worst = Ms(times[^1]);
        output.WriteLine($"per action of two writes over {2 * Actions} writes: median {median:F3} ms, p99 {p99:F3} ms, worst {worst:F3} ms");
        Assert.True(median < 1, $"median {median:F3} ms");
    }

    [Fact]
    public void A_warm_write_allocates_nothing()
    {
        using var store = Open();
        for (int i = 0; i < 200; i++) using (store.BeginAction()) { store.SetFloat(Saved.Money.Key, i); store.SetInt(Saved.NormalLevel.Key, i); }
        // The counter belongs to this thread, so allocations made elsewhere by tests running in
        // parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) using (store.BeginAction()) { store.SetFloat(Saved.Money.Key, i); store.SetInt(Saved.NormalLevel.Key, i); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The small allowance still catches a leak per action: a single object of 24 bytes in each
        // would already add up to 24,000.
        Assert.True(bytes < 1000, $"{bytes} bytes for 1000 actions");
    }
}
