using System.Numerics;
using Raylib_cs;

namespace RisingStar.Desktop.Window;

/// <summary>
/// raylib fonts rasterised from the system faces at the pixel sizes the screen needs, one per size
/// bucket (exact pixels for small text, a few per cent apart above), so glyphs are drawn at or very
/// near their atlas size and stay crisp. Glyphs are drawn from our own index, not raylib's linear search.
/// A code point first seen in a text is added to the set and the fonts are rebuilt on next use.
/// </summary>
public sealed class FontCache : IDisposable
{
    const int MaxFonts = 48;
    const int MaxLoadsPerFrame = 2;

    sealed class Entry
    {
        public Font Font;
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public GlyphInfo[] Glyphs = Array.Empty<GlyphInfo>();
        public int Generation;
        public long LastUse;
        public bool Builtin;
        /// <summary>Its glyphs are a sheet of the shared atlas (not a texture of its own).</summary>
        public bool Shared;
        /// <summary>Its glyphs are one of our sheets in a texture of its own (the atlas was full): only the texture is unloaded.</summary>
        public bool OwnTexture;
    }

    readonly SystemFonts fonts;
    readonly Dictionary<int, Entry> entries = new(MaxFonts + 1);
    readonly List<int> codepoints = new();
    readonly Dictionary<int, int> indexOf = new();
    readonly HashSet<int> refused = new();
    // The glyph set as an array for raylib, made again only when the set grows.
    int[] codepointArray = Array.Empty<int>();

    int[] CodepointArray()
    {
        if (codepointArray.Length != codepoints.Count) codepointArray = codepoints.ToArray();
        return codepointArray;
    }
    int generation;
    int loadsThisFrame;
    long useClock;

    public FontCache(SystemFonts fonts)
    {
        this.fonts = fonts;
        for (int i = 0; i < MaxFonts; i++) idleEntries.Push(new Entry());
        for (int c = 32; c < 127; c++) AddCodepoint(c);
        for (int c = 160; c < 256; c++) AddCodepoint(c);
        foreach (int c in "–—‘’“”•…€×÷±→←↑↓★☆♥✓✔·°²³½¼¾™©®")
            AddCodepoint(c);
    }

    public int Loaded => entries.Count;

    /// <summary>Counts the fonts made and let go, and the growths of the glyph set.</summary>
    public int Changes { get; private set; }

    /// <summary>Counts the glyphs drawn from a stand-in font while their own size is being made.</summary>
    public int Provisional { get; private set; }

    /// <summary>Where drawn glyphs are counted (the renderer's frame statistics).</summary>
    public DrawStats? Stats { get; set; }

    /// <summary>Where the glyphs' quads go (the renderer's batch); null: straight to raylib.</summary>
    public QuadBatch? Quads { get; set; }

    /// <summary>The renderer's scissor, told where each glyph goes before it is drawn.</summary>
    public LazyScissor? Scissor { get; set; }

    /// <summary>The atlas the glyph sheets go into, shared with the shapes; null: each font its own texture.</summary>
    public ShapeAtlas? Atlas { get; set; }

    bool AddCodepoint(int cp)
    {
        if (indexOf.ContainsKey(cp) || refused.Contains(cp)) return false;
        var r = fonts.Regular;
        if (r != null && !r.Has(cp) && (fonts.Bold == null || !fonts.Bold.Has(cp)))
        {
            refused.Add(cp);
            return false;
        }
        indexOf[cp] = codepoints.Count;
        codepoints.Add(cp);
        return true;
    }

    /// <summary>Makes sure a code point is in the glyph set (a rebuild follows when it was not).</summary>
    public void Require(int cp)
    {
        if (cp < 256 || indexOf.ContainsKey(cp)) return;
        if (AddCodepoint(cp))
        {
            generation++;
            Changes++;
        }
    }

    /// <summary>The bucket of a pixel line-box size: exact below 40 px, then about 4 % apart.</summary>
    public static int Bucket(float px)
    {
        if (px <= 40) return Math.Max(4, (int)MathF.Round(px));
        return (int)MathF.Round(40 * MathF.Pow(1.04f, MathF.Round(MathF.Log(px / 40) / MathF.Log(1.04f))));
    }

