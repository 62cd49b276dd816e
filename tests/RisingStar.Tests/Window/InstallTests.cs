/*
 * Checks the executable as an installed program: command-line options, exported pictures, the
 * install script, the folders its files go to, the log, and failures at start. Tests start it
 * through DesktopProcess and judge it by exit code, output and files left behind. Environment
 * variables are changed for the child process only, so runs can be given a home folder of their
 * own. Tests marked WindowFact need the game to open its window; the others end before that or
 * expect it to fail. Those that start the game more than once reuse a folder, so their runs depend
 * on order.
 */
using RisingStar.Core;
using RisingStar.Desktop;

namespace RisingStar.Tests.Window;

/// <summary>The executable as a player installs and starts it: its options, its folders, its log, and what it says when it cannot open.</summary>
public sealed class InstallTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Created here under a unique name, so no constructor is needed; Dispose removes it with
    /// whatever a run left inside.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("rs-install-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheVersionIsTheBuildsOne()
    {
        var run = DesktopProcess.Run(Limit, "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Rising Star {GameVersion.Text}", run.Stdout.Trim());
        // Only the start is anchored: three numbers are required, and something may follow them.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
    }

    [Fact]
    public void TheHelpNamesWhereEveryFileGoes()
    {
        // Help is asked for after another option and must still be printed with exit code 0,
        // without the game starting.
        var run = DesktopProcess.Run(Limit, "--fps", "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var said in new[] { "--version", "--data-dir", "log.txt", "window.txt", "fonts.txt", "startup.jit",
                     "$XDG_DATA_HOME/RisingStar", "$XDG_STATE_HOME/RisingStar", "$XDG_CACHE_HOME/RisingStar", "~/.local/state/RisingStar" })
            Assert.Contains(said, run.Stdout);
    }

    [Theory]
    [InlineData("--seed 1 --export-art DIR logo")]
    [InlineData("--export-art DIR logo --seed 1")]
    [InlineData("--export-art DIR --seed 1")]
    [InlineData("--data-dir DIR/unused --export-art DIR icon-logo")]
    public void OptionsMayComeInAnyOrder(string line)
    {
        var art = Path.Combine(dir, "art");
        // DIR is filled in before the line is split at its spaces, so the temporary path must not
        // contain one.
        var run = DesktopProcess.Run(Limit, line.Replace("DIR", art).Split(' '));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // The four lines name the picture as logo, as icon-logo or not at all, and each must
        // produce icon-logo.png.
        Assert.True(File.Exists(Path.Combine(art, "icon-logo.png")), run.Stdout);
    }

    [Theory]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed x --version", "--seed needs a whole number")]
    [InlineData("--version --bogus", "unknown option '--bogus'")]
    public void AWrongOptionIsRefusedWhereverItStands(string line, string said)
    {
        // The bad option stands before --version in one case and after it in another; it has to
        // win over --version in both.
        var run = DesktopProcess.Run(Limit, line.Split(' '));
        // Exit code 2 stands for a wrong command line, apart from the 1 of a start that finds no
        // display.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Stderr);
        // The refusal is a single line, with no usage text or stack trace after it.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheIconIsWrittenAtTheUsualSizes()
    {
        var run = DesktopProcess.Run(Limit, "--export-icon", dir);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Each size has a file of its own, named like 48x48.png, and both sides are read back from
        // the picture so that a wrongly scaled one fails.
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            // In a PNG the 8-byte signature, the 4-byte chunk length and the 4-byte chunk type
            // come first, so the width starts at byte 16 and the height at 20, both big-endian.
            var png = File.ReadAllBytes(Path.Combine(dir, $"{size}x{size}.png"));
            // The PNG header's width and height.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
    }

    [Theory]
    [InlineData(null, null, "no display (DISPLAY is not set")]
    [InlineData(null, "wayland-0", "no X display (DISPLAY is not set")]
    [InlineData(":93", null, "the X display ':93' cannot be opened")]
    public void WithoutADisplayTheGameSaysWhatIsMissingInOneLineAndExits1(string? display, string? wayland, string said)
    {
        var data = Path.Combine(dir, "data");
        // A null value removes the variable from the child's environment, so the display of the
        // machine running the tests is not inherited.
        var run = DesktopProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            Limit, "--data-dir", data);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line only: a stack trace on the console would fail the test even with the right
        // message in front.
        Assert.Single(lines);
        Assert.StartsWith("Rising Star cannot open its window: " + said, lines[0]);
        // The log has it too, below the version.
        var log = File.ReadAllLines(Path.Combine(data, GameFolders.LogFileName));
        Assert.Contains($"Rising Star {GameVersion.Text}", log[0]);
        Assert.Contains(said, log[^1]);
    }

    static string RepositoryRoot()
    {
        // Walks up from the test output until scripts/install.sh is found; Parent is null at the
        // root, and the search then fails with a clear message.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "scripts", "install.sh"))) return d.FullName;
        throw new InvalidOperationException("no scripts/install.sh above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheInstallPutsTheGameItsEntryAndItsIconInTheUsersFoldersAndTheUninstallTakesThemAway()
    {
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // A build that starts the game as the release file would.
        var build = Path.Combine(dir, "RisingStar");
        // The quoted "$@" hands the arguments on unchanged, and exec lets the game replace the
        // shell, so its exit code reaches the installer directly.
        File.WriteAllText(build, $"#!/bin/sh\nexec dotnet '{DesktopProcess.Dll}' \"$@\"\n");
        // The bits are rwxr-xr-x (755 in octal); without the execute bits the file could not be
        // started as a program. Windows does not support this call, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(build, (UnixFileMode)0b111_101_101);
        // A save that exists before the install; the last line of the test checks that neither the
        // install nor the uninstall has touched it.
        var save = Directory.CreateDirectory(Path.Combine(home, ".local/share/RisingStar")).FullName;
        File.WriteAllText(Path.Combine(save, "prefs.db"), "the player's");
        // HOME points into the test folder and XDG_DATA_HOME is removed, so the script falls back
        // to .local/share under that home and not to the real user's folders.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        var script = Path.Combine(RepositoryRoot(), "scripts", "install.sh");

        var run = DesktopProcess.RunCommand("bash", env, Limit, script, build);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var exe = Path.Combine(home, ".local/bin/risingstar");
        Assert.True(File.Exists(exe));
        var entry = File.ReadAllLines(Path.Combine(home, ".local/share/applications/risingstar.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=Rising Star", entry);
        // The path is quoted in the entry, so that a home folder with a space in it still works.
        Assert.Contains($"Exec=\"{exe}\"", entry);
        Assert.Contains("Icon=risingstar", entry);
        // The installer places five of the sizes the game can export; reading the width back shows
        // that each lies in the folder of its own size.
        foreach (int size in new[] { 16, 32, 48, 128, 256 })
        {
            var icon = Path.Combine(home, $".local/share/icons/hicolor/{size}x{size}/apps/risingstar.png");
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(File.ReadAllBytes(icon).AsSpan(16)));
        }
        Assert.Contains(GameVersion.Text, run.Stdout);

        // The same script and environment, so the uninstall looks in the folders the install used.
        run = DesktopProcess.RunCommand("bash", env, Limit, script, "--uninstall");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.False(File.Exists(exe));
        Assert.False(File.Exists(Path.Combine(home, ".local/share/applications/risingstar.desktop")));
        // Enumerating throws if the icons folder is missing, so the uninstall has to leave the
        // folder and take only the pictures.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(home, ".local/share/icons"), "*.png", SearchOption.AllDirectories));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(save, "prefs.db")));
    }

    // ----- in the real window -----

    static Dictionary<string, string?> FreshHome(string home) => new()
    {
        ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CACHE_HOME"] = null,
    };

    [WindowFact]
    public void WithoutADataFolderTheFilesGoToTheXdgFoldersAndTheLogHasWhatTheConsoleGot()
    {
        // Nothing here creates this folder, so the game must make its own way down to each place.
        var home = Path.Combine(dir, "home");
        var run = DesktopProcess.RunWith(FreshHome(home), Limit, "--script", "frames 3; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        string data = Path.Combine(home, ".local/share/RisingStar"), state = Path.Combine(home, ".local/state/RisingStar"),
            cache = Path.Combine(home, ".cache/RisingStar");
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(state, "window.txt")));
        Assert.True(File.Exists(Path.Combine(cache, "startup.jit")));
        var log = File.ReadAllLines(Path.Combine(state, "log.txt"));
        Assert.Contains($"Rising Star {GameVersion.Text}", log[0]);
        // The line about the window is taken as the console got it; First throws if it was never
        // printed.
        var windowLine = run.Stdout.Split('\n').First(l => l.StartsWith("window "));
        // EndsWith leaves room for whatever the log puts before the message.
        Assert.Contains(log, l => l.EndsWith(windowLine.Trim()));
        // Nothing of the desktop's beside the save.
        Assert.DoesNotContain(Directory.EnumerateFiles(data), f => Path.GetFileName(f) is "window.txt" or "fonts.txt" or "startup.jit" or "log.txt");

        // A place an earlier version kept beside the save is used until the new one is written.
        File.Delete(Path.Combine(state, "window.txt"));
        File.WriteAllText(Path.Combine(data, "window.txt"), "40 30 360 640\n");
        // The place written beside the save must be picked up at the start and written to the
        // state folder when the game quits, with the same four numbers.
        run = DesktopProcess.RunWith(FreshHome(home), Limit, "--script", "frames 3; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Equal("40 30 360 640", File.ReadAllText(Path.Combine(state, "window.txt")).Trim());

        // Each variable points to a different folder, so a file that goes to the wrong one is
        // noticed.
        var xdg = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(dir, "d"), ["XDG_STATE_HOME"] = Path.Combine(dir, "s"),
            ["XDG_CACHE_HOME"] = Path.Combine(dir, "c"),
        };
        run = DesktopProcess.RunWith(xdg, Limit, "--script", "frames 3; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(Path.Combine(dir, "d/RisingStar/prefs.db")));
        Assert.True(File.Exists(Path.Combine(dir, "s/RisingStar/log.txt")));
        Assert.True(File.Exists(Path.Combine(dir, "s/RisingStar/window.txt")));
        Assert.True(File.Exists(Path.Combine(dir, "c/RisingStar/fonts.txt")));
    }

    [WindowFact]
    public void ASecondCopyOfTheGameWritesNoneOfItsFilesIntoTheFolder()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The first copy's lock, as a running game holds it.
        using (new FileStream(Path.Combine(data, "prefs.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // The lock is held by this test while the game runs. The second copy still starts and
            // exits with 0, but says why it keeps nothing.
            var run = DesktopProcess.Run(Limit, "--data-dir", data, "--script", "frames 3; quit");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            Assert.Contains("in use by another copy", run.Stderr);
            foreach (var name in new[] { "window.txt", "fonts.txt", "startup.jit", "prefs.db" })
                Assert.False(File.Exists(Path.Combine(data, name)), $"{name} was written by the second copy");
        }
        // By now the using block has released the lock. The same command must write its files this
        // time, which shows that the lock was what kept them away before.
        var alone = DesktopProcess.Run(Limit, "--data-dir", data, "--script", "frames 3; quit");
        Assert.True(alone.ExitCode == 0, $"exit {alone.ExitCode}\n{alone.Stderr}");
        foreach (var name in new[] { "window.txt", "fonts.txt", "startup.jit" })
            Assert.True(File.Exists(Path.Combine(data, name)), $"{name} was not written by the only copy");
    }

    [WindowFact]
    public void CachesThatAreLinksAreReplacedAndWhatTheyPointAtIsLeftAlone()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var victims = new Dictionary<string, string>();
        foreach (var name in new[] { "window.txt", "fonts.txt", "startup.jit", "log.txt" })
        {
            var victim = Path.Combine(dir, "victim-" + name);
            File.WriteAllText(victim, "not the game's");
            // The link stands where the game expects its own file, and its target lies outside the
            // data folder.
            File.CreateSymbolicLink(Path.Combine(data, name), victim);
            victims[name] = victim;
        }
        // A cache may also point at a device that never ends.
        var run = DesktopProcess.Run(Limit, "--data-dir", data, "--script", "frames 3; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        foreach (var (name, victim) in victims)
        {
            // Unchanged text shows that nothing was written through the link, and a null
            // LinkTarget shows that the name now holds a file of its own.
            Assert.Equal("not the game's", File.ReadAllText(victim));
            Assert.Null(new FileInfo(Path.Combine(data, name)).LinkTarget);
        }
    }

    [WindowFact]
    public void CachesLinkedToAnEndlessDeviceAreMisses()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // /dev/zero never reports an end, so reading such a cache to its end would not finish and
        // the run would fail at the limit.
        foreach (var name in new[] { "window.txt", "fonts.txt", "startup.jit" })
            File.CreateSymbolicLink(Path.Combine(data, name), "/dev/zero");
        var run = DesktopProcess.Run(Limit, "--data-dir", data, "--script", "frames 3; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // The window's place is a few numbers, so a short file shows that none of the device's
        // endless bytes were copied into it.
        Assert.True(new FileInfo(Path.Combine(data, "window.txt")).Length < 100);
    }

    [WindowFact]
    public void AFailureOnAnyThreadIsWrittenWithItsStackAndTheConsoleSaysWhereTheLogIs()
    {
        foreach (var where in new[] { "worker", "frame" })
        {
            // One folder for each case, so the second log cannot pass on the strength of the first
            // failure.
            var data = Path.Combine(dir, where);
            // The variable makes the game fail on purpose on the thread it names. The 200 frames
            // leave time for that before quit would end the run normally.
            var run = DesktopProcess.RunWith(new Dictionary<string, string?> { ["RISINGSTAR_FAIL"] = where }, Limit,
                "--data-dir", data, "--script", "frames 200; quit");
            Assert.NotEqual(0, run.ExitCode);
            var logPath = Path.Combine(data, GameFolders.LogFileName);
            Assert.Contains($"The details are in {logPath}", run.Stderr);
            var log = File.ReadAllText(logPath);
            Assert.Contains("a failure asked for by RISINGSTAR_FAIL", log);
            // A stack line naming the game's own code shows that the trace was logged along with
            // the message.
            Assert.Contains("at RisingStar.Desktop.", log);
        }
    }

    [WindowFact]
    public void F12SavesAScreenshotAndTheWindowSaysWhereItWent()
    {
        var data = Path.Combine(dir, "data");
        var dump = Path.Combine(dir, "after.json");
        // The frames after the key let the picture be saved and the message appear before the dump
        // is written.
        var run = DesktopProcess.Run(Limit, "--data-dir", data, "--script", $"frames 2; key f12; frames 2; dump {dump}; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // Exactly one picture must be there; Single returns its path for the comparison with the
        // message.
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        var toast = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray()
            .Single(n => n.GetProperty("path").GetString() == "msgObj/text");
        // The message names the file on its first line and the folder on its second.
        Assert.Equal($"Screenshot saved: {Path.GetFileName(shot)}\nin {Path.GetDirectoryName(shot)}", toast.GetProperty("text").GetString());
        Assert.True(toast.GetProperty("active").GetBoolean());
    }

    [WindowFact]
    public void FullscreenIsRememberedAndTheWindowsOwnPlaceIsKeptMeanwhile()
    {
        var data = Path.Combine(dir, "data");
        const string Switch = "settingPanel/window/card/fullscreenRow/fullscreenSwitch";
        // A fresh save, so the loading screen has to be waited for and clicked away before the
        // settings can be reached.
        var run = DesktopProcess.Run(Limit, "--data-dir", data, "--script",
            $"wait 6.5; click Loading; wait 0.5; click header/settingsButton; click {Switch}; frames 5; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("window: fullscreen", run.Stdout);
        // Read after a run that ended in fullscreen. Both later runs are compared with this text,
        // so the kept place may not change by a single character.
        var windowed = File.ReadAllText(Path.Combine(data, "window.txt"));

        // The switch is not touched here: fullscreen has to come from the stored setting alone.
        run = DesktopProcess.Run(Limit, "--data-dir", data, "--script", "frames 5; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("window: fullscreen", run.Stdout);
        // The place kept is the window's, not the whole screen's.
        Assert.Equal(windowed, File.ReadAllText(Path.Combine(data, "window.txt")));

        // On this save the script goes straight to the settings without a loading screen, and one
        // more press of the same switch turns fullscreen off.
        run = DesktopProcess.Run(Limit, "--data-dir", data, "--script", $"click header/settingsButton; click {Switch}; frames 5; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("window: back to its window", run.Stdout);
        Assert.Equal(windowed, File.ReadAllText(Path.Combine(data, "window.txt")));
    }
}
