namespace RisingStar.Content;

public static partial class Texts
{
    // ---- live shop ----
    public const string LiveShopTitle = "Stream Shop";
    public const string ShopTabProducts = "Merch";
    public const string ShopTabDevices = "Gear";
    public const string ShopTabAssistants = "Team";
    public const string DeviceTabChairs = "Chairs";
    public const string DeviceTabPhones = "Phones";
    public const string DeviceTabOther = "Studio";
    /// <summary>{0} = money per tap a product adds (a float; the format keeps it short).</summary>
    public const string ProductBonusFormat = "+{0} / tap";
    /// <summary>{0} = a device's share of the multiplier as a percentage (a float).</summary>
    public const string DeviceBonusFormat = "+{0:0.#}% tap income";
    /// <summary>{0} = an assistant's share of the multiplier as a percentage.</summary>
    public const string AssistantBonusFormat = "+{0:0.#}% tap income";
    /// <summary>{0} = the money as the HUD writes it, {1} = income per tap: the line at the top of the shop.</summary>
    public const string ShopStatusFormat = "Coins {0}   ·   {1} per tap";
    public const string ShopOwned = "Owned";
    public const string ShopLocked = "Locked";
    public const string ShopFree = "Free";
    public const string AssistantHire = "Hire for a video";
    public const string AssistantHired = "On your team";

    // The names of the live shop's items and of the assistants stand in their rows (shop/LiveShopTable.cs).

    // ---- online rewards ----
    public const string OnlineRewardTitle = "Online gifts";
    public const string OnlineRewardIntro = "Gifts for staying online in this session";
    public const string OnlineGiftCoins = "{0} coins";
    public const string OnlineGiftStreamLevels = "+{0} stream levels";
    /// <summary>{0} = whole minutes of running time after which the gift can be collected.</summary>
    public const string OnlineArriveFormat = "After {0} min online";
    public const string OnlineCollect = "Collect";
    public const string OnlineWaiting = "Soon";
    public const string OnlineCollected = "Collected";
}
