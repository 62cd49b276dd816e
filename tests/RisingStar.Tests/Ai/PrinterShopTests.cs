/*
 * Plays the printer panel through a hosted game: clicks go in by node path, and texts, button
 * visibility, sound counts and GameData come back out. Each test builds its own AiHost, and where
 * it needs a started game it passes a callback that writes owned printers, finished pictures and
 * progress to the store. The panel is opened through aiPanel/printerBtn before its items are read
 * or clicked. GameData is static state shared by the process, so these tests count on running one
 * at a time.
 */
using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Core;
using static RisingStar.Tests.Ai.AiHost;

namespace RisingStar.Tests.Ai;

/// <summary>The printer shop's items: states, getting a printer for a video, and switching printers.</summary>
public class PrinterShopTests
{
    /// <summary>
    /// The index starts at 0 and matches the index into PrinterData.printerNames.
    /// </summary>
    static string Item(int i, string part) => $"printerPanel/card/printerItem{i}/{part}";

    [Fact]
    public void AFreshGameUsesTheFirstPrinterAndOffersTheOthersForAVideo()
    {
        using var ai = new AiHost();
        var h = ai.Host;
        h.Click("aiPanel/printerBtn");
        Assert.True(h.Visible("printerPanel"));
        Assert.Equal(Texts.PrinterInUse, h.Text(Item(0, "curText")));
        Assert.Equal(string.Format(Texts.PrinterCountFormat, 0, 3), h.Text(Item(0, "countText")));
        Assert.False(h.Visible(Item(0, "getButton")));
        Assert.False(h.Visible(Item(0, "equipButton")));
        // Starts at 1 because printer 0 is in use. The locked text names the printer before, so
        // item 1 quotes name 0.
        for (int i = 1; i < 7; i++)
        {
            Assert.Equal(PrinterData.printerNames[i], h.Text(Item(i, "nameText")));
            Assert.Equal(string.Format(Texts.PrinterLockedFormat, PrinterData.printerNames[i - 1]), h.Text(Item(i, "curText")));
            Assert.True(h.Visible(Item(i, "getButton")));
            Assert.False(h.Visible(Item(i, "equipButton")));
        }
    }

    [Theory]
    [InlineData(1, Texts.PrinterAvailable)]
    [InlineData(3, Texts.PrinterFinished)]
    public void GettingPrinterThreeUsesItAtOnceAndAnnouncesIt(int firstDone, string firstState)
    {
        // Printer 0 has three pictures: with 1 done it can still be equipped, with 3 done nothing
        // is left to print.
        using var ai = new AiHost(s => Done(s, 0, firstDone));
        var h = ai.Host;
        h.Click("aiPanel/printerBtn");
        h.Click(Item(3, "getButton"));
        Assert.Equal(0, GameData.currentPrinter); // nothing before the video reports
        // The printer changes hands only when the video reports its reward, and the frame after it
        // lets the panels follow.
        h.Ads.Grant();
        h.Frames(1);

        Assert.Equal(3, GameData.currentPrinter);
        Assert.False(h.Visible("printerPanel"));
        Assert.True(h.Visible("newPrinter"));
        Assert.Equal(PrinterData.printerNames[3], h.Text("newPrinter/card/newPrinterText"));
        // The cover grid already has printer 3's 30 columns, with no click on an equip button.
        Assert.Equal(30, ai.Panel.coverCells!.Columns);
        Assert.Equal(1, h.Effects.Count(Texts.SoundPurchase));

        h.Click("newPrinter/card/newPrinterOk");
        h.Click("aiPanel/printerBtn");
        Assert.Equal(Texts.PrinterInUse, h.Text(Item(3, "curText")));
        Assert.False(h.Visible(Item(3, "getButton")));
        Assert.Equal(firstState, h.Text(Item(0, "curText")));
        Assert.Equal(firstState == Texts.PrinterAvailable, h.Visible(Item(0, "equipButton")));
        Assert.False(h.Visible(Item(0, "getButton")));
    }

    [Fact]
    public void EquippingAHalfPrintedPrinterResumesItWhereItStopped()
    {
        using var ai = new AiHost(s =>
        {
            Owned(s, 1);
            Owned(s, 3);
            // Four pictures done means that the one at index 4 is being printed, with 37 of its
            // cells finished.
            Done(s, 1, 4);
            Progress(s, 1, 37);
            Current(s, 1);
        });
        var h = ai.Host;
        Assert.Equal(37, ai.Panel.printedCells);
        h.Click("aiPanel/printerBtn");
        h.Click(Item(3, "equipButton"));
        Assert.Equal(1, h.Effects.Count(Texts.SoundEquipPrinter));
        Assert.Equal(3, GameData.currentPrinter);
        Assert.Equal(Texts.PrinterAvailable, h.Text(Item(1, "curText")));
        h.Click("printerPanel/card/closeButton");
        ai.Taps(5);
        // One tap prints one cell, and the count is stored under the printer in use.
        Assert.Equal(5, ai.StoredProgress(3));

        h.Click("aiPanel/printerBtn");
        h.Click(Item(1, "equipButton"));
        var panel = ai.Panel;
        Assert.Equal(37, panel.printedCells);
        Assert.Same(RisingStar.Content.Art.Pictures.Picture(1, 4), panel.pic!.Sprite);
        // Printed cells have their cover removed: 37 cells are indices 0 to 36, so 37 is the first
        // one still covered.
        Assert.Equal(0f, ai.Alpha(36));
        Assert.Equal(1f, ai.Alpha(37));
        // With 16 cells of 31.25 across a width of 500, 37 = 2 * 16 + 5: the head stands at column
        // 5, and the picture has moved up two rows of 46.875.
        Assert.Equal(31.25f * 5 - 250, panel.printer!.X, 3);
        Assert.Equal(46.875f * 2 - 165, panel.pic.Node.Y, 3);
        // Switching back leaves the other printer's five cells stored.
        Assert.Equal(5, ai.StoredProgress(3));
    }

    [Fact]
    public void AFinishedPrinterThatIsNotInUseOffersNothing()
    {
        // Owned, so there is nothing to get, and 12 of 12 done, so there is nothing to resume.
        using var ai = new AiHost(s => { Owned(s, 2); Done(s, 2, 12); });
        var h = ai.Host;
        h.Click("aiPanel/printerBtn");
        Assert.Equal(Texts.PrinterFinished, h.Text(Item(2, "curText")));
        Assert.False(h.Visible(Item(2, "getButton")));
        Assert.False(h.Visible(Item(2, "equipButton")));
        Assert.Equal(string.Format(Texts.PrinterCountFormat, 12, 12), h.Text(Item(2, "countText")));
    }
}
