using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using RisingStar.Platform;

namespace RisingStar.Desktop.Art;

/// <summary>
/// Draws an art recipe into RGBA pixels (row 0 at the top, straight alpha). Shapes are filled in
/// order with source-over blending. Each shape's coverage is the exact area of the pixel inside its
/// contours (non-zero winding), accumulated per cell from the edges and summed along each row, so
/// edges are anti-aliased and the cost of a shape follows the area it touches. Paints are evaluated
/// at pixel centres in the recipe's own coordinates, so a recipe scales to any pixel size.
/// The picture is drawn in bands of rows, each with every shape that reaches it, so the working
/// pixels stay in the cache; large pictures draw their bands on several threads.
/// Pure and re-entrant: every call owns its buffers (rented from the rasteriser's own pool, which
/// <see cref="LetGo"/> drops once the pictures are drawn), so it can run on any thread. The hot loops are compiled fully optimised at once: pictures are drawn a few times
/// per run, too few for the runtime's tiering to catch up.
/// </summary>
public static class SpriteRasterizer
{
    const float MinCoverage = 1f / 1024f;
    const float FullCoverage = 1f - 1f / 2048f;
    const int BandRows = 32;

    /// <summary>Pictures of at least this many pixels draw their bands in parallel.</summary>
    const int ParallelPixels = 160_000;

    // The working rows of the bands. Not the shared pool: it keeps an array per size in every thread
    // that ever rented one (the sprite workers and the pool threads of a parallel picture), megabytes
    // held for the whole run by threads that have long finished drawing.
    static ArrayPool<float> floats = ArrayPool<float>.Create();
    static ArrayPool<int> ints = ArrayPool<int>.Create();

    /// <summary>
    /// Lets go of the working rows kept for the next picture (the next one rents new ones); a picture
    /// being drawn meanwhile gives its rows back to the pool it took them from.
    /// </summary>
    public static void LetGo()
    {
        floats = ArrayPool<float>.Create();
        ints = ArrayPool<int>.Create();
    }

    public static byte[] Rasterize(ArtRecipe recipe, int pixelWidth, int pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (pixelWidth <= 0 || pixelHeight <= 0) return Array.Empty<byte>();
        var bytes = GC.AllocateUninitializedArray<byte>(pixelWidth * pixelHeight * 4);
        Rasterize(recipe, pixelWidth, pixelHeight, bytes);
        return bytes;
    }

