/*
 * Runs the game over in-memory preference stores and checks what loading, restarting, tapping and
 * resetting leave in the static GameData and in the store. Each test builds its own GameHost,
 * because prepared values must be in the store before the host starts and loads them. Tests that
 * listen to events add their handlers after the host is up and remove them again, since the events
 * belong to static GameData and would otherwise keep calling into a finished test.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>Loading, the daily reset, the full reset, and the order of writes and events.</summary>
public class CoreStateTests
{
    [Fact]
    public void AnEmptyStoreIsAFreshGame()
    {
        using var host = new GameHost();
        Assert.Equal(500, GameData.money);
        Assert.Equal(0, GameData.exp);
        Assert.Equal(1, GameData.GetLevel());
        Assert.Equal((3, 3), (GameData.sceneId, GameData.clothingId));
        Assert.Equal((1, 1), (GameData.doubleClickLevel, GameData.liveDoubleClickLevel));
        Assert.True(GameData.musicOn && GameData.audioOn);
        Assert.Equal(0, GameData.currentPrinter);
        Assert.Equal(GameStatus.Main, Game.gameStatus);
        foreach (BuyType t in Enum.GetValues<BuyType>())
            Assert.False(GameData.IsBought(1, t));
    }

    /// <summary>
    /// Loading neither clamps nor repairs: a negative level stays negative, and a music value of 2
    /// is kept out of the on state instead of being read as true.
    /// </summary>
    [Fact]
    public void StoredValuesAreUsedAsTheyAre()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Saved.MusicOn.Key, 2);
        store.SetInt(Saved.NormalLevel.Key, -4);
        store.SetFloat(Saved.Money.Key, 12.5f);
        using var host = new GameHost(store);
        Assert.False(GameData.musicOn); // only 1 means on
        Assert.Equal(-4, GameData.normalLevel);
        Assert.Equal(12.5f, GameData.money);
        // Music loaded as off, so the toggle turns it on and the store must now hold exactly 1 in
        // place of the 2.
        GameData.ToggleMusic();
        Assert.Equal(1, store.GetInt(Saved.MusicOn.Key));
    }

    [Fact]
    public void VideoMoneyClaimsResetOnTheFirstStartOfANewDay()
    {
        var clock = new FixedClock { Today = "1/2/2027" };
        var store = new MemoryPreferenceStore();
        // Not a using declaration, because the variable is reassigned by each Restart; the last
        // host is disposed at the end.
        var host = new GameHost(store, clock: clock);
        // The first start already records the date, which is what the next start has to compare
        // with.
        Assert.Equal("1/2/2027", store.GetString(Saved.LastStartDate.Key));
        GameData.AddVideoMoneyClaim();
        GameData.AddVideoMoneyClaim();
        host = host.Restart();
        Assert.Equal(2, GameData.videoMoneyClaims); // same day: kept

        // The new date is also written in another form, and the store must take over the clock's
        // text unchanged.
        clock.Today = "2027-01-03"; // another day, or the same day in another date form
        host = host.Restart();
        Assert.Equal(0, GameData.videoMoneyClaims);
        Assert.Equal(0, store.GetInt(Saved.VideoMoneyClaims.Key));
        Assert.Equal("2027-01-03", store.GetString(Saved.LastStartDate.Key));
        host.Dispose();
    }

    [Fact]
    public void DoClickWritesAndRaisesInOrder()
    {
        var journal = new List<string>();
        var inner = new MemoryPreferenceStore();
        // One tap adds 1 experience at tap level 0, so 9.5 becomes 10.5 and crosses the threshold
        // of 10 for level 2.
        inner.SetFloat(Saved.Exp.Key, 9.5f);
        using var host = new GameHost(new LoggingStore(inner, journal));
        // Starting the game may already have written to the store; only the tap's own entries are
        // to be compared.
        journal.Clear();
        GameData.onMoneyChanged.Add(Money);
        GameData.onLevelUp.Add(Level);
        try
        {
            GameData.DoClick();
            // The money handler already sees the new experience although it is not yet written,
            // and the level-up comes only after that write. Writes of the three stats are filtered
            // out, so their place in the order is not checked, nor is anything after the fourth
            // entry.
            Assert.Equal(new[] { "write money", "money changed (exp 10.5)", "write exp", "level up" },
                journal.Where(j => !j.StartsWith("write hg") && !j.StartsWith("write ml") && !j.StartsWith("write qs")).Take(4));
            journal.Clear();
            // Experience goes to 11.5, well short of the 40 needed for level 3.
            GameData.DoClick(); // no new level: no level-up
            Assert.DoesNotContain("level up", journal);
        }
        finally
        {
            GameData.onMoneyChanged.Remove(Money);
            GameData.onLevelUp.Remove(Level);
        }

        void Money() => journal.Add($"money changed (exp {GameData.exp})");
        void Level() => journal.Add("level up");
    }

    [Fact]
    public void ATapAcrossSeveralLevelsRaisesOneLevelUp()
    {
        using var host = new GameHost();
        int ups = 0;
        void Up() => ups++;
        GameData.onLevelUp.Add(Up);
        // 1 + 0.1 * 500 = 51, which passes the thresholds of both level 2 (10) and level 3 (40)
        // but not level 4 (90).
        GameData.normalLevel = 500; // 51 experience a tap
        GameData.DoClick();
        GameData.onLevelUp.Remove(Up);
        Assert.Equal(3, GameData.GetLevel());
        Assert.Equal(1, ups);
    }

    /// <summary>
    /// Fills the game with one or more of each kind of progress, resets it, and then checks three
    /// things: which events fire, which values go back to their start, and which keys the store
    /// keeps or gains. A new saved value needs a decision here on whether a reset clears it.
    /// </summary>
    [Fact]
    public void ResetAllClearsProgressAndKeepsWhatSurvives()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(store);
        GameData.AddMoney(5000);
        GameData.exp = 900;
        GameData.RaiseNormalLevel(10);
        GameData.RaiseAutoClickLevel();
        GameData.Buy(5, BuyType.Clothing, 0);
        GameData.Buy(2, BuyType.LiveProduct, 0.5f);
        // Two printers are bought because the reset treats them differently: 6 stays bought and 2
        // is lost.
        GameData.Buy(6, BuyType.Printer, 0);
        GameData.Buy(2, BuyType.Printer, 0);
        GameData.Buy(1, BuyType.OnlineReward, 0);
        GameData.Buy(7, BuyType.Chapter, 0);
        GameData.AdvanceChapterSection(7);
        // Must come before the StoryEnd purchase below: the hg of 3 set here is the value expected
        // under StoryEnd2hg after the reset.
        GameData.ApplyReward(new Reward { hg = 3, ml = 4, qs = 5 });
        GameData.Buy(2, BuyType.StoryEnd, 0);
        GameData.AddPrintProgress(1);
        GameData.ToggleMusic();
        GameData.tripleMoneyLeft = 100;
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        int money = 0, level = 0, other = 0;
        var order = new List<string>();
        void M() { money++; order.Add("money"); }
        void L() { level++; order.Add("level"); }
        void O() => other++;
        GameData.onMoneyChanged.Add(M);
        GameData.onLevelUp.Add(L);
        GameData.onNormalLevelChanged.Add(O);
        GameData.onPrinterChanged.Add(O);
        // Taken after the whole setup and before the reset, so that any key found later and not in
        // this set was created by the reset.
        var keysBefore = store.Values.Keys.ToHashSet();

        GameData.ResetAll();

        // Handlers come off before the first assert, so a failing check does not leave them
        // attached.
        GameData.onMoneyChanged.Remove(M);
        GameData.onLevelUp.Remove(L);
        GameData.onNormalLevelChanged.Remove(O);
        GameData.onPrinterChanged.Remove(O);
        // The level-up event is raised although experience falls back to 0, and it follows the
        // money event. Only the first two entries are compared, so later repeats are allowed.
        Assert.Equal(new[] { "money", "level" }, order.Take(2));
        // Tap level and printer both change in the reset, yet neither of their own events may
        // fire; a listener has to refresh on the money or level-up event.
        Assert.Equal(0, other);
        Assert.Equal(500, GameData.money);
        Assert.Equal(0, GameData.exp);
        Assert.Equal((0, 0), (GameData.normalLevel, GameData.autoClickLevel));
        Assert.Equal(3, GameData.clothingId);
        Assert.Equal(0, GameData.productBonus);
        Assert.Equal(0, GameData.currentPrinter);
        Assert.Equal(0, GameData.tripleMoneyLeft);
        Assert.False(GameData.IsBought(5, BuyType.Clothing));
        Assert.False(GameData.IsBought(2, BuyType.LiveProduct));
        Assert.False(GameData.IsBought(2, BuyType.Printer));
        Assert.False(GameData.IsBought(7, BuyType.Chapter));
        Assert.Equal(0, GameData.GetChapterSection(7));
        // What survives a reset:
        Assert.True(GameData.IsBought(6, BuyType.Printer));
        Assert.True(GameData.IsBought(1, BuyType.OnlineReward));
        Assert.True(GameData.IsBought(2, BuyType.StoryEnd));
        Assert.Equal(3, store.GetInt(GameData.StoryEndStatKey(2, Saved.Hg.Key)));
        Assert.Equal(1, GameData.GetPrintProgress(1));
        Assert.False(GameData.musicOn);
        Assert.Equal(1, store.GetInt(Saved.FirstLoadingFinished.Key));
        // ...and no key that did not exist before, but the first-start values (stats come back
        // at 1 through the level-up reward of the screens).
        var created = store.Values.Keys.Where(k => !keysBefore.Contains(k)).ToList();
        Assert.All(created, k => Assert.Contains(k, FirstStartKeys));
    }

    /// <summary>
    /// The keys a reset may create in the store. A value newly written at reset has to be added
    /// here, or ResetAllClearsProgressAndKeepsWhatSurvives fails.
    /// </summary>
    static readonly string[] FirstStartKeys =
    {
        Saved.Hg.Key, Saved.Ml.Key, Saved.Qs.Key, Saved.SceneId.Key, Saved.ClothingId.Key, Saved.Money.Key, Saved.Exp.Key,
        Saved.NormalLevel.Key, Saved.VideoMoneyClaims.Key, Saved.LiveLevel.Key, Saved.AutoClickLevel.Key,
        Saved.AutoLiveLevel.Key, Saved.AutoClickOn.Key, Saved.DoubleClickLevel.Key, Saved.LiveDoubleClickLevel.Key, Saved.ProductBonus.Key,
        Saved.AssistantBonus.Key, Saved.DeviceBonus.Key, Saved.CurrentPrinter.Key, Saved.PigMoney.Key,
    };

    /// <summary>
    /// Clearing must not write zeros for items that were never bought. Item keys are recognised by
    /// their prefix, since BuyKey puts the type's name before the number, as in Printer3.
    /// </summary>
    [Fact]
    public void ResetAllOnAStoreWithNoPurchasesLeavesNoItemKey()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(store);
        GameData.ResetAll();
        var itemKeys = store.Values.Keys.Where(k => Enum.GetNames<BuyType>().Any(k.StartsWith)
            || k.StartsWith("chapterSection")).ToList();
        Assert.Empty(itemKeys);
    }

    [Fact]
    public void KeysAreDistinctAndTheStatKeysTwoCharactersLong()
    {
        // Single keys and family prefixes go into one list, so a prefix equal to a single key also
        // counts as a duplicate.
        var keys = Saved.All.Select(r => r.Key)
            .Concat(Saved.Families.Select(f => f.Prefix)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(new[] { Saved.Hg.Key, Saved.Ml.Key, Saved.Qs.Key }, k => Assert.Equal(2, k.Length));
        Assert.Equal("LiveProduct7", GameData.BuyKey(BuyType.LiveProduct, 7));
        Assert.Equal("Printer3", GameData.BuyKey(BuyType.Printer, 3));
        Assert.Equal("StoryEnd2hg", GameData.StoryEndStatKey(2, Saved.Hg.Key));
    }
}
