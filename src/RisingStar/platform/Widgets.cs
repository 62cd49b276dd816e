using System.Numerics;

namespace RisingStar.Platform;

/// <summary>Something drawn in a node's rectangle that can catch touches.</summary>
public abstract class Graphic : Component
{
    Color4 color = Color4.White;

    public Color4 Color { get => color; set => Set(ref color, value); }

    /// <summary>Tells the tree that this graphic looks different (see <see cref="Node.LookChanged"/>).</summary>
    protected void Changed() => Node?.LookChanged();

    /// <summary>Sets a field that the drawing reads, telling the tree when its value changes.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Node?.LookChanged();
    }

    /// <summary>Whether a touch on this graphic is caught (and so never reaches the play area).</summary>
    public bool CatchesTouches { get; set; } = true;

    /// <summary>An optional finer touch test, given the world point inside the rectangle.</summary>
    public Func<Vector2, bool>? TouchTest { get; set; }

    public virtual bool HitTest(Vector2 worldPoint) => TouchTest?.Invoke(worldPoint) ?? true;

    /// <summary>Called by the animation system after one of its steps changed this graphic's properties.</summary>
    protected internal virtual void OnAnimationApplied() { }
}

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A named shader with its parameters (ints, floats and arrays of four-component vectors), set by
/// property name. Made by the shader service (<see cref="IShaderService"/>) or directly.
/// </summary>
public class Material
{
    public Material(string shader) => Shader = shader;
    public string Shader { get; }
    public Dictionary<string, int> Ints { get; } = new();
    public Dictionary<string, float> Floats { get; } = new();
    public Dictionary<string, Vector4[]> Vectors { get; } = new();
    /// <summary>Bumped on every change, so a renderer uploads only when something changed.</summary>
    public int Version { get; private set; }

    public virtual void SetInt(string name, int v) { Ints[name] = v; Bump(); }
    public virtual void SetFloat(string name, float v) { Floats[name] = v; Bump(); }
    /// <summary>Keeps the array itself (no copy): set it again after changing its entries.</summary>
    public virtual void SetVectorArray(string name, Vector4[] v) { Vectors[name] = v; Bump(); }

    /// <summary>Counts the changes of every material (a canvas with none changed has none to draw again).</summary>
    public static int Changes => changes;
    static int changes;

    void Bump()
    {
        Version++;
        Interlocked.Increment(ref changes);
    }
}

/// <summary>An image: a sprite or a flat colour, optionally rounded, filled to a fraction.</summary>
public class Image : Graphic
{
    Sprite? sprite;
    float fillAmount = 1f, cornerRadius, outlineWidth;
    FillMethod fill = FillMethod.None;
    bool shadow, preserveAspect;
    Color4 outlineColor = Color4.Clear;
    Material? material;

    public Sprite? Sprite { get => sprite; set => Set(ref sprite, value); }
    public float FillAmount { get => fillAmount; set => Set(ref fillAmount, value); }
    public FillMethod Fill { get => fill; set => Set(ref fill, value); }
    /// <summary>Corner radius in canvas units (0 = square).</summary>
    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, value); }
    /// <summary>Draws a soft shadow under the image (floating panels).</summary>
    public bool Shadow { get => shadow; set => Set(ref shadow, value); }
    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }
    public Color4 OutlineColor { get => outlineColor; set => Set(ref outlineColor, value); }
    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }
    /// <summary>
    /// Its picture is asked for while the image is out of view too (it is not drawn there): a picture
    /// that slides in is ready by the time it arrives.
    /// </summary>
    public bool Prefetch { get; set; }
    public virtual Material? Material { get => material; set => Set(ref material, value); }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text label with a small rich-text subset (color, b, size).</summary>
public sealed class Label : Graphic
{
    public Label() => CatchesTouches = false;

    string text = "";
    char[] chars = Array.Empty<char>();
    int charCount;
    // True while the text is the characters given to SetText and not yet made into a string.
    bool inChars;

    /// <summary>
    /// The text shown. Text written with <see cref="SetText"/> becomes a string only when read here;
    /// setting the same characters again changes nothing.
    /// </summary>
    public string Text
    {
        get
        {
            if (inChars)
            {
                text = new string(chars, 0, charCount);
                inChars = false;
            }
            return text;
        }
        set
        {
            if (!inChars && string.Equals(text, value, StringComparison.Ordinal)) return;
            if (inChars && value != null && value.AsSpan().SequenceEqual(chars.AsSpan(0, charCount))) return;
            text = value!;
            inChars = false;
            TextVersion++;
            Changed();
        }
    }

