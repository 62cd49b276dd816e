using System.Collections;

namespace RisingStar.Platform;

/// <summary>
/// Behaviour attached to a node. Lifecycle: <see cref="Awake"/> the first time the node is active in
/// a running tree; <see cref="OnEnable"/>/<see cref="OnDisable"/> as that changes; <see cref="Start"/>
/// once before the first <see cref="Update"/>; <see cref="OnDestroy"/> with the node.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    bool awake;
    bool live;
    internal bool started;
    List<Action>? leaveOnDestroy;

    public Node Node { get; internal set; } = null!;
    public Engine Engine => Node.Engine ?? throw new InvalidOperationException($"{GetType().Name} on {Node.Name} is not in a running scene");
    public bool IsDestroyed { get; private set; }
    public bool IsAwake => awake;

    /// <summary>True while enabled and the node is active in a running tree.</summary>
    public bool IsActiveAndEnabled => live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (this is Graphic or Button) Node?.LookChanged();
            if (Node == null || !Node.IsLive) return;
            if (value) Activate(); else Deactivate();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void OnDestroy() { }

    /// <summary>Per-frame update; only components that override it are called.</summary>
    public virtual void Update() { }

    /// <summary>After-frame step, after tweens and routines.</summary>
    public virtual void LateUpdate() { }

    internal void Activate()
    {
        if (IsDestroyed || live) return;
        var engine = Node.Engine!;
        if (!awake)
        {
            awake = true;
            engine.Register(this);
            // Live during Awake already, so that routines can be started there.
            live = enabled;
            Awake();
            if (IsDestroyed || !live) return;
            if (!Node.IsLive) { Deactivate(); return; }
        }
        else
        {
            if (!enabled) return;
            live = true;
        }
        OnEnable();
        if (!started) engine.QueueStart(this);
    }

    internal void Deactivate()
    {
        if (!live) return;
        live = false;
        Node.Engine?.Routines.StopOwner(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (started || !live) return;
        started = true;
        Start();
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (live) { live = false; Node.Engine?.Routines.StopOwner(this); OnDisable(); }
        var engine = Node.Engine;
        IsDestroyed = true;
        if (this is Graphic or Button) Node.LookChanged();
        if (awake)
        {
            OnDestroy();
            engine?.Unregister(this);
        }
        if (leaveOnDestroy != null)
        {
            foreach (var leave in leaveOnDestroy) leave();
            leaveOnDestroy = null;
        }
    }

    // ----- events -----

    /// <summary>Adds <paramref name="handler"/> to <paramref name="e"/>; it leaves the event when this component is destroyed.</summary>
    protected void Subscribe(GameEvent e, Action handler)
    {
        e.Add(handler);
        (leaveOnDestroy ??= new()).Add(() => e.Remove(handler));
    }

    /// <summary>Adds <paramref name="handler"/> to <paramref name="e"/>; it leaves the event when this component is destroyed.</summary>
    protected void Subscribe<T>(GameEvent<T> e, Action<T> handler)
    {
        e.Add(handler);
        (leaveOnDestroy ??= new()).Add(() => e.Remove(handler));
    }

    // ----- routines -----

    /// <summary>Starts a routine; its first pass runs at once. It stops when this component is disabled.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Node.Engine?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Node.Engine?.Routines.StopOwner(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    static IEnumerator Delayed(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    // ----- look-ups -----

    public T? FindInScene<T>() where T : class => Node.Engine?.FindComponent<T>();
}
