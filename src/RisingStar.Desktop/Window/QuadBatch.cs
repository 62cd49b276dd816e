using System.Numerics;
using Raylib_cs;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The frame's textured quads, held back and handed to raylib grouped by texture where that cannot
/// change a pixel. Drawn in tree order, a list item alternates the atlas (its panel, its text) with
/// a picture's texture (its icon), and every change of texture is a draw call that costs Mesa's
/// software rasteriser a state change on the main thread. A quad moves back to join an earlier
/// quad of its texture only past quads it does not overlap (by their rectangles), so whatever
/// overlaps is still blended in tree order and the picture is the same.
/// Anything drawn past this batch (a scissor change, a shader, a fan) flushes it first.
/// </summary>
public sealed class QuadBatch
{
    struct Quad
    {
        public Texture2D Texture;
        public Rectangle Src, Dst;
        public Color Color;
        public int Next; // the next quad of its run, -1 at the end
    }

    struct Run
    {
        public uint Texture;
        public int First, Last;
        // What the run's quads cover (the union of their rectangles).
        public float X0, Y0, X1, Y1;
    }

    /// <summary>Runs a quad may move back over, looking for one of its texture (bounds the cost of a quad).</summary>
    const int Reach = 24;

    Quad[] quads = new Quad[2048];
    Run[] runs = new Run[512];
    int quadCount, runCount;

    /// <summary>Where the draw calls are counted (the texture changes in the order quads are handed over).</summary>
    public DrawStats? Stats { get; set; }

    /// <summary>A textured quad (as raylib's DrawTexturePro with no rotation); <paramref name="dst"/> must not be mirrored.</summary>
    public void Add(Texture2D texture, Rectangle src, Rectangle dst, Color color)
    {
        if (dst.Width <= 0 || dst.Height <= 0 || color.A == 0) return;
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        int q = quadCount++;
        quads[q] = new Quad { Texture = texture, Src = src, Dst = dst, Color = color, Next = -1 };
        float x0 = dst.X, y0 = dst.Y, x1 = dst.X + dst.Width, y1 = dst.Y + dst.Height;

        int target = -1;
        for (int r = runCount - 1; r >= 0 && r >= runCount - Reach; r--)
        {
            ref var run = ref runs[r];
            if (run.Texture == texture.Id)
            {
                target = r;
                break;
            }
            if (x0 < run.X1 && run.X0 < x1 && y0 < run.Y1 && run.Y0 < y1) break;
        }
        if (target < 0)
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new Run { Texture = texture.Id, First = q, Last = q, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
            return;
        }
        ref var t = ref runs[target];
        quads[t.Last].Next = q;
        t.Last = q;
        t.X0 = MathF.Min(t.X0, x0);
        t.Y0 = MathF.Min(t.Y0, y0);
        t.X1 = MathF.Max(t.X1, x1);
        t.Y1 = MathF.Max(t.Y1, y1);
    }

    /// <summary>A quad into the batch, or straight to raylib without one.</summary>
    public static void Draw(QuadBatch? batch, Texture2D texture, Rectangle src, Rectangle dst, Color color)
    {
        if (batch != null) batch.Add(texture, src, dst, color);
        else Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, color);
    }

    /// <summary>The order the quads held would be handed over in, as indices in the order they were added.</summary>
    public List<int> PlannedOrder()
    {
        var order = new List<int>(quadCount);
        for (int r = 0; r < runCount; r++)
            for (int q = runs[r].First; q >= 0; q = quads[q].Next) order.Add(q);
        return order;
    }

    /// <summary>Forgets the quads held without drawing them.</summary>
    public void Clear() => quadCount = runCount = 0;

    /// <summary>Hands every quad held to raylib, run by run.</summary>
    public void Flush()
    {
        for (int r = 0; r < runCount; r++)
        {
            Stats?.Switched(runs[r].Texture);
            for (int q = runs[r].First; q >= 0; q = quads[q].Next)
            {
                ref var quad = ref quads[q];
                Raylib.DrawTexturePro(quad.Texture, quad.Src, quad.Dst, Vector2.Zero, 0, quad.Color);
            }
        }
        if (Stats != null) Stats.Quads += quadCount;
        quadCount = runCount = 0;
    }
}
