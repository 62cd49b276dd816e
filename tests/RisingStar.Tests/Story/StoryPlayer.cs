using RisingStar.Content;
using RisingStar.Layout;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Story;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Story;

/// <summary>How a player picks among the options a section offers (ties: the first listed).</summary>
public enum StoryStrategy
{
    MostMusic,
    MostCharm,
    MostHeart,
    LeastCharm,
    /// <summary>The option that raises the stat lowest at that moment (ties between stats: Heart, Music, Charm).</summary>
    RaiseLowest,
}

/// <summary>
/// A player who reads the whole shipped story with one strategy, through the game itself: the levels
/// come from taps (each level-up's reward and, from day 100, the story's end are the UI manager's), the
/// chapters are read in the reader with its buttons, so its requirements, its trades and the money
/// offer are the game's own; only the choice among the enabled buttons is the player's.
/// </summary>
sealed class StoryPlayer : IDisposable
{
    public GameHost Game { get; }
    readonly UIManager ui;
    readonly StoryStrategy strategy;
    /// <summary>Options pressed that were disabled for this player (none is pressed: they are listed).</summary>
    public List<string> Blocked { get; } = new();

    /// <param name="afterReset">A game started over with the game's reset (from a save on day 100), so the stats begin at 1.</param>
    public StoryPlayer(StoryStrategy strategy, bool afterReset)
    {
        this.strategy = strategy;
        var store = new MemoryPreferenceStore();
        if (afterReset)
        {
            store.SetFloat(Saved.Exp.Key, StoryHost.ExpForLevel(100) + 10);
            store.SetInt(Saved.Hg.Key, 140);
            store.SetInt(Saved.Ml.Key, 110);
            store.SetInt(Saved.Qs.Key, 99);
        }
        Game = new GameHost(store);
        Game.Frames(1);
        ui = Game.Engine.FindComponent<UIManager>()!;
        if (afterReset)
        {
            ui.ResetGame();
            Game.Step(3);
            Game.Click("ResetGamePanel");
            Game.Frames(1);
        }
    }

    public (int hg, int ml, int qs) Stats => (GameData.hg, GameData.ml, GameData.qs);
    public int Level => GameData.GetLevel();

    /// <summary>Taps until the level is reached, one level a tap (each tap crosses one level).</summary>
    public void LevelTo(int level)
    {
        GameData.money = 1e9f;
        while (GameData.GetLevel() < level)
        {
            GameData.exp = StoryHost.ExpForLevel(GameData.GetLevel() + 1) - 0.5f;
            GameData.DoClick();
            Game.Frames(1);
        }
    }

    /// <summary>Closes the story-end popup when it is open (the way on after the big night).</summary>
    public void CloseStoryEnd()
    {
        if (ui.storyEndTip.ActiveSelf) ui.storyEndTip.Require<Popup>().Close();
        Game.Frames(1);
    }

    /// <summary>Reads chapter <paramref name="n"/> to its end with the strategy and claims its money.</summary>
    public void Read(int n)
    {
        CloseStoryEnd();
        var reader = ui.storyReadPanel;
        if (!Game.Visible(StoryHost.List)) Game.Click("mainPanel/storyButton");
        Game.Frames(1);
        var row = Game.Node(StoryHost.Rows + "chapter" + n).Require<ChapterItem>();
        Assert.True(row.readBtn.ActiveSelf, $"chapter {n} is not readable at level {Level}");
        row.Read();
        Game.Frames(1);
        for (int step = 0; step < 100; step++)
        {
            if (reader.IsTyping) Game.Click(StoryHost.Skip);
            else if (Game.Visible(StoryHost.Offer))
            {
                Game.Click(StoryHost.Offer + "/card/claimButton");
                Game.Frames(1);
                Assert.True(GameData.IsBought(n, BuyType.Chapter));
                Game.Click("storyPanel/card/closeButton");
                Game.Frames(1);
                return;
            }
            else if (Game.Visible(StoryHost.Reader + "/end")) Game.Click(StoryHost.Reader + "/end");
            else if (Game.Visible(StoryHost.Reader + "/option")) Game.Click($"{StoryHost.Reader}/option/option{Choose(n, reader)}");
            Game.Frames(1);
        }
        Assert.Fail($"chapter {n} did not reach its money offer");
    }

    int Choose(int n, StoryReadPanel reader)
    {
        var options = StoryText.SplitOptions(reader.optionLines[reader.ShownSection]);
        int best = -1;
        int bestKey = int.MinValue;
        int lowest = Lowest();
        for (int j = 0; j < options.Length && j < reader.optionsBtn.Count; j++)
        {
            var fields = StoryText.SplitFields(options[j]);
            var button = reader.optionsBtn[j].Require<Button>();
            var r = StoryText.ParseReward(fields[1]);
            int key = strategy switch
            {
                StoryStrategy.MostMusic => r.ml,
                StoryStrategy.MostCharm => r.qs,
                StoryStrategy.MostHeart => r.hg,
                StoryStrategy.LeastCharm => -r.qs,
                _ => lowest == 0 ? r.hg : lowest == 1 ? r.ml : r.qs,
            };
            if (!button.Interactable)
            {
                Blocked.Add($"chapter {n} section {reader.ShownSection}: '{StoryText.Label(fields[0])}' at level {Level}");
                continue;
            }
            if (key > bestKey) (best, bestKey) = (j, key);
        }
        Assert.True(best >= 0, $"chapter {n} section {reader.ShownSection}: no option can be chosen");
        return best;
    }

    static int Lowest()
    {
        int min = Math.Min(GameData.hg, Math.Min(GameData.ml, GameData.qs));
        return GameData.hg == min ? 0 : GameData.ml == min ? 1 : 2;
    }

    /// <summary>
    /// Reads every chapter at the level <paramref name="readingLevel"/> gives it (at least its unlock level),
    /// then plays on to the big night: day 100, or the next day when the reading went on into day 100.
    /// Returns the ending the story-end popup shows.
    /// </summary>
    public int PlayThrough(Func<int, int> readingLevel)
    {
        for (int n = 1; n <= Texts.ChapterTitles.Length; n++)
        {
            LevelTo(Math.Max(GameData.GetChapterUnlockLevel(n), readingLevel(n)));
            Read(n);
        }
        if (Level >= 100)
        {
            CloseStoryEnd();
            LevelTo(Level + 1);
        }
        else LevelTo(100);
        Assert.True(ui.storyEndTip.ActiveSelf, "no story end at the big night");
        return ui.ShownEnding;
    }

    public void Dispose() => Game.Dispose();
}
