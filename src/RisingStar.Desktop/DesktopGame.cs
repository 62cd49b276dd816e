using System.Runtime;
using System.Runtime.InteropServices;
using RisingStar.Content;
using RisingStar.Core;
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
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>A folder to write the pictures to instead of playing, and which of them (null: all).</summary>
    public string? ExportArt { get; set; }
    public string? ExportPattern { get; set; }
    /// <summary>A folder to write the icon to, at the usual sizes, instead of playing.</summary>
    public string? ExportIcon { get; set; }
    /// <summary>A test scene to show instead of the game (null: the game).</summary>
    public string? Scene { get; set; }
}

/// <summary>The game in the desktop window: services wired, then the frame loop or a script.</summary>
public static class DesktopGame
{
    sealed class QuitSignal : Exception { }

    /// <summary>A script read and parsed, or why it could not be.</summary>
    sealed record ReadScript(List<ScriptCommand>? Commands, string? Error);

    static ReadScript Read(string source)
    {
        try
        {
            if (Window.Script.LooksLikeMissingFile(source)) return new(null, $"script error: no script file '{CommandLine.Clip(source)}'");
            return new(Window.Script.Parse(Window.Script.Source(source)), null);
        }
        catch (Exception e) when (e is Window.Script.ParseException or IOException or UnauthorizedAccessException)
        {
            return new(null, CommandLine.OneLine($"script error: {e.Message}"));
        }
    }

    /// <summary>A script read on a thread of its own (the thread pool is not started yet: that costs more).</summary>
    static Task<ReadScript> ReadAside(string source)
    {
        var read = new TaskCompletionSource<ReadScript>();
        new Thread(() =>
        {
            try { read.SetResult(Read(source)); }
            catch (Exception e) { read.SetException(e); } // thrown on the window's thread, as if read there
        }) { IsBackground = true, Name = "script" }.Start();
        return read.Task;
    }

    /// <summary>
    /// The start puts the window first: the window's thread does only what must come before the window
    /// opens (the folders, the log, the check for a display) and opens it, since opening it is the
    /// longest step of the start (a GL context, its shaders compiled by the software rasteriser);
    /// everything else is made meanwhile on other threads (see <see cref="Startup"/>).
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        StartTrace.Mark("run");
        // Read on a worker while the display is looked at. A faulty command line still ends the run
        // before anything is written, and its faults are told in the order they always were.
        var reading = options.Script is { } source ? ReadAside(source) : null;
        var missing = DisplayCheck.Problem();
        StartTrace.Mark("display checked");
        List<ScriptCommand>? script = null;
        if (reading != null)
        {
            var read = reading.GetAwaiter().GetResult();
            if (read.Error != null)
            {
                Console.Error.WriteLine(read.Error);
                return 2;
            }
            script = read.Commands;
            StartTrace.Mark("script read");
        }

        GameFolders folders;
        try
        {
            folders = GameFolders.For(options.DataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine(options.DataDir == null ? CommandLine.OneLine(e.Message)
                : $"--data-dir: '{CommandLine.Clip(options.DataDir)}' is not a usable folder name");
            return 2;
        }
        string dataDir = folders.Data;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(CommandLine.OneLine($"cannot use the data folder '{CommandLine.Clip(dataDir)}': {e.Message}"));
            return 1;
        }

        using var log = new FileLog(folders.Log);
        StartTrace.Mark("log open");
        Failures.Install(log, windowed: script == null);
        if (missing != null)
        {
            log.FileOnly(Header(folders));
            log.Error($"{Texts.GameTitle} cannot open its window: {missing}");
            return 1;
        }
        var display = new DisplayRequests();
        // Versions before the XDG folders kept the window's place beside the save.
        if (options.DataDir == null) GameWindow.PlacementFallback = Path.Combine(folders.Data, WindowPlacement.FileName);
        // Where the screen is the monitor (one monitor), the window's size is known before it opens.
        var opening = DisplayCheck.ScreenSize is var (sw, sh) ? GameWindow.PlaceOn(sw, sh, folders.WindowPlace) : (WindowBox?)null;
        // The game's own work starts now (the run's header in the log first).
        var ready = Startup.Begin(folders, log, options, display, scripted: script != null, opening);

