using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>The three pictures of the first loading screen: a dream, a first stream, a stage.</summary>
static class LoadingArt
{
    public static ArtRecipe Build(int i)
    {
        var a = new ArtRecipe(600, 400);
        a.RoundRect(0, 0, 600, 400, 28, VGrad(0, Palette.VioletTint, 400, Palette.CoralTint));
        return a;
    }
}
