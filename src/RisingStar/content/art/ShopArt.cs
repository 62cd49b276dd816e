/*
 * Builds the pictures of the live shop and the online gifts as vector recipes. A public method
 * turns a kind and an id into a sprite name and hands Get a drawing delegate, and a switch on the
 * id then picks the shapes. Drawing is plain painter's order: what is added later covers what came
 * before, so shadows and glows come first and joints are hidden by the part painted after them.
 * The only shared state is a few fixed colours; all else goes through the ArtRecipe passed down.
 * RegisterAll walks the shop tables so that the sprite names exist before a screen asks for one.
 */
using RisingStar.Core;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>Pictures of the live shop (merch, gear, team) and of the online gifts, 160 x 160, transparent.</summary>
public static class ShopArt
{
    /// <summary>
    /// The drawings use literal coordinates on a 160 grid with the middle at 80, so changing this
    /// number alone would enlarge the canvas and not the pictures.
    /// </summary>
    public const int Size = 160;

    // One picture per id; a new row draws its own (an id past the drawings gets the last one's, which
    // the tests of the tables catch).
    public static Sprite Product(int id) => Get($"shop-product{id}", a => DrawProduct(a, id));

    /// <summary>
    /// Kinds other than the two named fall through to the chairs, and that includes LiveProduct;
    /// Item filters products out before it calls here, so go through Item when the kind may be a
    /// product.
    /// </summary>
    public static Sprite Device(BuyType kind, int id) => kind switch
    {
        BuyType.LiveDevicePhone => Get($"shop-phone{id}", a => DrawPhone(a, id)),
        BuyType.LiveDeviceOther => Get($"shop-studio{id}", a => DrawStudio(a, id)),
        _ => Get($"shop-chair{id}", a => DrawChair(a, id)),
    };

    /// <summary>The picture of a live-shop row of kind <paramref name="kind"/>.</summary>
    public static Sprite Item(BuyType kind, int id) => kind == BuyType.LiveProduct ? Product(id) : Device(kind, id);

    /// <summary>
    /// Ids count from 0 here and for the online gifts, while the first cases of the products,
    /// chairs, phones and studio gear are numbered 1.
    /// </summary>
    public static Sprite Assistant(int id) => Get($"shop-assistant{id}", a => DrawAssistant(a, id));

    /// <summary>
    /// Ids 0 and 1 have drawings of their own; any other id shows the treasure chest, though under
    /// its own sprite name.
    /// </summary>
    public static Sprite OnlineReward(int id) => Get($"shop-online{id}", a => DrawOnline(a, id));

    /// <summary>The assistant picker's arrow, a bold rounded chevron (64 x 96).</summary>
    public static Sprite Arrow(bool right) =>
        Sprites.GetOrRegister(right ? "shop-arrow-right" : "shop-arrow-left", 64, 96, () =>
        {
            // The size here repeats the one given to GetOrRegister; change both together.
            var a = new ArtRecipe(64, 96);
            // The chevron's two ends sit at x0 and its tip at x1, so swapping 20 and 44 mirrors it
            // about x = 32, the middle of the 64 px width. For the right arrow the points run (20,
            // 22), (44, 48), (20, 74).
            float x0 = right ? 20 : 44, x1 = right ? 44 : 20;
            // The shadow goes down before the arrow, 3 px lower and 2 px wider, so a faint edge of
            // it stays visible below the teal stroke.
            a.Stroke(Palette.TealDeep.WithAlpha(0.25f), 14, false, V(x0, 22 + 3), V(x1, 48 + 3), V(x0, 74 + 3));
            a.Stroke(Palette.Teal, 12, false, V(x0, 22), V(x1, 48), V(x0, 74));
            return a;
        });

    /// <summary>Registers every picture of the shop (without drawing any).</summary>
    public static void RegisterAll()
    {
        // The returned sprites are dropped on purpose, as the calls matter only for the
        // registration they cause. A new row in one of the three tables is picked up without a
        // change here.
        foreach (var e in Shop.LiveShopTable.Items) Item(e.Kind, e.Id);
        foreach (var e in Shop.LiveShopTable.Assistants) Assistant(e.Id);
        foreach (var e in Shop.LiveShopTable.OnlineRewards) OnlineReward(e.Id);
        // The arrows belong to no table and have to be listed by hand, as would any later picture
        // that has no row.
        Arrow(false);
        Arrow(true);
    }

    /// <summary>
    /// The name is the key under which the sprite is registered, so each family needs its own
    /// prefix: product 1 and phone 1 share an id and are kept apart only by "shop-product" and
    /// "shop-phone". The drawing runs inside the factory passed on, not in this method.
    /// </summary>
    static Sprite Get(string name, Action<ArtRecipe> draw) =>
        Sprites.GetOrRegister(name, Size, Size, () =>
        {
            var a = new ArtRecipe(Size, Size);
            draw(a);
            return a;
        });

    // ----- shared touches -----

    static readonly Color4 Ink = Palette.Navy;
    /// <summary>
    /// The base tone for the faces of the assistants; neck and ears are darkened from it, so
    /// changing it here keeps them matched.
    /// </summary>
    static readonly Color4 Skin = C("#f6cfb3");
    static readonly Color4 Wood = C("#d9a066");

