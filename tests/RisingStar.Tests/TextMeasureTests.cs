/*
 * Checks text layout with the approximate measurer, which needs no window. The first tests call
 * TextLayout directly for heights and glyph positions. The later ones go through a Label on a bare
 * engine, where a frame must run before the fitter's new height and the scroll range can be read.
 */
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>Text measurement without a window: wrapping, a label's preferred height, a fitter that uses it.</summary>
public sealed class TextMeasureTests
{
    static readonly ITextMeasurer Headless = new ApproxTextMeasurer();

    /// <summary>
    /// Defaults to size 26 with wrapping on and a line factor of 1.2, so one line is 31.2 high.
    /// </summary>
    static float Height(string text, float width, float size = 26) =>
        new TextLayout(Headless).MeasureHeight(text, size, false, true, 1.2f, width);

    [Fact]
    public void WrappedHeightGrowsByWholeLinesAsTheBoxNarrows()
    {
        const string text = "one two three four five six seven eight nine ten eleven twelve";
        float line = Height("x", 1000);
        Assert.Equal(26 * 1.2f, line, 0.01f);
        Assert.Equal(line, Height(text, 10000), 0.01f);
        float last = line;
        foreach (var w in new[] { 600f, 300f, 150f })
        {
            float h = Height(text, w);
            Assert.True(h >= last, $"{w}: {h} < {last}");
            // Rounding to the nearest line count and back must give the same height, so a part
            // line fails.
            Assert.Equal(MathF.Round(h / line) * line, h, 0.01f);
            last = h;
        }
        Assert.True(last >= 3 * line);
    }

    [Fact]
    public void HeadlessLayoutKeepsEveryLineInsideTheBoxAndWordsWhole()
    {
        const string text = "The quick brown fox jumps over the lazy dog while everyone watches";
        var glyphs = new List<PlacedGlyph>();
        var layout = new TextLayout(Headless);
        layout.Layout(text, 26, true, TextAlign.TopLeft, true, true, 0, 1.2f, 240, 1000, glyphs);
        // Glyphs on one line share a Y, so grouping by it rebuilds the lines from top to bottom.
        var rows = glyphs.GroupBy(g => g.Y).OrderBy(g => g.Key).ToList();
        Assert.True(rows.Count >= 3);
        foreach (var row in rows)
        {
            // Trimmed so that a space left at a line's edge adds nothing to the measured width.
            string line = string.Concat(row.Select(g => (char)g.Codepoint)).Trim();
            Assert.True(Headless.Width(line, 26, true) <= 240.5f, $"'{line}' is wider than its box");
            // A word split across two lines would leave a piece that is not in the source text.
            foreach (var word in line.Split(' ')) Assert.Contains(word, text.Split(' '));
        }
        Assert.True(layout.Width <= 240.5f);
    }

    [Fact]
    public void LabelPreferredHeightFollowsTextAndWidthAndANonWrappingLabelKeepsItsLines()
    {
        using var engine = BareEngine.Create();
        var n = new Node("text", 300, 10);
        engine.Root.Add(n);
        var label = n.Add<Label>();
        label.Wrap = true;
        label.Text = "short";
        float one = label.PreferredHeight(300);
        label.Text = string.Join(' ', Enumerable.Repeat("many words here", 12));
        float many = label.PreferredHeight(300);
        Assert.True(many > 3 * one);
        Assert.True(label.PreferredHeight(150) > many);
        // Without wrapping the width no longer matters: twelve repeats stay one line even at 150,
        // and only the line breaks in the text add height.
        label.Wrap = false;
        Assert.Equal(one, label.PreferredHeight(150), 0.01f);
        label.Text = "a\nb\nc";
        Assert.Equal(3 * one, label.PreferredHeight(150), 0.01f);
    }

    [Fact]
    public void FitterMakesScrollContentAsTallAsItsWrappedText()
    {
        using var engine = BareEngine.Create();
        var view = new Node("view", 400, 300);
        engine.Root.Add(view);
        var content = new Node("content", 400, 10);
        view.Add(content);
        var label = content.Add<Label>();
        label.Wrap = true;
        label.Text = string.Join(' ', Enumerable.Repeat("a line of story text", 40));
        content.Add<ContentSizeFitter>();
        var scroll = view.Add<ScrollView>();
        scroll.Content = content;
        // The fitter and the scroll view act during the frame, so the sizes below are read only
        // after it.
        engine.Frame(1 / 60f);

        Assert.Equal(label.PreferredHeight(400), content.Height, 0.01f);
        Assert.True(content.Height > view.Height);
        // The scroll range is the part of the content that does not fit in the view's height of
        // 300.
        Assert.Equal(content.Height - view.Height, scroll.ScrollRange, 0.01f);

        label.Text = "now short";
        engine.Frame(1 / 60f);
        Assert.Equal(26 * 1.2f, content.Height, 0.01f);
        // One line of 31.2 is shorter than the view, so the range stops at 0 and does not go
        // negative.
        Assert.Equal(0, scroll.ScrollRange);
    }
}
