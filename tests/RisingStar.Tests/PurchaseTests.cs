/*
 * Checks the purchase, reward, piggy bank, reading and printing rules of GameData, together with
 * the printer table behind them. Tests call the static GameData and then compare its fields, the
 * host's preference store, the requested sounds and the events raised. Each test gets a fresh
 * GameHost; those that record purchase events dispose it first and start their own. Handlers put
 * on the GameData signals outlive a method unless removed, so the tests take them off again, in a
 * finally block where a purchase could throw.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>Buying, appearance, rewards, the piggy bank, reading positions and printing progress.</summary>
public class PurchaseTests : IDisposable
{
    readonly GameHost host = new();
    readonly List<string> events = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records the purchase signals as text in the order they arrive, so a single comparison checks
    /// both count and order.
    /// </summary>
    void Listen()
    {
        GameData.onBought.Add(t => events.Add($"bought {t}"));
        GameData.onAppearanceChanged.Add(t => events.Add($"appearance {t}"));
        GameData.onPrinterChanged.Add(() => events.Add("printer changed"));
        GameData.onPrinterBought.Add(() => events.Add("printer bought"));
    }

    /// <summary>
    /// The handlers are lambdas without a kept reference, so they cannot be removed singly. Clear
    /// empties the signals completely, including handlers that screens have added.
    /// </summary>
    void Unlisten()
    {
        GameData.onBought.Clear();
        GameData.onAppearanceChanged.Clear();
        GameData.onPrinterChanged.Clear();
        GameData.onPrinterBought.Clear();
    }

    void Sound() => events.Add("sound " + host.Effects.Requested[^1]);

    [Fact]
    public void BuyingTwiceAddsTheBonusOnceAndRaisesTwice()
    {
        host.Dispose(); // no screens listening: the events here are the test's own
        using var h = new GameHost();
        Listen();
        try
        {
            GameData.Buy(3, BuyType.LiveProduct, 0.5f);
            GameData.Buy(3, BuyType.LiveProduct, 0.5f);
        }
        finally { Unlisten(); }
        // The second purchase finds the record already there: the bonus stays 0.5 instead of
        // reaching 1.0 and no second sound plays, yet the bought event is raised both times.
        Assert.Equal(0.5f, GameData.productBonus);
        Assert.Equal(1, h.Effects.Count(Texts.SoundPurchase));
        Assert.Equal(new[] { "bought LiveProduct", "bought LiveProduct" }, events);
        Assert.Equal(0.5f, h.Store.GetFloat(Saved.ProductBonus.Key));
    }

    [Fact]
    public void BuyingClothingWearsItBeforeTheSoundAndTheBoughtEvent()
    {
        host.Dispose();
        using var h = new GameHost();
        // The sound count is read inside the handler, which pins the order: 0 when the appearance
        // changes, 1 when the purchase is announced.
        GameData.onAppearanceChanged.Add(t => events.Add($"appearance {t} sounds={h.Effects.Requested.Count}"));
        GameData.onBought.Add(t => events.Add($"bought {t} sounds={h.Effects.Requested.Count}"));
        try { GameData.Buy(5, BuyType.Clothing, 0); }
        finally { Unlisten(); }
        Assert.Equal(1, h.Store.GetInt("Clothing5"));
        Assert.Equal(5, GameData.clothingId);
        Assert.Equal(new[] { "appearance Clothing sounds=0", "bought Clothing sounds=1" }, events);
    }

    [Fact]
    public void BuyingAPrinterEquipsItThenAnnouncesIt()
    {
        host.Dispose();
        using var h = new GameHost();
        // Reading currentPrinter at the moment of the event shows that printer 2 is already
        // equipped when listeners hear of it.
        GameData.onPrinterChanged.Add(() => events.Add($"changed {GameData.currentPrinter}"));
        GameData.onPrinterBought.Add(() => events.Add("bought printer"));
        GameData.onBought.Add(t => events.Add($"bought {t} sounds={h.Effects.Count(Texts.SoundPurchase)}"));
        try { GameData.Buy(2, BuyType.Printer, 0); }
        finally { Unlisten(); }
        Assert.Equal(new[] { "changed 2", "bought printer", "bought Printer sounds=1" }, events);
    }

    [Fact]
    public void ChaptersAreRecordedSilentlyAndEndingsKeepTheirFirstStats()
    {
        GameData.Buy(7, BuyType.Chapter, 0);
        Assert.True(GameData.IsBought(7, BuyType.Chapter));
        Assert.Equal(0, host.Effects.Count(Texts.SoundPurchase));

        // The first purchase of an ending stores these three values under keys of that ending.
        // Buying it again with hg at 99 must leave the stored 10 alone.
        GameData.hg = 10; GameData.ml = 20; GameData.qs = 30;
        GameData.Buy(3, BuyType.StoryEnd, 0);
        GameData.hg = 99;
        GameData.Buy(3, BuyType.StoryEnd, 0);
        Assert.Equal(10, host.Store.GetInt(GameData.StoryEndStatKey(3, Saved.Hg.Key)));
        Assert.Equal(30, host.Store.GetInt(GameData.StoryEndStatKey(3, Saved.Qs.Key)));
    }

    [Fact]
    public void OnlyARecordOfOneMeansBought()
    {
        host.Store.SetInt("Scene4", 2);
        Assert.False(GameData.IsBought(4, BuyType.Scene));
        host.Store.SetInt("Scene4", 1);
        Assert.True(GameData.IsBought(4, BuyType.Scene));
    }

    [Fact]
    public void RewardsChangeStatsAndMoneyWithoutStatEvents()
    {
        int moneyEvents = 0;
        void M() => moneyEvents++;
        GameData.onMoneyChanged.Add(M);
        GameData.ApplyReward(new Reward { qs = 1, ml = 1, hg = 1 });
        // A reward without money must not raise the money event; the next one, with 1000, raises
        // it once.
        Assert.Equal(0, moneyEvents);
        GameData.ApplyReward(new Reward { hg = -2, money = 1000 });
        GameData.onMoneyChanged.Remove(M);
        Assert.Equal(1, moneyEvents);
        // hg goes 0 + 1 - 2 = -1, so stats may fall below zero. The money is the starting 500 plus
        // 1000.
        Assert.Equal((-1, 1, 1), (GameData.hg, GameData.ml, GameData.qs));
        Assert.Equal(1500, GameData.money);
        Assert.Equal(-1, host.Store.GetInt(Saved.Hg.Key));
    }

    [Fact]
    public void PiggyBankStopsAtItsCapAndEmpties()
    {
        // Starting one below the cap, two additions must stop at exactly 1000.
        GameData.pigMoney = 999;
        GameData.AddPigMoney();
        GameData.AddPigMoney();
        Assert.Equal(1000, GameData.pigMoney);
        int resets = 0;
        void R() => resets++;
        GameData.onPigMoneyReset.Add(R);
        GameData.ResetPigMoney();
        GameData.onPigMoneyReset.Remove(R);
        Assert.Equal(0, GameData.pigMoney);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void ReadingPositionsAdvanceAndReset()
    {
        Assert.Equal(0, GameData.GetChapterSection(12));
        GameData.AdvanceChapterSection(12);
        GameData.AdvanceChapterSection(12);
        Assert.Equal(2, GameData.GetChapterSection(12));
        GameData.ResetChapterSection(12);
        Assert.Equal(0, GameData.GetChapterSection(12));
    }

    /// <summary>
    /// Prints what is left of a printer's list. FinishPicture can change the current printer, so it
    /// is set again in each round. The flag is true for the last picture alone: printer 0, with
    /// three pictures, gets it at i = 2.
    /// </summary>
    static void Finish(int printer)
    {
        for (int i = GameData.GetPicturesPrinted(printer); i < PrinterData.pictureCounts[printer]; i++)
        {
            GameData.currentPrinter = printer;
            GameData.FinishPicture(i == PrinterData.pictureCounts[printer] - 1);
        }
    }

    [Fact]
    public void FinishingAPrintersLastPictureMovesToTheLowestPrinterWithPicturesLeft()
    {
        // One cell of progress is laid down first, so that the zero checked after FinishPicture
        // shows a reset and not merely an untouched value.
        GameData.AddPrintProgress(0);
        GameData.FinishPicture(false);
        Assert.Equal(1, GameData.GetPicturesPrinted(0));
        Assert.Equal(0, GameData.GetPrintProgress(0));
        Assert.Equal(0, GameData.currentPrinter);

        GameData.FinishPicture(false);
        var seen = new List<string>();
        GameData.onPrinterChanged.Add(() => seen.Add("changed"));
        GameData.onPrinterBought.Add(() => seen.Add("bought"));
        GameData.FinishPicture(true);
        Unlisten();
        Assert.Equal(1, GameData.currentPrinter);
        Assert.True(GameData.IsBought(1, BuyType.Printer));
        // The move to printer 1 also buys it, and listeners hear of the change before the
        // purchase.
        Assert.Equal(new[] { "changed", "bought" }, seen.TakeLast(2));

        Finish(1);
        Assert.Equal(2, GameData.currentPrinter);
        Finish(2); // printers 0 to 2 done: printer 3 is next, bought or not
        Assert.Equal(3, GameData.currentPrinter);
        Assert.True(GameData.IsBought(3, BuyType.Printer));

        // Printer 4 is left out on purpose: finishing printer 6 does not go back to it. Once it is
        // finished too, nothing remains and -1 is both current and stored.
        Finish(3); Finish(5); Finish(6);
        Assert.Equal(6, GameData.currentPrinter); // the last printer stays current
        Finish(4); // every printer complete
        Assert.Equal(-1, GameData.currentPrinter);
        Assert.Equal(-1, host.Store.GetInt(Saved.CurrentPrinter.Key));
    }

    /// <summary>
    /// Progress is kept per printer: the 40 cells on printer 1 survive a cell printed on printer 3
    /// and the switch back.
    /// </summary>
    [Fact]
    public void EquippingAnotherPrinterKeepsTheHalfPrintedPicture()
    {
        GameData.currentPrinter = 1;
        for (int i = 0; i < 40; i++) GameData.AddPrintProgress(1);
        GameData.SetPrinter(3);
        GameData.AddPrintProgress(3);
        GameData.SetPrinter(1);
        Assert.Equal(40, GameData.GetPrintProgress(1));
        Assert.Equal(1, GameData.GetPrintProgress(3));
    }

    /// <summary>
    /// An index outside 0 to 6 gets the interval of printer 0, which also covers the -1 that stands
    /// when each printer is complete.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.6f)]
    [InlineData(0, 0.6f)]
    [InlineData(2, 0.3f)]
    [InlineData(6, 0.25f)]
    [InlineData(42, 0.6f)]
    public void PrintIntervalsStaySaneOutsideTheTable(int printer, float interval) =>
        Assert.Equal(interval, PrinterData.IntervalFor(printer));

    [Fact]
    public void PrinterTableHasSevenPrintersAndNinetyFourPictures()
    {
        Assert.Equal(7, PrinterData.Count);
        Assert.Equal(94, PrinterData.pictureCounts.Sum());
        // The cell count is the side squared, so sides of 8, 16, 20 and 30 give 64, 256, 400 and
        // 900.
        Assert.Equal(new[] { 64, 256, 400, 900, 900, 900, 900 }, PrinterData.gridSizes.Select(g => g * g));
    }
}
