/*
 * Checks that game events which overlap in time still end in the right state and the right
 * stacking order: rewards, popups, videos, resets and sound switches. Tests build a host, bring
 * the game close to an event such as a level-up or a finished picture, run frames, and then read
 * nodes, texts and GameData. VideoGame is used where the in-window video must really occupy the
 * canvas; the other tests use GameHost, or AiHost wrapped around one. Values given through a store
 * have to be there before the host starts, whereas GameData is static and is assigned only once
 * the host exists.
 */
using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Desktop.Ads;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using RisingStar.Tests.Ai;
using RisingStar.Tests.Host;
using static RisingStar.Tests.Ai.AiHost;

namespace RisingStar.Tests;

/// <summary>The whole game with the window's in-window video provider, on a prepared store.</summary>
sealed class VideoGame : IDisposable
{
    /// <summary>
    /// The order matters here: the store is filled before the engine is created and started, so the
    /// game starts from the prepared values. The provider is built first because it is one of the
    /// engine's services, and attached before Start because it needs the finished engine.
    /// </summary>
    public VideoGame(Action<MemoryPreferenceStore>? prepare = null, float videoSeconds = 5)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        // Runs after the loading flag is set, so a test can overwrite that too.
        prepare?.Invoke(store);
        var config = new AdsConfig("rs-desktop-app", "desktop-rewarded-key-000000000001", "rs-rewarded-01", videoSeconds);
        Provider = new InWindowVideoProvider(config, new RecordingLog());
        Engine = GameApp.Create(new EngineServices
        {
            Store = store,
            Music = new RecordingAudioPlayer(),
            Effects = new RecordingAudioPlayer(),
            Ads = Provider,
            Random = new SeededRandom(1),
            Clock = new FixedClock(),
            Log = new RecordingLog(),
            Settings = config.ToSettings(),
        });
        Provider.Attach(Engine);
        Driver = new SceneDriver(Engine);
        Engine.Start();
        Driver.Frames(1);
    }

    public InWindowVideoProvider Provider { get; }
    public Engine Engine { get; }
    public SceneDriver Driver { get; }
    public Game Game => Engine.FindComponent<Game>()!;

    /// <summary>Lets the video play to its end and the reward reach the game.</summary>
    public void WatchToTheEnd()
    {
        while (Provider.IsShowing) Driver.Frame();
        // The report is waited for in real time, apart from the simulated frames. Wait returns
        // false after five seconds, so a report that doesn't finish fails the test instead of
        // hanging it. The frame that follows gives the game a turn to act on the reward.
        Assert.True(Provider.LastReport!.Wait(TimeSpan.FromSeconds(5)));
        Driver.Frames(1);
    }

    /// <summary>
    /// A higher sibling index lies further up in the drawing order. Two indexes can be compared
    /// only when both nodes have the same parent, as the windows directly under the root do.
    /// </summary>
    public int Index(string path) => Driver.Node(path).SiblingIndex;

    /// <summary>The node that a touch at the middle of the canvas reaches.</summary>
    public Node? HitAtCentre() => Engine.Ui.HitTest(new System.Numerics.Vector2(Engine.CanvasWidth / 2, Engine.CanvasHeight / 2));

    public void Dispose() => Engine.Dispose();
}

public sealed class FaultTests
{
    /// <summary>
    /// Sums the needs of the levels below the given one, so level 1 gives 0 and level 2 gives
    /// LevelNeed(1). Tests take 0.5 off the result to stand just short of the level, where the next
    /// tap that earns experience crosses it.
    /// </summary>
    static float ExpForLevel(int level)
    {
        float total = 0;
        for (int l = 1; l < level; l++) total += GameData.LevelNeed(l);
        return total;
    }

    static int Index(GameHost h, string path) => h.Node(path).SiblingIndex;

    /// <summary>
    /// Walks from the node itself up through its parents, so the video's root counts as being under
    /// the video.
    /// </summary>
    static bool UnderVideo(Node n)
    {
        for (var p = n; p != null; p = p.Parent) if (p.Name == InWindowVideoProvider.RootName) return true;
        return false;
    }

