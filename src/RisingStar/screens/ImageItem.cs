using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Shop;

namespace RisingStar.Screens;

/// <summary>The controls of an outfit's or a scene's card: buy (with its price), video, wear, and the worn badge.</summary>
public sealed record ImageItemParts(Button Buy, Label BuyText, Button Video, Button Change, Node Worn);

/// <summary>
/// An outfit or a scene in its picker: for sale, for a video, owned or worn. Never locked; the first
/// outfit and the first scene are owned from the start.
/// </summary>
public sealed class ImageItem : ShopItem
{
    public int imageID;
    public BuyType buyType;
    public int cost;
    public bool isVideo;
    public Node buyButton = null!;
    public Label buytext = null!;
    public Node videoButton = null!;
    public Node changeButton = null!;
    /// <summary>The "worn" badge of the layout: shown when the item is the current choice.</summary>
    public Node wornMark = null!;

    public override BuyType Kind => buyType;

    public override int ItemId { get => imageID; set => imageID = value; }

    /// <summary>Takes the item's row of its picker and its card's controls, whose buttons buy and wear it.</summary>
    public void Wire(BuyType type, (int id, int cost, bool video) row, ImageItemParts parts)
    {
        buyType = type;
        (imageID, cost, isVideo) = row;
        (buyButton, buytext, videoButton, changeButton, wornMark) =
            (parts.Buy.Node, parts.BuyText, parts.Video.Node, parts.Change.Node, parts.Worn);
        parts.Buy.OnClickLayout(Buy);
        parts.Video.OnClickLayout(Buy);
        parts.Change.OnClickLayout(Change);
    }

    protected override void Awake()
    {
        base.Awake();
        Subscribe(GameData.onAppearanceChanged, Redraw);
    }

    public override void Refresh()
    {
        bool owned, worn;
        switch (buyType)
        {
            case BuyType.Scene:
                owned = Bought || imageID == GameData.FirstSceneId;
                worn = GameData.sceneId == imageID;
                break;
            case BuyType.Clothing:
                owned = Bought || imageID == GameData.FirstClothingId;
                worn = GameData.clothingId == imageID;
                break;
            default:
                owned = worn = false;
                break;
        }
        ShowControls(owned ? ItemState.Owned : ItemState.Open, isVideo, buyButton, videoButton, null, null);
        buytext.Text = Numbers.Format(Texts.PriceFormat, Numbers.Amount(cost));
        changeButton.SetActive(owned && !worn);
        wornMark.SetActive(owned && worn);
    }

    public void Buy() => Pay(0, cost, isVideo);

    public void Change()
    {
        GameData.SetAppearance(imageID, buyType);
    }
}
