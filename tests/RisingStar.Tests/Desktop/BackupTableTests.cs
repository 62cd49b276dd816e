using Microsoft.Data.Sqlite;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// The backups of a real save folder through the cases that used to eat them: a restore of each of seven
/// copies, restores undone twice, clocks set ahead, files of another kind, a folder nobody can write.
/// After every case the list and the files on disk agree, and no copy the player could restore is gone.
/// Each copy holds its own money, so a copy is known by it.
/// </summary>
public sealed class BackupTableTests : IDisposable
{
    readonly TempDataDir dir = new();
    readonly RecordingLog log = new();
    DateTime now = new(2027, 3, 1, 9, 0, 0);
    SqlitePreferenceStore store;
    /// <summary>The planted files that are not copies, with their bytes: never listed, never touched.</summary>
    readonly Dictionary<string, byte[]> planted = new();

    public BackupTableTests() => store = SqlitePreferenceStore.Open(dir.Path, log);

    public void Dispose()
    {
        store.Dispose();
        dir.Dispose();
    }

    string Folder => Path.Combine(dir.Path, SqliteSaveBackups.FolderName);

    SqliteSaveBackups Keeper() => new(store, log, () => now);

    /// <summary>A day's play ending on <paramref name="money"/>, then the next day's start and its copy.</summary>
    void Day(float money)
    {
        store.SetFloat(Saved.Money.Key, money);
        store.SetInt(Saved.NormalLevel.Key, (int)money % 97);
        now = now.AddDays(1);
        Assert.True(Keeper().MakeDaily(), string.Join("\n", log.Errors));
    }

    /// <summary>Seven days of copies holding 101..107, the newest last; the game then holds 999.</summary>
    void SevenCopies()
    {
        for (int i = 1; i <= 7; i++) Day(100 + i);
        store.SetFloat(Saved.Money.Key, 999);
    }

    /// <summary>The money of each listed copy, newest first.</summary>
    List<float> Listed() => Keeper().List().Select(b => b.Values.GetFloat(Saved.Money.Key)).ToList();

    string IdOf(float money) => Keeper().List().Single(b => b.Values.GetFloat(Saved.Money.Key) == money).Id;

    /// <summary>The money in the save file itself, read by a connection of its own.</summary>
    float MoneyOnDisk()
    {
        using var conn = new SqliteConnection($"Data Source={dir.Db};Mode=ReadOnly;Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", Saved.Money.Key);
        return Convert.ToSingle(cmd.ExecuteScalar());
    }

