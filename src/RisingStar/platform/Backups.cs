using System.Globalization;

namespace RisingStar.Platform;

/// <summary>One copy of the save: when it was taken (local time) and the values it holds (read only).</summary>
public sealed record SaveBackup(string Id, DateTime TakenLocal, IPreferenceStore Values);

/// <summary>
/// Copies of the save kept beside it. The platform makes one on the first start of each day before
/// anything is written, keeps the newest <see cref="Keep"/>, and restores one on request. Every
/// operation runs on the main thread and never throws: a failure is logged and reported by result.
/// </summary>
public interface ISaveBackups
{
    /// <summary>The backups, newest first. Reading them never changes the save.</summary>
    IReadOnlyList<SaveBackup> List();

    /// <summary>
    /// Copies the current save into a new backup first (so that the restore can be undone), then
    /// replaces the save by the backup's content; the store reads back the restored values at once.
    /// False when it failed: the save is then as it was.
    /// </summary>
    bool Restore(string id);

    /// <summary>True when the last backup could not be made (a full disk, a read-only folder).</summary>
    bool LastBackupFailed { get; }
}

/// <summary>Names and pruning shared by the backup keepers: the id is the local time taken, so ids sort by age.</summary>
public static class BackupNames
{
    public const int Keep = 7;
    const string IdFormat = "yyyyMMdd-HHmmss";

    public static string IdFor(DateTime localNow, IReadOnlyCollection<string> taken)
    {
        string id = localNow.ToString(IdFormat, CultureInfo.InvariantCulture);
        string unique = id;
        for (int n = 2; taken.Contains(unique); n++) unique = id + "-" + n.ToString(CultureInfo.InvariantCulture);
        return unique;
    }

    /// <summary>The local time of an id, or null for a name that is not one of ours.</summary>
    public static DateTime? TimeOf(string id)
    {
        string head = id.Length > IdFormat.Length ? id[..IdFormat.Length] : id;
        if (id.Length > IdFormat.Length && id[IdFormat.Length] != '-') return null;
        return DateTime.TryParseExact(head, IdFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t : null;
    }

    /// <summary>Whether one of these ids was taken on the day of <paramref name="localNow"/>.</summary>
    public static bool TakenOn(IEnumerable<string> ids, DateTime localNow) =>
        ids.Any(id => TimeOf(id) is DateTime t && t.Date == localNow.Date);
}

/// <summary>Backups of a <see cref="MemoryPreferenceStore"/>, for tests: the same rules as on disk.</summary>
public sealed class MemorySaveBackups : ISaveBackups
{
    readonly MemoryPreferenceStore store;
    readonly SortedDictionary<string, Dictionary<string, object>> copies = new(StringComparer.Ordinal);

    public MemorySaveBackups(MemoryPreferenceStore store) => this.store = store;

    /// <summary>The local time the keeper sees.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;
    /// <summary>Makes the next backups fail, as a full disk does.</summary>
    public bool Failing { get; set; }
    public bool LastBackupFailed { get; private set; }
    public int Count => copies.Count;

    /// <summary>The day's backup, unless one was already taken today; true when one was made.</summary>
    public bool MakeDaily()
    {
        var now = Now();
        if (store.Values.Count == 0 || BackupNames.TakenOn(copies.Keys, now)) return false;
        return Backup(now);
    }

    bool Backup(DateTime now)
    {
        if (Failing)
        {
            LastBackupFailed = true;
            return false;
        }
        copies[BackupNames.IdFor(now, copies.Keys)] = new Dictionary<string, object>(store.Values);
        while (copies.Count > BackupNames.Keep) copies.Remove(copies.Keys.First());
        LastBackupFailed = false;
        return true;
    }

    public IReadOnlyList<SaveBackup> List() =>
        copies.Reverse().Select(c => new SaveBackup(c.Key, BackupNames.TimeOf(c.Key) ?? default, Snapshot(c.Value))).ToList();

    public bool Restore(string id)
    {
        if (!copies.TryGetValue(id, out var values) || !Backup(Now())) return false;
        foreach (var key in store.Values.Keys.ToList()) store.Delete(key);
        Fill(store, values);
        return true;
    }

    static MemoryPreferenceStore Snapshot(Dictionary<string, object> values)
    {
        var s = new MemoryPreferenceStore();
        Fill(s, values);
        return s;
    }

    static void Fill(MemoryPreferenceStore s, Dictionary<string, object> values)
    {
        foreach (var (k, v) in values)
        {
            switch (v)
            {
                case int i: s.SetInt(k, i); break;
                case double d: s.SetDouble(k, d); break;
                case string t: s.SetString(k, t); break;
            }
        }
    }
}
