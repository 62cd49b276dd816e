/*
 * Builds the node trees of the live shop and the online-rewards popup once, from the rows of
 * LiveShopTable, and hands both to the popup registry. The builders only place controls and attach
 * components; what is shown, bought or collected is decided by components such as ShopTabs,
 * LiveDevicePanel and OnlineRewardItem, which receive the nodes they drive through fields, lists
 * or a Wire call. Tabs, markers and pages are matched by position in parallel lists, so the order
 * in which they are added is part of the wiring. Chain items share one path: a page makes a Grid,
 * Items walks a chain of the table, ItemCard builds each card, and Wire joins the card's controls
 * to its entry.
 */
using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using RisingStar.Shop;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>The live shop (products, devices, assistants) and the online-rewards panel, as popups.</summary>
public static class ShopLayout
{
    const float ShopW = 700, ShopH = 1200;
    /// <summary>
    /// Three product cells take 624 of the 660 wide page, and Grid shares the remaining 36 as two
    /// gaps of 18. A wider cell than 220 would make those gaps negative.
    /// </summary>
    const float CellW = 208, CellH = 290;
    const float RowW = 660, RowH = 148;

    /// <summary>Builds both popups under the root (hidden) and registers them; the screens open them by name.</summary>
    public static void Build(Node root, PopupRegistry popups)
    {
        popups.Add(BuildLiveShop(root));
        popups.Add(BuildOnlineRewards(root));
    }

    // ----- live shop -----

    static Popup BuildLiveShop(Node root)
    {
        var popup = Popup.Create(root, "liveShop", ShopW, ShopH, Texts.LiveShopTitle, Palette.Teal);
        var card = popup.Card;
        // Positions count up from the card's centre, so this is 504: the card's upper edge at 600
        // less 96 for the heading. The tab row, status line and pages all hang from it.
        float top = ShopH / 2 - 96;

        // Added before the tab buttons because their click handlers capture it; its markers and
        // pages are filled further down, before any click can arrive.
        var tabs = card.Add<ShopTabs>();
        var tabRow = Node(card, "tabs", 0, top - 56, 660, 80);
        string[] tabNames = { "productTab", "deviceTab", "assistantTab" };
        string[] tabLabels = { Texts.ShopTabProducts, Texts.ShopTabDevices, Texts.ShopTabAssistants };
        for (int i = 0; i < 3; i++)
        {
            // Each handler needs its own copy: a for loop has one variable for all its passes, so
            // capturing i would make every tab select 3 after the loop.
            int index = i;
            var marker = Tab(tabRow, tabNames[i], -220 + 220 * i, 208, 72, tabLabels[i], Palette.Teal, TypeScale.Body,
                () => tabs.Select(index));
            tabs.markers.Add(marker);
        }

        var status = Text(card, "status", 0, top - 128, 640, 44, "", TypeScale.Small, Palette.NavySoft, bold: true);
        // The label starts empty; the status component on the card holds it and is the one to fill
        // it.
        card.Add<ShopStatusLine>().text = status;

        // With the present sizes the pages run from 348 down to -580, 20 above the card's lower
        // edge. That gives a height of 928 centred on -116, which each page builder gets as its y
        // and h.
        float pagesTop = top - 156, pagesBottom = -ShopH / 2 + 20;
        float pagesH = pagesTop - pagesBottom, pagesY = (pagesTop + pagesBottom) / 2;

        // The order must follow tabNames: the index a tab passes to Select stands for the same
        // place in markers and in pages.
        tabs.pages.Add(BuildProducts(card, pagesY, pagesH));
        tabs.pages.Add(BuildDevices(card, pagesY, pagesH));
        tabs.pages.Add(BuildAssistants(card, pagesY, pagesH));
        return popup;
    }

    /// <summary>A tab button with its own label and a selected marker (with a white label) drawn over it; returns the marker.</summary>
    static Node Tab(Node parent, string name, float x, float w, float h, string label, Color4 accent, float size, Action onClick)
    {
        var img = Image(parent, name, x, 0, w, h, Palette.CreamDeep, radius: h / 2, touches: true);
        img.Node.Add<Button>().OnClickLayout(onClick);
        Text(img.Node, "label", 0, 0, w - 16, h - 8, label, size, Palette.NavySoft, bold: true);
        // The marker is a child of the button with the same size, so it covers the plain label
        // when active. It does not catch touches itself; the button's image does.
        var marker = Image(img.Node, "choose", 0, 0, w, h, accent, radius: h / 2).Node;
        Text(marker, "label", 0, 0, w - 16, h - 8, label, size, Palette.White, bold: true);
        return marker;
    }

