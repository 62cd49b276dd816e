using RisingStar.Core;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// The Train and Live modes have the same three upgrades under the same rules: each row below is one
/// upgrade of one mode, bought through its panel as a player buys it.
/// </summary>
public class ModeTests : IDisposable
{
    readonly GameHost host = new();
    public ModeTests() => host.Ads.InitSucceed();
    public void Dispose() => host.Dispose();

    public enum Kind { Upgrade, Auto, PerTouch }

    static ModeLevel LevelOf(Mode mode, Kind kind) => kind switch
    {
        Kind.Upgrade => mode.Upgrade,
        Kind.Auto => mode.Auto,
        _ => mode.PerTouch,
    };

    static Mode Other(Mode mode) => mode == Mode.Train ? Mode.Live : Mode.Train;

    /// <summary>What the mode's panel says of the level: the price of the next one, the interval, the taps per touch.</summary>
    string Shown(Kind kind, GameStatus status) => kind switch
    {
        Kind.Upgrade => host.Text(status == GameStatus.Live
            ? "live_upgradePanel/card/moneySection/live_upgradeNormal/upgradeCostText"
            : "upgradePanel/card/moneySection/upgrade_normal/upgradeCostText")!,
        Kind.Auto => host.Text("autoClickPanel/card/mgs2Text")!,
        _ => host.Text("doubleClickPanel/card/badge/doubleLevelCurrentText")!,
    };

    static string CloseOf(Kind kind, GameStatus status) => kind switch
    {
        Kind.Upgrade => status == GameStatus.Live ? "live_upgradePanel/card/live_upgradeClose" : "upgradePanel/card/upgrade_close",
        Kind.Auto => "autoClickPanel/card/closeButton",
        _ => "doubleClickPanel/card/closeButton",
    };

    [Theory]
    [InlineData(GameStatus.Main, Kind.Upgrade, "normalLevel", 0, "mainPanel/main_bottom/main_bottom_upgrade",
        "upgradePanel/card/moneySection/upgrade_normal", "100", "150")]
    [InlineData(GameStatus.Live, Kind.Upgrade, "liveLevel", 0, "livePanel/live_bottom/live_upgrade",
        "live_upgradePanel/card/moneySection/live_upgradeNormal", "100", "150")]
    [InlineData(GameStatus.Main, Kind.Auto, "autoClickLevel", 0, "mainPanel/main_right/autoButton",
        "autoClickPanel/card/button", "Next: 3 s", "Next: 2.8 s")]
    [InlineData(GameStatus.Live, Kind.Auto, "autoLiveLevel", 0, "livePanel/live_bottom/right/autoButton",
        "autoClickPanel/card/button", "Next: 3 s", "Next: 2.9 s")]
    [InlineData(GameStatus.Main, Kind.PerTouch, "doubleClickLevel", 1, "mainPanel/main_right/doubleButton",
        "doubleClickPanel/card/button", "x1", "x2")]
    [InlineData(GameStatus.Live, Kind.PerTouch, "liveDoubleClickLevel", 1, "livePanel/live_bottom/right/doubleButton",
        "doubleClickPanel/card/button", "x1", "x2")]
    public void BuyingAModesUpgradeRaisesItsOwnLevelKeepsItShowsItAndStartOverClearsIt(GameStatus status, Kind kind,
        string key, int first, string opener, string buy, string shownBefore, string shownAfter)
    {
        var mode = Mode.Of(status)!;
        var level = LevelOf(mode, kind);
        var other = LevelOf(Other(mode), kind);
        Assert.Equal(key, level.Row.Key);
        Assert.Equal(first, level.Value);
        int raised = 0, otherRaised = 0;
        Action count = () => raised++, countOther = () => otherRaised++;
        level.Changed.Add(count);
        other.Changed.Add(countOther);
        try
        {
            GameData.money = 1000;
            host.Mode(status);
            host.Click(opener);
            Assert.Equal(shownBefore, Shown(kind, status));

            host.Click(buy);
            if (kind != Kind.Upgrade)
            {
                host.Ads.Grant();
                host.Frames(1);
            }

            Assert.Equal(first + 1, level.Value);
            Assert.Equal(first + 1, host.Store.GetInt(key, -1));
            Assert.Equal(1, raised);
            Assert.Equal(shownAfter, Shown(kind, status));
            // A level bought for money costs its price; the videos' are free.
            Assert.Equal(kind == Kind.Upgrade ? 900 : 1000, GameData.money);
            // The other mode's same upgrade is untouched.
            Assert.Equal(first, other.Value);
            Assert.Equal(first, host.Store.GetInt(other.Row.Key, first));
            Assert.Equal(0, otherRaised);

            // A restored save redraws from the row's event: the one the panels listen to.
            level.Row.Changed!();
            Assert.Equal(2, raised);

            host.Click(CloseOf(kind, status));
            host.Engine.FindComponent<UIManager>()!.ResetGame();
            Assert.Equal(first, level.Value);
            Assert.Equal(first, host.Store.GetInt(key, -1));
            host.Step(3);
            host.Click("ResetGamePanel");
            host.Mode(status);
            host.Click(opener);
            Assert.Equal(shownBefore, Shown(kind, status));
        }
        finally
        {
            level.Changed.Remove(count);
            other.Changed.Remove(countOther);
        }
    }

