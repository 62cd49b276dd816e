using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>The statistics page: the player's totals and the two plots, redrawn each time it opens.</summary>
public sealed class StatsPage : Component
{
    /// <summary>The value labels of the tiles, in the order of <see cref="Tiles"/>.</summary>
    public readonly List<Label> values = new();
    public ChartView moneyChart = null!;
    public ChartView levelChart = null!;

    /// <summary>One tile of the page: its name, how its value is written, and the kept total it shows (if one).</summary>
    public sealed record Tile(string Name, Func<string> Value, SavedValue? Total = null);

    /// <summary>The characters a total's place has room for; larger totals take the short form.</summary>
    const int ValueRoom = 15;

    /// <summary>
    /// The tiles, two to a row from the top of the page; the layout makes a card for each. A new
    /// total is a row here (and, if it is kept, a row of <see cref="Saved"/>).
    /// </summary>
    public static readonly Tile[] Tiles =
    {
        new(Texts.StatMainTaps, () => Numbers.Amount(PlayStats.mainTaps), Saved.StatMainTaps),
        new(Texts.StatLiveTaps, () => Numbers.Amount(PlayStats.liveTaps), Saved.StatLiveTaps),
        new(Texts.StatPrintSteps, () => Numbers.Amount(PlayStats.printSteps), Saved.StatPrintSteps),
        new(Texts.StatMoneyEarned, () => Numbers.Amount(PlayStats.moneyEarned, ValueRoom), Saved.StatMoneyEarned),
        new(Texts.StatMoneySpent, () => Numbers.Amount(PlayStats.moneySpent, ValueRoom), Saved.StatMoneySpent),
        new(Texts.StatExp, () => Numbers.Amount(PlayStats.expEarned, ValueRoom), Saved.StatExp),
        // The minutes played since the last write of the record count too.
        new(Texts.StatPlayTime, () => Shell.SessionKeeper.Duration(PlayStats.playSeconds), Saved.StatPlaySeconds),
        new(Texts.StatSessions, () => Numbers.Amount(PlayStats.sessions), Saved.StatSessions),
        new(Texts.StatPictures, () => Numbers.Amount(PlayStats.PicturesPrinted())),
        new(Texts.StatChapters, () => Numbers.Format(Texts.OfFormat, PlayStats.ChaptersRead(), GameData.chapterTitles.Count)),
        new(Texts.StatEndings, () => Numbers.Format(Texts.OfFormat, PlayStats.EndingsReached(), GameData.storyEndTitles.Count)),
        new(Texts.StatVideos, () => Numbers.Whole(PlayStats.videos), Saved.StatVideos),
        new(Texts.StatSeasons, () => Numbers.Whole(Math.Max(1, GameData.season))),
    };

    /// <summary>The tiles' names, in order.</summary>
    public static readonly string[] Rows = Tiles.Select(t => t.Name).ToArray();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (int i = 0; i < values.Count && i < Tiles.Length; i++) values[i].Text = Tiles[i].Value();

        var points = PlayStats.series.Points;
        var money = new List<Vector2>(points.Count);
        var level = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            money.Add(new Vector2((float)p.Seconds, p.Money));
            level.Add(new Vector2((float)p.Seconds, p.Level));
        }
        moneyChart.Plot(money, logarithmic: true);
        levelChart.Plot(level, logarithmic: false);
    }
}

/// <summary>
/// A plot of values over play time inside its node: horizontal grid lines with their values at the
/// left, the time at both ends and the middle under it, and the line (a <see cref="Polyline"/>).
/// A logarithmic axis has a line per power of ten (every second one when the range is wide), so a sum
/// that grows by orders of magnitude stays readable; a linear one has a few round steps from 0.
/// </summary>
public sealed class ChartView : Component
{
    public Polyline line = null!;
    public Node plotArea = null!;
    public readonly List<Image> gridLines = new();
    public readonly List<Label> yLabels = new();
    public readonly List<Label> xLabels = new();
    public Label emptyText = null!;

    /// <summary>Values at the grid lines of the last plot, bottom up (for tests).</summary>
    public IReadOnlyList<double> Ticks => ticks;
    readonly List<double> ticks = new();

    public void Plot(IReadOnlyList<Vector2> points, bool logarithmic)
    {
        line.Clear();
        ticks.Clear();
        bool empty = points.Count < 2;
        emptyText.Node.SetActive(empty);
        line.Node.SetActive(!empty);
        foreach (var g in gridLines) g.Node.SetActive(false);
        foreach (var l in yLabels) l.Node.SetActive(false);
        foreach (var l in xLabels) l.Node.SetActive(false);
        if (empty) return;

        float t0 = points[0].X, t1 = points[^1].X;
        float span = MathF.Max(t1 - t0, 1);
        double lo, hi;
        if (logarithmic)
        {
            double min = double.MaxValue, max = double.MinValue;
            foreach (var p in points)
            {
                double v = Math.Log10(Math.Max(1, p.Y));
                min = Math.Min(min, v);
                max = Math.Max(max, v);
            }
            lo = Math.Floor(min);
            hi = Math.Max(Math.Ceiling(max), lo + 1);
            int step = hi - lo > gridLines.Count - 1 ? 2 : 1;
            for (double d = lo; d <= hi + 1e-9; d += step) ticks.Add(Math.Pow(10, d));
            hi = Math.Max(hi, Math.Log10(ticks[^1]));
        }
        else
        {
            double max = 1;
            foreach (var p in points) max = Math.Max(max, p.Y);
            double step = NiceStep(max / Math.Max(1, gridLines.Count - 1));
            lo = 0;
            hi = Math.Ceiling(max / step) * step;
            for (double v = 0; v <= hi + 1e-9; v += step) ticks.Add(v);
        }

        double Y(double v) => logarithmic ? (Math.Log10(Math.Max(1, v)) - lo) / (hi - lo) : (v - lo) / (hi - lo);

        foreach (var p in points) line.Add(new Vector2((p.X - t0) / span, (float)Y(p.Y)));

        float h = plotArea.Height;
        for (int i = 0; i < ticks.Count && i < gridLines.Count; i++)
        {
            float y = (float)(Y(ticks[i]) - 0.5) * h;
            gridLines[i].Node.Y = y;
            gridLines[i].Node.SetActive(true);
            if (i < yLabels.Count)
            {
                yLabels[i].Node.Y = plotArea.Y + y;
                yLabels[i].Text = Compact(ticks[i]);
                yLabels[i].Node.SetActive(true);
            }
        }
        for (int i = 0; i < xLabels.Count; i++)
        {
            float f = xLabels.Count == 1 ? 0 : i / (float)(xLabels.Count - 1);
            xLabels[i].Text = Shell.SessionKeeper.Duration(t0 + f * span);
            xLabels[i].Node.SetActive(true);
        }
    }

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="raw"/>.</summary>
    public static double NiceStep(double raw)
    {
        if (!(raw > 0)) return 1;
        double p = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (double m in new[] { 1.0, 2, 5, 10 })
            if (m * p >= raw - 1e-9) return Math.Max(1, m * p);
        return Math.Max(1, 10 * p);
    }

    /// <summary>An axis value in the game's short form of amounts (950, 12.5K, 3.0M).</summary>
    public static string Compact(double v) => Numbers.Short(v);
}
