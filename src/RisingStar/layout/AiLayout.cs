/*
 * Assembles the node tree of the printing screen and hands its changing parts to one AIPanel
 * component. Build creates that component first; the helper methods then add nodes under aiPanel
 * or, for the popups, under root, and store the images, labels and nodes that change during play
 * in the panel's fields. Clicks travel the other way, from the buttons to methods of AIPanel, Game
 * or a popup. The gallery and shop buttons are made before the popups they open, so Build joins
 * them last. Positions are canvas units relative to the parent node, with y growing upwards.
 */
using System.Numerics;
using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>The AI mode's screen: everything under the aiPanel node, and its popups (printer shop, reward, gallery...).</summary>
public static class AiLayout
{
    /// <summary>Height of the printing area's origin (the picture's and the head's reference point) in the panel.</summary>
    public const float PrintAreaY = -445;
    /// <summary>The visible part of the paper: from the printer's slot up to where a finished picture's top ends.</summary>
    public const float SlotY = 116, WindowTop = 960;
    /// <summary>
    /// Distance of the side buttons from the middle. A button is 104 wide, so its inner edge lies
    /// at 313 - 52 = 261, one unit outside the tray, which is 520 wide and ends at 260. Widening
    /// either of them makes them overlap.
    /// </summary>
    const float SideX = 313;

    /// <summary>Fills <paramref name="aiPanel"/> (already placed between header and tab bar) and returns its component.</summary>
    public static AIPanel Build(Node root, Node aiPanel, Game game)
    {
        var panel = aiPanel.Add<AIPanel>();
        // Both lists are filled in printer order, so pics[i] and printers[i] belong to the same
        // printer and contents[j] is its picture j. A printer with a count of 0 still gets an
        // empty set, which keeps the indexes aligned.
        for (int i = 0; i < PrinterData.Count; i++)
        {
            var set = new Contents();
            for (int j = 0; j < PrinterData.pictureCounts[i]; j++) set.contents.Add(Pictures.Picture(i, j));
            panel.pics.Add(set);
            panel.printers.Add(Pictures.Printer(i));
        }

        BuildPrintArea(aiPanel, panel);
        var (galleryBtn, printerBtn) = BuildSideControls(aiPanel, panel);

        // The popups hang under root and not under aiPanel, so their place does not depend on the
        // strip between header and tab bar.
        panel.picReward = BuildRewardPanel(root, panel);
        panel.pigGetMoneyPanel = BuildPigPanel(root, panel);
        panel.autoPrintPanel = BuildAutoPanel(root, game);
        panel.newPrinter = BuildNewPrinter(root, panel);
        var gallery = BuildGallery(root, panel);
        panel.showPicPanel = BuildViewer(root, panel);
        var shop = BuildPrinterShop(root);
        panel.printerPanel = shop.Node;

        // These two buttons were created with a null handler because their popups did not exist
        // yet. The gallery button gets two handlers, with AddPic attached ahead of Open; keep them
        // in that order.
        galleryBtn.OnClickLayout(panel.AddPic).OnClickLayout(gallery.Open);
        printerBtn.OnClickLayout(shop.Open);
        return panel;
    }

