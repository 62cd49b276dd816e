using System.Numerics;
using Raylib_cs;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Anti-aliased convex shapes through raylib's batch: a polygon is filled as a fan and given a thin
/// feathered rim (alpha to zero over about a pixel), so rounded corners look clean without MSAA.
/// Used for what the shape atlas cannot draw: rounded sprites, cut polygons and pies. Every vertex is
/// a native call here, so panels, pills, shadows and rings go through <see cref="ShapeAtlas"/>.
/// All coordinates are pixels, y-down.
/// </summary>
public sealed class Draw2D
{
    Vector2[] inner = new Vector2[256];
    Vector2[] outer = new Vector2[256];
    Vector2[] scratch = new Vector2[256];

    /// <summary>Vertices sent one native call each since the counter was last reset.</summary>
    public int Vertices;

    /// <summary>Writes the outline of a rounded rectangle (clockwise on screen) into the buffer; returns the count.</summary>
    public static int RoundRect(ref Vector2[] pts, float x, float y, float w, float h, float r, int segments)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0.01f || segments < 1)
        {
            Ensure(ref pts, 4);
            pts[0] = new(x, y); pts[1] = new(x + w, y); pts[2] = new(x + w, y + h); pts[3] = new(x, y + h);
            return 4;
        }
        return RoundRectFixed(ref pts, x, y, w, h, r, segments);
    }

    /// <summary>
    /// Like <see cref="RoundRect"/> but always 4 * (segments + 1) points, also when the radius is 0
    /// (corner points repeat), so two outlines of different radii pair up point by point.
    /// </summary>
    public static int RoundRectFixed(ref Vector2[] pts, float x, float y, float w, float h, float r, int segments)
    {
        w = MathF.Max(0, w);
        h = MathF.Max(0, h);
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        Ensure(ref pts, 4 * (segments + 1));
        int k = 0;
        // Corners: top-right, bottom-right, bottom-left, top-left (angles in screen space, y-down).
        Corner(pts, ref k, x + w - r, y + r, -MathF.PI / 2, r, segments);
        Corner(pts, ref k, x + w - r, y + h - r, 0, r, segments);
        Corner(pts, ref k, x + r, y + h - r, MathF.PI / 2, r, segments);
        Corner(pts, ref k, x + r, y + r, MathF.PI, r, segments);
        return k;
    }

    static void Corner(Vector2[] pts, ref int k, float cx, float cy, float a0, float r, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = a0 + MathF.PI / 2 * i / segments;
            pts[k++] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
    }

    /// <summary>Corner segments for a radius in pixels: smooth at any size, cheap when small.</summary>
    public static int SegmentsFor(float rPx) => rPx <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(rPx / 2.5f), 2, 18);

    public static void Ensure(ref Vector2[] a, int n)
    {
        if (a.Length < n) Array.Resize(ref a, Math.Max(n, a.Length * 2));
    }

    /// <summary>
    /// Clips a convex polygon (in place, through the scratch buffer) to the half-plane
    /// dot(p, normal) &lt;= limit. Returns the new count.
    /// </summary>
    public int ClipHalfPlane(ref Vector2[] pts, int n, Vector2 normal, float limit)
    {
        Ensure(ref scratch, n * 2 + 2);
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            float da = Vector2.Dot(a, normal) - limit, db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) scratch[m++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0))
                scratch[m++] = a + (b - a) * (da / (da - db));
        }
        Ensure(ref pts, m);
        Array.Copy(scratch, pts, m);
        return m;
    }

    /// <summary>
    /// Fills a convex polygon with a rim that fades from <paramref name="color"/> to transparent.
    /// The rim runs from <paramref name="inset"/> inside the outline to <paramref name="outset"/> outside
    /// (0.5 / 0.5 for a crisp anti-aliased edge; wider for a shadow). With a texture, texture
    /// coordinates map <paramref name="uvRect"/> (pixels) to <paramref name="src"/> (0..1).
    /// </summary>
    public void FillConvex(Vector2[] pts, int n, Color color, float inset = 0.5f, float outset = 0.5f,
        uint texture = 0, Rectangle uvRect = default, Rectangle src = default)
    {
        if (n < 3 || color.A == 0) return;
        Ensure(ref inner, n);
        Ensure(ref outer, n);
        float area = TwiceArea(pts, n);
        if (MathF.Abs(area) < 1e-4f) return;
        float orient = area > 0 ? 1 : -1; // y-down: positive = clockwise on screen
        var center = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var p = pts[i];
            var next = pts[(i + 1) % n];
            var n1 = EdgeNormal(prev, p, orient);
            var n2 = EdgeNormal(p, next, orient);
            var m = n1 + n2;
            float len = m.Length();
            Vector2 miter;
            if (len < 1e-4f) miter = n1;
            else
            {
                miter = m / len;
                float cos = Vector2.Dot(miter, n1);
                miter /= MathF.Max(cos, 0.5f);
            }
            inner[i] = p - miter * inset;
            outer[i] = p + miter * outset;
            center += inner[i];
        }
        center /= n;
        bool textured = texture != 0;
        uint tex = textured ? texture : Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(n * 9 + 3);
        Vertices += n * 9;
        BeginTriangles(tex);
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Fan triangle, wound the same way as raylib's own shapes (counter-clockwise on screen).
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            if (orient > 0) { V(center, textured, uvRect, src); V(inner[j], textured, uvRect, src); V(inner[i], textured, uvRect, src); }
            else { V(center, textured, uvRect, src); V(inner[i], textured, uvRect, src); V(inner[j], textured, uvRect, src); }
            // Rim quad as two triangles.
            Rim(inner[i], inner[j], outer[j], outer[i], color, clear, textured, uvRect, src, orient);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Twice the signed area of a polygon (y-down: positive = clockwise on screen).</summary>
    static float TwiceArea(Vector2[] pts, int n)
    {
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }

    /// <summary>
    /// Starts a run of triangles with a texture. rlgl resets the texture when the mode of its
    /// current draw changes, and a texture set before that would be lost (the shape would come out
    /// white): so the texture is set, the mode begun, and the texture set again.
    /// </summary>
    public static void BeginTriangles(uint texture) => BeginMode(DrawMode.Triangles, texture);

    public static void BeginMode(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)mode);
        Rlgl.SetTexture(texture);
    }

    static Vector2 EdgeNormal(Vector2 a, Vector2 b, float orient)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return Vector2.Zero;
        d /= len;
        // Outward normal: for a clockwise-on-screen (y-down, positive area) polygon it is (d.Y, -d.X)... flipped by orient.
        return new Vector2(-d.Y, d.X) * -orient;
    }

    static void V(Vector2 p, bool textured, Rectangle uvRect, Rectangle src)
    {
        if (textured)
        {
            float u = (p.X - uvRect.X) / uvRect.Width, v = (p.Y - uvRect.Y) / uvRect.Height;
            Rlgl.TexCoord2f(src.X + Math.Clamp(u, 0, 1) * src.Width, src.Y + Math.Clamp(v, 0, 1) * src.Height);
        }
        else Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static void Rim(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color full, Color clear, bool textured, Rectangle uvRect,
        Rectangle src, float orient)
    {
        // a, b inner (full colour); c, d outer (transparent).
        if (orient > 0)
        {
            Rlgl.Color4ub(full.R, full.G, full.B, full.A); V(a, textured, uvRect, src);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, 0); V(d, textured, uvRect, src);
            Rlgl.Color4ub(full.R, full.G, full.B, full.A); V(b, textured, uvRect, src);
            V(b, textured, uvRect, src);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, 0); V(d, textured, uvRect, src);
            V(c, textured, uvRect, src);
        }
        else
        {
            Rlgl.Color4ub(full.R, full.G, full.B, full.A); V(a, textured, uvRect, src);
            V(b, textured, uvRect, src);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, 0); V(d, textured, uvRect, src);
            Rlgl.Color4ub(full.R, full.G, full.B, full.A); V(b, textured, uvRect, src);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, 0); V(c, textured, uvRect, src);
            V(d, textured, uvRect, src);
        }
    }


    /// <summary>A pie: the fan from <paramref name="center"/> over the outline points, with a feathered rim.</summary>
    public void Fan(Vector2 center, Vector2[] arc, int n, Color color, uint texture = 0, Rectangle uvRect = default,
        Rectangle src = default)
    {
        if (n < 2 || color.A == 0) return;
        bool textured = texture != 0;
        Rlgl.CheckRenderBatchLimit(n * 3 + 3);
        Vertices += n * 3;
        BeginTriangles(textured ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // Keep counter-clockwise on screen whichever way the arc runs.
            var a = arc[i];
            var b = arc[i + 1];
            float cross = (a.X - center.X) * (b.Y - center.Y) - (a.Y - center.Y) * (b.X - center.X);
            V(center, textured, uvRect, src);
            if (cross > 0) { V(b, textured, uvRect, src); V(a, textured, uvRect, src); }
            else { V(a, textured, uvRect, src); V(b, textured, uvRect, src); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
