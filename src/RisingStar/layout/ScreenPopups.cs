using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;
using static RisingStar.Layout.ScreenKit;

using RisingStar.Shop;

namespace RisingStar.Layout;

/// <summary>The popups of the main and live screens: upgrades, pickers, triple income, the story end.</summary>
public static class ScreenPopups
{
    /// <summary>The story end's parts that the UI manager fills when the story ends.</summary>
    public sealed record StoryEndParts(Node Tip, Label Title, Label Msg, Label Hg, Label Ml, Label Qs, Story.BigNight Night);

    /// <summary>An upgrade panel's window and the two buttons the tutorial leads to: buy with money, close.</summary>
    public sealed record UpgradeParts(Node Panel, Button Buy, Button Close);

    /// <summary>What the scene builder connects: the two upgrade panels and the story end.</summary>
    public sealed record Parts(UpgradeParts Upgrade, UpgradeParts LiveUpgrade, StoryEndParts StoryEnd);

    /// <summary>Builds the popups (hidden) and registers them; the screens open them by name.</summary>
    public static Parts Build(Node root, Game game, PopupRegistry popups)
    {
        var upgrade = BuildUpgrade(root, game, popups, TrainWindow);
        var liveUpgrade = BuildUpgrade(root, game, popups, LiveWindow);
        popups.Add(BuildAuto(root, game));
        popups.Add(BuildDouble(root, game));
        popups.Add(BuildVideoMoney(root));
        popups.Add(BuildPicker(root, "clothingPanel", Texts.WardrobeTitle, BuyType.Clothing, WardrobeTable.Clothing));
        popups.Add(BuildPicker(root, "scenePanel", Texts.ScenesTitle, BuyType.Scene, WardrobeTable.Scenes));
        popups.Add(BuildTriple(root, game));
        return new Parts(upgrade, liveUpgrade, BuildStoryEnd(root, popups));
    }

    // ----- upgrades -----

    /// <summary>
    /// A mode's upgrade window: its mode and panel, the names of its parts (the tutorial, the tests and
    /// the scripts reach them by these), its title and colours, and whether it shows what a tap costs.
    /// </summary>
    sealed record UpgradeWindow(Mode Mode, Func<Node, LevelUpgradePanel> AddPanel, string Name, string Title, string CloseName,
        string BuyName, string VideoName, string NormalNextName, string VideoNextName, Color4 Accent, Color4 AccentDeep,
        float ButtonY, bool ShowsTapCost);

    // A Train tap costs money: its window shows what a tap costs now and after, beside the experience
    // it gives, and what an experience point costs (its buttons sit lower for that line).
    static readonly UpgradeWindow TrainWindow = new(Mode.Train, n => n.Add<UpgradePanel>(), "upgradePanel", Texts.UpgradeTitle,
        "upgrade_close", "upgrade_normal", "upgrade_video", "normaMsg2lText", "videoMsg2lText", Palette.Coral, Palette.CoralDeep,
        ButtonY: -105, ShowsTapCost: true);
    static readonly UpgradeWindow LiveWindow = new(Mode.Live, n => n.Add<LiveUpgradePanel>(), "live_upgradePanel", Texts.LiveUpgradeTitle,
        "live_upgradeClose", "live_upgradeNormal", "live_upgrade_video", "normaMsg1lText", "videoMsg1lText", Palette.Teal, Palette.TealDeep,
        ButtonY: -84, ShowsTapCost: false);

