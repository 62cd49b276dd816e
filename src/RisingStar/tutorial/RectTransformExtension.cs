using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>World rectangles of user-interface nodes.</summary>
public static class RectTransformExtension
{
    /// <summary>
    /// The node's world position plus <paramref name="local"/> scaled by the node's world scale (x and
    /// y only; rotation plays no part). With the node's own rectangle relative to its pivot this is
    /// its area in world coordinates.
    /// </summary>
    public static Rect GetWorldRect(this Node transform, Rect local)
    {
        var p = transform.WorldPosition;
        var s = transform.WorldScale;
        return new Rect(p.X + s.X * local.X, p.Y + s.Y * local.Y, s.X * local.Width, s.Y * local.Height);
    }

    /// <summary>The node's own rectangle in world coordinates.</summary>
    public static Rect GetWorldRect(this Node transform) => transform.GetWorldRect(transform.LocalRect);
}
