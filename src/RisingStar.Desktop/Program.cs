using System.Globalization;
using RisingStar.Desktop.Window;
using RisingStar.Platform;

namespace RisingStar.Desktop;

public static class Program
{
    const string Usage =
        "Rising Star, an idle and clicker game.\n" +
        "\n" +
        "usage: RisingStar.Desktop [options]\n" +
        "  --data-dir DIR            where the save lives (default: $XDG_DATA_HOME/RisingStar or ~/.local/share/RisingStar)\n" +
        "  --seed N                  fix the game's random numbers\n" +
        "  --script TEXT|FILE        run script commands against the window (separated by ';' or new lines)\n" +
        "  --fps                     log the frame rate and the work per frame every five seconds\n" +
        "  --scene widgets|gallery   show a test scene of the renderer instead of the game\n" +
        "  --export-art DIR [PATTERN] write the game's pictures as PNG files and exit\n" +
        "  --help                    show this text\n" +
        "\n" +
        "script commands:\n" + Script.Help + "\n" +
        "\n" +
        "In script mode every frame advances the game by exactly 1/60 s, so runs repeat. A failing\n" +
        "command (unknown command, no node at a path) is reported on stderr and the exit code is not 0.\n" +
        "Without 'quit' the window stays open for play once the script has run.";

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--store-stress") return Store.StoreStress.Run(args[1]);
        if (args.Length >= 2 && args[0] == "--export-art") return Art.ArtExport.Run(args[1], args.Length > 2 ? args[2] : null);

        var options = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{CommandLine.Clip(a)} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--help" or "-h":
                        Console.WriteLine(Usage);
                        return 0;
                    case "--data-dir":
                        options.DataDir = Value();
                        if (string.IsNullOrWhiteSpace(options.DataDir))
                            throw new ArgumentException("--data-dir needs a folder name, not an empty text");
                        break;
                    case "--seed":
                        var s = Value();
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
                    default:
                        throw new ArgumentException($"unknown option '{CommandLine.Clip(a)}' (see --help)");
                }
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(CommandLine.OneLine(e.Message));
                return 2;
            }
        }
        return DesktopGame.Run(options);
    }
}
