/*
 * Turns the command line into one run of the program and its exit code. Main hands the words to
 * Parse, which fills a DesktopOptions, and then takes the first branch that applies: help,
 * version, art export, icon export, or else the game. Parse reports a bad line by throwing
 * ArgumentException, which Main turns into one line on stderr and exit code 2. This class keeps no
 * state of its own: the choices travel only in the returned options.
 */
using System.Globalization;
using RisingStar.Desktop.Window;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Desktop;

public static class Program
{
    /// <summary>
    /// Built anew at each read, so a start without --help does not pay for it. The option list is
    /// plain text: a case added to Parse must be added here by hand.
    /// </summary>
    static string Usage =>
        $"Rising Star {GameVersion.Text}, an idle and clicker game.\n" +
        "\n" +
        "usage: RisingStar.Desktop [options]   (in any order)\n" +
        "  --data-dir DIR            keep the save, the log and the caches all in DIR\n" +
        "  --seed N                  fix the game's random numbers\n" +
        "  --script TEXT|FILE        run script commands against the window (separated by ';' or new lines)\n" +
        "  --fps                     log the frame rate and the work per frame every five seconds\n" +
        "  --scene widgets|gallery   show a test scene of the renderer instead of the game\n" +
        "  --export-art DIR [PATTERN] write the game's pictures as PNG files and exit\n" +
        "  --export-icon DIR         write the game's icon as PNG files of the usual sizes (DIR/SIZExSIZE.png) and exit\n" +
        "  --version                 print the version and exit\n" +
        "  --help                    show this text\n" +
        "\n" +
        "where the files go (without --data-dir):\n" +
        "  the save, its backups/ and screenshots/   $XDG_DATA_HOME/RisingStar   (~/.local/share/RisingStar)\n" +
        "  log.txt (log.1.txt before it), window.txt $XDG_STATE_HOME/RisingStar  (~/.local/state/RisingStar)\n" +
        "  fonts.txt, startup.jit (caches)           $XDG_CACHE_HOME/RisingStar  (~/.cache/RisingStar)\n" +
        "\n" +
        "script commands:\n" + Script.Help + "\n" +
        "\n" +
        "In script mode every frame advances the game by exactly 1/60 s, so runs repeat. A failing\n" +
        "command (unknown command, no node at a path) is reported on stderr and the exit code is not 0.\n" +
        "Without 'quit' the window stays open for play once the script has run.";

    public static int Main(string[] args)
    {
        StartTrace.Mark("main");
        // Must come before Parse, which has no case for this word and would reject it. It counts
        // only as the first word with another after it; alone, it ends as an unknown option.
        if (args.Length >= 2 && args[0] == "--store-stress") return Store.StoreStress.Run(args[1]);

        DesktopOptions options;
        try
        {
            // Only ArgumentException is caught, so a new check in Parse must throw that type to
            // end in exit code 2.
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(CommandLine.OneLine(e.Message));
            return 2;
        }
        // Tested once the whole line has parsed, so "--help --bogus" still ends with code 2.
        if (options.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{Content.Texts.GameTitle} {GameVersion.Text}");
            return 0;
        }
        if (options.ExportArt is { } art) return Art.ArtExport.Run(art, options.ExportPattern);
        if (options.ExportIcon is { } icons) return Art.ArtExport.Icons(icons);
        return DesktopGame.Run(options);
    }

    /// <summary>The options, in any order; an unknown or malformed one throws with a one-line reason.</summary>
    public static DesktopOptions Parse(string[] args)
    {
        var options = new DesktopOptions();
        // A repeated option overwrites its earlier value, except that a second --export-art
        // without a pattern keeps the first one's.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index past the value: for "--seed 7 --fps", i goes from 0 to 1
            // here and the loop resumes at 2. The next word is taken even if it starts with
            // dashes.
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{CommandLine.Clip(a)} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    // Value only proves that a word is there; a quoted empty shell variable still
                    // arrives as an empty text.
                    if (string.IsNullOrWhiteSpace(options.DataDir))
                        throw new ArgumentException("--data-dir needs a folder name, not an empty text");
                    break;
                case "--seed":
                    var s = Value();
                    // A sign is accepted, as in -5; 1.5 or 3000000000 (beyond an int) is refused.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        throw new ArgumentException($"--seed needs a whole number, not '{CommandLine.Clip(s)}'");
                    options.Seed = seed;
                    break;
                case "--script":
                    options.Script = Value();
                    break;
                case "--scene":
                    var scene = Value();
                    if (Array.IndexOf(WidgetScene.Names, scene) < 0)
                        throw new ArgumentException($"unknown scene '{CommandLine.Clip(scene)}' (known: {string.Join(", ", WidgetScene.Names)})");
                    options.Scene = scene;
                    break;
                case "--fps":
                    options.ShowFps = true;
                    break;
                case "--export-art":
                    // After this i stands on DIR, so i + 1 is the candidate pattern. Only a double
                    // dash marks an option there: "-h" would be taken as the pattern.
                    options.ExportArt = Value();
                    // The pattern is optional: the next word, unless it is an option.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) options.ExportPattern = args[++i];
                    break;
                case "--export-icon":
                    options.ExportIcon = Value();
                    break;
                default:
                    throw new ArgumentException($"unknown option '{CommandLine.Clip(a)}' (see --help)");
            }
        }
        return options;
    }
}
