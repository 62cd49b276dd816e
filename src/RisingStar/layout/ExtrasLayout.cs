/*
 * Builds three popups around one SessionKeeper: income collected after an absence, statistics, and
 * restoring a backup. Build creates the keeper first, since the away popup and the backups list
 * both need it. The helpers lay out blank labels and hand them to SessionKeeper, StatsPage,
 * ChartView or BackupsPanel, which own the content. The statistics and backups pages go into the
 * popup registry, while the away popup and the restore confirmation are reached only through the
 * component that holds them.
 */
using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>
/// What stands beside the modes: the session keeper with the welcome-back popup, and, from the
/// settings, the statistics page with its two plots and the list of save backups.
/// </summary>
public static class ExtrasLayout
{
    /// <summary>
    /// Builds the session keeper with the welcome-back popup, and registers the statistics page
    /// ("statsPage") and the backups list ("backupsPage"), which the settings open; a restore closes
    /// the settings ("settings") too.
    /// </summary>
    public static SessionKeeper Build(Node root, UIManager ui, PopupRegistry popups)
    {
        // The keeper sits on root itself and not on a popup, so it does not depend on one being
        // shown.
        var keeper = root.Add<SessionKeeper>();
        keeper.ui = ui;
        BuildAway(root, keeper);
        popups.Add(BuildStats(root));
        var backups = popups.Add(BuildBackups(root, ui, keeper));
        // Looks up the settings popup at once, so it must have been registered before Build is
        // called.
        backups.Node.Require<BackupsPanel>().settings = popups["settings"];
        return keeper;
    }

    // ----- welcome back -----

    static void BuildAway(Node root, SessionKeeper keeper)
    {
        // The time, amount and cap labels are created blank and handed to the keeper, which has to
        // fill them before showing the popup. The popup is stored in the keeper and not added to
        // the registry.
        var popup = Popup.Create(root, "awayPopup", 600, 620, Texts.AwayTitle, Palette.Teal,
            openedByGame: "at a start after time away with income to collect");
        var card = popup.Card;
        Image(card, "art", 0, 150, 120, 120, Color4.White, sprite: GameArt.Icon("live")).PreserveAspect = true;
        keeper.awayTimeText = Text(card, "timeText", 0, 58, 540, 50, "", TypeScale.Heading, Palette.Navy, bold: true);
        Text(card, "note", 0, 10, 540, 40, Texts.AwayIncomeNote, TypeScale.Body, Palette.NavySoft);
        var pill = Image(card, "amountPill", 0, -60, 360, 88, Palette.GoldTint, radius: 44).Node;
        Image(pill, "coin", -130, 0, 56, 56, Color4.White, sprite: GameArt.Icon("money")).PreserveAspect = true;
        keeper.awayAmountText = Text(pill, "amountText", 24, 0, 250, 70, "", TypeScale.Title, Palette.GoldDeep, bold: true);
        keeper.awayCapText = Text(card, "capText", 0, -128, 540, 36, "", TypeScale.Small, Palette.NavyFaint);
        Button(card, "collectButton", -135, -220, 240, 88, Texts.ButtonCollect, Palette.Coral, Palette.White,
            keeper.Collect, TypeScale.Heading, radius: 44);
        var video = ScreenKit.PillButton(card, "doubleButton", 135, -220, 260, 88, "video", Texts.ButtonDoubleVideo,
            Palette.Violet, keeper.DoubleForVideo, TypeScale.Heading);
        video.Node.Add<VideoButtonDoScale>();
        keeper.awayPopup = popup;
        // Gives the keeper the other two ways out of the popup, the close button and the shade.
        // The ! marks only silence the compiler: both buttons must exist, so this popup has to
        // stay dismissible.
        keeper.HookClose(popup.CloseButton!, popup.ShadeButton!);
    }

    // ----- statistics -----

