/*
 * Checks that the preference store keeps its values on disk across reopening, damaged files and a
 * killed process. Each test works in a TempDataDir of its own and usually follows one pattern:
 * open a store, write, dispose it, open the same folder again and compare, with RecordingLog
 * showing what the store reported. Raw connections to the same database file plant bad content or
 * read what was really stored. The crash test runs the writer as a separate process, kills it
 * mid-write and compares the file with the writes it had reported on its output.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RisingStar.Desktop.Store;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

/// <summary>A data folder of its own for each test, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    /// <summary>
    /// The system picks a unique name under the temp folder, so tests running side by side do not
    /// share a database.
    /// </summary>
    public TempDataDir() => Path = Directory.CreateTempSubdirectory("rs-store-").FullName;
    public string Path { get; }
    public string Db => System.IO.Path.Combine(Path, SqlitePreferenceStore.FileName);
    /// <summary>
    /// The pattern also matches the -wal and -shm files moved along with a database, so one damaged
    /// file can give up to three results.
    /// </summary>
    public string[] Aside() => Directory.GetFiles(Path, SqlitePreferenceStore.FileName + ".corrupt-*");
    public void Dispose()
    {
        // A folder that cannot be deleted, say because a file in it is still open, is left behind
        // rather than failing the test.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

/// <summary>
/// xUnit builds a new instance for each test case, each row of a theory included, so the folder
/// starts empty and the log starts without errors.
/// </summary>
public sealed class StoreTests : IDisposable
{
    readonly TempDataDir dir = new();
    readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The caller disposes the result. Calling it again in the same test opens the same file, which
    /// is how the tests look at what reached the disk.
    /// </summary>
    SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(dir.Path, log);

    /// <summary>
    /// The boxed type of the value decides which setter and getter are used, so the suffixes
    /// matter: 500f is tested as a float, 1_234_567_890.2 as a double and 0 as an int. Keys must be
    /// distinct, because a later test compares the number of rows with the store's count.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "money", 500f },
        { "exp", 0.1f },
        { "tiny", float.Epsilon },
        { "negative", -123456.78f },
        { "huge", float.MaxValue },
        { "infinite", float.PositiveInfinity },
        { "nan", float.NaN },
        { "balance", 1_234_567_890.2 },
        { "doubleTiny", double.Epsilon },
        { "doubleHuge", double.MaxValue },
        { "doubleNan", double.NaN },
        { "level", 0 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "sceneId", 3 },
        { "date", "12/29/2026" },
        { "empty", "" },
        { "quote's", "'; DROP TABLE prefs; --" },
        { "unicode ✦", "Étoile ★ 星" },
        { "", "empty key" },
    };

    /// <summary>
    /// Picks the setter from the runtime type. Anything other than int, float or double must be a
    /// string, or the cast throws.
    /// </summary>
    static void Set(SqlitePreferenceStore s, string key, object value)
    {
        switch (value)
        {
            case int i: s.SetInt(key, i); break;
            case float f: s.SetFloat(key, f); break;
            case double d: s.SetDouble(key, d); break;
            default: s.SetString(key, (string)value); break;
        }
    }

    static void AssertHolds(SqlitePreferenceStore s, string key, object value)
    {
        Assert.True(s.HasKey(key));
        switch (value)
        {
            // The default passed in differs from the expected value by its lowest bit (0 gives 1,
            // 3 gives 2), so a getter that falls back to its default cannot pass.
            case int i: Assert.Equal(i, s.GetInt(key, i ^ 1)); break;
            // Bit for bit, NaN included.
            case float f:
                // The default of 7 is none of the values in the table, so falling back to it fails
                // here too.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(s.GetFloat(key, 7f)));
                // The same number read as a double is the float widened (an older save's amounts load unchanged).
                Assert.Equal(BitConverter.DoubleToInt64Bits(f), BitConverter.DoubleToInt64Bits(s.GetDouble(key, 7)));
                break;
            case double d: Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(s.GetDouble(key, 7))); break;
            default: Assert.Equal((string)value, s.GetString(key, "default")); break;
        }
    }

    /// <summary>
    /// The first check reads from the store that made the write; the second, after the dispose, can
    /// only get the value from the file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_at_once_and_after_reopening(string key, object value)
    {
        using (var s = Open())
        {
            Assert.True(s.IsPersistent);
            Assert.False(s.HasKey(key));
            Set(s, key, value);
            AssertHolds(s, key, value);
        }
        using (var s = Open()) AssertHolds(s, key, value);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1767072000")]
    [InlineData("Étoile ★ 星")]
    [InlineData("60:1500:3;120:2750.5:4;180:4000:5;240:5125.25:6;300:7000:7")]
    public void Text_written_as_characters_is_stored_as_the_same_text_written_as_a_string(string text)
    {
        var memory = new RisingStar.Platform.MemoryPreferenceStore();
        using (var s = Open())
        {
            // Over a shorter and a longer text, and after the key was written as a string.
            s.SetText("record", "x".AsSpan());
            s.SetString("record", new string('y', 40));
            // At 70 characters this is longer than each text under test (the longest has 58), so
            // characters left over from the earlier value would show in the result.
            s.SetText("record", new string('z', 70).AsSpan());
            s.SetText("record", text.AsSpan());
            s.SetString("asString", text);
            Assert.Equal(text, s.GetString("record", "default"));
            memory.SetText("record", new string('z', 70).AsSpan());
            memory.SetText("record", text.AsSpan());
            Assert.Equal(text, memory.GetString("record", "default"));
        }
        using (var s = Open()) Assert.Equal(text, s.GetString("record", "default"));
        // A plain connection bypasses the store's own reading code. Pooling is off so that
        // disposing it really closes the file.
        using var c = new SqliteConnection($"Data Source={dir.Db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        // Selecting hex(value) compares the stored bytes, not just the decoded text. Descending
        // order puts 'record' in rows[0] and 'asString' in rows[1].
        q.CommandText = "SELECT kind, typeof(value), hex(value) FROM prefs WHERE key IN ('record', 'asString') ORDER BY key DESC";
        using var r = q.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetInt64(0)} {r.GetString(1)} {r.GetString(2)}");
        Assert.Equal(2, rows.Count);
        Assert.Equal(rows[1], rows[0]);
        Assert.StartsWith("2 text", rows[0]);
    }

    [Fact]
    public void Reopening_keeps_every_key_with_its_last_value()
    {
        using (var s = Open())
        {
            foreach (var row in Values) Set(s, (string)row[0], row[1]);
            s.SetInt("level", 41);
            s.SetInt("level", 42);
            s.SetFloat("money", 17.5f);
        }
        using (var s = Open())
        {
            // Writing level and money again must replace their rows: the count stays at the number
            // of distinct keys.
            Assert.Equal(Values.Count(), s.Count);
            Assert.Equal(42, s.GetInt("level"));
            Assert.Equal(17.5f, s.GetFloat("money"));
            AssertHolds(s, "date", "12/29/2026");
        }
    }

    [Fact]
    public void A_missing_key_or_a_read_of_another_type_gives_the_default_and_a_rewrite_changes_the_type()
    {
        using (var s = Open())
        {
            Assert.False(s.HasKey("i"));
            Assert.Equal(3, s.GetInt("i", 3));
            Assert.Equal(500f, s.GetFloat("i", 500f));
            Assert.Equal("none", s.GetString("i", "none"));
            Assert.Equal("", s.GetString("i"));
            s.SetInt("i", 5);
            s.SetFloat("f", 2.5f);
            s.SetString("t", "7");
            s.SetInt("changes", 1);
            s.SetString("changes", "now text");
        }
        using (var s = Open())
        {
            // Types are not converted between int, float and string: the stored 5 is not read as
            // 5f, nor the text "7" as 7. Each read uses a default unlike the stored value, so the
            // two cannot be confused.
            Assert.Equal(9f, s.GetFloat("i", 9f));
            Assert.Equal("d", s.GetString("i", "d"));
            Assert.Equal(9, s.GetInt("f", 9));
            Assert.Equal("d", s.GetString("f", "d"));
            Assert.Equal(9, s.GetInt("t", 9));
            Assert.Equal(9f, s.GetFloat("t", 9f));
            // The earlier int 1 must be gone and not merely hidden by the text, so the int read
            // gives 9.
            Assert.Equal(9, s.GetInt("changes", 9));
            Assert.Equal("now text", s.GetString("changes"));
            Assert.True(s.HasKey("i") && s.HasKey("f") && s.HasKey("t"));
        }
    }

    [Fact]
    public void Every_write_is_on_disk_before_the_store_is_closed()
    {
        // The writer stays open until the method ends, so what the reader finds cannot come from a
        // flush on closing.
        using var writer = Open();
        writer.SetInt("a", 1);
        writer.SetFloat("b", 2f);
        writer.SetString("c", "3");
        // A second connection sees the rows while the first is still open: nothing waits in a buffer.
        using var reader = Open();
        Assert.Equal(1, reader.GetInt("a"));
        Assert.Equal(2f, reader.GetFloat("b"));
        Assert.Equal("3", reader.GetString("c"));
    }

    [Fact]
    public void The_file_is_in_wal_mode_and_dispose_closes_it()
    {
        using (var s = Open())
        {
            s.SetInt("a", 1);
            Assert.True(File.Exists(dir.Db + "-wal"));
        }
        // The last connection to close checkpoints and removes the WAL.
        Assert.False(File.Exists(dir.Db + "-wal"));
        // WAL mode is recorded in the database file itself, so a connection that sets nothing
        // still reports it.
        using var raw = new SqliteConnection($"Data Source={dir.Db};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        string nested = Path.Combine(dir.Path, "a", "b", "RisingStar");
        using (var s = SqlitePreferenceStore.Open(nested, log)) s.SetInt("x", 1);
        Assert.True(File.Exists(Path.Combine(nested, SqlitePreferenceStore.FileName)));
        using (var s = SqlitePreferenceStore.Open(nested, log)) Assert.Equal(1, s.GetInt("x"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_a_working_store_in_memory()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // fails.
        string blocked = Path.Combine(dir.Path, "file");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var s = SqlitePreferenceStore.Open(Path.Combine(blocked, "RisingStar"), log);
        Assert.False(s.IsPersistent);
        s.SetInt("x", 4);
        Assert.Equal(4, s.GetInt("x"));
        Assert.Single(log.Errors);
    }

    // ----- damaged files -----

    /// <summary>Ways a prefs.db can be unusable: each is moved aside and a fresh store starts.</summary>
    public static TheoryData<string> DamagedFiles => new() { "garbage", "half", "foreign", "wrongColumns", "badHeader" };

    /// <summary>
    /// Expects no database in the folder yet: "foreign" and "wrongColumns" create theirs through
    /// Raw, and a table already there would make CREATE TABLE fail.
    /// </summary>
    void MakeDamaged(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(dir.Db, bytes);
                break;
            case "half":
                using (var s = Open())
                    for (int i = 0; i < 2000; i++) s.SetString("key" + i, new string('x', 200));
                // Read only after the store is disposed, when closing has moved the log into the
                // main file. The 2000 values of 200 characters spread over many pages, so the cut
                // at half loses real data while the header stays intact.
                var whole = File.ReadAllBytes(dir.Db);
                File.WriteAllBytes(dir.Db, whole[..(whole.Length / 2)]);
                break;
            case "foreign":
                Raw("CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "wrongColumns":
                Raw("CREATE TABLE prefs(name TEXT PRIMARY KEY, data BLOB); INSERT INTO prefs VALUES ('money', x'00');");
                break;
            case "badHeader":
                using (var s = Open()) s.SetInt("money", 1);
                var db = File.ReadAllBytes(dir.Db);
                // An SQLite file starts with a fixed signature; changing its first byte is enough
                // for it not to be recognised as a database.
                db[0] = (byte)'X';
                File.WriteAllBytes(dir.Db, db);
                break;
        }
    }

    /// <summary>
    /// Runs one or more statements on the database file outside the store, creating the file if it
    /// is missing.
    /// </summary>
    void Raw(string sql)
    {
        using var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_a_fresh_store_works(string kind)
    {
        MakeDamaged(kind);
        // Some kinds of damage are made by opening a store first; clearing leaves only what the
        // open under test reports.
        log.Errors.Clear();
        var original = File.ReadAllBytes(dir.Db);

        using (var s = Open())
        {
            Assert.True(s.IsPersistent);
            Assert.Equal(0, s.Count);
            s.SetInt("money", 99);
        }

        var aside = Assert.Single(dir.Aside());
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", aside);
        // The damaged file must be kept byte for byte, so that its contents can still be examined
        // or rescued.
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Errors);
        Assert.Contains(Path.GetFileName(aside), line);

        using (var s = Open()) Assert.Equal(99, s.GetInt("money"));
        // The second open finds a sound file and adds no error; the single line is the one from
        // the first open.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_wal_and_shm_of_a_damaged_file_go_aside_with_it()
    {
        File.WriteAllBytes(dir.Db, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        File.WriteAllBytes(dir.Db + "-wal", new byte[] { 9, 9, 9 });
        File.WriteAllBytes(dir.Db + "-shm", new byte[] { 8, 8 });
        using (var s = Open()) s.SetInt("x", 1);
        // Aside also returns the two companion files, so they are filtered out to find the
        // database's new name, from which theirs are built.
        var aside = Assert.Single(dir.Aside(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(new byte[] { 9, 9, 9 }, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(new byte[] { 8, 8 }, File.ReadAllBytes(aside + "-shm"));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_get_different_names()
    {
        // Both rounds normally fall within one second, where a name made from the time alone would
        // be the same twice.
        File.WriteAllText(dir.Db, "not a database, first");
        using (Open()) { }
        File.WriteAllText(dir.Db, "not a database, second");
        using (Open()) { }
        Assert.Equal(2, dir.Aside().Length);
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_skipped_and_the_rest_is_kept()
    {
        using (var s = Open()) s.SetInt("good", 1);
        // Values go in by column order: key, kind, value. The three rows have an unknown kind,
        // text under the int kind 0, and a number above int.MaxValue (2147483647).
        Raw("INSERT INTO prefs VALUES ('badKind', 9, 1); INSERT INTO prefs VALUES ('intAsText', 0, 'one');" +
            "INSERT INTO prefs VALUES ('tooBig', 0, 9999999999);");
        using (var s = Open())
        {
            Assert.Equal(1, s.GetInt("good"));
            Assert.False(s.HasKey("badKind"));
            Assert.False(s.HasKey("intAsText"));
            Assert.False(s.HasKey("tooBig"));
            Assert.Equal(1, s.Count);
        }
        Assert.Contains("3 unreadable", Assert.Single(log.Errors));
        // Bad rows alone do not condemn the file: it stays in place, and the three rows share one
        // log line.
        Assert.Empty(dir.Aside());
    }

    // ----- the crash test -----

    [Fact]
    public void A_process_killed_at_any_moment_keeps_every_completed_write()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "RisingStar.Desktop.dll");
        Assert.True(File.Exists(dll), dll);
        // Three kills after different spells of writing; each run starts on the file the last kill left behind.
        foreach (int ms in new[] { 500, 1000, 700 })
        {
            var reported = RunAndKill(dll, TimeSpan.FromMilliseconds(ms));
            // A minimum number of writes shows that the kill landed in the middle of real work,
            // and it guarantees CheckAfterKill a last report to start from.
            Assert.True(reported.Count >= 50, $"only {reported.Count} writes reported");
            CheckAfterKill(reported);
        }
    }

    /// <summary>Starts the stress writer, lets it write for <paramref name="spell"/> after its first report, kills it (SIGKILL) and returns every report it made.</summary>
    List<int> RunAndKill(string dll, TimeSpan spell)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--store-stress");
        psi.ArgumentList.Add(dir.Path);
        using var p = Process.Start(psi)!;
        // Drained in the background, so a writer with much to say on stderr does not block on a
        // full pipe.
        var stderr = p.StandardError.ReadToEndAsync();
        // Fires once, after 15 seconds, to end a writer that hangs. That is beyond the 10 second
        // wait for the first report plus the longest spell of 1 second, so it does not cut a good
        // run short.
        using var watchdog = new Timer(_ => { try { p.Kill(); } catch (InvalidOperationException) { } }, null, 15000, Timeout.Infinite);

        // The reports are read on their own thread so that the pipe never fills and stalls the writer.
        var text = new System.Text.StringBuilder();
        var firstReport = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            var buffer = new char[8192];
            int n;
            while ((n = p.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
            {
                text.Append(buffer, 0, n);
                firstReport.Set();
            }
            // Set again at the end of the output, so a writer that exits without reporting
            // releases the wait at once; the later checks then fail on stderr or on the number of
            // reports.
            firstReport.Set();
        });
        Assert.True(firstReport.Wait(TimeSpan.FromSeconds(10)), "the writer reported nothing");
        Thread.Sleep(spell);
        p.Kill();
        p.WaitForExit();
        // The reader ends when the killed process's pipe closes. Only after this wait may the text
        // be read here, because StringBuilder is not thread-safe.
        Assert.True(reader.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("", stderr.Result);

        // Complete lines only: a cut last line is not a report.
        var lines = text.ToString().Split('\n');
        var reported = new List<int>();
        // The piece after the last newline is dropped: "ok 0\nok 1\nok" gives 0 and 1. Output
        // ending in a newline leaves an empty last piece, so no full report is lost.
        for (int i = 0; i < lines.Length - 1; i++) reported.Add(Parse(lines[i]));
        // Reports must count up from 0 without a gap, which lets CheckAfterKill treat last + 1 as
        // the only write that may be unreported.
        for (int i = 0; i < reported.Count; i++) Assert.Equal(i, reported[i]);
        return reported;
    }

    static int Parse(string line)
    {
        Assert.StartsWith("ok ", line);
        // NumberStyles.None takes digits only, so a sign, a space or two lines run together throws
        // instead of passing as a number.
        return int.Parse(line.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    void CheckAfterKill(List<int> reported)
    {
        int last = reported[^1];
        var lastPerKey = new Dictionary<string, int>();
        // Reports are in rising order, so a later write to a key replaces the earlier one and the
        // highest number for each key remains.
        foreach (int i in reported) lastPerKey[StoreStress.KeyOf(i)] = i;

        var openLog = new RecordingLog();
        using var s = SqlitePreferenceStore.Open(dir.Path, openLog);
        Assert.True(s.IsPersistent);
        // Opening after a kill must count as normal: no error logged and nothing moved aside.
        Assert.Empty(openLog.Errors);
        Assert.Empty(dir.Aside());
        foreach (var (key, i) in lastPerKey)
        {
            // The write after the last report may have completed too; nothing else may differ.
            bool ok = Holds(s, i) || (StoreStress.KeyOf(last + 1) == key && Holds(s, last + 1));
            Assert.True(ok, $"{key}: last reported write {i} is missing (kind {s.KindOf(key)})");
        }
        // The exact count catches a stray key as well as a lost one.
        Assert.Equal(StoreStress.Keys, s.Count);
    }

    /// <summary>
    /// The type follows from i % 3 and must match what the stress writer stores: write 7 gives 1,
    /// so a float equal to 7 is expected. The kind is tested first because a getter answers a read
    /// of another type with its default rather than failing.
    /// </summary>
    static bool Holds(SqlitePreferenceStore s, int i)
    {
        string key = StoreStress.KeyOf(i);
        return (i % 3) switch
        {
            0 => s.KindOf(key) == SqlitePreferenceStore.Kind.Int && s.GetInt(key) == i,
            1 => s.KindOf(key) == SqlitePreferenceStore.Kind.Float && s.GetFloat(key) == i,
            _ => s.KindOf(key) == SqlitePreferenceStore.Kind.Text && s.GetString(key) == StoreStress.TextOf(i),
        };
    }
}
