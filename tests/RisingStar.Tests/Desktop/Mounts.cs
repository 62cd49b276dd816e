using System.Diagnostics;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// Real small or read-only file systems for the tests that need a disk to fill or a folder nobody can
/// write (a root user's tests cannot make one with permissions): a tmpfs of a given size, a read-only
/// bind mount. Where the machine refuses to mount (not root, a container without the right), the tests
/// that need one are skipped with the reason.
/// </summary>
public static class Mounts
{
    static readonly Lazy<string?> refused = new(Probe);

    /// <summary>Why mounting is not possible here, or null when it is.</summary>
    public static string? Refused => refused.Value;

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "mounting a small file system is done on Linux only";
        string dir = Directory.CreateTempSubdirectory("rs-mount-probe-").FullName;
        try
        {
            var (code, error) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir);
            if (code != 0) return $"the machine refuses to mount a tmpfs (mount: {error.Trim()})";
            Run("umount", dir);
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return $"no mount command ({e.Message})";
        }
        finally
        {
            try { Directory.Delete(dir); } catch (IOException) { }
        }
    }

    /// <summary>A tmpfs of <paramref name="kilobytes"/> on <paramref name="dir"/> (made if missing), unmounted on dispose.</summary>
    public static IDisposable TmpFs(string dir, int kilobytes)
    {
        Directory.CreateDirectory(dir);
        Check(Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir));
        return new Unmount(dir);
    }

    /// <summary><paramref name="dir"/> made read-only in place (a bind mount of itself), as it was on dispose.</summary>
    public static IDisposable ReadOnly(string dir)
    {
        Check(Run("mount", "--bind", dir, dir));
        var undo = new Unmount(dir);
        try
        {
            Check(Run("mount", "-o", "remount,bind,ro", dir));
        }
        catch
        {
            undo.Dispose();
            throw;
        }
        return undo;
    }

    sealed class Unmount(string dir) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            // Lazily: a file the test still has open must not keep the mount (and the machine's state) behind.
            Run("umount", "-l", dir);
        }
    }

    static void Check((int Code, string Error) r)
    {
        if (r.Code != 0) throw new InvalidOperationException($"mount failed: {r.Error}");
    }

    static (int Code, string Error) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error);
    }
}

/// <summary>A test that mounts a real small or read-only file system: skipped, with the reason, where mounting is refused.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (Mounts.Refused is string why) Skip = why;
    }
}