    /// <summary>A vertical scroll view filling <paramref name="page"/> (less its top), whose content is a grid of cells.</summary>
    static Node Grid(Node page, float y, float w, float h, int columns, float cellW, float cellH)
    {
        // Whole rows at rest: the view keeps its top and ends under its last whole row.
        float whole = WholeRows(h, cellH, 14, 0);
        // Moves the centre up by half of what is cut off, which keeps the upper edge in place. For
        // products, 928 holds three rows of 290 with gaps of 14, so the height becomes 898, y goes
        // from 0 to 15 and the top stays at 464.
        y += (h - whole) / 2;
        h = whole;
        var grid = ScrollList<GridLayout>(Node(page, "scroll", 0, y, w, h), "content", w, h);
        grid.CellSize = new Vector2(cellW, cellH);
        grid.Columns = columns;
        // One column has no gap to share out, and the test also avoids dividing by zero. Otherwise
        // the leftover width is split evenly, so the outer columns touch the view's sides.
        grid.Spacing = new Vector2(columns > 1 ? (w - columns * cellW) / (columns - 1) : 0, 14);
        var content = grid.Node;
        return content;
    }

    static Node BuildProducts(Node card, float y, float h)
    {
        var page = Node(card, "productPage", 0, y, 660, h);
        var content = Grid(page, 0, 660, h, 3, CellW, CellH);
        Items<ProductItem>(content, BuyType.LiveProduct, "product", tall: true);
        return page;
    }

    /// <summary>
    /// Nests a second set of tabs inside the shop's device tab: LiveDevicePanel switches between
    /// three lists that occupy the same place below its own tab row.
    /// </summary>
    static Node BuildDevices(Node card, float y, float h)
    {
        var page = Node(card, "LiveDevicePanel", 0, y, 660, h);
        var panel = page.Add<LiveDevicePanel>();
        var tabRow = Node(page, "tabs", 0, h / 2 - 34, 660, 64);
        string[] kinds = { "chair", "phone", "other" };
        string[] labels = { Texts.DeviceTabChairs, Texts.DeviceTabPhones, Texts.DeviceTabOther };
        // The grid starts 84 under the page's top and reaches its bottom: for a height of 928 that
        // is from 380 to -464, or 844. Grid then trims it to five whole rows, 796.
        float gridTop = h / 2 - 84, gridH = gridTop + h / 2;
        var pages = Node(page, "pages", 0, 0, 660, h);
        for (int p = 0; p < 3; p++)
        {
            int index = p;
            var marker = Tab(tabRow, kinds[p] + "Tab", -220 + 220 * p, 196, 56, labels[p], Palette.Sky, TypeScale.Small,
                () => panel.ChangePage(index));
            panel.chooseButtons.Add(marker);

            // DeviceKinds is read by the same index as kinds and labels, so it needs at least
            // three entries in the same order; otherwise a tab would list another kind's devices
            // under its label.
            var kind = LiveShopTable.DeviceKinds[p];
            var devicePage = Node(pages, kinds[p] + "Page", 0, 0, 660, h);
            var content = Grid(devicePage, gridTop - gridH / 2, 660, gridH, 1, RowW, RowH);
            Items<LiveDevice>(content, kind, kinds[p], tall: false);
            panel.pages.Add(devicePage);
        }
        return page;
    }

    /// <summary>The cards of one chain of the table, each with its item component wired to its row.</summary>
    static void Items<T>(Node content, BuyType kind, string prefix, bool tall)
        where T : ChainItem, new()
    {
        foreach (var e in LiveShopTable.Of(kind))
        {
            // The name of the entry before this one goes to the lock label; where there is none,
            // null makes ItemCard use the general locked text.
            var cell = ItemCard(content, prefix + e.Id, ShopArt.Item(e.Kind, e.Id), e.Name, e, tall, out var parts,
                LiveShopTable.Before(e)?.Name);
            cell.Add<T>().Wire(e, parts);
        }
    }