        // raylib's log level is one for the process: errors only until the audio device is open (a
        // machine without one says so at length), then the window's.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        GameWindow window;
        try
        {
            window = new GameWindow(ready.Of(t => t.Fonts), ready.Of(t => t.Icon), log, options.ShowFps, capFps: script == null,
                placementPath: folders.WindowPlace, logQuietUntil: ready.Of(t => t.Audio), opening: opening,
                rendererTask: ready.Of(t => t.Renderer));
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            log.Error($"{Texts.GameTitle} cannot open its window: {e.Message}");
            ready.Abandon();
            return 1;
        }
        StartTrace.Mark("window made");
        var tasks = ready.Tasks;
        using var _ = window;
        using var audio = tasks.Audio.GetAwaiter().GetResult();
        var ads = tasks.Ads.GetAwaiter().GetResult();
        using var store = tasks.Store.GetAwaiter().GetResult();
        // A second copy of the game on the same save leaves the folder as the first one keeps it.
        bool owner = store.Status != StoreStatus.InUse;
        window.RememberPlace = owner;
        window.Display = display;
        Engine made;
        try
        {
            made = tasks.Engine.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // The game could not be made (its scene, its save's values): the window says so and where the log is.
            var what = Failures.Record(e, "the start");
            if (Failures.Windowed) window.ShowFailure(Texts.GameTitle + " could not start because of an error.", what, Failures.Where(log));
            ready.Jit.Finish(keep: false);
            return 1;
        }
        using var engine = made;
        StartTrace.Mark("engine taken");
        // The first frame's fonts are rasterised on workers.
        window.PrefetchFonts(engine);
        StartTrace.Mark("fonts asked for");
        window.AfterFirstFrame = Startup.AllowCollections;
        Failures.WindowOpen = true;