    const int SettleFrames = 3;
    // Sizes not made yet, by how many frames in a row each was asked for.
    readonly FrameRuns<int> asked = new(256);

    /// <summary>A sheet of the glyph set as it is now has been rasterised for this size (or failed to be).</summary>
    bool SheetReady(int key) =>
        pending.TryGetValue(key, out var job) && job.Seen && (job.Result == null || job.Result.Generation == generation);

    Entry Get(bool bold, int bucket)
    {
        int key = bucket * 2 + (bold ? 1 : 0);
        useClock++;
        if (entries.TryGetValue(key, out var e) && e.Generation == generation)
        {
            e.LastUse = useClock;
            return e;
        }
        if (!exact && !SheetReady(key))
        {
            // A size met for the first time (or of a glyph set since grown) is rasterised on a worker,
            // and the window goes on meanwhile: with this size's old font, else the nearest one. So a
            // new size costs the frame neither the rasterising nor its memory. A size is only made
            // once it has been asked for in a few frames in a row: text whose size animates (a
            // popup opening, the level-up burst) is drawn from the nearest font until it settles.
            var stand = e ?? Nearest(bold, bucket);
            if (stand != null && (!asked.Held(key, SettleFrames) || Prefetch(bold, bucket)))
            {
                stand.LastUse = useClock;
                Provisional++;
                return stand;
            }
        }
        if (!exact && loadsThisFrame >= MaxLoadsPerFrame)
        {
            // A size animation can ask for many sizes in a row: draw with the nearest font for now.
            var near = Nearest(bold, bucket);
            if (near != null)
            {
                Provisional++;
                return near;
            }
        }
        if (e != null)
        {
            Unload(e);
            entries.Remove(key);
        }
        if (entries.Count >= MaxFonts) EvictOldest();
        e = Load(bold, bucket, key);
        loadsThisFrame++;
        if (Stats != null) Stats.FontLoads++;
        e.LastUse = useClock;
        entries[key] = e;
        Changes++;
        return e;
    }

    Entry Load(bool bold, int px, int key)
    {
        var face = fonts.Face(bold);
        var e = idleEntries.Count > 0 ? idleEntries.Pop() : new Entry();
        e.Generation = generation;
        var cps = CodepointArray();
        if (face != null && Atlas != null && LoadShared(key, face.Data, px, cps, e)) return e;
        if (face != null)
            e.Font = Raylib.LoadFontFromMemory(".ttf", face.Data, px, cps, cps.Length);
        if (face == null || !Raylib.IsFontValid(e.Font) || e.Font.GlyphCount == 0)
        {
            if (face != null && Raylib.IsFontValid(e.Font)) Raylib.UnloadFont(e.Font);
            e.Font = Raylib.GetFontDefault();
            e.Builtin = true;
        }
        else
        {
            Raylib.SetTextureFilter(e.Font.Texture, TextureFilter.Bilinear);
        }
        unsafe
        {
            int n = e.Font.GlyphCount;
            e.Recs = new Rectangle[n];
            e.Glyphs = new GlyphInfo[n];
            for (int i = 0; i < n; i++)
            {
                e.Recs[i] = e.Font.Recs[i];
                var g = e.Font.Glyphs[i];
                g.Image = default;
                e.Glyphs[i] = g;
            }
        }
        return e;
    }

    /// <summary>A font's glyphs rasterised on the CPU, waiting to be put into the atlas.</summary>
    sealed class Sheet
    {
        /// <summary>Alpha texels (the atlas's format: white with the glyphs as alpha), with a clear border (see <see cref="ShapeAtlas.Place"/>).</summary>
        public byte[] Pixels = Array.Empty<byte>();
        public int Width, Height;
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public GlyphInfo[] Glyphs = Array.Empty<GlyphInfo>();
        public int Generation;
    }

