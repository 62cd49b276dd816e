using System.Numerics;

namespace RisingStar.Platform;

/// <summary>
/// The frame loop: one scene tree, one clock. A frame runs: input dispatch, due fixed ticks, per-frame
/// updates, routines, tweens, after-frame steps, the main-thread queue, then the layout pass.
/// </summary>
public sealed class Engine : IDisposable
{
    public const float CanvasWidth = 750, CanvasHeight = 1334;
    public const float FixedStep = 0.02f;
    public const float MaxFrameDelta = 1f / 3f;

    readonly List<Component> components = new();
    readonly List<Component> updatable = new();
    readonly List<Component> lateUpdatable = new();
    readonly List<Component> startQueue = new();
    readonly List<Component> startScratch = new();
    readonly List<ILayout> layouts = new();
    double fixedAccumulator;
    bool disposed;

    public Engine(EngineServices services)
    {
        ServicesBag = services;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Ui = new UiEvents(this);
        Resources = new Resources();
        Services.Install(services, MainThread);
        Current = this;
        Root = new Node("root", CanvasWidth, CanvasHeight) { LocalPosition = new Vector2(CanvasWidth / 2, CanvasHeight / 2) };
    }

    /// <summary>The engine of the running game (the last one created and not yet disposed).</summary>
    public static Engine? Current { get; private set; }

    public EngineServices ServicesBag { get; }
    public ILog Log => ServicesBag.Log;
    public Node Root { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public UiEvents Ui { get; }
    public Resources Resources { get; }
    public MainThreadQueue MainThread { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>What changed on the canvas since it was last drawn (for a renderer that keeps its canvas).</summary>
    public Damage Damage { get; } = new();

    /// <summary>
    /// Pixels of the drawn canvas a canvas unit spans (the window's scale; 1 where no window draws,
    /// as in a screenshot). Motion that cannot show finer than a pixel steps by it, so frames between
    /// its steps change nothing on the canvas.
    /// </summary>
    public float PixelsPerUnit { get; set; } = 1;

    /// <summary>
    /// Pixels such slow motion moves at a time: 1, more while the window draws at a low rate (out of
    /// focus), where each step costs a drawing and nobody follows the motion closely.
    /// </summary>
    public float MotionStep { get; set; } = 1;

    /// <summary>Seconds of game time since start.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedTicks { get; private set; }
    public bool Started { get; private set; }

    /// <summary>Attaches the built tree: components are created and enabled, in tree order.</summary>
    public void Start()
    {
        if (Started) return;
        Started = true;
        Root.AttachAsRoot(this);
        RunStarts();
    }

    internal void Register(Component c)
    {
        components.Add(c);
        var t = c.GetType();
        if (Overrides(t, nameof(Component.Update))) updatable.Add(c);
        if (Overrides(t, nameof(Component.LateUpdate))) lateUpdatable.Add(c);
        if (c is ILayout l) layouts.Add(l);
    }

    static bool Overrides(Type t, string method) =>
        t.GetMethod(method, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal void Unregister(Component c)
    {
        components.Remove(c);
        updatable.Remove(c);
        lateUpdatable.Remove(c);
        if (c is ILayout l) layouts.Remove(l);
        startQueue.Remove(c);
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startScratch) c.RunStart();
        }
        startScratch.Clear();
    }

    /// <summary>The first live component of this type: created ones first, then the active tree.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        foreach (var n in Root.DescendantsAndSelf())
        {
            if (!n.ActiveInHierarchy) continue;
            var c = n.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds with the current <see cref="Input"/>.</summary>
    public void Frame(float dt)
    {
        if (!Started) Start();
        dt = Math.Clamp(dt, 0, MaxFrameDelta);
        DeltaTime = dt;
        Time += dt;
        FrameCount++;

        // One press is one action of the store: a price paid and the thing bought are kept together.
        using (ServicesBag.Store.BeginAction()) Ui.Dispatch(Input);

        fixedAccumulator += dt;
        while (fixedAccumulator >= FixedStep - 1e-7)
        {
            fixedAccumulator -= FixedStep;
            FixedTicks++;
            Routines.RunFixedTick();
        }

        RunStarts();
        for (int i = 0; i < updatable.Count; i++)
        {
            var c = updatable[i];
            if (c.IsActiveAndEnabled && c.started) c.Update();
        }

        Routines.RunFrame();
        Tweens.Advance(dt);

        for (int i = 0; i < lateUpdatable.Count; i++)
        {
            var c = lateUpdatable[i];
            if (c.IsActiveAndEnabled && c.started) c.LateUpdate();
        }

        MainThread.Drain(Log);
        RunStarts();
        LayoutPass();
        Input.EndFrame();
    }

    /// <summary>Applies the layouts whose content changed; called every frame before drawing.</summary>
    public void LayoutPass()
    {
        // A few passes so that nested layouts settle within one frame.
        for (int pass = 0; pass < 3; pass++)
        {
            bool any = false;
            for (int i = 0; i < layouts.Count; i++)
                if (layouts[i] is Component c && c.IsActiveAndEnabled && layouts[i].Apply()) any = true;
            if (!any) break;
        }
    }

    /// <summary>Canvas point (y-down from the top-left) to world point (y-up).</summary>
    public static Vector2 CanvasToWorld(Vector2 p) => new(p.X, CanvasHeight - p.Y);
    public static Vector2 WorldToCanvas(Vector2 p) => new(p.X, CanvasHeight - p.Y);

    /// <summary>A world rect as canvas units (x, y-down top edge, w, h).</summary>
    public static Rect WorldToCanvas(Rect r) => new(r.X, CanvasHeight - r.YMax, r.Width, r.Height);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Root.Destroy();
        Services.Uninstall(ServicesBag);
        if (Current == this) Current = null;
    }
}
