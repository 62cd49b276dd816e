using RisingStar.Platform;

namespace RisingStar.Story;

/// <summary>
/// How tall a label's text is once wrapped to a width. The reader's content is sized with it.
/// A stand-in until the platform measures wrapped text itself (a measurer with line breaking and a
/// label's preferred height); then this interface and <see cref="GreedyTextHeight"/> give way to it.
/// </summary>
public interface ITextHeight
{
    /// <summary>The height of <paramref name="text"/> (rich text) in <paramref name="label"/>'s style, wrapped at <paramref name="width"/>.</summary>
    float Height(Label label, string text, float width);
}

/// <summary>
/// Breaks lines as the window's text layout does: at spaces, inside a word wider than the line, at
/// every "\n"; each line as tall as its font size times the label's line spacing. Widths come from the
/// platform's <see cref="ITextMeasurer"/> one character at a time (cached), so it works headless too.
/// </summary>
public sealed class GreedyTextHeight : ITextHeight
{
    readonly ITextMeasurer measurer;
    readonly Dictionary<(char, bool, float), float> advances = new();
    readonly char[] one = new char[1];

    public GreedyTextHeight(ITextMeasurer measurer) => this.measurer = measurer;

    float Advance(char c, bool bold, float size)
    {
        if (c == '\t') return 4 * Advance(' ', bold, size);
        if (advances.TryGetValue((c, bold, size), out float a)) return a;
        one[0] = c;
        a = measurer.Width(new string(one), size, bold);
        advances[(c, bold, size)] = a;
        return a;
    }

    public float Height(Label label, string text, float width)
    {
        float size = label.FontSize;
        int lines = 1;
        float x = 0;          // pen position on the current line
        float word = 0;       // width of the word being read (since the last space)
        bool lineHasInk = false;
        int boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<' && label.RichText && TryTag(text, i, out int end, out int boldChange))
            {
                boldDepth = Math.Max(0, boldDepth + boldChange);
                i = end;
                continue;
            }
            if (c == '\r') continue;
            if (c == '\n') { lines++; x = 0; word = 0; lineHasInk = false; continue; }
            float adv = Advance(c, label.Bold || boldDepth > 0, size);
            if (c == ' ' || c == '\t') { x += adv; word = 0; continue; }
            if (x + adv > width && lineHasInk)
            {
                // The word moves to a new line; a word wider than the line is cut where it overflows.
                lines++;
                x = word < x ? word : 0;
                word = x;
            }
            x += adv;
            word += adv;
            lineHasInk = true;
        }
        return lines * size * label.LineSpacing;
    }

    /// <summary>A tag of the rich-text subset at <paramref name="i"/>; bold tags report +1 or -1.</summary>
    static bool TryTag(string s, int i, out int end, out int boldChange)
    {
        boldChange = 0;
        end = s.IndexOf('>', i + 1);
        if (end < 0) return false;
        var body = s.AsSpan(i + 1, end - i - 1);
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        if (body.SequenceEqual("b")) { boldChange = closing ? -1 : 1; return true; }
        return body.StartsWith("color") || body.StartsWith("size");
    }
}

/// <summary>
/// Makes its node as tall as its label's wrapped text (plus padding), with the label's box following,
/// so a scroll view holding the node scrolls exactly over the text. The label keeps its font size.
/// </summary>
public sealed class TextSizeFitter : Component, ILayout
{
    public Label label = null!;
    public float padding;
    /// <summary>The line breaking used; the platform's measurer by default.</summary>
    public ITextHeight? measure;

    string? measuredText;
    float measuredWidth = -1;
    float measuredHeight;

    protected override void Awake() => measure ??= new GreedyTextHeight(Services.Text);

    /// <summary>The height the text needs at the label's width.</summary>
    public float TextHeight
    {
        get
        {
            float w = label.Node.Width;
            if (!ReferenceEquals(measuredText, label.Text) || MathF.Abs(measuredWidth - w) > 0.01f)
            {
                measure ??= new GreedyTextHeight(Services.Text);
                measuredText = label.Text;
                measuredWidth = w;
                measuredHeight = label.Text.Length == 0 ? 0 : measure.Height(label, label.Text, w);
            }
            return measuredHeight;
        }
    }

    /// <summary>Recomputes the height now (the vertical layout), as the layout pass would.</summary>
    public void SetLayoutVertical() => Apply();

    public bool Apply()
    {
        float text = TextHeight;
        float h = text + 2 * padding;
        var ln = label.Node;
        bool moved = false;
        if (MathF.Abs(ln.Height - MathF.Max(text, 1)) > 0.01f)
        {
            ln.Height = MathF.Max(text, 1);
            moved = true;
        }
        // The label hangs from the top of the node, inside the padding.
        float top = Node.Height * (1 - Node.Pivot.Y) - padding - ln.Height * (1 - ln.Pivot.Y);
        if (MathF.Abs(Node.Height - h) > 0.01f)
        {
            Node.Height = h;
            top = h * (1 - Node.Pivot.Y) - padding - ln.Height * (1 - ln.Pivot.Y);
            moved = true;
        }
        if (MathF.Abs(ln.Y - top) > 0.01f) { ln.Y = top; moved = true; }
        return moved;
    }
}
