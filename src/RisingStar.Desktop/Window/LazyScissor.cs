using Raylib_cs;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The scissor of the clip in force, set when something is drawn under it: changing the scissor
/// flushes raylib's batch, so a clip entered and left with nothing drawn in it (a list scrolled out
/// of the damage) costs nothing, and drawings one after another under the same clip share a batch.
/// </summary>
public sealed class LazyScissor
{
    // The clip in force, in whole pixels (as the scissor takes it).
    int cx0, cy0, cx1, cy1;
    bool hasClip;
    // The scissor set in raylib, if any.
    int sx0, sy0, sx1, sy1;
    bool applied;

    /// <summary>Quads held back, handed over before each change (they were meant for the scissor in force).</summary>
    public QuadBatch? Batch { get; set; }

    /// <summary>Scissor changes so far (each one a flush).</summary>
    public int Changes { get; set; }

    /// <summary>Makes this the clip in force (it is set when something is drawn).</summary>
    public void Clip(Rectangle r)
    {
        cx0 = (int)MathF.Floor(r.X);
        cy0 = (int)MathF.Floor(r.Y);
        // An empty clip cuts everything (rounded out, it would leave a line of pixels).
        cx1 = r.Width > 0 && r.Height > 0 ? Math.Max(cx0, (int)MathF.Ceiling(r.X + r.Width)) : cx0;
        cy1 = r.Width > 0 && r.Height > 0 ? Math.Max(cy0, (int)MathF.Ceiling(r.Y + r.Height)) : cy0;
        hasClip = true;
    }

    /// <summary>No clip in force.</summary>
    public void NoClip() => hasClip = false;

    /// <summary>Call before drawing anything: the clip in force becomes the scissor (none without one).</summary>
    public void Need()
    {
        if (!hasClip)
        {
            Off();
            return;
        }
        if (applied && sx0 == cx0 && sy0 == cy0 && sx1 == cx1 && sy1 == cy1) return;
        Batch?.Flush();
        Raylib.BeginScissorMode(cx0, cy0, cx1 - cx0, cy1 - cy0);
        sx0 = cx0; sy0 = cy0; sx1 = cx1; sy1 = cy1;
        applied = true;
        Changes++;
    }

    /// <summary>Ends the scissor (at the end of a frame, or before drawing that raylib clips itself).</summary>
    public void Off()
    {
        if (!applied) return;
        Batch?.Flush();
        Raylib.EndScissorMode();
        applied = false;
        Changes++;
    }
}