    // ----- the picture reward keeps its picture when a printer arrives -----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APrinterGainedWhileThePictureRewardIsOpenComesAfterTheRewardIsPaid(bool video)
    {
        // Progress 63 leaves the picture just short of finished, so automatic printing can
        // complete it while the printer's video is still pending.
        using var ai = new AiHost(s => Progress(s, 0, 63));
        var h = ai.Host;
        ai.StartAutoPrinting();
        h.Click("aiPanel/printerBtn");
        h.Click("printerPanel/card/printerItem1/getButton");
        // Automatic printing finishes the picture while the printer's video plays.
        for (int i = 0; i < 600 && !h.Visible("picReward"); i++) h.Frames(1);
        // The loop also stops after 600 frames, so this tells a reward that opened from one that
        // didn't.
        Assert.True(h.Visible("picReward"));
        var finished = Pictures.Picture(0, 0);
        // Compared by reference: the reward must hold this very sprite, and still hold it after
        // the current printer changes below.
        Assert.Same(finished, ai.Panel.rewardPic!.Sprite);

        h.Ads.Grant(); // the printer's video ends: printer 1 is bought and current
        h.Frames(1);
        Assert.Equal(1, GameData.currentPrinter);
        Assert.True(h.Visible("picReward"));
        Assert.Same(finished, ai.Panel.rewardPic.Sprite);
        // The amount stays at printer 0's 200 although printer 1 is now current.
        Assert.Equal(Numbers.Format(Texts.PictureRewardFormat, 200), h.Text("picReward/card/rewardText"));
        h.Click("newPrinter/card/newPrinterOk");

        // Read after the printer has been gained, so the difference below is the picture's payment
        // alone.
        double money = GameData.money;
        if (video)
        {
            h.Click("picReward/card/videoBtn");
            h.Ads.Grant();
            h.Frames(1);
        }
        else h.Click("picReward/card/normalBtn");
        Assert.False(h.Visible("picReward"));
        double paid = GameData.money - money;
        // The video pays three or four times the normal 200, which is 600 or 800, and either is
        // accepted.
        if (video) Assert.Contains(paid, new[] { 600.0, 800.0 });
        else Assert.Equal(200f, paid);
        // The picture is credited to printer 0, which printed it, and that printer's progress
        // starts again from zero.
        Assert.Equal(1, GameData.GetPicturesPrinted(0));
        Assert.Equal(0, GameData.GetPrintProgress(0));
        // The new printer's first picture comes after.
        Assert.Equal(1, GameData.currentPrinter);
        // The panel moves on to printer 1 only now: its first picture, no printed cells, and a
        // cover grid 16 columns wide.
        Assert.Same(Pictures.Picture(1, 0), ai.Panel.pic!.Sprite);
        Assert.Equal(0, ai.Panel.printedCells);
        Assert.Equal(16, ai.Panel.coverCells!.Columns);
    }

    // ----- the in-window video is modal -----

    [Fact]
    public void APictureRewardThatOpensDuringAVideoGoesBeneathIt()
    {
        // One step short again, so the picture is completed by automatic printing and not by a
        // tap, which the video would catch.
        using var g = new VideoGame(s => Progress(s, 0, 63));
        g.Driver.Click("tabBar/AIBtn");
        g.Driver.Click("aiPanel/autoBtn");
        g.Driver.Click("autoPrintPanel/card/autoWatchBtn");
        g.WatchToTheEnd(); // automatic printing runs
        g.Game.upgradeVideo(); // another video, while the printing goes on
        Assert.True(g.Provider.IsShowing);
        // Two seconds are enough for the picture to finish and well within the five-second video,
        // so both are present at once.
        g.Driver.Step(2f);
        Assert.True(g.Driver.IsVisible("picReward"));
        Assert.True(g.Provider.IsShowing);
        Assert.True(g.Index("picReward") < g.Index(InWindowVideoProvider.RootName));
        // The last child of the root is drawn on top, so nothing that opened during the video may
        // come after it.
        Assert.Equal(InWindowVideoProvider.RootName, g.Engine.Root.Children[^1].Name);
        // Drawing order alone doesn't prove the video is modal; the touch has to land on it as
        // well.
        Assert.True(UnderVideo(g.HitAtCentre()!), $"the touch reaches {g.HitAtCentre()?.Path}");

        // Once the video is over the reward is there to collect.
        g.WatchToTheEnd();
        Assert.True(g.Driver.IsVisible("picReward"));
        g.Driver.Click("picReward/card/normalBtn");
        Assert.Equal(1, GameData.GetPicturesPrinted(0));
    }

