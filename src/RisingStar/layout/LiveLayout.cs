/*
 * Builds the node tree of the live panel and wires it to a LivePanel component. SceneBuilder calls
 * Build once the popups of ScreenPopups and ShopLayout are registered, then passes the returned
 * parts to the UI manager and the tutorial. Labels made with empty text are placeholders, kept in
 * component fields to be filled later. Siblings draw in the order they are created, so moving a
 * statement can change what covers what.
 */
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;
using static RisingStar.Layout.ScreenKit;

namespace RisingStar.Layout;

/// <summary>The Live screen: the studio, the streaming character, the job card and income, the live controls.</summary>
public static class LiveLayout
{
    /// <summary>
    /// What the scene builder connects: the screen's component, its tap hint, and the live controls
    /// (which the tutorial hides until their step) with the upgrade button it points at.
    /// </summary>
    public sealed record Parts(LivePanel Panel, Node ClickTip, Node Bottom, Button Upgrade);

    public static Parts Build(Node live, PopupRegistry popups)
    {
        var p = live.Add<LivePanel>();
        // Positions count from the parent's centre with y upwards, so h / 2 is the panel's top
        // edge and -h / 2 its bottom.
        float h = live.Height;

        Image(live, "studio", 0, 0, live.Width, h, Color4.White, sprite: GameArt.Scene(2));
        Image(live, "glow", 0, -40, live.Width, h * 0.8f, Palette.Violet.WithAlpha(0.12f), radius: 0);
        // Shares MainLayout's numbers, so the character stays in place when the player switches
        // between the two tabs.
        p.charImage = Image(live, "charImage", MainLayout.CharX, MainLayout.CharY, MainLayout.CharW, MainLayout.CharH,
            Color4.White, sprite: GameArt.Clothing(3));
        p.charImage.PreserveAspect = true;

        // The card is 184 high and centred 108 below the top edge, which leaves a gap of 108 - 92
        // = 16 units above it.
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

        // Spans the whole panel, so hiding this one node hides both side columns and the upgrade
        // button, while the card, the character and the tap hint stay.
        var bottom = Node(live, "live_bottom", 0, 0, live.Width, h);
        var left = Node(bottom, "left", -312, 0, 120, 500);
        // Buttons in a column are 140 apart: 250, 110, -30.
        SideButton(left, "shopButton", 0, 110 + 140, "shop", Texts.ButtonShop, Palette.Teal, popups.Opener("liveShop"));
        // Opens through the component and not through an Opener, so PopupRegistry.Check does not
        // cover this window.
        SideButton(left, "tripleButton", 0, 110, "live", Texts.ButtonTriple, Palette.Coral, p.ShowTriplePanel);
        SideButton(left, "giftButton", 0, -30, "video", Texts.ButtonGift, Palette.Gold, popups.Opener("videoMoneyPanel"));
        var right = Node(bottom, "right", 312, 0, 120, 500);
        SideButton(right, "autoButton", 0, 110, "auto", Texts.ButtonAuto, Palette.Violet, popups.Opener("autoClickPanel"));
        SideButton(right, "doubleButton", 0, -30, "double", Texts.ButtonDouble, Palette.Violet, popups.Opener("doubleClickPanel"));
        var upgrade = PillButton(bottom, "live_upgrade", 0, -h / 2 + 62, 380, 92, "upgrade", Texts.ButtonLiveUpgrade, Palette.Teal,
            popups.Opener("live_upgradePanel"), TypeScale.Heading);

        p.ClickParent = Node(live, "ClickParent", 0, -40, 10, 10);
        var clickTip = Hint(live, "liveClickTip", 0, -h / 2 + 150, Texts.LiveClickTip);
        // Looked up at once, unlike the openers' names: triplePanel must already be registered, or
        // this throws while the scene is being built.
        p.triplePanel = popups["triplePanel"].Node;
        return new Parts(p, clickTip, bottom, upgrade);
    }
}
