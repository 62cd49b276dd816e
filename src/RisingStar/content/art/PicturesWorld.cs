/*
 * Draws twenty pictures of stage, room and portrait scenes, chosen by index, each as one
 * ArtRecipe. Build creates the recipe and a random generator seeded from the index, then passes
 * both to a scene method that paints into the recipe and returns nothing. Wall, Notes and
 * Spotlights supply parts shared between scenes; Portrait builds a figure from a hair style,
 * colours and an accessory, and StagePortrait paints further layers over one. Painting runs from
 * back to front, so call order decides what covers what. Scenes that use Push must Pop before they
 * go on in plain canvas coordinates.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>
/// The sixth printer's twenty pictures: the rising star's own world, still lifes of the stage,
/// the studio and the bedroom, and portraits of the star and friends.
/// </summary>
static class PicturesWorld
{
    static readonly Color4 Skin = C("#f6d2b8");
    static readonly Color4 Wood = C("#c98f5e");

    /// <summary>
    /// Indexes from 19 up, and negative ones, fall to the default portrait with the crown.
    /// </summary>
    public static ArtRecipe Build(int i)
    {
        var a = New();
        // A seed per index keeps a scene's scatter the same from build to build and different
        // between scenes: index 0 gives 15485863 and index 1 gives 15486840. Calls on r happen in
        // painting order, so an added one shifts the values after it.
        var r = new Rng((uint)(15485863 + 977 * i));
        switch (i)
        {
            case 0: StageMic(a, r); break;
            case 1: RingLight(a, r); break;
            case 2: Headphones(a, r); break;
            case 3: Vanity(a, r); break;
            case 4: Vase(a, r); break;
            case 5: TeaAndBooks(a, r); break;
            case 6: Trophy(a, r); break;
            case 7: Guitar(a, r); break;
            case 8: Camera(a, r); break;
            case 9: Beauty(a, r); break;
            case 10: Gifts(a, r); break;
            case 11: Laptop(a, r); break;
            case 12: Wardrobe(a, r); break;
            case 13: Portrait(a, r, C("#f58aa8"), Hair.Long, Palette.Violet, C("#fde2ea"), C("#f9b8cc"), Accessory.Bow); break;
            case 14: Portrait(a, r, C("#ffd36b"), Hair.Twin, Palette.Teal, Palette.SkyTint, Palette.Sky, Accessory.Star); break;
            case 15: StagePortrait(a, r); break;
            case 16: Portrait(a, r, C("#7a4e32"), Hair.Bob, Palette.Coral, Palette.GoldTint, C("#f7c98a"), Accessory.Beret); break;
            case 17: RecordPlayer(a, r); break;
            case 18: Bedroom(a, r); break;
            default: Portrait(a, r, C("#8a5cf5"), Hair.Bun, Palette.Gold, C("#2a2460"), C("#5a3fa0"), Accessory.Crown); break;
        }
        return a;
    }

    /// <summary>
    /// Style decides more than the back hair: Portrait also shortens the side locks for Bob and
    /// gives Bun gold eyes.
    /// </summary>
    enum Hair { Long, Twin, Bob, Bun }

    enum Accessory { Bow, Star, Beret, Crown, Headset }

    /// <summary>
    /// Fills the backdrop down to tableY and a surface from there to H, with a light strip of 8
    /// along its edge. Patterns meant for the wall must be given the same limit by the caller, or
    /// they run on over the table.
    /// </summary>
    static void Wall(ArtRecipe a, Color4 top, Color4 bottom, float tableY, Color4 table)
    {
        Sky(a, top, bottom, 0, tableY);
        a.Rect(0, tableY, W, H - tableY, VGrad(tableY, table, H, Dark(table, 0.25f)));
        a.Rect(0, tableY, W, 8, Light(table, 0.3f));
    }

    /// <summary>
    /// The position is the centre of the note head, and s scales the note about it: at 1 the stem
    /// rises 45 and the flag ends 30 to the right.
    /// </summary>
    static void Notes(ArtRecipe a, Color4 c, params (float x, float y, float s)[] at)
    {
        foreach (var (x, y, s) in at)
        {
            a.Ellipse(x, y, 13 * s, 10 * s, c);
            a.Rect(x + 9 * s, y - 45 * s, 5 * s, 45 * s, c);
            a.Polygon(c, Poly(x + 9 * s, y - 45 * s, x + 30 * s, y - 35 * s, x + 30 * s, y - 25 * s, x + 14 * s, y - 33 * s));
        }
    }

    static void Spotlights(ArtRecipe a, Color4 c, float y0, params float[] xs)
    {
        foreach (float x in xs)
        {
            // Leans the beam across the middle: a lamp at x 80 gives 136, so the foot is centred
            // at 250 + 54.4 = 304.4, while one at x 420 ends at 195.6. The colour fades out by y
            // 700, before the foot at 720, so the beam has no hard end.
            float spread = (250 - x) * 0.8f;
            a.Polygon(Lin(x, y0, c.WithAlpha(0.45f), 250 + spread * 0.2f, 700, c.WithAlpha(0)), Poly(x - 15, y0, x + 15, y0, 250 + spread * 0.4f + 120, 720, 250 + spread * 0.4f - 120, 720));
            a.RoundRect(x - 22, y0 - 20, 44, 30, 8, Ink);
        }
    }

    static void StageMic(ArtRecipe a, Rng r)
    {
        Sky(a, C("#2a1b4a"), C("#4a2a6a"), 0, 600);
        // The band painted below covers y 0 to 50, which hides the lamp housings and the first 10
        // units of the beams, so the light seems to come from behind it.
        Spotlights(a, Palette.GoldTint, 40, 80, 420);
        a.Contours(C("#7a2a4a"), RoundRectPts(-20, 0, 90, 600, 30, 3), RoundRectPts(430, 0, 90, 600, 30, 3));
        a.Rect(0, 0, W, 50, C("#9a3050"));
        // Ten half ellipses, 50 wide and set 50 apart, meet edge to edge; the angles 0 to pi bulge
        // downwards because y grows that way.
        a.Pattern(C("#9a3050"), null, Enumerable.Range(0, 10).Select(k => Arc(25 + k * 50, 50, 25, 18, 0, MathF.PI, 8).ToArray()));
        a.Rect(0, 600, W, 150, VGrad(600, C("#8a5a3a"), 750, C("#4a2a1a")));
        a.GlowEllipse(250, 640, 200, 40, Palette.GoldTint.WithAlpha(0.5f));
        // The stand and the microphone.
        a.Ellipse(250, 660, 70, 14, Ink);
        a.Rect(244, 330, 12, 330, Metal);
        a.RoundRect(225, 300, 50, 60, 10, Ink);
        a.Circle(250, 240, 70, Dark(Metal, 0.3f));
        a.Circle(250, 236, 66, Rad(225, 210, 90, Color4.White, Metal));
        var mesh = new List<Vector2[]>();
        // Pattern fills shapes, so the lines are first turned into thin outlines. They run past
        // the round head, and the clip of radius 62 trims them to just inside its radius of 66.
        for (int k = -3; k <= 3; k++) mesh.AddRange(ArtRecipe.StrokeContours(3, false, new[] { V(250 + k * 18, 170), V(250 + k * 18, 305) }));
        a.Pattern(Dark(Metal, 0.2f).WithAlpha(0.6f), Circ(250, 236, 62), mesh);
        a.Rect(190, 285, 120, 10, Palette.Gold);
        Stars(a, r, 24, 60, 60, 440, 560, Palette.GoldTint, 1.2f);
        Notes(a, Rose, (110, 420, 1f), (390, 380, 0.8f));
    }

    static void RingLight(ArtRecipe a, Rng r)
    {
        Wall(a, Palette.VioletTint, C("#f2e8ff"), 620, Palette.Violet);
        Dots(a, Color4.White.WithAlpha(0.6f), 70, 8, 0, 0, W, 600);
        // Tripod.
        a.StraightLine(Ink, 10, 250, 500, 250, 620);
        a.StraightLine(Ink, 8, 250, 600, 190, 720);
        a.StraightLine(Ink, 8, 250, 600, 310, 720);
        a.StraightLine(Ink, 8, 250, 600, 250, 730);
        a.Glow(250, 300, 260, Color4.White.WithAlpha(0.8f));
        // The inner circle is reversed so that it cuts a hole, and the wall and glow stay visible
        // inside the ring.
        a.Contours(Palette.Paper, Circ(250, 300, 180, 48), Reversed(Circ(250, 300, 140, 48)));
        a.Contours(Rad(250, 300, 180, Color4.White, C("#fff6d6")), Circ(250, 300, 170, 48), Reversed(Circ(250, 300, 150, 48)));
        // The phone in the middle, live.
        a.RoundRect(190, 180, 120, 230, 20, Ink);
        // The phone's far corners lie about 134 from the ring's centre, so it fits in the opening
        // of 140; a larger phone would cover the light.
        a.RoundRect(198, 192, 104, 206, 14, VGrad(192, Rose, 398, Palette.Violet));
        a.Circle(250, 280, 32, Skin);
        a.Polygon(C("#f58aa8"), Arc(250, 280, 34, 34, MathF.PI, MathF.Tau, 12).ToArray());
        a.RoundRect(215, 312, 70, 86, 20, Palette.Coral);
        a.RoundRect(206, 200, 44, 18, 6, Palette.Coral);
        a.Pattern(Color4.White, null, new[] { RoundRectPts(212, 206, 32, 6, 3, 1) });
        foreach (var (x, y, s, c) in new[] { (350f, 250f, 22f, Palette.Coral), (380f, 190f, 16f, Rose), (330f, 150f, 12f, Palette.Gold), (120f, 420f, 18f, Rose) })
            a.Polygon(c, Heart(x, y, s));
        a.Polygon(Palette.Gold, Sparkle(110, 160, 24));
    }

    static void Headphones(ArtRecipe a, Rng r)
    {
        Sky(a, Palette.TealTint, C("#bfeee6"));
        Stripes(a, Color4.White.WithAlpha(0.35f), 80, 30, 0, 0, W, H, 0.4f);
        Shadow(a, 250, 640, 200, 26);
        // Three strokes over the top make the band, from x 85 to 415: a wide dark edge, the main
        // colour, and a short highlight on a slightly smaller arc.
        a.Stroke(Dark(Palette.Coral, 0.25f), 48, false, Arc(250, 420, 165, 200, MathF.PI * 1.0f, MathF.PI * 2f, 24).ToArray());
        a.Stroke(Palette.Coral, 36, false, Arc(250, 420, 165, 200, MathF.PI * 1.0f, MathF.PI * 2f, 24).ToArray());
        a.Stroke(Palette.CoralTint, 12, false, Arc(250, 420, 155, 190, MathF.PI * 1.15f, MathF.PI * 1.85f, 20).ToArray());
        foreach (int s in new[] { -1, 1 })
        {
            // Gives 85 and 415, the ends of the band, so the cups painted here hide them.
            float x = 250 + s * 165;
            a.RoundRect(x - 55, 390, 110, 170, 50, Dark(Palette.Coral, 0.25f));
            a.RoundRect(x - 50, 385, 100, 165, 46, Palette.Coral);
            a.RoundRect(x - 30, 410, 60, 115, 28, Palette.Paper);
            a.Polygon(Palette.Coral, Heart(x, 468, 18));
        }
        Notes(a, Palette.TealDeep, (120, 200, 1.2f), (380, 150, 1f), (260, 110, 0.8f));
        a.Polygon(Palette.Gold, Sparkle(420, 640, 22));
        a.Polygon(Palette.Gold, Sparkle(70, 660, 16));
    }

    static void Vanity(ArtRecipe a, Rng r)
    {
        Wall(a, C("#fde2ea"), C("#fff0f4"), 560, Wood);
        Stripes(a, Color4.White.WithAlpha(0.4f), 60, 24, 0, 0, W, 560, 0);
        a.RoundRect(90, 80, 320, 420, 30, Palette.Gold);
        a.RoundRect(110, 100, 280, 380, 20, VGrad(100, Palette.SkyTint, 480, C("#e6f0ff")));
        a.Polygon(Color4.White.WithAlpha(0.5f), Poly(140, 300, 260, 110, 310, 110, 190, 300));
        var bulbs = new List<Vector2[]>();
        for (int k = 0; k < 5; k++) { bulbs.Add(Circ(92, 110 + k * 90, 14)); bulbs.Add(Circ(408, 110 + k * 90, 14)); }
        // The first point of a Circ is its rightmost, so taking off the radius of 14 gives the
        // bulb's centre; change both together. Glows go first to leave the bulbs crisp.
        foreach (var b in bulbs) a.Glow(b[0].X - 14, b[0].Y, 34, Lit.WithAlpha(0.5f));
        a.Pattern(C("#fff6d0"), null, bulbs);
        // Makeup on the table.
        a.RoundRect(140, 500, 34, 70, 8, Palette.CoralDeep);
        a.RoundRect(146, 470, 22, 34, 6, Palette.Coral);
        a.RoundRect(200, 520, 60, 50, 12, Palette.Violet);
        a.RoundRect(210, 500, 40, 24, 6, Palette.Gold);
        a.Ellipse(320, 560, 50, 14, Palette.Paper);
        a.Circle(320, 545, 34, Rose);
        a.Circle(320, 545, 22, Light(Rose, 0.4f));
        a.RoundRect(380, 470, 14, 100, 6, Bark);
        a.Contours(Palette.Coral, Oval(387, 460, 14, 20));
        a.Polygon(Palette.Paper, Sparkle(250, 260, 30));
    }

    static void Vase(ArtRecipe a, Rng r)
    {
        Wall(a, C("#cfe8f7"), Palette.SkyTint, 580, C("#e6d2b8"));
        // A window behind.
        a.RoundRect(60, 50, 380, 420, 20, Palette.Paper);
        a.RoundRect(78, 68, 344, 384, 12, VGrad(68, C("#8fd0f5"), 452, C("#e0f4ff")));
        Cloud(a, 180, 160, 40, Color4.White);
        // The hill's points are clamped to the window pane, x 78 to 422 and y up to 452, so that
        // no part of it shows over the frame or the wall.
        a.Polygon(Leaf, Wave(400, 20, 1, 0, 452).Select(p => V(Math.Clamp(p.X, 78, 422), MathF.Min(p.Y, 452))).ToArray());
        a.Rect(244, 68, 12, 384, Palette.Paper);
        a.Rect(60, 452, 380, 20, Dark(Palette.Paper, 0.08f));
        // Stems and flowers.
        foreach (var (x, y) in new[] { (170f, 260f), (250f, 200f), (330f, 250f), (210f, 330f), (300f, 320f) })
            a.Line(LeafDeep, 7, 250, 520, (250 + x) / 2, (520 + y) / 2 + 20, x, y);
        a.Contours(Leaf, Oval(200, 420, 40, 14, -0.6f), Oval(305, 410, 40, 14, 0.6f));
        // Flower centres repeat the stem ends listed above, so move both together.
        Flower(a, 170, 260, 60, Palette.Coral, Lemon, 6);
        Flower(a, 250, 200, 66, Palette.Gold, Palette.CoralDeep, 8, 0.2f);
        Flower(a, 330, 250, 58, Rose, Lemon, 5, 0.5f);
        Flower(a, 210, 330, 46, Palette.Paper, Palette.Gold, 6);
        Flower(a, 300, 320, 48, Palette.Violet, Lemon, 5, 0.3f);
        var vase = Blob(200, 470, 300, 470, 330, 540, 320, 620, 250, 640, 180, 620, 170, 540);
        // Painted after the stems to hide their common foot at (250, 520), which lies inside the
        // vase.
        a.Polygon(Rad(220, 520, 150, Light(Palette.Teal, 0.4f), Palette.Teal), vase);
        a.Pattern(Palette.Paper.WithAlpha(0.6f), vase, Enumerable.Range(0, 4).Select(k => RoundRectPts(160, 530 + k * 22, 180, 6, 3, 1)));
        Shadow(a, 250, 640, 100, 14);
    }

    static void TeaAndBooks(ArtRecipe a, Rng r)
    {
        Wall(a, C("#f7e6cc"), Palette.Cream, 560, Wood);
        Dots(a, Light(Palette.Gold, 0.5f), 60, 6, 0, 0, W, 540);
        Color4[] spines = { Palette.Coral, Palette.Teal, Palette.Violet, Palette.Gold, Palette.Sky };
        for (int k = 0; k < 5; k++)
        {
            // Books stack upwards from the table at y 560 in steps of 50, and a height of 48
            // leaves a gap of 2. Widths shrink by 12 a book, with random jitter drawn for the
            // width first, then for x.
            float y = 560 - (k + 1) * 50, w = 260 - k * 12 + r.Range(-10, 10), x = 70 + r.Range(-10, 20);
            a.RoundRect(x, y, w, 48, 6, spines[k]);
            a.Rect(x + w - 16, y + 6, 10, 36, Palette.Paper);
            a.Rect(x + 20, y + 18, w - 60, 6, Light(spines[k], 0.4f));
        }
        // Cup with steam on top of the pile.
        a.RoundRect(110, 210, 120, 90, 30, Palette.Paper);
        a.Stroke(Palette.Paper, 14, false, Arc(230, 250, 24, 24, -MathF.PI / 2, MathF.PI / 2, 10).ToArray());
        a.Ellipse(170, 214, 58, 12, Bark);
        a.Polygon(Rose, Heart(170, 255, 18));
        // The saucer's lower edge touches y 310, the top of the fifth book, so another book count
        // or height means moving the cup, saucer and steam.
        a.Ellipse(170, 300, 80, 10, Dark(Palette.Paper, 0.1f));
        a.Line(Color4.White.WithAlpha(0.8f), 8, 150, 190, 140, 160, 160, 130, 150, 100);
        a.Line(Color4.White.WithAlpha(0.6f), 8, 190, 190, 200, 160, 185, 130, 195, 110);
        // A plant on the right.
        a.RoundRect(350, 470, 90, 90, 14, Palette.Coral);
        a.Contours(Leaf, Oval(395, 420, 24, 60, 0), Oval(360, 440, 20, 50, -0.6f), Oval(430, 440, 20, 50, 0.6f));
        a.Contours(LeafDeep, Oval(395, 430, 8, 40, 0));
        a.Polygon(Lit, Sparkle(400, 200, 24));
    }

    static void Trophy(ArtRecipe a, Rng r)
    {
        Sky(a, C("#3a2a7a"), C("#7a4ac0"));
        Rays(a, 250, 280, 560, 14, Palette.Gold.WithAlpha(0.35f));
        Stars(a, r, 30, 0, 0, W, H, Palette.GoldTint);
        var gold = Palette.Gold;
        // The open sides of both handles face the cup, and their ends at x 150 and 350 tuck under
        // it when it is painted over them.
        a.Stroke(Palette.GoldDeep, 24, false, Arc(150, 260, 55, 70, MathF.PI * 0.5f, MathF.PI * 1.5f, 14).ToArray());
        a.Stroke(Palette.GoldDeep, 24, false, Arc(350, 260, 55, 70, -MathF.PI * 0.5f, MathF.PI * 0.5f, 14).ToArray());
        var cup = Blob(120, 190, 380, 190, 360, 320, 300, 400, 250, 415, 200, 400, 140, 320);
        a.Polygon(Lin(120, 0, Light(gold, 0.45f), 380, 0, Palette.GoldDeep), cup);
        a.Rect(230, 410, 40, 80, Palette.GoldDeep);
        a.RoundRect(170, 480, 160, 40, 10, gold);
        a.RoundRect(140, 515, 220, 90, 14, C("#4a2a2a"));
        a.RoundRect(180, 540, 140, 40, 6, Palette.GoldTint);
        a.Polygon(Palette.Coral, SoftStar(250, 290, 60, 28));
        Shine(a, 16, 0.6f, 160, 300, 158, 250, 172, 210);
        a.Polygon(Color4.White, Sparkle(400, 170, 30));
        a.Polygon(Color4.White, Sparkle(100, 460, 22));
        a.Ellipse(250, 640, 200, 30, Color4.Black.WithAlpha(0.2f));
        // Select is lazy, so r is read as Pattern walks the shapes, after Stars has taken its
        // values.
        a.Pattern(Palette.Coral, null, Enumerable.Range(0, 14).Select(k => Oval(r.Range(30, 470), r.Range(600, 740), 10, 5, r.Range(0, 3), 10)));
    }

    static void Guitar(ArtRecipe a, Rng r)
    {
        Wall(a, C("#ffd9c0"), C("#ffeadc"), 640, Wood);
        Stripes(a, Color4.White.WithAlpha(0.35f), 50, 18, 0, 0, W, 640, 0);
        a.RoundRect(60, 60, 150, 200, 10, Palette.Paper);
        a.Polygon(Palette.Violet, Star(135, 150, 50, 22));
        a.Rect(80, 220, 110, 10, Palette.CoralDeep);
        // From here to Pop, coordinates are relative to the guitar's body, with (0, 0) at (290,
        // 420) and a turn of 0.25 radians, so the parts can be laid out upright.
        a.Push().Translate(290, 420).Rotate(0.25f);
        var body = Blob(0, -60, 70, -90, 90, -10, 60, 40, 115, 120, 80, 200, 0, 220, -80, 200, -115, 120, -60, 40, -90, -10, -70, -90);
        a.Outlined(body, Rad(-30, 60, 220, Light(Palette.Coral, 0.35f), Palette.Coral), Dark(Palette.Coral, 0.3f), 8);
        a.Circle(0, 70, 36, Ink);
        a.RoundRect(-16, -380, 32, 360, 6, BarkDeep);
        a.RoundRect(-26, -440, 52, 70, 10, Ink);
        a.Rect(-40, 140, 80, 14, Ink);
        var strings = new List<Vector2[]>();
        // Strings 6 apart run from the head at y -420 to 150, across the sound hole and onto the
        // bridge at 140 to 154.
        for (int k = 0; k < 4; k++) strings.Add(RoundRectPts(-10 + k * 6, -420, 1.5f, 570, 0, 1));
        a.Pattern(Metal, null, strings);
        // Without this the notes would be moved and tilted with the guitar.
        a.Pop();
        Notes(a, Palette.VioletDeep, (110, 420, 1.2f), (420, 160, 1f));
    }

    static void Camera(ArtRecipe a, Rng r)
    {
        Sky(a, Palette.CoralTint, C("#ffd6cc"));
        Dots(a, Color4.White.WithAlpha(0.5f), 60, 8);
        // Photos pinned on a string above.
        a.Line(BarkDeep, 3, -10, 120, 250, 170, 510, 120);
        Color4[] pics = { Palette.Sky, Palette.Gold, Palette.Teal };
        for (int k = 0; k < 3; k++)
        {
            // Matches the sagging string: photos hang at x 95, 250 and 405, the middle one 20
            // lower.
            float x = 95 + k * 155, y = 150 + (k == 1 ? 20 : 0);
            // The peg becomes the origin, so the photo swings round it: 0.15 radians one way on
            // the left, none in the middle, the other way on the right. Push and Pop stay paired
            // inside the loop, or the offsets would add up.
            a.Push().Translate(x, y).Rotate((k - 1) * 0.15f);
            a.Rect(-55, 0, 110, 130, Palette.Paper);
            a.Rect(-45, 10, 90, 90, pics[k]);
            if (k == 0) { Sun(a, -15, 45, 16, Palette.Gold, 1.5f); a.Polygon(Leaf, Poly(-45, 100, -10, 60, 20, 85, 45, 70, 45, 100)); }
            else if (k == 1) a.Polygon(Palette.Coral, Heart(0, 55, 30));
            else a.Polygon(Palette.Paper, Star(0, 55, 30, 13));
            a.Rect(-8, -10, 16, 22, Palette.Violet);
            a.Pop();
        }
        Shadow(a, 250, 640, 190, 24);
        a.RoundRect(70, 380, 360, 250, 36, Palette.NavySoft);
        a.RoundRect(70, 430, 360, 150, 0, Palette.Navy);
        a.RoundRect(110, 345, 90, 50, 12, Palette.NavySoft);
        a.RoundRect(340, 350, 60, 36, 8, Palette.Coral);
        a.Circle(250, 505, 110, Palette.Paper);
        a.Circle(250, 505, 90, Ink);
        a.Circle(250, 505, 64, Rad(230, 480, 100, C("#6a7ac0"), C("#1a2040")));
        a.Circle(225, 480, 18, Color4.White.WithAlpha(0.7f));
        a.Circle(270, 530, 8, Color4.White.WithAlpha(0.4f));
        a.Polygon(Color4.White, Sparkle(400, 440, 22));
    }

    static void Beauty(ArtRecipe a, Rng r)
    {
        Wall(a, C("#e6d8ff"), C("#f6efff"), 580, C("#f2b5c8"));
        Stripes(a, Color4.White.WithAlpha(0.4f), 60, 24, 0, 0, W, 580, 0.2f);
        // A perfume bottle.
        var bottle = Blob(100, 380, 250, 380, 270, 470, 240, 590, 110, 590, 80, 470);
        a.Polygon(VGrad(380, C("#ffc8e0"), 590, Rose), bottle);
        a.Polygon(Color4.White.WithAlpha(0.4f), Oval(130, 450, 16, 50, 0.2f));
        a.RoundRect(150, 340, 50, 44, 8, Palette.Gold);
        a.Circle(175, 320, 28, Palette.Violet);
        a.Polygon(Palette.Paper, Heart(175, 490, 30));
        // Lipstick and nail polish.
        a.RoundRect(300, 450, 50, 140, 10, Palette.Gold);
        a.RoundRect(308, 390, 34, 70, 6, Palette.Coral);
        a.Polygon(Palette.CoralDeep, Poly(308, 400, 342, 380, 342, 400));
        a.RoundRect(380, 500, 70, 90, 18, Palette.Teal);
        a.RoundRect(398, 430, 34, 75, 8, Ink);
        a.Polygon(Color4.White.WithAlpha(0.4f), Oval(395, 540, 8, 22));
        a.Pattern(Palette.Gold, null, new[] { Sparkle(90, 200, 26), Sparkle(400, 160, 34), Sparkle(260, 260, 18) });
        var petals = new List<Vector2[]>();
        // Takes x, y and tilt from r in that order; the range from 610 keeps petals on the table,
        // below its edge at 580.
        for (int k = 0; k < 12; k++) petals.Add(Oval(r.Range(20, 480), r.Range(610, 730), 12, 7, r.Range(0, 3), 10));
        a.Pattern(Palette.CoralDeep.WithAlpha(0.7f), null, petals);
    }

    static void Gifts(ArtRecipe a, Rng r)
    {
        Sky(a, Palette.GoldTint, C("#ffe0b0"));
        Stars(a, r, 30, 0, 0, W, 400, Palette.Coral);
        Shadow(a, 250, 690, 220, 24);
        // The lid starts 0.14 of the height above y and is 0.18 tall, so it overlaps the body a
        // little and leaves no gap; it sticks out 8 on both sides. For the first box that means y
        // 473.4 to 507.6.
        void Box(float x, float y, float w, float h, Color4 c, Color4 ribbon)
        {
            a.Rect(x, y, w, h, c);
            a.Rect(x, y, w, h * 0.12f, Light(c, 0.2f));
            a.Rect(x - 8, y - h * 0.14f, w + 16, h * 0.18f, Dark(c, 0.1f));
            a.Rect(x + w / 2 - 12, y - h * 0.14f, 24, h * 1.14f, ribbon);
            a.Contours(ribbon, Blob(x + w / 2, y - h * 0.14f, x + w / 2 - 60, y - h * 0.14f - 50, x + w / 2 - 55, y - h * 0.14f + 5),
                Blob(x + w / 2, y - h * 0.14f, x + w / 2 + 60, y - h * 0.14f - 50, x + w / 2 + 55, y - h * 0.14f + 5));
            a.Circle(x + w / 2, y - h * 0.14f, 14, Dark(ribbon, 0.15f));
        }
        Box(60, 500, 220, 190, Palette.Coral, Palette.Gold);
        Box(290, 540, 160, 150, Palette.Teal, Palette.Paper);
        // Painted last because its foot at y 480 lies over the left box's lid, which starts at
        // 473.4; that makes it stand on top.
        Box(150, 330, 170, 150, Palette.Violet, Rose);
        // Remainder and quotient by 4 lay out four columns and three rows. The clip repeats the
        // first box's rectangle, so move them together.
        a.Pattern(Palette.Paper.WithAlpha(0.5f), RoundRectPts(60, 500, 220, 190, 0, 1), Enumerable.Range(0, 12).Select(k => Circ(80 + (k % 4) * 55, 540 + (k / 4) * 55, 10, 10)));
        a.Polygon(Palette.Gold, Sparkle(420, 400, 30));
        a.Polygon(Palette.Coral, Heart(90, 300, 24));
    }

    static void Laptop(ArtRecipe a, Rng r)
    {
        Wall(a, C("#d6ecff"), C("#eef6ff"), 560, C("#e9d2b0"));
        a.RoundRect(320, 60, 140, 180, 10, Palette.Paper);
        a.Polygon(Palette.Coral, Heart(390, 140, 36));
        a.RoundRect(60, 90, 200, 120, 10, Palette.Paper);
        a.Pattern(Palette.Sky, null, Enumerable.Range(0, 4).Select(k => RoundRectPts(80, 110 + k * 22, 160 - k * 20, 8, 4, 1)));
        // The laptop with a heart on the stream screen.
        a.RoundRect(90, 300, 320, 220, 16, Palette.NavySoft);
        a.RoundRect(104, 314, 292, 192, 8, VGrad(314, Palette.Violet, 506, Rose));
        a.Polygon(Color4.White, Heart(250, 400, 50));
        a.RoundRect(120, 326, 60, 20, 6, Palette.Coral);
        a.Pattern(Color4.White.WithAlpha(0.8f), null, Enumerable.Range(0, 3).Select(k => RoundRectPts(300, 440 + k * 18, 80, 8, 4, 1)));
        a.Polygon(Metal, Poly(60, 520, 440, 520, 470, 560, 30, 560));
        a.Rect(200, 530, 100, 8, Dark(Metal, 0.2f));
        // Mug.
        a.RoundRect(400, 470, 70, 80, 16, Palette.Coral);
        a.Stroke(Palette.Coral, 10, false, Arc(400, 505, 16, 18, MathF.PI / 2, MathF.PI * 1.5f, 10).ToArray());
        a.Line(Color4.White.WithAlpha(0.7f), 6, 430, 460, 420, 430, 440, 400);
        a.Contours(Leaf, Oval(70, 600, 50, 20, 0.3f), Oval(430, 620, 40, 16, -0.3f));
        a.Pattern(Palette.Gold, null, Enumerable.Range(0, 5).Select(k => Sparkle(r.Range(40, 460), r.Range(250, 290), 10)));
    }

    static void Wardrobe(ArtRecipe a, Rng r)
    {
        Wall(a, C("#fff0e0"), Palette.Cream, 660, Wood);
        Stripes(a, Palette.CreamDeep, 40, 14, 0, 0, W, 660, 0);
        a.Rect(40, 100, 420, 14, Metal);
        a.Contours(Metal, RoundRectPts(40, 100, 12, 560, 4, 1), RoundRectPts(448, 100, 12, 560, 4, 1));
        Color4[] cols = { Palette.Coral, Palette.Teal, Palette.Gold, Palette.Violet, Rose };
        for (int k = 0; k < 5; k++)
        {
            float x = 100 + k * 75;
            a.Stroke(Ink, 4, false, Poly(x - 26, 160, x, 140, x + 26, 160));
            // The arc goes 0.2 pi beyond the half circle, so the hook curls at its end.
            a.Stroke(Ink, 4, false, Arc(x, 130, 8, 10, MathF.PI, MathF.Tau * 1.1f, 8).ToArray());
            var c = cols[k];
            // Even places hold long dresses and odd ones short tops, which gives dress, top,
            // dress, top, dress.
            if (k % 2 == 0)
                a.Polygon(c, Poly(x - 26, 160, x + 26, 160, x + 24, 250, x + 55, 470, x - 55, 470, x - 24, 250));
            else
                a.Polygon(c, Poly(x - 32, 160, x + 32, 160, x + 40, 360, x - 40, 360));
            a.Rect(x - 26, 240, 52, 10, Dark(c, 0.2f));
        }
        // Spots for the first dress, whose centre is x 100: three columns at 82, 100 and 118, with
        // the tenth spot alone in a fourth row.
        a.Pattern(Palette.Paper.WithAlpha(0.6f), null, Enumerable.Range(0, 10).Select(k => Circ(100 + (k % 3) * 18 - 18, 300 + (k / 3) * 40, 6, 8)));
        // Shoes and a hat box on the floor.
        a.RoundRect(80, 630, 80, 40, 16, Palette.Coral);
        a.RoundRect(170, 630, 80, 40, 16, Palette.Coral);
        a.Ellipse(380, 640, 70, 16, Palette.Violet);
        a.Rect(310, 570, 140, 70, Palette.Violet);
        // Bottom ellipse, flat side and lighter lid ellipse together make a round box; the side
        // hides the upper half of the bottom one.
        a.Ellipse(380, 570, 70, 16, Light(Palette.Violet, 0.3f));
        a.Rect(310, 595, 140, 12, Palette.Gold);
        a.Polygon(Palette.Gold, Sparkle(250, 560, 20));
    }

    /// <summary>
    /// Paints a pair of eyes at cx minus s and cx plus s. The glints keep the same offset in both,
    /// as from one light, while the outer lash uses k and points away from the nose on both sides.
    /// </summary>
    static void Eyes(ArtRecipe a, float cx, float cy, float s, Color4 iris)
    {
        foreach (int k in new[] { -1, 1 })
        {
            float x = cx + k * s;
            a.Ellipse(x, cy, 24, 30, Color4.White);
            a.Ellipse(x, cy + 3, 20, 26, Rad(x, cy - 10, 36, Light(iris, 0.2f), Dark(iris, 0.35f)));
            a.Ellipse(x, cy + 5, 10, 13, Ink);
            a.Circle(x + 8, cy - 6, 7, Color4.White);
            a.Circle(x - 7, cy + 12, 3.5f, Color4.White);
            a.Stroke(Ink, 6, false, Arc(x, cy + 4, 27, 33, MathF.PI * 1.1f, MathF.PI * 1.9f, 10).ToArray());
            a.StraightLine(Ink, 4, x + k * 22, cy - 18, x + k * 32, cy - 26);
        }
    }

    /// <summary>
    /// Layers a front-facing figure: back hair, shoulders, neck, ears, head, face, fringe, side
    /// locks, accessory. The order matters, since the head must cover the back hair, and the fringe
    /// the forehead. Much of it is mirrored about x 250, where a point at x pairs with 500 - x.
    /// </summary>
    static void Portrait(ArtRecipe a, Rng r, Color4 hair, Hair style, Color4 outfit, Color4 bg0, Color4 bg1, Accessory acc)
    {
        Sky(a, bg0, bg1);
        a.Glow(250, 330, 280, Color4.White.WithAlpha(0.5f));
        Stars(a, r, 20, 0, 0, W, 500, Color4.White.WithAlpha(0.9f), 1.3f);
        var hairDark = Dark(hair, 0.2f);
        // Hair behind the head.
        switch (style)
        {
            case Hair.Long:
                a.Polygon(hairDark, Blob(110, 330, 140, 170, 250, 140, 360, 170, 390, 330, 410, 560, 370, 640, 130, 640, 90, 560));
                break;
            case Hair.Twin:
                a.Polygon(hairDark, Blob(115, 330, 140, 170, 250, 140, 360, 170, 385, 330, 340, 420, 160, 420));
                a.Contours(hair, Blob(115, 240, 60, 300, 40, 420, 60, 540, 100, 600, 110, 480, 130, 360), Blob(385, 240, 440, 300, 460, 420, 440, 540, 400, 600, 390, 480, 370, 360));
                break;
            case Hair.Bob:
                a.Polygon(hairDark, Blob(105, 340, 130, 170, 250, 135, 370, 170, 395, 340, 380, 440, 120, 440));
                break;
            // Bun is the one style left here. Its ball is painted first, so the cap of hair covers
            // the lower part.
            default:
                a.Circle(250, 140, 70, hairDark);
                a.Polygon(hairDark, Blob(110, 330, 140, 180, 250, 160, 360, 180, 390, 330, 360, 420, 140, 420));
                break;
        }
        // Shoulders, neck and head.
        a.Polygon(outfit, Blob(60, 760, 80, 600, 170, 540, 250, 530, 330, 540, 420, 600, 440, 760));
        a.Polygon(Light(outfit, 0.35f), Poly(200, 540, 250, 610, 300, 540, 280, 535, 250, 570, 220, 535));
        // Runs from y 440 to 550: the head painted afterwards hides the top, and the lower end
        // lies over the outfit.
        a.RoundRect(215, 440, 70, 110, 30, Dark(Skin, 0.08f));
        a.Contours(Skin, Oval(132, 350, 16, 24), Oval(368, 350, 16, 24));
        a.Polygon(Skin, Blob(130, 300, 160, 190, 250, 170, 340, 190, 370, 300, 350, 410, 300, 470, 250, 480, 200, 470, 150, 410));
        Eyes(a, 250, 345, 62, style == Hair.Bun ? Palette.Gold : Palette.VioletDeep);
        a.Contours(RoseDeep.WithAlpha(0.3f), Oval(170, 395, 24, 13), Oval(330, 395, 24, 13));
        // With y downwards, angles between 0 and pi form the lower half, a smile; 0.3 off both
        // ends shortens it.
        a.Stroke(Palette.CoralDeep, 6, false, Arc(250, 410, 22, 14, 0.3f, MathF.PI - 0.3f, 10).ToArray());
        // Fringe.
        a.Polygon(Rad(200, 160, 260, Light(hair, 0.3f), hair), Blob(125, 320, 130, 200, 200, 145, 300, 145, 370, 200, 375, 320, 340, 250, 300, 280, 260, 230, 215, 285, 170, 240));
        // Bob stops the locks at 430 instead of 480. Their lower points are measured from this
        // value while the upper ones stay fixed, so it changes their length and not where they
        // begin.
        float lockEnd = style == Hair.Bob ? 430 : 480;
        a.Contours(hair, Blob(135, 220, 112, 330, 116, lockEnd - 40, 134, lockEnd, 152, lockEnd - 80, 152, 280),
            Blob(365, 220, 388, 330, 384, lockEnd - 40, 366, lockEnd, 348, lockEnd - 80, 348, 280));
        Shine(a, 10, 0.45f, 180, 190, 220, 170, 260, 168);
        switch (acc)
        {
            case Accessory.Bow:
                a.Contours(Palette.Coral, Blob(330, 190, 300, 140, 290, 200), Blob(330, 190, 380, 150, 375, 215));
                a.Circle(330, 190, 14, Palette.CoralDeep);
                break;
            case Accessory.Star:
                BigStar(a, 345, 200, 36, Palette.Gold);
                break;
            case Accessory.Beret:
                a.Polygon(Palette.Coral, Blob(120, 190, 180, 110, 300, 95, 390, 140, 360, 190, 250, 175));
                a.Circle(270, 98, 12, Palette.CoralDeep);
                // This sheet and its three dots belong to the beret look, and lie over the
                // shoulder.
                a.RoundRect(360, 560, 90, 70, 8, Palette.Paper);
                a.Contours(Palette.Sky, Circ(385, 585, 10), Circ(410, 610, 10));
                a.Contours(Palette.Gold, Circ(425, 580, 10));
                break;
            case Accessory.Crown:
                a.Polygon(Palette.Gold, Poly(180, 175, 190, 110, 220, 145, 250, 95, 280, 145, 310, 110, 320, 175));
                a.Contours(Palette.Coral, Circ(250, 150, 10), Circ(205, 160, 7), Circ(295, 160, 7));
                a.Glow(250, 140, 110, Palette.GoldTint.WithAlpha(0.5f));
                a.Pattern(Palette.Gold, null, Enumerable.Range(0, 6).Select(k => Sparkle(100 + k * 60, 600 + (k % 2) * 50, 12)));
                break;
        }
    }

    static void StagePortrait(ArtRecipe a, Rng r)
    {
        // The full portrait comes first, so the beams painted next fall over the figure. It shares
        // r, whose first values go to the portrait's stars.
        Portrait(a, r, C("#f26b5b"), Hair.Long, C("#2a2a4a"), C("#3a1b5a"), C("#8a3a8a"), Accessory.Star);
        Spotlights(a, Palette.GoldTint, 20, 60, 440);
        // A headset microphone and sequins.
        a.Stroke(Ink, 5, false, Curve(130, 360, 150, 420, 200, 430));
        a.Circle(205, 430, 9, Ink);
        a.Pattern(Palette.Gold, null, Enumerable.Range(0, 24).Select(k => Circ(r.Range(90, 410), r.Range(600, 740), 4, 8)));
    }

    static void RecordPlayer(ArtRecipe a, Rng r)
    {
        Wall(a, C("#ffe6b8"), C("#fff4dc"), 560, C("#7a4e32"));
        // Record sleeves on the wall.
        a.Push().Translate(130, 180).Rotate(-0.1f);
        a.RoundRect(-80, -80, 160, 160, 6, Palette.Teal);
        a.Circle(0, 0, 50, Palette.Gold);
        a.Pop();
        // Both sleeves are drawn centred on (0, 0), so the turn is about their own middle; Pop
        // then restores plain coordinates for the player.
        a.Push().Translate(370, 160).Rotate(0.08f);
        a.RoundRect(-70, -70, 140, 140, 6, Palette.Coral);
        a.Polygon(Palette.Paper, Heart(0, 0, 40));
        a.Pop();
        a.RoundRect(50, 380, 400, 200, 20, Wood);
        a.RoundRect(50, 540, 400, 40, 14, Dark(Wood, 0.3f));
        a.Circle(230, 460, 130, Ink);
        a.Ellipse(230, 460, 130, 130, Ink);
        // Six groove rings have radii from 115 down to 55, so they stay clear of the label's 40.
        // StrokeContours turns a closed ring into fillable outlines, and SelectMany joins them
        // into one sequence.
        a.Pattern(C("#3a4260"), Circ(230, 460, 128), Enumerable.Range(0, 6).SelectMany(k => ArtRecipe.StrokeContours(2, true, Circ(230, 460, 115 - k * 12, 40))));
        a.Circle(230, 460, 40, Palette.Coral);
        a.Circle(230, 460, 6, Palette.Paper);
        a.Polygon(Color4.White.WithAlpha(0.15f), Poly(230, 460, 140, 370, 180, 350));
        a.Circle(400, 400, 20, Metal);
        // Starts at the pivot and ends at (320, 530), about 114 from the record's centre and so on
        // the grooves.
        a.StraightLine(Metal, 8, 400, 400, 380, 520, 320, 530);
        a.RoundRect(300, 520, 30, 20, 4, Ink);
        Notes(a, Palette.VioletDeep, (300, 320, 1f), (420, 320, 0.8f));
    }

    static void Bedroom(ArtRecipe a, Rng r)
    {
        Sky(a, C("#c9b8f0"), C("#e8deff"), 0, 620);
        // A window at night with fairy lights.
        a.RoundRect(70, 60, 360, 360, 24, Palette.Paper);
        a.RoundRect(90, 80, 320, 320, 16, VGrad(80, Night, 400, Palette.VioletDeep));
        Moon(a, 330, 160, 45, Palette.GoldTint);
        // The area is 10 inside the pane on its four sides, which keeps star centres off the white
        // frame.
        Stars(a, r, 18, 100, 90, 400, 390, Palette.GoldTint);
        a.Rect(244, 80, 12, 320, Palette.Paper);
        var bulbs = new List<Vector2>();
        foreach (var p in Curve(40, 60, 250, 130, 460, 60)) bulbs.Add(p);
        a.Stroke(Ink, 2, false, bulbs.ToArray());
        // Takes points 0, 2, 4 and so on, and hangs a bulb 6 below the wire. ToList fixes the
        // result because it is walked twice, for glows and for bulbs.
        var lights = bulbs.Where((_, k) => k % 2 == 0).Select(p => Circ(p.X, p.Y + 6, 7, 10)).ToList();
        // At most ten bulbs get a glow. Taking 7, the radius, off the first point gives the
        // centre.
        foreach (var l in lights.Take(10)) a.Glow(l[0].X - 7, l[0].Y, 20, Lit.WithAlpha(0.5f));
        a.Pattern(Lit, null, lights);
        // Sill with plants and a sleeping cat.
        a.Rect(40, 410, 420, 30, Palette.Paper);
        // Pot and cat reach slightly below y 410, the sill's top edge, so they seem to rest on it.
        a.RoundRect(90, 360, 60, 54, 10, Palette.Coral);
        a.Contours(Leaf, Oval(120, 330, 16, 40), Oval(98, 345, 12, 30, -0.6f), Oval(142, 345, 12, 30, 0.6f));
        var cat = C("#6b6f86");
        a.Polygon(cat, Blob(250, 350, 340, 340, 380, 380, 360, 412, 240, 412, 220, 385));
        a.Circle(230, 380, 34, cat);
        a.Contours(cat, Poly(205, 362, 208, 330, 228, 350), Poly(240, 350, 255, 332, 258, 362));
        a.Stroke(Ink, 3, false, Arc(220, 382, 7, 5, 0.2f, MathF.PI - 0.2f, 6).ToArray());
        a.Stroke(Ink, 3, false, Arc(242, 382, 7, 5, 0.2f, MathF.PI - 0.2f, 6).ToArray());
        a.Line(cat, 14, 370, 400, 400, 405, 420, 395);
        a.Pattern(Palette.Paper, null, new[] { Oval(300, 310, 8, 4), Oval(318, 296, 10, 5), Oval(340, 280, 12, 6) });
        // Bed with a heart quilt.
        a.Rect(0, 600, W, 150, C("#a890e0"));
        a.RoundRect(-20, 540, 540, 230, 40, Rose);
        a.RoundRect(20, 500, 160, 80, 30, Palette.Paper);
        // The clip repeats the quilt's outline, so hearts near the border cannot spill over it;
        // move both together. The 12 hearts form two rows of six.
        a.Pattern(Light(Rose, 0.5f), RoundRectPts(-20, 540, 540, 230, 40, 6), Enumerable.Range(0, 12).Select(k => Heart(40 + (k % 6) * 85, 600 + (k / 6) * 80, 16)));
        a.Polygon(Palette.Gold, SoftStar(400, 520, 34, 16));
    }
}
