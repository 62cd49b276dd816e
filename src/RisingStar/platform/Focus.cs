namespace RisingStar.Platform;

/// <summary>
/// The keyboard's focus among the buttons a press could reach. Tab moves it to the next button in
/// reading order (rows from the top, each from the left), Shift+Tab to the one before; Enter or Space
/// presses it (it looks pressed for a moment, and the key is not heard by anything else that frame).
/// It is shown, as the button's <see cref="Button.IsFocused"/> (a ring), from a Tab until the next
/// pointer press, which hides it and leaves it on the button pressed, so that the next Tab goes on
/// from there.
/// <para>
/// A button takes the focus only where a press on its centre would reach it (see
/// <see cref="UiEvents.Reaches"/>): nothing under an open window, outside the tutorial's holes or
/// under a video, so a key never does what a click could not. When the focused button stops being
/// reachable (a window opens over it, its window closes, its page is turned) the focus goes back to
/// the last button focused before it that is reachable again, or else to the first one shown now.
/// In a scrolling list the focus goes through all of the list's buttons, scrolling each into view,
/// before it leaves the list.
/// </para>
/// </summary>
public sealed class KeyboardFocus
{
    const int Remembered = 8;
    readonly UiEvents ui;
    readonly List<Entry> entries = new();
    readonly List<Button> earlier = new(Remembered + 1);

    struct Entry
    {
        public Button Button;
        public float X, Y, H;
    }

    internal KeyboardFocus(UiEvents ui) => this.ui = ui;

    /// <summary>The button the focus is on (shown or not), or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus is shown (the keyboard was used since the last pointer press).</summary>
    public bool Shown { get; private set; }

    /// <summary>A pointer went down (on <paramref name="button"/>, or on none): the focus hides and stays where the press was.</summary>
    internal void PointerDown(Button? button)
    {
        Shown = false;
        if (button != null) Set(button);
        else if (Focused != null) Focused.IsFocused = false;
    }

    /// <summary>How long a button pressed by a key looks pressed, in seconds of game time.</summary>
    public const double KeyPressSeconds = 0.1;

    Button? keyPressed;
    double keyPressEnds;

