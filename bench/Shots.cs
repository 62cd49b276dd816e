/*
 * Drives the game through one long script that leaves a PNG of each screen in a folder, and
 * measures how far two such folders differ. Take prepares a throwaway data folder, starts the game
 * as a child process with the text from Script and waits for it; Compare works later, on the files
 * alone, and starts no game. The two meet only through file names: a picture in one folder is
 * paired with the picture of the same name in the other, so renaming a shot in Script breaks the
 * pairing with older sets.
 */
using System.Diagnostics;
using Raylib_cs;

namespace RisingStar.Bench;

/// <summary>Screenshots of every screen through the game's script mode, and a pixel comparison of two sets.</summary>
static class Shots
{
    /// <summary>Every screen and panel, from a fresh folder with seed 1 (the loading screen first, the tutorial done).</summary>
    static string Script(string o) => string.Join('\n',
        $"wait 6.5; shot {o}/loading.png; click Loading; wait 1; shot {o}/main.png",
        $"tap 375 760; tap 375 760; tap 375 760; frames 6; shot {o}/main_tapping.png; wait 2",
        $"click mainPanel/main_left/wardrobeButton; wait 1; shot {o}/wardrobe.png; click clothingPanel/card/closeButton; wait 1",
        $"click mainPanel/main_left/sceneButton; wait 1; shot {o}/scenes.png; click scenePanel/card/closeButton; wait 1",
        $"click mainPanel/main_left/onlineButton; wait 1; shot {o}/online.png; click onlineRewardPanel/card/closeButton; wait 1",
        $"click mainPanel/main_right/autoButton; wait 1; shot {o}/auto.png; click autoClickPanel/card/closeButton; wait 1",
        $"click mainPanel/main_right/doubleButton; wait 1; shot {o}/double.png; click doubleClickPanel/card/closeButton; wait 1",
        $"click mainPanel/main_right/giftButton; wait 1; shot {o}/gift.png; click videoMoneyPanel/card/closeButton; wait 1",
        $"click mainPanel/main_bottom/main_bottom_upgrade; wait 1; shot {o}/upgrade.png; tap 375 30; wait 1",
        $"click header/settingsButton; wait 1; shot {o}/settings.png; click settingPanel/window/card/closeButton; wait 1",
        $"click tabBar/liveButton; wait 1; shot {o}/live.png",
        $"tap 375 760; tap 375 760; frames 6; shot {o}/live_tapping.png; wait 2",
        $"click livePanel/live_bottom/left/shopButton; wait 1; shot {o}/liveshop.png; click liveShop/card/closeButton; wait 1",
        $"click livePanel/live_bottom/left/tripleButton; wait 1; shot {o}/triple.png; click triplePanel/card/closeButton; wait 1",
        $"click livePanel/live_bottom/live_upgrade; wait 1; shot {o}/live_upgrade.png; tap 375 30; wait 1",
        $"click tabBar/AIBtn; wait 1; shot {o}/ai.png",
        $"tap 375 500; tap 375 500; tap 375 500; frames 6; shot {o}/ai_tapping.png; wait 1",
        $"click aiPanel/galleryBtn; wait 1; shot {o}/gallery.png; click galleryPanel/card/closeButton; wait 1",
        $"click aiPanel/printerBtn; wait 1; shot {o}/printers.png; click printerPanel/card/closeButton; wait 1",
        $"click aiPanel/autoBtn; wait 1; shot {o}/autoprint.png; click autoPrintPanel/card/closeButton; wait 1",
        "quit");

