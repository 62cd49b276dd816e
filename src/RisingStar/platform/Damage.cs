using System.Numerics;

namespace RisingStar.Platform;

/// <summary>
/// Where a graphic's drawing reaches beyond its node's rectangle (a shadow, text that overflows its
/// box, a line through points outside it). The renderer knows its own drawing best; headless, the
/// estimate below stands in.
/// </summary>
public interface IInkBounds
{
    /// <summary>The world rectangle (canvas units, y-up) that <paramref name="graphic"/>'s drawing may touch.</summary>
    /// <param name="drawn">Its node's rectangle as drawn: world units, through a pressed button's shrink.</param>
    /// <param name="unitScale">World units per unit of the node: the smaller axis of its world scale, times the shrink.</param>
    Rect Ink(Graphic graphic, Rect drawn, float unitScale);
}

/// <summary>A generous guess of every graphic's reach, for a tree that no renderer draws.</summary>
public sealed class EstimatedInk : IInkBounds
{
    public static readonly EstimatedInk Instance = new();

    /// <summary>How far a panel's soft shadow reaches past its rectangle, in canvas units.</summary>
    public const float ShadowReach = 24;

    public Rect Ink(Graphic graphic, Rect drawn, float unitScale)
    {
        switch (graphic)
        {
            case Image { Shadow: true }:
                return Damage.Grow(drawn, ShadowReach);
            case Label label:
                // Text may overflow its box by about its own size and a line or two.
                float em = label.FontSize * label.LineSpacing * unitScale;
                return Damage.Grow(drawn, MathF.Max(drawn.Width, drawn.Height) + 2 * em);
            case Polyline line:
                var pts = line.Points;
                var box = drawn;
                for (int i = 0; i < pts.Count; i++)
                    box = Damage.Union(box, new Rect(drawn.X + pts[i].X * drawn.Width, drawn.Y + pts[i].Y * drawn.Height, 0, 0));
                return Damage.Grow(box, line.Width * unitScale);
            default:
                return drawn;
        }
    }
}

/// <summary>
/// The parts of the canvas whose pixels may have changed since the tree was last drawn, for a
/// renderer that keeps its canvas and redraws only those. Every node remembers what it looked like
/// where when it was last drawn (its rectangle as drawn, the clip around it, its opacity, the state of
/// its button and a version of its graphics' looks, which their setters bump); <see cref="Collect"/>
/// compares that with the tree as it is, and a node that changed damages both where its ink was and
/// where it is now. Moving a parent moves what its children draw, so their drawn rectangles differ
/// and they damage themselves; a node taken out of the tree, hidden, faded out or put in another
/// order damages all it and its children covered. Knows nothing of how the tree is drawn beyond what
/// the renderer's <see cref="IInkBounds"/> says.
/// </summary>
public sealed class Damage
{
    static readonly Rect CanvasRect = new(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);

    // Bumped by every change of the tree that could alter pixels; a walk is skipped while it holds.
    int changes;
    int seenChanges = -1;
    int seenMaterials = -1;
    // The id of the last walk: the records of nodes drawn in it carry it.
    int last = 1;
    bool any, all;
    Rect region;

    /// <summary>The whole canvas in world units.</summary>
    public static Rect Canvas => CanvasRect;

    /// <summary>Nothing has been damaged since the last <see cref="Clear"/>.</summary>
    public bool IsEmpty => !any && !all;

    /// <summary>The whole canvas is to be drawn again (a new target, a new size).</summary>
    public bool IsAll => all;

    /// <summary>One rectangle around everything damaged (world units, y-up), the canvas when all of it is.</summary>
    public Rect Region => all ? CanvasRect : any ? region : default;

    /// <summary>Most rectangles the damage is kept in (past that, the two that join with least waste become one).</summary>
    public const int MaxRects = 8;
    static readonly Rect[] Whole = { CanvasRect };
    readonly Rect[] rects = new Rect[MaxRects];
    int rectCount;

