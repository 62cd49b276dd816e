namespace RisingStar.Platform;

/// <summary>
/// The glyph metrics that text layout needs; the desktop supplies the real font's. Line breaking,
/// alignment and shrinking are <see cref="TextLayout"/>'s, the same for every measurer.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The glyph drawn for a code point: itself, a stand-in ('?') when the face lacks it, or -1 for none.</summary>
    int Drawn(int codepoint, bool bold);

    /// <summary>The advance of a code point in ems (a tab is four spaces).</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>The height of one line box, in ems.</summary>
    float LineBoxPerEm { get; }

    /// <summary>The share of the line box above the baseline.</summary>
    float AscentShare { get; }

    /// <summary>The width of a plain text on one line, in the units of <paramref name="fontSize"/>.</summary>
    float Width(string plainText, float fontSize, bool bold)
    {
        float w = 0;
        for (int i = 0; i < plainText.Length; i++)
        {
            int cp = RichText.CodepointAt(plainText, ref i);
            w += Advance(cp, bold) * fontSize;
        }
        return w;
    }

    float LineHeight(float fontSize) => LineBoxPerEm * fontSize;
}

/// <summary>
/// A measurer without a font, for headless runs and layout tests: narrow, wide and capital letters
/// get their own typical advances (of a humanist sans), so wrapped texts break about where a real
/// font breaks them and a box's height is close to what the window shows.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    /// <summary>Bold faces run about 6 % wider.</summary>
    const float BoldFactor = 1.06f;

    public int Drawn(int codepoint, bool bold) => codepoint < 32 && codepoint != '\t' ? -1 : codepoint;

    public float Advance(int codepoint, bool bold)
    {
        float em = codepoint switch
        {
            '\t' => 4 * 0.32f,
            ' ' => 0.32f,
            'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '-' => 0.38f,
            'm' or 'w' or 'M' or 'W' => 0.86f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.58f,
            < 32 => 0f,
            _ => 0.56f,
        };
        return bold ? em * BoldFactor : em;
    }

    public float LineBoxPerEm => 1.2f;
    public float AscentShare => 0.8f;
}
