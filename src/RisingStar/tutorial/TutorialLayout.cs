using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Tutorial;

/// <summary>The controls of the screens that the tutorial shows, hides and points at.</summary>
public sealed class TutorialControls
{
    public required Node MainLeft { get; init; }
    public required Node MainRight { get; init; }
    public required Node MainBottom { get; init; }
    public required Button MainBottomUpgrade { get; init; }
    public required Node ClickTip { get; init; }
    public required Node UpgradePanel { get; init; }
    public required Button UpgradeNormal { get; init; }
    public required Button UpgradeClose { get; init; }
    public required Button LiveButton { get; init; }
    public required Node LivePanel { get; init; }
    public required Node LiveClickTip { get; init; }
    public required Node LiveBottom { get; init; }
    public required Button LiveUpgrade { get; init; }
    public required Node LiveUpgradePanel { get; init; }
    public required Button LiveUpgradeNormal { get; init; }
    public required Button LiveUpgradeClose { get; init; }
    public required Button AIBtn { get; init; }
    /// <summary>The short message, shown over the dimming so that a refusal can be read.</summary>
    public Node? Message { get; init; }

    /// <summary>
    /// The controls from the screens as the scene builder has them: the groups and buttons inside a
    /// screen or popup are its children under their layout names.
    /// </summary>
    public static TutorialControls From(Node mainPanel, Node livePanel, PopupRegistry popups, ModeTabs tabs, UIManager ui)
    {
        static Node In(Node parent, string name) =>
            parent.FindDeep(name) ?? throw new InvalidOperationException($"the tutorial needs '{name}' under {parent.Path}");
        var liveBottom = In(livePanel, "live_bottom");
        return new TutorialControls
        {
            MainLeft = In(mainPanel, "main_left"),
            MainRight = In(mainPanel, "main_right"),
            MainBottom = In(mainPanel, "main_bottom"),
            MainBottomUpgrade = In(mainPanel, "main_bottom_upgrade").Require<Button>(),
            ClickTip = ui.mainClickTip,
            UpgradePanel = popups["upgradePanel"].Node,
            UpgradeNormal = In(popups["upgradePanel"].Node, "upgrade_normal").Require<Button>(),
            UpgradeClose = In(popups["upgradePanel"].Node, "upgrade_close").Require<Button>(),
            LiveButton = tabs.Buttons[1],
            LivePanel = livePanel,
            LiveClickTip = ui.liveClickTip,
            LiveBottom = liveBottom,
            LiveUpgrade = In(liveBottom, "live_upgrade").Require<Button>(),
            LiveUpgradePanel = popups["live_upgradePanel"].Node,
            LiveUpgradeNormal = In(popups["live_upgradePanel"].Node, "live_upgradeNormal").Require<Button>(),
            LiveUpgradeClose = In(popups["live_upgradePanel"].Node, "live_upgradeClose").Require<Button>(),
            AIBtn = tabs.Buttons[2],
            Message = ui.msgObj,
        };
    }
}

/// <summary>
/// The tutorial's part of the scene: the dimming overlay over the whole canvas, the pointer, and the
/// manager wired to the controls it leads to.
/// </summary>
public static class TutorialLayout
{
    /// <summary>The pointer's picture, in canvas units, and the ring at its fingertip.</summary>
    const float HandSize = 132, RingSize = 84, RingLine = 6;

    public static TutorialManager Build(Node root, TutorialControls c)
    {
        var node = Node(root, "tutorial", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);

        var bgNode = Node(node, "tutorialBG", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        bgNode.Layer = Layers.Overlay;
        var bg = bgNode.AddComponent(new TutorialFadeImage { Color = Palette.TutorialDim, CatchesTouches = true });

        var finger = Node(node, "tutorialFinger", 0, 0, 0, 0);
        finger.Layer = Layers.OverOverlay;
        var ring = Image(finger, "ring", 0, 0, RingSize, RingSize, Palette.Clear, radius: RingSize / 2);
        ring.OutlineWidth = RingLine;
        ring.OutlineColor = Palette.White;
        // The pointer places the picture so that its fingertip is on its origin.
        var hand = Image(finger, "hand", 0, 0, HandSize, HandSize, Color4.White, sprite: TutorialArt.Pointer);
        finger.AddComponent(new TutorialPointer { hand = hand, ring = ring });
        finger.SetActive(false);

        if (c.Message != null) c.Message.Layer = Layers.OverOverlay;

        return node.AddComponent(new TutorialManager
        {
            tutorialBG = bg,
            tutorialFinger = finger,
            clickTip = c.ClickTip,
            main_right = c.MainRight,
            main_left = c.MainLeft,
            main_bottom = c.MainBottom,
            main_bottom_upgrade = c.MainBottomUpgrade,
            upgradePanel = c.UpgradePanel,
            upgrade_normal = c.UpgradeNormal,
            upgrade_close = c.UpgradeClose,
            liveButton = c.LiveButton,
            livePanel = c.LivePanel,
            liveClickTip = c.LiveClickTip,
            live_bottom = c.LiveBottom,
            live_upgrade = c.LiveUpgrade,
            live_upgradePanel = c.LiveUpgradePanel,
            live_upgradeNormal = c.LiveUpgradeNormal,
            live_upgradeClose = c.LiveUpgradeClose,
            AIBtn = c.AIBtn,
        });
    }
}
