/*
 * Fills the engine's root with one of two test trees, which the caller picks by name. Both start
 * with a background the size of the canvas, so that whatever is added later lies over it. The
 * widget tree then hangs one plain node per row under the root and places its samples relative to
 * that row, so a row moves as a whole. The gallery instead leaves the placing of its cells to a
 * grid inside a scroll view. Nothing here clears the root first or keeps a reference to what it
 * built.
 */
using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Platform;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Desktop.Window;

/// <summary>
/// A scene that shows what the renderer can draw, one kind of thing per row: fills, outlines,
/// shadows, sprites, cell grids, clipping and text. Opened with <c>--scene widgets</c>, for looking
/// at the renderer without the game around it. <c>--scene gallery</c> shows every picture in a
/// scrolling grid (how sprites stream in, and how a full screen of them scrolls).
/// </summary>
public static class WidgetScene
{
    public static readonly string[] Names = { "widgets", "gallery" };

    public static void Build(Engine engine, string name)
    {
        // Only the exact, lower-case "gallery" is tested for: "widgets" and any unknown name both
        // open the widget rows. A new entry in Names needs its own branch here.
        if (name == "gallery") BuildGallery(engine);
        else Build(engine);
    }

    static void BuildGallery(Engine engine)
    {
        var root = engine.Root;
        Image(root, "background", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Cream);
        var scroll = Image(root, "scroll", 0, 0, 720, 1300, Palette.Clear, touches: true).Node;
        // The height starts at 0 because the number of pictures decides it: the fitter added below
        // sizes this node to its grid.
        var content = Node(scroll, "content", 0, 0, 700, 0);
        var grid = content.Add<GridLayout>();
        grid.CellSize = new Vector2(150, 225);
        grid.Spacing = new Vector2(20, 20);
        // Four columns take 4 * 150 + 3 * 20 + 2 * 10 = 680 units, which fits the content's 700; a
        // fifth would not.
        grid.Columns = 4;
        grid.Padding = 10;
        content.Add<ContentSizeFitter>();
        scroll.Add<ScrollView>().Content = content;
        var counts = RisingStar.Core.PrinterData.pictureCounts;
        for (int p = 0; p < counts.Length; p++)
            for (int i = 0; i < counts[p]; i++)
            {
                // The position stays 0, 0 since the grid places the cell. The name holds both
                // indices, as i starts again at 0 for each p.
                var cell = Image(content, $"pic{p}-{i}", 0, 0, 150, 225, Color4.White, 16, sprite: Pictures.Picture(p, i));
                cell.Shadow = true;
            }
    }