    /// <summary>A soft shadow on the ground under an object.</summary>
    static void Ground(ArtRecipe a, float cx = 80, float cy = 146, float rx = 52) =>
        a.GlowEllipse(cx, cy, rx, rx * 0.2f, Ink.WithAlpha(0.28f));

    /// <summary>A glossy highlight: a pale stroke that reads as light on a surface.</summary>
    static void Gloss(ArtRecipe a, float w, params float[] xy) => a.Line(Color4.White.WithAlpha(0.55f), w, xy);

    /// <summary>
    /// The colour defaults to null because a palette colour is not a compile-time constant and
    /// can't be a default argument; null becomes white.
    /// </summary>
    static void Twinkle(ArtRecipe a, float x, float y, float r, Color4? c = null) =>
        a.Polygon(c ?? Palette.White, Sparkle(x, y, r));

    /// <summary>
    /// Shades a shape from a lightened colour at y0 to a darkened one at y1, with the dark end at
    /// 0.6 of the light end's strength: the default k of 0.25 gives 0.25 lighter and 0.15 darker.
    /// Pass the top and bottom of the shape itself, in the same local coordinates, or the shading
    /// will not span it.
    /// </summary>
    static LinearPaint Top(float y0, Color4 c, float y1, float k = 0.25f) => VGrad(y0, Light(c, k), y1, Dark(c, k * 0.6f));

    /// <summary>
    /// The same shading from left to right, for round bodies; the mug passes 34 and 116, its left
    /// edge and that edge plus its width of 82.
    /// </summary>
    static LinearPaint Side(float x0, Color4 c, float x1, float k = 0.25f) => HGrad(x0, Light(c, k), x1, Dark(c, k * 0.6f));

    // ----- merch -----

    static void DrawProduct(ArtRecipe a, int id)
    {
        Ground(a);
        switch (id)
        {
            // Adding a product means a case here before the default; an id without one, 0
            // included, is drawn as the headphones.
            case 1: Stickers(a); break;
            case 2: Keyring(a); break;
            case 3: Tote(a); break;
            case 4: TShirt(a); break;
            case 5: Mug(a); break;
            case 6: Poster(a); break;
            case 7: Hoodie(a); break;
            case 8: Perfume(a); break;
            default: Headphones(a); break;
        }
    }

    static void Stickers(ArtRecipe a)
    {
        // Both sheets are drawn about their own middle, so the rotation turns them in place. The
        // Pop between them matters: without it the second sheet would inherit the first one's
        // shift and tilt.
        a.Push().Translate(80, 82).Rotate(-0.22f);
        a.RoundRect(-52, -50, 96, 100, 16, Top(-50, Palette.Sky, 50));
        a.Pop();
        a.Push().Translate(84, 80).Rotate(0.12f);
        a.RoundRect(-48, -52, 100, 104, 16, Top(-52, Palette.Paper, 52, 0.1f));
        a.Polygon(Top(-40, Palette.Gold, 0), SoftStar(-14, -18, 24, 11));
        a.Polygon(Top(0, Palette.Coral, 40), Heart(22, 20, 18));
        a.Circle(-20, 30, 11, Palette.Teal);
        a.Circle(26, -26, 8, Palette.Violet);
        // the peeled corner
        a.Polygon(Palette.CreamDeep, V(52, 24), V(52, 52), V(24, 52));
        // This triangle shares the slanted edge of the one before it, but its third point lies
        // inside the sheet at (34, 34) and not at the corner (52, 52), which makes the corner look
        // folded in. The corner comes from the sheet's rectangle, -48 + 100 and -52 + 104, so
        // moving the sheet means moving both triangles.
        a.Polygon(Palette.Line, V(24, 52), V(52, 24), V(34, 34));
        a.Pop();
    }

    static void Keyring(ArtRecipe a)
    {
        a.Stroke(HGrad(40, Palette.NavyFaint, 80, Palette.NavySoft), 7, true, EllipsePts(62, 40, 20, 20, 0, 32));
        a.Line(Palette.NavyFaint, 5, 66, 60, 72, 70, 76, 78);
        a.Stroke(Palette.NavyFaint, 4, true, EllipsePts(78, 84, 6, 6, 0, 16));
        // The last argument is the starting angle: -π/2 points up because y grows downwards, and
        // the further 0.2 tips the star so that it seems to hang loosely.
        var star = SoftStar(88, 112, 40, 20, 5, -MathF.PI / 2 - 0.2f);
        a.Outlined(star, Top(72, Palette.Gold, 148), Palette.GoldDeep, 3);
        a.Polygon(Top(90, Palette.Coral, 130, 0.15f), Heart(88, 114, 11));
        Gloss(a, 4, 70, 100, 78, 92);
        Twinkle(a, 128, 80, 9);
    }

    static void Tote(ArtRecipe a)
    {
        // The strap comes before the bag, whose top edge at y = 60 hides the strap's ends at y =
        // 66; the two circles painted last mark those ends as fastenings.
        a.Stroke(Palette.TealDeep, 7, false, Curve(56, 66, 58, 30, 80, 22, 102, 30, 104, 66));
        var bag = Poly(34, 60, 126, 60, 134, 140, 26, 140);
        a.Polygon(Top(60, Palette.TealTint, 140, 0.1f), bag);
        a.Rect(26, 128, 108, 12, Palette.Teal.WithAlpha(0.35f));
        a.Polygon(Palette.Teal, SoftStar(80, 98, 24, 11));
        a.Polygon(Palette.White.WithAlpha(0.6f), SoftStar(76, 94, 8, 4));
        a.Circle(56, 66, 5, Palette.TealDeep);
        a.Circle(104, 66, 5, Palette.TealDeep);
    }

