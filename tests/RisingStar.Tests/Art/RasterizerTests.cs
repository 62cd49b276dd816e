/*
 * Checks SpriteRasterizer on tiny recipes whose pixels can be worked out by hand: edge coverage,
 * scaling, winding, clipping, gradients, blending and broken points. Each test builds an
 * ArtRecipe, rasterizes it to a chosen pixel size and reads the bytes, four a pixel with straight
 * colour. Partly covered edges get alpha in proportion to the area covered, which is where most
 * expected numbers come from. Two tests use larger pictures to reach the drawing in bands and the
 * working rows that threads share or release.
 */
using System.Numerics;
using RisingStar.Desktop.Art;
using RisingStar.Platform;

namespace RisingStar.Tests.Art;

public class RasterizerTests
{
    static readonly Color4 Red = new(1, 0, 0), Blue = new(0, 0, 1);

    static byte Alpha(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 3];

    static Vector2[] Square(float x, float y, float s, bool clockwise = true)
    {
        // With y pointing down these corners run clockwise on screen; reversing them turns the
        // winding from +1 to -1.
        var p = new[] { new Vector2(x, y), new Vector2(x + s, y), new Vector2(x + s, y + s), new Vector2(x, y + s) };
        if (!clockwise) Array.Reverse(p);
        return p;
    }

    [Fact]
    public void RectangleCoversExactlyItsPixelsWithPartialEdges()
    {
        // x from 2.5 to 6.5: columns 3..5 full, 2 and 6 half; y from 3 to 8 exactly.
        var px = SpriteRasterizer.Rasterize(new ArtRecipe(10, 10).Rect(2.5f, 3, 4, 5, Red), 10, 10);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
            {
                int a = Alpha(px, 10, x, y);
                bool row = y >= 3 && y < 8;
                if (!row || x < 2 || x > 6) Assert.Equal(0, a);
                else if (x == 2 || x == 6) Assert.InRange(a, 120, 136);
                else Assert.Equal(255, a);
            }
        Assert.Equal(255, px[(4 * 10 + 4) * 4]); // colour is straight, not premultiplied
        // A half-covered pixel still holds full red; premultiplied it would be about 128.
        Assert.Equal(255, px[(4 * 10 + 2) * 4]);
    }

    [Fact]
    public void LargePicturesDrawnInBandsJoinWithoutSeams()
    {
        // big enough to be drawn in bands on several threads; the rectangle crosses many band edges
        var px = SpriteRasterizer.Rasterize(new ArtRecipe(600, 600).Rect(10.5f, 20.25f, 500, 300.5f, Red), 600, 600);
        for (int y = 0; y < 600; y++)
        {
            // The shape runs from y 20.25 to 320.75, so rows 20 and 320 are each three quarters
            // covered: 0.75 * 255 = 191.
            int expected = y < 20 || y > 320 ? 0 : y == 20 ? 191 : y == 320 ? 191 : 255;
            Assert.InRange(Alpha(px, 600, 200, y), expected - 2, expected + 2);
        }
        Assert.InRange(Alpha(px, 600, 10, 100), 126, 129);
        // The right edge is at 510.5, so column 511 must stay empty.
        Assert.Equal(0, Alpha(px, 600, 511, 100));
    }

    [Fact]
    public void RecipeScalesToThePixelSizeAsked()
    {
        var px = SpriteRasterizer.Rasterize(new ArtRecipe(10, 10).Rect(0, 0, 5, 10, Red), 20, 20);
        // Ten units drawn on 20 pixels double each length: the edge at 5 falls at 10, so column 9
        // is full and column 10 empty.
        Assert.Equal(255, Alpha(px, 20, 9, 10));
        Assert.Equal(0, Alpha(px, 20, 10, 10));
    }

    [Theory]
    [InlineData(false, 0)]   // inner contour wound the other way: a hole
    [InlineData(true, 255)]  // same way: winding 2, still filled (non-zero)
    public void NonZeroWindingDecidesHoles(bool innerClockwise, int centreAlpha)
    {
        // The outer square adds 1 to the winding at the centre. The inner one adds 1 more, or
        // takes it back to 0 when reversed, and 0 means unpainted.
        var r = new ArtRecipe(20, 20).Contours(Red, Square(2, 2, 16), Square(7, 7, 6, innerClockwise));
        var px = SpriteRasterizer.Rasterize(r, 20, 20);
        Assert.Equal(centreAlpha, Alpha(px, 20, 10, 10));
        // This point lies between the contours, where only the outer square counts, so it is
        // filled in both cases.
        Assert.Equal(255, Alpha(px, 20, 4, 10));
        Assert.Equal(0, Alpha(px, 20, 0, 0));
    }

