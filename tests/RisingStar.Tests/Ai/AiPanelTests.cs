/*
 * Checks the AI printing screen from saved state to what the player sees: printing cells,
 * collecting a picture's reward, moving between printers, the piggy bank, automatic printing, the
 * hint, the gallery and the layout. Most tests prepare a store through AiHost, act by taps, clicks
 * or a direct PrintStep, then compare the panel, the visible nodes and the static GameData. Time
 * moves only when a test runs frames or steps, so timings are exact to about a frame. Video
 * rewards arrive in two parts, the click and then the ad's grant, and several tests look between
 * the two.
 */
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using static RisingStar.Tests.Ai.AiHost;

namespace RisingStar.Tests.Ai;

/// <summary>Printing a picture, its reward, the piggy bank, automatic printing and the end of the printers.</summary>
public class AiPanelTests
{
    /// <summary>
    /// The first picture is 8 x 8, so 64 taps uncover it and the 65th opens the reward without
    /// printing or storing anything. Collecting adds 200 to a balance of 500, counts the picture
    /// and covers the grid again for picture 1.
    /// </summary>
    [Fact]
    public void SixtyFourTapsPrintTheFirstPictureAndTheNextOnePays200()
    {
        using var ai = new AiHost();
        var h = ai.Host;
        ai.Taps(64);
        // Lets the last cells finish fading; their alpha reaches 0 only after time has passed.
        h.Step(0.3f);
        Assert.Equal(64, ai.Panel.printedCells);
        Assert.Equal(64, ai.StoredProgress(0));
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(0f, ai.Alpha(i)));
        Assert.False(h.Visible("picReward"));
        Assert.Equal(64, GameData.pigMoney);

        ai.Taps(1);
        Assert.True(h.Visible("picReward"));
        Assert.Equal(string.Format(Texts.PictureRewardFormat, 200), h.Text("picReward/card/rewardText"));
        Assert.Equal(64, ai.StoredProgress(0));

