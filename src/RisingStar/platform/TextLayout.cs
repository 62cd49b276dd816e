namespace RisingStar.Platform;

/// <summary>One glyph placed in a label's box.</summary>
public struct PlacedGlyph
{
    /// <summary>The code point to draw (already replaced by '?' when the face lacks it).</summary>
    public int Codepoint;
    /// <summary>Left edge and top of the glyph's line box, canvas units from the box's top-left (y-down).</summary>
    public float X, Y;
    /// <summary>Em size in canvas units.</summary>
    public float Size;
    public bool Bold;
    /// <summary>Colour of a colour tag; its alpha is multiplied by the label's alpha when drawn.</summary>
    public Color4 Color;
    public bool HasColor;
}

/// <summary>
/// Lays out a label's text in its box: rich-text runs, wrapping at spaces (inside a word that is
/// wider than the box), explicit new lines, alignment, line spacing, and shrinking towards the
/// minimum size when the text does not fit. Pure: given the same measurer, the same result headless
/// and in the window; the measurer supplies only the glyphs' metrics.
/// </summary>
public sealed class TextLayout
{
    readonly ITextMeasurer measure;
    readonly List<(int start, int end, float width, float height, float maxSize)> lines = new();
    List<PlacedGlyph>? scratch;

    public TextLayout(ITextMeasurer measure) => this.measure = measure;

    /// <summary>The em size of the base text after shrinking.</summary>
    public float AppliedSize { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Lays out <paramref name="text"/> into <paramref name="output"/> (cleared first).</summary>
    public void Layout(string text, float fontSize, bool bold, TextAlign align, bool wrap, bool rich, float minFontSize,
        float lineSpacing, float boxW, float boxH, List<PlacedGlyph> output) =>
        Layout(text.AsSpan(), fontSize, bold, align, wrap, rich, minFontSize, lineSpacing, boxW, boxH, output);

    /// <summary>
    /// The same from characters; text without tags (or with rich text off) is laid out without
    /// allocating once <paramref name="output"/> has grown.
    /// </summary>
    public void Layout(ReadOnlySpan<char> text, float fontSize, bool bold, TextAlign align, bool wrap, bool rich, float minFontSize,
        float lineSpacing, float boxW, float boxH, List<PlacedGlyph> output)
    {
        var runs = rich && text.Contains('<') ? RichText.Parse(text.ToString(), rich) : null;
        float size = MathF.Max(1, fontSize);
        float min = minFontSize > 0 ? MathF.Min(minFontSize, size) : size;
        while (true)
        {
            Break(text, runs, size / MathF.Max(1, fontSize), fontSize, bold, wrap ? boxW : float.PositiveInfinity, lineSpacing, output);
            bool fits = Width <= boxW + 0.5f && Height <= boxH + 0.5f;
            if (fits || size <= min) break;
            size = MathF.Max(min, size - MathF.Max(0.5f, size * 0.04f));
        }
        AppliedSize = size;
        Place(align, boxW, boxH, output);
    }

    /// <summary>
    /// The height that <paramref name="text"/> needs at its own size when wrapped to
    /// <paramref name="width"/> (no shrinking): a label's preferred height.
    /// </summary>
    public float MeasureHeight(string text, float fontSize, bool bold, bool rich, float lineSpacing, float width)
    {
        var runs = rich && text.Contains('<') ? RichText.Parse(text, rich) : null;
        float size = MathF.Max(1, fontSize);
        Break(text, runs, size / MathF.Max(1, fontSize), fontSize, bold, width, lineSpacing, scratch ??= new());
        return Height;
    }

    // The line being broken (see Break).
    List<PlacedGlyph> output = null!;
    int lineStart, breakAt;
    float x, width, baseSize, factor, maxW, lineSpacing;

    /// <summary>Breaks the runs (or, with none, the plain text as one run) into lines.</summary>
    void Break(ReadOnlySpan<char> plain, List<RichText.Run>? runs, float factor, float baseSize, bool baseBold, float maxW,
        float lineSpacing, List<PlacedGlyph> output)
    {
        output.Clear();
        lines.Clear();
        this.output = output;
        this.factor = factor;
        this.baseSize = baseSize;
        this.maxW = maxW;
        this.lineSpacing = lineSpacing;
        lineStart = 0;
        x = 0;
        breakAt = -1;          // index in output after the last space of the line
        width = 0;
        if (runs == null) BreakRun(plain, baseSize * factor, baseBold, null);
        else
            foreach (var run in runs)
                BreakRun(run.Text, (run.Size ?? baseSize) * factor, run.Bold || baseBold, run.Color);
        EndLine(output.Count);
        Width = width;
        float h = 0;
        foreach (var l in lines) h += l.height;
        Height = h;
        this.output = null!;
    }

    void EndLine(int end)
    {
        // The line's width leaves out trailing spaces.
        float w = 0;
        float m = 0;
        for (int i = lineStart; i < end; i++)
        {
            var g = output[i];
            m = MathF.Max(m, g.Size);
            if (g.Codepoint != ' ') w = MathF.Max(w, g.X - output[lineStart].X + Adv(g));
        }
        if (m == 0) m = baseSize * factor;
        lines.Add((lineStart, end, w, m * lineSpacing, m));
        width = MathF.Max(width, w);
    }

    void BreakRun(ReadOnlySpan<char> s, float size, bool b, Color4? color)
    {
        for (int i = 0; i < s.Length; i++)
        {
            int cp = RichText.CodepointAt(s, ref i);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(output.Count);
                lineStart = output.Count;
                x = 0;
                breakAt = -1;
                continue;
            }
            int drawn = cp == ' ' || cp == '\t' ? ' ' : measure.Drawn(cp, b);
            if (drawn < 0) continue;
            float adv = measure.Advance(cp, b) * size;
            if (cp != ' ' && cp != '\t' && x + adv > maxW && output.Count > lineStart)
            {
                int split = breakAt > lineStart ? breakAt : output.Count;
                EndLine(split);
                // Move the rest of the word to the new line.
                float shift = split < output.Count ? output[split].X : x;
                for (int k = split; k < output.Count; k++)
                {
                    var g = output[k];
                    g.X -= shift;
                    output[k] = g;
                }
                x -= shift;
                lineStart = split;
                breakAt = -1;
            }
            output.Add(new PlacedGlyph
            {
                Codepoint = drawn,
                X = x,
                Size = size,
                Bold = b,
                Color = color ?? default,
                HasColor = color != null,
            });
            x += adv;
            if (cp == ' ' || cp == '\t') breakAt = output.Count;
        }
    }

    float Adv(PlacedGlyph g) => measure.Advance(g.Codepoint, g.Bold) * g.Size;

    void Place(TextAlign align, float boxW, float boxH, List<PlacedGlyph> output)
    {
        float lineBox = measure.LineBoxPerEm, asc = measure.AscentShare;
        float top = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => boxH - Height,
            _ => (boxH - Height) / 2,
        };
        float y = top;
        foreach (var (start, end, w, h, maxSize) in lines)
        {
            float left = align switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => boxW - w,
                _ => (boxW - w) / 2,
            };
            float baseline = y + (h - maxSize * lineBox) / 2 + maxSize * lineBox * asc;
            for (int i = start; i < end; i++)
            {
                var g = output[i];
                g.X += left;
                g.Y = baseline - g.Size * lineBox * asc;
                output[i] = g;
            }
            y += h;
        }
    }
}
