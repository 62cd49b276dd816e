using System.Collections.Concurrent;
using System.Globalization;

namespace RisingStar.Platform;

/// <summary>Whether the store keeps what is written, and if not, why.</summary>
public enum StoreStatus
{
    /// <summary>Every completed write is kept.</summary>
    Ok,
    /// <summary>The save can be read but not written (a read-only file or folder); play goes on in memory.</summary>
    ReadOnly,
    /// <summary>Writes fail for lack of space; they are kept in memory and written when space comes back.</summary>
    DiskFull,
    /// <summary>Another program holds the save; writes wait in memory until it lets go.</summary>
    Locked,
    /// <summary>Another copy of the game owns the save; this one writes nothing into it.</summary>
    InUse,
}

/// <summary>
/// Persistent key-value store: an int, a number or a text per key. A number is held as a double;
/// <see cref="GetFloat"/> and <see cref="SetFloat"/> are its single-precision view (a float written
/// reads back bit for bit, either way), so amounts that outgrow a float (money, experience) use the
/// double path and keep every digit.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    double GetDouble(string key, double defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f) => (float)GetDouble(key, defaultValue);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetDouble(string key, double value);
    void SetFloat(string key, float value) => SetDouble(key, value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Writes text given as characters; reads back exactly as <see cref="SetString"/> with the same text
    /// would. A store may keep the characters in a buffer of the key's own, so that text rewritten often
    /// (a clock, a record) makes no string per write; the string is made when the key is read.
    /// </summary>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, new string(value));

    /// <summary>
    /// Opens an action: the writes made until the returned scope is disposed are kept together or not at
    /// all (a kill at any instant leaves the state before or after the whole action). Actions nest; the
    /// outermost one decides. Reads see every write at once. Dispose the scope exactly once (a
    /// <c>using</c>); it may be a shared object, so that an action allocates nothing.
    /// </summary>
    IDisposable BeginAction() => NoAction.Instance;

    /// <summary>Whether what is written is being kept (read every frame by the game: cheap, no allocation).</summary>
    StoreStatus Status => StoreStatus.Ok;
}

/// <summary>
/// The nesting of a store's actions: <see cref="Begin"/> opens one, disposing its scope closes it, and
/// the end of the outermost one calls the store back. The scope is one shared object, so an action
/// allocates nothing.
/// </summary>
public sealed class ActionNesting : IDisposable
{
    readonly Action outermostEnded;
    int depth;

    public ActionNesting(Action outermostEnded) => this.outermostEnded = outermostEnded;

    public bool InAction => depth > 0;

    public IDisposable Begin()
    {
        depth++;
        return this;
    }

    /// <summary>Leaves every open action without calling back (a store closing for good).</summary>
    public void Abandon() => depth = 0;

    void IDisposable.Dispose()
    {
        if (depth == 0) throw new InvalidOperationException("an action ended twice");
        if (--depth == 0) outermostEnded();
    }
}

/// <summary>The scope of a store whose every write stands on its own.</summary>
public sealed class NoAction : IDisposable
{
    public static readonly NoAction Instance = new();
    NoAction() { }
    public void Dispose() { }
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
    /// <summary>
    /// The loudness of everything the player plays, from 0 to 1 (at 0 it plays silently; muting is the
    /// switch's, apart from it). A player without a device may ignore it.
    /// </summary>
    void SetVolume(float volume) { }
}