    static void Build(Engine engine)
    {
        var root = engine.Root;
        Image(root, "background", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Cream);

        // Row 1: fills.
        var row1 = Node(root, "fills", 0, 520, 700, 200);
        var bar = Bar(row1, "track", "fill", 0, 60, 600, 36, Palette.CreamDeep, Palette.Gold);
        bar.FillAmount = 0.62f;
        var vert = Image(row1, "vertical", -250, -40, 80, 120, Palette.Teal, 16);
        // FillAmount cuts an image only when Fill is something other than None, so both are set.
        vert.Fill = FillMethod.Vertical;
        vert.FillAmount = 0.4f;
        // A radius of 55 is half the side, which makes this sample a disc; the next one keeps its
        // corners, to show the same fill on a rounded square.
        var radial = Image(row1, "radial", -120, -40, 110, 110, Palette.Violet, 55);
        radial.Fill = FillMethod.Radial;
        radial.FillAmount = 0.7f;
        var radial2 = Image(row1, "radialRect", 10, -40, 110, 110, Palette.Coral, 20);
        radial2.Fill = FillMethod.Radial;
        radial2.FillAmount = 0.3f;
        var outlined = Image(row1, "outlined", 150, -40, 110, 110, Palette.Clear, 24);
        outlined.OutlineWidth = 6;
        outlined.OutlineColor = Palette.Navy;
        var both = Image(row1, "both", 280, -40, 110, 110, Palette.GoldTint, 30);
        both.OutlineWidth = 4;
        both.OutlineColor = Palette.GoldDeep;

        // Row 2: floating panels and translucency.
        var row2 = Node(root, "panels", 0, 300, 700, 200);
        Panel(row2, "card", -200, 0, 280, 170, Palette.Paper);
        Panel(row2, "pill", 120, 40, 260, 70, Palette.Coral, radius: 35);
        Image(row2, "glass", 120, -45, 260, 70, Palette.Violet.WithAlpha(0.45f), 20);
        var scaled = Panel(row2, "scaled", 300, -45, 60, 60, Palette.Teal, radius: 16).Node;
        // The scale applies about the node's own position, so the panel stays in place and
        // measures 60 * 1.3 = 78 units.
        scaled.LocalScale = new Vector2(1.3f, 1.3f);

        // Row 3: sprites, with and without aspect.
        var row3 = Node(root, "sprites", 0, 60, 700, 240);
        var pic = Image(row3, "picture", -240, 0, 160, 230, Color4.White, 20, sprite: Pictures.Picture(1, 0));
        pic.Shadow = true;
        // The box is wider than tall, unlike the upright boxes pictures get elsewhere here, so
        // that keeping the aspect makes a visible difference.
        var wide = Image(row3, "aspect", -40, 0, 200, 120, Color4.White, 0, sprite: Pictures.Picture(1, 1));
        wide.PreserveAspect = true;
        Image(row3, "scene", 170, 0, 180, 240, Color4.White, 24, sprite: GameArt.Scene(1));
        var tinted = Image(row3, "tinted", 310, 60, 80, 80, Palette.Coral.WithAlpha(0.8f), sprite: GameArt.Icon("gear"));
        tinted.PreserveAspect = true;

        // Row 4: cell grid and a clipped scroll list.
        var row4 = Node(root, "grids", 0, -210, 700, 260);
        var gridNode = Node(row4, "cells", -200, 0, 240, 240);
        var grid = gridNode.Add<CellGrid>();
        grid.Color = Palette.Navy;
        grid.Gap = 2;
        grid.Resize(30, 30, 0);
        // Alpha rises along the diagonal from 1/58 to (29 + 29) / 58 = 1. Every seventh cell,
        // counted row by row, is empty; as 30 % 7 is 2, the holes shift two columns from one row
        // to the next.
        for (int r = 0; r < 30; r++)
            for (int c = 0; c < 30; c++)
                grid.SetAlpha(c, r, (r * 30 + c) % 7 == 0 ? 0 : (c + r) / 58f);
        var clip = Image(row4, "clip", 150, 0, 340, 240, Palette.Paper, 24);
        clip.Node.ClipChildren = true;
        // The clip reaches 120 units either side of its middle, and the items sit at 150, 80, 10,
        // -60, -130 and -200. The second to fourth show whole, the fifth is cut at the edge, and
        // the first and last fall outside.
        for (int i = 0; i < 6; i++)
        {
            var item = Image(clip.Node, $"item{i}", 0, 150 - i * 70, 300, 60, i % 2 == 0 ? Palette.TealTint : Palette.SkyTint, 14);
            Text(item.Node, "label", 0, 0, 280, 50, $"Row {i + 1} inside a clipped list", TypeScale.Small, Palette.Navy);
        }

        // Row 5: text.
        var row5 = Node(root, "texts", 0, -500, 700, 300);
        var rich = Text(row5, "rich", 0, 100, 660, 60,
            "Plain, <b>bold</b>, <color=#f26b5b>coral</color> and <size=40>big</size> text", TypeScale.Body, Palette.Navy);
        rich.RichText = true;
        var wrap = Text(row5, "wrapped", -170, -40, 320, 180,
            "A long text wraps at spaces and keeps inside its box, centred line by line.", TypeScale.Small, Palette.NavySoft,
            align: TextAlign.TopLeft);
        wrap.Wrap = true;
        Text(row5, "shrunk", 170, 0, 300, 50, "This line shrinks to fit its narrow box", TypeScale.Heading, Palette.TealDeep, bold: true);
        // The euro sign lies outside ASCII: without a system font, TextMetrics.Drawn turns it into
        // '?'.
        Text(row5, "money", 170, -70, 300, 60, "1.25M €", TypeScale.Title, Palette.GoldDeep, bold: true, align: TextAlign.Right);
    }
}
