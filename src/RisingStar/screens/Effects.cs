using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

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

/// <summary>
/// A pooled tap effect: shown at its parent's origin, it rises to a random whole height in
/// [200, 200 + spread) over a second, fastest at the end, then hides and tells its owner.
/// </summary>
public abstract class RisingGainFX : Component
{
    Action? done;
    readonly Action finished;
    // One tween for every rise of this effect, played again each time.
    Tween? rise;
    float riseFrom, riseTo;

    protected RisingGainFX() => finished = Finished;

    protected void Rise(int spread, Action? onDone)
    {
        done = onDone;
        Node.LocalPosition = new System.Numerics.Vector2(0, 0);
        Node.SetActive(true);
        int k = Services.Random.Range(0, spread);
        riseTo = 200 + k;
        rise ??= Engine.Tweens.Reusable(Node, 1f, () => riseFrom = Node.Y, t => Node.Y = riseFrom + (riseTo - riseFrom) * t)
            .SetEase(Ease.InQuad).OnComplete(finished);
        Engine.Tweens.Play(rise);
    }

    void Finished()
    {
        Node.SetActive(false);
        var d = done;
        done = null;
        d?.Invoke();
    }
}

/// <summary>The experience a Main tap earned and the money it cost, rising from the tap point.</summary>
public sealed class AddExpFX : RisingGainFX
{
    public Label text1 = null!;
    public Label text2 = null!;

    public void Play(Action? onDone)
    {
        Numbers.Set(text1, Formats.ExpGain, Numbers.AmountArg(GameData.GetClickExp()));
        Numbers.Set(text2, Formats.TapCost, Numbers.AmountArg(GameData.GetClickCost()));
        Rise(200, onDone);
    }
}

/// <summary>The money a Live tap or automatic step earned, rising from the tap point.</summary>
public sealed class AddMoneyFX : RisingGainFX
{
    public Label text2 = null!;

    public void Play(Action? onDone)
    {
        Numbers.Set(text2, Formats.LiveGain, Numbers.AmountArg(GameData.GetLiveClickIncome()));
        Rise(100, onDone);
    }
}

/// <summary>A granted reward: applied at once, shown as rows, risen, then removed.</summary>
public sealed class RewardFX : Component
{
    public Node money = null!;
    public Label moneyText = null!;
    public Node hg = null!;
    public Label hgText = null!;
    public Node ml = null!;
    public Label mlText = null!;
    public Node qs = null!;
    public Label qsText = null!;

    Tween? rise;
    float riseFrom;
    Action? done;

    /// <summary>Applies and shows the reward; when it has risen it leaves the tree and <paramref name="onDone"/> is called.</summary>
    public void Show(Reward reward, Action? onDone = null)
    {
        done = onDone;
        GameData.ApplyReward(reward);
        Node.LocalPosition = System.Numerics.Vector2.Zero;
        Node.SetActive(true);
        qs.SetActive(false);
        hg.SetActive(false);
        ml.SetActive(false);
        money.SetActive(false);
        Row(qs, qsText, reward.qs);
        Row(hg, hgText, reward.hg);
        Row(ml, mlText, reward.ml);
        if (reward.money != 0)
        {
            Numbers.Set(moneyText, moneyGain, Sign(reward.money), Numbers.AmountArg(reward.money));
            money.SetActive(true);
        }
        rise ??= Engine.Tweens.Reusable(Node, 1f, () => riseFrom = Node.Y, t => Node.Y = riseFrom + (200 - riseFrom) * t)
            .SetEase(Ease.InQuad).OnComplete(Finish);
        Engine.Tweens.Play(rise);
    }

    static string Sign(int v) => v > 0 ? Texts.PositiveSign : "";

    static readonly TextFormat moneyGain = TextFormat.Parse(Texts.MoneyGainFormat);
    static readonly TextFormat statGain = TextFormat.Parse(Texts.StatGainFormat);

    static void Row(Node row, Label text, int value)
    {
        if (value == 0) return;
        Numbers.Set(text, statGain, Sign(value), value);
        row.SetActive(true);
    }

    /// <summary>Hides the reward; a pooled one leaves the tree to wait for its next showing, any other is destroyed.</summary>
    public void Finish()
    {
        Node.SetActive(false);
        var d = done;
        done = null;
        if (d == null)
        {
            Node.Destroy();
            return;
        }
        Node.SetParent(null);
        d();
    }
}
