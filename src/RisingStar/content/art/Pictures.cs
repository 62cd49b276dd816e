using RisingStar.Platform;

namespace RisingStar.Content.Art;

/// <summary>
/// The printed pictures (seven printers' sets) and the pictures of the printers themselves. Each is a
/// recipe drawn the first time it is shown; the sets grow richer from printer to printer: bold motifs,
/// fruits and sweets, animals, landscapes, city and travel, the star's own world, fantasy and space.
/// </summary>
public static class Pictures
{
    public const int Width = 500, Height = 750;
    public const int PrinterSize = 256;

    /// <summary>How many pictures each printer prints.</summary>
    public static readonly int[] Counts = { 3, 12, 12, 15, 20, 20, 12 };

    /// <summary>Picture <paramref name="index"/> of printer <paramref name="printer"/>; out-of-range values are clamped.</summary>
    public static Sprite Picture(int printer, int index)
    {
        int p = Math.Clamp(printer, 0, Counts.Length - 1);
        int i = Math.Clamp(index, 0, Counts[p] - 1);
        return Sprites.GetOrRegister($"pic{p}-{i}", Width, Height, () => Build(p, i));
    }

    /// <summary>The picture of printer <paramref name="printer"/> (0..6); out-of-range values are clamped.</summary>
    public static Sprite Printer(int printer)
    {
        int p = Math.Clamp(printer, 0, Counts.Length - 1);
        return Sprites.GetOrRegister($"printer{p}", PrinterSize, PrinterSize, () => PicturesPrinters.Build(p));
    }

    static ArtRecipe Build(int printer, int index) => printer switch
    {
        0 => PicturesBold.Build(index),
        1 => PicturesSweets.Build(index),
        2 => PicturesAnimals.Build(index),
        3 => PicturesLandscapes.Build(index),
        4 => PicturesCity.Build(index),
        5 => PicturesWorld.Build(index),
        _ => PicturesFantasy.Build(index),
    };
}
