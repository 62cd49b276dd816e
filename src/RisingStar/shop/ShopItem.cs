using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Shop;

/// <summary>Where an item stands: not yet to be had, to be had, or owned.</summary>
public enum ItemState { Locked, Open, Owned }

/// <summary>
/// Anything the player buys: an item of a kind (<see cref="Kind"/>, a <see cref="BuyType"/>) with its
/// id. Its look is derived from the purchase records every time it redraws (when it is shown and
/// whenever an item of its kind is recorded), never kept; it is bought either for its price, paid
/// before the purchase is recorded, or for a rewarded video that records it when it pays out. The
/// kinds (products, devices, outfits and scenes, printers, assistants, online gifts) say only which
/// record is theirs and which controls their card shows.
/// </summary>
public abstract class ShopItem : Component
{
    UIManager? ui;

    /// <summary>The kind of item, whose purchase records this one reads.</summary>
    public abstract BuyType Kind { get; }

    /// <summary>The item's id within its kind.</summary>
    public abstract int ItemId { get; set; }

    protected override void Awake()
    {
        ui = FindInScene<UIManager>();
        Subscribe(GameData.onBought, Redraw);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Redraws when the record that changed is of this item's kind (for the kind's other events too).</summary>
    protected void Redraw(BuyType kind)
    {
        if (kind == Kind) Refresh();
    }

    /// <summary>Shows the item as its records say.</summary>
    public abstract void Refresh();

    /// <summary>Whether this item's purchase is recorded.</summary>
    protected bool Bought => GameData.IsBought(ItemId, Kind);

    /// <summary>
    /// Buys with a click: a video item asks for a video; any other needs strictly more coins than its
    /// price, which are taken before the purchase is recorded.
    /// </summary>
    protected void Pay(float add, int cost, bool isVideo)
    {
        if (isVideo)
        {
            PayByVideo(add);
            return;
        }
        if (GameData.money > cost)
        {
            GameData.AddMoney(-cost);
            Grant(add);
        }
        else ui?.ShowMessage(Texts.NotEnoughMoney);
    }

    /// <summary>Asks for a rewarded video; the item (the one shown when it pays out) is recorded then.</summary>
    protected void PayByVideo(float add) => AdManager.Instance?.ShowVideo(() => Grant(add));

    /// <summary>Records the purchase, with the bonus it adds.</summary>
    protected void Grant(float add) => GameData.Buy(ItemId, Kind, add);

    /// <summary>
    /// Shows the control of the state: the buy or the video button while open (as the item is paid),
    /// the locked one while locked, the owned one once owned. Any of them may be missing on a card.
    /// </summary>
    protected static void ShowControls(ItemState state, bool isVideo, Node? buy, Node? video, Node? locked, Node? owned)
    {
        buy?.SetActive(state == ItemState.Open && !isVideo);
        video?.SetActive(state == ItemState.Open && isVideo);
        locked?.SetActive(state == ItemState.Locked);
        owned?.SetActive(state == ItemState.Owned);
    }
}
