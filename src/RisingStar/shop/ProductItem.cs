using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>
/// A product of the live shop: adds a fixed amount to every tap's income. Locked until the product
/// before it is owned; bought for coins or for a video. Its card has an owned button and badge.
/// </summary>
public sealed class ProductItem : ChainItem
{
    public int ProductID;
    public Node getedImage = null!;
    public Node getedButton = null!;

    public ProductItem() => buytype = BuyType.LiveProduct;

    public override int ItemId { get => ProductID; set => ProductID = value; }

    public override void Wire(ShopEntry entry, ShopItemParts parts)
    {
        base.Wire(entry, parts);
        getedButton = parts.Owned;
        getedImage = parts.Badge ?? throw new ArgumentException("a product's card has its owned badge", nameof(parts));
    }

    protected override void ShowOwned(ItemState state)
    {
        getedButton.SetActive(state == ItemState.Owned);
        getedImage.SetActive(state == ItemState.Owned);
    }
}