        int code = 0;
        try
        {
            Failures.PretendIfAsked();
            if (script != null)
            {
                code = RunScript(script, engine, window, audio, store, folders.Screenshots, log, out bool quit);
                if (quit || code != 0) return code;
                window.CapFps(true);
                window.ResetInput();
                Failures.Windowed = true;
            }
            RunInteractive(engine, window, audio, store, folders.Screenshots, log);
            return code;
        }
        catch (Exception e) when (e is not QuitSignal)
        {
            // The game itself failed: its stack goes to the log, and the window says where that is.
            var what = e is Failures.ElsewhereException ? e.Message : Failures.Record(e, "the game");
            if (Failures.Windowed) window.ShowFailure(Texts.GameTitle + " has stopped because of an error.", what, Failures.Where(log));
            return 1;
        }
        finally
        {
            Failures.WindowOpen = false;
            Failures.Release();
            ApplyArrivedRewards(engine, ads, log);
            ready.Jit.Finish(keep: owner);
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

    /// <summary>
    /// What is made on workers while the window opens: the font, the save, the window's icon, the audio
    /// device, the advertising settings, and the game's scene, made and started (it needs no window:
    /// it is nodes and components until it is drawn). A thread of its own starts all of it, so that the
    /// window's thread goes straight to opening the window; starting the thread pool and the tasks
    /// cost it about 10 ms.
    /// </summary>
    sealed class Startup
    {
        public sealed record Work(Task<SystemFonts> Fonts, Task<SqlitePreferenceStore> Store, Task<byte[]?> Icon,
            Task<DesktopAudio> Audio, Task<InWindowVideoProvider> Ads, Task<Renderer> Renderer, Task<Engine> Engine);

        readonly TaskCompletionSource<Work> started = new();

        /// <summary>The tasks, once the starting thread has made them (at once, in practice).</summary>
        public Work Tasks => started.Task.GetAwaiter().GetResult();

        /// <summary>One of the tasks, as a task the window's thread can hold before they are made.</summary>
        public Task<T> Of<T>(Func<Work, Task<T>> pick) =>
            started.Task.ContinueWith(t => pick(t.Result), TaskContinuationOptions.ExecuteSynchronously).Unwrap();

        /// <summary>The start's compile list, recording from the first thing the starting thread does.</summary>
        public JitProfile Jit => jit.Task.GetAwaiter().GetResult();
        readonly TaskCompletionSource<JitProfile> jit = new();

        /// <summary>For a run that ends before its window: what was made is let go, and the save closed.</summary>
        public void Abandon()
        {
            try
            {
                var t = Tasks;
                t.Engine.GetAwaiter().GetResult().Dispose();
                t.Store.GetAwaiter().GetResult().Dispose();
                t.Audio.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The start failed as well: nothing of it to let go.
            }
            Jit.Finish(keep: false);
        }

        public static Startup Begin(GameFolders folders, FileLog log, DesktopOptions options, DisplayRequests display, bool scripted,
            WindowBox? opening)
        {
            var s = new Startup();
            var thread = new Thread(() =>
            {
                try
                {
                    StartTrace.Mark("startup thread");
                    s.jit.SetResult(JitProfile.Start(folders.JitProfile));
                    log.FileOnly(Header(folders));
                    s.started.SetResult(Start(folders, log, options, display, scripted, opening));
                }
                catch (Exception e)
                {
                    s.jit.TrySetResult(JitProfile.None);
                    s.started.SetException(e);
                }
            }) { IsBackground = true, Name = "startup" };
            thread.Start();
            return s;
        }

        /// <summary>
        /// The start allocates about 17 MB before its first frame, a few of them in large arrays
        /// (glyph sheets, the rasteriser's bands); their budget ran out within that frame, and the
        /// first collection, of everything made so far, stopped the window's thread for 5 to 9 ms. So
        /// nothing is collected until the first frame is on screen (<see cref="AllowCollections"/>),
        /// unless the start allocates far more than it does. Set up here, off the window's thread:
        /// setting up collects the little there is so far.
        /// </summary>
        const long NoCollectionBytes = 96L << 20, NoCollectionLargeBytes = 48L << 20;

        /// <summary>Collections as usual again (called once the first frame is presented).</summary>
        public static void AllowCollections()
        {
            if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException) { } // it ended by itself (more was allocated)
        }

        static Work Start(GameFolders folders, ILog log, DesktopOptions options, DisplayRequests display, bool scripted, WindowBox? opening)
        {
            string dataDir = folders.Data;
            try
            {
                GC.TryStartNoGCRegion(NoCollectionBytes, NoCollectionLargeBytes, disallowFullBlockingGC: false);
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { }
            var storeTask = Task.Run(() => Traced("store opened", () => OpenStore(dataDir, log)));
            // A second copy of the game (the save in use) leaves the caches as the first one keeps them.
            var fontsTask = Task.Run(() => Traced("fonts found", () => SystemFonts.Find(log, folders.Fonts,
                mayWrite: () => storeTask.GetAwaiter().GetResult().Status != StoreStatus.InUse)));
            var iconTask = Task.Run(() => Traced("icon drawn", GameWindow.IconPixels));
            // A machine without an audio device takes ~20 ms to say so.
            var audioTask = Task.Run(() => Traced("audio open", () => DesktopAudio.Open(log)));
            // Parsing the advertising settings costs ~15 ms. A script replays the same game: its video
            // reports on the frame it ends, not from a worker.
            var adsTask = Task.Run(() => Traced("ads read", () => new InWindowVideoProvider(
                AdsConfig.Load(Path.Combine(AppContext.BaseDirectory, "ads.json"), log), log) { ReportOnMainThread = scripted }));
            // The renderer holds no GL resource until the window's thread prepares it.
            var rendererTask = fontsTask.ContinueWith(t => new Renderer(t.GetAwaiter().GetResult(), log), TaskScheduler.Default);
            var engineTask = Task.Run(() =>
            {
                var store = storeTask.GetAwaiter().GetResult();
                var ads = adsTask.GetAwaiter().GetResult();
                var audio = audioTask.GetAwaiter().GetResult();
                StartTrace.Mark("scene: store, ads and audio there");
                // The day's copy of the save comes before the game writes anything.
                var backups = new SqliteSaveBackups(store, log);
                backups.MakeDaily();
                StartTrace.Mark("daily backup");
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
                    Display = display,
                };
                StartTrace.Mark("scene: fonts there");
                var made = options.Scene != null ? WidgetEngine(services, options.Scene) : GameApp.Create(services);
                StartTrace.Mark("scene built");
                // Started here too: starting runs no drawing, only the game's own code (its
                // components' starts), and the window's thread takes the engine over after.
                ads.Attach(made);
                made.Start();
                StartTrace.Mark("engine started");
                // The first screen's pictures are drawn on the renderer's workers while the window opens
                // (laid out first: a picture's size in a layout is the layout's).
                made.LayoutPass();
                var renderer = rendererTask.GetAwaiter().GetResult();
                int asked = StartPictures.Prefetch(made.Root, renderer.Sprites);
                // And its fonts, at the size the window opens at. (The window's thread uses no font
                // before it has the engine.)
                if (opening is WindowBox box) renderer.PrefetchFonts(made.Root, Viewport.Letterbox(box.Width, box.Height));
                StartTrace.Mark($"{asked} pictures and the fonts asked for");
                return made;
            });
            return new Work(fontsTask, storeTask, iconTask, audioTask, adsTask, rendererTask, engineTask);
        }
    }

