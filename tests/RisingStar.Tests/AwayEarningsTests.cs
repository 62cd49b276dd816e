/*
 * Closes and reopens a hosted game with its clock moved by hand, then checks what the new start
 * offers for the time between. The amount hangs on three things kept in the save: the automatic
 * income level, the time the game was last running, and money offered but not yet collected. The
 * tests follow that offer from the keeper to the popup, and from a press or a video reward into
 * the player's money. A restart must come after the clock change and be followed by at least one
 * frame before the offer is read.
 */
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
    /// <summary>
    /// Not readonly, because a restart hands back another host; Dispose then closes whichever host
    /// is current.
    /// </summary>
    GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up at each use, since a keeper held in a variable would belong to the host from
    /// before a restart.
    /// </summary>
    SessionKeeper Keeper => host.Engine.FindComponent<SessionKeeper>()!;

    /// <summary>Plays a few seconds with automatic income at that level, closes the game, and opens it again after a while.</summary>
    void PlayThenReturnAfter(int autoLiveLevel, TimeSpan away)
    {
        // Raised before the play time, so that the save already holds the level when the game
        // closes.
        for (int i = 0; i < autoLiveLevel; i++) GameData.RaiseAutoLiveLevel();
        host.Step(6);
        // A negative span is allowed and stands for a clock that was put back.
        host.Clock.Utc += away;
        host = host.Restart();
        host.Frames(1);
    }

    /// <summary>
    /// Expected money is seconds away, at most 7200, divided by the interval, times the income,
    /// with the fraction dropped. Level 1 for 60 minutes gives 3600 / 3 = 1200; ten hours at level
    /// 10 give 7200 / 2 = 3600; level 5 gives 1384, not 1385.
    /// </summary>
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
        // An offer of zero must not open the popup at all.
        Assert.Equal(expected > 0, host.Visible("awayPopup"));
    }

    [Fact]
    public void TheIncomeUsesTheCurrentLiveIncomeAndTheCapIsSaid()
    {
        GameData.RaiseLiveLevel(10); // income 1 + 0.2 * 10 = 3 a time
        PlayThenReturnAfter(1, TimeSpan.FromHours(3));
        // Three hours are cut to two: 7200 s / 3 s = 2400 incomes of 3 each, so 7200.
        Assert.Equal(7200, Keeper.PendingAway);
        // The text tells the real three hours while only two are paid, which is why the cap line
        // has to be visible too.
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
        // The save must hold the new money right after the press, without waiting for the game to
        // close.
        Assert.Equal(before + 1200, host.Store.GetFloat(Saved.Money.Key));
        Assert.Contains(Texts.SoundReward, host.Effects.Requested);
        Assert.False(host.Visible("awayPopup"));
        Assert.Equal(0, Keeper.PendingAway);
        // A second start at once pays nothing more.
        host.Clock.Utc += TimeSpan.FromSeconds(20);
        host = host.Restart();
        host.Frames(1);
        // Twenty seconds would be six incomes, but they are under the minute that pays; a zero
        // here also shows that the 1200 is no longer owed.
        Assert.Equal(0, Keeper.PendingAway);
    }

    [Fact]
    public void ClosingThePopupCollectsTheSingleAmount()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        double before = GameData.money;
        host.Click("awayPopup/card/closeButton");
        // Closing is not a refusal: it pays the 1200 once, neither lost nor doubled.
        Assert.Equal(before + 1200, GameData.money);
    }

    [Fact]
    public void TheVideoDoublesTheOfferAndPaysOnlyOnce()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        // The video service has to be ready before the double button can ask for a video.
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
        // Called directly because the popup is already hidden and its button can't be pressed.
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
        // Frames pass with no reward granted, so the offer has to stay open and whole.
        host.Frames(5);
        Assert.True(host.Visible("awayPopup"));
        host.Click("awayPopup/card/collectButton");
        Assert.Equal(before + 1200, GameData.money);
        host.Ads.Grant(); // a reward that comes after the money was collected
        host.Frames(1);
        // The late reward finds nothing left to double, so it adds neither 1200 nor 2400.
        Assert.Equal(before + 1200, GameData.money);
    }

    [Fact]
    public void AClockThatWentBackPaysNothingAndKeepsTheRecordUntilTheClockPassesIt()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(-5));
        // The clock now stands five hours behind the moment of closing; adding them back gives the
        // time the save should hold.
        string record = Unix(host.Clock.Utc + TimeSpan.FromHours(5));
        Assert.Equal(0, Keeper.PendingAway);
        Assert.False(host.Visible("awayPopup"));
        Assert.Equal(record, host.Store.GetString(Saved.LastRunning.Key));
        // Played behind the record: it stays where it was.
        host.Step(12);
        // Moving the record back to the clock would let the same hours be paid again once the
        // clock is put right.
        Assert.Equal(record, host.Store.GetString(Saved.LastRunning.Key));
        host.Clock.Utc += TimeSpan.FromMinutes(30);
        host = host.Restart();
        host.Frames(1);
        // The clock is still four and a half hours short of the record.
        Assert.Equal(0, Keeper.PendingAway);
        // Only the time after the record counts.
        host.Clock.Utc += TimeSpan.FromHours(5);
        host = host.Restart();
        host.Frames(1);
        // From five hours behind, the clock has gained five and a half, so it is 30 minutes past
        // the record: 1800 / 3 = 600.
        Assert.Equal(600, Keeper.PendingAway);
    }

    [Fact]
    public void ARecordFromTheFutureIsKeptAndPaysNothingUntilTheClockPassesIt()
    {
        string future = Unix(host.Clock.Utc.AddYears(10));
        host.Store.SetString(Saved.LastRunning.Key, future);
        // With an income level in place, the zero below can only come from the record.
        GameData.RaiseAutoLiveLevel();
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
        Assert.Equal(future, host.Store.GetString(Saved.LastRunning.Key));
        host.Clock.Utc += TimeSpan.FromMinutes(10);
        host = host.Restart();
        host.Frames(1);
        // Ten more minutes are nothing against ten years, so the record still lies ahead and
        // nothing is paid.
        Assert.Equal(0, Keeper.PendingAway);
    }

    /// <summary>Collects whatever the popup offers, as the player's press does.</summary>
    double CollectIfOffered()
    {
        if (!host.Visible("awayPopup")) return 0;
        double before = GameData.money;
        host.Click("awayPopup/card/collectButton");
        // Measured as the change in money, so it reports what was really paid and not what the
        // popup claimed.
        return GameData.money - before;
    }

    /// <summary>
    /// Both cycle counts expect the same total; a payment that grew with each winding would show in
    /// the longer run.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void WindingTheClockForwardAndBackPaysOneAbsenceOnce(int cycles)
    {
        // No time away: this only gives the game its income level and a record to start from.
        PlayThenReturnAfter(1, TimeSpan.Zero);
        var start = host.Clock.Utc;
        double paid = 0;
        for (int i = 0; i < cycles; i++)
        {
            // Two hours ahead, forty seconds of play, then the clock put back and another start.
            host.Clock.Utc = start + TimeSpan.FromHours(2) + TimeSpan.FromSeconds(40 * i);
            host = host.Restart();
            host.Frames(1);
            // The first jump pays 7200 / 3 = 2400. Each later one lands just 40 s beyond the jump
            // before it, which is under the paying minute.
            paid += CollectIfOffered();
            host.Step(40);
            host.Clock.Utc = start + TimeSpan.FromSeconds(40 * (i + 1));
            host = host.Restart();
            host.Frames(1);
            // The clock is back behind the two-hour mark here, so an offer at this start would
            // push the total over 2400.
            paid += CollectIfOffered();
            host.Step(1);
        }
        // The two hours once (an income of 1 every 3 s), and not a coin more.
        Assert.Equal(2400, paid);
    }

    [Fact]
    public void AnOfferLeftOpenWhenTheWindowClosesIsOwedAtTheNextStartAndPaidOnce()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        Assert.Equal(1200, Keeper.PendingAway);
        double before = GameData.money;
        // Closed over the popup, at once: the offer is kept in the save.
        host.Clock.Utc += TimeSpan.FromSeconds(10);
        host = host.Restart();
        host.Frames(1);
        // Ten seconds away earn nothing by themselves, so the whole 1200 comes from the save.
        Assert.Equal(1200, Keeper.PendingAway);
        Assert.True(host.Visible("awayPopup"));
        Assert.Equal(MainPanel.FormatMoney(1200), host.Text("awayPopup/card/amountPill/amountText"));
        // The time shown is still that of the absence that earned the money.
        Assert.Equal(Numbers.Format(Texts.AwayTimeFormat, "1 h"), host.Text("awayPopup/card/timeText"));
        // Another absence adds its own money to what is owed.
        host.Clock.Utc += TimeSpan.FromMinutes(30);
        host = host.Restart();
        host.Frames(1);
        // The 1200 already owed plus 1800 / 3 = 600 for the half hour.
        Assert.Equal(1800, Keeper.PendingAway);
        Assert.Equal(1800, CollectIfOffered());
        Assert.Equal(before + 1800, GameData.money);
        // Cleared together with the payment; a leftover would be offered again at the next start.
        Assert.Equal(0, host.Store.GetInt(Saved.AwayOwed.Key));
        host.Clock.Utc += TimeSpan.FromSeconds(10);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
        Assert.False(host.Visible("awayPopup"));
    }

    [Fact]
    public void AVideoCutShortByTheWindowClosingLeavesTheOfferOwedAndItsDoublePaysOnce()
    {
        PlayThenReturnAfter(1, TimeSpan.FromHours(1));
        host.Ads.InitSucceed();
        host.Frames(1);
        host.Click("awayPopup/card/doubleButton");
        host.Frames(5);
        host = host.Restart(); // closed during the video, before its reward
        host.Frames(1);
        Assert.Equal(1200, Keeper.PendingAway);
        // The restarted host needs its video service made ready again.
        host.Ads.InitSucceed();
        host.Frames(1);
        double before = GameData.money;
        host.Click("awayPopup/card/doubleButton");
        host.Ads.Grant();
        host.Frames(1);
        // A repeated reward for the same video must not pay the double twice.
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(before + 2400, GameData.money);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0, Keeper.PendingAway);
    }

    [Fact]
    public void TheOfferAndTheRecordAreWrittenInOneActionAndItsPaymentInAnother()
    {
        var journal = new List<string>();
        // A save made by hand: loading finished, income level 1, last running an hour ago, so this
        // start owes 3600 / 3 = 1200.
        var inner = new MemoryPreferenceStore();
        inner.SetInt(Saved.FirstLoadingFinished.Key, 1);
        inner.SetInt(Saved.AutoLiveLevel.Key, 1);
        inner.SetString(Saved.LastRunning.Key, Unix(host.Clock.Utc - TimeSpan.FromHours(1)));
        // Marks in the journal where each action ends, so that writes can be told apart by action.
        inner.ActionEnded = _ => journal.Add("end");
        // Closed before the next host is built, because both work on the same static GameData.
        host.Dispose();
        host = new GameHost(new LoggingStore(inner, journal), clock: host.Clock);
        host.Frames(1);
        Assert.Equal(1200, inner.GetInt(Saved.AwayOwed.Key));
        // Between the owed money and the moved record no action ends: a kill keeps both or neither.
        int owed = journal.IndexOf("write " + Saved.AwayOwed.Key), moved = journal.IndexOf("write " + Saved.LastRunning.Key, owed);
        Assert.InRange(owed, 0, int.MaxValue);
        // The range runs from the owed write up to the record's write; an end between them would
        // mean that closing there could pay the hour twice.
        Assert.DoesNotContain("end", journal.GetRange(owed, moved - owed));
        journal.Clear();
        host.Click("awayPopup/card/collectButton");
        int paid = journal.IndexOf("write " + Saved.Money.Key), cleared = journal.IndexOf("write " + Saved.AwayOwed.Key);
        Assert.True(paid >= 0 && cleared >= 0);
        // Either write may come first, hence Min and Abs; only an end between them is wrong.
        Assert.DoesNotContain("end", journal.GetRange(Math.Min(paid, cleared), Math.Abs(paid - cleared)));
        Assert.Equal(0, inner.GetInt(Saved.AwayOwed.Key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("-99999999999999999999")]
    public void AMissingOrUnreadableRecordPaysNothing(string stored)
    {
        // The cases include text that is no number and a negative number too large for a long.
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
        // Drops the writes of the start, so only those of the 30 seconds count.
        journal.Clear();
        host.Step(30);
        int writes = journal.Count(j => j == "write " + Saved.LastRunning.Key);
        // About one write each five seconds, with one to spare on either side for where the timer
        // stood.
        Assert.InRange(writes, 5, 7);
    }

    [Fact]
    public void TheResetStartsTheRecordAfresh()
    {
        GameData.RaiseAutoLiveLevel();
        host.Step(6);
        // An hour passes on the clock with the game still open, so the old record is stale when
        // the reset comes.
        host.Clock.Utc += TimeSpan.FromHours(1);
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/resetButton");
        host.Click("resetConfirm/card/confirmButton");
        // The reset writes the present time instead of leaving the old record or none.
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
        // Minutes are cut, not rounded: 59 s is 0 min and 750 s is 12 min.
        Assert.Equal("0 min", SessionKeeper.Duration(59));
        Assert.Equal("12 min", SessionKeeper.Duration(12 * 60 + 30));
        Assert.Equal("2 h", SessionKeeper.Duration(7200));
        // 3900 s is one hour and 300 s; minutes after an hour take two digits, and a full hour
        // leaves them out.
        Assert.Equal("1 h 05 min", SessionKeeper.Duration(3900));
    }

    /// <summary>
    /// The form in which the record is saved: whole seconds since 1970 as plain digits. The
    /// argument must be of UTC kind, as an unspecified one would be read as local time.
    /// </summary>
    static string Unix(DateTime utc) => new DateTimeOffset(utc).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