    static UpgradeParts BuildUpgrade(Node root, Game game, PopupRegistry popups, UpgradeWindow w)
    {
        var popup = popups.Add(Popup.Create(root, w.Name, 640, 780, w.Title, w.Accent, closeName: w.CloseName));
        var card = popup.Card;

        var money = Section(card, "moneySection", 150, Texts.MoneySectionCaption);
        var title1 = Text(money, "normalTitleText", 0, 80, 540, 50, "", TypeScale.Heading, Palette.Navy, bold: true);
        var now1 = Text(money, "normaMsglText", 0, 30, 540, 40, "", TypeScale.Body, Palette.NavySoft);
        var next1 = Text(money, w.NormalNextName, 0, -14, 540, 40, "", TypeScale.Body, w.AccentDeep, bold: true);
        var (buy, cost) = LabelledPill(money, w.BuyName, 0, w.ButtonY, 320, 80, "money", "",
            w.Accent, game.upgradeNormal, TypeScale.Heading, labelName: "upgradeCostText");
        var mode = w.Mode;
        buy.Node.Add<AffordableLook>().Set(() => mode.UpgradeCost(), strict: false);

        var video = Section(card, "videoSection", -200, Texts.VideoSectionCaption);
        var title2 = Text(video, "videoTitleText", 0, 80, 540, 50, "", TypeScale.Heading, Palette.Navy, bold: true);
        var now2 = Text(video, "videoMsglText", 0, 30, 540, 40, "", TypeScale.Body, Palette.NavySoft);
        var next2 = Text(video, w.VideoNextName, 0, -14, 540, 40, "", TypeScale.Body, Palette.GoldDeep, bold: true);
        var watch = PillButton(video, w.VideoName, 0, w.ButtonY, 320, 80, "video", Texts.WatchVideo, Palette.Gold, game.upgradeVideo, TypeScale.Heading);
        watch.Node.Add<VideoButtonDoScale>();

        Label? costNow1 = null, costNext1 = null, costNow2 = null, costNext2 = null, expPrice1 = null, expPrice2 = null;
        if (w.ShowsTapCost)
        {
            (costNow1, costNext1) = TapCostLines(money, now1, next1, w.AccentDeep);
            (costNow2, costNext2) = TapCostLines(video, now2, next2, Palette.GoldDeep);
            expPrice1 = Text(money, "expPrice", 0, -50, 540, 30, "", TypeScale.Small, Palette.NavySoft);
            expPrice2 = Text(video, "expPrice", 0, -50, 540, 30, "", TypeScale.Small, Palette.NavySoft);
        }

        var v = w.AddPanel(popup.Node);
        v.normalTitleText = title1; v.normaMsglText = now1; v.NormalNextText = next1;
        v.upgradeCostText = cost;
        v.videoTitleText = title2; v.videoMsglText = now2; v.VideoNextText = next2;
        if (v is UpgradePanel train)
        {
            train.tapCostNowText = costNow1; train.tapCostNextText = costNext1;
            train.videoTapCostNowText = costNow2; train.videoTapCostNextText = costNext2;
            train.expPriceText = expPrice1; train.videoExpPriceText = expPrice2;
        }
        return new UpgradeParts(popup.Node, buy, popup.CloseButton!);
    }

    /// <summary>Moves the two experience lines to the left half and puts the tap's cost now and after in the right half.</summary>
    static (Label now, Label next) TapCostLines(Node section, Label expNow, Label expNext, Color4 accent)
    {
        foreach (var l in new[] { expNow, expNext })
        {
            l.Node.X = -120;
            l.Node.Width = 280;
            l.Align = TextAlign.Right;
        }
        var now = Text(section, "tapCostNow", 140, expNow.Node.Y, 220, 40, "", TypeScale.Body, Palette.NavySoft, align: TextAlign.Left);
        var next = Text(section, "tapCostNext", 140, expNext.Node.Y, 220, 40, "", TypeScale.Body, accent, bold: true, align: TextAlign.Left);
        return (now, next);
    }

    /// <summary>A cream section with a small caption tab at its top-left.</summary>
    static Node Section(Node card, string name, float y, string caption)
    {
        var sec = Image(card, name, 0, y, 580, 300, Palette.Cream, radius: 26).Node;
        var tab = Image(sec, "caption", -170, 134, 220, 34, Palette.NavySoft, radius: 17).Node;
        Text(tab, "text", 0, 0, 210, 28, caption, TypeScale.Tiny, Palette.White, bold: true);
        return sec;
    }

