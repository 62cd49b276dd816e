using System.Globalization;
using Microsoft.Data.Sqlite;
using RisingStar.Platform;

namespace RisingStar.Desktop.Store;

/// <summary>
/// Daily copies of the save in the <c>backups</c> folder beside it, made with SQLite's own backup
/// (a consistent copy even while the save is open). A copy is written under a temporary name and
/// renamed when complete, so a copy cut short never shows in the list.
///
/// Each copy holds its own record (the <c>copy</c> table): the number of its making (one more than
/// every copy before it) and the local time it was taken. The copies are ordered and kept by that
/// number, never by the date in the name, so a clock that was once set ahead cannot make an old copy
/// pass for the newest. Only files that open as a save are copies: anything else in the folder is
/// left alone and counts for nothing. The day's copy leaves the newest <see cref="BackupNames.Keep"/>;
/// a restore deletes none (past <see cref="BackupNames.MostKept"/> the oldest go, never the copy
/// restored or its undo copy), and the copy just made is never deleted.
///
/// Nothing here throws: a copy or restore that fails is logged, reported by result and never stops the game.
/// </summary>
public sealed class SqliteSaveBackups : ISaveBackups
{
    public const string FolderName = "backups";
    const string Prefix = "prefs-", Suffix = ".db", Partial = ".part";
    const string RecordTable = "copy";
    const string TakenFormat = "yyyy-MM-dd HH:mm:ss";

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

    /// <summary>A copy that opens as a save, with its own record of its making (0 for a copy made before copies held one).</summary>
    sealed record Copy(string Id, string Path, long Made, DateTime TakenLocal, MemoryPreferenceStore Values);

    /// <summary>
    /// The day's copy: made on the first start of a day (no copy taken today), before the game writes
    /// anything. A save that is empty, or held by another copy of the game, has nothing to copy here.
    /// True when made.
    /// </summary>
    public bool MakeDaily()
    {
        if (!store.MayWrite && store.Status == StoreStatus.InUse) return false;
        if (store.Count == 0) return false;
        var copies = Copies();
        var today = localNow().Date;
        if (copies.Any(c => c.TakenLocal.Date == today)) return false;
        var made = Backup(copies);
        if (made == null) return false;
        Prune(copies.Append(made).ToList(), BackupNames.Keep, made.Id);
        return true;
    }

    /// <summary>A copy of the save now, kept as a day's copy is; true when it was made.</summary>
    public bool Backup()
    {
        var copies = Copies();
        var made = Backup(copies);
        if (made == null) return false;
        Prune(copies.Append(made).ToList(), BackupNames.Keep, made.Id);
        return true;
    }

