using System.Numerics;
using Raylib_cs;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Rounded rectangles, their soft shadows and their outline rings as nine-slices of cached corner
/// patches, all in one texture, so a panel is nine textured quads in the same batch as the text and
/// flat rectangles around it instead of a tessellated fan with a per-vertex rim.
/// A patch is one quarter of the shape, alpha only (white): its corner, then one row and one column of
/// the straight edges beyond the corner, and the flat inside. The other corners are the same patch
/// mirrored, and the edges and the inside stretch the straight texels, which is exact because the
/// profile does not change along them. The profile is that of the tessellated shape: alpha fades
/// linearly from full at <c>inset</c> inside the outline to nothing at <c>outset</c> outside it, the
/// corners being concentric arcs; a ring is full between the outline and <c>width</c> inside it.
/// Sizes are quantised to an eighth of a pixel, so a shape that animates reuses a few patches.
/// The fonts' glyph sheets live in the same texture, stacked up from its bottom edge (<see cref="Place"/>),
/// so a panel, its text and the panel after it are one draw call instead of one per texture change.
/// </summary>
public sealed class ShapeAtlas : IDisposable
{
    const int Size = 2048;
    /// <summary>
    /// Everything in the atlas is white with an alpha, so it keeps the alpha alone: one byte a texel, in a
    /// one-channel texture that samples as white with that alpha (<see cref="AsWhiteAlpha"/>). Half of
    /// gray-alpha: 4 MB held for the whole run instead of 8, and half the making of the texture at start
    /// (the GL clears all 2048 x 2048 texels, about 1 ms a megabyte on the software rasteriser) and of every upload.
    /// </summary>
    public const PixelFormat Format = PixelFormat.UncompressedGrayscale;
    public const int TexelBytes = 1;

    const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlRed = 0x1903, GlOne = 1;

    // The GL library the start checks for before the window opens (the context is GLX's, current on the window's thread).
    [System.Runtime.InteropServices.DllImport(DisplayCheck.GlLibrary, EntryPoint = "glTexParameteriv")]
    static extern unsafe void GlTexParameteriv(int target, int name, int* values);

    /// <summary>
    /// Makes a texture of <see cref="Format"/> sample as white with its one channel as the alpha (the GL's
    /// texture swizzle; raylib reads such a texture as opaque gray).
    /// </summary>
    public static unsafe void AsWhiteAlpha(Texture2D texture)
    {
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        GlTexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }

    /// <summary>Rows at the top kept for the shapes' patches whatever the glyph sheets take.</summary>
    const int ShapeRows = 512;
    const float Quantum = 8;

    readonly struct Patch
    {
        public Patch(int x, int y, int k, int m) { X = x; Y = y; K = k; M = m; }
        /// <summary>Atlas texel of the patch's outer corner.</summary>
        public readonly int X, Y;
        /// <summary>Texels of the corner part along each axis; texel K is the straight edge (and inside).</summary>
        public readonly int K;
        /// <summary>Texels outside the nominal outline.</summary>
        public readonly int M;
    }

    readonly Dictionary<long, Patch> patches = new();
    Texture2D texture;
    bool loaded;
    int shelfX, shelfY, shelfH;
    // Glyph sheets: shelves from the bottom up; glyphTop is the highest row they use.
    int glyphTop = Size, glyphX, glyphH;
    byte[] scratch = new byte[64 * 64 * TexelBytes];

    /// <summary>Patches made so far (each is made once, the first time its shape is drawn).</summary>
    public int Made { get; private set; }

    /// <summary>Counts the shapes drawn in slices that get a whole patch if drawn at their size again.</summary>
    public int Provisional { get; private set; }

    /// <summary>The atlas texture (made on first use, on the thread that owns the window).</summary>
    public Texture2D Texture
    {
        get
        {
            if (!loaded) Load();
            return texture;
        }
    }

    /// <summary>Makes the atlas texture now (it is otherwise made on first use): while the window waits for the scene.</summary>
    public void Prepare()
    {
        if (!loaded) Load();
    }

