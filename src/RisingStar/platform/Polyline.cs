using System.Numerics;

namespace RisingStar.Platform;

/// <summary>
/// A line through points drawn in the node's rectangle: each point is a fraction of the rectangle,
/// (0, 0) at the bottom left and (1, 1) at the top right (values outside are drawn outside). Round
/// joins and ends, one colour, <see cref="Width"/> in canvas units. For plots and strokes that change
/// at run time, without a node per segment.
/// </summary>
public sealed class Polyline : Graphic
{
    readonly List<Vector2> points = new();

    public Polyline() => CatchesTouches = false;

    public float Width { get => width; set => Set(ref width, value); }
    float width = 4;
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Bumped on every change of the points.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        points.Clear();
        Version++;
        Changed();
    }

    public void Add(Vector2 fraction)
    {
        points.Add(fraction);
        Version++;
        Changed();
    }
}
