using System.Numerics;
using RisingStar.Platform;
using Rect = RisingStar.Platform.Rect;
using RImage = RisingStar.Platform.Image;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The pictures of the first screen, asked for as soon as the scene is built (on the thread that
/// built it, while the window is still opening), so that the first frame finds them drawn instead of
/// asking for them itself and waiting frames for them. A picture's size level depends only on its
/// size on the canvas, not on the window's, so it is known before the window is. Asked for: the shown
/// images with a picture that meet the canvas within their clips, from the last opaque page that covers
/// the canvas on (what lies under it is not drawn); pictures meant to be ready while out of view
/// (<see cref="RImage.Prefetch"/>) too.
/// </summary>
public static class StartPictures
{
    static readonly Rect Canvas = new(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);

    /// <summary>Asks <paramref name="sprites"/> for the pictures the tree shows now; the number asked for.</summary>
    public static int Prefetch(Node root, SpriteCache sprites)
    {
        var cover = Cover(root, Vector2.Zero, Vector2.One, root);
        int asked = 0;
        bool under = cover != null;
        Walk(root, Vector2.Zero, Vector2.One, Canvas);
        return asked;

        void Walk(Node node, Vector2 parentPos, Vector2 parentScale, Rect clip)
        {
            if (!node.ActiveSelf && !node.Lingers || node.IsDestroyed) return;
            if (node == cover) under = false;
            var pos = parentPos + parentScale * node.LocalPosition;
            var scale = parentScale * node.LocalScale;
            var world = Node.Place(pos, scale, node.LocalRect);
            bool shown = (!under || node.Layer != 0) && world.Width > 0 && world.Height > 0;
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not RImage { Sprite: { } sprite } img || !img.Enabled || img.IsDestroyed || img.Material != null) continue;
                if (!img.Prefetch && !(shown && Meets(world, clip))) continue;
                float ratio = MathF.Max(world.Width / Math.Max(1, sprite.Width), world.Height / Math.Max(1, sprite.Height));
                sprites.Prefetch(sprite, SpriteCache.LevelFor(ratio));
                asked++;
            }
            var inner = node.ClipChildren ? Intersect(clip, world) : clip;
            var kids = node.Children;
            for (int i = 0; i < kids.Count; i++) Walk(kids[i], pos, scale, inner);
        }
    }

    /// <summary>
    /// The last node of the canvas's own layer, in drawing order, whose flat opaque image covers the whole
    /// canvas (a full-screen page): nothing of that layer drawn before it shows.
    /// </summary>
    static Node? Cover(Node node, Vector2 parentPos, Vector2 parentScale, Node root)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Layer != 0 && node != root || node.Alpha < 0.999f) return null;
        var pos = parentPos + parentScale * node.LocalPosition;
        var scale = parentScale * node.LocalScale;
        Node? found = null;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RImage img || !img.Enabled || img.IsDestroyed) continue;
            if (img.Sprite != null || img.Material != null || img.Color.A < 0.999f || img.CornerRadius > 0
                || img.Fill != FillMethod.None && img.FillAmount < 1) continue;
            var w = Node.Place(pos, scale, node.LocalRect);
            if (w.X <= 0.01f && w.Y <= 0.01f && w.X + w.Width >= Engine.CanvasWidth - 0.01f && w.Y + w.Height >= Engine.CanvasHeight - 0.01f
                && !UnderClip(node))
                found = node;
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++)
            if (Cover(kids[i], pos, scale, root) is { } later) found = later;
        return found;
    }

    static bool UnderClip(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p.ClipChildren) return true;
        return false;
    }

    static bool Meets(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
