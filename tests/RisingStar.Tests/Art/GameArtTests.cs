/*
 * Rasterizes the game's drawn art and checks the pixels for background, coverage, likeness between
 * outfits, placement and speed. GameArt supplies sprites whose recipes SpriteRasterizer turns into
 * a byte array, four bytes a pixel, which the tests read directly. The checks use thresholds
 * rather than stored pictures, so the art may change as long as it keeps these bounds.
 */
using System.Diagnostics;
using RisingStar.Content.Art;
using RisingStar.Desktop.Art;
using RisingStar.Platform;

namespace RisingStar.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Yields kind and number as strings, which Get parses back into a sprite. Clothing and scenes
    /// count from 1, loading pictures from 0.
    /// </summary>
    public static IEnumerable<object[]> AllSprites()
    {
        for (int i = 1; i <= GameArt.ClothingCount; i++) yield return new object[] { "clothing", i.ToString() };
        for (int i = 1; i <= GameArt.SceneCount; i++) yield return new object[] { "scene", i.ToString() };
        for (int i = 0; i < GameArt.LoadingCount; i++) yield return new object[] { "loading", i.ToString() };
        foreach (var n in GameArt.IconNames) yield return new object[] { "icon", n };
    }

    static Sprite Get(string kind, string arg) => kind switch
    {
        "clothing" => GameArt.Clothing(int.Parse(arg)),
        "scene" => GameArt.Scene(int.Parse(arg)),
        "loading" => GameArt.Loading(int.Parse(arg)),
        _ => GameArt.Icon(arg),
    };

    /// <summary>
    /// Pixels lie row by row from the top, and alpha is the last of the four bytes.
    /// </summary>
    static byte A(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 3];

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void EverySpriteDrawsWithTheRightBackground(string kind, string arg)
    {
        var s = Get(kind, arg);
        // Half size keeps the proportions and leaves a quarter of the pixels to draw.
        int w = s.Width / 2, h = s.Height / 2;
        var px = SpriteRasterizer.Rasterize(s.Recipe, w, h);
        int covered = 0;
        // Steps through the alpha bytes only; a pixel counts as covered when it is more than half
        // opaque.
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 128) covered++;
        float share = covered / (float)(w * h);
        bool transparentCorners = kind is "clothing" or "icon" or "loading";
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
            Assert.True(transparentCorners ? A(px, w, x, y) == 0 : A(px, w, x, y) == 255, $"{s.Name} corner {x},{y}");
        // Loading pictures meet both rules: their corner pixels are clear, yet they fill over 97%
        // of the area.
        if (kind is "scene" or "loading") Assert.True(share > 0.97f, $"{s.Name} covers {share:P0}");
        else Assert.InRange(share, kind == "icon" ? 0.15f : 0.1f, 0.9f);
    }

    [Fact]
    public void OutfitsDifferFromEachOtherButShareTheFigure()
    {
        const int w = 128, h = 192;
        var all = Enumerable.Range(1, GameArt.ClothingCount)
            .Select(i => SpriteRasterizer.Rasterize(GameArt.Clothing(i).Recipe, w, h)).ToArray();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
            {
                int diff = 0;
                // A pixel differs when its red, green and blue differences add up to more than 60;
                // alpha is left out. At 128 x 192 a pair needs more than 614 such pixels.
                for (int p = 0; p < all[i].Length; p += 4)
                    if (Math.Abs(all[i][p] - all[j][p]) + Math.Abs(all[i][p + 1] - all[j][p + 1]) + Math.Abs(all[i][p + 2] - all[j][p + 2]) > 60) diff++;
                Assert.True(diff > w * h / 40, $"outfits {i + 1} and {j + 1} differ in only {diff} pixels");
            }
        // the same face: the eyes' highlight sits at the same place in every outfit
        int ex = 207 * w / 512, ey = 192 * h / 768;
        // The point (207, 192) of the 512 x 768 drawing lands on pixel (51, 48) here, which must
        // be bright and opaque in each outfit.
        foreach (var px in all) Assert.True(px[(ey * w + ex) * 4] > 230 && A(px, w, ex, ey) == 255);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(11)]
    public void TheFigureStandsCentredWithItsFeetNearTheBottom(int outfit)
    {
        var s = GameArt.Clothing(outfit);
        int w = s.Width / 2, h = s.Height / 2;
        var px = SpriteRasterizer.Rasterize(s.Recipe, w, h);
        int lowest = -1;
        long sumX = 0, n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (A(px, w, x, y) > 200)
                {
                    // Rows run downwards, so the last one written is the lowest row of the figure.
                    lowest = y;
                    sumX += x;
                    n++;
                }
        // An empty picture leaves lowest at -1 and fails here, before the division by n below.
        Assert.InRange(lowest, h * 0.95, h - 1);
        // The mean x of the solid pixels is the figure's centre of mass, allowed 8% of the width
        // to either side of the middle.
        Assert.InRange(sumX / (double)n, w * 0.42, w * 0.58);
    }

    [Fact]
    public void ScenesDrawQuicklyAtFullSize()
    {
        // A small drawing first, so that first-run costs such as compiling the code stay out of
        // the measured time.
        SpriteRasterizer.Rasterize(GameArt.Scene(1).Recipe, 64, 64);
        var sw = Stopwatch.StartNew();
        for (int i = 1; i <= GameArt.SceneCount; i++)
        {
            var s = GameArt.Scene(i);
            SpriteRasterizer.Rasterize(s.Recipe, s.Width, s.Height);
        }
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(5), $"eleven scenes took {sw.Elapsed.TotalMilliseconds:0} ms");
    }

    [Fact]
    public void UnknownIconDrawsAPlainBadgeAndAnIdThatIsNoRowShowsANewGamesPicture()
    {
        var px = SpriteRasterizer.Rasterize(GameArt.Icon("no-such-icon").Recipe, 64, 64);
        Assert.Equal(255, A(px, 64, 32, 32));
        // An unknown id gives the very same Sprite object as the first id, not merely an equal
        // picture.
        Assert.Same(GameArt.Clothing(Core.GameData.FirstClothingId), GameArt.Clothing(99));
        Assert.Same(GameArt.Scene(Core.GameData.FirstSceneId), GameArt.Scene(0));
    }
}
