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
        var hole = Assert.Single(host.Node(Overlay).Require<TutorialFadeImage>().Holes);
        Assert.Equal(host.Node(path).WorldRect, hole.GetRect());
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
    public void ABuyRefusedForWantOfMoneyKeepsPointingAtTheBuyButton()
    {
        Fresh(s => { s.SetFloat(Saved.Exp.Key, ExpOfLevel(2)); s.SetFloat(Saved.Money.Key, 40); });
        host.Click(Upgrade);
        host.Click(Buy);
        Assert.Equal(0, GameData.normalLevel);
        Assert.Equal(40, GameData.money);
        AssertPointing(Buy);
        // The refusal is said over the dimming.
        Assert.True(host.Visible("msgObj"));
        Assert.Equal(Layers.OverOverlay, host.Node("msgObj").Layer);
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
}
