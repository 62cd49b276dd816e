using System.Runtime.InteropServices;
using Raylib_cs;
using RisingStar.Platform;

namespace RisingStar.Desktop.Audio;

/// <summary>
/// The window's two players, playing the sounds of <see cref="SoundSynth"/> through raylib. Without an
/// audio device both players are silent (one log line, no failure) and the game plays on. Every raylib
/// call is made on the main thread: <see cref="Open"/>, the players' calls and <see cref="Update"/>.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    readonly RaylibEffects? effects;
    readonly RaylibMusic? music;
    bool disposed;

    DesktopAudio(IAudioPlayer musicPlayer, IAudioPlayer effectsPlayer)
    {
        Music = musicPlayer;
        Effects = effectsPlayer;
        music = musicPlayer as RaylibMusic;
        effects = effectsPlayer as RaylibEffects;
    }

    public IAudioPlayer Music { get; }
    public IAudioPlayer Effects { get; }

    /// <summary>True when the sounds go to a real device.</summary>
    public bool HasDevice => effects != null;

    /// <summary>
    /// Opens the audio device and makes the sounds. <paramref name="openDevice"/> replaces the device
    /// start-up (raylib's InitAudioDevice), for runs that must stay silent; it returns whether a device is ready.
    /// </summary>
    public static DesktopAudio Open(ILog log, Func<bool>? openDevice = null)
    {
        bool ready;
        try
        {
            ready = (openDevice ?? OpenRaylibDevice)();
        }
        catch (Exception e)
        {
            log.Debug($"audio: the audio device cannot be opened ({e.GetType().Name}: {e.Message}); playing silently");
            return Silent();
        }
        if (!ready)
        {
            log.Debug("audio: no audio device; playing silently");
            return Silent();
        }

        try
        {
            return new DesktopAudio(new RaylibMusic(log), new RaylibEffects());
        }
        catch (Exception e)
        {
            log.Debug($"audio: the sounds cannot be loaded ({e.GetType().Name}: {e.Message}); playing silently");
            try { Raylib.CloseAudioDevice(); } catch (Exception) { }
            return Silent();
        }
    }

    static DesktopAudio Silent() => new(new SilentPlayer(), new SilentPlayer());

    static bool OpenRaylibDevice()
    {
        // Without a sound card the audio libraries would each explain at length why there is none; the
        // game says it once itself (see Open).
        // The window sets its own level once the device is open (the game opens the two at once).
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>How many effects are loaded on the device, group members included (0 without a device).</summary>
    public int EffectsLoaded => effects?.Loaded ?? 0;

    /// <summary>How many effect voices are sounding now (0 without a device).</summary>
    public int EffectsSounding => effects?.Sounding ?? 0;

    /// <summary>True while the music stream plays (not before its loop is made, not while muted).</summary>
    public bool MusicStreaming => music?.Streaming ?? false;

    /// <summary>Frames of the music loop handed to the device so far.</summary>
    public long MusicFramesFed => music?.FramesFed ?? 0;

    /// <summary>Called once a frame: keeps the music stream fed.</summary>
    public void Update()
    {
        if (!disposed) music?.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (effects == null) return;
        music?.Dispose();
        effects.Dispose();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// Quiets ALSA's own error printing (libasound writes every failed lookup of a missing card to stderr).
/// Where libasound is not installed, or has no such hook, nothing happens.
/// </summary>
static class AlsaErrors
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(IntPtr handler);

    // Kept alive for the whole run: libasound holds the pointer. The handler's variable arguments are
    // never read, so the fixed ones are all it declares.
    static readonly ErrorHandler ignore = (_, _, _, _, _) => { };
    static bool done;

    /// <summary>True once the handler is in place.</summary>
    public static bool Silenced { get; private set; }

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try
        {
            Silenced = SetHandler(Marshal.GetFunctionPointerForDelegate(ignore)) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA here: nothing of its own to quiet.
        }
    }
}

/// <summary>A player that plays nothing (no audio device); it keeps its muted state.</summary>
/// <summary>The gain of a volume setting: its square, so that each tenth of the setting is about as big a step to the ear.</summary>
public static class Loudness
{
    public static float Gain(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0, 1) * Math.Clamp(volume, 0, 1) : 1;
}

public sealed class SilentPlayer : IAudioPlayer
{
    public bool IsMuted { get; private set; }
    public void PlayEffect(string name) { }
    public void PlayGroup(string group) { }
    public void PlayMusic(string track) { }
    public void Mute() => IsMuted = true;
    public void Unmute() => IsMuted = false;
    /// <summary>The volume last set (nothing is heard either way).</summary>
    public float Volume { get; private set; } = 1;
    public void SetVolume(float volume) => Volume = volume;
}

/// <summary>The effects player: every effect loaded once, with a few voices each so quick repeats overlap.</summary>
sealed class RaylibEffects : IAudioPlayer, IDisposable
{
    const int Voices = 3;

    /// <summary>An effect's voices and the one to play next.</summary>
    sealed class VoiceSet(Sound[] all)
    {
        public readonly Sound[] All = all;
        public int Next;
    }

