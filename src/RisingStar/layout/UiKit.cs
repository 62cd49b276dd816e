using System.Numerics;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>Small builders for the layout. Positions are the centre offset from the parent's centre, y-up.</summary>
public static class UiKit
{
    public static Node Node(Node parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name, w, h) { LocalPosition = new Vector2(x, y) };
        parent.Add(n);
        return n;
    }

    public static Image Image(Node parent, string name, float x, float y, float w, float h, Color4 color,
        float radius = 0, bool touches = false, Sprite? sprite = null)
    {
        var n = Node(parent, name, x, y, w, h);
        var img = n.Add<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.CatchesTouches = touches;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A rounded panel that catches touches (so presses on it are never taps on the play area).</summary>
    public static Image Panel(Node parent, string name, float x, float y, float w, float h, Color4 color,
        float radius = 24, bool shadow = true)
    {
        var img = Image(parent, name, x, y, w, h, color, radius, touches: true);
        img.Shadow = shadow;
        return img;
    }

    public static Label Text(Node parent, string name, float x, float y, float w, float h, string text,
        float size, Color4 color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var n = Node(parent, name, x, y, w, h);
        var l = n.Add<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Bold = bold;
        l.Align = align;
        l.MinFontSize = size * 0.6f;
        return l;
    }

    /// <summary>A rounded button with a centred label child named "label" (none for an empty text).</summary>
    public static Button Button(Node parent, string name, float x, float y, float w, float h, string text,
        Color4 background, Color4 foreground, Action? onClick = null, float size = TypeScale.Body, float radius = 16)
    {
        var img = Image(parent, name, x, y, w, h, background, radius, touches: true);
        var b = img.Node.Add<Button>();
        if (onClick != null) b.OnClickLayout(onClick);
        if (text.Length > 0)
            Text(img.Node, "label", 0, 0, w - 16, h - 8, text, size, foreground, bold: true);
        return b;
    }

    /// <summary>A <see cref="Button"/> with its label, handed back for the layout to move or change.</summary>
    public static (Button button, Label label) LabelledButton(Node parent, string name, float x, float y, float w, float h,
        string text, Color4 background, Color4 foreground, Action? onClick = null, float size = TypeScale.Body, float radius = 16)
    {
        var b = Button(parent, name, x, y, w, h, "", background, foreground, onClick, size, radius);
        return (b, Text(b.Node, "label", 0, 0, w - 16, h - 8, text, size, foreground, bold: true));
    }

    /// <summary>An image button showing a sprite (an icon), optionally with a label under it.</summary>
    public static Button IconButton(Node parent, string name, float x, float y, float w, float h, Sprite? icon,
        Color4 background, Action? onClick = null, float radius = 16)
    {
        var img = Image(parent, name, x, y, w, h, background, radius, touches: true);
        var b = img.Node.Add<Button>();
        if (onClick != null) b.OnClickLayout(onClick);
        if (icon != null)
        {
            var ic = Image(img.Node, "icon", 0, 0, w * 0.7f, h * 0.7f, Color4.White, sprite: icon);
            ic.PreserveAspect = true;
        }
        return b;
    }

    /// <summary>
    /// A vertical scrolling list: <paramref name="view"/> clips and scrolls its new child <paramref name="contentName"/>,
    /// which <typeparamref name="T"/> (a grid or a vertical layout) lays out and a fitter keeps as tall as its
    /// children. Returns the layout for its cell sizes and spacing; the items go under its node.
    /// </summary>
    public static T ScrollList<T>(Node view, string contentName, float contentW, float contentH) where T : Component, ILayout, new()
    {
        var content = Node(view, contentName, 0, 0, contentW, contentH);
        var layout = content.Add<T>();
        content.Add<ContentSizeFitter>();
        view.Add<ScrollView>().Content = content;
        return layout;
    }

    /// <summary>
    /// The tallest list view, at most <paramref name="available"/>, that shows whole rows of
    /// <paramref name="rowH"/> (with <paramref name="spacing"/> between and <paramref name="padding"/>
    /// around them): scrolled to either end, no row is cut. At least one row.
    /// </summary>
    public static float WholeRows(float available, float rowH, float spacing, float padding)
    {
        int rows = Math.Max(1, (int)MathF.Floor((available - 2 * padding + spacing) / (rowH + spacing) + 1e-4f));
        return 2 * padding + rows * rowH + (rows - 1) * spacing;
    }

    /// <summary>A horizontal bar: a track and a fill image (named <paramref name="fillName"/>) with a fill fraction.</summary>
    public static Image Bar(Node parent, string trackName, string fillName, float x, float y, float w, float h,
        Color4 track, Color4 fill)
    {
        var t = Image(parent, trackName, x, y, w, h, track, h / 2);
        var f = Image(t.Node, fillName, 0, 0, w, h, fill, h / 2);
        f.Fill = FillMethod.Horizontal;
        f.FillAmount = 0;
        return f;
    }
}