    /// <summary>Every level of every mode, read from the description itself (a new upgrade is in it with nothing to add here).</summary>
    static IEnumerable<(Mode mode, string name, ModeLevel level)> AllLevels() =>
        from mode in Mode.All
        from p in typeof(Mode).GetProperties()
        where p.PropertyType == typeof(ModeLevel)
        select (mode, p.Name, (ModeLevel)p.GetValue(mode)!);

    [Fact]
    public void EveryLevelOfEveryModeIsARowOfItsOwnThatStartOverClearsAndARestoreRedrawsFrom()
    {
        var levels = AllLevels().ToList();
        Assert.True(levels.Count >= 3 * Mode.All.Count, "the three upgrades of each mode are not all found");
        // Each its own row of the declaration (so it is loaded, reset and restored), none shared by two.
        Assert.Equal(levels.Count, levels.Select(l => l.level.Row.Key).Distinct().Count());
        foreach (var (mode, name, level) in levels)
        {
            string what = $"{mode}.{name} ({level.Row.Key})";
            Assert.True(Saved.All.Contains(level.Row), what + " is not a row of Saved");
            Assert.Equal(SavedPart.Game, level.Row.Part);
            Assert.False(level.Row.KeptOnReset, what + " survives Start over");
            Assert.True(level.Row.FirstValue < level.Cap, what + " starts at its cap");
            // The event a restore raises for the row is the one the panels listen to.
            int raised = 0;
            Action count = () => raised++;
            level.Changed.Add(count);
            try
            {
                Assert.NotNull(level.Row.Changed);
                level.Row.Changed!();
            }
            finally
            {
                level.Changed.Remove(count);
            }
            Assert.True(raised == 1, what + "'s row raises another event than its panels'");
        }
    }

    [Theory]
    [InlineData(GameStatus.Main, 3)]
    [InlineData(GameStatus.Live, 4)]
    public void ATouchQueuesItsModesTapsPerTouchAndNoneOfTheOthers(GameStatus status, int perTouch)
    {
        var mode = Mode.Of(status)!;
        GameData.doubleClickLevel = GameData.liveDoubleClickLevel = 1;
        mode.PerTouch.Row.Put(perTouch);
        host.Mode(status);
        host.Game.PlayAreaTap();
        Assert.Equal(status == GameStatus.Main ? perTouch : 0, host.Game.PendingClicks);
        Assert.Equal(status == GameStatus.Live ? perTouch : 0, host.Game.PendingLiveClicks);
    }

    [Theory]
    [InlineData(GameStatus.Main)]
    [InlineData(GameStatus.Live)]
    public void AModesAutomaticTapsComeAtItsOwnIntervalInAnyMode(GameStatus status)
    {
        var mode = Mode.Of(status)!;
        GameData.money = 1_000_000; // far above the reserve the automatic Train taps leave alone
        mode.Auto.Raise(GameData.autoLevelCap);
        float interval = mode.AutoInterval();
        Assert.Equal(status == GameStatus.Main ? 1.2f : 2f, interval);
        host.Mode(GameStatus.AI); // they run in every mode
        host.Frames(1);
        host.Step(interval * 3 + 0.1f);
        int trainTaps = (int)Math.Round(GameData.exp), liveTaps = GameData.liveClicks;
        Assert.Equal(status == GameStatus.Main ? 3 : 0, trainTaps);
        Assert.Equal(status == GameStatus.Live ? 3 : 0, liveTaps);
    }
}
