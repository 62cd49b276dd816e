using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;
using static RisingStar.Layout.ScreenKit;

namespace RisingStar.Layout;

/// <summary>The Main screen: the scene and the character, the day card, the stats, the side buttons.</summary>
public static class MainLayout
{
    /// <summary>Where the character stands on both screens (centre, size), in the panel's units.</summary>
    public const float CharX = 0, CharY = -110, CharW = 440, CharH = 660;

    public static MainPanel Build(Node main, UIManager ui, AudioManager audio, ScreenPopups popups,
        ShopLayout.Popups shops)
    {
        var p = main.Add<MainPanel>();
        float h = main.Height;

        p.sceneImage = Image(main, "sceneImage", 0, 0, main.Width, h, Color4.White, sprite: GameArt.Scene(3));
        p.charImage = Image(main, "charImage", CharX, CharY, CharW, CharH, Color4.White, sprite: GameArt.Clothing(3));
        p.charImage.PreserveAspect = true;

        // The day card.
        var hud = Panel(main, "hud", 0, h / 2 - 108, 710, 184, Palette.Paper, radius: 32).Node;
        p.dayText = Text(hud, "dayText", -180, 42, 300, 64, "", TypeScale.Title, Palette.Navy, bold: true, align: TextAlign.Left);
        p.endText = Text(hud, "endText", -150, -2, 360, 34, "", TypeScale.Small, Palette.NavySoft, align: TextAlign.Left);
        p.moneyText = MoneyPill(hud, 200, 42, 270);
        Image(hud, "expIcon", -318, -54, 48, 48, Color4.White, sprite: GameArt.Icon("exp")).PreserveAspect = true;
        p.expSlider = Bar(hud, "expBar", "expSlider", 22, -54, 610, 34, Palette.CreamDeep, Palette.Gold);
        p.expSliderText = Text(hud, "expSliderText", 22, -54, 600, 32, "", TypeScale.Small, Palette.Navy, bold: true);
        var tip = Image(hud, "newChapterTip", 214, -2, 230, 36, Palette.Violet, radius: 18).Node;
        Text(tip, "text", 0, 0, 220, 30, Texts.NewChapterTip, TypeScale.Tiny, Palette.White, bold: true);
        p.newChapterTip = tip;

        // The three stats.
        var stats = Node(main, "stats", 0, h / 2 - 262, 710, 88);
        (p.hgText, p.hgSlider) = StatChip(stats, "hg", -242, 0, "hg", Texts.StatHgName, Palette.StatHg);
        (p.mlText, p.mlSlider) = StatChip(stats, "ml", 0, 0, "ml", Texts.StatMlName, Palette.StatMl);
        (p.qsText, p.qsSlider) = StatChip(stats, "qs", 242, 0, "qs", Texts.StatQsName, Palette.StatQs);

        // Side and bottom controls, in the groups the tutorial reveals.
        var left = Node(main, "main_left", -312, 0, 120, 500);
        SideButton(left, "wardrobeButton", 0, 110, "wardrobe", Texts.ButtonWardrobe, Palette.Coral, audio, popups.Clothing.Open);
        SideButton(left, "sceneButton", 0, -30, "scene", Texts.ButtonScenes, Palette.Teal, audio, popups.Scenes.Open);
        var online = SideButton(left, "onlineButton", 0, -170, "gift", Texts.ButtonOnline, Palette.Gold, audio, shops.OnlineRewards.Open);
        // A reward is ready: a badge on the button's shoulder.
        var badge = Image(online.Node, "readyBadge", 40, 40, 40, 40, Palette.Coral, radius: 20).Node;
        Text(badge, "text", 0, 1, 36, 34, Texts.RewardBadge, TypeScale.Body, Palette.White, bold: true);
        badge.SetActive(false);
        online.Node.Add<RisingStar.Shop.RewardBadge>().badge = badge;

        var right = Node(main, "main_right", 312, 0, 120, 500);
        SideButton(right, "autoButton", 0, 110, "auto", Texts.ButtonAuto, Palette.Violet, audio, popups.AutoClick.Open);
        SideButton(right, "doubleButton", 0, -30, "double", Texts.ButtonDouble, Palette.Violet, audio, popups.DoubleClick.Open);
        SideButton(right, "giftButton", 0, -170, "video", Texts.ButtonGift, Palette.Gold, audio, popups.VideoMoney.Open);

        var bottom = Node(main, "main_bottom", 0, -h / 2 + 62, 420, 100);
        PillButton(bottom, "main_bottom_upgrade", 0, 0, 380, 92, "upgrade", Texts.ButtonUpgrade, Palette.Coral, audio,
            popups.Upgrade.Open, TypeScale.Heading);

        p.ClickParent = Node(main, "ClickParent", 0, -40, 10, 10);
        ui.mainClickTip = Hint(main, "clickTip", 0, -h / 2 + 150, Texts.MainClickTip);

        p.clothingPanel = popups.Clothing.Node;
        p.scenePanel = popups.Scenes.Node;
        return p;
    }
}

