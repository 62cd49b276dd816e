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

    /// <summary>
    /// What the scene builder connects: the screen's component, its tap hint, and the groups of
    /// controls the tutorial reveals one at a time with the upgrade button it points at.
    /// </summary>
    public sealed record Parts(MainPanel Panel, Node ClickTip, Node Left, Node Right, Node Bottom, Button Upgrade);

    public static Parts Build(Node main, PopupRegistry popups)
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

        // From the second season on, the season and its bonus, under the stats.
        var season = Image(main, "seasonTip", 0, h / 2 - 334, 440, 40, Palette.Paper.WithAlpha(0.92f), radius: 20).Node;
        p.seasonText = Text(season, "seasonText", 0, 0, 420, 32, "", TypeScale.Small, Palette.CoralDeep, bold: true);
        p.seasonTip = season;
        season.SetActive(false);

        // The three stats.
        var stats = Node(main, "stats", 0, h / 2 - 262, 710, 88);
        (p.hgText, p.hgSlider) = StatChip(stats, "hg", -242, 0, "hg", Texts.StatHgName, Palette.StatHg);
        (p.mlText, p.mlSlider) = StatChip(stats, "ml", 0, 0, "ml", Texts.StatMlName, Palette.StatMl);
        (p.qsText, p.qsSlider) = StatChip(stats, "qs", 242, 0, "qs", Texts.StatQsName, Palette.StatQs);

        // Side and bottom controls, in the groups the tutorial reveals.
        var left = Node(main, "main_left", -312, 0, 120, 500);
        SideButton(left, "wardrobeButton", 0, 110, "wardrobe", Texts.ButtonWardrobe, Palette.Coral, popups.Opener("clothingPanel"));
        SideButton(left, "sceneButton", 0, -30, "scene", Texts.ButtonScenes, Palette.Teal, popups.Opener("scenePanel"));
        var online = SideButton(left, "onlineButton", 0, -170, "gift", Texts.ButtonOnline, Palette.Gold, popups.Opener("onlineRewardPanel"));
        // A reward is ready: a badge on the button's shoulder.
        var badge = Image(online.Node, "readyBadge", 40, 40, 40, 40, Palette.Coral, radius: 20).Node;
        Text(badge, "text", 0, 1, 36, 34, Texts.RewardBadge, TypeScale.Body, Palette.White, bold: true);
        badge.SetActive(false);
        online.Node.Add<RisingStar.Shop.RewardBadge>().badge = badge;

        var right = Node(main, "main_right", 312, 0, 120, 500);
        SideButton(right, "autoButton", 0, 110, "auto", Texts.ButtonAuto, Palette.Violet, popups.Opener("autoClickPanel"));
        SideButton(right, "doubleButton", 0, -30, "double", Texts.ButtonDouble, Palette.Violet, popups.Opener("doubleClickPanel"));
        SideButton(right, "giftButton", 0, -170, "video", Texts.ButtonGift, Palette.Gold, popups.Opener("videoMoneyPanel"));

        var bottom = Node(main, "main_bottom", 0, -h / 2 + 62, 420, 100);
        var upgrade = PillButton(bottom, "main_bottom_upgrade", 0, 0, 380, 92, "upgrade", Texts.ButtonUpgrade, Palette.Coral,
            popups.Opener("upgradePanel"), TypeScale.Heading);

        p.ClickParent = Node(main, "ClickParent", 0, -40, 10, 10);

        // A new day bursts over the scene, under the side buttons' row.
        var burstArea = Node(main, "dayBurstArea", 0, 0, 10, 10);
        var day = burstArea.Add<DayBurst>();
        day.burst = Node(burstArea, "dayBurst", 0, 160, 600, 140);
        day.text = EffectTemplates.Glowing(day.burst, "dayBurstText", 0, 0, 600, "", TypeScale.Huge * 1.6f, Palette.Gold);
        var clickTip = Hint(main, "clickTip", 0, -h / 2 + 150, Texts.MainClickTip);

        // The story's way in: its button, and the new-chapter badge, which opens the list too.
        var story = SideButton(main, "storyButton", 312, -310, "story", Texts.ButtonStory, Palette.Violet, popups.Opener("storyPanel"));
        // A chapter waits to be read: a badge on the button's shoulder, for as long as it waits.
        var unread = Image(story.Node, "unreadBadge", 40, 40, 40, 40, Palette.Coral, radius: 20).Node;
        Text(unread, "text", 0, 1, 36, 34, Texts.RewardBadge, TypeScale.Body, Palette.White, bold: true);
        unread.SetActive(false);
        story.Node.Add<RisingStar.Story.StoryBadge>().badge = unread;
        tip.Require<Image>().CatchesTouches = true;
        tip.Add<Button>().OnClickLayout(popups.Opener("storyPanel"));

        p.clothingPanel = popups["clothingPanel"].Node;
        p.scenePanel = popups["scenePanel"].Node;
        return new Parts(p, clickTip, left, right, bottom, upgrade);
    }
}
