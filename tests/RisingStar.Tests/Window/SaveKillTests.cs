using System.Diagnostics;
using RisingStar.Content;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Desktop;
using RisingStar.Tests.Host;
using Xunit.Abstractions;

namespace RisingStar.Tests.Window;

/// <summary>The game itself killed during scripted play, and its command line refusing what it cannot use.</summary>
public sealed class SaveKillTests : IDisposable
{
    readonly TempDataDir dir = new();
    readonly ITestOutputHelper output;
    public SaveKillTests(ITestOutputHelper output) => this.output = output;
    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Killed at random instants, from the save's creation to the middle of fast tapping: after each kill the
    /// save opens as it is, and money and experience agree as whole taps made them (each Train tap at tap
    /// level 0 costs 2 and earns 1: money = 500 - 2 x exp), which a kill between a tap's two writes breaks.
    /// </summary>
    [WindowFact]
    public void The_game_killed_at_any_instant_leaves_a_save_of_whole_taps()
    {
        string script = Path.Combine(dir.Path, "taps.txt");
        File.WriteAllText(script, string.Concat(Enumerable.Repeat("tap 375 760\nframes 2\n", 240)) + "quit\n");
        var random = new Random(13);
        float most = 0;
        for (int run = 0; run < 8; run++)
        {
            string data = Path.Combine(dir.Path, "data" + run);
            bool fresh = run < 3;
            if (!fresh)
            {
                using var seed = SqlitePreferenceStore.Open(data, new RecordingLog());
                seed.SetInt(Saved.FirstLoadingFinished.Key, 1);
                seed.SetInt(Saved.TutorialFinished.Key, 1);
            }
            // Fresh folders die while the runtime starts and the save is made; the others while tapping.
            int ms = fresh ? random.Next(150, 900) : random.Next(900, 3500);
            for (int kill = 0; kill < (fresh ? 1 : 2); kill++)
            {
                DesktopProcess.RunAndKill(data, script, TimeSpan.FromMilliseconds(ms));
                var log = new RecordingLog();
                using var s = SqlitePreferenceStore.Open(data, log);
                Assert.Empty(log.Errors);
                Assert.Equal(StoreStatus.Ok, s.Status);
                Assert.Empty(Directory.GetFiles(data, SqlitePreferenceStore.FileName + ".corrupt-*"));
                float money = s.GetFloat(Saved.Money.Key, 500), exp = s.GetFloat(Saved.Exp.Key, 0);
                output.WriteLine($"run {run} kill {kill} after {ms} ms: money {money}, exp {exp}");
                Assert.Equal(500 - 2 * exp, money);
                most = Math.Max(most, exp);
                ms = random.Next(900, 3000);
            }
        }
        Assert.True(most > 0, "no kill came after a tap");
    }
}

/// <summary>Command lines the game cannot use: one clear line each, and exit code 2.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("empty data folder", "--data-dir", "", "--data-dir")]
    [InlineData("blank data folder", "--data-dir", "   ", "--data-dir")]
    [InlineData("missing script file", "--script", "/nowhere/at/all/taps.txt", "no script file")]
    [InlineData("missing script word", "--script", "taps.txt", "no script file")]
    [InlineData("long option", "LONG", "", "unknown option")]
    [InlineData("long seed", "--seed", "LONG", "--seed")]
    [InlineData("long script", "--script", "LONG", "no script file")]
    public void A_bad_command_line_gets_one_short_line_and_exit_code_2(string name, string option, string value, string expected)
    {
        _ = name;
        string longWord = new('x', 100_000); // under the 128 KB a single argument may have
        var args = new List<string> { option == "LONG" ? "--" + longWord : option };
        if (option != "LONG") args.Add(value == "LONG" ? longWord : value);
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(30), args.ToArray());
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(expected, line);
        Assert.True(line.Length < 400, $"{line.Length} characters");
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
