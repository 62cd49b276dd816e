using System.Numerics;
using RisingStar.Platform;

namespace RisingStar.Desktop.Art;

/// <summary>
/// Draws an art recipe into RGBA pixels (row 0 at the top, straight alpha). Shapes are filled in
/// order with source-over blending. Each shape's coverage is the exact area of the pixel inside its
/// contours (non-zero winding), accumulated per cell from the edges and summed along each row, so
/// edges are anti-aliased and the cost of a shape follows the area it touches. Paints are evaluated
/// at pixel centres in the recipe's own coordinates, so a recipe scales to any pixel size.
/// Pure and re-entrant: every call owns its buffers, so it can run on any thread.
/// </summary>
public static class SpriteRasterizer
{
    const float MinCoverage = 1f / 1024f;

    public static byte[] Rasterize(ArtRecipe recipe, int pixelWidth, int pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (pixelWidth <= 0 || pixelHeight <= 0) return Array.Empty<byte>();

        var job = new Job(pixelWidth, pixelHeight,
            pixelWidth / (float)Math.Max(1, recipe.Width), pixelHeight / (float)Math.Max(1, recipe.Height));
        foreach (var shape in recipe.Shapes) job.Draw(shape);
        return job.ToBytes();
    }

    /// <summary>One rasterisation: the premultiplied float canvas and the coverage buffers.</summary>
    sealed class Job
    {
        readonly int w, h;
        readonly float sx, sy;
        readonly float[] canvas; // premultiplied RGBA
        readonly Coverage cover, clipCover;
        readonly float[] clipRow;

        public Job(int w, int h, float sx, float sy)
        {
            this.w = w;
            this.h = h;
            this.sx = sx;
            this.sy = sy;
            canvas = new float[w * h * 4];
            cover = new Coverage(w, h);
            clipCover = new Coverage(w, h);
            clipRow = new float[w + 2];
        }

        public void Draw(Shape shape)
        {
            if (shape.Contours.Length == 0) return;
            if (!Bounds(shape.Contours, out int x0, out int y0, out int x1, out int y1)) return;
            bool clipped = shape.Clip != null;
            if (clipped)
            {
                if (!Bounds(shape.Clip!, out int cx0, out int cy0, out int cx1, out int cy1)) return;
                x0 = Math.Max(x0, cx0); y0 = Math.Max(y0, cy0);
                x1 = Math.Min(x1, cx1); y1 = Math.Min(y1, cy1);
                if (x1 <= x0 || y1 <= y0) return;
            }

            cover.Begin(x0, y0, x1 - x0, y1 - y0);
            AddContours(cover, shape.Contours);
            if (clipped)
            {
                clipCover.Begin(x0, y0, x1 - x0, y1 - y0);
                AddContours(clipCover, shape.Clip!);
            }

            var shader = new Shader(shape.Paint, sx, sy);
            for (int row = 0; row < cover.Rows; row++)
            {
                int py = y0 + row;
                int lo = cover.RowMin[row], hi = Math.Min(cover.RowMax[row], cover.Cols - 1);
                if (clipped)
                {
                    int clo = clipCover.RowMin[row], chi = Math.Min(clipCover.RowMax[row], clipCover.Cols - 1);
                    clipCover.SumRow(row, clipRow, clo, chi);
                    clipCover.ClearRow(row);
                    lo = Math.Max(lo, clo);
                    hi = Math.Min(hi, chi);
                }
                if (lo > hi)
                {
                    cover.ClearRow(row);
                    continue;
                }
                // Start the running sum at the row's first touched cell, which may lie left of lo.
                var acc = cover.Acc;
                int baseIdx = row * cover.Stride;
                float sum = 0;
                for (int x = cover.RowMin[row]; x < lo; x++) sum += acc[baseIdx + x];
                int pix = (py * w + x0 + lo) * 4;
                for (int x = lo; x <= hi; x++, pix += 4)
                {
                    sum += acc[baseIdx + x];
                    float c = MathF.Min(1f, MathF.Abs(sum));
                    if (clipped) c *= clipRow[x];
                    if (c < MinCoverage) continue;
                    shader.Sample(x0 + x, py, out float r, out float g, out float b, out float a);
                    r *= c; g *= c; b *= c; a *= c;
                    float k = 1f - a;
                    canvas[pix] = r + canvas[pix] * k;
                    canvas[pix + 1] = g + canvas[pix + 1] * k;
                    canvas[pix + 2] = b + canvas[pix + 2] * k;
                    canvas[pix + 3] = a + canvas[pix + 3] * k;
                }
                cover.ClearRow(row);
            }
        }

        bool Bounds(Vector2[][] contours, out int x0, out int y0, out int x1, out int y1)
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
            x0 = Math.Max(0, (int)MathF.Floor(minX));
            y0 = Math.Max(0, (int)MathF.Floor(minY));
            x1 = Math.Min(w, (int)MathF.Ceiling(maxX));
            y1 = Math.Min(h, (int)MathF.Ceiling(maxY));
            return x1 > x0 && y1 > y0 && !float.IsNaN(minX);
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

        public byte[] ToBytes()
        {
            var bytes = new byte[w * h * 4];
            for (int i = 0; i < bytes.Length; i += 4)
            {
                float a = canvas[i + 3];
                if (a <= 1e-5f) continue;
                float inv = 1f / a;
                bytes[i] = ToByte(canvas[i] * inv);
                bytes[i + 1] = ToByte(canvas[i + 1] * inv);
                bytes[i + 2] = ToByte(canvas[i + 2] * inv);
                bytes[i + 3] = ToByte(a);
            }
            return bytes;
        }

