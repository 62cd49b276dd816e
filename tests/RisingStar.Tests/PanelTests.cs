/*
 * Checks the game's windows by playing them: a test clicks a button by its node path, lets frames
 * or seconds pass, then compares label texts, node visibility and the static fields of GameData. A
 * purchase for a video takes three steps in order: the click, `host.Ads.Grant()` to report the
 * video as watched, and one frame before the result is read. The table test needs no clicks and
 * reads the wardrobe rows directly. The loading test builds its own hosts over one preference
 * store, so that what was saved survives a restart.
 */
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>The upgrade panels, the wardrobe and scene pickers, opened and used through their buttons.</summary>
public class PanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test, and every row of a
    /// theory, begins with a host of its own and the starting 500 coins.
    /// </summary>
    readonly GameHost host = new();
    public PanelTests() => host.Ads.InitSucceed();
    public void Dispose() => host.Dispose();

    const string Up = "upgradePanel/card/";

    /// <summary>
    /// Follows one level through both ways of raising it: 0 to 1 to 2 for coins, then 2 to 12 for a
    /// video. The panel stays open throughout, so its texts must be redrawn after each purchase.
    /// </summary>
    [Fact]
    public void TheTapUpgradeShowsItsStepsAndCostsAndRefusesWithoutMoney()
    {
        host.Click("mainPanel/main_bottom/main_bottom_upgrade");
        Assert.Equal("Upgrade to level 1", host.Text(Up + "moneySection/normalTitleText"));
        Assert.Equal("Now 1 EXP", host.Text(Up + "moneySection/normaMsglText"));
        // A level adds 0.1 EXP to the base of 1: level 1 gives 1.1, and the video's jump to level
        // 10 gives 1 + 10 x 0.1 = 2.
        Assert.Equal("Then 1.1 EXP", host.Text(Up + "moneySection/normaMsg2lText"));
        Assert.Equal("100", host.Text(Up + "moneySection/upgrade_normal/upgradeCostText"));
        Assert.Equal("Jump to level 10", host.Text(Up + "videoSection/videoTitleText"));
        Assert.Equal("Then 2 EXP", host.Text(Up + "videoSection/videoMsg2lText"));

        host.Click(Up + "moneySection/upgrade_normal");
        // 500 - 100 = 400; the title and the price below already speak of the next level.
        Assert.Equal(400, GameData.money);
        Assert.Equal("Upgrade to level 2", host.Text(Up + "moneySection/normalTitleText"));
        Assert.Equal("150", host.Text(Up + "moneySection/upgrade_normal/upgradeCostText"));

        GameData.money = 150; // exactly the cost is enough
        host.Click(Up + "moneySection/upgrade_normal");
        Assert.Equal(0, GameData.money);
        // With no coins left the click must change nothing but the message: the level stays at the
        // 2 reached by the purchase before.
        host.Click(Up + "moneySection/upgrade_normal");
        Assert.Equal(2, GameData.normalLevel);
        Assert.True(host.Visible("msgObj"));
        Assert.Equal(Texts.NotEnoughMoney, host.Text("msgObj/text"));

        host.Click(Up + "videoSection/upgrade_video");
        host.Ads.Grant();
        host.Frames(1);
        // The video adds ten levels to the current one, 2 + 10 = 12, and does not set the level to
        // 10. The balance stays at 0, and the title names the level after it, 13.
        Assert.Equal(12, GameData.normalLevel);
        Assert.Equal(0, GameData.money);
        Assert.Equal("Upgrade to level 13", host.Text(Up + "moneySection/normalTitleText"));
        host.Click(Up + "upgrade_close");
        Assert.False(host.Visible("upgradePanel"));
    }

    /// <summary>
    /// The Live panel has its own node names and its own step: 0.2 a level on a base of 1, so level
    /// 1 gives 1.2 and ten levels give 1 + 10 x 0.2 = 3.
    /// </summary>
    [Fact]
    public void TheLiveUpgradeShowsTheIncomeSteps()
    {
        host.Mode(GameStatus.Live);
        host.Click("livePanel/live_bottom/live_upgrade");
        const string P = "live_upgradePanel/card/";
        Assert.Equal("Now 1 / tap", host.Text(P + "moneySection/normaMsglText"));
        Assert.Equal("Then 1.2 / tap", host.Text(P + "moneySection/normaMsg1lText"));
        Assert.Equal("Then 3 / tap", host.Text(P + "videoSection/videoMsg1lText"));
        host.Click(P + "moneySection/live_upgradeNormal");
        Assert.Equal(1, GameData.liveLevel);
        Assert.Equal("150", host.Text(P + "moneySection/live_upgradeNormal/upgradeCostText"));
        host.Click(P + "live_upgradeClose");
        Assert.False(host.Visible("live_upgradePanel"));
    }

    /// <summary>
    /// One panel serves both modes, so the test takes the Train level to its cap first and then
    /// checks that Live still shows its own level, title and button.
    /// </summary>
    [Fact]
    public void AutomaticTapsFollowTheModeAndHideTheirButtonAtTheCap()
    {
        const string P = "autoClickPanel/card/";
        host.Click("mainPanel/main_right/autoButton");
        Assert.Equal(Texts.AutoClickTitle, host.Text(P + "titleText"));
        // At level 0 there are no automatic taps yet, which the panel words as 0 seconds; the
        // first level brings the 3 seconds shown as next.
        Assert.Equal("One tap every 0 seconds", host.Text(P + "mgsText"));
        Assert.Equal("Next: 3 s", host.Text(P + "mgs2Text"));
        Assert.True(host.Visible(P + "button"));

        GameData.autoClickLevel = 9;
        // The level was assigned directly, so the test raises the event that makes the open panel
        // redraw. Train intervals shrink by 0.2 s a level from 3 s at level 1, so the next one,
        // level 10, is 3 - 9 x 0.2 = 1.2 s.
        GameData.onAutoClickLevelChanged.Raise();
        Assert.Equal("Next: 1.2 s", host.Text(P + "mgs2Text"));
        host.Click(P + "button");
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(10, GameData.autoClickLevel);
        Assert.False(host.Visible(P + "button"));
        host.Click(P + "closeButton");

        // Set while the panel is closed, so no event is needed: it is read when the panel opens in
        // Live. Live intervals shrink by 0.1 s here: 3, 2.9, then 2.8 at level 3.
        GameData.autoLiveLevel = 3;
        host.Mode(GameStatus.Live);
        host.Click("livePanel/live_bottom/right/autoButton");
        Assert.True(host.Visible(P + "button"));
        Assert.Equal(Texts.AutoLiveTitle, host.Text(P + "titleText"));
        Assert.Equal("One tap every 2.8 seconds", host.Text(P + "mgsText"));
        host.Click(P + "closeButton");

        // In AI the panel keeps what it showed.
        host.Mode(GameStatus.AI);
        // Level 10 would hide the button if the panel followed it, so a button still active proves
        // that nothing was redrawn.
        GameData.autoLiveLevel = 10;
        GameData.onAutoLiveLevelChanged.Raise();
        // The panel was closed above, so the node's own flag is read; its visibility would be
        // false whatever the button's state.
        Assert.True(host.Node(P + "button").ActiveSelf);
        Assert.Equal(Texts.AutoLiveTitle, host.Text(P + "titleText"));
    }

    /// <summary>
    /// Unlike the other upgrades this level starts at 1, because it is the number of taps a touch
    /// gives; the text for the next step therefore names 2.
    /// </summary>
    [Fact]
    public void MultiTapStartsAtOneAndStopsAtTen()
    {
        const string P = "doubleClickPanel/card/";
        host.Click("mainPanel/main_right/doubleButton");
        Assert.Equal("x1", host.Text(P + "badge/doubleLevelCurrentText"));
        Assert.Equal(Numbers.Format(Texts.DoubleNextMain, 2), host.Text(P + "doubleLevelNextText"));
        // One below the cap, so that a single video reaches 10 and hides the button. The panel
        // still shows x1 until the reward raises the level from this value.
        GameData.doubleClickLevel = 9;
        host.Click(P + "button");
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal("x10", host.Text(P + "badge/doubleLevelCurrentText"));
        Assert.False(host.Visible(P + "button"));
        host.Click(P + "closeButton");

        // In AI the panel changes nothing, the button included.
        host.Mode(GameStatus.AI);
        GameData.doubleClickLevel = 4;
        // In Train this event would show x4 and bring the button back; in AI both must stay as
        // they were left at the cap.
        GameData.onDoubleClickLevelChanged.Raise();
        Assert.Equal("x10", host.Text(P + "badge/doubleLevelCurrentText"));
        Assert.False(host.Node(P + "button").ActiveSelf);
    }

    [Fact]
    public void TheDailyGiftGrowsAndStopsAtTheLimit()
    {
        // Nineteen gifts already taken leave exactly one, so the test sees the last payment and
        // the refusal after it.
        GameData.videoMoneyClaims = 19;
        host.Click("mainPanel/main_right/giftButton");
        Assert.Equal("Free money: 11,500", host.Text("videoMoneyPanel/card/moneyText"));
        Assert.Equal("Gifts today: 19 of 20", host.Text("videoMoneyPanel/card/videoCountText"));
        host.Click("videoMoneyPanel/card/giftButton");
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(500 + 11500, GameData.money);
        Assert.Equal(20, GameData.videoMoneyClaims);
        Assert.False(host.Visible("videoMoneyPanel"));
        // The payment leaves a single reward node under this parent, so it was shown once.
        Assert.Single(host.Node("rewardParent").Children);

        // The same video reported a second time pays nothing past the limit.
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(500 + 11500, GameData.money);
        Assert.Equal(20, GameData.videoMoneyClaims);

        host.Click("mainPanel/main_right/giftButton");
        // Counted before the click, because at the limit the refusal must come before a video is
        // requested: the player gets the message and no video.
        int shown = host.Ads.ShowRequests;
        host.Click("videoMoneyPanel/card/giftButton");
        Assert.Equal(shown, host.Ads.ShowRequests);
        Assert.Equal(Texts.GiftLimitMessage, host.Text("msgObj/text"));
    }

    /// <summary>
    /// The path ends with a slash so that a child's name can be appended, as in
    /// `Item("clothingPanel", 3) + "wornMark"`. The id is the item's own, not its place in the
    /// list.
    /// </summary>
    static string Item(string panel, int id) => $"{panel}/card/scroll/content/item{id}/";

    /// <summary>
    /// Uses one outfit for each way of getting it: 3 is worn from the start, 1 costs 300 coins and
    /// 6 is paid for with a video.
    /// </summary>
    [Fact]
    public void OutfitsAreForSaleForVideoOwnedOrWorn()
    {
        host.Click("mainPanel/main_left/wardrobeButton");
        string worn = Item("clothingPanel", 3), cheap = Item("clothingPanel", 1), video = Item("clothingPanel", 6);
        Assert.True(host.Visible(worn + "wornMark"));
        Assert.False(host.Visible(worn + "buyButton") || host.Visible(worn + "videoButton") || host.Visible(worn + "changeButton"));
        Assert.True(host.Visible(cheap + "buyButton"));
        Assert.Equal("300", host.Text(cheap + "buyButton/buytext"));
        Assert.True(host.Visible(video + "videoButton"));
        Assert.False(host.Visible(video + "buyButton"));

        // The pickers need more than the price, while the tap upgrade accepts exactly its cost;
        // 300 is refused here and 301 leaves 1.
        GameData.money = 300; // equal to the price is not enough
        host.Click(cheap + "buyButton");
        Assert.False(GameData.IsBought(1, BuyType.Clothing));
        Assert.Equal(Texts.NotEnoughMoney, host.Text("msgObj/text"));

        GameData.money = 301;
        host.Click(cheap + "buyButton");
        Assert.Equal(1, GameData.money);
        Assert.Equal(1, GameData.clothingId);
        Assert.False(host.Visible("clothingPanel")); // a choice closes the pickers
        // Compares references, not pictures: the art must return the same sprite object for the
        // same id, or this fails even when both look alike.
        Assert.Same(GameArt.Clothing(1), host.Node("mainPanel/charImage").Require<Image>().Sprite);

        host.Click("mainPanel/main_left/wardrobeButton");
        Assert.True(host.Visible(worn + "changeButton"));
        Assert.True(host.Visible(cheap + "wornMark"));
        // Outfit 3 is owned, so changing back to it is free; the balance of 1 checked at the end
        // covers this change and the video outfit too.
        host.Click(worn + "changeButton");
        Assert.Equal(3, GameData.clothingId);
        Assert.Same(GameArt.Clothing(3), host.Node("mainPanel/charImage").Require<Image>().Sprite);
        Assert.Contains(Texts.SoundWear, host.Effects.Requested);

        host.Click("mainPanel/main_left/wardrobeButton");
        host.Click(video + "videoButton");
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(6, GameData.clothingId);
        Assert.Equal(1, GameData.money);
    }

    [Fact]
    public void WearingAnOutfitWhileBothPickersAreOpenClosesBoth()
    {
        host.Click("mainPanel/main_left/sceneButton");
        // Opened through its component, since the scene picker is already open and the wardrobe is
        // to lie over it. Choosing in the upper window must close the lower one as well.
        host.Node("clothingPanel").Require<RisingStar.Layout.Popup>().Open(); // over the scene picker
        host.Frames(1);
        host.Click(Item("clothingPanel", 6) + "videoButton");
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(6, GameData.clothingId);
        Assert.False(host.Visible("clothingPanel"));
        Assert.False(host.Visible("scenePanel"));
    }

    [Fact]
    public void TheWardrobesVideoButtonsPulseLikeEveryOtherVideoButton()
    {
        host.Click("mainPanel/main_left/wardrobeButton");
        var button = host.Node(Item("clothingPanel", 6) + "videoButton");
        Assert.NotNull(button.Get<RisingStar.Shell.VideoButtonDoScale>());
        host.Step(0.5f);
        // The last argument is a number of decimals: the scale has to round to 1.10 half a second
        // after the wardrobe opens.
        Assert.Equal(1.1f, button.LocalScale.X, 2);
    }

    /// <summary>
    /// Scenes and outfits number their items separately, so id 2 is bought once in each picker. The
    /// 5,000 coins are enough for both purchases.
    /// </summary>
    [Fact]
    public void ScenesChangeTheBackgroundAndTheLiveScreenFollowsTheOutfit()
    {
        GameData.money = 5000;
        host.Click("mainPanel/main_left/sceneButton");
        host.Click(Item("scenePanel", 2) + "buyButton");
        Assert.Equal(2, GameData.sceneId);
        Assert.Same(GameArt.Scene(2), host.Node("mainPanel/sceneImage").Require<Image>().Sprite);
        // The outfit list ignored the scene purchase: item 3 is still worn there.
        host.Click("mainPanel/main_left/wardrobeButton");
        Assert.True(host.Visible(Item("clothingPanel", 3) + "wornMark"));
        host.Click(Item("clothingPanel", 2) + "buyButton");
        host.Mode(GameStatus.Live);
        Assert.Same(GameArt.Clothing(2), host.Node("livePanel/charImage").Require<Image>().Sprite);
    }

    /// <summary>
    /// Range and distinctness together make the ids exactly 1 to the number of rows, without gaps.
    /// For three rows 1, 2, 3 passes, 1, 2, 4 fails the range and 1, 2, 2 fails the count of
    /// distinct ids. A new item must take the next number.
    /// </summary>
    [Fact]
    public void EveryPickerItemIdIsOneTheResetClears()
    {
        foreach (var rows in new[] { RisingStar.Shop.WardrobeTable.Clothing, RisingStar.Shop.WardrobeTable.Scenes })
        {
            Assert.All(rows, i => Assert.InRange(i.id, 1, rows.Length));
            Assert.Equal(rows.Length, rows.Select(i => i.id).Distinct().Count());
        }
        Assert.Contains(RisingStar.Shop.WardrobeTable.Clothing, i => i.video);
    }
    /// <summary>Every button that opens a window says what the window's title says.</summary>
    [Theory]
    [InlineData(GameStatus.Main, "mainPanel/main_bottom/main_bottom_upgrade", "upgradePanel")]
    [InlineData(GameStatus.Main, "mainPanel/main_left/onlineButton", "onlineRewardPanel")]
    [InlineData(GameStatus.Main, "mainPanel/main_right/giftButton", "videoMoneyPanel")]
    [InlineData(GameStatus.Main, "mainPanel/main_right/autoButton", "autoClickPanel")]
    [InlineData(GameStatus.Main, "mainPanel/main_right/doubleButton", "doubleClickPanel")]
    [InlineData(GameStatus.Main, "mainPanel/main_left/wardrobeButton", "clothingPanel")]
    [InlineData(GameStatus.Main, "mainPanel/main_left/sceneButton", "scenePanel")]
    [InlineData(GameStatus.Main, "mainPanel/storyButton", "storyPanel")]
    [InlineData(GameStatus.Live, "livePanel/live_bottom/live_upgrade", "live_upgradePanel")]
    [InlineData(GameStatus.Live, "livePanel/live_bottom/left/shopButton", "liveShop")]
    [InlineData(GameStatus.Live, "livePanel/live_bottom/left/tripleButton", "triplePanel")]
    [InlineData(GameStatus.Live, "livePanel/live_bottom/left/giftButton", "videoMoneyPanel")]
    [InlineData(GameStatus.Live, "livePanel/live_bottom/right/autoButton", "autoClickPanel")]
    [InlineData(GameStatus.AI, "aiPanel/autoBtn", "autoPrintPanel")]
    [InlineData(GameStatus.AI, "aiPanel/printerBtn", "printerPanel")]
    [InlineData(GameStatus.AI, "aiPanel/galleryBtn", "galleryPanel")]
    public void AButtonSaysWhatItsWindowIsCalled(GameStatus mode, string button, string window)
    {
        host.Mode(mode);
        // Collected before the click, from the button's node and everything below it. Empty labels
        // are dropped, so an untitled window cannot match a blank one.
        var labels = host.Node(button).DescendantsAndSelf().Select(n => n.Get<Label>()).Where(l => l != null && l.Text.Length > 0).ToList();
        host.Click(button);
        var popup = host.Node(window).Require<Popup>();
        Assert.True(popup.Node.ActiveInHierarchy, $"{button} opens {window}");
        // One matching label is enough, so a button may carry other texts, such as a price or a
        // badge. The comparison is of the whole text.
        Assert.Contains(popup.Title.Text, labels.Select(l => l!.Text));
    }
}