        h.Click("picReward/card/normalBtn");
        Assert.False(h.Visible("picReward"));
        Assert.Equal(700, GameData.money);
        Assert.Equal(1, GameData.GetPicturesPrinted(0));
        Assert.Equal(0, ai.Panel.printedCells);
        Assert.Same(Pictures.Picture(0, 1), ai.Panel.pic!.Sprite);
        Assert.Equal(8, ai.Panel.coverCells!.Columns);
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(1f, ai.Alpha(i)));
    }

    /// <summary>
    /// The expected values fit headX = -250 + 500 * column / columns and picY = -165 + 750 * row /
    /// rows. For 45 cells on a 30 x 30 grid that is column 15, row 1, giving 0 and -140. Progress
    /// restored from the store must place the head just as taps do.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true, -125f, -71.25f)]     // 8 x 8, by taps: column 2, one row up
    [InlineData(3, 45, false, 0f, -140f)]         // 30 x 30, stored progress: column 15, one row up
    [InlineData(1, 20, false, -125f, -118.125f)]  // 16 x 16: column 4, one row up
    public void HeadAndPictureFollowThePrintedCells(int printer, int cells, bool byTaps, float headX, float picY)
    {
        using var ai = new AiHost(s =>
        {
            Current(s, printer);
            Owned(s, printer);
            if (!byTaps) Progress(s, printer, cells);
        });
        if (byTaps) ai.Taps(cells);
        Assert.Equal(headX, ai.Panel.printer!.X, 3);
        Assert.Equal(110f, ai.Panel.printer.Y);
        Assert.Equal(picY, ai.Panel.pic!.Node.Y, 3);
        Assert.Equal(cells, ai.Panel.printedCells);
    }

    /// <summary>
    /// On printer 2 a tapped cell fades over 0.2 seconds and an automatic one over 0.3. The same
    /// 0.2 second wait therefore clears the tapped cell but leaves the automatic one partly covered
    /// until a further 0.11 seconds have passed.
    /// </summary>
    [Fact]
    public void ACellFadesInATenthOfASecondOrThePrintersInterval()
    {
        using var ai = new AiHost(s => { Current(s, 2); Owned(s, 2); });
        var h = ai.Host;
        ai.Taps(1);
        Assert.Equal(0.2f, ai.Panel.LastFade);
        Assert.InRange(ai.Alpha(0), 0.01f, 0.99f);
        h.Step(0.2f);
        Assert.Equal(0f, ai.Alpha(0));

        // The automatic step comes after its interval, so frames run one at a time until the
        // second cell prints; the fade is then measured from its beginning.
        ai.StartAutoPrinting();
        while (ai.Panel.printedCells < 2) h.Frames(1);
        Assert.Equal(0.3f, ai.Panel.LastFade);
        h.Step(0.2f);
        Assert.InRange(ai.Alpha(1), 0.01f, 0.5f);
        h.Step(0.11f);
        Assert.Equal(0f, ai.Alpha(1));
    }

    [Fact]
    public void StepsWhileTheRewardIsOpenDoNothing()
    {
        // A stored progress of 64 is a complete 8 x 8 picture whose reward has not been collected,
        // so the first tap opens the window instead of printing.
        using var ai = new AiHost(s => Progress(s, 0, 64));
        var h = ai.Host;
        ai.Taps(1);
        Assert.True(h.Visible("picReward"));
        h.TapPlayArea();           // the reward window takes the touch
        ai.Panel.PrintStep();      // as an automatic step would
        Assert.Equal(64, ai.StoredProgress(0));
        Assert.Equal(0, GameData.pigMoney);

        // The reward has no close: it is left only by collecting it, and stays open meanwhile.
        Assert.Null(h.Engine.Root.Find("picReward/card/closeButton"));
        ai.Taps(1);
        Assert.True(h.Visible("picReward"));
        Assert.Equal(0, GameData.GetPicturesPrinted(0));
    }

    /// <summary>
    /// Printer 0 is finished with 3 pictures and printer 1 has one left, so completing printer 2
    /// goes back to printer 1 and its picture index 11. Printer 1 ends up bought in both cases; the
    /// new-printer window appears only if it was not owned before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastPictureMovesToTheLowestPrinterWithPicturesLeft(bool nextOwned)
    {
        using var ai = new AiHost(s =>
        {
            Done(s, 0, 3);
            Done(s, 1, 11);
            Done(s, 2, 11);
            // 400 cells fill the 20 x 20 grid, so a single step opens the reward for the twelfth
            // picture.
            Progress(s, 2, 400);
            Current(s, 2);
            Owned(s, 2);
            if (nextOwned) Owned(s, 1);
        });
        var h = ai.Host;
        // With the printer panel open beforehand, the test can see whether it survives the move:
        // it stays when printer 1 was already owned and gives way to the new-printer window
        // otherwise. PrintStep is called directly so that the step does not depend on a touch
        // getting past that panel.
        h.Click("aiPanel/printerBtn");
        ai.Panel.PrintStep();
        Assert.True(h.Visible("picReward"));
        h.Click("picReward/card/normalBtn");

        Assert.Equal(1, GameData.currentPrinter);
        Assert.True(GameData.IsBought(1, BuyType.Printer));
        Assert.Equal(12, GameData.GetPicturesPrinted(2));
        Assert.Same(Pictures.Picture(1, 11), ai.Panel.pic!.Sprite);
        Assert.Equal(16, ai.Panel.coverCells!.Columns);
        Assert.Equal(!nextOwned, h.Visible("newPrinter"));
        Assert.Equal(nextOwned, h.Visible("printerPanel"));
        if (!nextOwned)
        {
            Assert.Equal(PrinterData.printerNames[1], h.Text("newPrinter/card/newPrinterText"));
            Assert.Same(Pictures.Printer(1), h.Node("newPrinter/card/newPrinterPic").Require<Image>().Sprite);
        }
    }

    /// <summary>
    /// Columns are the stored current printer, the printer given a finished count (-1 for none),
    /// that count and the expected note. A count beyond the printer's pictures, such as 57 on
    /// printer 0 with its 3, still reads as finished. Indexes outside the list, 9 and -4, get the
    /// no-printer text, while -1 means that everything is printed.
    /// </summary>
    public static TheoryData<int, int, int, string> NothingToPrint => new()
    {
        { -1, -1, 0, Texts.AllPrintedText },
        // The last printer after its last picture, and printer 0 after a reset with its pictures done.
        { 6, 6, 12, string.Format(Texts.PrinterDoneFormat, PrinterData.printerNames[6]) },
        { 0, 0, 3, string.Format(Texts.PrinterDoneFormat, PrinterData.printerNames[0]) },
        { 0, 0, 57, string.Format(Texts.PrinterDoneFormat, PrinterData.printerNames[0]) },
        { 9, -1, 0, Texts.NoPrinterText },
        { -4, -1, 0, Texts.NoPrinterText },
    };

    [Theory]
    [MemberData(nameof(NothingToPrint))]
    public void WithNothingLeftToPrintThePictureIsHiddenAndTapsDoNothing(int current, int donePrinter, int done, string text)
    {
        using var ai = new AiHost(s =>
        {
            Current(s, current);
            if (donePrinter >= 0) Done(s, donePrinter, done);
        });
        var h = ai.Host;
        Assert.False(h.Visible("aiPanel/printArea/picWindow/pic"));
        Assert.True(h.Visible("aiPanel/finishedNote"));
        Assert.Equal(text, h.Text("aiPanel/finishedNote/finishedText"));
        ai.Taps(3);
        ai.Panel.PrintStep();
        Assert.Equal(0, GameData.pigMoney);
        Assert.False(h.Visible("picReward"));
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// Finishing printer 6 with the others already done leaves it as the current printer; compare
    /// the next test, where finishing printer 4 last sets -1. Later taps must not start a new
    /// count, so the stored progress stays 0.
    /// </summary>
    [Fact]
    public void CollectingTheLastPictureOfTheLastPrinterEndsPrinting()
    {
        using var ai = new AiHost(s =>
        {
            for (int i = 0; i < 6; i++) Done(s, i, PrinterData.pictureCounts[i]);
            Done(s, 6, 11);
            Progress(s, 6, 900);
            Current(s, 6);
            Owned(s, 6);
        });
        var h = ai.Host;
        ai.Taps(1);
        h.Click("picReward/card/normalBtn");
        Assert.Equal(6, GameData.currentPrinter);
        Assert.False(h.Visible("aiPanel/printArea/picWindow/pic"));
        Assert.True(h.Visible("aiPanel/finishedNote"));
        Assert.False(h.Visible("newPrinter"));
        ai.Taps(2);
        Assert.Equal(0, ai.StoredProgress(6));
        Assert.False(h.Visible("picReward"));
    }

    [Fact]
    public void FinishingEveryPrinterHidesThePicture()
    {
        using var ai = new AiHost(s =>
        {
            // Printer 4 stands one picture short and the other six are complete. Its 900 stored
            // cells fill a 30 x 30 grid, so one tap and one collect finish everything.
            for (int i = 0; i < 7; i++) Done(s, i, i == 4 ? 19 : PrinterData.pictureCounts[i]);
            Progress(s, 4, 900);
            Current(s, 4);
            Owned(s, 4);
        });
        var h = ai.Host;
        ai.Taps(1);
        h.Click("picReward/card/normalBtn");
        Assert.Equal(-1, GameData.currentPrinter);
        Assert.False(h.Visible("aiPanel/printArea/picWindow/pic"));
        Assert.Equal(Texts.AllPrintedText, h.Text("aiPanel/finishedNote/finishedText"));
        Assert.False(h.Visible("newPrinter"));
    }

    /// <summary>
    /// The bank is full at 1,000 coins: the plain button pays that amount and the video five times
    /// as much. Starting from 999 shows both sides of the limit, first the message instead of the
    /// window, then the full icon after one tap.
    /// </summary>
    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 5000)]
    public void ThePiggyBankPaysOnlyWhenFull(bool video, int pays)
    {
        using var ai = new AiHost(s => s.SetInt(Saved.PigMoney.Key, 999));
        var h = ai.Host;
        Assert.False(h.Visible("aiPanel/pig/pigFullIcon"));
        Assert.Equal("999", h.Text("aiPanel/pig/pigText"));
        h.Click("aiPanel/pig");
        Assert.False(h.Visible("pigGetMoneyPanel"));
        Assert.True(h.Visible("msgObj"));
        Assert.Equal(string.Format(Texts.PigNotFullFormat, "1,000"), h.Text("msgObj/text"));

        ai.Taps(1);
        Assert.True(h.Visible("aiPanel/pig/pigFullIcon"));
        Assert.Equal("1,000", h.Text("aiPanel/pig/pigText"));
        // A further tap leaves a full bank at 1,000; the coin is not added on top.
        ai.Taps(1);
        Assert.Equal(1000, GameData.pigMoney);
        h.Click("aiPanel/pig");
        Assert.True(h.Visible("pigGetMoneyPanel"));

        double before = GameData.money;
        if (video)
        {
            h.Click("pigGetMoneyPanel/card/pigVideoBtn");
            Assert.Equal(before, GameData.money); // nothing until the video reports
            h.Ads.Grant();
            h.Frames(1);
        }
        else h.Click("pigGetMoneyPanel/card/pigNormalBtn");
        Assert.Equal(before + pays, GameData.money);
        Assert.Equal(0, GameData.pigMoney);
        Assert.Equal("0", h.Text("aiPanel/pig/pigText"));
        Assert.False(h.Visible("aiPanel/pig/pigFullIcon"));
        Assert.False(h.Visible("pigGetMoneyPanel"));

        // A repeated report of the same video pays nothing more.
        h.Ads.Grant();
        h.Frames(1);
        Assert.Equal(before + pays, GameData.money);
    }

    /// <summary>
    /// Printer 1's video reward is 1500 or 2000, picked by a random draw. Several seeds are played
    /// so that both amounts turn up, which the final set comparison demands; without it, a game
    /// that never paid one of them could pass.
    /// </summary>
    [Fact]
    public void TheVideoRewardPaysThreeOrFourTimes()
    {
        var gains = new HashSet<float>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var ai = new AiHost(s => { Current(s, 1); Owned(s, 1); Progress(s, 1, 256); }, seed);
            var h = ai.Host;
            // Repeats the draw with a fresh generator of the same seed. This matches as long as
            // the reward's draw is the first the game takes from its own; an earlier draw
            // elsewhere would shift the sequence and break the expectation.
            int expected = new SeededRandom(seed).Range(0, 10000) < 5000 ? 1500 : 2000;
            ai.Taps(1);
            double before = GameData.money;
            h.Click("picReward/card/videoBtn");
            h.Frames(2);
            Assert.True(h.Visible("picReward")); // not reported yet: still open, plain reward still there
            h.Ads.Grant();
            h.Frames(1);
            Assert.Equal(before + expected, GameData.money);
            Assert.False(h.Visible("picReward"));
            Assert.Equal(1, GameData.GetPicturesPrinted(1));
            h.Ads.Grant(); // reported twice: the next picture is not skipped
            h.Frames(1);
            Assert.Equal(1, GameData.GetPicturesPrinted(1));
            Assert.Equal(before + expected, GameData.money);
            gains.Add((float)(GameData.money - before));
        }
        Assert.Equal(new HashSet<float> { 1500, 2000 }, gains);
    }

    /// <summary>
    /// The counter counts steps, not seconds: 300 steps at 0.6 seconds take 180 seconds, yet 299 is
    /// displayed as 04:59. It keeps falling after the 64 cells are printed and the reward is open,
    /// and ends at -1 with the button usable again.
    /// </summary>
    [Fact]
    public void TheAutomaticPrintingCountdownRunsByStepsAndEnds()
    {
        using var ai = new AiHost();
        var h = ai.Host;
        ai.StartAutoPrinting();
        Assert.Equal(300, GameData.autoPrinterLeft);
        Assert.False(h.Visible("aiPanel/autoBtn/autoTimer")); // set without an event
        while (ai.Panel.printedCells < 1) h.Frames(1);
        Assert.True(h.Visible("aiPanel/autoBtn/autoTimer"));
        Assert.Equal("04:59", h.Text("aiPanel/autoBtn/autoTimer/autoTimerText"));
        Assert.False(h.Node("aiPanel/autoBtn").Require<Button>().Interactable);
        h.Step(0.6f);
        Assert.Equal("04:58", h.Text("aiPanel/autoBtn/autoTimer/autoTimerText"));

        h.Step(0.6f * 300);
        Assert.Equal(-1, GameData.autoPrinterLeft);
        Assert.True(h.Node("aiPanel/autoBtn").Require<Button>().Interactable);
        Assert.False(h.Visible("aiPanel/autoBtn/autoTimer"));
        Assert.True(h.Visible("picReward")); // 64 cells printed, then the reward
        Assert.Equal(64, ai.StoredProgress(0));
        h.Click("picReward/card/normalBtn");
        h.Click("aiPanel/autoBtn");
        Assert.True(h.Visible("autoPrintPanel"));
    }

    /// <summary>
    /// Starting at 60 cells, three steps in 1.85 seconds reach 63 and bring three coins. The fourth
    /// prints the last cell; the following ones find the picture complete while the screen is away,
    /// so the reward is held until the mode returns. The extra 0.05 seconds keeps the check clear
    /// of a step boundary.
    /// </summary>
    [Fact]
    public void PrintingGoesOnWhileTheModeIsAwayAndTheRewardWaitsForTheReturn()
    {
        using var ai = new AiHost(s => Progress(s, 0, 60));
        var h = ai.Host;
        ai.StartAutoPrinting();
        h.Mode(GameStatus.Main);
        h.Step(0.6f * 3 + 0.05f);
        Assert.Equal(63, ai.StoredProgress(0));
        Assert.Equal(3, GameData.pigMoney);
        h.Step(0.6f * 3);
        Assert.Equal(64, ai.StoredProgress(0));
        Assert.False(h.Visible("picReward"));

        h.Mode(GameStatus.AI);
        Assert.True(h.Visible("picReward"));
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(0f, ai.Alpha(i)));
    }

    [Fact]
    public void AnAutomaticStepAfterAResetElsewherePrintsOnTheFirstPrinter()
    {
        // 899 is one short of the 900 cells of a 30 x 30 grid. A step that still used the old
        // printer would turn it into 900, so the unchanged value shows that PrintStep reads the
        // current printer anew before it prints.
        using var ai = new AiHost(s => { Current(s, 3); Owned(s, 3); Progress(s, 3, 899); });
        var h = ai.Host;
        h.Mode(GameStatus.Main);
        GameData.ResetAll(); // the AI screen is not told
        ai.Panel.PrintStep();
        Assert.Equal(899, ai.StoredProgress(3));
        Assert.Equal(1, ai.StoredProgress(0));
        Assert.Equal(8, ai.Panel.coverCells!.Columns);
        Assert.Equal(1, ai.Panel.printedCells);
    }

    /// <summary>
    /// The quiet time is 5 seconds: 4.8 after a tap the hint is still hidden, and 0.3 later it
    /// shows. The immediate hint belongs to a screen with nothing printed; once cells exist, coming
    /// back starts the wait again.
    /// </summary>
    [Fact]
    public void TheTapHintShowsAtOnceOnAFirstVisitThenAfterFiveQuietSecondsAndHidesOnTheNextStep()
    {
        using var ai = new AiHost();
        var h = ai.Host;
        // Nothing printed yet: the hint says how at once.
        h.Frames(1);
        Assert.True(h.Visible("aiPanel/CilckTip"));
        ai.Taps(1);
        Assert.False(h.Visible("aiPanel/CilckTip"));
        h.Step(4.8f);
        Assert.False(h.Visible("aiPanel/CilckTip"));
        h.Step(0.3f);
        Assert.True(h.Visible("aiPanel/CilckTip"));
        ai.Taps(1);
        Assert.False(h.Visible("aiPanel/CilckTip"));
        Assert.Equal(2, h.Effects.Count(Texts.SoundPrint));

        // Back on the screen after printing: the hint waits for a quiet while again.
        h.Mode(GameStatus.Main);
        h.Mode(GameStatus.AI);
        h.Frames(1);
        Assert.False(h.Visible("aiPanel/CilckTip"));
        h.Step(5.05f);
        Assert.True(h.Visible("aiPanel/CilckTip"));
    }

    [Fact]
    public void TheGalleryShowsEveryFinishedPictureAndOpensOne()
    {
        using var ai = new AiHost(s =>
        {
            Done(s, 0, 3);
            Done(s, 1, 2);
            Done(s, 3, 40); // more than the printer has: its whole list
            Current(s, 1);
        });
        var h = ai.Host;
        h.Click("aiPanel/galleryBtn");
        Assert.True(h.Visible("galleryPanel"));
        var tiles = h.Node("galleryPanel/card/scroll/picParent").Children;
        // Printer 3 has 15 pictures, so its stored 40 adds 15 tiles. Tiles run printer by printer:
        // indexes 0 to 2 belong to printer 0, which makes index 4 the second picture of printer 1.
        Assert.Equal(3 + 2 + 15, tiles.Count);
        Assert.False(h.Visible("galleryPanel/card/galleryEmpty"));
        Assert.Same(Pictures.Picture(1, 1), tiles[4].Require<Image>().Sprite);

        h.Click("galleryPanel/card/scroll/picParent/tile1-0");
        Assert.True(h.Visible("showPicPanel"));
        Assert.Same(Pictures.Picture(1, 0), h.Node("showPicPanel/card/showPicPanelImage").Require<Image>().Sprite);

        h.Click("showPicPanel/card/closeButton");
        h.Click("galleryPanel/card/closeButton");
        h.Click("aiPanel/galleryBtn"); // rebuilt, not doubled
        Assert.Equal(20, h.Node("galleryPanel/card/scroll/picParent").Children.Count);
    }

    [Fact]
    public void AFreshGalleryIsEmpty()
    {
        using var ai = new AiHost();
        ai.Host.Click("aiPanel/galleryBtn");
        Assert.Empty(ai.Host.Node("galleryPanel/card/scroll/picParent").Children);
        Assert.True(ai.Host.Visible("galleryPanel/card/galleryEmpty"));
    }

    /// <summary>
    /// A cell and its coin must be saved in the same action, or an interruption between the two
    /// could keep one without the other. The game is built here by hand, with the same start-up
    /// order as AiHost, because the store has to be wrapped to record its writes.
    /// </summary>
    [Fact]
    public void EveryPrintStepTappedOrAutomaticIsOneActionWithItsPiggyBankCoin()
    {
        var journal = new List<string>();
        var inner = new MemoryPreferenceStore();
        var store = new LoggingStore(inner, journal);
        inner.ActionEnded = _ => journal.Add("end");
        using var h = new GameHost(store);
        h.Ads.InitSucceed();
        h.Frames(1);
        h.Mode(GameStatus.AI);
        // Start-up and entering the mode write too; clearing both records leaves just the printing
        // to be examined.
        journal.Clear();
        store.Alone.Clear();
        for (int i = 0; i < 5; i++) h.TapPlayArea();
        h.Click("aiPanel/autoBtn");
        h.Click("autoPrintPanel/card/autoWatchBtn");
        h.Ads.Grant();
        h.Step(3);
        string progress = "write " + Saved.PrinterProgress.Key(0), pig = "write " + Saved.PigMoney.Key;
        Assert.True(GameData.GetPrintProgress(0) > 5, "automatic printing printed");
        Assert.Empty(store.Alone);
        // Action by action: each that printed a cell also put its coin in the bank.
        var action = new List<string>();
        int steps = 0;
        // Splits the journal at each "end" and compares the progress and coin writes inside that
        // action. Writes after the last "end" are not compared here, but the totals below would
        // then disagree with the stored progress.
        foreach (var line in journal)
        {
            if (line != "end") { action.Add(line); continue; }
            Assert.Equal(action.Count(l => l == progress), action.Count(l => l == pig));
            steps += action.Count(l => l == progress);
            action.Clear();
        }
        Assert.Equal(GameData.GetPrintProgress(0), steps);
        Assert.Equal(steps, GameData.pigMoney);
    }
}