/// <summary>The window's display settings, where there is a window: applied by it on its own thread, from any.</summary>
public interface IDisplaySettings
{
    void SetFullscreen(bool on);
    void SetVsync(bool on);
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

/// <summary>Shaders by name: the materials of custom images are made here.</summary>
public interface IShaderService
{
    /// <summary>A new material of the shader of that name, or null when there is no such shader.</summary>
    Material? CreateMaterial(string shaderName);
}

/// <summary>The game's own shaders, embedded as GLSL sources (shaders/NAME or shaders/NAME.fs).</summary>
public sealed class EmbeddedShaderService : IShaderService
{
    public Material? CreateMaterial(string shaderName) =>
        Resources.LoadShader(shaderName) != null || Resources.LoadShader(shaderName + ".fs") != null
            ? new Material(shaderName)
            : null;
}

/// <summary>Callbacks posted from any thread, run on the main thread at the end of a frame, in order.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Runs what has been posted so far, as at the end of a frame; the host calls it once more before it exits.</summary>
    public void Drain(ILog log)
    {
        // Only what was queued before the drain began; later posts wait for the next frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try
            {
                // Each callback (a reward, say) is one action of the store.
                using (Services.IsRunning ? Services.Store.BeginAction() : NoAction.Instance) a();
            }
            catch (Exception e) { log.Error($"main-thread callback failed: {e}"); }
        }
    }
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
    public IShaderService Shaders { get; init; } = new EmbeddedShaderService();
    /// <summary>Configuration values of the build (such as the advertising ids), by name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
    /// <summary>The window's display settings (null: no window, as in the tests).</summary>
    public IDisplaySettings? Display { get; init; }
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
    public static IShaderService Shaders => Current.Shaders;
    public static IDisplaySettings? Display => Current.Display;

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

/// <summary>
/// Text a store keeps for a key written with <see cref="IPreferenceStore.SetText"/>: new text is copied
/// over the old in one buffer, and its string is made on the first read after a write.
/// </summary>
public sealed class StoredText
{
    char[] chars = new char[32];
    int length;
    string? text;

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public void Set(ReadOnlySpan<char> value)
    {
        if (value.Length > chars.Length) chars = new char[Math.Max(value.Length, 2 * chars.Length)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
    }

    public override string ToString() => text ??= new string(Chars);
}

/// <summary>A preference store in memory, for tests. It counts its actions as the disk store keeps them.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Values kept unboxed, so a write allocates nothing once its key is there.
    readonly struct Value
    {
        public Value(int i) { Kind = 1; Int = i; Number = 0; Str = null; Chars = null; }
        public Value(double d) { Kind = 2; Int = 0; Number = d; Str = null; Chars = null; }
        public Value(string s) { Kind = 3; Int = 0; Number = 0; Str = s; Chars = null; }
        public Value(StoredText t) { Kind = 3; Int = 0; Number = 0; Str = null; Chars = t; }
        public readonly byte Kind;
        public readonly int Int;
        public readonly double Number;
        public readonly string? Str;
        public readonly StoredText? Chars;
        public string Text => Str ?? Chars!.ToString();
        public object Boxed => Kind switch { 1 => Int, 2 => Number, _ => Text };
    }

    readonly Dictionary<string, Value> values = new();
    readonly Dictionary<string, StoredText> texts = new();
    readonly ActionNesting actions;

    public MemoryPreferenceStore() => actions = new ActionNesting(ActionDone);

    /// <summary>A copy of what is stored: an int, a double (any number) or a string per key.</summary>
    public IReadOnlyDictionary<string, object> Values
    {
        get
        {
            var copy = new Dictionary<string, object>(values.Count);
            foreach (var (k, v) in values) copy[k] = v.Boxed;
            return copy;
        }
    }
    public int Writes { get; private set; }
    /// <summary>Outermost actions that have ended.</summary>
    public int Actions { get; private set; }
    /// <summary>True inside an action.</summary>
    public bool InAction => actions.InAction;
    /// <summary>Called when an outermost action ends, with the number of writes so far.</summary>
    public Action<int>? ActionEnded { get; set; }

    public IDisposable BeginAction() => actions.Begin();

    void ActionDone()
    {
        Actions++;
        ActionEnded?.Invoke(Writes);
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.Kind == 1 ? v.Int : defaultValue;
    public double GetDouble(string key, double defaultValue = 0) => values.TryGetValue(key, out var v) && v.Kind == 2 ? v.Number : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => (float)GetDouble(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.Kind == 3 ? v.Text : defaultValue;
    public void SetInt(string key, int value) { values[key] = new Value(value); Writes++; }
    public void SetDouble(string key, double value) { values[key] = new Value(value); Writes++; }
    public void SetFloat(string key, float value) => SetDouble(key, value);
    public void SetString(string key, string value) { values[key] = new Value(value); Writes++; }

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        if (!texts.TryGetValue(key, out var text)) texts[key] = text = new StoredText();
        text.Set(value);
        values[key] = new Value(text);
        Writes++;
    }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void Delete(string key) => values.Remove(key);
}
