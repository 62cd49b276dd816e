/*
 * Drives the live shop by clicking nodes by their path, then compares what is visible with the
 * static GameData and the rows of LiveShopTable. xUnit builds the class anew for each test, so
 * each test starts with its own GameHost and Dispose closes it. The usual path is OpenShop, then
 * ShowSection or ShowDevicePage, then SetMoney and a click on a row. The order matters, because a
 * row opens for sale only once the one before it is bought. Steps whose effect comes with the game
 * loop are followed by Frames before the result is read.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Screens;
using RisingStar.Shop;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Shop;

/// <summary>The live shop driven through the whole game: chains, paying, bonuses, pages, the assistant picker, reset.</summary>
public class LiveShopTests : IDisposable
{
    GameHost host = new();
    public void Dispose() => host.Dispose();

    const string Shop = "liveShop/card/";
    const string Products = Shop + "productPage/scroll/content/";
    const string Devices = Shop + "LiveDevicePanel/";
    const string Team = Shop + "liveAssistantPanel/";

    /// <summary>
    /// Ties each device kind to its tab word and to the path its rows share. The row id is appended
    /// to the prefix, so chair 1 is the node ending in content/chair1.
    /// </summary>
    static readonly (BuyType kind, string tab, string prefix)[] DeviceKinds =
    {
        (BuyType.LiveDeviceChair, "chair", Devices + "pages/chairPage/scroll/content/chair"),
        (BuyType.LiveDevicePhone, "phone", Devices + "pages/phonePage/scroll/content/phone"),
        (BuyType.LiveDeviceOther, "other", Devices + "pages/otherPage/scroll/content/other"),
    };

    /// <summary>
    /// Opens the popup through its component and not through the live screen's button, so a test
    /// need not enter live mode first.
    /// </summary>
    void OpenShop()
    {
        host.Node("liveShop").Require<Popup>().Open();
        host.Frames(1);
    }

    void CloseShop()
    {
        host.Click(Shop + "closeButton");
        host.Frames(1);
    }

    void ShowSection(string tab) { host.Click(Shop + "tabs/" + tab); host.Frames(1); }

    /// <summary>
    /// The device section comes first because the page tabs belong to its panel. The kind is the
    /// tab word from DeviceKinds, such as "chair".
    /// </summary>
    void ShowDevicePage(string kind)
    {
        ShowSection("deviceTab");
        host.Click(Devices + "tabs/" + kind + "Tab");
        host.Frames(1);
    }

    string DevicePath(BuyType kind, int id) => DeviceKinds.First(d => d.kind == kind).prefix + id;

    /// <summary>
    /// Reaches the wanted balance by adding the difference, which is negative when the balance must
    /// fall: holding 500 with a target of 100 adds -400.
    /// </summary>
    void SetMoney(float amount)
    {
        GameData.AddMoney(amount - GameData.money);
    }

    /// <summary>
    /// After this call a press on a video button is rewarded without further help. A test that must
    /// act between the request and the payout leaves AutoGrant off and calls Grant itself.
    /// </summary>
    void VideosPayAtOnce()
    {
        host.Ads.InitSucceed();
        host.Frames(1);
        host.Ads.AutoGrant = true;
    }

    /// <summary>The first of every chain open (bought for coins or a video as its entry says), the rest locked.</summary>
    void AssertAsInAFreshGame()
    {
        // Each section is brought up before its rows are read, so the visibility checks run
        // against the page a player would be looking at.
        ShowSection("productTab");
        AssertChain(BuyType.LiveProduct, 9, id => Products + "product" + id);
        foreach (var (kind, tab, _) in DeviceKinds)
        {
            ShowDevicePage(tab);
            AssertChain(kind, 5, id => DevicePath(kind, id));
        }
        ShowSection("assistantTab");
        Assert.True(host.Visible(Team + "assistants/assistant0"));
        Assert.True(host.Visible(Team + "getBtn"));
        Assert.False(host.Visible(Team + "getedBtn"));
        Assert.False(host.Visible(Team + "assistants/assistant0/geted"));
    }

    /// <summary>
    /// Expects one of three buttons on each row. Id 1 shows the buy or the video button, as IsVideo
    /// in its table row says, and later ids show only the lock. With product 1 sold for coins the
    /// three checks expect true, false, false; for product 2 they expect false, false, true.
    /// </summary>
    void AssertChain(BuyType kind, int count, Func<int, string> path)
    {
        for (int id = 1; id <= count; id++)
        {
            var e = LiveShopTable.Get(kind, id);
            string p = path(id);
            Assert.Equal(id == 1 && !e.IsVideo, host.Visible(p + "/buyButton"));
            Assert.Equal(id == 1 && e.IsVideo, host.Visible(p + "/videoButton"));
            Assert.Equal(id != 1, host.Visible(p + "/LockButton"));
            if (kind == BuyType.LiveProduct)
            {
                Assert.False(host.Visible(p + "/getedButton"));
                Assert.False(host.Visible(p + "/getedImage"));
            }
        }
    }

    [Fact]
    public void AFreshGameOpensTheFirstOfEachChainAndLocksTheRest()
    {
        OpenShop();
        AssertAsInAFreshGame();
    }

    [Fact]
    public void BuyingAProductOpensTheNextOneAtOnceOnTheSamePanel()
    {
        OpenShop();
        // One coin above the price, because a balance equal to the price is refused. The spare
        // coin is what must remain after the purchase.
        SetMoney(LiveShopTable.Get(BuyType.LiveProduct, 1).Cost + 1);
        host.Click(Products + "product1/buyButton");
        Assert.Equal(1, GameData.money);
        Assert.Equal(1f, GameData.productBonus);
        Assert.True(GameData.IsBought(1, BuyType.LiveProduct));
        Assert.True(host.Visible(Products + "product1/getedButton"));
        Assert.True(host.Visible(Products + "product1/getedImage"));
        Assert.False(host.Visible(Products + "product1/buyButton"));
        Assert.True(host.Visible(Products + "product2/buyButton"));
        // Product 2 must change from locked to buyable without the panel being reopened, while
        // product 3 stays locked because its own predecessor is not bought.
        Assert.False(host.Visible(Products + "product2/LockButton"));
        Assert.True(host.Visible(Products + "product3/LockButton"));
        // The button's click sound comes before the purchase sound. Only the last two requests are
        // compared, so sounds from opening the shop do not matter.
        Assert.Equal(new[] { Texts.SoundClick, Texts.SoundPurchase }, host.Effects.Requested.TakeLast(2));
    }

    [Fact]
    public void AVideoItemIsGrantedFreeAndOpensItsSuccessor()
    {
        // Every link of today's table is sold for coins; a row offered for a video instead (phone 1 here,
        // as its row would say) is granted by the video alone.
        OpenShop();
        ShowDevicePage("phone");
        string phone1 = DevicePath(BuyType.LiveDevicePhone, 1), phone2 = DevicePath(BuyType.LiveDevicePhone, 2);
        var item = host.Node(phone1).Require<ChainItem>();
        // The flag is changed on this row's component alone, and Refresh then makes the row offer
        // the video button that the test presses.
        item.isVideo = true;
        item.Refresh();
        host.Click(phone1 + "/videoButton");
        host.Frames(2);
        Assert.False(GameData.IsBought(1, BuyType.LiveDevicePhone)); // no video shown yet: nothing
        VideosPayAtOnce();
        // The balance is noted just before the press that pays out, so the equality below shows
        // that the video route takes no coins.
        double money = GameData.money;
        host.Click(phone1 + "/videoButton");
        host.Frames(1);
        Assert.Equal(money, GameData.money);
        Assert.Equal(0.05f, GameData.deviceBonus);
        Assert.False(host.Visible(phone1 + "/videoButton"));
        Assert.False(host.Visible(phone1 + "/LockButton"));
        Assert.True(host.Visible(phone2 + "/buyButton"));
    }

    [Theory]
    [InlineData(BuyType.LiveProduct, 1)]
    [InlineData(BuyType.LiveDeviceChair, 1)]
    [InlineData(BuyType.LiveDeviceOther, 1)]
    public void MoneyEqualToThePriceIsRefusedWithTheMessage(BuyType kind, int id)
    {
        var e = LiveShopTable.Get(kind, id);
        OpenShop();
        string path;
        if (kind == BuyType.LiveProduct) path = Products + "product" + id;
        else
        {
            ShowDevicePage(DeviceKinds.First(d => d.kind == kind).tab);
            path = DevicePath(kind, id);
        }
        // The balance is exactly the price, the largest amount that is still refused: a purchase
        // needs strictly more. The tests that do buy hold at least one coin extra.
        SetMoney(e.Cost);
        host.Click(path + "/buyButton");
        Assert.False(GameData.IsBought(id, kind));
        // A refusal must leave the balance, the purchase record and the buy button as they were,
        // and only raise the message.
        Assert.Equal(e.Cost, GameData.money);
        Assert.True(host.Visible("msgObj"));
        Assert.Equal(Texts.NotEnoughMoney, host.Text("msgObj/text"));
        Assert.True(host.Visible(path + "/buyButton"));
    }

    /// <summary>
    /// Products add a flat amount per tap, while devices add a fraction that is shown as a
    /// percentage, so 0.05 reads +5%. The row for chair 3 catches a percentage printed without
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(BuyType.LiveProduct, 1, "+1 / tap")]
    [InlineData(BuyType.LiveProduct, 9, "+8 / tap")]
    [InlineData(BuyType.LiveDeviceChair, 3, "+15% tap income")]   // 0.15 x 100 in floats is 15.000001
    [InlineData(BuyType.LiveDevicePhone, 1, "+5% tap income")]
    [InlineData(BuyType.LiveDeviceOther, 5, "+20% tap income")]
    public void BonusTextsShowTheAddAndDevicesAPercentage(BuyType kind, int id, string expected)
    {
        OpenShop();
        string path;
        if (kind == BuyType.LiveProduct) path = Products + "product" + id;
        else
        {
            ShowDevicePage(DeviceKinds.First(d => d.kind == kind).tab);
            path = DevicePath(kind, id);
        }
        Assert.Equal(expected, host.Text(path + "/addText"));
    }

    /// <summary>
    /// Measures one tap as the change in the balance, after three frames that give the tap time to
    /// pay. The game must be in live mode with the shop closed. Any other income within those
    /// frames would be counted as well.
    /// </summary>
    float IncomeOfOneLiveTap()
    {
        double before = GameData.money;
        host.TapPlayArea();
        host.Frames(3);
        return (float)(GameData.money - before);
    }

    [Fact]
    public void ProductsAddToTheIncomeAndDevicesAndAssistantsMultiplyIt()
    {
        host.Mode(GameStatus.Live);
        // With no bonuses a tap pays the base of 1, the figure the product bonus is later added
        // to.
        Assert.Equal(1f, IncomeOfOneLiveTap());

        OpenShop();
        // Covers both purchases with one spare coin each. After product 1 the chair's price plus 2
        // is left, which is enough, and after the chair 2 coins remain, as the status line below
        // confirms.
        SetMoney(LiveShopTable.Get(BuyType.LiveProduct, 1).Cost + 1 + LiveShopTable.Get(BuyType.LiveDeviceChair, 1).Cost + 1);
        host.Click(Products + "product1/buyButton");
        ShowDevicePage("chair");
        host.Click(DevicePath(BuyType.LiveDeviceChair, 1) + "/buyButton");
        VideosPayAtOnce();
        ShowSection("assistantTab");
        host.Click(Team + "getBtn");
        host.Frames(1);
        Assert.True(host.Visible(Team + "getedBtn"));
        Assert.True(host.Visible(Team + "assistants/assistant0/geted"));
        // The status text must agree with the tap measured afterwards: 2 x 1.25 = 2.5.
        Assert.Equal("Coins 2   ·   2.5 per tap", host.Text(Shop + "status"));
        CloseShop();

        // (product 1 + base 1) x (1 + assistant 0.2 + chair 0.05)
        Assert.Equal(2 * 1.25f, IncomeOfOneLiveTap(), 4);
    }

    [Fact]
    public void TheAssistantArrowsStopAtBothEnds()
    {
        OpenShop();
        ShowSection("assistantTab");
        // The path constant ends in a slash for joining, which has to go before the panel's own
        // node can be looked up.
        var panel = host.Node(Team.TrimEnd('/')).Require<liveAssistantPanel>();
        // Counted after the tab press, so only the clicks made by the arrows enter the sum at the
        // end.
        int clicks = host.Effects.Count(Texts.SoundClick);
        Assert.False(host.Visible(Team + "left"));
        Assert.True(host.Visible(Team + "right"));
        // The left arrow is hidden here and cannot be pressed, so the step is called directly to
        // show that the panel itself stops at index 0.
        panel.leftClick();
        Assert.Equal(0, panel.ShownIndex);
        Assert.True(host.Visible(Team + "assistants/assistant0"));

        host.Click(Team + "right");
        Assert.True(host.Visible(Team + "left"));
        Assert.True(host.Visible(Team + "right"));
        Assert.True(host.Visible(Team + "assistants/assistant1"));
        Assert.False(host.Visible(Team + "assistants/assistant0"));
        // There are three assistants, so the second step to the right reaches index 2, the last
        // one.
        host.Click(Team + "right");
        Assert.False(host.Visible(Team + "right"));
        panel.rightClick();
        Assert.Equal(2, panel.ShownIndex);
        Assert.True(host.Visible(Team + "assistants/assistant2"));
        // Every arrow press clicks once (the button's sound); the panel's steps, called at an end where
        // no arrow shows, play nothing of their own.
        Assert.Equal(clicks + 2, host.Effects.Count(Texts.SoundClick));
    }

    [Fact]
    public void AVideoHiresTheAssistantShownWhenItPaysOut()
    {
        // The ads are ready but AutoGrant stays off, which holds the payout back until the test
        // calls Grant.
        host.Ads.InitSucceed();
        host.Frames(1);
        OpenShop();
        ShowSection("assistantTab");
        host.Click(Team + "getBtn");
        // The picker moves on while the video is pending. The request was made with assistant 0
        // shown and the payout arrives with assistant 1 shown, so assistant 1 is the one hired.
        host.Click(Team + "right");
        host.Ads.Grant();
        host.Frames(1);
        Assert.False(GameData.IsBought(0, BuyType.LiveAssistant));
        Assert.True(GameData.IsBought(1, BuyType.LiveAssistant));
        Assert.Equal(0.2f, GameData.assistantBonus);
        Assert.True(host.Visible(Team + "getedBtn"));
        // Stepping back shows that assistant 0 can still be hired and that the button follows the
        // assistant on show.
        host.Click(Team + "left");
        Assert.True(host.Visible(Team + "getBtn"));
    }

    [Fact]
    public void PagesSwitchAndTheChosenPageStaysAcrossClosing()
    {
        OpenShop();
        ShowDevicePage("phone");
        Assert.True(host.Visible(Devices + "pages/phonePage"));
        Assert.False(host.Visible(Devices + "pages/chairPage"));
        Assert.False(host.Visible(Devices + "pages/otherPage"));
        Assert.True(host.Visible(Devices + "tabs/phoneTab/choose"));
        Assert.False(host.Visible(Devices + "tabs/chairTab/choose"));
        Assert.False(host.Visible(Shop + "productPage"));

        CloseShop();
        // Reopening must restore both choices, the device section and its phone page. Pressing
        // another tab afterwards shows that the restored page still gives way.
        OpenShop();
        Assert.True(host.Visible(Devices + "pages/phonePage"));
        Assert.True(host.Visible(Shop + "tabs/deviceTab/choose"));
        host.Click(Devices + "tabs/otherTab");
        Assert.True(host.Visible(Devices + "pages/otherPage"));
        Assert.False(host.Visible(Devices + "pages/phonePage"));
    }

    [Fact]
    public void AResetMakesEveryItemAsInAFreshGame()
    {
        VideosPayAtOnce();
        OpenShop();
        SetMoney(10000);
        // Products are bought in chain order, since the buy button of each appears only after the
        // one before it is bought. The balance is refilled before the third so that the first two
        // prices cannot block it.
        host.Click(Products + "product1/buyButton");
        host.Click(Products + "product2/buyButton");
        SetMoney(10000);
        host.Click(Products + "product3/buyButton");
        host.Frames(1);
        Assert.True(host.Visible(Products + "product4/buyButton"));
        ShowDevicePage("chair");
        host.Click(DevicePath(BuyType.LiveDeviceChair, 1) + "/buyButton");
        ShowDevicePage("other");
        host.Click(DevicePath(BuyType.LiveDeviceOther, 1) + "/buyButton");
        ShowSection("assistantTab");
        host.Click(Team + "getBtn");
        host.Frames(1);
        CloseShop();

        // The reset runs while the shop is closed and its rows already show purchases, so the same
        // rows have to return to their first state by the next opening.
        host.Engine.FindComponent<UIManager>()!.ResetGame();
        host.Frames(1);
        // The bonuses are kept apart from the purchase records that the rows show, so they are
        // checked separately.
        Assert.Equal(0f, GameData.productBonus);
        Assert.Equal(0f, GameData.deviceBonus);
        Assert.Equal(0f, GameData.assistantBonus);
        OpenShop();
        AssertAsInAFreshGame();
    }

    [Fact]
    public void TappingInLiveFromAFreshStartBuysTheFirstProductWithinAFewMinutes()
    {
        host.Mode(GameStatus.Live);
        var cost = LiveShopTable.Get(BuyType.LiveProduct, 1).Cost;
        double start = host.Engine.Time;
        // The loop runs on while the balance equals the price, because a purchase needs more than
        // that. The limit of 600 seconds ends it if taps stop paying, and the range check below
        // then fails at ten minutes.
        while (GameData.money <= cost && host.Engine.Time - start < 600)
        {
            host.TapPlayArea();        // four taps a second
            // The step is shortened by two frames of a sixtieth of a second, the time taken by the
            // tap itself, so a round lasts 0.25 seconds: 0.033 for the tap and 0.217 here.
            host.Step(0.25f - 2f / 60f);
        }
        double minutes = (host.Engine.Time - start) / 60;
        // At four taps a second this range allows between 120 and 720 taps.
        Assert.InRange(minutes, 0.5, 3);
        host.Click("livePanel/live_bottom/left/shopButton");
        host.Click(Products + "product1/buyButton");
        Assert.True(GameData.IsBought(1, BuyType.LiveProduct));
    }

    [Fact]
    public void TheLiveScreenOpensTheShopAndTheMainScreenTheGifts()
    {
        host.Mode(GameStatus.Live);
        // Uses the real button, unlike OpenShop, so a broken link between the screen and the popup
        // is noticed here.
        host.Click("livePanel/live_bottom/left/shopButton");
        Assert.True(host.Visible(Products + "product1"));
        CloseShop();
        Assert.False(host.Visible("liveShop"));
        host.Mode(GameStatus.Main);
        host.Click("mainPanel/main_left/onlineButton");
        Assert.True(host.Visible("onlineRewardPanel/card/reward0/lockBtn"));
    }
}
