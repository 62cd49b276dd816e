/*
 * Builds a running game over an in-memory store and drives the AI screen as a player would. The
 * constructor lets a test write saved values first and only then creates the game, completes the
 * ads start-up, runs a frame and enters the AI mode. The static helpers are meant for that prepare
 * step; the instance members act on the live game, so a test disposes the host when it ends.
 */
using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Ai;

/// <summary>A game whose store is prepared with printing progress, switched to the AI mode.</summary>
public sealed class AiHost : IDisposable
{
    public AiHost(Action<MemoryPreferenceStore>? prepare = null, int seed = 1234, bool enterAi = true)
    {
        var store = new MemoryPreferenceStore();
        prepare?.Invoke(store);
        Host = new GameHost(store, seed);
        Host.Ads.InitSucceed();
        Host.Frames(1);
        if (enterAi) Host.Mode(GameStatus.AI);
    }

    public GameHost Host { get; }
    public AIPanel Panel => Host.Node("aiPanel").Require<AIPanel>();

    public static void Done(MemoryPreferenceStore s, int printer, int done) => s.SetInt(Saved.PrinterPictures.Prefix + printer, done);
    public static void Progress(MemoryPreferenceStore s, int printer, int cells) => s.SetInt(Saved.PrinterProgress.Prefix + printer, cells);
    public static void Current(MemoryPreferenceStore s, int printer) => s.SetInt(Saved.CurrentPrinter.Key, printer);
    public static void Owned(MemoryPreferenceStore s, int printer) => s.SetInt("Printer" + printer, 1);

    public int StoredProgress(int printer) => GameData.GetPrintProgress(printer);

    /// <summary>
    /// Cells count row by row: on 8 columns, cell 10 is column 2, row 1. A result of 1 means still
    /// covered, 0 fully revealed.
    /// </summary>
    public float Alpha(int cell)
    {
        var grid = Panel.coverCells!;
        return grid.GetAlpha(cell % grid.Columns, cell / grid.Columns);
    }

    /// <summary>
    /// Goes through touch input, so an open window can take the tap; no frames run in between.
    /// </summary>
    public void Taps(int n)
    {
        for (int i = 0; i < n; i++) Host.TapPlayArea();
    }

    /// <summary>Opens the automatic-printing offer, watches the video and lets the reward arrive.</summary>
    public void StartAutoPrinting()
    {
        Host.Click("aiPanel/autoBtn");
        Host.Click("autoPrintPanel/card/autoWatchBtn");
        Host.Ads.Grant();
        Host.Frames(1);
    }

    public void Dispose() => Host.Dispose();
}
