using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

// Where the game's numbers become text: the shared number format and the parsed formats of the
// screens. Money's own forms are MainPanel.FormatMoney (and its label writers), the statistics'
// short form ChartView.Compact.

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
