using System.Numerics;
using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>
/// One short sentence of the tutorial in a bubble over the dimming, beside the place it is about:
/// above it where there is room, else below it, centred on it as far as the canvas allows. It keeps
/// <see cref="Gap"/> away from that place (more on the side the pointer's hand reaches out to), so it
/// covers neither the hole nor the target's label, and it follows the place while it moves (a popup
/// that opens with a bounce).
/// </summary>
public sealed class TutorialCaption : Component
{
    /// <summary>Space kept between the bubble and the place it describes, and from the canvas's edges.</summary>
    public const float Gap = 22, Margin = 16;
    /// <summary>The space kept at the top of the canvas (the header with the title and the settings).</summary>
    public const float TopKeep = 8;
    const float Padding = 22;

    /// <summary>The bubble: the image on this component's node.</summary>
    public Image bubble = null!;
    public Label text = null!;

    Node? place;
    float reachAbove, reachBelow;
    bool preferBelow;
    Rect placed;

    /// <summary>The place the caption is beside, or null while it is hidden.</summary>
    public Node? Place => place;

    /// <summary>
    /// Shows <paramref name="caption"/> beside <paramref name="at"/> (under it when <paramref name="below"/> and
    /// there is room), keeping clear <paramref name="reachAbove"/> and <paramref name="reachBelow"/> more over
    /// and under it (where the pointer's hand lies).
    /// </summary>
    public void Show(string caption, Node at, float reachAbove = 0, float reachBelow = 0, bool below = false)
    {
        text.Text = caption;
        place = at;
        preferBelow = below;
        this.reachAbove = reachAbove;
        this.reachBelow = reachBelow;
        placed = default;
        Node.SetActive(true);
        Reposition();
    }

    public void Hide()
    {
        place = null;
        Node.SetActive(false);
    }

    public override void LateUpdate()
    {
        if (place == null) return;
        if (place.IsDestroyed || !place.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        Reposition();
    }

    void Reposition()
    {
        var r = place!.WorldRect;
        if (r == placed) return;
        placed = r;
        float width = Node.Width;
        float height = MathF.Ceiling(text.PreferredHeight(width - 2 * Padding)) + 2 * Padding;
        Node.Height = height;
        text.Node.Height = height - 2 * Padding;

        // The world is y-up: the top of the place is Y + Height.
        float top = Engine.CanvasHeight - TopKeep;
        float above = r.Y + r.Height + Gap + reachAbove;
        float belowTop = r.Y - Gap - reachBelow;
        bool fitsAbove = above + height <= top, fitsBelow = belowTop - height >= Margin;
        float y = fitsAbove && !(preferBelow && fitsBelow)
            ? above + height / 2
            : belowTop - height / 2;
        y = Math.Clamp(y, Margin + height / 2, top - height / 2);
        float x = Math.Clamp(r.X + r.Width / 2, Margin + width / 2, Engine.CanvasWidth - Margin - width / 2);
        var parent = Node.Parent!;
        var s = parent.WorldScale;
        var origin = parent.WorldPosition;
        Node.LocalPosition = new Vector2((x - origin.X) / (s.X != 0 ? s.X : 1), (y - origin.Y) / (s.Y != 0 ? s.Y : 1));
    }

    /// <summary>The bubble's world rectangle as last placed.</summary>
    public Rect BubbleRect => Node.WorldRect;
}
