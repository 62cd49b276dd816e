using System.Globalization;
using Microsoft.Data.Sqlite;
using RisingStar.Platform;

namespace RisingStar.Desktop.Store;

/// <summary>
/// Daily copies of the save in the <c>backups</c> folder beside it, made with SQLite's own backup
/// (a consistent copy even while the save is open), the newest seven kept. A copy is written under a
/// temporary name and renamed when complete, so a copy cut short never shows in the list. Nothing here
/// throws: a copy or restore that fails is logged, reported by result and never stops the game.
/// </summary>
public sealed class SqliteSaveBackups : ISaveBackups
{
    public const string FolderName = "backups";
    const string Prefix = "prefs-", Suffix = ".db", Partial = ".part";

    readonly SqlitePreferenceStore store;
    readonly ILog log;
    readonly Func<DateTime> localNow;

    public SqliteSaveBackups(SqlitePreferenceStore store, ILog log, Func<DateTime>? localNow = null)
    {
        this.store = store;
        this.log = log;
        this.localNow = localNow ?? (() => DateTime.Now);
        Folder = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(store.Path) ?? ".", FolderName);
    }

    public string Folder { get; }
    public bool LastBackupFailed { get; private set; }

    /// <summary>
    /// The day's copy: made on the first start of a day (no copy of today yet), before the game writes
    /// anything. A save that is empty, or that lives in memory only, has nothing to copy. True when made.
    /// </summary>
    public bool MakeDaily()
    {
        if (store.Connection == null || store.Count == 0) return false;
        if (BackupNames.TakenOn(Ids(), localNow())) return false;
        return Backup();
    }

    /// <summary>A copy of the save now; true when it was made.</summary>
    public bool Backup()
    {
        var source = store.Connection;
        if (source == null)
        {
            LastBackupFailed = true;
            log.Error("backup: the save lives in memory this run; no copy can be made");
            return false;
        }
        string? part = null;
        try
        {
            Directory.CreateDirectory(Folder);
            string id = BackupNames.IdFor(localNow(), Ids());
            string path = PathOf(id);
            part = path + Partial;
            File.Delete(part);
            using (var dest = Open(part, SqliteOpenMode.ReadWriteCreate))
            {
                source.BackupDatabase(dest);
                // A copy on its own needs no -wal or -shm beside it to be read.
                Exec(dest, "PRAGMA journal_mode=DELETE");
            }
            File.Move(part, path);
            part = null;
            Prune();
            LastBackupFailed = false;
            log.Debug($"backup: the save was copied to {path}");
            return true;
        }
        catch (Exception e) when (IsExpected(e))
        {
            LastBackupFailed = true;
            log.Error($"backup: cannot copy the save into {Folder} ({Describe(e)})");
            if (part != null) TryDelete(part);
            return false;
        }
    }

    public IReadOnlyList<SaveBackup> List()
    {
        var list = new List<SaveBackup>();
        foreach (var id in Ids().OrderByDescending(i => i, StringComparer.Ordinal))
        {
            try
            {
                list.Add(new SaveBackup(id, BackupNames.TimeOf(id) ?? default, Read(PathOf(id))));
            }
            catch (Exception e) when (IsExpected(e) || e is InvalidDataException)
            {
                log.Error($"backup: {PathOf(id)} cannot be read ({Describe(e)}); it is left out of the list");
            }
        }
        return list;
    }

    public bool Restore(string id)
    {
        var target = store.Connection;
        string path = PathOf(id);
        if (target == null || BackupNames.TimeOf(id) == null || !File.Exists(path))
        {
            log.Error($"backup: no backup {id} to restore");
            return false;
        }
        try
        {
            // A copy that cannot be read must not replace a save that can: check it first.
            Read(path);
        }
        catch (Exception e) when (IsExpected(e) || e is InvalidDataException)
        {
            log.Error($"backup: {path} cannot be read ({Describe(e)}); the save is left as it is");
            return false;
        }
        // The current save first, so that the restore can be undone from the list.
        if (!Backup()) return false;
        try
        {
            using (var source = Open(path, SqliteOpenMode.ReadOnly))
                source.BackupDatabase(target);
            Exec(target, "PRAGMA journal_mode=WAL");
            store.Reload();
            log.Debug($"backup: {path} was restored");
            return true;
        }
        catch (Exception e) when (IsExpected(e))
        {
            log.Error($"backup: cannot restore {path} ({Describe(e)})");
            try { store.Reload(); } catch (Exception again) when (IsExpected(again)) { }
            return false;
        }
    }

    // ----- files -----

    string PathOf(string id) => System.IO.Path.Combine(Folder, Prefix + id + Suffix);

    List<string> Ids()
    {
        var ids = new List<string>();
        try
        {
            if (!Directory.Exists(Folder)) return ids;
            foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Suffix))
            {
                string name = System.IO.Path.GetFileName(file);
                string id = name[Prefix.Length..^Suffix.Length];
                if (BackupNames.TimeOf(id) != null) ids.Add(id);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"backup: cannot list {Folder} ({e.Message})");
        }
        return ids;
    }

    void Prune()
    {
        var ids = Ids();
        ids.Sort(StringComparer.Ordinal);
        for (int i = 0; i < ids.Count - BackupNames.Keep; i++) TryDelete(PathOf(ids[i]));
    }

    void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"backup: cannot delete {path} ({e.Message})");
        }
    }

    /// <summary>Every value of a backup, read as the store reads its file.</summary>
    static MemoryPreferenceStore Read(string path)
    {
        var values = new MemoryPreferenceStore();
        using var conn = Open(path, SqliteOpenMode.ReadOnly);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) continue;
            string key = r.GetString(0);
            switch ((SqlitePreferenceStore.Kind)r.GetInt64(1), r.GetValue(2))
            {
                case (SqlitePreferenceStore.Kind.Int, long l) when l >= int.MinValue && l <= int.MaxValue: values.SetInt(key, (int)l); break;
                case (SqlitePreferenceStore.Kind.Float, double d): values.SetDouble(key, d); break;
                case (SqlitePreferenceStore.Kind.Float, long l): values.SetDouble(key, l); break;
                case (SqlitePreferenceStore.Kind.Float, DBNull): values.SetDouble(key, double.NaN); break; // SQLite keeps a NaN as NULL
                case (SqlitePreferenceStore.Kind.Text, string s): values.SetString(key, s); break;
            }
        }
        return values;
    }

    static SqliteConnection Open(string path, SqliteOpenMode mode) => SqlitePreferenceStore.OpenRaw(path, mode);

    static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static bool IsExpected(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    static string Describe(Exception e) =>
        e is SqliteException s ? string.Format(CultureInfo.InvariantCulture, "sqlite {0}: {1}", s.SqliteErrorCode, s.Message) : e.Message;
}
