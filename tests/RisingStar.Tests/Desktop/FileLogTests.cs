/*
 * Runs FileLog against a temporary folder and checks what it leaves on disk. Each test writes
 * through Debug and Error, then reads the files back. Except in the unwritable case, the log is
 * disposed before the files are read, so the checks see finished output.
 */
using RisingStar.Desktop;

namespace RisingStar.Tests.Desktop;

/// <summary>The log a player can send: every line kept with its time, never more than two capped files, never written through a link.</summary>
public sealed class FileLogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rs-log-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    string LogPath => Path.Combine(dir, GameFolders.LogFileName);

    [Fact]
    public void ALongSessionKeepsTwoCappedFilesWithTheNewestLines()
    {
        using (var log = new FileLog(LogPath, console: false))
        {
            var line = new string('x', 200);
            // Each message is longer than 200 characters, so this many come to more than three
            // times MaxBytes. One rotation cannot hold that, so an older file has to give way to a
            // newer one.
            for (int i = 0; i < 3 * FileLog.MaxBytes / 200; i++) log.Debug($"{i} {line}");
            log.Error("the last line");
        }
        Assert.Equal(new[] { FileLog.OldFileName, GameFolders.LogFileName }.Order(StringComparer.Ordinal),
            Directory.GetFiles(dir).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(LogPath).Length, 1, FileLog.MaxBytes);
        Assert.InRange(new FileInfo(Path.Combine(dir, FileLog.OldFileName)).Length, FileLog.MaxBytes / 2, FileLog.MaxBytes);
        var last = File.ReadAllLines(LogPath)[^1];
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ! the last line$", last);
    }

    [Fact]
    public void ANewRunAppendsAndALogAlreadyPastItsCapIsRotatedFirst()
    {
        File.WriteAllText(LogPath, "an earlier run\n");
        using (var log = new FileLog(LogPath, console: false)) log.Debug("this run");
        Assert.Equal(["an earlier run"], File.ReadAllLines(LogPath).Take(1));
        Assert.EndsWith("this run", File.ReadAllLines(LogPath)[1]);

        // SetLength pads the file to 10 bytes past the cap. Finding exactly that length under the
        // old name shows the file was moved whole, not trimmed.
        using (var f = File.OpenWrite(LogPath)) f.SetLength(FileLog.MaxBytes + 10);
        using (var log = new FileLog(LogPath, console: false)) log.Debug("after the big one");
        Assert.Single(File.ReadAllLines(LogPath));
        Assert.Equal(FileLog.MaxBytes + 10, new FileInfo(Path.Combine(dir, FileLog.OldFileName)).Length);
    }

    [Fact]
    public void ALinkInTheLogsPlaceIsReplacedAndWhereItPointsIsLeftAlone()
    {
        var victim = Path.Combine(dir, "precious.txt");
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(LogPath, victim);
        using (var log = new FileLog(LogPath, console: false)) log.Debug("a line");
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.EndsWith("a line", File.ReadAllText(LogPath).Trim());
    }

    [Fact]
    public void ALogThatCannotBeWrittenLeavesOnlyTheConsole()
    {
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        // A plain file stands where the log's folder would have to be, so the path cannot be
        // opened even by root. The constructor and both calls must still return without throwing.
        using var log = new FileLog(Path.Combine(blocker, "log.txt"), console: false);
        log.Debug("nowhere to go");
        log.Error("still nowhere");
        Assert.Equal("", File.ReadAllText(blocker));
    }
}
