using System.Diagnostics;
using RisingStar.Content.Art;
using RisingStar.Platform;

namespace RisingStar.Desktop.Art;

/// <summary>Writes every registered sprite whose name matches to PNG files, for looking at the art.</summary>
public static class ArtExport
{
    /// <summary>
    /// Rasterises every sprite whose name matches <paramref name="pattern"/> (a substring, or a
    /// pattern with * wildcards; null or empty for all) to DIRECTORY/NAME.png at its design size.
    /// Returns 0 when at least one sprite was written.
    /// </summary>
    public static int Run(string directory, string? pattern)
    {
        GameArt.RegisterAll();
        Directory.CreateDirectory(directory);
        var chosen = Sprites.All.Where(s => Matches(s.Name, pattern)).OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no sprite matches '{pattern}'");
            return 1;
        }
        foreach (var s in chosen)
        {
            var sw = Stopwatch.StartNew();
            var recipe = s.Recipe;
            double buildMs = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            var px = SpriteRasterizer.Rasterize(recipe, s.Width, s.Height);
            double drawMs = sw.Elapsed.TotalMilliseconds;
            PngWriter.Write(Path.Combine(directory, s.Name + ".png"), px, s.Width, s.Height);
            Console.WriteLine($"{s.Name,-18} {s.Width}x{s.Height} shapes {recipe.Shapes.Count,4}  build {buildMs,6:0.0} ms  draw {drawMs,6:0.0} ms");
        }
        return 0;
    }

    /// <summary>The sizes of the icon an install puts in the desktop's icon theme.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Writes the game's icon (the window's own) as DIRECTORY/SIZExSIZE.png at every <see cref="IconSizes"/> size.</summary>
    public static int Icons(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            foreach (int size in IconSizes)
            {
                var px = Window.GameWindow.IconPixels(size);
                if (px == null)
                {
                    Console.Error.WriteLine("the icon could not be drawn");
                    return 1;
                }
                var path = Path.Combine(directory, $"{size}x{size}.png");
                PngWriter.Write(path, px, size, size);
                Console.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine(CommandLine.OneLine($"cannot write the icon into '{CommandLine.Clip(directory)}': {e.Message}"));
            return 1;
        }
    }

    /// <summary>A plain substring match, or a whole-name match with * standing for any run of characters.</summary>
    public static bool Matches(string name, string? pattern)
    {
        if (string.IsNullOrEmpty(pattern) || pattern == "*") return true;
        if (!pattern.Contains('*')) return name.Contains(pattern, StringComparison.OrdinalIgnoreCase);
        var parts = pattern.Split('*');
        int at = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length == 0) continue;
            if (i == 0)
            {
                if (!name.StartsWith(p, StringComparison.OrdinalIgnoreCase)) return false;
                at = p.Length;
                continue;
            }
            if (i == parts.Length - 1)
                return name.Length - p.Length >= at && name.EndsWith(p, StringComparison.OrdinalIgnoreCase);
            int found = name.IndexOf(p, at, StringComparison.OrdinalIgnoreCase);
            if (found < 0) return false;
            at = found + p.Length;
        }
        return true;
    }
}
