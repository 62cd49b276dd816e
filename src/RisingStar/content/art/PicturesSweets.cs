/*
 * Draws twelve fruit and sweet pictures, chosen by index, each as one ArtRecipe. Build makes a
 * fresh recipe and hands it to the method for that index, which paints straight into it and
 * returns nothing. Painting goes from back to front, with the backdrop first, then the treat, then
 * details and glints, so call order decides what is hidden. Scattered details come from random
 * generators with fixed seeds, so a changed count or loop order shifts the details drawn after it.
 * Table and Sprinkles are shared by several pictures.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>The second printer's twelve pictures: fruits and sweets, one big treat each on a patterned ground.</summary>
static class PicturesSweets
{
    /// <summary>
    /// Berry also colours the apple, the melon flesh and the berries on the cake, and Light and
    /// Dark derive shades from it, so a change here shows in four pictures.
    /// </summary>
    static readonly Color4 Berry = C("#e8384f");
    static readonly Color4 Cherry = C("#c81d3a");
    static readonly Color4 Grape = C("#8a4fc9");
    static readonly Color4 Choc = C("#7b4a2e");
    static readonly Color4 Mint = C("#8fe0c4");
    static readonly Color4 Cone = C("#e9a85a");

    /// <summary>
    /// An index outside 0 to 10, negative ones included, draws the candy jar; a new picture needs
    /// its own case before the default.
    /// </summary>
    public static ArtRecipe Build(int i)
    {
        var a = New();
        switch (i)
        {
            case 0: Strawberry(a); break;
            case 1: Cherries(a); break;
            case 2: Apple(a); break;
            case 3: Watermelon(a); break;
            case 4: Citrus(a); break;
            case 5: Grapes(a); break;
            case 6: Cupcake(a); break;
            case 7: IceCream(a); break;
            case 8: Donut(a); break;
            case 9: Lollipop(a); break;
            case 10: LayerCake(a); break;
            default: CandyJar(a); break;
        }
        return a;
    }

    static void Table(ArtRecipe a, float y, Color4 cloth)
    {
        a.Rect(0, y, W, H - y, cloth);
        var checks = new List<Vector2[]>();
        // Rows of 40 are added until one would start at or past H, so the last may overhang it.
        // Thirteen columns cover 520 units, and the odd-even test on row plus column gives the
        // chequer.
        for (int row = 0; row * 40 + y < H; row++)
            for (int col = 0; col < 13; col++)
                if ((row + col) % 2 == 0) checks.Add(RoundRectPts(col * 40, y + row * 40, 40, 40, 0, 1));
        a.Pattern(Color4.White.WithAlpha(0.45f), null, checks);
        a.Rect(0, y, W, 10, Dark(cloth, 0.15f));
    }

    /// <summary>
    /// Scatters n small ovals in an ellipse of radii rx and ry around the centre, dealing them out
    /// to the colours in turn. With no colours nothing is drawn; a clip, when given, cuts off what
    /// falls outside it.
    /// </summary>
    static void Sprinkles(ArtRecipe a, Rng r, int n, float cx, float cy, float rx, float ry, Vector2[]? clip, params Color4[] colours)
    {
        for (int k = 0; k < colours.Length; k++)
        {
            var bits = new List<Vector2[]>();
            // Stepping by the colour count shares the bits out: 14 among three colours gives 5, 5
            // and 4.
            for (int i = k; i < n; i += colours.Length)
            {
                // The square root moves bits outwards, 0.25 to 0.5 for instance, because outer
                // rings have more area; without it they would crowd the centre.
                float ang = r.Range(0, MathF.Tau), d = MathF.Sqrt(r.F());
                float x = cx + MathF.Cos(ang) * rx * d, y = cy + MathF.Sin(ang) * ry * d;
                bits.Add(Oval(x, y, 9, 3.5f, r.Range(0, MathF.PI), 10));
            }
            a.Pattern(colours[k], clip, bits);
        }
    }

    static void Strawberry(ArtRecipe a)
    {
        Sky(a, Palette.TealTint, Light(Mint, 0.4f));
        Dots(a, Color4.White.WithAlpha(0.6f), 64, 9);
        Shadow(a, 250, 640, 150, 24);
        var body = Blob(250, 620, 130, 540, 68, 400, 90, 270, 175, 215, 250, 228, 325, 215, 410, 270, 432, 400, 370, 540);
        a.Outlined(body, Rad(200, 300, 360, Light(Berry, 0.35f), Berry), Dark(Berry, 0.2f), 8);
        var seeds = new List<Vector2[]>();
        var r = new Rng(3);
        // Integer division thins the rows to 6, 6, 5, 5, 4 and 4 seeds while the span narrows from
        // 300 to 100 with the fruit.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 6 - row / 2; col++)
            {
                float y = 290 + row * 52;
                float span = 300 - row * 40;
                // Adding half a column centres a seed in its share of the span: row 0 starts at
                // 100 + 25 = 125. Odd rows move 12 right so that seeds do not line up.
                float x = 250 - span / 2 + span * (col + 0.5f) / (6 - row / 2) + (row % 2) * 12;
                // Leaves a gap for the face, which affects the rows at y 394 and 446. A skipped
                // seed takes no random tilt, so changing this test alters the later tilts.
                if (MathF.Abs(x - 250) < 60 && y > 360 && y < 450) continue;
                seeds.Add(Oval(x, y, 6, 10, r.Range(-0.3f, 0.3f), 10));
            }
        // The clip is the body outline shrunk by 12, which keeps seeds off the dark border.
        a.Pattern(Lemon, Offset(body, -12), seeds);
        a.Polygon(LeafDeep, Star(250, 215, 110, 42, 6, -MathF.PI / 2));
        a.Polygon(Leaf, Star(250, 210, 92, 34, 6, -MathF.PI / 2));
        a.Stroke(LeafDeep, 16, false, Curve(250, 200, 255, 150, 275, 110));
        Face(a, 250, 410, 100);
        Shine(a, 16, 0.55f, 125, 360, 140, 310, 175, 280);
        a.Polygon(Color4.White, Sparkle(420, 170, 24));
    }

    static void Cherries(ArtRecipe a)
    {
        Sky(a, Palette.GoldTint, Light(Palette.Gold, 0.55f));
        Stripes(a, Color4.White.WithAlpha(0.5f), 70, 28, 0, 0, W, H, 0.3f);
        Shadow(a, 250, 650, 190, 26);
        a.Line(LeafDeep, 14, 170, 480, 200, 300, 260, 170);
        a.Line(LeafDeep, 14, 345, 500, 320, 320, 262, 170);
        a.Polygon(Dark(Leaf, 0.1f), Blob(262, 170, 320, 110, 405, 115, 360, 175));
        a.Line(LeafDeep.WithAlpha(0.6f), 5, 275, 165, 330, 140, 385, 125);
        foreach (var (x, y) in new[] { (160f, 520f), (350f, 540f) })
        {
            // Being 3 wider and 6 lower, the dark disc shows as a rim of 9 at the bottom and not
            // at all at the top.
            a.Circle(x, y + 6, 118, Dark(Cherry, 0.3f));
            a.Circle(x, y, 115, Rad(x - 40, y - 45, 170, Light(Cherry, 0.35f), Cherry));
            Shine(a, 16, 0.6f, x - 75, y - 10, x - 60, y - 55, x - 25, y - 78);
        }
        // Faces wait until both cherries are painted, since the second reaches left to x 235 and
        // overlaps the first, which reaches right to 275.
        Face(a, 160, 530, 70);
        Face(a, 350, 550, 70, happyEyes: true);
        a.Polygon(Color4.White, Sparkle(90, 200, 26));
    }

    static void Apple(ArtRecipe a)
    {
        Sky(a, Palette.SkyTint, Light(Palette.Sky, 0.55f));
        Table(a, 560, Palette.Coral);
        Shadow(a, 250, 600, 170, 24, 0.25f);
        var body = Blob(250, 250, 330, 195, 430, 250, 450, 390, 385, 560, 300, 590, 250, 570, 200, 590, 115, 560, 50, 390, 70, 250, 170, 195);
        a.Outlined(body, Rad(190, 300, 380, Light(Berry, 0.4f), Dark(Berry, 0.05f)), Dark(Berry, 0.25f), 8);
        // The stem starts at y 260, 10 below the dip in the outline, and is painted over the body
        // so that it seems to grow out of the hollow.
        a.Stroke(BarkDeep, 16, false, Curve(250, 260, 245, 200, 262, 150));
        a.Polygon(Leaf, Blob(262, 190, 310, 140, 385, 140, 330, 195));
        Shine(a, 18, 0.55f, 105, 360, 115, 300, 155, 262);
        Face(a, 250, 420, 110);
        a.Circle(420, 130, 14, Color4.White.WithAlpha(0.8f));
        a.Circle(80, 160, 10, Color4.White.WithAlpha(0.8f));
    }

    static void Watermelon(ArtRecipe a)
    {
        Sky(a, Light(Palette.Coral, 0.75f), Palette.CoralTint);
        Dots(a, Color4.White.WithAlpha(0.55f), 56, 7);
        Shadow(a, 250, 630, 200, 24);
        // A big wedge pointing down: rind arc at the top, then the pale rind and the flesh inside it.
        static Vector2[] Wedge(float tipY, float cy, float rx, float ry)
        {
            var pts = new List<Vector2> { V(250, tipY) };
            // With y growing downwards, the angles from pi to tau run from the left over the top
            // to the right, so the outline closes back to the tip.
            pts.AddRange(Arc(250, cy, rx, ry, MathF.PI, MathF.Tau, 28));
            return pts.ToArray();
        }
        // Three nested wedges leave the rind showing as bands: the tops lie at y 70, 93 and 112,
        // the tips at 620, 600 and 585.
        a.Polygon(LeafDeep, Wedge(620, 220, 240, 150));
        a.Polygon(LeafPale, Wedge(600, 225, 222, 132));
        var f = Wedge(585, 230, 205, 118);
        a.Polygon(Rad(250, 200, 400, Light(Berry, 0.35f), Berry), f);
        var seeds = new List<Vector2[]>();
        foreach (var (x, y) in new[] { (150f, 250f), (250f, 230f), (350f, 250f), (190f, 330f), (310f, 330f), (250f, 420f), (215f, 500f), (285f, 500f), (110f, 200f), (390f, 200f) })
            seeds.Add(Oval(x, y, 7, 12, (x - 250) / 400f, 10));
        a.Pattern(Ink, f, seeds);
        Face(a, 250, 390, 90, happyEyes: true);
        a.Polygon(Color4.White, Sparkle(430, 560, 22));
        a.Polygon(Color4.White, Sparkle(70, 640, 16));
    }

    static void Citrus(ArtRecipe a)
    {
        Sky(a, Palette.VioletTint, Light(Palette.Violet, 0.6f));
        Stripes(a, Color4.White.WithAlpha(0.35f), 60, 20, 0, 0, W, H, -0.5f);
        Shadow(a, 250, 650, 200, 28);
        // A whole orange behind, two slices in front.
        a.Circle(320, 300, 150, Dark(Orange, 0.2f));
        a.Circle(320, 295, 146, Rad(280, 240, 230, Light(Orange, 0.4f), Orange));
        a.Polygon(Leaf, Blob(320, 150, 360, 110, 420, 120, 370, 160));
        Shine(a, 14, 0.5f, 210, 300, 225, 240, 265, 205);
        void Slice(float cx, float cy, float r, Color4 peel, Color4 flesh)
        {
            a.Circle(cx, cy, r, peel);
            a.Circle(cx, cy, r * 0.9f, Palette.Paper);
            var segs = new Vector2[8][];
            for (int k = 0; k < 8; k++)
            {
                // Cutting 0.06 radians from both sides keeps neighbouring segments 0.12 apart with
                // pale pith between them. The inner corner sits 8 out from the centre along the
                // segment's middle angle, so the segments do not meet there either.
                float a0 = MathF.Tau * k / 8 + 0.06f, a1 = MathF.Tau * (k + 1) / 8 - 0.06f;
                var pts = new List<Vector2> { V(cx + MathF.Cos((a0 + a1) / 2) * 8, cy + MathF.Sin((a0 + a1) / 2) * 8) };
                pts.AddRange(Arc(cx, cy, r * 0.82f, r * 0.82f, a0, a1, 6));
                segs[k] = pts.ToArray();
            }
            a.Contours(Rad(cx, cy, r, Light(flesh, 0.3f), flesh), segs);
        }
        Slice(160, 500, 130, Dark(Lemon, 0.12f), Lemon);
        Slice(350, 560, 115, Orange, Light(Orange, 0.1f));
        a.Polygon(Color4.White, Sparkle(90, 150, 26));
        a.Polygon(Color4.White, Sparkle(440, 470, 18));
    }

    static void Grapes(ArtRecipe a)
    {
        Sky(a, Palette.Cream, Palette.CreamDeep);
        Dots(a, Light(Grape, 0.75f), 80, 12);
        Shadow(a, 250, 660, 130, 22);
        a.Line(BarkDeep, 14, 250, 250, 245, 170, 270, 120);
        a.Polygon(Leaf, Blob(250, 200, 150, 150, 120, 210, 160, 240, 200, 230));
        a.Polygon(LeafDeep, Blob(260, 200, 360, 140, 400, 210, 340, 245, 300, 230));
        int[] perRow = { 5, 4, 4, 3, 2, 1 };
        // Rows lie 66 apart but grapes are 78 across, so a lower row overlaps the one above and
        // must be painted after it.
        for (int row = 0; row < perRow.Length; row++)
        {
            int n = perRow[row];
            float y = 280 + row * 66;
            var back = new List<Vector2[]>();
            var front = new List<Vector2[]>();
            for (int k = 0; k < n; k++)
            {
                // Centres the row on x 250: four grapes land at 142, 214, 286 and 358.
                float x = 250 + (k - (n - 1) / 2f) * 72;
                back.Add(Circ(x, y + 4, 42));
                front.Add(Circ(x, y, 39));
            }
            a.Pattern(Dark(Grape, 0.3f), null, back);
            a.Pattern(Rad(200, y - 30, 260, Light(Grape, 0.35f), Grape), null, front);
            // The first point of the circle is its rightmost, x + 39, so taking off 55 puts the
            // highlight 16 left of the centre. A new grape radius needs a new offset here.
            var hi = front.Select(c => Oval(c[0].X - 55, c[0].Y - 14, 9, 6, 0, 10)).ToList();
            a.Pattern(Color4.White.WithAlpha(0.45f), null, hi);
        }
        a.Circle(250, 416, 50, Dark(Grape, 0.3f));
        a.Circle(250, 412, 48, Rad(230, 390, 80, Light(Grape, 0.6f), Light(Grape, 0.25f)));
        Face(a, 250, 415, 60);
        a.Polygon(Palette.Gold, Sparkle(420, 560, 22));
    }

    static void Cupcake(ArtRecipe a)
    {
        Sky(a, Light(Rose, 0.6f), Palette.CoralTint);
        Dots(a, Color4.White.WithAlpha(0.55f), 60, 8);
        Shadow(a, 250, 665, 150, 22);
        var cup = Poly(110, 440, 390, 440, 350, 660, 150, 660);
        a.Polygon(Palette.Sky, cup);
        var pleats = new List<Vector2[]>();
        for (int k = 0; k < 7; k++)
        {
            // The same fractions are applied to the top width of 280 and the bottom width of 200,
            // so pleats narrow with the cup. For k = 3 the left edge runs from x 230 to about
            // 235.7.
            float t0 = k / 7f, t1 = (k + 0.5f) / 7f;
            pleats.Add(Poly(110 + 280 * t0, 440, 110 + 280 * t1, 440, 150 + 200 * t1, 660, 150 + 200 * t0, 660));
        }
        a.Pattern(Light(Palette.Sky, 0.4f), cup, pleats);
        a.Polygon(Color4.White, Blob(90, 450, 100, 380, 180, 330, 250, 320, 320, 330, 400, 380, 410, 450, 250, 470));
        a.Polygon(Light(Rose, 0.35f), Blob(110, 420, 140, 340, 200, 300, 250, 290, 300, 300, 360, 340, 390, 420, 250, 440));
        a.Polygon(Rose, Blob(150, 330, 190, 250, 250, 215, 310, 250, 350, 330, 250, 350));
        a.Polygon(Light(Rose, 0.45f), Blob(195, 250, 220, 200, 250, 180, 285, 200, 305, 250, 250, 260));
        a.Circle(250, 150, 42, Dark(Cherry, 0.2f));
        a.Circle(250, 146, 40, Rad(235, 130, 60, Light(Cherry, 0.4f), Cherry));
        a.Line(LeafDeep, 7, 252, 108, 262, 80, 285, 60);
        Sprinkles(a, new Rng(8), 28, 250, 350, 140, 90, null, Lemon, Palette.Teal, Palette.Violet, Color4.White);
        Face(a, 250, 560, 90);
    }

    static void IceCream(ArtRecipe a)
    {
        Sky(a, Palette.Sky, Palette.SkyTint);
        Cloud(a, 90, 640, 80, Color4.White.WithAlpha(0.8f));
        Cloud(a, 420, 600, 70, Color4.White.WithAlpha(0.8f));
        var cone = Poly(150, 420, 350, 420, 250, 720);
        a.Polygon(Rad(220, 450, 260, Light(Cone, 0.3f), Cone), cone);
        var lines = new List<Vector2[]>();
        // The stripes slant 200 sideways on the way down, so some must start outside the cone: the
        // one for k = -2 starts at x 70 and enters it near y 660. The clip drops what lies
        // outside.
        for (int k = -6; k <= 6; k++)
        {
            lines.Add(Poly(150 + k * 40, 420, 162 + k * 40, 420, 362 + k * 40, 720, 350 + k * 40, 720));
            lines.Add(Poly(350 - k * 40, 420, 338 - k * 40, 420, 138 - k * 40, 720, 150 - k * 40, 720));
        }
        a.Pattern(Dark(Cone, 0.25f), cone, lines);
        // The last five points of the outline alternate in depth to make drips, and the whole
        // shape scales with r.
        void Scoop(float cx, float cy, float r, Color4 c)
        {
            var s = Blob(cx - r, cy + r * 0.5f, cx - r * 0.95f, cy - r * 0.3f, cx - r * 0.4f, cy - r * 0.9f, cx + r * 0.4f, cy - r * 0.9f, cx + r * 0.95f, cy - r * 0.3f, cx + r, cy + r * 0.5f,
                cx + r * 0.6f, cy + r * 0.75f, cx + r * 0.3f, cy + r * 0.55f, cx, cy + r * 0.8f, cx - r * 0.35f, cy + r * 0.55f, cx - r * 0.65f, cy + r * 0.8f);
            a.Outlined(s, Rad(cx - r * 0.3f, cy - r * 0.5f, r * 1.6f, Light(c, 0.4f), c), Dark(c, 0.15f), 6);
        }
        // Painted from the bottom up, so the drips of a scoop fall over the one below, and the
        // first scoop covers the cone's top edge.
        Scoop(250, 380, 125, Choc);
        Scoop(250, 260, 115, Mint);
        Scoop(250, 150, 100, Rose);
        a.Circle(250, 58, 30, Cherry);
        Face(a, 250, 170, 75);
        Sprinkles(a, new Rng(21), 14, 250, 380, 90, 50, null, Lemon, Palette.Coral, Color4.White);
    }

    static void Donut(ArtRecipe a)
    {
        Sky(a, Palette.TealTint, Light(Palette.Teal, 0.55f));
        Stripes(a, Color4.White.WithAlpha(0.35f), 90, 40, 0, 0, W, H, 0);
        Shadow(a, 250, 610, 190, 30, 0.22f);
        var outer = Circ(250, 380, 215, 48);
        // The hole runs in the opposite direction to the outer ring, so filling both together
        // leaves the middle open.
        var hole = Reversed(Circ(250, 380, 70, 28));
        a.Contours(Cone, outer, hole);
        var icing = Blob(250, 180, 330, 192, 400, 230, 435, 300, 425, 370, 445, 430, 400, 500, 330, 545, 270, 530, 200, 560, 130, 510, 80, 440, 85, 360, 70, 290, 110, 220, 180, 195);
        a.Contours(Rad(200, 300, 330, Light(Rose, 0.45f), Rose), icing, Reversed(Circ(250, 380, 82, 28)));
        Sprinkles(a, new Rng(5), 40, 250, 380, 180, 180, icing, Lemon, Palette.Teal, Palette.Violet, Color4.White, Palette.Sky);
        // The sprinkles were clipped to the icing's outer outline, which has no hole, so some can
        // land in the middle. These two discs cover them, leaving a dough ring from radius 70 to
        // 80.
        a.Circle(250, 380, 80, Cone);
        a.Circle(250, 380, 70, Light(Palette.Teal, 0.7f));
        Face(a, 250, 270, 90);
        Shine(a, 14, 0.5f, 110, 330, 125, 270, 160, 230);
    }

    static void Lollipop(ArtRecipe a)
    {
        Sky(a, Light(Palette.Gold, 0.5f), Palette.GoldTint);
        Rays(a, 250, 300, 560, 16, Color4.White.WithAlpha(0.5f));
        a.RoundRect(238, 420, 24, 310, 12, Palette.Paper);
        a.Circle(250, 300, 190, Dark(Palette.Coral, 0.2f));
        a.Circle(250, 295, 186, Palette.CoralTint);
        var spiral = new List<Vector2>();
        for (int k = 0; k <= 120; k++)
        {
            // Over 3.3 turns the radius grows from 12 to 172, about 48 per turn; with a stroke of
            // 34, some 14 units of the pale disc show between the coils.
            float t = k / 120f, ang = t * MathF.Tau * 3.3f, rr = 12 + t * 160;
            spiral.Add(V(250 + MathF.Cos(ang) * rr, 295 + MathF.Sin(ang) * rr));
        }
        a.Stroke(Palette.Coral, 34, false, spiral.ToArray());
        var spiral2 = spiral.Select(p => V(250 + (p.X - 250) * 0.85f, 295 + (p.Y - 295) * 0.85f)).ToArray();
        a.Stroke(Palette.Violet.WithAlpha(0.6f), 10, false, spiral2);
        Shine(a, 20, 0.55f, 110, 280, 125, 200, 185, 150);
        // A ribbon bow on the stick.
        a.Polygon(Palette.Teal, Blob(250, 520, 160, 470, 150, 560));
        a.Polygon(Palette.Teal, Blob(250, 520, 340, 470, 350, 560));
        a.Circle(250, 520, 22, Palette.TealDeep);
        a.Polygon(Color4.White, Sparkle(420, 120, 26));
        a.Polygon(Color4.White, Sparkle(80, 600, 20));
    }

    static void LayerCake(ArtRecipe a)
    {
        Sky(a, Palette.VioletTint, Light(Palette.Violet, 0.5f));
        Stars(a, new Rng(17), 24, 20, 20, 480, 300, Color4.White, 1.2f);
        Table(a, 620, Palette.Violet);
        a.Ellipse(250, 620, 215, 40, Palette.Paper);
        a.Ellipse(250, 612, 205, 34, Color4.White);
        a.RoundRect(80, 400, 340, 210, 30, Choc);
        a.Rect(80, 460, 340, 26, Light(Rose, 0.3f));
        a.Rect(80, 540, 340, 26, Light(Rose, 0.3f));
        // The lower edge of the icing swings between y 420 and about 470 to form drips that reach
        // the upper cream band.
        a.Polygon(Palette.Paper, Blob(80, 420, 70, 395, 120, 378, 250, 372, 380, 378, 430, 395, 420, 420, 395, 455, 370, 420, 340, 470, 300, 420, 250, 460, 200, 420, 160, 470, 125, 420, 100, 455));
        foreach (float x in new[] { 140f, 250f, 360f })
        {
            a.Circle(x, 372, 30, Berry);
            a.Polygon(Leaf, Star(x, 345, 18, 7, 5));
        }
        foreach (float x in new[] { 195f, 305f })
        {
            a.RoundRect(x - 10, 250, 20, 110, 8, Palette.SkyTint);
            a.Stroke(Palette.Sky, 5, false, Poly(x - 10, 270, x + 10, 290, x - 10, 310, x + 10, 330));
            a.Glow(x, 220, 50, Palette.Gold.WithAlpha(0.6f));
            a.Polygon(Palette.Gold, Blob(x, 190, x + 12, 225, x, 242, x - 12, 225));
        }
        Face(a, 250, 520, 100);
    }

    static void CandyJar(ArtRecipe a)
    {
        Sky(a, Palette.CoralTint, Light(Palette.Coral, 0.55f));
        Dots(a, Color4.White.WithAlpha(0.5f), 70, 10);
        Shadow(a, 250, 680, 180, 26);
        var jar = Blob(130, 250, 370, 250, 420, 320, 430, 520, 400, 650, 250, 680, 100, 650, 70, 520, 80, 320);
        // The jar is painted twice: this coat tints the empty glass, and the white one after the
        // sweets makes them look as if they were behind it.
        a.Polygon(Palette.SkyTint.WithAlpha(0.75f), jar);
        var r = new Rng(42);
        Color4[] cols = { Palette.Coral, Palette.Gold, Palette.Teal, Palette.Violet, Rose, Palette.Sky, Lemon };
        var inside = Offset(jar, -14);
        for (int k = 0; k < cols.Length; k++)
        {
            var sweets = new List<Vector2[]>();
            // Visits the whole 6 by 7 grid for one colour at a time, and the remainder test gives
            // a cell to exactly one of the seven. Cell (0, 0) yields 1, Gold; a step right adds 3
            // and a step down 5, so direct neighbours differ.
            for (int y = 0; y < 7; y++)
                for (int x = 0; x < 6; x++)
                    if ((x * 3 + y * 5 + 1) % cols.Length == k)
                    {
                        float cx = 100 + x * 60 + (y % 2) * 30 + r.Range(-6, 6), cy = 360 + y * 48 + r.Range(-6, 6);
                        sweets.Add(k % 3 == 0 ? Oval(cx, cy, 30, 22, r.Range(0, 3), 16) : Circ(cx, cy, 26, 16));
                    }
            a.Pattern(cols[k], inside, sweets);
        }
        a.Polygon(Color4.White.WithAlpha(0.3f), jar);
        Shine(a, 18, 0.6f, 110, 560, 100, 450, 115, 340);
        a.RoundRect(115, 200, 270, 60, 20, Palette.CoralDeep);
        a.RoundRect(125, 190, 250, 40, 16, Palette.Coral);
        a.Circle(250, 180, 26, Palette.Gold);
        // Comes after the glass coat, so the label sits on the outside of the jar.
        a.RoundRect(150, 395, 200, 90, 24, Palette.Paper);
        Face(a, 250, 440, 70);
    }
}
