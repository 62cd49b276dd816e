/*
 * Draws twelve animal pictures, one method each, with Build choosing the method by index and
 * returning the filled recipe. Every method paints back to front: the backdrop first, then the
 * animal, so moving a call changes what is hidden. Coordinates are written out for a canvas 500
 * wide and 750 high with y growing downwards, and most animals are mirrored around x = 250. Random
 * details come from a generator made inside the method with a fixed seed, so adding or reordering
 * draws shifts the later details of that picture.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;
using static RisingStar.Content.Art.PicKit;

namespace RisingStar.Content.Art;

/// <summary>The third printer's twelve pictures: round, friendly animals, each in its own little world.</summary>
static class PicturesAnimals
{
    static readonly Color4 Ginger = C("#f39a4a");
    static readonly Color4 Fawn = C("#e7c39a");
    static readonly Color4 Brown = C("#a8734d");
    /// <summary>
    /// A class cannot hold a field and a method of the same name, so the drawing methods that would
    /// clash with a colour end in an underscore: Fox is the colour, Fox_ the picture.
    /// </summary>
    static readonly Color4 Fox = C("#f07a32");
    static readonly Color4 Chick = C("#ffd84a");
    static readonly Color4 Frog = C("#7cc95a");
    static readonly Color4 Pig = C("#f8b4c0");
    static readonly Color4 Whale = C("#5a8ee0");
    static readonly Color4 Pink = C("#f7a8bd");

    public static ArtRecipe Build(int i)
    {
        var a = New();
        // The default case takes 11 and also any index outside the range. Pictures.Picture clamps
        // to 0..11 through Counts[2], so another animal needs a new case here and a higher count
        // there.
        switch (i)
        {
            case 0: Cat(a); break;
            case 1: Puppy(a); break;
            case 2: Bunny(a); break;
            case 3: Bear(a); break;
            case 4: Fox_(a); break;
            case 5: Panda(a); break;
            case 6: Penguin(a); break;
            case 7: Owl(a); break;
            case 8: Chick_(a); break;
            case 9: Frog_(a); break;
            case 10: Piglet(a); break;
            default: Whale_(a); break;
        }
        return a;
    }

    /// <summary>A shaded round fur shape with a darker rim.</summary>
    static void Fur(ArtRecipe a, Vector2[] shape, Color4 c, float light = 0.3f)
    {
        // Finds the bounding box by folding over the points. The shape needs at least one point:
        // with none, the seeds remain and the size becomes infinite.
        var min = shape.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = shape.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        var size = max - min;
        // The light spot sits up and to the left, at 35% and 30% of the box, and its radius is 85%
        // of the longer side. A head of Oval(250, 380, 150, 120) has a box of about 300 x 240,
        // which puts the centre near (205, 332) with a radius near 255.
        a.Outlined(shape, Rad(min.X + size.X * 0.35f, min.Y + size.Y * 0.3f, MathF.Max(size.X, size.Y) * 0.85f, Light(c, light), c), Dark(c, 0.22f), 6);
    }

    /// <summary>
    /// A soft triangle pointing down: 2s wide at the top, with its tip s * 0.6 below cy. For s = 12
    /// at (250, 405) it runs from x 238 to 262 and down to about 412.
    /// </summary>
    static void Nose(ArtRecipe a, float cx, float cy, float s, Color4 c)
        => a.Polygon(c, Blob(cx - s, cy - s * 0.4f, cx + s, cy - s * 0.4f, cx, cy + s * 0.6f));

    static void Whiskers(ArtRecipe a, float cx, float cy, float s, Color4 c)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // Both whiskers start at 0.9 s from the centre and end at 2 s; side mirrors them. With
            // s = 55 and cx = 250 the right pair runs from x = 299.5 to 360, the upper one rising
            // and the lower one falling.
            a.StraightLine(c, 4, cx + side * s * 0.9f, cy, cx + side * s * 2f, cy - s * 0.25f);
            a.StraightLine(c, 4, cx + side * s * 0.9f, cy + s * 0.25f, cx + side * s * 2f, cy + s * 0.4f);
        }
    }

    static void Cat(ArtRecipe a)
    {
        Sky(a, Palette.CreamDeep, Palette.Cream);
        // A window with a night sky behind the cat.
        a.RoundRect(70, 60, 360, 330, 24, Palette.Paper);
        a.RoundRect(88, 78, 324, 294, 16, VGrad(78, Night, 372, Palette.VioletDeep));
        Moon(a, 340, 150, 40, Palette.GoldTint);
        Stars(a, new Rng(4), 14, 100, 90, 400, 360, Palette.GoldTint);
        // The window bars come after the moon and stars, so they cross in front of the sky. The
        // pane spans x 88 to 412, which puts the upright bar, 244 to 256, in its middle.
        a.Rect(244, 78, 12, 294, Palette.Paper);
        a.Rect(88, 220, 324, 12, Palette.Paper);
        a.Rect(0, 560, W, 190, VGrad(560, Palette.Teal, 750, Palette.TealDeep));
        a.Ellipse(250, 600, 200, 60, Palette.Coral);
        a.Ellipse(250, 590, 190, 50, Light(Palette.Coral, 0.25f));
        // Tail, body, head.
        a.Line(Dark(Ginger, 0.2f), 36, 370, 560, 430, 520, 440, 440, 410, 400);
        Fur(a, Blob(150, 580, 160, 470, 250, 430, 340, 470, 350, 580, 250, 600), Ginger);
        a.Polygon(Palette.Paper, Blob(210, 585, 215, 500, 250, 480, 285, 500, 290, 585));
        var ears = new[] { Poly(130, 340, 150, 210, 225, 290), Poly(370, 340, 350, 210, 275, 290) };
        // Ears and their pink insides are painted before the head, which then hides their lower
        // edges. The forehead and cheek stripes must follow the head or it would cover them.
        foreach (var e in ears) Fur(a, e, Ginger);
        a.Contours(Pink, Poly(150, 315, 160, 240, 205, 290), Poly(350, 315, 340, 240, 295, 290));
        Fur(a, Oval(250, 380, 150, 120), Ginger);
        a.Contours(Dark(Ginger, 0.18f), Poly(230, 262, 270, 262, 262, 300, 238, 300), Poly(125, 370, 160, 360, 160, 380), Poly(375, 370, 340, 360, 340, 380));
        Face(a, 250, 390, 120);
        Nose(a, 250, 405, 12, Palette.CoralDeep);
        Whiskers(a, 250, 420, 55, Dark(Ginger, 0.4f));
    }

    static void Puppy(ArtRecipe a)
    {
        Sky(a, Palette.Sky, Palette.SkyTint, 0, 500);
        Cloud(a, 120, 130, 70, Color4.White);
        Cloud(a, 400, 90, 55, Color4.White);
        a.Polygon(Leaf, Wave(480, 22, 1, 0.5f));
        a.Polygon(LeafDeep.WithAlpha(0.35f), Wave(560, 16, 1.5f, 2));
        Grass(a, new Rng(9), 720, 0, W, 34, LeafDeep, 40);
        // A red ball.
        a.Circle(410, 640, 48, Palette.Coral);
        // Angles from 0 to pi trace the lower half of an ellipse, from right to left. Here the
        // half is as wide as the ball and 20 deep, so the stripe sags across it from rim to rim.
        a.Stroke(Color4.White, 10, false, Arc(410, 640, 48, 20, 0, MathF.PI, 12).ToArray());
        Fur(a, Blob(150, 650, 160, 520, 250, 480, 340, 520, 340, 650, 250, 670), Fawn);
        a.Contours(Fawn, Oval(185, 665, 40, 24), Oval(310, 665, 40, 24));
        // The collar goes under the head, whose chin reaches y = 495. Only the collar's lower
        // ends, next to the chin, and the lower part of the gold tag stay visible.
        a.Polygon(Palette.Coral, RoundRectPts(175, 470, 150, 26, 13));
        a.Circle(250, 505, 18, Palette.Gold);
        Fur(a, Oval(250, 360, 155, 135), Fawn);
        // The eye patch lies over the head but under the Face call, so the eye is drawn on top of
        // it.
        a.Polygon(Brown, Oval(305, 330, 55, 50, 0.3f));
        // Floppy ears.
        Fur(a, Blob(105, 280, 150, 250, 150, 330, 120, 440, 80, 420, 70, 330), Brown);
        Fur(a, Blob(395, 280, 350, 250, 350, 330, 380, 440, 420, 420, 430, 330), Brown);
        a.Ellipse(250, 420, 75, 55, Palette.Paper);
        Face(a, 250, 350, 120, smile: 0);
        a.Ellipse(250, 400, 24, 16, Ink);
        a.Polygon(Palette.CoralDeep, Blob(235, 430, 265, 430, 262, 465, 250, 472, 238, 465));
        // The mouth is two arcs that meet near x = 250: this one spans about 210 to 250, the next
        // 250 to 290. They follow the tongue so that their lines cross its top edge.
        a.Stroke(Ink, 6, false, Arc(230, 420, 20, 14, 0.1f, MathF.PI * 0.9f, 10).ToArray());
        a.Stroke(Ink, 6, false, Arc(270, 420, 20, 14, 0.1f, MathF.PI * 0.9f, 10).ToArray());
    }

    static void Bunny(ArtRecipe a)
    {
        Sky(a, Palette.GoldTint, Light(Palette.Gold, 0.5f), 0, 520);
        Sun(a, 400, 120, 60, Palette.Gold);
        a.Polygon(LeafPale, Dome(120, 470, 330));
        a.Polygon(Leaf, Wave(540, 18, 1.2f, 1));
        var r = new Rng(12);
        for (int k = 0; k < 14; k++)
        {
            float x = r.Range(20, 480), y = r.Range(580, 730);
            // The remainder of k by 3 cycles the petals through white, pink and lemon, giving 5, 5
            // and 4 of the 14 flowers.
            Flower(a, x, y, r.Range(18, 28), k % 3 == 0 ? Color4.White : k % 3 == 1 ? Pink : Lemon, Palette.Gold, 5, r.Range(0, 1));
        }
        var white = Palette.Paper;
        Fur(a, Blob(165, 620, 170, 500, 250, 470, 330, 500, 335, 620, 250, 640), white, 0.6f);
        foreach (int s in new[] { -1, 1 })
        {
            // The mirrored ears reach down to y = 290, below the top of the head at about 262, so
            // the head painted afterwards closes the join. The pink shape stays inside the outer
            // one on each side.
            Fur(a, Blob(250 + s * 45, 290, 250 + s * 20, 160, 250 + s * 40, 40, 250 + s * 85, 60, 250 + s * 95, 180, 250 + s * 80, 290), white, 0.6f);
            a.Polygon(Pink, Blob(250 + s * 55, 270, 250 + s * 40, 160, 250 + s * 52, 80, 250 + s * 72, 90, 250 + s * 78, 180, 250 + s * 70, 270));
        }
        Fur(a, Oval(250, 380, 140, 118), white, 0.6f);
        Face(a, 250, 385, 115);
        a.Polygon(Pink, Blob(238, 405, 262, 405, 250, 420));
        a.Polygon(Palette.Coral, Heart(330, 560, 26));
        a.Circle(345, 610, 30, white);
    }

    static void Bear(ArtRecipe a)
    {
        Sky(a, Palette.TealTint, Light(Leaf, 0.6f), 0, 560);
        var r = new Rng(31);
        // The ridge and the pines use the same generator, so the ridge must stay first to keep the
        // trees where they are. The ground painted next covers everything below y = 520.
        a.Polygon(Light(LeafDeep, 0.5f), Ridge(r, 330, 60, 3, 600));
        for (int k = 0; k < 7; k++) Pine(a, 20 + k * 75 + r.Range(-15, 15), 520 + r.Range(-20, 20), r.Range(170, 240), Dark(LeafDeep, 0.1f));
        a.Rect(0, 520, W, 230, VGrad(520, Leaf, 750, LeafDeep));
        Fur(a, Blob(140, 660, 150, 500, 250, 460, 350, 500, 360, 660, 250, 690), Brown);
        a.Ellipse(250, 580, 70, 85, Fawn);
        // A honey pot in the bear's arms.
        a.RoundRect(185, 540, 130, 120, 40, Palette.Gold);
        a.RoundRect(175, 530, 150, 30, 14, Palette.GoldDeep);
        a.Polygon(Palette.GoldDeep, Blob(200, 560, 230, 560, 228, 600, 215, 610, 205, 598));
        // Paws come after the pot so that they rest on its sides. The pot spans x 185 to 315 and
        // the paws reach to 215 and from 285, an overlap of 30 on each side.
        a.Contours(Brown, Oval(175, 585, 40, 30), Oval(325, 585, 40, 30));
        a.Contours(Brown, Circ(135, 260, 55), Circ(365, 260, 55));
        a.Contours(Fawn, Circ(135, 260, 30), Circ(365, 260, 30));
        Fur(a, Oval(250, 360, 150, 130), Brown);
        a.Ellipse(250, 410, 66, 50, Fawn);
        Face(a, 250, 360, 120, smile: 0);
        a.Ellipse(250, 395, 22, 15, Ink);
        a.Stroke(Ink, 6, false, Arc(250, 415, 18, 14, 0.2f, MathF.PI - 0.2f, 10).ToArray());
    }

    static void Fox_(ArtRecipe a)
    {
        Sky(a, Light(Fox, 0.55f), Palette.GoldTint, 0, 560);
        var r = new Rng(77);
        foreach (var (x, y, s, c) in new[] { (60f, 520f, 240f, Fox), (440f, 540f, 260f, Palette.Gold), (390f, 500f, 200f, Palette.CoralDeep) })
            RoundTree(a, x, y, s, c);
        a.Rect(0, 520, W, 230, VGrad(520, C("#d6a35c"), 750, C("#b07a3a")));
        var leaves = new List<Vector2[]>();
        // Leaves are collected first and then painted by one Pattern call in one colour. Their
        // centres stay between y 540 and 740, on the ground that begins at 520.
        for (int k = 0; k < 30; k++) leaves.Add(Oval(r.Range(0, W), r.Range(540, 740), 14, 7, r.Range(0, 3), 10));
        a.Pattern(Fox, null, leaves);
        // Bushy tail behind.
        Fur(a, Blob(320, 610, 420, 560, 470, 450, 440, 380, 400, 470, 340, 540), Fox);
        a.Polygon(Palette.Paper, Blob(470, 450, 440, 380, 420, 420, 450, 470));
        Fur(a, Blob(160, 650, 170, 520, 250, 480, 330, 520, 340, 650, 250, 670), Fox);
        a.Polygon(Palette.Paper, Blob(205, 640, 215, 520, 250, 500, 285, 520, 295, 640));
        foreach (int s in new[] { -1, 1 })
        {
            Fur(a, Poly(250 + s * 40, 280, 250 + s * 125, 150, 250 + s * 150, 330), Fox);
            // The dark tip shares the ear's outer point, (375, 150) for s = 1, so it lies exactly
            // on the corner. The head follows the loop and covers the base of both ears.
            a.Polygon(Ink, Poly(250 + s * 110, 175, 250 + s * 125, 150, 250 + s * 135, 210));
            a.Polygon(Palette.Paper, Poly(250 + s * 75, 280, 250 + s * 118, 200, 250 + s * 130, 300));
        }
        Fur(a, Blob(100, 360, 160, 270, 250, 250, 340, 270, 400, 360, 330, 440, 250, 470, 170, 440), Fox);
        a.Polygon(Palette.Paper, Blob(120, 375, 200, 380, 250, 420, 300, 380, 380, 375, 320, 450, 250, 472, 180, 450));
        Face(a, 250, 370, 120, smile: 0.8f);
        a.Ellipse(250, 428, 16, 11, Ink);
    }

    static void Panda(ArtRecipe a)
    {
        Sky(a, Light(Leaf, 0.7f), LeafPale);
        var stalks = new List<Vector2[]>();
        var joints = new List<Vector2[]>();
        var leafs = new List<Vector2[]>();
        foreach (float x in new[] { 40f, 110f, 400f, 460f })
        {
            stalks.Add(RoundRectPts(x - 12, 0, 24, 750, 10));
            for (float y = 60; y < 750; y += 120) joints.Add(RoundRectPts(x - 15, y, 30, 8, 4, 2));
            // Leaves sit at y 100, 280, 460 and 640 and lean towards the middle: a stalk at x = 40
            // has them centred on 85, one at 460 on 415.
            for (float y = 100; y < 700; y += 180)
                leafs.Add(Oval(x + (x < 250 ? 45 : -45), y, 50, 12, x < 250 ? 0.4f : -0.4f, 16));
        }
        // Each list becomes one Pattern call in one colour. Stalks go first so that joints and
        // leaves show on top, and the ground then hides everything below y = 620.
        a.Pattern(Leaf, null, stalks);
        a.Pattern(LeafDeep, null, joints);
        a.Pattern(LeafDeep, null, leafs);
        a.Rect(0, 620, W, 130, VGrad(620, Leaf, 750, LeafDeep));
        var black = C("#2f3446");
        Fur(a, Blob(140, 680, 150, 520, 250, 480, 350, 520, 360, 680, 250, 700), Palette.Paper, 0.6f);
        a.Contours(black, Oval(160, 560, 50, 70, 0.5f), Oval(340, 560, 50, 70, -0.5f), Oval(180, 680, 55, 35), Oval(320, 680, 55, 35));
        // Holding a bamboo shoot.
        a.RoundRect(320, 420, 22, 200, 8, Leaf);
        a.Polygon(LeafDeep, Oval(370, 420, 40, 12, -0.6f));
        // The paw covers the shoot between about y 522 and 598, so it seems to grip it. The head,
        // painted later, hides the shoot's upper end.
        a.Circle(330, 560, 38, black);
        a.Contours(black, Circ(140, 250, 52), Circ(360, 250, 52));
        Fur(a, Oval(250, 360, 155, 130), Palette.Paper, 0.6f);
        // The eyes are built here in layers instead of by Face: dark patch, white, pupil. The
        // pupils sit 2 units inwards and down from the whites, so the order and the offsets both
        // matter.
        a.Contours(black, Oval(190, 360, 42, 55, 0.6f), Oval(310, 360, 42, 55, -0.6f));
        a.Contours(Color4.White, Circ(195, 355, 16), Circ(305, 355, 16));
        a.Contours(Ink, Circ(197, 357, 10), Circ(303, 357, 10));
        a.Ellipse(250, 410, 20, 13, black);
        a.Stroke(black, 6, false, Arc(250, 425, 20, 14, 0.2f, MathF.PI - 0.2f, 10).ToArray());
        a.Contours(RoseDeep.WithAlpha(0.35f), Oval(155, 420, 22, 13), Oval(345, 420, 22, 13));
    }

    static void Penguin(ArtRecipe a)
    {
        Sky(a, C("#9fd3f0"), Palette.SkyTint, 0, 520);
        a.Glow(380, 140, 160, Color4.White.WithAlpha(0.7f));
        var r = new Rng(6);
        // Both ridges draw from r, the farther one first, and the snowflakes at the end carry on
        // with the same generator. Changing a ridge therefore moves the flakes as well.
        a.Polygon(Color4.White, Ridge(r, 420, 100, 2, 560, sharp: true));
        a.Polygon(Palette.SkyTint, Ridge(r, 470, 50, 3, 560, sharp: true));
        a.Rect(0, 520, W, 230, VGrad(520, Palette.Sky, 750, Palette.Navy));
        a.Ellipse(250, 640, 230, 70, Snow);
        a.Ellipse(250, 632, 215, 58, Color4.White);
        var body = Blob(250, 180, 360, 250, 400, 420, 370, 600, 250, 640, 130, 600, 100, 420, 140, 250);
        Fur(a, body, Palette.Navy, 0.2f);
        a.Contours(Palette.Navy, Oval(105, 430, 40, 100, 0.35f), Oval(395, 430, 40, 100, -0.35f));
        a.Polygon(Color4.White, Blob(250, 300, 320, 340, 345, 450, 320, 580, 250, 610, 180, 580, 155, 450, 180, 340));
        a.Contours(Orange, Oval(200, 640, 44, 18), Oval(300, 640, 44, 18));
        Face(a, 250, 330, 100, Ink, smile: 0);
        // The beak stands in for a mouth, since Face gets a smile of 0. It ends at y = 390, just
        // above the scarf that starts at 395.
        a.Polygon(Orange, Blob(225, 358, 275, 358, 250, 390));
        // Scarf.
        a.RoundRect(150, 395, 200, 34, 16, Palette.Coral);
        a.RoundRect(270, 410, 36, 100, 14, Palette.CoralDeep);
        var flakes = new List<Vector2[]>();
        for (int k = 0; k < 30; k++) flakes.Add(Circ(r.Range(0, W), r.Range(0, 700), r.Range(3, 7), 10));
        // Flakes are painted last, so they fall in front of the penguin as well as behind the
        // scene's empty air.
        a.Pattern(Color4.White.WithAlpha(0.85f), null, flakes);
    }

    static void Owl(ArtRecipe a)
    {
        Sky(a, Night, Palette.VioletDeep);
        Moon(a, 250, 220, 150, Palette.GoldTint, 0.4f);
        Stars(a, new Rng(71), 30, 0, 0, W, 500, Palette.GoldTint);
        a.Line(BarkDeep, 50, -20, 600, 150, 585, 350, 600, 520, 570);
        a.Polygon(LeafDeep, Oval(60, 560, 60, 22, -0.3f));
        a.Polygon(LeafDeep, Oval(450, 550, 60, 22, 0.4f));
        var owlC = C("#b98a6a");
        var body = Blob(250, 250, 365, 300, 390, 450, 350, 580, 250, 610, 150, 580, 110, 450, 135, 300);
        // The ear tufts go under the body, which hides their lower edges.
        a.Contours(owlC, Poly(150, 300, 165, 200, 225, 270), Poly(350, 300, 335, 200, 275, 270));
        Fur(a, body, owlC);
        a.Polygon(Fawn, Blob(250, 430, 320, 470, 330, 550, 250, 590, 170, 550, 180, 470));
        var marks = new List<Vector2[]>();
        // Rows hold 3, 2 and 3 marks. The middle row shifts by 17, about half the spacing of 35,
        // so its marks at x 232 and 267 fall between those at 215, 250 and 285.
        for (int k = 0; k < 3; k++) for (int j = 0; j < 3 - k % 2; j++)
                marks.Add(Arc(215 + j * 35 + (k % 2) * 17, 470 + k * 35, 12, 8, 0, MathF.PI, 6).ToArray());
        a.Pattern(Dark(Fawn, 0.25f), null, marks);
        // Each eye is a stack of shrinking circles, 55, 34, 20 and 8, so the order must run from
        // large to small. The highlights shift 8 to the right in both eyes rather than mirroring,
        // as if lit from one side.
        a.Contours(Palette.Paper, Circ(195, 360, 55), Circ(305, 360, 55));
        a.Contours(Palette.Gold, Circ(195, 362, 34), Circ(305, 362, 34));
        a.Contours(Ink, Circ(195, 364, 20), Circ(305, 364, 20));
        a.Contours(Color4.White, Circ(203, 355, 8), Circ(313, 355, 8));
        a.Polygon(Orange, Poly(235, 405, 265, 405, 250, 440));
        a.Contours(Dark(owlC, 0.2f), Oval(125, 460, 30, 80, 0.2f), Oval(375, 460, 30, 80, -0.2f));
        a.Contours(Orange, Oval(220, 605, 20, 10), Oval(280, 605, 20, 10));
    }

    static void Chick_(ArtRecipe a)
    {
        Sky(a, Light(Leaf, 0.75f), LeafPale);
        Dots(a, Color4.White.WithAlpha(0.6f), 60, 8, 0, 0, W, 520);
        a.Polygon(Leaf, Wave(520, 20, 1, 3));
        var r = new Rng(15);
        for (int k = 0; k < 10; k++) Flower(a, r.Range(20, 480), r.Range(560, 730), r.Range(16, 24), k % 2 == 0 ? Color4.White : Palette.CoralTint, Palette.Gold);
        Shadow(a, 250, 650, 170, 26);
        var chick = Circ(250, 420, 170, 48);
        Fur(a, chick, Chick);
        a.Polygon(Dark(Chick, 0.1f), Blob(250, 255, 230, 215, 255, 200, 270, 225, 290, 205, 285, 250));
        a.Contours(Dark(Chick, 0.08f), Oval(95, 440, 30, 60, 0.5f), Oval(405, 440, 30, 60, -0.5f));
        Face(a, 250, 400, 120, smile: 0);
        a.Polygon(Orange, Blob(225, 430, 275, 430, 250, 465));
        // Cracked egg shell around the bottom.
        var shell = new List<Vector2>();
        // The shell is one closed outline: the arc runs below from (445, 520) to (55, 520), and
        // the zigzag returns from left to right. Reversing only one of them would make the outline
        // cross itself.
        shell.AddRange(Arc(250, 520, 195, 160, 0, MathF.PI, 20));
        // Nine points divide the width of 390 into steps of 48.75, so k = 8 ends at x = 445. Even
        // points rise to y = 475 and odd ones drop to 520. The peak at x = 250 stays 10 below the
        // beak's tip.
        for (int k = 0; k <= 8; k++) shell.Add(V(55 + k * 48.75f, 520 + (k % 2 == 0 ? -45 : 0)));
        a.Polygon(Palette.Paper, shell.ToArray());
        a.Pattern(Palette.CreamDeep, null, new[] { Circ(160, 600, 16), Circ(330, 620, 22), Circ(250, 560, 12) });
    }

    static void Frog_(ArtRecipe a)
    {
        Sky(a, C("#7fd0e0"), Palette.Teal);
        var r = new Rng(19);
        var ripples = new List<Vector2[]>();
        for (int k = 0; k < 10; k++)
        {
            float x = r.Range(0, W), y = r.Range(40, 700), rr = r.Range(30, 70);
            ripples.AddRange(ArtRecipe.StrokeContours(5, true, Oval(x, y, rr, rr * 0.35f, 0, 24)));
        }
        a.Pattern(Color4.White.WithAlpha(0.3f), null, ripples);
        foreach (var (x, y, s) in new[] { (90f, 140f, 60f), (420f, 250f, 50f) })
        {
            a.Polygon(LeafDeep, Oval(x, y, s, s * 0.5f));
            Flower(a, x, y - 10, s * 0.5f, Pink, Lemon, 6);
        }
        var pad = new List<Vector2> { V(250, 600) };
        // Starting at the centre turns the arc into a lily pad with a notch. The sweep is 1.95 pi,
        // leaving a wedge of 0.05 pi, or 9 degrees, that opens upwards where the frog's body later
        // sits.
        pad.AddRange(Arc(250, 600, 230, 90, -MathF.PI * 0.4f, MathF.PI * 1.55f, 40));
        // A darker copy shifted 12 down goes first and shows below the pad as its thickness.
        a.Polygon(LeafDeep, pad.Select(p => p + V(0, 12)).ToArray());
        a.Polygon(Leaf, pad.ToArray());
        Fur(a, Blob(120, 600, 140, 470, 250, 430, 360, 470, 380, 600, 250, 620), Frog);
        a.Polygon(LeafPale, Oval(250, 545, 85, 65));
        a.Contours(Frog, Oval(150, 610, 60, 25), Oval(350, 610, 60, 25));
        Fur(a, Oval(250, 380, 170, 110), Frog);
        a.Contours(Frog, Circ(170, 290, 62), Circ(330, 290, 62));
        a.Contours(Color4.White, Circ(170, 288, 44), Circ(330, 288, 44));
        a.Contours(Ink, Circ(172, 292, 26), Circ(328, 292, 26));
        a.Contours(Color4.White, Circ(180, 282, 9), Circ(336, 282, 9));
        // Cutting 0.3 off both ends keeps the mouth inside the full half ellipse: it runs from
        // about x 154 to 346 and dips to y = 425.
        a.Stroke(Dark(Frog, 0.5f), 9, false, Arc(250, 370, 100, 55, 0.3f, MathF.PI - 0.3f, 16).ToArray());
        a.Contours(RoseDeep.WithAlpha(0.4f), Oval(120, 390, 26, 15), Oval(380, 390, 26, 15));
    }

    static void Piglet(ArtRecipe a)
    {
        Sky(a, Palette.Sky, Light(Palette.Gold, 0.6f), 0, 480);
        Sun(a, 110, 120, 55, Palette.Gold);
        a.Polygon(Leaf, Wave(440, 25, 0.8f, 0));
        House(a, 330, 460, 130, 110, Palette.Coral, Palette.CoralDeep, Palette.GoldTint);
        a.Rect(0, 470, W, 280, VGrad(470, Light(Leaf, 0.15f), 750, LeafDeep));
        var posts = new List<Vector2[]>();
        // Posts stand 60 apart and 20 wide, so the last one starts at 490 and runs past the right
        // edge. Rails join the same list and share the posts' colour.
        for (int k = 0; k < 9; k++) posts.Add(RoundRectPts(10 + k * 60, 450, 20, 110, 6, 2));
        posts.Add(RoundRectPts(0, 480, W, 16, 6, 2));
        posts.Add(RoundRectPts(0, 520, W, 16, 6, 2));
        a.Pattern(Palette.Paper, null, posts);
        a.Ellipse(250, 680, 190, 40, C("#8b6142"));
        Fur(a, Blob(130, 660, 140, 520, 250, 480, 360, 520, 370, 660, 250, 690), Pig);
        a.Line(Dark(Pig, 0.2f), 9, 370, 590, 410, 570, 395, 545, 420, 530);
        foreach (int s in new[] { -1, 1 })
            Fur(a, Poly(250 + s * 70, 270, 250 + s * 150, 220, 250 + s * 140, 320), Pig);
        Fur(a, Oval(250, 380, 155, 125), Pig);
        Face(a, 250, 350, 130, smile: 0.7f);
        // The snout follows Face so that it lies on top, and the nostrils sit 16 to either side of
        // its centre.
        a.Ellipse(250, 420, 50, 34, Dark(Pig, 0.15f));
        a.Contours(Dark(Pig, 0.45f), Oval(234, 420, 9, 13), Oval(266, 420, 9, 13));
    }

    static void Whale_(ArtRecipe a)
    {
        Sky(a, Palette.SkyTint, Palette.Sky, 0, 330);
        Cloud(a, 110, 110, 60, Color4.White);
        Cloud(a, 400, 180, 50, Color4.White);
        // The sea starts at y = 320, above the sky's lower limit of 330, so the two overlap at the
        // horizon.
        a.Rect(0, 320, W, 430, VGrad(320, Palette.Sky, 750, Palette.Navy));
        // Water spout.
        a.Stroke(Color4.White.WithAlpha(0.9f), 16, false, Curve(250, 300, 245, 220, 210, 160, 180, 170));
        // Mirrors the other jet around x = 250; both start at (250, 300), near the top of the
        // whale's back.
        a.Stroke(Color4.White.WithAlpha(0.9f), 16, false, Curve(250, 300, 255, 220, 290, 160, 320, 170));
        a.Contours(Color4.White.WithAlpha(0.9f), Circ(175, 178, 14), Circ(325, 178, 14), Circ(250, 200, 16));
        var body = Blob(70, 450, 150, 320, 300, 300, 400, 360, 430, 460, 380, 560, 250, 580, 120, 550);
        // The tail goes under the body, which reaches x = 430 and so hides the join at 400.
        a.Polygon(Palette.Teal, Blob(400, 460, 470, 380, 490, 420, 460, 470, 490, 520, 470, 540));
        Fur(a, body, Whale);
        a.Polygon(Palette.SkyTint, Blob(100, 480, 250, 520, 400, 480, 360, 550, 250, 575, 140, 550));
        var belly = new List<Vector2[]>();
        for (int k = 0; k < 5; k++) belly.Add(RoundRectPts(150 + k * 45, 525, 30, 6, 3, 2));
        a.Pattern(Whale.WithAlpha(0.4f), null, belly);
        a.Polygon(Dark(Whale, 0.15f), Oval(220, 500, 50, 20, 0.5f));
        Face(a, 200, 420, 90);
        var waveLines = new List<Vector2[]>();
        // Odd rows shift by 50, half the spacing, so their crests fall between those of the rows
        // above and below. Angles from pi to tau give the upper half of each ellipse, and the
        // highest crest, at y = 598, stays below the whale.
        for (int row = 0; row < 4; row++)
            for (int k = 0; k < 6; k++)
                waveLines.AddRange(ArtRecipe.StrokeContours(7, false, Arc(k * 100 + (row % 2) * 50, 610 + row * 38, 26, 12, MathF.PI, MathF.Tau, 8).ToArray()));
        a.Pattern(Color4.White.WithAlpha(0.35f), null, waveLines);
    }
}
