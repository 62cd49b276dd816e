/*
 * Plays the end of a season in the desktop executable and checks the ending and the season that
 * follows. The test seeds a save through SqlitePreferenceStore, runs the game on it with a script
 * that dumps the node tree twice, and reads both dumps through Nodes and Text. The seeding store
 * has to be closed before the game starts, and it is opened again only after the game has exited,
 * to check what was saved.
 */
using System.Text.Json;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Screens;
using RisingStar.Tests.Host;
using RisingStar.Tests.Story;

namespace RisingStar.Tests.Window;

/// <summary>The big night in the real window: a save a tap before day 100, the finale, and a new season from it.</summary>
public sealed class BigNightWindowTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances apart; the constructor creates the folder and Dispose
    /// removes it with everything the game wrote.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-night-" + Guid.NewGuid().ToString("N"));

    public BigNightWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void TheBigNightShowsItsEndingAndANewSeasonStartsFromIt()
    {
        string data = Path.Combine(dir, "data");
        using (var seed = SqlitePreferenceStore.Open(data, new RecordingLog()))
        {
            seed.SetInt(Saved.FirstLoadingFinished.Key, 1);
            seed.SetInt(Saved.TutorialFinished.Key, 1);
            // Half a point short of level 100, so the script's single tap is enough to cross it
            // and bring on the ending.
            seed.SetDouble(Saved.Exp.Key, StoryHost.ExpForLevel(100) - 0.5);
            seed.SetDouble(Saved.Money.Key, 5000);
            // Music 127 on the big night (the level-up adds one): ending 1.
            seed.SetInt(Saved.Hg.Key, 102);
            seed.SetInt(Saved.Ml.Key, 126);
            seed.SetInt(Saved.Qs.Key, 103);
        }
        string night = Path.Combine(dir, "night.json"), season = Path.Combine(dir, "season.json");
        // The waits let each panel open before it is clicked. The first dump has to come before
        // seasonButton, since the ending is gone once the new season has begun.
        string script = "wait 1; tap 375 800; wait 1.5; click storyEndTip/card/tapArea; wait 0.2; click storyEndTip/card/tapArea; " +
            $"wait 0.5; dump {night}; click storyEndTip/card/seasonButton; wait 0.5; click seasonConfirm/card/confirmButton; " +
            $"wait 3; click ResetGamePanel; wait 1; dump {season}; quit";
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--seed", "2", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var n = Nodes(night);
        Assert.True(n["storyEndTip"].GetProperty("active").GetBoolean());
        Assert.Equal(Texts.StoryEndTitles[1], Text(n, "storyEndTip/card/storyEndTitle"));
        Assert.Equal(Texts.StoryEndTexts[1], Text(n, "storyEndTip/card/storyEndMsg"));
        Assert.Equal("127", Text(n, "storyEndTip/card/stats/ml/storyEndml"));
        // The seeded save records no endings, so this is the first of five.
        Assert.Equal(Numbers.Format(Texts.EndingsFoundFormat, 1, 5), Text(n, "storyEndTip/card/found"));

        var s = Nodes(season);
        Assert.False(s["storyEndTip"].GetProperty("active").GetBoolean());
        Assert.Equal("Day 1", Text(s, "mainPanel/hud/dayText"));
        Assert.Equal(Numbers.Format(Texts.SeasonHudFormat, 2, 10), Text(s, "mainPanel/seasonTip/seasonText"));
        using var store = SqlitePreferenceStore.Open(data, new RecordingLog());
        Assert.Equal(2, store.GetInt(Saved.Season.Key, 0));
        // The ending stays on record although the new season has taken the day back to 1.
        Assert.Equal(1, store.GetInt(GameData.BuyKey(BuyType.StoryEnd, 1), 0));
    }

    /// <summary>
    /// Keyed by path, so two nodes with the same path would make ToDictionary throw. The
    /// JsonDocument is not disposed, because the returned elements still read from it.
    /// </summary>
    static Dictionary<string, JsonElement> Nodes(string file) => JsonDocument.Parse(File.ReadAllText(file)).RootElement
        .EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!, e => e);

    static string? Text(Dictionary<string, JsonElement> nodes, string path) => nodes[path].GetProperty("text").GetString();
}
