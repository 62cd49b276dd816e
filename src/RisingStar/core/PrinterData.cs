using RisingStar.Content;

namespace RisingStar.Core;

/// <summary>The seven printers, index 0 to 6: pictures, grid, automatic interval, reward, name.</summary>
public static class PrinterData
{
    public static readonly int[] pictureCounts = { 3, 12, 12, 15, 20, 20, 12 };
    public static readonly int[] gridSizes = { 8, 16, 20, 30, 30, 30, 30 };
    public static readonly float[] printIntervals = { 0.6f, 0.6f, 0.3f, 0.3f, 0.3f, 0.25f, 0.25f };
    public static readonly int[] pictureRewards = { 200, 500, 500, 600, 600, 600, 600 };
    public static readonly string[] printerNames = Texts.PrinterNames;

    public static int Count => printerNames.Length;

    public static bool IsValid(int printer) => printer >= 0 && printer < Count;

    /// <summary>
    /// Whether "Start over" keeps the printer's record: the last printer, once reached, stays owned
    /// (like every printer's pictures); the others are cleared.
    /// </summary>
    public static bool KeptOnReset(int printer) => printer == Count - 1;

    /// <summary>
    /// The wait between automatic print steps. With no printer in use (-1, or a stored index outside
    /// the table) nothing prints, but the timer still counts down at the first printer's pace.
    /// </summary>
    public static float IntervalFor(int printer) => IsValid(printer) ? printIntervals[printer] : printIntervals[0];
}
