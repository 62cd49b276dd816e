using System.Globalization;

namespace RisingStar.Platform;

/// <summary>One copy of the save: when it was taken (local time) and the values it holds (read only).</summary>
public sealed record SaveBackup(string Id, DateTime TakenLocal, IPreferenceStore Values);

/// <summary>How a restore ended. Anything but <see cref="Done"/> left the save exactly as it was.</summary>
public enum RestoreResult
{
    Done,
    /// <summary>No such copy (deleted meanwhile, or never one of ours).</summary>
    Missing,
    /// <summary>The copy would not open as a save: damaged, or of another kind of file.</summary>
    NotASave,
    /// <summary>The save cannot be written just now (a read-only folder or file, a full disk).</summary>
    SaveReadOnly,
    /// <summary>Another copy of the game has the save open.</summary>
    SaveInUse,
    /// <summary>The copy of the current game that lets a restore be undone could not be made.</summary>
    NoUndoCopy,
    /// <summary>Writing the restored values failed.</summary>
    Failed,
}

/// <summary>
/// Copies of the save kept beside it. The platform makes one on the first start of each day before
/// anything is written, keeps the newest <see cref="BackupNames.Keep"/>, and restores one on request. Every
/// operation runs on the main thread and never throws: a failure is logged and reported by result.
/// </summary>
public interface ISaveBackups
{
    /// <summary>The backups that open as a save, newest (last made) first. Reading them never changes the save.</summary>
    IReadOnlyList<SaveBackup> List();

    /// <summary>
    /// Checks the copy as a save is checked at start, copies the current game into a new backup (so that
    /// the restore can be undone), then replaces the save by the copy's content; the store reads back the
    /// restored values at once. A restore deletes no copy. Anything but <see cref="RestoreResult.Done"/>
    /// leaves the save as it was.
    /// </summary>
    RestoreResult Restore(string id);

    /// <summary>True when the last backup could not be made (a full disk, a read-only folder).</summary>
    bool LastBackupFailed { get; }
}

/// <summary>
/// Names and keeping shared by the backup keepers. The id is the local time taken, for people reading
/// the folder; the order of the copies is the order they were made in (a number each copy holds), which
/// a clock set wrong cannot change.
/// </summary>
public static class BackupNames
{
    /// <summary>The day's copy leaves the newest seven (of the copies that open as a save).</summary>
    public const int Keep = 7;
    /// <summary>
    /// A restore deletes no copy, so its undo copy can take the list past <see cref="Keep"/> until the next
    /// day's copy; only past this many do the oldest go (never the one restored or its undo copy).
    /// </summary>
    public const int MostKept = 10;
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
}

/// <summary>Backups of a <see cref="MemoryPreferenceStore"/>, for tests: the same rules as on disk.</summary>
public sealed class MemorySaveBackups : ISaveBackups
{
    sealed record Copy(string Id, long Made, DateTime Taken, Dictionary<string, object> Values);

    readonly MemoryPreferenceStore store;
    readonly List<Copy> copies = new(); // oldest first
    long made;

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
        if (store.Values.Count == 0 || copies.Any(c => c.Taken.Date == now.Date)) return false;
        var copy = Backup(now);
        if (copy == null) return false;
        Prune(BackupNames.Keep, copy);
        return true;
    }

    Copy? Backup(DateTime now)
    {
        if (Failing)
        {
            LastBackupFailed = true;
            return null;
        }
        var copy = new Copy(BackupNames.IdFor(now, copies.Select(c => c.Id).ToList()), ++made, now, new Dictionary<string, object>(store.Values));
        copies.Add(copy);
        LastBackupFailed = false;
        return copy;
    }

    void Prune(int keep, params Copy[] kept)
    {
        for (int i = 0; copies.Count > keep && i < copies.Count;)
        {
            if (kept.Contains(copies[i])) i++;
            else copies.RemoveAt(i);
        }
    }

    public IReadOnlyList<SaveBackup> List() =>
        copies.AsEnumerable().Reverse().Select(c => new SaveBackup(c.Id, c.Taken, Snapshot(c.Values))).ToList();

    public RestoreResult Restore(string id)
    {
        var chosen = copies.FirstOrDefault(c => c.Id == id);
        if (chosen == null) return RestoreResult.Missing;
        var undo = Backup(Now());
        if (undo == null) return RestoreResult.NoUndoCopy;
        foreach (var key in store.Values.Keys.ToList()) store.Delete(key);
        Fill(store, chosen.Values);
        Prune(BackupNames.MostKept, chosen, undo);
        return RestoreResult.Done;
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
