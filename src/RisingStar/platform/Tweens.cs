using System.Numerics;

namespace RisingStar.Platform;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad }

public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t,
    };
}

/// <summary>
/// A tween: after its delay, drives a value from a start (read when it begins) to a target over its
/// duration. Loops of -1 run back and forth for ever, each loop reversing the last.
/// </summary>
public sealed class Tween
{
    readonly Action<float>? applyEased;
    readonly Action? begin;
    float elapsed;
    bool begun;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply)
    {
        Target = target;
        Duration = duration;
        this.begin = begin;
        applyEased = apply;
    }

    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>0 = play once; -1 = endless back and forth; n = n back-and-forth legs.</summary>
    public int Loops { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    Action? onUpdate;
    Action? onComplete;

    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoops(int loops) { Loops = loops; return this; }
    public Tween OnUpdate(Action a) { onUpdate = a; return this; }
    public Tween OnComplete(Action a) { onComplete = a; return this; }

    /// <summary>True while the runner holds it (playing, or ended in this frame).</summary>
    internal bool Queued;

    /// <summary>Back to its start, to be played again (the start value is read anew when it begins).</summary>
    internal void Rewind()
    {
        elapsed = 0;
        begun = false;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Advances by dt seconds; returns false once the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        elapsed += dt;
        if (elapsed < Delay) return true;
        if (!begun) { begun = true; begin?.Invoke(); }
        float t = elapsed - Delay;
        if (Duration <= 0)
        {
            Finish(true);
            return false;
        }
        if (Loops < 0 || t < Duration * (Loops + 1) - 1e-5f)
        {
            long leg = (long)(t / Duration);
            float local = (t - leg * Duration) / Duration;
            if (leg % 2 == 1) local = 1 - local;
            applyEased!(Easing.Apply(Ease, local));
            onUpdate?.Invoke();
            return IsActive;
        }
        Finish(true);
        return false;
    }

    void Finish(bool complete)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!begun) { begun = true; begin?.Invoke(); }
            // An odd number of back-and-forth legs ends where it started.
            float end = Loops > 0 && Loops % 2 == 1 ? 0f : 1f;
            applyEased!(Easing.Apply(Ease, end));
            onUpdate?.Invoke();
        }
        IsActive = false;
        IsComplete = complete;
        if (complete) onComplete?.Invoke();
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false) => Finish(complete);

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete() => Finish(true);
}

/// <summary>The engine's tweens, advanced once a frame. Creating a tween is the only allocation.</summary>
public sealed class TweenRunner
{
    readonly List<Tween> tweens = new();
    readonly List<Tween> adding = new();
    bool advancing;

    public int Count => tweens.Count + adding.Count;

    public Tween Add(Tween t)
    {
        t.Queued = true;
        if (advancing) adding.Add(t); else tweens.Add(t);
        return t;
    }

    /// <summary>
    /// A tween that is made once and played with <see cref="Play"/> as often as needed (a pooled
    /// effect's motion), so playing it again allocates nothing. <paramref name="begin"/> runs each time
    /// it begins; <paramref name="apply"/> gets the eased progress.
    /// </summary>
    public Tween Reusable(object? target, float duration, Action? begin, Action<float> apply)
    {
        var t = new Tween(target, duration, begin, apply);
        t.Kill();
        return t;
    }

    /// <summary>Plays the tween from its start (a running one starts over), keeping its ease, loops and callbacks.</summary>
    public Tween Play(Tween t)
    {
        t.Rewind();
        return t.Queued ? t : Add(t);
    }

    internal void Advance(float dt)
    {
        advancing = true;
        int write = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            // A tween played again from its own completion stays.
            t.Advance(dt);
            if (t.IsActive) tweens[write++] = t;
            else t.Queued = false;
        }
        tweens.RemoveRange(write, tweens.Count - write);
        advancing = false;
        if (adding.Count > 0)
        {
            tweens.AddRange(adding);
            adding.Clear();
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        return Kill(tweens, target, complete) + Kill(adding, target, complete);
    }

    static int Kill(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActive && ReferenceEquals(list[i].Target, target)) { list[i].Kill(complete); n++; }
        return n;
    }

    public bool HasTweens(object target)
    {
        foreach (var t in tweens) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in adding) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    // ----- factories -----

    public Tween Float(object? target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        float from = 0;
        return Add(new Tween(target, duration, () => from = getter(), k => setter(from + (to - from) * k)));
    }

    public Tween MoveX(Node node, float to, float duration)
    {
        float from = 0;
        return Add(new Tween(node, duration, () => from = node.X, k => node.X = from + (to - from) * k));
    }

    public Tween MoveY(Node node, float to, float duration)
    {
        float from = 0;
        return Add(new Tween(node, duration, () => from = node.Y, k => node.Y = from + (to - from) * k));
    }

    public Tween Scale(Node node, Vector2 to, float duration)
    {
        Vector2 from = default;
        return Add(new Tween(node, duration, () => from = node.LocalScale, k => node.LocalScale = from + (to - from) * k));
    }

    public Tween Color(Graphic graphic, Color4 to, float duration)
    {
        Color4 from = default;
        return Add(new Tween(graphic, duration, () => from = graphic.Color, k =>
        {
            graphic.Color = Color4.Lerp(from, to, k);
            graphic.OnAnimationApplied();
        }));
    }

    /// <summary>Types <paramref name="text"/> into the label: characters appear in order, rich-text tags whole.</summary>
    public Tween Type(Label label, string text, float duration)
    {
        int visible = RichText.VisibleLength(text), shown = -1;
        // The typed part is written into one buffer, and only when a character is added: a frame
        // between two characters changes nothing and allocates nothing.
        var typed = new char[text.Length];
        return Add(new Tween(label, duration, null, k =>
        {
            int n = (int)MathF.Round(k * visible);
            if (n == shown) return;
            shown = n;
            label.SetText(typed.AsSpan(0, RichText.PrefixInto(text, n, typed)));
        }));
    }
}
