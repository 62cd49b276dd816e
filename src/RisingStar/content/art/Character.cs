using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>The character in each of the eleven outfits (512 x 768, transparent background).</summary>
static class Character
{
    public static ArtRecipe Build(int outfit)
    {
        var a = new ArtRecipe(512, 768);
        a.Ellipse(256, 200, 90, 100, Palette.CoralTint);
        a.RoundRect(150, 300, 212, 420, 60, Palette.Coral);
        return a;
    }
}
