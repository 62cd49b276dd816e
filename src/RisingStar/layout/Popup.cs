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

    public static Popup Create(Node parent, string name, float width, float height, string title, AudioManager? audio,
        Color4? accent = null, string closeName = "closeButton")
    {
        var window = Node(parent, name, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var popup = window.Add<Popup>();
        var shade = Image(window, "shade", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Shade, touches: true);
        shade.Node.Add<Button>().OnClickLayout(popup.Close);
        var card = Panel(window, "card", 0, 0, width, height, Palette.Paper, radius: 32).Node;
        Image(card, "band", 0, height / 2 - 48, width, 96, accent ?? Palette.Coral, radius: 32);
        Image(card, "bandFoot", 0, height / 2 - 84, width, 24, accent ?? Palette.Coral);
        popup.Title = Text(card, "title", -30, height / 2 - 48, width - 160, 64, title, TypeScale.Heading, Palette.White, bold: true);
        var close = IconButton(card, closeName, width / 2 - 56, height / 2 - 48, 68, 68,
            Content.Art.GameArt.Icon("close"), Palette.White.WithAlpha(0.25f), radius: 34);
        if (audio != null) close.OnClickLayout(audio.Click);
        close.OnClickLayout(popup.Close);
        popup.Card = card;
        popup.CloseButton = close;
        window.SetActive(false);
        return popup;
    }

    public void Open()
    {
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    public void Close() => Node.SetActive(false);
}
