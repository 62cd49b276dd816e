using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Screens;

namespace RisingStar.Shop;

/// <summary>
/// One thing sold in the live shop: its chain (kind), place in the chain (its id: its record and its
/// picture, <see cref="Content.Art.ShopArt.Item"/>), bonus, price, how it is paid, and its name.
/// </summary>
public sealed record ShopEntry(BuyType Kind, int Id, float Add, int Cost, bool IsVideo, string Name);

/// <summary>One assistant (videos only): its id (record and portrait), name and job.</summary>
public sealed record AssistantEntry(int Id, string Name, string Role);

/// <summary>
/// One online gift: its id (its record and picture), the seconds of running time before it can be
/// collected, and what it pays: coins, and stream-quality levels for free (two or more).
/// </summary>
public sealed record OnlineRewardEntry(int Id, float ArriveTime, int Coins, int StreamLevels);

/// <summary>The live shop's price list and the online gifts' timetable. The layout builds every item from here.</summary>
public static class LiveShopTable
{
    // How the numbers were chosen. Income per tap = (products + 1 + 0.2 x stream level)
    // x (1 + assistants + devices). A fresh game has 500 coins and earns 1 per tap; a keen player taps
    // about 4 times a second and also buys stream-quality levels (100, 150, 200, ... for +0.2 each).
    // Played through a small simulation of such a player (saving for the best buy per coin, watching
    // the videos as soon as they are offered, nothing spent on training):
    //
    //   minutes  bought                 income per tap
    //     1.6    merch 1 (800)            1.5 ->   2.5   first purchase within two minutes of Live
    //     6.7    merch 2 (3000), 3 (vid)  3.2 ->   8.4
    //    14.5    merch 4 (15000)          9.7 ->  14.9   gear 1 of each kind is cheap (1500-5000) here
    //    27.4    merch 5, 6 (vid)        21.9 ->  48.9
    //    41.8    merch 7 (180000)        63.7 ->  92.5
    //    64.6    merch 8 (500000)         136 ->   192
    //   105.7    merch 9 (1.5 million)    304 ->   418
    //   125.8    the last gear            508 ->   565   the whole shop: about two hours of pure Live
    //
    // Each step of a chain is worth 40-100 % of the income it is bought at, and costs roughly 3x the
    // step before, so every purchase is a clear gain but the next one always asks for more play.
    // The money needs of training grow faster (a tap there costs 2 + 3 x level), so Live income
    // feeds the rest of the game without making it trivial. Six items (merch 3 and 6, the third
    // chair, the first and fourth phone, the second studio item) come for a video instead of coins.
    // Devices add a share of the multiplier: 0.15 is +15 %. The three assistants (videos only) add
    // 0.2 each.
    public static readonly ShopEntry[] Items =
    {
        new(BuyType.LiveProduct, 1, 1, 800, false, "Sticker Pack"),
        new(BuyType.LiveProduct, 2, 2, 3000, false, "Star Keyring"),
        new(BuyType.LiveProduct, 3, 3, 7000, false, "Tote Bag"),
        new(BuyType.LiveProduct, 4, 5, 15000, false, "Fan T-Shirt"),
        new(BuyType.LiveProduct, 5, 8, 45000, false, "Mug"),
        new(BuyType.LiveProduct, 6, 12, 90000, false, "Signed Poster"),
        new(BuyType.LiveProduct, 7, 18, 180000, false, "Hoodie"),
        new(BuyType.LiveProduct, 8, 27, 500000, false, "Perfume"),
        new(BuyType.LiveProduct, 9, 40, 1500000, false, "Headphones"),

        new(BuyType.LiveDeviceChair, 1, 0.05f, 1500, false, "Stool"),
        new(BuyType.LiveDeviceChair, 2, 0.10f, 8000, false, "Desk Chair"),
        new(BuyType.LiveDeviceChair, 3, 0.15f, 30000, false, "Gaming Chair"),
        new(BuyType.LiveDeviceChair, 4, 0.20f, 120000, false, "Armchair"),
        new(BuyType.LiveDeviceChair, 5, 0.30f, 600000, false, "Star Throne"),

        new(BuyType.LiveDevicePhone, 1, 0.05f, 2000, false, "Old Phone"),
        new(BuyType.LiveDevicePhone, 2, 0.10f, 5000, false, "Smartphone"),
        new(BuyType.LiveDevicePhone, 3, 0.15f, 40000, false, "Camera Phone"),
        new(BuyType.LiveDevicePhone, 4, 0.20f, 150000, false, "Pro Phone"),
        new(BuyType.LiveDevicePhone, 5, 0.30f, 400000, false, "Foldable"),

        new(BuyType.LiveDeviceOther, 1, 0.05f, 3000, false, "Desk Lamp"),
        new(BuyType.LiveDeviceOther, 2, 0.10f, 15000, false, "Ring Light"),
        new(BuyType.LiveDeviceOther, 3, 0.15f, 70000, false, "Studio Mic"),
        new(BuyType.LiveDeviceOther, 4, 0.25f, 250000, false, "Pro Camera"),
        new(BuyType.LiveDeviceOther, 5, 0.35f, 1000000, false, "Stage Lights"),
    };

    /// <summary>What each assistant adds to the multiplier.</summary>
    public const float AssistantAdd = 0.2f;

    /// <summary>The team, in the order the picker shows it.</summary>
    public static readonly AssistantEntry[] Assistants =
    {
        new(0, "Lily", "Chat moderator"),
        new(1, "Max", "Video editor"),
        new(2, "Zoe", "Manager"),
    };

    public static int AssistantCount => Assistants.Length;

    /// <summary>Three gifts met in a normal sitting: after 3, 15 and 30 minutes.</summary>
    public static readonly OnlineRewardEntry[] OnlineRewards =
    {
        new(0, 180, 2000, 0),
        new(1, 900, 0, 20),
        new(2, 1800, 5000, 0),
    };

    /// <summary>The device pages in the order of their tabs.</summary>
    public static readonly BuyType[] DeviceKinds = { BuyType.LiveDeviceChair, BuyType.LiveDevicePhone, BuyType.LiveDeviceOther };

    /// <summary>An item's bonus line: a product adds coins to a tap, a device a share of the multiplier (in per cent).</summary>
    public static string BonusLine(BuyType kind, float add) => kind == BuyType.LiveProduct
        ? Numbers.Format(Texts.ProductBonusFormat, Numbers.Amount(add))
        : Numbers.Format(Texts.DeviceBonusFormat, add * 100);

    /// <summary>What a gift pays, as its row says it.</summary>
    public static string GiftLine(OnlineRewardEntry e) => e.StreamLevels > 1
        ? Numbers.Format(Texts.OnlineGiftStreamLevels, e.StreamLevels)
        : Numbers.Format(Texts.OnlineGiftCoins, Numbers.Amount(e.Coins));

    public static IEnumerable<ShopEntry> Of(BuyType kind) => Items.Where(e => e.Kind == kind).OrderBy(e => e.Id);

    public static ShopEntry Get(BuyType kind, int id) => Items.First(e => e.Kind == kind && e.Id == id);

    /// <summary>The entry before <paramref name="e"/> in its chain (the one that opens it), or null for the first.</summary>
    public static ShopEntry? Before(ShopEntry e) => Items.FirstOrDefault(x => x.Kind == e.Kind && x.Id == e.Id - 1);
}