    [Fact]
    public void TheStoryEndAndItsRewardReachedByAnAutomaticTapDuringAVideoGoBeneathIt()
    {
        // These values go through the store because the game must start with them. Experience is
        // half a point short of level 100, and automatic taps supply the rest while the video
        // blocks touches. The video is lengthened to ten seconds so that it is still showing when
        // that happens.
        using var g = new VideoGame(s =>
        {
            s.SetFloat(Saved.Exp.Key, ExpForLevel(100) - 0.5f);
            s.SetFloat(Saved.Money.Key, 100000);
            s.SetInt(Saved.AutoClickLevel.Key, 5);
        }, videoSeconds: 10);
        g.Game.upgradeVideo();
        Assert.True(g.Provider.IsShowing);
        for (int i = 0; i < 600 && GameData.GetLevel() < 100; i++) g.Driver.Frame();
        Assert.Equal(100, GameData.GetLevel());
        Assert.True(g.Driver.IsVisible("storyEndTip"));
        int video = g.Index(InWindowVideoProvider.RootName);
        Assert.True(g.Index("storyEndTip") < video);
        Assert.True(g.Index("rewardParent") < video);
        // Beneath the video the two keep their own order, with the floating reward above the story
        // end.
        Assert.True(g.Index("storyEndTip") < g.Index("rewardParent"));
        Assert.True(UnderVideo(g.HitAtCentre()!));
    }

    // ----- the story end comes to the top -----

    [Fact]
    public void TheStoryEndReachedWhileTheUpgradePanelIsOpenOpensAboveIt()
    {
        using var h = new GameHost();
        GameData.money = 100000;
        GameData.exp = ExpForLevel(100) - 0.5f;
        GameData.autoClickLevel = 5;
        // The panel is opened before level 100 is reached, so the story end has to rise above a
        // window that is already there.
        h.Node("upgradePanel").Require<Popup>().Open();
        for (int i = 0; i < 600 && GameData.GetLevel() < 100; i++) h.Frames(1);
        Assert.True(h.Visible("storyEndTip"));
        Assert.True(Index(h, "storyEndTip") > Index(h, "upgradePanel"));
        // Hit testing takes canvas coordinates, hence the conversion. Reaching the button itself
        // shows that no part of the upgrade panel lies over it.
        Assert.Equal("storyEndTip/card/okButton",
            h.Engine.Ui.HitTest(Engine.WorldToCanvas(h.Node("storyEndTip/card/okButton").WorldRect.Center))?.Path);
    }

    // ----- floating rewards above popups -----

    public enum RewardCase { LevelUpBehindStoryEnd, PictureBehindNewPrinter, Reset }

    /// <summary>
    /// Each case starts a floating reward and opens a window in the same action: a level-up to 100,
    /// collecting a picture that brings a new printer, and a reset. The second argument is the
    /// window that could cover the reward.
    /// </summary>
    [Theory]
    [InlineData(RewardCase.LevelUpBehindStoryEnd, "storyEndTip")]
    [InlineData(RewardCase.PictureBehindNewPrinter, "newPrinter")]
    [InlineData(RewardCase.Reset, "ResetGamePanel")]
    public void FloatingRewardsAreDrawnAboveTheWindowThatOpensWithThem(RewardCase what, string window)
    {
        using var ai = new AiHost(s =>
        {
            // Two pictures are done and the third is one tap from finished; collecting that third
            // one opens the new-printer window. Only this case enters the AI screen, because the
            // level-up case taps the ordinary play area.
            Done(s, 0, 2);
            Progress(s, 0, 64);
        }, enterAi: what == RewardCase.PictureBehindNewPrinter);
        var h = ai.Host;
        switch (what)
        {
            case RewardCase.LevelUpBehindStoryEnd:
                GameData.money = 100000;
                GameData.exp = ExpForLevel(100) - 0.5f;
                h.TapPlayArea();
                h.Frames(2);
                break;
            case RewardCase.PictureBehindNewPrinter:
                ai.Taps(1);
                h.Click("picReward/card/normalBtn");
                break;
            case RewardCase.Reset:
                h.Engine.FindComponent<UIManager>()!.ResetGame();
                break;
        }
        Assert.True(h.Visible(window));
        // Without an active effect under rewardParent the order check below would pass with no
        // reward on screen.
        Assert.Contains(h.Node("rewardParent").Children, c => c.ActiveSelf && c.Get<RewardFX>() != null);
        Assert.True(Index(h, "rewardParent") > Index(h, window), $"{window} covers the reward");
    }

