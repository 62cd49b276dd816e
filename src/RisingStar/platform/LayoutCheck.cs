namespace RisingStar.Platform;

/// <summary>
/// Finds what a layout hides by accident: two visible controls (buttons, labels with text) of one
/// panel that overlap, and a visible control that leaves a panel that does not scroll. A clear button
/// (a touch area under what it covers) is not a control that can hide another. A scrolling
/// list may hold content past its edge (what lies outside its view is not shown); a control inside
/// another (a button's label) is part of it. Copies that draw a label's shadow are not controls of
/// their own: <paramref name="ignore"/> leaves them out.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Slack for rounding of positions, in canvas units.</summary>
    const float Slack = 0.5f;

    public static List<string> Faults(Node panel, Func<Node, bool>? ignore = null)
    {
        var faults = new List<string>();
        var controls = new List<(Node Node, Rect Shown)>();
        var bounds = panel.WorldRect;
        Collect(panel, null, bounds, controls, faults, ignore);
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                if (IsWithin(a, b) || IsWithin(b, a) || SameText(a, ra, b, rb)) continue;
                if (Overlap(ra, rb)) faults.Add($"{a.Path} overlaps {b.Path}");
            }
        return faults;
    }

    static void Collect(Node n, Rect? view, Rect bounds, List<(Node, Rect)> controls, List<string> faults, Func<Node, bool>? ignore)
    {
        foreach (var child in n.Children)
        {
            if (!child.ActiveSelf || child.Alpha <= 0 || ignore?.Invoke(child) == true) continue;
            var r = Shown(child);
            if (IsControl(child) && r.Width > 0 && r.Height > 0)
            {
                if (view is Rect v)
                {
                    // In a scrolling list: only the part inside its view is shown.
                    var shown = Intersect(r, v);
                    if (shown.Width > Slack && shown.Height > Slack) controls.Add((child, shown));
                }
                else
                {
                    if (!Inside(r, bounds)) faults.Add($"{child.Path} leaves {n.Path}'s panel: {r} outside {bounds}");
                    controls.Add((child, r));
                }
            }
            var childView = view;
            if (child.Get<ScrollView>() != null) childView = view is Rect outer ? Intersect(outer, child.WorldRect) : child.WorldRect;
            Collect(child, childView, bounds, controls, faults, ignore);
        }
    }

    /// <summary>A button that draws something (a clear one is a touch area under what it covers), or a label with text.</summary>
    static bool IsControl(Node n) =>
        n.Get<Button>() != null && n.Get<Graphic>() is not { Color.A: <= 0 }
        || n.Get<Label>() is Label l && l.Color.A > 0 && !l.TextSpan.IsWhiteSpace();

    static readonly List<PlacedGlyph> glyphs = new();

    /// <summary>What a control covers: a button its box, a label the text it draws in its box (a label's box is often wider than its words).</summary>
    static Rect Shown(Node n)
    {
        var box = n.WorldRect;
        if (n.Get<Button>() != null || n.Get<Label>() is not Label l || n.Size.X <= 0 || n.Size.Y <= 0) return box;
        var by = Services.IsRunning ? Services.Text : new ApproxTextMeasurer();
        var layout = new TextLayout(by);
        layout.Layout(l.TextSpan, l.FontSize, l.Bold, l.Align, l.Wrap, l.RichText, l.MinFontSize, l.LineSpacing, n.Size.X, n.Size.Y, glyphs);
        if (glyphs.Count == 0) return new Rect(box.X, box.Y, 0, 0);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var g in glyphs)
        {
            x0 = MathF.Min(x0, g.X);
            y0 = MathF.Min(y0, g.Y);
            x1 = MathF.Max(x1, g.X + by.Advance(g.Codepoint, g.Bold) * g.Size);
            y1 = MathF.Max(y1, g.Y + by.LineBoxPerEm * g.Size);
        }
        float sx = box.Width / n.Size.X, sy = box.Height / n.Size.Y;
        // Glyphs are placed from the box's top-left, y down; the world's y is up.
        return new Rect(box.X + x0 * sx, box.YMax - y1 * sy, (x1 - x0) * sx, (y1 - y0) * sy);
    }

    /// <summary>One text drawn twice in one place (a highlight that repeats the label under it).</summary>
    static bool SameText(Node a, Rect ra, Node b, Rect rb) =>
        a.Get<Label>() is Label la && b.Get<Label>() is Label lb && la.TextSpan.SequenceEqual(lb.TextSpan)
        && MathF.Abs(ra.X - rb.X) <= Slack && MathF.Abs(ra.Y - rb.Y) <= Slack
        && MathF.Abs(ra.Width - rb.Width) <= Slack && MathF.Abs(ra.Height - rb.Height) <= Slack;

    static bool IsWithin(Node inner, Node outer)
    {
        for (var p = inner.Parent; p != null; p = p.Parent)
            if (p == outer) return true;
        return false;
    }

    static bool Inside(Rect r, Rect bounds) =>
        r.X >= bounds.X - Slack && r.Y >= bounds.Y - Slack && r.XMax <= bounds.XMax + Slack && r.YMax <= bounds.YMax + Slack;

    static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - Slack && b.X < a.XMax - Slack && a.Y < b.YMax - Slack && b.Y < a.YMax - Slack;

    static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float xm = Math.Min(a.XMax, b.XMax), ym = Math.Min(a.YMax, b.YMax);
        return new Rect(x, y, Math.Max(0, xm - x), Math.Max(0, ym - y));
    }
}
