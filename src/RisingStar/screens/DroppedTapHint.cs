using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// Tells the player, once in a while, that a Train tap did nothing for want of money and that Live
/// earns it: at most one toast every <see cref="Interval"/> seconds however fast the taps come.
/// </summary>
public sealed class DroppedTapHint : Component
{
    /// <summary>Long enough that tapping on does not keep the toast up (it shows for two seconds), short enough to be seen again.</summary>
    public const float Interval = 5f;

    public UIManager ui = null!;
    double lastShown = double.NegativeInfinity;

    public int Shown { get; private set; }

    /// <summary>A Train tap was dropped for want of money.</summary>
    public void Dropped()
    {
        if (Game.gameStatus != GameStatus.Main) return;
        double now = Engine.Time;
        if (now - lastShown < Interval) return;
        lastShown = now;
        Shown++;
        ui.ShowMessage(Texts.DroppedTapHint);
    }
}
