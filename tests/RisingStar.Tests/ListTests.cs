/*
 * Checks the scrolling lists by measuring laid-out nodes: the gallery's printed and unprinted
 * tiles, the height of each view against its grid, and the fades at the cut edges. Gallery tests
 * run on an AiHost, whose setup callback can fill the store with finished pictures; the others use
 * a plain GameHost. Frames are stepped after a window opens or a list scrolls, before positions
 * and fades are read.
 */
using RisingStar.Ai;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Ai;
using RisingStar.Tests.Host;
using static RisingStar.Tests.Ai.AiHost;

namespace RisingStar.Tests;

/// <summary>Lists: whole rows at rest, a fade where they scroll, the gallery's pictures still to print.</summary>
public class ListTests
{
    [Fact]
    public void TheGalleryShowsATileForEachPictureStillToPrintAfterThePrintedOnes()
    {
        using var ai = new AiHost(s =>
        {
            Done(s, 0, 2);
            Done(s, 3, 40); // more than the printer has
        });
        var h = ai.Host;
        h.Click("aiPanel/galleryBtn");
        int all = Enumerable.Range(0, PrinterData.Count).Sum(i => PrinterData.pictureCounts[i]);
        // Printer 3 was given 40 finished pictures, but only as many as it has may count.
        int printed = 2 + PrinterData.pictureCounts[3];
        Assert.Equal(printed, h.Node("galleryPanel/card/scroll/picParent").Children.Count);
        var unknown = h.Node("galleryPanel/card/scroll/toPrint");
        Assert.Equal(all - printed, unknown.Children.Count);
        // Picture numbers start at 0, so with 0 and 1 printed the first one missing from printer 0
        // is 2.
        Assert.Equal("unknown0-2", unknown.Children[0].Name);
        Assert.DoesNotContain(unknown.Children, c => c.Name.StartsWith("unknown3-"));

        // They follow the printed ones in the same columns: the first fills the last printed row.
        h.Frames(1);
        var picParent = h.Node("galleryPanel/card/scroll/picParent");
        var last = picParent.Children[^1].WorldRect;
        var first = unknown.Children[0].WorldRect;
        Assert.Equal(last.Y, first.Y, 1);
        Assert.True(first.X > last.X);
        Assert.False(unknown.Children[0].Require<Image>().CatchesTouches);
        var sv = h.Node("galleryPanel/card/scroll").Require<ScrollView>();
        // Rounds up to whole rows of three: 7 pictures give (7 + 2) / 3 = 3 rows.
        int rows = (all + 2) / 3;
        // Two paddings of 10, rows of 285 and gaps of 25 between them; two rows would come to 20 +
        // 570 + 25 = 615.
        Assert.Equal(2 * 10 + rows * 285 + (rows - 1) * 25, sv.ContentHeight, 1);
        foreach (var tile in unknown.Children)
            Assert.DoesNotContain(picParent.Children, p => p.WorldRect.Intersect(tile.WorldRect) is { Width: > 1, Height: > 1 });
    }

    [Fact]
    public void AFreshGalleryHeadsItsTilesWithTheNoteAndRowsStillRestWhole()
    {
        using var ai = new AiHost();
        var h = ai.Host;
        h.Click("aiPanel/galleryBtn");
        h.Frames(1);
        var note = h.Node("galleryPanel/card/galleryEmpty");
        var scroll = h.Node("galleryPanel/card/scroll");
        Assert.True(note.ActiveInHierarchy);
        // World y grows upwards here, so the list's top edge must lie at or below the note's
        // bottom edge.
        Assert.True(scroll.WorldRect.YMax <= note.WorldRect.Y);
        AssertWholeRows(scroll, h.Node("galleryPanel/card/scroll/toPrint").Require<GridLayout>());
    }

    static void AssertWholeRows(Node view, GridLayout grid)
    {
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        // Solves height = 2 x padding + rows x cell + (rows - 1) x spacing for rows. With cells of
        // 285, gaps of 25 and padding 10, a height of 615 gives (615 - 20 + 25) / 310 = 2.
        float rows = (view.Height - 2 * grid.Padding + grid.Spacing.Y) / pitch;
        Assert.True(MathF.Abs(rows - MathF.Round(rows)) < 0.01f, $"{view.Path}: {rows} rows");
    }

    [Theory]
    [InlineData("clothingPanel/card/scroll")]
    [InlineData("scenePanel/card/scroll")]
    [InlineData("galleryPanel/card/scroll")]
    [InlineData("liveShop/card/productPage/scroll")]
    public void ListsShowWholeRowsAtEitherEndAndAFadeWhereTheyAreCut(string path)
    {
        using var host = new GameHost();
        host.Frames(1);
        var view = host.Node(path);
        var sv = view.Require<ScrollView>();
        AssertWholeRows(view, sv.Content.Get<GridLayout>()!);
        // Climbs from the list to the ancestor directly under the root, which is the window to
        // show.
        var window = view.Parent!;
        while (window.Parent != host.Engine.Root) window = window.Parent!;
        Popup.Show(window);
        host.Frames(2);
        var fade = view.Require<ScrollFade>();
        // A list that fits its view has nothing cut off, so neither fade may show and the
        // scrolling checks do not apply.
        if (sv.ScrollRange <= 0)
        {
            Assert.Equal(0f, fade.top.Alpha);
            Assert.Equal(0f, fade.bottom.Alpha);
            return;
        }
        // At the top: more below, nothing above.
        Assert.Equal(0f, fade.top.Alpha);
        Assert.Equal(1f, fade.bottom.Alpha);
        // Position 0 is the bottom end, so the two fades must swap once a frame has passed.
        sv.NormalizedPosition = 0;
        host.Frames(1);
        Assert.Equal(1f, fade.top.Alpha);
        Assert.Equal(0f, fade.bottom.Alpha);
        // The fades are the last children, over the rows, and never catch a drag.
        Assert.Same(fade.bottom, view.Children[^1]);
        Assert.False(fade.top.Require<Image>().CatchesTouches);
    }

    [Fact]
    public void EveryListHasItsFades()
    {
        // Searches the scene rather than a fixed set of paths, so a list added without a
        // ScrollFade fails here.
        using var host = new GameHost();
        foreach (var sv in host.Engine.Root.GetInChildren<ScrollView>())
            Assert.NotNull(sv.Node.Get<ScrollFade>());
    }
}
