using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Tests.Desktop;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shop;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// The automatic Train taps: the player's switch in the automation panel, and the money they leave
/// alone, so that automation never keeps a player from the next purchase.
/// </summary>
public class AutomationTests : IDisposable
{
    GameHost host = new();
    public void Dispose() => host.Dispose();

    const string Panel = "autoClickPanel/card/";
    const string Row = Panel + "autotrainRow";
    const string Switch = Row + "/autotrainSwitch";

    void SetMoney(double amount) => GameData.AddMoney(amount - GameData.money);

    void OpenPanel()
    {
        host.Node("autoClickPanel").Require<Popup>().Open();
        host.Frames(1);
    }

    /// <summary>Taps Live once a second (an idle player) until the money covers the next stream level, or gives up.</summary>
    bool StreamUpToTheNextLevel(int maxTaps)
    {
        host.Mode(GameStatus.Live);
        for (int i = 0; i < maxTaps; i++)
        {
            if (GameData.money >= GameData.GetLiveUpgradeCost()) return true;
            host.TapPlayArea();
            host.Step(1);
        }
        return GameData.money >= GameData.GetLiveUpgradeCost();
    }

    // Training levels whose tap costs far more than a Live tap earns (a tap of training level 60
    // costs 182 coins every 1.2 s against 1 coin a second), from empty pockets and from just below
    // the price; automation at its fastest all along.
    [Theory]
    [InlineData(0, 0, 90f)]
    [InlineData(20, 0, 50f)]
    [InlineData(60, 0, 0f)]
    [InlineData(60, 5, 300f)]
    public void WithAutomationRunningLiveTapsAloneReachTheNextStreamLevel(int training, int stream, float money)
    {
        GameData.autoClickLevel = GameData.autoLevelCap;
        GameData.normalLevel = training;
        GameData.liveLevel = stream;
        SetMoney(money);
        int price = GameData.GetLiveUpgradeCost();
        int taps = (int)Math.Ceiling((price - money) / GameData.GetLiveClickIncome()) + 5;
        Assert.True(StreamUpToTheNextLevel(taps), $"money stuck at {GameData.money} below {price}");
        host.Game.upgradeNormal();
        Assert.Equal(stream + 1, GameData.liveLevel);
    }

    [Fact]
    public void AutomationSpendsOnlyWhatLiesAboveTheNextStreamLevel()
    {
        GameData.autoClickLevel = GameData.autoLevelCap;
        SetMoney(1000);
        host.Step(60.5f);
        // Fifty taps a minute at 2 coins: 100 coins; it keeps going while a tap leaves 100 in the purse.
        Assert.Equal(50, GameData.exp, 1);
        Assert.Equal(900, GameData.money, 1);
        // Taps of 302 coins: two leave 296; a third would leave less than the 100 kept, and never comes.
        GameData.normalLevel = 100;
        host.Step(60);
        Assert.Equal(296, GameData.money, 1);
        Assert.Equal(50 + 2 * 11, GameData.exp, 1);
    }

    [Fact]
    public void TheSwitchPausesAndResumesTheTapsAndIsRemembered()
    {
        OpenPanel();
        Assert.False(host.Visible(Row)); // no automatic taps yet: nothing to pause
        Assert.True(GameData.autoClickOn); // on in a fresh game
        GameData.RaiseAutoClickLevel();
        Assert.True(host.Visible(Row));
        Assert.Equal(Texts.SwitchOn, host.Text(Row + "/autotrainSwitch/autoTrainButton/autotrainText"));

        host.Click(Switch);
        Assert.False(GameData.autoClickOn);
        Assert.Equal(0, host.Store.GetInt(Saved.AutoClickOn.Key, -1));
        Assert.Equal(Texts.SwitchOff, host.Text(Row + "/autotrainSwitch/autoTrainButton/autotrainText"));
        host.Step(10);
        Assert.Equal(0, GameData.exp);

        host = host.Restart();
        Assert.False(GameData.autoClickOn);
        host.Step(10);
        Assert.Equal(0, GameData.exp);
        host.Mode(GameStatus.Live); // the switch is in the panel of either mode: the taps run in both
        OpenPanel();
        Assert.Equal(Texts.SwitchOff, host.Text(Row + "/autotrainSwitch/autoTrainButton/autotrainText"));
        host.Click(Switch);
        Assert.True(GameData.autoClickOn);
        Assert.Equal(1, host.Store.GetInt(Saved.AutoClickOn.Key, -1));
        host.Step(3.1f);
        Assert.Equal(1, GameData.exp, 3);
    }

