namespace RisingStar.Shop;

/// <summary>
/// The wardrobe's outfits and the scenes: one row each, its id (its record, and its picture
/// <c>GameArt.Clothing(id)</c> / <c>GameArt.Scene(id)</c>), price and whether a video pays for it.
/// The pickers show every row; "Start over" clears every row's record.
/// </summary>
public static class WardrobeTable
{
    /// <summary>
    /// The wardrobe: (id, price, for a video). Prices rise with the id; item 3 is the first outfit. A
    /// look is a treat, bought when it costs about a minute of streaming, so the prices follow the
    /// income (300 coins at the start, 46,000 near the end, where the income flattens and the prices
    /// close up), outfits and scenes in turn, filling the stretches between the shop's items (`bench pacing`).
    /// </summary>
    public static readonly (int id, int cost, bool video)[] Clothing =
    {
        (1, 300, false), (2, 800, false), (3, 0, false), (4, 2000, false), (5, 4200, false), (6, 8000, true),
        (7, 13000, false), (8, 25000, false), (9, 30000, true), (10, 34000, false), (11, 41000, false),
    };

    /// <summary>The scenes, in the same scheme, between the outfits' prices.</summary>
    public static readonly (int id, int cost, bool video)[] Scenes =
    {
        (1, 500, false), (2, 1200, false), (3, 0, false), (4, 3000, false), (5, 6000, true), (6, 7200, false),
        (7, 20000, false), (8, 25000, true), (9, 31000, false), (10, 37000, false), (11, 46000, false),
    };
}
