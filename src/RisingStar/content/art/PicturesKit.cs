using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>
/// Pieces shared by the printed pictures: skies, ridges, clouds, trees, faces, star fields. Every
/// picture is 500 x 750; the rasteriser's cost follows painted area, so big layers only cover the
/// part of the canvas they need.
/// </summary>
static class PicKit
{
    public const float W = Pictures.Width, H = Pictures.Height;

    // Colours the pictures need beyond the screens' palette, tuned to sit with it.
    public static readonly Color4 Leaf = C("#6cc16f");
    public static readonly Color4 LeafDeep = C("#3f8f5a");
    public static readonly Color4 LeafPale = C("#bfe6a8");
    public static readonly Color4 Bark = C("#a8714a");
    public static readonly Color4 BarkDeep = C("#7a4e32");
    public static readonly Color4 Rose = C("#f59ab5");
    public static readonly Color4 RoseDeep = C("#e0668c");
    public static readonly Color4 Sand = C("#f5d9a3");
    public static readonly Color4 Snow = C("#f4f8ff");
    public static readonly Color4 Night = C("#1d2547");
    public static readonly Color4 Ink = Palette.Navy;
    public static readonly Color4 Orange = C("#f89a3c");
    public static readonly Color4 Lemon = C("#ffe066");
    public static readonly Color4 Stone = C("#9aa3b5");
    public static readonly Color4 Lit = C("#ffd66b");
    public static readonly Color4 Metal = C("#c3c9d8");

    public static ArtRecipe New() => new(Pictures.Width, Pictures.Height);

    public static Vector2[] Circ(float cx, float cy, float r, int n = 28) => EllipsePts(cx, cy, r, r, 0, n);

    public static Vector2[] Oval(float cx, float cy, float rx, float ry, float rot = 0, int n = 32) => EllipsePts(cx, cy, rx, ry, rot, n);

    /// <summary>The whole canvas in a vertical gradient.</summary>
    public static void Sky(ArtRecipe a, Color4 top, Color4 bottom, float y0 = 0, float y1 = H) => a.Fill(VGrad(y0, top, y1, bottom));

    /// <summary>A puffy cloud as one shape: three domes on a rounded base.</summary>
    public static void Cloud(ArtRecipe a, float cx, float cy, float s, Paint p)
    {
        a.Contours(p,
            Circ(cx - s * 0.85f, cy + s * 0.12f, s * 0.5f),
            Circ(cx - s * 0.1f, cy - s * 0.22f, s * 0.72f),
            Circ(cx + s * 0.75f, cy + s * 0.05f, s * 0.55f),
            RoundRectPts(cx - s * 1.35f, cy + s * 0.0f, s * 2.7f, s * 0.62f, s * 0.31f));
    }

    /// <summary>A ridge line across the width through seeded heights, closed down to <paramref name="bottom"/>.</summary>
    public static Vector2[] Ridge(Rng r, float y, float amp, int peaks, float bottom = H, bool sharp = false, float x0 = -20, float x1 = W + 20)
    {
        var top = new List<Vector2>();
        int n = peaks * 2 + 1;
        for (int i = 0; i <= n; i++)
        {
            float x = x0 + (x1 - x0) * i / n + (i > 0 && i < n ? r.Range(-0.25f, 0.25f) * (x1 - x0) / n : 0);
            float h = i % 2 == 1 ? -amp * r.Range(0.55f, 1f) : amp * r.Range(0f, 0.35f);
            top.Add(V(x, y + h));
        }
        var edge = sharp ? top.ToArray() : Spline(top, false, 10);
        var pts = new List<Vector2>(edge) { V(x1, bottom), V(x0, bottom) };
        return pts.ToArray();
    }

    /// <summary>A gentle wave across the width (a hill or a shore), closed down to <paramref name="bottom"/>.</summary>
    public static Vector2[] Wave(float y, float amp, float freq, float phase, float bottom = H)
    {
        var pts = new List<Vector2>();
        const int n = 40;
        for (int i = 0; i <= n; i++)
        {
            float x = -10 + (W + 20) * i / n;
            pts.Add(V(x, y + amp * MathF.Sin(phase + freq * MathF.Tau * x / W)));
        }
        pts.Add(V(W + 10, bottom));
        pts.Add(V(-10, bottom));
        return pts.ToArray();
    }