    static Popup BuildAuto(Node root, Game game)
    {
        var popup = Popup.Create(root, "autoClickPanel", 600, 740, Texts.AutoPanelTitle, Palette.Violet);
        var card = popup.Card;
        var v = popup.Node.Add<AutoClickPanel>();
        Image(card, "art", 0, 200, 120, 120, Color4.White, sprite: GameArt.Icon("auto")).PreserveAspect = true;
        v.titleText = Text(card, "titleText", 0, 110, 520, 54, "", TypeScale.Heading, Palette.Navy, bold: true);
        v.mgsText = Text(card, "mgsText", 0, 54, 520, 40, "", TypeScale.Body, Palette.NavySoft);
        v.offText = Text(card, "offText", 0, 54, 520, 40, Texts.AutoOffLine, TypeScale.Body, Palette.NavySoft, bold: true);
        v.mgs2Text = Text(card, "mgs2Text", 0, 10, 520, 40, "", TypeScale.Body, Palette.VioletDeep, bold: true);
        // The player's pause for the automatic Train taps (they run in every mode).
        v.switchKnob = SettingsLayout.Switch(card, "autoTrain", -90, Texts.AutoTrainSwitch, out v.switchText, out v.switchTrack,
            game.ToggleAutoClick);
        v.switchRow = v.switchKnob.Parent!.Parent!;
        v.maxText = Text(card, "maxText", 0, -260, 520, 50, Texts.MaxLevelReached, TypeScale.Body, Palette.NavyFaint, bold: true).Node;
        var b = PillButton(card, "button", 0, -260, 320, 84, "video", Texts.WatchVideo, Palette.Gold,
            game.UpgradeAutoClick, TypeScale.Heading);
        b.Node.Add<VideoButtonDoScale>();
        v.button = b.Node;
        return popup;
    }

    static Popup BuildDouble(Node root, Game game)
    {
        var popup = Popup.Create(root, "doubleClickPanel", 600, 600, Texts.DoublePanelTitle, Palette.Violet);
        var card = popup.Card;
        var v = popup.Node.Add<DoubleClickPanel>();
        var badge = Image(card, "badge", 0, 120, 160, 120, Palette.VioletTint, radius: 30).Node;
        v.doubleLevelCurrentText = Text(badge, "doubleLevelCurrentText", 0, 6, 150, 90, "", TypeScale.Huge, Palette.VioletDeep, bold: true);
        Text(card, "caption", 0, 36, 520, 36, Texts.DoubleCurrentCaption, TypeScale.Small, Palette.NavySoft);
        var next = Text(card, "doubleLevelNextText", 0, -40, 520, 80, "", TypeScale.Body, Palette.Navy, bold: true);
        next.Wrap = true;
        v.doubleLevelNextText = next;
        v.maxText = Text(card, "maxText", 0, -190, 520, 50, Texts.MaxLevelReached, TypeScale.Body, Palette.NavyFaint, bold: true).Node;
        var b = PillButton(card, "button", 0, -190, 320, 84, "video", Texts.WatchVideo, Palette.Gold,
            game.UpgradeDoubleClick, TypeScale.Heading);
        b.Node.Add<VideoButtonDoScale>();
        v.button = b.Node;
        return popup;
    }

    static Popup BuildVideoMoney(Node root)
    {
        var popup = Popup.Create(root, "videoMoneyPanel", 600, 580, Texts.GiftPanelTitle, Palette.Gold);
        var card = popup.Card;
        var v = popup.Node.Add<VideoMoneyPanel>();
        Image(card, "art", 0, 120, 130, 130, Color4.White, sprite: GameArt.Icon("gift")).PreserveAspect = true;
        v.moneyText = Text(card, "moneyText", 0, 10, 520, 56, "", TypeScale.Heading, Palette.Navy, bold: true);
        v.videoCountText = Text(card, "videoCountText", 0, -44, 520, 40, "", TypeScale.Body, Palette.NavySoft);
        var b = PillButton(card, "giftButton", 0, -170, 320, 84, "video", Texts.WatchVideo, Palette.Gold,
            v.GetVideoMoney, TypeScale.Heading);
        b.Node.Add<VideoButtonDoScale>();
        return popup;
    }

    // ----- wardrobe and scenes -----

    static Popup BuildPicker(Node root, string name, string title, BuyType type, (int id, int cost, bool video)[] items)
    {
        // Three whole rows of cards at rest (8 + 3 x 304 + 2 x 16 + 8 = 960), under the title band.
        const float viewH = 960, cardH = viewH + 120;
        var popup = Popup.Create(root, name, 690, cardH, title, type == BuyType.Clothing ? Palette.Coral : Palette.Teal);
        var card = popup.Card;
        var view = Node(card, "scroll", 0, cardH / 2 - 108 - viewH / 2, 650, viewH);
        var grid = ScrollList<GridLayout>(view, "content", 650, viewH);
        // The view's own touch area, so a drag between the cards still scrolls and is never a tap.
        var viewBg = view.Add<Image>();
        viewBg.Color = Color4.Clear;
        grid.CellSize = new System.Numerics.Vector2(200, 304);
        grid.Spacing = new System.Numerics.Vector2(14, 16);
        grid.Padding = 8;
        grid.Columns = 3;
        var content = grid.Node;
        foreach (var row in items)
            BuildItem(content, type, row);
        return popup;
    }

