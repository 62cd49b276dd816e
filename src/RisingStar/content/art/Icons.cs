/*
 * Draws the game's small square icons as recipes of shapes. GameArt.Icon calls Build from the
 * factory it hands to Sprites.GetOrRegister; Build makes a new ArtRecipe, and the switch passes it
 * to the one drawing method for that name. The drawing methods share only constants and helpers,
 * so one icon can change without touching another. Within a method, later calls paint over earlier
 * ones, so the order of calls is the stacking order, back to front. Fill, Bold, Grad and Edge
 * derive the shading and the outline from one base colour, which keeps the set looking alike.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>
/// The 128 x 128 icons: bold, outlined shapes with a soft gradient and a highlight, readable from
/// 48 px up, on a transparent background.
/// </summary>
static class Icons
{
    /// <summary>
    /// Each name here has a case in Build. GameArt.RegisterAll walks this list, so a case added
    /// without its name still draws when asked for but is missed there, and a name added without a
    /// case gets the plain badge.
    /// </summary>
    public static readonly string[] Names =
    {
        "money", "exp", "hg", "ml", "qs", "gear", "video", "upgrade", "auto", "double", "gift", "wardrobe",
        "scene", "shop", "story", "close", "check", "lock", "live", "ai", "piggy", "trophy", "chapter", "calendar", "logo",
    };

    /// <summary>
    /// Outline width in canvas units. Offset grows a shape by it once, while Bold adds it twice
    /// because a stroke gains width on both sides.
    /// </summary>
    const float Line = 5;

    /// <summary>
    /// Matching is exact and case-sensitive, so "Money" falls through to the badge just as an
    /// unknown name does. Nothing throws for a name without a case.
    /// </summary>
    public static ArtRecipe Build(string name)
    {
        var a = new ArtRecipe(128, 128);
        switch (name)
        {
            case "money": Money(a); break;
            case "exp": Exp(a); break;
            case "hg": Hg(a); break;
            case "ml": Ml(a); break;
            case "qs": Qs(a); break;
            case "gear": Gear(a); break;
            case "video": Video(a); break;
            case "upgrade": Upgrade(a); break;
            case "auto": Auto(a); break;
            case "double": Double(a); break;
            case "gift": Gift(a); break;
            case "wardrobe": Wardrobe(a); break;
            case "scene": Scene(a); break;
            case "shop": Shop(a); break;
            case "story": Story(a); break;
            case "close": Close(a); break;
            case "check": Check(a); break;
            case "lock": Lock(a); break;
            case "live": Live(a); break;
            case "ai": Ai(a); break;
            case "piggy": Piggy(a); break;
            case "trophy": Trophy(a); break;
            case "chapter": Chapter(a); break;
            case "calendar": Calendar(a); break;
            case "logo": Logo(a); break;
            default:
                // A plain gold disc, so a mistyped name still shows something.
                Fill(a, EllipsePts(64, 64, 52, 52, 0, 48), Palette.Gold);
                break;
        }
        return a;
    }

    /// <summary>
    /// The outline colour comes from the fill, darkened by half and then mixed with navy at 0.3, so
    /// callers pass one colour and the edge follows it.
    /// </summary>
    static Color4 Edge(Color4 c) => Mix(Dark(c, 0.5f), Palette.Navy, 0.3f);

    /// <summary>
    /// Light at y0, darker at y1. The defaults span nearly the whole canvas, so separate parts
    /// painted with them shade as one object; Fill passes the shape's own top and bottom instead.
    /// </summary>
    static LinearPaint Grad(Color4 c, float y0 = 10, float y1 = 118) => VGrad(y0, Light(c, 0.25f), y1, Dark(c, 0.12f));

    /// <summary>An outlined, shaded shape.</summary>
    static void Fill(ArtRecipe a, Vector2[] contour, Color4 c, float line = Line)
        => a.Outlined(contour, Grad(c, Min(contour).Y, Max(contour).Y), Edge(c), line);

    /// <summary>
    /// Each axis is searched on its own, so the result is a corner of the bounding box and need not
    /// be a point of the contour: the bolt in Exp gives (26, 8). An empty contour throws, since
    /// there is no minimum to take.
    /// </summary>
    static Vector2 Min(Vector2[] c) => new(c.Min(p => p.X), c.Min(p => p.Y));
    static Vector2 Max(Vector2[] c) => new(c.Max(p => p.X), c.Max(p => p.Y));

    /// <summary>
    /// A translucent white stroke; call it after the shape it lights, or the shape covers it.
    /// </summary>
    static void Shine(ArtRecipe a, float x0, float y0, float x1, float y1, float w = 7)
        => a.StraightLine(Palette.White.WithAlpha(0.65f), w, x0, y0, x1, y1);

    /// <summary>A bold stroke with an outline (the outline is the same stroke, wider and darker).</summary>
    static void Bold(ArtRecipe a, Color4 c, float w, bool closed, params Vector2[] pts)
    {
        // The wide dark pass has to come first. With w = 7 it is 17 wide, and the 7-wide pass on
        // top leaves 5 showing on each side.
        a.Stroke(Edge(c), w + Line * 2, closed, pts);
        a.Stroke(Grad(c), w, closed, pts);
    }

    static void Money(ArtRecipe a)
    {
        var gold = Palette.Gold;
        // The back disc is 2 larger and sits 6 lower than the front one, so it ends at y 120
        // against 112. The strip that stays visible below reads as the coin's thickness.
        Fill(a, EllipsePts(64, 68, 52, 52, 0, 64), Palette.GoldDeep);
        Fill(a, EllipsePts(64, 62, 50, 50, 0, 64), gold);
        a.Stroke(Dark(gold, 0.2f), 4, true, EllipsePts(64, 62, 38, 38, 0, 48));
        a.Outlined(SoftStar(64, 64, 26, 12), Light(gold, 0.5f), Dark(gold, 0.3f), 3);
        Shine(a, 34, 40, 44, 28);
    }

    static void Exp(ArtRecipe a)
    {
        var c = Palette.Sky;
        Fill(a, Poly(74, 8, 26, 72, 58, 72, 46, 120, 102, 50, 70, 50, 86, 8), c);
        a.StraightLine(Palette.White.WithAlpha(0.6f), 6, 72, 18, 44, 62);
    }

    static void Hg(ArtRecipe a)
    {
        Fill(a, Heart(64, 66, 50), Palette.StatHg);
        a.Shape(EllipsePts(42, 46, 12, 8, -0.6f), Palette.White.WithAlpha(0.6f));
    }

    static void Ml(ArtRecipe a)
    {
        var c = Palette.StatMl;
        var flag = Poly(50, 22, 106, 10, 106, 30, 50, 42);
        // The outlines of the stems and the flag go down before any of their fills. Calling Bold
        // for each stem would leave dark lines where stem, flag and note head meet.
        a.Stroke(Edge(c), 12 + Line * 2, false, V(53, 96), V(53, 24));
        a.Stroke(Edge(c), 12 + Line * 2, false, V(103, 84), V(103, 14));
        a.Polygon(Edge(c), Offset(flag, Line));
        Fill(a, EllipsePts(40, 98, 22, 17, -0.35f), c);
        Fill(a, EllipsePts(90, 86, 22, 17, -0.35f), c);
        // Painted after the heads, so the stems cover the heads' outlines and run into them
        // without a seam.
        a.Stroke(Grad(c), 12, false, V(53, 96), V(53, 24));
        a.Stroke(Grad(c), 12, false, V(103, 84), V(103, 14));
        a.Polygon(Grad(c), flag);
        a.Shape(EllipsePts(32, 92, 7, 4, -0.35f), Palette.White.WithAlpha(0.6f));
    }

    static void Qs(ArtRecipe a)
    {
        var c = Palette.StatQs;
        Fill(a, Sparkle(58, 64, 52, 0.3f), c);
        Fill(a, Sparkle(104, 28, 18, 0.3f), Palette.Gold, 4);
        a.Shape(Sparkle(58, 64, 18, 0.3f), Palette.White.WithAlpha(0.6f));
    }

    static void Gear(ArtRecipe a)
    {
        var c = Palette.NavySoft;
        var pts = new List<Vector2>();
        const int teeth = 8;
        // Four points make one tooth: two on the outer radius, two in the gap, 32 points in all at
        // 11.25 degree steps. Subtracting a quarter turn starts at the top, so i = 0 gives (64,
        // 8).
        for (int i = 0; i < teeth * 4; i++)
        {
            float ang = MathF.Tau * i / (teeth * 4) - MathF.PI / 2;
            float r = (i % 4) is 0 or 1 ? 56 : 42;
            pts.Add(V(64 + MathF.Cos(ang) * r, 64 + MathF.Sin(ang) * r));
        }
        var gear = pts.ToArray();
        a.Polygon(Edge(c), Offset(gear, Line));
        // The hub circle runs in reverse so that it cuts a hole in the gear. The solid outline
        // shape lies beneath, so the hole shows the dark edge colour and not the background.
        a.Contours(Grad(c), gear, Reversed(EllipsePts(64, 64, 17, 17, 0, 32)));
        // Centred at radius 19.5 and 5 wide, this ring covers 17 to 22, starting exactly at the
        // rim of the hole.
        a.Stroke(Edge(c), Line, true, EllipsePts(64, 64, 17 + Line / 2, 17 + Line / 2, 0, 32));
        a.Stroke(Palette.White.WithAlpha(0.35f), 5, false, Arc(64, 64, 32, 32, MathF.PI * 1.05f, MathF.PI * 1.45f, 8).ToArray());
    }

    static void Video(ArtRecipe a)
    {
        var c = Palette.Coral;
        Fill(a, RoundRectPts(10, 22, 108, 84, 24), c);
        a.Shape(Blob(50, 44, 88, 64, 50, 84), Palette.White);
        Shine(a, 24, 36, 48, 36, 5);
    }

    static void Upgrade(ArtRecipe a)
    {
        var c = C("#3cbf6e");
        Fill(a, Poly(64, 8, 116, 62, 86, 62, 86, 116, 42, 116, 42, 62, 12, 62), c);
        a.StraightLine(Palette.White.WithAlpha(0.6f), 6, 62, 20, 30, 52);
    }

    static void Auto(ArtRecipe a)
    {
        var c = Palette.Violet;
        // click ripples behind a pointer
        a.Stroke(Edge(c), 6, false, Arc(44, 40, 30, 30, MathF.PI * 0.95f, MathF.PI * 1.55f, 10).ToArray());
        // Both ripples are centred on (44, 40), the pointer's tip; move the three together.
        a.Stroke(Edge(c), 6, false, Arc(44, 40, 16, 16, MathF.PI * 0.95f, MathF.PI * 1.55f, 10).ToArray());
        Fill(a, Poly(44, 40, 106, 74, 78, 82, 96, 112, 82, 120, 64, 90, 44, 108), c);
        a.StraightLine(Palette.White.WithAlpha(0.6f), 5, 52, 56, 54, 88);
    }

    static void Double(ArtRecipe a)
    {
        Fill(a, RoundRectPts(6, 18, 116, 92, 28), Palette.Coral);
        // "x"
        a.Stroke(Palette.White, 12, false, V(22, 46), V(52, 82));
        a.Stroke(Palette.White, 12, false, V(52, 46), V(22, 82));
        // "2"
        var two = ArtRecipe.Bezier(V(66, 50), V(70, 30), V(108, 30), V(104, 56), 10)
            .Concat(new[] { V(70, 88), V(108, 88) }).ToArray();
        // Curve and straight strokes are joined into one open path, so the digit is drawn in a
        // single stroke.
        a.Stroke(Palette.White, 13, false, two);
    }

    static void Gift(ArtRecipe a)
    {
        var box = Palette.Coral;
        var rib = Palette.Gold;
        Fill(a, Blob(64, 36, 30, 14, 22, 34, 60, 42), rib, 4);
        Fill(a, Blob(64, 36, 98, 14, 106, 34, 68, 42), rib, 4);
        Fill(a, RoundRectPts(18, 60, 92, 58, 8), box);
        Fill(a, RoundRectPts(10, 38, 108, 28, 8), Light(box, 0.1f));
        // The ribbon runs from y 38 to 118, the lid's top to the box's bottom, so it must follow
        // both. Its side lines stop 2 short at each end.
        a.Rect(56, 38, 16, 80, Grad(rib));
        a.StraightLine(Edge(rib), 3, 56, 40, 56, 116);
        a.StraightLine(Edge(rib), 3, 72, 40, 72, 116);
        Shine(a, 22, 46, 44, 46, 5);
    }

    static void Wardrobe(ArtRecipe a)
    {
        var c = Palette.Violet;
        // hanger: hook and shoulders
        var hook = ArtRecipe.Bezier(V(64, 50), V(64, 40), V(78, 38), V(78, 26), 8)
            .Concat(ArtRecipe.Bezier(V(78, 26), V(78, 12), V(56, 10), V(54, 24), 8).Skip(1)).ToArray();
        // The hook is two curves meeting at (78, 26); Skip(1) drops the second one's repeated
        // start. The shoulders come next and cover the hook's foot at (64, 50).
        Bold(a, Palette.NavySoft, 7, false, hook);
        Bold(a, c, 10, true, V(64, 50), V(116, 92), V(12, 92));
        a.Stroke(Palette.White.WithAlpha(0.5f), 3, false, V(30, 82), V(62, 58));
    }

    static void Scene(ArtRecipe a)
    {
        var frame = RoundRectPts(8, 18, 112, 92, 14);
        a.Polygon(Edge(Palette.Sky), Offset(frame, Line));
        // Inside clips to the frame, so the hills can run from x 0 to 128 and still end at its
        // rounded edge.
        a.Inside(frame, r =>
        {
            r.Fill(VGrad(18, Light(Palette.Sky, 0.3f), 110, Palette.SkyTint));
            r.Circle(90, 44, 12, Palette.Gold);
            r.Shape(Poly(0, 110, 44, 56, 78, 96, 94, 80, 128, 110), Grad(Palette.Teal, 56, 110));
            r.Shape(Poly(34, 66, 44, 56, 54, 66, 44, 70), Palette.White);
        });
        a.Stroke(Palette.White, 6, true, RoundRectPts(12, 22, 104, 84, 11));
    }

    static void Shop(ArtRecipe a)
    {
        var c = Palette.Coral;
        // The angles from pi to tau give the upper half, because y grows downward. The handle's
        // ends at x 42 and 86 line up with the two holes drawn below.
        Bold(a, Palette.NavySoft, 7, false, Arc(64, 44, 22, 26, MathF.PI, MathF.Tau, 16).ToArray());
        Fill(a, Blob(18, 42, 110, 42, 116, 112, 64, 118, 12, 112), c);
        a.Circle(42, 54, 5, Edge(c));
        a.Circle(86, 54, 5, Edge(c));
        a.Shape(Heart(64, 84, 14), Palette.White);
    }

    static void Story(ArtRecipe a)
    {
        var c = Palette.Teal;
        // an open book: two pages over a cover
        Fill(a, Blob(8, 30, 64, 38, 120, 30, 120, 108, 64, 114, 8, 108), c);
        a.Outlined(Blob(14, 24, 62, 32, 62, 104, 14, 98), Palette.Paper, Edge(c), 3);
        a.Outlined(Blob(114, 24, 66, 32, 66, 104, 114, 98), Palette.Paper, Edge(c), 3);
        // Rows start at y 46, 60, 74 and 88. Each line is 4 lower at its inner end, following the
        // pages' slope towards the spine.
        for (int i = 0; i < 4; i++)
        {
            a.StraightLine(Palette.NavyFaint, 3.5f, 24, 46 + i * 14, 52, 50 + i * 14);
            a.StraightLine(Palette.NavyFaint, 3.5f, 76, 50 + i * 14, 104, 46 + i * 14);
        }
    }

    static void Close(ArtRecipe a)
    {
        var c = Palette.Coral;
        Bold(a, c, 20, false, V(28, 28), V(100, 100));
        Bold(a, c, 20, false, V(100, 28), V(28, 100));
        // The second bar's outline has just crossed the first bar. Repainting the first without
        // its outline removes those lines, and since the gradient depends only on height, the
        // overlap does not show.
        a.Stroke(Grad(c), 20, false, V(28, 28), V(100, 100));
    }

    static void Check(ArtRecipe a)
    {
        var c = C("#3cbf6e");
        Bold(a, c, 22, false, V(20, 66), V(50, 96), V(108, 32));
    }

    static void Lock(ArtRecipe a)
    {
        var c = Palette.Gold;
        // The added points lengthen the arc's legs to y 66, below the body's top at 54, so the
        // body drawn next hides their ends.
        Bold(a, Palette.NavyFaint, 12, false, Arc(64, 56, 28, 32, MathF.PI, MathF.Tau, 16).Prepend(V(36, 66)).Append(V(92, 66)).ToArray());
        Fill(a, RoundRectPts(18, 54, 92, 66, 14), c);
        a.Circle(64, 80, 10, Edge(c));
        a.Rect(60, 82, 8, 20, Edge(c));
        Shine(a, 28, 66, 52, 66, 5);
    }

    static void Live(ArtRecipe a)
    {
        var c = Palette.Coral;
        // a stage microphone with a small "on air" dot
        Bold(a, Palette.NavySoft, 8, false, V(64, 82), V(64, 112));
        Bold(a, Palette.NavySoft, 7, false, V(40, 118), V(88, 118));
        Bold(a, Palette.NavySoft, 6, false, Arc(64, 56, 34, 34, 0, MathF.PI, 16).ToArray());
        // Drawn after the stand so that it hides the top of the stem, which starts at y 82 while
        // the body reaches 88.
        Fill(a, RoundRectPts(40, 8, 48, 80, 24), c);
        for (int i = 0; i < 3; i++) a.StraightLine(Dark(c, 0.25f), 3, 46, 26 + i * 12, 82, 26 + i * 12);
        Shine(a, 50, 22, 50, 60, 5);
        a.Circle(108, 20, 12, Palette.White);
        a.Circle(108, 20, 9, C("#e0474c"));
    }

    static void Ai(ArtRecipe a)
    {
        var c = Palette.Violet;
        // a printer with a picture coming out
        a.Outlined(RoundRectPts(30, 8, 68, 40, 6), Palette.Paper, Palette.NavyFaint, 4);
        // Covers the lowest 10 units of the sheet above, so the paper seems to enter the printer;
        // the lower sheet is drawn later, over the body, and seems to come out.
        Fill(a, RoundRectPts(8, 38, 112, 54, 14), c);
        a.Circle(100, 56, 6, Palette.Gold);
        a.Outlined(RoundRectPts(26, 74, 76, 48, 4), Palette.Paper, Palette.NavyFaint, 4);
        a.Inside(RoundRectPts(32, 80, 64, 38, 3), r =>
        {
            r.Fill(Palette.SkyTint);
            r.Shape(Poly(28, 120, 52, 94, 68, 110, 78, 100, 100, 120), Palette.Teal);
            r.Circle(82, 90, 6, Palette.Coral);
        });
        a.Shape(Sparkle(108, 16, 12), Palette.Gold);
    }

    static void Piggy(ArtRecipe a)
    {
        var c = C("#ff9ec4");
        // Feet and ear come before the body, which covers their joints; the snout and face come
        // after it.
        Fill(a, EllipsePts(36, 100, 10, 14), Dark(c, 0.1f), 4);
        Fill(a, EllipsePts(86, 100, 10, 14), Dark(c, 0.1f), 4);
        Fill(a, Poly(34, 40, 40, 18, 56, 34), c, 4);
        Fill(a, EllipsePts(62, 68, 50, 40), c);
        Fill(a, EllipsePts(108, 68, 12, 14), Light(c, 0.2f), 4);
        a.Circle(105, 66, 3, Edge(c));
        a.Circle(111, 70, 3, Edge(c));
        a.Circle(82, 56, 5, Palette.Navy);
        a.RoundRect(46, 34, 30, 8, 4, Edge(c));
        a.Shape(SoftStar(64, 12, 12, 6), Palette.Gold);
        a.Shape(EllipsePts(40, 56, 10, 6, -0.5f), Palette.White.WithAlpha(0.5f));
    }

    static void Trophy(ArtRecipe a)
    {
        var c = Palette.Gold;
        // This arc is the left half of an ellipse and the next is the right half, so both handles
        // open towards the cup.
        Bold(a, c, 8, false, Arc(24, 42, 16, 20, MathF.PI * 0.5f, MathF.PI * 1.5f, 12).ToArray());
        Bold(a, c, 8, false, Arc(104, 42, 16, 20, -MathF.PI * 0.5f, MathF.PI * 0.5f, 12).ToArray());
        Fill(a, RoundRectPts(36, 100, 56, 20, 6), Palette.GoldDeep);
        Fill(a, Poly(54, 76, 74, 76, 78, 102, 50, 102), c, 4);
        Fill(a, Blob(24, 14, 104, 14, 98, 56, 64, 82, 30, 56), c);
        a.Outlined(SoftStar(64, 42, 16, 8), Palette.White, Palette.GoldDeep, 2);
        Shine(a, 36, 24, 40, 48, 5);
    }

    static void Chapter(ArtRecipe a)
    {
        var c = Palette.Coral;
        Fill(a, Poly(30, 8, 98, 8, 98, 120, 64, 92, 30, 120), c);
        a.Outlined(SoftStar(64, 46, 18, 8), Palette.Gold, Palette.GoldDeep, 2);
        Shine(a, 40, 18, 40, 80, 5);
    }

    static void Calendar(ArtRecipe a)
    {
        var c = Palette.Coral;
        Fill(a, RoundRectPts(10, 18, 108, 100, 14), Palette.Paper);
        // The header band is wider than the page and is clipped to its rounded corners. It also
        // paints over part of the page's outline, which is why the outline is stroked again next.
        a.Inside(RoundRectPts(10, 18, 108, 100, 14), r => r.Rect(0, 0, 128, 44, Grad(c, 18, 44)));
        a.Stroke(Edge(Palette.Paper), Line, true, RoundRectPts(10, 18, 108, 100, 14));
        var cells = new List<Vector2[]>();
        // Columns start at x 22, 45, 68 and 91, rows at y 54, 74 and 94.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                cells.Add(RoundRectPts(22 + col * 23, 54 + row * 20, 15, 13, 3, 2));
        a.Contours(Palette.NavyFaint, cells.ToArray());
        // Lies exactly on the cell at row 2, column 2 (68 = 22 + 2 * 23, 94 = 54 + 2 * 20), so it
        // must change along with the grid.
        a.RoundRect(68, 94, 15, 13, 3, Palette.Coral);
        Bold(a, Palette.NavySoft, 6, false, V(38, 8), V(38, 28));
        Bold(a, Palette.NavySoft, 6, false, V(90, 8), V(90, 28));
    }

    static void Logo(ArtRecipe a)
    {
        // The glow goes first so that it stays behind the star.
        a.Glow(64, 66, 64, Palette.Gold.WithAlpha(0.45f));
        Fill(a, SoftStar(64, 68, 56, 26), Palette.Gold);
        a.Shape(SoftStar(58, 60, 22, 10), Palette.White.WithAlpha(0.5f));
        a.Shape(Sparkle(106, 22, 14), Palette.Coral);
        a.Shape(Sparkle(20, 104, 10), Palette.Violet);
    }
}
