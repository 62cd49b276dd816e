using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using RisingStar.Platform;

namespace RisingStar.Desktop;

/// <summary>
/// Gives the system back the memory a burst of work needed and the game no longer holds: one full
/// collection that compacts the managed heap (its large objects too) and returns its empty regions,
/// then the free pages of the C heap's arenas (glibc's malloc_trim, where the C library has it).
/// Without it the start's garbage stays: an idle game allocates nothing, so no collection would come.
/// The collection stops the game's threads for a few milliseconds, so it runs at quiet moments only:
/// once the pictures of the start (or of a screen that brought new ones) are drawn and the window has
/// settled, and when a music track has been made; and on a worker, just after a frame is presented, while the window's thread waits for its
/// next frame (outside managed code, where a collection does not hold it up).
/// </summary>
public static class MemoryRelease
{
    static int queued;

    /// <summary>Gives the memory back on a worker (once, however often it is asked for before that runs).</summary>
    public static void Soon(ILog log)
    {
        if (Interlocked.Exchange(ref queued, 1) == 1) return;
        // One work item, used again each time: asking allocates nothing on the window's thread.
        work.Log = log;
        ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);
    }

    static readonly Work work = new();

    sealed class Work : IThreadPoolWorkItem
    {
        public ILog? Log;

        public void Execute()
        {
            try
            {
                Now(Log!);
            }
            finally
            {
                Volatile.Write(ref queued, 0);
            }
        }
    }

    /// <summary>Gives the memory back now, on this thread.</summary>
    public static void Now(ILog log)
    {
        // A collection now would end the start's no-collection region early.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var watch = Stopwatch.StartNew();
        // The picture rasteriser's working rows go first, so the collection takes them. New pools are
        // made here, on the worker: made on the window's thread they were its one allocation in a minute of play.
        Art.SpriteRasterizer.LetGo();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        bool trimmed = TrimCHeap();
        log.Debug($"memory: managed heap {before / 1e6:0.0} MB -> {GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:0.0} MB committed" +
            $"{(trimmed ? ", C heap trimmed" : "")}, in {watch.Elapsed.TotalMilliseconds:0.0} ms");
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static bool cHeapUntrimmable;

    static bool TrimCHeap()
    {
        if (cHeapUntrimmable || !OperatingSystem.IsLinux()) return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no malloc_trim): its heap stays as it is.
            cHeapUntrimmable = true;
            return false;
        }
    }
}
