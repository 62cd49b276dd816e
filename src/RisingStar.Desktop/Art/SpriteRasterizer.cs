using RisingStar.Platform;

namespace RisingStar.Desktop.Art;

/// <summary>Draws an art recipe into RGBA pixels (row 0 at the top, premultiplied: no).</summary>
public static class SpriteRasterizer
{
    public static byte[] Rasterize(ArtRecipe recipe, int pixelWidth, int pixelHeight)
    {
        // Placeholder until the real rasteriser lands: a transparent image.
        return new byte[pixelWidth * pixelHeight * 4];
    }
}