    const int Padding = 4; // raylib's own for fonts it loads
    readonly Dictionary<int, RasterJob> pending = new(2 * MaxFonts);
    readonly Stack<RasterJob> idleJobs = new(2 * MaxFonts);

    /// <summary>
    /// One font size being rasterised on the thread pool. Jobs are kept and used again, so asking for
    /// a new size allocates nothing on the window's thread (the sheet is made on the worker).
    /// </summary>
    sealed class RasterJob : IThreadPoolWorkItem
    {
        readonly ManualResetEventSlim done = new(false);
        /// <summary>Done, as a frame's start found it.</summary>
        public bool Seen;
        byte[] data = Array.Empty<byte>();
        int[] cps = Array.Empty<int>();
        int px, gen;

        /// <summary>The sheet, once done (null: it could not be made).</summary>
        public Sheet? Result { get; private set; }
        public bool IsDone => done.IsSet;

        public void Start(byte[] data, int px, int[] cps, int gen)
        {
            this.data = data;
            this.px = px;
            this.cps = cps;
            this.gen = gen;
            Result = null;
            Seen = false;
            done.Reset();
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            try
            {
                long t0 = StartTrace.On ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                Result = Rasterise(data, px, cps, gen);
                if (StartTrace.On) StartTrace.Mark($"font {px} px: {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Result = null;
            }
            finally
            {
                done.Set();
            }
        }

        public Sheet? Wait()
        {
            done.Wait();
            return Result;
        }

        /// <summary>Drops the sheet (its fonts keep what they took from it).</summary>
        public void Forget() => Result = null;
    }

    /// <summary>Gives a job back for the next size (only once it is done: a running one is left to finish).</summary>
    void Recycle(RasterJob job)
    {
        if (!job.IsDone) return;
        job.Forget();
        idleJobs.Push(job);
    }

    /// <summary>
    /// Lets go of the glyph sheets rasterised ahead that were not drawn (a label's nominal size it
    /// shrank from, a size met in passing): made again on a worker if they are ever drawn.
    /// </summary>
    public void LetGoUnused()
    {
        bool found = true;
        while (found)
        {
            found = false;
            foreach (var (key, job) in pending)
            {
                if (!job.IsDone) continue;
                pending.Remove(key);
                Recycle(job);
                found = true;
                break;
            }
        }
    }

    /// <summary>
    /// Starts rasterising a font size on a worker (only the CPU part: the glyph sheet is put into the
    /// atlas on the window's thread when the size is first drawn), for sizes known to be drawn soon,
    /// such as the first frame's while the engine starts. True while that size is on its way.
    /// </summary>
    public bool Prefetch(bool bold, int bucket)
    {
        int key = bucket * 2 + (bold ? 1 : 0);
        var face = fonts.Face(bold);
        if (Atlas == null || face == null) return false;
        if (entries.TryGetValue(key, out var had) && had.Generation == generation) return false;
        if (pending.TryGetValue(key, out var wait))
        {
            if (!(wait.IsDone && wait.Result is { } done && done.Generation != generation)) return true;
            pending.Remove(key);
            Recycle(wait);
        }
        var job = idleJobs.Count > 0 ? idleJobs.Pop() : new RasterJob();
        job.Start(face.Data, bucket, CodepointArray(), generation);
        pending[key] = job;
        return true;
    }

