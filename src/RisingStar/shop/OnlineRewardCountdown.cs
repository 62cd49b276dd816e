using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Shop;

/// <summary>
/// The time until an online reward is ready ("in 4:32"), then "Ready!", then nothing once taken.
/// The text is rebuilt only when the second shown changes; the reward's buttons are redrawn when
/// its time comes while the panel is open.
/// </summary>
public sealed class OnlineRewardCountdown : Component
{
    public OnlineRewardItem item = null!;
    public Label text = null!;
    int shownSeconds = int.MinValue;
    int shownState = -1; // 0 waiting, 1 ready, 2 taken

    /// <summary>Whole seconds until the reward is ready (0 when it is).</summary>
    public static int SecondsLeft(float arriveTime) =>
        arriveTime < GameData.onlineSeconds ? 0 : Math.Max(1, (int)MathF.Ceiling(arriveTime - GameData.onlineSeconds));

    /// <summary>The countdown text for a number of seconds left.</summary>
    public static string Format(int seconds) => Numbers.Format(Texts.RewardCountdownFormat, seconds / 60, seconds % 60);

    protected override void OnEnable()
    {
        shownState = -1;
        Update();
    }

    public override void Update()
    {
        int state = GameData.IsBought(item.id, BuyType.OnlineReward) ? 2 : item.arriveTime < GameData.onlineSeconds ? 1 : 0;
        int secs = state == 0 ? SecondsLeft(item.arriveTime) : 0;
        if (state == shownState && secs == shownSeconds) return;
        bool changed = state != shownState && shownState >= 0;
        shownState = state;
        shownSeconds = secs;
        text.Text = state switch
        {
            0 => Format(secs),
            1 => Texts.RewardReadyLine,
            _ => Texts.RewardTakenLine,
        };
        if (changed) item.Redraw();
    }
}
