using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

static class PicturesCity
{
    public static ArtRecipe Build(int i)
    {
        var a = New();
        a.Fill(VGrad(0, Palette.SkyTint, 750, Palette.Cream));
        a.Circle(250, 375, 40 + i * 10, Palette.Coral);
        return a;
    }
}
