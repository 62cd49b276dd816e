using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using RisingStar.Tutorial;

namespace RisingStar.Tests.Tutorial;

/// <summary>A new player led through the game by the tutorial, through the whole headless game.</summary>
public sealed class TutorialFlowTests : IDisposable
{
    const string Upgrade = "mainPanel/main_bottom/main_bottom_upgrade";
    const string Buy = "upgradePanel/card/moneySection/upgrade_normal";
    const string Close = "upgradePanel/card/upgrade_close";
    const string LiveUpgrade = "livePanel/live_bottom/live_upgrade";
    const string LiveBuy = "live_upgradePanel/card/moneySection/live_upgradeNormal";
    const string LiveClose = "live_upgradePanel/card/live_upgradeClose";
    const string Overlay = "tutorial/tutorialBG";

    GameHost host;

    public TutorialFlowTests() => host = new GameHost(runTutorial: true);

    public void Dispose() => host.Dispose();

    /// <summary>Experience at which each level begins (10 to leave level 1, 20 more per level).</summary>
    static float ExpOfLevel(int level) => Enumerable.Range(1, level - 1).Sum(l => GameData.LevelNeed(l));

    GameHost Fresh(Action<MemoryPreferenceStore> setUp)
    {
        host.Dispose();
        var store = new MemoryPreferenceStore();
        setUp(store);
        host = new GameHost(store, runTutorial: true);
        host.Frames(1);
        return host;
    }

    TutorialManager Tutorial => host.Engine.FindComponent<TutorialManager>()!;
    string? PointedPath => Tutorial.Pointed?.Node.Path;
    bool Dimmed => host.Visible(Overlay);
    bool Finished => host.Store.GetInt(Saved.TutorialFinished.Key, 0) == 1;

    void TapUntil(Func<bool> done, int max = 200)
    {
        for (int i = 0; i < max && !done(); i++) host.TapPlayArea();
        host.Frames(2);
        Assert.True(done(), "the taps did not get there");
    }

