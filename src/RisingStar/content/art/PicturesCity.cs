/*
 * Draws twenty city and travel scenes as layered vector recipes. Build makes an empty recipe and a
 * generator seeded from the picture index, then runs one scene method, which adds its shapes to
 * that recipe. Within a scene, call order is depth order: sky first, then far shapes, then near
 * ones that cover the seams and feet behind them. Skyline, Balloon and Mountains are helpers to
 * which scenes pass positions, sizes and colours. Coordinates are mostly fixed numbers with y
 * growing downwards, so parts that touch must be moved together.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>The fifth printer's twenty pictures: cities by day and night, and places to travel to.</summary>
static class PicturesCity
{
    /// <summary>
    /// These four colours are parsed once, when the type is initialised; the C calls inside the
    /// methods run again on each build.
    /// </summary>
    static readonly Color4 Brick = C("#d9826a");
    static readonly Color4 Glass = C("#9cc8ec");
    static readonly Color4 Sea = C("#3f8fd0");
    static readonly Color4 Tulip = C("#ff5a6e");

    public static ArtRecipe Build(int i)
    {
        var a = New();
        // The seed depends on nothing but the index: 0 gives 104729 and 1 gives 209458. Adding,
        // removing or reordering a random draw inside a scene changes the values that later draws
        // in it receive, and so moves shapes that were not edited.
        var r = new Rng((uint)(104729 * (i + 1)));
        switch (i)
        {
            case 0: DaySkyline(a, r); break;
            case 1: NightSkyline(a, r); break;
            case 2: SunsetRiver(a, r); break;
            case 3: Balloons(a, r); break;
            case 4: Airplane(a, r); break;
            case 5: Viaduct(a, r); break;
            case 6: Lighthouse(a, r); break;
            case 7: Harbour(a, r); break;
            case 8: FerrisWheel(a, r); break;
            case 9: ShopStreet(a, r); break;
            case 10: LatticeTower(a, r); break;
            case 11: Bridge(a, r); break;
            case 12: RoadTrip(a, r); break;
            case 13: SnowTown(a, r); break;
            case 14: RainyDay(a, r); break;
            case 15: Windmills(a, r); break;
            case 16: Castle(a, r); break;
            case 17: Pagoda(a, r); break;
            case 18: Suitcase(a, r); break;
            // Index 19 lands here, and so does any other value outside 0 to 18. The seed still
            // follows the index, so two such values share the scene but not its random placement.
            default: CableCar(a, r); break;
        }
        return a;
    }

    /// <summary>A row of buildings standing on baseY, with their windows as one shape.</summary>
    static void Skyline(ArtRecipe a, Rng r, float baseY, float minH, float maxH, Color4[] walls, Color4 window, float litShare = 1, float x0 = -10, float x1 = W + 10)
    {
        // Windows are gathered here and painted after all the walls. A window may end 6 units from
        // its wall's right edge while the next building may overlap by 8, so painting them house
        // by house could cut off the last column.
        var wins = new List<Vector2[]>();
        float x = x0;
        int k = 0;
        // Each pass moves x on by at least 42 (narrowest width 50, largest overlap 8), so the loop
        // ends. The last building may run past x1.
        while (x < x1)
        {
            float w = r.Range(50, 95), h = r.Range(minH, maxH);
            // Colours are taken in turn, not at random. The array needs at least one entry, since
            // a length of zero makes the remainder throw.
            var c = walls[k++ % walls.Length];
            // The wall reaches 2 units below baseY, so ground painted at that height leaves no
            // gap.
            a.Rect(x, baseY - h, w, h + 2, c);
            int kind = r.Int(0, 3);
            // Kind 0 adds a gable whose height is 0.35 of the width, so 28 for a building 80 wide.
            // Kind 1 adds a thin mast 30 high, and other values leave the roof flat.
            if (kind == 0) a.Polygon(c, Poly(x, baseY - h, x + w / 2, baseY - h - w * 0.35f, x + w, baseY - h));
            else if (kind == 1) a.Rect(x + w * 0.4f, baseY - h - 30, 4, 30, c);
            // Rows start 14 below the wall top and repeat each 24; columns start 9 in and repeat
            // each 16. A wall 60 wide and 100 high gets columns at 9, 25 and 41 and three rows.
            // The limits keep the 8 by 12 windows clear of the right edge and the ground.
            for (float wy = baseY - h + 14; wy < baseY - 20; wy += 24)
                for (float wx = x + 9; wx < x + w - 14; wx += 16)
                    if (r.F() < litShare) wins.Add(RoundRectPts(wx, wy, 8, 12, 1.5f, 1));
            // The step may be up to 8 short of the width or 4 beyond it, so neighbours overlap
            // slightly or leave a narrow slit.
            x += w + r.Range(-8, 4);
        }
        a.Pattern(window, null, wins);
    }

    static void DaySkyline(ArtRecipe a, Rng r)
    {
        Sky(a, C("#7cc0f0"), Palette.SkyTint, 0, 520);
        Sun(a, 390, 110, 50, Palette.Gold);
        Cloud(a, 110, 130, 55, Color4.White);
        // The pale, taller row goes first. The nearer row has its foot 40 lower and is painted
        // over it, and the grass from y 555 then hides the feet of that second row.
        Skyline(a, r, 520, 150, 330, new[] { C("#b8cde6"), C("#a6bfdf"), C("#c8d7ea") }, Color4.White.WithAlpha(0.7f));
        Skyline(a, r, 560, 100, 260, new[] { Palette.Sky, Glass, C("#6f9fd6"), Brick }, Palette.SkyTint, 0.9f);
        a.Rect(0, 555, W, 195, VGrad(555, Leaf, 750, LeafDeep));
        a.Rect(0, 640, W, 40, C("#8a93a8"));
        var dashes = new List<Vector2[]>();
        // Dashes are 40 long with gaps of 30. At y 657 to 663 they lie on the middle of the road,
        // which spans 640 to 680.
        for (int k = 0; k < 8; k++) dashes.Add(RoundRectPts(k * 70 + 10, 657, 40, 6, 3, 1));
        a.Pattern(Color4.White, null, dashes);
        for (int k = 0; k < 5; k++) RoundTree(a, 30 + k * 110, 640, 90, Leaf);
        // A little yellow bus.
        a.RoundRect(300, 620, 130, 50, 12, Palette.Gold);
        // The windows step by 32 from x 310. The fourth is just 18 wide so that it ends at 422,
        // inside the bus body, whose right edge is 430.
        a.Contours(Glass, RoundRectPts(310, 628, 26, 18, 4, 2), RoundRectPts(342, 628, 26, 18, 4, 2), RoundRectPts(374, 628, 26, 18, 4, 2), RoundRectPts(404, 628, 18, 18, 4, 2));
        a.Contours(Ink, Circ(330, 672, 12), Circ(400, 672, 12));
        Birds(a, Ink, (200, 90), (225, 75), (245, 95));
    }

    static void NightSkyline(ArtRecipe a, Rng r)
    {
        Sky(a, Night, Palette.VioletDeep, 0, 520);
        Moon(a, 120, 110, 45, Palette.GoldTint);
        Stars(a, r, 30, 0, 0, W, 300, Color4.White);
        // The far row has fainter windows and a smaller lit share (0.4 against 0.55), which makes
        // it recede behind the darker row painted next.
        Skyline(a, r, 500, 180, 360, new[] { C("#2b3566"), C("#333f78") }, Lit.WithAlpha(0.55f), 0.4f);
        Skyline(a, r, 520, 100, 260, new[] { C("#1c2450"), C("#232c5e"), C("#2a2350") }, Lit, 0.55f);
        a.Rect(0, 515, W, 235, VGrad(515, C("#1c2a5a"), 750, C("#0e1430")));
        var refl = new List<Vector2[]>();
        for (int k = 0; k < 40; k++) refl.Add(RoundRectPts(r.Range(0, 480), r.Range(525, 720), r.Range(10, 30), 4, 2, 1));
        a.Pattern(Lit.WithAlpha(0.45f), null, refl);
        // The moon's reflection: nine bars that widen by 6 each while their left edge moves back
        // by 3, so they stay centred on x 120 apart from the jitter. The first is 24 wide and the
        // last 72. The 120 repeats the moon's x, so change both. The random draws happen when the
        // lazy query is read.
        a.Pattern(Palette.GoldTint.WithAlpha(0.6f), null, Enumerable.Range(0, 9).Select(k => RoundRectPts(120 - 12 - k * 3 + r.Range(-6, 6), 530 + k * 22, 24 + k * 6, 5, 2, 1)));
        // A little boat with a lamp.
        a.Polygon(C("#0a0f24"), Poly(310, 640, 440, 640, 420, 665, 330, 665));
        // The glow goes down before the lamp, and both share the centre (350, 625), 15 above the
        // rim of the hull.
        a.Glow(350, 625, 30, Lit.WithAlpha(0.7f));
        a.Circle(350, 625, 6, Lit);
    }

    static void SunsetRiver(ArtRecipe a, Rng r)
    {
        Sky(a, C("#ff8a6b"), C("#ffd08a"), 0, 470);
        a.Glow(250, 420, 240, C("#fff0b0").WithAlpha(0.6f));
        // The sun reaches down to y 490, but the river painted later starts at 470 and cuts it
        // off, so it seems to sink behind the water line.
        a.Circle(250, 420, 70, C("#fff0b0"));
        var sil = C("#6b3a5e");
        // A lit share of 0 and a clear window colour leave this far row as a plain silhouette.
        Skyline(a, r, 470, 120, 300, new[] { sil.WithAlpha(0.6f) }, Color4.Clear, 0);
        Skyline(a, r, 480, 60, 200, new[] { sil }, Lit.WithAlpha(0.7f), 0.25f);
        a.Rect(0, 470, W, 280, VGrad(470, C("#ff9f7a"), 750, C("#6b3a5e")));
        var shimmer = new List<Vector2[]>();
        // Bars shrink from 150 wide at y 485 to 51 at y 705. Half the width is taken off x 250,
        // the sun's x, so the streak stays under the sun apart from the jitter.
        for (int k = 0; k < 12; k++) { float w = 150 - k * 9; shimmer.Add(RoundRectPts(250 - w / 2 + r.Range(-12, 12), 485 + k * 20, w, 6, 3, 1)); }
        a.Pattern(C("#fff0b0").WithAlpha(0.55f), null, shimmer);
        // An arched bridge across the river.
        var deck = C("#4a2848");
        a.Rect(-10, 560, 520, 18, deck);
        var piers = new List<Vector2[]>();
        for (int k = 0; k < 4; k++)
        {
            float cx = 60 + k * 130;
            var arch = new List<Vector2> { V(cx - 65, 578) };
            arch.AddRange(Arc(cx, 640, 50, 55, MathF.PI, MathF.Tau, 12).Reverse());
            arch.Add(V(cx + 65, 578));
            // Each pier fills the 30 units between one opening and the next: openings are 100 wide
            // and repeat each 130. For k = 0 the pier spans x 110 to 140, and the next opening
            // starts at 190 - 50 = 140.
            piers.Add(new[] { V(cx + 50, 640), V(cx + 80, 640), V(cx + 80, 700), V(cx + 50, 700) });
            piers.Add(arch.ToArray());
        }
        a.Pattern(deck, null, piers);
        var lamps = new List<Vector2[]>();
        // Posts stand from y 530 to the deck top at 560. Each is 4 wide from 20 + 90k, so the
        // lamps drawn next use 22 + 90k to sit on the post's centre line.
        for (int k = 0; k < 6; k++) lamps.Add(RoundRectPts(20 + k * 90, 530, 4, 30, 1, 1));
        a.Pattern(deck, null, lamps);
        a.Pattern(Lit, null, Enumerable.Range(0, 6).Select(k => Circ(22 + k * 90, 528, 6, 10)));
        Birds(a, sil, (120, 200), (150, 180), (380, 230));
    }

    static void Balloon(ArtRecipe a, float cx, float cy, float s, Color4 c1, Color4 c2)
    {
        // The outline is symmetrical about cx, and its lengths scale with s: the top is s above cy
        // and the foot 0.95 s below it. Stripes, ropes and basket use the same fractions, so a new
        // outline means new numbers there as well.
        var env = Blob(cx, cy - s, cx + s * 0.85f, cy - s * 0.55f, cx + s * 0.8f, cy + s * 0.25f, cx + s * 0.25f, cy + s * 0.95f, cx - s * 0.25f, cy + s * 0.95f, cx - s * 0.8f, cy + s * 0.25f, cx - s * 0.85f, cy - s * 0.55f);
        a.Polygon(c1, env);
        // The stripes are ovals reaching 1.1 s above and below cy, further than the envelope does.
        // Drawing them inside the outline trims them to its curve.
        a.Inside(env, x =>
        {
            x.Contours(c2, Oval(cx - s * 0.55f, cy, s * 0.22f, s * 1.1f), Oval(cx + s * 0.55f, cy, s * 0.22f, s * 1.1f), Oval(cx, cy, s * 0.18f, s * 1.1f));
            x.Polygon(Color4.White.WithAlpha(0.2f), Oval(cx - s * 0.4f, cy - s * 0.4f, s * 0.3f, s * 0.5f, 0.4f));
        });
        // The ropes run from the corners of the envelope's foot to 1.3 s below cy. The basket
        // starts at 1.28 s and is painted afterwards, so it hides the rope ends. With s = 100 it
        // spans 128 to 154 below cy.
        a.StraightLine(BarkDeep, 2.5f, cx - s * 0.25f, cy + s * 0.95f, cx - s * 0.15f, cy + s * 1.3f);
        a.StraightLine(BarkDeep, 2.5f, cx + s * 0.25f, cy + s * 0.95f, cx + s * 0.15f, cy + s * 1.3f);
        a.RoundRect(cx - s * 0.18f, cy + s * 1.28f, s * 0.36f, s * 0.26f, s * 0.05f, Bark);
    }

    static void Balloons(ArtRecipe a, Rng r)
    {
        Sky(a, C("#8fd0f5"), C("#fff2dc"), 0, 560);
        Sun(a, 100, 420, 60, C("#ffd27a"));
        Cloud(a, 380, 300, 50, Color4.White.WithAlpha(0.8f));
        Cloud(a, 120, 200, 40, Color4.White.WithAlpha(0.7f));
        // Three hills go from pale and high to dark and low, each covering the foot of the one
        // before. The trees stand on the last.
        a.Polygon(Light(Leaf, 0.4f), Wave(540, 30, 0.7f, 0, 620));
        a.Polygon(Leaf, Wave(600, 25, 1, 2, 680));
        a.Polygon(VGrad(650, LeafDeep, 750, Dark(LeafDeep, 0.3f)), Wave(660, 20, 1.3f, 4));
        for (int k = 0; k < 6; k++) RoundTree(a, r.Range(0, W), 640 + r.Range(0, 40), r.Range(60, 90), LeafDeep);
        // The balloons come last, so they lie over hills and trees. Their shrinking sizes, from
        // 110 to 30, are what suggest distance.
        Balloon(a, 320, 200, 110, Palette.Coral, Palette.Gold);
        Balloon(a, 120, 380, 60, Palette.Teal, Palette.Paper);
        Balloon(a, 420, 470, 45, Palette.Violet, Palette.GoldTint);
        Balloon(a, 220, 530, 30, Palette.Gold, Palette.Coral);
    }

    static void Airplane(ArtRecipe a, Rng r)
    {
        Sky(a, C("#3f7fd8"), C("#bfe3ff"), 0, 520);
        Sun(a, 400, 120, 45, Color4.White);
        a.Rect(0, 500, W, 250, VGrad(500, Color4.White, 750, C("#dbe8f7")));
        // These puffs straddle y 500 and break up the straight top edge of the white floor painted
        // just before.
        for (int k = 0; k < 6; k++) Cloud(a, k * 100 + r.Range(-20, 20), 500 + r.Range(-20, 10), r.Range(60, 90), Color4.White);
        for (int k = 0; k < 5; k++) Cloud(a, k * 120 + 40, 640 + r.Range(-20, 20), r.Range(70, 100), C("#eef4fb"));
        // The contrail and the plane.
        a.Stroke(Lin(0, 0, Color4.White.WithAlpha(0), 300, 0, Color4.White.WithAlpha(0.85f)), 12, false, Poly(-20, 420, 290, 300));
        // Up to Pop, coordinates are relative to the plane's middle, with the nose towards
        // positive x. Pop has to come before Birds, or the birds would be shifted and tilted too.
        a.Push().Translate(330, 285).Rotate(-0.36f);
        a.Polygon(Palette.Paper, Blob(-120, 0, -90, -18, 80, -20, 130, -8, 140, 4, 110, 18, -100, 16));
        a.Polygon(Palette.Coral, Poly(-100, -12, -125, -62, -100, -62, -70, -14));
        a.Polygon(C("#dfe6f2"), Poly(-10, 0, 40, 0, -30, 70, -55, 70));
        a.Polygon(C("#dfe6f2"), Poly(0, -8, 30, -8, -10, -48, -28, -48));
        var wins = new List<Vector2[]>();
        for (int k = 0; k < 8; k++) wins.Add(Circ(-60 + k * 20, -4, 5, 10));
        a.Pattern(Sea, null, wins);
        a.Polygon(Ink, Blob(110, -12, 132, -6, 128, 0, 108, 0));
        a.Rect(-120, 6, 250, 5, Palette.Coral);
        a.Pop();
        Birds(a, Palette.NavySoft, (90, 150), (115, 135));
    }

    static void Viaduct(ArtRecipe a, Rng r)
    {
        Sky(a, C("#9fd8f0"), Palette.GoldTint, 0, 500);
        Cloud(a, 380, 100, 50, Color4.White);
        a.Polygon(C("#8fb8a8"), Ridge(r, 330, 90, 2, 480));
        a.Polygon(Light(Leaf, 0.2f), Wave(420, 30, 0.8f, 1, 760));
        a.Polygon(VGrad(560, Leaf, 750, LeafDeep), Wave(590, 25, 1.2f, 3));
        var stone = C("#c9a88a");
        a.Rect(-10, 350, 520, 26, Dark(stone, 0.15f));
        var arches = new List<Vector2[]>();
        for (int k = 0; k < 5; k++)
        {
            float cx = 50 + k * 100;
            // One outline holds the wall and both legs of an arch. It goes down the right leg,
            // back over the opening from right to left, and down the left leg; another order would
            // make it cross itself. Legs are 14 wide and the blocks meet at a pitch of 100, so
            // neighbouring legs form piers of 28. The opening tops out at y 390, 14 below the
            // deck.
            var pts = new List<Vector2> { V(cx - 50, 376), V(cx + 50, 376), V(cx + 50, 640), V(cx + 36, 640) };
            pts.AddRange(Arc(cx, 440, 36, 50, 0, -MathF.PI, 14));
            pts.Add(V(cx - 36, 640));
            pts.Add(V(cx - 50, 640));
            arches.Add(pts.ToArray());
        }
        // Filling the arches as one pattern, with a gradient set in picture coordinates, gives
        // them the same shading from deck to foot.
        a.Pattern(VGrad(376, stone, 640, Dark(stone, 0.2f)), null, arches);
        // The train on top.
        Color4[] cars = { Palette.Coral, Palette.Teal, Palette.Gold, Palette.Violet };
        a.RoundRect(340, 290, 120, 60, 16, Palette.CoralDeep);
        a.RoundRect(420, 270, 30, 30, 4, Ink);
        a.Circle(460, 320, 12, Lit);
        for (int k = 0; k < 4; k++)
        {
            // Cars start at 240, 130, 20 and -90, each 100 wide with a gap of 10. The first
            // touches the engine at x 340, and the last shows just its final 10 units at the left
            // edge.
            float x = 240 - k * 110;
            a.RoundRect(x, 300, 100, 50, 10, cars[k]);
            a.Contours(Glass, RoundRectPts(x + 12, 310, 30, 20, 4, 2), RoundRectPts(x + 58, 310, 30, 20, 4, 2));
        }
        a.Contours(Ink, Circ(360, 352, 10), Circ(440, 352, 10), Circ(30, 352, 8), Circ(150, 352, 8), Circ(260, 352, 8));
        // The puffs grow from 16 to 28 as they rise and drift left, opposite to the way the train
        // faces.
        a.Contours(Color4.White.WithAlpha(0.7f), Circ(430, 250, 16), Circ(405, 225, 22), Circ(370, 200, 28));
        // The water is painted last and starts at y 640, exactly where the legs of the arches end,
        // so it also covers the lower part of the hills.
        a.Rect(0, 640, W, 110, VGrad(640, Palette.Sky, 750, Palette.Teal));
    }

    static void Lighthouse(ArtRecipe a, Rng r)
    {
        Sky(a, C("#ffc49a"), C("#ffe9d0"), 0, 480);
        Sun(a, 120, 420, 55, C("#fff0b0"));
        a.Rect(0, 470, W, 280, VGrad(470, Sea, 750, Palette.Navy));
        var waves = new List<Vector2[]>();
        // StrokeContours turns each open arc into outline shapes, so all 24 wave marks can be
        // filled as one pattern. With y growing downwards, the angles from pi to tau give the
        // upper half of an oval.
        for (int k = 0; k < 24; k++) waves.AddRange(ArtRecipe.StrokeContours(5, false, Arc(r.Range(0, W), r.Range(490, 740), 20, 8, MathF.PI, MathF.Tau, 6).ToArray()));
        a.Pattern(Color4.White.WithAlpha(0.35f), null, waves);
        // The rocks follow the waves and precede the tower, so they cover the sea and the tower's
        // foot at y 480 stands on them.
        a.Polygon(C("#6b6f86"), Blob(220, 560, 280, 470, 400, 450, 500, 480, 520, 600, 380, 620));
        a.Polygon(C("#4f5368"), Blob(300, 600, 350, 540, 470, 540, 520, 620, 400, 640));
        // Tower with red bands.
        var tower = Poly(330, 480, 410, 480, 395, 200, 345, 200);
        a.Polygon(Palette.Paper, tower);
        // The tower narrows from 80 wide at its foot to 50 at the top. The bands are plain 140
        // wide boxes, and the clip to the tower outline gives them their slanted ends.
        a.Inside(tower, x => x.Contours(Palette.Coral, RoundRectPts(300, 240, 140, 40, 0, 1), RoundRectPts(300, 330, 140, 40, 0, 1), RoundRectPts(300, 420, 140, 40, 0, 1)));
        // Gallery, lamp room and roof each overlap the piece below by 2 units, for example 202
        // against the tower top at 200, so no seam shows.
        a.Rect(335, 180, 70, 22, Ink);
        a.Rect(345, 140, 50, 42, Lit);
        a.Polygon(Palette.CoralDeep, Poly(335, 142, 370, 105, 405, 142));
        // The beam is a triangle that starts at the lamp and opens to the left edge. Its gradient
        // is already clear at x 60, so the wide end has no hard border.
        a.Polygon(Lin(370, 160, Lit.WithAlpha(0.7f), 60, 160, Lit.WithAlpha(0)), Poly(370, 160, 0, 100, 0, 230));
        a.RoundRect(360, 430, 20, 40, 8, BarkDeep);
        Birds(a, Palette.NavySoft, (180, 180), (210, 160), (240, 190), (90, 250));
    }

    static void Harbour(ArtRecipe a, Rng r)
    {
        Sky(a, C("#8fd0f5"), Palette.SkyTint, 0, 420);
        Cloud(a, 380, 90, 50, Color4.White);
        Color4[] fronts = { Palette.Coral, Palette.Gold, Palette.Teal, Rose, Palette.Sky, Palette.Violet, C("#f4a259") };
        var wins = new List<Vector2[]>();
        // The seven passes index fronts directly, here and in the reflections below, so the array
        // must hold at least seven colours.
        for (int k = 0; k < 7; k++)
        {
            float x = k * 72 - 5, h = r.Range(150, 230);
            a.Rect(x, 420 - h, 72, h, fronts[k]);
            // Even houses get a pointed gable 40 high. Odd ones get a flat-topped gable 20 high,
            // drawn in by 8 on each side.
            a.Polygon(Dark(fronts[k], 0.25f), k % 2 == 0 ? Poly(x, 420 - h, x + 36, 380 - h, x + 72, 420 - h) : Poly(x, 420 - h, x + 8, 400 - h, x + 64, 400 - h, x + 72, 420 - h));
            // Rows start 20 below the wall top and repeat each 42 until y 390. A house 200 high
            // gets rows at 240, 282, 324 and 366; one 150 high gets three.
            for (float y = 440 - h; y < 390; y += 42)
            {
                wins.Add(RoundRectPts(x + 12, y, 18, 26, 3, 2));
                wins.Add(RoundRectPts(x + 42, y, 18, 26, 3, 2));
            }
        }
        a.Pattern(Palette.Paper, null, wins);
        a.Rect(0, 415, W, 30, C("#a8927a"));
        a.Rect(0, 445, W, 305, VGrad(445, C("#4aa8d8"), 750, Palette.Navy));
        var refl = new List<Vector2[]>();
        for (int k = 0; k < 7; k++)
            for (int j = 0; j < 6; j++) refl.Add(RoundRectPts(k * 72 + r.Range(0, 30), 460 + j * 20, r.Range(25, 45), 6, 3, 1));
        for (int k = 0; k < 7; k++) a.Pattern(fronts[k].WithAlpha(0.35f), null, refl.Skip(k * 6).Take(6));
        // Each boat is drawn from x, its deck height y and a scale s. For the first, at (120, 620)
        // with s = 1, the deck runs from x 50 to 190 and the mast top is at y 470. The two sails
        // start 4 s either side of the mast line.
        foreach (var (x, y, s, sail) in new[] { (120f, 620f, 1f, Palette.Paper), (340f, 680f, 1.2f, Palette.CoralTint), (430f, 560f, 0.7f, Palette.GoldTint) })
        {
            a.Polygon(Palette.Paper, Poly(x - 70 * s, y, x + 70 * s, y, x + 50 * s, y + 28 * s, x - 50 * s, y + 28 * s));
            a.Rect(x - 70 * s, y, 140 * s, 7 * s, Palette.Coral);
            a.Rect(x - 2 * s, y - 150 * s, 4 * s, 150 * s, BarkDeep);
            a.Polygon(sail, Poly(x + 4 * s, y - 145 * s, x + 4 * s, y - 10 * s, x + 65 * s, y - 10 * s));
            a.Polygon(sail, Poly(x - 4 * s, y - 120 * s, x - 4 * s, y - 10 * s, x - 50 * s, y - 10 * s));
        }
        Birds(a, Ink, (100, 150), (130, 130), (260, 120));
    }

    static void FerrisWheel(ArtRecipe a, Rng r)
    {
        Sky(a, C("#2a2a6a"), C("#f29a8a"), 0, 600);
        Stars(a, r, 25, 0, 0, W, 250, Color4.White);
        // Rims, spokes, cabins, bulbs and hub are placed from these values. The feet of the legs
        // are fixed at y 640, so moving cy stretches the legs while the ground stays put.
        float cx = 250, cy = 330, R = 190;
        a.Glow(cx, cy, 260, C("#ffb0d0").WithAlpha(0.3f));
        a.Contours(Palette.Paper, Poly(cx - 6, cy, cx + 6, cy, cx + 120, 640, cx + 100, 640), Poly(cx - 6, cy, cx + 6, cy, cx - 100, 640, cx - 120, 640));
        a.Stroke(Palette.Paper, 10, true, Oval(cx, cy, R, R, 0, 48));
        a.Stroke(Rose, 5, true, Oval(cx, cy, R - 25, R - 25, 0, 48));
        var spokes = new List<Vector2[]>();
        for (int k = 0; k < 12; k++)
        {
            float ang = MathF.Tau * k / 12;
            // The spokes stand 30 degrees apart. The cabin loop below uses the same angles and
            // radius, so a cabin hangs at the end of each spoke.
            spokes.AddRange(ArtRecipe.StrokeContours(4, false, new[] { V(cx, cy), V(cx + MathF.Cos(ang) * R, cy + MathF.Sin(ang) * R) }));
        }
        a.Pattern(Palette.Paper.WithAlpha(0.8f), null, spokes);
        Color4[] cabins = { Palette.Coral, Palette.Gold, Palette.Teal, Palette.Violet, Palette.Sky, Rose };
        for (int k = 0; k < 12; k++)
        {
            float ang = MathF.Tau * k / 12;
            float x = cx + MathF.Cos(ang) * R, y = cy + MathF.Sin(ang) * R;
            // The offset from the rim point is the same at any angle, so cabins stay upright. At k
            // = 3 the point is (250, 520) and the cabin covers y 522 to 552. With six colours for
            // twelve cabins, opposite ones match.
            a.RoundRect(x - 18, y + 2, 36, 30, 10, cabins[k % cabins.Length]);
        }
        var bulbs = new List<Vector2[]>();
        // Bulbs stand 10 degrees apart, so each third one lies on the end of a spoke. They are
        // painted after the cabins and remain visible over them.
        for (int k = 0; k < 36; k++) { float ang = MathF.Tau * k / 36; bulbs.Add(Circ(cx + MathF.Cos(ang) * R, cy + MathF.Sin(ang) * R, 4, 8)); }
        a.Pattern(Lit, null, bulbs);
        a.Circle(cx, cy, 22, Palette.Gold);
        // The ground starts at y 620, above the leg ends at 640, and hides them. The lowest cabin
        // ends at 552, so it stays clear.
        a.Rect(0, 620, W, 130, VGrad(620, C("#3a2a5a"), 750, C("#1e1638")));
        // Little tents of the fair.
        foreach (var (x, c) in new[] { (70f, Palette.Coral), (430f, Palette.Teal) })
        {
            a.Rect(x - 50, 640, 100, 60, Palette.Paper);
            a.Polygon(c, Poly(x - 60, 642, x, 580, x + 60, 642));
            a.Rect(x - 15, 660, 30, 40, c);
        }
        // A string of twelve lights, 42 apart. The sine of k in radians moves each up or down by
        // at most 10 around y 610.
        a.Pattern(Lit, null, Enumerable.Range(0, 12).Select(k => Circ(10 + k * 42, 610 + 10 * MathF.Sin(k), 4, 8)));
    }

    static void ShopStreet(ArtRecipe a, Rng r)
    {
        Sky(a, C("#9ad6f7"), Palette.SkyTint, 0, 200);
        Color4[] walls = { C("#f6d7b0"), C("#f2b5a5"), C("#bfe0d0"), C("#d6c8f0") };
        Color4[] awn = { Palette.Coral, Palette.Teal, Palette.Violet, Palette.Gold };
        for (int k = 0; k < 2; k++)
            for (int j = 0; j < 2; j++)
            {
                float x = j * 250, y = 120 + k * 310;
                // Cells are 250 by 310 and n counts them row by row: 0 and 1 are the upper floors,
                // 2 and 3 the shops beneath. The lower row ends at y 740, where the pavement strip
                // begins.
                int n = k * 2 + j;
                a.Rect(x, y, 250, 310, walls[n]);
                a.Rect(x, y, 8, 310, Dark(walls[n], 0.1f));
                if (k == 0)
                {
                    a.Contours(Palette.Paper, RoundRectPts(x + 40, y + 40, 70, 90, 30, 4), RoundRectPts(x + 140, y + 40, 70, 90, 30, 4));
                    // The glass is inset by 7 on each side of the 70 by 90 paper shape, which
                    // leaves an even frame.
                    a.Contours(Glass, RoundRectPts(x + 47, y + 47, 56, 76, 24, 4), RoundRectPts(x + 147, y + 47, 56, 76, 24, 4));
                    // Adding 2 picks the awning colour of the shop directly below: house 0 uses
                    // entry 2, and house 1 uses entry 3.
                    a.Contours(awn[(n + 2) % 4], RoundRectPts(x + 35, y + 128, 80, 20, 6, 2), RoundRectPts(x + 135, y + 128, 80, 20, 6, 2));
                    // The integer division f / 2 jumps to the second box after two flowers. The
                    // offsets are 50, 68, 150 and 168, so two flowers stand in each box.
                    for (int f = 0; f < 4; f++) Flower(a, x + 50 + f * 18 + (f / 2) * 64, y + 124, 10, Rose, Lemon);
                    a.Rect(x, y + 180, 250, 130, Dark(walls[n], 0.05f));
                    a.Contours(Glass, RoundRectPts(x + 40, y + 200, 70, 90, 6, 2), RoundRectPts(x + 140, y + 200, 70, 90, 6, 2));
                }
                else
                {
                    a.RoundRect(x + 30, y + 90, 190, 150, 8, Glass);
                    a.Polygon(Color4.White.WithAlpha(0.3f), Poly(x + 50, y + 240, x + 120, y + 90, x + 150, y + 90, x + 80, y + 240));
                    a.RoundRect(x + 95, y + 150, 60, 160, 6, Dark(walls[n], 0.45f));
                    var stripes = new List<Vector2[]>();
                    for (int s = 0; s < 6; s++) stripes.Add(Poly(x + 10 + s * 40, y + 20, x + 30 + s * 40, y + 20, x + 30 + s * 40, y + 70, x + 10 + s * 40, y + 70));
                    // The paper backing must come before the stripes, which are 20 wide at a pitch
                    // of 40 and let it show between them.
                    a.Rect(x + 10, y + 20, 230, 50, Palette.Paper);
                    a.Pattern(awn[n], null, stripes);
                    // Angles from 0 to pi give the lower half of an oval, which makes the scallops
                    // along the awning's edge. Each is 40 wide and centred under its stripe, at x
                    // + 20 + 40s.
                    a.Pattern(awn[n], null, Enumerable.Range(0, 6).Select(s => Arc(x + 30 + s * 40 - 10, y + 70, 20, 12, 0, MathF.PI, 8).ToArray()));
                }
            }
        // Signs: a cup and a flower.
        a.Circle(125, 470, 26, Palette.Paper);
        a.RoundRect(108, 460, 30, 24, 6, BarkDeep);
        a.Stroke(BarkDeep, 5, false, Arc(140, 470, 8, 7, -MathF.PI / 2, MathF.PI / 2, 8).ToArray());
        a.Circle(375, 470, 26, Palette.Paper);
        Flower(a, 375, 470, 30, Palette.Coral, Lemon);
        a.Rect(0, 740, W, 10, Stone);
        foreach (float x in new[] { 20f, 230f, 480f })
        {
            // The pots stand on the pavement at y 740. Their leaves come afterwards and spill over
            // the rim.
            a.RoundRect(x - 25, 690, 50, 50, 10, Palette.Coral);
            a.Contours(Leaf, Circ(x - 15, 680, 20), Circ(x + 15, 680, 20), Circ(x, 665, 22));
        }
    }

    static void LatticeTower(ArtRecipe a, Rng r)
    {
        Sky(a, C("#f5b8c8"), C("#fde6d6"), 0, 620);
        Sun(a, 380, 420, 55, C("#fff0c0"));
        Cloud(a, 110, 160, 45, Color4.White.WithAlpha(0.7f));
        var iron = C("#6a4e6a");
        Skyline(a, r, 640, 60, 140, new[] { C("#e6b0b8"), C("#dba0ae") }, Palette.Paper.WithAlpha(0.6f), 0.8f);
        // Legs, arch and spire.
        a.Polygon(iron, Poly(160, 640, 205, 640, 240, 420, 225, 420));
        a.Polygon(iron, Poly(340, 640, 295, 640, 260, 420, 275, 420));
        var arch = new List<Vector2> { V(170, 610) };
        arch.AddRange(Arc(250, 610, 80, 90, MathF.PI, MathF.Tau, 16));
        // The arch is the upper half of an oval and peaks at y 520. With its stroke of 10 it ends
        // just under the crossbar, whose lower edge is 514.
        a.Stroke(iron, 10, false, arch.Skip(1).ToArray());
        a.Rect(185, 500, 130, 14, iron);
        a.Polygon(iron, Poly(225, 420, 275, 420, 258, 160, 242, 160));
        a.Rect(215, 410, 70, 12, iron);
        a.Rect(232, 290, 36, 8, iron);
        a.Polygon(iron, Poly(246, 165, 254, 165, 251, 90, 249, 90));
        var lattice = new List<Vector2[]>();
        for (int k = 0; k < 9; k++)
        {
            float y = 180 + k * 25;
            // The half width grows with each of the nine crosses, from 8 at y 180 to 25.6 at y
            // 380, to follow the widening trunk. Each cross is two diagonals over a height of 25.
            float hw = 8 + k * 2.2f;
            lattice.AddRange(ArtRecipe.StrokeContours(2.5f, false, new[] { V(250 - hw, y), V(250 + hw, y + 25) }));
            lattice.AddRange(ArtRecipe.StrokeContours(2.5f, false, new[] { V(250 + hw, y), V(250 - hw, y + 25) }));
        }
        a.Pattern(Light(iron, 0.4f), null, lattice);
        // The lawn starts 10 above the feet of the legs and of the houses, so it covers both. The
        // path and trees are then laid on top.
        a.Rect(0, 630, W, 120, VGrad(630, Leaf, 750, LeafDeep));
        a.Line(Palette.Paper, 30, 250, 760, 250, 700, 250, 650);
        for (int k = 0; k < 4; k++) RoundTree(a, 40 + k * 140, 700, 70, LeafDeep);
        Birds(a, iron, (90, 260), (120, 240));
    }

    static void Bridge(ArtRecipe a, Rng r)
    {
        Sky(a, C("#ffb77a"), C("#ffe3c0"), 0, 480);
        Sun(a, 250, 440, 80, C("#fff0b0"));
        a.Polygon(C("#c08aa8"), Ridge(r, 430, 70, 2, 490));
        a.Rect(0, 480, W, 270, VGrad(480, C("#f0a07a"), 750, C("#4a6a9a")));
        var red = C("#d9503f");
        // The towers' x positions, 120 and 380, appear again as the joints of the cable below,
        // where it passes at y 185 near their tops. Move them together.
        foreach (float x in new[] { 120f, 380f })
        {
            a.Rect(x - 14, 180, 28, 460, red);
            a.Rect(x - 22, 230, 44, 12, red);
            a.Rect(x - 22, 320, 44, 12, red);
        }
        a.Rect(-10, 440, 520, 22, Dark(red, 0.15f));
        var cable = new List<Vector2>();
        cable.AddRange(Curve(-10, 360, 60, 300, 120, 185));
        // Each curve begins at the point where the last one ended. Skip(1) drops that repeated
        // point, so the cable is one line without doubled points at the towers.
        cable.AddRange(Curve(120, 185, 250, 420, 380, 185).Skip(1));
        cable.AddRange(Curve(380, 185, 440, 300, 510, 360).Skip(1));
        a.Stroke(red, 6, false, cable.ToArray());
        var hangers = new List<Vector2[]>();
        for (int k = 0; k < 24; k++)
        {
            float x = k * 22 - 10;
            // The hanger starts at the cable point nearest in x, not at an interpolated height, so
            // its top meets a real vertex and the line may lean slightly. It ends on the deck at y
            // 440.
            var best = cable.OrderBy(p => MathF.Abs(p.X - x)).First();
            hangers.AddRange(ArtRecipe.StrokeContours(2, false, new[] { best, V(x, 440) }));
        }
        a.Pattern(red, null, hangers);
        // The half-clear mist lies over both tower feet, which end at y 640, and softens their
        // lower edges. The boat comes later and stays sharp.
        a.Contours(Color4.White.WithAlpha(0.55f), Circ(40, 600, 70), Circ(140, 620, 60), Circ(460, 610, 80), Circ(360, 640, 50));
        a.Polygon(Palette.Navy, Poly(220, 680, 320, 680, 305, 700, 235, 700));
        a.Polygon(Palette.Paper, Poly(255, 600, 255, 676, 300, 676));
    }

    static void RoadTrip(ArtRecipe a, Rng r)
    {
        Sky(a, C("#7fc8f5"), C("#fff0d8"), 0, 400);
        Sun(a, 120, 120, 45, Palette.Gold);
        Mountains(a, r, 380, 150, 2, 420);
        // This hill starts near y 390 and covers the base of the mountains at 420.
        a.Polygon(VGrad(380, Light(Leaf, 0.3f), 750, LeafDeep), Wave(390, 15, 0.6f, 1));
        var road = new List<Vector2>(Curve(245, 395, 230, 450, 150, 560, 40, 760));
        // The left edge was listed from the horizon down, so the right edge must run from the
        // bottom up for the outline not to cross itself. The road is 10 wide at y 395 and 420 wide
        // at y 760.
        road.AddRange(Curve(460, 760, 330, 560, 275, 450, 255, 395));
        a.Polygon(C("#6a7088"), road.ToArray());
        // The dashes grow with nearness: 20, 30, 40 and 50 long, and 3 to 15 wide. They are placed
        // by hand, so a new road curve needs new dashes.
        a.Pattern(Color4.White, null, new[] { Poly(249, 420, 252, 420, 248, 440, 244, 440), Poly(238, 480, 244, 480, 236, 510, 228, 510), Poly(215, 560, 225, 560, 212, 600, 200, 600), Poly(185, 650, 200, 650, 182, 700, 165, 700) });
        for (int k = 0; k < 4; k++) Pine(a, 30 + k * 40, 470 + k * 10, 90, LeafDeep);
        for (int k = 0; k < 3; k++) RoundTree(a, 380 + k * 45, 480 + k * 8, 90, LeafDeep);
        // The car from behind-ish side view.
        a.Push().Translate(300, 650);
        a.RoundRect(-90, -40, 180, 60, 20, Palette.Teal);
        a.Polygon(Palette.Teal, Blob(-60, -35, -40, -80, 40, -80, 65, -35));
        a.Contours(Glass, Poly(-48, -40, -32, -70, -5, -70, -5, -40), Poly(5, -40, 5, -70, 32, -70, 50, -40));
        a.RoundRect(-75, -110, 150, 28, 8, Palette.Coral);
        a.Contours(Ink, Circ(-50, 22, 22), Circ(50, 22, 22));
        a.Contours(Stone, Circ(-50, 22, 10), Circ(50, 22, 10));
        a.Circle(88, -20, 8, Lit);
        a.Pop();
    }

    static void Mountains(ArtRecipe a, Rng r, float y, float amp, int peaks, float bottom)
    {
        var m = Ridge(r, y, amp, peaks, bottom, sharp: true);
        a.Polygon(Lin(0, y - amp, C("#a0a8d0"), W, y, C("#7a84b8")), m);
        // The snow line lies 0.55 of amp above y: for y 380 and amp 150 that is 297.5. Take(41)
        // relies on Wave listing its crest first, from left to right. The two points added next
        // close the shape above the peaks, so it covers what is over the line, not under it.
        var cap = Wave(y - amp * 0.55f, 10, 3, 1).Take(41).ToList();
        cap.Add(V(W + 10, y - amp - 20));
        cap.Add(V(-10, y - amp - 20));
        // Clipping to the ridge removes the part of the cap that lies in the sky and leaves snow
        // on the peaks.
        a.Inside(m, x => x.Polygon(Snow, cap.ToArray()));
    }

    static void SnowTown(ArtRecipe a, Rng r)
    {
        Sky(a, C("#1a2250"), C("#4a4a90"), 0, 480);
        Moon(a, 390, 100, 40, Palette.GoldTint);
        Stars(a, r, 30, 0, 0, W, 300, Color4.White);
        a.Polygon(C("#dfe6ff"), Wave(440, 30, 0.8f, 1, 540));
        Color4[] walls = { Palette.Coral, Palette.Teal, Palette.Gold, Palette.Violet, Palette.Sky };
        for (int k = 0; k < 5; k++)
        {
            // Houses are 90 wide at a pitch of 100, and odd ones stand 20 lower, so the row looks
            // uneven.
            float x = k * 100 + 5, baseY = 560 + (k % 2) * 20, w = 90, h = r.Range(100, 150);
            a.Rect(x, baseY - h, w, h, walls[k]);
            // The snow is a larger triangle painted before the roof. The roof's peak is 12 lower
            // and its eaves 10 shorter on each side, and what remains uncovered reads as a white
            // edge.
            a.Polygon(Snow, Poly(x - 12, baseY - h + 5, x + w / 2, baseY - h - 60, x + w + 12, baseY - h + 5));
            a.Polygon(Dark(walls[k], 0.3f), Poly(x - 2, baseY - h + 5, x + w / 2, baseY - h - 48, x + w + 2, baseY - h + 5));
            a.Glow(x + w / 2, baseY - h / 2, 60, Lit.WithAlpha(0.3f));
            a.Contours(Lit, RoundRectPts(x + 14, baseY - h + 25, 22, 26, 3, 2), RoundRectPts(x + 54, baseY - h + 25, 22, 26, 3, 2));
            a.RoundRect(x + 34, baseY - 45, 22, 45, 6, Dark(walls[k], 0.45f));
        }
        a.Rect(0, 570, W, 180, VGrad(570, Color4.White, 750, C("#c6d0f0")));
        foreach (float x in new[] { 110f, 390f })
        {
            a.Rect(x - 4, 560, 8, 140, Ink);
            a.Glow(x, 555, 50, Lit.WithAlpha(0.6f));
            a.Circle(x, 555, 12, Lit);
        }
        // A snowman.
        a.Contours(Color4.White, Circ(250, 680, 50), Circ(250, 615, 35));
        a.Contours(Ink, Circ(240, 608, 4), Circ(260, 608, 4));
        a.Polygon(Orange, Poly(250, 615, 275, 620, 250, 623));
        a.RoundRect(220, 640, 60, 12, 6, Palette.Coral);
        var flakes = new List<Vector2[]>();
        // The flakes are scattered over the whole picture after everything else, so they fall in
        // front of houses and snowman alike.
        for (int k = 0; k < 50; k++) flakes.Add(Circ(r.Range(0, W), r.Range(0, H), r.Range(2, 5), 8));
        a.Pattern(Color4.White.WithAlpha(0.85f), null, flakes);
    }

    static void RainyDay(ArtRecipe a, Rng r)
    {
        Sky(a, C("#8a97b8"), C("#c6cfe0"), 0, 560);
        a.Contours(C("#6f7a98"), Circ(80, 60, 80), Circ(200, 40, 70), Circ(330, 70, 90), Circ(460, 50, 70));
        Skyline(a, r, 560, 180, 380, new[] { C("#9ea8c2"), C("#aab3ca") }, Lit.WithAlpha(0.5f), 0.3f);
        a.Rect(0, 555, W, 195, VGrad(555, C("#6a7390"), 750, C("#4a5270")));
        var refl = new List<Vector2[]>();
        for (int k = 0; k < 20; k++) refl.Add(RoundRectPts(r.Range(0, 480), r.Range(570, 740), r.Range(20, 60), 4, 2, 1));
        a.Pattern(Color4.White.WithAlpha(0.25f), null, refl);
        // Draws one walker from a head position and a scale, with no change to the recipe's
        // transform. Handle, coat, head and canopy go down in that order, so the coat hides the
        // lower handle and the canopy its top. With s = 1 the canopy spans y - 78 to y - 40 and
        // the coat ends at y + 80.
        void Umbrella(float x, float y, float s, Color4 c, Color4 coat)
        {
            a.StraightLine(Ink, 3 * s, x, y - 40 * s, x, y + 20 * s);
            a.RoundRect(x - 16 * s, y + 10 * s, 32 * s, 70 * s, 12 * s, coat);
            a.Circle(x, y + 2 * s, 14 * s, Fawn());
            var top = Arc(x, y - 40 * s, 55 * s, 38 * s, MathF.PI, MathF.Tau, 16).ToArray();
            a.Polygon(c, top);
            // Both darker panels start at the canopy's highest point, y - 78 s, and widen towards
            // its lower edge. They depend on the 40 and 38 used for the canopy.
            a.Pattern(Dark(c, 0.2f), top, new[] { Poly(x, y - 78 * s, x - 20 * s, y - 40 * s, x - 8 * s, y - 40 * s), Poly(x, y - 78 * s, x + 20 * s, y - 40 * s, x + 32 * s, y - 40 * s) });
            a.Contours(Ink, RoundRectPts(x - 12 * s, y + 78 * s, 10 * s, 16 * s, 3, 1), RoundRectPts(x + 2 * s, y + 78 * s, 10 * s, 16 * s, 3, 1));
        }
        static Color4 Fawn() => C("#f2c9a0");
        Umbrella(130, 560, 1.3f, Palette.Coral, Palette.Gold);
        Umbrella(330, 590, 1.1f, Palette.Teal, Palette.Violet);
        Umbrella(440, 520, 0.7f, Palette.Gold, Palette.Sky);
        var drops = new List<Vector2[]>();
        for (int k = 0; k < 80; k++)
        {
            float x = r.Range(0, W), y = r.Range(0, H);
            // Each drop is a thin slanted strip, 2 wide, that moves 8 to the left over a fall of
            // 22.
            drops.Add(Poly(x, y, x + 2, y, x - 6, y + 22, x - 8, y + 22));
        }
        a.Pattern(Color4.White.WithAlpha(0.55f), null, drops);
        // Rings on the wet ground: closed ovals turned into outlines. SelectMany joins them into
        // one list of shapes for a single fill.
        a.Pattern(Color4.White.WithAlpha(0.35f), null, Enumerable.Range(0, 8).SelectMany(k => ArtRecipe.StrokeContours(3, true, Oval(r.Range(20, 480), r.Range(620, 730), 24, 6, 0, 16))));
    }

    static void Windmills(ArtRecipe a, Rng r)
    {
        Sky(a, C("#8fd0f5"), C("#eaf6ff"), 0, 420);
        Cloud(a, 120, 120, 55, Color4.White);
        Cloud(a, 380, 200, 40, Color4.White);
        a.Rect(0, 400, W, 350, VGrad(400, Light(Leaf, 0.2f), 750, LeafDeep));
        Color4[] rows = { Tulip, Palette.Gold, C("#f29ad0"), Palette.Coral, Palette.Paper };
        for (int k = 0; k < 5; k++)
        {
            float y0 = 430 + k * 62;
            // Rows start 62 apart and tilt more as they come nearer. Row 0 is level from y 430 to
            // 470; row 4 runs from 710 to 758 at the left and from 678 to 742 at the right.
            var band = Poly(-10, y0 + k * 8, W + 10, y0, W + 10, y0 + 40 + k * 6, -10, y0 + 40 + k * 10);
            a.Polygon(rows[k], band);
            a.Pattern(Light(rows[k], 0.35f), band, Enumerable.Range(0, 25).Select(j => Oval(j * 22, y0 + 12 + k * 4, 7, 9, 0, 10)));
        }
        void Mill(float x, float baseY, float s)
        {
            a.Polygon(Palette.Paper, Poly(x - 35 * s, baseY, x + 35 * s, baseY, x + 22 * s, baseY - 150 * s, x - 22 * s, baseY - 150 * s));
            a.Polygon(Palette.CoralDeep, Poly(x - 30 * s, baseY - 145 * s, x, baseY - 190 * s, x + 30 * s, baseY - 145 * s));
            a.RoundRect(x - 12 * s, baseY - 40 * s, 24 * s, 40 * s, 10 * s, BarkDeep);
            // The origin moves to the hub at the top of the body. The starting angle includes x,
            // so the two mills, at 340 and 110, get 3.8 and 1.5 radians and their sails do not
            // match.
            a.Push().Translate(x, baseY - 150 * s).Rotate(0.4f + x / 100f);
            for (int k = 0; k < 4; k++)
            {
                // Turns add up inside the loop, so each pass draws the same sail a quarter turn
                // further on. Pop then drops all of them, and the hub cap below goes back to
                // picture coordinates.
                a.Rotate(MathF.PI / 2);
                a.Rect(-4 * s, 0, 8 * s, 120 * s, Bark);
                a.Rect(4 * s, 25 * s, 30 * s, 95 * s, Palette.Paper.WithAlpha(0.9f));
            }
            a.Pop();
            a.Circle(x, baseY - 150 * s, 8 * s, Ink);
        }
        Mill(340, 430, 1.3f);
        Mill(110, 420, 0.8f);
    }

    static void Castle(ArtRecipe a, Rng r)
    {
        Sky(a, C("#b8a8f0"), C("#ffe0ec"), 0, 560);
        Cloud(a, 90, 130, 50, Color4.White.WithAlpha(0.8f));
        Cloud(a, 420, 90, 40, Color4.White.WithAlpha(0.8f));
        a.Polygon(VGrad(500, Leaf, 750, LeafDeep), Dome(250, 500, 380));
        var stone = C("#e6dcf0");
        // A tower runs from top down to y 560, the level where the main wall and the door also
        // end. The roof is 1.3 times as high as the tower is wide: a width of 60 with its top at
        // 300 puts the point at 222 and the pole's end at 192.
        void Tower(float x, float top, float w, Color4 roof)
        {
            a.Rect(x - w / 2, top, w, 560 - top, stone);
            a.Rect(x - w / 2, top, 8, 560 - top, Dark(stone, 0.1f));
            a.Polygon(roof, Poly(x - w / 2 - 10, top + 2, x, top - w * 1.3f, x + w / 2 + 10, top + 2));
            a.Polygon(Palette.Coral, Poly(x, top - w * 1.3f - 30, x + 22, top - w * 1.3f - 22, x, top - w * 1.3f - 14));
            a.StraightLine(Ink, 2, x, top - w * 1.3f, x, top - w * 1.3f - 30);
            a.RoundRect(x - 7, top + 30, 14, 26, 7, Palette.Violet);
        }
        // The wall comes before the towers. The outer two are centred on its edges, x 130 and 130
        // + 240 = 370, and so cover its corners and the outer battlements.
        a.Rect(130, 380, 240, 180, stone);
        var crenels = new List<Vector2[]>();
        for (int k = 0; k < 8; k++) crenels.Add(RoundRectPts(130 + k * 32, 362, 20, 20, 2, 1));
        a.Pattern(stone, null, crenels);
        Tower(130, 300, 60, Palette.Violet);
        Tower(370, 300, 60, Palette.Violet);
        Tower(250, 200, 80, Palette.VioletDeep);
        a.Polygon(Dark(stone, 0.4f), ArchedDoor(250, 480, 30, 560));
        a.Contours(Palette.Violet, RoundRectPts(170, 420, 18, 30, 9, 3), RoundRectPts(312, 420, 18, 30, 9, 3));
        var path = new List<Vector2>(Curve(225, 560, 215, 640, 170, 760));
        // The left side of the path was listed downwards, so this side goes back up to the door
        // and the outline closes without crossing.
        path.AddRange(Curve(330, 760, 285, 640, 275, 560));
        a.Polygon(C("#f3e4cc"), path.ToArray());
        for (int k = 0; k < 10; k++) Flower(a, r.Range(10, 490), r.Range(620, 740), 10, k % 2 == 0 ? Rose : Lemon, Palette.Gold);
        a.Polygon(Palette.Gold, Sparkle(420, 250, 16));
    }

    static void Pagoda(ArtRecipe a, Rng r)
    {
        Sky(a, C("#ffd0c0"), C("#fff2e6"), 0, 560);
        Sun(a, 120, 160, 55, C("#ff8a6b"), 1.6f);
        var mtn = Poly(150, 480, 300, 230, 330, 220, 360, 230, 520, 480);
        a.Polygon(Lin(0, 220, C("#8a9ad0"), 0, 480, C("#b8c4e8")), mtn);
        // The cap repeats the mountain's three summit points and is not clipped to it. If the peak
        // moves, these points and the jagged lower edge must move too.
        a.Polygon(Color4.White, Poly(272, 280, 300, 230, 330, 220, 360, 230, 390, 280, 365, 270, 345, 290, 320, 268, 300, 290));
        a.Rect(0, 470, W, 280, VGrad(470, C("#bfe0c0"), 750, C("#6aa86a")));
        var red = C("#d9503f");
        float x = 170;
        for (int k = 0; k < 5; k++)
        {
            // Storeys are built from the ground up, each 75 higher and 22 narrower: from y 600 and
            // width 150 to y 300 and width 62. A wall starts 3 below the peak of the roof beneath
            // it and is painted later, so the two join without a gap.
            float y = 600 - k * 75, w = 150 - k * 22;
            a.Rect(x - w / 2 + 10, y - 55, w - 20, 55, Palette.Paper);
            a.Rect(x - w / 2 + 18, y - 45, w - 36, 30, red.WithAlpha(0.9f));
            a.Polygon(Ink, Blob(x - w / 2 - 25, y - 50, x, y - 78, x + w / 2 + 25, y - 50, x, y - 58));
        }
        // The spire starts at y 240, inside the top roof, whose peak control point is at 300 - 78
        // = 222, and rises to 180.
        a.StraightLine(Ink, 6, x, 240, x, 180);
        a.Rect(90, 600, 160, 20, Stone);
        // A cherry tree on the right.
        a.Line(BarkDeep, 22, 400, 740, 390, 640, 420, 560);
        a.Line(BarkDeep, 12, 395, 650, 340, 600);
        // The four circles share one radial fill centred at (400, 540), so they shade as a single
        // crown. They follow the branches and cover their ends.
        a.Contours(Rad(400, 540, 140, Color4.White, C("#f9c4d6")), Circ(420, 540, 70), Circ(350, 580, 50), Circ(470, 600, 50), Circ(380, 510, 50));
        var petals = new List<Vector2[]>();
        for (int k = 0; k < 25; k++) petals.Add(Oval(r.Range(0, W), r.Range(300, 740), 7, 4, r.Range(0, 3), 10));
        a.Pattern(C("#f9c4d6"), null, petals);
        Birds(a, Palette.NavySoft, (260, 120), (285, 105));
    }

    static void Suitcase(ArtRecipe a, Rng r)
    {
        Sky(a, Palette.TealTint, Light(Palette.Teal, 0.5f));
        // A dotted route on a map behind.
        a.RoundRect(30, 40, 440, 320, 16, Palette.Paper);
        a.Polygon(LeafPale, Blob(60, 100, 150, 70, 210, 120, 180, 200, 100, 230, 70, 170));
        a.Polygon(LeafPale, Blob(280, 90, 420, 80, 440, 180, 380, 300, 300, 260, 260, 170));
        // The route is twelve dots 20 apart on a sine wave 40 high. The first is at (130, 160),
        // where the teal marker is drawn, and the fourth is near (190, 200).
        a.Pattern(Palette.Coral, null, Enumerable.Range(0, 12).Select(k => Circ(130 + k * 20, 160 + 40 * MathF.Sin(k * 0.5f), 4, 8)));
        a.Polygon(Palette.Coral, Heart(360, 200, 20));
        a.Circle(130, 160, 10, Palette.Teal);
        Shadow(a, 250, 700, 200, 24, 0.22f);
        a.RoundRect(200, 300, 100, 60, 20, Palette.NavySoft);
        // The opening of the handle is a lighter shape painted over the dark one, not a real hole.
        // The case, painted next from y 330, covers the lower part of both.
        a.RoundRect(220, 318, 60, 42, 10, Light(Palette.Teal, 0.5f));
        // The same box 10 lower in a darker shade shows as an edge under the case. Its bottom, y
        // 700, is also the centre height of the wheels.
        a.RoundRect(70, 340, 360, 360, 30, Dark(Palette.Coral, 0.2f));
        a.RoundRect(70, 330, 360, 360, 30, Palette.Coral);
        a.Contours(Palette.CoralDeep, RoundRectPts(140, 330, 14, 360, 4, 1), RoundRectPts(346, 330, 14, 360, 4, 1));
        a.Contours(Ink, Circ(120, 700, 16), Circ(380, 700, 16));
        // Stickers.
        a.Circle(220, 430, 45, Palette.Gold);
        a.Polygon(Palette.Paper, Star(220, 430, 30, 13));
        a.RoundRect(260, 520, 80, 55, 8, Palette.Sky);
        a.Polygon(Palette.Paper, Poly(270, 565, 300, 530, 330, 565));
        a.Circle(320, 400, 32, Palette.Violet);
        a.Polygon(Palette.Paper, Heart(320, 402, 16));
        // The tilted label is drawn around its own centre. Pop ends the tilt before the last
        // sparkle, which uses picture coordinates.
        a.Push().Translate(200, 600).Rotate(-0.2f);
        a.RoundRect(-50, -22, 100, 44, 10, Palette.Paper);
        a.Rect(-40, -6, 80, 12, Palette.Teal);
        a.Pop();
        a.Polygon(Palette.Paper, Sparkle(440, 380, 20));
    }

    static void CableCar(ArtRecipe a, Rng r)
    {
        Sky(a, C("#7fbff0"), C("#e0f2ff"), 0, 560);
        Sun(a, 400, 90, 40, Palette.Gold);
        Mountains(a, r, 330, 200, 2, 560);
        a.Polygon(VGrad(380, C("#7ab87a"), 750, LeafDeep), Ridge(r, 560, 90, 2));
        // The pines have random heights and feet around y 720. They come before the cabin, so it
        // passes in front of them.
        for (int k = 0; k < 8; k++) Pine(a, k * 65 + r.Range(-10, 10), 720 + r.Range(-20, 20), r.Range(110, 160), Dark(LeafDeep, 0.2f));
        a.StraightLine(Ink, 3, -10, 140, 510, 420);
        a.StraightLine(Ink, 3, -10, 160, 510, 440);
        // Hanger, cabin, windows and riders are placed from this point and move with it; the two
        // cables above have fixed ends and do not.
        float cx = 250, cy = 280;
        a.StraightLine(Ink, 5, cx, cy - 130 + 10, cx, cy - 60);
        a.RoundRect(cx - 20, cy - 140, 40, 20, 6, Ink);
        a.RoundRect(cx - 80, cy - 60, 160, 130, 24, Palette.Coral);
        // The darker band ends at cy + 70, level with the bottom of the cabin, so the two must
        // keep the same lower edge.
        a.RoundRect(cx - 80, cy + 30, 160, 40, 18, Palette.CoralDeep);
        a.Contours(Glass, RoundRectPts(cx - 65, cy - 45, 60, 60, 10, 3), RoundRectPts(cx + 5, cy - 45, 60, 60, 10, 3));
        a.Polygon(Color4.White.WithAlpha(0.4f), Poly(cx - 60, cy + 10, cx - 30, cy - 40, cx - 20, cy - 40, cx - 50, cy + 10));
        a.Circle(cx - 35, cy - 5, 14, C("#f2c9a0"));
        a.Circle(cx + 35, cy - 5, 14, C("#f2c9a0"));
        // The hair is the upper half of a circle of radius 15 around the head's centre. The head's
        // radius is 14, so the hair covers its crown with a margin of 1.
        a.Polygon(Palette.Violet, Arc(cx - 35, cy - 5, 15, 15, MathF.PI, MathF.Tau, 8).ToArray());
        a.Polygon(BarkDeep, Arc(cx + 35, cy - 5, 15, 15, MathF.PI, MathF.Tau, 8).ToArray());
        Birds(a, Palette.NavySoft, (90, 260), (120, 245));
    }
}
