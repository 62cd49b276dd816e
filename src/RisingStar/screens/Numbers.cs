using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

// Where the game's numbers become text: the notation of amounts and the shared number format
// (Numbers), and the parsed formats of the screens (Formats). Money's own forms are
// MainPanel.FormatMoney (and its label writers), the statistics' short form ChartView.Compact.

/// <summary>Shared number texts of the screens.</summary>
public static class Numbers
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    // Texts are formatted here on the main thread and copied into their label.
    static readonly char[] scratch = new char[256];

    /// <summary>A fractional value in the shared number format (money, experience, gains, intervals).</summary>
    public static string Fraction(float v) => v.ToString(Texts.NumberFormat, Inv);

    public static string Whole(int v) => v.ToString(Inv);

    public static string Format(string format, params object[] args) => string.Format(Inv, format, args);

    /// <summary>A value in the shared number format, as a format argument (not boxed).</summary>
    public static FormatArg FractionArg(float v) => FormatArg.Number(v, Texts.NumberFormat);
    public static FormatArg FractionArg(double v) => FormatArg.Number(v, Texts.NumberFormat);

    /// <summary>The label's text set to <paramref name="format"/> of the arguments; allocates nothing once warm.</summary>
    public static void Set(Label label, TextFormat format, in FormatArg a0, in FormatArg a1 = default) =>
        label.SetText(format.TryWrite(scratch, out int n, a0, a1) ? scratch.AsSpan(0, n) : format.ToString(a0, a1));

    /// <summary>The label's text set to a whole number.</summary>
    public static void SetWhole(Label label, int v) =>
        label.SetText(v.TryFormat(scratch, out int n, default, Inv) ? scratch.AsSpan(0, n) : Whole(v));

    // ---- the notation of amounts (money, experience, gains, prices) ----
    // One notation everywhere: grouped digits ("10,000,467"); a tenth only below 100, where it means
    // something (1.1 EXP a tap, 2.5 a tap), never on larger amounts; and where a place has no room for
    // all the digits, one short form: thousands, millions, ... with one decimal, cut, not rounded, so
    // it never claims more than there is ("10.0M", "1.2K").

    /// <summary>Below this an amount keeps a tenth.</summary>
    const double TenthsBelow = 100;
    const string GroupedFormat = "#,0";

    /// <summary>An amount as an argument of a format, in the shared notation (its whole digits grouped); not boxed.</summary>
    public static FormatArg AmountArg(double v)
    {
        if (!double.IsFinite(v)) return FormatArg.Number(0, GroupedFormat);
        if (Math.Abs(v) < TenthsBelow) return FormatArg.Number(Math.Round(v, 1) + 0.0, Texts.NumberFormat);
        return FormatArg.Number(Math.Truncate(v), GroupedFormat);
    }

    /// <summary>
    /// Writes an amount in the shared notation; when it takes more than <paramref name="room"/>
    /// characters, in the short form. Gives the characters written (0 when it does not fit at all).
    /// </summary>
    public static int WriteAmount(Span<char> destination, double v, int room = int.MaxValue)
    {
        var arg = AmountArg(v);
        if (!arg.TryFormatInto(destination, out int n)) n = 0;
        if (n > room || n == 0) n = WriteShort(destination, v);
        return n;
    }

    /// <summary>
    /// Writes the short form: below a thousand the amount as <see cref="WriteAmount"/> writes it, else
    /// in thousands, millions, billions, ... with one decimal ("12.5K", "10.0M").
    /// </summary>
    public static int WriteShort(Span<char> destination, double v)
    {
        if (!double.IsFinite(v)) v = 0;
        double a = Math.Abs(v);
        var suffixes = Texts.CompactSuffixes;
        int k = 0;
        while (a >= 1000 && k < suffixes.Length - 1)
        {
            a /= 1000;
            k++;
        }
        if (k == 0) return AmountArg(v).TryFormatInto(destination, out int w) ? w : 0;
        // Cut to a tenth (a tiny allowance keeps 2.3 from reading as 2.2 after the division).
        double tenths = Math.Floor(a * 10 + 1e-9) / 10;
        int n = 0;
        if (v < 0)
        {
            if (destination.Length < 1) return 0;
            destination[n++] = '-';
        }
        if (!tenths.TryFormat(destination[n..], out int d, a >= 1000 ? "#,0.0" : "0.0", Inv)) return 0;
        n += d;
        if (!suffixes[k].AsSpan().TryCopyTo(destination[n..])) return 0;
        return n + suffixes[k].Length;
    }

    /// <summary>An amount in the shared notation as a new string (short when it needs more than <paramref name="room"/> characters).</summary>
    public static string Amount(double v, int room = int.MaxValue)
    {
        Span<char> buffer = stackalloc char[96];
        return new string(buffer[..WriteAmount(buffer, v, room)]);
    }

    /// <summary>An amount in the short form as a new string.</summary>
    public static string Short(double v)
    {
        Span<char> buffer = stackalloc char[96];
        return new string(buffer[..WriteShort(buffer, v)]);
    }

    /// <summary>The label's text set to an amount (short when it needs more than <paramref name="room"/> characters); allocates nothing once warm.</summary>
    public static void SetAmount(Label label, double v, int room = int.MaxValue) =>
        label.SetText(scratch.AsSpan(0, WriteAmount(scratch, v, room)));
}

/// <summary>The screens' number formats of the <see cref="Texts"/> table, parsed once.</summary>
public static class Formats
{
    public static readonly TextFormat Day = TextFormat.Parse(Texts.DayFormat);
    public static readonly TextFormat DaysLeft = TextFormat.Parse(Texts.DaysLeftFormat);
    public static readonly TextFormat Exp = TextFormat.Parse(Texts.ExpFormat);
    public static readonly TextFormat Money = TextFormat.Parse(Texts.MoneyFormat);
    public static readonly TextFormat LargeMoney = TextFormat.Parse(Texts.LargeMoneyFormat);
    public static readonly TextFormat Income = TextFormat.Parse(Texts.IncomeFormat);
    public static readonly TextFormat Bonus = TextFormat.Parse(Texts.BonusFormat);
    public static readonly TextFormat ExpGain = TextFormat.Parse(Texts.ExpGainFormat);
    public static readonly TextFormat TapCost = TextFormat.Parse(Texts.TapCostFormat);
    public static readonly TextFormat LiveGain = TextFormat.Parse(Texts.LiveGainFormat);
    public static readonly TextFormat PigCount = TextFormat.Parse(Texts.PigCountFormat);
    public static readonly TextFormat Countdown = TextFormat.Parse(Texts.CountdownFormat);
}