        static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    }

    /// <summary>
    /// Signed area accumulation over a window of the canvas. Each edge adds, for every cell it passes,
    /// the part of its height that lies left of the cell's right side; the running sum along a row is
    /// then the winding-weighted coverage of each pixel.
    /// </summary>
    sealed class Coverage
    {
        public readonly float[] Acc;
        public readonly int[] RowMin, RowMax;
        public int Stride, Cols, Rows;
        int ox, oy;

        public Coverage(int maxW, int maxH)
        {
            Acc = new float[(maxW + 2) * maxH];
            RowMin = new int[maxH];
            RowMax = new int[maxH];
        }

        public void Begin(int x0, int y0, int cols, int rows)
        {
            ox = x0; oy = y0; Cols = cols; Rows = rows; Stride = cols + 2;
            for (int r = 0; r < rows; r++) { RowMin[r] = int.MaxValue; RowMax[r] = -1; }
        }

        /// <summary>An edge in canvas pixels; the window clips it (keeping its winding at the left side).</summary>
        public void AddLine(float xa, float ya, float xb, float yb)
        {
            xa -= ox; xb -= ox; ya -= oy; yb -= oy;
            if (ya == yb) return;
            float right = Cols;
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
                AddClamped(xa, ya, right, ym, right);
                AddClamped(right, ym, xb, yb, right);
                return;
            }
            AddClamped(xa, ya, xb, yb, right);
        }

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
        void Row(int r, float x0, float x1, float d)
        {
            if (x0 > x1) (x0, x1) = (x1, x0);
            int baseIdx = r * Stride;
            int c0 = (int)x0;
            if (c0 > Cols) c0 = Cols;
            if (x1 - x0 < 1e-6f || (int)x1 == c0 || x1 <= c0 + 1)
            {
                float xm = 0.5f * (x0 + x1) - c0;
                Acc[baseIdx + c0] += d * (1 - xm);
                Acc[baseIdx + c0 + 1] += d * xm;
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
                Acc[baseIdx + c] += dd * (1 - xm);
                Acc[baseIdx + c + 1] += dd * xm;
            }
            Touch(r, c0, c1 + 1);
        }

        void Touch(int r, int lo, int hi)
        {
            if (lo < RowMin[r]) RowMin[r] = lo;
            if (hi > RowMax[r]) RowMax[r] = hi;
        }

        /// <summary>Writes the clamped coverage of cells lo..hi of row r into dest (zero elsewhere is not written).</summary>
        public void SumRow(int r, float[] dest, int lo, int hi)
        {
            if (RowMax[r] < 0) return;
            int baseIdx = r * Stride;
            float sum = 0;
            for (int x = RowMin[r]; x <= hi; x++)
            {
                sum += Acc[baseIdx + x];
                if (x >= lo) dest[x] = MathF.Min(1f, MathF.Abs(sum));
            }
        }

        public void ClearRow(int r)
        {
            if (RowMax[r] < 0) return;
            int baseIdx = r * Stride;
            int hi = Math.Min(RowMax[r], Stride - 1);
            Array.Clear(Acc, baseIdx + RowMin[r], hi - RowMin[r] + 1);
        }
    }

    /// <summary>A paint evaluated at pixel centres, in the recipe's coordinates, premultiplied.</summary>
    readonly struct Shader
    {
        readonly int kind; // 0 solid, 1 linear, 2 radial
        readonly float sx, sy;
        readonly Vector4 c0, c1;
        readonly Vector2 p0, dir;
        readonly float scale;

        public Shader(Paint paint, float sx, float sy)
        {
            this.sx = sx;
            this.sy = sy;
            p0 = dir = default;
            scale = 0;
            switch (paint)
            {
                case LinearPaint l:
                    kind = 1;
                    c0 = Pre(l.C0); c1 = Pre(l.C1);
                    p0 = l.P0;
                    var d = l.P1 - l.P0;
                    float len2 = d.LengthSquared();
                    dir = len2 > 1e-12f ? d / len2 : Vector2.Zero;
                    break;
                case RadialPaint r:
                    kind = 2;
                    c0 = Pre(r.C0); c1 = Pre(r.C1);
                    p0 = r.Center;
                    scale = r.Radius > 1e-6f ? 1f / r.Radius : 1e6f;
                    break;
                case SolidPaint s:
                    kind = 0;
                    c0 = c1 = Pre(s.Color);
                    break;
                default:
                    kind = 0;
                    c0 = c1 = Vector4.Zero;
                    break;
            }
        }

        static Vector4 Pre(Color4 c)
        {
            float a = Math.Clamp(c.A, 0, 1);
            return new Vector4(c.R * a, c.G * a, c.B * a, a);
        }

        public void Sample(int px, int py, out float r, out float g, out float b, out float a)
        {
            Vector4 c;
            if (kind == 0) c = c0;
            else
            {
                var p = new Vector2((px + 0.5f) / sx, (py + 0.5f) / sy);
                float t = kind == 1 ? Vector2.Dot(p - p0, dir) : (p - p0).Length() * scale;
                t = Math.Clamp(t, 0f, 1f);
                c = c0 + (c1 - c0) * t;
            }
            r = c.X; g = c.Y; b = c.Z; a = c.W;
        }
    }
}
