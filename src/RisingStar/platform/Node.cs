using System.Numerics;

namespace RisingStar.Platform;

/// <summary>The draw and touch layers in use (see <see cref="Node.Layer"/>); the screens are layer 0.</summary>
public static class Layers
{
    /// <summary>Over every screen and its popups: a dimming overlay.</summary>
    public const int Overlay = 10;
    /// <summary>What must show over such an overlay: its pointer, a short message.</summary>
    public const int OverOverlay = 20;
    /// <summary>The platform's own full-screen views over the whole game (an advertiser's video).</summary>
    public const int System = 100;
}

/// <summary>
/// A rectangular node of the scene tree. Positions are y-up, relative to the parent's pivot.
/// Child order is draw order: later children are drawn on top.
/// </summary>
public sealed class Node
{
    readonly List<Node> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    Vector2 localPosition;
    Vector2 localScale = Vector2.One;
    Vector2 size;
    Vector2 pivot = new(0.5f, 0.5f);
    bool clipChildren, lingers;
    int layer;
    float alpha = 1f;
    // What this node looked like where when it was last drawn (see Damage).
    internal PaintRecord paint;

    public Node(string name, float width = 0, float height = 0)
    {
        Name = name;
        size = new Vector2(width, height);
    }

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The engine whose tree this node is part of, or null while detached.</summary>
    public Engine? Engine { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Bumped whenever the children, sizes or positions below change; layouts use it.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Optional clipping: children are drawn and hit only inside this node's rect.</summary>
    public bool ClipChildren
    {
        get => clipChildren;
        set { if (clipChildren != value) { clipChildren = value; Engine?.Damage.Bump(); } }
    }

    /// <summary>
    /// Draw and touch layer of this subtree; 0 (the default) keeps the parent's. A subtree of a higher
    /// layer is drawn after, and tested for touches before, every subtree of a lower layer, whatever
    /// their places in the tree (within one layer tree order holds). Such a subtree keeps its
    /// transform but is not clipped by its ancestors. For what must stay above the screens it lies in,
    /// such as a full-screen dimming or a pointer on a control beneath it.
    /// </summary>
    public int Layer
    {
        get => layer;
        set { if (layer != value) { Engine?.Damage.Forget(this); layer = value; } }
    }

    /// <summary>Opacity of this node and everything under it (multiplies the colours drawn), 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set { if (alpha != value) { alpha = value; Engine?.Damage.Bump(); } }
    }

    /// <summary>
    /// While set, this node is still drawn after it was made inactive (a window fading out once it
    /// closed): it stays inactive in every other respect, so it takes no touches, its components do not
    /// run and <see cref="ActiveInHierarchy"/> is false. Whoever sets it clears it when the look is done.
    /// </summary>
    public bool Lingers
    {
        get => lingers;
        set { if (lingers != value) { lingers = value; Engine?.Damage.Bump(); } }
    }

    /// <summary>
    /// Counts the changes of how this node's graphics look (their setters bump it), so that the
    /// damage of a frame can tell what to draw again (see <see cref="Damage"/>).
    /// </summary>
    public int LookVersion { get; private set; }

