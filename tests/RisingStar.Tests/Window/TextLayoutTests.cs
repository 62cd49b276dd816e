/*
 * Lays out short texts with a real system font and checks the placed glyphs and the layout's
 * resulting width and size. Each test goes through Lay, which uses a fresh layout and glyph list,
 * while the fonts are looked up once and shared. Expected widths are measured with the same fonts
 * or taken from the layout itself, so no test depends on the metrics of a particular font.
 */
using RisingStar.Desktop.Window;
using RisingStar.Platform;

namespace RisingStar.Tests.Window;

/// <summary>The window's text layout with the system font: wrapping, shrinking and rich text.</summary>
public sealed class TextLayoutTests
{
    static readonly SystemFonts Fonts = SystemFonts.Find(new RecordingLogSink());

    sealed class RecordingLogSink : ILog
    {
        public void Debug(string line) { }
        public void Error(string line) { }
    }

    /// <summary>
    /// A min of 0 leaves the size as asked even when the text is too wide, which the last case of
    /// the shrinking test relies on.
    /// </summary>
    static (TextLayout layout, List<PlacedGlyph> glyphs) Lay(string text, float size, float w, float h, bool wrap = false,
        float min = 0, TextAlign align = TextAlign.TopLeft, bool rich = true)
    {
        var layout = new TextLayout(new FontTextMeasurer(Fonts));
        var glyphs = new List<PlacedGlyph>();
        layout.Layout(text, size, false, align, wrap, rich, min, 1.2f, w, h, glyphs);
        return (layout, glyphs);
    }

    /// <summary>
    /// Joins the glyphs of one row in list order, not by X; TrimEnd drops a space left at the wrap
    /// point.
    /// </summary>
    static string Line(List<PlacedGlyph> glyphs, float y) =>
        string.Concat(glyphs.Where(g => MathF.Abs(g.Y - y) < 0.01f).Select(g => char.ConvertFromUtf32(g.Codepoint))).TrimEnd();

    [Fact]
    public void WrapsAtSpacesAndKeepsEveryLineInsideTheBox()
    {
        var (layout, glyphs) = Lay("one two three four five six seven", 26, 200, 400, wrap: true);
        var rows = glyphs.Select(g => g.Y).Distinct().OrderBy(y => y).ToList();
        Assert.True(rows.Count >= 2);
        ITextMeasurer measure = new FontTextMeasurer(Fonts);
        foreach (var y in rows)
        {
            var line = Line(glyphs, y);
            Assert.DoesNotContain("  ", line);
            Assert.False(line.StartsWith(' '));
            // The half unit allows for rounding in the summed widths.
            Assert.True(measure.Width(line, 26, false) <= 200.5f, $"'{line}' is wider than its box");
            // Words stay whole.
            foreach (var word in line.Split(' ')) Assert.Contains(word, "one two three four five six seven".Split(' '));
        }
        Assert.True(layout.Width <= 200.5f);
    }

    [Fact]
    public void ShrinksTowardsTheMinimumUntilTheTextFits()
    {
        ITextMeasurer measure = new FontTextMeasurer(Fonts);
        const string text = "A rather long single line of text";
        // The width at full size sets the boxes below: 0.7 of it needs a size near 28, within the
        // accepted 20 to 28.4.
        float natural = measure.Width(text, 40, false);
        var (fits, _) = Lay(text, 40, natural * 0.7f, 60, min: 20);
        Assert.InRange(fits.AppliedSize, 20, 40 * 0.71f);
        Assert.True(fits.Width <= natural * 0.7f + 0.5f);

        // Fitting 0.2 of the width would take a size near 8, so shrinking stops at the minimum of
        // 30 and the text stays wider than its box.
        var (atMin, _) = Lay(text, 40, natural * 0.2f, 60, min: 30);
        Assert.Equal(30, atMin.AppliedSize);

        var (never, _) = Lay(text, 40, natural * 0.5f, 60);
        Assert.Equal(40, never.AppliedSize);
    }

    [Fact]
    public void RichTextTagsColourBoldAndSizeTheirRunsAndDoNotShow()
    {
        var (_, glyphs) = Lay("a<color=#ff0000>b</color><b>c</b><size=40>d</size>e", 20, 400, 100);
        // Tags leave no glyphs, so indexes 0 to 4 are the letters a to e, which the checks below
        // count on.
        Assert.Equal("abcde", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.True(glyphs[1].HasColor && glyphs[1].Color.R == 1 && glyphs[1].Color.G == 0);
        Assert.False(glyphs[0].HasColor);
        Assert.True(glyphs[2].Bold && !glyphs[3].Bold);
        Assert.Equal(40, glyphs[3].Size);
        Assert.Equal(20, glyphs[4].Size);
        // One baseline: the big glyph's line box starts higher.
        Assert.True(glyphs[3].Y < glyphs[4].Y);
        // Strictly growing X also shows that a change of style does not restart or overlap the
        // line.
        for (int i = 1; i < glyphs.Count; i++) Assert.True(glyphs[i].X > glyphs[i - 1].X);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f)]
    [InlineData(TextAlign.Center, 0.5f)]
    [InlineData(TextAlign.BottomRight, 1f)]
    public void AlignsTheBlockInsideTheBox(TextAlign align, float share)
    {
        var (layout, glyphs) = Lay("Hi", 20, 300, 100, align: align);
        float left = glyphs[0].X;
        // The share is the part of the free width left of the text: a layout 20 wide in the box of
        // 300 starts at 0, 140 or 280.
        Assert.Equal((300 - layout.Width) * share, left, 0.01f);
    }
}