    void AssertPointing(string path)
    {
        Assert.Equal(path, PointedPath);
        Assert.True(Dimmed);
        // The pointer sits on the control, and only the control can be pressed.
        Assert.Equal(path + "/tutorialFinger", host.Node(path + "/tutorialFinger").Path);
        Assert.True(host.Visible(path + "/tutorialFinger"));
        var holes = host.Node(Overlay).Require<TutorialFadeImage>().Holes;
        var hole = Assert.Single(holes, h => h.passesTouches);
        Assert.Equal(host.Node(path).WorldRect, hole.GetRect());
        AssertSpoken(path);
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The step says one sentence beside the control, on the canvas, covering neither the control nor
    /// (inside a window) the window; the hand leaves the control's label readable; a window pointed into
    /// is kept clear of the dimming.
    /// </summary>
    void AssertSpoken(string path)
    {
        var target = host.Node(path);
        var caption = host.Node("tutorial/caption");
        Assert.True(caption.ActiveInHierarchy, $"a sentence beside {path}");
        Assert.False(string.IsNullOrWhiteSpace(host.Text("tutorial/caption/text")));
        var c = caption.WorldRect;
        Assert.True(c.X >= 0 && c.Y >= 0 && c.XMax <= Engine.CanvasWidth && c.YMax <= Engine.CanvasHeight, $"{c} on the canvas");
        Assert.False(Overlap(c, target.WorldRect), $"the sentence covers {path}");
        var window = target.GetInParents<RisingStar.Layout.Popup>();
        if (window != null)
        {
            Assert.False(Overlap(c, window.Card.WorldRect), "the sentence covers the window");
            Assert.Contains(host.Node(Overlay).Require<TutorialFadeImage>().Holes,
                h => !h.passesTouches && h.GetRect() == window.Card.WorldRect);
        }
        var label = target.DescendantsAndSelf().Select(n => n.Get<Label>()).FirstOrDefault(l => l != null && l.Text.Length > 0);
        if (label != null)
        {
            var layout = new TextLayout(new ApproxTextMeasurer());
            layout.Layout(label.Text, label.FontSize, label.Bold, label.Align, label.Wrap, label.RichText, label.MinFontSize,
                label.LineSpacing, label.Node.Width, label.Node.Height, new List<PlacedGlyph>());
            var box = label.Node.WorldRect;
            var ink = new Rect(box.Center.X - layout.Width / 2, box.Center.Y - layout.Height / 2, layout.Width, layout.Height);
            var hand = host.Node(path + "/tutorialFinger/hand").WorldRect;
            Assert.False(Overlap(hand, ink), $"the hand {hand} covers the label '{label.Text}' {ink}");
        }
    }

    [Fact]
    public void ANewPlayerIsLedFromTheFirstTapToTheAiMode()
    {
        host.Frames(1);
        // Level 1: only the tap hint.
        Assert.True(host.Visible("mainPanel/clickTip"));
        foreach (var g in new[] { "main_left", "main_right", "main_bottom" }) Assert.False(host.Visible("mainPanel/" + g));
        Assert.False(Dimmed);
        Assert.Null(Tutorial.Pointed);

        // Level 2: the upgrade button, the tap upgrade, the close button, then the tap hint again.
        TapUntil(() => GameData.GetLevel() == 2);
        Assert.True(host.Visible("mainPanel/main_bottom"));
        AssertPointing(Upgrade);
        host.Step(0.7f);
        Assert.Equal(0.02f, host.Node(Overlay).Require<TutorialFadeImage>().GetSmoothness(), 4);
        host.Click(Upgrade);
        Assert.True(host.Visible("upgradePanel"));
        AssertPointing(Buy);
        host.Click(Buy);
        Assert.Equal(1, GameData.normalLevel);
        AssertPointing(Close);
        host.Click(Close);
        Assert.False(host.Visible("upgradePanel"));
        Assert.False(Dimmed);
        Assert.True(host.Visible("mainPanel/clickTip"));

        // Level 3: the live button; on the live screen the tap hint until the third live tap.
        TapUntil(() => GameData.GetLevel() == 3);
        Assert.True(host.Visible("mainPanel/main_left"));
        Assert.False(host.Visible("mainPanel/main_right"));
        AssertPointing("tabBar/liveButton");
        host.Click("tabBar/liveButton");
        Assert.Equal(GameStatus.Live, Game.gameStatus);
        Assert.False(Dimmed);
        Assert.True(host.Visible("livePanel/liveClickTip"));
        Assert.False(host.Visible("livePanel/live_bottom"));
        TapUntil(() => GameData.liveClicks == 2);
        Assert.False(Dimmed);
        Assert.False(host.Visible("livePanel/live_bottom"));
        host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(3, GameData.liveClicks);
        Assert.True(host.Visible("livePanel/live_bottom"));
        AssertPointing(LiveUpgrade);
        host.Click(LiveUpgrade);
        AssertPointing(LiveBuy);
        host.Click(LiveBuy);
        Assert.Equal(1, GameData.liveLevel);
        AssertPointing(LiveClose);
        host.Click(LiveClose);
        Assert.False(Dimmed);
        Assert.True(host.Visible("livePanel/liveClickTip"));
        Assert.False(Finished);

        // Earn on the live screen, then train to level 4: the AI button, and the tutorial is finished.
        TapUntil(() => GameData.money >= 400, 400);
        host.Click("tabBar/mainButton");
        TapUntil(() => GameData.GetLevel() == 4);
        Assert.True(host.Visible("mainPanel/main_right"));
        AssertPointing("tabBar/AIBtn");
        Assert.True(Finished);
        host.Click("tabBar/AIBtn");
        Assert.Equal(GameStatus.AI, Game.gameStatus);
        Assert.False(Dimmed);
        Assert.Null(Tutorial.Pointed);
        foreach (var g in new[] { "main_left", "main_right", "main_bottom" }) Assert.True(host.Node("mainPanel/" + g).ActiveSelf);
        Assert.True(host.Node("livePanel/live_bottom").ActiveSelf);
    }

    [Fact]
    public void WhileDimmedATouchOutsideTheHoleChangesNothingAndOnlyThePointedControlCanBePressed()
    {
        Fresh(s => s.SetFloat(Saved.Exp.Key, ExpOfLevel(2)));
        AssertPointing(Upgrade);
        double money = GameData.money, exp = GameData.exp;
        host.TapPlayArea();
        host.Step(0.2f);
        Assert.Equal((money, exp), (GameData.money, GameData.exp));
        var covered = Assert.Throws<ScriptException>(() => host.Click("tabBar/liveButton"));
        Assert.Contains("tutorialBG", covered.Message);
        Assert.Equal(GameStatus.Main, Game.gameStatus);
        // A popup opened after the overlay was shown stays under it.
        host.Click(Upgrade);
        Assert.Throws<ScriptException>(() => host.Click("upgradePanel/card/videoSection/upgrade_video"));
        AssertPointing(Buy);
    }

    [Fact]
    public void AtLevelTwoWithTheUpgradeAlreadyBoughtOnlyTheTapHintShows()
    {
        Fresh(s => { s.SetFloat(Saved.Exp.Key, ExpOfLevel(2)); s.SetInt(Saved.NormalLevel.Key, 1); });
        Assert.True(host.Visible("mainPanel/main_bottom"));
        Assert.True(host.Visible("mainPanel/clickTip"));
        Assert.False(Dimmed);
        Assert.Null(Tutorial.Pointed);
    }

    [Fact]
    public void AnUpgradeOutOfReachIsNotPointedAtTheLiveTabIsAndTheStepComesBackWhenItCanBePaid()
    {
        Fresh(s => { s.SetFloat(Saved.Exp.Key, ExpOfLevel(2)); s.SetFloat(Saved.Money.Key, 40); });
        // Training taps cost money: the coins come from the live screen.
        AssertPointing("tabBar/liveButton");
        host.Click("tabBar/liveButton");
        Assert.False(Dimmed);
        Assert.True(host.Visible("livePanel/liveClickTip"));
        TapUntil(() => GameData.money >= 100, 100);
        // The upgrade can be paid: it is followed again, and dimmed around once the main screen shows it.
        Assert.Equal(Upgrade, PointedPath);
        host.Click("tabBar/mainButton");
        AssertPointing(Upgrade);
        host.Click(Upgrade);
        AssertPointing(Buy);
        host.Click(Buy);
        Assert.Equal(1, GameData.normalLevel);
        AssertPointing(Close);
        // A refusal, had there been one, is said over the dimming.
        Assert.Equal(Layers.OverOverlay, host.Node("msgObj").Layer);
    }

    /// <summary>The states of every step that leads to a purchase or to a control, reached with enough money.</summary>
    public enum Step { TwoMain, TwoPanelOpen, TwoLive, ThreeMain, ThreeLiveFirstTaps, ThreeLive, ThreeLivePanelOpen, Four }

    void Reach(Step step)
    {
        int level = step switch { Step.Four => 4, Step.TwoMain or Step.TwoPanelOpen or Step.TwoLive => 2, _ => 3 };
        // Enough money for every step but the live screen at level 2, which only a short purse leads to.
        float money = step == Step.TwoLive ? 40 : 1000;
        Fresh(s => { s.SetFloat(Saved.Exp.Key, ExpOfLevel(level)); s.SetFloat(Saved.Money.Key, money); });
        switch (step)
        {
            case Step.TwoPanelOpen:
                host.Click(Upgrade);
                break;
            case Step.TwoLive:
            case Step.ThreeLiveFirstTaps:
                host.Click("tabBar/liveButton");
                break;
            case Step.ThreeLive:
                host.Click("tabBar/liveButton");
                TapUntil(() => GameData.liveClicks >= 3);
                break;
            case Step.ThreeLivePanelOpen:
                host.Click("tabBar/liveButton");
                TapUntil(() => GameData.liveClicks >= 3);
                host.Click(LiveUpgrade);
                break;
        }
        host.Frames(2);
    }

    /// <summary>
    /// Plays as a player who does what the tutorial shows: presses the control pointed at, goes to the
    /// live screen and taps there when nothing is pointed, and goes back to the control once it is
    /// followed out of sight. Every press must reach its control, and no purchase is pointed at that
    /// the money does not cover.
    /// </summary>
    void PlayAsShown(Func<bool> done, int max = 1500)
    {
        for (int i = 0; i < max && !done(); i++)
        {
            var p = Tutorial.Pointed;
            if (p != null && Dimmed)
            {
                if (p.Node.Path == Buy) Assert.True(GameData.money >= GameData.GetNormalUpgradeCost(), $"asked to pay {GameData.GetNormalUpgradeCost()} with {GameData.money}");
                if (p.Node.Path == LiveBuy) Assert.True(GameData.money >= GameData.GetLiveUpgradeCost(), $"asked to pay {GameData.GetLiveUpgradeCost()} with {GameData.money}");
                host.Click(p.Node.Path);
            }
            else if (p != null) host.Click(p.Node.Path.StartsWith("mainPanel/") ? "tabBar/mainButton" : "tabBar/liveButton");
            else if (Game.gameStatus != GameStatus.Live) host.Click("tabBar/liveButton");
            else host.TapPlayArea();
            host.Frames(1);
        }
        Assert.True(done(), $"stuck: pointing at {PointedPath ?? "nothing"}, money {GameData.money}, level {GameData.GetLevel()}");
    }

    [Theory]
    [InlineData(Step.TwoMain, 0)]
    [InlineData(Step.TwoMain, 40)]
    [InlineData(Step.TwoPanelOpen, 0)]
    [InlineData(Step.TwoPanelOpen, 99)]
    [InlineData(Step.TwoLive, 40)]
    [InlineData(Step.ThreeMain, 33)]
    [InlineData(Step.ThreeLiveFirstTaps, 33)]
    [InlineData(Step.ThreeLive, 0)]
    [InlineData(Step.ThreeLive, 33)]
    [InlineData(Step.ThreeLivePanelOpen, 33)]
    [InlineData(Step.ThreeLivePanelOpen, 99.5)]
    [InlineData(Step.Four, 0)]
    public void EveryStepWithTooLittleMoneyLetsThePlayerEarnAndLeadsOnToItsPurchase(Step step, double money)
    {
        Reach(step);
        // The money falls short of the step's purchase (automatic training taps spend it, say).
        GameData.money = money;
        GameData.AddMoney(0);
        host.Frames(2);
        string[] buys = { Buy, LiveBuy, Upgrade, LiveUpgrade };
        if (Dimmed) Assert.DoesNotContain(PointedPath, buys);
        else
        {
            // Nothing dimmed: the mode buttons are the player's.
            host.Click("tabBar/liveButton");
            host.Frames(1);
        }
        Func<bool> done = step switch
        {
            Step.Four => () => Game.gameStatus == GameStatus.AI,
            Step.TwoMain or Step.TwoPanelOpen or Step.TwoLive => () => GameData.normalLevel == 1 && !host.Visible("upgradePanel"),
            _ => () => GameData.liveLevel == 1 && !host.Visible("live_upgradePanel"),
        };
        PlayAsShown(done);
        Assert.False(Dimmed);
    }

    [Fact]
    public void APlayerWhoBuysOneMoreTrainingUpgradeAtDayTwoIsLedToEarnAtDayThreeAndAfterARestart()
    {
        host.Frames(1);
        TapUntil(() => GameData.GetLevel() == 2);
        host.Click(Upgrade);
        host.Click(Buy);
        host.Click(Close);
        // What the tutorial just taught, once more.
        host.Click(Upgrade);
        host.Click(Buy);
        Assert.Equal(2, GameData.normalLevel);
        host.Click(Close);
        TapUntil(() => GameData.GetLevel() == 3);
        Assert.InRange(GameData.money, 0, 60);

        for (int run = 0; run < 2; run++)
        {
            AssertPointing("tabBar/liveButton");
            host.Click("tabBar/liveButton");
            TapUntil(() => GameData.liveClicks >= 3);
            Assert.True(GameData.money < GameData.GetLiveUpgradeCost());
            // The stream upgrade is out of reach: no dimming, every tab and button usable.
            Assert.False(Dimmed);
            Assert.Null(Tutorial.Pointed);
            Assert.True(host.Visible("livePanel/live_bottom"));
            if (run == 0)
            {
                // Every restart comes back to the same day with the same money.
                host = host.Restart();
                host.Frames(2);
                continue;
            }
            // The player may look at the price and leave again: nothing covers the close button.
            host.Click(LiveUpgrade);
            Assert.False(Dimmed);
            host.Click(LiveClose);
            TapUntil(() => GameData.money >= GameData.GetLiveUpgradeCost(), 200);
            AssertPointing(LiveUpgrade);
            host.Click(LiveUpgrade);
            AssertPointing(LiveBuy);
            host.Click(LiveBuy);
            Assert.Equal(1, GameData.liveLevel);
            AssertPointing(LiveClose);
            host.Click(LiveClose);
            Assert.False(Dimmed);
        }
    }

    [Fact]
    public void TheFlagIsWrittenWhenTheAiButtonIsShownAndQuittingThereEndsTheTutorial()
    {
        Fresh(s => s.SetFloat(Saved.Exp.Key, ExpOfLevel(4)));
        AssertPointing("tabBar/AIBtn");
        Assert.True(Finished);
        host = host.Restart();
        host.Frames(2);
        Assert.False(Dimmed);
        Assert.Null(Tutorial.Pointed);
        foreach (var g in new[] { "main_left", "main_right", "main_bottom" }) Assert.True(host.Visible("mainPanel/" + g));
    }

    [Fact]
    public void TheGameResetDoesNotBringTheTutorialBack()
    {
        Fresh(s => s.SetFloat(Saved.Exp.Key, ExpOfLevel(4)));
        host.Click("tabBar/AIBtn");
        host.Click("tabBar/mainButton");
        GameData.ResetAll();
        host.Frames(2);
        Assert.Equal(1, GameData.GetLevel());
        Assert.True(Finished);
        Assert.False(Dimmed);
        foreach (var g in new[] { "main_left", "main_right", "main_bottom" }) Assert.True(host.Visible("mainPanel/" + g));
        host = host.Restart();
        host.Frames(2);
        Assert.True(host.Visible("mainPanel/main_left"));
        Assert.False(Dimmed);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(100)]
    public void ASaveBeyondLevelFourWithoutTheFlagFinishesTheTutorialWithEveryControlShown(int level)
    {
        Fresh(s => s.SetFloat(Saved.Exp.Key, ExpOfLevel(level)));
        Assert.Equal(level, GameData.GetLevel());
        Assert.True(Finished);
        Assert.False(Dimmed);
        foreach (var g in new[] { "main_left", "main_right", "main_bottom" }) Assert.True(host.Visible("mainPanel/" + g));
        Assert.True(host.Node("livePanel/live_bottom").ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void AReturningPlayerWithTheFlagSetSeesEveryControlAsBefore()
    {
        Fresh(s => { s.SetFloat(Saved.Exp.Key, ExpOfLevel(2)); s.SetInt(Saved.TutorialFinished.Key, 1); });
        foreach (var g in new[] { "main_left", "main_right", "main_bottom" }) Assert.True(host.Visible("mainPanel/" + g));
        Assert.False(Dimmed);
        Assert.Null(Tutorial.Pointed);
    }

    [Fact]
    public void AControlThatCannotBeSeenIsPointedAtWithoutDimmingAndItsPressStillLeadsOn()
    {
        // One tap short of level 2, then the level comes while the player is on the live screen.
        Fresh(s => s.SetFloat(Saved.Exp.Key, ExpOfLevel(2) - 1));
        host.Click("tabBar/liveButton");
        GameData.DoClick();
        host.Frames(2);
        Assert.Equal(2, GameData.GetLevel());
        Assert.False(Dimmed);
        Assert.Equal(Upgrade, PointedPath);
        Assert.Contains(host.Log.Lines, l => l.Contains(Upgrade) && l.Contains("hidden"));
        host.Click("tabBar/mainButton");
        host.Click(Upgrade);
        AssertPointing(Buy);
    }

    [Fact]
    public void ALevelUpWhilePointingMovesThePointingWithoutLeavingAnEarlierHoleOrHandler()
    {
        Fresh(s => s.SetFloat(Saved.Exp.Key, ExpOfLevel(3) - 1));
        Assert.Equal(2, GameData.GetLevel());
        AssertPointing(Upgrade);
        var upgrade = host.Node(Upgrade).Require<Button>();
        int listeners = upgrade.ListenerCount;
        GameData.DoClick();
        host.Frames(2);
        AssertPointing("tabBar/liveButton");
        Assert.Equal(listeners - 1, upgrade.ListenerCount);
    }

    // ----- the welcome-back offer at a start in the middle of the tutorial -----

    /// <summary>A start at a level of the tutorial after an hour away with automatic income (1200 owed).</summary>
    void ReturnAtLevel(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(Saved.Exp.Key, ExpOfLevel(level));
        store.SetInt(Saved.AutoLiveLevel.Key, 1);
        var clock = new FixedClock();
        store.SetString(Saved.LastRunning.Key,
            new DateTimeOffset(clock.Utc - TimeSpan.FromHours(1)).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Dispose();
        host = new GameHost(store, clock: clock, runTutorial: true);
        host.Frames(2);
    }

    [Theory]
    [InlineData(2, "collectButton", 1200, Upgrade)]
    [InlineData(3, "collectButton", 1200, "tabBar/liveButton")]
    [InlineData(3, "closeButton", 1200, "tabBar/liveButton")]
    [InlineData(4, "doubleButton", 2400, "tabBar/AIBtn")]
    public void AnOfferOpenAtStartIsSettledBeforeTheTutorialPointsAnywhere(int level, string press, int paid, string next)
    {
        ReturnAtLevel(level);
        Assert.True(host.Visible("awayPopup"));
        // Nothing dims the offer, and every one of its buttons can be pressed.
        Assert.False(Dimmed);
        double before = GameData.money;
        if (press == "doubleButton")
        {
            host.Ads.InitSucceed();
            host.Frames(1);
        }
        host.Click("awayPopup/card/" + press);
        if (press == "doubleButton")
        {
            host.Frames(2);
            Assert.False(Dimmed); // the video plays over nothing the tutorial dims
            host.Ads.Grant();
        }
        host.Frames(2);
        Assert.Equal(before + paid, GameData.money);
        Assert.False(host.Visible("awayPopup"));
        // Settled: now the step points.
        AssertPointing(next);
    }
}