    /// <summary>
    /// Apart from the finished note, the parts hang from the zero-sized printArea node, so their
    /// heights count from its origin at PrintAreaY. What moves or changes while printing is passed
    /// to the panel; the tray, rail and body stay fixed.
    /// </summary>
    static void BuildPrintArea(Node ai, AIPanel panel)
    {
        var area = Node(ai, "printArea", 0, PrintAreaY, 0, 0);

        // The paper tray: where the picture comes out, framed even before the first row.
        var tray = Image(area, "tray", 0, (SlotY + WindowTop + 10) / 2, 520, WindowTop + 10 - SlotY, Palette.Paper, radius: 28);
        tray.OutlineWidth = 4;
        tray.OutlineColor = Palette.Line;

        // The window clips the paper to the part above the slot; its pivot is the area's origin.
        float h = WindowTop - SlotY;
        // The pivot's y is a fraction of the height counted from the bottom edge: -116 / 844 is
        // about -0.137, a point 116 units below the window. With that point on the area's origin,
        // the window spans 116 to 960, and the picture inside can use the same heights as the
        // printer outside.
        var window = new Node("picWindow", 510, h) { Pivot = new Vector2(0.5f, -SlotY / h), ClipChildren = true };
        area.Add(window);
        var pic = Image(window, "pic", 0, AIPanel.PictureStartY, AIPanel.PictureWidth, AIPanel.PictureHeight, Palette.White);
        // The grid is a child of the picture and has its size, so it travels with the picture and
        // is clipped by the same window.
        var cover = Node(pic.Node, "coverCells", 0, 0, AIPanel.PictureWidth, AIPanel.PictureHeight).Add<CellGrid>();
        cover.Color = Palette.White;
        panel.pic = pic;
        panel.coverCells = cover;

        // The printer: body, rail and the head riding on it.
        var body = Image(area, "printerBody", 0, (SlotY - 40) / 2, 600, SlotY + 40, Palette.Violet, radius: 28);
        // A centre at 38 and a height of 156 make the body reach from -40 to 116, so its top edge
        // meets SlotY, where the window begins to show paper.
        body.Shadow = true;
        Image(body.Node, "bodyShine", 0, (SlotY + 40) / 2 - 34, 560, 20, Palette.VioletTint.WithAlpha(0.35f), radius: 10);
        Image(area, "rail", 0, AIPanel.HeadY, 570, 12, Palette.VioletDeep, radius: 6);
        panel.printerStatusText = Text(area, "printerStatus", 0, 22, 540, 48, "", TypeScale.Body, Palette.White, bold: true);

        // The carrier has no size of its own; moving it takes the head, nozzle and light along the
        // rail together. The head image is kept separately as printerHead, so it can be changed
        // without touching the carrier's position.
        var head = Node(area, "printer", AIPanel.LeftEdge, AIPanel.HeadY, 0, 0);
        var headBody = Image(head, "head", 0, -14, 80, 60, Palette.Navy, radius: 16);
        Image(headBody.Node, "nozzle", 0, 38, 24, 18, Palette.NavySoft, radius: 4);
        Image(headBody.Node, "light", 0, 0, 18, 18, Palette.Gold, radius: 9);
        panel.printer = head;
        panel.printerHead = headBody.Node;

        // Nothing left to print: said in the tray.
        var note = Image(ai, "finishedNote", 0, PrintAreaY + (SlotY + WindowTop) / 2, 460, 320, Palette.VioletTint, radius: 28);
        // The note is a child of ai and not of the area, so PrintAreaY had to be added to its
        // height: -445 + (116 + 960) / 2 = 93, the middle of the visible paper.
        Image(note.Node, "icon", 0, 90, 96, 96, Palette.White, sprite: GameArt.Icon("trophy")).PreserveAspect = true;
        var noteText = Text(note.Node, "finishedText", 0, -50, 420, 190, "", TypeScale.Body, Palette.Navy, bold: true);
        noteText.Wrap = true;
        panel.finishedNote = note.Node;
        panel.finishedText = noteText;
        note.Node.SetActive(false);
    }

