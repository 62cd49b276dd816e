/*
 * Paints a numbered backdrop as a fixed run of drawing calls on an ArtRecipe. Build makes a new
 * recipe and passes it to Draw, which picks the scene method; callers with a recipe of their own
 * go straight to Draw. Scenes paint from back to front, so the order of calls is the order of
 * layers: wall or sky first, then scenery, floor and foreground, with Vignette last. Nothing is
 * kept between calls. Random details come from Rng objects with fixed seeds, so the order and
 * number of draws from them are part of the picture, and one more draw shifts the values after it.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>
/// The eleven backgrounds behind the character (750 x 1000). The lower part is floor, where the
/// character stands; the middle is kept clear so the figure reads well in front.
/// 1 park, 2 café, 3 bedroom, 4 streaming studio, 5 street at night, 6 rehearsal room,
/// 7 rooftop at sunset, 8 small stage, 9 TV studio, 10 concert hall, 11 stadium stage.
/// </summary>
static class Scenes
{
    /// <summary>
    /// The recipe size, and the coordinate space of the drawing code. Many scene positions are
    /// plain numbers worked out from it (375 is half of W), so changing these constants alone would
    /// not resize or recentre the pictures.
    /// </summary>
    public const int W = 750, H = 1000;
    /// <summary>
    /// The line where wall meets floor in most indoor scenes. Some scenes place their ground
    /// themselves: the rooftop tiles start at 560 and the concert stage at 620, so moving this
    /// value does not move those.
    /// </summary>
    const float FloorY = 600;

    /// <summary>
    /// Returns a new recipe on each call, so a caller can go on drawing on it without touching
    /// another caller's picture.
    /// </summary>
    public static ArtRecipe Build(int id)
    {
        var a = new ArtRecipe(W, H);
        Draw(a, id);
        return a;
    }

    /// <summary>Draws scene <paramref name="id"/> into a recipe (also used, scaled, by the loading pictures).</summary>
    public static void Draw(ArtRecipe a, int id)
    {
        // Adds to whatever the recipe already holds and clears nothing. Positions are absolute in
        // the 750 x 1000 space, so a caller wanting another size sets its transform beforehand.
        // Zero, negative and too large ids do not throw; they end in the default branch.
        switch (id)
        {
            case 1: Park(a); break;
            case 2: Cafe(a); break;
            case 3: Bedroom(a); break;
            case 4: Studio(a); break;
            case 5: Street(a); break;
            case 6: Rehearsal(a); break;
            case 7: Rooftop(a); break;
            case 8: SmallStage(a); break;
            case 9: TvStudio(a); break;
            case 10: ConcertHall(a); break;
            case 11: Stadium(a); break;
            // A scene with no drawing of its own yet (a new row) is a new game's, which the content
            // tests catch as a picture that is not its own.
            default: Bedroom(a); break;
        }
    }

    // ----- shared pieces -----

    static void Vignette(ArtRecipe a, float strength = 0.28f)
    {
        // The scale turns the circle into an ellipse 720 wide and 900 tall in radius, centred a
        // little below the middle. A top corner lies at about 0.81 of the way out (375 across, 560
        // / 1.25 = 448 down, distance 584 of 720), so the full strength falls outside the canvas.
        // Push and Pop must stay paired, or the squeeze would carry over to later drawing.
        a.Push().Translate(375, 560).Scale(1, 1.25f);
        // Both ends use the same colour and differ just in alpha, so the middle stays untinted
        // while the edge darkens.
        a.Circle(0, 0, 720, Rad(0, 0, 720, C("#1b1030").WithAlpha(0), C("#1b1030").WithAlpha(strength)));
        a.Pop();
    }

    /// <summary>Wooden planks in perspective towards the middle of the wall.</summary>
    static void WoodFloor(ArtRecipe a, Color4 light, Color4 dark, float y = FloorY)
    {
        // The dark colour lies at the wall and the light one at the front edge, which adds depth
        // to the converging seams.
        a.Rect(0, y, W, H - y, VGrad(y, dark, H, light));
        for (int i = -8; i <= 8; i++)
        {
            // Seams stand 34 apart at the wall and 95 apart at the bottom. With y at 600 they all
            // aim at one vanishing point near (375, 377), since 400 * 34 / (95 - 34) is about 223
            // above the wall line. Changing one spacing moves that point.
            float xb = 375 + i * 95, xt = 375 + i * 34;
            a.StraightLine(Dark(dark, 0.15f).WithAlpha(0.55f), 3, xt, y, xb, H);
        }
        // The step grows before it is added, so the first gap is 50, not 40. For y = 600 the lines
        // fall at about 640, 690, 753, 831 and 928, wider apart towards the viewer.
        for (float yy = y + 40, step = 40; yy < H; step *= 1.25f, yy += step)
            a.StraightLine(Dark(dark, 0.12f).WithAlpha(0.25f), 2, 0, yy, W, yy);
        // Drawn last so that the strip, 6 above and 6 below the wall line, hides the upper ends of
        // the seams.
        a.Rect(0, y - 6, W, 12, Dark(dark, 0.25f));
    }

    /// <summary>A soft light beam from (x, y) downwards to a pool of light on the floor.</summary>
    static void Beam(ArtRecipe a, float x, float y, float tx, float ty, float w0, float w1, Color4 c)
    {
        // The source and the target must differ, because normalising a zero vector gives NaN
        // corners. Any direction works: the stadium also aims beams upwards.
        var d = Vector2.Normalize(V(tx - x, ty - y));
        // A unit vector at right angles to the beam, so w0 and w1 are half widths. From (375, 0)
        // to (375, 780) with 14 and 150, the corners are x 361 and 389 at the top and 225 and 525
        // at the bottom.
        var n = new Vector2(-d.Y, d.X);
        var p0 = V(x, y);
        var p1 = V(tx, ty);
        // The corners run round the outline; swapping two of them would make the sides cross. The
        // paint fades to nothing at the target, where the glow below takes over.
        a.Polygon(new LinearPaint(p0, c, p1, c.WithAlpha(0)), p0 + n * w0, p1 + n * w1, p1 - n * w1, p0 - n * w0);
        a.GlowEllipse(tx, ty, w1 * 1.2f, w1 * 0.3f, c.WithAlpha(c.A * 0.6f));
    }

    /// <summary>
    /// The seed fixes the pattern, and each star takes four values in the order x, y, radius,
    /// alpha. The count covers the round stars alone; six sparkles come on top of it, even when the
    /// count is zero.
    /// </summary>
    static void StarsSky(ArtRecipe a, uint seed, int count, float y0, float y1)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(y0, y1), r = rng.Range(1, 3);
            a.Circle(x, y, r, Palette.White.WithAlpha(rng.Range(0.4f, 0.95f)));
        }
        // Sparkles keep 20 away from the left and right edges so their points are not cut off
        // there. They share the generator with the stars, so changing the count moves them too.
        for (int i = 0; i < 6; i++) a.Shape(Sparkle(rng.Range(20, W - 20), rng.Range(y0, y1), rng.Range(6, 11)), Palette.White.WithAlpha(0.85f));
    }

    static void Cloud(ArtRecipe a, float x, float y, float s, Color4 c)
    {
        // The class name is needed: inside this class the plain name finds the method above, which
        // hides the statically imported one. The shift of 10 * s makes y sit a little below the
        // cloud's own anchor.
        a.Contours(c, Kit.Cloud(x, y - 10 * s, s));
    }

    /// <summary>
    /// The point (x, y) lies near the rim of the pot, not at its foot: the pot reaches from 14
    /// above to 46 below it, and the leaves rise about 100, all times s.
    /// </summary>
    static void Plant(ArtRecipe a, float x, float y, float s, Color4 pot)
    {
        var leaf = C("#4caf7a");
        for (int i = -3; i <= 3; i++)
        {
            // Seven leaves fan out in steps of 0.32 radians, about 18 degrees, up to 55 degrees
            // either side of upright. The outermost tip (i = 3) ends about 74 * s to the side and
            // 57 * s up.
            float ang = i * 0.32f;
            var tip = V(x + MathF.Sin(ang) * 90 * s, y - MathF.Cos(ang) * 100 * s);
            // The halfway point is pushed outwards by i * 6 * s, so outer leaves bend more and the
            // middle one stays straight.
            a.Outlined(Limb(new[] { V(x, y - 10 * s), Vector2.Lerp(V(x, y - 10 * s), tip, 0.5f) + V(i * 6 * s, 0), tip }, 4 * s, 14 * s), i % 2 == 0 ? leaf : Dark(leaf, 0.15f), Dark(leaf, 0.4f), 2);
        }
        // The pot comes after the leaves because it has to cover the place where their stems
        // start.
        a.Outlined(Poly(x - 34 * s, y - 14 * s, x + 34 * s, y - 14 * s, x + 26 * s, y + 46 * s, x - 26 * s, y + 46 * s), Shade(pot, y - 14 * s, y + 46 * s), Dark(pot, 0.4f), 2.5f);
    }

    /// <summary>
    /// The gradient is laid between absolute heights, so y0 and y1 must be the top and bottom of
    /// the shape being filled. Other values would leave it nearly flat or shift the light.
    /// </summary>
    static LinearPaint Shade(Color4 c, float y0, float y1) => VGrad(y0, Light(c, 0.12f), y1, Dark(c, 0.15f));

    /// <summary>
    /// Here (x, y) is the top left corner. The shading spans the box's own height, so tall and flat
    /// boxes get the same range from light to dark. Boxes may run past the canvas edge, as the bed
    /// and the desk do.
    /// </summary>
    static void Box(ArtRecipe a, float x, float y, float w, float h, float r, Color4 c)
        => a.Outlined(RoundRectPts(x, y, w, h, r), Shade(c, y, y + h), Dark(c, 0.4f), 2.5f);

    static void FairyLights(ArtRecipe a, float x0, float y0, float x1, float y1, float sag, int n, Color4[] colours)
    {
        // The control points hang sag below the ends, but a cubic curve dips just three quarters
        // of that. In the bedroom, ends at 40 and 50 with a sag of 60 put the lowest part near 45
        // + 45 = 90.
        var pts = ArtRecipe.Bezier(V(x0, y0), V(x0 + (x1 - x0) * 0.3f, y0 + sag), V(x0 + (x1 - x0) * 0.7f, y1 + sag), V(x1, y1), 24).ToArray();
        a.Stroke(C("#3a2f3a"), 2.5f, false, pts);
        // The same curve again, sampled by the number of lamps instead of for smoothness. Its four
        // points must match those of the wire above, or the lamps would leave the wire.
        var line = ArtRecipe.Bezier(V(x0, y0), V(x0 + (x1 - x0) * 0.3f, y0 + sag), V(x0 + (x1 - x0) * 0.7f, y1 + sag), V(x1, y1), n + 1).ToArray();
        // The first and last samples are the ends of the wire and carry no lamp.
        for (int i = 1; i < line.Length - 1; i++)
        {
            // Counting starts at 1, so the first lamp takes the second colour: coral in the
            // bedroom. The array must not be empty, since the remainder would divide by zero.
            var c = colours[i % colours.Length];
            a.Glow(line[i].X, line[i].Y + 8, 18, c.WithAlpha(0.45f));
            a.Ellipse(line[i].X, line[i].Y + 8, 5, 7, Light(c, 0.3f));
        }
    }

    /// <summary>
    /// The height y is that of the heads, give or take a few pixels. Bodies end at least 98 below
    /// it, so y should be 902 or more for them to run off the bottom of the canvas; the callers
    /// pass 950 and 960.
    /// </summary>
    static void Crowd(ArtRecipe a, float y, uint seed, Color4 body, Color4[] sticks)
    {
        var rng = new Rng(seed);
        var heads = new List<Vector2[]>();
        // Starts and ends beyond the canvas so the edges are filled. Steps of 34 to 48 are smaller
        // than the 68 wide shoulders, so neighbours overlap into one mass of some 17 to 24 people.
        for (float x = -20; x < W + 20; x += rng.Range(34, 48))
        {
            float yy = y + rng.Range(-8, 10);
            heads.Add(EllipsePts(x, yy, 22, 24, 0, 20));
            heads.Add(RoundRectPts(x - 34, yy + 16, 68, 90, 30));
            // Nearly half the figures raise an arm. Those take extra values from the generator, so
            // changing this share rearranges the people who follow.
            if (rng.F() < 0.45f)
            {
                float side = rng.F() < 0.5f ? -1 : 1;
                var hand = V(x + side * rng.Range(20, 40), yy - rng.Range(50, 80));
                heads.Add(Limb(new[] { V(x + side * 18, yy + 30), hand }, 8, 7));
                // The drawn number is used directly as an index, so the array needs at least one
                // colour.
                var c = sticks[rng.Int(0, sticks.Length)];
                // Glow and stick are painted at once, while the silhouettes are only collected.
                // The hands therefore end up in front of the sticks they hold.
                a.Glow(hand.X, hand.Y - 18, 26, c.WithAlpha(0.5f));
                a.Stroke(Light(c, 0.3f), 7, false, hand, hand + V(side * 6, -34));
            }
        }
        // One fill for the whole crowd, after the loop, covers the lower ends of the sticks.
        a.Contours(body, heads.ToArray());
    }

    // ----- 1 park -----

    static void Park(ArtRecipe a)
    {
        // The sky covers the whole canvas although its gradient ends at 560; the hills and the
        // meadow hide the rest.
        a.Rect(0, 0, W, H, VGrad(0, C("#7cc4f0"), 560, C("#dff2fb")));
        a.Glow(600, 140, 200, C("#fff6c8cc"));
        a.Circle(600, 140, 52, C("#fff3b0"));
        Cloud(a, 150, 160, 1.3f, Palette.White.WithAlpha(0.95f));
        Cloud(a, 470, 250, 0.9f, Palette.White.WithAlpha(0.85f));
        Cloud(a, 700, 330, 0.8f, Palette.White.WithAlpha(0.8f));
        // far hills and trees
        a.Shape(Blob(-100, 560, 120, 430, 360, 480, 560, 420, 860, 500, 860, 640, -100, 640), C("#a7dca0"));
        var rng = new Rng(4);
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Range(40, 710), y = rng.Range(470, 530);
            a.Circle(x, y, rng.Range(24, 38), Mix(C("#79c286"), C("#5aa86d"), rng.F()));
        }
        // The near meadow comes after the far trees and covers their lower parts, so they seem to
        // stand behind the rise.
        a.Shape(Blob(-100, 600, 200, 520, 500, 560, 860, 520, 860, 1000, -100, 1000), VGrad(520, C("#8fd48a"), 1000, C("#5fae62")));
        // path winding to the back
        a.Shape(Blob(366, 548, 386, 548, 430, 700, 600, 1010, 150, 1010, 330, 700), VGrad(548, C("#f3e2c0"), 1000, C("#e2c79a")));
        // big trees at the sides
        foreach (var (x, s) in new[] { (40f, 1.2f), (720f, 1.1f) })
        {
            // The trunk goes up to y 360, into the crown, and is drawn first so that the leaves
            // hide its top.
            a.Outlined(Limb(new[] { V(x, 720), V(x + 6, 520), V(x - 4, 360) }, 30 * s, 18 * s), C("#9a6a4a"), C("#6b4530"), 3);
            // Offsets and radii of the four leaf masses, scaled by s around (x, 330). For the left
            // tree (x = 40, s = 1.2) the first one is centred at (-32, 318) with a radius of 108
            // across and 92 down.
            foreach (var (dx, dy, r) in new[] { (-60f, -10f, 90f), (50f, -30f, 100f), (0f, -120f, 110f), (-20f, 40f, 80f) })
                a.Outlined(EllipsePts(x + dx * s, 330 + dy * s, r * s, r * 0.85f * s), Rad(x + dx * s - 30, 300 + dy * s, r * s * 1.4f, C("#7dcb74"), C("#4e9a58")), C("#3f7e48"), 3);
        }
        // bench on the right
        a.GlowEllipse(615, 708, 100, 14, C("#2a4a2a55"));
        Box(a, 540, 640, 150, 18, 6, C("#c98a5a"));
        Box(a, 540, 600, 150, 16, 6, C("#c98a5a"));
        a.Rect(552, 656, 10, 50, C("#6b4530"));
        a.Rect(668, 656, 10, 50, C("#6b4530"));
        // flowers
        rng = new Rng(9);
        // The generator was restarted with its own seed just before, so changes to the far trees
        // do not move the flowers.
        Color4[] fc = { Palette.Coral, Palette.Gold, C("#ff9ec4"), Palette.White, Palette.Violet };
        for (int i = 0; i < 40; i++)
        {
            // Flowers grow in two side strips, 0 to 170 and 580 to 750, which leaves the middle
            // free for the figure.
            float x = rng.F() < 0.5f ? rng.Range(0, 170) : rng.Range(580, 750);
            float y = rng.Range(720, 990);
            var c = fc[rng.Int(0, fc.Length)];
            // Size follows height as a simple perspective: a factor of 0.8 at y 720 and 1.1 at y
            // 990.
            float r = rng.Range(6, 11) * (y / 900);
            for (int p = 0; p < 5; p++)
            {
                float ang = MathF.Tau * p / 5;
                a.Circle(x + MathF.Cos(ang) * r, y + MathF.Sin(ang) * r, r * 0.7f, c);
            }
            // Petals sit at distance r with radius 0.7 * r, so they leave a hole of 0.3 * r in the
            // middle. This disc of 0.55 * r closes it and must come after them.
            a.Circle(x, y, r * 0.55f, Palette.Gold);
        }
        Vignette(a, 0.15f);
    }

    // ----- 2 café -----

    static void Cafe(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#f6e3c8"), FloorY, C("#eccfa8")));
        // wainscot
        a.Rect(0, 430, W, 170, VGrad(430, C("#a8704a"), 600, C("#8a5636")));
        for (float x = 20; x < W; x += 70) a.StraightLine(C("#7a4a2e"), 3, x, 440, x, 596);
        a.Rect(0, 424, W, 12, C("#6b3f26"));
        // big window with a sunny street outside
        var win = RoundRectPts(60, 90, 260, 290, 18);
        // The callback draws in canvas coordinates and is cut to the window outline, so the sky
        // can be a full rectangle. The frame is stroked afterwards to cover the cut edge.
        a.Inside(win, r =>
        {
            r.Rect(0, 0, W, H, VGrad(90, C("#9fd6f5"), 380, C("#e7f6fd")));
            Cloud(r, 150, 170, 0.8f, Palette.White);
            r.Rect(60, 300, 260, 90, C("#c5dcb8"));
            // Multiplication and remainder run from left to right before the subtraction, so i *
            // 20 % 40 gives 0, 20, 0, 20 and the house tops alternate between 240 and 220.
            for (int i = 0; i < 4; i++) r.Rect(70 + i * 64, 240 - i * 20 % 40, 50, 160, C("#e9d4c0"));
        });
        a.Stroke(C("#6b3f26"), 14, true, win);
        a.StraightLine(C("#6b3f26"), 8, 190, 90, 190, 380);
        a.StraightLine(C("#6b3f26"), 8, 60, 235, 320, 235);
        // awning stripes over the window
        for (int i = 0; i < 7; i++)
            a.Outlined(Blob(50 + i * 40, 70, 90 + i * 40, 70, 90 + i * 40, 96, 70 + i * 40, 108, 50 + i * 40, 96), i % 2 == 0 ? Palette.Coral : Palette.Cream, Palette.CoralDeep, 1.5f);
        // shelves with cups and jars on the right
        foreach (float y in new[] { 170f, 290f })
        {
            a.Outlined(RoundRectPts(470, y, 250, 14, 4), C("#8a5636"), C("#5b351f"), 2);
            for (int i = 0; i < 5; i++)
            {
                float x = 490 + i * 46;
                // Indexed by the loop counter, so the list needs as many colours as the loop has
                // cups.
                var c = new[] { Palette.Teal, Palette.Coral, Palette.Cream, Palette.Gold, Palette.Sky }[i];
                a.Outlined(RoundRectPts(x, y - 44, 32, 44, 8), Shade(c, y - 44, y), Dark(c, 0.4f), 2);
            }
        }
        // pendant lamps
        foreach (float x in new[] { 260f, 490f })
        {
            a.StraightLine(C("#3a2a22"), 3, x, 0, x, 70);
            a.Glow(x, 110, 110, C("#ffe3a0aa"));
            a.Outlined(Blob(x - 40, 110, x - 24, 76, x + 24, 76, x + 40, 110), C("#2f4f4a"), C("#1d302d"), 2);
            a.Circle(x, 112, 10, C("#fff1c8"));
        }
        // checker floor
        a.Rect(0, FloorY, W, H - FloorY, C("#f4eee4"));
        // Just half of the tiles are collected; the light rectangle beneath supplies the other
        // half.
        var tiles = new List<Vector2[]>();
        for (int row = 0; row < 8; row++)
        {
            float y0 = FloorY + Step(row), y1 = FloorY + Step(row + 1);
            for (int col = -8; col < 8; col++)
            {
                // Also right for the negative columns: the remainder of an odd negative number is
                // -1, which still differs from 0.
                if ((row + col) % 2 != 0) continue;
                // A tile is 40 + row * 14 wide at its far edge and takes the next row's width at
                // its near edge, so rows meet without gaps. In row 0, column 0 runs from 375 to
                // 415 at the back and from 375 to 429 in front.
                float xt0 = 375 + col * (40 + row * 14), xt1 = 375 + (col + 1) * (40 + row * 14);
                float xb0 = 375 + col * (40 + (row + 1) * 14), xb1 = 375 + (col + 1) * (40 + (row + 1) * 14);
                tiles.Add(new[] { V(xt0, y0), V(xt1, y0), V(xb1, y1), V(xb0, y1) });
            }
        }
        a.Contours(C("#c9a27a"), tiles.ToArray());
        // A soft shadow where floor meets wall, gone by y 760. It has to lie over the tiles, and
        // under the counter drawn next.
        a.Rect(0, FloorY, W, 400, VGrad(FloorY, C("#00000030"), 760, C("#00000000")));
        // counter at the back right with a coffee machine
        Box(a, 440, 470, 310, 140, 10, C("#f2e6d6"));
        a.Rect(440, 470, 310, 18, C("#6b3f26"));
        Box(a, 560, 380, 110, 92, 12, C("#9aa4b0"));
        a.Outlined(RoundRectPts(584, 396, 62, 30, 8), C("#2a2f36"), C("#1a1d22"), 2);
        a.Circle(596, 411, 5, Palette.Coral);
        a.Circle(614, 411, 5, Palette.Teal);
        // a small table and chair at the left
        a.Outlined(EllipsePts(90, 660, 90, 22), C("#fbf3e6"), C("#8a5636"), 3);
        a.Rect(84, 680, 12, 130, C("#6b3f26"));
        a.Outlined(EllipsePts(90, 812, 40, 10), C("#6b3f26"), C("#4a2a18"), 2);
        a.Outlined(RoundRectPts(64, 616, 30, 40, 8), Palette.White, C("#c9b6a0"), 2);
        a.Rect(64, 624, 30, 8, Palette.Coral);
        a.Line(Palette.White.WithAlpha(0.7f), 3, 74, 606, 70, 592, 78, 580);
        Plant(a, 700, 900, 1.2f, Palette.Coral);
        Vignette(a, 0.18f);
    }

    /// <summary>
    /// Distance of a tile row's far edge from the wall. It gives 0, 39.5, 86, 139.5, so rows are
    /// 39.5, 46.5 and 53.5 deep, each 7 more than the last. Step(7) is 423.5, past the 400 of
    /// visible floor.
    /// </summary>
    static float Step(int row) => row * 36 + row * row * 3.5f;

    // ----- 3 bedroom -----

    static void Bedroom(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#fde6dc"), FloorY, C("#f8d5c8")));
        // wallpaper dots
        var dots = new List<Vector2[]>();
        // Integer division numbers the rows (30 / 56 = 0, 86 / 56 = 1), and odd rows start half a
        // pitch further right, which staggers the dots.
        for (int y = 30; y < 590; y += 56)
            for (int x = (y / 56) % 2 == 0 ? 28 : 56; x < W; x += 56)
                dots.Add(EllipsePts(x, y, 4, 4, 0, 10));
        a.Contours(C("#f6c4b6"), dots.ToArray());
        // window with a twilight sky
        var win = RoundRectPts(48, 110, 220, 260, 110);
        // The corner radius of 110 is half the width of 220, so the pane closes in half circles at
        // top and bottom. Sky, stars, moon and hills are cut to that shape.
        a.Inside(win, r =>
        {
            r.Rect(0, 0, W, H, VGrad(110, C("#5a4aa8"), 370, C("#f4a6a0")));
            StarsSky(r, 3, 30, 110, 300);
            r.Glow(200, 180, 50, C("#fff2c455"));
            r.Shape(Crescent(200, 180, 26, 12, -8, 23), C("#fff2c4"));
            r.Shape(Blob(40, 370, 80, 320, 150, 340, 230, 310, 280, 370), C("#3f3478"));
        });
        a.Stroke(Palette.White, 14, true, win);
        a.StraightLine(Palette.White, 8, 158, 110, 158, 370);
        // curtains
        a.Outlined(Blob(28, 90, 70, 96, 60, 250, 84, 400, 30, 410), Shade(Palette.Violet, 90, 410), Palette.VioletDeep, 2.5f);
        a.Outlined(Blob(288, 90, 246, 96, 256, 250, 232, 400, 286, 410), Shade(Palette.Violet, 90, 410), Palette.VioletDeep, 2.5f);
        // The rod follows the curtains so that it covers their upper edges.
        a.Rect(20, 84, 280, 12, C("#c9a27a"));
        // posters with stars
        Box(a, 520, 120, 140, 180, 8, C("#2f3a6b"));
        a.Shape(SoftStar(590, 200, 46, 20), Palette.Gold);
        a.Shape(Sparkle(545, 150, 12), Palette.White);
        a.Shape(Sparkle(630, 270, 9), Palette.White);
        Box(a, 380, 160, 100, 120, 8, C("#ffd1dc"));
        a.Outlined(Heart(430, 220, 28), Palette.Coral, Palette.CoralDeep, 2);
        // fairy lights across the top
        FairyLights(a, 0, 40, 750, 50, 60, 14, new[] { Palette.Gold, Palette.Coral, Palette.Teal, C("#ff9ec4") });
        // wooden floor and a round rug in the middle
        WoodFloor(a, C("#e2b78e"), C("#c48e62"));
        a.Outlined(EllipsePts(375, 860, 300, 90), Rad(375, 860, 300, Light(Palette.Violet, 0.55f), Light(Palette.Violet, 0.2f)), Palette.Violet, 3);
        a.Stroke(Palette.White.WithAlpha(0.6f), 4, true, EllipsePts(375, 860, 260, 72));
        // bed at the right edge
        Box(a, 600, 500, 180, 160, 18, C("#ffffff"));
        Box(a, 590, 560, 200, 110, 18, C("#9fc6ee"));
        // The outline repeats the position, size and corner radius of the blanket box above; the
        // two must be changed together for the dots to stay on it.
        a.Pattern(Palette.White.WithAlpha(0.5f), RoundRectPts(590, 560, 200, 110, 18),
            Enumerable.Range(0, 8).Select(i => EllipsePts(610 + i * 26, 600 + (i % 2) * 30, 5, 5, 0, 10)));
        Box(a, 620, 470, 110, 50, 20, C("#fde2dc"));
        Box(a, 580, 660, 200, 30, 8, C("#c48e62"));
        // desk with a lamp at the left
        Box(a, -20, 480, 200, 24, 6, C("#c48e62"));
        a.Rect(10, 504, 16, 180, C("#9a6a44"));
        a.Rect(140, 504, 16, 180, C("#9a6a44"));
        // The glow goes down before the lamp, so the shade and foot stay crisp on top of it.
        a.Glow(100, 410, 90, C("#ffe7a8aa"));
        a.Outlined(Blob(70, 430, 82, 390, 118, 390, 130, 430), Palette.Gold, Palette.GoldDeep, 2);
        a.Rect(96, 430, 8, 44, Palette.GoldDeep);
        a.Outlined(EllipsePts(100, 476, 26, 6), Palette.GoldDeep, Dark(Palette.GoldDeep, 0.3f), 2);
        Box(a, 20, 440, 36, 40, 4, Palette.Teal);
        Box(a, 28, 452, 36, 28, 4, Palette.Coral);
        Vignette(a, 0.16f);
    }

    // ----- 4 streaming studio -----

    static void Studio(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#2a1f4d"), FloorY, C("#3b2a66")));
        // acoustic foam panels
        var foam = new List<Vector2[]>();
        // One loop lays two foam fields: 54 wide tiles at a pitch of 62 on the right, and 40 wide
        // tiles at a pitch of 46 on the left. They leave gaps of 8 and 6.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
            {
                foam.Add(RoundRectPts(470 + c * 62, 120 + r * 62, 54, 54, 10, 3));
                foam.Add(RoundRectPts(40 + c * 46, 160 + r * 46, 40, 40, 8, 3));
            }
        a.Contours(C("#4a3a80"), foam.ToArray());
        // carpet floor
        a.Rect(0, FloorY, W, H - FloorY, VGrad(FloorY, C("#2e2450"), H, C("#4a3a7a")));
        a.GlowEllipse(375, 760, 330, 110, C("#ff5fa844"));
        // a rug with a soft pattern, and a beanbag at the left
        var rug = EllipsePts(375, 880, 290, 78, 0, 72);
        a.Outlined(rug, Rad(375, 880, 290, C("#5a3f9a"), C("#43307a")), C("#2e2450"), 3);
        // Twelve columns by two rows: the remainder gives the column and the integer division the
        // row, with odd stars 14 lower. Star 13 lands at x = 120 + 46 = 166, y = 840 + 70 + 14 =
        // 924.
        a.Pattern(C("#ff5fa840"), rug, Enumerable.Range(0, 24).Select(i => SoftStar(120 + (i % 12) * 46, 840 + (i / 12) * 70 + (i % 2) * 14, 9, 4f)));
        a.Outlined(Blob(20, 900, 40, 820, 110, 800, 180, 840, 190, 920, 100, 950), Rad(90, 850, 120, C("#ff8fb1"), C("#d0577e")), C("#7a2a4a"), 3);
        // neon lines and a neon star
        foreach (var (y, c) in new[] { (90f, C("#ff5fa8")), (560f, C("#3fe0d0")) })
        {
            // Neon is two strokes along the same path: a wide, faint one for the halo, then a
            // thin, bright one for the tube. The reverse order would dull the tube.
            a.StraightLine(c.WithAlpha(0.3f), 18, 0, y, W, y);
            a.StraightLine(Light(c, 0.5f), 5, 0, y, W, y);
        }
        var star = SoftStar(375, 270, 80, 36);
        a.Stroke(C("#ffd16655"), 26, true, star);
        a.Stroke(C("#ffe9a8"), 7, true, star);
        a.Glow(375, 270, 180, C("#ff5fa833"));
        // ring light on a stand at the left
        a.StraightLine(C("#1a1530"), 8, 110, 420, 110, 720);
        a.StraightLine(C("#1a1530"), 6, 110, 720, 60, 780);
        a.StraightLine(C("#1a1530"), 6, 110, 720, 160, 780);
        a.Glow(110, 360, 130, C("#ffffff55"));
        a.Stroke(Palette.White, 18, true, EllipsePts(110, 360, 62, 62));
        a.Stroke(C("#e6f3ff"), 6, true, EllipsePts(110, 360, 62, 62));
        // desk with monitors at the right
        Box(a, 520, 560, 260, 26, 6, C("#1a1530"));
        a.Rect(540, 586, 14, 140, C("#120e24"));
        a.Rect(740, 586, 14, 140, C("#120e24"));
        Box(a, 560, 420, 150, 100, 10, C("#120e24"));
        // The picture is set 10 inside the monitor body on all sides, so it has to move with the
        // box above.
        a.Shape(RoundRectPts(570, 430, 130, 80, 6), VGrad(430, C("#8a5cf5"), 510, C("#ff5fa8")));
        a.Shape(Heart(635, 468, 16), Palette.White);
        a.Rect(628, 520, 14, 40, C("#120e24"));
        a.Glow(635, 470, 120, C("#8a5cf544"));
        // keyboard and a desk mic
        a.Outlined(RoundRectPts(560, 540, 100, 16, 5), C("#3fe0d0"), C("#1a8a80"), 2);
        a.StraightLine(C("#120e24"), 6, 700, 556, 690, 500);
        a.Outlined(RoundRectPts(676, 462, 28, 46, 14), C("#c0c4e8"), C("#5b6480"), 2);
        // "live" lamp
        Box(a, 320, 30, 110, 40, 20, C("#e0474c"));
        a.Circle(346, 50, 9, Palette.White);
        a.RoundRect(362, 44, 52, 12, 6, Palette.White.WithAlpha(0.85f));
        a.Glow(375, 50, 90, C("#e0474c66"));
        Vignette(a, 0.35f);
    }

    // ----- 5 street at night -----

    static void Street(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#141a3f"), 560, C("#4a3a7a")));
        StarsSky(a, 12, 70, 0, 380);
        a.Glow(560, 120, 90, C("#fff4c855"));
        a.Circle(560, 120, 36, C("#fff4c8"));
        // buildings left and right, lit windows
        var rng = new Rng(17);
        // Uses the scene's generator, so the order of the four calls decides which windows are
        // lit. Walls reach down to 620, and the pavement, painted later from 600, hides their
        // feet.
        void Building(float x, float w, float top, Color4 c)
        {
            a.Rect(x, top, w, 620 - top, VGrad(top, c, 620, Dark(c, 0.3f)));
            var lit = new List<Vector2[]>();
            var dark = new List<Vector2[]>();
            // The limits keep windows inside the wall. In the 110 wide building at x = 120 they
            // start at 134, 168 and 202, and the last ends at 222, 8 short of the corner.
            for (float y = top + 24; y < 560; y += 44)
                for (float xx = x + 14; xx < x + w - 24; xx += 34)
                    (rng.F() < 0.55f ? lit : dark).Add(RoundRectPts(xx, y, 20, 26, 3, 2));
            // Chance could leave either list empty, so a fill is made just for a list with
            // something in it.
            if (dark.Count > 0) a.Contours(Dark(c, 0.35f), dark.ToArray());
            if (lit.Count > 0) a.Contours(C("#ffd98a"), lit.ToArray());
        }
        Building(-20, 150, 150, C("#2e3566"));
        Building(120, 110, 260, C("#3a3f72"));
        Building(520, 120, 230, C("#3a3f72"));
        Building(630, 140, 120, C("#2e3566"));
        // far skyline in the middle
        a.Shape(Poly(230, 620, 230, 420, 280, 420, 280, 380, 330, 380, 330, 440, 400, 440, 400, 360, 450, 360, 450, 430, 520, 430, 520, 620), C("#251f4f"));
        // neon signs
        var heart = Heart(190, 330, 30);
        a.Stroke(C("#ff5fa855"), 20, true, heart);
        a.Stroke(C("#ffc0dc"), 5, true, heart);
        var note = new[] { V(590, 300), V(590, 250), V(628, 240), V(628, 292) };
        a.Stroke(C("#3fe0d055"), 20, false, note);
        a.Stroke(C("#b8fff6"), 5, false, note);
        a.Stroke(C("#b8fff6"), 5, true, EllipsePts(580, 302, 11, 8));
        a.Stroke(C("#b8fff6"), 5, true, EllipsePts(618, 294, 11, 8));
        // pavement
        a.Rect(0, FloorY, W, H - FloorY, VGrad(FloorY, C("#3a3460"), H, C("#5b5488")));
        a.Rect(0, FloorY, W, 16, C("#6b6498"));
        // Subtracting 2.5 puts three joints on either side of the centre and none down the middle.
        // They spread from 60 apart at the kerb to 260 at the bottom.
        for (int i = 0; i < 6; i++) a.StraightLine(C("#2e2850"), 3, 375 + (i - 2.5f) * 60, FloorY + 16, 375 + (i - 2.5f) * 260, H);
        // The gap grows by 30 percent before it is added, giving lines near 660, 712, 780, 867 and
        // 982.
        for (float y = 660, s = 40; y < H; s *= 1.3f, y += s) a.StraightLine(C("#2e2850"), 2.5f, 0, y, W, y);
        // street lamps with glow pools
        foreach (float x in new[] { 70f, 680f })
        {
            a.GlowEllipse(x, 880, 200, 60, C("#ffd98a55"));
            a.StraightLine(C("#1b1838"), 12, x, 880, x, 380);
            a.Glow(x, 370, 110, C("#ffd98a88"));
            a.Outlined(Blob(x - 26, 380, x - 16, 344, x + 16, 344, x + 26, 380), C("#fff0c0"), C("#1b1838"), 4);
            a.Shape(EllipsePts(x, 886, 26, 8), C("#1b1838"));
        }
        // puddle reflections
        a.GlowEllipse(470, 940, 120, 20, C("#ff5fa833"));
        // The reflections repeat the pink of the heart sign and the teal of the note sign, so a
        // new sign colour needs the same change here.
        a.GlowEllipse(250, 900, 90, 14, C("#3fe0d033"));
        Vignette(a, 0.3f);
    }

    // ----- 6 rehearsal room -----

    static void Rehearsal(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#e6eef5"), FloorY, C("#d4e0ea")));
        // mirror wall
        var mirror = RoundRectPts(40, 80, 670, 480, 10);
        a.Inside(mirror, r =>
        {
            // Filling the whole canvas is harmless here because of the cut to the mirror. The
            // slanted gleams depend on it as well: the last starts at x 760, beyond the mirror's
            // right edge at 710.
            r.Rect(0, 0, W, H, VGrad(80, C("#cfe6f5"), 560, C("#a9cde6")));
            for (int i = 0; i < 5; i++)
                r.Polygon(Palette.White.WithAlpha(0.35f), V(80 + i * 170, 80), V(130 + i * 170, 80), V(30 + i * 170, 560), V(-20 + i * 170, 560));
        });
        a.Stroke(C("#9aa7b4"), 10, true, mirror);
        // These two bars split the 670 wide mirror into thirds: 40 + 223 = 263 and 40 + 446 = 486.
        a.StraightLine(C("#9aa7b4"), 6, 263, 80, 263, 560);
        a.StraightLine(C("#9aa7b4"), 6, 486, 80, 486, 560);
        // ballet barre
        a.StraightLine(C("#b07a4e"), 12, 30, 440, 720, 440);
        foreach (float x in new[] { 120f, 375f, 630f }) a.StraightLine(C("#7a8794"), 6, x, 440, x, 500);
        // ceiling lights
        foreach (float x in new[] { 150f, 375f, 600f })
        {
            a.Glow(x, 30, 120, C("#ffffffaa"));
            a.Outlined(RoundRectPts(x - 60, 14, 120, 18, 9), C("#ffffff"), C("#b8c4d0"), 2);
        }
        // wooden floor
        WoodFloor(a, C("#e9c597"), C("#c99a66"));
        a.GlowEllipse(375, 700, 360, 80, C("#ffffff44"));
        // speaker and bag at the sides
        Box(a, 600, 520, 110, 180, 12, C("#2f3441"));
        a.Circle(655, 580, 30, C("#1b1e27"));
        a.Circle(655, 580, 14, C("#4a5160"));
        a.Circle(655, 655, 22, C("#1b1e27"));
        a.Circle(655, 655, 10, C("#4a5160"));
        Box(a, 40, 620, 130, 80, 30, Palette.Teal);
        a.Line(Dark(Palette.Teal, 0.3f), 8, 60, 630, 105, 590, 150, 630);
        // water bottle and towel
        Box(a, 190, 640, 28, 66, 10, C("#8fd0f5"));
        a.Rect(194, 630, 20, 14, Palette.Coral);
        Vignette(a, 0.12f);
    }

    // ----- 7 rooftop at sunset -----

    static void Rooftop(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#5a4aa8"), 520, C("#ffb27a")));
        // A second gradient over the sky, fully clear at 260, so the warm band fades in without a
        // visible edge.
        a.Rect(0, 260, W, 300, VGrad(260, C("#ff8f9a00"), 520, C("#ffcf8a")));
        a.Glow(375, 400, 260, C("#fff0b0aa"));
        a.Circle(375, 400, 76, VGrad(324, C("#fff6c8"), 476, C("#ffb070")));
        Cloud(a, 140, 210, 1.2f, C("#ff9fb0aa"));
        Cloud(a, 620, 160, 1.0f, C("#ffb0c0aa"));
        // skyline silhouettes
        var rng = new Rng(8);
        var sky = new List<Vector2[]>();
        for (float x = -10; x < W; x += rng.Range(40, 80))
        {
            // The height is drawn before it is capped, so the cap does not disturb the sequence.
            // Buildings reach from 520 - h to 560, where the tiles begin. Capped ones stop at 440
            // or lower, which leaves most of the sun (324 to 476) in view.
            float h = rng.Range(60, 200), w = rng.Range(40, 80);
            if (x > 230 && x < 480) h = MathF.Min(h, 80); // low in the middle, under the sun
            sky.Add(RoundRectPts(x, 520 - h, w, h + 40, 4, 2));
        }
        a.Contours(C("#7a4f8a"), sky.ToArray());
        var lights = new List<Vector2[]>();
        for (int i = 0; i < 60; i++) lights.Add(RoundRectPts(rng.Range(0, W), rng.Range(380, 540), 5, 7, 1, 1));
        a.Contours(C("#ffd98acc"), lights.ToArray());
        a.Shape(Poly(600, 560, 600, 400, 640, 380, 680, 400, 680, 560), C("#5d3b70"));
        // railing
        a.Rect(0, 540, W, 60, C("#4a3060"));
        a.StraightLine(C("#2e1f40"), 8, 0, 500, W, 500);
        // The posts end at 560, exactly where the tiles start. The tiles also cover the lower 40
        // of the parapet above, so 20 of it remains visible.
        for (float x = 10; x < W; x += 42) a.StraightLine(C("#2e1f40"), 5, x, 500, x, 560);
        // string lights across
        FairyLights(a, -10, 120, 760, 150, 80, 12, new[] { C("#fff0b0"), C("#ffd98a") });
        // rooftop tiles
        a.Rect(0, 560, W, H - 560, VGrad(560, C("#b57a7a"), H, C("#d8a090")));
        for (float y = 600, s = 36; y < H; s *= 1.22f, y += s) a.StraightLine(C("#9a5f66"), 2.5f, 0, y, W, y);
        for (int i = -6; i <= 6; i++) a.StraightLine(C("#9a5f66"), 2.5f, 375 + i * 60, 560, 375 + i * 170, H);
        a.GlowEllipse(375, 700, 340, 100, C("#ffcf8a55"));
        Plant(a, 60, 880, 1.1f, C("#e07a5f"));
        Plant(a, 700, 840, 0.9f, Palette.Teal);
        Vignette(a, 0.18f);
    }

    // ----- 8 small stage -----

    static void SmallStage(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#1c1426"), FloorY, C("#2e1f3a")));
        // backdrop with hanging star garland
        a.Rect(90, 60, 570, 540, VGrad(60, C("#3b2450"), 600, C("#5a3070")));
        var rng = new Rng(31);
        for (int i = 0; i < 9; i++)
        {
            // Strings alternate between ending at 140 and 170. The star's centre is 14 lower,
            // equal to its outer radius, so its upper point touches the string.
            float x = 120 + i * 64, y = 140 + (i % 2) * 30;
            a.StraightLine(C("#d9b3ff55"), 2, x, 60, x, y);
            a.Shape(SoftStar(x, y + 14, 14, 6), Palette.Gold);
        }
        // curtains
        foreach (var side in new[] { -1f, 1f })
        {
            // One formula serves both curtains: x is the outer edge, and subtracting side * n
            // always moves inwards. For n = 150 that gives 150 on the left and 600 on the right.
            float x = side < 0 ? 0 : W;
            var c = Blob(x, -10, x - side * 150, -10, x - side * 120, 240, x - side * 90, 620, x, 640);
            a.Outlined(c, HGrad(x, C("#b3263a"), x - side * 150, C("#e0474c")), C("#6b1422"), 3);
            a.Inside(c, r =>
            {
                // The folds drift towards the outer edge on the way down (34, then 24, then 24 for
                // the first), following the cloth as it narrows from 150 to 90. The clip keeps the
                // thick lines inside it.
                for (int i = 1; i < 4; i++) r.Line(C("#8a1a2c88"), 6, x - side * i * 34, 0, x - side * (i * 30 - 6), 300, x - side * i * 24, 640);
            });
        }
        a.Outlined(Blob(-10, -10, 760, -10, 760, 70, 560, 96, 375, 80, 190, 96, -10, 70), VGrad(0, C("#e0474c"), 96, C("#b3263a")), C("#6b1422"), 3);
        // spotlights
        Beam(a, 250, 0, 340, 800, 16, 160, C("#fff3c455"));
        Beam(a, 500, 0, 410, 800, 16, 160, C("#ffc0dc44"));
        // stage floor
        a.Rect(0, FloorY, W, H - FloorY, VGrad(FloorY, C("#5a3a2a"), H, C("#8a5a3c")));
        for (int i = -8; i <= 8; i++) a.StraightLine(C("#4a2e20aa"), 3, 375 + i * 40, FloorY, 375 + i * 110, H);
        // The floor has just been painted over the lower parts of both beams, including the light
        // at their targets, so the pool on the boards is drawn separately here.
        a.GlowEllipse(375, 800, 260, 80, C("#fff3c466"));
        a.Rect(0, FloorY - 8, W, 14, C("#2a1a14"));
        // mic stand and amp
        a.StraightLine(C("#1b1b22"), 6, 150, 900, 150, 620);
        a.StraightLine(C("#1b1b22"), 5, 150, 900, 110, 940);
        a.StraightLine(C("#1b1b22"), 5, 150, 900, 190, 940);
        a.Outlined(RoundRectPts(138, 590, 24, 40, 12), C("#c0c4e8"), C("#5b6480"), 2);
        Box(a, 580, 700, 140, 120, 10, C("#2b2630"));
        a.Rect(596, 716, 108, 70, C("#1a161c"));
        for (int i = 0; i < 3; i++) a.Circle(610 + i * 20, 802, 5, Palette.Gold);
        Vignette(a, 0.3f);
    }

    // ----- 9 TV studio -----

    static void TvStudio(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#1e3a8a"), FloorY, C("#3b6fd8")));
        // light rig
        a.Rect(0, 30, W, 14, C("#2a2f3a"));
        for (int i = 0; i < 6; i++)
        {
            float x = 70 + i * 122;
            a.Glow(x, 64, 60, C("#ffffff66"));
            a.Outlined(RoundRectPts(x - 22, 40, 44, 34, 8), C("#3a404c"), C("#1b1e27"), 2);
            a.Circle(x, 66, 10, C("#fff8e0"));
        }
        // big screen wall with a star logo
        var screen = RoundRectPts(140, 120, 470, 300, 24);
        a.Outlined(screen, VGrad(120, C("#8a5cf5"), 420, C("#ff5fa8")), C("#1b1e27"), 8);
        a.Inside(screen, r =>
        {
            for (int i = 0; i < 12; i++)
            {
                float ang = MathF.Tau * i / 12;
                // Twelve thin wedges from the screen's middle, 0.2 radians wide at a spacing of
                // about 0.52. Their length of 500 goes well past the corners, 279 away, and the
                // clip trims them to the screen.
                r.Polygon(Palette.White.WithAlpha(0.12f), V(375, 270), V(375 + MathF.Cos(ang) * 500, 270 + MathF.Sin(ang) * 500),
                    V(375 + MathF.Cos(ang + 0.2f) * 500, 270 + MathF.Sin(ang + 0.2f) * 500));
            }
            r.Outlined(SoftStar(375, 276, 90, 42), Palette.Gold, Palette.GoldDeep, 4);
            r.Shape(SoftStar(375, 276, 60, 28), C("#ffe9a8"));
        });
        // side panels with dots of light
        foreach (float x in new[] { 20f, 640f })
        {
            Box(a, x, 140, 90, 420, 12, C("#172c6b"));
            var dots = new List<Vector2[]>();
            // Gives 13 dots from y 170 to 530, centred in the 90 wide panel.
            for (float y = 170; y < 540; y += 30) dots.Add(EllipsePts(x + 45, y, 7, 7, 0, 12));
            a.Contours(C("#7fe0ff"), dots.ToArray());
        }
        // glossy floor with a target circle
        a.Rect(0, FloorY, W, H - FloorY, VGrad(FloorY, C("#1a2c66"), H, C("#2f4fa8")));
        a.GlowEllipse(375, 640, 360, 50, C("#ff5fa833"));
        a.Outlined(EllipsePts(375, 860, 300, 90), C("#2a4aa0"), C("#7fe0ff"), 4);
        a.Stroke(C("#7fe0ff88"), 3, true, EllipsePts(375, 860, 220, 64));
        a.GlowEllipse(375, 860, 260, 70, C("#ffffff33"));
        // cameras at the sides
        foreach (var s in new[] { -1f, 1f })
        {
            // The sign s mirrors the camera: the dark front box lies on the outer side (0 to 40 on
            // the left, 710 to 750 on the right) and the red lamp on the inner side, at 90 and
            // 660.
            float x = s < 0 ? 60 : 690;
            a.StraightLine(C("#111521"), 8, x, 980, x, 740);
            a.StraightLine(C("#111521"), 6, x, 980, x - 40, 1000);
            a.StraightLine(C("#111521"), 6, x, 980, x + 40, 1000);
            Box(a, x - 50, 680, 100, 70, 10, C("#2a2f3a"));
            a.Outlined(RoundRectPts(x + s * 40 - 20, 694, 40, 42, 8), C("#111521"), C("#000000"), 2);
            a.Circle(x - s * 30, 696, 6, C("#e0474c"));
        }
        Vignette(a, 0.25f);
    }

    // ----- 10 concert hall -----

    static void ConcertHall(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#120d24"), FloorY, C("#2a1a4a")));
        // balconies with rows of little lights
        for (int row = 0; row < 3; row++)
        {
            float y = 140 + row * 110;
            a.Shape(Blob(-20, y, 375, y + 40, 770, y, 770, y + 40, 375, y + 80, -20, y + 40), C("#2e1f52"));
            var lights = new List<Vector2[]>();
            for (int i = 0; i < 26; i++)
            {
                // Runs from 0 to 1 over 26 lights, hence the division by 25, one less than the
                // count. It is a float because integer division would give 0 for all but the last.
                float t = i / 25f;
                float x = -10 + t * 770;
                // The sine lowers the middle lights by 40 and the end ones by nothing, like the
                // balcony's own curve. In the top row they go from 164 at the ends to 204 in the
                // middle.
                float yy = y + 24 + 40 * MathF.Sin(t * MathF.PI);
                lights.Add(EllipsePts(x, yy, 3, 3, 0, 8));
            }
            a.Contours(C("#ffd98a"), lights.ToArray());
        }
        // coloured beams from above
        Beam(a, 120, 0, 300, 760, 10, 140, C("#8a5cf566"));
        Beam(a, 630, 0, 450, 760, 10, 140, C("#ff5fa866"));
        Beam(a, 375, 0, 375, 780, 14, 150, C("#fff3c466"));
        // stage
        a.Shape(Poly(-20, 620, 770, 620, 770, 1000, -20, 1000), VGrad(620, C("#3a2a5a"), H, C("#1c1430")));
        // Covers the stage's upper edge at 620, where the beams disappear behind it. The pool of
        // light on the stage therefore has to be drawn after it.
        a.Rect(0, 612, W, 16, C("#ffd98a"));
        a.GlowEllipse(375, 780, 300, 90, C("#fff3c455"));
        a.Stroke(C("#8a5cf555"), 6, true, EllipsePts(375, 800, 250, 70));
        // speaker stacks
        foreach (float x in new[] { 10f, 620f })
            for (int i = 0; i < 3; i++)
            {
                // Cabinets are 76 high at a pitch of 80, leaving a gap of 4. The lowest ends at
                // 616, over the gold edge, so the stacks seem to stand on the stage.
                Box(a, x, 380 + i * 80, 120, 76, 8, C("#1b1824"));
                a.Circle(x + 60, 418 + i * 80, 26, C("#2f2a40"));
                a.Circle(x + 60, 418 + i * 80, 10, C("#47405c"));
            }
        Crowd(a, 950, 5, C("#0c0818"), new[] { Palette.Coral, Palette.Gold, C("#3fe0d0"), C("#ff9ec4") });
        Vignette(a, 0.35f);
    }

    // ----- 11 stadium stage -----

    static void Stadium(ArtRecipe a)
    {
        a.Rect(0, 0, W, H, VGrad(0, C("#0b0a2a"), 520, C("#35206a")));
        StarsSky(a, 41, 40, 0, 200);
        // fireworks
        foreach (var (x, y, c) in new[] { (140f, 130f, C("#ff5fa8")), (610f, 110f, C("#ffd166")), (380f, 60f, C("#3fe0d0")) })
        {
            a.Glow(x, y, 90, c.WithAlpha(0.35f));
            for (int i = 0; i < 14; i++)
            {
                float ang = MathF.Tau * i / 14;
                var d = V(MathF.Cos(ang), MathF.Sin(ang));
                // Rays run from 20 to 62 out from the centre, and a spark sits beyond each at 70.
                a.Stroke(Light(c, 0.3f), 4, false, V(x, y) + d * 20, V(x, y) + d * 62);
                a.Circle(x + d.X * 70, y + d.Y * 70, 4, Light(c, 0.5f));
            }
        }
        // stands: tiers of tiny phone lights
        var rng = new Rng(77);
        for (int tier = 0; tier < 4; tier++)
        {
            float y = 250 + tier * 70;
            // The tier's top edge rises 30 in the middle. Dividing by 3f, the last tier number,
            // spreads the colours evenly from the first to the second.
            a.Shape(Blob(-40, y, 375, y - 30, 790, y, 790, y + 70, 375, y + 40, -40, y + 70), Mix(C("#1c1440"), C("#2a1d5a"), tier / 3f));
            var dots = new List<Vector2[]>();
            for (int i = 0; i < 70; i++)
            {
                float x = rng.Range(-20, 770);
                float t = (x - 375) / 410;
                // A parabola that follows the tier's edge: a lift of 30 in the middle and about 2
                // at the far ends. The random 10 to 55 then keeps the lights within the 70 deep
                // tier.
                float yy = y - 30 * (1 - t * t) + rng.Range(10, 55);
                dots.Add(EllipsePts(x, yy, 2.2f, 2.2f, 0, 6));
            }
            // The list holds one colour for each tier, so it must grow if the loop does.
            a.Contours(new[] { C("#fff3c4"), C("#ff9ec4"), C("#9fe8ff"), C("#ffd166") }[tier], dots.ToArray());
        }
        // giant screens
        foreach (float x in new[] { 20f, 600f })
        {
            a.Outlined(RoundRectPts(x, 300, 130, 180, 10), VGrad(300, C("#ff5fa8"), 480, C("#8a5cf5")), C("#0b0a1a"), 6);
            a.Shape(SoftStar(x + 65, 390, 40, 18), Palette.Gold);
        }
        // beams fanning from the stage
        Color4[] beams = { C("#ff5fa855"), C("#3fe0d055"), C("#ffd16655"), C("#8a5cf555") };
        for (int i = 0; i < 8; i++)
        {
            float x = 60 + i * 90;
            // Beams here point up, from the stage edge to a target above the canvas. Subtracting
            // 3.5 fans them evenly: the first leans from 60 to -150, the last from 690 to 900. The
            // LED strip drawn later hides their lower ends.
            Beam(a, x, 600, x + (i - 3.5f) * 60, -40, 10, 70, beams[i % 4]);
        }
        Beam(a, 200, 0, 340, 820, 12, 150, C("#ffffff44"));
        Beam(a, 550, 0, 410, 820, 12, 150, C("#ffffff44"));
        // stage with an LED edge
        a.Shape(Poly(-20, 600, 770, 600, 770, 1000, -20, 1000), VGrad(600, C("#2a1f5a"), H, C("#120c2c")));
        a.Rect(0, 596, W, 14, HGrad(0, C("#ff5fa8"), W, C("#3fe0d0")));
        a.GlowEllipse(375, 800, 330, 100, C("#ffffff44"));
        a.Stroke(C("#ffd16688"), 5, true, EllipsePts(375, 810, 280, 80));
        a.Stroke(C("#ffd16644"), 3, true, EllipsePts(375, 810, 330, 100));
        // confetti
        rng = new Rng(99);
        Color4[] conf = { Palette.Coral, Palette.Gold, Palette.Teal, C("#ff9ec4"), Palette.Sky, Palette.White };
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(0, 980);
            // Keeps confetti off the figure, yet lets it fall above y 250. A skipped piece has
            // used two random values instead of four, so moving these limits also changes the
            // later pieces, and fewer than 70 may appear.
            if (x > 230 && x < 520 && y > 250) continue;
            // The piece is drawn around the origin so that it turns about its own middle. Half a
            // turn is enough, since a plain rectangle looks the same after it.
            a.Push().Translate(x, y).Rotate(rng.Range(0, 3.14f));
            a.Rect(-5, -3, 10, 6, conf[rng.Int(0, conf.Length)]);
            a.Pop();
        }
        // Comes after stage and confetti so the audience is nearest the viewer, but before the
        // vignette, which darkens it along with the rest.
        Crowd(a, 960, 13, C("#07051a"), new[] { Palette.Coral, Palette.Gold, C("#3fe0d0"), C("#ff9ec4"), Palette.White });
        Vignette(a, 0.3f);
    }
}
