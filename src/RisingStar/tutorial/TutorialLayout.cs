using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Layout;
using RisingStar.Platform;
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
    /// <summary>The row of the three stats, explained at the first level-up.</summary>
    public Node? Stats { get; init; }
    /// <summary>The welcome-back offer, settled before the tutorial points anywhere.</summary>
    public Node? Offer { get; init; }

    /// <summary>The controls from the parts the screens' builders return.</summary>
    public static TutorialControls From(MainLayout.Parts main, LiveLayout.Parts live, ScreenPopups.Parts popups,
        ModeTabs tabs, Node message, Node? offer = null) => new()
    {
        MainLeft = main.Left,
        MainRight = main.Right,
        MainBottom = main.Bottom,
        MainBottomUpgrade = main.Upgrade,
        ClickTip = main.ClickTip,
        UpgradePanel = popups.Upgrade.Panel,
        UpgradeNormal = popups.Upgrade.Buy,
        UpgradeClose = popups.Upgrade.Close,
        LiveButton = tabs.Buttons[1],
        LivePanel = live.Panel.Node,
        LiveClickTip = live.ClickTip,
        LiveBottom = live.Bottom,
        LiveUpgrade = live.Upgrade,
        LiveUpgradePanel = popups.LiveUpgrade.Panel,
        LiveUpgradeNormal = popups.LiveUpgrade.Buy,
        LiveUpgradeClose = popups.LiveUpgrade.Close,
        AIBtn = tabs.Buttons[2],
        Message = message,
        Offer = offer,
        // The stat's text sits in its card, in the row of the three.
        Stats = main.Panel.hgText.Node.Parent?.Parent,
    };
}

/// <summary>
/// The tutorial's part of the scene: the dimming overlay over the whole canvas, the pointer, and the
/// manager wired to the controls it leads to.
/// </summary>
public static class TutorialLayout
{
    /// <summary>The pointer's picture, in canvas units, and the ring at its fingertip.</summary>
    const float HandSize = 132, RingSize = 84, RingLine = 6;
    /// <summary>The width of a caption's bubble.</summary>
    const float CaptionWidth = 560;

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

        var caption = Caption(node, "caption");
        var statsCaption = Caption(node, "statsCaption");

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
            offer = c.Offer,
            caption = caption,
            statsCaption = statsCaption,
            stats = c.Stats,
        });
    }

    /// <summary>A bubble with one sentence, over the dimming, hidden until a step speaks.</summary>
    static TutorialCaption Caption(Node parent, string name)
    {
        var n = Node(parent, name, 0, 0, CaptionWidth, 100);
        n.Layer = Layers.OverOverlay;
        var bubble = n.AddComponent(new Image
        {
            Color = Palette.Paper, CornerRadius = 26, Shadow = true, OutlineWidth = 4, OutlineColor = Palette.Gold,
            CatchesTouches = false,
        });
        var text = Text(n, "text", 0, 0, CaptionWidth - 44, 56, "", TypeScale.Body, Palette.Navy, bold: true);
        text.Wrap = true;
        var c = n.AddComponent(new TutorialCaption { bubble = bubble, text = text });
        n.SetActive(false);
        return c;
    }
}