/// <summary>The first loading screen: six seconds of pictures, then a flag and a tap.</summary>
public class LoadingTests
{
    /// <summary>
    /// Goes through three starts on one store: left after 3 seconds, watched to the end, and a last
    /// one that must go straight to the game.
    /// </summary>
    [Fact]
    public void TheFirstStartShowsTheLoadingScreenUntilItHasOnceUnlocked()
    {
        // Kept outside the host so that the finished flag can be read here and is still there
        // after each restart.
        var store = new MemoryPreferenceStore();
        var host = new GameHost(store, skipLoading: false);
        Assert.True(host.Visible("Loading"));
        Assert.True(host.Visible("mainPanel"));
        Assert.False(host.Visible("livePanel") || host.Visible("aiPanel"));
        host.Step(3f);
        // The pictures move in turn: after 3 seconds the first is in place at 0 and the third is
        // still away from it.
        Assert.Equal(0, host.Node("Loading/picture0").X, 1);
        Assert.NotEqual(0, host.Node("Loading/picture2").X);
        Assert.Equal(0, store.GetInt(Saved.FirstLoadingFinished.Key, 0));

        // Leaving during the animation shows it again.
        host = host.Restart();
        Assert.True(host.Visible("Loading"));
        // The count begins again after the restart: had the earlier 3 seconds been kept, the
        // screen would be unlocked by now. 5.9 and then 0.2 more seconds step across the
        // six-second mark.
        host.Step(5.9f);
        Assert.False(host.Visible("Loading/finishPill/finish"));
        host.Click("Loading");
        Assert.True(host.Visible("Loading")); // locked for the first six seconds
        host.Step(0.2f);
        Assert.True(host.Visible("Loading/finishPill/finish"));
        // The flag is saved when the screen unlocks, before the tap that closes it, so leaving
        // between the two does not bring the animation back.
        Assert.Equal(1, store.GetInt(Saved.FirstLoadingFinished.Key, 0));
        var before = host.Node("Loading/finishPill/finish").Require<Label>().Color;
        host.Step(0.5f);
        // The prompt's colour keeps changing while it waits for the tap.
        Assert.NotEqual(before, host.Node("Loading/finishPill/finish").Require<Label>().Color);
        host.Click("Loading");
        Assert.False(host.Visible("Loading"));

        host = host.Restart();
        Assert.False(host.Visible("Loading"));
        host.Dispose();
    }

}