    static void BuildItem(Node content, BuyType type, (int id, int cost, bool video) row)
    {
        bool clothing = type == BuyType.Clothing;
        int id = row.id, cost = row.cost;
        var cell = Panel(content, $"item{id}", 0, 0, 200, 304, Palette.Cream, radius: 24, shadow: false).Node;
        var item = cell.Add<ImageItem>();
        if (clothing)
        {
            Image(cell, "backdrop", 0, 36, 176, 212, Palette.CoralTint, radius: 20);
            Image(cell, "picture", 0, 36, 170, 206, Color4.White, sprite: GameArt.Clothing(id)).PreserveAspect = true;
        }
        else
        {
            var pic = Image(cell, "picture", 0, 36, 176, 212, Color4.White, radius: 20, sprite: GameArt.Scene(id));
            pic.PreserveAspect = false;
        }
        var (buy, price) = LabelledPill(cell, "buyButton", 0, -112, 180, 58, "money", "", Palette.Coral, null, TypeScale.Body,
            labelName: "buytext");
        buy.Node.Add<AffordableLook>().Set(() => cost, strict: true);
        var video = PillButton(cell, "videoButton", 0, -112, 180, 58, "video", Texts.ButtonFree, Palette.Gold, null, TypeScale.Body);
        video.Node.Add<VideoButtonDoScale>();
        var change = Button(cell, "changeButton", 0, -112, 180, 58, clothing ? Texts.ButtonWear : Texts.ButtonUse,
            Palette.Teal, Palette.White, null, TypeScale.Body, radius: 29).Plays(Texts.SoundWear);
        var worn = Image(cell, "wornMark", 0, -112, 180, 58, Palette.CreamDeep, radius: 29).Node;
        Image(worn, "check", -62, 0, 40, 40, Color4.White, sprite: GameArt.Icon("check")).PreserveAspect = true;
        Text(worn, "text", 18, 0, 120, 44, clothing ? Texts.WornLabel : Texts.InUseLabel, TypeScale.Small, Palette.NavySoft, bold: true);
        item.Wire(type, row, new ImageItemParts(buy, price, video, change, worn));
    }

    // ----- triple income -----

    static Popup BuildTriple(Node root, Game game)
    {
        var popup = Popup.Create(root, "triplePanel", 600, 600, Texts.TriplePanelTitle, Palette.Coral);
        var card = popup.Card;
        var badge = Image(card, "badge", 0, 110, 150, 110, Palette.CoralTint, radius: 30).Node;
        Text(badge, "text", 0, 4, 140, 90, "x3", TypeScale.Huge, Palette.CoralDeep, bold: true);
        var text = Text(card, "text", 0, -40, 520, 140, Texts.TriplePanelText, TypeScale.Body, Palette.Navy);
        text.Wrap = true;
        var b = PillButton(card, "tripleVideoButton", 0, -190, 320, 84, "video", Texts.WatchVideo, Palette.Gold,
            () => { game.TripleMoneyClick(); popup.Close(); }, TypeScale.Heading);
        b.Node.Add<VideoButtonDoScale>();
        return popup;
    }

    // ----- the story's end -----