    /// <summary>A copy of the game as it is now (with the values not on disk yet); null when it could not be made.</summary>
    Copy? Backup(List<Copy> copies)
    {
        string? part = null;
        SqliteConnection? reader = null;
        try
        {
            var source = store.Connection;
            if (source == null)
            {
                // Not open for writing (a full disk or a read-only folder at start): copy the file as it is.
                if (!File.Exists(store.Path)) throw new IOException("the save lives in memory this run");
                // Without a log beside it the file is the whole save, and needs no -shm (none may be made).
                reader = SqlitePreferenceStore.HasLog(store.Path)
                    ? SqlitePreferenceStore.OpenRaw(store.Path, SqliteOpenMode.ReadOnly)
                    : SqlitePreferenceStore.OpenRaw(new Uri(store.Path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
                source = reader;
            }
            Directory.CreateDirectory(Folder);
            var now = localNow();
            string id = BackupNames.IdFor(now, IdsOnDisk());
            string path = PathOf(id);
            long number = copies.Count == 0 ? 1 : copies.Max(c => c.Made) + 1;
            part = path + Partial;
            File.Delete(part);
            using (var dest = SqlitePreferenceStore.OpenRaw(part, SqliteOpenMode.ReadWriteCreate))
            {
                source.BackupDatabase(dest);
                store.WriteUnsavedInto(dest);
                Exec(dest, $"DROP TABLE IF EXISTS {RecordTable}; CREATE TABLE {RecordTable}(made INTEGER NOT NULL, taken TEXT NOT NULL)");
                using (var cmd = dest.CreateCommand())
                {
                    cmd.CommandText = $"INSERT INTO {RecordTable}(made, taken) VALUES ($made, $taken)";
                    cmd.Parameters.AddWithValue("$made", number);
                    cmd.Parameters.AddWithValue("$taken", now.ToString(TakenFormat, CultureInfo.InvariantCulture));
                    cmd.ExecuteNonQuery();
                }
                // A copy on its own needs no -wal or -shm beside it to be read.
                Exec(dest, "PRAGMA journal_mode=DELETE");
            }
            File.Move(part, path);
            part = null;
            LastBackupFailed = false;
            log.Debug($"backup: the save was copied to {path}");
            return Open(id) ?? throw new IOException($"{path} cannot be read back");
        }
        catch (Exception e) when (IsExpected(e) || e is InvalidDataException)
        {
            LastBackupFailed = true;
            log.Error($"backup: cannot copy the save into {Folder} ({Describe(e)})");
            if (part != null) TryDelete(part);
            return null;
        }
        finally
        {
            reader?.Dispose();
        }
    }

    public IReadOnlyList<SaveBackup> List() =>
        Copies().Select(c => new SaveBackup(c.Id, c.TakenLocal, c.Values)).ToList();

    public RestoreResult Restore(string id)
    {
        if (!store.MayWrite || store.Connection == null)
        {
            var why = store.Status == StoreStatus.InUse ? RestoreResult.SaveInUse : RestoreResult.SaveReadOnly;
            log.Error($"backup: {id} is not restored: the save cannot be written just now ({store.Status})");
            return why;
        }
        var copies = Copies();
        var chosen = copies.FirstOrDefault(c => c.Id == id);
        if (chosen == null)
        {
            bool there = BackupNames.TimeOf(id) != null && File.Exists(PathOf(id));
            log.Error(there ? $"backup: {PathOf(id)} does not open as a save; the save is left as it is" : $"backup: no backup {id} to restore");
            return there ? RestoreResult.NotASave : RestoreResult.Missing;
        }
        // The current game first, so that the restore can be undone from the list.
        var undo = Backup(copies);
        if (undo == null) return RestoreResult.NoUndoCopy;
        try
        {
            store.ReplaceWith(chosen.Path);
        }
        catch (Exception e) when (IsExpected(e))
        {
            log.Error($"backup: cannot restore {chosen.Path} ({Describe(e)}); the save is left as it is");
            // Nothing changed: the undo copy is the save as it stands.
            TryDelete(undo.Path);
            return store.Status == StoreStatus.Ok && !IsFull(e) ? RestoreResult.Failed : RestoreResult.SaveReadOnly;
        }
        log.Debug($"backup: {chosen.Path} was restored");
        Prune(copies.Append(undo).ToList(), BackupNames.MostKept, chosen.Id, undo.Id);
        return RestoreResult.Done;
    }

    // ----- files -----

    string PathOf(string id) => System.IO.Path.Combine(Folder, Prefix + id + Suffix);

    /// <summary>The ids of every file named as a copy, whether it opens or not.</summary>
    List<string> IdsOnDisk()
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

    /// <summary>The copies that open as a save, newest (last made) first.</summary>
    List<Copy> Copies()
    {
        var copies = new List<Copy>();
        foreach (var id in IdsOnDisk())
            if (Open(id) is { } c) copies.Add(c);
        // Copies of before the record come first in age, in the order of their names.
        copies.Sort((a, b) => a.Made != b.Made ? b.Made.CompareTo(a.Made) : b.TakenLocal.CompareTo(a.TakenLocal));
        return copies;
    }

    /// <summary>A copy checked as the save is checked at start, or null (logged) for a file that would not open as one.</summary>
    Copy? Open(string id)
    {
        string path = PathOf(id);
        try
        {
            var (values, made, taken) = Read(path);
            return new Copy(id, path, made, taken ?? BackupNames.TimeOf(id) ?? default, values);
        }
        catch (Exception e) when (IsExpected(e) || e is InvalidDataException or FormatException)
        {
            log.Error($"backup: {path} does not open as a save ({Describe(e)}); it is left out of the list");
            return null;
        }
    }

    /// <summary>Deletes the oldest copies beyond <paramref name="keep"/>, never one of <paramref name="kept"/>.</summary>
    void Prune(List<Copy> copies, int keep, params string[] kept)
    {
        copies.Sort((a, b) => a.Made != b.Made ? b.Made.CompareTo(a.Made) : b.TakenLocal.CompareTo(a.TakenLocal));
        int left = copies.Count;
        for (int i = copies.Count - 1; i >= 0 && left > keep; i--)
        {
            if (kept.Contains(copies[i].Id)) continue;
            if (TryDelete(copies[i].Path)) left--;
        }
    }

    bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"backup: cannot delete {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Every value of a copy, read after the checks a save passes at start (a database file, the save's
    /// table and columns, <c>quick_check</c>), and its record. A copy without the save's table is no save.
    /// </summary>
    static (MemoryPreferenceStore Values, long Made, DateTime? Taken) Read(string path)
    {
        SqlitePreferenceStore.CheckHeader(path);
        if (new FileInfo(path).Length == 0) throw new InvalidDataException("an empty file");
        var values = new MemoryPreferenceStore();
        using var conn = SqlitePreferenceStore.OpenRaw(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        if (SqlitePreferenceStore.CheckSchema(conn)) throw new InvalidDataException("no save in it");
        string check = SqlitePreferenceStore.Scalar(conn, "PRAGMA quick_check")?.ToString() ?? "";
        if (check != "ok") throw new InvalidDataException($"quick_check: {check}");
        using (var cmd = conn.CreateCommand())
        {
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
        }
        long made = 0;
        DateTime? taken = null;
        if (Convert.ToInt64(SqlitePreferenceStore.Scalar(conn, $"SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = '{RecordTable}'"), CultureInfo.InvariantCulture) == 1)
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = $"SELECT made, taken FROM {RecordTable} LIMIT 1";
            using var r = cmd.ExecuteReader();
            if (r.Read() && !r.IsDBNull(0) && !r.IsDBNull(1))
            {
                made = r.GetInt64(0);
                taken = DateTime.ParseExact(r.GetString(1), TakenFormat, CultureInfo.InvariantCulture);
            }
        }
        return (values, made, taken);
    }

    static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static bool IsFull(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xff) == 13;

    static bool IsExpected(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    static string Describe(Exception e) =>
        e is SqliteException s ? string.Format(CultureInfo.InvariantCulture, "sqlite {0}: {1}", s.SqliteErrorCode, s.Message) : e.Message;
}