    /// <summary>
    /// One shop item: picture, name, bonus, and the buy / video / locked controls in one slot. A product
    /// also has its owned button and badge; a device has none, so its slot shows a plain owned plate
    /// that the buttons cover while any of them is shown.
    /// </summary>
    static Node ItemCard(Node content, string name, Sprite picture, string title, ShopEntry e, bool ownedControls, out ShopItemParts parts,
        string? previous = null)
    {
        // Products are tall cells of a three-column grid; devices are rows of a list, picture on the left.
        bool tall = ownedControls;
        // These sizes must equal the cell size that the page gave to Grid, since all offsets below
        // are measured from the centre of a card this big.
        float w = tall ? CellW : RowW, h = tall ? CellH : RowH;
        var cell = Panel(content, name, 0, 0, w, h, Palette.White, radius: 24, shadow: false);
        cell.OutlineWidth = 2;
        cell.OutlineColor = Palette.Line;
        var n = cell.Node;
        // In a device row the picture's backing spans -314 to -186, the text -170 to 90 and the
        // button slot 120 to 304, so the three never overlap within the row's half width of 330.
        Vector2 picAt = tall ? new(0, 62) : new(-250, 0);
        float textX = tall ? 0 : -40, textW = tall ? CellW - 16 : 260;
        var align = tall ? TextAlign.Center : TextAlign.Left;
        Image(n, "picBack", picAt.X, picAt.Y, 128, 128, Palette.TealTint.WithAlpha(0.6f), radius: 64);
        var pic = Image(n, "pic", picAt.X, picAt.Y, tall ? 150 : 136, tall ? 150 : 136, Palette.White, sprite: picture);
        pic.PreserveAspect = true;
        Text(n, "name", textX, tall ? -30 : 22, textW, 36, title, tall ? TypeScale.Small : TypeScale.Body, Palette.Navy, bold: true, align: align);
        var addText = Text(n, "addText", textX, tall ? -62 : -20, textW, 30, "", tall ? TypeScale.Tiny : TypeScale.Small, Palette.TealDeep,
            bold: true, align: align);

        float bx = tall ? 0 : 212, by = tall ? -110 : 0;
        const float bw = 184, bh = 56;
        // Added first among the controls of the slot, so the buy, video and locked controls that
        // follow at the same place and size are drawn over it.
        var owned = Image(n, ownedControls ? "getedButton" : "ownedPlate", bx, by, bw, bh, Palette.TealTint, radius: 28, touches: true).Node;
        Text(owned, "label", 0, 0, bw - 16, 48, Texts.ShopOwned, TypeScale.Body, Palette.TealDeep, bold: true);

        // An empty text makes the button without a label child, leaving room for the coin and the
        // price added below. No click handler is given here; the button leaves through parts for
        // the item component.
        var buy = Button(n, "buyButton", bx, by, bw, bh, "", Palette.Gold, Palette.White, radius: 28);
        var coin = Image(buy.Node, "icon", -62, 0, 36, 36, Palette.White, sprite: GameArt.Icon("money"));
        coin.PreserveAspect = true;
        Text(buy.Node, "price", 16, 0, 128, 48, Numbers.Amount(e.Cost), TypeScale.Body, Palette.White, bold: true);
        // The price text and the affordability look both take the cost as it is while building; a
        // later change to the entry would reach neither.
        int cost = e.Cost;
        buy.Node.Add<AffordableLook>().Set(() => cost, strict: true);

        var video = Button(n, "videoButton", bx, by, bw, bh, "", Palette.Violet, Palette.White, radius: 28);
        var vi = Image(video.Node, "icon", -58, 0, 38, 38, Palette.White, sprite: GameArt.Icon("video"));
        vi.PreserveAspect = true;
        Text(video.Node, "label", 18, 0, 120, 48, Texts.ShopFree, TypeScale.Body, Palette.White, bold: true);
        video.Node.Add<VideoButtonDoScale>();

        var locked = Image(n, "LockButton", bx, by, bw, bh, Palette.Line, radius: 28, touches: true).Node;
        var li = Image(locked, "icon", -66, 0, 30, 30, Palette.White, sprite: GameArt.Icon("lock"));
        li.PreserveAspect = true;
        // A locked item says what opens it: the one before it in its chain, on two lines when it is long,
        // at one size for every card.
        string lockText = previous != null ? Numbers.Format(Texts.UnlockAfterFormat, previous) : Texts.ShopLocked;
        var lockLabel = Text(locked, "label", 16, 0, 136, 52, lockText, TypeScale.Tiny, Palette.NavySoft, bold: true);
        lockLabel.Wrap = true;
        // Text lets a label shrink to 0.6 of its size; this raises the floor to 0.8 so that a long
        // name wraps before it gets too small to read.
        lockLabel.MinFontSize = TypeScale.Tiny * 0.8f;

        // Stays null for devices, so whatever uses the parts has to allow for a missing badge.
        Node? badge = null;
        if (ownedControls)
        {
            badge = Image(n, "getedImage", 66, 112, 52, 52, Palette.Teal, radius: 26).Node;
            var bi = Image(badge, "icon", 0, 0, 34, 34, Palette.White, sprite: GameArt.Icon("check"));
            bi.PreserveAspect = true;
        }
        parts = new ShopItemParts(buy, video, locked, owned, addText, badge);
        return n;
    }