    /// <summary>The list names exactly the copy files on disk; the planted files are all there, unchanged.</summary>
    void AssertAgree()
    {
        var files = Directory.Exists(Folder)
            ? Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Where(n => !planted.ContainsKey(n)).Order().ToList()
            : new List<string>();
        var listed = Keeper().List().Select(b => "prefs-" + b.Id + ".db").Order().ToList();
        Assert.Equal(files, listed);
        foreach (var (name, bytes) in planted) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Folder, name)));
    }

    void Plant(string id, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        string name = "prefs-" + id + ".db";
        File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        planted[name] = bytes;
    }

    /// <summary>A database file made by <paramref name="sql"/>.</summary>
    static byte[] Database(string sql)
    {
        string file = Path.Combine(Path.GetTempPath(), "rs-foreign-" + Guid.NewGuid().ToString("N") + ".db");
        using (var conn = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(file);
        File.Delete(file);
        return bytes;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void EachOfSevenCopiesRestoresAndNoneIsLost(int age)
    {
        SevenCopies();
        float wanted = 107 - age; // age 6: the oldest
        Assert.Equal(RestoreResult.Done, Keeper().Restore(IdOf(wanted)));
        Assert.Equal(wanted, store.GetFloat(Saved.Money.Key));
        Assert.Equal(wanted, MoneyOnDisk());
        // Every copy is still there, and the game of before the restore is the newest.
        Assert.Equal(new float[] { 999, 107, 106, 105, 104, 103, 102, 101 }, Listed());
        AssertAgree();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ARestoreUndoneAndUndoneAgainKeepsEveryCopyAndTheNextDayKeepsSeven()
    {
        SevenCopies();
        Assert.Equal(RestoreResult.Done, Keeper().Restore(IdOf(101)));
        Assert.Equal(101, store.GetFloat(Saved.Money.Key));
        // Undo: the newest copy is the game of before.
        Assert.Equal(RestoreResult.Done, Keeper().Restore(Keeper().List()[0].Id));
        Assert.Equal(999, store.GetFloat(Saved.Money.Key));
        // Undo the undo.
        Assert.Equal(RestoreResult.Done, Keeper().Restore(Keeper().List()[0].Id));
        Assert.Equal(101, MoneyOnDisk());
        Assert.Equal(new float[] { 999, 101, 999, 107, 106, 105, 104, 103, 102, 101 }, Listed());
        AssertAgree();

        // Past the most kept, the oldest go, never the copy restored nor its undo copy.
        Assert.Equal(RestoreResult.Done, Keeper().Restore(IdOf(102)));
        Assert.Equal(BackupNames.MostKept, Listed().Count);
        Assert.Equal(new float[] { 101, 999, 101, 999, 107, 106, 105, 104, 103, 102 }, Listed());
        AssertAgree();

        // The next day's copy leaves the newest seven, itself among them.
        store.SetFloat(Saved.Money.Key, 555);
        now = now.AddDays(1);
        Assert.True(Keeper().MakeDaily());
        Assert.Equal(new float[] { 555, 101, 999, 101, 999, 107, 106 }, Listed());
        AssertAgree();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void CopiesMadeWithTheClockAheadNeverEatTheLaterOnes()
    {
        // Three starts with the clock a month ahead, then the clock is put right.
        var right = now;
        now = now.AddDays(30);
        Day(201);
        Day(202);
        Day(203);
        now = right;
        // A start dated before the newest copy still makes its copy, and keeps it.
        Day(301);
        Assert.Equal(new float[] { 301, 203, 202, 201 }, Listed());
        // The undo copy of a restore is kept too, and is the newest.
        store.SetFloat(Saved.Money.Key, 302);
        Assert.Equal(RestoreResult.Done, Keeper().Restore(IdOf(201)));
        Assert.Equal(new float[] { 302, 301, 203, 202, 201 }, Listed());
        // Day after day, the copies of the clock ahead are the oldest made, so they go first.
        for (int i = 0; i < 4; i++) Day(310 + i);
        Assert.Equal(new float[] { 313, 312, 311, 310, 302, 301, 203 }, Listed());
        Assert.Equal(new DateTime(2027, 3, 6, 9, 0, 0), Keeper().List()[0].TakenLocal);
        AssertAgree();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheClockMovedBetweenStartsMakesOneCopyADayAsTheCopiesRecordIt()
    {
        Day(1); // 2 March
        now = now.AddDays(-3); // 27 February: before every copy, and a day without one
        Assert.True(Keeper().MakeDaily());
        now = now.AddHours(5);
        Assert.False(Keeper().MakeDaily()); // the same day again
        now = new DateTime(2027, 3, 2, 18, 0, 0);
        Assert.False(Keeper().MakeDaily()); // back to a day that has its copy
        Assert.Equal(2, Listed().Count);
        Assert.Equal(new DateTime(2027, 2, 27, 9, 0, 0), Keeper().List()[0].TakenLocal);
        AssertAgree();
    }

    public static TheoryData<string, byte[]> NotCopies => new()
    {
        { "another schema: the table with other columns", Database("CREATE TABLE prefs(name TEXT, data BLOB)") },
        { "another schema: the save's columns and one more", Database(
            "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value, note TEXT) WITHOUT ROWID; " +
            "INSERT INTO prefs VALUES ('money', 1, 5000000.0, 'x'); PRAGMA user_version = 2") },
        { "another program's database", Database("CREATE TABLE scores(player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)") },
        { "an empty database", Database("PRAGMA user_version = 0") },
        { "a newer schema with no table", Database("PRAGMA user_version = 7") },
        { "not a database", Enumerable.Repeat((byte)'x', 4096).ToArray() },
        { "an empty file", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(NotCopies))]
    public void AFileThatWouldNotOpenAsASaveIsNeverRestoredNorCounted(string what, byte[] bytes)
    {
        SevenCopies();
        Plant("20270101-090000", bytes);
        Plant("20991231-235959", bytes); // dated after every copy
        Assert.Equal(7, Listed().Count);
        Assert.Equal(RestoreResult.NotASave, Keeper().Restore("20991231-235959"));
        Assert.True(store.GetFloat(Saved.Money.Key) == 999, what);
        Assert.Equal(999, MoneyOnDisk());
        // The next day's copy counts the seven that open, and deletes nothing it cannot read.
        Day(108);
        Assert.Equal(new float[] { 108, 107, 106, 105, 104, 103, 102 }, Listed());
        AssertAgree();
    }

    [Fact]
    public void ACopyCutShortIsNoCopy()
    {
        SevenCopies();
        var whole = File.ReadAllBytes(Path.Combine(Folder, "prefs-" + IdOf(104) + ".db"));
        Plant("20991231-235959", whole[..(whole.Length / 2)]);
        Assert.Equal(7, Listed().Count);
        Assert.Equal(RestoreResult.NotASave, Keeper().Restore("20991231-235959"));
        Assert.Equal(999, MoneyOnDisk());
        AssertAgree();
    }

    [Fact]
    public void TheUndoCopyHoldsTheGameAsItIsInMemory()
    {
        SevenCopies();
        // An action still open (the click that confirms a restore) has written keys not on disk yet.
        using (store.BeginAction())
        {
            store.SetFloat(Saved.Money.Key, 1234);
            Assert.Equal(RestoreResult.Done, Keeper().Restore(IdOf(103)));
        }
        Assert.Equal(0, store.Unsaved);
        Assert.Equal(103, MoneyOnDisk());
        Assert.Equal(1234, Listed()[0]);
    }

    [Theory]
    [InlineData(13)] // full
    [InlineData(8)] // read-only
    public void ARestoreWhileWritesFailLeavesTheGameAndNoStaleKey(int error)
    {
        var faults = new SqlitePreferenceStore.Faults { NoPause = true };
        store.Dispose();
        store = SqlitePreferenceStore.Open(dir.Path, log, faults);
        SevenCopies();
        faults.WriteError = error;
        store.SetFloat(Saved.Money.Key, 4321);
        store.SetInt("played", 1);
        Assert.True(store.Unsaved > 0);

        var result = Keeper().Restore(IdOf(105));
        Assert.Equal(RestoreResult.SaveReadOnly, result);
        Assert.Equal(4321, store.GetFloat(Saved.Money.Key));
        AssertAgree();
        Assert.Equal(7, Listed().Count);

        // Writes work again: what waited reaches the disk, and nothing else does.
        faults.WriteError = 0;
        store.Tick();
        Assert.Equal(0, store.Unsaved);
        Assert.Equal(4321, MoneyOnDisk());
        store.Dispose();
        store = SqlitePreferenceStore.Open(dir.Path, log);
        Assert.Equal(1, store.GetInt("played"));
    }

    [Fact]
    public void ARestoreIsRefusedWithItsReasonWhileTheSaveCannotBeWritten()
    {
        SevenCopies();
        string id = IdOf(104);
        store.Dispose();
        // Another copy of the game holds the save.
        using (var first = SqlitePreferenceStore.Open(dir.Path, log))
        {
            store = SqlitePreferenceStore.Open(dir.Path, log);
            Assert.Equal(RestoreResult.SaveInUse, Keeper().Restore(id));
            store.Dispose();
        }
        // A save that cannot be opened for writing.
        store = SqlitePreferenceStore.Open(dir.Path, log, new SqlitePreferenceStore.Faults { ReadOnly = true });
        Assert.Equal(RestoreResult.SaveReadOnly, Keeper().Restore(id));
        Assert.Equal(999, MoneyOnDisk());
        AssertAgree();
        Assert.Equal(7, Listed().Count);
    }

    [MountFact]
    public void InAFolderNobodyCanWriteTheCopiesStillListAndNoRestoreHappensWithoutItsUndoCopy()
    {
        SevenCopies();
        string id = IdOf(101);
        var before = Listed();
        using (Mounts.ReadOnly(Folder))
        {
            Assert.Equal(before, Listed());
            // The copy is there and opens: the restore stops at the undo copy it cannot make.
            Assert.Equal(RestoreResult.NoUndoCopy, Keeper().Restore(id));
            Assert.Equal(999, store.GetFloat(Saved.Money.Key));
            Assert.Equal(999, MoneyOnDisk());
            now = now.AddDays(1);
            var keeper = Keeper();
            Assert.False(keeper.MakeDaily());
            Assert.True(keeper.LastBackupFailed);
            Assert.Equal(before, Listed());
            // The game goes on writing its save.
            store.SetFloat(Saved.Money.Key, 1000);
            Assert.Equal(1000, MoneyOnDisk());
        }
        AssertAgree();
        Assert.Equal(RestoreResult.Done, Keeper().Restore(id));
    }
}
