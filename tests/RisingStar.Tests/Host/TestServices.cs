using RisingStar.Platform;

namespace RisingStar.Tests.Host;

/// <summary>An audio player that remembers what it was asked to play (and what was heard).</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    public List<string> Requested { get; } = new();
    /// <summary>What would have been heard: requests made while not muted.</summary>
    public List<string> Heard { get; } = new();
    public string? CurrentTrack { get; private set; }
    public bool IsMuted { get; private set; }

    public void PlayEffect(string name) { Requested.Add(name); if (!IsMuted) Heard.Add(name); }
    public void PlayGroup(string group) { Requested.Add(group); if (!IsMuted) Heard.Add(group); }
    public void PlayMusic(string track) { Requested.Add(track); CurrentTrack = track; if (!IsMuted) Heard.Add(track); }
    public void Mute() => IsMuted = true;
    public void Unmute() => IsMuted = false;
    public float Volume { get; private set; } = 1;
    public void SetVolume(float volume) => Volume = volume;
    public int Count(string name) => Requested.Count(n => n == name);
}

/// <summary>The window's display settings as the game last asked for them (null: never asked).</summary>
public sealed class RecordingDisplay : IDisplaySettings
{
    public bool? Fullscreen { get; private set; }
    public bool? Vsync { get; private set; }
    public void SetFullscreen(bool on) => Fullscreen = on;
    public void SetVsync(bool on) => Vsync = on;
}

/// <summary>A rewarded-video SDK that a test controls: grant, refuse, or report from another thread.</summary>
public sealed class TestVideoSdk : IRewardedVideoSdk
{
    readonly List<Action<string, IReadOnlyDictionary<string, string>>> handlers = new();

    public IVideoInitListener? Listener { get; private set; }
    public string? AppId { get; private set; }
    public string? AppKey { get; private set; }
    public List<string> AutoLoaded { get; } = new();
    public int ShowRequests { get; private set; }
    public int HandlerCount => handlers.Count;
    /// <summary>When set, every Show is answered with a reward at once (on the calling thread).</summary>
    public bool AutoGrant { get; set; }

    public void Initialize(string appId, string appKey, IVideoInitListener listener)
    {
        AppId = appId;
        AppKey = appKey;
        Listener = listener;
    }

    public void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler) => handlers.Add(handler);
    public void RegisterAutoLoad(IReadOnlyList<string> placementIds) => AutoLoaded.AddRange(placementIds);

    public void Show(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        ShowRequests++;
        if (AutoGrant) Grant();
    }

    /// <summary>Reports a reward on the calling thread.</summary>
    public void Grant()
    {
        var info = new Dictionary<string, string> { ["reward"] = "1" };
        foreach (var h in handlers.ToArray()) h("test-placement", info);
    }

    /// <summary>Reports a reward from a worker thread and waits for the report to be handed over.</summary>
    public void GrantFromWorker()
    {
        var t = new Thread(Grant);
        t.Start();
        t.Join();
    }

    public void InitSucceed() => Listener?.OnInitSuccess();
    public void InitFail(string message) => Listener?.OnInitFail(message);
}

public sealed class FixedClock : IClock
{
    public string Today { get; set; } = "1/1/2027";
    public string ShortDate() => Today;
    /// <summary>The wall clock the game sees; tests move it on (or back) between runs.</summary>
    public DateTime Utc { get; set; } = new(2027, 1, 1, 9, 0, 0, DateTimeKind.Utc);
    public DateTime UtcNow() => Utc;
}

public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = new();
    public List<string> Errors { get; } = new();
    public void Debug(string line) { lock (Lines) Lines.Add(line); }
    public void Error(string line) { lock (Lines) { Lines.Add(line); Errors.Add(line); } }
}

/// <summary>Materials of the game's embedded shaders that remember every parameter sent to them.</summary>
public sealed class RecordingShaderService : IShaderService
{
    readonly EmbeddedShaderService shaders = new();

    public List<RecordingMaterial> Created { get; } = new();

    public Material? CreateMaterial(string shaderName)
    {
        if (shaders.CreateMaterial(shaderName) == null) return null;
        var m = new RecordingMaterial(shaderName);
        Created.Add(m);
        return m;
    }
}

/// <summary>A material that keeps a journal of what was set, with a copy of each vector array as it was then.</summary>
public sealed class RecordingMaterial : Material
{
    public RecordingMaterial(string shader) : base(shader) { }

    public List<(string Name, object Value)> Sent { get; } = new();

    public override void SetInt(string name, int v) { Sent.Add((name, v)); base.SetInt(name, v); }
    public override void SetFloat(string name, float v) { Sent.Add((name, v)); base.SetFloat(name, v); }

    public override void SetVectorArray(string name, System.Numerics.Vector4[] v)
    {
        Sent.Add((name, (System.Numerics.Vector4[])v.Clone()));
        base.SetVectorArray(name, v);
    }

    /// <summary>The last value sent under a name, or null.</summary>
    public object? Last(string name)
    {
        for (int i = Sent.Count - 1; i >= 0; i--) if (Sent[i].Name == name) return Sent[i].Value;
        return null;
    }
}