    /// <summary>
    /// The glyphs rasterised as raylib's font loading does (the same glyph images, the same padding
    /// round each), packed in rows across a sheet as wide as the atlas, so a sheet takes only the
    /// rows its glyphs need (raylib's own font atlas is a power-of-two square, a third of it empty,
    /// and the atlas held six sizes before a font had to take a texture of its own); CPU only.
    /// </summary>
    static unsafe Sheet? Rasterise(byte[] data, int px, int[] cps, int gen)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, px, c, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            int n = cps.Length;
            var sheet = new Sheet { Recs = new Rectangle[n], Glyphs = new GlyphInfo[n], Generation = gen };
            // Rows of cells (each glyph with its padding), left to right, in the glyph set's order.
            const int inner = ShapeAtlas.SheetWidth;
            int x = 0, y = 0, rowH = 0;
            var at = new (int X, int Y)[n];
            for (int i = 0; i < n; i++)
            {
                int cw = glyphs[i].Image.Width + 2 * Padding, ch = glyphs[i].Image.Height + 2 * Padding;
                if (cw > inner) return null;
                if (x + cw > inner)
                {
                    x = 0;
                    y += rowH;
                    rowH = 0;
                }
                at[i] = (x, y);
                x += cw;
                rowH = Math.Max(rowH, ch);
            }
            int w = inner + 2, h = y + rowH + 2;
            var texels = new byte[w * h * ShapeAtlas.TexelBytes];
            for (int i = 0; i < n; i++)
            {
                var img = glyphs[i].Image;
                int gx = at[i].X + Padding, gy = at[i].Y + Padding;
                var src = (byte*)img.Data;
                if (src != null && img.Format == PixelFormat.UncompressedGrayscale)
                    for (int row = 0; row < img.Height; row++)
                    for (int col = 0; col < img.Width; col++)
                        texels[(gy + row + 1) * w + gx + col + 1] = src[row * img.Width + col];
                sheet.Recs[i] = new Rectangle(gx, gy, img.Width, img.Height);
                var g = glyphs[i];
                g.Image = default;
                sheet.Glyphs[i] = g;
            }
            sheet.Pixels = texels;
            sheet.Width = w;
            sheet.Height = h;
            return sheet;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>
    /// The font as a sheet of the shared atlas, rasterised ahead if it was prefetched for this glyph
    /// set, here otherwise; false when it does not fit there.
    /// </summary>
    bool LoadShared(int key, byte[] data, int px, int[] cps, Entry e)
    {
        Sheet? sheet = null;
        if (pending.Remove(key, out var job))
        {
            // A rasterising that failed on its worker is tried again here (and refused as before).
            sheet = job.Wait();
            Recycle(job);
            if (sheet != null && sheet.Generation != generation) sheet = null;
        }
        sheet ??= Rasterise(data, px, cps, generation);
        if (sheet == null) return false;
        Texture2D tex;
        if (Atlas!.Place(sheet.Pixels, sheet.Width, sheet.Height, out int ox, out int oy))
        {
            tex = Atlas.Texture;
            e.Shared = true;
        }
        else
        {
            // The atlas is full: the same sheet becomes a texture of its own (not rasterised again),
            // its glyphs inside its one texel of border.
            tex = SheetTexture(sheet);
            if (tex.Id == 0) return false;
            ox = oy = 1;
            e.OwnTexture = true;
        }
        // The texels are in the texture now.
        sheet.Pixels = Array.Empty<byte>();
        int n = sheet.Recs.Length;
        for (int i = 0; i < n; i++)
        {
            var r = sheet.Recs[i];
            sheet.Recs[i] = new Rectangle(r.X + ox, r.Y + oy, r.Width, r.Height);
        }
        e.Font = new Font { BaseSize = px, GlyphCount = n, GlyphPadding = Padding, Texture = tex };
        e.Recs = sheet.Recs;
        e.Glyphs = sheet.Glyphs;
        return true;
    }

    Entry? Nearest(bool bold, int bucket)
    {
        Entry? best = null;
        int bestDist = int.MaxValue;
        foreach (var (k, v) in entries)
        {
            if ((k & 1) != (bold ? 1 : 0)) continue;
            int d = Math.Abs(k / 2 - bucket);
            if (d < bestDist) { bestDist = d; best = v; }
        }
        return best;
    }

    /// <summary>Call once a frame: bounds how many fonts one frame may rasterise (unbounded for screenshots).</summary>
    public void BeginFrame(bool unbounded = false)
    {
        loadsThisFrame = 0;
        exact = unbounded;
        asked.NextFrame();
        // A sheet finished on a worker is taken from the next frame on: every drawing of one frame
        // sees the same fonts (a canvas drawn twice in a frame, to compare, comes out the same).
        foreach (var job in pending.Values)
            if (!job.Seen && job.IsDone) job.Seen = true;
    }