    /// <summary>The text's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> TextSpan => inChars ? chars.AsSpan(0, charCount) : (text ?? "").AsSpan();

    /// <summary>Counts the changes of the text (a drawing of the label may keep its layout while it holds).</summary>
    public int TextVersion { get; private set; }

    /// <summary>Sets the text from characters (such as a number formatted into a buffer) without allocating once warm.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(TextSpan)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        inChars = true;
        TextVersion++;
        Changed();
    }

    float fontSize = 26, minFontSize, lineSpacing = 1.2f;
    bool bold, wrap, richText = true;
    TextAlign align = TextAlign.Center;

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public bool Bold { get => bold; set => Set(ref bold, value); }
    public TextAlign Align { get => align; set => Set(ref align, value); }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public bool RichText { get => richText; set => Set(ref richText, value); }
    /// <summary>Shrinks the text down to this size when it would not fit its box (0 = never).</summary>
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, value); }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    (string text, float width, bool wrap, float size, bool bold, bool rich, float spacing, ITextMeasurer? by) measured;
    float measuredHeight;
    bool hasMeasured;

    /// <summary>
    /// The height this label's text needs at its own size when wrapped to <paramref name="width"/>
    /// (a label that does not wrap keeps to its lines), measured with the running game's measurer.
    /// Remembered until the text, the width or the style changes.
    /// </summary>
    public float PreferredHeight(float width)
    {
        var by = Services.IsRunning ? Services.Text : null;
        var key = (Text ?? "", width, Wrap, FontSize, Bold, RichText, LineSpacing, by);
        if (hasMeasured && measured == key) return measuredHeight;
        var layout = new TextLayout(by ?? new ApproxTextMeasurer());
        measuredHeight = layout.MeasureHeight(key.Item1, FontSize, Bold, RichText, LineSpacing,
            Wrap ? width : float.PositiveInfinity);
        measured = key;
        hasMeasured = true;
        return measuredHeight;
    }
}

/// <summary>
/// A button: clicks on release over itself, playing its <see cref="Sound"/>. Layout listeners run
/// before those added at run time. Its node needs a <see cref="Graphic"/> that catches touches.
/// </summary>
public sealed class Button : Component
{
    readonly List<Action> layoutListeners = new();
    readonly List<Action> runtimeListeners = new();

    bool interactable = true, pressed, hovered, focused;

    /// <summary>Sets a field that the drawing reads, telling the tree when its value changes (as a graphic's setters do).</summary>
    void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Node?.LookChanged();
    }

    // A button's state shows in how its node is drawn (shrunk while pressed, lighter under the
    // pointer, grey while it cannot be pressed, ringed while the keyboard's focus is on it).
    public bool Interactable { get => interactable; set => Set(ref interactable, value); }
    /// <summary>True while a pointer that pressed it is held over it, and for a moment after a key pressed it.</summary>
    public bool IsPressed { get => pressed; internal set => Set(ref pressed, value); }
    /// <summary>True while the pointer rests over it and no press is held elsewhere (for a hover look).</summary>
    public bool IsHovered { get => hovered; internal set => Set(ref hovered, value); }
    /// <summary>
    /// True while the keyboard's focus is on it and shown (after Tab, until the next pointer press;
    /// see <see cref="KeyboardFocus"/>): drawn with a ring <see cref="FocusRingReach"/> units around it.
    /// </summary>
    public bool IsFocused { get => focused; internal set => Set(ref focused, value); }

    /// <summary>How far past its rectangle a focused button's ring reaches, in canvas units (its gap and its width).</summary>
    public const float FocusRingGap = 4, FocusRingWidth = 4, FocusRingReach = FocusRingGap + FocusRingWidth;

    /// <summary>The effect every button plays when it clicks, unless it says otherwise (<see cref="Sound"/>).</summary>
    public const string ClickSound = "click";

    /// <summary>
    /// The effect played when it clicks, before its listeners run (null: it clicks silently). A press
    /// plays it whatever its listeners do, so no listener plays a click of its own.
    /// </summary>
    public string? Sound { get; set; } = ClickSound;

    /// <summary>Sets <see cref="Sound"/> (null: silent); for the layout's chains.</summary>
    public Button Plays(string? sound)
    {
        Sound = sound;
        return this;
    }

    /// <summary>A listener set by the layout (runs first).</summary>
    public Button OnClickLayout(Action a) { layoutListeners.Add(a); return this; }
    /// <summary>A listener added at run time (runs after the layout's).</summary>
    public void AddListener(Action a) => runtimeListeners.Add(a);
    public void RemoveListener(Action a) => runtimeListeners.Remove(a);
    public void RemoveAllListeners() => runtimeListeners.Clear();

    public int ListenerCount => layoutListeners.Count + runtimeListeners.Count;

    /// <summary>Runs the click listeners, as a release over the button does.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (Sound != null && Services.IsRunning) Services.Effects.PlayEffect(Sound);
        foreach (var a in layoutListeners.ToArray()) a();
        foreach (var a in runtimeListeners.ToArray()) a();
    }

    protected override void OnDisable() => IsPressed = IsHovered = IsFocused = false;
}

