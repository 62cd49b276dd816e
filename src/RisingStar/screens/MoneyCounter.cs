using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// The money as the player sees it: counts up or down to the balance over <see cref="CountSeconds"/>
/// instead of jumping. <see cref="value"/> is the screen's money label and always holds the balance's
/// exact text (screens, scripts and tests read it); it is not drawn. <see cref="shown"/> is drawn in its
/// place and ends every count on that very text. At rest nothing is formatted or allocated.
/// </summary>
public sealed class MoneyCounter : Component
{
    /// <summary>Seconds of a count, however far; fast at first, settling at the end.</summary>
    public const float CountSeconds = 0.4f;

    public Label value = null!;
    public Label shown = null!;

    double from, to, current, lastDrawn = double.NaN;
    // The version of the balance's text last copied to the drawn label.
    int copied = -1;
    double startedAt;
    bool counting;

    /// <summary>The amount drawn now (the balance once a count is over).</summary>
    public double Current => current;
    public bool IsCounting => counting;

    protected override void Awake() => value.Node.Alpha = 0;

    // Coming into view shows the balance at once: a count is for a change the player sees.
    protected override void OnEnable() => Snap();

    void Snap()
    {
        to = current = GameData.money;
        counting = false;
        lastDrawn = double.NaN;
        CopyValue();
    }

    void CopyValue()
    {
        shown.SetText(value.TextSpan);
        copied = value.TextVersion;
    }

    public override void LateUpdate()
    {
        double target = GameData.money;
        if (!double.IsFinite(target) || !double.IsFinite(current)) { if (value.TextVersion != copied) Snap(); return; }
        if (target != to)
        {
            from = current;
            to = target;
            startedAt = Engine.Time;
            counting = true;
        }
        if (!counting)
        {
            // The screen may redraw its label without a change of balance (a load, a reset).
            if (value.TextVersion != copied) CopyValue();
            return;
        }
        double k = (Engine.Time - startedAt) / CountSeconds;
        if (k >= 1)
        {
            current = to;
            counting = false;
            lastDrawn = double.NaN;
            CopyValue();
            return;
        }
        double eased = 1 - (1 - k) * (1 - k);
        current = from + (to - from) * eased;
        // Whole steps while counting: a new text only when the drawn number changes.
        double step = Math.Round(current);
        if (step == lastDrawn) return;
        lastDrawn = step;
        MainPanel.SetMoney(shown, step);
    }
}