    [Fact]
    public void ClipLimitsPaintingAlsoForShapesFarLargerThanTheClip()
    {
        var r = new ArtRecipe(20, 20);
        // The recipe keeps its order: a clip applies to the shapes added between PushClip and
        // PopClip.
        r.PushClip(Square(5, 5, 6));
        r.Rect(-50, -50, 200, 200, Red); // every edge lies outside the clip
        r.PopClip();
        r.Rect(0, 0, 2, 2, Blue);         // after the pop: not clipped
        var px = SpriteRasterizer.Rasterize(r, 20, 20);
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 20; x++)
            {
                bool inClip = x >= 5 && x < 11 && y >= 5 && y < 11;
                // The blue square lies wholly outside the clip, so it would be missing if the clip
                // still held after the pop.
                bool blue = x < 2 && y < 2;
                Assert.Equal(inClip || blue ? 255 : 0, Alpha(px, 20, x, y));
            }
    }

    [Fact]
    public void GradientsReachTheirEndColours()
    {
        var lin = new ArtRecipe(100, 1).Rect(0, 0, 100, 1, new LinearPaint(new(0, 0), Red, new(100, 0), Blue));
        var px = SpriteRasterizer.Rasterize(lin, 100, 1);
        Assert.InRange(px[0], 250, 255);
        Assert.InRange(px[2], 0, 5);
        Assert.InRange(px[99 * 4], 0, 5);
        Assert.InRange(px[99 * 4 + 2], 250, 255);
        // Pixel 50 has its centre at 50.5 of 100, so about 49.5% red is left, near 126.
        Assert.InRange(px[50 * 4], 118, 138);

        // The centre at 20.5 is the middle of pixel 20, so that pixel sits at the very start of
        // the gradient.
        var rad = new ArtRecipe(40, 40).Rect(0, 0, 40, 40, new RadialPaint(new(20.5f, 20.5f), 10, Red, Blue.WithAlpha(0)));
        px = SpriteRasterizer.Rasterize(rad, 40, 40);
        Assert.Equal(255, Alpha(px, 40, 20, 20));
        Assert.InRange(px[(20 * 40 + 20) * 4], 240, 255);
        Assert.Equal(0, Alpha(px, 40, 2, 2)); // beyond the radius: the end colour, transparent
    }

    [Fact]
    public void RadialGradientUnderAnUnevenScaleFollowsTheEllipse()
    {
        // a soft glow squeezed to 40 x 10: it fades out towards every edge of the ellipse alike
        var r = new ArtRecipe(100, 100);
        // The scale acts on the circle before the move, giving an ellipse 40 by 10 around (50,
        // 50). Pop ends both.
        r.Push().Translate(50, 50).Scale(1, 0.25f);
        r.Circle(0, 0, 40, new RadialPaint(new(0, 0), 40, Red, Red.WithAlpha(0)));
        r.Pop();
        var px = SpriteRasterizer.Rasterize(r, 100, 100);
        // The pixel's centre is half a unit off the middle, already 5% of the way out vertically,
        // so alpha is about 242 and not 255.
        Assert.InRange(Alpha(px, 100, 50, 50), 235, 255);
        Assert.InRange(Alpha(px, 100, 50, 58), 30, 70);  // 8.5 of 10 up: ~15% left
        Assert.InRange(Alpha(px, 100, 84, 50), 30, 70);  // 34.5 of 40 across: the same
    }

    [Fact]
    public void ShapesWithBrokenPointsAreLeftOutAndTheRestIsDrawn()
    {
        // One point is infinite and one is NaN. The blue rectangle comes last, so it shows that
        // the recipe goes on after them.
        var r = new ArtRecipe(10, 10)
            .Polygon(Red, new(0, 0), new(float.PositiveInfinity, 0), new(5, 5))
            .Polygon(Red, new(0, 0), new(float.NaN, 3), new(5, 5))
            .Rect(0, 0, 10, 10, Blue);
        var px = SpriteRasterizer.Rasterize(r, 10, 10);
        Assert.All(Enumerable.Range(0, 100), i => Assert.Equal(255, px[i * 4 + 2]));
    }

    [Fact]
    public void TranslucentPaintBlendsOverWhatIsBelow()
    {
        var r = new ArtRecipe(4, 4).Rect(0, 0, 4, 4, Blue).Rect(0, 0, 4, 4, Red.WithAlpha(0.5f));
        var px = SpriteRasterizer.Rasterize(r, 4, 4);
        // Half red over opaque blue leaves 0.5 * 255 of each, about 128, and the result stays
        // opaque because the layer below was.
        Assert.InRange(px[0], 125, 130);
        Assert.InRange(px[2], 125, 130);
        Assert.Equal(255, px[3]);
    }

    [Fact]
    public void DrawingOnManyThreadsAtOnceGivesTheSamePixels()
    {
        // Small pictures on many threads and large ones that draw their bands in parallel, while the
        // working rows are let go again and again (as once the start is over): the same pixels.
        var recipe = Content.Art.GameArt.Clothing(5).Recipe;
        // The reference pictures are drawn before the other threads start, so nothing disturbs
        // them.
        var small = SpriteRasterizer.Rasterize(recipe, 128, 192);
        var large = SpriteRasterizer.Rasterize(recipe, 400, 600);
        var results = new byte[12][];
        bool stop = false;
        var lettingGo = new Thread(() =>
        {
            // The volatile read makes the loop see the flag set by the test's thread; without it
            // the Join below might wait forever.
            while (!Volatile.Read(ref stop))
            {
                SpriteRasterizer.LetGo();
                Thread.Sleep(1);
            }
        });
        lettingGo.Start();
        // Indices 0, 3, 6 and 9 draw the large picture and the other eight the small one. Each
        // writes its own slot, so no lock is needed.
        Parallel.For(0, results.Length, i => results[i] = i % 3 == 0
            ? SpriteRasterizer.Rasterize(recipe, 400, 600) : SpriteRasterizer.Rasterize(recipe, 128, 192));
        Volatile.Write(ref stop, true);
        lettingGo.Join();
        for (int i = 0; i < results.Length; i++) Assert.Equal(i % 3 == 0 ? large : small, results[i]);
    }
}
