using System.Numerics;
using RisingStar.Content.Art;
using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>
/// Shows that a list scrolls: a fade in the colour behind the list at each edge where rows are cut
/// (more above, more below), gone where the list ends. Its two fade nodes are the view's last
/// children, drawn over the rows; they take no touches. Nothing is allocated per frame.
/// </summary>
public sealed class ScrollFade : Component
{
    /// <summary>Height of a fade; it is full once this much of the list is hidden past its edge.</summary>
    public const float Height = 64;

    public ScrollView view = null!;
    public Node top = null!;
    public Node bottom = null!;

    public override void LateUpdate()
    {
        var n = view.Node;
        float range = view.ScrollRange, pos = view.NormalizedPosition;
        top.Alpha = Math.Clamp(range * (1 - pos) / Height, 0, 1);
        bottom.Alpha = Math.Clamp(range * pos / Height, 0, 1);
        // The view may change its size (a list that makes room for a note).
        var r = n.LocalRect;
        top.LocalPosition = new Vector2(r.X + r.Width / 2, r.YMax - Height / 2);
        bottom.LocalPosition = new Vector2(r.X + r.Width / 2, r.Y + Height / 2);
        top.Width = bottom.Width = r.Width;
    }

    /// <summary>Gives every scroll view under <paramref name="root"/> its fades (once).</summary>
    public static void AttachAll(Node root)
    {
        foreach (var sv in root.GetInChildren<ScrollView>().ToList())
            if (sv.Node.Get<ScrollFade>() == null) Attach(sv);
    }

    public static ScrollFade Attach(ScrollView sv)
    {
        var view = sv.Node;
        var tint = Behind(view);
        var fade = view.Add<ScrollFade>();
        fade.view = sv;
        fade.top = Edge(view, "fadeTop", true, tint);
        fade.bottom = Edge(view, "fadeBottom", false, tint);
        return fade;
    }

    static Node Edge(Node view, string name, bool atTop, Color4 tint)
    {
        var n = new Node(name, view.Width, Height);
        view.Add(n);
        var img = n.Add<Image>();
        img.Sprite = GameArt.EdgeFade(atTop);
        img.Color = tint;
        img.CatchesTouches = false;
        n.Alpha = 0;
        return n;
    }

    /// <summary>The colour the list lies on: the first opaque flat image above it (its card).</summary>
    static Color4 Behind(Node view)
    {
        for (var p = view.Parent; p != null; p = p.Parent)
        {
            var img = p.Get<Image>();
            if (img != null && img.Sprite == null && img.Color.A >= 0.99f) return img.Color;
        }
        return Content.Palette.Paper;
    }
}
