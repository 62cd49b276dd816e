/*
 * Checks daily save backups twice over. BackupTests runs SqliteSaveBackups on a real SQLite save
 * in a temporary folder and compares rows and file names on disk; BackupsPageTests clicks through
 * the settings list of a hosted game whose store and backup keeper live in memory. In both, the
 * backup object reads the time from the `now` field through a lambda, so a test starts a new day
 * by moving that field. Saved state has to be written before a backup is taken, and before a
 * GameHost is built on the store.
 */
using Microsoft.Data.Sqlite;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

/// <summary>Daily copies of a real save file, pruned to seven, restored and undone.</summary>
public sealed class BackupTests : IDisposable
{
    readonly TempDataDir dir = new();
    readonly RecordingLog log = new();
    /// <summary>
    /// Read through the lambda in Backups() at the moment of the call, so a change here also
    /// reaches backup objects made earlier.
    /// </summary>
    DateTime now = new(2027, 1, 1, 9, 0, 0);
    /// <summary>
    /// Not readonly, because the restore test closes the store and opens a second one on the same
    /// folder; Dispose then closes whichever is current.
    /// </summary>
    SqlitePreferenceStore store;

    public BackupTests() => store = SqlitePreferenceStore.Open(dir.Path, log);

    public void Dispose()
    {
        // The store goes first, so its connection is closed before its folder is disposed of.
        store.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// A new object for each call, like a new start of the program: what one step leaves for the
    /// next is in the store and the folder, not in this object.
    /// </summary>
    SqliteSaveBackups Backups() => new(store, log, () => now);

    string BackupDir => Path.Combine(dir.Path, SqliteSaveBackups.FolderName);

    /// <summary>
    /// The names hold year, month, day and time with fixed widths, so sorting them as text puts the
    /// oldest first. A folder that does not exist yet counts as no files.
    /// </summary>
    string[] Files() => Directory.Exists(BackupDir) ? Directory.GetFiles(BackupDir).Select(f => Path.GetFileName(f)).Order().ToArray() : [];

    /// <summary>Every row of the save file as it is on disk, read by a connection of its own.</summary>
    List<string> Rows()
    {
        // With pooling off, disposing the connection really closes the file, so no idle handle is
        // left on it when a restore or the clean-up follows.
        using var conn = new SqliteConnection($"Data Source={dir.Db};Mode=ReadOnly;Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        // quote() turns each value into its SQL literal, so a comparison sees type as well as
        // content: the real 5 reads 5.0, and the text a'b reads 'a''b'.
        cmd.CommandText = "SELECT key, kind, quote(value) FROM prefs ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetString(0)}|{r.GetInt64(1)}|{r.GetString(2)}");
        return rows;
    }

    /// <summary>
    /// The extra key marks which state is in the file. Two calls with different keys leave both
    /// rows behind, so a restore to the first state has to remove a row and not just overwrite
    /// values.
    /// </summary>
    void Play(float money, float exp, string extraKey)
    {
        store.SetFloat(Saved.Money.Key, money);
        store.SetFloat(Saved.Exp.Key, exp);
        store.SetInt(extraKey, 1);
        store.SetString(Saved.LastStartDate.Key, "1/1/2027");
    }

    [Fact]
    public void TheFirstStartOfADayMakesOneCopyAndLaterStartsThatDayNone()
    {
        var empty = Backups();
        Assert.False(empty.MakeDaily()); // a fresh save has nothing to keep
        Play(1000, 50, "Clothing4");
        Assert.True(Backups().MakeDaily());
        // 17:00 on the same day, so the copy of 09:00 still counts.
        now = now.AddHours(8);
        Assert.False(Backups().MakeDaily());
        Assert.Single(Files());
        // 17:00 plus 8 hours is 01:00 on 2 January, only 16 hours after the first copy: the
        // calendar day decides, not a span of 24 hours.
        now = now.AddHours(8); // past midnight
        Assert.True(Backups().MakeDaily());
        Assert.Equal(new[] { "prefs-20270101-090000.db", "prefs-20270102-010000.db" }, Files());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void OnlyTheNewestSevenAreKept()
    {
        Play(1000, 50, "Clothing4");
        // Copies are made from 1 to 10 January with money 1000 to 1009, so the amount tells which
        // day a copy is from. Pruning drops 1, 2 and 3 January, which leaves 4 January with 1003
        // as the oldest.
        for (int day = 0; day < 10; day++)
        {
            store.SetFloat(Saved.Money.Key, 1000 + day);
            Assert.True(Backups().MakeDaily());
            now = now.AddDays(1);
        }
        var files = Files();
        Assert.Equal(7, files.Length);
        Assert.Equal("prefs-20270104-090000.db", files[0]);
        // List() runs newest first, the reverse of Files(): index 0 is 10 January and the last
        // entry is 4 January.
        var list = Backups().List();
        Assert.Equal(7, list.Count);
        Assert.Equal(new DateTime(2027, 1, 10, 9, 0, 0), list[0].TakenLocal);
        Assert.Equal(1009, list[0].Values.GetFloat(Saved.Money.Key));
        Assert.Equal(1003, list[^1].Values.GetFloat(Saved.Money.Key));
    }

    [Fact]
    public void ARestoreBringsBackExactlyTheSavedStateAndCanBeUndone()
    {
        Play(1000, 50, "Clothing4");
        store.SetString("note", "a'b");
        Backups().MakeDaily();
        var saved = Rows();

        now = now.AddDays(1);
        Play(7, 900, "Scene9");
        // NaN replaces the 7 just written. It is a hard value to carry through a copy and back,
        // and the check further down needs IsNaN because NaN compares unequal to itself with ==.
        store.SetFloat(Saved.Money.Key, float.NaN);
        var later = Rows();
        Assert.NotEqual(saved, later);

        var backups = Backups();
        // Single() also shows that no copy of the second day exists yet, so the second one found
        // later can only come from the restore.
        var first = backups.List().Single();
        Assert.True(RestoreResult.Done == backups.Restore(first.Id), string.Join("\n", log.Errors));
        Assert.Equal(saved, Rows());
        Assert.Equal(1000, store.GetFloat(Saved.Money.Key));
        // Written after the copy was taken, so the row must be gone and not merely changed.
        Assert.False(store.HasKey("Scene9"));
        // The store keeps working on the restored file, and a fresh open reads the same.
        store.SetInt("after", 2);
        store.Dispose();
        store = SqlitePreferenceStore.Open(dir.Path, log);
        Assert.Equal(1000, store.GetFloat(Saved.Money.Key));
        Assert.Equal(2, store.GetInt("after"));

        // The save of before the restore is the newest backup: restoring it undoes the restore.
        var list = Backups().List();
        // The copy of the first day plus the one the restore made of the state it was about to
        // replace.
        Assert.Equal(2, list.Count);
        Assert.True(float.IsNaN(list[0].Values.GetFloat(Saved.Money.Key)));
        Assert.Equal(RestoreResult.Done, Backups().Restore(list[0].Id));
        // The key "after" was set once that copy existed, so equality here also means its row has
        // vanished again.
        Assert.Equal(later, Rows());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ABackupThatCannotBeMadeIsLoggedAndTheSaveGoesOn()
    {
        Play(1000, 50, "Clothing4");
        // A plain file under the folder's name makes creating the folder fail, with no need for
        // special permissions.
        File.WriteAllText(BackupDir, "a file where the folder should be");
        var backups = Backups();
        Assert.False(backups.MakeDaily());
        Assert.True(backups.LastBackupFailed);
        Assert.Contains(log.Errors, e => e.StartsWith("backup:"));
        store.SetFloat(Saved.Money.Key, 5);
        // The row format is key|kind|value, read from disk, so the write is shown to have reached
        // the file after the failed backup.
        Assert.Contains(Saved.Money.Key + "|1|5.0", Rows());
        // Without a copy of the current save first, no restore either.
        Assert.Equal(RestoreResult.Missing, backups.Restore("20270101-090000"));
    }

    [Fact]
    public void ABackupFileThatCannotBeReadIsLeftOutAndNeverRestored()
    {
        Play(1000, 50, "Clothing4");
        Backups().MakeDaily();
        Directory.CreateDirectory(BackupDir);
        // The name is a well-formed backup name, so only the content can rule it out. Its id is
        // the part between "prefs-" and ".db", which the restore below asks for.
        File.WriteAllText(Path.Combine(BackupDir, "prefs-20261231-090000.db"), new string('x', 4096));
        File.WriteAllText(Path.Combine(BackupDir, "notes.txt"), "not ours");
        var before = Rows();
        var backups = Backups();
        Assert.Single(backups.List());
        Assert.Equal(RestoreResult.NotASave, backups.Restore("20261231-090000"));
        // An id holding a path gets the same answer as an unknown one, and the rows compared next
        // show that the save stayed as it was.
        Assert.Equal(RestoreResult.Missing, backups.Restore("../prefs"));
        Assert.Equal(before, Rows());
    }

    [Fact]
    public void AHalfMadeCopyNeverShows()
    {
        Play(1000, 50, "Clothing4");
        Directory.CreateDirectory(BackupDir);
        File.WriteAllText(Path.Combine(BackupDir, "prefs-20261230-090000.db.part"), "cut short");
        Assert.Empty(Backups().List());
    }
}

/// <summary>The backups list of the settings, over a memory keeper: rows, the confirmation, the restored game.</summary>
public sealed class BackupsPageTests : IDisposable
{
    readonly MemoryPreferenceStore store = new();
    readonly MemorySaveBackups backups;
    readonly GameHost host;
    DateTime now = new(2027, 1, 1, 9, 0, 0);

    /// <summary>
    /// The order matters: the save is filled, copied on 1 January, and only then loaded by the
    /// host. Moving the clock a day on gives the copy made by a later restore its own date, 2
    /// January.
    /// </summary>
    public BackupsPageTests()
    {
        backups = new MemorySaveBackups(store) { Now = () => now };
        store.SetFloat(Saved.Money.Key, 1520);
        store.SetFloat(Saved.Exp.Key, 10);
        store.SetInt(Saved.NormalLevel.Key, 4);
        backups.MakeDaily();
        now = now.AddDays(1);
        host = new GameHost(store, backups: backups);
    }

    public void Dispose() => host.Dispose();

    void OpenList()
    {
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/backupsButton");
    }

    [Fact]
    public void TheListShowsDateDayAndMoney()
    {
        OpenList();
        Assert.Equal("Fri 1 Jan 2027, 09:00", host.Text("backupsPage/card/row0/date"));
        // The day agrees with the GetLevel() of 2 that the restore test gets from this same save.
        Assert.Equal("Day 2   Money 1,520", host.Text("backupsPage/card/row0/detail"));
        Assert.False(host.Visible("backupsPage/card/row1"));
        Assert.False(host.Visible("backupsPage/card/empty"));
    }

    [Fact]
    public void RestoringAsksFirstThenBringsTheGameBackAndCanBeUndone()
    {
        for (int i = 0; i < 5; i++) host.TapPlayArea();
        host.Frames(10);
        GameData.RaiseLiveLevel(10);
        double played = GameData.money;
        // Without a difference here, finding 1520 after the restore would prove nothing.
        Assert.NotEqual(1520, played);

        OpenList();
        host.Click("backupsPage/card/row0/restoreButton");
        Assert.True(host.Visible("restoreConfirm"));
        host.Click("restoreConfirm/card/cancelButton");
        Assert.Equal(played, GameData.money);

        // Cancelling closes only the question; the list is still open, so the row can be clicked
        // again directly.
        host.Click("backupsPage/card/row0/restoreButton");
        host.Click("restoreConfirm/card/confirmButton");
        Assert.Equal(1520, GameData.money);
        // Normal level 4 is in the save. The live level was not set there, so the 10 raised during
        // play must fall back to 0 and not linger.
        Assert.Equal((4, 0), (GameData.normalLevel, GameData.liveLevel));
        Assert.Equal(2, GameData.GetLevel());
        // The label is checked apart from GameData, since the screen has to be refreshed too.
        Assert.Equal("1,520", host.Node("mainPanel").FindDeep("moneyText")!.Require<Label>().Text);
        Assert.False(host.Visible("backupsPage"));
        Assert.Equal(Texts.RestoreDone, host.Text("msgObj/text"));

        // The game of before the restore is now the newest backup.
        OpenList();
        Assert.Equal("Sat 2 Jan 2027, 09:00", host.Text("backupsPage/card/row0/date"));
        host.Click("backupsPage/card/row0/restoreButton");
        host.Click("restoreConfirm/card/confirmButton");
        Assert.Equal(played, GameData.money);
        Assert.Equal(10, GameData.liveLevel);
    }

    [Fact]
    public void ARestoreThatCannotCopyTheCurrentGameFirstSaysSoAndChangesNothing()
    {
        host.TapPlayArea();
        host.Frames(2);
        double played = GameData.money;
        backups.Failing = true;
        OpenList();
        host.Click("backupsPage/card/row0/restoreButton");
        host.Click("restoreConfirm/card/confirmButton");
        Assert.Equal(Texts.RestoreNoUndoCopy, host.Text("msgObj/text"));
        Assert.Equal(played, GameData.money);
        // Memory and store are compared separately: a restore that gave up halfway could have
        // changed just one of them.
        Assert.Equal(played, store.GetFloat(Saved.Money.Key));
        Assert.True(host.Visible("backupsPage"));
        Assert.Equal(1, backups.Count);
    }

    [Fact]
    public void ARestoreGrantsNoLevelUpReward()
    {
        OpenList();
        host.Click("backupsPage/card/row0/restoreButton");
        host.Click("restoreConfirm/card/confirmButton");
        // The save sets none of these three, so zeros mean that loading its experience paid
        // nothing out.
        Assert.Equal((0, 0, 0), (GameData.hg, GameData.ml, GameData.qs));
    }

    [Fact]
    public void AFailedBackupAtStartIsShownAndTheGamePlays()
    {
        backups.Failing = true;
        // Now 3 January, a day without a copy, so the call has to attempt one and run into
        // Failing.
        now = now.AddDays(1);
        backups.MakeDaily();
        using var again = new GameHost(new MemoryPreferenceStore(), backups: backups);
        again.Frames(1);
        Assert.True(again.Visible("msgObj"));
        Assert.Equal(Texts.BackupFailed, again.Text("msgObj/text"));
        again.TapPlayArea();
        again.Frames(2);
        // One tap on an empty save gives 1. The other host's save holds 10, so this also shows
        // that GameData now follows the second host.
        Assert.Equal(1, GameData.exp);
    }

    [Fact]
    public void WithoutBackupsTheListSaysSo()
    {
        // No keeper is passed at all, which the page must treat as an empty list.
        using var bare = new GameHost(new MemoryPreferenceStore());
        bare.Click("header/settingsButton");
        bare.Click("settingPanel/window/card/backupsButton");
        Assert.True(bare.Visible("backupsPage/card/empty"));
        Assert.False(bare.Visible("backupsPage/card/row0"));
    }
}