    /// <summary>
    /// Returns the game's own exit code, which Main passes on as the exit code of the bench.
    /// </summary>
    public static int Take(BenchOptions opt, string dir)
    {
        // The path is made absolute before it is written into the script, so the shots do not
        // depend on the directory the game works in.
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        var data = Directory.CreateTempSubdirectory("rs-shots-");
        try
        {
            // A player past the tutorial (its overlay would hide the screens), otherwise fresh.
            using (var store = RisingStar.Desktop.Store.SqlitePreferenceStore.Open(data.FullName, new QuietLog()))
                store.SetInt(RisingStar.Core.Saved.TutorialFinished.Key, 1);
            // The store is already disposed here, as its using statement ends before the game
            // starts and opens the same folder.
            var psi = new ProcessStartInfo(opt.GamePath()) { UseShellExecute = false };
            // Each entry of ArgumentList reaches the game as one argument, so the script keeps its
            // spaces and line breaks without quoting.
            foreach (var a in new[] { "--data-dir", data.FullName, "--seed", "1", "--script", Script(dir) }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            Console.WriteLine($"screenshots in {dir} (exit {p.ExitCode})");
            return p.ExitCode;
        }
        finally
        {
            // Runs when the start fails too; on the normal path WaitForExit has returned, so the
            // game no longer uses the folder.
            data.Delete(recursive: true);
        }
    }

    /// <summary>Per file: the largest channel difference, and how many pixels differ by more than 8 and by more than 64.</summary>
    public static unsafe int Compare(string a, string b)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int worst = 0;
        // Sorted because GetFiles promises no order; the report then lists the pictures the same
        // way on each run.
        foreach (var fa in Directory.GetFiles(a, "*.png").Order())
        {
            var fb = Path.Combine(b, Path.GetFileName(fa));
            // 255 is the largest difference a byte channel can have, so a missing picture ranks as
            // the worst result.
            if (!File.Exists(fb)) { Console.WriteLine($"{Path.GetFileName(fa),-20} missing in {b}"); worst = 255; continue; }
            var ia = Raylib.LoadImage(fa);
            var ib = Raylib.LoadImage(fb);
            if (ia.Width != ib.Width || ia.Height != ib.Height)
            {
                Console.WriteLine($"{Path.GetFileName(fa),-20} sizes differ");
                worst = 255;
            }
            else
            {
                // LoadImageColors allocates unmanaged 32-bit RGBA copies, whatever format the
                // files have; the garbage collector does not free them, hence the unload calls
                // below.
                var ca = Raylib.LoadImageColors(ia);
                var cb = Raylib.LoadImageColors(ib);
                int n = ia.Width * ia.Height, max = 0, over8 = 0, over64 = 0;
                // The box starts inside out, so the first differing pixel sets all four edges.
                int bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
                for (int i = 0; i < n; i++)
                {
                    // The largest of the three colour differences, alpha left out: (10, 20, 30)
                    // against (12, 20, 100) gives 70, which counts in both over8 and over64.
                    int d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                    if (d > max) max = d;
                    if (d > 8) over8++;
                    if (d > 64) over64++;
                    if (d > 0)
                    {
                        // Pixels lie row by row: at width 540, index 1085 is x 5, y 2.
                        int px = i % ia.Width, py = i / ia.Width;
                        bx0 = Math.Min(bx0, px); by0 = Math.Min(by0, py); bx1 = Math.Max(bx1, px); by1 = Math.Max(by1, py);
                    }
                }
                if (over64 > 0 && Environment.GetEnvironmentVariable("BENCH_DIFF_DIR") is string dd)
                {
                    // Both sides of the first strong difference, magnified, for a look.
                    int fx = 0, fy = 0;
                    // Lets the search pass over strong differences in the top rows; if none is
                    // left below, fx and fy stay 0 and the crop shows the top left corner.
                    int skipRows = int.TryParse(Environment.GetEnvironmentVariable("BENCH_DIFF_FROM_ROW"), out int sr) ? sr : 0;
                    for (int i = 0; i < n; i++)
                    {
                        int d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                        if (d > 64 && i / ia.Width >= skipRows) { fx = i % ia.Width; fy = i / ia.Width; break; }
                    }
                    // Centres an 80 by 80 crop on the pixel and shifts it inward at the edges: at
                    // width 540, x 520 gives 460, not 480. Clamp throws if a side is shorter than
                    // 80.
                    var rect = new Rectangle(Math.Clamp(fx - 40, 0, ia.Width - 80), Math.Clamp(fy - 40, 0, ia.Height - 80), 80, 80);
                    var pa = Raylib.ImageFromImage(ia, rect);
                    var pb = Raylib.ImageFromImage(ib, rect);
                    // Nearest neighbour at four times the size keeps each source pixel a sharp 4
                    // by 4 block.
                    Raylib.ImageResizeNN(ref pa, 320, 320);
                    Raylib.ImageResizeNN(ref pb, 320, 320);
                    // Two 320 wide crops with a black gap of 10 between them, folder A on the
                    // left.
                    var both = Raylib.GenImageColor(650, 320, Color.Black);
                    Raylib.ImageDraw(ref both, pa, new Rectangle(0, 0, 320, 320), new Rectangle(0, 0, 320, 320), Color.White);
                    Raylib.ImageDraw(ref both, pb, new Rectangle(0, 0, 320, 320), new Rectangle(330, 0, 320, 320), Color.White);
                    Directory.CreateDirectory(dd);
                    Raylib.ExportImage(both, Path.Combine(dd, Path.GetFileName(fa)));
                    Raylib.UnloadImage(pa);
                    Raylib.UnloadImage(pb);
                    Raylib.UnloadImage(both);
                }
                Raylib.UnloadImageColors(ca);
                Raylib.UnloadImageColors(cb);
                Console.WriteLine($"{Path.GetFileName(fa),-20} max difference {max,3}, pixels over 8: {over8,6}, over 64: {over64,5} (of {n})" +
                    (max > 0 ? $" within [{bx0}, {by0}]-[{bx1}, {by1}]" : ""));
                worst = Math.Max(worst, max);
            }
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
        Console.WriteLine($"largest difference: {worst}");
        // Differences do not change the exit code; they are only in the printed lines.
        return 0;
    }
}
