/*
 * Runs the desktop executable with scripts and checks the drawing order of a reward under a video,
 * the script example in the README, and how little a start prints. Dump reads the node tree as a
 * list that keeps the order of the file, and At and Active look nodes up in it by path. The README
 * test finds the repository by walking up from the test output and moves the example into the
 * test's own temporary folder before running it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace RisingStar.Tests.Window;

/// <summary>The real window: what is drawn above what, the README's own example, a quiet start.</summary>
public sealed class FaultWindowTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-fault-" + Guid.NewGuid().ToString("N"));

    public FaultWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A list and not a dictionary, because the position of a node in the dump is what the
    /// drawing-order test compares.
    /// </summary>
    static List<JsonElement> Dump(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray().ToList();

    /// <summary>
    /// Gives -1 for a path that is not in the dump; Active then throws on the index, so a missing
    /// node fails the test and is not taken for an inactive one.
    /// </summary>
    static int At(List<JsonElement> nodes, string path) => nodes.FindIndex(n => n.GetProperty("path").GetString() == path);

    static bool Active(List<JsonElement> nodes, string path) => nodes[At(nodes, path)].GetProperty("active").GetBoolean();

    [WindowFact]
    public void APictureRewardThatOpensWhileAVideoPlaysIsDrawnBeneathTheVideo()
    {
        string shot = Path.Combine(dir, "video.png"), dump = Path.Combine(dir, "video.json");
        // Each repeat ends with its own separator, so the next command can follow directly.
        string taps = string.Concat(Enumerable.Repeat("tap 375 760; ", 63));
        // 63 cells by hand, automatic printing for a video, then a printer's video while the
        // automatic steps finish the picture and open its reward.
        var run = DesktopProcess.Run(Limit, "--data-dir", Path.Combine(dir, "data"), "--seed", "1",
            "--script", $"wait 6.5; click Loading; wait 0.5; click tabBar/AIBtn; {taps}" +
            "click aiPanel/autoBtn; click autoPrintPanel/card/autoWatchBtn; wait 30.2; " +
            $"click aiPanel/printerBtn; click printerPanel/card/printerItem1/getButton; wait 1.5; shot {shot}; dump {dump}; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var nodes = Dump(dump);
        // Both have to be showing at the same moment; otherwise their order in the dump would say
        // nothing about one covering the other.
        Assert.True(Active(nodes, "picReward"));
        Assert.True(Active(nodes, "videoAd/card"));
        // The dump walks the tree in drawing order: later is drawn above.
        Assert.True(At(nodes, "videoAd") > At(nodes, "picReward"), "the reward is drawn above the video");
        Assert.True(At(nodes, "videoAd") > At(nodes, "rewardParent"));
        Assert.True(PngColours.Distinct(shot, out _, out _) >= 8);
    }

    /// <summary>The folder holding the README, walking up from the tests' output.</summary>
    static string RepositoryRoot()
    {
        // Asks for a src folder as well, so that a README elsewhere on the way up is not taken for
        // the repository's. Parent is null at the root, which ends the walk.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "README.md")) && Directory.Exists(Path.Combine(d.FullName, "src")))
                return d.FullName;
        throw new InvalidOperationException("no README.md above " + AppContext.BaseDirectory);
    }

    [WindowFact]
    public void TheReadmesScriptExampleRunsAsWrittenOnAFreshDataFolder()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // Captures the data folder, the seed and the script. The example must keep its shape: the
        // options on one line ending in a backslash, then the script in double quotes.
        var example = Regex.Match(readme, @"--data-dir (\S+) --seed (\d+) \\\s*\n\s*--script ""([^""]+)""");
        Assert.True(example.Success, "the README has a script example");
        string folder = example.Groups[1].Value, script = example.Groups[3].Value;
        string data = Path.Combine(dir, "fresh");
        var run = DesktopProcess.Run(Limit, "--data-dir", data, "--seed", example.Groups[2].Value,
            "--script", script.Replace(folder, data));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // Each file the example's script names after shot or dump must exist, looked up under the
        // same replaced folder.
        foreach (Match m in Regex.Matches(script, @"(?:shot|dump) (\S+?)(?:;|$)"))
            Assert.True(File.Exists(m.Groups[1].Value.Replace(folder, data)), $"{m.Groups[1].Value} was not written");
        Assert.Contains("first start", readme);
    }

    [WindowFact]
    public void AStartWithoutASoundCardSaysSoOnceAndTheAudioLibrariesStayQuiet()
    {
        var run = DesktopProcess.Run(Limit, "--data-dir", Path.Combine(dir, "data"), "--script", "frames 2; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        string all = run.Stdout + run.Stderr;
        Assert.DoesNotContain("ALSA lib", all);
        Assert.DoesNotContain("AUDIO:", all);
        // None on a machine with a sound card, one on a machine without, so the test holds on
        // both.
        int silent = Regex.Matches(all, "no audio device; playing silently").Count;
        Assert.InRange(silent, 0, 1);
        var lines = all.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length <= 5, "the start says more than a few lines:\n" + all);
    }
}
