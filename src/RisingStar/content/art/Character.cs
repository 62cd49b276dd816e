/*
 * Paints one standing figure whose clothes are described by a Look. Build makes the recipe, Outfit
 * turns a number into a fresh Look, and the private Draw paints the layers in a fixed order,
 * calling the Look's four hooks between them for details of that outfit. Limbs, sleeves, cuffs,
 * socks and boots are cut from the same joint arrays with Limb, which keeps them aligned; most
 * other shapes use fixed canvas coordinates around the centre line x = 256. Later layers hide
 * earlier ones, so the order of the calls is part of the picture. Nothing here writes to the
 * shared static fields, and scattered details use fixed seeds, so an outfit is drawn the same each
 * time.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>
/// The character in each of the eleven outfits (512 x 768, transparent background): one figure,
/// same pose and face, feet near the bottom edge, centred. Drawn back to front: hair behind, legs,
/// shoes, bottom garment, top, arms and sleeves, head, face, front hair, accessories.
/// </summary>
static class Character
{
    public const int Width = 512, Height = 768;

    // ----- the figure -----
    static readonly Color4 Skin = C("#ffdcc8");
    /// <summary>
    /// Besides shading the skin, this is the base colour from which the outlines of bare limbs,
    /// ears and face are derived.
    /// </summary>
    static readonly Color4 SkinShade = C("#f2b9a0");
    static readonly Color4 SkinLine = C("#c98a76");
    static readonly Color4 Hair = C("#6b4233");
    static readonly Color4 HairLight = C("#9a654c");
    static readonly Color4 HairDark = C("#3f241c");
    static readonly Color4 Ink = C("#3a2436");
    static readonly Color4 Iris = C("#8a5cf5");

    // Joints: viewer-left arm hangs relaxed, viewer-right arm waves.
    static readonly Vector2[] ArmL = { V(190, 330), V(168, 418), V(172, 496) };
    /// <summary>
    /// Shoulder, elbow and wrist of the raised arm. Sleeves, gloves and cuffs follow when a joint
    /// moves, but the fingers and the relaxed hand have coordinates of their own and must be moved
    /// by hand.
    /// </summary>
    static readonly Vector2[] ArmR = { V(322, 330), V(378, 382), V(400, 284) };
    /// <summary>
    /// The legs need three joints: sock heights are worked out from the first and the last.
    /// </summary>
    static readonly Vector2[] LegL = { V(230, 488), V(226, 606), V(224, 712) };
    static readonly Vector2[] LegR = { V(282, 488), V(286, 606), V(288, 712) };
    static readonly Vector2 HandL = V(172, 508), HandR = V(404, 262);

    /// <summary>What one outfit wears; the drawing code reads it.</summary>
    sealed class Look
    {
        /// <summary>
        /// The values here are defaults, and an outfit sets just what differs from them. Colours a
        /// hook needs again are repeated inside the hook, so a change to one of them has to be made
        /// in both places.
        /// </summary>
        public Color4 Top = Palette.Coral, TopLight = Palette.CoralTint;
        public int TopStyle; // 0 fitted, 1 loose to the hips, 2 open jacket, 3 bodice (dress), 4 long coat
        public Color4 Inner = Palette.White; // under an open jacket
        public float Sleeve = 0.92f; // part of the arm covered from the shoulder (0 none)
        /// <summary>
        /// Added to the arm's radius of 17 at the shoulder; at the wrist 80% of it is added to 13.
        /// A width of 6 therefore gives a sleeve tapering from 23 to 17.8.
        /// </summary>
        public float SleeveWidth = 6;
        /// <summary>
        /// Null means the sleeves take the colour of the top.
        /// </summary>
        public Color4? SleeveColor;
        public int Bottom; // 0 long trousers, 1 shorts, 2 skirt, 3 floor-length gown
        public Color4 BottomColor = Palette.Sky;
        /// <summary>
        /// Hem is the y of a skirt's lower edge and is read for skirts alone, as gowns have a fixed
        /// length. Flare is added to the half-width at the hem of both.
        /// </summary>
        public float Hem = 560, Flare = 40;
        /// <summary>
        /// Null leaves the legs in skin colours.
        /// </summary>
        public Color4? Tights;
        public float SockTop; // 0 none, else the y where socks begin
        public Color4 Sock = Palette.White;
        public int Shoe; // 0 sneakers, 1 boots, 2 heels, 3 loafers
        public Color4 ShoeColor = Palette.White, ShoeTrim = Palette.Coral;
        /// <summary>
        /// Where the boot shaft begins, as a share of the leg's length from the hip: 0.72 is at
        /// about y = 488 + 0.72 * 224 = 649. A smaller number means a taller boot.
        /// </summary>
        public float BootTop = 0.72f;
        public Color4 Scrunchie = Palette.Coral;
        public bool Gloves;
        public Color4 GloveColor = Palette.White;
        /// <summary>
        /// Optional extras, called over the back hair, over the top and arms, over the shoes, and
        /// last of all over the head. Draw skips those that are null.
        /// </summary>
        public Action<ArtRecipe>? Behind, OnTop, OnLegs, OnHead;
    }

    public static ArtRecipe Build(int outfit)
    {
        var a = new ArtRecipe(Width, Height);
        var look = Outfit(outfit);
        Draw(a, look);
        return a;
    }

    /// <summary>Draws the figure in outfit <paramref name="outfit"/> into a recipe, in the character's own 512 x 768 space.</summary>
    public static void Draw(ArtRecipe a, int outfit) => Draw(a, Outfit(outfit));

    /// <summary>
    /// The private overload that does the painting, from back to front. Moving a call changes what
    /// covers what.
    /// </summary>
    static void Draw(ArtRecipe a, Look k)
    {
        // soft floor shadow
        a.GlowEllipse(256, 748, 130, 18, C("#3a243655"));
        BackHair(a, k);
        // Runs after the back hair, so a hood or cape lies over the hair and ponytail, yet stays
        // behind the body.
        k.Behind?.Invoke(a);
        Legs(a, k);
        // trousers go under the shoes (boots tuck them in), skirts and gowns over them
        if (k.Bottom <= 1) Bottom(a, k);
        Shoes(a, k);
        k.OnLegs?.Invoke(a);
        // A skirt or gown comes after OnLegs, so it also covers the upper part of socks, boots and
        // their trims.
        if (k.Bottom >= 2) Bottom(a, k);
        Neck(a);
        Top(a, k);
        Arms(a, k);
        k.OnTop?.Invoke(a);
        // The head follows the clothes so that chin and jaw cover collars and scarves, and OnHead
        // comes after it so that hats and bands lie over the hair.
        Head(a, k);
        k.OnHead?.Invoke(a);
    }

    /// <summary>
    /// Halves the colour, then moves it 35% towards the ink, giving a rim tinted by the piece it
    /// surrounds. For white, red goes 1 to 0.5 to about 0.40.
    /// </summary>
    static Color4 LineOf(Color4 c) => Mix(Dark(c, 0.5f), Ink, 0.35f);

    /// <summary>
    /// The base colour is passed apart from the fill because the fill may be a gradient, and a rim
    /// needs a single colour to be derived from.
    /// </summary>
    static void Piece(ArtRecipe a, Vector2[] contour, Paint fill, Color4 baseColor, float w = 2.6f)
        => a.Outlined(contour, fill, LineOf(baseColor), w);

    /// <summary>
    /// y0 and y1 are canvas heights, not positions within the shape, so callers pass the range the
    /// piece covers. The colour goes from 12% lighter at y0 to k darker at y1.
    /// </summary>
    static LinearPaint Shade(Color4 c, float y0, float y1, float k = 0.14f) => VGrad(y0, Light(c, 0.12f), y1, Dark(c, k));

    // ----- body -----

    static void BackHair(ArtRecipe a, Look k)
    {
        // side ponytail, swinging out to the viewer's left
        var tail = Limb(new[] { V(178, 104), V(128, 150), V(112, 240), V(132, 318) }, 30, 9);
        // The ponytail goes first, so the mass of hair behind the head hides its root.
        Piece(a, tail, Lin(100, 100, HairLight, 150, 330, HairDark), Hair);
        a.Line(Light(Hair, 0.25f).WithAlpha(0.7f), 5, 150, 140, 128, 200, 126, 260);
        // hair behind the head, to the chin
        var back = Blob(160, 150, 150, 230, 166, 296, 210, 306, 302, 306, 346, 296, 362, 230, 352, 150, 256, 76);
        Piece(a, back, VGrad(90, Hair, 310, HairDark), Hair);
    }

    /// <summary>
    /// The neck starts inside the face and ends under the top, so neither end shows. Its shade
    /// reaches y = 292 at the middle while the chin ends at 284, which leaves only a thin shadow
    /// once the face is painted.
    /// </summary>
    static void Neck(ArtRecipe a)
    {
        var neck = Limb(new[] { V(256, 250), V(256, 322) }, 21, 22);
        Piece(a, neck, Skin, SkinShade, 2.2f);
        a.Shape(Blob(236, 262, 276, 262, 276, 284, 256, 292, 236, 284), SkinShade.WithAlpha(0.8f));
    }

    /// <summary>
    /// Paints both legs in full, even under trousers or a gown, and relies on the later garment
    /// layers to cover them.
    /// </summary>
    static void Legs(ArtRecipe a, Look k)
    {
        foreach (var leg in new[] { LegL, LegR })
        {
            var c = Limb(leg, 27, 16);
            // Tights replace the sideways skin gradient with a vertical one, and the rim follows
            // the same choice.
            Piece(a, c, k.Tights is { } t ? Shade(t, 480, 720, 0.25f) : HGrad(leg[0].X - 26, Skin, leg[0].X + 26, SkinShade), k.Tights ?? SkinShade, 2.2f);
            if (k.SockTop > 0)
            {
                // Turns the sock's y into a share of the leg: (636 - 488) / (712 - 488) = 0.66.
                // This works because the legs are nearly vertical, so height and length along the
                // limb almost agree. The clamp below holds it in 0..1.
                float from = (k.SockTop - leg[0].Y) / (leg[2].Y - leg[0].Y);
                // Slightly wider than the leg, 28.5 against 27 at the hip end, so that no skin
                // shows at the sock's edges.
                a.Outlined(Limb(leg, 28.5f, 18, Math.Clamp(from, 0, 1), 1), Shade(k.Sock, k.SockTop, 720, 0.12f), LineOf(k.Sock), 2);
            }
        }
    }

    static void Shoes(ArtRecipe a, Look k)
    {
        for (int side = 0; side < 2; side++)
        {
            // Mirrors the offsets multiplied by it, so one list of numbers makes both feet, each
            // with its toes pointing outward: ax + 34 * s is 190 on the left and 322 on the right.
            float s = side == 0 ? -1 : 1;
            // The same x as the leg's last joint, 224 or 288; a moved ankle has to be changed here
            // too.
            float ax = side == 0 ? 224 : 288;
            var leg = side == 0 ? LegL : LegR;
            if (k.Shoe == 1)
            {
                // This is just the shaft. The common foot shape below is painted over its lower
                // end.
                var boot = Limb(leg, 31, 21, k.BootTop, 1);
                Piece(a, boot, Shade(k.ShoeColor, 560, 740, 0.25f), k.ShoeColor);
            }
            Vector2[] foot = k.Shoe switch
            {
                2 => Blob(ax - 15 * s, 710, ax + 15 * s, 710, ax + 22 * s, 736, ax + 26 * s, 748, ax - 8 * s, 750, ax - 18 * s, 740),
                _ => Blob(ax - 20 * s, 706, ax + 20 * s, 706, ax + 30 * s, 728, ax + 34 * s, 746, ax - 6 * s, 752, ax - 24 * s, 746, ax - 24 * s, 726),
            };
            Piece(a, foot, Shade(k.ShoeColor, 700, 752, 0.2f), k.ShoeColor);
            if (k.Shoe == 0)
            {
                // sole and laces
                a.Inside(foot, r => r.Rect(ax - 60, 740, 120, 20, k.ShoeTrim));
                a.Line(LineOf(k.ShoeColor).WithAlpha(0.6f), 2.5f, ax - 10, 716, ax + 4 * s, 722);
                a.Line(LineOf(k.ShoeColor).WithAlpha(0.6f), 2.5f, ax - 8, 724, ax + 8 * s, 730);
            }
            else if (k.Shoe == 2)
            {
                // The heel is a small peg under the foot's inner end, reaching y = 760 while the
                // foot stops near 750.
                a.Shape(Blob(ax - 10 * s, 744, ax - 15 * s, 744, ax - 16 * s, 760, ax - 11 * s, 760), Dark(k.ShoeColor, 0.3f));
                a.Shape(EllipsePts(ax + 8 * s, 728, 5, 3), Light(k.ShoeColor, 0.6f).WithAlpha(0.8f));
            }
            else
            {
                // loafers and boots: a dark sole and a shine on the toe (brighter on loafers)
                a.Inside(foot, r => r.Rect(ax - 60, 744, 120, 20, Dark(k.ShoeColor, 0.35f)));
                a.Shape(EllipsePts(ax + 10 * s, 722, 7, 3.5f), Light(k.ShoeColor, 0.5f).WithAlpha(k.Shoe == 3 ? 0.7f : 0.6f));
            }
        }
    }

    /// <summary>
    /// Paints the lower garment. Draw calls it before the shoes for trousers and shorts, after them
    /// for skirts and gowns, and exactly one of the two calls runs.
    /// </summary>
    static void Bottom(ArtRecipe a, Look k)
    {
        var col = k.BottomColor;
        switch (k.Bottom)
        {
            case 0:
            case 1:
            {
                // Share of the leg covered: trousers end at about y = 696 and shorts at about y =
                // 555. The flat end bulge of 0.2 makes a straight cut instead of a round one.
                float to = k.Bottom == 0 ? 0.93f : 0.3f;
                foreach (var leg in new[] { LegL, LegR })
                    Piece(a, Limb(leg, 33, 22, 0, to, 0.2f), Shade(col, 470, 720, 0.2f), col);
                // Joins the two separate legs and hides their round upper ends, so it has to
                // follow them.
                var hips = Blob(204, 444, 308, 444, 316, 500, 282, 520, 256, 516, 230, 520, 196, 500);
                Piece(a, hips, Shade(col, 444, 520), col);
                a.Line(LineOf(col).WithAlpha(0.6f), 2.5f, 256, 470, 256, 512);
                break;
            }
            case 2:
            {
                // Half-width at the hem. A hook that clips to the skirt must repeat this sum and
                // the other arguments: a flare of 26 gives the 82 used for the plaid.
                float hw = 56 + k.Flare;
                var skirt = SkirtShape(448, k.Hem, 52, hw, 7);
                Piece(a, skirt, Shade(col, 448, k.Hem, 0.22f), col);
                // pleat shading
                a.Inside(skirt, r =>
                {
                    // Five lines fan out from 20 apart at the waist to hw / 2.6 at the hem, which
                    // is about 35 for hw = 90. They run 4 past the hem height and the clip trims
                    // them.
                    for (int i = -2; i <= 2; i++)
                        r.StraightLine(Dark(col, 0.18f).WithAlpha(0.7f), 3, 256 + i * 20, 470, 256 + i * hw / 2.6f, k.Hem + 4);
                });
                break;
            }
            default:
            {
                // The gown has its own base width and runs from y = 440 to 748 whatever Hem says.
                // A flare of 130 gives a half-width of 190, the number a matching clip must use.
                float hw = 60 + k.Flare;
                var gown = SkirtShape(440, 748, 52, hw, 9);
                Piece(a, gown, Shade(col, 440, 748, 0.3f), col);
                a.Inside(gown, r =>
                {
                    // Seven folds bend from 12 apart at the waist, through 26 at knee height, to
                    // hw / 3.4 at the bottom. They end at y = 760, beyond the hem, so the clip
                    // cuts them along its waves.
                    for (int i = -3; i <= 3; i++)
                        r.Line(Dark(col, 0.2f).WithAlpha(0.5f), 4, 256 + i * 12, 470, 256 + i * 26, 600, 256 + i * hw / 3.4f, 760);
                    r.Line(Light(col, 0.35f).WithAlpha(0.5f), 6, 230, 470, 214, 600, 196, 750);
                });
                break;
            }
        }
    }

    /// <summary>A flared skirt from the waist (y0, half-width w0) to a softly waved hem (y1, half-width w1).</summary>
    static Vector2[] SkirtShape(float y0, float y1, float w0, float w1, int waves)
    {
        // The points go round once: waist left to right, down the right side, along the hem to the
        // left, then up the left side. The shape is centred on x = 256.
        var pts = new List<float> { 256 - w0, y0, 256 + w0, y0 };
        // Sits 4 outside the straight line from waist to hem, so the side swells a little instead
        // of running flat.
        pts.AddRange(new[] { 256 + (w0 + w1) / 2 + 4, (y0 + y1) / 2 });
        for (int i = 0; i <= waves; i++)
        {
            float t = (float)i / waves;
            float x = 256 + w1 - 2 * w1 * t;
            // Even hem points hang 4 low and odd ones sit 5 high, with up to 3 more lift in the
            // middle. For y1 = 570 and 7 waves the right corner is at 574 and the left, point 7,
            // at 565.
            float y = y1 + (i % 2 == 0 ? 4 : -5) - 10 * MathF.Sin(t * MathF.PI) * 0.3f;
            pts.Add(x); pts.Add(y);
        }
        pts.AddRange(new[] { 256 - (w0 + w1) / 2 - 4, (y0 + y1) / 2 });
        return Blob(pts.ToArray());
    }

    /// <summary>
    /// Body outline by style. Fitted tops and open jackets share the last one, because the jacket's
    /// inner shirt is a fitted top. Here the last point of each outline is the dip of the neckline.
    /// </summary>
    static Vector2[] TorsoShape(Look k) => k.TopStyle switch
    {
        1 => Blob(226, 302, 196, 312, 172, 340, 176, 420, 182, 506, 256, 520, 330, 506, 336, 420, 340, 340, 316, 312, 286, 302, 256, 322),
        4 => Blob(226, 302, 196, 312, 172, 340, 178, 450, 176, 560, 186, 640, 256, 648, 326, 640, 336, 560, 334, 450, 340, 340, 316, 312, 286, 302, 256, 322),
        3 => Blob(230, 306, 200, 318, 192, 350, 200, 410, 206, 452, 256, 458, 306, 452, 312, 410, 320, 350, 312, 318, 282, 306, 256, 330),
        _ => Blob(226, 302, 196, 312, 176, 340, 184, 400, 200, 456, 256, 466, 312, 456, 328, 400, 336, 340, 316, 312, 286, 302, 256, 322),
    };

    static void Top(ArtRecipe a, Look k)
    {
        var torso = TorsoShape(k);
        // Height at which the shading ends, matching the lowest point of the long styles; the
        // shorter ones share 466.
        float bottom = k.TopStyle switch { 1 => 520, 4 => 648, _ => 466 };
        // The jacket is complete within this branch and returns early, without the side shadow
        // that the closed tops get.
        if (k.TopStyle == 2)
        {
            // inner shirt, then the two halves of an open jacket
            Piece(a, TorsoShape(new Look()), Shade(k.Inner, 300, 470), k.Inner);
            // The halves keep a gap for the shirt: at y = 420 the left one ends at x = 240 and the
            // right one starts at 272.
            var left = Blob(226, 302, 196, 312, 176, 340, 182, 420, 196, 480, 236, 486, 240, 420, 236, 340);
            var right = Blob(286, 302, 316, 312, 336, 340, 330, 420, 316, 480, 276, 486, 272, 420, 276, 340);
            Piece(a, left, Shade(k.Top, 300, 486), k.Top);
            Piece(a, right, Shade(k.Top, 300, 486), k.Top);
            // lapels
            a.Outlined(Poly(226, 304, 246, 338, 236, 380, 224, 330), Light(k.Top, 0.18f), LineOf(k.Top), 1.5f);
            a.Outlined(Poly(286, 304, 266, 338, 276, 380, 288, 330), Light(k.Top, 0.18f), LineOf(k.Top), 1.5f);
            return;
        }
        Piece(a, torso, Shade(k.Top, 300, bottom, 0.2f), k.Top);
        // a soft side shadow for volume
        a.Inside(torso, r => r.Shape(Blob(300, 320, 350, 330, 352, bottom + 10, 310, bottom + 10, 318, 420), Dark(k.Top, 0.08f).WithAlpha(0.8f)));
    }

    /// <summary>
    /// Layers each arm as skin, then glove, then sleeve, so the sleeve covers the top of the glove.
    /// The hands follow both arms.
    /// </summary>
    static void Arms(ArtRecipe a, Look k)
    {
        var sleeveCol = k.SleeveColor ?? k.Top;
        foreach (var arm in new[] { ArmL, ArmR })
        {
            Piece(a, Limb(arm, 17, 13), HGrad(arm[0].X - 20, Skin, arm[0].X + 20, SkinShade), SkinShade, 2.2f);
            if (k.Gloves)
                Piece(a, Limb(arm, 15, 14.5f, 0.55f, 1), Shade(k.GloveColor, 380, 520, 0.1f), k.GloveColor, 2f);
            // Sleeveless outfits must skip this, since a limb of length zero would still paint its
            // two caps at the shoulder.
            if (k.Sleeve > 0)
            {
                // The radii taper over the whole arm even when the sleeve stops early, so a sleeve
                // cut at 0.34 is still wide at its edge. Cuffs drawn by the outfits use the same
                // scale of 0..1 and normally end at the Sleeve value.
                var sl = Limb(arm, 17 + k.SleeveWidth, 13 + k.SleeveWidth * 0.8f, 0, k.Sleeve, 0.3f);
                Piece(a, sl, Shade(sleeveCol, 300, 520, 0.2f), sleeveCol);
            }
        }
        Hands(a, k);
    }

    static void Hands(ArtRecipe a, Look k)
    {
        // Gloved hands change just the colours and keep the same shapes.
        var col = k.Gloves ? k.GloveColor : Skin;
        var line = k.Gloves ? k.GloveColor : SkinShade;
        // relaxed hand
        var hl = Blob(160, 498, 184, 496, 188, 516, 178, 530, 164, 528, 156, 514);
        Piece(a, hl, col, line, 2.2f);
        a.Line(LineOf(line).WithAlpha(0.5f), 2, 168, 516, 172, 524);
        // waving hand: palm, four fingers, thumb
        Vector2[][] fingers =
        {
            new[] { V(394, 254), V(388, 230) },
            new[] { V(402, 250), V(400, 222) },
            new[] { V(411, 251), V(414, 224) },
            new[] { V(418, 256), V(426, 236) },
            new[] { V(392, 270), V(378, 258) },
        };
        // every outline first, so the fingers' rims never cut across the palm
        var limbs = Array.ConvertAll(fingers, f => Limb(f, 6, 5.2f));
        var palm = EllipsePts(HandR.X, HandR.Y, 17, 16);
        // All rims are painted before any fill, so the parts merge into one hand with a single
        // outline. Calling Outlined for each part would draw lines between fingers and palm.
        foreach (var f in limbs) a.Polygon(LineOf(line), Offset(f, 2.2f));
        a.Polygon(LineOf(line), Offset(palm, 2.2f));
        foreach (var f in limbs) a.Shape(f, col);
        a.Shape(palm, col);
    }

    // ----- head -----

    static readonly Vector2[] Face = Blob(166, 168, 170, 226, 200, 266, 256, 284, 312, 266, 342, 226, 346, 168, 330, 110, 256, 84, 182, 110);

    /// <summary>
    /// Ears go under the face, which hides their inner halves. The features follow, and the front
    /// hair is last so that the bangs fall over the forehead.
    /// </summary>
    static void Head(ArtRecipe a, Look k)
    {
        // ears
        Piece(a, EllipsePts(168, 204, 13, 19), Skin, SkinShade, 2.2f);
        Piece(a, EllipsePts(344, 204, 13, 19), Skin, SkinShade, 2.2f);
        // The gradient starts a little above the chin's half of the face, at y = 200, and reaches
        // a half-strength shade at the rim.
        Piece(a, Face, Rad(256, 200, 130, Skin, Mix(Skin, SkinShade, 0.5f)), SkinShade, 2.4f);
        // blush
        a.GlowEllipse(202, 238, 24, 13, C("#ff8a8a88"));
        a.GlowEllipse(310, 238, 24, 13, C("#ff8a8a88"));
        Eyes(a);
        // brows
        a.Line(HairDark, 5, 194, 160, 212, 153, 232, 157);
        a.Line(HairDark, 5, 280, 157, 300, 153, 318, 160);
        // nose
        a.Line(SkinLine, 3, 253, 222, 257, 226);
        Mouth(a);
        FrontHair(a, k);
    }

    static void Eyes(ArtRecipe a)
    {
        // The two centres are 43 to either side of x = 256. The loop mirrors only the lashes; the
        // white highlights stay on the same side in both eyes, as if lit from one place.
        foreach (float cx in new[] { 213f, 299f })
        {
            var eye = EllipsePts(cx, 202, 17, 22);
            a.Outlined(eye, VGrad(182, C("#2a1a34"), 222, Mix(Iris, Palette.Sky, 0.25f)), Ink, 1.5f);
            // The clip holds the lighter patch inside the eye, since its lower edge at y = 223
            // comes to the eye's own edge at 224.
            a.Inside(eye, r => r.Shape(EllipsePts(cx, 214, 11, 9), Mix(Iris, Palette.White, 0.25f).WithAlpha(0.7f)));
            a.Shape(EllipsePts(cx - 6, 192, 6.5f, 7.5f), Palette.White);
            a.Shape(EllipsePts(cx + 6, 211, 3.2f, 3.2f), Palette.White.WithAlpha(0.85f));
            // upper lash line with a little flick outward
            float s = cx < 256 ? -1 : 1;
            // Runs from the nose side outward: for the left eye s is -1, so it starts at x = 232
            // and its flick ends at 189.
            a.Line(Ink, 5.5f, cx - 19 * s, 194, cx - 8 * s, 180, cx + 8 * s, 180, cx + 19 * s, 190, cx + 24 * s, 186);
        }
    }

    static void Mouth(ArtRecipe a)
    {
        // Three curves form the open mouth: the upper lip, then the right and left halves of the
        // lower edge. The repeated points are removed where curves meet and where the loop closes,
        // so Offset gets no zero-length edges from them.
        var pts = new List<Vector2>();
        pts.AddRange(ArtRecipe.Bezier(V(238, 240), V(248, 243), V(264, 243), V(274, 240), 8));
        pts.AddRange(ArtRecipe.Bezier(V(274, 240), V(272, 256), V(262, 262), V(256, 262), 8).Skip(1));
        pts.AddRange(ArtRecipe.Bezier(V(256, 262), V(250, 262), V(240, 256), V(238, 240), 8).Skip(1));
        pts.RemoveAt(pts.Count - 1);
        var mouth = pts.ToArray();
        a.Outlined(mouth, C("#b5405a"), Ink, 1.6f);
        // The tongue's ellipse reaches y = 267, below the mouth's lowest point at 262, and is cut
        // to the mouth by the clip.
        a.Inside(mouth, r => r.Shape(EllipsePts(256, 260, 11, 7), C("#f58ca0")));
    }

    static void FrontHair(ArtRecipe a, Look k)
    {
        // the crown and side-swept bangs, with side locks framing the cheeks
        var bangs = Blob(
            158, 200, 156, 140, 178, 98, 222, 74, 272, 70, 318, 84, 350, 118, 358, 170, 356, 232,
            344, 252, 336, 208, 330, 160, 318, 132, 300, 160, 284, 136, 262, 154, 250, 124,
            226, 150, 206, 126, 190, 160, 178, 210, 170, 250, 160, 240);
        // the bangs' soft shadow on the forehead
        a.Inside(Face, r =>
        {
            // Moves only the copy of the bangs that serves as shadow, 2 right and 8 down. The face
            // outline is already set as clip, so the shadow can't spill past the face, and Pop
            // restores the position for what follows.
            r.Push().Translate(2, 8);
            r.Shape(bangs, SkinShade.WithAlpha(0.7f));
            r.Pop();
        });
        // Covers the shadow except where it sticks out below the hair's edge.
        Piece(a, bangs, VGrad(70, HairLight, 250, Hair), Hair);
        // a few strands
        a.Inside(bangs, r =>
        {
            var strand = HairDark.WithAlpha(0.35f);
            r.Line(strand, 3, 236, 84, 226, 112, 212, 136);
            r.Line(strand, 3, 262, 80, 262, 110, 256, 142);
            r.Line(strand, 3, 292, 84, 300, 112, 292, 146);
            r.Line(strand, 3, 326, 104, 336, 150, 344, 220);
            r.Line(strand, 3, 186, 110, 176, 160, 172, 220);
        });
        // shine
        a.Line(Light(HairLight, 0.4f).WithAlpha(0.75f), 6, 214, 96, 240, 88, 268, 88);
        a.Line(Light(HairLight, 0.3f).WithAlpha(0.5f), 4, 330, 120, 340, 150);
        // scrunchie on the ponytail
        var sc = EllipsePts(178, 106, 17, 14, -0.6f);
        // Lies over the ponytail's root at (178, 104). It is painted here and not with the back
        // hair because the bangs would otherwise cover part of it.
        Piece(a, sc, Shade(k.Scrunchie, 92, 120), k.Scrunchie);
        a.Line(Dark(k.Scrunchie, 0.2f), 2.5f, 170, 98, 176, 110, 186, 114);
    }

    // ----- outfits -----

    static Look Outfit(int id) => id switch
    {
        1 => School(),
        2 => Sporty(),
        3 => Hoodie(),
        4 => Streamer(),
        5 => Street(),
        6 => Winter(),
        7 => Party(),
        8 => Rock(),
        9 => Idol(),
        10 => Elegant(),
        11 => Gala(),
        // An outfit with no look of its own yet (a new row of the wardrobe) wears a new game's, which
        // the content tests catch as a picture that is not its own.
        _ => Hoodie(),
    };

    /// <summary>
    /// Also the look for numbers without a case in Outfit. Being a method, it builds a new Look for
    /// each call, so no outfit can alter another's.
    /// </summary>
    static Look Hoodie() => new()
    {
        Top = Palette.Coral, TopStyle = 1, Sleeve = 0.93f, SleeveWidth = 8,
        Bottom = 0, BottomColor = C("#4f7fc2"),
        Shoe = 0, ShoeColor = Palette.White, ShoeTrim = Palette.Coral, Scrunchie = Palette.Gold,
        Behind = a =>
        {
            // the hood lying on the shoulders
            Piece(a, Blob(196, 296, 256, 280, 316, 296, 330, 326, 256, 344, 182, 326), Dark(Palette.Coral, 0.12f), Palette.Coral);
        },
        OnTop = a =>
        {
            var col = Palette.Coral;
            Piece(a, Blob(212, 300, 256, 330, 300, 300, 304, 316, 256, 346, 208, 316), Dark(col, 0.1f), col, 2);
            // drawstrings
            a.Line(Palette.White, 4, 240, 330, 238, 380);
            // The gold ends are centred at y = 384, just below the cords' ends at 380, and are
            // painted over them.
            a.Line(Palette.White, 4, 272, 330, 274, 380);
            a.Circle(238, 384, 4.5f, Palette.Gold);
            a.Circle(274, 384, 4.5f, Palette.Gold);
            // front pocket
            a.Outlined(Blob(210, 452, 302, 452, 312, 500, 200, 500), Dark(col, 0.08f), LineOf(col), 2.2f);
            // a small star badge
            a.Shape(SoftStar(290, 392, 14, 7), Palette.Gold);
            // cuffs
            foreach (var arm in new[] { ArmL, ArmR })
                Piece(a, Limb(arm, 21, 20, 0.84f, 0.93f, 0.3f), Dark(col, 0.15f), col, 2);
        },
    };

    /// <summary>
    /// The skirt ends near y = 570 and the socks begin at 636, leaving the knees bare between them.
    /// </summary>
    static Look School() => new()
    {
        Top = C("#2f3f6b"), TopStyle = 2, Inner = Palette.White, Sleeve = 0.92f, SleeveWidth = 6,
        Bottom = 2, BottomColor = C("#3d4f80"), Hem = 570, Flare = 34,
        SockTop = 636, Sock = C("#f4f1ea"), Shoe = 3, ShoeColor = C("#6b3f2a"), Scrunchie = Palette.Coral,
        OnLegs = null,
        OnTop = a =>
        {
            // ribbon bow at the collar
            var red = C("#e0474c");
            Piece(a, Blob(256, 330, 228, 316, 222, 340, 230, 352), red, red, 2);
            Piece(a, Blob(256, 330, 284, 316, 290, 340, 282, 352), red, red, 2);
            // The ribbon's tails cover the inner points of both loops, and the round knot then
            // covers the place where all three meet.
            Piece(a, Poly(250, 334, 240, 372, 250, 368, 256, 376, 262, 368, 272, 372, 262, 334), Dark(red, 0.1f), red, 2);
            a.Circle(256, 332, 7, Dark(red, 0.15f));
            // buttons and a pocket crest
            a.Circle(232, 440, 4.5f, Palette.Gold);
            a.Circle(280, 440, 4.5f, Palette.Gold);
            a.Shape(SoftStar(300, 400, 10, 5), Palette.Gold);
            foreach (var arm in new[] { ArmL, ArmR })
                Piece(a, Limb(arm, 20, 19, 0.86f, 0.92f, 0.3f), Palette.White, Palette.NavyFaint, 1.5f);
        },
    };

    /// <summary>
    /// Tapered sleeves, shorts and short socks from y = 670, with the stripes 10 below the sock's
    /// edge.
    /// </summary>
    static Look Sporty() => new()
    {
        Top = Palette.Teal, TopStyle = 0, Sleeve = 0.9f, SleeveWidth = 6,
        Bottom = 1, BottomColor = Palette.Navy,
        SockTop = 670, Sock = Palette.White, Shoe = 0, ShoeColor = C("#fbfbfb"), ShoeTrim = Palette.Teal, Scrunchie = Palette.Gold,
        OnTop = a =>
        {
            // zip, stripes down the sleeves, collar
            a.StraightLine(Palette.White, 4, 256, 322, 256, 464);
            a.Circle(256, 344, 5, Palette.Gold);
            foreach (var arm in new[] { ArmL, ArmR })
            {
                // Follows the same joints as the sleeve, so the stripe stays on the arm's centre
                // line through the bend.
                var path = Spline(arm, false, 10);
                // 23 and 17.8 are the sleeve's own radii, 17 + 6 and 13 + 6 * 0.8; they have to
                // change along with SleeveWidth.
                a.Inside(Limb(arm, 23, 17.8f, 0, 0.9f), r => r.Stroke(Palette.White, 6, false, path));
            }
            // Comes after the zip so that the collar covers its upper end.
            Piece(a, Blob(222, 300, 256, 316, 290, 300, 292, 314, 256, 332, 220, 314), Dark(Palette.Teal, 0.15f), Palette.Teal, 2);
        },
        OnLegs = a =>
        {
            // a stripe on each sock
            a.StraightLine(Palette.Teal, 4, 208, 680, 240, 680);
            a.StraightLine(Palette.Teal, 4, 272, 680, 304, 680);
        },
        OnHead = a =>
        {
            // sweatband
            a.Inside(Offset(Face, 3), r => r.Line(Palette.Coral, 14, 160, 140, 256, 118, 352, 140));
            // These two short strokes lie outside the face clip and carry the band on over the
            // hair at the sides.
            a.Line(Palette.Coral, 10, 160, 146, 176, 130);
            a.Line(Palette.Coral, 10, 336, 130, 352, 146);
        },
    };

    /// <summary>
    /// The sleeve value of 0.99 brings the cuffs almost to the wrists, and long socks from y = 560
    /// meet the shorts.
    /// </summary>
    static Look Streamer() => new()
    {
        Top = C("#b9a3f7"), TopStyle = 1, Sleeve = 0.99f, SleeveWidth = 10,
        Bottom = 1, BottomColor = C("#2d2b45"),
        Tights = null, SockTop = 560, Sock = C("#f6f3ff"), Shoe = 0, ShoeColor = C("#f6f3ff"), ShoeTrim = Palette.Violet,
        Scrunchie = Palette.Violet,
        OnLegs = a =>
        {
            // striped thigh-high socks
            foreach (var leg in new[] { LegL, LegR })
                a.Inside(Limb(leg, 28.5f, 18, 0.6f, 1), r =>
                {
                    // Stripes 10 high, one every 22. The clip begins at 0.6 of the leg, with a
                    // round cap reaching up to about y = 600, so the first stripe at 570 is cut
                    // away entirely.
                    for (float y = 570; y < 720; y += 22) r.Rect(leg[0].X - 40, y, 80, 10, C("#c9b6ff"));
                });
        },
        OnTop = a =>
        {
            var col = C("#b9a3f7");
            // big sweater collar and a heart on the front
            Piece(a, Blob(214, 302, 256, 332, 298, 302, 304, 318, 256, 348, 208, 318), Dark(col, 0.1f), col, 2);
            a.Outlined(Heart(256, 420, 26), Palette.Coral, Palette.CoralDeep, 2);
            a.Shape(EllipsePts(246, 410, 6, 4, -0.5f), Light(Palette.Coral, 0.5f));
        },
        OnHead = a =>
        {
            // cat-ear headset with a boom mic
            var band = Palette.Navy;
            // With y pointing down, 1.5 pi is straight up, so this arc passes over the crown from
            // the left side to the right. The ear cups are painted later and sit near its ends.
            a.Stroke(band, 12, false, Arc(256, 176, 104, 112, MathF.PI * 1.05f, MathF.PI * 1.95f, 24).ToArray());
            Piece(a, Poly(176, 112, 170, 58, 214, 88), Palette.Navy, Palette.Navy, 2);
            Piece(a, Poly(336, 112, 342, 58, 298, 88), Palette.Navy, Palette.Navy, 2);
            a.Shape(Poly(180, 102, 177, 72, 204, 90), Palette.Coral);
            a.Shape(Poly(332, 102, 335, 72, 308, 90), Palette.Coral);
            Piece(a, RoundRectPts(146, 176, 34, 62, 14), Shade(C("#2d2b45"), 176, 238), Palette.Navy);
            Piece(a, RoundRectPts(332, 176, 34, 62, 14), Shade(C("#2d2b45"), 176, 238), Palette.Navy);
            a.Shape(RoundRectPts(152, 186, 8, 42, 4), Palette.Violet);
            a.Shape(RoundRectPts(352, 186, 8, 42, 4), Palette.Violet);
            a.Line(Palette.Navy, 6, 170, 232, 186, 262, 220, 262);
            a.Circle(224, 262, 8, Palette.Coral);
            a.Glow(350, 208, 26, Palette.Violet.WithAlpha(0.35f));
        },
    };

    /// <summary>
    /// Open jacket over a pale shirt, with the trouser pockets painted from OnTop; that works
    /// because the trousers are finished by then.
    /// </summary>
    static Look Street() => new()
    {
        Top = C("#4a5a3a"), TopStyle = 2, Inner = C("#f5f1e6"), Sleeve = 0.9f, SleeveWidth = 9,
        Bottom = 0, BottomColor = C("#c9b48a"),
        Shoe = 0, ShoeColor = C("#f4f4f4"), ShoeTrim = C("#2b2b2b"), Scrunchie = Palette.Gold,
        OnTop = a =>
        {
            // graphic tee star, jacket cuffs and hem
            a.Outlined(SoftStar(256, 410, 24, 11), Palette.Coral, Palette.CoralDeep, 2);
            foreach (var arm in new[] { ArmL, ArmR })
                Piece(a, Limb(arm, 24, 22, 0.82f, 0.9f, 0.3f), C("#2f2f2f"), C("#2f2f2f"), 2);
            // The dark bands end at x = 236 and start again at 276, so the jacket's front stays
            // open at the hem.
            a.Outlined(RoundRectPts(182, 470, 54, 18, 8), C("#2f2f2f"), C("#1f1f1f"), 1.5f);
            a.Outlined(RoundRectPts(276, 470, 54, 18, 8), C("#2f2f2f"), C("#1f1f1f"), 1.5f);
            // cargo pockets
            a.Outlined(RoundRectPts(184, 560, 34, 40, 6), Dark(C("#c9b48a"), 0.1f), LineOf(C("#c9b48a")), 2);
            a.Outlined(RoundRectPts(296, 560, 34, 40, 6), Dark(C("#c9b48a"), 0.1f), LineOf(C("#c9b48a")), 2);
        },
        OnHead = a =>
        {
            // baseball cap, peak to the side
            var cap = Palette.Coral;
            Piece(a, Blob(164, 120, 196, 78, 256, 62, 318, 76, 350, 118, 256, 108), Shade(cap, 60, 120), cap);
            Piece(a, Blob(300, 108, 356, 104, 398, 118, 360, 128, 310, 124), Dark(cap, 0.12f), cap);
            a.Circle(256, 64, 6, Dark(cap, 0.2f));
            a.Shape(SoftStar(222, 94, 10, 5), Palette.White);
        },
    };

    /// <summary>
    /// Tights share the trousers' colour. The boots start at 0.74 of the leg, and the fur trim
    /// begins at the same share, so both numbers move together.
    /// </summary>
    static Look Winter() => new()
    {
        Top = C("#d9614f"), TopStyle = 4, Sleeve = 0.94f, SleeveWidth = 9,
        Bottom = 0, BottomColor = C("#3b3550"), Tights = C("#3b3550"),
        Shoe = 1, ShoeColor = C("#8a5a3c"), BootTop = 0.74f, Scrunchie = Palette.Teal,
        OnLegs = a =>
        {
            // fur at the boot tops
            foreach (var leg in new[] { LegL, LegR })
                a.Outlined(Limb(leg, 34, 31, 0.74f, 0.8f, 0.4f), C("#f4ead8"), C("#c9b89a"), 2);
        },
        OnTop = a =>
        {
            var coat = C("#d9614f");
            // buttons, belt, cuffs
            for (int i = 0; i < 4; i++) a.Circle(240, 380 + i * 60, 5.5f, C("#f4d48a"));
            for (int i = 0; i < 4; i++) a.Circle(272, 380 + i * 60, 5.5f, C("#f4d48a"));
            a.StraightLine(LineOf(coat).WithAlpha(0.5f), 3, 256, 330, 256, 646);
            a.Outlined(RoundRectPts(178, 456, 156, 20, 8), Dark(coat, 0.2f), LineOf(coat), 2);
            foreach (var arm in new[] { ArmL, ArmR })
                Piece(a, Limb(arm, 25, 23, 0.84f, 0.94f, 0.3f), C("#f4ead8"), C("#d9c8aa"), 2);
            // knitted scarf with a hanging end
            var scarf = Palette.Teal;
            // The hanging end is painted before the loop round the neck, which then hides its top.
            // Its outline is kept in a variable because it also clips the stripes.
            var end = Limb(new[] { V(250, 320), V(236, 380), V(244, 436) }, 18, 16);
            Piece(a, end, Shade(scarf, 320, 440), scarf);
            Piece(a, Blob(200, 300, 256, 288, 312, 300, 318, 326, 256, 344, 194, 326), Shade(scarf, 288, 344), scarf);
            a.Inside(end, r =>
            {
                for (float y = 350; y < 450; y += 18) r.Rect(200, y, 80, 6, Light(scarf, 0.3f));
            });
            // The fringe starts at y = 446, inside the rounded end that reaches about 452, so no
            // gap shows between scarf and threads.
            for (int i = 0; i < 4; i++) a.StraightLine(Light(scarf, 0.2f), 4, 232 + i * 8, 446, 232 + i * 8, 462);
        },
        OnHead = a =>
        {
            // knit beanie with a pompom
            var hat = C("#f4ead8");
            var beanie = Blob(160, 128, 184, 78, 256, 52, 328, 78, 352, 128, 256, 116);
            Piece(a, beanie, Shade(hat, 50, 130), hat);
            a.Inside(beanie, r =>
            {
                for (float x = 170; x < 350; x += 18) r.StraightLine(Dark(hat, 0.08f), 4, x, 60, x + 4, 130);
            });
            // The brim covers the beanie's lower edge and the ends of its ribs. The pompom's
            // gradient is centred up and to the left of its middle, which makes it look round.
            Piece(a, Blob(156, 122, 256, 104, 356, 122, 358, 146, 256, 130, 154, 146), Palette.Teal, Palette.Teal);
            Piece(a, EllipsePts(256, 46, 24, 22), Rad(248, 38, 28, Palette.White, hat), hat);
        },
    };

    /// <summary>
    /// Sleeve 0 leaves the arms bare, so the dress needs the two straps drawn in OnTop.
    /// </summary>
    static Look Party() => new()
    {
        Top = C("#ef5f9a"), TopStyle = 3, Sleeve = 0,
        Bottom = 2, BottomColor = C("#ef5f9a"), Hem = 580, Flare = 70,
        Shoe = 2, ShoeColor = C("#ffd166"), Scrunchie = C("#ffd166"),
        OnTop = a =>
        {
            var pink = C("#ef5f9a");
            // straps, waist sash, tulle layer and sparkles
            a.StraightLine(pink, 7, 222, 306, 216, 326);
            a.StraightLine(pink, 7, 290, 306, 296, 326);
            // Longer and wider than the skirt beneath: hem 596 against 580, half-width 140 against
            // 126. The translucent layer therefore shows past the skirt all round, and the sash
            // painted next hides its waist.
            var tulle = SkirtShape(452, 596, 54, 140, 9);
            a.Shape(tulle, Light(pink, 0.55f).WithAlpha(0.45f));
            a.Outlined(RoundRectPts(200, 442, 112, 18, 9), C("#ffd166"), C("#c99a2e"), 2);
            a.Outlined(Heart(256, 450, 12), C("#ffd166"), C("#c99a2e"), 2);
            // The fixed seed makes the scatter repeatable. Each sparkle takes x, y and size in
            // that order, so an extra draw in between would shift all that follow.
            var rng = new Rng(7);
            for (int i = 0; i < 14; i++)
            {
                float x = rng.Range(200, 312), y = rng.Range(330, 560);
                a.Shape(Sparkle(x, y, rng.Range(4, 8)), Palette.White.WithAlpha(0.9f));
            }
            // a little clutch bag in the relaxed hand
            Piece(a, RoundRectPts(150, 504, 44, 32, 10), Shade(C("#ffd166"), 504, 536), C("#ffd166"));
        },
        OnHead = a =>
        {
            // big bow on the ponytail
            var bow = C("#ffd166");
            // OnHead runs after the front hair, so the bow covers most of the scrunchie at the
            // same spot.
            Piece(a, Blob(178, 104, 144, 78, 138, 116, 160, 124), bow, bow, 2);
            Piece(a, Blob(178, 104, 204, 70, 218, 104, 196, 122), bow, bow, 2);
            a.Circle(178, 104, 9, Dark(bow, 0.15f));
        },
    };

    static Look Rock() => new()
    {
        Top = C("#2b2630"), TopStyle = 2, Inner = C("#d8343f"), Sleeve = 0.9f, SleeveWidth = 7,
        Bottom = 2, BottomColor = C("#b3263a"), Hem = 548, Flare = 26,
        Tights = C("#2a2030"), Shoe = 1, ShoeColor = C("#1f1b24"), BootTop = 0.52f, Scrunchie = C("#d8343f"),
        OnTop = a =>
        {
            // lightning bolt on the tee, studded belt, zips
            a.Outlined(Poly(262, 372, 240, 414, 256, 414, 246, 452, 274, 402, 258, 402, 270, 372), Palette.Gold, Palette.GoldDeep, 2);
            a.Outlined(RoundRectPts(198, 440, 116, 16, 6), C("#1a161c"), C("#0e0c10"), 1.5f);
            // Seven studs 15.5 apart run from x = 210 to 303, inside the belt's 198 to 314.
            for (int i = 0; i < 7; i++) a.Circle(210 + i * 15.5f, 448, 3.2f, C("#d9d9e0"));
            a.StraightLine(C("#b9b9c4"), 3, 200, 350, 214, 470);
            a.StraightLine(C("#b9b9c4"), 3, 312, 350, 298, 470);
            // plaid on the skirt
            a.Inside(SkirtShape(448, 548, 52, 82, 7), r =>
            {
                for (float x = 160; x < 360; x += 26) r.StraightLine(C("#1a161c55"), 4, x, 440, x + 10, 560);
                for (float y = 470; y < 560; y += 24) r.StraightLine(C("#1a161c55"), 4, 150, y, 360, y);
            });
            foreach (var arm in new[] { ArmL, ArmR })
                Piece(a, Limb(arm, 21, 19, 0.84f, 0.9f, 0.3f), C("#1a161c"), C("#1a161c"), 1.5f);
        },
        OnHead = a =>
        {
            // star earrings
            a.Shape(SoftStar(168, 232, 9, 4.5f), Palette.Gold);
            a.Shape(SoftStar(344, 232, 9, 4.5f), Palette.Gold);
        },
    };

    /// <summary>
    /// Short puffed sleeves end at 0.34 of the arm and gloves begin at 0.55, with bare skin
    /// between. SleeveColor is needed because the top is white.
    /// </summary>
    static Look Idol() => new()
    {
        Top = Palette.White, TopStyle = 3, Sleeve = 0.34f, SleeveWidth = 12, SleeveColor = C("#ff8fb1"),
        Bottom = 2, BottomColor = C("#ff8fb1"), Hem = 566, Flare = 64,
        SockTop = 0, Shoe = 1, ShoeColor = Palette.White, BootTop = 0.55f, Scrunchie = C("#ff8fb1"),
        Gloves = true, GloveColor = Palette.White,
        OnTop = a =>
        {
            var pink = C("#ff8fb1");
            // frills on the skirt, a second tier, big chest bow, star brooch
            var tier = SkirtShape(450, 530, 54, 100, 9);
            Piece(a, tier, Shade(C("#fff0f5"), 450, 530), pink, 2);
            var rng = new Rng(3);
            // The same outline as the skirt, 56 + 64 = 120 wide to each side. Circles centred at y
            // = 570 lie on its hem, so the clip leaves their upper halves as a scalloped frill.
            a.Inside(SkirtShape(448, 566, 52, 120, 7), r =>
            {
                for (int i = 0; i < 9; i++) r.Circle(150 + i * 26, 570, 14, Palette.White);
            });
            a.Outlined(RoundRectPts(202, 442, 108, 16, 8), Palette.Violet, Palette.VioletDeep, 2);
            Piece(a, Blob(256, 346, 214, 322, 206, 356, 220, 372), pink, pink, 2);
            Piece(a, Blob(256, 346, 298, 322, 306, 356, 292, 372), pink, pink, 2);
            a.Outlined(SoftStar(256, 348, 14, 7), Palette.Gold, Palette.GoldDeep, 2);
            for (int i = 0; i < 3; i++) a.Circle(256, 388 + i * 20, 4.5f, pink);
            for (int i = 0; i < 6; i++)
                a.Shape(Sparkle(rng.Range(196, 316), rng.Range(460, 560), rng.Range(4, 7)), Palette.Gold.WithAlpha(0.9f));
        },
        OnLegs = a =>
        {
            // A narrow band at the top of the boots; its start of 0.55 has to match BootTop.
            foreach (var leg in new[] { LegL, LegR })
                a.Outlined(Limb(leg, 32, 29, 0.55f, 0.58f, 0.3f), C("#ff8fb1"), C("#d0577e"), 1.5f);
        },
        OnHead = a =>
        {
            // headset mic and star hair clips
            a.Line(Palette.Navy, 4, 168, 226, 184, 258, 214, 262);
            a.Circle(218, 262, 6, Palette.Navy);
            a.Outlined(SoftStar(316, 96, 16, 8), Palette.Gold, Palette.GoldDeep, 2);
            a.Outlined(SoftStar(342, 124, 11, 5.5f), C("#ff8fb1"), Palette.CoralDeep, 2);
            // ribbon on the ponytail
            var bow = C("#ff8fb1");
            Piece(a, Blob(178, 104, 148, 80, 142, 116, 162, 122), bow, bow, 2);
            Piece(a, Blob(178, 104, 202, 72, 214, 106, 194, 120), bow, bow, 2);
        },
    };

    /// <summary>
    /// Bare shoulders, long gloves and a gown. The neckline piece in OnTop covers the bodice's
    /// upper edge.
    /// </summary>
    static Look Elegant() => new()
    {
        Top = C("#3c3f8f"), TopStyle = 3, Sleeve = 0,
        Bottom = 3, BottomColor = C("#3c3f8f"), Flare = 110,
        Shoe = 2, ShoeColor = C("#c0c4e8"), Scrunchie = C("#c0c4e8"),
        Gloves = true, GloveColor = C("#f1f0fa"),
        OnTop = a =>
        {
            // off-shoulder neckline, pearl necklace, a rose at the waist
            Piece(a, Blob(196, 320, 256, 338, 316, 320, 320, 336, 256, 356, 192, 336), C("#2e3174"), C("#3c3f8f"), 2);
            for (int i = 0; i <= 10; i++)
            {
                // Eleven pearls hang in a sine curve: the ends are at (226, 300) and (286, 300),
                // and the middle one, t = 0.5, is at (256, 318).
                float t = i / 10f;
                a.Circle(226 + 60 * t, 300 + 18 * MathF.Sin(t * MathF.PI), 3.6f, C("#f7f3ff"));
            }
            Piece(a, EllipsePts(290, 446, 16, 14), C("#e4577a"), C("#e4577a"), 2);
            a.Line(Dark(C("#e4577a"), 0.25f), 2.5f, 282, 446, 290, 440, 298, 448, 290, 452);
            var rng = new Rng(11);
            for (int i = 0; i < 18; i++)
                a.Shape(Sparkle(rng.Range(170, 340), rng.Range(480, 740), rng.Range(3, 6)), C("#c0c4e8cc"));
        },
        OnHead = a =>
        {
            // hair flower and drop earrings
            Piece(a, EllipsePts(186, 110, 14, 14), C("#f7f3ff"), C("#c0c4e8"), 2);
            a.Circle(186, 110, 5, Palette.Gold);
            a.Circle(168, 236, 5, C("#f7f3ff"));
            a.Circle(344, 236, 5, C("#f7f3ff"));
        },
    };

    /// <summary>
    /// The cape and its light belong to Behind, so the body stands in front of them; the sequins
    /// and belt have to wait for OnTop, when the gown is finished.
    /// </summary>
    static Look Gala() => new()
    {
        Top = C("#f2b33d"), TopStyle = 3, Sleeve = 0,
        Bottom = 3, BottomColor = C("#f2b33d"), Flare = 130,
        Shoe = 2, ShoeColor = C("#fff1c4"), Scrunchie = C("#fff1c4"),
        Behind = a =>
        {
            // a starry cape and a halo of light
            a.Glow(256, 360, 260, C("#fff3c455"));
            var cape = Blob(200, 312, 312, 312, 390, 520, 420, 740, 256, 752, 92, 740, 122, 520);
            Piece(a, cape, VGrad(300, C("#5b3fd0"), 750, C("#2a1f6b")), C("#5b3fd0"));
            // Each star draws five numbers: x, y, outer radius, inner radius and opacity. The
            // arguments are evaluated from left to right, so reordering them changes the whole
            // sky.
            var rng = new Rng(5);
            a.Inside(cape, r =>
            {
                for (int i = 0; i < 30; i++)
                    r.Shape(SoftStar(rng.Range(100, 420), rng.Range(330, 750), rng.Range(3, 7), rng.Range(1.5f, 3)), Palette.White.WithAlpha(rng.Range(0.5f, 1)));
            });
        },
        OnTop = a =>
        {
            // sequins, star belt, sparkles around
            var rng = new Rng(21);
            a.Inside(SkirtShape(440, 748, 52, 190, 9), r =>
            {
                for (int i = 0; i < 60; i++)
                    r.Circle(rng.Range(100, 420), rng.Range(450, 750), rng.Range(1.5f, 3.5f), C("#fff6d8").WithAlpha(rng.Range(0.5f, 0.95f)));
            });
            // A throwaway Look with the same style gives the bodice outline to clip to, without
            // repeating its points here.
            a.Inside(TorsoShape(new Look { TopStyle = 3 }), r =>
            {
                for (int i = 0; i < 20; i++)
                    r.Circle(rng.Range(190, 322), rng.Range(310, 460), rng.Range(1.5f, 3), C("#fff6d8cc"));
            });
            a.Outlined(RoundRectPts(202, 440, 108, 16, 8), C("#fff1c4"), Palette.GoldDeep, 2);
            a.Outlined(SoftStar(256, 448, 20, 9), Palette.White, Palette.GoldDeep, 2.5f);
            // These sparkles have no clip, so they also float beside the figure, from x = 90 to
            // 430.
            for (int i = 0; i < 8; i++)
                a.Shape(Sparkle(rng.Range(90, 430), rng.Range(300, 700), rng.Range(8, 14)), Palette.White.WithAlpha(0.9f));
            // necklace star
            a.Line(C("#fff1c4"), 3, 226, 304, 256, 330, 286, 304);
            a.Shape(SoftStar(256, 334, 9, 4.5f), Palette.White);
        },
        OnHead = a =>
        {
            // tiara with a star
            var gold = Palette.Gold;
            // The middle spike peaks at (256, 50), where the star is then placed. The glow comes
            // last and brightens both.
            Piece(a, Poly(196, 96, 216, 70, 236, 86, 256, 50, 276, 86, 296, 70, 316, 96, 256, 88), Shade(gold, 50, 96), gold, 2);
            a.Outlined(SoftStar(256, 52, 14, 7), Palette.White, Palette.GoldDeep, 2);
            a.Glow(256, 52, 34, C("#fff6d880"));
        },
    };
}
