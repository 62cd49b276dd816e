using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>The eleven backgrounds behind the character (750 x 1000).</summary>
static class Scenes
{
    public static ArtRecipe Build(int id)
    {
        var a = new ArtRecipe(750, 1000);
        a.Fill(VGrad(0, Palette.SkyTint, 1000, Palette.Cream));
        return a;
    }
}