    /// <summary>
    /// Here the reward comes first and the windows open afterwards, so rewardParent must keep its
    /// place when later windows move to the top.
    /// </summary>
    [Fact]
    public void APopupOpenedAfterARewardStillGoesBeneathTheRewards()
    {
        using var h = new GameHost();
        h.Engine.FindComponent<UIManager>()!.ShowReward(new Reward { money = 10 });
        h.Node("upgradePanel").Require<Popup>().Open();
        h.Engine.FindComponent<UIManager>()!.ShowMessage("hello");
        Assert.True(Index(h, "rewardParent") > Index(h, "upgradePanel"));
        Assert.True(Index(h, "rewardParent") > Index(h, "msgObj"));
        // The full order from the bottom is upgradePanel, msgObj, rewardParent: a message covers
        // popups but not rewards.
        Assert.True(Index(h, "msgObj") > Index(h, "upgradePanel"));
    }

    // ----- stat chips follow a level-up -----

    [Fact]
    public void TheStatChipsShowTheLevelUpRewardAtOnce()
    {
        using var h = new GameHost();
        var panel = h.Engine.FindComponent<MainPanel>()!;
        GameData.exp = ExpForLevel(2) - 0.5f;
        // Adding zero goes through the money change without altering the amount, so the chips are
        // read at their starting value after it.
        GameData.AddMoney(0);
        Assert.Equal("0", panel.hgText.Text);
        h.TapPlayArea();
        h.Frames(2);
        Assert.Equal(2, GameData.GetLevel());
        Assert.Equal((1, 1, 1), (GameData.hg, GameData.ml, GameData.qs));
        // The chips are compared after the same two frames as the data, with no further money
        // change to prompt them.
        Assert.Equal(("1", "1", "1"), (panel.hgText.Text, panel.mlText.Text, panel.qsText.Text));
    }

    // ----- one money format -----

    [Theory]
    [InlineData(123456789f)]
    [InlineData(10000f)]
    [InlineData(9999.5f)]
    [InlineData(503f)]
    public void TheShopsMoneyLineReadsAsTheHud(float money)
    {
        using var h = new GameHost();
        h.Mode(GameStatus.Live);
        h.Click("livePanel/live_bottom/left/shopButton");
        GameData.money = money;
        // The amount was assigned directly, so adding zero sends it through the usual money change
        // before the texts are read.
        GameData.AddMoney(0);
        // The expected text is formed from the stored amount because a float can't hold every
        // value: 123456789f is really 123456792. The same string is then looked for in the live
        // panel, the shop and the main screen.
        string shown = MainPanel.FormatMoney(GameData.money);
        Assert.Equal(shown, h.Node("livePanel").Require<LivePanel>().moneyText.Text);
        Assert.Equal(Numbers.Format(Texts.ShopStatusFormat, shown, GameData.GetLiveClickIncome()), h.Text("liveShop/card/status"));
        // The main screen formats its texts while shown: back on it, it reads the same.
        h.Click("liveShop/card/closeButton");
        h.Mode(GameStatus.Main);
        Assert.Equal(shown, h.Node("mainPanel").Require<MainPanel>().moneyText.Text);
    }

    // ----- a reset drops the queued taps -----

    [Theory]
    [InlineData(GameStatus.Main)]
    [InlineData(GameStatus.Live)]
    public void TapsQueuedBeforeAResetAreNotCarriedOutAfterIt(GameStatus mode)
    {
        using var h = new GameHost();
        GameData.money = 100000;
        // High double-tap and automatic levels in both modes make taps pile up faster than they
        // are carried out, so the reset finds some waiting.
        GameData.doubleClickLevel = 10;
        GameData.liveDoubleClickLevel = 10;
        GameData.autoClickLevel = 10;
        GameData.autoLiveLevel = 10;
        h.Mode(mode);
        h.Step(1.1f); // the automatic taps are on their way
        h.TapPlayArea();
        // Which of the two queues fills depends on the mode, so their sum serves both cases. It
        // must be above zero, or the reset would have nothing to drop.
        Assert.True(h.Game.PendingClicks + h.Game.PendingLiveClicks > 0);
        h.Engine.FindComponent<UIManager>()!.ResetGame();
        Assert.Equal(0, h.Game.PendingClicks + h.Game.PendingLiveClicks);
        Assert.Equal(500f, GameData.money);
        // Three more seconds would expose a leftover tap through the money or the experience; 500
        // is the balance a reset leaves.
        h.Step(3f);
        Assert.Equal(500f, GameData.money);
        Assert.Equal(0f, GameData.exp);
    }

