/*
 * Paints one landscape per index as a list of drawing calls. Build makes an empty recipe and a
 * seeded Rng, hands both to a single scene method and returns the recipe that method has filled.
 * Later calls cover earlier ones, so the order of lines inside a scene is its depth, from the sky
 * to the nearest detail. All random numbers of a scene come from the one shared Rng in sequence,
 * so adding, removing or moving a random call changes everything random after it in that picture,
 * but not in the others. Mountains hands back the outline it drew so that Reflect can mirror the
 * same range in water.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>
/// The fourth printer's fifteen landscapes. Each one is a layered scene: sky, far ridges, near
/// ground and a few details; the ridges and tree lines come from a seeded random, the composition
/// from the picture's own recipe.
/// </summary>
static class PicturesLandscapes
{
    static readonly Color4 Lavender = C("#a78bde");
    /// <summary>
    /// Used only darkened, for the birds in Desert and Canyon; the cliffs of Waterfall and the
    /// ranges of Mountains take their own colours.
    /// </summary>
    static readonly Color4 Rock = C("#c9704a");
    static readonly Color4 Lava = C("#ff6a2a");
    static readonly Color4 Blossom = C("#f9c4d6");

    /// <summary>
    /// Returns a new recipe on each call. Indexes 0 to 13 have their own case and any other value,
    /// negative ones included, gives Valley, so no index is rejected.
    /// </summary>
    public static ArtRecipe Build(int i)
    {
        var a = New();
        // The seed depends on the index alone, which keeps a picture the same on every build:
        // index 0 gives 7919 * 3 = 23757, index 1 gives 31676. Changing either constant redraws
        // the random parts of the whole set.
        var r = new Rng((uint)(7919 * (i + 3)));
        switch (i)
        {
            case 0: AlpineLake(a, r); break;
            case 1: Farm(a, r); break;
            case 2: Desert(a, r); break;
            case 3: Beach(a, r); break;
            case 4: SnowNight(a, r); break;
            case 5: Autumn(a, r); break;
            case 6: Aurora(a, r); break;
            case 7: Waterfall(a, r); break;
            case 8: Island(a, r); break;
            case 9: LavenderField(a, r); break;
            case 10: Volcano(a, r); break;
            case 11: Canyon(a, r); break;
            case 12: Sakura(a, r); break;
            case 13: Meadow(a, r); break;
            default: Valley(a, r); break;
        }
        return a;
    }

    /// <summary>A mountain range with snow on the peaks (the caps are the range clipped to a band).</summary>
    static Vector2[] Mountains(ArtRecipe a, Rng r, float y, float amp, int peaks, float bottom, Color4 rock, Color4? snow)
    {
        // Ridge puts its odd points between 0.55 and 1 times amp above y and its even ones up to
        // 0.35 times amp below. Two peaks mean five steps, so points 1, 3 and 5 are high and the
        // last top lies on the right edge.
        var m = Ridge(r, y, amp, peaks, bottom, sharp: true);
        a.Polygon(Lin(0, y - amp, Light(rock, 0.2f), W, y, Dark(rock, 0.15f)), m);
        // Without a snow colour the range stays bare and the snow line's random phase is not
        // drawn, which also shifts the later random values of the scene.
        if (snow is { } s)
        {
            // Snow down to a wavy line below the peaks.
            var cap = Wave(y - amp * 0.5f, 12, 3, r.Range(0, 6)).Take(41).ToList();
            // Take(41) kept just the wavy line of Wave and dropped its two lower corners; these
            // points close the shape upwards instead. The highest possible peak is y - amp, so a
            // lid 20 above it covers each top. A peak of the minimum height rises only 0.05 * amp
            // over the mean snow line and may stay almost bare.
            cap.Add(V(W + 10, y - amp - 20));
            cap.Add(V(-10, y - amp - 20));
            // The cap spans the full width, so it has to be clipped to the range or it would paint
            // the sky between the peaks white.
            a.Inside(m, x => x.Polygon(s, cap.ToArray()));
        }
        return m;
    }

    /// <summary>A shape mirrored in the water line at y, kept inside the water down to bottom.</summary>
    static void Reflect(ArtRecipe a, Vector2[] shape, float y, float bottom, Color4 c)
    {
        // Keeps the mirrored shape between the water line and bottom; the clip must be popped
        // again or it would cut off everything drawn later.
        a.PushClip(RoundRectPts(0, y, W, bottom - y, 0, 1));
        // The water line is the fixed axis: with y = 430 a peak at 300 lands at 560, while one at
        // 170 lands at 690 and is cut where the lake ends at 610. The result is one flat colour,
        // so snow is not mirrored.
        a.Polygon(c, shape.Select(p => V(p.X, 2 * y - p.Y)).ToArray());
        a.PopClip();
    }

    /// <summary>
    /// The mountain bases may dip below 430, so the lake is painted after both ridges to give them
    /// a straight shore. The reflection follows the lake, and the glints go on top of both.
    /// </summary>
    static void AlpineLake(ArtRecipe a, Rng r)
    {
        Sky(a, C("#8ec9f0"), Palette.SkyTint, 0, 430);
        Cloud(a, 110, 110, 50, Color4.White.WithAlpha(0.9f));
        Cloud(a, 390, 170, 40, Color4.White.WithAlpha(0.8f));
        // The outline is kept for Reflect, whose water line and bottom, 430 and 610, must match
        // the lake rectangle.
        var far = Mountains(a, r, 400, 230, 2, 430, C("#8a97c4"), Snow);
        var near = Ridge(r, 420, 60, 3, 440);
        a.Polygon(LeafDeep, near);
        // The lake mirrors the range.
        a.Rect(0, 430, W, 180, VGrad(430, C("#7fb6e0"), 610, Palette.Sky));
        Reflect(a, far, 430, 610, C("#8a97c4").WithAlpha(0.4f));
        var glints = new List<Vector2[]>();
        for (int k = 0; k < 14; k++) glints.Add(RoundRectPts(r.Range(20, 440), r.Range(450, 600), r.Range(30, 70), 4, 2, 1));
        a.Pattern(Color4.White.WithAlpha(0.5f), null, glints);
        a.Polygon(VGrad(600, Leaf, 750, LeafDeep), Wave(610, 12, 1, 1));
        for (int k = 0; k < 6; k++) Pine(a, 30 + k * 90 + r.Range(-20, 20), 700 + r.Range(-10, 30), r.Range(150, 220), LeafDeep);
        for (int k = 0; k < 8; k++) Flower(a, r.Range(10, 490), r.Range(660, 740), 10, k % 2 == 0 ? Color4.White : Lemon, Palette.Gold);
    }

    static void Farm(ArtRecipe a, Rng r)
    {
        Sky(a, Palette.Sky, Palette.SkyTint, 0, 360);
        Sun(a, 400, 100, 45, Palette.Gold);
        Cloud(a, 120, 90, 55, Color4.White);
        Cloud(a, 300, 190, 40, Color4.White.WithAlpha(0.85f));
        a.Polygon(Light(Leaf, 0.35f), Wave(320, 30, 0.8f, 1, 420));
        a.Polygon(Leaf, Wave(380, 25, 1.1f, 3, 520));
        House(a, 290, 420, 110, 80, Palette.Coral, Palette.CoralDeep, Palette.GoldTint);
        RoundTree(a, 90, 430, 110, LeafDeep);
        // RoundTree draws fruit only when it gets both a colour and an Rng, so this tree takes
        // random values and the one before it takes none.
        RoundTree(a, 440, 420, 90, LeafDeep, Palette.Coral, r);
        var field = Wave(470, 20, 0.7f, 0.5f);
        a.Polygon(C("#e9c46a"), field);
        var rows = new List<Vector2[]>();
        // Each furrow is 8 wide and 16 from the next at y 450, and 36 wide and 72 apart at y 760,
        // since the lower offsets are multiplied by 4.5. The fixed -875 moves the lower ends left:
        // k = 12 runs from x 442 to x 239. Pattern clips the rows to the field, so ends outside it
        // do no harm.
        for (int k = -8; k < 16; k++)
            rows.Add(Poly(250 + k * 16, 450, 250 + k * 16 + 8, 450, 250 + (k * 16 + 8) * 4.5f - 875, 760, 250 + k * 16 * 4.5f - 875, 760));
        a.Pattern(C("#d4a84a"), field, rows);
        a.Polygon(VGrad(620, Leaf, 750, LeafDeep), Wave(640, 18, 1.3f, 2));
        a.Line(Palette.Paper, 26, 250, 750, 230, 690, 270, 640, 250, 600);
        var fence = new List<Vector2[]>();
        for (int k = 0; k < 10; k++) fence.Add(RoundRectPts(k * 55 - 5, 600, 12, 60, 4, 2));
        fence.Add(RoundRectPts(0, 615, W, 8, 3, 1));
        a.Pattern(Palette.Paper, null, fence);
    }

    static void Desert(ArtRecipe a, Rng r)
    {
        Sky(a, C("#f7b267"), Palette.GoldTint, 0, 420);
        Sun(a, 250, 250, 90, C("#ffd36b"), 2.5f);
        a.Polygon(C("#e9a86a"), Ridge(r, 380, 60, 2, 480));
        a.Polygon(C("#f2c07c"), Wave(440, 30, 0.7f, 2, 560));
        a.Polygon(VGrad(500, Sand, 750, C("#e9b26a")), Wave(520, 40, 0.5f, 4));
        var ripples = new List<Vector2[]>();
        for (int k = 0; k < 10; k++)
        {
            // The height steps evenly by 18, from 560 to 722, and only the sideways position is
            // random, so ripples cannot bunch up vertically.
            float y = 560 + k * 18, x = r.Range(0, 300);
            ripples.AddRange(ArtRecipe.StrokeContours(4, false, Curve(x, y, x + 80, y - 6, x + 160, y)));
        }
        a.Pattern(C("#e0a456").WithAlpha(0.6f), null, ripples);
        // Every size is a fraction of h, so one number scales the whole plant. The arms start at
        // 0.08 * h from the centre, inside the trunk's half width of 0.1 * h, which leaves no gap
        // at the joint. With h = 200 at x 110 the left arm's line reaches x 50 and the right one x
        // 166.
        void Cactus(float x, float baseY, float h)
        {
            var c = C("#4fa36a");
            a.RoundRect(x - h * 0.1f, baseY - h, h * 0.2f, h, h * 0.1f, c);
            a.Line(c, h * 0.14f, x - h * 0.08f, baseY - h * 0.45f, x - h * 0.3f, baseY - h * 0.5f, x - h * 0.3f, baseY - h * 0.75f);
            a.Line(c, h * 0.14f, x + h * 0.08f, baseY - h * 0.6f, x + h * 0.28f, baseY - h * 0.62f, x + h * 0.28f, baseY - h * 0.85f);
            a.RoundRect(x - h * 0.03f, baseY - h * 0.95f, h * 0.04f, h * 0.85f, h * 0.02f, Light(c, 0.25f));
            Flower(a, x, baseY - h, h * 0.09f, Rose, Lemon);
        }
        Cactus(110, 640, 200);
        // The smaller cactus also stands higher on the canvas, which makes it read as further
        // away.
        Cactus(390, 580, 120);
        a.Ellipse(300, 700, 40, 16, C("#c98f52"));
        Birds(a, Dark(Rock, 0.3f), (120, 140), (160, 120), (380, 160));
    }

    static void Beach(ArtRecipe a, Rng r)
    {
        Sky(a, C("#6ec3f4"), Palette.SkyTint, 0, 330);
        Sun(a, 90, 110, 50, Palette.Gold);
        Cloud(a, 350, 100, 55, Color4.White);
        a.Rect(0, 320, W, 200, VGrad(320, Palette.Teal, 520, C("#7fe0d8")));
        var glints = new List<Vector2[]>();
        for (int k = 0; k < 16; k++) glints.Add(RoundRectPts(r.Range(0, 460), r.Range(335, 500), r.Range(20, 60), 4, 2, 1));
        a.Pattern(Color4.White.WithAlpha(0.45f), null, glints);
        // A sailboat on the horizon.
        a.Polygon(Palette.Paper, Poly(330, 250, 330, 330, 385, 330));
        a.Polygon(Palette.Coral, Poly(325, 270, 325, 330, 290, 330));
        a.Polygon(Palette.Navy, Poly(280, 335, 400, 335, 385, 352, 295, 352));
        // The foam reaches down to 540, below the lowest point of the sand edge at 530, so no gap
        // opens between them. The two waves differ in frequency, which makes the visible strip
        // vary in width.
        a.Polygon(Color4.White.WithAlpha(0.85f), Wave(500, 10, 3, 0, 540));
        a.Polygon(VGrad(510, Sand, 750, C("#ecc587")), Wave(520, 10, 2.5f, 0.4f));
        // Palm tree.
        a.Line(Bark, 30, 70, 740, 90, 600, 140, 470, 190, 380);
        // Each frond starts at the last point of the trunk line, (190, 380), so the two must move
        // together. The middle point lies at 60 percent of the way, raised by 25, which arches the
        // leaf: offset (-120, 40) gives a middle of (118, 379) and a tip of (70, 420).
        var fronds = new List<Vector2[]>();
        foreach (var (dx, dy) in new[] { (-120f, 40f), (-90f, -60f), (20f, -90f), (120f, -30f), (110f, 70f), (-30f, 80f) })
            fronds.Add(Limb(new[] { V(190, 380), V(190 + dx * 0.6f, 380 + dy * 0.6f - 25), V(190 + dx, 380 + dy) }, 22, 4));
        a.Contours(Lin(60, 300, Leaf, 320, 460, LeafDeep), fronds.ToArray());
        a.Contours(BarkDeep, Circ(180, 395, 16), Circ(205, 392, 16));
        // Umbrella and towel.
        a.StraightLine(Palette.Paper, 8, 370, 700, 380, 560);
        // The arc from pi to tau is the upper half, as y grows downwards. The pole is drawn first
        // so that the canopy hides its top end.
        var umb = new List<Vector2>(Arc(380, 565, 110, 60, MathF.PI, MathF.Tau, 20));
        a.Polygon(Palette.Coral, umb.ToArray());
        // The stripe triangles reach past the rim on purpose, up to y 495 while the canopy tops
        // out at 505; clipping to the canopy gives them its curved edge.
        a.Inside(umb.ToArray(), x => x.Pattern(Palette.Paper, null, new[] { Poly(380, 565, 300, 500, 340, 495), Poly(380, 565, 420, 495, 460, 500) }));
        // The towel is drawn around its own centre and then moved and turned. Without the Pop, the
        // starfish and the shell after it would be drawn in the tilted frame too.
        a.Push().Translate(330, 690).Rotate(-0.15f);
        a.RoundRect(-70, -25, 140, 50, 8, Palette.Violet);
        a.Rect(-70, -8, 140, 14, Palette.Paper);
        a.Pop();
        a.Polygon(Palette.Coral, Star(190, 700, 22, 10));
        a.Polygon(Palette.Paper, Oval(440, 630, 14, 10, 0.4f));
    }

    /// <summary>
    /// Three depths of trees and snow: five pines behind the cabin, three larger ones in front of
    /// it, and flakes over everything at the very end.
    /// </summary>
    static void SnowNight(ArtRecipe a, Rng r)
    {
        Sky(a, Night, Palette.VioletDeep, 0, 460);
        Moon(a, 370, 120, 55, Palette.GoldTint);
        Stars(a, r, 40, 0, 0, W, 420, Color4.White);
        a.Polygon(C("#c6d3ee"), Ridge(r, 380, 80, 2, 470));
        a.Polygon(VGrad(420, Color4.White, 750, C("#cfd9f2")), Wave(430, 25, 0.8f, 2));
        for (int k = 0; k < 5; k++) Pine(a, 40 + k * 45 + r.Range(-10, 10), 470 + r.Range(-15, 15), r.Range(110, 150), C("#2f6a5a"), Snow);
        // A cabin with a warm window.
        a.Glow(330, 560, 150, Palette.Gold.WithAlpha(0.35f));
        a.Rect(250, 490, 160, 110, Bark);
        var logs = new List<Vector2[]>();
        for (int k = 0; k < 5; k++) logs.Add(RoundRectPts(250, 495 + k * 22, 160, 4, 2, 1));
        a.Pattern(BarkDeep, null, logs);
        // The snow is the larger triangle under the dark roof, so only its rim shows, 15 high at
        // the ridge.
        a.Polygon(Snow, Poly(230, 495, 330, 420, 430, 495));
        a.Polygon(BarkDeep, Poly(245, 495, 330, 435, 415, 495));
        a.RoundRect(275, 525, 45, 40, 4, Palette.Gold);
        a.RoundRect(350, 540, 35, 60, 4, BarkDeep);
        // Painted after the roof, whose right slope passes y 470 at x 380, so the chimney's foot
        // meets it there.
        a.Rect(380, 430, 18, 40, Stone);
        var smoke = new List<Vector2[]> { Circ(395, 405, 12), Circ(405, 380, 16), Circ(420, 350, 20) };
        a.Pattern(Color4.White.WithAlpha(0.35f), null, smoke);
        for (int k = 0; k < 3; k++) Pine(a, 60 + k * 160 + r.Range(-20, 20), 720, r.Range(160, 200), C("#2f6a5a"), Snow);
        var flakes = new List<Vector2[]>();
        for (int k = 0; k < 50; k++) flakes.Add(Circ(r.Range(0, W), r.Range(0, H), r.Range(2, 5), 8));
        a.Pattern(Color4.White.WithAlpha(0.85f), null, flakes);
    }

    static void Autumn(ArtRecipe a, Rng r)
    {
        Sky(a, C("#ffd6a0"), C("#ffefd5"), 0, 380);
        Sun(a, 250, 180, 60, Palette.Gold);
        Color4[] leaves = { Fox(), Palette.Gold, Palette.CoralDeep, C("#e8892f") };
        // The far trees are paler, and their base at 400 lies below the ground's upper edge at
        // 380, so the ground painted next hides the foot of the trunks.
        for (int k = 0; k < 7; k++) RoundTree(a, k * 80 + r.Range(-10, 10), 400, r.Range(200, 250), Light(leaves[k % 4], 0.35f));
        a.Rect(0, 380, W, 370, VGrad(380, C("#d9a25a"), 750, C("#a8673a")));
        for (int k = 0; k < 5; k++) RoundTree(a, 20 + k * 115 + r.Range(-15, 15), 520 + r.Range(-10, 10), r.Range(240, 300), leaves[(k + 1) % 4]);
        // The path is one closed outline: down the left edge, then back up the right one. If the
        // second curve also ran downwards, the outline would cross itself. It widens from 40 at y
        // 500 to 200 at y 760, past the canvas bottom.
        var path = new List<Vector2>(Curve(230, 500, 200, 560, 260, 640, 150, 760));
        path.AddRange(Curve(350, 760, 310, 640, 260, 560, 270, 500));
        a.Polygon(C("#f0d3a2"), path.ToArray());
        var fall = new List<Vector2[]>();
        for (int k = 0; k < 40; k++) fall.Add(Oval(r.Range(0, W), r.Range(40, 740), 10, 5, r.Range(0, 3), 10));
        // One list is split into two colours, the first 20 leaves and the rest, so the random
        // sequence does not depend on the colouring.
        a.Pattern(Palette.CoralDeep, null, fall.Take(20));
        a.Pattern(Palette.Gold, null, fall.Skip(20));
        static Color4 Fox() => C("#f07a32");
    }

    static void Aurora(ArtRecipe a, Rng r)
    {
        Sky(a, C("#0f1733"), C("#23305a"), 0, 470);
        Stars(a, r, 50, 0, 0, W, 450, Color4.White);
        foreach (var (y, c, w) in new[] { (160f, C("#6cf2b5"), 70f), (230f, C("#7aa8ff"), 50f), (120f, C("#c58bff"), 40f) })
        {
            // The curve starts and ends outside the canvas, so the ends of the strokes are not
            // seen.
            var pts = Curve(-20, y + 60, 120, y - 20, 250, y + 50, 380, y - 30, 520, y + 20);
            // The gradient runs down the picture, not along the curve, so low bends glow more than
            // high ones. For y = 160 and w = 70 it goes from clear at 90 to 0.55 at 230, which
            // gives about 0.16 at height 130 and 0.51 at 220. The thinner second stroke adds an
            // even core.
            a.Stroke(Lin(0, y - w, c.WithAlpha(0), 0, y + w, c.WithAlpha(0.55f)), w, false, pts);
            a.Stroke(c.WithAlpha(0.35f), w * 0.35f, false, pts);
        }
        var range = Mountains(a, r, 440, 150, 3, 470, C("#2c3a5e"), C("#9fb2d8"));
        a.Rect(0, 470, W, 140, VGrad(470, C("#1c2a4d"), 610, C("#101830")));
        Reflect(a, range, 470, 610, C("#2c3a5e").WithAlpha(0.6f));
        // The near shore swings between 590 and 610, so even its lowest point still meets the
        // lake's bottom edge at 610.
        a.Polygon(C("#0d1426"), Wave(600, 10, 1.5f, 0));
        for (int k = 0; k < 7; k++) Pine(a, k * 75 + r.Range(-10, 10), 760, r.Range(150, 230), C("#0d1426"));
    }

    static void Waterfall(ArtRecipe a, Rng r)
    {
        Sky(a, C("#a8e0f0"), Palette.SkyTint, 0, 300);
        Cloud(a, 250, 90, 60, Color4.White);
        var rock = C("#7d8aa8");
        a.Polygon(Lin(0, 0, Light(rock, 0.2f), 200, 0, rock), Poly(-10, 150, 120, 120, 190, 200, 200, 560, -10, 560));
        a.Polygon(Lin(300, 0, rock, 510, 0, Dark(rock, 0.2f)), Poly(510, 130, 380, 110, 310, 190, 300, 560, 510, 560));
        a.Contours(Leaf, Circ(40, 140, 55), Circ(120, 125, 45), Circ(430, 115, 60), Circ(500, 140, 50), Circ(340, 175, 35));
        // Falling water with streaks.
        a.Rect(195, 190, 110, 400, VGrad(190, C("#c6ecff"), 590, C("#8fd3f5")));
        var streaks = new List<Vector2[]>();
        // Streaks can end as low as 620; the pool is painted next from 560 down and cuts them off,
        // as it does the lower end of the fall.
        for (int k = 0; k < 9; k++) streaks.Add(RoundRectPts(200 + k * 12, 190 + r.Range(0, 80), 4, r.Range(150, 350), 2, 1));
        a.Pattern(Color4.White.WithAlpha(0.7f), null, streaks);
        a.Rect(0, 560, W, 190, VGrad(560, Palette.Sky, 750, Palette.Teal));
        a.Contours(Color4.White.WithAlpha(0.85f), Circ(200, 580, 40), Circ(250, 570, 50), Circ(300, 580, 40), Circ(160, 600, 25), Circ(340, 600, 25));
        var rings = new List<Vector2[]>();
        // Moving each centre down by 10 while the height radius grows by 8 keeps the far edges
        // close together, 620 to 626, and spreads the near ones from 660 to 714, so the rings lie
        // flat in perspective.
        for (int k = 0; k < 4; k++) rings.AddRange(ArtRecipe.StrokeContours(5, true, Oval(250, 640 + k * 10, 110 + k * 50, 20 + k * 8, 0, 32)));
        a.Pattern(Color4.White.WithAlpha(0.3f), null, rings);
        a.Contours(LeafDeep, Oval(40, 720, 90, 50), Oval(470, 710, 80, 50));
        a.Contours(Dark(rock, 0.1f), Oval(110, 700, 50, 28), Oval(400, 725, 45, 22));
        a.Glow(250, 300, 120, Color4.White.WithAlpha(0.15f));
        Rainbow(a);
    }

    // A small rainbow arc through the spray.
    static void Rainbow(ArtRecipe a)
    {
        Color4[] bands = { Palette.Coral, Palette.Gold, Leaf, Palette.Sky, Palette.Violet };
        // The radii shrink by 8 per band, the same as the stroke width, so neighbouring bands
        // meet; change the two together.
        for (int k = 0; k < bands.Length; k++)
            a.Stroke(bands[k].WithAlpha(0.3f), 8, false, Arc(250, 600, 170 - k * 8, 150 - k * 8, MathF.PI * 1.1f, MathF.PI * 1.9f, 20).ToArray());
    }

    static void Island(ArtRecipe a, Rng r)
    {
        Sky(a, C("#5b3f8f"), C("#ff9a76"), 0, 420);
        a.Glow(250, 420, 260, C("#ffd27a").WithAlpha(0.6f));
        // The disc is centred on the horizon at 420, and the sea painted from there down hides its
        // lower half.
        a.Circle(250, 420, 90, VGrad(330, C("#fff1a8"), 420, C("#ffb25a")));
        Cloud(a, 110, 200, 50, C("#ffb8a0").WithAlpha(0.7f));
        Cloud(a, 400, 260, 40, C("#ffb8a0").WithAlpha(0.7f));
        a.Rect(0, 420, W, 330, VGrad(420, C("#ff8f7a"), 750, C("#3d2f6e")));
        var shimmer = new List<Vector2[]>();
        // The streaks narrow from 160 to 50 on the way down and stay within 15 of the sun's centre
        // line at x 250.
        for (int k = 0; k < 12; k++) { float w = 160 - k * 10; shimmer.Add(RoundRectPts(250 - w / 2 + r.Range(-15, 15), 430 + k * 22, w, 6, 3, 1)); }
        a.Pattern(C("#fff1a8").WithAlpha(0.6f), null, shimmer);
        var isl = C("#2a1f45");
        a.Polygon(isl, Blob(20, 560, 120, 530, 240, 540, 300, 565, 160, 585));
        a.Line(isl, 14, 130, 545, 140, 470, 170, 400);
        a.Line(isl, 12, 210, 545, 205, 490, 225, 450);
        var fronds = new List<Vector2[]>();
        // Each start point is the last point of a trunk, and s scales the offsets, the lift and
        // the width alike. For the smaller palm, offset (-90, 30) at 0.7 puts the tip at (162,
        // 471).
        foreach (var (px, py, s) in new[] { (170f, 400f, 1f), (225f, 450f, 0.7f) })
            foreach (var (dx, dy) in new[] { (-90f, 30f), (-60f, -40f), (20f, -60f), (90f, -10f), (80f, 50f) })
                fronds.Add(Limb(new[] { V(px, py), V(px + dx * s * 0.6f, py + dy * s * 0.6f - 20 * s), V(px + dx * s, py + dy * s) }, 14 * s, 3));
        a.Contours(isl, fronds.ToArray());
        Birds(a, isl, (330, 180), (360, 160), (300, 200));
        // Hull and sail are translucent and kept 5 apart; an overlap would show as a darker patch.
        a.Polygon(isl.WithAlpha(0.8f), Poly(380, 650, 470, 650, 455, 668, 395, 668));
        a.Polygon(isl.WithAlpha(0.8f), Poly(420, 585, 420, 645, 460, 645));
    }

    static void LavenderField(ArtRecipe a, Rng r)
    {
        Sky(a, C("#ffb88c"), C("#ffe3c8"), 0, 360);
        Sun(a, 330, 300, 60, C("#fff0b0"));
        a.Polygon(C("#b79ad8"), Ridge(r, 340, 40, 3, 380));
        RoundTree(a, 120, 360, 130, C("#6a8f5a"));
        a.Rect(0, 350, W, 400, VGrad(350, C("#c6b2e8"), 750, C("#7a5cc0")));
        // Rows of lavender running to the horizon.
        for (int k = -6; k <= 6; k++)
        {
            // Row centres are 30 apart at the horizon and 150 apart at the bottom, while the width
            // grows from 12 to 90. Row k = 2 runs from x 310 to x 550.
            float x0 = 250 + k * 30, x1 = 250 + k * 150;
            var row = Poly(x0 - 6, 352, x0 + 6, 352, x1 + 45, 760, x1 - 45, 760);
            a.Polygon(VGrad(352, Lavender, 750, C("#6b3fb8")), row);
        }
        var buds = new List<Vector2[]>();
        for (int k = -6; k <= 6; k++)
            for (int j = 0; j < 6; j++)
            {
                // t goes from 0.1 to about 0.93, and squaring it crowds the buds near the horizon:
                // y is about 356 for j = 0 and 707 for j = 5. The same t * t moves x from 30 * k
                // towards 150 * k, so a bud stays on its row's centre line; the 352, 760, 30 and
                // 120 must follow the row shape above.
                float t = j / 6f + 0.1f;
                float y = 352 + (760 - 352) * t * t, x = 250 + k * (30 + 120 * t * t);
                buds.Add(Oval(x, y, 6 + 20 * t, 3 + 8 * t, 0, 12));
            }
        a.Pattern(C("#d4c2f5").WithAlpha(0.7f), null, buds);
        Birds(a, C("#8a5a6a"), (120, 150), (150, 130), (200, 170));
    }

    static void Volcano(ArtRecipe a, Rng r)
    {
        Sky(a, C("#3a2350"), C("#f0855a"), 0, 520);
        Stars(a, r, 20, 0, 0, W, 200, Palette.GoldTint);
        a.Contours(C("#6b4a6b").WithAlpha(0.85f), Circ(250, 150, 60), Circ(200, 110, 50), Circ(310, 100, 55), Circ(260, 60, 45), Circ(170, 60, 35), Circ(340, 40, 40));
        // Lies behind the cone, so the light shows only around and above the crater.
        a.Glow(250, 250, 160, Lava.WithAlpha(0.5f));
        var cone = Poly(-20, 560, 180, 250, 220, 240, 280, 240, 320, 250, 520, 560);
        a.Polygon(Lin(0, 250, C("#5a3a4a"), 0, 560, C("#2d1e2e")), cone);
        var flows = new List<Vector2[]>
        {
            Limb(new[] { V(230, 245), V(210, 330), V(170, 420), V(150, 520) }, 14, 6),
            Limb(new[] { V(270, 245), V(290, 320), V(330, 400), V(360, 500) }, 12, 5),
        };
        a.Contours(Lava, flows.ToArray());
        // Covers the upper ends of both lava flows, which begin at y 245 inside the crater.
        a.Polygon(C("#ffd27a"), Blob(205, 245, 250, 230, 295, 245, 250, 255));
        var sparks = new List<Vector2[]>();
        for (int k = 0; k < 14; k++) sparks.Add(Circ(250 + r.Range(-70, 70), 230 - r.Range(0, 110), r.Range(3, 7), 8));
        a.Pattern(C("#ffb347"), null, sparks);
        a.Rect(0, 540, W, 210, VGrad(540, C("#2d3a2e"), 750, C("#1a231c")));
        for (int k = 0; k < 8; k++) Pine(a, k * 65 + r.Range(-10, 10), 760, r.Range(140, 200), C("#17201a"));
        a.Polygon(Lava.WithAlpha(0.6f), Wave(560, 6, 2, 1, 575));
    }

    static void Canyon(ArtRecipe a, Rng r)
    {
        Sky(a, C("#7fc8f8"), C("#ffe8c2"), 0, 420);
        Sun(a, 110, 120, 45, Palette.Gold);
        Color4[] layers = { C("#e8a27a"), C("#d9825a"), C("#c46a44"), C("#a8553a") };
        for (int k = 0; k < 4; k++)
        {
            float y = 300 + k * 90;
            var pts = new List<Vector2> { V(-10, y + 60) };
            float x = -10;
            // Walks from left to right in blocks 60 to 150 wide until the right edge is passed, so
            // a layer takes 4 to 9 blocks and a varying number of random values.
            while (x < W + 10)
            {
                float w = r.Range(60, 150), h = r.Range(30, 110);
                // About half of the blocks rise to y - h and the rest stay at y, though h is drawn
                // for both. A raised block at x -10 with w = 100, h = 80 and y = 300 has its flat
                // top from (0, 220) to (80, 220); the 10 at each side becomes the slope.
                bool mesa = r.F() < 0.5f;
                pts.Add(V(x + 10, mesa ? y - h : y));
                pts.Add(V(x + w - 10, mesa ? y - h : y));
                pts.Add(V(x + w, y + r.Range(0, 20)));
                x += w;
            }
            pts.Add(V(W + 10, H));
            pts.Add(V(-10, H));
            a.Polygon(VGrad(y - 110, Light(layers[k], 0.1f), y + 100, layers[k]), pts.ToArray());
            var bands = new List<Vector2[]>();
            for (int b = 0; b < 3; b++) bands.Add(RoundRectPts(0, y + 10 + b * 22, W, 6, 0, 1));
            // Clipped to the layer's own outline, because the ground between blocks can sink to y
            // + 20 and the first band starts at y + 10.
            a.Pattern(Dark(layers[k], 0.12f), pts.ToArray(), bands);
        }
        var river = new List<Vector2>(Curve(240, 560, 220, 620, 280, 680, 180, 760));
        river.AddRange(Curve(330, 760, 330, 680, 270, 620, 260, 560));
        a.Polygon(VGrad(560, Palette.Sky, 750, Palette.Teal), river.ToArray());
        Birds(a, Dark(Rock, 0.4f), (320, 120), (350, 100), (380, 130));
    }

    static void Sakura(ArtRecipe a, Rng r)
    {
        Sky(a, C("#cfe6ff"), C("#ffe4ee"), 0, 520);
        a.Polygon(Color4.White.WithAlpha(0.8f), Poly(280, 500, 380, 330, 400, 320, 420, 330, 520, 500));
        a.Polygon(C("#b0c4e8"), Poly(280, 500, 380, 330, 395, 345, 405, 335, 420, 350, 520, 500));
        a.Polygon(Color4.White, Poly(358, 365, 380, 330, 400, 320, 420, 330, 442, 365, 420, 358, 400, 372, 380, 358));
        a.Polygon(VGrad(480, C("#a8d88a"), 750, C("#6cb36a")), Dome(200, 470, 420));
        // The branches start within the thick trunk, and each of their outer ends lies inside one
        // of the blossom circles painted afterwards, so no bare stump shows. Keep the two sets of
        // coordinates in step.
        a.Line(BarkDeep, 34, 170, 690, 180, 600, 160, 520, 190, 430);
        a.Line(BarkDeep, 18, 175, 560, 110, 490, 60, 450);
        a.Line(BarkDeep, 16, 178, 500, 260, 440, 320, 420);
        a.Line(BarkDeep, 14, 185, 450, 150, 360, 120, 320);
        var clusters = new[] { (190f, 380f, 110f), (80f, 430f, 80f), (300f, 400f, 90f), (120f, 310f, 70f), (250f, 300f, 80f), (40f, 520f, 50f), (360f, 450f, 60f) };
        a.Contours(Rad(160, 300, 260, Color4.White, Blossom), clusters.Select(c => Circ(c.Item1, c.Item2, c.Item3)).ToArray());
        var dots = new List<Vector2[]>();
        foreach (var c in clusters)
            for (int k = 0; k < 6; k++) dots.Add(Circ(c.Item1 + r.Range(-c.Item3, c.Item3) * 0.7f, c.Item2 + r.Range(-c.Item3, c.Item3) * 0.7f, r.Range(8, 14), 10));
        a.Pattern(Rose.WithAlpha(0.6f), null, dots);
        var petals = new List<Vector2[]>();
        for (int k = 0; k < 30; k++) petals.Add(Oval(r.Range(0, W), r.Range(100, 740), 8, 5, r.Range(0, 3), 10));
        a.Pattern(Blossom, null, petals);
        // A little red gate on the hill.
        a.Contours(Palette.Coral, RoundRectPts(392, 600, 12, 100, 3, 1), RoundRectPts(446, 600, 12, 100, 3, 1), RoundRectPts(385, 622, 80, 9, 2, 1));
        a.Polygon(Palette.CoralDeep, Poly(372, 590, 478, 590, 470, 604, 380, 604));
    }

    static void Meadow(ArtRecipe a, Rng r)
    {
        Sky(a, C("#10173a"), C("#3c3f8a"), 0, 560);
        // A band of the milky way across the sky.
        a.Push().Translate(250, 260).Rotate(-0.5f);
        // The gradient radius equals the long half axis, so the band fades out towards its ends
        // but keeps most of its strength across its narrow side.
        a.Ellipse(0, 0, 420, 70, Rad(0, 0, 420, C("#9a8fe0").WithAlpha(0.35f), C("#9a8fe0").WithAlpha(0)));
        a.Pop();
        // Stars are scattered down to 540, behind the hills; the ridge and the meadow painted
        // later cover the low ones.
        Stars(a, r, 80, 0, 0, W, 540, Color4.White, 0.9f);
        Moon(a, 110, 110, 40, Palette.GoldTint);
        a.Polygon(C("#232a5a"), Ridge(r, 520, 60, 2, 600));
        a.Polygon(VGrad(560, C("#2f4a4a"), 750, C("#16252a")), Wave(570, 20, 0.9f, 2));
        // A glowing tent.
        a.Glow(330, 640, 140, Palette.Gold.WithAlpha(0.4f));
        a.Polygon(Palette.Coral, Poly(250, 690, 330, 560, 410, 690));
        a.Polygon(Palette.Gold, Poly(310, 690, 330, 610, 350, 690));
        a.StraightLine(Palette.CoralDeep, 6, 330, 560, 330, 545);
        Grass(a, r, 750, 0, W, 40, C("#10201e"), 40);
        var flies = new List<Vector2[]>();
        for (int k = 0; k < 18; k++) flies.Add(Circ(r.Range(0, W), r.Range(560, 720), 3.5f, 8));
        // Takes the first outline point as the circle's rightmost one and steps back by the radius
        // to find the centre, so 3.5 must match the circles above. The halos are drawn before the
        // dots to stay behind them.
        foreach (var f in flies.Take(6)) a.Glow(f[0].X - 3.5f, f[0].Y, 14, Lemon.WithAlpha(0.5f));
        a.Pattern(Lemon, null, flies);
    }

    static void Valley(ArtRecipe a, Rng r)
    {
        Sky(a, C("#fde8d0"), C("#e6f0f5"), 0, 360);
        Sun(a, 360, 150, 50, C("#ffcf8a"));
        Color4[] tones = { C("#b6c9d8"), C("#93b0c4"), C("#6f93a8"), C("#4d7689"), C("#2f5a6a") };
        for (int k = 0; k < tones.Length; k++)
        {
            float y = 260 + k * 85;
            // Each ridge is closed 180 below its line while the next starts 85 lower and dips at
            // most about 22 more, so no sky shows between them. The height falls from 70 to 46,
            // and the peak count switches between 2 and 3 so that neighbours do not line up.
            a.Polygon(tones[k], Ridge(r, y, 70 - k * 6, 2 + k % 2, y + 180));
            // Mist thickens downwards over the foot of each ridge except the nearest, and the next
            // ridge is painted over it. For k = 0 it spans 280 to 340, just above the next line at
            // 345.
            if (k < 4) a.Rect(0, y + 20, W, 60, VGrad(y + 20, Color4.White.WithAlpha(0), y + 80, Color4.White.WithAlpha(0.45f)));
        }
        a.Rect(0, 640, W, 110, VGrad(640, C("#2f5a6a"), 750, C("#1f4250")));
        var river = new List<Vector2>(Curve(240, 640, 200, 680, 300, 720, 230, 760));
        river.AddRange(Curve(330, 760, 360, 720, 260, 680, 260, 640));
        a.Polygon(C("#ffe8c8"), river.ToArray());
        Birds(a, C("#4d5a6a"), (120, 160), (150, 140), (180, 170), (100, 190));
        // The pines stand in two groups, x 20 to 140 and 400 to 480, which leaves the river mouth
        // between 230 and 330 open.
        for (int k = 0; k < 4; k++) Pine(a, 20 + k * 40, 750, r.Range(120, 170), C("#1a3440"));
        for (int k = 0; k < 3; k++) Pine(a, 400 + k * 40, 750, r.Range(120, 170), C("#1a3440"));
    }
}
