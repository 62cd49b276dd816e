using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>The triple income's time left beside its bar ("2:59"), empty while it is off; rebuilt when the second changes.</summary>
public sealed class TripleTimeLeft : Component
{
    public Label text = null!;
    int shown = int.MinValue;

    public static string Format(int seconds) =>
        seconds > 0 ? Numbers.Format(Texts.TripleLeftFormat, seconds / 60, seconds % 60) : "";

    protected override void OnEnable() => Update();

    public override void Update()
    {
        int left = GameData.tripleMoneyLeft;
        if (left == shown) return;
        shown = left;
        text.Text = Format(left);
    }
}
