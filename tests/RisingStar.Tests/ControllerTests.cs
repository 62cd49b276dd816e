/*
 * Plays a hosted game through touches, mode switches, upgrade calls and video rewards, and checks
 * the resulting numbers in the static GameData. A touch adds taps to a queue and the fixed ticks
 * take them out again, so most tests run extra frames before they read a result. Money starts at
 * 500; a tap in Main costs 2 and gives 1 experience, while a tap in Live earns 1. Upgrades by
 * video take two steps, a request and then a granted reward, and the mode may change in between.
 */
using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>Touches become queued taps, carried out one per mode per fixed tick.</summary>
public class ControllerTests : IDisposable
{
    /// <summary>
    /// The test framework builds this class anew for each test, so each one begins with its own
    /// host.
    /// </summary>
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void TenTapsInMainSpendMoneyAndEarnALevel()
    {
        for (int i = 0; i < 10; i++) host.TapPlayArea();
        // Lets the ticks catch up with the last queued tap.
        host.Frames(2);
        // Ten taps at 2 each: 500 - 20. The ten experience they give is enough for level 2.
        Assert.Equal(480, GameData.money);
        Assert.Equal(10, GameData.exp);
        Assert.Equal(2, GameData.GetLevel());
        Assert.Equal(480, host.Store.GetFloat(Saved.Money.Key));
        Assert.Equal(10, host.Store.GetFloat(Saved.Exp.Key));
    }

    [Fact]
    public void ADoubleTapLevelQueuesTapsCarriedOutOnConsecutiveTicks()
    {
        // One touch now queues three taps.
        GameData.doubleClickLevel = 3;
        var e = host.Engine;
        e.Input.AddTouch(0, TouchPhase.Began, new Vector2(GameHost.PlayX, GameHost.PlayY));
        host.Driver.FrameDelta = Engine.FixedStep; // exactly one fixed tick a frame
        host.Frames(1);
        // Without this the touch would still be in the input on the next frame and could queue
        // three more.
        e.Input.ClearTouches();
        Assert.Equal(3, host.Game.PendingClicks); // this frame's tick came before the touch
        // One frame is one tick here, and a tick takes one tap: the queue goes 3, 2, 1, 0.
        host.Frames(1);
        Assert.Equal(1, GameData.exp);
        Assert.Equal(2, host.Game.PendingClicks);
        host.Frames(1);
        Assert.Equal(2, GameData.exp);
        host.Frames(5);
        Assert.Equal(3, GameData.exp);
        Assert.Equal(0, host.Game.PendingClicks);
    }

    [Fact]
    public void RapidTouchesOutpaceTheTicksAndKeepBeingCarriedOut()
    {
        GameData.doubleClickLevel = 10;
        GameData.money = 10000;
        for (int i = 0; i < 5; i++) host.TapPlayArea(); // 50 taps queued in 10 frames
        // Taps come in faster than ticks remove them, so a backlog has to remain at this point.
        Assert.True(host.Game.PendingClicks > 0);
        host.Step(1.5f);
        // Five touches of ten taps each, with none lost while waiting.
        Assert.Equal(50, GameData.exp, 3);
        Assert.Equal(0, host.Game.PendingClicks);
    }

    [Fact]
    public void TapsWithoutMoneyAreDroppedSilently()
    {
        // One short of the 2 that a tap costs.
        GameData.money = 1;
        for (int i = 0; i < 3; i++) host.TapPlayArea();
        host.Frames(3);
        Assert.Equal(1, GameData.money);
        Assert.Equal(0, GameData.exp);
        // Taps that can't be paid for leave the queue; if they waited, they would be spent as soon
        // as money came in.
        Assert.Equal(0, host.Game.PendingClicks);
    }

    [Fact]
    public void LiveTapsEarnMoneyAndCountLiveClicks()
    {
        host.Mode(GameStatus.Live);
        Assert.Equal(GameStatus.Live, Game.gameStatus);
        GameData.liveDoubleClickLevel = 2;
        host.TapPlayArea();
        host.Frames(3);
        // One touch makes two live taps, each earning 1 and costing nothing: 500 + 2.
        Assert.Equal(502, GameData.money);
        Assert.Equal(2, GameData.liveClicks);
        Assert.Equal(0, GameData.exp);
    }

    [Fact]
    public void TapsQueuedBeforeAModeSwitchAreStillCarriedOut()
    {
        GameData.doubleClickLevel = 10;
        host.TapPlayArea();
        host.Mode(GameStatus.Live); // the click's own press is over a control: no live tap
        host.Step(0.5f);
        // A tap keeps the mode it was made in: all ten still cost 2 and give experience, though
        // Live is on when they are carried out.
        Assert.Equal(10, GameData.exp);
        Assert.Equal(480, GameData.money);
        Assert.Equal(0, GameData.liveClicks);
    }

    [Fact]
    public void TouchesOverControlsAndSecondFingersAreIgnored()
    {
        host.Click("header/settingsButton");
        host.Tap(375, 1334 - 75); // the tab bar between two buttons: a panel
        host.Frames(2);
        Assert.Equal(0, GameData.exp);

        var e = host.Engine;
        // With the first finger resting, the second one's touch must not count even though it
        // lands on the play area.
        e.Input.AddTouch(0, TouchPhase.Stationary, new Vector2(10, 300)); // first finger held
        e.Input.AddTouch(1, TouchPhase.Began, new Vector2(GameHost.PlayX, GameHost.PlayY));
        host.Frames(3);
        e.Input.ClearTouches();
        Assert.Equal(0, GameData.exp);
    }