/// <summary>
/// A vertical scroll view: its node clips, and its <see cref="Content"/> child moves. Position 0 is
/// the bottom, 1 the top. Dragging and the wheel scroll it.
/// </summary>
public sealed class ScrollView : Component, ILayout
{
    float position = 1f;

    public Node Content { get; set; } = null!;
    public float WheelStep { get; set; } = 120f;

    /// <summary>
    /// An optional second part of the list, kept right under <see cref="Content"/> and scrolled with it
    /// (its pivot is set to its top middle); the range covers both.
    /// </summary>
    public Node? Trailer { get; set; }

    /// <summary>How far the trailer's top reaches up into the content (to carry on a row the content left part-filled).</summary>
    public float TrailerOverlap { get; set; }

    /// <summary>The height of what scrolls: the content and the trailer.</summary>
    public float ContentHeight => Content.Height + (Trailer is { } t && t.ActiveSelf ? MathF.Max(0, t.Height - TrailerOverlap) : 0);

    public float ScrollRange => MathF.Max(0, ContentHeight - Node.Height);

    public float NormalizedPosition
    {
        get => ScrollRange <= 0 ? 1f : position;
        set { position = Math.Clamp(value, 0f, 1f); Place(); }
    }

    protected override void Awake()
    {
        Node.ClipChildren = true;
        Content.Pivot = new Vector2(0.5f, 1f);
        if (Trailer != null) Trailer.Pivot = new Vector2(0.5f, 1f);
        Place();
    }

    public override void LateUpdate() => Place();

    /// <summary>With a trailer, follows the content's height as the layouts settle it (the same frame).</summary>
    public bool Apply()
    {
        if (Trailer == null || Content == null) return false;
        var before = Trailer.LocalPosition;
        Place();
        return Trailer.LocalPosition != before;
    }

    /// <summary>Moves the content by a distance in canvas units (positive = content up).</summary>
    public void ScrollBy(float units)
    {
        float range = ScrollRange;
        if (range <= 0) { position = 1; Place(); return; }
        position = Math.Clamp(position - units / range, 0f, 1f);
        Place();
    }

    void Place()
    {
        if (Content == null) return;
        float top = Node.Height * (1 - Node.Pivot.Y);
        float offset = ScrollRange * (1 - NormalizedPosition);
        Content.LocalPosition = new Vector2(Content.X, top + offset);
        if (Trailer != null) Trailer.LocalPosition = new Vector2(Trailer.X, top + offset - Content.Height + TrailerOverlap);
    }
}

/// <summary>A layout component: <see cref="Apply"/> places children; true when it moved something.</summary>
public interface ILayout
{
    bool Apply();
}

/// <summary>
/// Places chosen children of its node (a card's rows, its tiles) one after another from
/// <see cref="Top"/> down, <see cref="Columns"/> to a row, centred on the node, <see cref="Spacing"/>
/// apart: each keeps its name and place in the tree, and a row added to <see cref="Items"/> goes under
/// the last instead of on a place found by hand. Coordinates are the node's own (y up).
/// </summary>
public sealed class CardLayout : Component, ILayout
{
    public readonly List<Node> Items = new();
    /// <summary>Where the first row's top edge lies, from the node's centre.</summary>
    public float Top { get; set; }
    public int Columns { get; set; } = 1;
    public Vector2 Spacing { get; set; }

    /// <summary>Adds <paramref name="item"/> (a child of the node) at the end and returns it.</summary>
    public Node Add(Node item)
    {
        Items.Add(item);
        return item;
    }

    /// <summary>The lowest edge the items reach, from the node's centre.</summary>
    public float Bottom { get; private set; }

    public bool Apply()
    {
        int cols = Math.Max(1, Columns);
        float cellW = 0;
        foreach (var n in Items) if (n.ActiveSelf) cellW = MathF.Max(cellW, n.Width);
        float rowW = cols * cellW + (cols - 1) * Spacing.X;
        float y = Top, rowH = 0;
        int col = 0;
        bool moved = false;
        foreach (var n in Items)
        {
            if (!n.ActiveSelf) continue;
            float x = -rowW / 2 + col * (cellW + Spacing.X) + cellW / 2;
            var at = new Vector2(x + (n.Pivot.X - 0.5f) * n.Width, y - n.Height * (1 - n.Pivot.Y));
            if (n.LocalPosition != at)
            {
                n.LocalPosition = at;
                moved = true;
            }
            rowH = MathF.Max(rowH, n.Height);
            if (++col == cols)
            {
                col = 0;
                y -= rowH + Spacing.Y;
                rowH = 0;
            }
        }
        Bottom = col == 0 ? y + Spacing.Y : y - rowH;
        return moved;
    }
}