    /// <summary>A rounded hill: a dome centred at cx whose top is at y, closed down to the bottom.</summary>
    public static Vector2[] Dome(float cx, float y, float halfWidth, float bottom = H)
        => Arc(cx, bottom, halfWidth, bottom - y, MathF.PI, MathF.Tau, 32).ToArray();

    /// <summary>Sun with a soft halo.</summary>
    public static void Sun(ArtRecipe a, float cx, float cy, float r, Color4 c, float halo = 2.2f)
    {
        a.Glow(cx, cy, r * halo, Light(c, 0.3f).WithAlpha(0.55f));
        a.Circle(cx, cy, r, Rad(cx - r * 0.3f, cy - r * 0.3f, r * 1.3f, Light(c, 0.45f), c));
    }

    /// <summary>A crescent moon opening to the left.</summary>
    public static void Moon(ArtRecipe a, float cx, float cy, float r, Color4 c, float glow = 0.5f)
    {
        if (glow > 0) a.Glow(cx, cy, r * 2.2f, c.WithAlpha(glow * 0.6f));
        var pts = new List<Vector2>();
        pts.AddRange(Arc(cx, cy, r, r, -MathF.PI / 2, MathF.PI / 2, 20));
        pts.AddRange(Arc(cx, cy, r * 0.45f, r, MathF.PI / 2, -MathF.PI / 2, 20).Skip(1));
        a.Polygon(c, pts.ToArray());
    }

    /// <summary>Scattered little stars and sparkles in a box, as two shapes.</summary>
    public static void Stars(ArtRecipe a, Rng r, int n, float x0, float y0, float x1, float y1, Color4 c, float size = 1)
    {
        var dots = new List<Vector2[]>();
        var sparks = new List<Vector2[]>();
        for (int i = 0; i < n; i++)
        {
            float x = r.Range(x0, x1), y = r.Range(y0, y1);
            if (i % 5 == 0) sparks.Add(Sparkle(x, y, r.Range(7, 13) * size));
            else dots.Add(Circ(x, y, r.Range(1.2f, 3f) * size, 8));
        }
        a.Pattern(c.WithAlpha(c.A * 0.8f), null, dots);
        a.Pattern(c, null, sparks);
    }

    /// <summary>A layered pine tree standing on (x, baseY).</summary>
    public static void Pine(ArtRecipe a, float x, float baseY, float h, Color4 c, Color4? snow = null)
    {
        float w = h * 0.42f;
        a.Rect(x - h * 0.04f, baseY - h * 0.12f, h * 0.08f, h * 0.12f, BarkDeep);
        var tiers = new List<Vector2[]>();
        for (int t = 0; t < 3; t++)
        {
            float top = baseY - h + t * h * 0.22f;
            float bot = baseY - h * 0.1f - (2 - t) * h * 0.2f;
            float hw = w * (0.55f + 0.22f * t);
            tiers.Add(Poly(x, top, x + hw, bot, x - hw, bot));
        }
        a.Contours(Lin(x - w, 0, Light(c, 0.15f), x + w, 0, Dark(c, 0.15f)), tiers.ToArray());
        if (snow is { } s)
            a.Polygon(s, Poly(x, baseY - h, x + w * 0.22f, baseY - h * 0.8f, x, baseY - h * 0.84f, x - w * 0.22f, baseY - h * 0.8f));
    }

    /// <summary>A round-topped tree standing on (x, baseY).</summary>
    public static void RoundTree(ArtRecipe a, float x, float baseY, float h, Color4 leaf, Color4? fruit = null, Rng? r = null)
    {
        float cr = h * 0.36f;
        a.Rect(x - h * 0.05f, baseY - h * 0.45f, h * 0.1f, h * 0.45f, Bark);
        float cy = baseY - h + cr;
        a.Contours(Rad(x - cr * 0.4f, cy - cr * 0.5f, cr * 1.8f, Light(leaf, 0.25f), Dark(leaf, 0.12f)),
            Circ(x, cy, cr), Circ(x - cr * 0.6f, cy + cr * 0.35f, cr * 0.7f), Circ(x + cr * 0.6f, cy + cr * 0.3f, cr * 0.72f));
        if (fruit is { } f && r != null)
        {
            var dots = new List<Vector2[]>();
            for (int i = 0; i < 5; i++) dots.Add(Circ(x + r.Range(-cr, cr) * 0.8f, cy + r.Range(-cr, cr) * 0.6f, h * 0.035f, 10));
            a.Pattern(f, null, dots);
        }
    }