    // A screenshot's frame: every size is drawn with its own font, made at once.
    bool exact;

    void EvictOldest()
    {
        int oldestKey = -1;
        long oldest = long.MaxValue;
        foreach (var (k, v) in entries)
            if (v.LastUse < oldest) { oldest = v.LastUse; oldestKey = k; }
        if (oldestKey >= 0)
        {
            Unload(entries[oldestKey]);
            entries.Remove(oldestKey);
        }
    }

    void Unload(Entry e)
    {
        Changes++;
        // Glyphs of this frame, held back or in raylib's batch, may still read this font's own texture.
        if (e.OwnTexture || !e.Builtin && !e.Shared)
        {
            Quads?.Flush();
            Rlgl.DrawRenderBatchActive();
        }
        if (e.OwnTexture) Raylib.UnloadTexture(e.Font.Texture);
        else if (!e.Builtin && !e.Shared) Raylib.UnloadFont(e.Font);
        // Kept for the next size (sizes come and go as windows open and text animates).
        e.Font = default;
        e.Recs = Array.Empty<Rectangle>();
        e.Glyphs = Array.Empty<GlyphInfo>();
        e.Builtin = e.Shared = e.OwnTexture = false;
        e.LastUse = 0;
        if (idleEntries.Count < MaxFonts) idleEntries.Push(e);
    }

    readonly Stack<Entry> idleEntries = new(MaxFonts);

    static unsafe Texture2D SheetTexture(Sheet sheet)
    {
        Texture2D tex;
        fixed (byte* p = sheet.Pixels)
        {
            var img = new Image { Data = p, Width = sheet.Width, Height = sheet.Height, Mipmaps = 1, Format = ShapeAtlas.Format };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (tex.Id == 0) return tex;
        ShapeAtlas.AsWhiteAlpha(tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>
    /// Draws one glyph whose line box has its top-left at <paramref name="topLeft"/> (pixels) and is
    /// <paramref name="linePx"/> pixels high.
    /// </summary>
    public void DrawGlyph(int cp, bool bold, Vector2 topLeft, float linePx, Color tint)
    {
        if (linePx < 1) return;
        var e = Get(bold, Bucket(linePx));
        int index;
        if (e.Builtin)
        {
            // The built-in font: its own lookup, ASCII only.
            Scissor?.Need();
            Stats?.Bind(e.Font.Texture.Id, PrimitiveKind.Glyph);
            Quads?.Flush();
            Stats?.Switched(e.Font.Texture.Id);
            Raylib.DrawTextCodepoint(e.Font, cp, topLeft, linePx, tint);
            Stats?.Add(PrimitiveKind.Glyph, linePx * 0.6f, linePx);
            return;
        }
        // Every font holds the glyph set of its generation in the set's order, and the set only grows,
        // so a code point's place in the set is its glyph's index in any font that has it.
        if (!indexOf.TryGetValue(cp, out index) || index >= e.Glyphs.Length || e.Glyphs[index].Value != cp) return;
        float scale = linePx / e.Font.BaseSize;
        var rec = e.Recs[index];
        var g = e.Glyphs[index];
        float pad = e.Font.GlyphPadding;
        // Snap to whole pixels when drawn at the atlas size, so small text stays sharp.
        float x = topLeft.X + g.OffsetX * scale - pad * scale;
        float y = topLeft.Y + g.OffsetY * scale - pad * scale;
        if (MathF.Abs(scale - 1) < 0.02f)
        {
            x = MathF.Round(x);
            y = MathF.Round(y);
        }
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x, y, src.Width * scale, src.Height * scale);
        Scissor?.Need();
        Stats?.Bind(e.Font.Texture.Id, PrimitiveKind.Glyph);
        QuadBatch.Draw(Quads, e.Font.Texture, src, dst, tint);
        Stats?.Add(PrimitiveKind.Glyph, dst.Width, dst.Height);
    }

    public void Dispose()
    {
        // Sheets still being rasterised hold managed memory only: they are dropped.
        pending.Clear();
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
