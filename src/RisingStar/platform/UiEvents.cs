using System.Numerics;

namespace RisingStar.Platform;

/// <summary>
/// Hit testing and pointer dispatch. The topmost active graphic that catches touches under a point
/// takes it; a button clicks when the pointer that pressed it is released over it; a drag inside a
/// scroll view scrolls it instead.
/// </summary>
public sealed class UiEvents
{
    const float DragThreshold = 12f;
    readonly Engine engine;
    Button? pressed;
    int pressedFinger = -1;
    ScrollView? dragScroll;
    Vector2 pressStart;
    Vector2 lastPos;
    bool dragging;
    Button? hovered;
    Vector2 hoverAt = new(float.NaN, float.NaN);
    int hoverAge;

    internal UiEvents(Engine engine)
    {
        this.engine = engine;
        Focus = new KeyboardFocus(this);
    }

    /// <summary>The keyboard's focus among the buttons (Tab, Shift+Tab, Enter, Space).</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>
    /// Whether a press on the button's centre would reach it: it can be pressed, it is shown, and the
    /// topmost thing that takes touches there is the button or lies on it. The keyboard acts only on
    /// such buttons.
    /// </summary>
    public bool Reaches(Button b)
    {
        if (b.IsDestroyed || !b.Interactable || !b.IsActiveAndEnabled) return false;
        var at = Engine.WorldToCanvas(b.Node.WorldRect.Center);
        for (var n = HitTest(at); n != null; n = n.Parent)
            if (n == b.Node) return true;
        return false;
    }

    /// <summary>The node whose graphic took the last press, for diagnostics.</summary>
    public Node? LastPressTarget { get; private set; }

    /// <summary>
    /// The topmost active node with a touch-catching graphic under a canvas point (y-down): subtrees
    /// of higher layers (<see cref="Node.Layer"/>) first, each unclipped by its ancestors, then the
    /// tree of layer 0.
    /// </summary>
    public Node? HitTest(Vector2 canvasPoint)
    {
        var world = Engine.CanvasToWorld(canvasPoint);
        layered.Clear();
        CollectLayered(engine.Root, 0);
        // Highest layer first; within a layer the later subtree (drawn on top) first.
        for (int i = 1; i < layered.Count; i++)
        {
            var n = layered[i];
            int j = i - 1;
            while (j >= 0 && layered[j].Layer < n.Layer) { layered[j + 1] = layered[j]; j--; }
            layered[j + 1] = n;
        }
        for (int i = 0; i < layered.Count; i++)
        {
            int layer = layered[i].Layer;
            int last = i;
            while (last + 1 < layered.Count && layered[last + 1].Layer == layer) last++;
            for (int k = last; k >= i; k--)
            {
                var hit = HitNode(layered[k], world, layer);
                if (hit != null) { layered.Clear(); return hit; }
            }
            i = last;
        }
        layered.Clear();
        return HitNode(engine.Root, world, 0);
    }

    readonly List<Node> layered = new();

    /// <summary>Every active subtree whose layer differs from the one it lies in, in tree order.</summary>
    void CollectLayered(Node node, int layer)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.Layer != 0 && node.Layer != layer)
        {
            layered.Add(node);
            layer = node.Layer;
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) CollectLayered(kids[i], layer);
    }

    static Node? HitNode(Node node, Vector2 world, int layer)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        if (node.ClipChildren && !node.WorldRect.Contains(world))
        {
            // Nothing below a clipping node is hit outside its rectangle.
            return SelfHit(node, world) ? node : null;
        }
        var kids = node.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var k = kids[i];
            if (k.Layer != 0 && k.Layer != layer) continue; // tested with its own layer
            var hit = HitNode(k, world, layer);
            if (hit != null) return hit;
        }
        return SelfHit(node, world) ? node : null;
    }

    static bool SelfHit(Node node, Vector2 world)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed && g.CatchesTouches
                && node.WorldRect.Contains(world) && g.HitTest(world))
                return true;
        }
        return false;
    }

    /// <summary>Whether the given finger is over a control (any touch-catching graphic) this frame.</summary>
    public bool IsPointerOverControl(int fingerId)
    {
        var input = engine.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId) return HitTest(t.Position) != null;
        }
        return false;
    }

    /// <summary>Whether a pointer holds <paramref name="b"/> pressed.</summary>
    internal bool PointerHolds(Button b) => pressed == b;

    /// <summary>The button under the pointer (drawn with a hover look), or null.</summary>
    public Button? Hovered => hovered;

    internal void Dispatch(InputState input)
    {
        UpdateHover(input.PointerPosition);
        if (input.Wheel != 0)
        {
            var hit = HitTest(input.PointerPosition);
            var sv = hit?.GetInParents<ScrollView>();
            sv?.ScrollBy(-input.Wheel * sv.WheelStep);
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (pressedFinger >= 0) break; // one pointer at a time
                    Begin(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (t.FingerId == pressedFinger) Move(t);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (t.FingerId == pressedFinger) End(t, t.Phase == TouchPhase.Ended);
                    break;
            }
        }
        Focus.Dispatch(input, engine.Root, engine.Time);
    }

    /// <summary>
    /// Finds the button under the pointer when the pointer moves, and a few times a second besides
    /// (the scene under a resting pointer changes too), so a resting pointer costs no hit test a frame.
    /// </summary>
    void UpdateHover(Vector2 at)
    {
        if (at == hoverAt && ++hoverAge < 12 && (hovered == null || hovered.IsActiveAndEnabled)) return;
        hoverAt = at;
        hoverAge = 0;
        Button? now = null;
        if (pressedFinger < 0 || pressed != null)
        {
            var b = HitTest(at)?.GetInParents<Button>();
            if (b != null && b.Interactable && b.IsActiveAndEnabled) now = b;
        }
        if (now == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = now;
        if (now != null) now.IsHovered = true;
    }

    void Begin(Touch t)
    {
        var hit = HitTest(t.Position);
        LastPressTarget = hit;
        pressedFinger = t.FingerId;
        pressStart = lastPos = t.Position;
        dragging = false;
        pressed = null;
        dragScroll = hit?.GetInParents<ScrollView>();
        var button = hit?.GetInParents<Button>();
        if (button != null && button.Interactable && button.IsActiveAndEnabled)
        {
            pressed = button;
            button.IsPressed = true;
        }
        Focus.PointerDown(pressed);
    }

    void Move(Touch t)
    {
        if (dragScroll != null && !dragScroll.IsDestroyed)
        {
            if (!dragging && Vector2.Distance(t.Position, pressStart) > DragThreshold)
            {
                dragging = true;
                if (pressed != null) { pressed.IsPressed = false; pressed = null; }
            }
            if (dragging) dragScroll.ScrollBy(lastPos.Y - t.Position.Y);
        }
        if (pressed != null) pressed.IsPressed = Over(pressed, t.Position);
        lastPos = t.Position;
    }

    void End(Touch t, bool released)
    {
        var b = pressed;
        pressed = null;
        pressedFinger = -1;
        dragScroll = null;
        if (b == null) return;
        b.IsPressed = false;
        if (released && !dragging && Over(b, t.Position)) b.Click();
    }

    bool Over(Button b, Vector2 canvasPoint)
    {
        var hit = HitTest(canvasPoint);
        for (var n = hit; n != null; n = n.Parent)
            if (n == b.Node) return true;
        return false;
    }
}
