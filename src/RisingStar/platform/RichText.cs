using System.Text;

namespace RisingStar.Platform;

/// <summary>
/// The rich-text subset: &lt;color=#rrggbb&gt;, &lt;b&gt; and &lt;size=N&gt;, each closed by its end tag.
/// Unknown or unclosed tags are tolerated: an unknown tag is shown as plain text.
/// </summary>
public static class RichText
{
    public readonly record struct Run(string Text, Color4? Color, bool Bold, float? Size);

    static bool IsTag(string s, int i, out int end)
    {
        end = -1;
        if (s[i] != '<') return false;
        int close = s.IndexOf('>', i + 1);
        if (close < 0) return false;
        var body = s.AsSpan(i + 1, close - i - 1);
        if (body.Length > 0 && body[0] == '/') body = body[1..];
        if (body.SequenceEqual("b") || body.StartsWith("color") || body.StartsWith("size"))
        {
            end = close;
            return true;
        }
        return false;
    }

    /// <summary>Characters that show (tags excluded).</summary>
    public static int VisibleLength(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (IsTag(s, i, out int end)) { i = end; continue; }
            n++;
        }
        return n;
    }

    /// <summary>The first <paramref name="visible"/> characters with every tag before them kept whole.</summary>
    public static string Prefix(string s, int visible)
    {
        var into = new char[s.Length];
        return new string(into, 0, PrefixInto(s, visible, into));
    }

    /// <summary>
    /// Writes <see cref="Prefix"/> of <paramref name="s"/> into <paramref name="into"/> (as long as
    /// <paramref name="s"/> at least) and returns its length: the typing tween's way, with no allocation.
    /// </summary>
    public static int PrefixInto(string s, int visible, Span<char> into)
    {
        int w = 0, n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (IsTag(s, i, out int end))
            {
                s.AsSpan(i, end - i + 1).CopyTo(into[w..]);
                w += end - i + 1;
                i = end;
                continue;
            }
            // Tags right after the last character shown (its closing tags) are kept; the next character ends it.
            if (n >= visible) break;
            into[w++] = s[i];
            n++;
        }
        return w;
    }

    public static string Strip(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (IsTag(s, i, out int end)) { i = end; continue; }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    /// <summary>The largest size a tag may ask for: a glyph as tall as a third of the screen.</summary>
    public const float MaxTagSize = 400;

    /// <summary>A size that is not a number or not positive is ignored; a huge one is held at the largest.</summary>
    static float SaneSize(float z) => float.IsFinite(z) && z > 0 ? MathF.Min(z, MaxTagSize) : 26;

    /// <summary>Reads the code point at i (advancing past a surrogate pair).</summary>
    public static int CodepointAt(string s, ref int i) => CodepointAt(s.AsSpan(), ref i);

    public static int CodepointAt(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    /// <summary>Splits into runs of the same style.</summary>
    public static List<Run> Parse(string s, bool enabled = true)
    {
        var runs = new List<Run>();
        if (!enabled) { runs.Add(new Run(s, null, false, null)); return runs; }
        var colors = new Stack<Color4>();
        var sizes = new Stack<float>();
        int bold = 0;
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new Run(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }
        for (int i = 0; i < s.Length; i++)
        {
            if (!IsTag(s, i, out int end)) { sb.Append(s[i]); continue; }
            Flush();
            var tag = s.Substring(i + 1, end - i - 1);
            i = end;
            if (tag == "b") bold++;
            else if (tag == "/b") bold = Math.Max(0, bold - 1);
            else if (tag.StartsWith("color=")) colors.Push(Color4.TryHex(tag[6..].Trim('"'), out var c) ? c : Color4.White);
            else if (tag == "/color") { if (colors.Count > 0) colors.Pop(); }
            else if (tag.StartsWith("size=")) sizes.Push(float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var z) ? SaneSize(z) : 26);
            else if (tag == "/size") { if (sizes.Count > 0) sizes.Pop(); }
        }
        Flush();
        return runs;
    }
}
