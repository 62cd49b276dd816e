namespace RisingStar.Platform;

/// <summary>
/// A grid of flat cells drawn in the node's rectangle, one colour with a per-cell alpha (row 0 at the
/// top, column 0 at the left). One graphic for hundreds of cells: no node per cell.
/// </summary>
public sealed class CellGrid : Graphic
{
    float[] alpha = Array.Empty<float>();

    public CellGrid() => CatchesTouches = false;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Gap between cells in canvas units (each cell keeps its share of the rectangle).</summary>
    public float Gap { get => gap; set => Set(ref gap, value); }
    float gap;

    /// <summary>Bumped on every change, so a renderer can cache what it built.</summary>
    public int Version { get; private set; }

    public void Resize(int columns, int rows, float initialAlpha)
    {
        Columns = Math.Max(0, columns);
        Rows = Math.Max(0, rows);
        if (alpha.Length != Columns * Rows) alpha = new float[Columns * Rows];
        Array.Fill(alpha, initialAlpha);
        Version++;
        Changed();
    }

    public float GetAlpha(int column, int row) =>
        (uint)column < (uint)Columns && (uint)row < (uint)Rows ? alpha[row * Columns + column] : 0f;

    public void SetAlpha(int column, int row, float a)
    {
        if ((uint)column >= (uint)Columns || (uint)row >= (uint)Rows) return;
        alpha[row * Columns + column] = Math.Clamp(a, 0f, 1f);
        Version++;
        Changed();
    }

    /// <summary>The alphas, row by row (read-only use: write through <see cref="SetAlpha"/>).</summary>
    public ReadOnlySpan<float> Alphas => alpha;
}
