using System.Collections.Concurrent;
using System.Globalization;

namespace RisingStar.Platform;

/// <summary>Persistent key-value store: an int, a float or a text per key.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
}

/// <summary>One player of the audio package (the game has one for music and one for effects).</summary>
public interface IAudioPlayer
{
    /// <summary>Plays the effect of that name once; an unknown name plays nothing.</summary>
    void PlayEffect(string name);
    /// <summary>Plays one member of the named group.</summary>
    void PlayGroup(string group);
    /// <summary>Starts the named track at once as the current music (looping).</summary>
    void PlayMusic(string track);
    void Mute();
    void Unmute();
    bool IsMuted { get; }
}

/// <summary>Listener of the rewarded-video SDK's initialisation.</summary>
public interface IVideoInitListener
{
    void OnInitSuccess();
    void OnInitFail(string message);
}

/// <summary>A rewarded-video provider. Notifications may arrive on any thread.</summary>
public interface IRewardedVideoSdk
{
    void Initialize(string appId, string appKey, IVideoInitListener listener);
    /// <summary>Attaches the handler of the reward notification: (placement id, callback information).</summary>
    void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler);
    /// <summary>Registers placements whose videos the SDK keeps loaded.</summary>
    void RegisterAutoLoad(IReadOnlyList<string> placementIds);
    /// <summary>Shows the loaded video of a placement, if one is ready.</summary>
    void Show(string placementId, IReadOnlyDictionary<string, string> extras);
}

public interface IRandom
{
    /// <summary>A uniform whole number in [min, max).</summary>
    int Range(int min, int max);
}

public sealed class SeededRandom : IRandom
{
    readonly Random random;
    public SeededRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}

public interface IClock
{
    /// <summary>Today's local date as a short date text.</summary>
    string ShortDate();

    /// <summary>The wall clock in UTC. It may jump (the player sets the clock), even backwards.</summary>
    DateTime UtcNow();
}

public sealed class SystemClock : IClock
{
    public string ShortDate() => DateTime.Now.Date.ToString("d", CultureInfo.CurrentCulture);
    public DateTime UtcNow() => DateTime.UtcNow;
}

public interface ILog
{
    void Debug(string line);
    void Error(string line);
}

public sealed class ConsoleLog : ILog
{
    public void Debug(string line) => Console.Out.WriteLine(line);
    public void Error(string line) => Console.Error.WriteLine(line);
}

/// <summary>Callbacks posted from any thread, run on the main thread at the end of a frame, in order.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain(ILog log)
    {
        // Only what was queued before the drain began; later posts wait for the next frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { log.Error($"main-thread callback failed: {e}"); }
        }
    }
}

/// <summary>Measures text for layout; the desktop supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    float Width(string plainText, float fontSize, bool bold);
    float LineHeight(float fontSize);
}

/// <summary>An approximate measurer (average glyph width) for headless runs.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public float Width(string plainText, float fontSize, bool bold) => plainText.Length * fontSize * (bold ? 0.58f : 0.54f);
    public float LineHeight(float fontSize) => fontSize * 1.25f;
}

/// <summary>The services a running game is given by its host (the window or the headless test host).</summary>
public sealed class EngineServices
{
    public required IPreferenceStore Store { get; init; }
    public required IAudioPlayer Music { get; init; }
    public required IAudioPlayer Effects { get; init; }
    public required IRewardedVideoSdk Ads { get; init; }
    public IRandom Random { get; init; } = new SeededRandom();
    public IClock Clock { get; init; } = new SystemClock();
    public ILog Log { get; init; } = new ConsoleLog();
    /// <summary>The save's backups, where the platform keeps any (null: none).</summary>
    public ISaveBackups? Backups { get; init; }
    public ITextMeasurer Text { get; init; } = new ApproxTextMeasurer();
    /// <summary>Configuration values of the build (such as the advertising ids), by name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}

/// <summary>Process-wide access to the running game's services, for the game's static state.</summary>
public static class Services
{
    static EngineServices? current;
    public static MainThreadQueue MainThread { get; private set; } = new();

    public static EngineServices Current => current ?? throw new InvalidOperationException("no game is running");
    public static bool IsRunning => current != null;
    public static IPreferenceStore Store => Current.Store;
    public static IAudioPlayer Music => Current.Music;
    public static IAudioPlayer Effects => Current.Effects;
    public static IRewardedVideoSdk Ads => Current.Ads;
    public static IRandom Random => Current.Random;
    public static IClock Clock => Current.Clock;
    public static ILog Log => Current.Log;
    public static ISaveBackups? Backups => Current.Backups;
    public static ITextMeasurer Text => Current.Text;

    internal static void Install(EngineServices services, MainThreadQueue queue)
    {
        current = services;
        MainThread = queue;
    }

    internal static void Uninstall(EngineServices services)
    {
        if (ReferenceEquals(current, services)) current = null;
    }
}

/// <summary>A preference store in memory, for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> values = new();

    public IReadOnlyDictionary<string, object> Values => values;
    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) { values[key] = value; Writes++; }
    public void SetFloat(string key, float value) { values[key] = value; Writes++; }
    public void SetString(string key, string value) { values[key] = value; Writes++; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void Delete(string key) => values.Remove(key);
}
