using System.Numerics;

namespace RisingStar.Platform;

/// <summary>
/// A picture by name, drawn from a recipe the first time a renderer needs it. The game library holds
/// only the recipe (drawing commands), never pixels.
/// </summary>
public sealed class Sprite
{
    readonly Func<ArtRecipe> build;
    ArtRecipe? recipe;

    public Sprite(string name, int width, int height, Func<ArtRecipe> build)
    {
        Name = name;
        Width = width;
        Height = height;
        this.build = build;
    }

    public string Name { get; }
    /// <summary>Design size in pixels; the renderer may draw it larger or smaller.</summary>
    public int Width { get; }
    public int Height { get; }

    public bool IsBuilt => Volatile.Read(ref recipe) != null;

    /// <summary>The drawing commands, built once and cached (safe to ask from any thread).</summary>
    public ArtRecipe Recipe
    {
        get
        {
            var r = Volatile.Read(ref recipe);
            if (r != null) return r;
            lock (build)
            {
                return recipe ??= build();
            }
        }
    }

    public override string ToString() => Name;
}

/// <summary>How a shape is filled.</summary>
public abstract record Paint
{
    public static implicit operator Paint(Color4 c) => new SolidPaint(c);
}

public sealed record SolidPaint(Color4 Color) : Paint;

/// <summary>A linear gradient from (P0, C0) to (P1, C1), clamped outside.</summary>
public sealed record LinearPaint(Vector2 P0, Color4 C0, Vector2 P1, Color4 C1) : Paint;

/// <summary>A radial gradient: C0 at the centre, C1 at the radius and beyond.</summary>
public sealed record RadialPaint(Vector2 Center, float Radius, Color4 C0, Color4 C1) : Paint
{
    /// <summary>
    /// When set, maps the picture's space into the space in which <see cref="Center"/> and
    /// <see cref="Radius"/> are given: a gradient drawn under a non-uniform scale stays an ellipse.
    /// </summary>
    public Matrix3x2? Inverse { get; init; }
}

/// <summary>
/// A filled shape: one or more closed contours (non-zero winding) and a paint. When
/// <see cref="Clip"/> is set, only the part inside those contours (non-zero winding) is painted.
/// </summary>
public sealed record Shape(Vector2[][] Contours, Paint Paint)
{
    public Vector2[][]? Clip { get; init; }
}

/// <summary>
/// A list of filled shapes in the sprite's own pixel space (x right, y down, origin top-left).
/// The builder methods bake the current transform into the points, so a rasteriser sees only
/// polygons with paints.
/// </summary>
public sealed class ArtRecipe
{
    readonly Stack<Matrix3x2> stack = new();
    readonly Stack<Vector2[][]?> clipStack = new();
    Matrix3x2 transform = Matrix3x2.Identity;
    Vector2[][]? clip;