    // ----- the picture reward is left only by collecting it -----

    [Fact]
    public void ThePictureRewardIsLeftOnlyByCollectingIt()
    {
        using var ai = new AiHost(s => Progress(s, 0, 64));
        var h = ai.Host;
        ai.Taps(1);
        Assert.True(h.Visible("picReward"));
        // Find gives null for a path that doesn't exist, so this states that the window has no
        // close button at all.
        Assert.Null(h.Engine.Root.Find("picReward/card/closeButton"));
        h.Tap(20, 20);          // the dimmed background
        h.Tap(375, 1300);       // over the tab bar, under the shade
        ai.Taps(3);
        Assert.True(h.Visible("picReward"));
        // The picture counts as printed when it is collected, not when it is finished, so it is
        // still zero here.
        Assert.Equal(0, GameData.GetPicturesPrinted(0));
        h.Click("picReward/card/normalBtn");
        Assert.False(h.Visible("picReward"));
        Assert.Equal(1, GameData.GetPicturesPrinted(0));
    }

    // ----- nothing to print: no tap hint, a note that wraps -----

    [Theory]
    [InlineData(0)]   // the current printer has printed all its pictures
    [InlineData(-1)]  // every printer has
    public void WithNothingToPrintThereIsNoTapHintAndTheNoteWraps(int current)
    {
        using var ai = new AiHost(s =>
        {
            // With current 0 only printer 0 is completed; with -1 every printer is, each up to its
            // own picture count.
            for (int p = 0; p < PrinterData.Count; p++)
                if (current == -1 || p == 0) Done(s, p, PrinterData.pictureCounts[p]);
            Current(s, current);
        });
        var h = ai.Host;
        Assert.True(h.Visible("aiPanel/finishedNote"));
        // The hint appears within 5.5 seconds when a step is possible, so six seconds would show
        // it. The taps and the second wait check that touching the screen doesn't bring it back.
        h.Step(6f);
        ai.Taps(2);
        h.Step(6f);
        Assert.False(h.Visible("aiPanel/CilckTip"));
        string note = h.Text("aiPanel/finishedNote/finishedText")!;
        // The text holds no line break of its own, so its lines come from the label's wrapping.
        Assert.DoesNotContain('\n', note);
        Assert.True(h.Node("aiPanel/finishedNote/finishedText").Require<Label>().Wrap);
    }

    /// <summary>
    /// The counterpart of the test above: it shows that the hint does appear after this wait, so
    /// its absence there means something.
    /// </summary>
    [Fact]
    public void TheTapHintStillShowsWhileAStepIsPossible()
    {
        using var ai = new AiHost();
        ai.Host.Step(5.5f);
        Assert.True(ai.Host.Visible("aiPanel/CilckTip"));
    }

    // ----- the sound switches -----

    const string MusicSwitch = "settingPanel/window/card/musicRow/musicSwitch";
    /// <summary>
    /// The knobs' node names differ in case, musicButton in one switch and AudioButton in the
    /// other, and the paths below depend on that.
    /// </summary>
    const string AudioSwitch = "settingPanel/window/card/audioRow/audioSwitch";

    [Fact]
    public void PressingOneSwitchLeavesTheOtherKnobsSlideAlone()
    {
        using var h = new GameHost();
        h.Click("header/settingsButton");
        var music = h.Node(MusicSwitch + "/musicButton");
        h.Click(MusicSwitch);      // music off: its knob slides to the right
        // Six frames at 60 a second are 0.1 s, half of the 0.2 s slide, so the knob must be
        // between its two ends.
        h.Frames(6);
        Assert.InRange(music.X, -49f, 49f);
        h.Click(AudioSwitch);      // the other switch, while the music knob is half-way
        h.Frames(5);               // 13 frames since the music press: its slide of 0.2 s is over
        Assert.Equal(SettingPanel.OffX, music.X);
        h.Step(0.3f);
        Assert.Equal(SettingPanel.OffX, h.Node(AudioSwitch + "/AudioButton").X);

        // A knob heading the wrong way is turned round.
        h.Click(MusicSwitch);
        h.Frames(3);
        h.Click(MusicSwitch);
        // The presses went off, on, off, with the last one only a few frames into the slide back.
        // The knob must end where the last state puts it.
        h.Step(0.3f);
        Assert.Equal(SettingPanel.OffX, music.X);
    }

