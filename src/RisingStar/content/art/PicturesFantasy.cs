/*
 * Composes twelve layered vector scenes, each as a fresh recipe filled with coloured shapes. Build
 * chooses the scene from an index and hands the same recipe and random generator to one scene
 * method, which adds its shapes and returns nothing. Shapes are added from back to front, so the
 * order of calls decides what covers what. Scenes set in space mostly start with Cosmos for the
 * backdrop and reuse Planet for shaded globes. The static fields hold only read-only colours, so
 * nothing carries over between builds, but within a scene an extra random draw shifts the later
 * ones.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>The last printer's twelve pictures: grand scenes of space and fantasy, richly lit.</summary>
static class PicturesFantasy
{
    /// <summary>
    /// Also the shadow tint that Planet lays over its discs, so changing it alters the globes as
    /// well as the night skies.
    /// </summary>
    static readonly Color4 Space = C("#0d0f2e");
    static readonly Color4 Nebula = C("#7a3ac0");
    static readonly Color4 Magenta = C("#e04aa0");
    static readonly Color4 Cyan = C("#4ae0e0");

    /// <summary>
    /// Accepts any integer: 0 to 10 pick a named case, while 11 and everything outside the range,
    /// negatives included, fall to the star stairs instead of throwing.
    /// </summary>
    public static ArtRecipe Build(int i)
    {
        var a = New();
        // The seed depends only on the index, so a given picture starts from the same random state
        // on each build. Index 0 gives 2654435761 xor 17, which is 2654435744; other indexes mix
        // in a multiple of 40503, so the scenes get different seeds.
        var r = new Rng((uint)(2654435761u ^ (uint)(i * 40503 + 17)));
        switch (i)
        {
            case 0: RingedPlanet(a, r); break;
            case 1: Rocket(a, r); break;
            case 2: Astronaut(a, r); break;
            case 3: Galaxy(a, r); break;
            case 4: CloudCastle(a, r); break;
            case 5: FloatingIslands(a, r); break;
            case 6: CrystalCave(a, r); break;
            case 7: Undersea(a, r); break;
            case 8: Dragon(a, r); break;
            case 9: MoonStage(a, r); break;
            case 10: MushroomForest(a, r); break;
            default: StarStairs(a, r); break;
        }
        return a;
    }

    /// <summary>
    /// Layers a gradient, two soft colour clouds and then the stars, so the stars stay crisp over
    /// the haze. Each cloud takes two random draws, x then y, before Stars uses the generator;
    /// reordering these calls moves the clouds and stars of the scenes that start here.
    /// </summary>
    static void Cosmos(ArtRecipe a, Rng r, Color4 top, Color4 bottom, int stars = 70)
    {
        Sky(a, top, bottom);
        a.GlowEllipse(r.Range(100, 400), r.Range(150, 600), 260, 150, Nebula.WithAlpha(0.35f));
        a.GlowEllipse(r.Range(100, 400), r.Range(150, 600), 200, 120, Magenta.WithAlpha(0.25f));
        Stars(a, r, stars, 0, 0, W, H, Color4.White, 1);
    }

    /// <summary>
    /// Everything scales with rad, so one method serves globes from 40 to 140 in radius. The colour
    /// gradient is centred up and to the left of the middle, which puts the c0 highlight there and
    /// lets c1 take over towards the far edge.
    /// </summary>
    static void Planet(ArtRecipe a, float cx, float cy, float rad, Color4 c0, Color4 c1, Color4 band)
    {
        var disc = Circ(cx, cy, rad, 48);
        a.Polygon(Rad(cx - rad * 0.4f, cy - rad * 0.4f, rad * 1.6f, c0, c1), disc);
        // The stripes are plain rectangles as wide as the full diameter, so their corners stick
        // out past the circle and disc must be passed to bound them. With cy 360 and rad 140 they
        // cover y 318 to 343, 374 to 410 and 437 to 454.
        a.Pattern(band.WithAlpha(0.45f), disc, new[] { RoundRectPts(cx - rad, cy - rad * 0.3f, rad * 2, rad * 0.18f, 0, 1), RoundRectPts(cx - rad, cy + rad * 0.1f, rad * 2, rad * 0.26f, 0, 1), RoundRectPts(cx - rad, cy + rad * 0.55f, rad * 2, rad * 0.12f, 0, 1) });
        // Shade goes on last so that it darkens the stripes too. It is strongest at the lower
        // right, opposite the highlight, and fades to nothing at 1.4 radii from its own centre.
        a.Polygon(Rad(cx + rad * 0.6f, cy + rad * 0.6f, rad * 1.4f, Space.WithAlpha(0.55f), Space.WithAlpha(0)), disc);
    }

    static void RingedPlanet(ArtRecipe a, Rng r)
    {
        Cosmos(a, r, Space, C("#2a1a5a"));
        float cx = 250, cy = 360, rad = 140;
        // The back half of the ring, the planet, then the front half.
        var ringBack = Arc(cx, cy, 250, 60, MathF.PI * 1.05f, MathF.PI * 1.95f, 24).ToArray();
        // Moving to the planet's centre, rotating and moving back tilts the ring about that
        // centre. The transform is popped before Planet runs, so the globe's light and stripes
        // stay level, and is then repeated with the same values so that both ring halves line up.
        a.Push().Translate(cx, cy).Rotate(-0.3f).Translate(-cx, -cy);
        a.Stroke(C("#f0c890").WithAlpha(0.7f), 22, false, ringBack);
        a.Pop();
        Planet(a, cx, cy, rad, C("#ffb07a"), C("#c0508a"), C("#ffe0b0"));
        a.Push().Translate(cx, cy).Rotate(-0.3f).Translate(-cx, -cy);
        // y grows downwards, so angles between 0 and pi trace the lower half of the ellipse, the
        // part that passes in front. The ring reaches 250 from the centre against a planet radius
        // of 140, leaving 110 showing on each side.
        a.Stroke(C("#f0c890"), 22, false, Arc(cx, cy, 250, 60, 0.05f, MathF.PI * 0.95f, 24).ToArray());
        a.Stroke(C("#ffe8c8").WithAlpha(0.8f), 6, false, Arc(cx, cy, 225, 50, 0.05f, MathF.PI * 0.95f, 24).ToArray());
        a.Pop();
        Planet(a, 90, 140, 40, C("#8ad0ff"), C("#3a5ab0"), Color4.White);
        Planet(a, 420, 620, 60, C("#9af0c0"), C("#2a8a7a"), C("#e0fff0"));
        a.Circle(400, 110, 14, C("#e0e0f0"));
        a.Pattern(Color4.White, null, new[] { Sparkle(120, 600, 26), Sparkle(440, 250, 20), Sparkle(60, 380, 14) });
    }

    static void Rocket(ArtRecipe a, Rng r)
    {
        Cosmos(a, r, Space, C("#3a2a7a"));
        Planet(a, 400, 130, 55, C("#ffd07a"), C("#e06a4a"), C("#fff0c0"));
        // The little planet it launches from.
        a.Circle(250, 980, 420, Rad(200, 620, 420, C("#9a7ae0"), C("#3a2a7a")));
        a.Pattern(C("#3a2a7a").WithAlpha(0.6f), Circ(250, 980, 420, 64), new[] { Oval(120, 640, 40, 12), Oval(330, 620, 30, 9), Oval(420, 700, 36, 11) });
        // Smoke and flame.
        a.Contours(Color4.White.WithAlpha(0.85f), Circ(250, 600, 60), Circ(190, 630, 50), Circ(310, 630, 50), Circ(250, 540, 40), Circ(140, 650, 35), Circ(360, 650, 35));
        // The gradient starts at y 440 and turns fully transparent 120 further out, exactly at the
        // flame's tip at y 560, so the flame melts into the smoke already drawn there.
        a.Polygon(Rad(250, 440, 120, C("#fff0a0"), Palette.Coral.WithAlpha(0)), Blob(215, 420, 285, 420, 270, 500, 250, 560, 230, 500));
        a.Polygon(Lit, Blob(228, 420, 272, 420, 262, 470, 250, 500, 238, 470));
        // From here to Pop the coordinates are relative to (250, 270). The rocket comes after the
        // flame so that its base plate, at y 405 to 427, hides the flame's upper edge at 420.
        a.Push().Translate(250, 270);
        var hull = Blob(0, -200, 55, -120, 70, 20, 55, 140, -55, 140, -70, 20, -55, -120);
        // The fins go in before the hull because their inner edges lie within its width; the hull
        // then covers the joins.
        a.Contours(Palette.Coral, Poly(-60, 40, -120, 150, -110, 170, -50, 130), Poly(60, 40, 120, 150, 110, 170, 50, 130));
        a.Polygon(Lin(-70, 0, Color4.White, 70, 0, Metal), hull);
        // The nose is coloured by an oversized band from y -210 to -150 drawn inside the hull
        // outline, so it follows the hull's curve without a shape of its own.
        a.Inside(hull, x => x.Polygon(Palette.Coral, Poly(-80, -150, 80, -150, 80, -210, -80, -210)));
        a.Circle(0, -30, 36, Palette.Coral);
        a.Circle(0, -30, 26, Rad(-8, -40, 40, C("#bfe8ff"), Palette.Sky));
        a.Circle(-8, -38, 8, Color4.White.WithAlpha(0.8f));
        a.RoundRect(-10, 40, 20, 110, 8, Palette.Coral);
        a.RoundRect(-45, 135, 90, 22, 8, Palette.NavySoft);
        a.Pop();
    }

    static void Astronaut(ArtRecipe a, Rng r)
    {
        Cosmos(a, r, Space, C("#1a2a5a"));
        // A big blue planet below.
        a.Circle(250, 1000, 460, Rad(150, 620, 480, C("#6ac0ff"), C("#1a3a9a")));
        a.Pattern(Leaf.WithAlpha(0.8f), Circ(250, 1000, 460, 64), new[] { Blob(80, 620, 160, 580, 220, 610, 180, 680, 100, 690), Blob(300, 570, 400, 560, 440, 620, 360, 650) });
        a.Pattern(Color4.White.WithAlpha(0.6f), Circ(250, 1000, 460, 64), new[] { RoundRectPts(40, 600, 150, 14, 7, 2), RoundRectPts(280, 640, 180, 12, 6, 2) });
        a.GlowEllipse(250, 560, 330, 40, C("#8ad0ff").WithAlpha(0.5f));
        // The whole figure is built upright around a local origin near the chest and tilted as one
        // piece, so its parts can be edited without allowing for the angle.
        a.Push().Translate(250, 320).Rotate(-0.2f);
        var suit = Palette.Paper;
        // Arms and legs are drawn before the torso, which hides where they begin: both arms start
        // at (0, 40), well inside the body's rounded rectangle.
        a.Line(suit, 26, 0, 40, 80, 80, 120, 40);
        a.Line(suit, 26, 0, 40, -80, 40, -110, -10);
        a.Contours(suit, Limb(new[] { V(-30, 110), V(-40, 170), V(-70, 210) }, 26, 22), Limb(new[] { V(30, 110), V(50, 170), V(40, 220) }, 26, 22));
        a.RoundRect(-65, 10, 130, 130, 50, suit);
        a.RoundRect(-30, 50, 60, 40, 8, Palette.Sky);
        a.Contours(Palette.Coral, Circ(-15, 70, 6), Circ(5, 70, 6));
        // The metal disc is 8 units larger in radius than the suit disc on top of it, which leaves
        // a rim around the helmet. The visor, its glint and the face must follow in that order to
        // stay visible.
        a.Circle(0, -50, 82, Metal);
        a.Circle(0, -50, 74, suit);
        a.Ellipse(0, -48, 58, 48, Rad(-15, -70, 90, C("#4a5aa0"), C("#141a40")));
        a.Polygon(Color4.White.WithAlpha(0.6f), Oval(-22, -68, 16, 9, -0.5f));
        Face(a, 0, -45, 42, Color4.White, blush: false);
        a.Circle(80, 40, 18, Palette.Gold);
        a.Pop();
        // A heart-shaped balloon on a tether.
        a.Line(Color4.White.WithAlpha(0.7f), 3, 370, 360, 400, 280, 390, 200);
        a.Polygon(Palette.Coral, Heart(390, 170, 40));
        a.Pattern(Palette.Gold, null, new[] { Sparkle(90, 160, 24), Sparkle(440, 420, 16) });
    }

    static void Galaxy(ArtRecipe a, Rng r)
    {
        Sky(a, Space, C("#140a30"));
        Stars(a, r, 60, 0, 0, W, H, Color4.White, 0.8f);
        float cx = 250, cy = 380;
        // Points are rotated first, then squashed to three quarters of their height, then moved to
        // the centre, which makes the flat spiral look like a disc seen at an angle.
        a.Push().Translate(cx, cy).Scale(1, 0.75f).Rotate(0.4f);
        a.Glow(0, 0, 320, Nebula.WithAlpha(0.45f));
        Color4[] cols = { C("#ffd6f0"), C("#a8c8ff"), C("#ffe6a8") };
        // One pass per colour, so that dots sharing a colour go into a single Pattern call. Across
        // the passes each k is kept exactly once: colour 0 takes k = 0, 3, 6, colour 1 takes 2, 5,
        // 8 and colour 2 takes 1, 4, 7, and so on.
        for (int c = 0; c < 3; c++)
        {
            var dots = new List<Vector2[]>();
            for (int arm = 0; arm < 2; arm++)
                for (int k = 0; k < 70; k++)
                {
                    // Each arm winds 1.3 turns while its radius grows from 20 towards 270, and the
                    // second arm starts half a turn away. Halfway out, at t = 0.5, the radius is
                    // 145, the scatter below is up to 25 each way and the dot size is multiplied
                    // by 0.9.
                    float t = k / 70f, ang = arm * MathF.PI + t * MathF.PI * 2.6f, rr = 20 + t * 250;
                    // Skipping comes before the random draws, so only dots that are kept use up
                    // numbers.
                    if ((k + c) % 3 != 0) continue;
                    float jx = r.Range(-1, 1) * (10 + t * 30), jy = r.Range(-1, 1) * (10 + t * 30);
                    dots.Add(Circ(MathF.Cos(ang) * rr + jx, MathF.Sin(ang) * rr + jy, r.Range(2, 6) * (1.2f - t * 0.6f), 8));
                }
            a.Pattern(cols[c], null, dots);
        }
        // A wide, faint stroke along each arm ties the loose dots together. It repeats the angle
        // and radius formula used for the dots, so change both or the haze will leave the arms.
        // Counting up to and including 30 takes it to the full radius of 270.
        for (int arm = 0; arm < 2; arm++)
        {
            var path = new List<Vector2>();
            for (int k = 0; k <= 30; k++) { float t = k / 30f, ang = arm * MathF.PI + t * MathF.PI * 2.6f, rr = 20 + t * 250; path.Add(V(MathF.Cos(ang) * rr, MathF.Sin(ang) * rr)); }
            a.Stroke(C("#c8a8ff").WithAlpha(0.22f), 50, false, path.ToArray());
        }
        a.Glow(0, 0, 110, C("#fff0d0").WithAlpha(0.95f));
        a.Pop();
        // Drawn after Pop so that the bright core stays a true circle, while the glow just before
        // it is squashed with the disc.
        a.Circle(cx, cy, 26, C("#fffaf0"));
        a.Pattern(Color4.White, null, new[] { Sparkle(80, 100, 28), Sparkle(430, 650, 24), Sparkle(420, 120, 14) });
    }

    static void CloudCastle(ArtRecipe a, Rng r)
    {
        Sky(a, C("#8a6ad8"), C("#ffb8a0"), 0, 600);
        Sun(a, 250, 420, 120, C("#fff0b0"), 2.4f);
        Color4[] bands = { Palette.Coral, Palette.Gold, Leaf, Palette.Sky, Palette.Violet };
        // Both radii shrink by 16 per band, the same as the stroke width, so the colours touch
        // without gaps. The horizontal radius runs from 300 for the first band to 236 for the
        // fifth.
        for (int k = 0; k < bands.Length; k++)
            a.Stroke(bands[k].WithAlpha(0.45f), 16, false, Arc(250, 560, 300 - k * 16, 320 - k * 16, MathF.PI, MathF.Tau, 28).ToArray());
        // Castle.
        var stone = C("#f4ecff");
        // Each tuple is centre x, top y and width. The tower's height is worked out so that it
        // ends at y 480, and the roof rises 1.4 widths: the middle tower's top of 180 puts the
        // roof tip at 82 and the flag pole's end at 58. Later towers overlap earlier ones.
        foreach (var (x, top, w) in new[] { (150f, 300f, 50f), (350f, 300f, 50f), (250f, 180f, 70f), (200f, 250f, 40f), (300f, 250f, 40f) })
        {
            a.Rect(x - w / 2, top, w, 480 - top, stone);
            a.Rect(x - w / 2, top, 6, 480 - top, C("#d8c8f0"));
            a.Polygon(Palette.VioletDeep, Poly(x - w / 2 - 8, top + 2, x, top - w * 1.4f, x + w / 2 + 8, top + 2));
            a.Glow(x, top + 40, 30, Lit.WithAlpha(0.6f));
            a.RoundRect(x - 6, top + 28, 12, 22, 6, Lit);
            a.Polygon(Palette.Gold, Poly(x, top - w * 1.4f - 24, x + 18, top - w * 1.4f - 17, x, top - w * 1.4f - 10));
            a.StraightLine(Ink, 2, x, top - w * 1.4f, x, top - w * 1.4f - 24);
        }
        // The front wall comes after the towers to cover their lower parts and join them into one
        // building, and the gate then goes on top of it.
        a.Rect(120, 380, 260, 100, stone);
        a.Polygon(C("#b8a0e0"), ArchedDoor(250, 420, 25, 480));
        // Cloud sea.
        a.Rect(0, 520, W, 230, VGrad(520, C("#ffe6f0"), 750, C("#e0d0ff")));
        // The castle ends at y 480 and the cloud sea begins at 520, so this first row is placed
        // around 500 to soften the join. The random draws here run x, y, size for each cloud.
        for (int k = 0; k < 6; k++) Cloud(a, k * 95 + r.Range(-10, 10), 500 + r.Range(-15, 15), r.Range(70, 95), Color4.White);
        for (int k = 0; k < 5; k++) Cloud(a, k * 120 + 40, 650 + r.Range(-20, 20), r.Range(70, 100), C("#fbeaff"));
        // A golden path over the clouds up to the gate, and lanterns floating up.
        var path = new List<Vector2>(Curve(236, 480, 220, 560, 280, 640, 170, 760));
        path.AddRange(Curve(330, 760, 350, 640, 270, 560, 264, 480));
        a.Polygon(VGrad(480, Palette.GoldTint, 760, Palette.Gold), path.ToArray());
        a.Pattern(Color4.White.WithAlpha(0.7f), null, Enumerable.Range(0, 6).Select(k => Circ(250 + 30 * MathF.Sin(k * 1.1f), 520 + k * 40, 4 + k, 10)));
        foreach (var (x, y, s) in new[] { (80f, 420f, 1f), (420f, 360f, 0.8f), (120f, 600f, 1.2f), (400f, 580f, 1f), (360f, 700f, 0.7f) })
        {
            a.Glow(x, y, 40 * s, Lit.WithAlpha(0.5f));
            a.RoundRect(x - 11 * s, y - 15 * s, 22 * s, 30 * s, 8 * s, Palette.Coral);
            a.RoundRect(x - 7 * s, y - 9 * s, 14 * s, 18 * s, 5 * s, Lit);
        }
        // Select is lazy, so the random numbers are drawn only when the sequence is enumerated,
        // and going through it twice would give different sparkles.
        a.Pattern(Color4.White, null, Enumerable.Range(0, 8).Select(k => Sparkle(r.Range(20, 480), r.Range(40, 300), r.Range(8, 16))));
    }

    static void FloatingIslands(ArtRecipe a, Rng r)
    {
        Sky(a, C("#6ab8f0"), C("#e0f4ff"));
        Cloud(a, 100, 660, 110, Color4.White.WithAlpha(0.9f));
        Cloud(a, 400, 700, 100, Color4.White.WithAlpha(0.9f));
        // The point (cx, cy) is the middle of the island's flat top and s scales every offset from
        // it. Each call also passes the generator to one tree, so adding or reordering islands can
        // change the trees of later ones.
        void Island(float cx, float cy, float s, bool house)
        {
            var rockShape = Poly(cx - 130 * s, cy, cx + 130 * s, cy, cx + 80 * s, cy + 70 * s, cx + 30 * s, cy + 150 * s, cx - 10 * s, cy + 190 * s, cx - 50 * s, cy + 110 * s, cx - 100 * s, cy + 60 * s);
            a.Polygon(Lin(cx - 130 * s, 0, C("#c89a7a"), cx + 130 * s, 0, C("#8a5a4a")), rockShape);
            a.RoundRect(cx - 140 * s, cy - 14 * s, 280 * s, 30 * s, 14 * s, Leaf);
            // The waterfall is drawn over the grass edge, and its gradient reaches zero alpha at
            // cy + 270 * s, exactly where the rectangle ends, so it thins into air without a hard
            // edge.
            a.Rect(cx + 40 * s, cy + 10 * s, 18 * s, 260 * s, VGrad(cy, C("#bfe8ff"), cy + 270 * s, C("#bfe8ff").WithAlpha(0)));
            if (house) House(a, cx - 50 * s, cy - 10 * s, 80 * s, 60 * s, Palette.Paper, Palette.Coral, Lit);
            RoundTree(a, cx + 80 * s, cy - 8 * s, 110 * s, LeafDeep);
            RoundTree(a, cx - 100 * s, cy - 8 * s, 80 * s, Leaf, Palette.Coral, r);
        }
        Island(380, 150, 0.55f, false);
        Island(240, 330, 1f, true);
        Island(90, 560, 0.5f, false);
        // Birds and a little airship.
        a.Ellipse(400, 420, 60, 24, Palette.Coral);
        a.Pattern(Palette.CoralDeep, Oval(400, 420, 60, 24), new[] { RoundRectPts(340, 414, 120, 6, 0, 1) });
        a.RoundRect(385, 450, 30, 16, 4, Bark);
        a.StraightLine(Ink, 2, 390, 444, 392, 452);
        a.StraightLine(Ink, 2, 410, 444, 408, 452);
        Birds(a, Palette.NavySoft, (120, 120), (150, 100), (180, 130));
    }

    static void CrystalCave(ArtRecipe a, Rng r)
    {
        Sky(a, C("#1a1040"), C("#2a1a5a"));
        a.Glow(250, 420, 300, Cyan.WithAlpha(0.25f));
        var rock = C("#2e2458");
        a.Polygon(rock, Poly(-10, -10, 510, -10, 510, 120, 420, 90, 380, 160, 300, 110, 250, 170, 190, 100, 120, 150, 60, 90, -10, 140));
        a.Polygon(rock, Poly(-10, 760, -10, 300, 60, 360, 90, 500, 60, 600, 150, 640, 350, 640, 440, 600, 420, 480, 460, 340, 510, 300, 510, 760));
        // A crystal is modelled pointing up from its base at the local origin. A tilt near pi
        // turns it over to hang from the ceiling: the one at (300, 120) with height 90 has its tip
        // at y 210.
        void Crystal(float x, float baseY, float h, float w, float tilt, Color4 c)
        {
            a.Push().Translate(x, baseY).Rotate(tilt);
            a.Glow(0, -h * 0.5f, h * 0.7f, c.WithAlpha(0.35f));
            a.Polygon(c, Poly(-w, 0, -w, -h * 0.75f, 0, -h, w, -h * 0.75f, w, 0));
            // Repainting just the left half in a lighter tint makes the centre line read as an
            // edge between two facets.
            a.Polygon(Light(c, 0.45f), Poly(-w, 0, -w, -h * 0.75f, 0, -h, 0, 0));
            a.Polygon(Color4.White.WithAlpha(0.4f), Poly(-w * 0.6f, -h * 0.1f, -w * 0.6f, -h * 0.65f, -w * 0.3f, -h * 0.7f, -w * 0.3f, -h * 0.15f));
            a.Pop();
        }
        Crystal(250, 650, 300, 50, 0, C("#6ad8ff"));
        Crystal(180, 660, 200, 36, -0.35f, C("#c08aff"));
        Crystal(330, 660, 220, 40, 0.3f, C("#ff8ad0"));
        Crystal(90, 620, 130, 26, -0.5f, C("#6ad8ff"));
        Crystal(420, 620, 140, 28, 0.45f, C("#c08aff"));
        Crystal(300, 120, 90, 20, MathF.PI, C("#6ad8ff"));
        Crystal(150, 140, 110, 22, MathF.PI + 0.2f, C("#ff8ad0"));
        // The floor is added after the crystals so that it buries the bases of the three largest,
        // which sit at y 650 and 660.
        a.Rect(0, 640, W, 110, VGrad(640, C("#3a2a6a"), 750, C("#1a1040")));
        a.GlowEllipse(250, 660, 220, 30, Cyan.WithAlpha(0.35f));
        a.Pattern(Color4.White, null, Enumerable.Range(0, 12).Select(k => Sparkle(r.Range(40, 460), r.Range(180, 620), r.Range(6, 14))));
    }

    static void Undersea(ArtRecipe a, Rng r)
    {
        Sky(a, C("#4ac0e0"), C("#1a3a8a"));
        // Light shafts from the surface.
        for (int k = 0; k < 4; k++)
        {
            float x = 60 + k * 120;
            // Each shaft leans right and widens from 40 at the surface to 80 at its foot. Its
            // gradient is already clear by y 600, before the shape ends at 650, so no lower edge
            // shows.
            a.Polygon(Lin(x, 0, Color4.White.WithAlpha(0.3f), x + 60, 600, Color4.White.WithAlpha(0)), Poly(x, 0, x + 40, 0, x + 140, 650, x + 60, 650));
        }
        // Palace: domes and towers.
        var shell = C("#f6d6e6");
        a.Rect(110, 420, 280, 200, shell);
        // The arc is an open upper half, and filling it as a polygon closes it with a straight
        // line along y 420, flush with the top of the wall. The tower domes work the same way.
        a.Polygon(C("#e0a8d0"), Arc(250, 420, 90, 110, MathF.PI, MathF.Tau, 20).ToArray());
        foreach (float x in new[] { 130f, 370f })
        {
            a.Rect(x - 30, 330, 60, 290, shell);
            a.Polygon(C("#e0a8d0"), Arc(x, 330, 34, 60, MathF.PI, MathF.Tau, 14).ToArray());
            a.Circle(x, 264, 8, Palette.Gold);
            a.RoundRect(x - 10, 380, 20, 36, 10, C("#4a6ab8"));
        }
        a.Circle(250, 306, 10, Palette.Gold);
        a.Polygon(C("#4a6ab8"), ArchedDoor(250, 540, 35, 620));
        a.Glow(250, 570, 90, Lit.WithAlpha(0.4f));
        // The sand starts at y 610 and is drawn after the palace, covering the last 10 units of
        // the walls and door so that they look sunk in.
        a.Rect(0, 610, W, 140, VGrad(610, C("#e8c89a"), 750, C("#b89060")));
        // Seaweed and coral.
        a.Contours(Leaf, Limb(new[] { V(40, 720), V(20, 620), V(50, 520), V(30, 440) }, 12, 4), Limb(new[] { V(470, 730), V(490, 630), V(460, 540) }, 12, 4), Limb(new[] { V(430, 740), V(420, 660), V(440, 600) }, 10, 3));
        a.Contours(Palette.Coral, Limb(new[] { V(90, 720), V(80, 660), V(60, 630) }, 10, 5), Limb(new[] { V(90, 720), V(110, 650), V(130, 630) }, 10, 5), Limb(new[] { V(100, 690), V(100, 640) }, 8, 5));
        // Fish.
        void Fish(float x, float y, float s, Color4 c, bool left)
        {
            a.Push().Translate(x, y).Scale(left ? -s : s, s);
            a.Polygon(c, Poly(-50, 0, -80, -25, -80, 25));
            a.Ellipse(0, 0, 55, 32, c);
            a.Pattern(Light(c, 0.4f), Oval(0, 0, 55, 32), new[] { RoundRectPts(-10, -32, 12, 64, 0, 1) });
            a.Circle(28, -6, 7, Color4.White);
            a.Circle(30, -6, 4, Ink);
            a.Pop();
        }
        Fish(380, 180, 0.9f, Palette.Gold, true);
        Fish(120, 250, 0.7f, Palette.Coral, false);
        Fish(420, 520, 0.5f, C("#c08aff"), true);
        var bubbles = new List<Vector2[]>();
        for (int k = 0; k < 16; k++) bubbles.AddRange(ArtRecipe.StrokeContours(3, true, Circ(r.Range(0, W), r.Range(20, 600), r.Range(5, 14), 16)));
        a.Pattern(Color4.White.WithAlpha(0.6f), null, bubbles);
    }

    static void Dragon(ArtRecipe a, Rng r)
    {
        Sky(a, C("#1a1a4a"), C("#6a3a7a"), 0, 560);
        Stars(a, r, 40, 0, 0, W, 500, Color4.White);
        a.Glow(270, 290, 260, C("#ffe6b0").WithAlpha(0.35f));
        a.Circle(270, 290, 170, Rad(230, 250, 220, C("#fffaf0"), C("#ffe0a0")));
        a.Pattern(C("#f0c880").WithAlpha(0.5f), null, new[] { Circ(220, 240, 26), Circ(320, 330, 34), Circ(300, 210, 14), Circ(200, 350, 18) });
        var ink = C("#241838");
        // The dragon across the moon: body, wings, tail.
        var body = Limb(new[] { V(60, 380), V(140, 330), V(250, 350), V(340, 300), V(400, 230) }, 10, 26);
        a.Polygon(ink, body);
        a.Polygon(ink, Poly(250, 340, 180, 170, 210, 230, 160, 210, 190, 270, 140, 260, 210, 330));
        a.Polygon(ink, Poly(300, 320, 330, 140, 350, 210, 390, 170, 380, 240, 430, 230, 340, 310));
        a.Polygon(ink, Blob(390, 240, 420, 200, 460, 200, 470, 215, 440, 230, 420, 250));
        a.Contours(ink, Poly(420, 205, 425, 175, 435, 205), Poly(60, 380, 20, 400, 40, 360));
        a.Circle(445, 210, 4, Lit);
        // Mountains and a castle below.
        a.Polygon(C("#3a2a5a"), Ridge(r, 520, 120, 3, 600, sharp: true));
        a.Rect(0, 580, W, 170, VGrad(580, C("#2a1e44"), 750, C("#140e24")));
        foreach (float x in new[] { 100f, 150f, 200f })
        {
            a.Rect(x - 16, 520, 32, 80, C("#1a1430"));
            a.Polygon(C("#1a1430"), Poly(x - 22, 522, x, 480, x + 22, 522));
            a.RoundRect(x - 5, 540, 10, 14, 4, Lit);
        }
        for (int k = 0; k < 6; k++) Pine(a, 250 + k * 45 + r.Range(-10, 10), 750, r.Range(120, 170), C("#140e24"));
    }

    static void MoonStage(ArtRecipe a, Rng r)
    {
        Cosmos(a, r, Space, C("#2a1a5a"), 60);
        Planet(a, 380, 150, 80, C("#7ac8ff"), C("#2a4aa0"), Color4.White);
        // The stage on the moon with a star-shaped backdrop.
        a.Rect(0, 540, W, 210, VGrad(540, C("#d8d8e8"), 750, C("#9a9ab8")));
        a.Pattern(C("#b8b8cc"), null, new[] { Oval(70, 640, 40, 12), Oval(400, 700, 50, 14), Oval(300, 600, 25, 8) });
        a.Glow(220, 330, 220, Palette.Gold.WithAlpha(0.4f));
        // The same star in a darker gold, 6 units lower, peeks out below the bright one and gives
        // it thickness. The two stage ellipses use the same trick with an offset of 12.
        a.Polygon(Palette.GoldDeep, SoftStar(220, 336, 180, 90));
        a.Polygon(Rad(190, 290, 230, Light(Palette.Gold, 0.5f), Palette.Gold), SoftStar(220, 330, 180, 90));
        a.Ellipse(220, 560, 200, 40, Palette.VioletDeep);
        a.Ellipse(220, 548, 200, 36, Palette.Violet);
        // Spotlight beams crossing the stage.
        a.Polygon(Lin(0, 0, Color4.White.WithAlpha(0.4f), 220, 540, Color4.White.WithAlpha(0)), Poly(0, 60, 30, 40, 300, 540, 180, 560));
        a.Polygon(Lin(500, 0, Color4.White.WithAlpha(0.4f), 220, 540, Color4.White.WithAlpha(0)), Poly(500, 60, 470, 40, 260, 560, 140, 540));
        // The singer as a little silhouette with a mic stand.
        var ink = C("#2a1a4a");
        a.Circle(220, 430, 20, ink);
        a.Polygon(ink, Poly(200, 455, 240, 455, 262, 545, 178, 545));
        a.StraightLine(ink, 4, 260, 545, 250, 450);
        a.Circle(250, 448, 6, ink);
        // Little star fans in the crowd.
        for (int k = 0; k < 6; k++) BigStar(a, 40 + k * 84, 690 + (k % 2) * 20, 26, k % 2 == 0 ? Palette.Coral : Palette.Teal, false);
        a.Pattern(Palette.Gold, null, Enumerable.Range(0, 6).Select(k => Sparkle(40 + k * 84, 640 - (k % 3) * 10, 8)));
    }

    static void MushroomForest(ArtRecipe a, Rng r)
    {
        Sky(a, C("#0e1a3a"), C("#1a3a4a"), 0, 560);
        Stars(a, r, 30, 0, 0, W, 300, Color4.White);
        // The third value sets both the ribbon's stroke width and the reach of its fade. The first
        // ribbon goes from clear at y 70 to its strongest at 190.
        foreach (var (y, c, w) in new[] { (130f, C("#6cf2b5"), 60f), (190f, C("#c58bff"), 40f) })
            a.Stroke(Lin(0, y - w, c.WithAlpha(0), 0, y + w, c.WithAlpha(0.45f)), w, false, Curve(-20, y + 40, 150, y - 30, 300, y + 40, 520, y - 20));
        for (int k = 0; k < 6; k++) Pine(a, k * 90 + r.Range(-10, 10), 500, r.Range(200, 280), C("#16324a"));
        a.Rect(0, 480, W, 270, VGrad(480, C("#1a3a3a"), 750, C("#0e2020")));
        // Sizes are measured upwards from baseY and multiplied by s. At s = 1 the stem is 90 tall
        // and the cap starts at 80, overlapping it by 10, and peaks at 150; the first mushroom,
        // 1.6 times as large with its base at 650, peaks at y 410.
        void Mushroom(float x, float baseY, float s, Color4 cap)
        {
            a.Glow(x, baseY - 90 * s, 110 * s, cap.WithAlpha(0.4f));
            a.RoundRect(x - 18 * s, baseY - 90 * s, 36 * s, 90 * s, 14 * s, C("#e8f0e0"));
            var top = Arc(x, baseY - 80 * s, 80 * s, 70 * s, MathF.PI, MathF.Tau, 20).ToArray();
            a.Polygon(Rad(x, baseY - 120 * s, 90 * s, Light(cap, 0.5f), cap), top);
            a.Pattern(Color4.White.WithAlpha(0.8f), top, new[] { Circ(x - 35 * s, baseY - 110 * s, 10 * s, 10), Circ(x + 20 * s, baseY - 125 * s, 13 * s, 10), Circ(x + 45 * s, baseY - 95 * s, 8 * s, 10) });
        }
        Mushroom(150, 650, 1.6f, C("#ff6ab0"));
        Mushroom(360, 600, 1.1f, C("#6ad8ff"));
        Mushroom(430, 700, 0.7f, C("#c08aff"));
        Mushroom(60, 720, 0.6f, C("#6ad8ff"));
        Grass(a, r, 750, 0, W, 36, C("#0a1818"), 50);
        var flies = new List<Vector2[]>();
        for (int k = 0; k < 22; k++) flies.Add(Circ(r.Range(0, W), r.Range(300, 720), 3.5f, 8));
        // Only the first eight flies glow. The centre is recovered from the circle's first point,
        // taken to lie one radius to the right, so the 3.5 must match the radius used above. The
        // glows go in before the dots so that the dots stay sharp.
        foreach (var f in flies.Take(8)) a.Glow(f[0].X - 3.5f, f[0].Y, 14, Lemon.WithAlpha(0.5f));
        a.Pattern(Lemon, null, flies);
    }

    static void StarStairs(ArtRecipe a, Rng r)
    {
        Sky(a, C("#2a1a6a"), C("#ff9ab8"));
        Rays(a, 250, 170, 620, 18, Palette.GoldTint.WithAlpha(0.4f), 0.05f);
        Stars(a, r, 50, 0, 0, W, 600, Color4.White);
        a.Glow(250, 170, 240, Palette.Gold.WithAlpha(0.6f));
        BigStar(a, 250, 170, 120, Palette.Gold, face: true);
        // Cloud steps rising to the star.
        for (int k = 0; k < 7; k++)
        {
            float t = k / 6f;
            // The steps climb 68 at a time while their size and sideways sway shrink. k = 0 gives
            // x 250, y 700 and size 70; k = 6 gives about x 298, y 292 and size 34.
            float x = 250 + MathF.Sin(k * 1.3f) * 120 * (1 - t * 0.6f), y = 700 - k * 68, s = 70 - k * 6;
            a.Glow(x, y, s * 1.6f, Palette.GoldTint.WithAlpha(0.25f));
            Cloud(a, x, y, s, Color4.White);
            a.Rect(x - s * 1.2f, y + s * 0.45f, s * 2.4f, 6, Palette.GoldTint);
        }
        a.Pattern(Palette.GoldTint, null, Enumerable.Range(0, 14).Select(k => Sparkle(r.Range(20, 480), r.Range(300, 740), r.Range(6, 14))));
        // A tiny figure climbing.
        var ink = C("#3a2a6a");
        // The figure stands on step k = 1, and its x repeats that step's formula, where 1 - 0.6 /
        // 6 is 0.9, giving about 354. The body ends at y 660, level with that step's golden edge
        // at 632 + 64 * 0.45, so changing the stairs means changing these numbers too.
        a.Circle(250 + MathF.Sin(1.3f) * 120 * 0.9f, 610, 10, ink);
        a.Polygon(ink, Poly(250 + MathF.Sin(1.3f) * 120 * 0.9f - 10, 622, 250 + MathF.Sin(1.3f) * 120 * 0.9f + 10, 622, 250 + MathF.Sin(1.3f) * 120 * 0.9f + 14, 660, 250 + MathF.Sin(1.3f) * 120 * 0.9f - 14, 660));
    }
}