    static Popup BuildStats(Node root)
    {
        const float w = 700, h = 1220;
        var popup = Popup.Create(root, "statsPage", w, h, Texts.StatsTitle, Palette.Sky);
        var card = popup.Card;
        var page = popup.Node.Add<StatsPage>();

        // The tiles, two to a row under the title, placed by the card's layout.
        var tiles = card.Add<CardLayout>();
        // The tiles start at 610 - 118 = 492 and the upper chart's top edge is at 0. With 62-high
        // tiles and gaps of 8, seven rows take 482 units, so 14 tiles fit before they run into the
        // chart.
        tiles.Top = h / 2 - 96 - 22;
        tiles.Columns = 2;
        tiles.Spacing = new Vector2(10, 8);
        for (int i = 0; i < StatsPage.Tiles.Length; i++)
        {
            var tile = tiles.Add(Image(card, "stat" + i, 0, 0, 312, 62, Palette.Cream, radius: 18).Node);
            Text(tile, "name", -58, 0, 180, 50, StatsPage.Tiles[i].Name, TypeScale.Small, Palette.NavySoft, align: TextAlign.Left);
            // Values are added in the order of StatsPage.Tiles, so values[i] belongs to Tiles[i].
            page.values.Add(Text(tile, "value", 71, 0, 150, 50, "", TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Right));
        }
        // Each chart is 300 high: this one covers -300 to 0 and the next -605 to -305, which
        // leaves 5 units above the card's bottom edge at -610.
        page.moneyChart = Chart(card, "moneyChart", -150, Texts.ChartMoneyTitle, Palette.GoldDeep);
        page.levelChart = Chart(card, "levelChart", -455, Texts.ChartLevelTitle, Palette.Coral);
        return popup;
    }

    /// <summary>
    /// Builds the fixed frame of a plot and returns its ChartView with blank labels and a line that
    /// has no points yet. The plot area is set off to the right (ax = 35) to make room for the
    /// value labels on its left.
    /// </summary>
    static ChartView Chart(Node card, string name, float y, string title, Color4 color)
    {
        const float pw = 640, ph = 300, aw = 530, ah = 180, ax = 35, ay = -2;
        var panel = Image(card, name, 0, y, pw, ph, Palette.Cream, radius: 24).Node;
        var chart = panel.Add<ChartView>();
        Text(panel, "title", -20, ph / 2 - 28, pw - 80, 40, title, TypeScale.Small, Palette.Navy, bold: true, align: TextAlign.Left);
        var area = Image(panel, "plot", ax, ay, aw, ah, Palette.Paper, radius: 8).Node;
        chart.plotArea = area;
        for (int i = 0; i < 6; i++)
        {
            // Grid lines are children of the plot and their labels children of the panel, so the
            // same height differs by ay = -2 between the two. Lines and labels are added in pairs,
            // so gridLines[i] goes with yLabels[i]; all start at 0 and need placing later.
            chart.gridLines.Add(Image(area, "grid" + i, 0, 0, aw, 2, Palette.Line));
            chart.yLabels.Add(Text(panel, "y" + i, ax - aw / 2 - 44, 0, 76, 30, "", TypeScale.Tiny, Palette.NavySoft,
                align: TextAlign.Right));
        }
        Image(area, "axisY", -aw / 2, 0, 3, ah, Palette.NavyFaint);
        Image(area, "axisX", 0, -ah / 2, aw, 3, Palette.NavyFaint);
        var lineNode = Node(area, "line", 0, 0, aw, ah);
        chart.line = lineNode.Add<Polyline>();
        chart.line.Color = color;
        chart.line.Width = 4;
        // The row of labels lies 20 units under the plot's bottom edge: -2 - 90 - 20 = -112. The
        // outer two are shifted inwards by half their width, so their text lines up with the
        // plot's left and right edges.
        float xy = ay - ah / 2 - 20;
        chart.xLabels.Add(Text(panel, "x0", ax - aw / 2 + 70, xy, 140, 30, "", TypeScale.Tiny, Palette.NavySoft, align: TextAlign.Left));
        chart.xLabels.Add(Text(panel, "x1", ax, xy, 140, 30, "", TypeScale.Tiny, Palette.NavySoft));
        chart.xLabels.Add(Text(panel, "x2", ax + aw / 2 - 70, xy, 140, 30, "", TypeScale.Tiny, Palette.NavySoft, align: TextAlign.Right));
        var empty = Text(area, "empty", 0, 0, aw - 40, 60, Texts.ChartEmpty, TypeScale.Small, Palette.NavyFaint);
        empty.Wrap = true;
        chart.emptyText = empty;
        return chart;
    }