    /// <summary>
    /// Says that something this node draws looks different: graphics call it from their setters, and
    /// a graphic with state of its own calls it when that changes.
    /// </summary>
    public void LookChanged()
    {
        LookVersion++;
        Engine?.Damage.Bump();
    }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; Touch(); } }
    }

    public float X { get => localPosition.X; set => LocalPosition = new Vector2(value, localPosition.Y); }
    public float Y { get => localPosition.Y; set => LocalPosition = new Vector2(localPosition.X, value); }

    public Vector2 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; Touch(); } }
    }

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; Touch(); } }
    }

    public float Width { get => size.X; set => Size = new Vector2(value, size.Y); }
    public float Height { get => size.Y; set => Size = new Vector2(size.X, value); }

    /// <summary>Pivot in 0..1 of the node's own rectangle, (0.5, 0.5) by default.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Touch(); } }
    }

    void Touch()
    {
        LayoutVersion++;
        if (Parent != null) Parent.LayoutVersion++;
        Engine?.Damage.Bump();
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when active in the hierarchy and part of a running engine's tree.</summary>
    internal bool IsLive => Engine != null && ActiveInHierarchy && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool wasLive = IsLive;
        activeSelf = active;
        Touch();
        bool nowLive = IsLive;
        if (!wasLive && nowLive) Activate();
        else if (wasLive && !nowLive) Deactivate();
    }

    // ----- tree -----

    public Node Add(Node child)
    {
        child.SetParent(this);
        return child;
    }

    public Node AddAt(Node child, int index)
    {
        child.SetParent(this, index);
        return child;
    }

    public void SetParent(Node? parent, int index = -1)
    {
        if (IsDestroyed) throw new InvalidOperationException($"node {Name} is destroyed");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a node cannot be its own ancestor");
        bool wasLive = IsLive;
        Engine?.Damage.Forget(this);
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.LayoutVersion++;
        }
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
            parent.LayoutVersion++;
        }
        SetEngineRecursive(parent?.Engine);
        Engine?.Damage.Bump();
        bool nowLive = IsLive;
        if (!wasLive && nowLive) Activate();
        else if (wasLive && !nowLive) Deactivate();
    }

    internal void AttachAsRoot(Engine engine)
    {
        SetEngineRecursive(engine);
        if (IsLive) Activate();
    }

    void SetEngineRecursive(Engine? engine)
    {
        Engine = engine;
        foreach (var c in children) c.SetEngineRecursive(engine);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        if (Parent.children[^1] == this) return;
        Engine?.Damage.Forget(this);
        Parent.children.Remove(this);
        Parent.children.Add(this);
        Parent.LayoutVersion++;
    }

    public string Path
    {
        get
        {
            if (Parent == null) return Name;
            return Parent.Parent == null ? Name : Parent.Path + "/" + Name;
        }
    }

    public Node? Child(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a path of names joined with '/', relative to this node.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Child(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>Finds the first descendant (depth first, including this node) with this name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public IEnumerable<Node> DescendantsAndSelf()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.DescendantsAndSelf())
                yield return d;
    }

    // ----- geometry -----

    public Vector2 WorldScale => Parent == null ? localScale : Parent.WorldScale * localScale;

    /// <summary>World position of this node's pivot.</summary>
    public Vector2 WorldPosition =>
        Parent == null ? localPosition : Parent.WorldPosition + Parent.WorldScale * localPosition;

    /// <summary>The node's own rectangle relative to its pivot, unscaled.</summary>
    public Rect LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>World position plus the local rectangle scaled by the world scale (no rotation).</summary>
    public Rect WorldRect => Place(WorldPosition, WorldScale, LocalRect);

    /// <summary>
    /// A local rectangle placed at a world position and scale (a negative scale mirrors it; the rectangle
    /// keeps a positive size): how every walk of the tree finds where a node is.
    /// </summary>
    public static Rect Place(Vector2 position, Vector2 scale, Rect local)
    {
        float x = position.X + scale.X * local.X, y = position.Y + scale.Y * local.Y, w = scale.X * local.Width, h = scale.Y * local.Height;
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        return new Rect(x, y, w, h);
    }

    // ----- components -----

    public T Add<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("component already attached");
        component.Node = this;
        components.Add(component);
        LookChanged();
        if (IsLive) component.Activate();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"node {Path} has no {typeof(T).Name}");

    public T? GetInParents<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IEnumerable<T> GetInChildren<T>(bool includeInactive = true) where T : class
    {
        foreach (var n in DescendantsAndSelf())
        {
            if (!includeInactive && !n.ActiveInHierarchy) continue;
            foreach (var c in n.components) if (c is T t && !c.IsDestroyed) yield return t;
        }
    }

    // ----- lifecycle -----

    void Activate()
    {
        // Components of this node first, then the children in order (pre-order).
        for (int i = 0; i < components.Count; i++) components[i].Activate();
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].Activate();
    }

    void Deactivate()
    {
        for (int i = 0; i < components.Count; i++) components[i].Deactivate();
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].Deactivate();
    }

    /// <summary>Destroys this node, its children and their components, and removes it from its parent.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Engine?.Damage.Forget(this);
        if (IsLive) Deactivate();
        DestroyRecursive();
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.LayoutVersion++;
            Parent = null;
        }
    }

    void DestroyRecursive()
    {
        foreach (var c in children.ToArray()) c.DestroyRecursive();
        foreach (var c in components) c.DestroyInternal();
        Engine?.Tweens.KillTarget(this);
        IsDestroyed = true;
        Engine = null;
    }

    public void DestroyChildren()
    {
        foreach (var c in children.ToArray()) c.Destroy();
    }

    public override string ToString() => Path;
}