    readonly Dictionary<string, VoiceSet> sounds = new();
    readonly Dictionary<string, string> lastOfGroup = new();
    readonly Random random = new();

    public unsafe RaylibEffects()
    {
        foreach (var name in SoundSynth.EffectNames)
        {
            var pcm = SoundSynth.ToPcm16(SoundSynth.Effect(name)!);
            Sound sound;
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            var voices = new Sound[Voices];
            voices[0] = sound;
            for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            sounds[name] = new VoiceSet(voices);
        }
    }

    public bool IsMuted { get; private set; }

    public void PlayEffect(string name)
    {
        if (IsMuted || !sounds.TryGetValue(name, out var voices)) return;
        int v = voices.Next;
        voices.Next = (v + 1) % voices.All.Length;
        Raylib.PlaySound(voices.All[v]);
    }

    /// <summary>One member at random, never the same one twice in a row.</summary>
    public void PlayGroup(string group)
    {
        if (IsMuted || !SoundSynth.Groups.TryGetValue(group, out var members) || members.Count == 0) return;
        int pick = random.Next(members.Count);
        if (members.Count > 1 && lastOfGroup.TryGetValue(group, out var last) && last == members[pick])
            pick = (pick + 1 + random.Next(members.Count - 1)) % members.Count;
        lastOfGroup[group] = members[pick];
        PlayEffect(members[pick]);
    }

    /// <summary>The effects player holds no music.</summary>
    public void PlayMusic(string track) { }

    public int Loaded => sounds.Values.Count(v => Raylib.IsSoundValid(v.All[0]));

    public int Sounding => sounds.Values.Sum(v => v.All.Count(s => Raylib.IsSoundPlaying(s)));

    public void Mute()
    {
        IsMuted = true;
        foreach (var voices in sounds.Values)
            foreach (var s in voices.All) Raylib.StopSound(s);
    }

    public void Unmute() => IsMuted = false;

    /// <summary>Every voice at the volume (its square: the steps of the setting sound even to the ear).</summary>
    public void SetVolume(float volume)
    {
        float gain = Loudness.Gain(volume);
        foreach (var voices in sounds.Values)
            foreach (var s in voices.All) Raylib.SetSoundVolume(s, gain);
    }

    public void Dispose()
    {
        foreach (var voices in sounds.Values)
        {
            for (int i = 1; i < voices.All.Length; i++) Raylib.UnloadSoundAlias(voices.All[i]);
            Raylib.UnloadSound(voices.All[0]);
        }
        sounds.Clear();
    }
}

/// <summary>
/// The music player: the loop is made once on a worker thread (it takes a moment), then streamed in
/// fixed chunks from <see cref="Update"/>, wrapping round at its end, so it repeats without a gap.
/// </summary>
sealed class RaylibMusic : IAudioPlayer, IDisposable
{
    const int ChunkFrames = 4096;

    readonly ILog log;
    readonly Task<Dictionary<string, short[]>> making;
    readonly short[] chunk = new short[ChunkFrames];
    readonly AudioStream stream;
    Dictionary<string, short[]>? tracks;
    short[]? current;
    int position;
    bool streaming;

    public RaylibMusic(ILog log)
    {
        this.log = log;
        making = Task.Run(() => SoundSynth.TrackNames.ToDictionary(t => t, t => SoundSynth.ToPcm16(SoundSynth.Music(t)!)));
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
    }

    public bool IsMuted { get; private set; }

    public bool Streaming => streaming && Raylib.IsAudioStreamPlaying(stream);

    public long FramesFed { get; private set; }

    /// <summary>The track asked for last (it plays once it is made, and while not muted).</summary>
    public string? Track { get; private set; }

    public void PlayMusic(string track)
    {
        Track = track;
        position = 0;
        current = null;
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            streaming = false;
        }
        Update();
    }

    public void PlayEffect(string name) { }
    public void PlayGroup(string group) { }

    public void Mute()
    {
        IsMuted = true;
        if (streaming) Raylib.PauseAudioStream(stream);
    }

    public void Unmute()
    {
        IsMuted = false;
        if (streaming) Raylib.ResumeAudioStream(stream);
        Update();
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, Loudness.Gain(volume));

    public void Update()
    {
        if (Track == null || IsMuted) return;
        if (current == null)
        {
            if (tracks == null)
            {
                if (!making.IsCompleted) return;
                if (making.IsFaulted)
                {
                    log.Debug($"audio: the music cannot be made ({making.Exception?.GetBaseException().Message})");
                    tracks = new();
                }
                else tracks = making.Result;
            }
            // A track it does not hold plays nothing.
            if (!tracks.TryGetValue(Track, out current)) { Track = null; return; }
        }
        if (!streaming)
        {
            Raylib.PlayAudioStream(stream);
            streaming = true;
        }
        // The stream has two halves; each one that has been played is filled with the next chunk.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++) Feed();
    }

    unsafe void Feed()
    {
        var loop = current!;
        for (int i = 0; i < ChunkFrames; i++)
        {
            chunk[i] = loop[position];
            if (++position == loop.Length) position = 0;
        }
        fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        FramesFed += ChunkFrames;
    }

    public void Dispose()
    {
        if (streaming) Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
