/*
 * Paints one printer icon for a given level and returns it as an ArtRecipe. Build picks a Look row
 * for the level, fixes the body box from its size and a base line, and places the parts relative
 * to that box. Painting runs from back to front, so a later shape covers an earlier one: glow,
 * shadow, legs, paper, body, face, then the extras the flags turn on. Reordering calls changes
 * what hides what.
 */
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>
/// The seven printers (256 x 256, transparent around), growing grander from a small cute desktop
/// printer to a gilded, glowing studio machine.
/// </summary>
static class PicturesPrinters
{
    const float S = Pictures.PrinterSize;

    /// <summary>
    /// Width and Height size the body in canvas units; the flags switch parts on. Some combine:
    /// Crown brings rays only when Glow is also set, and Gold recolours legs and bulbs too.
    /// </summary>
    record Look(Color4 Body, Color4 Trim, Color4 Paper, float Width, float Height, bool Panel, bool Legs, bool Lights, bool Gold, bool Glow, bool Crown);

    /// <summary>
    /// Row order is level order, so inserting a row shifts the look of the levels after it.
    /// </summary>
    static readonly Look[] Looks =
    {
        new(Palette.Sky, Palette.SkyTint, Palette.Paper, 120, 80, false, false, false, false, false, false),
        new(Palette.Coral, Palette.CoralTint, Palette.Paper, 140, 90, true, false, false, false, false, false),
        new(Palette.Teal, Palette.TealTint, Palette.Paper, 160, 96, true, false, true, false, false, false),
        new(Palette.Violet, Palette.VioletTint, Palette.Paper, 190, 90, true, true, true, false, false, false),
        new(Palette.Navy, Palette.SkyTint, Palette.Paper, 200, 104, true, true, true, true, false, false),
        new(C("#f4eefc"), Palette.Gold, Palette.Paper, 206, 110, true, true, true, true, true, false),
        new(Palette.Gold, Palette.GoldTint, Palette.Paper, 214, 106, true, true, true, true, true, true),
    };

