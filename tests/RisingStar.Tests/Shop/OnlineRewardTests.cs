/*
 * Tests the timed gifts by setting GameData.onlineSeconds, or by letting the game run, and reading
 * the rows of the gift popup. The rows take in the time when the popup opens, so a test sets the
 * time first and then calls Open or Reopen before StateOf. StateOf reduces the three marks of a
 * row to one word. Collected gifts are kept in the saved data, which Restart carries into a new
 * host, while the running time starts again from zero.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Shop;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Shop;

/// <summary>Online gifts: arrival by running time, paying once, and staying collected across restarts and resets.</summary>
public class OnlineRewardTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test replaces it with the host that Restart returns.
    /// Dispose then closes whichever host is current.
    /// </summary>
    GameHost host = new();
    public void Dispose() => host.Dispose();

    static string Row(int id) => "onlineRewardPanel/card/reward" + id;

    void Open()
    {
        host.Node("onlineRewardPanel").Require<Popup>().Open();
        host.Frames(1);
    }

    /// <summary>
    /// Closes the popup first, since an open panel keeps showing the state it had when it opened.
    /// </summary>
    void Reopen()
    {
        host.Click("onlineRewardPanel/card/closeButton");
        Open();
    }

    /// <summary>"waiting", "ready" or "collected", from what the row shows (and checking it shows one thing).</summary>
    string StateOf(int id)
    {
        bool get = host.Visible(Row(id) + "/getBtn"), wait = host.Visible(Row(id) + "/lockBtn"), done = host.Visible(Row(id) + "/doneMark");
        // Without this check a row showing two marks at once would pass as the first one tested
        // below, for example "ready" when it is also marked done.
        Assert.Equal(1, (get ? 1 : 0) + (wait ? 1 : 0) + (done ? 1 : 0));
        return get ? "ready" : wait ? "waiting" : "collected";
    }

    [Theory]
    [InlineData(0, 120f)]
    [InlineData(1, 300f)]
    [InlineData(2, 900f)]
    public void AGiftWaitsAtExactlyItsTimeAndIsReadyJustAfter(int id, float arrive)
    {
        // Ties the times in the test data to the table, so a changed table fails here and not in
        // the state checks.
        Assert.Equal(arrive, LiveShopTable.OnlineRewards[id].ArriveTime);
        // A gift is ready only when the time is strictly greater than its arrival: 120 still waits
        // and 120.02 is ready.
        GameData.onlineSeconds = arrive;
        Open();
        Assert.Equal("waiting", StateOf(id));
        GameData.onlineSeconds = arrive + 0.02f;
        Assert.Equal("waiting", StateOf(id)); // the panel does not watch the clock
        Reopen();
        Assert.Equal("ready", StateOf(id));
    }

    [Fact]
    public void TheFirstGiftArrivesAfterTwoMinutesOfPlay()
    {
        // 110 seconds is short of the first gift's 120. The 11 added below make 121, which is
        // still far from the second gift's 300.
        host.Step(110);
        Open();
        Assert.Equal(new[] { "waiting", "waiting", "waiting" }, new[] { StateOf(0), StateOf(1), StateOf(2) });
        host.Step(11);
        Reopen();
        Assert.Equal(new[] { "ready", "waiting", "waiting" }, new[] { StateOf(0), StateOf(1), StateOf(2) });
    }

    [Theory]
    [InlineData(0, 2000)]
    [InlineData(2, 5000)]
    public void CollectingTwicePaysOnce(int id, int pay)
    {
        // Later than the last arrival at 900 seconds, so either row can be collected.
        GameData.onlineSeconds = 2000;
        Open();
        double money = GameData.money;
        var item = host.Node(Row(id)).Require<OnlineRewardItem>();
        host.Click(Row(id) + "/getBtn");
        // Calls the purchase directly, because the button is gone after the first press. The item
        // itself has to refuse the second collection.
        item.Buy();
        host.Frames(1);
        Assert.Equal(money + pay, GameData.money);
        Assert.Equal(1, host.Effects.Count(Texts.SoundCollect));
        Assert.Equal(1, host.Effects.Count(Texts.SoundPurchase));
        Assert.Equal("collected", StateOf(id));
    }

    [Theory]
    [InlineData(GameStatus.Main)]
    [InlineData(GameStatus.Live)]
    [InlineData(GameStatus.AI)]
    public void TheStreamGiftRaisesStreamQualityByTwentyForFreeInAnyMode(GameStatus mode)
    {
        // The middle gift was twenty training levels, which made every experience point dearer (a gift
        // that slowed the game); it is twenty stream levels, which only add income.
        var gift = LiveShopTable.OnlineRewards[1];
        Assert.Equal((1, 0, 20), (gift.Id, gift.Coins, gift.StreamLevels));
        host.Mode(mode);
        GameData.onlineSeconds = gift.ArriveTime + 1;
        Open();
        double money = GameData.money;
        // Taken after the mode is set and before the gift, so the difference below comes from the
        // twenty levels alone.
        float income = GameData.GetLiveClickIncome();
        host.Click(Row(1) + "/getBtn");
        Assert.Equal(20, GameData.liveLevel);
        Assert.Equal(0, GameData.normalLevel);
        Assert.Equal(money, GameData.money);
        Assert.Equal(income + 20 * GameData.liveIncomeStep, GameData.GetLiveClickIncome(), 3);
        // This gift carries no coins, so the collecting sound must stay silent.
        Assert.Equal(0, host.Effects.Count(Texts.SoundCollect));
        Assert.Equal("+20 stream levels", host.Text(Row(1) + "/name"));
    }

    [Fact]
    public void CollectedGiftsStayCollectedAfterARestartAndAReset()
    {
        // Past the first arrival at 120 seconds but short of the second at 300, so only gift 0 can
        // be taken.
        GameData.onlineSeconds = 200;
        Open();
        host.Click(Row(0) + "/getBtn");

        host = host.Restart();
        Assert.Equal(0, GameData.onlineSeconds);
        Open();
        Assert.Equal(new[] { "collected", "waiting", "waiting" }, new[] { StateOf(0), StateOf(1), StateOf(2) });

        host.Click("onlineRewardPanel/card/closeButton");
        // A time other than zero is set first, so that the zero read after ResetAll proves the
        // reset cleared it. It is then set again: 600 seconds passes the second arrival but not
        // the third at 900, which gives three different states in one list.
        GameData.onlineSeconds = 600;
        GameData.ResetAll();
        Assert.Equal(0, GameData.onlineSeconds);
        GameData.onlineSeconds = 600;
        Open();
        Assert.Equal(new[] { "collected", "ready", "waiting" }, new[] { StateOf(0), StateOf(1), StateOf(2) });

        host = host.Restart();
        Open();
        Assert.Equal("collected", StateOf(0));
    }
}
