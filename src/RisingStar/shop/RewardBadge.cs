using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>
/// The badge on the Rewards button: shown while an online reward is ready and not yet taken.
/// Looks again once a second of online time and whenever something is bought.
/// </summary>
public sealed class RewardBadge : Component
{
    public Node badge = null!;
    int checkedSecond = int.MinValue;
    readonly Action<BuyType> onBought;

    public RewardBadge() => onBought = _ => checkedSecond = int.MinValue;

    /// <summary>Whether any online reward is ready and not taken.</summary>
    public static bool AnyReady()
    {
        var rewards = LiveShopTable.OnlineRewards;
        for (int i = 0; i < rewards.Length; i++)
            if (rewards[i].ArriveTime < GameData.onlineSeconds && !GameData.IsBought(rewards[i].Id, BuyType.OnlineReward)) return true;
        return false;
    }

    protected override void Awake() => Subscribe(GameData.onBought, onBought);

    protected override void OnEnable() => checkedSecond = int.MinValue;

    public override void Update()
    {
        int second = (int)GameData.onlineSeconds;
        if (second == checkedSecond) return;
        checkedSecond = second;
        bool ready = AnyReady();
        if (badge.ActiveSelf != ready) badge.SetActive(ready);
    }
}
