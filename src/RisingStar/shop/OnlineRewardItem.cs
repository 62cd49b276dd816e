using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>The controls of an online reward's row: collect, the waiting plate and the collected badge.</summary>
public sealed record OnlineRewardParts(Button Get, Node Lock, Node Done);

/// <summary>
/// A gift for keeping the game running: it can be collected once the running time of this session
/// is past its arrival time, and only once ever. Like every shop item its state comes from its
/// purchase record each time it redraws; unlike the others it opens by play time (not by the item
/// before it), it costs nothing (no price, no video), and collecting it gives its own reward (coins
/// or stream-quality levels) instead of a bonus.
/// </summary>
public sealed class OnlineRewardItem : ShopItem
{
    public int id;
    public float arriveTime;
    /// <summary>What collecting pays (its table row): coins, and stream-quality levels for free.</summary>
    public int coins, streamLevels;
    public Node getBtn = null!;
    public Node lockBtn = null!;
    /// <summary>The collected badge (shown instead of both buttons once collected).</summary>
    public Node doneMark = null!;

    public override BuyType Kind => BuyType.OnlineReward;

    public override int ItemId { get => id; set => id = value; }

    /// <summary>Takes the reward's row of the table and its controls, whose collect button collects it.</summary>
    public void Wire(OnlineRewardEntry entry, OnlineRewardParts parts)
    {
        id = entry.Id;
        arriveTime = entry.ArriveTime;
        (coins, streamLevels) = (entry.Coins, entry.StreamLevels);
        getBtn = parts.Get.Node;
        lockBtn = parts.Lock;
        doneMark = parts.Done;
        parts.Get.OnClickLayout(Buy);
    }

    /// <summary>Redraws the buttons (when the reward's time has come while it is shown).</summary>
    public void Redraw() => Refresh();

    public override void Refresh()
    {
        bool arrived = arriveTime < GameData.onlineSeconds;
        var state = Bought ? ItemState.Owned : arrived ? ItemState.Open : ItemState.Locked;
        ShowControls(state, false, getBtn, null, lockBtn, doneMark);
    }

    public void Buy()
    {
        if (Bought) return;
        Grant(0);
        if (coins > 0)
        {
            Services.Effects.PlayEffect(Texts.SoundCollect);
            GameData.AddMoney(GameData.WithSeasonBonus(coins));
        }
        // Free levels: a raise of one level would be charged as the upgrade's own, so a gift gives two or more.
        if (streamLevels > 1) GameData.RaiseLiveLevel(streamLevels);
    }
}