/// <summary>The AI screen's controls stay between the header and the tab bar, away from where the picture is tapped.</summary>
public class AiLayoutTests
{
    /// <summary>
    /// The canvas is 750 x 1334 with 110 kept for the header and 150 for the tab bar, so visible
    /// nodes must lie between y 110 and 1184. A full bank and a running countdown bring their extra
    /// nodes on screen to be measured as well.
    /// </summary>
    [Fact]
    public void ControlsStayInTheBodyAndLeaveThePictureToTheTaps()
    {
        using var ai = new AiHost(s => s.SetInt(Saved.PigMoney.Key, 1000));
        var h = ai.Host;
        ai.StartAutoPrinting();
        h.Step(0.7f); // the countdown shows
        var window = h.Node("aiPanel/printArea/picWindow");
        foreach (var n in h.Node("aiPanel").DescendantsAndSelf())
        {
            // Skips hidden nodes, nodes without a size and the contents of the picture window,
            // where the picture moves as it prints. The window itself is still checked, since
            // IsBelow starts at the parent.
            if (!n.ActiveInHierarchy || n.Size == default || IsBelow(n, window)) continue;
            var r = Engine.WorldToCanvas(n.WorldRect);
            Assert.True(r.X >= 0 && r.X + r.Width <= 750 && r.Y >= 110 && r.Y + r.Height <= 1334 - 150,
                $"{n.Path} at {r} leaves the body");
        }
        // No control may claim the point that the tests tap, otherwise the touch would not reach
        // the printing.
        Assert.Null(h.Engine.Ui.HitTest(new System.Numerics.Vector2(GameHost.PlayX, GameHost.PlayY)));
    }

    static bool IsBelow(Node n, Node ancestor)
    {
        for (var p = n.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
