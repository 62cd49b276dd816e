/*
 * Turns short lists of numbers into outlines, held as arrays of points with the closing point left
 * out, and paints them through extension methods on ArtRecipe. Coordinates usually go through
 * Pairs into Spline, which smooths them; Limb then widens such a path into a tapered body, and
 * Offset grows a finished outline so that Outlined can lay a rim beneath the fill. The helpers in
 * Kit hold no state and hand back new arrays, so an outline can be reused as fill, rim and clip.
 * The drawing methods return the same recipe for chaining, and those that push a clip or transform
 * pop it before returning. Rng is the one stateful type: its results depend on the seed and on the
 * order of the calls.
 */
using System.Numerics;
using RisingStar.Platform;

namespace RisingStar.Content.Art;

/// <summary>Drawing helpers shared by the recipes: smooth contours, limbs, outlines, stars, paints.</summary>
static class Kit
{
    public static Vector2 V(float x, float y) => new(x, y);

    public static Color4 C(string hex) => Color4.Hex(hex);

    public static Color4 Mix(Color4 a, Color4 b, float t) => Color4.Lerp(a, b, t);

    /// <summary>
    /// Scales the channels towards black and leaves alpha alone: k = 0 changes nothing, k = 1 gives
    /// black, and a channel of 0.8 with k = 0.25 becomes 0.6.
    /// </summary>
    public static Color4 Dark(Color4 c, float k) => new(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k), c.A);

    /// <summary>
    /// Moves each channel the fraction k of its remaining way to 1, so it can't overshoot for k in
    /// 0..1: 0.2 with k = 0.5 becomes 0.6. Alpha stays as it was.
    /// </summary>
    public static Color4 Light(Color4 c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    public static LinearPaint Lin(float x0, float y0, Color4 c0, float x1, float y1, Color4 c1) => new(V(x0, y0), c0, V(x1, y1), c1);

    /// <summary>A vertical gradient from c0 at y0 to c1 at y1.</summary>
    public static LinearPaint VGrad(float y0, Color4 c0, float y1, Color4 c1) => new(V(0, y0), c0, V(0, y1), c1);

    public static LinearPaint HGrad(float x0, Color4 c0, float x1, Color4 c1) => new(V(x0, 0), c0, V(x1, 0), c1);

    public static RadialPaint Rad(float cx, float cy, float r, Color4 c0, Color4 c1) => new(V(cx, cy), r, c0, c1);

    // ----- contours -----

    /// <summary>A closed smooth curve through the points (x, y pairs), Catmull-Rom style.</summary>
    public static Vector2[] Blob(params float[] xy) => Spline(Pairs(xy), true, 10);

    /// <summary>An open smooth curve through the points.</summary>
    public static Vector2[] Curve(params float[] xy) => Spline(Pairs(xy), false, 10);

    /// <summary>
    /// Keeps the given corners sharp, where Blob would round the same points.
    /// </summary>
    public static Vector2[] Poly(params float[] xy) => Pairs(xy);

    public static Vector2[] Pairs(float[] xy)
    {
        // Integer division drops an unpaired last number: five values give two points.
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    /// <summary>
    /// Joins the points with cubic Bezier pieces and samples each piece at equal steps of t. The
    /// curve passes through every given point. A closed result doesn't repeat its first point, so n
    /// points give n * steps samples; an open one gives (n - 1) * steps + 1.
    /// </summary>
    public static Vector2[] Spline(IReadOnlyList<Vector2> pts, bool closed, int steps)
    {
        var result = new List<Vector2>();
        int n = pts.Count;
        // One point or none has no segment to sample, so the input comes back as a copy.
        if (n < 2) return pts.ToArray();
        int segs = closed ? n : n - 1;
        // Neighbours beyond the ends wrap round on a closed curve, and the double modulo turns -1
        // into n - 1. On an open curve they repeat the end point, which lets the first and last
        // segments use the same formula.
        Vector2 At(int i) => closed ? pts[((i % n) + n) % n] : pts[Math.Clamp(i, 0, n - 1)];
        for (int s = 0; s < segs; s++)
        {
            Vector2 p0 = At(s - 1), p1 = At(s), p2 = At(s + 1), p3 = At(s + 2);
            // The tangent at a point is half the step between its two neighbours, and a Bezier
            // handle is a third of the tangent, hence the division by 6.
            var c1 = p1 + (p2 - p0) / 6f;
            var c2 = p2 - (p3 - p1) / 6f;
            // A segment normally stops one sample short, because the next one starts at that very
            // point. Only the last segment of an open curve has no successor and must add its own
            // end.
            int last = (!closed && s == segs - 1) ? steps : steps - 1;
            for (int i = 0; i <= last; i++)
            {
                float t = (float)i / steps, u = 1 - t;
                result.Add(u * u * u * p1 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p2);
            }
        }
        return result.ToArray();
    }

    /// <summary>Twice the signed area (positive for clockwise on screen, y down).</summary>
    public static float Area(IReadOnlyList<Vector2> c)
    {
        float a = 0;
        for (int i = 0; i < c.Count; i++)
        {
            var p = c[i];
            var q = c[(i + 1) % c.Count];
            // Cross product of each edge's ends, summed around the loop. The corners (0,0), (1,0),
            // (1,1) give 0 + 1 + 0 = 1, which is positive, and they run clockwise with y pointing
            // down.
            a += p.X * q.Y - q.X * p.Y;
        }
        return a;
    }

    public static Vector2[] Reversed(Vector2[] c)
    {
        // The copy keeps the caller's array in its own order, since Array.Reverse works in place.
        var r = (Vector2[])c.Clone();
        Array.Reverse(r);
        return r;
    }

    /// <summary>The contour moved outward by d along its vertex normals (inward for negative d).</summary>
    public static Vector2[] Offset(Vector2[] c, float d)
    {
        int n = c.Length;
        var r = new Vector2[n];
        // The normals taken below point outward only on a clockwise contour; this sign turns them
        // round for the other direction, so callers may list their points either way.
        float sign = Area(c) > 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            var prev = c[(i - 1 + n) % n];
            var next = c[(i + 1) % n];
            var e0 = c[i] - prev;
            var e1 = next - c[i];
            // An edge of almost no length has no direction to normalize, so it gets a zero normal
            // and the vertex's other edge decides.
            var n0 = e0.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(e0.Y, -e0.X)) : Vector2.Zero;
            var n1 = e1.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(e1.Y, -e1.X)) : Vector2.Zero;
            var nm = n0 + n1;
            // Opposite normals cancel out where the contour folds straight back, and normalizing
            // their sum would fail, so the outgoing edge's normal is used.
            if (nm.LengthSquared() < 1e-8f) nm = n1;
            else nm = Vector2.Normalize(nm);
            float cos = Vector2.Dot(nm, n1);
            // Dividing by the cosine lengthens the move at a corner so that both edges end up d
            // away: at a right angle the cosine is about 0.71, and d = 2 moves the corner about
            // 2.83. The floor of 0.5 limits the move to twice d, which stops sharp tips from
            // growing long spikes.
            float len = d / MathF.Max(0.5f, cos);
            r[i] = c[i] + nm * len * sign;
        }
        return r;
    }

    /// <summary>
    /// A tapered limb along a smooth path through the joints: radius r0 at the start to r1 at the
    /// end, with round ends. from/to pick a part of the limb by its length (0..1).
    /// </summary>
    public static Vector2[] Limb(Vector2[] joints, float r0, float r1, float from = 0, float to = 1, float endBulge = 1)
    {
        // At least two joints are needed, since the position lookup below reads a segment between
        // two path points.
        var path = Spline(joints, false, 12);
        var cum = new float[path.Length];
        // Running length up to each path point. It lets from and to mean shares of the real
        // length, although the spline's samples aren't evenly spaced.
        for (int i = 1; i < path.Length; i++) cum[i] = cum[i - 1] + Vector2.Distance(path[i - 1], path[i]);
        float total = cum[^1];
        Vector2 At(float s, out Vector2 tangent)
        {
            // Clamping keeps a fraction outside 0..1 on the path. The search then finds the first
            // segment that ends at or after s, and the remainder is interpolated within it.
            s = Math.Clamp(s, 0, total);
            int i = 1;
            while (i < path.Length - 1 && cum[i] < s) i++;
            float seg = cum[i] - cum[i - 1];
            float t = seg > 1e-6f ? (s - cum[i - 1]) / seg : 0;
            var d = path[i] - path[i - 1];
            tangent = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
            return path[i - 1] + d * t;
        }
        const int steps = 24;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        Vector2 t0 = default, t1 = default;
        for (int k = 0; k <= steps; k++)
        {
            float f = from + (to - from) * k / steps;
            var p = At(f * total, out var tg);
            if (k == 0) t0 = tg;
            if (k == steps) t1 = tg;
            // The radius follows the position on the whole limb, not on the chosen part, so a cuff
            // cut from 0.84 to 0.93 has the width the full limb would have there.
            float r = r0 + (r1 - r0) * f;
            var nrm = new Vector2(-tg.Y, tg.X) * r;
            left.Add(p + nrm);
            right.Add(p - nrm);
        }
        // The outline runs down the left side, round the end cap, back up the right side and round
        // the start cap. The reversed right side is what keeps the loop from crossing itself.
        var outl = new List<Vector2>(left);
        // end cap
        var pe = At(to * total, out _);
        float re = r0 + (r1 - r0) * to;
        AddCap(outl, pe, t1, re, endBulge);
        for (int k = right.Count - 1; k >= 0; k--) outl.Add(right[k]);
        var ps = At(from * total, out _);
        float rs = r0 + (r1 - r0) * from;
        // The negated tangent makes the start cap bulge backwards and also swaps its sides, so it
        // begins next to right[0] and finishes next to left[0]. This end is always a full half
        // circle; endBulge affects only the other one.
        AddCap(outl, ps, -t0, rs, 1);
        return outl.ToArray();
    }

    static void AddCap(List<Vector2> outl, Vector2 p, Vector2 dir, float r, float bulge)
    {
        var nrm = new Vector2(-dir.Y, dir.X);
        const int n = 8;
        // Walks the half turn from one side to the other, leaving out i = 0 and i = n because the
        // side lists already hold those two points. A bulge below 1 flattens the cap: with r = 20
        // and bulge 0.2 it sticks out by 4.
        for (int i = 1; i < n; i++)
        {
            float a = MathF.PI * i / n;
            outl.Add(p + nrm * (r * MathF.Cos(a)) + dir * (r * bulge * MathF.Sin(a)));
        }
    }

    /// <summary>
    /// Starts at the right-hand end of the rx axis and runs clockwise on screen, with rot in
    /// radians about the centre. The start point isn't repeated at the end.
    /// </summary>
    public static Vector2[] EllipsePts(float cx, float cy, float rx, float ry, float rot = 0, int n = 40)
    {
        var p = new Vector2[n];
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float x = rx * MathF.Cos(a), y = ry * MathF.Sin(a);
            p[i] = new Vector2(cx + x * cr - y * sr, cy + x * sr + y * cr);
        }
        return p;
    }

    public static Vector2[] RoundRectPts(float x, float y, float w, float h, float r, int n = 6) => ArtRecipe.RoundRectPoints(x, y, w, h, r, n);

    /// <summary>A star with rounded-looking points.</summary>
    public static Vector2[] Star(float cx, float cy, float ro, float ri, int points = 5, float rot = -MathF.PI / 2)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = rot + MathF.PI * i / points;
            // Even vertices are tips and odd ones dips, so five points make ten vertices 36
            // degrees apart. The default rot puts the first tip straight up.
            float r = (i % 2 == 0) ? ro : ri;
            p[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return p;
    }

    /// <summary>A star whose points and dips are softened (a chubby cartoon star).</summary>
    public static Vector2[] SoftStar(float cx, float cy, float ro, float ri, int points = 5, float rot = -MathF.PI / 2)
        => Spline(Star(cx, cy, ro, ri, points, rot), true, 6);

    /// <summary>A four-pointed sparkle with curved sides.</summary>
    public static Vector2[] Sparkle(float cx, float cy, float r, float thin = 0.22f)
    {
        var pts = new List<Vector2>();
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI / 2 * k - MathF.PI / 2;
            var tip = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            float b = a + MathF.PI / 2;
            var next = new Vector2(cx + r * MathF.Cos(b), cy + r * MathF.Sin(b));
            // The pull point lies on the diagonal between two tips, at thin * r from the centre.
            // Both handles go 80% of the way to it, so a smaller thin gives narrower arms.
            var mid = new Vector2(cx, cy) + (new Vector2(MathF.Cos(a + MathF.PI / 4), MathF.Sin(a + MathF.PI / 4)) * r * thin);
            foreach (var q in ArtRecipe.Bezier(tip, Vector2.Lerp(tip, mid, 0.8f), Vector2.Lerp(next, mid, 0.8f), next, 8).Take(8)) pts.Add(q);
        }
        return pts.ToArray();
    }

    public static Vector2[] Heart(float cx, float cy, float s)
    {
        var pts = new List<Vector2>();
        // Runs from the bottom tip up the left side, across the dip at the top and down the right
        // side. Skip(1) drops the point where two curves meet, and the final removal drops the
        // return to the bottom tip.
        pts.AddRange(ArtRecipe.Bezier(V(cx, cy + s * 0.9f), V(cx - s * 0.2f, cy + s * 0.65f), V(cx - s * 1.05f, cy + s * 0.2f), V(cx - s, cy - s * 0.3f), 12));
        pts.AddRange(ArtRecipe.Bezier(V(cx - s, cy - s * 0.3f), V(cx - s * 0.95f, cy - s * 0.95f), V(cx - s * 0.1f, cy - s * 1.0f), V(cx, cy - s * 0.45f), 12).Skip(1));
        pts.AddRange(ArtRecipe.Bezier(V(cx, cy - s * 0.45f), V(cx + s * 0.1f, cy - s * 1.0f), V(cx + s * 0.95f, cy - s * 0.95f), V(cx + s, cy - s * 0.3f), 12).Skip(1));
        pts.AddRange(ArtRecipe.Bezier(V(cx + s, cy - s * 0.3f), V(cx + s * 1.05f, cy + s * 0.2f), V(cx + s * 0.2f, cy + s * 0.65f), V(cx, cy + s * 0.9f), 12).Skip(1));
        pts.RemoveAt(pts.Count - 1);
        return pts.ToArray();
    }

    /// <summary>
    /// A crescent: the disc (cx, cy, r) less the disc of radius r2 whose centre is moved by (dx, dy).
    /// </summary>
    public static Vector2[] Crescent(float cx, float cy, float r, float dx, float dy, float r2, int n = 64)
    {
        var c1 = V(cx, cy);
        var c2 = V(cx + dx, cy + dy);
        // Both walks start in the direction of the second disc's centre. The part cut from the
        // outer edge lies around that angle, so the points kept there form one unbroken run
        // instead of being split between the list's start and end.
        float start = MathF.Atan2(dy, dx);
        var pts = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            float ang = start + MathF.Tau * i / n;
            var p = c1 + V(MathF.Cos(ang), MathF.Sin(ang)) * r;
            if (Vector2.Distance(p, c2) > r2) pts.Add(p);
        }
        // The bite's edge is walked backwards, so it leads from the end of the outer arc back to
        // its beginning and closes the crescent.
        for (int i = n; i >= 0; i--)
        {
            float ang = start + MathF.Tau * i / n;
            var p = c2 + V(MathF.Cos(ang), MathF.Sin(ang)) * r2;
            if (Vector2.Distance(p, c1) < r) pts.Add(p);
        }
        return pts.ToArray();
    }

    /// <summary>A fluffy cloud: overlapping discs over a flat base, as contours of one shape.</summary>
    public static Vector2[][] Cloud(float x, float y, float s)
    {
        return new[]
        {
            EllipsePts(x - 38 * s, y, 26 * s, 22 * s, 0, 28),
            EllipsePts(x - 6 * s, y - 14 * s, 34 * s, 32 * s, 0, 32),
            EllipsePts(x + 30 * s, y - 4 * s, 28 * s, 25 * s, 0, 28),
            EllipsePts(x + 54 * s, y + 6 * s, 18 * s, 15 * s, 0, 24),
            RoundRectPts(x - 62 * s, y, 132 * s, 22 * s, 11 * s),
        };
    }

    /// <summary>Arc points around (cx, cy) from angle a0 to a1 (radians, y down).</summary>
    public static IEnumerable<Vector2> Arc(float cx, float cy, float rx, float ry, float a0, float a1, int n = 16)
    {
        // Both end angles are included, giving n + 1 points, and a1 below a0 runs the other way.
        // The points are computed as the caller enumerates them.
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            yield return new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
    }

    // ----- drawing -----

    /// <summary>Fills a contour with a darker rim of width w around it (drawn first, underneath).</summary>
    public static ArtRecipe Outlined(this ArtRecipe a, Vector2[] contour, Paint fill, Color4 line, float w)
    {
        // The grown contour is painted first and the fill covers its middle, so a rim of width w
        // shows wholly outside the contour. A translucent fill would let the line colour through.
        if (w > 0) a.Polygon(line, Offset(contour, w));
        return a.Polygon(fill, contour);
    }

    public static ArtRecipe Shape(this ArtRecipe a, Vector2[] contour, Paint fill) => a.Polygon(fill, contour);

    /// <summary>A smooth stroked curve (one shape).</summary>
    public static ArtRecipe Line(this ArtRecipe a, Paint paint, float width, params float[] xy)
        => a.Stroke(paint, width, false, Spline(Pairs(xy), false, 8));

    public static ArtRecipe StraightLine(this ArtRecipe a, Paint paint, float width, params float[] xy)
        => a.Stroke(paint, width, false, Pairs(xy));

    /// <summary>Many contours as one shape (a pattern); with a clip it stays inside that outline.</summary>
    public static ArtRecipe Pattern(this ArtRecipe a, Paint paint, Vector2[]? clip, IEnumerable<Vector2[]> contours)
    {
        // Reads a lazy sequence just once. The empty case leaves before the clip is pushed, so
        // pushes and pops stay paired.
        var cs = contours.ToArray();
        if (cs.Length == 0) return a;
        if (clip != null) a.PushClip(clip);
        a.Contours(paint, cs);
        if (clip != null) a.PopClip();
        return a;
    }

    /// <summary>Draws inside a clip outline.</summary>
    public static ArtRecipe Inside(this ArtRecipe a, Vector2[] clip, Action<ArtRecipe> draw)
    {
        a.PushClip(clip);
        // Runs at once, on the same recipe, so the callback may use the caller's locals but must
        // pop whatever it pushes itself.
        draw(a);
        a.PopClip();
        return a;
    }

    /// <summary>A soft round glow: a radial gradient from c to transparent.</summary>
    public static ArtRecipe Glow(this ArtRecipe a, float cx, float cy, float r, Color4 c)
        => a.Circle(cx, cy, r, Rad(cx, cy, r, c, c.WithAlpha(0)));

    public static ArtRecipe GlowEllipse(this ArtRecipe a, float cx, float cy, float rx, float ry, Color4 c)
    {
        // Moves the origin to the centre before squashing, so circle and gradient flatten together
        // about that point. rx must not be zero.
        a.Push().Translate(cx, cy).Scale(1, ry / rx);
        a.Circle(0, 0, rx, Rad(0, 0, rx, c, c.WithAlpha(0)));
        return a.Pop();
    }
}

/// <summary>A small deterministic random source (xorshift), so recipes come out the same every time.</summary>
sealed class Rng
{
    uint s;

    /// <summary>
    /// A zero state would stay zero through every shift and xor, so seed 0 is swapped for a fixed
    /// non-zero value.
    /// </summary>
    public Rng(uint seed) { s = seed == 0 ? 0x9E3779B9u : seed; }

    public uint Next()
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    /// <summary>
    /// Keeps the low 24 bits, which a float holds exactly, and divides by 2^24, so the result is at
    /// least 0 and below 1.
    /// </summary>
    public float F() => (Next() & 0xFFFFFF) / (float)0x1000000;

    public float Range(float a, float b) => a + (b - a) * F();

    /// <summary>
    /// Includes a but not b, so b must be larger; equal bounds would divide by zero. Int(3, 6)
    /// gives 3, 4 or 5.
    /// </summary>
    public int Int(int a, int b) => a + (int)(Next() % (uint)(b - a));
}
