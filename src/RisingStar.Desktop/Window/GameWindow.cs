using System.Diagnostics;
using Raylib_cs;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Desktop.Window;

/// <summary>
/// The desktop window: resizable, at first the largest 9:16 that fits the monitor (then where it
/// was last closed, see <see cref="WindowPlacement"/>), F11 for fullscreen; the 750 x 1334 canvas
/// scaled uniformly and letterboxed, 60 frames a second. It draws the scene, feeds the engine its
/// input, and takes screenshots of the canvas.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    static readonly Color BarColor = new(27, 34, 54, 255);

    readonly ILog log;
    readonly Renderer renderer;
    readonly PointerInput pointer = new();
    readonly bool showFps;
    readonly Stopwatch statsWatch = new();
    readonly Stopwatch workWatch = new();
    double workSeconds;
    int statsFrames;
    long drawAlloc;
    double drawSeconds;
    double drawnPixels;
    long statsAllocStart = GC.GetAllocatedBytesForCurrentThread();
    bool open;
    // The tree whose labels have their layout caches (see Renderer.PrepareLabels).
    Node? labelsPrepared;
    bool capFps;
    readonly Stopwatch frameWatch = new();
    double lastFrameStart;
    double nextDue;
    const double FrameSeconds = 1.0 / 60;
    /// <summary>
    /// Frames a second while the window is not focused: a game left open behind other windows still
    /// moves, at a fraction of the cost. While minimised, hidden or covered whole by other windows it
    /// draws nothing. The game itself goes on either way (its fixed ticks are caught up each frame),
    /// so its income does not change.
    /// </summary>
    public const double UnfocusedFps = 15;
    Showing shown = Showing.Focused;
    // For start-up benchmarks: a line on stdout once the first frame is on screen.
    bool markFirstFrame = Environment.GetEnvironmentVariable("RISINGSTAR_MARK_FIRST_FRAME") == "1";

    readonly string? placementPath;
    WindowBox windowed;

    public GameWindow(SystemFonts fonts, ILog log, bool showFps, bool capFps = true, string? placementPath = null)
        : this(Task.FromResult(fonts), null, log, showFps, capFps, placementPath)
    {
    }

    /// <summary>
    /// Opens the window while the fonts (and the icon's pixels, see <see cref="IconPixels"/>) are
    /// still being made on workers; waits for them once the window is up. The renderer is made on a
    /// worker meanwhile too (it holds no GL resource until its first frame).
    /// </summary>
    /// <param name="logQuietUntil">
    /// Work that sets raylib's log level for itself while the window opens (the audio device's): the
    /// window's level is set once it is done (raylib has one level for the process).
    /// </param>
    /// <param name="opening">
    /// The size to open at, when known before the window opens (see <see cref="PlaceOn"/>): the size
    /// it is then placed at, so that its first frame is drawn at that size, not at a default one and
    /// then again.
    /// </param>
    /// <param name="rendererTask">The renderer, made elsewhere (null: made here, on a worker, once the fonts are found).</param>
    public GameWindow(Task<SystemFonts> fontsTask, Task<byte[]?>? icon, ILog log, bool showFps, bool capFps = true,
        string? placementPath = null, Task? logQuietUntil = null, WindowBox? opening = null,
        Task<Renderer>? rendererTask = null)
    {
        this.placementPath = placementPath;
        this.log = log;
        this.showFps = showFps;
        if (logQuietUntil == null) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var made = rendererTask ?? fontsTask.ContinueWith(t => new Renderer(t.GetAwaiter().GetResult(), log), TaskScheduler.Default);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var size = opening ?? new WindowBox(0, 0, DefaultWidth, DefaultHeight);
        StartTrace.Mark("window: opening");
        Raylib.InitWindow(size.Width, size.Height, Texts.GameTitle);
        StartTrace.Mark("window: open");
        if (logQuietUntil != null)
        {
            logQuietUntil.Wait();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        open = true;
        pointer.OpenRawAside();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place();
        // Found on a worker: the start does not wait on the X server for it (frames are all presented until it is there).
        if (Environment.GetEnvironmentVariable("RISINGSTAR_PRESENT_ALWAYS") != "1") exposuresTask = Task.Run(X11Exposures.TryOpen);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        // The window paces itself (see Present), polling input while it waits.
        Raylib.SetTargetFPS(0);
        this.capFps = capFps;
        SetIcon(icon == null ? IconPixels() : icon.GetAwaiter().GetResult());
        var fonts = fontsTask.GetAwaiter().GetResult();
        if (fonts.Regular == null) MeasureBuiltinFont();
        renderer = made.GetAwaiter().GetResult();
        StartTrace.Mark("window: renderer there");
        renderer.Prepare();
        StartTrace.Mark("window: atlas made");
        statsWatch.Start();
        frameWatch.Start();
    }

    public Renderer Renderer => renderer;

    /// <summary>Called once, after the first frame is presented.</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>
    /// Rasterises the fonts of the engine's shown labels on workers, ahead of the first frame (every
    /// label's layout cache is made once the first frame is presented).
    /// </summary>
    public void PrefetchFonts(Engine engine) => renderer.PrefetchFonts(engine.Root, Viewport);

    /// <summary>The window's place now (its windowed place while fullscreen).</summary>
    public WindowBox Box => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? windowed : Current();

    static WindowBox Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowBox((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Opens where the window was last closed, or at the largest 9:16 that fits the monitor.</summary>
    void Place()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var box = PlaceOn(mw, mh, placementPath);
        var origin = Raylib.GetMonitorPosition(monitor);
        // A resize comes later (the server answers it in a frame or two): the window opened at this
        // size where the screen is the monitor.
        if (box.Width != Raylib.GetScreenWidth() || box.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(box.Width, box.Height);
        Raylib.SetWindowPosition((int)origin.X + box.X, (int)origin.Y + box.Y);
        windowed = box;
        log.Debug($"window {box.Width} x {box.Height} at {box.X}, {box.Y} on a {mw} x {mh} monitor");
    }

    /// <summary>Where the window goes on a monitor of this size: where it was last closed, or the largest 9:16 that fits.</summary>
    public static WindowBox PlaceOn(int monitorWidth, int monitorHeight, string? placementPath)
    {
        var saved = placementPath != null ? WindowPlacement.Load(placementPath) : null;
        // The place an older version kept beside the save, until this one writes its own.
        if (saved == null && PlacementFallback != null) saved = WindowPlacement.Load(PlacementFallback);
        return saved is WindowBox b ? WindowPlacement.Fit(b, monitorWidth, monitorHeight) : WindowPlacement.Choose(monitorWidth, monitorHeight);
    }

    /// <summary>Where an earlier version kept the window's place (read when the place file is missing, never written).</summary>
    public static string? PlacementFallback { get; set; }

    /// <summary>The display settings the game asks for (from any thread), applied here before a frame is drawn.</summary>
    public DisplayRequests? Display { get; set; }

    bool vsyncOn;

    void ApplyDisplay()
    {
        if (Display == null) return;
        if (Display.TakeFullscreen() is bool full && full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleFullscreen();
            log.Debug(full ? $"window: fullscreen, {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}" : "window: back to its window");
        }
        if (Display.TakeVsync() is bool vsync && vsync != vsyncOn)
        {
            vsyncOn = vsync;
            // The buffer swap waits for the monitor's refresh, or not.
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            log.Debug(vsync ? "window: vertical sync on" : "window: vertical sync off");
        }
    }

    /// <summary>F11: a borderless window over the whole monitor, and back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>False when the window's place is not to be written at close (a second copy of the game).</summary>
    public bool RememberPlace { get; set; } = true;

    void SavePlacement()
    {
        if (placementPath == null || !RememberPlace) return;
        var box = Box;
        if (box.Width <= 0 || box.Height <= 0) return;
        if (!WindowPlacement.Save(placementPath, box)) log.Error($"could not remember the window's place in {placementPath}");
    }

    /// <summary>Seconds the last frame spent walking the tree and batching its drawing (before the frame is presented).</summary>
    public double LastDrawSeconds { get; private set; }

    const int IconSize = 64;

    /// <summary>
    /// The game's logo rasterised for the window's icon (on any thread), or null when it cannot be
    /// drawn (the window then keeps the system's icon).
    /// </summary>
    public static byte[]? IconPixels() => IconPixels(IconSize);

    /// <summary>The icon at a size (the same picture an install puts in the desktop's icon theme).</summary>
    public static byte[]? IconPixels(int size)
    {
        try
        {
            var px = Art.SpriteRasterizer.Rasterize(RisingStar.Content.Art.GameArt.Icon("logo").Recipe, size, size);
            return px.Length == size * size * 4 ? px : null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            return null;
        }
    }

    static unsafe void SetIcon(byte[]? px)
    {
        if (px == null) return;
        fixed (byte* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(img);
        }
    }

    /// <summary>With no system font, text is measured with the built-in font's own advances.</summary>
    static unsafe void MeasureBuiltinFont()
    {
        var font = Raylib.GetFontDefault();
        var table = new Dictionary<int, float>();
        float lineBox = TextMetrics.LineBoxPerEm(null);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            // raylib spaces the built-in font by a tenth of its size, which is the line box here.
            table[g.Value] = (adv + font.BaseSize / 10f) / font.BaseSize * lineBox;
        }
        TextMetrics.UseBuiltinAdvances(table);
    }

    /// <summary>Caps the frame rate at 60 (play) or lets it run free (scripts).</summary>
    public void CapFps(bool cap) => capFps = cap;

    /// <summary>Drops the input seen so far (when a script hands the window over to the player).</summary>
    public void ResetInput() => pointer.Reset();

    /// <summary>Seconds since the previous frame began (the game's frame delta); starts the new frame.</summary>
    public float NextFrame()
    {
        double now = frameWatch.Elapsed.TotalSeconds;
        double dt = lastFrameStart == 0 ? FrameSeconds : now - lastFrameStart;
        lastFrameStart = now;
        return (float)dt;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public Viewport Viewport => Viewport.Letterbox(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Reads the mouse, touches, wheel and keys into the engine's input for the next frame.</summary>
    public void PollInput(InputState input) => pointer.Poll(input, Viewport);

    /// <summary>Marks the start of a frame's work (for the frame-time statistics).</summary>
    public void BeginWork() => workWatch.Restart();

    /// <summary>How much of the window the player can see, which sets how often it draws.</summary>
    public enum Showing { Focused, Unfocused, Unseen }

    /// <summary>The window's state as the last frame found it (always focused while the frame rate is not capped).</summary>
    public Showing Shown => shown;

    Showing ReadShown()
    {
        if (!capFps) return Showing.Focused;
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || exposures is { Obscured: true }) return Showing.Unseen;
        return Raylib.IsWindowFocused() ? Showing.Focused : Showing.Unfocused;
    }

    /// <summary>
    /// Draws the scene and presents it (raylib waits here for the frame cap); while the window cannot
    /// be seen, only reads the input and waits.
    /// </summary>
    public void Present(Engine engine)
    {
        ApplyDisplay();
        if (exposuresTask is { IsCompleted: true } found)
        {
            exposuresTask = null;
            exposures = found.IsCompletedSuccessfully ? found.Result : null;
        }
        var was = shown;
        shown = ReadShown();
        // The next frames' motion steps by pixels of this window, by two while it is out of focus.
        engine.PixelsPerUnit = Viewport.Scale;
        engine.MotionStep = shown == Showing.Focused ? 1 : 2;
        if (shown != was) log.Debug($"window {shown.ToString().ToLowerInvariant()}: {(shown == Showing.Focused ? 60 : shown == Showing.Unfocused ? UnfocusedFps : 0)} frames a second drawn");
        if (shown == Showing.Unseen)
        {
            Raylib.PollInputEvents();
            pointer.Sample();
            WaitForNextFrame();
            Stats();
            return;
        }
        if (tracing) StartTrace.Mark($"frame {engine.FrameCount}: pictures pending {renderer.Sprites.Pending}");
        // Until a frame is complete, every picture made is uploaded at once (nothing is on screen to
        // keep smooth yet: the first screen's pictures were made while the window opened).
        if (!completeShown) renderer.Sprites.Upload(int.MaxValue, double.PositiveInfinity);
        renderer.Update();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = workWatch.Elapsed;
        bool present = true;
        if (KeptCanvas)
        {
            DrawKept(engine);
            // What the window shows is still the canvas unless it was drawn on or lost meanwhile.
            bool lost = exposures == null || exposures.TakeLost();
            present = lost || shown != was || LastDrawn.Width > 0 || presentedWidth != canvas.Texture.Width
                || presentedHeight != canvas.Texture.Height || frameWatch.Elapsed.TotalSeconds - presentedAt >= RefreshSeconds;
            if (present) BlitKept();
        }
        else
        {
            keptLast = false;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            renderer.Draw(engine.Root, Viewport, exact: !completeShown);
            LastDrawn = FullTarget;
            LastDrawnPixels = LastDrawn.Width * LastDrawn.Height;
        }
        LastDrawSeconds = (workWatch.Elapsed - t0).TotalSeconds;
        drawnPixels += LastDrawnPixels;
        drawSeconds += LastDrawSeconds;
        drawAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
        workSeconds += workWatch.Elapsed.TotalSeconds;
        if (tracing) StartTrace.Mark($"frame {engine.FrameCount}: drawn {LastDrawn.Width}x{LastDrawn.Height}, unfinished {renderer.Unfinished}");
        if (present)
        {
            Raylib.EndDrawing(); // presents and polls input
            Presented++;
            statsPresented++;
            presentedAt = frameWatch.Elapsed.TotalSeconds;
        }
        else
        {
            Raylib.PollInputEvents();
            Kept++;
        }
        if (markFirstFrame)
        {
            markFirstFrame = false;
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
        }
        if (!completeShown && renderer.Unfinished == 0 && LastDrawn.Width > 0) completeShown = true;
        if (markCompleteFrame && renderer.Unfinished == 0 && LastDrawn.Width > 0)
        {
            markCompleteFrame = false;
            Console.Out.WriteLine("complete-frame");
            Console.Out.Flush();
        }
        if (tracing && renderer.Unfinished == 0 && LastDrawn.Width > 0)
        {
            tracing = false;
            StartTrace.Mark("complete frame on screen");
            StartTrace.Print();
        }
        pointer.Sample();
        if (AfterFirstFrame is { } after)
        {
            AfterFirstFrame = null;
            after();
        }
        if (labelsPrepared != engine.Root)
        {
            labelsPrepared = engine.Root;
            renderer.PrepareLabels(engine.Root);
        }
        // Just presented: the window's thread waits for its next frame while the leftovers go.
        ReleaseWhenSettled();
        if (capFps) WaitForNextFrame();
        Stats();
    }

    /// <summary>Seconds with every picture drawn and nothing provisional before the leftovers are given back.</summary>
    const double ReleaseDelay = 3;
    // Pictures made as counted at the last release (-1: none yet), at the last frame, and when that changed.
    int madeAtRelease = -1, madeSeen;
    double settledSince;

    /// <summary>
    /// Once the pictures asked for are drawn and the window has drawn nothing provisional for
    /// <see cref="ReleaseDelay"/> (after the start, and after a screen that brought new pictures), what
    /// their making left behind goes back to the system: the rasteriser's working rows (megabytes after
    /// large pictures), glyph sheets rasterised ahead for sizes never drawn, the managed garbage and the C
    /// heap's free pages. At most once for each such burst; never while nothing new was made.
    /// </summary>
    void ReleaseWhenSettled()
    {
        double now = frameWatch.Elapsed.TotalSeconds;
        var sprites = renderer.Sprites;
        if (sprites.Made != madeSeen || sprites.Pending > 0 || renderer.Unfinished > 0)
        {
            madeSeen = sprites.Made;
            settledSince = now;
            return;
        }
        if (madeSeen == madeAtRelease || now - settledSince < ReleaseDelay) return;
        madeAtRelease = madeSeen;
        renderer.LetGoUnused();
        MemoryRelease.Soon(log);
    }

    // ----- the kept canvas -----

    /// <summary>
    /// The canvas is kept in a texture of the window's size, and a frame draws only what changed
    /// into it (<see cref="Platform.Damage"/>), then copies it to the window: a frame in which nothing
    /// changed draws nothing. Off, every frame draws the whole tree (as the frames benchmark compares).
    /// </summary>
    public bool KeptCanvas { get; set; } = Environment.GetEnvironmentVariable("RISINGSTAR_FULL_REDRAW") != "1";

    /// <summary>Around the pixels the last frame drew (the whole target when it drew everything; empty when nothing).</summary>
    public Rectangle LastDrawn { get; private set; }

    /// <summary>How many pixels the last frame drew (its rectangles' areas: less than <see cref="LastDrawn"/>'s when apart).</summary>
    public double LastDrawnPixels { get; private set; }

    static Rectangle FullTarget => new(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    RenderTexture2D canvas;
    bool hasCanvas;
    Node? canvasRoot;
    bool keptLast;
    // The stale-pixel check: every frame drawn whole a second time and compared with the kept canvas.
    readonly bool checkCanvas = Environment.GetEnvironmentVariable("RISINGSTAR_CHECK_CANVAS") == "1";
    readonly string? checkDir = Environment.GetEnvironmentVariable("RISINGSTAR_CHECK_CANVAS_DIR");
    RenderTexture2D whole;
    long checkedFrames, differingFrames, differingPixels, unsettledFrames;
    bool markCompleteFrame = Environment.GetEnvironmentVariable("RISINGSTAR_MARK_FIRST_FRAME") == "1";
    // The start's phases are traced up to the first complete frame.
    bool tracing = StartTrace.On;
    bool completeShown;

    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    // Frames that draw nothing new leave the window showing what it shows, unless the X server says
    // it lost it (see X11Exposures; without one, every frame is presented); once in a while it is
    // presented again all the same.
    X11Exposures? exposures;
    Task<X11Exposures?>? exposuresTask;
    const double RefreshSeconds = 5;
    int presentedWidth, presentedHeight;
    double presentedAt;
    long statsPresented;

    /// <summary>Frames presented to the window so far.</summary>
    public long Presented { get; private set; }

    /// <summary>Frames that drew nothing new and left the window's picture as it was (nothing presented).</summary>
    public long Kept { get; private set; }

    /// <summary>
    /// A render texture of colour only, as raylib's own but without its depth buffer: nothing drawn in
    /// 2D reads depth, and a window-sized one is as large as the colour (4 bytes a pixel, cleared with
    /// it). raylib's own where the GL refuses the framebuffer.
    /// </summary>
    static unsafe RenderTexture2D ColorTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(w, h);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = fbo, Texture = texture };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(w, h);
    }

    void DrawKept(Engine engine)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var damage = engine.Damage;
        if (!hasCanvas || canvas.Texture.Width != w || canvas.Texture.Height != h)
        {
            if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
            canvas = ColorTarget(Math.Max(1, w), Math.Max(1, h));
            hasCanvas = true;
            damage.AddAll();
            if (checkCanvas)
            {
                if (whole.Id != 0) Raylib.UnloadRenderTexture(whole);
                whole = ColorTarget(Math.Max(1, w), Math.Max(1, h));
            }
        }
        if (canvasRoot != engine.Root || !keptLast)
        {
            // Another tree, or frames drawn without the kept canvas since: it is all drawn again.
            canvasRoot = engine.Root;
            damage.AddAll();
        }
        keptLast = true;
        var vp = Viewport;
        renderer.InkScale = vp.Scale;
        damage.Collect(engine.Root, renderer, 1 / MathF.Max(1e-3f, vp.Scale));
        areaCount = 0;
        foreach (var r in damage.Rects) AddArea(Snap(Renderer.PixelsOf(r, vp), Renderer.InkSlack, w, h));
        foreach (var carried in renderer.TakeCarried()) AddArea(Snap(carried, Renderer.InkSlack, w, h));
        damage.Clear();
        Rectangle around = default;
        double pixels = 0;
        for (int i = 0; i < areaCount; i++)
        {
            around = i == 0 ? areas[0] : Union(around, areas[i]);
            pixels += areas[i].Width * areas[i].Height;
        }
        LastDrawn = around;
        LastDrawnPixels = pixels;
        int cacheChanges = renderer.CacheChanges;
        if (areaCount > 0)
        {
            int generation = renderer.CacheGeneration;
            Raylib.BeginTextureMode(canvas);
            // Until a frame is complete every font size is put in at once (the first screen's were
            // rasterised while the window opened), not a few a frame.
            // Each rectangle apart, cleared and drawn whole within it (where two overlap, the second draws the same again).
            for (int i = 0; i < areaCount && renderer.CacheGeneration == generation; i++)
            {
                var area = areas[i];
                Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
                Raylib.ClearBackground(BarColor);
                Raylib.EndScissorMode();
                renderer.Draw(engine.Root, vp, exact: !completeShown, within: area, again: i > 0);
            }
            if (renderer.CacheGeneration != generation)
            {
                // What lies outside the damage was drawn from caches that have started again.
                Raylib.ClearBackground(BarColor);
                renderer.Draw(engine.Root, vp, again: true);
                LastDrawn = new Rectangle(0, 0, w, h);
                LastDrawnPixels = (double)w * h;
            }
            Raylib.EndTextureMode();
        }
        // A frame whose fonts changed while it was drawn is not compared: what it drew before the
        // change and what a second drawing draws after it may differ, though neither is stale.
        if (checkCanvas)
        {
            if (renderer.CacheChanges == cacheChanges) Check(engine, vp, w, h);
            else unsettledFrames++;
        }
    }

    /// <summary>
    /// Copies the whole canvas to the window's back buffer for the next present. Always whole: what a
    /// back buffer holds after a swap is undefined, and frames in between may not have presented.
    /// </summary>
    void BlitKept()
    {
        int w = canvas.Texture.Width, h = canvas.Texture.Height;
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, canvas.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.DisableFramebuffer();
        presentedWidth = w;
        presentedHeight = h;
    }

    // The binding's own rlBlitFramebuffer takes no arguments.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer",
        CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth,
        int dstHeight, int bufferMask);

    // The rectangles a frame draws (pixels): the damage's, and what was drawn provisionally the frame before.
    readonly Rectangle[] areas = new Rectangle[Damage.MaxRects + 1];
    int areaCount;

    /// <summary>
    /// Pixels one more rectangle must save to be drawn apart rather than joined with another: each
    /// is a walk of the tree and a flush of the batch of its own.
    /// </summary>
    const float JoinPixels = 4096;

    void AddArea(Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        while (true)
        {
            int hit = -1;
            float best = float.MaxValue;
            for (int i = 0; i < areaCount; i++)
            {
                var u = Union(areas[i], r);
                float waste = u.Width * u.Height - areas[i].Width * areas[i].Height - r.Width * r.Height;
                if (waste < best) { best = waste; hit = i; }
            }
            if (hit < 0 || best > JoinPixels && areaCount < areas.Length) break;
            r = Union(r, areas[hit]);
            areas[hit] = areas[--areaCount];
        }
        areas[areaCount++] = r;
    }

    static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>Grown by <paramref name="by"/> pixels, out to whole pixels, within the target.</summary>
    static Rectangle Snap(Rectangle r, float by, int w, int h)
    {
        if (r.Width <= 0 || r.Height <= 0) return default;
        float x0 = MathF.Max(0, MathF.Floor(r.X - by)), y0 = MathF.Max(0, MathF.Floor(r.Y - by));
        float x1 = MathF.Min(w, MathF.Ceiling(r.X + r.Width + by)), y1 = MathF.Min(h, MathF.Ceiling(r.Y + r.Height + by));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>Draws the frame whole into a second texture and counts the pixels where the kept canvas differs.</summary>
    unsafe void Check(Engine engine, Viewport vp, int w, int h)
    {
        Raylib.BeginTextureMode(whole);
        Raylib.ClearBackground(BarColor);
        renderer.Draw(engine.Root, vp, again: true, compare: true);
        Raylib.EndTextureMode();
        var a = Raylib.LoadImageFromTexture(canvas.Texture);
        var b = Raylib.LoadImageFromTexture(whole.Texture);
        try
        {
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
            long n = (long)w * h, diff = 0;
            long x0 = w, y0 = h, x1 = -1, y1 = -1;
            for (long i = 0; i < n; i++)
                if (pa[4 * i] != pb[4 * i] || pa[4 * i + 1] != pb[4 * i + 1] || pa[4 * i + 2] != pb[4 * i + 2])
                {
                    diff++;
                    long x = i % w, y = h - 1 - i / w;
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
            checkedFrames++;
            if (diff > 0)
            {
                differingFrames++;
                differingPixels += diff;
                if (checkDir != null && differingFrames <= 3)
                {
                    Directory.CreateDirectory(checkDir);
                    Raylib.ImageFlipVertical(ref a);
                    Raylib.ImageFlipVertical(ref b);
                    Raylib.ExportImage(a, Path.Combine(checkDir, $"kept-{engine.FrameCount}.png"));
                    Raylib.ExportImage(b, Path.Combine(checkDir, $"whole-{engine.FrameCount}.png"));
                }
                if (differingFrames <= 20)
                    log.Error($"canvas check: frame {engine.FrameCount}: {diff} pixels differ in {x0},{y0} to {x1},{y1} (drawn {LastDrawn.X},{LastDrawn.Y} {LastDrawn.Width}x{LastDrawn.Height})");
            }
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>
    /// Sleeps out the rest of the frame (1/60 s, or 1/15 s while the window is out of focus or out of
    /// sight), polling input about every millisecond meanwhile.
    /// </summary>
    /// <summary>How often the input is read while a frame waits (milliseconds), in focus and out of it.</summary>
    const int FocusedPollMs = 2, UnfocusedPollMs = 8;

    void WaitForNextFrame()
    {
        // A steady cadence: the next frame is due one period after the last one was due, unless
        // this frame ran so late that catching up makes no sense.
        double period = shown == Showing.Focused ? FrameSeconds : 1 / UnfocusedFps;
        double nowT = frameWatch.Elapsed.TotalSeconds;
        nextDue = nextDue + period < nowT - period || nextDue == 0 ? lastFrameStart + period : nextDue + period;
        double due = nextDue;
        // Out of focus nobody waits on a click: the input is read less often. No frame is worth
        // spinning for: a frame starts within a millisecond of when it is due, and the cadence holds.
        int pollMs = shown == Showing.Focused ? FocusedPollMs : UnfocusedPollMs;
        while (true)
        {
            double left = due - frameWatch.Elapsed.TotalSeconds;
            if (left <= 0) break;
            Thread.Sleep(Math.Clamp((int)Math.Ceiling(left * 1000), 1, pollMs));
            Raylib.PollInputEvents();
            pointer.Sample();
        }
    }

    void Stats(bool final = false)
    {
        if (!final) statsFrames++;
        if (!showFps || statsFrames == 0 || (!final && statsWatch.Elapsed.TotalSeconds < 5)) return;
        double secs = statsWatch.Elapsed.TotalSeconds;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        log.Debug($"fps {statsFrames / secs:0.0}, frame work {1000 * workSeconds / statsFrames:0.00} ms " +
            $"(drawing {1000 * drawSeconds / statsFrames:0.00} ms), " +
            $"allocated {(alloc - statsAllocStart) / statsFrames} B/frame ({drawAlloc / statsFrames} B drawing), graphics drawn {renderer.DrawnNodes}, " +
            $"pixels drawn {drawnPixels / statsFrames / 1000:0}k/frame, presented {statsPresented} of {statsFrames}");
        drawnPixels = 0;
        statsPresented = 0;
        statsAllocStart = alloc;
        drawAlloc = 0;
        drawSeconds = 0;
        statsFrames = 0;
        workSeconds = 0;
        statsWatch.Restart();
    }

    /// <summary>
    /// Writes the canvas as a PNG at its reference size (750 x 1334), after every picture asked for
    /// so far has been drawn, so screenshots do not depend on the machine's speed.
    /// </summary>
    public void Screenshot(Engine engine, string path)
    {
        // Ask for every sprite of the visible tree, then wait for them.
        renderer.Sprites.WaitAll(TimeSpan.FromSeconds(20));
        int w = (int)Engine.CanvasWidth, h = (int)Engine.CanvasHeight;
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            for (int pass = 0; pass < 2; pass++)
            {
                // The first pass may ask for sprites that no frame drew yet; the second draws them.
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(BarColor);
                renderer.Draw(engine.Root, new Viewport(0, 0, 1, w, h), exact: true);
                Raylib.EndTextureMode();
                if (renderer.Sprites.Pending == 0) break;
                renderer.Sprites.WaitAll(TimeSpan.FromSeconds(20));
            }
            var img = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref img);
            // Blending leaves the alpha channel below one under translucent shapes: drop it.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            if (!ok) throw new ScriptException($"could not write the screenshot '{path}'");
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Shows a failure in the window (a heading, what failed, where the log is) in the built-in font
    /// until the player closes the window or presses Escape or Enter.
    /// </summary>
    public void ShowFailure(string heading, string what, string where)
    {
        if (!open) return;
        try
        {
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape) && !Raylib.IsKeyPressed(KeyboardKey.Enter))
            {
                int w = Raylib.GetScreenWidth();
                int size = Math.Clamp(w / 24, 12, 24);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(BarColor);
                int y = size * 2;
                foreach (var (text, color) in new[] { (heading, Color.White), (what, Color.LightGray), (where, Color.White),
                             ("Close the window to quit.", Color.LightGray) })
                {
                    foreach (var line in Wrap(text, size, w - 2 * size))
                    {
                        Raylib.DrawText(line, size, y, size, color);
                        y += size * 5 / 4;
                    }
                    y += size;
                }
                Raylib.EndDrawing();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Showing it is a courtesy: the log has it already.
        }
    }

    static IEnumerable<string> Wrap(string text, int size, int width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(tried, size) > width)
            {
                yield return line;
                line = word;
            }
            else line = tried;
            // A word longer than the line (a path) is cut where it must be.
            while (line.Length > 1 && Raylib.MeasureText(line, size) > width)
            {
                int n = line.Length - 1;
                while (n > 1 && Raylib.MeasureText(line[..n], size) > width) n--;
                yield return line[..n];
                line = line[n..];
            }
        }
        if (line.Length > 0) yield return line;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        StartTrace.Print();
        Stats(final: true);
        if (checkCanvas)
        {
            Console.Out.WriteLine($"canvas-check frames {checkedFrames} differing-frames {differingFrames} differing-pixels {differingPixels} unsettled-frames {unsettledFrames}");
            Console.Out.Flush();
        }
        exposures?.Dispose();
        if (exposuresTask is { } pending && Task.WaitAny([pending], 1000) == 0 && pending.IsCompletedSuccessfully) pending.Result?.Dispose();
        if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
        if (whole.Id != 0) Raylib.UnloadRenderTexture(whole);
        SavePlacement();
        renderer.Dispose();
        pointer.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>The display settings asked for by the game, on any thread; the window takes each once, on its own.</summary>
public sealed class DisplayRequests : IDisplaySettings
{
    // -1: nothing asked since the window last took it; else 0 or 1.
    int fullscreen = -1, vsync = -1;

    public void SetFullscreen(bool on) => Volatile.Write(ref fullscreen, on ? 1 : 0);
    public void SetVsync(bool on) => Volatile.Write(ref vsync, on ? 1 : 0);

    public bool? TakeFullscreen() => Take(ref fullscreen);
    public bool? TakeVsync() => Take(ref vsync);

    static bool? Take(ref int field)
    {
        int v = Interlocked.Exchange(ref field, -1);
        return v < 0 ? null : v == 1;
    }
}