    /// <summary>The side buttons and the tap tip; returns the gallery's and the printer shop's buttons, which open popups built later.</summary>
    static (Button gallery, Button printers) BuildSideControls(Node ai, AIPanel panel)
    {
        // The label under this icon serves as the amount display, so it gets its own name and goes
        // to the panel. The labels of the other side buttons never change here and are discarded.
        var (pig, pigText) = SideButton(ai, "pig", -SideX, 380, "piggy", "0", Palette.GoldTint, Palette.GoldDeep, panel.PigGetMoneyClick,
            labelName: "pigText");
        // The piggy bank answers with its panel or a message of its own, without a click.
        pig.Plays(null);
        panel.pigText = pigText;
        // Centred at (30, 62), the badge covers 45 to 79 in height, so it sticks out over the
        // button's top right corner at (52, 66).
        var full = Image(pig.Node, "pigFullIcon", 30, 62, 76, 34, Palette.Coral, radius: 17);
        Text(full.Node, "text", 0, 0, 70, 30, Texts.PigFullBadge, TypeScale.Tiny, Palette.White, bold: true);
        full.Node.SetActive(false);
        panel.pigFullIcon = full.Node;

        var (auto, _) = SideButton(ai, "autoBtn", -SideX, 210, "auto", Texts.AutoLabel, Palette.Violet, Palette.White, panel.AutoButtonClick);
        panel.autoBtn = auto;
        panel.autoBtnImage = auto.Node.Require<Image>();
        // The button ends at -66 and the timer's top edge is at -88 + 20 = -68, so the timer hangs
        // just below the button and moves with it.
        var timer = Image(auto.Node, "autoTimer", 0, -88, 100, 40, Palette.Navy, radius: 20);
        panel.autoTimerText = Text(timer.Node, "autoTimerText", 0, 0, 96, 36, "", TypeScale.Small, Palette.White, bold: true);
        timer.Node.SetActive(false);
        panel.autoTimer = timer.Node;

        var (gallery, _) = SideButton(ai, "galleryBtn", SideX, 380, "scene", Texts.GalleryLabel, Palette.SkyTint, Palette.Navy, null);
        var (shop, _) = SideButton(ai, "printerBtn", SideX, 210, "ai", Texts.PrintersLabel, Palette.TealTint, Palette.TealDeep, null);

        var tip = Panel(ai, "CilckTip", 0, PrintAreaY + 250, 300, 64, Palette.Toast, radius: 32);
        // The tip lies over the tray, so it must let a tap through to what is beneath it.
        tip.CatchesTouches = false;
        Text(tip.Node, "text", 0, 0, 280, 56, Texts.PrintTapTip, TypeScale.Body, Palette.White, bold: true);
        tip.Node.SetActive(false);
        panel.CilckTip = tip.Node;
        return (gallery, shop);
    }

    /// <summary>A square side button: an icon with a short label under it.</summary>
    static (Button button, Label label) SideButton(Node parent, string name, float x, float y, string icon, string label, Color4 bg, Color4 fg,
        Action? onClick, string labelName = "label")
    {
        // The button's own caption stays blank because the text is a separate label: the icon
        // takes -20 to 52 and the label -61 to -27, so they do not collide.
        var b = Button(parent, name, x, y, 104, 132, "", bg, fg, onClick, radius: 24);
        b.Node.Require<Image>().Shadow = true;
        Image(b.Node, "icon", 0, 16, 72, 72, Palette.White, sprite: GameArt.Icon(icon)).PreserveAspect = true;
        return (b, Text(b.Node, labelName, 0, -44, 100, 34, label, TypeScale.Small, fg, bold: true));
    }

    /// <summary>
    /// Makes a popup's main button, 96 high, and returns it so that callers can chain the sound and
    /// further click handlers. The caption is first laid out for a plain button and then narrowed
    /// if a video icon has to fit beside it.
    /// </summary>
    static Button ActionButton(Node card, string name, float x, float y, float w, string text, Color4 bg, Action onClick, bool video = false)
    {
        var (b, label) = LabelledButton(card, name, x, y, w, 96, text, bg, Palette.White, onClick, TypeScale.Heading, radius: 28);
        b.Node.Require<Image>().Shadow = true;
        if (video)
        {
            // Makes room on the left for the icon. With w = 250 the caption is 178 wide and
            // centred on 24, while the icon's centre is at -125 + 40 = -85.
            label.Node.X = 24;
            label.Node.Width = w - 72;
            Image(b.Node, "videoIcon", -w / 2 + 40, 0, 44, 44, Palette.White, sprite: GameArt.Icon("video")).PreserveAspect = true;
            b.Node.Add<VideoButtonDoScale>();
        }
        return b;
    }