    /// <summary>
    /// Draws into <paramref name="destination"/> (at least width x height x 4 bytes, RGBA, straight
    /// alpha), so a caller can reuse its buffers.
    /// </summary>
    public static unsafe void Rasterize(ArtRecipe recipe, int pixelWidth, int pixelHeight, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (pixelWidth <= 0 || pixelHeight <= 0) return;
        if (destination.Length < pixelWidth * pixelHeight * 4)
            throw new ArgumentException("The destination is smaller than the picture.", nameof(destination));

        int w = pixelWidth, h = pixelHeight;
        float sx = w / (float)Math.Max(1, recipe.Width), sy = h / (float)Math.Max(1, recipe.Height);
        var shapes = Prepare(recipe, w, h, sx, sy);
        int bands = (h + BandRows - 1) / BandRows;
        fixed (byte* dest = destination)
        {
            nint d = (nint)dest;
            if (w * h >= ParallelPixels && bands > 1 && Environment.ProcessorCount > 1)
            {
                Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, 8) },
                    () => new Band(w, h, sx, sy, shapes),
                    (b, _, band) => { band.Draw(b * BandRows, Math.Min(h, (b + 1) * BandRows), (byte*)d); return band; },
                    band => band.Release());
            }
            else
            {
                var band = new Band(w, h, sx, sy, shapes);
                try
                {
                    for (int b = 0; b < bands; b++) band.Draw(b * BandRows, Math.Min(h, (b + 1) * BandRows), dest);
                }
                finally
                {
                    band.Release();
                }
            }
        }
    }

    /// <summary>A shape with its pixel bounds (already cut by its clip and the picture) and its paint.</summary>
    sealed class Prepared
    {
        public required Shape Shape;
        public int X0, Y0, X1, Y1;
        public Shader Shader;
    }

    static Prepared[] Prepare(ArtRecipe recipe, int w, int h, float sx, float sy)
    {
        var list = new List<Prepared>(recipe.Shapes.Count);
        foreach (var shape in recipe.Shapes)
        {
            if (shape.Contours.Length == 0) continue;
            if (!Bounds(shape.Contours, w, h, sx, sy, out int x0, out int y0, out int x1, out int y1)) continue;
            if (shape.Clip != null)
            {
                if (!Bounds(shape.Clip, w, h, sx, sy, out int cx0, out int cy0, out int cx1, out int cy1)) continue;
                x0 = Math.Max(x0, cx0); y0 = Math.Max(y0, cy0);
                x1 = Math.Min(x1, cx1); y1 = Math.Min(y1, cy1);
                if (x1 <= x0 || y1 <= y0) continue;
            }
            var shader = new Shader(shape.Paint, sx, sy);
            if (shader.Transparent) continue;
            list.Add(new Prepared { Shape = shape, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, Shader = shader });
        }
        return list.ToArray();
    }

    static bool Bounds(Vector2[][] contours, int w, int h, float sx, float sy, out int x0, out int y0, out int x1, out int y1)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var p in c)
            {
                float px = p.X * sx, py = p.Y * sy;
                if (px < minX) minX = px;
                if (px > maxX) maxX = px;
                if (py < minY) minY = py;
                if (py > maxY) maxY = py;
            }
        // a point at infinity or NaN (a broken recipe) leaves the shape out rather than the picture
        if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY) || minX > maxX)
        {
            x0 = y0 = x1 = y1 = 0;
            return false;
        }
        x0 = (int)Math.Clamp(MathF.Floor(minX), 0, w);
        y0 = (int)Math.Clamp(MathF.Floor(minY), 0, h);
        x1 = (int)Math.Clamp(MathF.Ceiling(maxX), 0, w);
        y1 = (int)Math.Clamp(MathF.Ceiling(maxY), 0, h);
        return x1 > x0 && y1 > y0;
    }

    /// <summary>
    /// One worker's buffers: a premultiplied float canvas for one band of rows and the coverage
    /// cells. Draws a band with every shape that reaches it, then writes the band's bytes.
    /// </summary>
    sealed class Band
    {
        readonly int w;
        readonly float sx, sy;
        readonly Prepared[] shapes;
        readonly float[] canvas; // premultiplied RGBA of the band's rows
        readonly float[] rowCover, clipRow;
        readonly Coverage cover;
        readonly ArrayPool<float> pool = floats;
        Coverage? clipCover;
        int bandY0;

        public Band(int w, int h, float sx, float sy, Prepared[] shapes)
        {
            this.w = w;
            this.sx = sx;
            this.sy = sy;
            this.shapes = shapes;
            canvas = pool.Rent(w * BandRows * 4);
            rowCover = pool.Rent(w + 2);
            clipRow = pool.Rent(w + 2);
            cover = new Coverage(w, BandRows);
        }

        public void Release()
        {
            pool.Return(canvas);
            pool.Return(rowCover);
            pool.Return(clipRow);
            cover.Release();
            clipCover?.Release();
        }

        public unsafe void Draw(int y0, int y1, byte* dest)
        {
            bandY0 = y0;
            Array.Clear(canvas, 0, (y1 - y0) * w * 4);
            foreach (var p in shapes)
            {
                if (p.Y1 <= y0 || p.Y0 >= y1) continue;
                DrawShape(p, Math.Max(p.Y0, y0), Math.Min(p.Y1, y1));
            }
            CopyTo(y0, y1, dest);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void DrawShape(Prepared p, int y0, int y1)
        {
            int x0 = p.X0, x1 = p.X1;
            cover.Begin(x0, y0, x1 - x0, y1 - y0);
            AddContours(cover, p.Shape.Contours);
            Coverage? clipC = null;
            if (p.Shape.Clip != null)
            {
                clipC = clipCover ??= new Coverage(w, BandRows);
                clipC.Begin(x0, y0, x1 - x0, y1 - y0);
                AddContours(clipC, p.Shape.Clip);
            }

            ref readonly var shader = ref p.Shader;
            var cov = rowCover;
            for (int row = 0; row < cover.Rows; row++)
            {
                int py = y0 + row;
                if (!cover.SumRow(row, cov, out int lo, out int hi)) { clipC?.ClearRow(row); continue; }
                if (clipC != null)
                {
                    if (!clipC.SumRow(row, clipRow, out int clo, out int chi)) continue;
                    lo = Math.Max(lo, clo);
                    hi = Math.Min(hi, chi);
                    for (int x = lo; x <= hi; x++) cov[x] *= clipRow[x];
                }
                if (lo > hi) continue;
                int pix = ((py - bandY0) * w + x0 + lo) * 4;
                switch (shader.Kind)
                {
                    case 0: SolidRow(cov, lo, hi, pix, shader.C0); break;
                    case 1: LinearRow(cov, lo, hi, pix, x0, py, in shader); break;
                    default: RadialRow(cov, lo, hi, pix, x0, py, in shader); break;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        unsafe void SolidRow(float[] cov, int lo, int hi, int pix, Vector4 c)
        {
            bool opaque = c.W >= 1f;
            fixed (float* cv0 = canvas)
            fixed (float* k0 = cov)
            {
                float* p = cv0 + pix;
                for (int x = lo; x <= hi; x++, p += 4)
                {
                    float k = k0[x];
                    if (k < MinCoverage) continue;
                    if (opaque && k >= FullCoverage)
                    {
                        *(Vector4*)p = c;
                        continue;
                    }
                    float inv = 1f - c.W * k;
                    *(Vector4*)p = c * k + *(Vector4*)p * inv;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        unsafe void LinearRow(float[] cov, int lo, int hi, int pix, int x0, int py, in Shader s)
        {
            // t is linear in the pixel column: t = t0 + dt * px
            float fy = (py + 0.5f) / sy - s.P0.Y;
            float dt = s.Dir.X / sx;
            float t0 = (0.5f / sx - s.P0.X) * s.Dir.X + fy * s.Dir.Y;
            Vector4 c0 = s.C0, dc = s.C1 - s.C0;
            fixed (float* cv0 = canvas)
            fixed (float* k0 = cov)
            {
                float* p = cv0 + pix;
                for (int x = lo; x <= hi; x++, p += 4)
                {
                    float k = k0[x];
                    if (k < MinCoverage) continue;
                    float t = Math.Clamp(t0 + dt * (x0 + x), 0f, 1f);
                    Vector4 c = (c0 + dc * t) * k;
                    *(Vector4*)p = c + *(Vector4*)p * (1f - c.W);
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        unsafe void RadialRow(float[] cov, int lo, int hi, int pix, int x0, int py, in Shader s)
        {
            // the pixel centre taken into the paint's own space (the identity unless the paint was
            // drawn under an uneven scale or a skew) moves by a fixed step per column
            var m = s.Inverse;
            var q0 = Vector2.Transform(new Vector2((x0 + 0.5f) / sx, (py + 0.5f) / sy), m) - s.P0;
            var step = new Vector2(m.M11, m.M12) / sx;
            float scale = s.Scale;
            Vector4 c0 = s.C0, dc = s.C1 - s.C0;
            fixed (float* cv0 = canvas)
            fixed (float* k0 = cov)
            {
                float* p = cv0 + pix;
                for (int x = lo; x <= hi; x++, p += 4)
                {
                    float k = k0[x];
                    if (k < MinCoverage) continue;
                    var q = q0 + step * x;
                    float t = MathF.Min(1f, q.Length() * scale);
                    Vector4 c = (c0 + dc * t) * k;
                    *(Vector4*)p = c + *(Vector4*)p * (1f - c.W);
                }
            }
        }

        void AddContours(Coverage c, Vector2[][] contours)
        {
            foreach (var contour in contours)
            {
                int n = contour.Length;
                if (n < 3) continue;
                var prev = contour[n - 1];
                for (int i = 0; i < n; i++)
                {
                    var p = contour[i];
                    c.AddLine(prev.X * sx, prev.Y * sy, p.X * sx, p.Y * sy);
                    prev = p;
                }
            }
        }

        /// <summary>Un-premultiplies the band's rows into 8-bit RGBA.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        unsafe void CopyTo(int y0, int y1, byte* out0)
        {
            var bayer = Bayer;
            var max = Vector128.Create(255f);
            fixed (float* cv0 = canvas)
            fixed (float* dth = bayer)
            {
                for (int y = y0; y < y1; y++)
                {
                    float* cv = cv0 + (long)(y - y0) * w * 4;
                    uint* o = (uint*)(out0 + (long)y * w * 4);
                    float* drow = dth + ((y & 3) << 2);
                    for (int x = 0; x < w; x++, cv += 4)
                    {
                        float a = cv[3];
                        if (a <= 1e-5f)
                        {
                            o[x] = 0;
                            continue;
                        }
                        // A tiny ordered dither keeps soft gradients free of bands; 0 and 1 stay exact.
                        float d = drow[x & 3];
                        float inv = a >= 1f ? 255f : 255f / a;
                        var v = Vector128.Load(cv) * Vector128.Create(inv, inv, inv, 255f) + Vector128.Create(d, d, d, 0.5f);
                        var i = Vector128.ConvertToInt32(Vector128.Min(v, max));
                        o[x] = (uint)i.GetElement(0) | ((uint)i.GetElement(1) << 8) | ((uint)i.GetElement(2) << 16) | ((uint)i.GetElement(3) << 24);
                    }
                }
            }
        }
    }

    /// <summary>4x4 ordered dither offsets in (0, 1), centred on 0.5.</summary>
    static readonly float[] Bayer =
    {
        0.03125f, 0.53125f, 0.15625f, 0.65625f,
        0.78125f, 0.28125f, 0.90625f, 0.40625f,
        0.21875f, 0.71875f, 0.09375f, 0.59375f,
        0.96875f, 0.46875f, 0.84375f, 0.34375f,
    };

    /// <summary>
    /// Signed area accumulation over a window of the canvas. Each edge adds, for every cell it passes,
    /// the part of its height that lies left of the cell's right side; the running sum along a row is
    /// then the winding-weighted coverage of each pixel. The cells are kept zero between shapes.
    /// </summary>
    sealed class Coverage
    {
        readonly float[] acc;
        readonly int[] rowMin, rowMax;
        readonly ArrayPool<float> pool = floats;
        readonly ArrayPool<int> intPool = ints;
        public int Stride, Cols, Rows;
        int ox, oy;

        public Coverage(int maxW, int maxH)
        {
            int n = (maxW + 2) * maxH;
            acc = pool.Rent(n);
            Array.Clear(acc, 0, n);
            rowMin = intPool.Rent(maxH);
            rowMax = intPool.Rent(maxH);
        }

        public void Release()
        {
            pool.Return(acc);
            intPool.Return(rowMin);
            intPool.Return(rowMax);
        }

        public void Begin(int x0, int y0, int cols, int rows)
        {
            ox = x0; oy = y0; Cols = cols; Rows = rows; Stride = cols + 2;
            Array.Fill(rowMin, int.MaxValue, 0, rows);
            Array.Fill(rowMax, -1, 0, rows);
        }

        /// <summary>An edge in canvas pixels; the window clips it (keeping its winding at the left side).</summary>
        public void AddLine(float xa, float ya, float xb, float yb)
        {
            xa -= ox; xb -= ox; ya -= oy; yb -= oy;
            if (ya == yb) return;
            if ((ya <= 0 && yb <= 0) || (ya >= Rows && yb >= Rows)) return;
            float right = Cols;
            if (xa >= right && xb >= right) return; // wholly right of the window: covers nothing in it
            // Split at the window's left and right sides so clamped pieces keep their exact heights.
            if ((xa < 0) != (xb < 0) && xa != xb)
            {
                float t = (0 - xa) / (xb - xa);
                float ym = ya + (yb - ya) * t;
                AddClamped(xa, ya, 0, ym, right);
                AddLine2(0, ym, xb, yb, right);
                return;
            }
            AddLine2(xa, ya, xb, yb, right);
        }

        void AddLine2(float xa, float ya, float xb, float yb, float right)
        {
            if ((xa > right) != (xb > right) && xa != xb)
            {
                float t = (right - xa) / (xb - xa);
                float ym = ya + (yb - ya) * t;
                if (xa < right) AddClamped(xa, ya, right, ym, right);
                else AddClamped(right, ym, xb, yb, right);
                return;
            }
            AddClamped(xa, ya, xb, yb, right);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void AddClamped(float xa, float ya, float xb, float yb, float right)
        {
            xa = Math.Clamp(xa, 0, right);
            xb = Math.Clamp(xb, 0, right);
            if (ya == yb) return;
            float dir = 1;
            if (ya > yb)
            {
                (xa, xb) = (xb, xa);
                (ya, yb) = (yb, ya);
                dir = -1;
            }
            if (yb <= 0 || ya >= Rows) return;
            float dxdy = (xb - xa) / (yb - ya);
            int r0 = Math.Max(0, (int)MathF.Floor(ya));
            int r1 = Math.Min(Rows, (int)MathF.Ceiling(yb));
            for (int r = r0; r < r1; r++)
            {
                float top = MathF.Max(r, ya), bottom = MathF.Min(r + 1, yb);
                if (bottom <= top) continue;
                float x0 = xa + (top - ya) * dxdy, x1 = xa + (bottom - ya) * dxdy;
                Row(r, x0, x1, (bottom - top) * dir);
            }
        }

        /// <summary>One piece of an edge inside row r, from x0 to x1, of signed height d.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Row(int r, float x0, float x1, float d)
        {
            if (x0 > x1) (x0, x1) = (x1, x0);
            int baseIdx = r * Stride;
            int c0 = Math.Min((int)x0, Cols);
            if (x1 <= c0 + 1)
            {
                float xm = 0.5f * (x0 + x1) - c0;
                acc[baseIdx + c0] += d * (1 - xm);
                acc[baseIdx + c0 + 1] += d * xm;
                Touch(r, c0, c0 + 1);
                return;
            }
            // The piece crosses several cells: each gets the share of d of its own x length.
            int c1 = Math.Min((int)MathF.Ceiling(x1) - 1, Cols);
            float inv = d / (x1 - x0);
            for (int c = c0; c <= c1; c++)
            {
                float a = MathF.Max(x0, c), b = MathF.Min(x1, c + 1);
                if (b <= a) continue;
                float dd = (b - a) * inv;
                float xm = 0.5f * (a + b) - c;
                acc[baseIdx + c] += dd * (1 - xm);
                acc[baseIdx + c + 1] += dd * xm;
            }
            Touch(r, c0, c1 + 1);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Touch(int r, int lo, int hi)
        {
            if (lo < rowMin[r]) rowMin[r] = lo;
            if (hi > rowMax[r]) rowMax[r] = hi;
        }

        /// <summary>
        /// Writes the clamped coverage of row r into dest[lo..hi] (window columns), clears the row's
        /// cells, and tells whether anything is covered.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public unsafe bool SumRow(int r, float[] dest, out int lo, out int hi)
        {
            lo = rowMin[r];
            hi = Math.Min(rowMax[r], Cols - 1);
            if (rowMax[r] < 0) return false;
            int baseIdx = r * Stride;
            float sum = 0;
            int last = lo - 1;
            fixed (float* a0 = acc)
            fixed (float* d0 = dest)
            {
                float* ac = a0 + baseIdx;
                for (int x = lo; x <= hi; x++)
                {
                    sum += ac[x];
                    float c = MathF.Min(1f, MathF.Abs(sum));
                    d0[x] = c;
                    if (c >= MinCoverage) last = x;
                }
                // Right of the last edge the running sum holds: covered to the window's end.
                if (MathF.Abs(sum) >= MinCoverage)
                {
                    float c = MathF.Min(1f, MathF.Abs(sum));
                    for (int x = hi + 1; x < Cols; x++) d0[x] = c;
                    hi = Cols - 1;
                    last = hi;
                }
            }
            ClearRow(r);
            hi = last;
            return hi >= lo;
        }

        public void ClearRow(int r)
        {
            if (rowMax[r] < 0) return;
            int baseIdx = r * Stride;
            Array.Clear(acc, baseIdx + rowMin[r], Math.Min(rowMax[r], Stride - 1) - rowMin[r] + 1);
            rowMax[r] = -1;
        }
    }

    /// <summary>A paint in premultiplied colours, with what the row fillers need.</summary>
    readonly struct Shader
    {
        public readonly int Kind; // 0 solid, 1 linear, 2 radial (seen through Inverse)
        public readonly Vector4 C0, C1;
        public readonly Vector2 P0, Dir;
        public readonly float Scale;
        public readonly Matrix3x2 Inverse;

        public Shader(Paint paint, float sx, float sy)
        {
            P0 = Dir = default;
            Scale = 0;
            Inverse = Matrix3x2.Identity;
            switch (paint)
            {
                case LinearPaint l:
                    Kind = 1;
                    C0 = Pre(l.C0); C1 = Pre(l.C1);
                    P0 = l.P0;
                    var d = l.P1 - l.P0;
                    float len2 = d.LengthSquared();
                    Dir = len2 > 1e-12f ? d / len2 : Vector2.Zero;
                    break;
                case RadialPaint r:
                    Kind = 2;
                    C0 = Pre(r.C0); C1 = Pre(r.C1);
                    P0 = r.Center;
                    Scale = r.Radius > 1e-6f ? 1f / r.Radius : 1e6f;
                    if (r.Inverse is { } m) Inverse = m;
                    break;
                case SolidPaint s:
                    Kind = 0;
                    C0 = C1 = Pre(s.Color);
                    break;
                default:
                    Kind = 0;
                    C0 = C1 = Vector4.Zero;
                    break;
            }
        }

        public bool Transparent => C0.W <= 0 && C1.W <= 0;

        static Vector4 Pre(Color4 c)
        {
            float a = Math.Clamp(c.A, 0, 1);
            return new Vector4(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
        }
    }
}
