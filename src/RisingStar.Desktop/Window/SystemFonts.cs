using System.Diagnostics;
using RisingStar.Platform;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The system's sans-serif faces, regular and bold, found through fontconfig (<c>fc-match</c>).
/// Either may be missing (no fontconfig, or only CFF fonts): the renderer then falls back to
/// raylib's built-in font and the measurer to average widths.
/// </summary>
public sealed class SystemFonts
{
    SystemFonts(FontFile? regular, FontFile? bold)
    {
        Regular = regular;
        Bold = bold ?? regular;
    }

    public FontFile? Regular { get; }
    /// <summary>The bold face, or the regular one when the system has no bold face.</summary>
    public FontFile? Bold { get; }

    public FontFile? Face(bool bold) => bold ? Bold : Regular;

    /// <summary>The file in the data folder that remembers the faces found (regular, then bold, one path a line).</summary>
    public const string CacheFileName = "fonts.txt";

    /// <summary>The longest font cache read (two paths).</summary>
    public const int MaxCacheBytes = 8192;

    /// <summary>
    /// The faces named in <paramref name="cacheFile"/> when they still load, else the ones fontconfig
    /// finds (remembered there for the next start). Asking fontconfig starts subprocesses, which costs
    /// more than the rest of the start-up, so a returning start skips it.
    /// </summary>
    /// <param name="mayWrite">Asked before the cache is written: false leaves it as it is (a second copy of the game).</param>
    public static SystemFonts Find(ILog log, string cacheFile, Func<bool>? mayWrite = null)
    {
        var cached = CacheFile.ReadText(cacheFile, MaxCacheBytes);
        if (cached != null)
        {
            var lines = cached.Split('\n');
            if (lines.Length >= 2 && lines[0].Length > 0)
            {
                var regular = FontFile.TryLoad(lines[0]);
                var bold = lines[1].Length == 0 ? null : lines[1] == lines[0] ? regular : FontFile.TryLoad(lines[1]);
                if (regular != null && (lines[1].Length == 0 || bold != null)) return new SystemFonts(regular, bold);
            }
        }
        var found = Find(log);
        if (found.Regular == null) return found;
        var boldPath = found.Bold == null || ReferenceEquals(found.Bold, found.Regular) ? found.Regular.Path : found.Bold.Path;
        if (mayWrite?.Invoke() == false) return found;
        if (!CacheFile.WriteText(cacheFile, found.Regular.Path + "\n" + boldPath + "\n"))
            log.Debug($"font paths not remembered in {cacheFile}");
        return found;
    }

    public static SystemFonts Find(ILog log)
    {
        var regular = Load("sans-serif", log);
        var bold = Load("sans-serif:bold", log);
        if (regular == null && bold != null) regular = bold;
        if (regular == null) log.Error("no TrueType system font found through fc-match: using the built-in font");
        else log.Debug($"font: {regular.Path}" + (bold != null && bold != regular ? $", bold: {bold.Path}" : ""));
        return new SystemFonts(regular, bold);
    }

    static FontFile? Load(string pattern, ILog log)
    {
        foreach (var path in Match(pattern))
        {
            var f = FontFile.TryLoad(path);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The files fontconfig proposes for a pattern, best first (TrueType outlines preferred).</summary>
    static IEnumerable<string> Match(string pattern)
    {
        // The best match first; then the sorted list restricted to TrueType, in case the best is CFF.
        var first = Run("fc-match", "-f", "%{file}", pattern);
        if (!string.IsNullOrWhiteSpace(first)) yield return first.Trim();
        var sorted = Run("fc-match", "-s", "-f", "%{file}\\n", pattern + ":fontformat=TrueType");
        if (sorted == null) yield break;
        int n = 0;
        foreach (var line in sorted.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!line.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) continue;
            yield return line;
            if (++n >= 8) yield break;
        }
    }

    static string? Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var outTask = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? outTask.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

/// <summary>The system font's glyph metrics, so layout matches what the window draws.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    readonly SystemFonts fonts;

    public FontTextMeasurer(SystemFonts fonts) => this.fonts = fonts;

    public int Drawn(int codepoint, bool bold) => TextMetrics.Drawn(fonts.Face(bold), codepoint);
    public float Advance(int codepoint, bool bold) => TextMetrics.Advance(fonts.Face(bold), codepoint);
    public float LineBoxPerEm => TextMetrics.LineBoxPerEm(fonts.Regular);
    public float AscentShare => TextMetrics.AscentShare(fonts.Regular);
}

/// <summary>Metrics with a fallback for the built-in font.</summary>
public static class TextMetrics
{
    static Dictionary<int, float>? builtinAdvance;

    /// <summary>Advances (in ems) of the built-in font, used when the system has no font of its own.</summary>
    public static void UseBuiltinAdvances(Dictionary<int, float> advances) => builtinAdvance = advances;

    public static float LineBoxPerEm(FontFile? f) => f?.LineBoxPerEm ?? 1.2f;
    public static float AscentShare(FontFile? f) => f?.AscentShare ?? 0.8f;

    /// <summary>The glyph drawn for a code point: itself, or '?' when the face lacks it (-1: nothing).</summary>
    public static int Drawn(FontFile? f, int cp)
    {
        if (f == null) return cp is >= 32 and < 127 ? cp : '?';
        if (f.Has(cp)) return cp;
        return f.Has('?') ? '?' : -1;
    }

    public static float Advance(FontFile? f, int cp)
    {
        if (cp == '\t') return 4 * Advance(f, ' ');
        if (f == null)
            return builtinAdvance != null && builtinAdvance.TryGetValue(Drawn(null, cp), out var a) ? a : 0.55f;
        int d = Drawn(f, cp);
        return d < 0 ? 0 : f.Advance(d);
    }

    /// <summary>Reads the code point at i (advancing past a surrogate pair).</summary>
    public static int CodepointAt(string s, ref int i) => RichText.CodepointAt(s, ref i);
}
