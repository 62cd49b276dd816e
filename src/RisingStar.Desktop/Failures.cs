using RisingStar.Content;

namespace RisingStar.Desktop;

/// <summary>
/// What becomes of an error nothing else caught. Its stack goes to the log file before the process
/// ends, whichever thread it happened on, and the console is told where the log is. While the
/// window is open for play, the window says it too: a failure on another thread waits (a while) for
/// the window's thread to show it and the player to close the window, since the process ends as soon
/// as that thread's failure is handled.
/// </summary>
public static class Failures
{
    /// <summary>The failure of another thread, handed to the window's thread to show.</summary>
    public sealed class ElsewhereException(string message) : Exception(message);

    /// <summary>How long a failed thread waits for the player to read the window.</summary>
    static readonly TimeSpan ShowFor = TimeSpan.FromMinutes(10);

    static FileLog? log;
    static volatile string? pending;
    static readonly ManualResetEventSlim shown = new(false);
    static int installed;

    /// <summary>True while the window is open and drawn by its thread.</summary>
    public static volatile bool WindowOpen;
    /// <summary>True when the player, not a script, is at the window (a script's run is not held up).</summary>
    public static volatile bool Windowed;

    public static void Install(FileLog fileLog, bool windowed)
    {
        log = fileLog;
        Windowed = windowed;
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => OnUnhandled(e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) => log?.Error($"a background task failed: {e.Exception}");
    }

    /// <summary>Where the log is, as the player is told.</summary>
    public static string Where(FileLog fileLog) => $"The details are in {fileLog.Path}";

    /// <summary>Writes a failure with its stack to the log and says on the console where it is; returns its one-line summary.</summary>
    public static string Record(object failure, string where)
    {
        string summary = failure is Exception e ? $"{e.GetType().Name}: {e.Message}" : failure.ToString() ?? "unknown error";
        if (log != null)
        {
            log.FileOnly($"unhandled error in {where} (thread '{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString()}'): {failure}");
            Console.Error.WriteLine(CommandLine.OneLine($"{Texts.GameTitle} has stopped because of an error in {where}: {summary}"));
            Console.Error.WriteLine(CommandLine.OneLine(Where(log)));
        }
        else Console.Error.WriteLine(failure);
        return CommandLine.OneLine(summary);
    }

    static void OnUnhandled(object failure)
    {
        var summary = Record(failure, "a worker");
        if (!WindowOpen || !Windowed) return;
        pending = summary;
        shown.Wait(ShowFor);
    }

    /// <summary>A failure of another thread that the window's thread is to show (thrown from its frame), if any.</summary>
    public static void ThrowIfPending()
    {
        if (pending is { } p) throw new ElsewhereException(p);
    }

    /// <summary>
    /// For the tests of this road: with RISINGSTAR_FAIL=worker a thread of the game fails once the
    /// window is open; with RISINGSTAR_FAIL=frame the window's thread fails in its next frame.
    /// </summary>
    public static void PretendIfAsked()
    {
        switch (Environment.GetEnvironmentVariable("RISINGSTAR_FAIL"))
        {
            case "worker":
                new Thread(() => throw new InvalidOperationException("a failure asked for by RISINGSTAR_FAIL")) { Name = "pretend" }.Start();
                Thread.Sleep(2000);
                break;
            case "frame":
                pending = null;
                throw new InvalidOperationException("a failure asked for by RISINGSTAR_FAIL");
        }
    }

    /// <summary>The window has shown the failure (or closed): a failed thread may end the process now.</summary>
    public static void Release() => shown.Set();
}