    /// <summary>A cute face: two shiny eyes, a small smile and pink cheeks, centred on (cx, cy), s = eye spacing.</summary>
    public static void Face(ArtRecipe a, float cx, float cy, float s, Color4? ink = null, bool blush = true, bool happyEyes = false, float smile = 1)
    {
        var k = ink ?? Ink;
        float er = s * 0.16f;
        if (blush)
            a.Contours(RoseDeep.WithAlpha(0.35f), Oval(cx - s * 0.78f, cy + s * 0.3f, er * 1.5f, er * 0.9f), Oval(cx + s * 0.78f, cy + s * 0.3f, er * 1.5f, er * 0.9f));
        if (happyEyes)
        {
            a.Stroke(k, er * 0.7f, false, Arc(cx - s * 0.5f, cy + er * 0.4f, er, er, MathF.PI * 1.1f, MathF.PI * 1.9f, 10).ToArray());
            a.Stroke(k, er * 0.7f, false, Arc(cx + s * 0.5f, cy + er * 0.4f, er, er, MathF.PI * 1.1f, MathF.PI * 1.9f, 10).ToArray());
        }
        else
        {
            a.Contours(k, Oval(cx - s * 0.5f, cy, er, er * 1.25f), Oval(cx + s * 0.5f, cy, er, er * 1.25f));
            a.Contours(Color4.White, Circ(cx - s * 0.5f + er * 0.35f, cy - er * 0.45f, er * 0.38f, 10), Circ(cx + s * 0.5f + er * 0.35f, cy - er * 0.45f, er * 0.38f, 10));
        }
        if (smile > 0)
            a.Stroke(k, er * 0.55f, false, Arc(cx, cy + er * 0.9f, s * 0.22f * smile, s * 0.16f * smile, MathF.PI * 0.15f, MathF.PI * 0.85f, 12).ToArray());
    }

    /// <summary>A polka-dot pattern over a box, as one shape.</summary>
    public static void Dots(ArtRecipe a, Color4 c, float spacing, float r, float x0 = 0, float y0 = 0, float x1 = W, float y1 = H, Vector2[]? clip = null)
    {
        var dots = new List<Vector2[]>();
        int row = 0;
        for (float y = y0 + spacing / 2; y < y1 + r; y += spacing * 0.87f, row++)
            for (float x = x0 + (row % 2 == 0 ? spacing / 2 : 0); x < x1 + r; x += spacing)
                dots.Add(Circ(x, y, r, 12));
        a.Pattern(c, clip, dots);
    }

    /// <summary>Diagonal stripes over a box, as one shape.</summary>
    public static void Stripes(ArtRecipe a, Color4 c, float spacing, float width, float x0 = 0, float y0 = 0, float x1 = W, float y1 = H, float slope = 1)
    {
        var bars = new List<Vector2[]>();
        float h = y1 - y0;
        for (float x = x0 - h * slope; x < x1; x += spacing)
            bars.Add(Poly(x, y1, x + width, y1, x + width + h * slope, y0, x + h * slope, y0));
        a.Pattern(c, RoundRectPts(x0, y0, x1 - x0, y1 - y0, 0, 1), bars);
    }