    // ----- backups -----

    /// <summary>A row for every copy there can be (a restore can take the list past the seven of the days).</summary>
    public const int BackupRows = BackupNames.MostKept;

    /// <summary>
    /// Creates the rows once, for the largest number of copies, so the panel only has to fill and
    /// show them. It also builds the confirmation popup, which the panel reaches through its
    /// confirm field.
    /// </summary>
    static Popup BuildBackups(Node root, UIManager ui, SessionKeeper keeper)
    {
        const float w = 660, h = 1060;
        var popup = Popup.Create(root, "backupsPage", w, h, Texts.BackupsTitle, Palette.Teal);
        var card = popup.Card;
        var panel = popup.Node.Add<BackupsPanel>();
        panel.ui = ui;
        panel.keeper = keeper;
        panel.page = popup;
        var note = Text(card, "note", 0, h / 2 - 96 - 56, 580, 80, Texts.BackupsNote, TypeScale.Small, Palette.NavySoft);
        note.Wrap = true;
        // This text shares its space with the rows, so it should only show while none of them
        // does.
        panel.emptyText = Text(card, "empty", 0, 100, 540, 120, Texts.BackupsEmpty, TypeScale.Body, Palette.NavyFaint);
        panel.emptyText.Wrap = true;
        for (int i = 0; i < BackupRows; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, and every button
            // would otherwise pass its final value, BackupRows.
            int index = i;
            // Rows are 76 high at a step of 84. The first one's top edge, 338, touches the bottom
            // of the note, and the tenth ends at -494 in a card that ends at -530, so a larger
            // MostKept needs a new layout.
            var row = Image(card, "row" + i, 0, 300 - i * 84, 580, 76, Palette.Cream, radius: 20).Node;
            var date = Text(row, "date", -80, 15, 400, 36, "", TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
            var detail = Text(row, "detail", -80, -18, 400, 30, "", TypeScale.Small, Palette.NavySoft, align: TextAlign.Left);
            Button(row, "restoreButton", 200, 0, 150, 58, Texts.ButtonRestore, Palette.Teal, Palette.White,
                () => panel.AskRestore(index), TypeScale.Small, radius: 32);
            panel.rows.Add(new BackupsPanel.Row { node = row, date = date, detail = detail });
        }

        // Asking and restoring are separate steps: a row's button calls AskRestore with its index,
        // and only this popup's confirm button calls ConfirmRestore. That call takes no index, so
        // the panel has to remember the chosen row in between.
        var confirm = Popup.Create(root, "restoreConfirm", 580, 500, Texts.RestoreConfirmTitle, Palette.TealDeep);
        var text = Text(confirm.Card, "text", 0, 40, 500, 170, "", TypeScale.Body, Palette.Navy);
        text.Wrap = true;
        Button(confirm.Card, "cancelButton", -130, -150, 240, 84, Texts.ButtonCancel, Palette.CreamDeep, Palette.Navy,
            confirm.Close, TypeScale.Body, radius: 42);
        Button(confirm.Card, "confirmButton", 130, -150, 240, 84, Texts.ButtonConfirmRestore, Palette.Teal, Palette.White,
            panel.ConfirmRestore, TypeScale.Body, radius: 42);
        panel.confirm = confirm;
        panel.confirmText = text;
        return popup;
    }
}