    /// <summary>
    /// The damage as a few rectangles that do not overlap (world units, y-up), whose union is
    /// <see cref="Region"/>'s content: two small changes far apart (a label at the top, a picture at
    /// the bottom) stay two, so a kept canvas need not draw all between them. The canvas when all of it is.
    /// </summary>
    public ReadOnlySpan<Rect> Rects => all ? Whole : any ? rects.AsSpan(0, rectCount) : default;

    /// <summary>How many walks compared the tree (the others found nothing changed at all).</summary>
    public int Walks { get; private set; }

    /// <summary>Damages a rectangle of the canvas (world units).</summary>
    public void Add(Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        region = any ? Union(region, r) : r;
        any = true;
        while (true)
        {
            // What it overlaps joins it (and may then overlap another).
            int hit = -1;
            for (int i = 0; i < rectCount && hit < 0; i++)
                if (Overlap(rects[i], r)) hit = i;
            if (hit < 0 && rectCount == MaxRects)
            {
                // No room: it joins the one it adds least to.
                float best = float.MaxValue;
                for (int i = 0; i < rectCount; i++)
                {
                    var u = Union(rects[i], r);
                    float waste = u.Width * u.Height - rects[i].Width * rects[i].Height;
                    if (waste < best) { best = waste; hit = i; }
                }
            }
            if (hit < 0) break;
            r = Union(r, rects[hit]);
            rects[hit] = rects[--rectCount];
        }
        rects[rectCount++] = r;
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Damages the whole canvas.</summary>
    public void AddAll() => all = true;

    /// <summary>Forgets the damage once it has been drawn.</summary>
    public void Clear()
    {
        any = all = false;
        region = default;
        rectCount = 0;
    }

    internal void Bump() => changes++;

    /// <summary>A node leaves its place (taken out, destroyed, drawn in another order): all it covered is damaged.</summary>
    internal void Forget(Node node)
    {
        changes++;
        ref var rec = ref node.paint;
        if (rec.Walk != last) return;
        Add(rec.Tree);
        rec.Walk = 0;
    }

    /// <summary>
    /// Compares the tree with what was last drawn of it and adds what changed to the damage; true
    /// when anything is damaged. Call once a frame, before drawing.
    /// </summary>
    /// <param name="unitsPerPixel">World units a pixel of the target spans (how close to an opaque cover's edge damage may lie under it).</param>
    public bool Collect(Node root, IInkBounds ink, float unitsPerPixel = 2)
    {
        int materials = Material.Changes;
        if (changes == seenChanges && materials == seenMaterials) return !IsEmpty;
        seenChanges = changes;
        seenMaterials = materials;
        Walks++;
        walkInk = ink;
        prev = last;
        now = last + 1;
        seq = 0;
        found.Clear();
        covers.Clear();
        Visit(root, Vector2.Zero, Vector2.One, 1, Vector2.Zero, 1, false, CanvasRect, 0);
        last = now;
        walkInk = null;
        // Damage under an opaque flat panel drawn after it shows nothing: it is cut away.
        float margin = 4 * unitsPerPixel;
        for (int i = 0; i < found.Count; i++)
        {
            var d = found[i];
            var r = d.Rect;
            for (int pass = 0; pass < 2 && r.Width > 0; pass++)
                for (int c = 0; c < covers.Count && r.Width > 0; c++)
                {
                    var cover = covers[c];
                    if (cover.Layer < d.Layer || cover.Layer == d.Layer && cover.Order <= d.Order) continue;
                    r = Trim(Damage.Grow(r, margin), Damage.Grow(cover.Rect, -margin), r);
                }
            if (r.Width > 0) Add(r);
        }
        return !IsEmpty;
    }

    /// <summary>What of <paramref name="r"/> shows past an opaque <paramref name="cover"/> (as one rectangle; <paramref name="grown"/> is r with a margin).</summary>
    static Rect Trim(Rect grown, Rect cover, Rect r)
    {
        if (cover.Width <= 0 || cover.Height <= 0) return r;
        bool spansX = cover.X <= grown.X && cover.XMax >= grown.XMax, spansY = cover.Y <= grown.Y && cover.YMax >= grown.YMax;
        if (spansX && spansY) return default;
        if (spansX)
        {
            if (cover.Y <= grown.Y && cover.YMax > r.Y) return Clamp(r, r.X, MathF.Max(r.Y, cover.YMax), r.XMax, r.YMax);
            if (cover.YMax >= grown.YMax && cover.Y < r.YMax) return Clamp(r, r.X, r.Y, r.XMax, MathF.Min(r.YMax, cover.Y));
        }
        if (spansY)
        {
            if (cover.X <= grown.X && cover.XMax > r.X) return Clamp(r, MathF.Max(r.X, cover.XMax), r.Y, r.XMax, r.YMax);
            if (cover.XMax >= grown.XMax && cover.X < r.XMax) return Clamp(r, r.X, r.Y, MathF.Min(r.XMax, cover.X), r.YMax);
        }
        return r;
    }

    static Rect Clamp(Rect r, float x0, float y0, float x1, float y1) =>
        x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;

    IInkBounds? walkInk;
    int prev, now, seq;

    // Damage met in the walk, with its place in the drawing order, and the opaque panels met.
    readonly record struct Placed(Rect Rect, int Layer, int Order);
    readonly List<Placed> found = new(64);
    readonly List<Placed> covers = new(256);

    void Found(Rect r, int layer)
    {
        if (r.Width > 0 && r.Height > 0) found.Add(new Placed(r, layer, seq));
    }

    // Flags of a record: what a button adds to the look of its node.
    const byte Grey = 1, Pressed = 2, Hovered = 4, Focused = 8;

    /// <summary>The ink of the node's subtree as drawn now, after damaging what changed in it.</summary>
    Rect Visit(Node node, Vector2 parentPos, Vector2 parentScale, float pressK, Vector2 pressT, float alphaK, bool grey,
        Rect clip, int layer)
    {
        ref var rec = ref node.paint;
        bool wasDrawn = rec.Walk == prev;
        seq++;
        if (!node.ActiveSelf && !node.Lingers || node.IsDestroyed) return Gone(ref rec, wasDrawn, layer);
        var pos = parentPos + parentScale * node.LocalPosition;
        var scale = parentScale * node.LocalScale;
        var (wx, wy, ww, wh) = Node.Place(pos, scale, node.LocalRect);
        float alpha = alphaK * node.Alpha;
        if (alpha <= 0.002f) return Gone(ref rec, wasDrawn, layer);

        Button? button = null;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button b && !b.IsDestroyed) { button = b; break; }
        byte flags = 0;
        if (button != null)
        {
            bool pressed = button.IsPressed && button.Interactable && ww * wh < 0.25f * Engine.CanvasWidth * Engine.CanvasHeight;
            if (!button.Interactable) grey = true;
            if (pressed)
            {
                // A pressed button shrinks about its centre, with everything on it.
                const float k = 0.95f;
                var c = new Vector2(wx + ww / 2, wy + wh / 2);
                var oc = pressK * c + pressT;
                pressT = k * pressT + (1 - k) * oc;
                pressK *= k;
                flags |= Pressed;
            }
            else if (button.IsHovered && button.Interactable) flags |= Hovered;
            if (button.IsFocused && button.Interactable) flags |= Focused;
        }
        if (grey) flags |= Grey;
        var drawn = new Rect(pressK * wx + pressT.X, pressK * wy + pressT.Y, pressK * ww, pressK * wh);
        float unit = MathF.Max(1e-4f, MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y))) * pressK;
        int look = node.LookVersion;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Image { Material: { } m }) look = look * 31 + m.Version + 7 * m.GetHashCode();

        if (!wasDrawn || rec.World != drawn || rec.Clip != clip || rec.Alpha != alpha || rec.Flags != flags || rec.Look != look)
        {
            Rect inked = default;
            bool inkedAny = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                var r = walkInk!.Ink(g, drawn, unit);
                inked = inkedAny ? Union(inked, r) : r;
                inkedAny = true;
            }
            // A focused button's ring lies around its rectangle.
            if ((flags & Focused) != 0)
            {
                var ring = Grow(drawn, Button.FocusRingReach * unit + 1);
                inked = inkedAny ? Union(inked, ring) : ring;
                inkedAny = true;
            }
            inked = inkedAny ? inked.Intersect(clip) : default;
            if (wasDrawn) Found(rec.Ink, layer);
            Found(inked, layer);
            rec.World = drawn;
            rec.Clip = clip;
            rec.Alpha = alpha;
            rec.Flags = flags;
            rec.Look = look;
            rec.Ink = inked;
        }
        rec.Walk = now;
        var tree = rec.Ink;
        if (alpha >= 0.999f) Cover(comps, drawn, clip, layer, unit);

        var kids = node.Children;
        if (kids.Count > 0)
        {
            var inner = node.ClipChildren ? clip.Intersect(drawn) : clip;
            bool drawsKids = !node.ClipChildren || inner.Width > 0 && inner.Height > 0;
            for (int i = 0; i < kids.Count; i++)
            {
                var kid = kids[i];
                Rect t;
                if (!drawsKids) t = Gone(ref kid.paint, kid.paint.Walk == prev, layer);
                // A subtree of another layer is drawn later, over everything, clipped by the canvas
                // only, and neither faded nor greyed by what it lies in.
                else if (kid.Layer != 0 && kid.Layer != layer)
                    t = kid.ActiveSelf ? Visit(kid, pos, scale, pressK, pressT, 1, false, CanvasRect, kid.Layer)
                        : Gone(ref kid.paint, kid.paint.Walk == prev, layer);
                else t = Visit(kid, pos, scale, pressK, pressT, alpha, grey, inner, layer);
                if (t.Width > 0 && t.Height > 0) tree = tree.Width > 0 && tree.Height > 0 ? Union(tree, t) : t;
            }
        }
        rec.Tree = tree;
        return tree;
    }

    /// <summary>A node not drawn now: what it covered when it was drawn is damaged.</summary>
    Rect Gone(ref PaintRecord rec, bool wasDrawn, int layer)
    {
        if (wasDrawn) Found(rec.Tree, layer);
        rec.Walk = 0;
        return default;
    }

    /// <summary>A flat, opaque image (no picture, no shader, filled whole) hides all drawn before it: the parts of it that are solid.</summary>
    void Cover(IReadOnlyList<Component> comps, Rect drawn, Rect clip, int layer, float unit)
    {
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Image img || !img.Enabled || img.IsDestroyed || img.Sprite != null || img.Material != null
                || img.Color.A < 0.999f || img.Fill != FillMethod.None && img.FillAmount < 1) continue;
            // A rounded panel is solid in a cross: its rectangle less the corners' radius on one side or the other.
            float r = MathF.Min(img.CornerRadius * unit, MathF.Min(drawn.Width, drawn.Height) / 2);
            var a = new Rect(drawn.X + r, drawn.Y, drawn.Width - 2 * r, drawn.Height).Intersect(clip);
            var b = new Rect(drawn.X, drawn.Y + r, drawn.Width, drawn.Height - 2 * r).Intersect(clip);
            if (a.Width > 0 && a.Height > 0) covers.Add(new Placed(a, layer, seq));
            if (r > 0 && b.Width > 0 && b.Height > 0) covers.Add(new Placed(b, layer, seq));
            return;
        }
    }

    public static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.XMax, b.XMax), y1 = MathF.Max(a.YMax, b.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}

/// <summary>What a node looked like where, when it was last drawn (see <see cref="Damage"/>).</summary>
internal struct PaintRecord
{
    public int Walk;
    public Rect World, Clip, Ink, Tree;
    public float Alpha;
    public int Look;
    public byte Flags;
}