    /// <summary>
    /// The width of 520 leaves 40 units on each side of a 600-wide card. The text wraps within it,
    /// so h must be tall enough for the lines expected.
    /// </summary>
    static Label Body(Node card, string name, float y, float h, string text, float size, Color4 color, bool bold = false)
    {
        var l = Text(card, name, 0, y, 520, h, text, size, color, bold);
        l.Wrap = true;
        return l;
    }

    /// <summary>
    /// The popup cannot be dismissed, so the player has to choose one of its two buttons. Neither
    /// gets a Close handler here; leaving the popup is up to GetNormalReward and GetVideoReward.
    /// </summary>
    static Node BuildRewardPanel(Node root, AIPanel panel)
    {
        var popup = Popup.Create(root, "picReward", 600, 860, Texts.PictureRewardTitle, Palette.Gold,
            dismissible: false, openedByGame: "when a picture is finished");
        var card = popup.Card;
        var frame = Image(card, "frame", 0, 50, 316, 466, Palette.Line, radius: 20);
        // 300 x 450 inside the 316 x 466 frame leaves a border of 8 units on each side.
        var pic = Image(frame.Node, "rewardPic", 0, 0, 300, 450, Palette.White, radius: 14);
        pic.PreserveAspect = true;
        panel.rewardPic = pic;
        panel.rewardText = Text(card, "rewardText", 0, -222, 520, 56, "", TypeScale.Heading, Palette.GoldDeep, bold: true);
        ActionButton(card, "normalBtn", -140, -332, 250, Texts.PictureRewardCollect, Palette.Coral, panel.GetNormalReward).Plays(null);
        ActionButton(card, "videoBtn", 140, -332, 250, Texts.PictureRewardVideo, Palette.Violet, panel.GetVideoReward, video: true).Plays(null);
        return popup.Node;
    }

    static Node BuildPigPanel(Node root, AIPanel panel)
    {
        var popup = Popup.Create(root, "pigGetMoneyPanel", 600, 640, Texts.PigPanelTitle, Palette.Gold);
        var card = popup.Card;
        Image(card, "icon", 0, 100, 170, 170, Palette.White, sprite: GameArt.Icon("piggy")).PreserveAspect = true;
        Body(card, "text", -60, 90, Texts.PigPanelText, TypeScale.Body, Palette.Navy);
        // Both captions are written once, while the panel is built, from the cap and not from the
        // amount saved so far. The factor 5 only shapes the text, so keep it in step with what
        // VideoPigMoneyClick pays.
        string normal = Numbers.Format(Texts.PigTakeFormat, Numbers.Amount(GameData.pigMoneyCap));
        string video = Numbers.Format(Texts.PigVideoFormat, Numbers.Amount(5 * GameData.pigMoneyCap));
        // Taking the money also closes the popup, through a second click handler. The video button
        // next to it has no such handler, so this layout does not close the popup on that path.
        ActionButton(card, "pigNormalBtn", -140, -222, 250, normal, Palette.Coral, panel.NormalPigMoneyClick)
            .Plays(null).OnClickLayout(popup.Close);
        ActionButton(card, "pigVideoBtn", 140, -222, 250, video, Palette.Violet, panel.VideoPigMoneyClick, video: true).Plays(null);
        return popup.Node;
    }

    /// <summary>
    /// Takes the Game and not the AIPanel, because its one action is game.AutoPrinterClick. Close
    /// hangs on the same click, so it does not depend on how the video ends.
    /// </summary>
    static Node BuildAutoPanel(Node root, Game game)
    {
        var popup = Popup.Create(root, "autoPrintPanel", 600, 640, Texts.AutoPanelTitleAi, Palette.Violet);
        var card = popup.Card;
        Image(card, "icon", 0, 100, 160, 160, Palette.White, sprite: GameArt.Icon("auto")).PreserveAspect = true;
        Body(card, "text", -60, 110, Texts.AutoPanelText, TypeScale.Body, Palette.Navy);
        ActionButton(card, "autoWatchBtn", 0, -222, 320, Texts.WatchVideo, Palette.Violet, game.AutoPrinterClick, video: true)
            .Plays(null).OnClickLayout(popup.Close);
        return popup.Node;
    }

