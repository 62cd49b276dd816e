namespace RisingStar.Desktop.Window;

/// <summary>
/// For keys met while drawing (a shape's size, a font size), in how many frames in a row each was
/// met: what holds still is told from what animates, so a cache makes something only for the
/// former. Sized once (meeting a new key allocates nothing); forgets everything when full.
/// </summary>
public sealed class FrameRuns<TKey> where TKey : notnull
{
    readonly Dictionary<TKey, (long Frame, int Run)> runs;
    readonly int capacity;
    long frame;

    public FrameRuns(int capacity)
    {
        this.capacity = capacity;
        runs = new Dictionary<TKey, (long, int)>(capacity);
    }

    /// <summary>Call once at the start of each frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// Notes the key in this frame; true once it has been met in <paramref name="frames"/> frames in
    /// a row (it is then forgotten: a gap starts its count again).
    /// </summary>
    public bool Held(TKey key, int frames)
    {
        int run = 1;
        if (runs.TryGetValue(key, out var seen))
            run = seen.Frame == frame ? seen.Run : seen.Frame == frame - 1 ? seen.Run + 1 : 1;
        if (run >= frames)
        {
            runs.Remove(key);
            return true;
        }
        if (runs.Count >= capacity) runs.Clear();
        runs[key] = (frame, run);
        return false;
    }

    public void Clear() => runs.Clear();
}
