/*
 * Tests the reading and writing of small side files: the window place, the font cache and the
 * compile list. Plant puts one of several bad things at a path, and the theories fed by Hostile
 * then expect the readers to act as if no file were there. The write tests go the other way,
 * checking that a link is replaced while its target keeps its text, and that failure comes back as
 * false. The last test covers clean-up of work folders in the system's temp folder.
 */
using RisingStar.Desktop;
using RisingStar.Desktop.Window;
using RisingStar.Platform;

namespace RisingStar.Tests.Desktop;

/// <summary>The small files kept beside the save: whatever is in their place is a miss when read, and replaced (never written through) when written.</summary>
public sealed class CacheFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rs-cache-").FullName;

    public void Dispose()
    {
        // A recursive delete removes planted links themselves, not what they point to. A failed
        // clean-up does not fail the test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    sealed class NullLog : ILog
    {
        public void Debug(string line) { }
        public void Error(string line) { }
    }

    /// <summary>Puts something hostile at a path: what a damaged or attacked folder may hold.</summary>
    void Plant(string path, string what)
    {
        // The labels must match those in Hostile; one without a case throws, so a typing slip
        // fails the test instead of planting nothing.
        switch (what)
        {
            // The device has no end, so a reader that went on to the end of the file would not
            // return.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(dir, "nothing-here")); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "garbage": File.WriteAllBytes(path, [0xff, 0x00, 0xfe, 0x12, 0x80, 0x0a, 0x00, 0xc3]); break;
            case "huge file":
                // The L matters: 3L << 30 is 3,221,225,472, whereas in int arithmetic the shift
                // gives a negative length, which SetLength refuses.
                using (var f = File.Create(path)) f.SetLength(3L << 30); // sparse: 3 GB that take no room
                break;
            case "empty": File.WriteAllBytes(path, []); break;
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>
    /// Public and static because xunit reads it by name for MemberData; each string becomes one run
    /// of each theory that names it.
    /// </summary>
    public static TheoryData<string> Hostile => new()
    {
        "link to /dev/zero", "link to /dev/urandom", "dangling link", "folder", "garbage", "huge file", "empty",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AnythingButAPlaceInTheWindowFileIsAMiss(string what)
    {
        var path = Path.Combine(dir, WindowPlacement.FileName);
        Plant(path, what);
        Assert.Null(WindowPlacement.Load(path));
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AnythingButAFontListInTheFontCacheMeansAskingTheSystemAgain(string what)
    {
        var path = Path.Combine(dir, SystemFonts.CacheFileName);
        Plant(path, what);
        // mayWrite answers false, which keeps this test to reading. The expected font comes from a
        // search without a cache, and the ?. lets both sides be null where the system offers no
        // font.
        var fonts = SystemFonts.Find(new NullLog(), path, mayWrite: () => false);
        // What the system has, as without a cache (fontconfig may be missing here: then no font at all).
        Assert.Equal(SystemFonts.Find(new NullLog()).Regular?.Path, fonts.Regular?.Path);
    }

    /// <summary>
    /// Here the cache is readable text, and it is the path named in it that is no use: an endless
    /// device, a folder or nothing.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/")]
    [InlineData("/nonexistent/font.ttf")]
    public void AFontCacheNamingSomethingThatIsNoFontIsAMissToo(string named)
    {
        var path = Path.Combine(dir, SystemFonts.CacheFileName);
        File.WriteAllText(path, named + "\n" + named + "\n");
        var fonts = SystemFonts.Find(new NullLog(), path, mayWrite: () => false);
        Assert.NotEqual(named, fonts.Regular?.Path);
    }

    [Fact]
    public void ATextPastItsLimitIsAMissAndOneWithinIsRead()
    {
        var path = Path.Combine(dir, "c.txt");
        File.WriteAllText(path, new string('x', 100));
        // The limit is inclusive: 100 characters pass at 100, and at 99 the answer is null, not a
        // shortened text. The text is plain ASCII, so bytes and characters count the same.
        Assert.Equal(100, CacheFile.ReadText(path, 100)?.Length);
        Assert.Null(CacheFile.ReadText(path, 99));
    }

    [Theory]
    [InlineData(WindowPlacement.FileName)]
    [InlineData(SystemFonts.CacheFileName)]
    [InlineData(JitProfile.FileName)]
    public void AWriteReplacesALinkInsteadOfWritingWhereItPoints(string name)
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir, "elsewhere")).FullName;
        var victim = Path.Combine(elsewhere, "precious.txt");
        File.WriteAllText(victim, "not yours");
        var path = Path.Combine(dir, name);
        File.CreateSymbolicLink(path, victim);

        // The window file has its own format and goes through Save; the other two names are
        // written as raw text.
        bool written = name == WindowPlacement.FileName
            ? WindowPlacement.Save(path, new WindowBox(1, 2, 360, 640))
            : CacheFile.WriteText(path, "new contents\n");

        Assert.True(written);
        Assert.Equal("not yours", File.ReadAllText(victim));
        // A null LinkTarget means that an ordinary file now stands where the link was.
        Assert.Null(new FileInfo(path).LinkTarget);
        if (name == WindowPlacement.FileName) Assert.Equal(new WindowBox(1, 2, 360, 640), WindowPlacement.Load(path));
        else Assert.Equal("new contents\n", File.ReadAllText(path));
        // Nothing half-made is left beside it.
        Assert.Equal(new[] { "elsewhere", name }.Order(StringComparer.Ordinal),
            Directory.EnumerateFileSystemEntries(dir).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AWriteIntoAFolderThatCannotBeMadeFailsQuietly()
    {
        // A file cannot act as a parent folder, so creating anything below it fails. Both writers
        // must report that with false and not throw.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        Assert.False(CacheFile.WriteText(Path.Combine(blocker, "sub", "window.txt"), "x"));
        Assert.False(WindowPlacement.Save(Path.Combine(blocker, "window.txt"), new WindowBox(0, 0, 360, 640)));
    }

    [Fact]
    public void TheCompileListsFoldersOfRunsThatWereKilledAreRemovedAndLiveOnesKept()
    {
        var tmp = Path.GetTempPath();
        // The process id in the name decides. This one is 2,147,483,644, far above the ids Linux
        // hands out, so no running process owns the folder. The Guid keeps parallel test runs
        // apart.
        var gone = Directory.CreateDirectory(Path.Combine(tmp, $"RisingStar-jit-{int.MaxValue - 3}-test{Guid.NewGuid():N}")).FullName;
        // The test's own process is certainly running, so this folder has to survive.
        var mine = Directory.CreateDirectory(Path.Combine(tmp, $"RisingStar-jit-{Environment.ProcessId}-test{Guid.NewGuid():N}")).FullName;
        // A file inside means that the removal has to cope with a folder that is not empty.
        File.WriteAllText(Path.Combine(gone, JitProfile.FileName), "list");
        try
        {
            JitProfile.RemoveStaleWorkDirs();
            Assert.False(Directory.Exists(gone));
            Assert.True(Directory.Exists(mine));
        }
        finally
        {
            Directory.Delete(mine, recursive: true);
        }
    }
}
