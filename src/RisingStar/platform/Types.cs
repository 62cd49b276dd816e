/*
 * Immutable colour and rectangle values for drawing, tweening and hit testing. Colours come from
 * hex text or channel arithmetic, which does not clamp results to 0..1; rectangles derive their
 * far edges from corner and size.
 */
using System.Globalization;
using System.Numerics;

namespace RisingStar.Platform;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color4 Hex(string hex)
    {
        var s = hex.TrimStart('#');
        int Byte(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Eight digits carry alpha: "#ff800040" gives 64/255, about 0.25; with six, alpha is 1.
        // Too few digits or a non-hex one throws, so unchecked text goes through TryHex.
        float a = s.Length >= 8 ? Byte(6) / 255f : 1f;
        return new Color4(Byte(0) / 255f, Byte(2) / 255f, Byte(4) / 255f, a);
    }

    public static bool TryHex(string hex, out Color4 color)
    {
        var s = hex.TrimStart('#');
        color = White;
        // Checked before parsing, so malformed text returns false with White instead of throwing.
        if ((s.Length != 6 && s.Length != 8) || !s.All(Uri.IsHexDigit)) return false;
        color = Hex(s);
        return true;
    }

    public Color4 WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// A t outside 0..1 extrapolates past the end colours.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Multiplies the colour channels, keeping alpha (used for pressed shades).</summary>
    public Color4 Shade(float k) => new(R * k, G * k, B * k, A);

    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>An axis-aligned rectangle: lower-left corner and size (y-up world units).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Left and bottom edges inclusive, right and top exclusive.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Without overlap the size is clamped to zero: X spans 0..10 and 20..30 give X 20, width
        // 0, a rectangle that contains no point.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