    static void TShirt(ArtRecipe a)
    {
        // Poly reads flat x, y pairs. The outline is mirrored about x = 80, so a left x has its
        // partner at 160 - x (22 and 138, 48 and 112); move points in pairs.
        var shirt = Poly(56, 30, 66, 34, 80, 38, 94, 34, 104, 30, 138, 50, 126, 76, 112, 70, 112, 140, 48, 140, 48, 70, 34, 76, 22, 50);
        a.Outlined(shirt, Top(30, Palette.Coral, 140), Palette.CoralDeep, 2);
        a.Stroke(Palette.CoralDeep, 4, false, Curve(64, 33, 80, 46, 96, 33));
        a.Polygon(Palette.White, SoftStar(80, 88, 22, 10));
        a.Polygon(Palette.Gold, SoftStar(80, 88, 13, 6));
        Gloss(a, 5, 52, 84, 52, 120);
    }

    static void Mug(ArtRecipe a)
    {
        a.Line(Palette.NavyFaint.WithAlpha(0.8f), 5, 62, 40, 56, 30, 64, 20, 58, 10);
        a.Line(Palette.NavyFaint.WithAlpha(0.8f), 5, 86, 40, 80, 30, 88, 20, 82, 10);
        // The handle's ends at x = 110 and 108 lie left of the mug's right edge at 116, so the
        // body painted next covers them and the handle seems to grow out of it.
        a.Stroke(Dark(Palette.Sky, 0.2f), 12, false, Curve(110, 66, 134, 70, 132, 104, 108, 110));
        a.RoundRect(34, 50, 82, 92, 14, Side(34, Palette.Sky, 116));
        // The opening is centred at 75, which is 34 + 82 / 2, and is as wide as the body. The
        // drink's smaller ellipse on top of it leaves the dark inner wall showing as a rim.
        a.Ellipse(75, 52, 41, 9, Dark(Palette.Sky, 0.25f));
        a.Ellipse(75, 52, 35, 6, C("#7a4a2b"));
        a.Polygon(Palette.White, Heart(74, 96, 16));
        Gloss(a, 6, 46, 70, 46, 124);
    }

    static void Poster(ArtRecipe a)
    {
        a.Push().Translate(80, 80).Rotate(0.08f);
        a.RoundRect(-48, -62, 96, 124, 6, Palette.Line);
        a.RoundRect(-44, -58, 88, 116, 4, VGrad(-58, Palette.Violet, 58, Palette.Coral));
        a.Glow(0, -14, 40, Palette.Gold.WithAlpha(0.7f));
        // a singer's silhouette with a microphone
        a.Circle(0, -24, 12, Ink);
        a.Polygon(Ink, Blob(-20, 20, -14, -6, 0, -10, 14, -6, 20, 20, 0, 26));
        a.StraightLine(Ink, 4, 12, -6, 20, -22);
        a.Circle(21, -24, 5, Ink);
        // the signature
        a.Line(Palette.White, 3, -30, 44, -20, 34, -12, 46, -2, 36, 8, 46, 20, 38, 30, 42);
        a.Pop();
        // The poster's own transform has been popped, so the two strips of tape are placed in
        // canvas coordinates. They follow the poster to lie over its upper edge, and do not move
        // along if the poster is shifted.
        a.Push().Translate(50, 22).Rotate(-0.5f);
        a.Rect(-12, -5, 24, 10, Palette.GoldTint.WithAlpha(0.85f));
        a.Pop();
        a.Push().Translate(112, 26).Rotate(0.5f);
        a.Rect(-12, -5, 24, 10, Palette.GoldTint.WithAlpha(0.85f));
        a.Pop();
    }

    static void Hoodie(ArtRecipe a)
    {
        var body = Poly(50, 40, 110, 40, 140, 64, 132, 132, 116, 132, 112, 92, 112, 142, 48, 142, 48, 92, 44, 132, 28, 132, 20, 64);
        a.Outlined(body, Top(40, Palette.Teal, 142), Palette.TealDeep, 2);
        // The hood goes over the body's neckline, and a darker, smaller shape on top of it reads
        // as the opening. The cords come after both so that they hang in front.
        a.Polygon(Palette.TealDeep, Blob(54, 42, 62, 18, 80, 12, 98, 18, 106, 42, 80, 56));
        a.Polygon(Dark(Palette.TealDeep, 0.3f), Blob(64, 40, 70, 26, 80, 22, 90, 26, 96, 40, 80, 48));
        a.StraightLine(Palette.White, 3, 72, 52, 70, 76);
        a.StraightLine(Palette.White, 3, 88, 52, 90, 76);
        a.RoundRect(58, 104, 44, 26, 8, Dark(Palette.Teal, 0.15f));
        a.Polygon(Palette.Gold, SoftStar(80, 88, 10, 5));
    }

