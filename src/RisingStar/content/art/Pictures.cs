using RisingStar.Platform;

namespace RisingStar.Content.Art;

/// <summary>The printed pictures (seven printers' sets) and the pictures of the printers themselves.</summary>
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
        return Sprites.GetOrRegister($"pic{p}-{i}", Width, Height,
            () => new ArtRecipe(Width, Height).RoundRect(0, 0, Width, Height, 0, Palette.SkyTint));
    }

    /// <summary>The picture of printer <paramref name="printer"/> (0..6).</summary>
    public static Sprite Printer(int printer)
    {
        int p = Math.Clamp(printer, 0, Counts.Length - 1);
        return Sprites.GetOrRegister($"printer{p}", PrinterSize, PrinterSize,
            () => new ArtRecipe(PrinterSize, PrinterSize).RoundRect(16, 16, 224, 224, 32, Palette.Violet));
    }
}
