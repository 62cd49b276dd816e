using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>The controls of a chain item's card that its component shows and hides.</summary>
/// <param name="Owned">The owned plate (a product's owned button).</param>
/// <param name="Badge">The owned badge over the picture, on the cards that have one.</param>
public sealed record ShopItemParts(Button Buy, Button Video, Node Lock, Node Owned, Label AddText, Node? Badge);

/// <summary>
/// An item of a chain of the live shop. Its kind (the chain it belongs to), its place in the chain,
/// its bonus, its price and how it is paid are data, a row of <see cref="LiveShopTable"/>; the item
/// shows the buy, the video or the locked control, none once it is owned, and its bonus line. It is
/// open when it is the first of its chain or the one before it is owned.
/// A new chain is a row of the table, a <see cref="BuyType"/>, its texts and its pictures.
/// </summary>
public abstract class ChainItem : ShopItem
{
    public BuyType buytype;
    public float add;
    public int cost;
    public bool isVideo;
    public Node buyButton = null!;
    public Node videoButton = null!;
    public Node LockButton = null!;
    public Label addText = null!;

    public override BuyType Kind => buytype;

    /// <summary>Takes the item's row and its card's controls, whose buttons buy it.</summary>
    public virtual void Wire(ShopEntry entry, ShopItemParts parts)
    {
        int id;
        (buytype, id, add, cost, isVideo, _) = entry;
        ItemId = id;
        (buyButton, videoButton, LockButton, addText) = (parts.Buy.Node, parts.Video.Node, parts.Lock, parts.AddText);
        parts.Buy.OnClickLayout(Buy);
        parts.Video.OnClickLayout(Buy);
    }

    /// <summary>Owned from its record; open when it is the first of its chain or the one before is owned.</summary>
    ItemState State
    {
        get
        {
            if (Bought) return ItemState.Owned;
            bool open = ItemId == 1 || GameData.IsBought(ItemId - 1, Kind);
            return open ? ItemState.Open : ItemState.Locked;
        }
    }

    public override void Refresh()
    {
        var state = State;
        ShowControls(state, isVideo, buyButton, videoButton, LockButton, null);
        ShowOwned(state);
        if (addText != null) addText.Text = LiveShopTable.BonusLine(buytype, add);
    }

    /// <summary>Shows the owned controls of the card, for the kinds whose card has them.</summary>
    protected virtual void ShowOwned(ItemState state) { }

    public void Buy() => Pay(add, cost, isVideo);
}
