namespace RisingStar.Platform;

/// <summary>
/// A list of callbacks called in the order they were added. Raising with no handler does nothing.
/// Handlers may add or remove handlers while the event is being raised; the change takes effect
/// from the next raise. Raising allocates nothing.
/// </summary>
public sealed class GameEvent
{
    Action[] handlers = Array.Empty<Action>();

    public int Count => handlers.Length;

    public void Add(Action handler)
    {
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the last registration of <paramref name="handler"/>, if any.</summary>
    public void Remove(Action handler)
    {
        int i = Array.LastIndexOf(handlers, handler);
        if (i < 0) return;
        var next = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
    }

    public void Clear() => handlers = Array.Empty<Action>();

    public void Raise()
    {
        var list = handlers;
        for (int i = 0; i < list.Length; i++) list[i]();
    }
}

/// <summary>As <see cref="GameEvent"/>, with one argument.</summary>
public sealed class GameEvent<T>
{
    Action<T>[] handlers = Array.Empty<Action<T>>();

    public int Count => handlers.Length;

    public void Add(Action<T> handler)
    {
        var next = new Action<T>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public void Remove(Action<T> handler)
    {
        int i = Array.LastIndexOf(handlers, handler);
        if (i < 0) return;
        var next = new Action<T>[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
    }

    public void Clear() => handlers = Array.Empty<Action<T>>();

    public void Raise(T arg)
    {
        var list = handlers;
        for (int i = 0; i < list.Length; i++) list[i](arg);
    }
}