    static void Perfume(ArtRecipe a)
    {
        a.RoundRect(68, 22, 24, 22, 5, Top(22, Palette.Gold, 44));
        a.Rect(72, 42, 16, 10, Palette.GoldDeep);
        var bottle = RoundRectPts(36, 50, 88, 92, 28);
        a.Outlined(bottle, Lin(36, 50, Light(Palette.Violet, 0.5f), 124, 142, Palette.Coral), Palette.VioletDeep.WithAlpha(0.9f), 3);
        // The pale band is a plain rectangle reaching y = 144, past the bottle's bottom at 142,
        // and its square corners would stick out of the rounded ones. Drawing it inside the
        // bottle's outline trims both, which is why the outline is kept in a variable.
        a.Inside(bottle, r => r.Rect(36, 104, 88, 40, Palette.White.WithAlpha(0.18f)));
        a.RoundRect(56, 82, 48, 30, 8, Palette.Paper.WithAlpha(0.9f));
        a.Polygon(Palette.Violet, SoftStar(80, 97, 10, 5));
        Gloss(a, 6, 48, 70, 46, 100);
        Twinkle(a, 124, 40, 10);
        Twinkle(a, 34, 40, 6);
    }

    static void Headphones(ArtRecipe a)
    {
        // With y growing downwards, angles from π to 2π pass over the top. The band stops just
        // short of both ends, near y = 88, where the ear cups painted afterwards (from y = 78)
        // cover its tips.
        a.Stroke(Top(24, Palette.NavySoft, 80), 12, false, Arc(80, 92, 52, 60, MathF.PI * 1.02f, MathF.PI * 1.98f, 24).ToArray());
        foreach (float sx in new[] { -1f, 1f })
        {
            float x = 80 + sx * 50;
            a.RoundRect(x - 18, 78, 36, 58, 16, Top(78, Palette.Coral, 136));
            // RoundRect takes a left edge, so the two sides need different offsets: the left pad
            // starts at 30 + 6 - 4 = 32 and the right one at 130 - 20 - 4 = 106. Both reach past
            // the inner edge of their cup, towards the head.
            a.RoundRect(x - (sx < 0 ? -6 : 20) - 4, 84, 18, 46, 8, Ink);
            a.Line(Color4.White.WithAlpha(0.5f), 4, x - 8 * sx, 86, x - 8 * sx, 112);
        }
        Twinkle(a, 80, 124, 8, Palette.Gold);
    }

    // ----- chairs -----

    static void DrawChair(ArtRecipe a, int id)
    {
        Ground(a, 80, 146, 48);
        switch (id)
        {
            case 1: // a wooden stool
                // The pairs are a leg's x at the top and at the floor. The tops at y = 70
                // disappear under the seat, so the legs have to be drawn first.
                foreach (var (x0, x1) in new[] { (56f, 46f), (104f, 114f), (80f, 80f) })
                    a.StraightLine(Dark(Wood, 0.25f), 9, x0, 70, x1, 142);
                a.StraightLine(Dark(Wood, 0.3f), 6, 54, 112, 106, 112);
                // The same ellipse 6 px lower and darker gives the seat its thickness once the
                // lighter one is laid over it.
                a.Ellipse(80, 68, 46, 14, Dark(Wood, 0.3f));
                a.Ellipse(80, 62, 46, 14, Top(48, Wood, 76));
                Gloss(a, 4, 58, 58, 80, 54);
                break;
            case 2: // a desk chair on wheels
                // The order runs from the floor up: the post hides the hub where the legs meet,
                // the seat hides the top of the post, and the backrest overlaps the seat by 2 px
                // so that no gap shows.
                Base(a, Palette.NavySoft);
                a.RoundRect(74, 96, 12, 30, 4, Palette.NavySoft);
                a.RoundRect(38, 84, 84, 22, 10, Top(84, Palette.Sky, 106));
                a.RoundRect(46, 22, 68, 64, 18, Top(22, Palette.Sky, 86));
                a.RoundRect(54, 30, 52, 46, 12, Light(Palette.Sky, 0.25f));
                break;
            case 3: // a gaming chair with racing stripes
                Base(a, Ink);
                a.RoundRect(74, 100, 12, 26, 4, Ink);
                a.RoundRect(46, 10, 68, 88, 22, Top(10, Ink, 98, 0.2f));
                // The clip repeats the backrest's rectangle and radius, so change them together.
                // The stripes run the full height and start at x = 58 and 92, within the 22 px
                // corners, and would poke out at top and bottom without it.
                a.Inside(RoundRectPts(46, 10, 68, 88, 22), r =>
                {
                    r.Rect(58, 10, 10, 88, Palette.Coral);
                    r.Rect(92, 10, 10, 88, Palette.Coral);
                });
                a.RoundRect(60, 18, 40, 14, 6, Palette.CoralTint);
                a.RoundRect(34, 88, 92, 22, 10, Top(88, Ink, 110, 0.3f));
                a.RoundRect(28, 70, 14, 30, 6, Palette.NavySoft);
                a.RoundRect(118, 70, 14, 30, 6, Palette.NavySoft);
                break;
            case 4: // a plush armchair
                a.StraightLine(Dark(Wood, 0.3f), 8, 40, 128, 36, 142);
                a.StraightLine(Dark(Wood, 0.3f), 8, 120, 128, 124, 142);
                a.Polygon(Top(30, Palette.Violet, 130), Blob(30, 30, 80, 22, 130, 30, 134, 80, 130, 130, 80, 134, 30, 130, 26, 80));
                a.Polygon(Light(Palette.Violet, 0.2f), Blob(44, 42, 80, 36, 116, 42, 118, 84, 80, 90, 42, 84));
                a.RoundRect(22, 74, 28, 58, 14, Top(74, Palette.Violet, 132, 0.35f));
                a.RoundRect(110, 74, 28, 58, 14, Top(74, Palette.Violet, 132, 0.35f));
                // The cushion spans x = 46 to 114 and so overlaps the arms, which end at 50 and
                // begin at 110, by 4 px on each side; painting it after them closes the seams.
                a.RoundRect(46, 92, 68, 28, 12, Top(92, Palette.VioletTint, 120, 0.1f));
                Gloss(a, 5, 50, 52, 70, 46);
                break;
            default: // the star throne
                a.Glow(80, 60, 70, Palette.Gold.WithAlpha(0.45f));
                // The sections of a switch share one scope in C#, so a local declared here can't
                // be declared again with the same name in another case.
                var back = Poly(40, 120, 36, 50, 52, 40, 62, 18, 80, 34, 98, 18, 108, 40, 124, 50, 120, 120);
                a.Outlined(back, Top(18, Palette.Gold, 120), Palette.GoldDeep, 3);
                a.RoundRect(52, 50, 56, 60, 20, Top(50, Palette.Coral, 110));
                a.Polygon(Palette.GoldTint, SoftStar(80, 76, 14, 6));
                a.RoundRect(34, 104, 92, 22, 10, Top(104, Palette.Coral, 126, 0.3f));
                a.RoundRect(38, 122, 12, 20, 4, Palette.GoldDeep);
                a.RoundRect(110, 122, 12, 20, 4, Palette.GoldDeep);
                Twinkle(a, 26, 30, 8);
                Twinkle(a, 136, 40, 10);
                break;
        }
    }