    public static ArtRecipe Build(int level)
    {
        var a = new ArtRecipe((int)S, (int)S);
        // Levels below 0 use the first row and those above 6 the last. The paper motif, face size
        // and bulb count read level itself, not this index.
        var k = Looks[Math.Clamp(level, 0, Looks.Length - 1)];
        float cx = S / 2, w = k.Width, h = k.Height;
        // Legs raise the body by 18 to make room: they run from y 190 to 226, and the feet end at
        // 232, on the shadow's centre.
        float baseY = k.Legs ? 196 : 214;
        float top = baseY - h;
        float x0 = cx - w / 2;

        if (k.Glow)
        {
            a.Glow(cx, top + h * 0.4f, 130, (k.Crown ? Palette.Gold : Palette.GoldTint).WithAlpha(0.6f));
            if (k.Crown) Rays(a, cx, top + h * 0.4f, 128, 14, Palette.GoldTint.WithAlpha(0.5f));
        }
        Shadow(a, cx, 232, w * 0.55f, 10);

        if (k.Legs)
        {
            var leg = k.Gold ? Palette.GoldDeep : Dark(k.Body, 0.3f);
            a.Contours(leg, RoundRectPts(x0 + 14, baseY - 6, 14, 36, 5, 2), RoundRectPts(x0 + w - 28, baseY - 6, 14, 36, 5, 2));
            a.Contours(leg, RoundRectPts(x0 + 2, 224, 38, 8, 4, 2), RoundRectPts(x0 + w - 40, 224, 38, 8, 4, 2));
        }

        // Paper coming out at the back with a little picture on it.
        float pw = w * 0.56f;
        // The sheet is 60 tall but starts 46 above the body, so the body, painted later, hides its
        // lowest 14 units.
        a.RoundRect(cx - pw / 2, top - 46, pw, 60, 4, k.Paper);
        a.Rect(cx - pw / 2, top - 46, pw, 3, Palette.Line);
        if (level % 3 == 0) a.Polygon(Palette.Coral, Heart(cx, top - 20, 12));
        else if (level % 3 == 1) a.Polygon(Palette.Gold, SoftStar(cx, top - 20, 15, 7));
        else a.Polygon(Palette.Teal, Sparkle(cx, top - 20, 15));

        // Body: a rounded block with a top lid and a lighter front.
        var bodyDark = Dark(k.Body, 0.22f);
        // Shifted 4 down, this dark copy shows as a rim below the body.
        a.RoundRect(x0, top + 4, w, h, 22, bodyDark);
        a.RoundRect(x0, top, w, h, 22, VGrad(top, Light(k.Body, 0.25f), top + h, k.Body));
        a.RoundRect(x0 + 8, top + 6, w - 16, 14, 7, Light(k.Body, 0.4f).WithAlpha(0.7f));
        if (k.Gold)
        {
            var trim = k.Crown ? Palette.GoldDeep : Palette.Gold;
            // The inset of 3 is also taken off the corner radius, 22 to 19, so the trim runs
            // parallel to the edge.
            a.Stroke(trim, 4, true, RoundRectPts(x0 + 3, top + 3, w - 6, h - 6, 19, 5));
        }
        // Output slot and tray.
        a.RoundRect(x0 + w * 0.16f, baseY - 30, w * 0.68f, 10, 5, Dark(k.Body, 0.45f));
        a.Polygon(k.Trim, Poly(x0 + w * 0.14f, baseY - 22, x0 + w * 0.86f, baseY - 22, x0 + w * 0.94f, baseY - 4, x0 + w * 0.06f, baseY - 4));

        // A friendly face on the front.
        float fy = top + h * 0.42f;
        float fx = k.Panel ? cx - w * 0.12f : cx;
        Face(a, fx, fy, 26 + level * 1.5f, Ink);

        if (k.Panel)
        {
            float px = x0 + w * 0.68f;
            a.RoundRect(px, top + 24, w * 0.22f, h * 0.42f, 8, Dark(k.Body, 0.35f));
            a.RoundRect(px + 5, top + 29, w * 0.22f - 10, h * 0.18f, 4, k.Crown ? Palette.Paper : C("#9ff0d0"));
            Color4[] buttons = { Palette.Coral, Palette.Gold, Palette.Teal };
            // The outer buttons sit 8 in from the panel sides: at width 160 the panel is 35.2
            // wide, so the step is 9.6.
            for (int b = 0; b < 3; b++)
                a.Circle(px + 8 + b * (w * 0.22f - 16) / 2, top + 30 + h * 0.28f, 4, buttons[b]);
        }
        if (k.Lights)
        {
            var bulbs = new List<System.Numerics.Vector2[]>();
            int n = level + 1;
            // Bulbs spread from 20 inside the left edge to 20 inside the right: level 2 gives x
            // 68, 128 and 188. Max keeps the divisor from being zero for a single bulb.
            for (int b = 0; b < n; b++) bulbs.Add(Circ(x0 + 20 + b * (w - 40) / Math.Max(1, n - 1), top + 13, 3.5f, 8));
            a.Pattern(k.Gold ? Palette.GoldTint : Lemon, null, bulbs);
        }
        if (k.Gold)
        {
            // A star emblem on the lid.
            a.Circle(x0 + w - 26, top + h - 24, 13, k.Crown ? Palette.Paper : Palette.Gold);
            a.Polygon(k.Crown ? Palette.Gold : Palette.Paper, Star(x0 + w - 26, top + h - 24, 9, 4));
        }
        if (k.Crown)
        {
            float cy = top - 42;
            a.Polygon(Palette.GoldDeep, Poly(cx - 34, cy + 4, cx - 40, cy - 30, cx - 16, cy - 10, cx, cy - 40, cx + 16, cy - 10, cx + 40, cy - 30, cx + 34, cy + 4));
            a.Polygon(Palette.Gold, Poly(cx - 30, cy, cx - 35, cy - 24, cx - 15, cy - 8, cx, cy - 34, cx + 15, cy - 8, cx + 35, cy - 24, cx + 30, cy));
            a.Contours(Palette.Coral, Circ(cx, cy - 8, 5, 10), Circ(cx - 20, cy - 5, 3.5f, 8), Circ(cx + 20, cy - 5, 3.5f, 8));
        }
        // These tests go by level, not by the Look flags: no sparkles below 2, two gold ones up to
        // 4, four white ones from 5.
        if (level >= 5)
            a.Pattern(Color4.White, null, new[] { Sparkle(30, 60, 14), Sparkle(226, 80, 11), Sparkle(218, 200, 9), Sparkle(40, 180, 8) });
        else if (level >= 2)
            a.Pattern(Palette.Gold, null, new[] { Sparkle(36, 70, 9), Sparkle(222, 90, 7) });
        return a;
    }
}
