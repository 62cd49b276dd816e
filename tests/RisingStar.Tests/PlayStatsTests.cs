using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>The statistics page: totals counted by the actions, and the bounded series of the plots.</summary>
public class PlayStatsTests : IDisposable
{
    GameHost host = new();
    public void Dispose() => host.Dispose();

    string Value(int row) => host.Text($"statsPage/card/stat{row}/value")!;

    void OpenStats()
    {
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/statsButton");
    }

    /// <summary>
    /// A short game played through the screens, one of each thing a player does (taps in the three
    /// modes, a purchase, a video, a minute of play, a second start): every total the statistics keep
    /// has moved. A total that nothing counts fails here; one that counts an action this game leaves
    /// out adds that action to it.
    /// </summary>
    [Fact]
    public void EveryKeptTotalMovesInAPlayedGame()
    {
        host.Ads.InitSucceed();
        host.Ads.AutoGrant = true;
        host.Frames(1);
        for (int i = 0; i < 10; i++) host.TapPlayArea();
        host.Click("mainPanel/main_left/wardrobeButton");
        host.Frames(20);
        host.Click("clothingPanel/card/scroll/content/item1/buyButton");
        host.Frames(20);
        host.Click("mainPanel/main_right/giftButton");
        host.Frames(20);
        host.Click("videoMoneyPanel/card/giftButton");
        host.Frames(20);
        Assert.False(host.Visible("videoMoneyPanel")); // the gift, paid, closes its window
        host.Mode(GameStatus.Live);
        for (int i = 0; i < 5; i++) host.TapPlayArea();
        host.Mode(GameStatus.AI);
        for (int i = 0; i < 4; i++) host.TapPlayArea();
        host.Step(64);
        host = host.Restart();
        host.Frames(5);

        var still = Saved.Of(SavedPart.Stats).Where(r => r != Saved.StatSeries)
            .Where(r => Convert.ToDouble(r.Current) <= Convert.ToDouble(r.First)).Select(r => r.Key).ToList();
        Assert.True(still.Count == 0, "kept but never counted in a played game: " + string.Join(", ", still));
    }

