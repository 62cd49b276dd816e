using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Ai;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// Once warm, play at its busiest allocates nothing on the main thread: a minute of the fastest
/// tapping (50 taps a second in Train and in Live, with automatic printing on the 30 x 30 printer
/// running throughout and watched on the AI screen), counted by the thread's allocation counter.
/// </summary>
public sealed class AllocationTests
{
    const int BiggestPrinter = 6;
    const int TapsPerSecond = 50;

    [Fact]
    public void AMinuteOfTheFastestTappingAllocatesNothingOnceWarm()
    {
        using var ai = new AiHost(s =>
        {
            // Rich enough that no tap is dropped for its cost.
            s.SetFloat(Saved.Money.Key, 1e9f);
            AiHost.Owned(s, BiggestPrinter);
            AiHost.Current(s, BiggestPrinter);
        });
        var h = ai.Host;
        Assert.Equal(30, PrinterData.gridSizes[BiggestPrinter]);
        ai.StartAutoPrinting();
        Assert.True(GameData.autoPrinterLeft > 0);

        // Warm-up: every mode once, so pools have grown and every path has run.
        foreach (var mode in Modes) Play(h, mode, 4, null);
        var bytes = new long[Modes.Length];
        var sampled = new List<long>();
        long frames = 0;
        for (int m = 0; m < Modes.Length; m++)
            frames += Play(h, Modes[m], 20, (allocated, sample) =>
            {
                // Once a minute of play the statistics' series takes a point and is stored as its text,
                // written as characters: only the first write of the key makes the key's buffer.
                if (sample) sampled.Add(allocated);
                else bytes[m] += allocated;
            });
        Assert.True(GameData.autoPrinterLeft > 0, "automatic printing ran all the minute");
        Assert.True(ai.Panel.printedCells > 0);
        Assert.True(frames >= 3600, $"{frames} frames");
        Assert.Equal(new long[Modes.Length], bytes);
        Assert.InRange(sampled.Count, 1, 2);
        Assert.All(sampled, b => Assert.InRange(b, 0, 256));
    }

    [Fact]
    public void Tapping_Train_without_money_allocates_nothing_once_its_hint_has_been_shown()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(Saved.Money.Key, 0);
        using var h = new GameHost(store);
        var hint = h.Engine.FindComponent<DroppedTapHint>()!;
        Play(h, GameStatus.Main, 6, null);
        Assert.True(hint.Shown >= 1);
        int shown = hint.Shown;
        long bytes = 0;
        Play(h, GameStatus.Main, 30, (allocated, _) => bytes += allocated);
        Assert.True(hint.Shown - shown >= 5, $"the hint came back {hint.Shown - shown} times");
        Assert.Equal(0, bytes);
    }

    static readonly GameStatus[] Modes = { GameStatus.Main, GameStatus.Live, GameStatus.AI };

    /// <summary>
    /// Seconds of frames at 1/60 s in the mode: two fingers in turn tap the play area 50 times a
    /// second in Train and Live; the AI screen is left to automatic printing.
    /// </summary>
    static int Play(GameHost h, GameStatus mode, int seconds, Action<long, bool>? perFrame)
    {
        h.Mode(mode);
        ClearRecords(h);
        var input = h.Engine.Input;
        int frames = seconds * 60, taps = 0, down = -1;
        bool tapping = mode != GameStatus.AI;
        for (int f = 0; f < frames; f++)
        {
            input.ClearTouches();
            if (down >= 0) { input.AddTouch(down, TouchPhase.Ended, Point); down = -1; }
            int due = (f + 1) * TapsPerSecond / 60;
            if (tapping && due > taps)
            {
                taps = due;
                down = taps % 2;
                input.AddTouch(down, TouchPhase.Began, Point);
            }
            // The wall clock moves with play (the last-running record gets a new time every few seconds).
            h.Clock.Utc = h.Clock.Utc.AddTicks(TimeSpan.TicksPerSecond / 60);
            int points = PlayStats.series.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            perFrame?.Invoke(allocated, PlayStats.series.Count != points);
            ClearRecords(h);
        }
        input.ClearTouches();
        return frames;
    }

    static readonly System.Numerics.Vector2 Point = new(GameHost.PlayX, GameHost.PlayY);

    /// <summary>The test host records every sound and log line; emptied each frame, its lists never grow.</summary>
    static void ClearRecords(GameHost h)
    {
        h.Effects.Requested.Clear();
        h.Effects.Heard.Clear();
        h.Music.Requested.Clear();
        h.Music.Heard.Clear();
    }
}