    /// <summary>Soft sun rays fanning out from a point, as one shape.</summary>
    public static void Rays(ArtRecipe a, float cx, float cy, float r, int n, Color4 c, float spin = 0, float widthFrac = 0.5f)
    {
        var rays = new List<Vector2[]>();
        float step = MathF.Tau / n;
        for (int i = 0; i < n; i++)
        {
            float a0 = spin + i * step, a1 = a0 + step * widthFrac;
            rays.Add(new[] { V(cx, cy), V(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0)), V(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1)) });
        }
        a.Pattern(Rad(cx, cy, r, c, c.WithAlpha(0)), null, rays);
    }

    /// <summary>A flat shadow ellipse under an object.</summary>
    public static void Shadow(ArtRecipe a, float cx, float cy, float rx, float ry, float alpha = 0.18f)
        => a.Ellipse(cx, cy, rx, ry, Ink.WithAlpha(alpha));

    /// <summary>A soft white shine stroke along a curve.</summary>
    public static void Shine(ArtRecipe a, float width, float alpha, params float[] xy)
        => a.Line(Color4.White.WithAlpha(alpha), width, xy);

    /// <summary>A five-pointed chubby star with a gradient and optional face.</summary>
    public static void BigStar(ArtRecipe a, float cx, float cy, float r, Color4 c, bool face = false, float rot = -MathF.PI / 2)
    {
        a.Polygon(Dark(c, 0.25f), SoftStar(cx, cy + r * 0.06f, r, r * 0.5f, 5, rot));
        a.Polygon(Rad(cx - r * 0.3f, cy - r * 0.4f, r * 1.4f, Light(c, 0.5f), c), SoftStar(cx, cy, r, r * 0.5f, 5, rot));
        if (face) Face(a, cx, cy + r * 0.08f, r * 0.42f);
    }

    /// <summary>A house front: walls, roof, door and windows.</summary>
    public static void House(ArtRecipe a, float x, float baseY, float w, float h, Color4 wall, Color4 roof, Color4 window)
    {
        a.Rect(x, baseY - h, w, h, wall);
        a.Polygon(roof, Poly(x - w * 0.12f, baseY - h, x + w / 2, baseY - h - w * 0.55f, x + w * 1.12f, baseY - h));
        a.RoundRect(x + w * 0.4f, baseY - h * 0.5f, w * 0.2f, h * 0.5f, w * 0.05f, Dark(wall, 0.45f));
        a.Contours(window, RoundRectPts(x + w * 0.1f, baseY - h * 0.8f, w * 0.2f, h * 0.25f, 3, 2), RoundRectPts(x + w * 0.7f, baseY - h * 0.8f, w * 0.2f, h * 0.25f, 3, 2));
    }

    /// <summary>A doorway with a round top: sides from <paramref name="bottom"/> up to <paramref name="spring"/>, then a half circle of radius r.</summary>
    public static Vector2[] ArchedDoor(float cx, float spring, float r, float bottom)
        => new[] { V(cx - r, bottom), V(cx - r, spring) }.Concat(Arc(cx, spring, r, r, MathF.PI, MathF.Tau, 10)).Concat(new[] { V(cx + r, bottom) }).ToArray();

    /// <summary>A flower head of round petals around a centre.</summary>
    public static void Flower(ArtRecipe a, float cx, float cy, float r, Color4 petal, Color4 centre, int petals = 5, float rot = 0)
    {
        var ps = new Vector2[petals][];
        for (int i = 0; i < petals; i++)
        {
            float ang = rot + MathF.Tau * i / petals;
            ps[i] = Oval(cx + MathF.Cos(ang) * r * 0.55f, cy + MathF.Sin(ang) * r * 0.55f, r * 0.5f, r * 0.36f, ang, 16);
        }
        a.Contours(petal, ps);
        a.Circle(cx, cy, r * 0.32f, centre);
    }

    /// <summary>Little distant birds, two strokes each, as one shape.</summary>
    public static void Birds(ArtRecipe a, Color4 c, params (float x, float y)[] at)
    {
        var birds = new List<Vector2[]>();
        foreach (var (x, y) in at) birds.AddRange(ArtRecipe.StrokeContours(4, false, Poly(x - 12, y, x, y + 6, x + 12, y)));
        a.Pattern(c, null, birds);
    }

    /// <summary>A grass tuft field: little blades along a line, one shape.</summary>
    public static void Grass(ArtRecipe a, Rng r, float y, float x0, float x1, float h, Color4 c, int n = 30)
    {
        var blades = new List<Vector2[]>();
        for (int i = 0; i < n; i++)
        {
            float x = r.Range(x0, x1), hh = h * r.Range(0.6f, 1.2f), lean = r.Range(-0.4f, 0.4f) * hh;
            blades.Add(Poly(x - 3, y, x + lean, y - hh, x + 3, y));
        }
        a.Pattern(c, null, blades);
    }
}