    /// <summary>
    /// The picture and the name stay blank until they are set through newPrinterPic and
    /// newPrinterText, so both have to be filled before the popup is shown.
    /// </summary>
    static Node BuildNewPrinter(Node root, AIPanel panel)
    {
        var popup = Popup.Create(root, "newPrinter", 600, 720, Texts.NewPrinterTitle, Palette.Teal,
            openedByGame: "when a printer is bought");
        var card = popup.Card;
        var pic = Image(card, "newPrinterPic", 0, 100, 256, 256, Palette.White);
        pic.PreserveAspect = true;
        panel.newPrinterPic = pic;
        panel.newPrinterText = Text(card, "newPrinterText", 0, -80, 520, 56, "", TypeScale.Heading, Palette.Navy, bold: true);
        Body(card, "text", -136, 44, Texts.NewPrinterText, TypeScale.Small, Palette.NavySoft);
        ActionButton(card, "newPrinterOk", 0, -250, 300, Texts.ButtonGreat, Palette.Teal, popup.Close);
        return popup.Node;
    }

    /// <summary>
    /// Returns the Popup and not its node, because Build needs Open for the gallery button.
    /// </summary>
    static Popup BuildGallery(Node root, AIPanel panel)
    {
        // Three whole rows of pictures at rest (10 + 3 x 285 + 2 x 25 + 10 = 925), under the title band.
        const float cardH = 1064, viewH = 925, viewTop = cardH / 2 - 120;
        var popup = Popup.Create(root, "galleryPanel", 700, cardH, Texts.GalleryTitle, Palette.Sky);
        var card = popup.Card;
        var scroll = Image(card, "scroll", 0, viewTop - viewH / 2, 660, viewH, Palette.Clear, touches: true).Node;
        var grid = ScrollList<GridLayout>(scroll, "picParent", 640, 0);
        // Three cells, two gaps and the padding fill the list's width exactly: 3 x 190 + 2 x 25 +
        // 2 x 10 = 640. A wider cell needs a wider list or fewer columns.
        grid.CellSize = new Vector2(190, 285);
        grid.Spacing = new Vector2(25, 25);
        grid.Columns = 3;
        grid.Padding = 10;
        var content = grid.Node;
        panel.picParent = content;
        // The pictures still to print follow the printed ones in the same columns.
        var unknown = Node(scroll, "toPrint", 0, 0, 640, 0);
        // The settings are copied from the first grid, so a change of cell size or spacing there
        // reaches both lists.
        var unknownGrid = unknown.Add<GridLayout>();
        unknownGrid.CellSize = grid.CellSize;
        unknownGrid.Spacing = grid.Spacing;
        unknownGrid.Columns = grid.Columns;
        unknownGrid.Padding = grid.Padding;
        unknown.Add<ContentSizeFitter>();
        // Require expects the ScrollView to be on the scroll node already, so this has to come
        // after the ScrollList call.
        scroll.Require<ScrollView>().Trailer = unknown;
        // While nothing is printed, the note heads the list.
        // It takes one row's place (285 + 25), so the tiles under it still rest whole.
        const float noteH = 310;
        // The centre is 412 - 10 - 142.5 = 259.5, the place of the first row's cells while the
        // list is unscrolled.
        var emptyBox = Image(card, "galleryEmptyBox", 0, viewTop - 10 - 285 / 2f, 640, 285, Palette.SkyTint, radius: 24).Node;
        var emptyIcon = Image(emptyBox, "icon", 0, 60, 110, 110, Color4.White, sprite: GameArt.Icon("scene"));
        emptyIcon.PreserveAspect = true;
        var empty = Body(card, "galleryEmpty", viewTop - 10 - 285 / 2f - 56, 100, Texts.GalleryEmpty, TypeScale.Body, Palette.Navy);
        // The panel only knows the label's node, as galleryEmpty. The box and the icon take their
        // state from it, so one switch governs the three pieces.
        emptyBox.Add<FollowActive>().Target = empty.Node;
        emptyIcon.Node.Add<FollowActive>().Target = empty.Node;
        panel.galleryEmpty = empty.Node;
        var silhouettes = popup.Node.Add<GallerySilhouettes>();
        silhouettes.panel = panel;
        silhouettes.parent = unknown;
        silhouettes.scroll = scroll;
        silhouettes.note = empty.Node;
        silhouettes.noteHeight = noteH;
        var count = popup.Node.Add<GalleryCount>();
        count.panel = panel;
        count.text = Text(card, "countText", -700 / 2 + 110, cardH / 2 - 48, 180, 44, "", TypeScale.Body, Palette.White, bold: true);
        return popup;
    }

