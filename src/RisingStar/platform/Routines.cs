using System.Collections;

namespace RisingStar.Platform;

/// <summary>What a routine can yield: <c>null</c> waits one frame; see the members for the rest.</summary>
public static class Wait
{
    /// <summary>Resume at the next tick of the fixed 0.02-second clock.</summary>
    public static readonly object FixedTick = new FixedTickWait();

    /// <summary>
    /// Resume once this many seconds of game time have passed. The wait is read when it is yielded,
    /// so one object per thread serves every call; to keep a wait, make a <see cref="WaitSeconds"/>.
    /// </summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var w = shared ??= new WaitSeconds(0);
        w.Seconds = seconds;
        return w;
    }

    [ThreadStatic] static WaitSeconds? shared;

    sealed class FixedTickWait { }
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; internal set; }
}

/// <summary>A running routine. Owned by a component; stops with it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    internal WaitKind Kind;
    internal double ResumeAt;
    public bool IsRunning { get; internal set; } = true;
}

internal enum WaitKind { Frame, Seconds, FixedTick }

/// <summary>Runs the routines of one engine. Iteration allocates nothing.</summary>
public sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<Routine> frameWaiters = new();
    readonly List<Routine> fixedWaiters = new();
    readonly List<Routine> scratch = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => frameWaiters.Count + fixedWaiters.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            r.IsRunning = false;
            return r;
        }
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        frameWaiters.Remove(r);
        fixedWaiters.Remove(r);
    }

    internal void StopOwner(Component owner)
    {
        for (int i = frameWaiters.Count - 1; i >= 0; i--)
            if (frameWaiters[i].Owner == owner) { frameWaiters[i].IsRunning = false; frameWaiters.RemoveAt(i); }
        for (int i = fixedWaiters.Count - 1; i >= 0; i--)
            if (fixedWaiters[i].Owner == owner) { fixedWaiters[i].IsRunning = false; fixedWaiters.RemoveAt(i); }
    }

    /// <summary>Advances the routine to its next wait and files it under that wait.</summary>
    void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsRunning = false;
            engine.Log.Error($"routine of {r.Owner.GetType().Name} failed: {e}");
            return;
        }
        if (!r.IsRunning) return; // stopped from inside its own body
        if (!more) { r.IsRunning = false; return; }
        switch (r.Body.Current)
        {
            case WaitSeconds w:
                r.Kind = WaitKind.Seconds;
                r.ResumeAt = engine.Time + w.Seconds;
                frameWaiters.Add(r);
                break;
            case object o when ReferenceEquals(o, Wait.FixedTick):
                r.Kind = WaitKind.FixedTick;
                fixedWaiters.Add(r);
                break;
            default:
                r.Kind = WaitKind.Frame;
                r.ResumeAt = engine.FrameCount; // resume in a later frame than this one
                frameWaiters.Add(r);
                break;
        }
    }

    internal void RunFixedTick()
    {
        if (fixedWaiters.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(fixedWaiters);
        fixedWaiters.Clear();
        foreach (var r in scratch)
            if (r.IsRunning) Step(r);
        scratch.Clear();
    }

    internal void RunFrame()
    {
        if (frameWaiters.Count == 0) return;
        scratch.Clear();
        for (int i = 0; i < frameWaiters.Count; i++)
        {
            var r = frameWaiters[i];
            bool due = r.Kind == WaitKind.Seconds
                ? engine.Time >= r.ResumeAt - 1e-9
                : engine.FrameCount > (long)r.ResumeAt;
            if (due) scratch.Add(r);
        }
        if (scratch.Count == 0) return;
        foreach (var r in scratch) frameWaiters.Remove(r);
        foreach (var r in scratch)
            if (r.IsRunning) Step(r);
        scratch.Clear();
    }
}