    public ArtRecipe(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public List<Shape> Shapes { get; } = new();

    // ----- transform -----

    public ArtRecipe Push() { stack.Push(transform); return this; }
    public ArtRecipe Pop() { transform = stack.Pop(); return this; }
    public ArtRecipe Translate(float x, float y) { transform = Matrix3x2.CreateTranslation(x, y) * transform; return this; }
    public ArtRecipe Scale(float sx, float sy) { transform = Matrix3x2.CreateScale(sx, sy) * transform; return this; }
    public ArtRecipe Rotate(float radians) { transform = Matrix3x2.CreateRotation(radians) * transform; return this; }

    Vector2 T(Vector2 p) => Vector2.Transform(p, transform);

    Vector2[][] T(Vector2[][] contours)
    {
        var cs = new Vector2[contours.Length][];
        for (int c = 0; c < contours.Length; c++)
        {
            cs[c] = new Vector2[contours[c].Length];
            for (int i = 0; i < contours[c].Length; i++) cs[c][i] = T(contours[c][i]);
        }
        return cs;
    }

    void Add(Vector2[][] contours, Paint paint) => Shapes.Add(new Shape(contours, T(paint)) { Clip = clip });

    // ----- clipping -----

    /// <summary>
    /// Shapes added until the matching <see cref="PopClip"/> are painted only inside these contours
    /// (taken through the current transform). A nested clip replaces the outer one until it is popped.
    /// </summary>
    public ArtRecipe PushClip(params Vector2[][] contours)
    {
        clipStack.Push(clip);
        clip = T(contours);
        return this;
    }

    public ArtRecipe PopClip() { clip = clipStack.Pop(); return this; }

    RadialPaint TransformRadial(RadialPaint r)
    {
        var m = transform;
        bool similar = MathF.Abs(m.M11 - m.M22) < 1e-5f && MathF.Abs(m.M12 + m.M21) < 1e-5f;
        // a rotation with a uniform scale keeps the circle a circle (and a flat map has no inverse to use)
        if ((r.Inverse == null && similar) || !Matrix3x2.Invert(m, out var inv))
            return r with { Center = T(r.Center), Radius = r.Radius * MathF.Sqrt(MathF.Abs(m.GetDeterminant())) };
        // picture -> this recipe's local space -> the paint's own space
        return r with { Inverse = r.Inverse is { } own ? inv * own : inv };
    }

    Paint T(Paint p) => p switch
    {
        LinearPaint l => l with { P0 = T(l.P0), P1 = T(l.P1) },
        RadialPaint r => TransformRadial(r),
        _ => p,
    };

    // ----- shapes -----

    public ArtRecipe Polygon(Paint paint, params Vector2[] points)
    {
        Add(T(new[] { points }), paint);
        return this;
    }

    /// <summary>Several contours filled together (holes wind the other way).</summary>
    public ArtRecipe Contours(Paint paint, params Vector2[][] contours)
    {
        Add(T(contours), paint);
        return this;
    }

    public ArtRecipe Fill(Paint paint) => Rect(0, 0, Width, Height, paint);

    public ArtRecipe Rect(float x, float y, float w, float h, Paint paint) =>
        Polygon(paint, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public ArtRecipe RoundRect(float x, float y, float w, float h, float r, Paint paint) =>
        MathF.Min(r, MathF.Min(w, h) / 2) <= 0 ? Rect(x, y, w, h, paint) : Polygon(paint, RoundRectPoints(x, y, w, h, r));

    /// <summary>
    /// The outline of a rounded rectangle, clockwise from the top right corner, with
    /// <paramref name="n"/> + 1 points per corner (the radius is capped at half the shorter side).
    /// </summary>
    public static Vector2[] RoundRectPoints(float x, float y, float w, float h, float r, int n = 8)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var pts = new Vector2[4 * (n + 1)];
        int k = 0;
        void Corner(float cx, float cy, float a0)
        {
            for (int i = 0; i <= n; i++)
            {
                float a = a0 + MathF.PI / 2 * i / n;
                pts[k++] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            }
        }
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return pts;
    }

    public ArtRecipe Ellipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        int n = Math.Clamp((int)(MathF.Max(rx, ry) * 0.8f), 16, 96);
        return Polygon(paint, EllipsePoints(cx, cy, rx, ry, n));
    }

    static Vector2[] EllipsePoints(float cx, float cy, float rx, float ry, int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    public ArtRecipe Circle(float cx, float cy, float r, Paint paint) => Ellipse(cx, cy, r, r, paint);

    /// <summary>
    /// A stroked polyline of the given width, with round joins and caps, added as one shape (so a
    /// translucent stroke does not darken where its pieces overlap).
    /// </summary>
    public ArtRecipe Stroke(Paint paint, float width, bool closed, params Vector2[] points)
    {
        Add(T(StrokeContours(width, closed, points)), paint);
        return this;
    }

    /// <summary>The contours of a stroked polyline, all wound the same way (for non-zero filling).</summary>
    public static Vector2[][] StrokeContours(float width, bool closed, IReadOnlyList<Vector2> points)
    {
        float hw = width / 2;
        var result = new List<Vector2[]>();
        int count = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var d = b - a;
            if (d.LengthSquared() < 1e-6f) continue;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * hw;
            result.Add(new[] { a - n, b - n, b + n, a + n });
        }
        int seg = Math.Clamp((int)(hw * 0.8f), 8, 48);
        foreach (var p in points) result.Add(EllipsePoints(p.X, p.Y, hw, hw, seg));
        return result.ToArray();
    }

    /// <summary>Points along a cubic Bézier curve, for building contours.</summary>
    public static IEnumerable<Vector2> Bezier(Vector2 p0, Vector2 c0, Vector2 c1, Vector2 p1, int segments = 16)
    {
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments, u = 1 - t;
            yield return u * u * u * p0 + 3 * u * u * t * c0 + 3 * u * t * t * c1 + t * t * t * p1;
        }
    }
}

/// <summary>Sprites by name; art recipes register here and are drawn only when first needed.</summary>
public static class Sprites
{
    static readonly Dictionary<string, Sprite> all = new();

    public static Sprite Register(Sprite s)
    {
        lock (all) all[s.Name] = s;
        return s;
    }

    public static Sprite Register(string name, int w, int h, Func<ArtRecipe> build) => Register(new Sprite(name, w, h, build));

    /// <summary>The sprite of that name, registering it from <paramref name="build"/> the first time.</summary>
    public static Sprite GetOrRegister(string name, int w, int h, Func<ArtRecipe> build)
    {
        lock (all)
        {
            if (!all.TryGetValue(name, out var s)) all[name] = s = new Sprite(name, w, h, build);
            return s;
        }
    }

    public static Sprite? Get(string name)
    {
        lock (all) return all.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>A snapshot of every registered sprite.</summary>
    public static IEnumerable<Sprite> All
    {
        get { lock (all) return all.Values.ToArray(); }
    }
}
