using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using RisingStar.Platform;
using SQLitePCL;

namespace RisingStar.Desktop.Store;

/// <summary>
/// The preference store on disk: one SQLite file (prefs.db) in the data folder, in WAL mode, one row per
/// key with its kind. Reads come from a dictionary loaded at open. Writes change the dictionary at once and
/// mark their key; the marked keys go to disk in one transaction when the outermost action ends (a write
/// outside any action is an action of its own), so a kill at any instant leaves the file before or after
/// each whole action.
///
/// What can go wrong, and what the store does:
/// - a second copy of the game on the same folder: the lock file (an OS lock held for the life of the
///   store) is taken, so this store reads the save and never writes it (<see cref="StoreStatus.InUse"/>);
/// - a save that can be read but not written (read-only file or folder): the values are read, play goes on
///   in memory (<see cref="StoreStatus.ReadOnly"/>) and the store tries again now and then;
/// - a write that fails (disk full, another program holding the file): the keys stay marked and go to disk
///   with the next action or <see cref="Tick"/> that finds writes working again, and at <see cref="Dispose"/>;
///   a busy file costs a write at most <see cref="BusyMilliseconds"/> ms, never the frame;
/// - a file that is not a save (damaged, foreign, an empty file with a log): it is inspected read-only,
///   moved aside untouched under a dated name with its -wal and -shm, and a fresh store starts.
/// The WAL is checkpointed by a background connection, so no write on the main thread waits for one, and
/// it starts over again and again (cut back to <see cref="LogLimitBytes"/>), so that it stays small however
/// long the play; when the background checkpoint cannot keep up, the writer checkpoints itself.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    /// <summary>What the write-ahead log is cut back to when it starts over (its size in steady play stays about this).</summary>
    public const int LogLimitBytes = 64 * 1024;

    /// <summary>The longest a write on the main thread waits for another program's lock.</summary>
    public const int BusyMilliseconds = 2;
    /// <summary>How long the last attempt at exit may wait for a lock.</summary>
    const int ExitBusyMilliseconds = 500;
    /// <summary>Pause between attempts while writes fail: short for a lock, longer for a full or read-only disk.</summary>
    static readonly long BusyRetryTicks = Stopwatch.Frequency / 4, FailRetryTicks = Stopwatch.Frequency;

    /// <summary>The kind column: how a row's value is to be read.</summary>
    public enum Kind : long { Int = 0, Float = 1, Text = 2 }

    readonly struct Entry
    {
        public Entry(Kind kind, int i, double f, string? s, StoredText? t = null) { Kind = kind; I = i; F = f; S = s; T = t; }
        public readonly Kind Kind;
        public readonly int I;
        /// <summary>A number, as the REAL column holds it: a double, so no digit is lost between memory and disk.</summary>
        public readonly double F;
        /// <summary>A text written as a string, or null when it was written as characters into <see cref="T"/>.</summary>
        public readonly string? S;
        public readonly StoredText? T;
        public ReadOnlySpan<char> Chars => S != null ? S.AsSpan() : T!.Chars;
    }

    /// <summary>
    /// Faults to pretend, for tests: a root user's tests cannot make a file truly unwritable or a disk full
    /// everywhere, so the store can be told to fail where the disk would.
    /// </summary>
    public sealed class Faults
    {
        /// <summary>Opening the save for writing fails as on a read-only file.</summary>
        public volatile bool ReadOnly;
        /// <summary>Non-zero: every row written fails with this SQLite result code (13 full, 5 busy, 8 read-only).</summary>
        public volatile int WriteError;
        /// <summary>No pause between attempts while writes fail (tests need not wait for the next one).</summary>
        public volatile bool NoPause;
        /// <summary>Called after row N (counted from 1 over the store's life) was written, before its action commits.</summary>
        public Action<int>? AfterWrite;
        /// <summary>Called after commit N (counted from 1) is on disk.</summary>
        public Action<int>? AfterCommit;
        /// <summary>The background checkpoint never catches up (as on a disk whose syncs take seconds).</summary>
        public volatile bool StallBackgroundCheckpoint;
    }

    const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    const string UpsertSql = "INSERT INTO prefs(key, kind, value) VALUES (?1, ?2, ?3) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    const int SchemaVersion = 1;

    // SQLite result codes used here.
    const int SQLITE_OK = 0, SQLITE_BUSY = 5, SQLITE_LOCKED = 6, SQLITE_READONLY = 8, SQLITE_IOERR = 10, SQLITE_FULL = 13,
        SQLITE_CANTOPEN = 14, SQLITE_DONE = 101;

    readonly Dictionary<string, Entry> values = new();
    /// <summary>Keys whose value in memory is not yet on disk.</summary>
    readonly HashSet<string> dirty = new();
    readonly Dictionary<string, byte[]> keyBytes = new();
    /// <summary>The buffers of the keys written as characters (kept when a key is written as a string meanwhile).</summary>
    readonly Dictionary<string, StoredText> texts = new();
    readonly ILog log;
    readonly Faults? faults;
    readonly ActionNesting actions;
    readonly FileStream? lockFile;
    /// <summary>False when this store must never write the save (in use by another copy, or not read).</summary>
    readonly bool mayWrite;
    SqliteConnection? connection;
    sqlite3_stmt? upsert, begin, commit, rollback;
    Checkpointer? checkpointer;
    StoreStatus status;
    long nextAttempt;
    int rowsWritten, commits;
    bool disposed;

    SqlitePreferenceStore(ILog log, string path, Faults? faults, FileStream? lockFile, bool mayWrite)
    {
        this.log = log;
        Path = path;
        this.faults = faults;
        this.lockFile = lockFile;
        this.mayWrite = mayWrite;
        actions = new ActionNesting(() => Flush(force: false));
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>True while the store has the save open for writing.</summary>
    public bool IsPersistent => connection != null;

    public int Count => values.Count;

    public StoreStatus Status => status;

    /// <summary>Keys whose last value is not on disk yet.</summary>
    public int Unsaved => dirty.Count;

    /// <summary>The open connection, for the backup keeper (null when the values live in memory only).</summary>
    internal SqliteConnection? Connection => disposed ? null : connection;

    /// <summary>False when this store never writes the save (another copy has it, or it could not be read).</summary>
    internal bool MayWrite => mayWrite && !disposed;

    /// <summary>
    /// Writes the values not on disk yet into another copy of the save (a backup being made), so that the
    /// copy holds the game as it is in memory even while writes to the save fail.
    /// </summary>
    internal void WriteUnsavedInto(SqliteConnection copy)
    {
        if (dirty.Count == 0) return;
        using var tx = copy.BeginTransaction();
        using var cmd = copy.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = UpsertSql;
        var key = cmd.Parameters.Add("?1", SqliteType.Text);
        var kind = cmd.Parameters.Add("?2", SqliteType.Integer);
        var value = cmd.CreateParameter();
        value.ParameterName = "?3";
        cmd.Parameters.Add(value);
        foreach (var k in dirty)
        {
            var e = values[k];
            key.Value = k;
            kind.Value = (long)e.Kind;
            value.Value = e.Kind switch
            {
                Kind.Int => (object)(long)e.I,
                Kind.Float when double.IsNaN(e.F) => DBNull.Value,
                Kind.Float => e.F,
                _ => e.Chars.ToString(),
            };
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>
    /// Replaces every row of the save by the rows of a checked copy, in one transaction, then reads the
    /// values back: the restored save replaces whatever waited to be written. On failure (thrown) the
    /// file and the values in memory, with the keys still to be written, are as they were.
    /// </summary>
    internal void ReplaceWith(string copyPath)
    {
        var conn = connection ?? throw new InvalidOperationException("the save is not open for writing");
        int pretend = faults?.WriteError ?? 0;
        if (pretend != 0) throw new SqliteException("writing failed (pretended)", pretend);
        using (var attach = conn.CreateCommand())
        {
            attach.CommandText = "ATTACH DATABASE $copy AS copy";
            attach.Parameters.AddWithValue("$copy", copyPath);
            attach.ExecuteNonQuery();
        }
        try
        {
            Exec(conn, "BEGIN IMMEDIATE");
            try
            {
                Exec(conn, "DELETE FROM main.prefs; INSERT INTO main.prefs(key, kind, value) SELECT key, kind, value FROM copy.prefs");
                Exec(conn, "COMMIT");
            }
            catch
            {
                if (raw.sqlite3_get_autocommit(conn.Handle!) == 0) Exec(conn, "ROLLBACK");
                throw;
            }
        }
        finally
        {
            Exec(conn, "DETACH DATABASE copy");
        }
        dirty.Clear();
        values.Clear();
        Load(conn);
        commits++;
        checkpointer?.Nudge();
    }

    /// <summary>
    /// Opens (or creates) the store of <paramref name="dataDir"/>. Never throws: a damaged file is moved
    /// aside and logged; a save that cannot be written is read and played on in memory.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataDir, ILog log, Faults? faults = null)
    {
        string path = System.IO.Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"prefs: cannot create the data folder {dataDir} ({e.Message}); progress is not kept this run");
            return new SqlitePreferenceStore(log, path, faults, null, mayWrite: false) { status = StoreStatus.ReadOnly };
        }

        var (lockFile, inUse) = TakeLock(System.IO.Path.Combine(dataDir, LockFileName));
        var store = new SqlitePreferenceStore(log, path, faults, lockFile, mayWrite: !inUse);
        if (inUse)
        {
            log.Error($"prefs: {path} is in use by another copy of the game; this one plays without saving");
            store.status = StoreStatus.InUse;
        }

        // Reading may create an empty -wal and -shm; only the ones that were there belong to a damaged file.
        bool hadWal = File.Exists(path + "-wal"), hadShm = File.Exists(path + "-shm");
        bool fresh;
        try
        {
            fresh = store.ReadSave();
        }
        catch (Exception e) when (IsDamagedFile(e))
        {
            if (inUse)
            {
                // Not ours to move: the other copy owns the file.
                log.Error($"prefs: {path} cannot be read ({Describe(e)})");
                return store;
            }
            if (!hadWal) TryDelete(path + "-wal");
            if (!hadShm) TryDelete(path + "-shm");
            string aside = MoveAside(path, log);
            log.Error($"prefs: {path} cannot be read ({Describe(e)}); moved aside to {aside}, starting fresh");
            store.values.Clear();
            fresh = true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Readable by nobody just now (another program holds it): nothing to play over, and writing
            // would replace the progress it holds, so this run keeps everything in memory.
            log.Error($"prefs: cannot read {path} ({Describe(e)}); progress is not kept this run");
            var s = new SqlitePreferenceStore(log, path, faults, lockFile, mayWrite: false);
            s.status = inUse ? StoreStatus.InUse : IsBusy(e) ? StoreStatus.Locked : StoreStatus.ReadOnly;
            return s;
        }

        if (store.mayWrite) store.OpenWriter(fresh, first: true);
        return store;
    }

    // ----- the lock of the running copy -----

    /// <summary>The OS lock on the lock file, held until the store is disposed (or the process ends).</summary>
    static (FileStream? Lock, bool InUse) TakeLock(string lockPath)
    {
        try
        {
            // FileShare.None takes an exclusive OS lock (flock on Linux), which the OS lets go when the
            // process ends however it ends.
            return (new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return (null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock file can be made (a read-only folder): nobody can write here, so nothing can mix.
            return (null, false);
        }
    }

    static bool IsSharingViolation(IOException e) => e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 11;

    // ----- reading the save -----

    static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Refuses a file that is not a database before SQLite touches it: SQLite takes a file shorter than
    /// one page for an empty database and would delete its -wal, which must go aside with it instead.
    /// </summary>
    internal static void CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return;
        if (info.Length == 0)
        {
            var wal = new FileInfo(path + "-wal");
            if (wal.Exists && wal.Length > 0) throw new InvalidDataException("an empty file with a write-ahead log");
            return;
        }
        if (info.Length < 512) throw new InvalidDataException($"only {info.Length} bytes");
        Span<byte> head = stackalloc byte[16];
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            f.ReadExactly(head);
        if (!head.SequenceEqual(Header)) throw new InvalidDataException("not a database file");
    }

    /// <summary>
    /// Reads every row through a read-only connection, so that a file found unusable goes aside exactly as
    /// it was found (a connection that may write would checkpoint a foreign -wal into it on closing).
    /// Returns true when there is no save yet (no file, or no table in it).
    /// </summary>
    bool ReadSave()
    {
        CheckHeader(Path);
        if (!File.Exists(Path)) return true;
        try
        {
            return ReadThrough(Path);
        }
        catch (SqliteException e) when (Primary(e) is SQLITE_CANTOPEN or SQLITE_READONLY or SQLITE_IOERR or SQLITE_FULL
                                         && !HasLog(Path))
        {
            // A read-only folder, or a full disk, without the -shm that reading a WAL file needs: with no log
            // beside it, the file as it stands is the whole save.
            values.Clear();
            return ReadThrough(new Uri(Path).AbsoluteUri + "?immutable=1");
        }
    }

    /// <summary>Whether a write-ahead log with frames in it lies beside the file (an empty one made by a failed open holds none).</summary>
    internal static bool HasLog(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists && wal.Length > 0;
    }

    bool ReadThrough(string dataSource)
    {
        using var conn = OpenRaw(dataSource, SqliteOpenMode.ReadOnly);
        bool fresh = CheckSchema(conn);
        string check = Scalar(conn, "PRAGMA quick_check")?.ToString() ?? "";
        if (check != "ok") throw new InvalidDataException($"quick_check: {check}");
        if (!fresh) Load(conn);
        return fresh;
    }

    internal static SqliteConnection OpenRaw(string dataSource, SqliteOpenMode mode)
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // The store owns its connections; a pooled one would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            conn.Open();
            return conn;
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    /// <summary>True for an empty file (the table is still to be made); throws for a file of another shape.</summary>
    internal static bool CheckSchema(SqliteConnection conn)
    {
        var columns = new List<string>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        if (columns.Count == 0)
        {
            var version = Convert.ToInt64(Scalar(conn, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            long tables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
            if (version != 0 || tables != 0) throw new InvalidDataException("the file holds another database");
            return true;
        }
        if (columns.Count != 3 || columns[0] != "key" || columns[1] != "kind" || columns[2] != "value")
            throw new InvalidDataException($"unexpected columns ({string.Join(", ", columns)})");
        return false;
    }

    void Load(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) { skipped++; continue; }
            string key = r.GetString(0);
            long kind = r.GetInt64(1);
            object value = r.GetValue(2);
            switch ((Kind)kind, value)
            {
                case (Kind.Int, long l) when l >= int.MinValue && l <= int.MaxValue:
                    values[key] = new Entry(Kind.Int, (int)l, 0, null);
                    break;
                case (Kind.Float, double d):
                    values[key] = new Entry(Kind.Float, 0, d, null);
                    break;
                case (Kind.Float, long l):
                    values[key] = new Entry(Kind.Float, 0, l, null);
                    break;
                case (Kind.Float, DBNull):
                    // SQLite keeps a NaN as NULL.
                    values[key] = new Entry(Kind.Float, 0, double.NaN, null);
                    break;
                case (Kind.Text, string s):
                    values[key] = new Entry(Kind.Text, 0, 0, s);
                    break;
                default:
                    skipped++;
                    break;
            }
        }
        if (skipped > 0) log.Error($"prefs: {skipped} unreadable row(s) in {Path} were ignored");
    }

    // ----- the writing connection -----

    /// <summary>Opens the save for writing; on failure the store plays on in memory and tries again later.</summary>
    bool OpenWriter(bool fresh, bool first)
    {
        SqliteConnection? conn = null;
        try
        {
            if (faults?.ReadOnly == true) throw new SqliteException("attempt to write a readonly database (pretended)", SQLITE_READONLY);
            conn = OpenRaw(Path, SqliteOpenMode.ReadWriteCreate);
            var db = conn.Handle!;
            // SQLite opens a file it may not write read-only without a word: ask.
            if (raw.sqlite3_db_readonly(db, "main") == 1) throw new SqliteException("the save is read-only", SQLITE_READONLY);

            string mode = Scalar(conn, "PRAGMA journal_mode=WAL")?.ToString() ?? "";
            bool wal = mode.Equals("wal", StringComparison.OrdinalIgnoreCase);
            if (!wal && first)
            {
                // A file system without shared memory (some network drives) cannot do WAL. The file is
                // fine: keep it, with the rollback journal, whose commits are in the file when they return.
                log.Error($"prefs: {Path} cannot use WAL (journal mode {mode}); writes go through a rollback journal");
            }
            // synchronous=NORMAL: in WAL mode a commit is in the WAL file (in the OS's hands) when the write
            // returns, so a killed process loses no completed write, and a power cut can lose only the last
            // moments, never the file's consistency. FULL would fsync every commit: measured here at 100
            // writes a second it costs 0.54 ms a write (p99 1.1 ms, peaks 2.6 ms) against 0.11 ms for NORMAL,
            // paid on the main thread and growing with the disk's sync latency, for two writes per tap.
            Exec(conn, wal ? "PRAGMA synchronous=NORMAL" : "PRAGMA synchronous=FULL");
            // Checkpoints run on the background connection, never inside a write of the main thread.
            if (wal) Exec(conn, $"PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit={LogLimitBytes}");
            if (fresh)
            {
                // The table and the version together: a kill leaves an empty file or a whole schema.
                Exec(conn, $"BEGIN IMMEDIATE; {CreateTable}; PRAGMA user_version={SchemaVersion}; COMMIT");
            }
            else if (!first && CheckSchema(conn))
            {
                Exec(conn, $"BEGIN IMMEDIATE; {CreateTable}; PRAGMA user_version={SchemaVersion}; COMMIT");
            }

            Prepare(db, UpsertSql, out upsert);
            Prepare(db, "BEGIN", out begin);
            Prepare(db, "COMMIT", out commit);
            Prepare(db, "ROLLBACK", out rollback);
            raw.sqlite3_busy_timeout(db, BusyMilliseconds);
            connection = conn;
            if (wal) checkpointer = new Checkpointer(Path, log, faults);
            if (!first) log.Error($"prefs: {Path} can be written again");
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            FinalizeStatements();
            conn?.Dispose();
            if (e is InvalidDataException)
            {
                // The file changed shape while the game ran: leave it alone for good.
                log.Error($"prefs: {Path} is no longer a save ({e.Message}); progress is not kept this run");
                status = StoreStatus.ReadOnly;
                nextAttempt = long.MaxValue;
                return false;
            }
            var next = StatusOf(e);
            if (first || next != status)
                log.Error($"prefs: cannot write {Path} ({Describe(e)}); playing on in memory");
            SetFailing(next);
            return false;
        }
    }

    static void Prepare(sqlite3 db, string sql, out sqlite3_stmt? stmt)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var s);
        if (rc != SQLITE_OK) throw new SqliteException($"prepare: {raw.sqlite3_errmsg(db).utf8_to_string()}", rc);
        stmt = s;
    }

    void FinalizeStatements()
    {
        foreach (var s in new[] { upsert, begin, commit, rollback }) s?.Dispose();
        upsert = begin = commit = rollback = null;
    }

    // ----- reads (memory) -----

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;

    public double GetDouble(string key, double defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => (float)GetDouble(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.S ?? e.T!.ToString() : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The kind stored under a key, or null when the key is missing.</summary>
    public Kind? KindOf(string key) => values.TryGetValue(key, out var e) ? e.Kind : null;

    // ----- writes -----

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetDouble(string key, double value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetFloat(string key, float value) => SetDouble(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.Text, 0, 0, value));
    }

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        if (!texts.TryGetValue(key, out var text)) texts[key] = text = new StoredText();
        text.Set(value);
        Set(key, new Entry(Kind.Text, 0, 0, null, text));
    }

    void Set(string key, in Entry entry)
    {
        values[key] = entry;
        if (!mayWrite || disposed) return;
        dirty.Add(key);
        if (!actions.InAction) Flush(force: false);
    }

    public IDisposable BeginAction() => actions.Begin();

    /// <summary>
    /// Called once a frame by the host: writes the keys still to be written as soon as writes work again
    /// (a pause between attempts keeps a failing disk from costing every frame).
    /// </summary>
    public void Tick()
    {
        if (dirty.Count > 0 && !actions.InAction) Flush(force: false);
    }

    /// <summary>Writes every marked key in one transaction; the keys stay marked if it fails.</summary>
    void Flush(bool force)
    {
        if (dirty.Count == 0 || disposed || !mayWrite) return;
        if (status != StoreStatus.Ok && !force && Stopwatch.GetTimestamp() < nextAttempt) return;
        if (connection == null && !OpenWriter(fresh: false, first: false)) return;
        var db = connection!.Handle!;

        int rc = Step(begin!);
        if (rc == SQLITE_DONE)
        {
            foreach (var key in dirty)
            {
                rc = WriteRow(key);
                if (rc != SQLITE_DONE) break;
                rowsWritten++;
                faults?.AfterWrite?.Invoke(rowsWritten);
            }
            if (rc == SQLITE_DONE) rc = Step(commit!);
        }
        if (rc != SQLITE_DONE)
        {
            if (raw.sqlite3_get_autocommit(db) == 0) Step(rollback!);
            var next = StatusOfCode(rc);
            if (next != status) log.Error($"prefs: writing {dirty.Count} key(s) failed (sqlite {rc}: {raw.sqlite3_errstr(rc).utf8_to_string()}); they wait in memory");
            SetFailing(next);
            return;
        }

        dirty.Clear();
        commits++;
        if (status != StoreStatus.Ok)
        {
            status = StoreStatus.Ok;
            log.Error("prefs: writes work again; every waiting key is saved");
        }
        checkpointer?.Nudge();
        if (checkpointer != null) WatchLog(db);
        faults?.AfterCommit?.Invoke(commits);
    }

    /// <summary>The -wal file, read for its length only (no allocation: one fstat).</summary>
    Microsoft.Win32.SafeHandles.SafeFileHandle? logHandle;

    /// <summary>
    /// A log that starts over is cut back to <see cref="LogLimitBytes"/> by the commit after; one longer
    /// than twice that has not started over for a while (the background checkpoint could not catch up,
    /// or its checkpoints kept the writer from starting the log over: a restart needs every reader slot
    /// free). The writer then checkpoints itself, with the background thread standing aside until the
    /// log is short again.
    /// </summary>
    void WatchLog(sqlite3 db)
    {
        if (logHandle == null)
        {
            try
            {
                logHandle = File.OpenHandle(Path + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
        }
        long length;
        try
        {
            length = RandomAccess.GetLength(logHandle);
        }
        catch (IOException)
        {
            return;
        }
        var c = checkpointer!;
        if (length <= LogLimitBytes)
        {
            c.YieldToWriter = false;
            return;
        }
        if (length > 2L * LogLimitBytes) Backstop(db, c);
    }

    /// <summary>
    /// The writer's own checkpoint: no write can overtake it, so the log starts over at the next write.
    /// It costs this commit the disk's syncs; in steady play it does not come (measured: none in 40 s of
    /// 50 taps a second in real time; the log stayed at 64 KB).
    /// </summary>
    void Backstop(sqlite3 db, Checkpointer c)
    {
        // The background thread stands aside from its next checkpoint on; one under way is left to end.
        c.YieldToWriter = true;
        if (!Monitor.TryEnter(c.Gate)) return;
        try
        {
            if (raw.sqlite3_wal_checkpoint_v2(db, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _) == SQLITE_OK) backstops++;
        }
        finally
        {
            Monitor.Exit(c.Gate);
        }
    }

    int backstops;

    /// <summary>How often the main thread had to checkpoint the log itself.</summary>
    public int Backstops => backstops;

    int WriteRow(string key)
    {
        var stmt = upsert!;
        var e = values[key];
        int pretend = faults?.WriteError ?? 0;
        if (pretend != 0) return pretend;
        if (!keyBytes.TryGetValue(key, out var bytes)) keyBytes[key] = bytes = Encoding.UTF8.GetBytes(key);
        raw.sqlite3_bind_text(stmt, 1, bytes);
        raw.sqlite3_bind_int64(stmt, 2, (long)e.Kind);
        switch (e.Kind)
        {
            case Kind.Int: raw.sqlite3_bind_int64(stmt, 3, e.I); break;
            // A REAL is a double, so the value reads back bit for bit (a float widened to it too). SQLite has
            // no NaN: it is kept as NULL, which reads back as NaN.
            case Kind.Float when double.IsNaN(e.F): raw.sqlite3_bind_null(stmt, 3); break;
            case Kind.Float: raw.sqlite3_bind_double(stmt, 3, e.F); break;
            // Bound as UTF-16 straight from the characters (SQLite keeps it as UTF-8 text, as a string
            // bound as UTF-8 would be), so no byte copy is made per write. An empty span would bind NULL.
            default:
                if (e.Chars.IsEmpty) raw.sqlite3_bind_text(stmt, 3, "");
                else raw.sqlite3_bind_text16(stmt, 3, e.Chars);
                break;
        }
        return Step(stmt);
    }

    static int Step(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        return rc;
    }

    void SetFailing(StoreStatus next)
    {
        status = next;
        nextAttempt = faults?.NoPause == true ? 0 : Stopwatch.GetTimestamp() + (next == StoreStatus.Locked ? BusyRetryTicks : FailRetryTicks);
    }

    static StoreStatus StatusOfCode(int rc) => (rc & 0xff) switch
    {
        SQLITE_BUSY or SQLITE_LOCKED => StoreStatus.Locked,
        SQLITE_FULL => StoreStatus.DiskFull,
        _ => StoreStatus.ReadOnly,
    };

    static StoreStatus StatusOf(Exception e) => e is SqliteException s ? StatusOfCode(s.SqliteErrorCode) : StoreStatus.ReadOnly;

    static bool IsBusy(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xff) is SQLITE_BUSY or SQLITE_LOCKED;

    static int Primary(SqliteException e) => e.SqliteErrorCode & 0xff;

    public void Dispose()
    {
        if (disposed) return;
        if (dirty.Count > 0 && mayWrite)
        {
            // The last chance for keys that waited: one attempt, allowed to wait a little for a lock.
            actions.Abandon();
            if (connection?.Handle is { } db) raw.sqlite3_busy_timeout(db, ExitBusyMilliseconds);
            Flush(force: true);
            if (dirty.Count > 0) log.Error($"prefs: {dirty.Count} key(s) could not be saved before exit");
        }
        disposed = true;
        checkpointer?.Dispose();
        logHandle?.Dispose();
        FinalizeStatements();
        // The last connection to close checkpoints the WAL into the file and removes it.
        connection?.Dispose();
        connection = null;
        lockFile?.Dispose();
    }

    // ----- the background checkpoint -----

    /// <summary>
    /// Copies the WAL into the file from a connection of its own on a thread of its own (PASSIVE: it never
    /// waits for, nor blocks, the writer), so that no commit pays for a checkpoint (one costs two syncs of
    /// the disk: measured here 7.8 ms at p99 and 18.6 ms at worst on the main thread, more than a frame).
    /// The log only stays small if it starts over: the writer starts it again from its beginning at its
    /// next write once a checkpoint has copied every frame, so the thread comes every
    /// <see cref="Every"/> commits and copies again while frames came in meanwhile; the writer's
    /// <c>journal_size_limit</c> then cuts a log that grew (a slow disk, a full one) back to
    /// <see cref="LogLimitBytes"/>.
    /// </summary>
    sealed class Checkpointer : IDisposable
    {
        /// <summary>Commits between checkpoints: a tap's commit adds a frame or two (4 KB each) to the log.</summary>
        const int Every = 8;
        /// <summary>Checkpoints in a row while the writer keeps adding frames, before waiting for the next nudge.</summary>
        const int Rounds = 4;
        readonly Thread thread;
        readonly AutoResetEvent wake = new(false);
        readonly string path;
        readonly ILog log;
        volatile bool stop;
        int nudges;

        readonly Faults? faults;

        public Checkpointer(string path, ILog log, Faults? faults)
        {
            this.path = path;
            this.log = log;
            this.faults = faults;
            thread = new Thread(Run) { IsBackground = true, Name = "prefs checkpoint" };
            thread.Start();
        }

        /// <summary>One more commit; every so many the thread wakes.</summary>
        public void Nudge()
        {
            if (++nudges % Every == 0) wake.Set();
        }

        /// <summary>Held for every checkpoint, so that the writer's own never finds the log busy with this thread's.</summary>
        public readonly object Gate = new();

        /// <summary>Set by the writer while it wants to checkpoint itself: this thread makes none meanwhile.</summary>
        public volatile bool YieldToWriter;

        void Run()
        {
            try
            {
                using var conn = OpenRaw(path, SqliteOpenMode.ReadWrite);
                Exec(conn, "PRAGMA wal_autocheckpoint=0");
                while (true)
                {
                    // Also on a timer, so that a quiet game's last writes reach the file.
                    wake.WaitOne(2000);
                    if (stop) return;
                    CatchUp(conn);
                }
            }
            catch (Exception e) when (e is SqliteException or IOException or ObjectDisposedException)
            {
                log.Error($"prefs: the background checkpoint stopped ({e.Message}); the WAL is checkpointed at exit");
            }
        }

        /// <summary>Checkpoints until every frame of the log is in the file (or the writer keeps ahead for a few rounds).</summary>
        void CatchUp(SqliteConnection conn)
        {
            for (int round = 0; round < Rounds; round++)
            {
                int rc, frames, copied;
                lock (Gate)
                {
                    if (YieldToWriter || faults?.StallBackgroundCheckpoint == true) return;
                    rc = raw.sqlite3_wal_checkpoint_v2(conn.Handle!, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out frames, out copied);
                }
                if (rc != SQLITE_OK) return; // busy or full: the next nudge tries again
                if (frames < 0)
                {
                    // A connection that has not read the file yet has not opened its log, and its checkpoint
                    // does nothing (it reports -1 frames): a read opens it.
                    Scalar(conn, "PRAGMA schema_version");
                    continue;
                }
                if (copied >= frames) return;
            }
        }

        public void Dispose()
        {
            stop = true;
            wake.Set();
            thread.Join();
            wake.Dispose();
        }
    }

    // ----- damaged files -----

    static bool IsDamagedFile(Exception e) => e switch
    {
        InvalidDataException => true,
        // SQLITE_CORRUPT (11) and SQLITE_NOTADB (26); a locked or unwritable file is not the file's fault.
        SqliteException s => (s.SqliteErrorCode & 0xff) is 11 or 26,
        _ => false,
    };

    static string Describe(Exception e) => e is SqliteException s ? $"sqlite {s.SqliteErrorCode}: {s.Message}" : e.Message;

    /// <summary>Moves the file and its -wal/-shm companions aside, untouched; returns the new name of the file.</summary>
    static string MoveAside(string path, ILog log)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            string from = path + suffix;
            if (!File.Exists(from)) continue;
            try
            {
                File.Move(from, aside + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"prefs: cannot move {from} aside ({e.Message}); deleting it");
                try { File.Delete(from); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
        }
        return aside;
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