    /// <summary>An office chair's five-legged base with wheels.</summary>
    static void Base(ArtRecipe a, Color4 c)
    {
        // One stroke bent at the hub (80, 124) makes the two outer legs and a second one drops
        // straight down, so three legs show. Callers draw their post afterwards and end it at y =
        // 126 to cover the hub.
        a.StraightLine(c, 8, 44, 136, 80, 124, 116, 136);
        a.StraightLine(c, 8, 80, 124, 80, 140);
        foreach (var x in new[] { 44f, 80f, 116f }) a.Circle(x, 140, 6, Ink);
    }

    // ----- phones -----

    static void DrawPhone(ArtRecipe a, int id)
    {
        Ground(a, 80, 148, 40);
        switch (id)
        {
            case 1: // a chunky old phone with keys
                a.RoundRect(50, 26, 60, 116, 14, Palette.NavySoft);
                a.RoundRect(52, 28, 56, 112, 12, Top(28, Palette.NavyFaint, 140, 0.2f));
                a.StraightLine(Palette.NavySoft, 6, 98, 28, 98, 10);
                a.RoundRect(58, 38, 44, 36, 6, VGrad(38, C("#b9e4c9"), 74, C("#8ccfa7")));
                // Four rows of three keys. The steps of 14 and 13 px leave gaps of 3 and 4 between
                // keys of 11 by 9, and the last key ends at (99, 132), inside the body's edges at
                // 108 and 140.
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 3; c++)
                        a.RoundRect(60 + c * 14, 84 + r * 13, 11, 9, 3, Palette.Paper);
                break;
            case 2: // a plain smartphone
                // The gradient is given in canvas coordinates and must match the screen that Phone
                // insets by 8 px: 18 + 8 = 26 and 18 + 126 - 8 = 134.
                Phone(a, 46, 18, 68, 126, Ink, VGrad(26, Palette.Sky, 134, Palette.Violet));
                a.Polygon(Palette.White, Heart(80, 82, 14));
                break;
            case 3: // the back of a phone with a camera bump
                a.RoundRect(46, 18, 68, 126, 16, Top(18, Palette.Coral, 144));
                a.RoundRect(54, 26, 30, 46, 10, Dark(Palette.Coral, 0.2f));
                Lens(a, 69, 38, 9);
                Lens(a, 69, 60, 9);
                a.Circle(96, 34, 4, Palette.GoldTint);
                a.Polygon(Palette.White.WithAlpha(0.8f), SoftStar(80, 110, 12, 5));
                break;
            case 4: // a pro phone: three lenses
                a.Glow(80, 80, 66, Palette.Violet.WithAlpha(0.35f));
                a.RoundRect(46, 18, 68, 126, 18, Lin(46, 18, Light(Palette.Violet, 0.3f), 114, 144, Palette.VioletDeep));
                // The camera plate holds a grid of two by two, about 20 px apart; the three lenses
                // fill three places and the small pale dot takes the fourth.
                a.RoundRect(52, 24, 44, 44, 14, Palette.VioletDeep);
                Lens(a, 64, 36, 8);
                Lens(a, 84, 36, 8);
                Lens(a, 64, 56, 8);
                a.Circle(85, 56, 4, Palette.GoldTint);
                Gloss(a, 4, 106, 80, 106, 130);
                Twinkle(a, 126, 28, 8);
                break;
            default: // a foldable, opened
                a.Push().Translate(80, 82).Rotate(-0.06f);
                a.RoundRect(-56, -52, 112, 104, 14, Ink);
                a.RoundRect(-50, -46, 100, 92, 10, Lin(-50, -46, Palette.Teal, 50, 46, Palette.Sky));
                a.Rect(-1, -46, 2, 92, Palette.White.WithAlpha(0.35f));
                a.Polygon(Palette.White, SoftStar(-24, -4, 14, 6));
                a.RoundRect(8, -20, 32, 8, 4, Palette.White.WithAlpha(0.8f));
                a.RoundRect(8, -4, 24, 8, 4, Palette.White.WithAlpha(0.6f));
                a.RoundRect(8, 12, 28, 8, 4, Palette.White.WithAlpha(0.6f));
                a.Pop();
                break;
        }
    }

    /// <summary>
    /// Only the body and the screen follow w and h. The insets, corner radii, the 18 px bar and the
    /// shine, which runs from y + 20 to y + 50, are fixed sizes, so check them when passing new
    /// dimensions.
    /// </summary>
    static void Phone(ArtRecipe a, float x, float y, float w, float h, Color4 body, Paint screen)
    {
        a.RoundRect(x, y, w, h, 14, body);
        a.RoundRect(x + 5, y + 8, w - 10, h - 16, 9, screen);
        a.RoundRect(x + w / 2 - 9, y + 3, 18, 4, 2, Dark(body, 0.5f));
        Gloss(a, 4, x + 12, y + 20, x + 12, y + 50);
    }

    /// <summary>
    /// All parts are fractions of r, so the lens keeps its look at any size. The bright spot and
    /// the gradient's centre are both moved up and to the left, which puts the light on the same
    /// side for all lenses.
    /// </summary>
    static void Lens(ArtRecipe a, float x, float y, float r)
    {
        a.Circle(x, y, r, Palette.Navy);
        a.Circle(x, y, r * 0.62f, Rad(x - r * 0.2f, y - r * 0.2f, r * 0.7f, Palette.Sky, Ink));
        a.Circle(x - r * 0.25f, y - r * 0.25f, r * 0.2f, Palette.White.WithAlpha(0.8f));
    }

    // ----- studio gear -----

    static void DrawStudio(ArtRecipe a, int id)
    {
        Ground(a);
        switch (id)
        {
            case 1: // a desk lamp
                // The cone of light is painted first so that the lamp stands in front of it; the
                // white glow at the end goes over the shade's mouth to look lit.
                a.Polygon(Palette.GoldTint.WithAlpha(0.55f), V(96, 64), V(140, 138), V(70, 138), V(82, 70));
                a.Ellipse(60, 138, 30, 8, Palette.NavySoft);
                a.StraightLine(Palette.NavySoft, 7, 60, 136, 44, 88, 78, 48);
                a.Circle(44, 88, 6, Ink);
                a.Push().Translate(86, 56).Rotate(0.7f);
                a.Polygon(Top(-20, Palette.Gold, 16), V(-14, -18), V(14, -18), V(26, 16), V(-26, 16));
                a.Pop();
                a.Glow(92, 72, 20, Palette.White);
                break;
            case 2: // a ring light with a phone in it
                a.StraightLine(Palette.NavySoft, 6, 80, 120, 80, 140);
                a.StraightLine(Palette.NavySoft, 5, 56, 142, 80, 128, 104, 142);
                a.Glow(80, 64, 62, Palette.GoldTint);
                // The same ring is stroked twice, 18 px wide and then 11, which leaves a grey rim
                // of 3.5 px on both sides of the white.
                a.Stroke(Palette.NavyFaint, 18, true, EllipsePts(80, 64, 44, 44, 0, 48));
                a.Stroke(Palette.White, 11, true, EllipsePts(80, 64, 44, 44, 0, 48));
                a.StraightLine(Palette.NavySoft, 4, 80, 108, 80, 120);
                Phone(a, 68, 40, 24, 46, Ink, Palette.Sky);
                break;
            case 3: // a studio microphone on a stand
                a.StraightLine(Palette.NavySoft, 6, 80, 104, 80, 140);
                a.Ellipse(80, 140, 30, 7, Ink);
                a.Stroke(Palette.NavySoft, 6, false, Curve(50, 76, 56, 102, 80, 108, 104, 102, 110, 76));
                var head = RoundRectPts(56, 12, 48, 84, 24);
                a.Polygon(Top(12, Palette.NavyFaint, 96, 0.3f), head);
                a.Inside(head, r =>
                {
                    // The bars start at y = 20, 31 and so on to 86 and are as wide as the head.
                    // Its radius of 24 is half its width, so both ends are fully round and the
                    // clip has to shorten the bars there.
                    for (int i = 0; i < 7; i++) r.Rect(56, 20 + i * 11, 48, 3, Palette.NavySoft.WithAlpha(0.55f));
                });
                // Drawn outside the clip because the band is 2 px wider than the head on either
                // side and would otherwise be cut flush with it.
                a.RoundRect(54, 54, 52, 10, 4, Palette.Gold);
                Gloss(a, 4, 66, 22, 66, 44);
                break;
            case 4: // a pro camera with a record light
                a.RoundRect(50, 28, 44, 16, 6, Palette.NavySoft);
                a.RoundRect(24, 40, 96, 70, 14, Top(40, Ink, 110, 0.3f));
                a.Polygon(Palette.NavySoft, V(120, 58), V(144, 46), V(144, 104), V(120, 92));
                a.Circle(66, 76, 28, Palette.NavySoft);
                Lens(a, 66, 76, 22);
                a.Circle(106, 52, 6, Palette.Coral);
                a.Glow(106, 52, 12, Palette.Coral.WithAlpha(0.6f));
                a.StraightLine(Palette.NavySoft, 6, 60, 110, 52, 142);
                a.StraightLine(Palette.NavySoft, 6, 84, 110, 92, 142);
                break;
            default: // stage lights: two spots and their beams
                foreach (var (x, rot, c) in new[] { (46f, 0.18f, Palette.Coral), (114f, -0.18f, Palette.Sky) })
                {
                    a.Push().Translate(x, 30).Rotate(rot);
                    // The beam fades to the same colour at zero opacity, so it keeps its hue as it
                    // vanishes. The lamp is drawn after it and hides where it begins.
                    a.Polygon(VGrad(10, c.WithAlpha(0.6f), 112, c.WithAlpha(0)), V(-12, 10), V(12, 10), V(24, 112), V(-24, 112));
                    a.RoundRect(-16, -14, 32, 28, 8, Top(-14, Ink, 14, 0.3f));
                    a.Ellipse(0, 13, 13, 4, Light(c, 0.5f));
                    a.Pop();
                }
                a.StraightLine(Palette.NavyFaint, 6, 20, 18, 140, 18);
                Twinkle(a, 80, 112, 12, Palette.Gold);
                Twinkle(a, 60, 130, 6);
                Twinkle(a, 100, 128, 7);
                break;
        }
    }

    // ----- the team -----

    static void DrawAssistant(ArtRecipe a, int id)
    {
        // The id is tested again below for the hair and for the accessories. A new assistant needs
        // a branch in each of these switches, or it will mix its own parts with those of the last
        // one.
        var (hair, clothes) = id switch
        {
            0 => (C("#7a4a2b"), Palette.Teal),
            1 => (Palette.Navy, Palette.Violet),
            _ => (C("#c0563f"), Palette.Coral),
        };
        a.Circle(80, 80, 74, Rad(80, 70, 74, Light(clothes, 0.75f), Light(clothes, 0.45f)));
        // The clip is the background disc again, with the same centre and radius. The shoulders
        // run down to y = 160, below the disc's edge at 154, and are cut to its curve here.
        a.Inside(EllipsePts(80, 80, 74, 74, 0, 64), r =>
        {
            // This long hair has to come before the clothes, neck and face to fall behind them;
            // the fringe is a separate shape painted after the face.
            if (id == 0) r.Polygon(hair, Blob(44, 60, 50, 26, 80, 14, 110, 26, 116, 60, 118, 120, 80, 112, 42, 120));
            r.Polygon(Top(112, clothes, 160), Blob(24, 160, 34, 120, 80, 108, 126, 120, 136, 160));
            r.RoundRect(72, 96, 16, 20, 6, Dark(Skin, 0.1f));
            r.Ellipse(80, 70, 30, 34, Skin);
            r.Ellipse(52, 72, 6, 8, Dark(Skin, 0.05f));
            r.Ellipse(108, 72, 6, 8, Dark(Skin, 0.05f));
            // hair on top
            switch (id)
            {
                case 0: r.Polygon(hair, Blob(48, 66, 54, 38, 80, 30, 108, 38, 112, 66, 96, 48, 70, 52)); break;
                case 1: r.Polygon(hair, Blob(50, 64, 52, 40, 74, 30, 100, 34, 112, 52, 110, 64, 94, 50, 66, 50)); break;
                default:
                    // The bun goes down before the cap of hair, which overlaps its lower part and
                    // joins the two.
                    r.Circle(80, 30, 16, hair);
                    r.Polygon(hair, Blob(50, 66, 54, 42, 80, 36, 106, 42, 110, 66, 96, 52, 64, 52));
                    break;
            }
            // face
            r.Ellipse(68, 74, 3.5f, 4.5f, Ink);
            r.Ellipse(92, 74, 3.5f, 4.5f, Ink);
            // The middle point is 5 px lower than the ends, and since y grows downwards that makes
            // a smile.
            r.Line(Ink, 3, 72, 88, 80, 93, 88, 88);
            r.Ellipse(62, 84, 6, 3.5f, Palette.Coral.WithAlpha(0.35f));
            r.Ellipse(98, 84, 6, 3.5f, Palette.Coral.WithAlpha(0.35f));
            switch (id)
            {
                case 0: // a headset
                    // The band's radii of 34 and 38 are each 4 px more than the face's 30 and 34,
                    // so it sits around the head and not across it.
                    r.Stroke(Ink, 5, false, Arc(80, 72, 34, 38, MathF.PI * 1.05f, MathF.PI * 1.95f, 20).ToArray());
                    r.RoundRect(42, 64, 10, 20, 4, Ink);
                    r.Line(Ink, 3, 48, 82, 54, 96, 66, 98);
                    r.Circle(68, 98, 3.5f, Palette.Coral);
                    break;
                case 1: // glasses
                    // The two frames are centred at x = 68 and 92, where the eyes are; if the eyes
                    // move, the frames and the short bridge between them have to follow.
                    r.Stroke(Ink, 3, true, RoundRectPts(58, 66, 20, 16, 6));
                    r.Stroke(Ink, 3, true, RoundRectPts(82, 66, 20, 16, 6));
                    r.StraightLine(Ink, 3, 78, 72, 82, 72);
                    r.StraightLine(Light(clothes, 0.6f), 4, 68, 124, 72, 146);
                    r.StraightLine(Light(clothes, 0.6f), 4, 92, 124, 88, 146);
                    break;
                default: // a blazer's lapels and a star pin
                    r.Polygon(Dark(clothes, 0.25f), V(80, 140), V(62, 112), V(70, 110));
                    r.Polygon(Dark(clothes, 0.25f), V(80, 140), V(98, 112), V(90, 110));
                    r.Polygon(Palette.Paper, V(70, 112), V(90, 112), V(80, 138));
                    r.Polygon(Palette.Gold, SoftStar(106, 128, 7, 3.5f));
                    break;
            }
        });
    }

    // ----- online gifts -----

    static void DrawOnline(ArtRecipe a, int id)
    {
        Ground(a, 80, 146, 56);
        switch (id)
        {
            case 0: // a pouch of coins
                a.Glow(80, 90, 64, Palette.Gold.WithAlpha(0.35f));
                var pouch = Blob(80, 52, 116, 70, 132, 112, 112, 140, 48, 140, 28, 112, 44, 70);
                a.Outlined(pouch, Top(52, C("#e8a25a"), 140), Palette.GoldDeep, 3);
                // The gathered neck is laid over the pouch's outline, and the coral cord at y = 56
                // then covers the lower edge of the neck.
                a.Polygon(Top(30, C("#e8a25a"), 60), Blob(58, 30, 80, 40, 102, 30, 96, 56, 64, 56));
                a.StraightLine(Palette.Coral, 6, 62, 56, 98, 56);
                Coin(a, 80, 104, 20);
                Coin(a, 124, 128, 13);
                Coin(a, 36, 132, 11);
                Twinkle(a, 120, 40, 9);
                break;
            case 1: // a level-up badge: rising chevrons on a shield
                a.Glow(80, 80, 70, Palette.Violet.WithAlpha(0.3f));
                var shield = Blob(80, 14, 128, 30, 128, 84, 80, 140, 32, 84, 32, 30);
                a.Outlined(shield, Top(14, Palette.Violet, 140), Palette.VioletDeep, 3);
                for (int i = 0; i < 3; i++)
                {
                    // The chevrons climb from y = 96 through 72 to 48, and the last and highest
                    // one is the gold one.
                    float y = 96 - i * 24;
                    a.Stroke(i == 2 ? Palette.Gold : Palette.White, 10, false, V(56, y + 12), V(80, y - 6), V(104, y + 12));
                }
                Twinkle(a, 130, 24, 10, Palette.Gold);
                Twinkle(a, 28, 40, 7);
                break;
            default: // a treasure chest, open, brimming with coins
                a.Glow(80, 62, 72, Palette.Gold.WithAlpha(0.55f));
                a.Polygon(Top(22, Dark(Wood, 0.15f), 70), Poly(30, 70, 38, 24, 122, 24, 130, 70));
                a.Polygon(Dark(Wood, 0.45f), Poly(36, 70, 42, 32, 118, 32, 124, 70));
                a.Rect(30, 64, 100, 8, Palette.GoldDeep);
                a.Ellipse(80, 76, 52, 12, Palette.Gold);
                // The row of coins steps by 20 px from x = 40 to 120 and lifts every second one by
                // 8, giving y = 74, 66, 74, 66, 74, so that it looks heaped.
                for (int i = 0; i < 5; i++) Coin(a, 40 + i * 20, 74 - (i % 2) * 8, 12);
                Coin(a, 62, 58, 12);
                Coin(a, 98, 58, 12);
                Coin(a, 80, 50, 12);
                // The front of the chest is painted after the coins and starts at y = 78, hiding
                // the bottoms of the lower ones so that they seem to lie inside. Drawn earlier, it
                // would leave them floating in front.
                a.RoundRect(24, 78, 112, 64, 10, Top(78, Wood, 142));
                a.Rect(24, 78, 112, 8, Palette.GoldDeep);
                a.Rect(40, 78, 10, 64, Palette.Gold);
                a.Rect(110, 78, 10, 64, Palette.Gold);
                a.RoundRect(68, 88, 24, 28, 6, Top(88, Palette.Gold, 116));
                a.Circle(80, 100, 4, Ink);
                Twinkle(a, 26, 30, 9);
                Twinkle(a, 136, 22, 11);
                break;
        }
    }

    static void Coin(ArtRecipe a, float x, float y, float r)
    {
        // A darker disc slightly below the face gives the coin its edge. The shift grows with the
        // coin: 2.4 px at a radius of 20, 1.44 px at 12.
        a.Circle(x, y + r * 0.12f, r, Palette.GoldDeep);
        a.Circle(x, y, r, Top(y - r, Palette.Gold, y + r));
        a.Circle(x, y, r * 0.68f, Light(Palette.Gold, 0.2f));
        a.Polygon(Palette.GoldDeep.WithAlpha(0.7f), SoftStar(x, y, r * 0.45f, r * 0.2f));
    }
}
