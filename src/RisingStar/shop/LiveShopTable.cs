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
    // How the numbers were chosen, with `bench pacing` (README: Benchmarks), whose simulated players
    // play the headless game. The active one taps 5 times a second and never watches a video; it shares
    // its taps between Train and Live so that money holds, buys the thing that pays back soonest (if it
    // pays back before the last day, an hour ahead at most) and, while saving for it, puts a quarter of
    // its streaming aside and trains with the rest; it buys a look when it costs a minute of streaming.
    //
    // Income per tap = (products + 1 + 0.2 x stream level) x (1 + assistants + devices); a Train tap
    // costs 2 + 3n coins for 1 + 0.1n EXP at training level n, so an EXP costs 2 coins at level 0 and
    // dearer with every level (towards 30): a training level speeds the game only once a Live tap earns
    // more than about 28 coins. The shop is what takes a player there, and then keeps the last days
    // asking for training, so:
    //
    //   - every link of every chain is sold for coins (with video-only links a player who never watches
    //     one could buy 5 of the 24 items, the last at minute 30);
    //   - the first products are cheap and strong (+1 for 700, +7 at 10,000: 28 coins a tap by minute 45);
    //   - each later item costs about three minutes of the income of its time (a player saving a quarter
    //     of it has it about ten minutes later), and the last ones are mild (+6 to +8, devices +8 to
    //     +20 %), so that something new comes every few minutes to the end and the income at the end
    //     (about 155 a tap) still leaves the last fifty days to training.
    //
    //   active player, no videos          L10    L25     L50     L100    nothing new   level gap
    //   the former table                  9 m    59 m    3.4 h   > 8 h   2.5 h         17 m
    //   this table                        7 m    38 m    1.8 h   3.4 h   14 m          6 m
    //
    // Devices add a share of the multiplier: 0.15 is +15 %. The three assistants (videos only, not a
    // chain) add 0.2 each.
    public static readonly ShopEntry[] Items =
    {
        new(BuyType.LiveProduct, 1, 1, 700, false, "Sticker Pack"),
        new(BuyType.LiveProduct, 2, 2, 1500, false, "Star Keyring"),
        new(BuyType.LiveProduct, 3, 4, 4000, false, "Tote Bag"),
        new(BuyType.LiveProduct, 4, 7, 10000, false, "Fan T-Shirt"),
        new(BuyType.LiveProduct, 5, 9, 25000, false, "Mug"),
        new(BuyType.LiveProduct, 6, 8, 40000, false, "Signed Poster"),
        new(BuyType.LiveProduct, 7, 6, 70000, false, "Hoodie"),
        new(BuyType.LiveProduct, 8, 6, 95000, false, "Perfume"),
        new(BuyType.LiveProduct, 9, 8, 120000, false, "Headphones"),

        new(BuyType.LiveDeviceChair, 1, 0.05f, 1500, false, "Stool"),
        new(BuyType.LiveDeviceChair, 2, 0.10f, 6000, false, "Desk Chair"),
        new(BuyType.LiveDeviceChair, 3, 0.15f, 20000, false, "Gaming Chair"),
        new(BuyType.LiveDeviceChair, 4, 0.08f, 45000, false, "Armchair"),
        new(BuyType.LiveDeviceChair, 5, 0.08f, 75000, false, "Star Throne"),

        new(BuyType.LiveDevicePhone, 1, 0.05f, 2000, false, "Old Phone"),
        new(BuyType.LiveDevicePhone, 2, 0.10f, 8000, false, "Smartphone"),
        new(BuyType.LiveDevicePhone, 3, 0.15f, 25000, false, "Camera Phone"),
        new(BuyType.LiveDevicePhone, 4, 0.08f, 55000, false, "Pro Phone"),
        new(BuyType.LiveDevicePhone, 5, 0.10f, 70000, false, "Foldable"),

        new(BuyType.LiveDeviceOther, 1, 0.05f, 3000, false, "Desk Lamp"),
        new(BuyType.LiveDeviceOther, 2, 0.10f, 10000, false, "Ring Light"),
        new(BuyType.LiveDeviceOther, 3, 0.15f, 40000, false, "Studio Mic"),
        new(BuyType.LiveDeviceOther, 4, 0.08f, 65000, false, "Pro Camera"),
        new(BuyType.LiveDeviceOther, 5, 0.20f, 150000, false, "Stage Lights"),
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

    /// <summary>
    /// Three gifts met in the first sitting, while the shop is still cheap: 2000 coins after two minutes
    /// (the first product and looks at once), twenty free stream levels after five (+4 coins to every
    /// Live tap, five times the first tap's; it only adds income: twenty training levels here made each
    /// EXP ten times dearer and stalled the game for 20 minutes), 5000 coins after fifteen.
    /// </summary>
    public static readonly OnlineRewardEntry[] OnlineRewards =
    {
        new(0, 120, 2000, 0),
        new(1, 300, 0, 20),
        new(2, 900, 5000, 0),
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
