using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RisingStar.Desktop.Window;
using RisingStar.Platform;

namespace RisingStar.Bench;

/// <summary>
/// A bare raylib loop drawing a recorded frame's mix of primitives: each kind drawn as that many plain
/// quads (textured for sprites and glyphs) of the same total pixel area, spread over the window. It
/// is the floor of drawing that frame with raylib: no tree walk, no shapes, no text layout. The
/// sprites and glyphs come from as many different textures as the frame drew them from, each texture's
/// quads in one run, so the loop makes the fewest draw calls those textures allow (the game, drawing in
/// tree order, switches more often; the statistics print both).
/// </summary>
sealed class BareLoop : IDisposable
{
    static readonly Color Clear = new(27, 34, 54, 255);
    const int Pool = 64;
    readonly Texture2D[] sprite = new Texture2D[Pool];
    readonly Texture2D[] glyphs = new Texture2D[Pool];

    public BareLoop()
    {
        for (int i = 0; i < Pool; i++)
        {
            var img = Raylib.GenImageChecked(256, 256, 16, 16, new Color(240, 200, 180 - i, 255), new Color(60, 80, 120, 255));
            sprite[i] = Raylib.LoadTextureFromImage(img);
            Raylib.GenTextureMipmaps(ref sprite[i]);
            Raylib.SetTextureFilter(sprite[i], TextureFilter.Trilinear);
            Raylib.UnloadImage(img);
            var g = Raylib.GenImageChecked(512, 512, 4, 4, new Color(255, 255, 255 - i, 255), new Color(255, 255, 255, 0));
            glyphs[i] = Raylib.LoadTextureFromImage(g);
            Raylib.SetTextureFilter(glyphs[i], TextureFilter.Bilinear);
            Raylib.UnloadImage(g);
        }
    }

    /// <summary>Draw calls the last frame made (texture runs).</summary>
    public int Calls { get; private set; }

    public void Frame(DrawStats s)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        Calls = 0;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        for (int k = 0; k < DrawStats.Kinds; k++)
        {
            int n = s.Count[k];
            if (n == 0) continue;
            float a = (float)(s.Area[k] / n);
            float side = MathF.Sqrt(MathF.Max(a, 1));
            float qw = MathF.Min(side, w), qh = MathF.Min(MathF.Max(1, a / qw), h);
            var kind = (PrimitiveKind)k;
            var col = new Color((byte)(90 + 20 * k), (byte)(200 - 15 * k), (byte)160, (byte)230);
            int textures = kind == PrimitiveKind.Sprite ? Math.Clamp(s.SpriteTextures, 1, Pool)
                : kind == PrimitiveKind.Glyph ? Math.Clamp(s.GlyphTextures, 1, Pool) : 1;
            Calls += textures;
            for (int i = 0; i < n; i++)
            {
                int t = (int)((long)i * textures / n);
                float x = (i * 53) % MathF.Max(1, w - qw), y = (i * 97) % MathF.Max(1, h - qh);
                var dst = new Rectangle(x, y, qw, qh);
                if (kind == PrimitiveKind.Sprite)
                    Raylib.DrawTexturePro(sprite[t], new Rectangle(0, 0, 256, 256), dst, Vector2.Zero, 0, Color.White);
                else if (kind == PrimitiveKind.Glyph)
                    Raylib.DrawTexturePro(glyphs[t], new Rectangle((i * 24) % 480, (i * 36) % 470, 22, 34), dst, Vector2.Zero, 0, col);
                else
                    Raylib.DrawRectangleRec(dst, col);
            }
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in sprite) Raylib.UnloadTexture(t);
        foreach (var t in glyphs) Raylib.UnloadTexture(t);
    }
}

/// <summary>A screen to measure: how to get there, and the taps per second while it is measured.</summary>
sealed record Scenario(string Name, Action<BenchGame> Setup, float TapRate, Action<BenchGame, int>? Drive = null, double Exp = 0);

static class FrameBench
{
    public static readonly Scenario[] Scenarios =
    {
        new("main, tapping 50/s", g => { }, 50),
        new("live shop", g => { g.Click("tabBar/liveButton"); g.Step(0.5f); g.Click("livePanel/live_bottom/left/shopButton"); g.Step(1); }, 0),
        new("wardrobe", g => { g.Click("mainPanel/main_left/wardrobeButton"); g.Step(1); }, 0),
        new("script (modes, panels, taps)", g => { }, 0, ScriptDrive),
    };

