using RisingStar.Content;
using RisingStar.Platform;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>
/// A modal window: a dim shade that takes every touch, a rounded card with a title and a close button.
/// The window node is hidden until opened.
/// </summary>
public sealed class Popup : Component
{
    public Node Card { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    /// <summary>The card's close button (the keyboard's Escape presses it).</summary>
    public Button? CloseButton { get; private set; }
    /// <summary>The shade's button, which closes the window (none when only the window's own choices leave it).</summary>
    public Button? ShadeButton { get; private set; }
    Node? Shade { get; set; }

    /// <summary>
    /// When the game opens the window by itself, for a window that no button opens (the welcome back,
    /// a finished picture's reward): every other window is opened by a button a player can reach, which
    /// the tests check window by window.
    /// </summary>
    public string? OpenedByGame { get; private set; }

    public static Popup Create(Node parent, string name, float width, float height, string title,
        Color4? accent = null, string closeName = "closeButton", bool dismissible = true, string? openedByGame = null)
    {
        var window = Node(parent, name, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var popup = window.Add<Popup>();
        popup.OpenedByGame = openedByGame;
        var shade = Image(window, "shade", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Shade, touches: true);
        // A window that is left only by one of its own choices has no close button, and its shade only
        // takes the touches.
        if (dismissible) popup.ShadeButton = shade.Node.Add<Button>().Plays(null).OnClickLayout(popup.Close);
        var card = Panel(window, "card", 0, 0, width, height, Palette.Paper, radius: 32).Node;
        Image(card, "band", 0, height / 2 - 48, width, 96, accent ?? Palette.Coral, radius: 32);
        Image(card, "bandFoot", 0, height / 2 - 84, width, 24, accent ?? Palette.Coral);
        // Without a close button the title takes the middle of the band.
        popup.Title = Text(card, "title", dismissible ? -30 : 0, height / 2 - 48, width - 160, 64, title, TypeScale.Heading,
            Palette.White, bold: true);
        if (dismissible)
        {
            var close = IconButton(card, closeName, width / 2 - 56, height / 2 - 48, 68, 68,
                Content.Art.GameArt.Icon("close"), Palette.White.WithAlpha(0.25f), radius: 34);
            close.OnClickLayout(popup.Close);
            popup.CloseButton = close;
        }
        popup.Card = card;
        popup.Shade = shade.Node;
        window.SetActive(false);
        popup.built = true;
        return popup;
    }

    /// <summary>Seconds of the opening: the card grows from <see cref="OpenFromScale"/> and the window fades in, shade too.</summary>
    public const float OpenSeconds = 0.15f;
    public const float OpenFromScale = 0.9f;
    /// <summary>Seconds of the closing: the same look played backwards, a little quicker than the opening.</summary>
    public const float CloseSeconds = 0.12f;

    float opening = 1f;
    Action<float>? setOpening;
    Action? closed;
    // Set once the window is built (closed): hiding it while it is built is no closing to be seen.
    bool built;

    /// <summary>True while a closed window is still seen fading out (it is already inactive).</summary>
    public bool IsFadingOut => Node.Lingers;

    public void Open()
    {
        Node.Engine?.Tweens.KillTarget(this);
        Node.Lingers = false;
        Node.SetActive(true);
        OverlayLayer.BringToTop(Node);
        // The window is open (and takes touches) at once; only its look follows.
        var tweens = Node.Engine?.Tweens;
        if (tweens == null) return;
        setOpening ??= SetOpening;
        SetOpening(0);
        tweens.Float(this, () => opening, setOpening, 1f, OpenSeconds).SetEase(Ease.OutQuad);
    }

    void SetOpening(float t)
    {
        opening = t;
        // The shade fades over the whole opening; the card comes in faster, so that its layers are
        // seen through one another only for a moment.
        if (Shade != null) Shade.Alpha = t;
        // Closing, the card fades with the shade: it is gone, only its picture lingers.
        Card.Alpha = Node.Lingers ? t : MathF.Min(1, t / 0.4f);
        float s = OpenFromScale + (1 - OpenFromScale) * t;
        Card.LocalScale = new System.Numerics.Vector2(s, s);
    }

    /// <summary>
    /// Closes the window at once: it is inactive from this call on (no touches, not visible to
    /// <see cref="Node.ActiveInHierarchy"/>); only its picture shrinks and fades for <see cref="CloseSeconds"/>.
    /// </summary>
    public void Close() => Node.SetActive(false);

    // A window closed by any path (its button, Escape, a screen hiding it) fades out the same way.
    protected override void OnDisable()
    {
        if (!Node.ActiveSelf && Node.Parent is { } parent && parent.ActiveInHierarchy) FadeOut();
    }

    void FadeOut()
    {
        var tweens = Node.Engine?.Tweens;
        if (!built || tweens == null || Node.IsDestroyed || Node.Lingers) return;
        setOpening ??= SetOpening;
        closed ??= EndFade;
        tweens.KillTarget(this);
        Node.Lingers = true;
        tweens.Float(this, () => opening, setOpening, 0f, CloseSeconds).SetEase(Ease.InQuad).OnComplete(closed);
    }

    void EndFade()
    {
        Node.Lingers = false;
        SetOpening(1);
    }

    /// <summary>Opens a window: through its popup when it has one, otherwise shown and brought to the top.</summary>
    public static void Show(Node? node)
    {
        if (node == null) return;
        var popup = node.Get<Popup>();
        if (popup != null)
        {
            popup.Open();
            return;
        }
        node.SetActive(true);
        OverlayLayer.BringToTop(node);
    }
}

/// <summary>
/// The stacking of the screen's windows. Plain windows (popups, the toast, full-screen panels) are
/// stacked in the order they open; above all of them stay the nodes marked with a layer: first the
/// floating rewards (a reward is seen whatever window is open), then the modal layer (the rewarded
/// video, which nothing covers while it plays). Every window that opens goes through
/// <see cref="BringToTop"/>, which puts it on top of its own layer and under the higher ones.
/// </summary>
public sealed class OverlayLayer : Component
{
    public const int Plain = 0, Rewards = 1, Modal = 2;

    /// <summary>The layer of this node: <see cref="Rewards"/> or <see cref="Modal"/>.</summary>
    public int Order;

    static readonly List<Node> scratch = new();

    public static int OrderOf(Node node) => node.Get<OverlayLayer>()?.Order ?? Plain;

    /// <summary>Draws <paramref name="node"/> above its siblings of the same or a lower layer, under those of a higher one.</summary>
    public static void BringToTop(Node node)
    {
        var parent = node.Parent;
        if (parent == null) return;
        int own = OrderOf(node);
        node.SetAsLastSibling();
        for (int order = own + 1; order <= Modal; order++)
        {
            scratch.Clear();
            // By index: enumerating the read-only list would box its enumerator.
            var siblings = parent.Children;
            for (int i = 0; i < siblings.Count; i++)
                if (siblings[i] != node && OrderOf(siblings[i]) == order) scratch.Add(siblings[i]);
            foreach (var sibling in scratch) sibling.SetAsLastSibling();
        }
        scratch.Clear();
    }
}
