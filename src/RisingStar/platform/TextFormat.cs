using System.Globalization;

namespace RisingStar.Platform;

/// <summary>
/// A composite format ("Day {0}", "{0}{1:0000}") parsed once and written into a character buffer
/// with arguments that are never boxed, so a label that shows a changing number allocates nothing
/// (see <see cref="Label.SetText"/>). Items are <c>{index}</c> or <c>{index:format}</c>, braces doubled
/// to stand for themselves; the output is that of <see cref="string.Format(IFormatProvider, string, object[])"/>
/// with the invariant culture. A format it cannot read (an alignment, a stray brace) is written by
/// string.Format instead.
/// </summary>
public sealed class TextFormat
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    readonly struct Part(string? literal, int index, string? format)
    {
        public readonly string? Literal = literal;
        public readonly int Index = index;
        public readonly string? Format = format;
    }

    readonly Part[] parts;

    TextFormat(string source, Part[]? parts)
    {
        Source = source;
        this.parts = parts ?? Array.Empty<Part>();
        Plain = parts == null;
    }

    /// <summary>The format as written.</summary>
    public string Source { get; }

    // True when the format is left to string.Format.
    bool Plain { get; }

    public static TextFormat Parse(string format)
    {
        var parts = new List<Part>();
        var lit = new System.Text.StringBuilder();
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c == '{' && i + 1 < format.Length && format[i + 1] == '{') { lit.Append('{'); i++; continue; }
            if (c == '}' && i + 1 < format.Length && format[i + 1] == '}') { lit.Append('}'); i++; continue; }
            if (c == '}') return new TextFormat(format, null);
            if (c != '{') { lit.Append(c); continue; }
            int close = format.IndexOf('}', i + 1);
            if (close < 0) return new TextFormat(format, null);
            var item = format.AsSpan(i + 1, close - i - 1);
            int colon = item.IndexOf(':');
            var number = colon < 0 ? item : item[..colon];
            if (!int.TryParse(number, NumberStyles.None, Inv, out int index) || index > 1 || item.Contains('{'))
                return new TextFormat(format, null);
            if (lit.Length > 0) { parts.Add(new Part(lit.ToString(), -1, null)); lit.Clear(); }
            parts.Add(new Part(null, index, colon < 0 ? null : item[(colon + 1)..].ToString()));
            i = close;
        }
        if (lit.Length > 0) parts.Add(new Part(lit.ToString(), -1, null));
        return new TextFormat(format, parts.ToArray());
    }

    /// <summary>Writes the format of the arguments into <paramref name="destination"/>; false when it does not fit.</summary>
    public bool TryWrite(Span<char> destination, out int written, in FormatArg a0, in FormatArg a1 = default)
    {
        written = 0;
        if (Plain)
        {
            var s = ToString(a0, a1);
            if (!s.AsSpan().TryCopyTo(destination)) return false;
            written = s.Length;
            return true;
        }
        foreach (var p in parts)
        {
            int n;
            if (p.Literal != null)
            {
                if (!p.Literal.AsSpan().TryCopyTo(destination[written..])) return false;
                n = p.Literal.Length;
            }
            else if (!(p.Index == 0 ? a0 : a1).TryFormat(destination[written..], out n, p.Format))
                return false;
            written += n;
        }
        return true;
    }

    /// <summary>The text as a new string (what <see cref="TryWrite"/> writes).</summary>
    public string ToString(in FormatArg a0, in FormatArg a1 = default)
    {
        if (Plain) return string.Format(Inv, Source, a0.Boxed(), a1.Boxed());
        Span<char> buffer = stackalloc char[256];
        return TryWrite(buffer, out int n, a0, a1) ? new string(buffer[..n]) : string.Format(Inv, Source, a0.Boxed(), a1.Boxed());
    }

    public override string ToString() => Source;
}

/// <summary>
/// One argument of a <see cref="TextFormat"/>: a whole number, a float, a double or a string, with
/// a number format of its own if it has one (used where the item does not give one).
/// </summary>
public readonly struct FormatArg
{
    enum Kind : byte { None, Int, Float, Double, Text }

    readonly Kind kind;
    readonly int i;
    readonly double d;
    readonly string? text;

    FormatArg(Kind kind, int i, double d, string? text)
    {
        this.kind = kind;
        this.i = i;
        this.d = d;
        this.text = text;
    }

    public static implicit operator FormatArg(int v) => new(Kind.Int, v, 0, null);
    public static implicit operator FormatArg(float v) => new(Kind.Float, 0, v, null);
    public static implicit operator FormatArg(double v) => new(Kind.Double, 0, v, null);
    public static implicit operator FormatArg(string? v) => new(Kind.Text, 0, 0, v ?? "");

    /// <summary>A number written with its own format (such as "0.#" or "00") wherever the item gives none.</summary>
    public static FormatArg Number(float v, string format) => new(Kind.Float, 0, v, format);
    public static FormatArg Number(double v, string format) => new(Kind.Double, 0, v, format);
    public static FormatArg Number(int v, string format) => new(Kind.Int, v, 0, format);

    /// <summary>Writes the argument alone, with its own format.</summary>
    public bool TryFormatInto(Span<char> destination, out int written) => TryFormat(destination, out written, null);

    internal bool TryFormat(Span<char> destination, out int written, string? itemFormat)
    {
        var inv = CultureInfo.InvariantCulture;
        // A number's own format, else the item's.
        var format = (kind != Kind.Text ? text : null) ?? itemFormat;
        switch (kind)
        {
            case Kind.Int: return i.TryFormat(destination, out written, format, inv);
            case Kind.Float: return ((float)d).TryFormat(destination, out written, format, inv);
            case Kind.Double: return d.TryFormat(destination, out written, format, inv);
            case Kind.Text:
                written = text!.Length;
                return text.AsSpan().TryCopyTo(destination);
            default:
                written = 0;
                return true;
        }
    }

    internal object? Boxed() => kind switch
    {
        Kind.Int => text == null ? i : i.ToString(text, CultureInfo.InvariantCulture),
        Kind.Float => text == null ? (float)d : ((float)d).ToString(text, CultureInfo.InvariantCulture),
        Kind.Double => text == null ? d : d.ToString(text, CultureInfo.InvariantCulture),
        Kind.Text => text,
        _ => null,
    };
}
