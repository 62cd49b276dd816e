namespace RisingStar.Desktop.Window;

/// <summary>What a drawn primitive is, for the frame's statistics.</summary>
public enum PrimitiveKind
{
    /// <summary>A flat axis-aligned rectangle (also a cell of a grid).</summary>
    Rect,
    /// <summary>A textured rectangle: a sprite, cut or whole.</summary>
    Sprite,
    /// <summary>One glyph of a label.</summary>
    Glyph,
    /// <summary>A rounded, anti-aliased fill (panel, pill, rounded sprite, fill bar).</summary>
    Rounded,
    /// <summary>The soft shadow under a floating panel.</summary>
    Shadow,
    /// <summary>The outline ring of an image.</summary>
    Outline,
    /// <summary>A radial (pie) fill.</summary>
    Radial,
    /// <summary>A quad drawn through a material's shader.</summary>
    Shaded,
}

/// <summary>
/// Counts of what one frame drew, by kind, with the pixel area each kind covered, and how often the
/// batch was flushed for a clip or shader change. The renderer fills it for every frame; a
/// benchmark replays the same mix in a bare loop to know the floor of drawing that frame.
/// </summary>
public sealed class DrawStats
{
    public const int Kinds = 8;
    public readonly int[] Count = new int[Kinds];
    public readonly double[] Area = new double[Kinds];
    /// <summary>Scissor changes (each one flushes the batch).</summary>
    public int ClipChanges;
    /// <summary>Native calls made per vertex (rlgl's immediate mode), a measure of the CPU side of drawing.</summary>
    public int Vertices;

    public void Clear()
    {
        Array.Clear(Count);
        Array.Clear(Area);
        ClipChanges = 0;
        Vertices = 0;
    }

    public void Add(PrimitiveKind kind, float width, float height)
    {
        Count[(int)kind]++;
        Area[(int)kind] += MathF.Abs(width * height);
    }

    public void CopyTo(DrawStats other)
    {
        Array.Copy(Count, other.Count, Kinds);
        Array.Copy(Area, other.Area, Kinds);
        other.ClipChanges = ClipChanges;
        other.Vertices = Vertices;
    }

    public int Primitives
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Kinds; i++) n += Count[i];
            return n;
        }
    }
}