    [Fact]
    public void StoredSettingsSilenceThePlayersBeforeTheMusicStarts()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Saved.MusicOn.Key, 0);
        store.SetInt(Saved.AudioOn.Key, 0);
        using var h = new GameHost(store);
        Assert.Equal(Texts.MusicTrack, h.Music.CurrentTrack);
        Assert.True(h.Music.IsMuted);
        // The track is current but was not heard. Muting only after the start would leave it in
        // this list.
        Assert.DoesNotContain(Texts.MusicTrack, h.Music.Heard);
        Assert.Empty(h.Effects.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSwitchesShowTheirStateByTrackColourAndALabelAwayFromTheKnob(bool on)
    {
        using var h = new GameHost();
        h.Click("header/settingsButton");
        if (!on)
        {
            h.Click(MusicSwitch);
            // Longer than the 0.2 s slide, so the knob is measured at rest.
            h.Step(0.3f);
        }
        var track = h.Node(MusicSwitch);
        var knob = h.Node(MusicSwitch + "/musicButton");
        var label = h.Node(MusicSwitch + "/musicButton/musicText");
        Assert.Equal(on ? SettingPanel.OnX : SettingPanel.OffX, knob.X);
        Assert.Equal(on ? Texts.SwitchOn : Texts.SwitchOff, label.Require<Label>().Text);
        Assert.Equal(on ? Palette.SwitchOnTrack : Palette.SwitchOffTrack, track.Require<Image>().Color);
        // If both colours were equal, the check above would pass in either state.
        Assert.NotEqual(Palette.SwitchOnTrack, Palette.SwitchOffTrack);
        // The label lies inside the track, in the half away from the knob.
        var t = track.WorldRect;
        var l = label.WorldRect;
        var k = knob.WorldRect;
        Assert.True(l.X >= t.X && l.XMax <= t.XMax, "the label is inside the track");
        // The label is a child of the knob yet must lie beside it, in the free half of the track.
        // One unit of overlap is allowed at the edge.
        if (on) Assert.True(l.X >= k.XMax - 1 && l.Center.X > t.Center.X, "ON: label right of the knob");
        else Assert.True(l.XMax <= k.X + 1 && l.Center.X < t.Center.X, "OFF: label left of the knob");
        // The other switch is still on, and reads so.
        Assert.Equal(Palette.SwitchOnTrack, h.Node(AudioSwitch).Require<Image>().Color);
    }

    [Fact]
    public void TheLabelKeepsItsPlaceInTheTrackWhileTheKnobSlides()
    {
        using var h = new GameHost();
        h.Click("header/settingsButton");
        var label = h.Node(MusicSwitch + "/musicButton/musicText");
        var track = h.Node(MusicSwitch).WorldRect;
        h.Click(MusicSwitch);
        // Fourteen frames are about 0.23 s, which covers the whole slide, and the first check
        // comes before it has advanced further. As the knob's child the label would ride along
        // with it, so its own offset has to make up for the movement.
        for (int i = 0; i < 14; i++)
        {
            var l = label.WorldRect;
            Assert.True(l.X >= track.X && l.XMax <= track.XMax, $"frame {i}: the label leaves the track");
            h.Frames(1);
        }
    }

    // ----- one collect effect -----

    [Fact]
    public void EquippingAPrinterAndCollectingAnOnlineRewardPlayTheSameEffect()
    {
        using var ai = new AiHost(s => Owned(s, 1));
        var h = ai.Host;
        h.Click("aiPanel/printerBtn");
        h.Click("printerPanel/card/printerItem1/equipButton");
        Assert.Equal(1, GameData.currentPrinter);
        // Exactly one, so equipping neither stays silent nor plays the effect twice.
        Assert.Equal(1, h.Effects.Count(Texts.SoundCollect));

        // Far beyond the two minutes the first reward needs, so it can be taken. Buy is called
        // directly, without opening the panel.
        GameData.onlineSeconds = 10000;
        h.Engine.Root.GetInChildren<RisingStar.Shop.OnlineRewardItem>().First(i => i.id == 0).Buy();
        Assert.Equal(2, h.Effects.Count(Texts.SoundCollect));
    }
}
