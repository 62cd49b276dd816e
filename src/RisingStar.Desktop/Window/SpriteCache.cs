using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RisingStar.Desktop.Art;
using RisingStar.Platform;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Textures of the sprites, drawn from their recipes the first time they are asked for and kept for
/// the run. Recipes are rasterised on worker threads; the main thread uploads a few finished ones
/// per frame, so neither start-up nor a screen full of pictures stalls the window. Until its texture
/// is ready a sprite is simply not drawn.
/// A sprite shown much smaller than its design size (a gallery thumbnail) is drawn at a half, a
/// quarter or an eighth of it, which costs a fraction of the time and memory; one shown larger than
/// designed is drawn at twice the size. While the size it needs is on its way, any size already
/// drawn stands in.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    enum State { Pending, Ready, Failed }

    sealed class Entry
    {
        public State State;
        public Texture2D Texture;
    }

    /// <summary>A finished sprite: its mipmap chain in native memory (0 when it failed), freed once uploaded.</summary>
    readonly record struct Done((Sprite Sprite, int Level) Key, nint Chain, int Width, int Height, string? Error, Inked Ink = default);

    /// <summary>
    /// Where a picture has any ink (alpha above zero), as fractions of its width and height from its
    /// top-left; empty when it has none.
    /// </summary>
    public readonly record struct Inked(float X0, float Y0, float X1, float Y1, bool Opaque = false)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    }

    // Per picture, from the first of its sizes that was drawn (the others agree but for a texel).
    readonly Dictionary<Sprite, Inked> inked = new();

    public const int Levels = 5;
    readonly Dictionary<(Sprite, int), Entry> entries = new();
    readonly BlockingCollection<(Sprite Sprite, int Level)> work = new();
    readonly ConcurrentQueue<Done> done = new();
    // Asked for ahead of any frame, from another thread (see Prefetch), and not yet met by the window's.
    readonly ConcurrentDictionary<(Sprite, int), byte> early = new();
    readonly Thread[] workers;
    readonly ILog log;
    readonly Stopwatch uploadWatch = new();
    int pending;

    public SpriteCache(ILog log)
    {
        this.log = log;
        int n = Math.Clamp(Environment.ProcessorCount - 2, 1, 6);
        workers = new Thread[n];
        for (int i = 0; i < n; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = $"sprite-raster-{i}", Priority = ThreadPriority.BelowNormal };
            workers[i].Start();
        }
    }

    /// <summary>Sprites asked for and not yet uploaded.</summary>
    public int Pending => pending;

    /// <summary>Pictures rasterised so far and taken from the workers (uploaded, failed or made twice).</summary>
    public int Made { get; private set; }

    /// <summary>Counts the sprites asked for that were not there yet at their size (drawn with another, or not drawn).</summary>
    public int Provisional { get; private set; }

    /// <summary>
    /// The size level for a sprite drawn at <paramref name="ratio"/> of its design size: 0 = twice the
    /// design size (for art shown larger than designed), 1 = the design size, then a half, a quarter, an eighth.
    /// </summary>
    public static int LevelFor(float ratio)
    {
        if (ratio > 1.25f) return 0;
        int k = 1;
        while (k < Levels - 1 && ratio * (1 << k) <= 1.0001f) k++;
        return k;
    }

    /// <summary>Pixel size of a sprite at a level (twice the design size at most 2048 pixels a side).</summary>
    public static (int W, int H) SizeAt(Sprite sprite, int level)
    {
        int w = Math.Max(1, sprite.Width), h = Math.Max(1, sprite.Height);
        float f = level == 0 ? MathF.Max(1, MathF.Min(2, 2048f / Math.Max(w, h))) : 1f / (1 << (level - 1));
        return (Math.Max(1, (int)MathF.Round(w * f)), Math.Max(1, (int)MathF.Round(h * f)));
    }

    /// <summary>
    /// The sprite's texture for drawing at <paramref name="ratio"/> of its design size (canvas units
    /// per design pixel), or false while nothing of it is drawn yet (or it failed).
    /// </summary>
    public bool TryGet(Sprite sprite, float ratio, out Texture2D texture)
    {
        int level = LevelFor(ratio);
        var key = (sprite, level);
        if (entries.TryGetValue(key, out var e))
        {
            if (e.State == State.Ready) { texture = e.Texture; return true; }
            if (e.State == State.Pending) Provisional++;
        }
        else
        {
            Provisional++;
            entries[key] = new Entry { State = State.Pending };
            pending++;
            // One asked for ahead is on its way already.
            if (early.IsEmpty || !early.TryRemove(key, out _))
            {
                work.Add(key);
                if (StartTrace.On) StartTrace.Mark($"picture {sprite.Name} {SizeAt(sprite, level).W} wide asked for by a frame");
            }
        }
        // Another size of it stands in: the nearest larger one first, then smaller ones.
        for (int d = 1; d < Levels; d++)
            if (Ready(sprite, level - d, out texture) || Ready(sprite, level + d, out texture)) return true;
        texture = default;
        return false;
    }

    /// <summary>
    /// Starts drawing a sprite at a size level before any frame asks for it, from any thread (the
    /// start asks for the first screen's pictures while the window opens). The first frame that wants
    /// it finds it made or on its way; one that no frame asks for is still uploaded when done.
    /// </summary>
    public void Prefetch(Sprite sprite, int level)
    {
        var key = (sprite, Math.Clamp(level, 0, Levels - 1));
        if (early.TryAdd(key, 0)) work.Add(key);
    }

    bool Ready(Sprite sprite, int level, out Texture2D texture)
    {
        if (level >= 0 && level < Levels && entries.TryGetValue((sprite, level), out var e) && e.State == State.Ready)
        {
            texture = e.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    // The pixels are made in native memory: a screen's pictures are megabytes, and as arrays they
    // went to the large object heap, whose budget they used up at once (within the first frame),
    // bringing on full collections that stop the window's thread.
    unsafe void Work()
    {
        foreach (var key in work.GetConsumingEnumerable())
        {
            nint chain = 0;
            try
            {
                var sprite = key.Sprite;
                long t0 = StartTrace.On ? Stopwatch.GetTimestamp() : 0;
                var (w, h) = SizeAt(sprite, key.Level);
                int bytes = checked((int)ChainBytes(w, h));
                chain = (nint)NativeMemory.Alloc((nuint)bytes);
                var all = new Span<byte>((void*)chain, bytes);
                var top = all[..(w * h * 4)];
                SpriteRasterizer.Rasterize(sprite.Recipe, w, h, top);
                var ink = InkOf(top, w, h);
                BleedEdges(top, w, h);
                MakeMipmaps(all, w, h);
                if (StartTrace.On) StartTrace.Mark($"picture {sprite.Name} {w}x{h}: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
                done.Enqueue(new Done(key, chain, w, h, null, ink));
                chain = 0;
            }
            catch (Exception ex)
            {
                done.Enqueue(new Done(key, 0, 0, 0, ex.Message));
            }
            finally
            {
                if (chain != 0) NativeMemory.Free((void*)chain);
            }
        }
    }

    /// <summary>Uploads finished sprites: at most <paramref name="max"/>, and stops after the time budget.</summary>
    public void Upload(int max = 4, double budgetMs = 6)
    {
        uploadWatch.Restart();
        for (int i = 0; i < max && uploadWatch.Elapsed.TotalMilliseconds < budgetMs && done.TryDequeue(out var d); i++)
        {
            Made++;
            if (!entries.TryGetValue(d.Key, out var e))
            {
                if (early.IsEmpty || !early.TryRemove(d.Key, out _))
                {
                    Free(d);
                    continue;
                }
                // Asked for ahead, before any frame wanted it.
                entries[d.Key] = e = new Entry { State = State.Pending };
                pending++;
            }
            if (e.State != State.Pending)
            {
                // Made twice (asked for ahead and by a frame at once): the first one stands.
                Free(d);
                continue;
            }
            pending--;
            if (d.Chain == 0)
            {
                e.State = State.Failed;
                log.Error($"sprite {d.Key.Sprite.Name} could not be drawn: {d.Error}");
                continue;
            }
            e.Texture = Load(d.Chain, d.Width, d.Height);
            Free(d);
            // Opaque only while every size drawn of it is (each is rasterised on its own).
            inked[d.Key.Sprite] = inked.TryGetValue(d.Key.Sprite, out var had) ? had with { Opaque = had.Opaque && d.Ink.Opaque } : d.Ink;
            e.State = e.Texture.Id != 0 ? State.Ready : State.Failed;
        }
    }

    /// <summary>Where the picture has ink, once any size of it has been drawn (false before).</summary>
    public bool TryInk(Sprite sprite, out Inked ink) => inked.TryGetValue(sprite, out ink);

    /// <summary>True when a size of the picture is drawn and every size drawn is opaque to its edges (it hides what is under it).</summary>
    public bool IsOpaque(Sprite sprite) => inked.TryGetValue(sprite, out var ink) && ink.Opaque;

    /// <summary>The box around the pixels of a picture whose alpha is not zero (see <see cref="Inked"/>).</summary>
    public static Inked InkOf(ReadOnlySpan<byte> px, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        bool opaque = true;
        for (int y = 0; y < h; y++)
        {
            var row = px.Slice(y * w * 4, w * 4);
            for (int x = 0; x < w && opaque; x++)
                if (row[4 * x + 3] != 255) opaque = false;
            int first = -1, last = -1;
            for (int x = 0; x < w; x++)
                if (row[4 * x + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = w - 1; x >= first; x--)
                if (row[4 * x + 3] != 0) { last = x; break; }
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            if (y0 == h) y0 = y;
            y1 = y;
        }
        if (x1 < 0) return default;
        return new Inked(x0 / (float)w, y0 / (float)h, (x1 + 1) / (float)w, (y1 + 1) / (float)h, opaque);
    }

    /// <summary>Blocks until every sprite asked for is uploaded (for screenshots), up to a time limit.</summary>
    public bool WaitAll(TimeSpan limit)
    {
        var sw = Stopwatch.StartNew();
        while (pending > 0 && sw.Elapsed < limit)
        {
            Upload(64, 1000);
            if (pending > 0) Thread.Sleep(2);
        }
        return pending == 0;
    }

    /// <summary>
    /// Uploads a sprite with its whole mipmap chain, made on the worker (see <see cref="WithMipmaps"/>).
    /// The chain is not made by the GL: Mesa's software rasteriser makes it by drawing into the
    /// texture, and every later frame that samples such a texture waited in its batch flush for the
    /// rasteriser to finish (about 3 ms of a 5 ms frame on the main screen).
    /// </summary>
    static unsafe Texture2D Load(nint chain, int w, int h)
    {
        var img = new Raylib_cs.Image { Data = (void*)chain, Width = w, Height = h, Mipmaps = MipCount(w, h), Format = PixelFormat.UncompressedR8G8B8A8 };
        var t = Raylib.LoadTextureFromImage(img);
        if (t.Id == 0) return t;
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Mipmap levels of a w x h texture down to 1 x 1, each level's sides halved and rounded down.</summary>
    public static int MipCount(int w, int h)
    {
        int n = 1;
        while (w > 1 || h > 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); n++; }
        return n;
    }

    /// <summary>
    /// The pixels followed by every smaller level, each the 2 x 2 average of the one above (the last
    /// row or column of an odd side joins the pair before it), laid out as raylib uploads an image's
    /// mipmaps: level after level, sides halved and rounded down, down to 1 x 1.
    /// </summary>
    public static byte[] WithMipmaps(byte[] px, int w, int h, out int levels)
    {
        levels = MipCount(w, h);
        var chain = new byte[ChainBytes(w, h)];
        Buffer.BlockCopy(px, 0, chain, 0, w * h * 4);
        MakeMipmaps(chain, w, h);
        return chain;
    }

    /// <summary>Bytes of a w x h picture's whole chain (see <see cref="WithMipmaps"/>).</summary>
    public static long ChainBytes(int w, int h)
    {
        long total = 0;
        for (int l = 0, n = MipCount(w, h), lw = w, lh = h; l < n; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
            total += (long)lw * lh * 4;
        return total;
    }

    /// <summary>Fills the levels after the first (the picture, at the start of <paramref name="chain"/>).</summary>
    static void MakeMipmaps(Span<byte> chain, int w, int h)
    {
        int levels = MipCount(w, h);
        int src = 0, sw = w, sh = h;
        int dst = w * h * 4;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                // Source rows of this destination row: two, or three for the last row of an odd side.
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                int yEnd = y == dh - 1 ? sh - 1 : y1;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1);
                    int xEnd = x == dw - 1 ? sw - 1 : Math.Min(2 * x + 1, sw - 1);
                    int r = 0, g = 0, b = 0, a = 0, n = 0;
                    for (int yy = y0; yy <= yEnd; yy++)
                    for (int xx = x0; xx <= xEnd; xx++)
                    {
                        int i = src + (yy * sw + xx) * 4;
                        r += chain[i]; g += chain[i + 1]; b += chain[i + 2]; a += chain[i + 3]; n++;
                    }
                    int o = dst + (y * dw + x) * 4;
                    chain[o] = (byte)((r + n / 2) / n);
                    chain[o + 1] = (byte)((g + n / 2) / n);
                    chain[o + 2] = (byte)((b + n / 2) / n);
                    chain[o + 3] = (byte)((a + n / 2) / n);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours, so linear filtering
    /// and mipmaps do not pull a dark fringe into the edges of straight-alpha art.
    /// </summary>
    static unsafe void BleedEdges(Span<byte> px, int w, int h)
    {
        int count = w * h;
        // Native for the reason the pixels are (see Work).
        var filledAt = (bool*)NativeMemory.Alloc((nuint)count);
        var nextAt = (int*)NativeMemory.Alloc((nuint)count * sizeof(int));
        try
        {
            var filled = new Span<bool>(filledAt, count);
            var next = new Span<int>(nextAt, count);
            int todo = 0;
            for (int i = 0; i < count; i++)
            {
                filled[i] = px[i * 4 + 3] != 0;
                if (!filled[i]) todo++;
            }
            if (todo == 0 || todo == count) return;
            for (int pass = 0; pass < 6 && todo > 0; pass++)
            {
                int found = 0;
                for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                        int j = yy * w + xx;
                        if (!filled[j]) continue;
                        r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                    }
                    if (n == 0) continue;
                    px[i * 4] = (byte)(r / n); px[i * 4 + 1] = (byte)(g / n); px[i * 4 + 2] = (byte)(b / n);
                    next[found++] = i;
                }
                for (int k = 0; k < found; k++) filled[next[k]] = true;
                todo -= found;
            }
        }
        finally
        {
            NativeMemory.Free(filledAt);
            NativeMemory.Free(nextAt);
        }
    }

    static unsafe void Free(in Done d)
    {
        if (d.Chain != 0) NativeMemory.Free((void*)d.Chain);
    }

    public void Dispose()
    {
        work.CompleteAdding();
        while (done.TryDequeue(out var d)) Free(d);
        foreach (var e in entries.Values)
            if (e.State == State.Ready) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