    /// <summary>
    /// Stacks every assistant's portrait, with its name, role, bonus and badge, on the same spot
    /// and hands them to the panel in table order. The arrows and the hire button call the panel's
    /// own methods.
    /// </summary>
    static Node BuildAssistants(Node card, float y, float h)
    {
        var page = Node(card, "liveAssistantPanel", 0, y, 660, h);
        var panel = page.Add<liveAssistantPanel>();
        float stageY = 90;
        Image(page, "stage", 0, stageY, 600, 640, Palette.TealTint, radius: 32);
        Image(page, "spot", 0, stageY + 40, 420, 420, Palette.White.WithAlpha(0.55f), radius: 210);
        var holder = Node(page, "assistants", 0, stageY + 40, 360, 360);
        foreach (var entry in LiveShopTable.Assistants)
        {
            // The id picks the portrait and also the filled dot below, so ids have to run from 0
            // to AssistantCount - 1; with any other id no dot would be filled.
            int i = entry.Id;
            var a = Image(holder, "assistant" + i, 0, 0, 360, 360, Palette.White, sprite: ShopArt.Assistant(i));
            a.PreserveAspect = true;
            var badge = Image(a.Node, "geted", 140, 140, 72, 72, Palette.Teal, radius: 36).Node;
            var gi = Image(badge, "icon", 0, 0, 46, 46, Palette.White, sprite: GameArt.Icon("check"));
            gi.PreserveAspect = true;
            Text(a.Node, "name", 0, -220, 520, 56, entry.Name, TypeScale.Title, Palette.Navy, bold: true);
            Text(a.Node, "role", 0, -264, 520, 36, entry.Role, TypeScale.Body, Palette.NavySoft);
            Text(a.Node, "bonus", 0, -304, 520, 36,
                Numbers.Format(Texts.AssistantBonusFormat, LiveShopTable.AssistantAdd * 100),
                TypeScale.Body, Palette.TealDeep, bold: true);
            // Which of the team this is: a row of dots under the portrait, this one's filled.
            var dots = Node(a.Node, "dots", 0, -400, 120, 24);
            // Centres the row for any count: three dots sit at -36, 0 and 36, four at -54, -18, 18
            // and 54. Dividing by 2f matters, as whole-number division would shift an even count
            // off centre.
            for (int d = 0; d < LiveShopTable.AssistantCount; d++)
                Image(dots, "dot" + d, (d - (LiveShopTable.AssistantCount - 1) / 2f) * 36, 0, d == i ? 22 : 16, d == i ? 22 : 16, d == i ? Palette.Teal : Palette.Line, radius: 11);
            panel.assistants.Add(a.Node);
        }
        var left = IconButton(page, "left", -250, stageY + 40, 84, 120, ShopArt.Arrow(false), Palette.White, radius: 42);
        left.OnClickLayout(panel.leftClick);
        var right = IconButton(page, "right", 250, stageY + 40, 84, 120, ShopArt.Arrow(true), Palette.White, radius: 42);
        right.OnClickLayout(panel.rightClick);
        panel.left = left.Node;
        panel.right = right.Node;

        // For a page of 928 this is -374, so the button spans -424 to -324, clear of the dots at
        // -270 and of the stage, which ends at -230.
        float btnY = -h / 2 + 90;
        var get = Button(page, "getBtn", 0, btnY, 440, 100, "", Palette.Violet, Palette.White, radius: 50).Plays(null);
        var vi = Image(get.Node, "icon", -160, 0, 52, 52, Palette.White, sprite: GameArt.Icon("video"));
        vi.PreserveAspect = true;
        Text(get.Node, "label", 30, 0, 320, 64, Texts.AssistantHire, TypeScale.Heading, Palette.White, bold: true);
        get.Node.Add<VideoButtonDoScale>();
        get.OnClickLayout(panel.GetAssistant);
        // Takes exactly the hire button's rectangle; the panel gets both nodes and so can show one
        // in place of the other.
        var geted = Image(page, "getedBtn", 0, btnY, 440, 100, Palette.TealTint, radius: 50, touches: true).Node;
        Text(geted, "label", 0, 0, 400, 64, Texts.AssistantHired, TypeScale.Heading, Palette.TealDeep, bold: true);
        panel.getBtn = get.Node;
        panel.getedBtn = geted;
        return page;
    }

