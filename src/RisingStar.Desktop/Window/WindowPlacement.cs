using System.Globalization;

namespace RisingStar.Desktop.Window;

/// <summary>A window's place on the desktop: top-left corner and size, in screen coordinates.</summary>
public readonly record struct WindowBox(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window opens: the largest 9:16 window whose frame fits the monitor's usable height,
/// centred, or the place it had when it last closed (kept in the data folder, apart from the save).
/// </summary>
public static class WindowPlacement
{
    public const string FileName = "window.txt";

    /// <summary>Width to height of the window (the canvas is 750 x 1334, about 9:16).</summary>
    public const int AspectW = 9, AspectH = 16;

    /// <summary>
    /// Height kept free of a monitor for a desktop's panels and the window's own title bar: raylib does not
    /// tell the usable area, so a share of the height, never less than a common taskbar plus title bar.
    /// </summary>
    public const int MinReserve = 72;
    public const float ReserveShare = 0.08f;

    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>The height usable by a window on a monitor of this height.</summary>
    public static int UsableHeight(int monitorHeight) =>
        Math.Max(MinHeight, monitorHeight - Math.Max(MinReserve, (int)MathF.Ceiling(monitorHeight * ReserveShare)));

    /// <summary>The largest 9:16 window that fits the monitor's usable height (and its width), centred in the usable area.</summary>
    public static WindowBox Choose(int monitorWidth, int monitorHeight)
    {
        int h = UsableHeight(monitorHeight);
        int w = h * AspectW / AspectH;
        if (w > monitorWidth)
        {
            w = Math.Max(MinWidth, monitorWidth);
            h = w * AspectH / AspectW;
        }
        int top = Math.Max(0, (UsableHeight(monitorHeight) - h) / 2);
        int left = Math.Max(0, (monitorWidth - w) / 2);
        return new WindowBox(left, top, w, h);
    }

    /// <summary>
    /// The remembered place made to fit this monitor: a size too big for it gives way to the chosen one,
    /// and a window pushed off the monitor is brought back onto it.
    /// </summary>
    public static WindowBox Fit(WindowBox saved, int monitorWidth, int monitorHeight)
    {
        if (saved.Width < MinWidth || saved.Height < MinHeight || saved.Width > monitorWidth
            || saved.Height > UsableHeight(monitorHeight))
            return Choose(monitorWidth, monitorHeight);
        int x = Math.Clamp(saved.X, 0, monitorWidth - saved.Width);
        int y = Math.Clamp(saved.Y, 0, Math.Max(0, monitorHeight - saved.Height));
        return saved with { X = x, Y = y };
    }

    /// <summary>The longest place file read: four numbers fit in a small fraction of it.</summary>
    public const int MaxFileBytes = 256;

    /// <summary>The place written by <see cref="Save"/>, or null when there is none or it cannot be read (see <see cref="CacheFile"/>).</summary>
    public static WindowBox? Load(string path)
    {
        var text = CacheFile.ReadText(path, MaxFileBytes);
        if (text == null) return null;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var v = new int[4];
        for (int i = 0; i < 4; i++)
            // (Read without the culture's data: this is on the way to the window, before anything else loads it.)
            if (!int.TryParse(parts[i], NumberStyles.Integer, NumberFormatInfo.InvariantInfo, out v[i])) return null;
        return new WindowBox(v[0], v[1], v[2], v[3]);
    }

    /// <summary>Writes "x y width height" by replacing the file; a failure only loses the place, never the game.</summary>
    public static bool Save(string path, WindowBox box) =>
        CacheFile.WriteText(path, string.Create(CultureInfo.InvariantCulture, $"{box.X} {box.Y} {box.Width} {box.Height}\n"));
}
