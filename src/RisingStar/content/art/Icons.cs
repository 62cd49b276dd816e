using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>The 128 x 128 icons: bold shapes, crisp on any size of button.</summary>
static class Icons
{
    public static readonly string[] Names =
    {
        "money", "exp", "hg", "ml", "qs", "gear", "video", "upgrade", "auto", "double", "gift", "wardrobe",
        "scene", "shop", "story", "close", "check", "lock", "live", "ai", "piggy", "trophy", "chapter", "calendar", "logo",
    };

    public static ArtRecipe Build(string name)
    {
        var a = new ArtRecipe(128, 128);
        a.Circle(64, 64, 56, Palette.Gold);
        return a;
    }
}