    /// <summary>
    /// The big night: the whole screen is a stage (the arena under a dark sky), the character in the
    /// outfit worn stands in a spotlight, and below on a card the ending's title and text are typed out
    /// with the three stats, the endings found so far, and the ways on: keep playing, a new season, the
    /// endings list. Only its buttons (or Escape) leave it.
    /// </summary>
    static StoryEndParts BuildStoryEnd(Node root, PopupRegistry popups)
    {
        const float W = Engine.CanvasWidth, H = Engine.CanvasHeight;
        var popup = popups.Add(Popup.Create(root, "storyEndTip", W, H, Texts.StoryEndHeading, Palette.Violet,
            dismissible: false, openedByGame: "on the hundredth day, the big night"));
        var card = popup.Card;
        var night = popup.Node.Add<Story.BigNight>();

        // The stage, under the title band: the arena, darkened for the show.
        const float stageTop = H / 2 - 96, stageH = 1000;
        // The night around the stage, down to the screen's foot.
        Image(card, "night", 0, -48, W, H - 96, Palette.Navy);
        var stage = Image(card, "stage", 0, stageTop - stageH / 2, W, stageH, Color4.White, sprite: GameArt.LastScene());
        Image(card, "dark", 0, stageTop - stageH / 2, W, stageH, Palette.Navy.WithAlpha(0.55f));
        // A tap on the stage shows the texts whole.
        var tapArea = Image(card, "tapArea", 0, stageTop - stageH / 2, W, stageH, Palette.Clear, touches: true);
        tapArea.Node.Add<Button>().Plays(null).OnClickLayout(night.SkipTyping);
        night.spotlight = Image(card, "spotlight", 0, stageTop - GameArt.SpotlightHeight / 2 * 0.9f, GameArt.SpotlightWidth * 0.9f,
            GameArt.SpotlightHeight * 0.9f, Color4.White, sprite: GameArt.Spotlight());
        night.character = Image(card, "character", 0, 190, 380, 570, Color4.White, sprite: GameArt.Clothing(3));
        night.character.PreserveAspect = true;
        // The band and its title stay above the stage.
        foreach (var name in new[] { "band", "bandFoot", "title" }) card.Find(name)?.SetAsLastSibling();

        // The card of the ending.
        const float infoY = -H / 2 + 280, infoH = 540;
        Panel(card, "info", 0, infoY, W - 40, infoH, Palette.Paper, radius: 36);
        var title = Text(card, "storyEndTitle", 0, infoY + infoH / 2 - 48, W - 100, 60, "", TypeScale.Title, Palette.VioletDeep, bold: true);
        title.MinFontSize = TypeScale.Heading;
        var msg = Text(card, "storyEndMsg", 0, infoY + infoH / 2 - 160, W - 110, 150, "", TypeScale.Body, Palette.Navy);
        msg.Wrap = true;
        msg.Align = TextAlign.Top;
        msg.MinFontSize = TypeScale.Small;
        var stats = Node(card, "stats", 0, infoY - 20, 600, 90);
        var hg = EndStat(stats, "hg", -200, Texts.StatHgName, Palette.StatHg);
        var ml = EndStat(stats, "ml", 0, Texts.StatMlName, Palette.StatMl);
        var qs = EndStat(stats, "qs", 200, Texts.StatQsName, Palette.StatQs);
        night.found = Text(card, "found", -120, infoY - 112, 400, 44, "", TypeScale.Body, Palette.NavySoft, bold: true,
            align: TextAlign.Left);
        // A way to the story's endings list, beside the count.
        PillButton(card, "endingsButton", 200, infoY - 112, 240, 64, "trophy", Texts.ButtonEndings, Palette.Violet,
            popups.Opener("storyEndPanel"), TypeScale.Body);
        Button(card, "okButton", -170, infoY - infoH / 2 + 66, 300, 88, Texts.ButtonKeepPlaying, Palette.CreamDeep, Palette.Navy,
            popup.Close, TypeScale.Heading, radius: 44);
        Button(card, "seasonButton", 170, infoY - infoH / 2 + 66, 300, 88, Texts.ButtonNewSeason, Palette.Coral, Palette.White,
            popups.Opener("seasonConfirm"), TypeScale.Body, radius: 44);
        night.title = title;
        night.message = msg;
        return new StoryEndParts(popup.Node, title, msg, hg, ml, qs, night);
    }

    static Label EndStat(Node parent, string key, float x, string title, Color4 accent)
    {
        var chip = Image(parent, key, x, 0, 184, 90, Palette.Cream, radius: 24).Node;
        Image(chip, "icon", -56, 0, 56, 56, Color4.White, sprite: GameArt.Icon(key)).PreserveAspect = true;
        Text(chip, "name", 24, 18, 110, 28, title, TypeScale.Tiny, Palette.NavySoft, bold: true);
        return Text(chip, "storyEnd" + key, 24, -12, 110, 40, "", TypeScale.Heading, accent, bold: true);
    }
}
