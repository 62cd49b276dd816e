using System.Numerics;

namespace RisingStar.Platform;

/// <summary>An axis-aligned box in world space, by its minimum and maximum corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds FromCenter(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
}

/// <summary>
/// An object drawn in the game world rather than on the user interface: what the platform knows of
/// it is its world bounding box, a box of <see cref="Size"/> centred on its node's world position
/// (x, y) at <see cref="Depth"/>, scaled by the node's world scale. (The desktop draws no world
/// objects yet; holes and cameras only need the bounds.)
/// </summary>
public sealed class WorldRenderer : Component
{
    public Vector3 Size { get; set; }
    public float Depth { get; set; }

    public Bounds WorldBounds
    {
        get
        {
            var p = Node.WorldPosition;
            var s = Node.WorldScale;
            var size = new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z));
            return Bounds.FromCenter(new Vector3(p.X, p.Y, Depth), size);
        }
    }
}

/// <summary>
/// An orthographic camera looking along the depth axis at its node's world position. It sees
/// <see cref="OrthographicSize"/> world units above and below that centre, as wide as the screen's
/// aspect asks, and maps the view onto a screen of
/// <see cref="ScreenWidth"/> x <see cref="ScreenHeight"/> units, y up from the bottom-left corner:
/// the canvas's own world coordinates by default.
/// </summary>
public sealed class WorldCamera : Component
{
    public float OrthographicSize { get; set; } = 5;
    public float ScreenWidth { get; set; } = Engine.CanvasWidth;
    public float ScreenHeight { get; set; } = Engine.CanvasHeight;

    /// <summary>The screen point (y up) at which a world point is seen; depth plays no part.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = Node.WorldPosition;
        float halfH = OrthographicSize, halfW = OrthographicSize * ScreenWidth / ScreenHeight;
        return new Vector2((world.X - c.X) / halfW * 0.5f * ScreenWidth + ScreenWidth / 2,
            (world.Y - c.Y) / halfH * 0.5f * ScreenHeight + ScreenHeight / 2);
    }
}

/// <summary>How a canvas is put on the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn directly over the screen: its world units are screen units.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn by a camera at a distance in front of it.</summary>
    ScreenSpaceCamera,
    /// <summary>Placed in the game world like any world object.</summary>
    WorldSpace,
}

/// <summary>
/// Marks a node as the root of a user-interface canvas: the nodes below it are on this canvas. The
/// world camera is the one the canvas is seen through (absent: the canvas has none).
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    public WorldCamera? WorldCamera { get; set; }
}
