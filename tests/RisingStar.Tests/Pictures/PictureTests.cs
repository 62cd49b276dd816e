/*
 * Checks the drawn pictures of the printers and the printers' own images. Most tests get their
 * work from All, which walks each printer and picture index, and from Thumb, which rasterizes a
 * picture's recipe into a small RGBA buffer. The pixel tests then judge coverage, colour variety
 * and mutual difference from those bytes, while the others compare the counts with PrinterData,
 * probe out-of-range arguments and time drawing at full size. No state passes between tests; the
 * injected output carries measurements into the test log.
 */
using System.Diagnostics;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Desktop.Art;
using Xunit.Abstractions;

namespace RisingStar.Tests.PictureArt;

public class PictureTests
{
    // Small thumbnails are enough to tell pictures apart and to see that they are drawn.
    const int ThumbW = 40, ThumbH = 60;

    readonly ITestOutputHelper output;

    public PictureTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Walks the jagged table lazily in printer order, each printer having its own picture count.
    /// Callers that need positions, such as the pair comparison, copy it to a list first.
    /// </summary>
    static IEnumerable<(int printer, int index)> All()
    {
        for (int p = 0; p < Content.Art.Pictures.Counts.Length; p++)
            for (int i = 0; i < Content.Art.Pictures.Counts[p]; i++)
                yield return (p, i);
    }

    /// <summary>
    /// Four bytes per pixel with alpha last, so a thumbnail is 40 x 60 x 4 = 9600 bytes; the loops
    /// below step by 4 for that reason.
    /// </summary>
    static byte[] Thumb(int p, int i) => SpriteRasterizer.Rasterize(Content.Art.Pictures.Picture(p, i).Recipe, ThumbW, ThumbH);

    [Fact]
    public void TheSetsMatchThePrinterTable()
    {
        Assert.Equal(PrinterData.pictureCounts, Content.Art.Pictures.Counts);
        Assert.Equal(94, Content.Art.Pictures.Counts.Sum());
        Assert.Equal(PrinterData.Count, Content.Art.Pictures.Counts.Length);
    }

    [Fact]
    public void EveryPictureCoversItsWholeAreaWithSomethingToSee()
    {
        foreach (var (p, i) in All())
        {
            var px = Thumb(p, i);
            int opaque = 0;
            var colours = new HashSet<int>();
            for (int k = 0; k < px.Length; k += 4)
            {
                if (px[k + 3] >= 250) opaque++;
                // Keeps the top four bits of each channel, so tiny shading differences do not
                // count as new colours: (0x12, 0x34, 0x56) becomes 0x135.
                colours.Add((px[k] >> 4) << 8 | (px[k + 1] >> 4) << 4 | px[k + 2] >> 4);
            }
            Assert.True(opaque == ThumbW * ThumbH, $"picture {p}-{i} has {ThumbW * ThumbH - opaque} see-through pixels");
            Assert.True(colours.Count >= 12, $"picture {p}-{i} is nearly plain ({colours.Count} colours)");
        }
    }

    [Fact]
    public void EveryPrinterPictureIsDrawnOnAClearGround()
    {
        for (int p = 0; p < PrinterData.Count; p++)
        {
            var s = Content.Art.Pictures.Printer(p);
            Assert.Equal((Content.Art.Pictures.PrinterSize, Content.Art.Pictures.PrinterSize), (s.Width, s.Height));
            var px = SpriteRasterizer.Rasterize(s.Recipe, 64, 64);
            int solid = 0;
            for (int k = 3; k < px.Length; k += 4) if (px[k] > 200) solid++;
            // Integer division makes the bar 409 of the 4096 pixels.
            Assert.True(solid > 64 * 64 / 10, $"printer {p} is nearly empty");
            // Byte 3 is the alpha of the first pixel, a corner, which must stay nearly clear.
            Assert.True(px[3] < 40, $"printer {p} fills its corner");
        }
    }

    [Fact]
    public void NoTwoPicturesLookAlike()
    {
        var all = All().ToList();
        var thumbs = all.Select(t => Thumb(t.printer, t.index)).ToList();
        double closest = double.MaxValue;
        string pair = "";
        for (int a = 0; a < thumbs.Count; a++)
            for (int b = a + 1; b < thumbs.Count; b++)
            {
                double d = 0;
                for (int k = 0; k < thumbs[a].Length; k += 4)
                    for (int c = 0; c < 3; c++) d += Math.Abs(thumbs[a][k + c] - thumbs[b][k + c]);
                // Averages over the 7200 colour channel values of a thumbnail, giving a difference
                // between 0 and 255; alpha is left out.
                d /= ThumbW * ThumbH * 3;
                if (d < closest) { closest = d; pair = $"{all[a]} and {all[b]}"; }
            }
        output.WriteLine($"closest pair: {pair}, mean difference {closest:0.0} of 255");
        Assert.True(closest > 12, $"{pair} look alike (mean difference {closest:0.0})");
    }

    [Theory]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(0, -4, 0, 0)]
    [InlineData(0, 3, 0, 2)]
    [InlineData(7, 0, 6, 0)]
    [InlineData(99, 99, 6, 11)]
    [InlineData(3, 15, 3, 14)]
    public void OutOfRangeArgumentsAreClamped(int printer, int index, int p, int i)
    {
        // Same compares references, so a clamped request must give the very instance that the
        // valid one gives. The printer is clamped before the index: (99, 99) becomes printer 6 and
        // then its last index, 11.
        Assert.Same(Content.Art.Pictures.Picture(p, i), Content.Art.Pictures.Picture(printer, index));
        Assert.Equal((500, 750), (Content.Art.Pictures.Picture(printer, index).Width, Content.Art.Pictures.Picture(printer, index).Height));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(7, 6)]
    [InlineData(int.MaxValue, 6)]
    public void OutOfRangePrintersAreClamped(int printer, int p)
        => Assert.Same(Content.Art.Pictures.Printer(p), Content.Art.Pictures.Printer(printer));

    [Fact]
    public void PicturesDrawQuicklyAtFullSize()
    {
        // Warm up, then time every picture at its design size: the gallery may need many at once.
        SpriteRasterizer.Rasterize(Content.Art.Pictures.Picture(0, 0).Recipe, 500, 750);
        var times = new List<(double ms, string name, int shapes)>();
        foreach (var (p, i) in All())
        {
            var s = Content.Art.Pictures.Picture(p, i);
            // The clock starts before Recipe is read, so whatever the getter does to build the
            // shapes counts towards the picture's time.
            var sw = Stopwatch.StartNew();
            var recipe = s.Recipe;
            SpriteRasterizer.Rasterize(recipe, s.Width, s.Height);
            times.Add((sw.Elapsed.TotalMilliseconds, s.Name, recipe.Shapes.Count));
            Assert.True(recipe.Shapes.Count <= 300, $"{s.Name} has {recipe.Shapes.Count} shapes");
        }
        var slowest = times.MaxBy(t => t.ms);
        double mean = times.Average(t => t.ms);
        output.WriteLine($"mean {mean:0.0} ms, slowest {slowest.name} {slowest.ms:0.0} ms, most shapes {times.Max(t => t.shapes)}");
        // Generous: debug builds on a busy machine are several times slower than the window's build.
        Assert.True(mean < 400, $"pictures take {mean:0.0} ms on average");
        Assert.True(slowest.ms < 2000, $"{slowest.name} takes {slowest.ms:0.0} ms");
    }
}
