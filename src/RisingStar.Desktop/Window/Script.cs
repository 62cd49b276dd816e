/*
 * Turns a text of one-line commands into an ordered list of ScriptCommand records; running them is
 * left to the caller. Source fetches the text, LooksLikeMissingFile tells a mistyped file name
 * from inline commands, and Parse splits and checks the text, with NeedNumbers testing numeric
 * arguments. Arguments stay strings in the record and are converted again on reading, so Number
 * relies on the checks Parse has made. No state is kept between calls.
 */
using System.Globalization;

namespace RisingStar.Desktop.Window;

/// <summary>One command of a script.</summary>
public sealed record ScriptCommand(string Name, string[] Args, string Source)
{
    /// <summary>
    /// Throws on a bad index or text; after Parse it is sound for the arguments of wait, frames,
    /// tap and wheel, which NeedNumbers tested with the same style and culture.
    /// </summary>
    public float Number(int i) => float.Parse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture);
    /// <summary>
    /// Rejoins with single spaces, so a run of blanks inside a name comes back as one.
    /// </summary>
    public string Rest => string.Join(' ', Args);
}

/// <summary>
/// The script language: commands separated by ';' or new lines, blank ones and '#' comments
/// skipped. Parsing checks every command before anything runs.
/// </summary>
public static class Script
{
    public sealed class ParseException : Exception
    {
        public ParseException(string message) : base(message) { }
    }

    public const string Help =
        "  wait SECONDS     run frames for that many seconds of game time (1/60 s a frame)\n" +
        "  frames N         run N frames\n" +
        "  tap X Y          press and release at canvas point X, Y (0..750, 0..1334, y down)\n" +
        "  click PATH       press the control at a node path (e.g. tabBar/liveButton)\n" +
        "  wheel X Y STEPS  turn the mouse wheel with the pointer at X, Y (positive steps scroll up)\n" +
        "  key NAME         press and release a key (" + RisingStar.Platform.KeyNames.Known + ")\n" +
        "  shot FILE.png    save the canvas as a PNG (750 x 1334)\n" +
        "  dump FILE.json   save every node: path, active, rect [x, y, w, h] (canvas, y down), text\n" +
        "  quit             close the window and exit";

    /// <summary>The script's text: the file's content when the argument names a file, else the argument.</summary>
    public static string Source(string arg) => File.Exists(arg) ? File.ReadAllText(arg) : arg;

    /// <summary>
    /// Lower case, since the lookup lowers its word first. Keep in step with the cases in Parse: a
    /// command missing here, typed alone, would be taken for a file name.
    /// </summary>
    static readonly string[] Commands = { "wait", "frames", "tap", "click", "wheel", "key", "shot", "dump", "quit" };

    /// <summary>
    /// True for an argument that names no file and reads as a file name rather than as commands: one line
    /// that does not start with a command and is one word or holds a folder separator.
    /// </summary>
    public static bool LooksLikeMissingFile(string arg)
    {
        if (File.Exists(arg)) return false;
        var text = arg.Trim();
        if (text.Length == 0 || text.IndexOfAny(new[] { ';', '\n' }) >= 0) return false;
        var first = text.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries)[0];
        if (Array.IndexOf(Commands, first.ToLowerInvariant()) >= 0) return false;
        // "run.txt" and "my dir/run.txt" give true; "jump 3" gives false, leaving Parse to report
        // the unknown command.
        return text.IndexOfAny(new[] { ' ', '\t' }) < 0 || text.Contains('/');
    }

    public static List<ScriptCommand> Parse(string text)
    {
        var list = new List<ScriptCommand>();
        // The split comes before the comment test, so a ';' ends a comment too: "# a; quit" yields
        // quit. Trim below also drops the '\r' of Windows line ends.
        foreach (var raw in text.Split(new[] { ';', '\n' }))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var name = parts[0].ToLowerInvariant();
            var args = parts[1..];
            // Only the name is lowered; arguments keep their case, and Source keeps the trimmed
            // line for error messages.
            var cmd = new ScriptCommand(name, args, line);
            switch (name)
            {
                case "wait":
                    NeedNumbers(cmd, 1, nonNegative: true);
                    break;
                case "frames":
                    NeedNumbers(cmd, 1, nonNegative: true);
                    // The float test lets "1.5" and "3000000000" through; this one refuses both,
                    // as a fraction and as too large for an int.
                    if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                        throw new ParseException($"'{line}': frames needs a whole number");
                    break;
                case "tap":
                    NeedNumbers(cmd, 2, nonNegative: false);
                    break;
                case "wheel":
                    NeedNumbers(cmd, 3, nonNegative: false);
                    break;
                case "click":
                case "shot":
                case "dump":
                    // Several words are accepted, so a name may contain spaces; Rest puts them
                    // back together.
                    if (args.Length == 0) throw new ParseException($"'{line}': {name} needs a {(name == "click" ? "node path" : "file name")}");
                    break;
                case "key":
                    if (args.Length != 1 || !RisingStar.Platform.KeyNames.TryParse(args[0], out _))
                        throw new ParseException($"'{line}': key needs one key name ({RisingStar.Platform.KeyNames.Known})");
                    break;
                case "quit":
                    if (args.Length != 0) throw new ParseException($"'{line}': quit takes no argument");
                    break;
                default:
                    throw new ParseException($"unknown script command '{parts[0]}' in '{line}' (commands: wait, frames, tap, click, wheel, key, shot, dump, quit)");
            }
            list.Add(cmd);
        }
        return list;
    }

    static void NeedNumbers(ScriptCommand cmd, int count, bool nonNegative)
    {
        if (cmd.Args.Length != count)
            throw new ParseException($"'{cmd.Source}': {cmd.Name} needs {count} number{(count > 1 ? "s" : "")}");
        foreach (var a in cmd.Args)
        {
            // float.TryParse accepts "NaN", and on current .NET turns "1e999" into infinity, hence
            // the finite test; NaN would also slip past the v < 0 check below.
            if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new ParseException($"'{cmd.Source}': '{a}' is not a number");
            if (nonNegative && v < 0) throw new ParseException($"'{cmd.Source}': '{a}' must not be negative");
        }
    }
}
