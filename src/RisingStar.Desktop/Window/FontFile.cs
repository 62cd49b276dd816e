using System.Buffers.Binary;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The few facts about a TrueType/OpenType file that raylib does not tell: the vertical metrics
/// (so a font size can mean the em size) and which code points the font really has (so a missing
/// symbol is left out instead of showing the font's empty box).
/// </summary>
public sealed class FontFile
{
    readonly Dictionary<int, int> glyphOf;
    readonly ushort[] advances;

    FontFile(string path, byte[] data, int unitsPerEm, int ascender, int descender, Dictionary<int, int> glyphOf,
        ushort[] advances)
    {
        Path = path;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        this.glyphOf = glyphOf;
        this.advances = advances;
    }

    public string Path { get; }
    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }

    /// <summary>Line box height (ascent + descent) per em: raylib's font size is the line box.</summary>
    public float LineBoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Share of the line box above the baseline.</summary>
    public float AscentShare => Ascender / (float)(Ascender - Descender);

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>The advance width of a code point in ems (0 when the font lacks it).</summary>
    public float Advance(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out int g)) return 0;
        int a = advances.Length == 0 ? 0 : advances[Math.Min(g, advances.Length - 1)];
        return a / (float)UnitsPerEm;
    }

    /// <summary>The largest font file read (the biggest system faces are some tens of megabytes).</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Reads the file; null when it is missing, not a plain file of a font's size, or not a font this parser understands.</summary>
    public static FontFile? TryLoad(string path)
    {
        try
        {
            // A font is a plain file of some size (a device such as /dev/zero tells a length of 0, and a
            // path from a damaged cache may name anything).
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (info is not FileInfo file || !file.Exists || file.Length == 0 || file.Length > MaxFileBytes) return null;
            var data = File.ReadAllBytes(file.FullName);
            return data.Length <= MaxFileBytes ? Parse(path, data) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    static FontFile? Parse(string path, byte[] d)
    {
        if (d.Length < 12) return null;
        uint tag0 = U32(d, 0);
        // 0x00010000 TrueType, 'true', 'OTTO' (CFF outlines: raylib cannot draw those, so refuse them).
        if (tag0 != 0x00010000 && tag0 != 0x74727565) return null;
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, cmap = -1, hmtx = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > d.Length) return null;
            uint tag = U32(d, rec);
            int offset = (int)U32(d, rec + 8);
            if (tag == 0x68656164) head = offset;      // head
            else if (tag == 0x68686561) hhea = offset; // hhea
            else if (tag == 0x636d6170) cmap = offset; // cmap
            else if (tag == 0x686d7478) hmtx = offset; // hmtx
        }
        if (head < 0 || hhea < 0 || cmap < 0 || hmtx < 0) return null;
        int upem = U16(d, head + 18);
        int asc = S16(d, hhea + 4);
        int desc = S16(d, hhea + 6);
        if (upem <= 0 || asc - desc <= 0) return null;
        var glyphs = ReadCmap(d, cmap);
        if (glyphs.Count == 0) return null;
        // Advance widths: the last one repeats for the glyphs past numberOfHMetrics.
        int metrics = U16(d, hhea + 34);
        if (metrics == 0) return null;
        int maxGlyph = 0;
        foreach (var g in glyphs.Values) maxGlyph = Math.Max(maxGlyph, g);
        var adv = new ushort[Math.Max(metrics, maxGlyph + 1)];
        for (int i = 0; i < adv.Length; i++)
        {
            int m = Math.Min(i, metrics - 1);
            adv[i] = (ushort)U16(d, hmtx + 4 * m);
        }
        return new FontFile(path, d, upem, asc, desc, glyphs, adv);
    }

    static Dictionary<int, int> ReadCmap(byte[] d, int cmap)
    {
        var set = new Dictionary<int, int>();
        int n = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) return set;
        int fmt = U16(d, best);
        if (fmt == 4)
        {
            int segX2 = U16(d, best + 6);
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
                int delta = S16(d, deltas + 2 * s), rangeOffset = U16(d, ranges + 2 * s);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                        glyph = at + 1 < d.Length ? U16(d, at) : 0;
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) set[c] = glyph;
                }
            }
        }
        else if (fmt == 12)
        {
            long groups = U32(d, best + 12);
            for (long g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)(12 * g);
                long start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
                // Only the planes a UI text can use; keeps the set small.
                for (long c = start; c <= end && c < 0x20000; c++)
                    if (glyph + (c - start) != 0) set[(int)c] = (int)(glyph + (c - start));
            }
        }
        return set;
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