    [Theory]
    [InlineData("autoClickPanel")]
    [InlineData("doubleClickPanel")]
    public void TheMaxLineShowsOnlyInPlaceOfTheVideoButton(string panel)
    {
        host.Node(panel).Require<Popup>().Open();
        host.Frames(1);
        Assert.True(host.Visible(panel + "/card/button"));
        Assert.False(host.Visible(panel + "/card/maxText")); // it peeked out on both sides of the button
        host.Click(panel + "/card/closeButton");
        GameData.autoClickLevel = GameData.autoLevelCap;
        GameData.doubleClickLevel = GameData.doubleClickLevelCap;
        host.Node(panel).Require<Popup>().Open();
        host.Frames(1);
        Assert.False(host.Visible(panel + "/card/button"));
        Assert.True(host.Visible(panel + "/card/maxText"));
    }

    [Fact]
    public void AResetTurnsTheSwitchBackOn()
    {
        GameData.SetAutoClickOn(false);
        GameData.ResetAll();
        Assert.True(GameData.autoClickOn);
        Assert.Equal(1, host.Store.GetInt(Saved.AutoClickOn.Key, -1));
    }

    // What an experience point costs: (2 + 3n) / (1 + 0.1n) coins at training level n, dearer with
    // every level (2 at level 0, 4.5 at 1, 16 at 10, towards 30).
    [Theory]
    [InlineData(0, 2f, 5f / 1.1f, 32f / 2f)]
    [InlineData(10, 16f, 35f / 2.1f, 62f / 3f)]
    public void TheTrainingPanelShowsTheCoinsPerExperienceNowAndAfter(int level, float now, float next, float afterVideo)
    {
        GameData.normalLevel = level;
        host.Node("upgradePanel").Require<Popup>().Open();
        host.Frames(1);
        string Line(float a, float b) => Numbers.Format(Texts.ExpPriceLine, Numbers.Fraction(a), Numbers.Fraction(b));
        Assert.Equal(Line(now, next), host.Text("upgradePanel/card/moneySection/expPrice"));
        Assert.Equal(Line(now, afterVideo), host.Text("upgradePanel/card/videoSection/expPrice"));
        GameData.AddMoney(10000);
        host.Click("upgradePanel/card/moneySection/upgrade_normal");
        Assert.Equal(level + 1, GameData.normalLevel);
        Assert.Equal(Line(next, (5f + 3 * level + 3) / (1.2f + 0.1f * level)), host.Text("upgradePanel/card/moneySection/expPrice"));
    }
}