    [Fact]
    public void AScriptedSessionIsCountedAndKeptAcrossARestart()
    {
        host.Ads.InitSucceed();
        host.Frames(1);
        for (int i = 0; i < 10; i++) host.TapPlayArea();   // 10 Train taps: 20 spent, 10 experience
        host.Frames(15);
        host.Mode(GameStatus.Live);
        for (int i = 0; i < 5; i++) host.TapPlayArea();    // 5 Live taps: 5 earned
        host.Frames(10);
        host.Mode(GameStatus.AI);
        for (int i = 0; i < 4; i++) host.TapPlayArea();    // 4 cells printed
        host.Frames(2);
        host.Game.TripleMoneyClick();
        host.Ads.Grant();                                  // 1 video
        host.Frames(1);
        host.Step(64);                                     // past a minute of play: a sample of the plots
        host.Mode(GameStatus.Main);

        Assert.Equal((10, 5, 4, 1, 1), (PlayStats.mainTaps, PlayStats.liveTaps, PlayStats.printSteps, PlayStats.videos, PlayStats.sessions));
        Assert.Equal(20, PlayStats.moneySpent);
        Assert.Equal(5, PlayStats.moneyEarned);
        Assert.Equal(10, PlayStats.expEarned);
        Assert.Equal(65, PlayStats.playSeconds);
        Assert.Equal(1, PlayStats.series.Count);

        // What the page shows is read back from the save by the next run.
        host.Step(5);
        host = host.Restart();
        host.Frames(1);
        OpenStats();
        Assert.True(host.Visible("statsPage"));
        string[] expected = { "10", "5", "4", "5", "20", "10", "1 min", "2", "0", "0 / 34", "0 / 5", "1" };
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(Value));
    }

    [Fact]
    public void ChaptersEndingsAndPicturesAreReadFromTheSave()
    {
        GameData.Buy(1, BuyType.Chapter, 0);
        GameData.Buy(2, BuyType.Chapter, 0);
        GameData.Buy(3, BuyType.StoryEnd, 0);
        host.Store.SetInt(Saved.PrinterPictures.Prefix + "0", 6);
        host.Store.SetInt(Saved.PrinterPictures.Prefix + "1", 2);
        OpenStats();
        Assert.Equal(("8", "2 / 34", "1 / 5"), (Value(8), Value(9), Value(10)));
    }

    [Fact]
    public void ATapWritesItsStatisticsWithItselfAfterItsOwnWrites()
    {
        var journal = new List<string>();
        var inner = new MemoryPreferenceStore();
        inner.SetInt(Saved.FirstLoadingFinished.Key, 1);
        host.Dispose();
        host = new GameHost(new LoggingStore(inner, journal));
        host.Step(1);
        journal.Clear();
        GameData.DoClick();
        // The tap's own writes first, in their order; its totals last, in the same action.
        var writes = journal.Where(j => j.StartsWith("write ")).ToList();
        Assert.Equal("write " + Saved.Money.Key, writes[0]);
        int firstStat = writes.FindIndex(j => j.StartsWith("write stat"));
        Assert.True(firstStat > writes.IndexOf("write " + Saved.Exp.Key), string.Join(", ", writes));
        Assert.Contains("write " + Saved.StatMainTaps.Key, writes);
        for (int i = 0; i < 29; i++) host.TapPlayArea();
        host.Frames(40);
        // No waiting for a later save: every tap's count is already in the store.
        Assert.Equal(30, inner.GetInt(Saved.StatMainTaps.Key));
    }

    [Fact]
    public void HalfAnHourOfPlayGivesAPointAMinuteAndBothPlots()
    {
        GameData.RaiseAutoLiveLevel();
        host.Step(30 * 60 + 1);
        Assert.Equal(30, PlayStats.series.Count);
        OpenStats();
        var money = host.Node("statsPage/card/moneyChart").Require<ChartView>();
        var level = host.Node("statsPage/card/levelChart").Require<ChartView>();
        Assert.Equal(30, money.line.Points.Count);
        Assert.Equal(30, level.line.Points.Count);
        Assert.False(host.Visible("statsPage/card/moneyChart/plot/empty"));
        Assert.Equal("1 min", host.Text("statsPage/card/moneyChart/x0"));
        Assert.Equal("30 min", host.Text("statsPage/card/moneyChart/x2"));
        // The income went up over time: the money line rises from left to right.
        Assert.True(money.line.Points[^1].Y > money.line.Points[0].Y);
        Assert.All(money.line.Points, p => Assert.InRange(p.Y, 0f, 1f));
    }

    [Fact]
    public void ANewGameShowsEmptyPlots()
    {
        OpenStats();
        Assert.True(host.Visible("statsPage/card/moneyChart/plot/empty"));
        Assert.False(host.Visible("statsPage/card/moneyChart/plot/line"));
    }

    [Fact]
    public void AYearOfPlayStaysBoundedAndKeepsItsBeginningAndItsLatestHours()
    {
        var series = new PlaySeries();
        const double year = 365 * 24 * 3600.0;
        int level = 1;
        for (double t = 5; t <= year; t += 5)
            if (series.Offer(t, (float)(t * 3), level)) level = Math.Min(100, level + 1);
        Assert.InRange(series.Count, PlaySeries.Capacity / 2, PlaySeries.Capacity);
        Assert.Equal(60, series.Points[0].Seconds);
        Assert.True(series.Points[^1].Seconds > year - 60);
        // The latest hour is still a point a minute; the series is in time order.
        for (int i = series.Count - 60; i < series.Count; i++)
            Assert.Equal(60, series.Points[i].Seconds - series.Points[i - 1].Seconds);
        for (int i = 1; i < series.Count; i++) Assert.True(series.Points[i].Seconds > series.Points[i - 1].Seconds);
        string text = series.Format();
        Assert.True(text.Length < 8000, $"{text.Length} characters");

        var back = new PlaySeries();
        back.Parse(text);
        Assert.Equal(series.Format(), back.Format());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("60:500:1;120:x:2;180:700:3")]
    [InlineData("60:500:1;30:600:2;180:700:3")]
    [InlineData("60:NaN:1;120:600:2;180:700:3")]
    public void AStoredSeriesThatCannotBeReadKeepsWhatItCan(string text)
    {
        var s = new PlaySeries();
        s.Parse(text);
        Assert.True(s.Count <= 2);
        Assert.All(s.Points, p => Assert.True(float.IsFinite(p.Money)));
    }

    [Fact]
    public void TheMoneyAxisHasAPowerOfTenPerLineAndTheLevelAxisRoundSteps()
    {
        OpenStats();
        var chart = host.Node("statsPage/card/moneyChart").Require<ChartView>();
        chart.Plot(new[] { new Vector2(0, 500), new Vector2(60, 20_000), new Vector2(120, 3_000_000) }, logarithmic: true);
        Assert.Equal(new double[] { 100, 1e3, 1e4, 1e5, 1e6, 1e7 }, chart.Ticks);
        Assert.Equal("1.0M", host.Text("statsPage/card/moneyChart/y4"));
        chart.Plot(new[] { new Vector2(0, 1e9f), new Vector2(60, 1e9f) }, logarithmic: true);
        Assert.Equal(new double[] { 1e9, 1e10 }, chart.Ticks);

        var level = host.Node("statsPage/card/levelChart").Require<ChartView>();
        level.Plot(new[] { new Vector2(0, 1), new Vector2(60, 37) }, logarithmic: false);
        Assert.Equal(new double[] { 0, 10, 20, 30, 40 }, level.Ticks);
        Assert.InRange(level.line.Points[^1].Y, 0.92f, 0.93f);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(12_500, "12.5K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(3_000_000, "3.0M")]
    [InlineData(-1500, "-1.5K")]
    public void CompactAmounts(double v, string text) => Assert.Equal(text, ChartView.Compact(v));
}