/// <summary>Places active children in cells, row by row from the top left of the node's rectangle.</summary>
public sealed class GridLayout : Component, ILayout
{
    int appliedVersion = -1;
    Vector2 appliedCell;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public float Padding { get; set; }
    /// <summary>Fixed number of columns; 0 = as many as fit the width.</summary>
    public int Columns { get; set; }
    /// <summary>Cells left empty before the first child (a grid that carries on another's last row).</summary>
    public int LeadingCells { get; set; }
    int appliedLeading;

    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float w = Node.Width - 2 * Padding + Spacing.X;
            return Math.Max(1, (int)MathF.Floor(w / (CellSize.X + Spacing.X) + 1e-4f));
        }
    }

    public float PreferredHeight
    {
        get
        {
            int n = 0;
            var kids = Node.Children;
            for (int k = 0; k < kids.Count; k++) if (kids[k].ActiveSelf) n++;
            if (n > 0) n += Math.Max(0, LeadingCells);
            int rows = (n + ColumnCount - 1) / ColumnCount;
            return rows == 0 ? 2 * Padding : 2 * Padding + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        }
    }

    public bool Apply()
    {
        if (appliedVersion == Node.LayoutVersion && appliedCell == CellSize && appliedLeading == LeadingCells) return false;
        int cols = ColumnCount;
        var r = Node.LocalRect;
        int i = Math.Max(0, LeadingCells);
        var kids = Node.Children;
        for (int k = 0; k < kids.Count; k++)
        {
            var c = kids[k];
            if (!c.ActiveSelf) continue;
            int col = i % cols, row = i / cols;
            c.Size = CellSize;
            float left = r.X + Padding + col * (CellSize.X + Spacing.X);
            float top = r.YMax - Padding - row * (CellSize.Y + Spacing.Y);
            c.LocalPosition = new Vector2(left + CellSize.X * c.Pivot.X, top - CellSize.Y * (1 - c.Pivot.Y));
            i++;
        }
        appliedVersion = Node.LayoutVersion;
        appliedCell = CellSize;
        appliedLeading = LeadingCells;
        return true;
    }
}

/// <summary>Stacks active children from the top down, each at its own height.</summary>
public sealed class VerticalLayout : Component, ILayout
{
    int appliedVersion = -1;

    public float Spacing { get; set; }
    public float Padding { get; set; }
    /// <summary>Stretch each child to the node's width (less padding).</summary>
    public bool StretchWidth { get; set; } = true;

    public float PreferredHeight
    {
        get
        {
            float h = 2 * Padding;
            int n = 0;
            var kids = Node.Children;
            for (int k = 0; k < kids.Count; k++) if (kids[k].ActiveSelf) { h += kids[k].Height; n++; }
            return h + Math.Max(0, n - 1) * Spacing;
        }
    }

    public bool Apply()
    {
        if (appliedVersion == Node.LayoutVersion) return false;
        var r = Node.LocalRect;
        float y = r.YMax - Padding;
        var kids = Node.Children;
        for (int k = 0; k < kids.Count; k++)
        {
            var c = kids[k];
            if (!c.ActiveSelf) continue;
            if (StretchWidth) c.Width = r.Width - 2 * Padding;
            c.LocalPosition = new Vector2(r.X + r.Width / 2 + (c.Pivot.X - 0.5f) * c.Width, y - c.Height * (1 - c.Pivot.Y));
            y -= c.Height + Spacing;
        }
        appliedVersion = Node.LayoutVersion;
        return true;
    }
}

/// <summary>
/// Sets the node's height to what its grid or vertical layout needs, or, on a label, to the height
/// of its text wrapped to the node's width (content as tall as its text).
/// </summary>
public sealed class ContentSizeFitter : Component, ILayout
{
    public bool Apply()
    {
        float h = Node.Get<GridLayout>()?.PreferredHeight ?? Node.Get<VerticalLayout>()?.PreferredHeight
            ?? Node.Get<Label>()?.PreferredHeight(Node.Width) ?? Node.Height;
        if (MathF.Abs(h - Node.Height) < 0.01f) return false;
        Node.Height = h;
        return true;
    }
}