    // ----- online rewards -----

    static Popup BuildOnlineRewards(Node root)
    {
        const float w = 680, h = 900;
        var popup = Popup.Create(root, "onlineRewardPanel", w, h, Texts.OnlineRewardTitle, Palette.Gold);
        var card = popup.Card;
        Text(card, "intro", 0, h / 2 - 130, w - 60, 40, Texts.OnlineRewardIntro, TypeScale.Small, Palette.NavySoft);
        // Rows are 210 high and step down by 232, leaving gaps of 22. Three land at 180, -52 and
        // -284, ending at -389 inside the card's -450. The card does not scroll, so a fourth row
        // would fall outside it.
        float y = h / 2 - 270;
        foreach (var e in LiveShopTable.OnlineRewards)
        {
            var row = Panel(card, "reward" + e.Id, 0, y, 620, 210, Palette.White, radius: 28, shadow: false);
            row.OutlineWidth = 2;
            row.OutlineColor = Palette.Line;
            var n = row.Node;
            Image(n, "picBack", -215, 0, 170, 170, Palette.GoldTint, radius: 85);
            var pic = Image(n, "pic", -215, 0, 160, 160, Palette.White, sprite: ShopArt.OnlineReward(e.Id));
            pic.PreserveAspect = true;
            Text(n, "name", -5, 26, 250, 48, LiveShopTable.GiftLine(e), TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
            // The arrival time is divided by 60 and rounded to a whole number for the text, so 300
            // reads as 5.
            Text(n, "when", -5, -22, 250, 36,
                Numbers.Format(Texts.OnlineArriveFormat, (int)MathF.Round(e.ArriveTime / 60)),
                TypeScale.Small, Palette.NavySoft, align: TextAlign.Left);

            var item = n.Add<OnlineRewardItem>();
            // A gift with coins rings its own collect sound.
            var get = Button(n, "getBtn", 212, 0, 170, 72, Texts.OnlineCollect, Palette.Coral, Palette.White, radius: 36).Plays(null);
            var lockBtn = Image(n, "lockBtn", 212, 0, 170, 72, Palette.Line, radius: 36, touches: true).Node;
            var li = Image(lockBtn, "icon", -46, 0, 34, 34, Palette.White, sprite: GameArt.Icon("lock"));
            li.PreserveAspect = true;
            Text(lockBtn, "label", 18, 0, 100, 56, Texts.OnlineWaiting, TypeScale.Body, Palette.NavySoft, bold: true);
            var done = Image(n, "doneMark", 212, 0, 170, 72, Palette.TealTint, radius: 36).Node;
            Text(done, "label", 0, 0, 160, 56, Texts.OnlineCollected, TypeScale.Small, Palette.TealDeep, bold: true);
            // Wiring waits until the collect button, the lock and the done mark exist, since all
            // three go in together; they share one slot on the right of the row.
            item.Wire(e, new OnlineRewardParts(get, lockBtn, done));
            var countdown = n.Add<OnlineRewardCountdown>();
            // The countdown works from the row's reward item and writes to its own label, so both
            // fields must be set before it first runs.
            countdown.item = item;
            countdown.text = Text(n, "countdown", -5, -62, 250, 34, "", TypeScale.Small, Palette.GoldDeep, bold: true, align: TextAlign.Left);
            y -= 232;
        }
        return popup;
    }
}

