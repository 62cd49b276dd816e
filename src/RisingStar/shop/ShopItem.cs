using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Shop;

/// <summary>The controls of a shop item's card that its component shows and hides.</summary>
/// <param name="Owned">The owned plate (a product's owned button).</param>
/// <param name="Badge">The owned badge over the picture, on the cards that have one.</param>
public sealed record ShopItemParts(Button Buy, Button Video, Node Lock, Node Owned, Label AddText, Node? Badge);

/// <summary>
/// An item of a chain of the live shop. Its kind (the chain it belongs to), its place in the chain,
/// its bonus, its price and how it is paid are data, a row of <see cref="LiveShopTable"/>; the item
/// shows the buy, the video or the locked control, none once it is owned, and its bonus line.
/// A new kind of item is a row of the table, a <see cref="BuyType"/>, its texts and its pictures.
/// </summary>
public abstract class ShopItem : Component
{
    public BuyType buytype;
    public float add;
    public int cost;
    public bool isVideo;
    public Node buyButton = null!;
    public Node videoButton = null!;
    public Node LockButton = null!;
    public Label addText = null!;
    UIManager? ui;

    /// <summary>The item's place in its chain (1 = first).</summary>
    public abstract int ItemId { get; set; }

    protected override void Awake()
    {
        ui = FindInScene<UIManager>();
        Subscribe(GameData.onBought, Refresh);
    }

    protected override void OnEnable() => Refresh(buytype);

    /// <summary>Takes the item's row and its card's controls, whose buttons buy it.</summary>
    public virtual void Wire(ShopEntry entry, ShopItemParts parts)
    {
        ItemId = entry.Id;
        buytype = entry.Kind;
        add = entry.Add;
        cost = entry.Cost;
        isVideo = entry.IsVideo;
        buyButton = parts.Buy.Node;
        videoButton = parts.Video.Node;
        LockButton = parts.Lock;
        addText = parts.AddText;
        parts.Buy.OnClickLayout(Buy);
        parts.Video.OnClickLayout(Buy);
    }

    void Refresh(BuyType kind)
    {
        if (kind != buytype) return;
        var state = ShopItemRules.StateOf(ItemId, kind);
        ShopItemRules.ShowButtons(state, isVideo, buyButton, videoButton, LockButton);
        ShowOwned(state);
        if (addText != null) addText.Text = LiveShopTable.BonusLine(buytype, add);
    }

    /// <summary>Shows the owned controls of the card, for the kinds whose card has them.</summary>
    protected virtual void ShowOwned(ItemState state) { }

    public void Buy() => ShopItemRules.Buy(ItemId, buytype, add, cost, isVideo, ui);
}

/// <summary>Where an item of a chain stands.</summary>
public enum ItemState { Locked, Open, Owned }

/// <summary>The rules that products and devices share: state from the purchase records, and paying (outfits and scenes pay the same way).</summary>
public static class ShopItemRules
{
    /// <summary>Owned from its record; open when it is the first of its chain or the one before is owned.</summary>
    public static ItemState StateOf(int id, BuyType kind)
    {
        if (GameData.IsBought(id, kind)) return ItemState.Owned;
        bool open = id == 1 || GameData.IsBought(id - 1, kind);
        return open ? ItemState.Open : ItemState.Locked;
    }

    public static void ShowButtons(ItemState state, bool isVideo, Node buyButton, Node videoButton, Node lockButton)
    {
        buyButton.SetActive(state == ItemState.Open && !isVideo);
        videoButton.SetActive(state == ItemState.Open && isVideo);
        lockButton.SetActive(state == ItemState.Locked);
    }

    /// <summary>
    /// A video item asks for a video and is recorded when it pays out; any other needs strictly more
    /// coins than its price, which are taken before the purchase is recorded.
    /// </summary>
    public static void Buy(int id, BuyType kind, float add, int cost, bool isVideo, UIManager? ui)
    {
        Services.Effects.PlayEffect(Texts.SoundClick);
        if (isVideo)
        {
            AdManager.Instance?.ShowVideo(() => GameData.Buy(id, kind, add));
            return;
        }
        if (GameData.money > cost)
        {
            GameData.AddMoney(-cost);
            GameData.Buy(id, kind, add);
        }
        else ui?.ShowMessage(Texts.NotEnoughMoney);
    }
}