/// <summary>A game saved before the shop's prices changed loads, keeps what it owns and plays on.</summary>
public class RetunedPricesSaveTests
{
    [Fact]
    public void TheEarlierGamesSaveFileBuysOnAtTheNewPricesWithAutomationRunning()
    {
        using var dir = new TempDataDir();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "save-2026-12", "prefs.db"), dir.Db);
        try
        {
            using var store = SqlitePreferenceStore.Open(dir.Path, new RecordingLog());
            using var host = new GameHost(store, clock: new FixedClock { Today = "3/14/2027" });
            Assert.True(GameData.autoClickOn); // written before the switch existed: automation runs
            Assert.True(GameData.IsBought(2, BuyType.LiveDeviceChair));
            double bonus = GameData.deviceBonus, money = GameData.money;
            var chair3 = LiveShopTable.Get(BuyType.LiveDeviceChair, 3);
            host.Node("liveShop").Require<Popup>().Open();
            host.Frames(1);
            host.Click("liveShop/card/tabs/deviceTab");
            host.Click("liveShop/card/LiveDevicePanel/pages/chairPage/scroll/content/chair3/buyButton");
            Assert.True(GameData.IsBought(3, BuyType.LiveDeviceChair));
            Assert.Equal(money - chair3.Cost, GameData.money, 2);
            Assert.Equal(bonus + chair3.Add, GameData.deviceBonus, 4);
            host.Click("liveShop/card/closeButton");
            double exp = GameData.exp;
            host.Step(3);
            Assert.True(GameData.exp > exp); // the automatic Train taps of the save go on
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
    }

    /// <summary>
    /// The keys a game of the former price list writes: three products (the third then a video's),
    /// the first phone (a video's then), the old training gift collected (its twenty training levels
    /// in the level), an outfit, automation at its fastest, and no automation switch yet.
    /// </summary>
    static MemoryPreferenceStore FormerSave()
    {
        var s = new MemoryPreferenceStore();
        s.SetInt(Saved.FirstLoadingFinished.Key, 1);
        s.SetInt(Saved.TutorialFinished.Key, 1);
        s.SetFloat(Saved.Money.Key, 20000);
        s.SetFloat(Saved.Exp.Key, 4000);
        s.SetInt(Saved.NormalLevel.Key, 21);
        s.SetInt(Saved.LiveLevel.Key, 8);
        s.SetInt(Saved.AutoClickLevel.Key, 10);
        foreach (int id in new[] { 1, 2, 3 }) s.SetInt(GameData.BuyKey(BuyType.LiveProduct, id), 1);
        s.SetFloat(Saved.ProductBonus.Key, 6);
        s.SetInt(GameData.BuyKey(BuyType.LiveDevicePhone, 1), 1);
        s.SetFloat(Saved.DeviceBonus.Key, 0.05f);
        s.SetInt(GameData.BuyKey(BuyType.OnlineReward, 0), 1);
        s.SetInt(GameData.BuyKey(BuyType.OnlineReward, 1), 1);
        s.SetInt(GameData.BuyKey(BuyType.Clothing, 6), 1);
        s.SetInt(Saved.ClothingId.Key, 6);
        return s;
    }

    [Fact]
    public void ItLoadsKeepsItsPurchasesAndBuysOnAtTheNewPrices()
    {
        var store = FormerSave();
        using var host = new GameHost(store);
        Assert.Equal((20000f, 21, 8, 6f, 0.05f), (GameData.money, GameData.normalLevel, GameData.liveLevel, GameData.productBonus, GameData.deviceBonus));
        Assert.True(GameData.autoClickOn); // a save without the switch has automation running, as before
        Assert.Equal(6, GameData.clothingId);

        const string Products = "liveShop/card/productPage/scroll/content/";
        host.Node("liveShop").Require<Popup>().Open();
        host.Frames(1);
        Assert.True(host.Visible(Products + "product3/getedButton"));
        Assert.True(host.Visible(Products + "product4/buyButton"));
        var next = LiveShopTable.Get(BuyType.LiveProduct, 4);
        double money = GameData.money;
        host.Click(Products + "product4/buyButton");
        Assert.True(GameData.IsBought(4, BuyType.LiveProduct));
        Assert.Equal(money - next.Cost, GameData.money);
        Assert.Equal(6 + next.Add, GameData.productBonus);
        host.Click("liveShop/card/closeButton");

        // The gifts collected stay collected; the one left still comes.
        host.Node("onlineRewardPanel").Require<Popup>().Open();
        host.Frames(1);
        Assert.True(host.Visible("onlineRewardPanel/card/reward0/doneMark"));
        Assert.True(host.Visible("onlineRewardPanel/card/reward1/doneMark"));
        Assert.True(host.Visible("onlineRewardPanel/card/reward2/lockBtn"));
        host.Click("onlineRewardPanel/card/closeButton");

        // And it plays on: Live taps earn at the kept bonuses, automation trains.
        host.Mode(GameStatus.Live);
        float income = GameData.GetLiveClickIncome();
        double before = GameData.money, exp = GameData.exp;
        host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(before + income, GameData.money, 1);
        host.Step(3);
        Assert.True(GameData.exp > exp);
    }
}