    /// <summary>
    /// A repeating 11-second round through the game as a script would play it: train with taps, look at
    /// the wardrobe, stream with taps, open the shop, print with taps.
    /// </summary>
    static void ScriptDrive(BenchGame g, int frame)
    {
        int f = frame % 660;
        switch (f)
        {
            case 0: g.QueueClick("tabBar/mainButton"); g.TapRate = 0; break;
            case 10: g.TapPoint = new(375, 760); g.TapRate = 40; break;
            case 130: g.TapRate = 0; break;
            case 134: g.QueueClick("mainPanel/main_left/wardrobeButton"); break;
            case 190: g.QueueClick("clothingPanel/card/closeButton"); break;
            case 230: g.QueueClick("tabBar/liveButton"); break;
            case 240: g.TapRate = 40; break;
            case 360: g.TapRate = 0; break;
            case 364: g.QueueClick("livePanel/live_bottom/left/shopButton"); break;
            case 430: g.QueueClick("liveShop/card/closeButton"); break;
            case 470: g.QueueClick("tabBar/AIBtn"); break;
            case 480: g.TapPoint = new(375, 500); g.TapRate = 40; break;
            case 600: g.TapRate = 0; break;
        }
    }

    public static void Run(BenchOptions opt)
    {
        Console.WriteLine($"== frames: the window against a bare raylib loop drawing the same primitives ({opt.Rounds} rounds of {opt.Frames} frames each)");
        var log = new QuietLog();
        var fonts = SystemFonts.Find(log);
        using var window = new GameWindow(fonts, log, showFps: false, capFps: false);
        using var bare = new BareLoop();
        var measurer = new FontTextMeasurer(fonts);
        foreach (var sc in Scenarios)
        {
            if (opt.Only != null && !sc.Name.Contains(opt.Only, StringComparison.OrdinalIgnoreCase)) continue;
            using var game = new BenchGame(text: measurer);
            game.AfterFrame = () => window.Present(game.Engine);
            window.PrefetchFonts(game.Engine);
            sc.Setup(game);
            game.TapRate = sc.TapRate;
            int n = opt.Frames;
            var recorded = new DrawStats[n];
            for (int i = 0; i < n; i++) recorded[i] = new DrawStats();
            var gameTimes = new double[n];
            var bareTimes = new double[n];
            int frame = 0;
            var ratios = new List<double>();
            var gameMs = new List<double>();
            var bareMs = new List<double>();
            double vertices = 0, prims = 0, quads = 0, clips = 0, drawCpu = 0, calls = 0, bareCalls = 0, textures = 0, fontLoads = 0;
            // Round 0 warms up both sides (sprites uploaded, fonts made, code jitted) and is not counted.
            var cpu = new double[4];
            for (int round = 0; round <= opt.Rounds; round++)
            {
                var c0 = Cpu.Now();
                for (int i = 0; i < n; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    sc.Drive?.Invoke(game, frame);
                    window.BeginWork();
                    game.Frame();
                    window.Present(game.Engine);
                    long t1 = Stopwatch.GetTimestamp();
                    frame++;
                    gameTimes[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                    drawCpu += window.LastDrawSeconds * 1000;
                    window.Renderer.Stats.CopyTo(recorded[i]);
                }
                var c1 = Cpu.Now();
                for (int i = 0; i < n; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    bare.Frame(recorded[i]);
                    bareTimes[i] = Stopwatch.GetElapsedTime(t0, Stopwatch.GetTimestamp()).TotalMilliseconds;
                    if (round > 0) bareCalls += bare.Calls;
                }
                var c2 = Cpu.Now();
                if (round == 0) { drawCpu = 0; continue; }
                cpu[0] += c1.Main - c0.Main; cpu[1] += c1.Other - c0.Other;
                cpu[2] += c2.Main - c1.Main; cpu[3] += c2.Other - c1.Other;
                // Total time of the same frames (a script's frames differ from one another).
                double g = gameTimes.Sum(), b = bareTimes.Sum();
                ratios.Add(g / b);
                gameMs.Add(g / n);
                bareMs.Add(b / n);
                vertices += recorded.Average(r => r.Vertices);
                prims += recorded.Average(r => r.Primitives);
                quads += recorded.Average(r => r.Quads);
                clips += recorded.Average(r => r.ClipChanges);
                calls += recorded.Average(r => r.TextureSwitches + r.ShaderFlushes);
                fontLoads += recorded.Sum(r => r.FontLoads);
                textures += recorded.Average(r => r.SpriteTextures + r.GlyphTextures);
            }
            Console.WriteLine($"{sc.Name,-30} ratio {Stat.MinMedian(ratios, "0.00")}x   " +
                $"(game {Stat.Median(gameMs):0.000} ms, bare {Stat.Median(bareMs):0.000} ms a frame, of which drawing before the present (flushes included) {drawCpu / n / opt.Rounds:0.000} ms; " +
                $"{prims / opt.Rounds:0} primitives in {quads / opt.Rounds:0} quads, {vertices / opt.Rounds:0} vertices by call, {clips / opt.Rounds:0.0} clip changes)");
            Console.WriteLine($"    draw calls a frame: game {calls / opt.Rounds:0.0} (texture switches and shader flushes), bare {bareCalls / opt.Rounds / n:0.0} " +
                $"(one run per texture: {textures / opt.Rounds:0.0} sprite and glyph textures, plus one per other kind); fonts rasterised while measured {fontLoads / opt.Rounds:0.0} a round");
            double per = n * opt.Rounds;
            Console.WriteLine($"    CPU a frame: game {cpu[0] / per:0.000} ms on the main thread + {cpu[1] / per:0.000} ms on others (the rasteriser's), " +
                $"bare {cpu[2] / per:0.000} + {cpu[3] / per:0.000} ms");
            var last = recorded[n - 1];
            Console.WriteLine("    last frame: " + string.Join(", ", Enumerable.Range(0, DrawStats.Kinds).Where(k => last.Count[k] > 0)
                .Select(k => $"{(PrimitiveKind)k} {last.Count[k]} ({last.Area[k] / 1000:0}k px)")));
        }
    }
}

/// <summary>
/// The kept canvas against a full redraw of every frame, in this process's window, blocks
/// alternating: the frames that change something (Main tapped 50 times a second, a popup opening
/// and closing, a list scrolled, Main idle with its breathing character), with what each side drew a
/// frame (pixels, quads, draw calls) and its CPU, on the main thread and on the rasteriser's.
/// </summary>
static class CanvasBench
{
    public static readonly Scenario[] Scenarios =
    {
        new("main, tapping 50/s", g => g.Step(1), 50),
        new("main, idle", g => g.Step(1), 0),
        new("wardrobe opening and closing", g => g.Step(1), 0, (g, f) =>
        {
            // Open for a second, closed for a second: the popup's tween, its cards, the screen under it.
            if (f % 120 == 0) g.QueueClick("mainPanel/main_left/wardrobeButton");
            else if (f % 120 == 60) g.QueueClick("clothingPanel/card/closeButton");
        }),
        new("wardrobe, scrolled", g => { g.Click("mainPanel/main_left/wardrobeButton"); g.Step(1); }, 0, (g, f) =>
        {
            // A wheel step every fourth frame, down for a second, up for a second.
            if (f % 4 == 0) g.Wheel = f % 120 < 60 ? -1 : 1;
        }),
        new("story reader, typing", g =>
        {
            g.Click("mainPanel/storyButton");
            g.Step(0.5f);
            g.Click("storyPanel/card/scroll/content/chapter1/readBtn");
            g.Step(0.5f);
        }, 0, Exp: 15),
    };