    /// <summary>
    /// The image is 520 x 780, the same 2:3 shape as the 190 x 285 gallery cells. Centred at -48 it
    /// ends at 342, which leaves 138 units of the card above it for the title.
    /// </summary>
    static Node BuildViewer(Node root, AIPanel panel)
    {
        var popup = Popup.Create(root, "showPicPanel", 600, 960, Texts.ViewerTitle, Palette.Sky);
        var img = Image(popup.Card, "showPicPanelImage", 0, -48, 520, 780, Palette.White, radius: 16);
        img.PreserveAspect = true;
        panel.showPicPanelImage = img;
        return popup.Node;
    }

    static Popup BuildPrinterShop(Node root)
    {
        var popup = Popup.Create(root, "printerPanel", 700, 1180, Texts.PrinterShopTitle, Palette.Teal);
        var card = popup.Card;
        for (int i = 0; i < PrinterData.Count; i++)
        {
            // Rows are 136 high at a step of 148, which leaves gaps of 12. The card ends at -590,
            // so seven rows fit: the seventh is centred at -482 and ends at -550. More printers
            // need a taller card or a smaller step.
            var row = Image(card, $"printerItem{i}", 0, 406 - 148 * i, 640, 136, Palette.Cream, radius: 24);
            var item = row.Node.Add<PrinterItem>();
            Image(row.Node, "printerPic", -252, 0, 112, 112, Palette.White, sprite: Pictures.Printer(i)).PreserveAspect = true;
            var name = Text(row.Node, "nameText", -24, 34, 300, 44, "", TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
            var count = Text(row.Node, "countText", -24, -4, 300, 34, "", TypeScale.Small, Palette.NavySoft, align: TextAlign.Left);
            var cur = Text(row.Node, "curText", -24, -40, 300, 34, "", TypeScale.Small, Palette.NavySoft, bold: true, align: TextAlign.Left);
            // The get and equip buttons occupy the same spot, so no more than one of them may be
            // visible at a time.
            var (get, getLabel) = LabelledButton(row.Node, "getButton", 230, 0, 150, 80, Texts.ButtonGetPrinter, Palette.Violet, Palette.White,
                null, TypeScale.Body, radius: 24);
            get.Plays(null);
            getLabel.Node.X = 18;
            getLabel.Node.Width = 90;
            Image(get.Node, "videoIcon", -42, 0, 40, 40, Palette.White, sprite: GameArt.Icon("video")).PreserveAspect = true;
            var use = Button(row.Node, "equipButton", 230, 0, 150, 80, Texts.ButtonUsePrinter, Palette.Coral, Palette.White, null,
                TypeScale.Body, radius: 24).Plays(Texts.SoundEquipPrinter);
            item.Wire(i, new PrinterItemParts(row, name, count, cur, get, use));
            // Both buttons start hidden, so a row offers no action until one of them is activated.
            get.Node.SetActive(false);
            use.Node.SetActive(false);
        }
        return popup;
    }
}
