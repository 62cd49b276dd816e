using System.Runtime;

namespace RisingStar.Desktop;

/// <summary>
/// The list of methods the start compiled, which the next start compiles on other cores ahead of the
/// main thread needing them (the runtime's multi-core JIT). The runtime reads and writes its list in a
/// folder it is given; that folder is a private one made for this run, so the cached list is read
/// and written only through <see cref="CacheFile"/> (a plain file of a bounded size, replaced on
/// write), and a run that must not write (a second copy of the game) leaves the cache as it was. The
/// list is a cache: a missing or damaged one only makes the start as slow as a first one.
/// </summary>
public sealed class JitProfile
{
    public const string FileName = "startup.jit";

    /// <summary>The longest list read (a start's list is some tens of kilobytes).</summary>
    public const int MaxBytes = 4 << 20;

    readonly string cachePath;
    string? workDir;

    JitProfile(string cachePath) => this.cachePath = cachePath;

    /// <summary>No recording (a start that failed before it began).</summary>
    public static JitProfile None => new("");

    /// <summary>Starts recording, with the cached list (if any) compiled ahead.</summary>
    public static JitProfile Start(string cachePath)
    {
        var p = new JitProfile(cachePath);
        try
        {
            p.workDir = Directory.CreateTempSubdirectory($"{WorkPrefix}{Environment.ProcessId}-").FullName;
            var cached = CacheFile.Read(cachePath, MaxBytes);
            if (cached != null) File.WriteAllBytes(Path.Combine(p.workDir, FileName), cached);
            ProfileOptimization.SetProfileRoot(p.workDir);
            ProfileOptimization.StartProfile(FileName);
            // The folders of runs that ended without finishing (killed) go, off the start's way.
            Task.Run(RemoveStaleWorkDirs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            p.RemoveWorkDir();
        }
        return p;
    }

    /// <summary>
    /// Stops recording (the runtime writes its list now) and, when <paramref name="keep"/>, puts the
    /// list in the cache. Once only; later calls do nothing.
    /// </summary>
    public void Finish(bool keep)
    {
        if (workDir == null) return;
        try
        {
            ProfileOptimization.StartProfile(null);
            if (keep)
            {
                var made = CacheFile.Read(Path.Combine(workDir, FileName), MaxBytes);
                if (made != null && made.Length > 0) CacheFile.Write(cachePath, made);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        RemoveWorkDir();
    }

    const string WorkPrefix = "RisingStar-jit-";

    /// <summary>Removes the private folders of earlier runs whose process is gone (a run that was killed leaves its folder).</summary>
    public static int RemoveStaleWorkDirs()
    {
        int removed = 0;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), WorkPrefix + "*"))
            {
                var rest = Path.GetFileName(dir).AsSpan(WorkPrefix.Length);
                int dash = rest.IndexOf('-');
                bool gone = dash > 0 && int.TryParse(rest[..dash], out int pid) ? pid != Environment.ProcessId && !Running(pid)
                    // Without a process id in its name (an older version's): gone once it is an hour old.
                    : Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow.AddHours(-1);
                if (!gone) continue;
                try
                {
                    Directory.Delete(dir, recursive: true);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        return removed;
    }

    static bool Running(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    void RemoveWorkDir()
    {
        if (workDir == null) return;
        try { Directory.Delete(workDir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        workDir = null;
    }
}