    /// <summary>Tab, Shift+Tab, Enter and Space of this frame; after the pointer's input.</summary>
    internal void Dispatch(InputState input, Node root, double time)
    {
        if (keyPressed != null && time >= keyPressEnds)
        {
            if (!ui.PointerHolds(keyPressed)) keyPressed.IsPressed = false;
            keyPressed = null;
        }
        bool forward = input.KeyPressed(Key.Tab), back = input.KeyPressed(Key.BackTab);
        if (forward || back)
        {
            Shown = true;
            Move(root, back ? -1 : 1);
        }
        var before = Focused;
        if (!forward && !back && Shown) Keep(root);

        // A key presses only the button that was seen focused: not one the focus moved to this frame.
        if (!Shown || Focused == null || Focused != before || !(input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space))) return;
        var b = Focused;
        if (!ui.Reaches(b)) return;
        input.SetKeyPressed(Key.Enter, false);
        input.SetKeyPressed(Key.Space, false);
        // It looks pressed for a moment, as under a click.
        if (keyPressed != null && keyPressed != b && !ui.PointerHolds(keyPressed)) keyPressed.IsPressed = false;
        b.IsPressed = true;
        keyPressed = b;
        keyPressEnds = time + KeyPressSeconds;
        b.Click();
    }

    void Move(Node root, int step)
    {
        // Within a scrolling list the focus goes on through the list, scrolling it, before leaving it.
        if (Focused != null && ui.Reaches(Focused) && Focused.Node.GetInParents<ScrollView>() is { } list && WithinList(list, step))
            return;
        Collect(root);
        if (entries.Count == 0)
        {
            Set(null);
            return;
        }
        int at = -1;
        if (Focused != null)
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].Button == Focused) { at = i; break; }
        int next = at < 0 ? (step > 0 ? 0 : entries.Count - 1) : (at + step + entries.Count) % entries.Count;
        var target = entries[next].Button;
        entries.Clear();
        // Into a scrolling list: at its first button going forward, its last going back.
        if (target.Node.GetInParents<ScrollView>() is { } into && into != Focused?.Node.GetInParents<ScrollView>()
            && ListEnd(into, step) is { } end)
            target = end;
        Set(target);
    }

    /// <summary>The list's first (or, going back, last) button, scrolled into view; null when it cannot be reached.</summary>
    Button? ListEnd(ScrollView list, int step)
    {
        entries.Clear();
        if (list.Content != null) WalkList(list.Content);
        if (list.Trailer != null) WalkList(list.Trailer);
        Order();
        var end = entries.Count == 0 ? null : entries[step > 0 ? 0 : entries.Count - 1].Button;
        entries.Clear();
        if (end == null) return null;
        ScrollIntoView(list, end.Node);
        return ui.Reaches(end) ? end : null;
    }

    /// <summary>
    /// The list's button before or after the focused one (all of the list's, in view or not, in reading
    /// order), scrolled into view; false at the list's ends, or when it cannot be reached even in view.
    /// </summary>
    bool WithinList(ScrollView list, int step)
    {
        entries.Clear();
        if (list.Content != null) WalkList(list.Content);
        if (list.Trailer != null) WalkList(list.Trailer);
        Order();
        int at = -1;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Button == Focused) { at = i; break; }
        Button? next = at >= 0 && at + step >= 0 && at + step < entries.Count ? entries[at + step].Button : null;
        entries.Clear();
        if (next == null) return false;
        ScrollIntoView(list, next.Node);
        if (!ui.Reaches(next)) return false;
        Set(next);
        return true;
    }

    /// <summary>
    /// Scrolls the list the least that shows the whole of <paramref name="node"/> clear of the list's
    /// edges (where a list fades out), so the next row is seen coming.
    /// </summary>
    static void ScrollIntoView(ScrollView list, Node node)
    {
        var view = list.Node.WorldRect;
        var r = node.WorldRect;
        float room = MathF.Max(0, MathF.Min(72, (view.Height - r.Height) / 2));
        if (r.YMax > view.YMax - room) list.ScrollBy(-(r.YMax - view.YMax + room));
        else if (r.Y < view.Y + room) list.ScrollBy(view.Y + room - r.Y);
    }

    /// <summary>The list's buttons that can be pressed once in view (shown and interactable).</summary>
    void WalkList(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var b = node.Get<Button>();
        if (b != null && !b.IsDestroyed && b.Interactable && b.IsActiveAndEnabled) Add(b);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) WalkList(kids[i]);
    }

    /// <summary>While shown: a focused button that cannot be reached any more hands the focus on.</summary>
    void Keep(Node root)
    {
        if (Focused != null && ui.Reaches(Focused)) return;
        // The last one focused before, when it is there again (the opener of a window just closed).
        for (int i = earlier.Count - 1; i >= 0; i--)
        {
            if (!ui.Reaches(earlier[i])) continue;
            var back = earlier[i];
            earlier.RemoveAt(i);
            Set(back);
            return;
        }
        if (Focused == null) return; // nothing to hand on: the next Tab finds what is shown
        Collect(root);
        Set(entries.Count > 0 ? entries[0].Button : null);
        entries.Clear();
    }

    void Set(Button? b)
    {
        if (Focused != b)
        {
            if (Focused != null)
            {
                Focused.IsFocused = false;
                earlier.Remove(Focused);
                earlier.Add(Focused);
                if (earlier.Count > Remembered) earlier.RemoveAt(0);
            }
            if (b != null) earlier.Remove(b);
            Focused = b;
        }
        if (b != null) b.IsFocused = Shown;
    }

    /// <summary>The reachable buttons under <paramref name="root"/>, in reading order.</summary>
    void Collect(Node root)
    {
        entries.Clear();
        Walk(root);
        Order();
    }

    /// <summary>Puts the entries in reading order.</summary>
    void Order()
    {
        if (entries.Count < 2) return;
        entries.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        // Rows: a button whose centre lies within half a height of the row's first one is beside it.
        for (int start = 0; start < entries.Count;)
        {
            int end = start + 1;
            while (end < entries.Count
                   && entries[end].Y - entries[start].Y <= MathF.Min(entries[start].H, entries[end].H) / 2) end++;
            entries.Sort(start, end - start, ByX.Instance);
            start = end;
        }
    }

    void Walk(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var b = node.Get<Button>();
        if (b != null && ui.Reaches(b)) Add(b);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
    }

    void Add(Button b)
    {
        var r = Engine.WorldToCanvas(b.Node.WorldRect);
        entries.Add(new Entry { Button = b, X = r.X + r.Width / 2, Y = r.Y + r.Height / 2, H = r.Height });
    }

    sealed class ByX : IComparer<Entry>
    {
        public static readonly ByX Instance = new();
        public int Compare(Entry a, Entry b) => a.X.CompareTo(b.X);
    }
}
