using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>The automatic live income of the time the game was closed, paid at the next start.</summary>
public class AwayEarningsTests : IDisposable
{
    GameHost host = new();
    public void Dispose() => host.Dispose();

    SessionKeeper Keeper => host.Engine.FindComponent<SessionKeeper>()!;

    /// <summary>Plays a few seconds with automatic income at that level, closes the game, and opens it again after a while.</summary>
    void PlayThenReturnAfter(int autoLiveLevel, TimeSpan away)
    {
        for (int i = 0; i < autoLiveLevel; i++) GameData.RaiseAutoLiveLevel();
        host.Step(6);
        host.Clock.Utc += away;
        host = host.Restart();
        host.Frames(1);
    }

    [Theory]
    // level, minutes away, money offered (level 1: an income of 1 every 3 s; level 10: every 2 s)
    [InlineData(0, 60, 0)]        // no automatic income: nothing, whatever the time
    [InlineData(1, 0.5, 0)]       // under a minute: a restart, nothing
    [InlineData(1, 1, 20)]
    [InlineData(1, 60, 1200)]
    [InlineData(1, 120, 2400)]    // the cap exactly
    [InlineData(1, 600, 2400)]    // ten hours pay two
    [InlineData(10, 600, 3600)]
    [InlineData(5, 60, 1384)]     // interval 2.6 s: 3600 / 2.6 = 1384.6 incomes
    public void TheOfferIsTheAutomaticIncomeOfTheTimeAwayCappedAtTwoHours(int level, double minutes, int expected)
    {
        PlayThenReturnAfter(level, TimeSpan.FromMinutes(minutes));
        Assert.Equal(expected, Keeper.PendingAway);
        Assert.Equal(expected > 0, host.Visible("awayPopup"));
    }

    [Fact]
    public void TheIncomeUsesTheCurrentLiveIncomeAndTheCapIsSaid()
    {
        GameData.RaiseLiveLevel(10); // income 1 + 0.2 * 10 = 3 a time
        PlayThenReturnAfter(1, TimeSpan.FromHours(3));
        Assert.Equal(7200, Keeper.PendingAway);
        Assert.Equal(Numbers.Format(Texts.AwayTimeFormat, "3 h"), host.Text("awayPopup/card/timeText"));
        Assert.True(host.Visible("awayPopup/card/capText"));
        Assert.Equal("7,200", host.Text("awayPopup/card/amountPill/amountText"));
    }

    [Fact]
    public void CollectPaysThroughTheRewardDisplayOnceAndClosesThePopup()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        double before = GameData.money;
        host.Click("awayPopup/card/collectButton");
        Assert.Equal(before + 1200, GameData.money);
        Assert.Equal(before + 1200, host.Store.GetFloat(Saved.Money.Key));
        Assert.Contains(Texts.SoundReward, host.Effects.Requested);
        Assert.False(host.Visible("awayPopup"));
        Assert.Equal(0, Keeper.PendingAway);
        // A second start at once pays nothing more.
        host.Clock.Utc += TimeSpan.FromSeconds(20);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
    }

    [Fact]
    public void ClosingThePopupCollectsTheSingleAmount()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        double before = GameData.money;
        host.Click("awayPopup/card/closeButton");
        Assert.Equal(before + 1200, GameData.money);
    }

    [Fact]
    public void TheVideoDoublesTheOfferAndPaysOnlyOnce()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        host.Ads.InitSucceed();
        host.Frames(1);
        double before = GameData.money;
        host.Click("awayPopup/card/doubleButton");
        Assert.Equal(1, host.Ads.ShowRequests);
        Assert.Equal(before, GameData.money); // nothing before the reward
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(before + 2400, GameData.money);
        Assert.False(host.Visible("awayPopup"));
        // The same reward reported again, or a late press of Collect, pays nothing more.
        host.Ads.Grant();
        host.Frames(1);
        Keeper.Collect();
        Assert.Equal(before + 2400, GameData.money);
    }

    [Fact]
    public void AVideoWithoutRewardLeavesTheOfferToCollect()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        host.Ads.InitSucceed();
        host.Frames(1);
        double before = GameData.money;
        host.Click("awayPopup/card/doubleButton");
        host.Frames(5);
        Assert.True(host.Visible("awayPopup"));
        host.Click("awayPopup/card/collectButton");
        Assert.Equal(before + 1200, GameData.money);
        host.Ads.Grant(); // a reward that comes after the money was collected
        host.Frames(1);
        Assert.Equal(before + 1200, GameData.money);
    }

    [Fact]
    public void AClockThatWentBackPaysNothingAndTheRecordRestartsFromNow()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(-5));
        Assert.Equal(0, Keeper.PendingAway);
        Assert.False(host.Visible("awayPopup"));
        Assert.Equal(Unix(host.Clock.Utc), host.Store.GetString(Saved.LastRunning.Key));
        // Once the clock runs on, the next absence is counted from this run.
        host.Step(1);
        host.Clock.Utc += TimeSpan.FromMinutes(30);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(600, Keeper.PendingAway);
    }

    [Fact]
    public void ATimestampFromTheFutureIsTakenAsNow()
    {
        host.Store.SetString(Saved.LastRunning.Key, Unix(host.Clock.Utc.AddYears(10)));
        GameData.RaiseAutoLiveLevel();
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
        Assert.Equal(Unix(host.Clock.Utc), host.Store.GetString(Saved.LastRunning.Key));
        host.Clock.Utc += TimeSpan.FromMinutes(10);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(200, Keeper.PendingAway);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("-99999999999999999999")]
    public void AMissingOrUnreadableRecordPaysNothing(string stored)
    {
        host.Store.SetString(Saved.LastRunning.Key, stored);
        GameData.RaiseAutoLiveLevel();
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
    }

    [Fact]
    public void TheRecordIsWrittenEveryFewSecondsNotEveryFrame()
    {
        var journal = new List<string>();
        var inner = new MemoryPreferenceStore();
        inner.SetInt(Saved.FirstLoadingFinished.Key, 1);
        host.Dispose();
        host = new GameHost(new LoggingStore(inner, journal));
        journal.Clear();
        host.Step(30);
        int writes = journal.Count(j => j == "write " + Saved.LastRunning.Key);
        Assert.InRange(writes, 5, 7);
    }

    [Fact]
    public void TheResetStartsTheRecordAfresh()
    {
        GameData.RaiseAutoLiveLevel();
        host.Step(6);
        host.Clock.Utc += TimeSpan.FromHours(1);
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/resetButton");
        host.Click("resetConfirm/card/confirmButton");
        Assert.Equal(Unix(host.Clock.Utc), host.Store.GetString(Saved.LastRunning.Key));
        Assert.Equal(0, GameData.autoLiveLevel);
        host.Clock.Utc += TimeSpan.FromHours(1);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
    }

    [Fact]
    public void DurationsReadAsHoursAndMinutes()
    {
        Assert.Equal("0 min", SessionKeeper.Duration(59));
        Assert.Equal("12 min", SessionKeeper.Duration(12 * 60 + 30));
        Assert.Equal("2 h", SessionKeeper.Duration(7200));
        Assert.Equal("1 h 05 min", SessionKeeper.Duration(3900));
    }

    static string Unix(DateTime utc) => new DateTimeOffset(utc).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