    public static void Run(BenchOptions opt)
    {
        Console.WriteLine($"== canvas: the kept canvas against a full redraw of every frame ({opt.Rounds} rounds of {opt.Frames} frames each side, alternating)");
        var log = new QuietLog();
        var fonts = SystemFonts.Find(log);
        using var window = new GameWindow(fonts, log, showFps: false, capFps: false);
        var measurer = new FontTextMeasurer(fonts);
        foreach (var sc in Scenarios)
        {
            if (opt.Only != null && !sc.Name.Contains(opt.Only, StringComparison.OrdinalIgnoreCase)) continue;
            var store = new MemoryPreferenceStore();
            // Day 2 where the first chapter is open.
            if (sc.Exp > 0) store.SetDouble(RisingStar.Core.Saved.Exp.Key, sc.Exp);
            // Money to spend while tapping, so that every tap does its whole work to the end.
            using var game = new BenchGame(store, text: measurer, money: sc.TapRate > 0 ? 1e9f : null);
            game.AfterFrame = () => window.Present(game.Engine);
            window.PrefetchFonts(game.Engine);
            sc.Setup(game);
            game.TapRate = sc.TapRate;
            int n = opt.Frames, frame = 0;
            var ratios = new List<double>();
            var frameRatios = new List<double>();
            var cpuRatios = new List<double>();
            var frameMs = new double[n];
            var side = new[] { new Side(), new Side() };
            // Round 0 warms both sides up and is not counted.
            for (int round = 0; round <= opt.Rounds; round++)
            {
                // Each side first in every other round: the game's own cycles (a timer, the tapper) fall on both alike.
                double kept, full;
                if (round % 2 == 0)
                {
                    kept = Block(side[0], true, round > 0);
                    full = Block(side[1], false, round > 0);
                }
                else
                {
                    full = Block(side[1], false, round > 0);
                    kept = Block(side[0], true, round > 0);
                }
                if (round > 0)
                {
                    ratios.Add(kept / full);
                    frameRatios.Add(side[0].LastFrameMedian / side[1].LastFrameMedian);
                    cpuRatios.Add(side[0].LastCpu / side[1].LastCpu);
                }
            }
            double per = n * opt.Rounds;
            Console.WriteLine($"{sc.Name,-30} kept/full {Stat.MinMedian(ratios, "0.00")}x   (kept {Stat.Median(side[0].Ms):0.000} ms, full {Stat.Median(side[1].Ms):0.000} ms a frame)");
            // A block's median frame is not moved by the few frames a busy machine stalls; CPU time is what the frames cost it.
            Console.WriteLine($"    median frame kept/full {Stat.MinMedian(frameRatios, "0.00")}x ({Stat.Median(side[0].FrameMedians):0.000} ms against {Stat.Median(side[1].FrameMedians):0.000}); " +
                $"CPU kept/full {Stat.MinMedian(cpuRatios, "0.00")}x");
            foreach (var (s, name) in new[] { (side[0], "kept"), (side[1], "full") })
                Console.WriteLine($"    {name}: {s.Pixels / per / 1000:0}k px, {s.Quads / per:0} quads, {s.Calls / per:0.0} draw calls, " +
                    $"{s.Clips / per:0.0} clip changes a frame; CPU {s.MainCpu / per:0.000} ms main + {s.OtherCpu / per:0.000} ms others; " +
                    $"time: game {s.GameMs / per:0.000} ms, drawing and copy {s.DrawMs / per:0.000} ms, present {s.SwapMs / per:0.000} ms");

            double Block(Side s, bool kept, bool counted)
            {
                window.KeptCanvas = kept;
                var c0 = Cpu.Now();
                long t0 = Stopwatch.GetTimestamp();
                double px = 0, q = 0, calls = 0, clips = 0;
                for (int i = 0; i < n; i++)
                {
                    long f0 = Stopwatch.GetTimestamp();
                    sc.Drive?.Invoke(game, frame++);
                    window.BeginWork();
                    game.Frame();
                    long f1 = Stopwatch.GetTimestamp();
                    window.Present(game.Engine);
                    frameMs[i] = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
                    double presentMs = Stopwatch.GetElapsedTime(f1).TotalMilliseconds;
                    if (counted)
                    {
                        s.GameMs += Stopwatch.GetElapsedTime(f0, f1).TotalMilliseconds;
                        s.DrawMs += window.LastDrawSeconds * 1000;
                        s.SwapMs += presentMs - window.LastDrawSeconds * 1000;
                    }
                    var st = window.Renderer.Stats;
                    px += window.LastDrawnPixels;
                    if (window.LastDrawn.Width > 0)
                    {
                        q += st.Quads;
                        calls += st.TextureSwitches + st.ShaderFlushes;
                        clips += st.ClipChanges;
                    }
                }
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var c1 = Cpu.Now();
                s.LastFrameMedian = Stat.Median(frameMs);
                s.LastCpu = c1.Main - c0.Main + c1.Other - c0.Other;
                if (counted)
                {
                    s.Ms.Add(ms / n);
                    s.FrameMedians.Add(s.LastFrameMedian);
                    s.Pixels += px; s.Quads += q; s.Calls += calls; s.Clips += clips;
                    s.MainCpu += c1.Main - c0.Main; s.OtherCpu += c1.Other - c0.Other;
                }
                return ms;
            }
        }
    }

    sealed class Side
    {
        public readonly List<double> Ms = new(), FrameMedians = new();
        public double Pixels, Quads, Calls, Clips, MainCpu, OtherCpu, LastFrameMedian, LastCpu, GameMs, DrawMs, SwapMs;
    }
}

/// <summary>CPU time used so far: by the calling thread, and by every other thread of the process (ms).</summary>
static class Cpu
{
    struct Timespec { public long Sec, Nsec; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec t);

    const int ProcessClock = 2, ThreadClock = 3;

    static double Ms(int clock) => ClockGetTime(clock, out var t) == 0 ? t.Sec * 1e3 + t.Nsec / 1e6 : double.NaN;

    public static (double Main, double Other) Now()
    {
        double main = Ms(ThreadClock), all = Ms(ProcessClock);
        return (main, all - main);
    }
}
