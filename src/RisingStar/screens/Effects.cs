using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>Shared number texts of the screens.</summary>
public static class Numbers
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A fractional value in the shared number format (money, experience, gains, intervals).</summary>
    public static string Fraction(float v) => v.ToString(Texts.NumberFormat, Inv);

    public static string Whole(int v) => v.ToString(Inv);

    public static string Format(string format, params object[] args) => string.Format(Inv, format, args);
}

/// <summary>
/// A pooled tap effect: shown at its parent's origin, it rises to a random whole height in
/// [200, 200 + spread) over a second, fastest at the end, then hides and tells its owner.
/// </summary>
public abstract class RisingGainFX : Component
{
    Action? done;
    readonly Action finished;

    protected RisingGainFX() => finished = Finished;

    protected void Rise(int spread, Action? onDone)
    {
        done = onDone;
        Node.LocalPosition = new System.Numerics.Vector2(0, 0);
        Node.SetActive(true);
        int k = Services.Random.Range(0, spread);
        Engine.Tweens.MoveY(Node, 200 + k, 1f).SetEase(Ease.InQuad).OnComplete(finished);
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
        text1.Text = Numbers.Format(Texts.ExpGainFormat, Numbers.Fraction(GameData.GetClickExp()));
        text2.Text = Numbers.Format(Texts.TapCostFormat, Numbers.Fraction(GameData.GetClickCost()));
        Rise(200, onDone);
    }
}

/// <summary>The money a Live tap or automatic step earned, rising from the tap point.</summary>
public sealed class AddMoneyFX : RisingGainFX
{
    public Label text2 = null!;

    public void Play(Action? onDone)
    {
        text2.Text = Numbers.Format(Texts.LiveGainFormat, Numbers.Fraction(GameData.GetLiveClickIncome()));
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

    public void Show(Reward reward)
    {
        GameData.ApplyReward(reward);
        Row(qs, qsText, reward.qs);
        Row(hg, hgText, reward.hg);
        Row(ml, mlText, reward.ml);
        if (reward.money != 0)
        {
            moneyText.Text = Numbers.Format(Texts.MoneyGainFormat, Sign(reward.money), Numbers.Whole(reward.money));
            money.SetActive(true);
        }
        Engine.Tweens.MoveY(Node, 200, 1f).SetEase(Ease.InQuad).OnComplete(Finish);
    }

    static string Sign(int v) => v > 0 ? Texts.PositiveSign : "";

    static void Row(Node row, Label text, int value)
    {
        if (value == 0) return;
        text.Text = Numbers.Format(Texts.StatGainFormat, Sign(value), Numbers.Whole(value));
        row.SetActive(true);
    }

    public void Finish()
    {
        Node.SetActive(false);
        Node.Destroy();
    }
}
