using RisingStar.Desktop.Ads;
using RisingStar.Desktop.Audio;
using RisingStar.Desktop.Store;
using RisingStar.Desktop.Window;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Desktop;

public sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public string? Script { get; set; }
    public bool ShowFps { get; set; }
    /// <summary>A test scene to show instead of the game (null: the game).</summary>
    public string? Scene { get; set; }

    /// <summary>$XDG_DATA_HOME/RisingStar, or ~/.local/share/RisingStar.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, "RisingStar");
    }
}

/// <summary>The game in the desktop window: services wired, then the frame loop or a script.</summary>
public static class DesktopGame
{
    sealed class QuitSignal : Exception { }

    public static int Run(DesktopOptions options)
    {
        var log = new ConsoleLog();
        List<ScriptCommand>? script = null;
        if (options.Script != null)
        {
            try
            {
                if (Window.Script.LooksLikeMissingFile(options.Script))
                {
                    Console.Error.WriteLine($"script error: no script file '{CommandLine.Clip(options.Script)}'");
                    return 2;
                }
                script = Window.Script.Parse(Window.Script.Source(options.Script));
            }
            catch (Exception e) when (e is Window.Script.ParseException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(CommandLine.OneLine($"script error: {e.Message}"));
                return 2;
            }
        }

        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? DesktopOptions.DefaultDataDir());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"--data-dir: '{CommandLine.Clip(options.DataDir ?? "")}' is not a usable folder name");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(CommandLine.OneLine($"cannot use the data folder '{CommandLine.Clip(dataDir)}': {e.Message}"));
            return 1;
        }

        StartJitProfile(dataDir);
        // The font, the save, the window's icon and the scene are made on workers while the window
        // opens (the scene needs no window: it is nodes and components until the engine starts).
        var fontsTask = Task.Run(() => SystemFonts.Find(log, Path.Combine(dataDir, SystemFonts.CacheFileName)));
        var storeTask = Task.Run(() => OpenStore(dataDir, log));
        var iconTask = Task.Run(GameWindow.IconPixels);
        // The audio device too (a machine without one takes ~20 ms to say so). raylib's log level is
        // one for the process: errors only until the device is open, then the window's.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var audioTask = Task.Run(() => DesktopAudio.Open(log));
        // The advertising settings are read on a worker too (parsing them costs the main thread ~15 ms).
        // A script replays the same game: its video reports on the frame it ends, not from a worker.
        bool scripted = script != null;
        var adsTask = Task.Run(() => new InWindowVideoProvider(
            AdsConfig.Load(Path.Combine(AppContext.BaseDirectory, "ads.json"), log), log) { ReportOnMainThread = scripted });
        var engineTask = Task.Run(() =>
        {
            var store = storeTask.GetAwaiter().GetResult();
            var ads = adsTask.GetAwaiter().GetResult();
            var audio = audioTask.GetAwaiter().GetResult();
            // The day's copy of the save comes before the game writes anything.
            var backups = new SqliteSaveBackups(store, log);
            backups.MakeDaily();
            var services = new EngineServices
            {
                Store = store,
                Music = audio.Music,
                Effects = audio.Effects,
                Ads = ads,
                Random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom(),
                Clock = new SystemClock(),
                Log = log,
                Backups = backups,
                Text = new FontTextMeasurer(fontsTask.GetAwaiter().GetResult()),
                Settings = ads.Config.ToSettings(),
            };
            var made = options.Scene != null ? WidgetEngine(services, options.Scene) : GameApp.Create(services);
            // Started here too, while the window opens: starting runs no drawing, only the game's
            // own code (its components' starts), and the window thread takes the engine over after.
            ads.Attach(made);
            made.Start();
            return made;
        });
        GameWindow window;
        try
        {
            window = new GameWindow(fontsTask, iconTask, log, options.ShowFps, capFps: script == null,
                placementPath: Path.Combine(dataDir, WindowPlacement.FileName), logQuietUntil: audioTask);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine(e.Message);
            engineTask.GetAwaiter().GetResult().Dispose();
            storeTask.GetAwaiter().GetResult().Dispose();
            audioTask.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        using var _ = window;
        using var audio = audioTask.GetAwaiter().GetResult();
        var ads = adsTask.GetAwaiter().GetResult();
        using var store = storeTask.GetAwaiter().GetResult();
        using var engine = engineTask.GetAwaiter().GetResult();
        // The first frame's fonts are rasterised on workers.
        window.PrefetchFonts(engine);

        int code = 0;
        try
        {
            if (script != null)
            {
                code = RunScript(script, engine, window, audio, store, out bool quit);
                if (quit || code != 0) return code;
                window.CapFps(true);
                window.ResetInput();
            }
            RunInteractive(engine, window, audio, store, Path.Combine(dataDir, "screenshots"), log);
            return code;
        }
        finally
        {
            ApplyArrivedRewards(engine, ads, log);
        }
    }

    /// <summary>
    /// Before the game closes: a reward the video has reported (or is reporting on its worker) is applied,
    /// so that a video watched to the end is never lost to a quit on the same frame.
    /// </summary>
    public static void ApplyArrivedRewards(Engine engine, InWindowVideoProvider ads, ILog log)
    {
        try
        {
            ads.LastReport?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException) { }
        engine.MainThread.Drain(log);
    }

    static Engine WidgetEngine(EngineServices services, string scene)
    {
        var engine = new Engine(services);
        WidgetScene.Build(engine, scene);
        return engine;
    }

    /// <summary>The file in the data folder where the methods compiled while starting are listed.</summary>
    public const string JitProfileName = "startup.jit";

    /// <summary>
    /// Records which methods the start compiles, and compiles those the last start listed on other
    /// cores ahead of the main thread needing them (the runtime's multi-core JIT), which takes most
    /// of the compiling off a returning player's way to the first frame. The list is a cache: a
    /// missing or damaged one only makes the start as slow as a first one.
    /// </summary>
    static void StartJitProfile(string dataDir)
    {
        try
        {
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
            System.Runtime.ProfileOptimization.StartProfile(JitProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    /// <summary>The one place the save is opened.</summary>
    static SqlitePreferenceStore OpenStore(string dataDir, ILog log) => SqlitePreferenceStore.Open(dataDir, log);

    static void RunInteractive(Engine engine, GameWindow window, DesktopAudio audio, SqlitePreferenceStore store, string shotDir, ILog log)
    {
        while (!window.CloseRequested)
        {
            window.BeginWork();
            float dt = window.NextFrame();
            window.PollInput(engine.Input);
            if (engine.Input.KeyPressed(Key.F12)) SaveScreenshot(engine, window, shotDir, log);
            if (engine.Input.KeyPressed(Key.F11)) window.ToggleFullscreen();
            engine.Frame(dt);
            store.Tick();
            audio.Update();
            window.Present(engine);
        }
    }

    /// <summary>Runs the commands at a fixed 1/60 s a frame; returns the exit code.</summary>
    static int RunScript(List<ScriptCommand> commands, Engine engine, GameWindow window, DesktopAudio audio,
        SqlitePreferenceStore store, out bool quit)
    {
        quit = false;
        var driver = new SceneDriver(engine, 1f / 60f);
        driver.AfterFrame = () =>
        {
            store.Tick();
            audio.Update();
            window.Present(engine);
            if (window.CloseRequested) throw new QuitSignal();
            window.BeginWork();
        };
        window.BeginWork();
        foreach (var cmd in commands)
        {
            try
            {
                switch (cmd.Name)
                {
                    case "wait": driver.Step(cmd.Number(0)); break;
                    case "frames": driver.Frames((int)cmd.Number(0)); break;
                    case "tap": driver.Tap(cmd.Number(0), cmd.Number(1)); break;
                    case "click": driver.Click(cmd.Rest); break;
                    case "key":
                        KeyNames.TryParse(cmd.Args[0], out var key);
                        if (key == Key.F11) window.ToggleFullscreen();
                        driver.Key(key);
                        break;
                    case "shot": window.Screenshot(engine, cmd.Rest); break;
                    case "dump": WriteFile(cmd.Rest, driver.DumpJson()); break;
                    case "quit": quit = true; return 0;
                }
            }
            catch (QuitSignal)
            {
                quit = true;
                return 0;
            }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(CommandLine.OneLine($"script: '{CommandLine.Clip(cmd.Source)}' failed: {e.Message}"));
                return 1;
            }
        }
        return 0;
    }

    /// <summary>F12: the canvas as a PNG in the data folder's screenshots folder.</summary>
    static void SaveScreenshot(Engine engine, GameWindow window, string dir, ILog log)
    {
        var path = Path.Combine(dir, $"RisingStar-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        try
        {
            window.Screenshot(engine, path);
            log.Debug($"screenshot saved: {path}");
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot failed: {e.Message}");
        }
    }

    static void WriteFile(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, text);
    }
}

/// <summary>Messages about the command line: one line each, echoing at most a short piece of what was given.</summary>
public static class CommandLine
{
    public const int MaxEcho = 60, MaxLine = 300;

    /// <summary>A word as it may be echoed: control characters shown as '?', cut after <see cref="MaxEcho"/> characters.</summary>
    public static string Clip(string word)
    {
        var sb = new System.Text.StringBuilder(Math.Min(word.Length, MaxEcho) + 24);
        for (int i = 0; i < word.Length && i < MaxEcho; i++) sb.Append(char.IsControl(word[i]) ? '?' : word[i]);
        if (word.Length > MaxEcho) sb.Append($"... ({word.Length} characters)");
        return sb.ToString();
    }

    /// <summary>A message on one line of at most <see cref="MaxLine"/> characters.</summary>
    public static string OneLine(string message)
    {
        var flat = message.Replace('\r', ' ').Replace('\n', ' ');
        return flat.Length <= MaxLine ? flat : flat[..MaxLine] + "...";
    }
}
