/*
 * Checks the hints that guide the player: the toast for a tap that couldn't be paid, the colour of
 * price buttons, the rewards badge, countdowns and upgrade lines. Tests set GameData or let
 * simulated time pass on the shared host, then run a frame, because the shown texts and colours
 * follow the data from frame to frame. Expected texts are mostly built from the same formats and
 * costs the game uses, so a change of balance doesn't break them.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shop;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>What tells the player what to do next: the dropped-tap hint, prices that can be paid, rewards that are ready, time left.</summary>
public class HintTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own host
    /// and disposes of it afterwards.
    /// </summary>
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null while the message window is hidden, so text left over from an earlier message doesn't
    /// count as a toast.
    /// </summary>
    string? Toast => host.Visible("msgObj") ? host.Text("msgObj/text") : null;

    [Fact]
    public void ADroppedTrainTapSaysSoAtMostOnceEveryFewSeconds()
    {
        host.Frames(1);
        GameData.money = 0;
        var hint = host.Engine.FindComponent<DroppedTapHint>()!;

        // A tap every two frames (30 a second) for 12 seconds: three toasts (at 0, 5 and 10 s), never more.
        for (int i = 0; i < 360; i++)
        {
            host.Driver.Tap(GameHost.PlayX, GameHost.PlayY);
            // The first dropped tap must speak at once; the interval only holds back the ones
            // after it.
            if (i == 0) Assert.Equal(Texts.DroppedTapHint, Toast);
        }
        Assert.Equal(3, hint.Shown);
        Assert.Equal(0f, GameData.money);
        // Levels start at 1, so zero here means that the dropped taps brought no level-up.
        Assert.Equal(0, GameData.GetLevel() - 1);
    }

    [Fact]
    public void APaidTrainTapAndALiveTapSayNothing()
    {
        host.Frames(1);
        var hint = host.Engine.FindComponent<DroppedTapHint>()!;
        for (int i = 0; i < 5; i++) host.TapPlayArea();
        host.Mode(GameStatus.Live);
        // With no money a train tap would be dropped, but a live tap needs none, so the hint must
        // stay silent.
        GameData.money = 0;
        for (int i = 0; i < 5; i++) host.TapPlayArea();
        Assert.Equal(0, hint.Shown);
        Assert.Null(Toast);
    }

    [Fact]
    public void PriceButtonsFollowTheMoneyInEveryShop()
    {
        host.Frames(1);
        // The popups are opened from code, all three at once, because their buttons are only
        // looked at and not clicked.
        host.Node("liveShop").Require<Popup>().Open();
        host.Node("clothingPanel").Require<Popup>().Open();
        host.Node("upgradePanel").Require<Popup>().Open();
        host.Frames(1);
        var product = host.Node("liveShop/card/productPage/scroll/content/product1/buyButton");
        var outfit = host.Node("clothingPanel/card/scroll/content/item1/buyButton");
        var upgrade = host.Node("upgradePanel/card/moneySection/upgrade_normal");
        // Costs are read from the items themselves, so the boundaries below hold whatever the
        // prices are.
        int productCost = host.Node("liveShop/card/productPage/scroll/content/product1").Require<ProductItem>().cost;
        int outfitCost = host.Node("clothingPanel/card/scroll/content/item1").Require<ImageItem>().cost;
        int upgradeCost = GameData.GetNormalUpgradeCost();

        bool Bright(Node n) => n.Require<Image>().Color != Palette.Unaffordable;

        GameData.money = 0;
        host.Frames(1);
        Assert.False(Bright(product) || Bright(outfit) || Bright(upgrade));

        // Shop items need more than the price; the upgrade takes money equal to its cost.
        GameData.money = upgradeCost;
        host.Frames(1);
        Assert.True(Bright(upgrade));
        GameData.money = outfitCost;
        host.Frames(1);
        // Money equal to the price is not enough for an outfit; one more is, as the next step
        // shows.
        Assert.False(Bright(outfit));
        GameData.money = outfitCost + 1;
        host.Frames(1);
        Assert.True(Bright(outfit));
        GameData.money = productCost + 1;
        host.Frames(1);
        Assert.True(Bright(product));
        Assert.Equal(Palette.Gold, product.Require<Image>().Color);

        // Takes the balance to zero through AddMoney this time, so the buttons must dim again
        // after a spend as well as after a direct assignment.
        GameData.AddMoney(-GameData.money);
        host.Frames(1);
        Assert.False(Bright(product) || Bright(outfit) || Bright(upgrade));
    }

    [Fact]
    public void ALockedProductNamesTheOneThatOpensIt()
    {
        host.Frames(1);
        // Product 2 must name product 1, taken from the shop's table.
        Assert.Equal(Numbers.Format(Texts.UnlockAfterFormat, RisingStar.Shop.LiveShopTable.Get(BuyType.LiveProduct, 1).Name),
            host.Text("liveShop/card/productPage/scroll/content/product2/LockButton/label"));
    }

    [Fact]
    public void TheRewardsBadgeAppearsWhenARewardIsReadyAndGoesWhenItIsTaken()
    {
        const string badge = "mainPanel/main_left/onlineButton/readyBadge";
        host.Frames(2);
        Assert.False(host.Visible(badge));
        // The first reward is due at 120 seconds. This stops at about 118, and the three seconds
        // further on pass the mark.
        host.Step(118);
        Assert.False(host.Visible(badge));
        host.Step(3);
        Assert.True(host.Visible(badge));

        host.Click("mainPanel/main_left/onlineButton");
        host.Click("onlineRewardPanel/card/reward0/getBtn");
        host.Frames(1);
        Assert.True(GameData.IsBought(0, BuyType.OnlineReward));
        host.Click("onlineRewardPanel/card/closeButton");
        // The next reward is due only at five minutes, so with the first one taken nothing is
        // ready.
        Assert.False(host.Visible(badge));
    }

    /// <summary>
    /// Minutes are not padded but seconds take two digits: 61 is one minute and one second, so "in
    /// 1:01".
    /// </summary>
    [Theory]
    [InlineData(180, "in 3:00")]
    [InlineData(61, "in 1:01")]
    [InlineData(59, "in 0:59")]
    [InlineData(1, "in 0:01")]
    [InlineData(1800, "in 30:00")]
    public void CountdownTexts(int seconds, string expected) => Assert.Equal(expected, OnlineRewardCountdown.Format(seconds));

    [Fact]
    public void EachRewardCountsDownByTheSecondAndIsReadyOnTime()
    {
        host.Node("onlineRewardPanel").Require<Popup>().Open();
        host.Frames(1);
        string Countdown(int id) => host.Text($"onlineRewardPanel/card/reward{id}/countdown")!;
        Assert.Equal("in 2:00", Countdown(0));
        Assert.Equal("in 5:00", Countdown(1));
        host.Step(1.5f);
        // The time left is rounded up: after about 1.5 s some 118.5 s remain, shown as 1:59 and
        // not 1:58.
        Assert.Equal("in 1:59", Countdown(0));
        host.Step(118.6f);
        Assert.Equal(Texts.RewardReadyLine, Countdown(0));
        // The row's buttons follow without reopening the panel.
        Assert.True(host.Visible("onlineRewardPanel/card/reward0/getBtn"));
        // About 120.1 s have passed, so of the second reward's 300 s some 179.9 remain, which
        // round up to 3:00.
        Assert.Equal("in 3:00", Countdown(1));
        host.Click("onlineRewardPanel/card/reward0/getBtn");
        host.Frames(1);
        Assert.Equal(Texts.RewardTakenLine, Countdown(0));
    }

    /// <summary>
    /// Zero gives an empty text and not "0:00", so the bar shows no time when nothing is running.
    /// </summary>
    [Theory]
    [InlineData(180, "3:00")]
    [InlineData(179, "2:59")]
    [InlineData(5, "0:05")]
    [InlineData(0, "")]
    public void TripleTimeLeftTexts(int seconds, string expected) => Assert.Equal(expected, TripleTimeLeft.Format(seconds));

    [Fact]
    public void TheTripleBarShowsTheTimeLeft()
    {
        host.Mode(GameStatus.Live);
        const string left = "livePanel/hud/timeLeftText";
        Assert.Equal("", host.Text(left));
        // The ads must be ready before the click, and Grant then ends the video and starts the
        // tripled time.
        host.Ads.InitSucceed();
        host.Frames(1);
        host.Game.TripleMoneyClick();
        host.Ads.Grant();
        host.Frames(2);
        Assert.Equal(TripleTimeLeft.Format(GameData.tripleMoneyDuration), host.Text(left));
        host.Step(10.5f);
        // Compared with the live remaining value, and the next line makes sure that value has
        // really gone down.
        Assert.Equal(TripleTimeLeft.Format(GameData.tripleMoneyLeft), host.Text(left));
        Assert.True(GameData.tripleMoneyLeft < GameData.tripleMoneyDuration);
    }

    [Fact]
    public void AtAutoLevelZeroThePanelSaysAutomaticTapsAreOff()
    {
        host.Node("autoClickPanel").Require<Popup>().Open();
        host.Frames(1);
        Assert.True(host.Visible("autoClickPanel/card/offText"));
        Assert.False(host.Visible("autoClickPanel/card/mgsText"));
        // Raised while the panel is open: one frame must be enough to swap the two texts.
        GameData.RaiseAutoClickLevel();
        host.Frames(1);
        Assert.False(host.Visible("autoClickPanel/card/offText"));
        Assert.True(host.Visible("autoClickPanel/card/mgsText"));
    }

    [Fact]
    public void TheTrainUpgradeShowsWhatATapCostsNowAndAfter()
    {
        host.Node("upgradePanel").Require<Popup>().Open();
        host.Frames(1);
        Assert.Equal(Numbers.Format(Texts.TapCostNowLine, Numbers.Fraction(GameData.GetClickCost())),
            host.Text("upgradePanel/card/moneySection/tapCostNow"));
        Assert.Equal(Numbers.Format(Texts.TapCostNextLine, Numbers.Fraction(GameData.GetClickCost() + GameData.clickCostStep)),
            host.Text("upgradePanel/card/moneySection/tapCostNext"));
        // The video section raises ten levels at once, so its line adds ten cost steps where the
        // money section adds one.
        Assert.Equal(Numbers.Format(Texts.TapCostNextLine, Numbers.Fraction(GameData.GetClickCost() + 10 * GameData.clickCostStep)),
            host.Text("upgradePanel/card/videoSection/tapCostNext"));
        GameData.RaiseNormalLevel(1);
        host.Frames(1);
        // GetClickCost is asked again after the raise, so the line must show the new cost without
        // the panel being reopened.
        Assert.Equal(Numbers.Format(Texts.TapCostNowLine, Numbers.Fraction(GameData.GetClickCost())),
            host.Text("upgradePanel/card/moneySection/tapCostNow"));
    }
}
