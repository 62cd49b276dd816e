using System.Numerics;
using RisingStar.Desktop.Window;
using RisingStar.Platform;

namespace RisingStar.Tests.Window;

/// <summary>The window's arithmetic and script parsing, without a window.</summary>
public sealed class WindowPartsTests
{
    [Theory]
    [InlineData(540, 960)]   // the default window: a hair of bar left and right
    [InlineData(1200, 700)]  // wide: bars left and right
    [InlineData(500, 1400)]  // tall: bars above and below
    public void LetterboxKeepsTheCanvasWholeCentredAndUndistorted(int w, int h)
    {
        var vp = Viewport.Letterbox(w, h);
        float cw = Engine.CanvasWidth * vp.Scale, ch = Engine.CanvasHeight * vp.Scale;
        Assert.True(cw <= w + 0.01f && ch <= h + 0.01f);
        Assert.True(MathF.Abs(cw - w) < 1 || MathF.Abs(ch - h) < 1, "one side fills the window");
        Assert.InRange(vp.OffsetX, (w - cw) / 2 - 1, (w - cw) / 2 + 0.01f);
        Assert.InRange(vp.OffsetY, (h - ch) / 2 - 1, (h - ch) / 2 + 0.01f);
        // Window pixels map back to canvas units: corners and centre.
        var topLeft = vp.ToCanvas(new Vector2(vp.OffsetX, vp.OffsetY));
        Assert.Equal(0, topLeft.X, 0.01f);
        Assert.Equal(0, topLeft.Y, 0.01f);
        var bottomRight = vp.ToCanvas(new Vector2(vp.OffsetX + cw, vp.OffsetY + ch));
        Assert.Equal(Engine.CanvasWidth, bottomRight.X, 0.05f);
        Assert.Equal(Engine.CanvasHeight, bottomRight.Y, 0.05f);
    }

    [Theory]
    [InlineData(2.0f, 0)]
    [InlineData(1.0f, 1)]
    [InlineData(0.51f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.3f, 2)]
    [InlineData(0.2f, 3)]
    [InlineData(0.01f, 4)]
    public void SpritesAreDrawnAtTheSmallestSizeThatStillCoversTheScreen(float ratio, int level)
    {
        Assert.Equal(level, SpriteCache.LevelFor(ratio));
        var sprite = new Sprite("test", 500, 750, () => new ArtRecipe(500, 750));
        var (w, h) = SpriteCache.SizeAt(sprite, level);
        if (level > 0) Assert.True(w >= 500 * MathF.Min(ratio, 1) - 1, $"{w} px for {500 * ratio} on screen");
        Assert.Equal(500f / 750f, w / (float)h, 0.01f);
        Assert.True(Math.Max(w, h) <= 2048);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(750, 1000, 10)]
    [InlineData(1, 64, 7)]
    public void SpriteMipmapsAreLaidOutLevelAfterLevelDownToOnePixel(int w, int h, int levels)
    {
        // Level sizes are halved and rounded down, as raylib walks an image's mipmaps when it uploads them.
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        var chain = SpriteCache.WithMipmaps(px, w, h, out int n);
        Assert.Equal(levels, n);
        long expected = 0;
        for (int l = 0, lw = w, lh = h; l < n; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) expected += lw * lh * 4;
        Assert.Equal(expected, chain.Length);
        Assert.Equal(px, chain[..px.Length]);
    }

    [Fact]
    public void EachSpriteMipmapIsTheAverageOfTheTexelsAboveIt()
    {
        // 3 x 2, one channel varying: the odd last column joins the pair before it.
        byte[] Px(params int[] reds) => reds.SelectMany(r => new[] { (byte)r, (byte)0, (byte)0, (byte)255 }).ToArray();
        var chain = SpriteCache.WithMipmaps(Px(0, 30, 90, 60, 90, 150), 3, 2, out int n);
        Assert.Equal(2, n);
        Assert.Equal(new byte[] { 70, 0, 0, 255 }, chain[24..]);
    }

    [Theory]
    // Textures a, b; quads as texture and x (each 10 x 10 at y 0): the planned order by the order added.
    [InlineData("a0 b20 a40", "0 2 1")]        // apart: the second a joins the first
    [InlineData("a0 b5 a10", "0 1 2")]         // the b overlaps both: nothing moves past it
    [InlineData("a0 b20 a25", "0 1 2")]        // the second a overlaps the b it would move past
    [InlineData("a0 b20 c40 a60 b80", "0 3 1 4 2")]
    public void QuadsAreGroupedByTextureOnlyPastQuadsTheyDoNotOverlap(string quads, string order)
    {
        var batch = new QuadBatch();
        foreach (var q in quads.Split(' '))
        {
            var tex = new Raylib_cs.Texture2D { Id = (uint)(q[0] - 'a' + 1), Width = 1, Height = 1 };
            batch.Add(tex, new Raylib_cs.Rectangle(0, 0, 1, 1), new Raylib_cs.Rectangle(float.Parse(q[1..]), 0, 10, 10), Raylib_cs.Color.White);
        }
        Assert.Equal(order, string.Join(' ', batch.PlannedOrder()));
        batch.Clear();
    }

    [Theory]
    [InlineData("wait 1; jump 3", "unknown script command 'jump'")]
    [InlineData("wait", "wait needs 1 number")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("tap 10", "tap needs 2 numbers")]
    [InlineData("tap 10 y", "'y' is not a number")]
    [InlineData("frames 2.5", "whole number")]
    [InlineData("click", "needs a node path")]
    [InlineData("shot", "needs a file name")]
    [InlineData("quit now", "takes no argument")]
    public void MalformedScriptsAreRefusedWithTheReason(string script, string reason)
    {
        var e = Assert.Throws<Script.ParseException>(() => Script.Parse(script));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ScriptCommandsSplitAtSemicolonsAndNewLines()
    {
        var cmds = Script.Parse("wait 0.5;tap 1 2\n# a comment\n\n  click tabBar/liveButton ; shot /tmp/a b.png\nquit");
        Assert.Equal(new[] { "wait", "tap", "click", "shot", "quit" }, cmds.Select(c => c.Name));
        Assert.Equal("tabBar/liveButton", cmds[2].Rest);
        Assert.Equal("/tmp/a b.png", cmds[3].Rest);
        Assert.Equal(2f, cmds[1].Number(1));
    }
}