    /// <summary>The first line of a run in the log.</summary>
    static string Header(GameFolders folders) =>
        $"{Texts.GameTitle} {GameVersion.Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}), " +
        $"save in {folders.Data}, caches in {folders.Cache}";

    static T Traced<T>(string phase, Func<T> work)
    {
        var made = work();
        StartTrace.Mark(phase);
        return made;
    }

    /// <summary>The one place the save is opened.</summary>
    static SqlitePreferenceStore OpenStore(string dataDir, ILog log) => SqlitePreferenceStore.Open(dataDir, log);

    static void RunInteractive(Engine engine, GameWindow window, DesktopAudio audio, SqlitePreferenceStore store, string shotDir, ILog log)
    {
        while (!window.CloseRequested)
        {
            Failures.ThrowIfPending();
            window.BeginWork();
            float dt = window.NextFrame();
            window.PollInput(engine.Input);
            if (engine.Input.KeyPressed(Key.F12)) SaveScreenshot(engine, window, shotDir, log);
            // F11 is the settings' fullscreen switch (so it is remembered, and the switch shows it).
            if (engine.Input.KeyPressed(Key.F11)) GameData.ToggleFullscreen();
            engine.Frame(dt);
            store.Tick();
            audio.Update();
            window.Present(engine);
        }
    }

    /// <summary>Runs the commands at a fixed 1/60 s a frame; returns the exit code.</summary>
    static int RunScript(List<ScriptCommand> commands, Engine engine, GameWindow window, DesktopAudio audio,
        SqlitePreferenceStore store, string shotDir, ILog log, out bool quit)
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
                    case "wheel": driver.Wheel(cmd.Number(0), cmd.Number(1), cmd.Number(2)); break;
                    case "key":
                        KeyNames.TryParse(cmd.Args[0], out var key);
                        if (key == Key.F11) GameData.ToggleFullscreen();
                        if (key == Key.F12) SaveScreenshot(engine, window, shotDir, log);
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
            Tell(engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.ScreenshotSaved,
                Path.GetFileName(path), Shortened(Path.GetDirectoryName(path) ?? dir)));
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot failed: {e.Message}");
            Tell(engine, Texts.ScreenshotFailed);
        }
    }

    /// <summary>A short message in the window (the game's toast), where the scene has one.</summary>
    static void Tell(Engine engine, string text) => engine.Root.GetInChildren<Screens.UIManager>().FirstOrDefault()?.ShowMessage(text);

    /// <summary>A path as a player reads it: the home folder as ~.</summary>
    public static string Shortened(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && home != "/" && path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal)
            ? "~" + path[home.TrimEnd('/').Length..]
            : path;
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
