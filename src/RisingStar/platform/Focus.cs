namespace RisingStar.Platform;

/// <summary>
/// The keyboard's focus among the buttons a press could reach. Tab moves it to the next button in
/// reading order (rows from the top, each from the left), Shift+Tab to the one before; Enter or Space
/// presses it (and is not heard by anything else that frame). It is shown, as the button's
/// <see cref="Button.IsFocused"/> (a ring), from a Tab until the next pointer press, which hides it and
/// leaves it on the button pressed, so that the next Tab goes on from there.
/// <para>
/// A button takes the focus only where a press on its centre would reach it (see
/// <see cref="UiEvents.Reaches"/>): nothing under an open window, outside the tutorial's holes or
/// under a video, so a key never does what a click could not. When the focused button stops being
/// reachable (a window opens over it, its window closes, its page is turned) the focus goes back to
/// the last button focused before it that is reachable again, or else to the first one shown now.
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

    /// <summary>Tab, Shift+Tab, Enter and Space of this frame; after the pointer's input.</summary>
    internal void Dispatch(InputState input, Node root)
    {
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
        b.Click();
    }

    void Move(Node root, int step)
    {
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
        Set(entries[next].Button);
        entries.Clear();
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
        if (b != null && ui.Reaches(b))
        {
            var r = Engine.WorldToCanvas(node.WorldRect);
            entries.Add(new Entry { Button = b, X = r.X + r.Width / 2, Y = r.Y + r.Height / 2, H = r.Height });
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
    }

    sealed class ByX : IComparer<Entry>
    {
        public static readonly ByX Instance = new();
        public int Compare(Entry a, Entry b) => a.X.CompareTo(b.X);
    }
}