    [Fact]
    public void TheReactionSoundComesNowAndThenInMain()
    {
        // Enough for every tap, since a tap dropped for lack of money would upset the count.
        GameData.money = 100000;
        for (int i = 0; i < 20; i++) host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(0, host.Effects.Count(Texts.SoundReactionGroup)); // never at 20 or fewer
        for (int i = 0; i < 30; i++) host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(1, host.Effects.Count(Texts.SoundReactionGroup)); // always by the 50th
    }

    [Fact]
    public void AutomaticTapsJoinTheQueueAndAutomaticIncomeAccruesInEveryMode()
    {
        GameData.autoClickLevel = 1; // every 3 s
        GameData.autoLiveLevel = 10; // every 2 s
        host.Mode(GameStatus.AI);
        // The extra 0.05 s leaves room for the tick that carries out the tap queued at 6 s.
        host.Step(6.05f);
        Assert.Equal(2, GameData.exp, 3);
        Assert.Equal(3, GameData.liveClicks);
        // In 6 s come two automatic taps at 2 each and three incomes of 1, all while the AI screen
        // is on.
        Assert.Equal(500 - 4 + 3, GameData.money, 3);
    }

    [Fact]
    public void OnlineTimeCountsTheFixedTicks()
    {
        host.Step(10);
        Assert.Equal(10, GameData.onlineSeconds, 1);
    }

    [Fact]
    public void MoneyUpgradeChecksTheMoneyOfTheCurrentMode()
    {
        // Exactly the cost of the first normal level.
        GameData.money = 100;
        host.Game.upgradeNormal();
        Assert.Equal(1, GameData.normalLevel);
        Assert.Equal(0, GameData.money); // money equal to the cost is enough
        host.Game.upgradeNormal();
        Assert.Equal(1, GameData.normalLevel);
        // With no money left the level stays and the player is told why.
        Assert.Equal(Texts.NotEnoughMoney, host.Text("msgObj/text"));
        Assert.True(host.Visible("msgObj"));

        host.Mode(GameStatus.Live);
        GameData.money = 150;
        host.Game.upgradeNormal();
        Assert.Equal(1, GameData.liveLevel);
        host.Mode(GameStatus.AI);
        host.Game.upgradeNormal();
        // The AI mode must not fall through to the live upgrade.
        Assert.Equal(1, GameData.liveLevel);
    }

    [Fact]
    public void VideoUpgradesReadTheModeWhenTheRewardArrivesAndRespectTheCaps()
    {
        host.Ads.InitSucceed();
        host.Frames(1);
        host.Game.upgradeVideo();
        host.Mode(GameStatus.Live);
        host.Ads.Grant();
        host.Frames(1);
        // Asked for in Main but granted in Live: the ten levels go to Live and Main gets none.
        Assert.Equal(10, GameData.liveLevel);
        Assert.Equal(0, GameData.normalLevel);

        GameData.autoLiveLevel = 10;
        host.Game.UpgradeAutoClick();
        host.Ads.Grant();
        host.Frames(1);
        // Already at the cap of 10, so a granted reward adds nothing.
        Assert.Equal(10, GameData.autoLiveLevel);

        host.Mode(GameStatus.Main);
        host.Game.UpgradeDoubleClick();
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(2, GameData.doubleClickLevel);

        host.Mode(GameStatus.AI);
        host.Game.UpgradeDoubleClick();
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(2, GameData.doubleClickLevel);
        // In AI the reward raises neither double tap level: Main's stays at 2 and Live's at its
        // starting 1.
        Assert.Equal(1, GameData.liveDoubleClickLevel);
    }

    [Fact]
    public void TripleIncomeRunsFor180SecondsOncePerVideo()
    {
        host.Ads.InitSucceed();
        host.Frames(1);
        host.Game.TripleMoneyClick();
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(180, GameData.tripleMoneyLeft);
        // The live income of 1 is tripled at once, not from the next second on.
        Assert.Equal(3, GameData.GetLiveClickIncome());
        int shows = host.Ads.ShowRequests;
        host.Game.TripleMoneyClick(); // running: no second video
        Assert.Equal(shows, host.Ads.ShowRequests);
        host.Step(179.5f);
        // The time left falls by whole seconds: after 179.5 s, 179 are gone and 1 remains.
        Assert.Equal(1, GameData.tripleMoneyLeft);
        host.Step(1f);
        Assert.Equal(0, GameData.tripleMoneyLeft);
        Assert.Equal(1, GameData.GetLiveClickIncome());
    }

    [Fact]
    public void AutomaticPrintingCountsDownTo301StepsEvenWithNoPrinterLeft()
    {
        host.Ads.InitSucceed();
        host.Frames(1);
        GameData.currentPrinter = -1; // every printer finished: the timer still ends
        host.Game.AutoPrinterClick();
        host.Ads.Grant();
        host.Frames(1);
        Assert.Equal(300, GameData.autoPrinterLeft);
        int ticks = 0;
        void Tick() => ticks++;
        GameData.onAutoPrinterChanged.Add(Tick);
        // One step takes 0.6 s, so 301 of them need 180.6 s; the added second shows that the count
        // stops by itself.
        host.Step(301 * 0.6f + 1);
        // The event is static and would keep the handler after this test.
        GameData.onAutoPrinterChanged.Remove(Tick);
        // From 300 down to -1 is 301 changes, because the timer ends below zero and not at it.
        Assert.Equal(301, ticks);
        Assert.Equal(-1, GameData.autoPrinterLeft);
    }
}