    /// <summary>A white area of the atlas, for flat shapes drawn from the same texture.</summary>
    public static Rectangle White => new(1, 1, 2, 2);

    unsafe void Load()
    {
        // Left uninitialised: every patch brings its own border, so nothing outside the patches is sampled.
        texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Size, Size, Format, 1),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = Format,
        };
        AsWhiteAlpha(texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        loaded = true;
        Reset();
    }

    /// <summary>Counts the times the atlas started again (every shape is drawn in slices again after it).</summary>
    public int Resets { get; private set; }

    unsafe void Reset()
    {
        Resets++;
        patches.Clear();
        // A 4 x 4 white block at the origin (White samples its middle).
        var white = new byte[4 * 4 * TexelBytes];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white) Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, 4, 4), p);
        shelfX = 4;
        shelfY = 0;
        shelfH = 4;
        wholes.Clear();
        sightings.Clear();
    }

    /// <summary>
    /// The top-left texel of a free w x h block of the shapes' rows. When they are full the atlas
    /// starts again (the batch drawn so far may still use the old patches, so it goes out first).
    /// </summary>
    (int X, int Y) Allocate(int w, int h)
    {
        if (shelfX + w > Size)
        {
            shelfX = 0;
            shelfY += shelfH;
            shelfH = 0;
        }
        if (shelfY + h > glyphTop)
        {
            Quads?.Flush();
            Rlgl.DrawRenderBatchActive();
            Reset();
        }
        int x = shelfX, y = shelfY;
        shelfX += w;
        shelfH = Math.Max(shelfH, h);
        return (x, y);
    }

    // ----- whole shapes -----

    /// <summary>
    /// A shape drawn at one size in this many frames in a row is given a patch of its own, the whole
    /// shape at that size: one quad instead of nine. Each quad costs the window's thread its vertices
    /// and the software rasteriser its seams (they cut every tile they cross), and most shapes are
    /// buttons, chips and their shadows that keep their size. A shape that animates its size stays a
    /// nine-slice: it would make a new patch every frame.
    /// A filled shape too wide for a whole patch but low enough (a card, a bar) is drawn as a band
    /// instead: the whole patch of the same shape made just wide enough for its corners, whose left
    /// and right halves are the shape's ends and whose middle column, stretched, is everything
    /// between them: three quads (five when its flat inside is large enough to come from the plain
    /// texel), and one patch for every width (a bar that fills keeps it).
    /// A ring gets a whole patch only when small: its clear inside is then drawn too, which costs
    /// the rasteriser more than the eight quads of its nine-slice save on a large one.
    /// </summary>
    const int WholeAfter = 3;
    /// <summary>Texels a side, margins included, up to which a filled shape gets a whole patch (or a band, by its height).</summary>
    const int WholeMax = 256;
    /// <summary>The same for a ring.</summary>
    const int RingWholeMax = 128;
    const int MaxSightings = 4096, MaxWholes = 1024;

    readonly record struct WholeKey(int W, int H, int R, int Inner, int Outer, bool Ring);
    // Sized once: a frame that meets new sizes allocates nothing.
    readonly Dictionary<WholeKey, Rectangle> wholes = new(MaxWholes);
    readonly FrameRuns<WholeKey> sightings = new(MaxSightings);

    /// <summary>Call at the start of each frame drawn (shapes that keep their size from frame to frame are told apart by it).</summary>
    public void BeginFrame() => sightings.NextFrame();

    bool DrawWhole(float x, float y, float w, float h, float r, float inner, float outer, Color color, Rectangle limit, bool ring = false)
    {
        if (!loaded) Load();
        // The patch is made at the size rounded to whole pixels and stretched to the exact size: its
        // texels then meet both outlines as a nine-slice's do (which keeps the antialiased edges of
        // a shape at a fractional size as the nine-slice draws them), and stretching by under half a
        // pixel changes nothing that shows.
        var key = new WholeKey(Q(MathF.Round(w)), Q(MathF.Round(h)), Q(r), Q(inner), Q(outer), ring);
        if (key.W == 0 || key.H == 0) return false;
        float m = Reach(key.Outer / Quantum);
        int tw = (int)MathF.Ceiling(key.W / Quantum + 2 * m), th = (int)MathF.Ceiling(key.H / Quantum + 2 * m);
        int max = ring ? RingWholeMax : WholeMax;
        if (th + 2 > max) return false;
        if (tw + 2 > max) return !ring && DrawBand(key, x, y, w, h, m, th, color, limit);
        if (!Whole(key, tw, th, out var src)) return false;
        // Stretched by the rounding, both outlines fall where a nine-slice would put them.
        float sx = w / (key.W / Quantum), sy = h / (key.H / Quantum);
        Quad(x - m * sx, x + (tw - m) * sx, src.X, src.X + tw, y - m * sy, y + (th - m) * sy, src.Y, src.Y + th, color, limit);
        return true;
    }

    /// <summary>A wide filled shape as its two ends and a stretched middle (see <see cref="WholeAfter"/>).</summary>
    bool DrawBand(WholeKey key, float x, float y, float w, float h, float m, int th, Color color, Rectangle limit)
    {
        // Whole pixels, so that the narrow patch has no rounding in its width: each half reaches past
        // the corner and the inner fade, so the columns at the middle are the straight profile.
        float half = MathF.Ceiling(MathF.Max(key.R, key.Inner) / Quantum) + 2;
        if (w < 2 * half) return false;
        var narrow = key with { W = (int)(2 * half * Quantum) };
        int tw = (int)(2 * half + 2 * m);
        if (tw + 2 > WholeMax || !Whole(narrow, tw, th, out var src)) return false;
        float sy = h / (key.H / Quantum);
        float y0 = y - m * sy, y1 = y + (th - m) * sy, v0 = src.Y, v1 = src.Y + th;
        float mid = src.X + m + half;
        float xl = x + half, xr = x + w - half;
        Quad(x - m, xl, src.X, mid, y0, y1, v0, v1, color, limit);
        // Between its fading edges the middle is flat: when large, that part comes from the plain
        // texel, as a nine-slice's inside does (the rasteriser fills it faster).
        float t = half - 1, yt = y + t, yb = y + h - t;
        if ((xr - xl) * (yb - yt) >= FlatMin)
        {
            float vt = v0 + (yt - y0) / (y1 - y0) * (v1 - v0), vb = v0 + (yb - y0) / (y1 - y0) * (v1 - v0);
            Quad(xl, xr, mid, mid, y0, yt, v0, vt, color, limit);
            if (!Flat(new Rectangle(xl, yt, xr - xl, yb - yt), color, limit)) Quad(xl, xr, mid, mid, yt, yb, vt, vb, color, limit);
            Quad(xl, xr, mid, mid, yb, y1, vb, v1, color, limit);
        }
        else Quad(xl, xr, mid, mid, y0, y1, v0, v1, color, limit);
        Quad(xr, x + w + m, mid, src.X + tw, y0, y1, v0, v1, color, limit);
        return true;
    }

    /// <summary>The whole patch of a shape once it has been drawn at that size in enough frames in a row.</summary>
    bool Whole(WholeKey key, int tw, int th, out Rectangle src)
    {
        if (wholes.TryGetValue(key, out src)) return true;
        if (wholes.Count >= MaxWholes) return false;
        if (!sightings.Held(key, WholeAfter))
        {
            // Drawn in slices until its size has held for a few frames: then it is drawn whole.
            Provisional++;
            return false;
        }
        src = MakeWhole(key, tw, th);
        return true;
    }

    static int Q(float v) => (int)MathF.Round(v * Quantum);

    /// <summary>Rasterises a whole shape (its profile as <see cref="Make"/> gives its corner) into a block with a clear border.</summary>
    unsafe Rectangle MakeWhole(WholeKey key, int tw, int th)
    {
        float w = key.W / Quantum, h = key.H / Quantum, r = key.R / Quantum, inner = key.Inner / Quantum, outer = key.Outer / Quantum;
        float m = Reach(outer);
        int bw = tw + 2, bh = th + 2;
        var (bx, by) = Allocate(bw, bh);
        if (scratch.Length < bw * bh * TexelBytes) scratch = new byte[bw * bh * TexelBytes];
        for (int ty = 0; ty < bh; ty++)
        {
            float py = ty - 1 + 0.5f - m;
            float fy = MathF.Min(py, h - py);
            for (int tx = 0; tx < bw; tx++)
            {
                float px = tx - 1 + 0.5f - m;
                // Folded into the nearest corner's quarter-plane: the shape is symmetric.
                float d = RoundedDistance(MathF.Min(px, w - px), fy, r);
                // The border texels come out clear: they lie a margin and a half beyond the outline.
                scratch[ty * bw + tx] = Alpha(key.Ring, d, inner, outer);
            }
        }
        fixed (byte* px = scratch) Raylib.UpdateTextureRec(texture, new Rectangle(bx, by, bw, bh), px);
        var src = new Rectangle(bx + 1, by + 1, tw, th);
        wholes[key] = src;
        return src;
    }

    /// <summary>A shape's alpha at signed distance <paramref name="d"/> from its outline.</summary>
    static byte Alpha(bool ring, float d, float inner, float outer)
    {
        float a = ring
            ? Math.Clamp(outer - d, 0, 1) * Math.Clamp(d + inner + 0.5f, 0, 1)
            : Math.Clamp((outer - d) / MathF.Max(1e-3f, inner + outer), 0, 1);
        return (byte)MathF.Round(a * 255);
    }

    /// <summary>
    /// A rounded rectangle (pixels) whose alpha fades from full at <paramref name="inset"/> inside its
    /// outline to nothing at <paramref name="outset"/> outside (0.5 / 0.5: a crisp anti-aliased edge).
    /// Only the part inside <paramref name="limit"/> is drawn (a fill bar's cut).
    /// </summary>
    public void Fill(float x, float y, float w, float h, float radius, float inset, float outset, Color color, Rectangle limit)
    {
        DrawnArea = 0;
        if (w <= 0 || h <= 0 || color.A == 0) return;
        float r = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2));
        float i = MathF.Min(inset, MathF.Min(w, h) / 2);
        if (DrawWhole(x, y, w, h, r, i, outset, color, limit)) return;
        var p = Get(false, r, i, outset);
        Draw(p, x, y, w, h, color, limit);
    }

    /// <summary>The ring between a rounded rectangle's outline and <paramref name="width"/> inside it.</summary>
    public void Ring(float x, float y, float w, float h, float radius, float width, Color color, Rectangle limit)
    {
        DrawnArea = 0;
        if (w <= 0 || h <= 0 || color.A == 0 || width <= 0) return;
        float r = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2));
        float inner = MathF.Min(width, MathF.Min(w, h) / 2);
        if (DrawWhole(x, y, w, h, r, inner, 0.5f, color, limit, ring: true)) return;
        var p = Get(true, r, inner, 0.5f);
        Draw(p, x, y, w, h, color, limit, ring: true);
    }

    /// <summary>Pixels the quads of the last <see cref="Fill"/> or <see cref="Ring"/> covered (margins included), for the frame's statistics.</summary>
    public float DrawnArea { get; private set; }

    /// <summary>Pixels a shape drawn with this outset reaches outside its outline.</summary>
    public static float Reach(float outset) => MathF.Ceiling(outset) + 1;

    Patch Get(bool ring, float r, float inner, float outer)
    {
        if (!loaded) Load();
        int qr = (int)MathF.Round(r * Quantum), qi = (int)MathF.Round(inner * Quantum), qo = (int)MathF.Round(outer * Quantum);
        long key = ((long)(ring ? 1 : 0) << 62) | ((long)(qr & 0xFFFFF) << 40) | ((long)(qi & 0xFFFFF) << 20) | (long)(qo & 0xFFFFF);
        if (patches.TryGetValue(key, out var p)) return p;
        return Make(key, ring, qr / Quantum, qi / Quantum, qo / Quantum);
    }

    unsafe Patch Make(long key, bool ring, float r, float inner, float outer)
    {
        int m = (int)Reach(outer);
        int k = m + (int)MathF.Ceiling(MathF.Max(r, inner)) + 1;
        int b = k + 2; // texels -1 .. k
        if (b > Size - 4) b = Size - 4; // a shape far larger than any window: its corner is cut
        var (bx, by) = Allocate(b, b);
        if (scratch.Length < b * b * TexelBytes) scratch = new byte[b * b * TexelBytes];
        for (int ty = 0; ty < b; ty++)
        {
            float py = ty - 1 + 0.5f - m;
            for (int tx = 0; tx < b; tx++)
            {
                float px = tx - 1 + 0.5f - m;
                scratch[ty * b + tx] = Alpha(ring, RoundedDistance(px, py, r), inner, outer);
            }
        }
        fixed (byte* px = scratch) Raylib.UpdateTextureRec(texture, new Rectangle(bx, by, b, b), px);
        var patch = new Patch(bx + 1, by + 1, Math.Min(k, b - 2), m);
        patches[key] = patch;
        Made++;
        return patch;
    }

    /// <summary>Texels across a glyph sheet's glyphs: a sheet with its border is as wide as the atlas.</summary>
    public const int SheetWidth = Size - 2;

    /// <summary>
    /// Puts a glyph sheet (<see cref="Format"/> texels, white with the glyphs as alpha, with a clear texel of border so
    /// that bilinear sampling at its edge reads nothing of its neighbours) into the atlas and gives
    /// the texel where the top-left corner of the sheet's glyphs went (inside its border); false when
    /// it does not fit (the font then keeps a texture of its own). Its place is kept for the life of the atlas.
    /// </summary>
    public unsafe bool Place(byte[] texels, int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (!loaded) Load();
        if (w > Size || texels.Length < w * h * TexelBytes) return false;
        if (glyphH < h || glyphX + w > Size)
        {
            // A new shelf above the last one; it must stay clear of the shapes' rows.
            int top = glyphTop - h;
            if (top < Math.Max(ShapeRows, shelfY + shelfH)) return false;
            glyphTop = top;
            glyphX = 0;
            glyphH = h;
        }
        fixed (byte* p = texels) Raylib.UpdateTextureRec(texture, new Rectangle(glyphX, glyphTop, w, h), p);
        x = glyphX + 1;
        y = glyphTop + 1;
        glyphX += w;
        return true;
    }

    /// <summary>
    /// Signed distance from a point to the outline of a quarter-plane with a rounded corner of radius
    /// <paramref name="r"/>: the outline runs along x = 0 and y = 0 (the inside at positive x and y).
    /// </summary>
    static float RoundedDistance(float x, float y, float r)
    {
        float qx = r - x, qy = r - y;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    void Draw(in Patch p, float x, float y, float w, float h, Color color, Rectangle limit, bool ring = false)
    {
        float m = p.M, k = p.K;
        float x0 = x - m, y0 = y - m, x3 = x + w + m, y3 = y + h + m;
        float a = MathF.Min(k, (x3 - x0) / 2), bb = MathF.Min(k, (y3 - y0) / 2);
        float x1 = x0 + a, x2 = x3 - a, y1 = y0 + bb, y2 = y3 - bb;
        float mid = k + 0.5f;
        // Texture coordinates (atlas texels) at the start and end of each column and row.
        Span<float> xs = stackalloc float[] { x0, x1, x2, x3 };
        Span<float> ys = stackalloc float[] { y0, y1, y2, y3 };
        Span<float> us = stackalloc float[] { p.X, p.X + a, p.X + mid, p.X + mid, p.X + a, p.X };
        Span<float> vs = stackalloc float[] { p.Y, p.Y + bb, p.Y + mid, p.Y + mid, p.Y + bb, p.Y };
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                if (row == 1 && col == 1)
                {
                    // The inside: clear in a ring, flat in a fill.
                    if (ring) continue;
                    if (Flat(new Rectangle(xs[1], ys[1], xs[2] - xs[1], ys[2] - ys[1]), color, limit)) continue;
                }
                Quad(xs[col], xs[col + 1], us[2 * col], us[2 * col + 1], ys[row], ys[row + 1], vs[2 * row], vs[2 * row + 1],
                    color, limit);
            }
        }
    }

    /// <summary>One quad from dst [x0, x1] x [y0, y1] with texture coordinates running linearly from (u0, v0) to (u1, v1), cut to the limit.</summary>
    void Quad(float x0, float x1, float u0, float u1, float y0, float y1, float v0, float v1, Color color, Rectangle limit)
    {
        float lx0 = MathF.Max(x0, limit.X), lx1 = MathF.Min(x1, limit.X + limit.Width);
        float ly0 = MathF.Max(y0, limit.Y), ly1 = MathF.Min(y1, limit.Y + limit.Height);
        if (lx1 <= lx0 || ly1 <= ly0) return;
        if (lx0 != x0 || lx1 != x1)
        {
            float du = (u1 - u0) / (x1 - x0);
            (u0, u1) = (u0 + du * (lx0 - x0), u0 + du * (lx1 - x0));
        }
        if (ly0 != y0 || ly1 != y1)
        {
            float dv = (v1 - v0) / (y1 - y0);
            (v0, v1) = (v0 + dv * (ly0 - y0), v0 + dv * (ly1 - y0));
        }
        // raylib mirrors a negative source width or height: it runs from x + |w| at the left to x at the right.
        var src = new Rectangle(MathF.Min(u0, u1), MathF.Min(v0, v1), u1 - u0, v1 - v0);
        Stats?.Bind(texture.Id, PrimitiveKind.Rounded);
        DrawnArea += (lx1 - lx0) * (ly1 - ly0);
        Draw(texture, src, new Rectangle(lx0, ly0, lx1 - lx0, ly1 - ly0), color);
    }

    // ----- flat areas -----

    /// <summary>
    /// Pixels from which a flat area is drawn from raylib's own white texel instead of the atlas's.
    /// The atlas is filtered bilinearly (its glyphs and edges sit between pixels), and Mesa's
    /// software rasteriser fills a bilinear quad markedly slower than a nearest one, even when every
    /// sample reads the same white texel; a large flat area is worth the draw call the texture
    /// change costs, a small one is not.
    /// </summary>
    public const float FlatMin = 96 * 96;

    static Texture2D Plain => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Where textures drawn from are counted (the renderer's frame statistics).</summary>
    public DrawStats? Stats { get; set; }

    /// <summary>Where the quads go (the renderer's batch); null: straight to raylib.</summary>
    public QuadBatch? Quads { get; set; }

    void Draw(Texture2D tex, Rectangle src, Rectangle dst, Color color) => QuadBatch.Draw(Quads, tex, src, dst, color);

    /// <summary>
    /// A flat rectangle in <paramref name="color"/>, cut to <paramref name="limit"/>, from the plain
    /// white texel when large enough (true), else nothing is drawn (false: the caller draws it from the atlas).
    /// </summary>
    bool Flat(Rectangle r, Color color, Rectangle limit)
    {
        float x0 = MathF.Max(r.X, limit.X), x1 = MathF.Min(r.X + r.Width, limit.X + limit.Width);
        float y0 = MathF.Max(r.Y, limit.Y), y1 = MathF.Min(r.Y + r.Height, limit.Y + limit.Height);
        if (x1 <= x0 || y1 <= y0) return true;
        if ((x1 - x0) * (y1 - y0) < FlatMin) return false;
        var plain = Plain;
        Stats?.Bind(plain.Id, PrimitiveKind.Rect);
        DrawnArea += (x1 - x0) * (y1 - y0);
        Draw(plain, new Rectangle(0, 0, 1, 1), new Rectangle(x0, y0, x1 - x0, y1 - y0), color);
        return true;
    }

    /// <summary>A flat rectangle: from the plain texel when large, else from the atlas's white (same batch as the shapes).</summary>
    public void Rect(Rectangle r, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (Flat(r, color, r)) return;
        Stats?.Bind(Texture.Id, PrimitiveKind.Rect);
        Draw(texture, White, r, color);
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadTexture(texture);
        loaded = false;
        patches.Clear();
    }
}
