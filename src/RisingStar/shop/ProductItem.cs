using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Shop;

/// <summary>
/// A product of the live shop: adds a fixed amount to every tap's income. Locked until the product
/// before it is owned; bought for coins or for a video.
/// </summary>
public sealed class ProductItem : Component
{
    public int ProductID;
    public float add;
    public int cost;
    public bool isVideo;
    public Node buyButton = null!;
    public Node videoButton = null!;
    public Node getedImage = null!;
    public Node getedButton = null!;
    public Node LockButton = null!;
    public Label addText = null!;
    UIManager? ui;

    protected override void Awake()
    {
        ui = FindInScene<UIManager>();
        Subscribe(GameData.onBought, Refresh);
    }

    protected override void OnEnable() => Refresh(BuyType.LiveProduct);

    void Refresh(BuyType kind)
    {
        if (kind != BuyType.LiveProduct) return;
        var state = ShopItemRules.StateOf(ProductID, kind);
        ShopItemRules.ShowButtons(state, isVideo, buyButton, videoButton, LockButton);
        getedButton.SetActive(state == ItemState.Owned);
        getedImage.SetActive(state == ItemState.Owned);
        if (addText != null) addText.Text = Numbers.Format(Texts.ProductBonusFormat, add);
    }

    public void Buy() => ShopItemRules.Buy(ProductID, BuyType.LiveProduct, add, cost, isVideo, ui);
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
