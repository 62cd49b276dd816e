using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Shop;

namespace RisingStar.Screens;

/// <summary>An outfit or a scene in its picker: for sale, for a video, owned or worn.</summary>
public sealed class ImageItem : Component
{
    public int imageID;
    public BuyType buyType;
    public int cost;
    public bool isVideo;
    public Node buyButton = null!;
    public Label buytext = null!;
    public Node videoButton = null!;
    public Node changeButton = null!;
    /// <summary>The "worn" badge of the layout (optional): shown when the item is the current choice.</summary>
    public Node wornMark = null!;
    UIManager? uiManager;
    readonly Action<BuyType> refresh;

    public ImageItem() => refresh = Refresh;

    protected override void Awake()
    {
        uiManager = FindInScene<UIManager>();
        Subscribe(GameData.onBought, refresh);
        Subscribe(GameData.onAppearanceChanged, refresh);
    }

    protected override void OnEnable() => Refresh(buyType);

    void Refresh(BuyType kind)
    {
        if (kind != buyType) return;
        bool owned, worn;
        switch (buyType)
        {
            case BuyType.Scene:
                owned = GameData.IsBought(imageID, BuyType.Scene) || imageID == GameData.FirstSceneId;
                worn = GameData.sceneId == imageID;
                break;
            case BuyType.Clothing:
                owned = GameData.IsBought(imageID, BuyType.Clothing) || imageID == GameData.FirstClothingId;
                worn = GameData.clothingId == imageID;
                break;
            default:
                owned = worn = false;
                break;
        }
        buyButton.SetActive(!owned && !isVideo);
        buytext.Text = Numbers.Format(Texts.PriceFormat, cost);
        videoButton.SetActive(!owned && isVideo);
        changeButton.SetActive(owned && !worn);
        wornMark.SetActive(owned && worn);
    }

    public void Buy() => ShopItemRules.Buy(imageID, buyType, 0, cost, isVideo, uiManager);

    public void Change()
    {
        Services.Effects.PlayEffect(Texts.SoundWear);
        GameData.SetAppearance(imageID, buyType);
    }
}
