using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>
/// A gift for keeping the game running: it can be collected once the running time of this session
/// is past its arrival time, and only once ever.
/// </summary>
public sealed class OnlineRewardItem : Component
{
    public int id;
    public float arriveTime;
    public Node getBtn = null!;
    public Node lockBtn = null!;
    /// <summary>The collected badge (shown instead of both buttons once collected).</summary>
    public Node doneMark = null!;

    protected override void Awake() => Subscribe(GameData.onBought, Refresh);

    protected override void OnEnable() => Refresh(BuyType.OnlineReward);

    /// <summary>Redraws the buttons (when the reward's time has come while it is shown).</summary>
    public void Redraw() => Refresh(BuyType.OnlineReward);

    void Refresh(BuyType kind)
    {
        if (kind != BuyType.OnlineReward) return;
        bool arrived = arriveTime < GameData.onlineSeconds;
        bool collected = GameData.IsBought(id, BuyType.OnlineReward);
        getBtn.SetActive(arrived && !collected);
        lockBtn.SetActive(!arrived && !collected);
        doneMark.SetActive(collected);
    }

    public void Buy()
    {
        if (GameData.IsBought(id, BuyType.OnlineReward)) return;
        GameData.Buy(id, BuyType.OnlineReward, 0);
        switch (id)
        {
            case 0:
                Services.Effects.PlayEffect(Texts.SoundCollect);
                GameData.AddMoney(2000);
                break;
            case 1:
                GameData.RaiseNormalLevel(20);
                break;
            case 2:
                Services.Effects.PlayEffect(Texts.SoundCollect);
                GameData.AddMoney(5000);
                break;
        }
    }
}
