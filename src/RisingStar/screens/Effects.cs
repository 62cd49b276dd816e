using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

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