/// <summary>The Live screen: the studio, the streaming character, the job card and income, the live controls.</summary>
public static class LiveLayout
{
    public static LivePanel Build(Node live, UIManager ui, Game game, AudioManager audio, ScreenPopups popups,
        ShopLayout.Popups shops)
    {
        var p = live.Add<LivePanel>();
        float h = live.Height;

        Image(live, "studio", 0, 0, live.Width, h, Color4.White, sprite: GameArt.Scene(2));
        Image(live, "glow", 0, -40, live.Width, h * 0.8f, Palette.Violet.WithAlpha(0.12f), radius: 0);
        p.charImage = Image(live, "charImage", MainLayout.CharX, MainLayout.CharY, MainLayout.CharW, MainLayout.CharH,
            Color4.White, sprite: GameArt.Clothing(3));
        p.charImage.PreserveAspect = true;

        var hud = Panel(live, "hud", 0, h / 2 - 108, 710, 184, Palette.Paper, radius: 32).Node;
        var badge = Image(hud, "liveBadge", -292, 42, 96, 44, Palette.Coral, radius: 22).Node;
        Text(badge, "text", 0, 0, 90, 36, Texts.LiveBadge, TypeScale.Small, Palette.White, bold: true);
        p.JobText = Text(hud, "JobText", -100, 42, 250, 60, "", TypeScale.Heading, Palette.Navy, bold: true, align: TextAlign.Left);
        p.moneyText = MoneyPill(hud, 200, 42, 270);
        Image(hud, "incomeIcon", -318, -12, 44, 44, Color4.White, sprite: GameArt.Icon("money")).PreserveAspect = true;
        p.moneyAddText = Text(hud, "moneyAddText", -160, -12, 260, 40, "", TypeScale.Body, Palette.TealDeep, bold: true,
            align: TextAlign.Left);
        p.moneyAddExtraText = Text(hud, "moneyAddExtraText", 200, -12, 270, 40, "", TypeScale.Body, Palette.VioletDeep,
            bold: true, align: TextAlign.Right);
        Text(hud, "timerLabel", -318, -62, 50, 30, Texts.TripleTimerLabel, TypeScale.Small, Palette.CoralDeep, bold: true);
        p.timer = Bar(hud, "timerBar", "timer", -18, -62, 530, 20, Palette.CreamDeep, Palette.Coral);
        hud.Add<TripleTimeLeft>().text = Text(hud, "timeLeftText", 296, -62, 80, 30, "", TypeScale.Small, Palette.CoralDeep, bold: true,
            align: TextAlign.Right);

        var bottom = Node(live, "live_bottom", 0, 0, live.Width, h);
        var left = Node(bottom, "left", -312, 0, 120, 500);
        SideButton(left, "shopButton", 0, 110 + 140, "shop", Texts.ButtonShop, Palette.Teal, audio, shops.LiveShop.Open);
        SideButton(left, "tripleButton", 0, 110, "live", Texts.ButtonTriple, Palette.Coral, audio, () => ui.livePanel?.ShowTriplePanel());
        SideButton(left, "giftButton", 0, -30, "video", Texts.ButtonGift, Palette.Gold, audio, popups.VideoMoney.Open);
        var right = Node(bottom, "right", 312, 0, 120, 500);
        SideButton(right, "autoButton", 0, 110, "auto", Texts.ButtonAuto, Palette.Violet, audio, popups.AutoClick.Open);
        SideButton(right, "doubleButton", 0, -30, "double", Texts.ButtonDouble, Palette.Violet, audio, popups.DoubleClick.Open);
        PillButton(bottom, "live_upgrade", 0, -h / 2 + 62, 380, 92, "upgrade", Texts.ButtonLiveUpgrade, Palette.Teal, audio,
            popups.LiveUpgrade.Open, TypeScale.Heading);

        p.ClickParent = Node(live, "ClickParent", 0, -40, 10, 10);
        ui.liveClickTip = Hint(live, "liveClickTip", 0, -h / 2 + 150, Texts.LiveClickTip);
        p.triplePanel = popups.Triple.Node;
        return p;
    }
}
