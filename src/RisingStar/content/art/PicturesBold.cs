/*
 * Builds three simple motif pictures as drawing recipes. Build picks one method by index, and that
 * method starts an empty recipe with New, adds shapes to it and returns it. Shapes added later lie
 * over earlier ones, so each method goes from background to motif to small accents. No state is
 * kept between calls.
 */
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>The first printer's three pictures: one big bold motif each, clear on an 8 x 8 grid.</summary>
static class PicturesBold
{
    /// <summary>
    /// Indexes 0 and 1 have their own arms; any other value, negative ones included, yields the
    /// sun.
    /// </summary>
    public static ArtRecipe Build(int i) => i switch
    {
        0 => StarPicture(),
        1 => HeartPicture(),
        _ => SunPicture(),
    };

    static ArtRecipe StarPicture()
    {
        var a = New();
        Sky(a, Palette.VioletDeep, Mix(Palette.Violet, Rose, 0.35f));
        Rays(a, 250, 360, 520, 12, Color4.White.WithAlpha(0.16f), 0.1f);
        Stars(a, new Rng(11), 36, 10, 10, 490, 740, Palette.GoldTint, 1.3f);
        a.GlowEllipse(250, 640, 230, 40, Palette.VioletDeep.WithAlpha(0.5f));
        BigStar(a, 250, 370, 215, Palette.Gold, face: true);
        Shine(a, 14, 0.6f, 175, 300, 205, 255, 230, 215);
        a.Polygon(Palette.GoldTint, Sparkle(95, 140, 34));
        a.Polygon(Palette.GoldTint, Sparkle(410, 600, 28));
        a.Polygon(Palette.CoralTint, Sparkle(420, 120, 20));
        return a;
    }

    static ArtRecipe HeartPicture()
    {
        var a = New();
        Sky(a, Palette.CoralTint, Light(Palette.Gold, 0.7f));
        Dots(a, Palette.White.WithAlpha(0.55f), 70, 10);
        a.Glow(250, 380, 300, Palette.White.WithAlpha(0.7f));
        Shadow(a, 250, 600, 140, 22);
        var heart = Heart(250, 380, 210);
        // This darker heart sits 12 lower and is 2 larger. It has to come before the coral one,
        // which then covers it except for a rim along the bottom.
        a.Polygon(Palette.CoralDeep, Heart(250, 392, 212));
        a.Polygon(Rad(180, 270, 330, Light(Palette.Coral, 0.45f), Palette.Coral), heart);
        Shine(a, 18, 0.65f, 110, 330, 125, 270, 170, 235);
        Face(a, 250, 390, 95);
        a.Polygon(Palette.Coral, Heart(80, 120, 34));
        a.Polygon(Palette.Gold, Heart(420, 150, 26));
        a.Polygon(Rose, Heart(430, 660, 30));
        a.Polygon(Palette.White, Sparkle(400, 250, 22));
        return a;
    }

    static ArtRecipe SunPicture()
    {
        var a = New();
        Sky(a, Palette.Sky, Light(Palette.Sky, 0.75f));
        var rays = new List<System.Numerics.Vector2[]>();
        for (int k = 0; k < 12; k++)
        {
            // Twelve rays stand 30 degrees apart. At k = 0 the corners are (415, 368), (485, 330)
            // and (415, 292). The base corners lie about 169.3 from the centre, just inside the
            // 170 disc painted later, so no gap shows.
            float ang = MathF.Tau * k / 12;
            float c = MathF.Cos(ang), s = MathF.Sin(ang);
            float px = -s, py = c;
            rays.Add(Poly(250 + c * 165 + px * 38, 330 + s * 165 + py * 38, 250 + c * 235, 330 + s * 235, 250 + c * 165 - px * 38, 330 + s * 165 - py * 38));
        }
        a.Glow(250, 330, 330, Palette.GoldTint.WithAlpha(0.8f));
        a.Contours(Orange, rays.ToArray());
        a.Circle(250, 330, 170, Palette.GoldDeep);
        // Both discs have their top at y 160, but this one ends at 490 and the darker at 500,
        // which leaves a shaded crescent below.
        a.Circle(250, 325, 165, Rad(200, 270, 240, Lemon, Palette.Gold));
        Face(a, 250, 330, 110);
        Cloud(a, 120, 610, 95, Palette.White);
        Cloud(a, 390, 660, 80, Palette.White.WithAlpha(0.92f));
        Cloud(a, 260, 735, 120, Palette.White);
        return a;
    }

}
