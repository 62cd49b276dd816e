using System.Globalization;
using System.Text;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Core;

/// <summary>
/// The player's totals over every run (they survive a reset, as the endings do), each a row of
/// <see cref="Saved"/>. The actions add to counters in memory; <see cref="Save"/> writes the ones that changed. Every action of
/// <see cref="GameData"/> calls it as it ends, inside that action's transaction, so a total is on disk
/// with the action it counts; the session keeper calls it for the play time and the series.
/// </summary>
public static class PlayStats
{
    public static int mainTaps;
    public static int liveTaps;
    public static int printSteps;
    public static int videos;
    public static int sessions;
    public static double playSeconds;
    public static double moneyEarned;
    public static double moneySpent;
    public static double expEarned;
    public static readonly PlaySeries series = new();

    // The rows of the totals (and the series), in the order they are written.
    static readonly SavedValue[] rows = Saved.Of(SavedPart.Stats);

    /// <summary>Reads every total from its row of <see cref="Saved"/>.</summary>
    public static void Load(IPreferenceStore s)
    {
        foreach (var r in rows)
        {
            r.Read(s);
            r.Unsaved = false;
        }
    }

    /// <summary>Writes the totals that changed since the last write, and the series if it grew.</summary>
    public static void Save(IPreferenceStore s)
    {
        foreach (var r in rows)
        {
            if (!r.Unsaved) continue;
            r.Unsaved = false;
            r.Write(s);
        }
    }

    // ----- counting (called by the actions; memory only) -----

    public static void CountMoney(double amount)
    {
        if (!double.IsFinite(amount) || amount == 0) return;
        if (amount > 0) { moneyEarned += amount; Saved.StatMoneyEarned.Unsaved = true; }
        else { moneySpent -= amount; Saved.StatMoneySpent.Unsaved = true; }
    }

    public static void CountMainTap(float exp)
    {
        mainTaps = GameData.AddClamped(mainTaps, 1);
        Saved.StatMainTaps.Unsaved = true;
        if (float.IsFinite(exp) && exp > 0) { expEarned += exp; Saved.StatExp.Unsaved = true; }
    }

    public static void CountLiveTap()
    {
        liveTaps = GameData.AddClamped(liveTaps, 1);
        Saved.StatLiveTaps.Unsaved = true;
    }

    public static void CountPrintStep()
    {
        printSteps = GameData.AddClamped(printSteps, 1);
        Saved.StatPrintSteps.Unsaved = true;
    }

    public static void CountVideo()
    {
        videos = GameData.AddClamped(videos, 1);
        Saved.StatVideos.Unsaved = true;
    }

    public static void CountSession()
    {
        sessions = GameData.AddClamped(sessions, 1);
        Saved.StatSessions.Unsaved = true;
    }

    /// <summary>Adds played time and takes a sample of money and level once a minute of play.</summary>
    public static void AddPlayTime(float seconds, double money, int level)
    {
        if (!(seconds > 0)) return;
        playSeconds += seconds;
        Saved.StatPlaySeconds.Unsaved = true;
        // The plot keeps a float a point: seven digits are more than a line on the chart can show.
        if (series.Offer(playSeconds, (float)money, level)) Saved.StatSeries.Unsaved = true;
    }

    // ----- totals read from the save itself -----

    public static int PicturesPrinted()
    {
        int n = 0;
        for (int p = 0; p < PrinterData.Count; p++) n = GameData.AddClamped(n, Math.Max(0, GameData.GetPicturesPrinted(p)));
        return n;
    }

    public static int ChaptersRead()
    {
        int n = 0;
        for (int c = 1; c <= GameData.chapterTitles.Count; c++) if (GameData.IsBought(c, BuyType.Chapter)) n++;
        return n;
    }

    public static int EndingsReached()
    {
        int n = 0;
        for (int e = 0; e < GameData.storyEndTitles.Count; e++) if (GameData.IsBought(e, BuyType.StoryEnd)) n++;
        return n;
    }
}

/// <summary>
/// Money and level against play time, for the plots: a sample a minute of play, at most
/// <see cref="Capacity"/> points. When it is full, every second point of the older half goes, so the
/// latest hours stay a minute apart while older play thins out: a year of play stays a few kilobytes.
/// Stored as text, "seconds:money:level" per point, points separated by ';'.
/// </summary>
public sealed class PlaySeries
{
    public const int Capacity = 240;
    public const double SampleSeconds = 60;

    public readonly struct Point
    {
        public Point(double seconds, float money, int level) { Seconds = seconds; Money = money; Level = level; }
        public readonly double Seconds;
        public readonly float Money;
        public readonly int Level;
    }

    readonly List<Point> points = new(Capacity + 1);

    public IReadOnlyList<Point> Points => points;
    public int Count => points.Count;

    /// <summary>Takes a sample when a minute of play has passed since the last one; true when it did.</summary>
    public bool Offer(double seconds, float money, int level)
    {
        if (points.Count > 0 && seconds - points[^1].Seconds < SampleSeconds) return false;
        if (points.Count == 0 && seconds < SampleSeconds) return false;
        points.Add(new Point(seconds, float.IsFinite(money) ? money : 0, level));
        if (points.Count > Capacity) Thin();
        return true;
    }

    void Thin()
    {
        int half = points.Count / 2;
        int w = 0;
        for (int r = 0; r < points.Count; r++)
        {
            // Keep the first point (where the record begins) and every second one of the older half.
            if (r < half && r % 2 == 1) continue;
            points[w++] = points[r];
        }
        points.RemoveRange(w, points.Count - w);
    }

    public void Clear() => points.Clear();

    /// <summary>The stored text of the series: <c>seconds:money:level</c> points joined by <c>;</c>.</summary>
    public string Format() => new string(Text());

    // The longest point: a long's 20 characters, a float's 16 ("R"), an int's 11 and three separators.
    const int PointChars = 50;
    readonly char[] text = new char[(Capacity + 1) * PointChars];

    /// <summary>The stored text, written into the series' own buffer (no string made; valid until the next call).</summary>
    public ReadOnlySpan<char> Text()
    {
        var inv = CultureInfo.InvariantCulture;
        Span<char> to = text;
        int n = 0;
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) to[n++] = ';';
            var p = points[i];
            ((long)p.Seconds).TryFormat(to[n..], out int w, default, inv);
            n += w;
            to[n++] = ':';
            p.Money.TryFormat(to[n..], out w, "R", inv);
            n += w;
            to[n++] = ':';
            p.Level.TryFormat(to[n..], out w, default, inv);
            n += w;
        }
        return to[..n];
    }

    /// <summary>Reads a stored series; points that cannot be read, or that go back in time, are left out.</summary>
    public void Parse(string text)
    {
        points.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var inv = CultureInfo.InvariantCulture;
        foreach (var part in text.Split(';'))
        {
            var f = part.Split(':');
            if (f.Length != 3
                || !long.TryParse(f[0], NumberStyles.Integer, inv, out long t)
                || !float.TryParse(f[1], NumberStyles.Float, inv, out float m)
                || !int.TryParse(f[2], NumberStyles.Integer, inv, out int l)
                || t < 0 || !float.IsFinite(m)
                || points.Count > 0 && t < points[^1].Seconds)
                continue;
            points.Add(new Point(t, m, l));
        }
        while (points.Count > Capacity) Thin();
    }
}
