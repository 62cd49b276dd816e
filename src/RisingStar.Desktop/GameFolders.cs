using RisingStar.Desktop.Window;

namespace RisingStar.Desktop;

/// <summary>
/// Where the game keeps its files, by the XDG base directories: the save (and its backups and the
/// screenshots) in the data folder, what it remembers of the desktop (the window's place, the log) in
/// the state folder, and what can be made again (the font paths, the start's compile list) in the cache
/// folder. <c>--data-dir</c> puts all of them in that one folder.
/// </summary>
public sealed record GameFolders(string Data, string State, string Cache)
{
    public const string AppFolder = "RisingStar";
    public const string LogFileName = "log.txt";

    public string Log => Path.Combine(State, LogFileName);
    public string WindowPlace => Path.Combine(State, WindowPlacement.FileName);
    public string Fonts => Path.Combine(Cache, SystemFonts.CacheFileName);
    public string JitProfile => Path.Combine(Cache, Desktop.JitProfile.FileName);
    public string Screenshots => Path.Combine(Data, "screenshots");

    /// <summary>All in <paramref name="dataDir"/> when one is given, else the XDG folders (made absolute).</summary>
    public static GameFolders For(string? dataDir)
    {
        if (dataDir != null)
        {
            var all = Path.GetFullPath(dataDir);
            return new GameFolders(all, all, all);
        }
        return new GameFolders(Base("XDG_DATA_HOME", ".local", "share"), Base("XDG_STATE_HOME", ".local", "state"), Base("XDG_CACHE_HOME", ".cache"));
    }

    /// <summary>
    /// The home folder, whether it exists yet or not (a fresh account's may not: the runtime's own lookup
    /// then answers an empty text, which would put everything in the current folder).
    /// </summary>
    static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) throw new ArgumentException("no home folder (HOME is not set): give one with --data-dir");
        return Path.GetFullPath(home);
    }

    /// <summary>$VARIABLE/RisingStar when the variable holds an absolute path (a relative one is to be ignored), else ~/FALLBACK/RisingStar.</summary>
    static string Base(string variable, params string[] fallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(Path.GetFullPath(xdg), AppFolder);
        return Path.Combine([Home(), .. fallback, AppFolder]);
    }
}
