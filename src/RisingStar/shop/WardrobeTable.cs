namespace RisingStar.Shop;

/// <summary>
/// The wardrobe's outfits and the scenes: one row each, its id (its record, and its picture
/// <c>GameArt.Clothing(id)</c> / <c>GameArt.Scene(id)</c>), price and whether a video pays for it.
/// The pickers show every row; "Start over" clears every row's record.
/// </summary>
public static class WardrobeTable
{
    /// <summary>The wardrobe: (id, price, for a video). Prices rise with the id; item 3 is the first outfit.</summary>
    public static readonly (int id, int cost, bool video)[] Clothing =
    {
        (1, 300, false), (2, 800, false), (3, 0, false), (4, 1500, false), (5, 3000, false), (6, 5000, true),
        (7, 8000, false), (8, 15000, false), (9, 20000, true), (10, 30000, false), (11, 60000, false),
    };

    /// <summary>The scenes, in the same scheme a little dearer.</summary>
    public static readonly (int id, int cost, bool video)[] Scenes =
    {
        (1, 400, false), (2, 1000, false), (3, 0, false), (4, 2000, false), (5, 4000, true), (6, 6000, false),
        (7, 10000, false), (8, 18000, true), (9, 25000, false), (10, 40000, false), (11, 80000, false),
    };
}
