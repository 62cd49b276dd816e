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
    /// <summary>
    /// Texture changes between consecutive drawings: each starts a new draw call in raylib's batch (and
    /// every 256 of them flush it), so this is the frame's draw-call count.
    /// </summary>
    public int TextureSwitches;
    /// <summary>Batch flushes forced by a shader change (the scissor's are <see cref="ClipChanges"/>).</summary>
    public int ShaderFlushes;
    /// <summary>Different sprite textures and glyph textures drawn from (the floor of the draw calls).</summary>
    public int SpriteTextures, GlyphTextures;

    /// <summary>Textured quads handed to raylib (a nine-slice is up to nine; the bare loop draws one a primitive).</summary>
    public int Quads;

    /// <summary>Fonts rasterised during the frame (a size met for the first time, or evicted and met again).</summary>
    public int FontLoads;

    const int Tracked = 64;
    readonly uint[] seen = new uint[Tracked];
    int seenCount;
    uint bound, lastBound;

    public void Clear()
    {
        Array.Clear(Count);
        Array.Clear(Area);
        ClipChanges = 0;
        Vertices = 0;
        TextureSwitches = 0;
        ShaderFlushes = 0;
        FontLoads = 0;
        Quads = 0;
        SpriteTextures = GlyphTextures = 0;
        seenCount = 0;
        bound = lastBound = 0;
    }

    /// <summary>Notes a texture drawn from, of the kind given (shapes, sprites and glyphs counted apart).</summary>
    public void Bind(uint texture, PrimitiveKind kind)
    {
        if (texture == lastBound) return;
        lastBound = texture;
        for (int i = 0; i < seenCount; i++)
            if (seen[i] == texture) return;
        if (seenCount < Tracked) seen[seenCount++] = texture;
        if (kind == PrimitiveKind.Sprite) SpriteTextures++;
        else if (kind == PrimitiveKind.Glyph) GlyphTextures++;
    }

    /// <summary>Drawing handed to raylib goes on from this texture: a change is a draw call.</summary>
    public void Switched(uint texture)
    {
        if (texture == bound) return;
        bound = texture;
        TextureSwitches++;
    }

    /// <summary>A flush of the batch (a shader change): the next drawing starts a new call whatever its texture.</summary>
    public void Flushed()
    {
        ShaderFlushes++;
        bound = 0;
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
        other.TextureSwitches = TextureSwitches;
        other.ShaderFlushes = ShaderFlushes;
        other.FontLoads = FontLoads;
        other.Quads = Quads;
        other.SpriteTextures = SpriteTextures;
        other.GlyphTextures = GlyphTextures;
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
