using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Desktop.Audio;

/// <summary>
/// The window's two players, playing the sounds of <see cref="SoundSynth"/> through the game's own
/// <see cref="Mixer"/>, which raylib pulls from on the audio device's thread (one stream, so the mixer's
/// limiter sits on everything the game plays). Without an audio device both players are silent (one log
/// line, no failure) and the game plays on. The players are called on the main thread: <see cref="Open"/>,
/// their calls and <see cref="Update"/>.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    readonly MixerEffects? effects;
    readonly MixerMusic? music;
    readonly DeviceStream? device;
    bool disposed;

    DesktopAudio(IAudioPlayer musicPlayer, IAudioPlayer effectsPlayer, DeviceStream? device = null)
    {
        Music = musicPlayer;
        Effects = effectsPlayer;
        music = musicPlayer as MixerMusic;
        effects = effectsPlayer as MixerEffects;
        this.device = device;
    }

    public IAudioPlayer Music { get; }
    public IAudioPlayer Effects { get; }

    /// <summary>True when the sounds go to a real device.</summary>
    public bool HasDevice => effects != null;

    /// <summary>The mixer the players play into (null without a device).</summary>
    public Mixer? Mixer => device?.Mixer;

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
            Mixer.Warm();
            var mixer = new Mixer();
            var effects = new MixerEffects(mixer);
            var music = new MixerMusic(mixer, log);
            return new DesktopAudio(music, effects, DeviceStream.Start(mixer));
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

    /// <summary>How many effects are loaded, group members included (0 without a device).</summary>
    public int EffectsLoaded => effects?.Loaded ?? 0;

    /// <summary>How many effect voices are sounding now, not counting those fading out (0 without a device).</summary>
    public int EffectsSounding => device?.Mixer.Sounding ?? 0;

    /// <summary>True while the music plays (not before its loop is made, not while muted).</summary>
    public bool MusicStreaming => device?.Mixer.MusicPlaying ?? false;

    /// <summary>Frames of music played so far.</summary>
    public long MusicFramesFed => device?.Mixer.MusicFrames ?? 0;

    /// <summary>Called once a frame: starts a track once it is made.</summary>
    public void Update()
    {
        if (!disposed) music?.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (device == null) return;
        device.Dispose();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// The one raylib stream the mixer fills: mono 32-bit floats, pulled by the device's thread through a
/// callback. There is one audio device in a process, so the mixer it pulls from is held statically.
/// </summary>
sealed unsafe class DeviceStream : IDisposable
{
    static Mixer? pulled;
    readonly AudioStream stream;

    public Mixer Mixer { get; }

    DeviceStream(Mixer mixer, AudioStream stream)
    {
        Mixer = mixer;
        this.stream = stream;
    }

    public static DeviceStream Start(Mixer mixer)
    {
        pulled = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        var stream = Raylib.LoadAudioStream(Mixer.Rate, 32, 1);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new DeviceStream(mixer, stream);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            if (pulled != null) pulled.Render(samples);
            else samples.Clear();
        }
        catch (Exception)
        {
            // Nothing may leave the device's thread: a failure plays silence.
            samples.Clear();
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        pulled = null;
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

/// <summary>The gain of a volume setting: its square, so that each tenth of the setting is about as big a step to the ear.</summary>
public static class Loudness
{
    public static float Gain(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0, 1) * Math.Clamp(volume, 0, 1) : 1;
}

/// <summary>A player that plays nothing (no audio device); it keeps its muted state.</summary>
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

/// <summary>
/// The effects player: every effect (and each of its variants) rendered once; a play hands its samples to
/// the mixer. An effect with variants never plays the same one twice in a row.
/// </summary>
sealed class MixerEffects : IAudioPlayer
{
    readonly Mixer mixer;
    readonly Dictionary<string, (int Id, float[][] Variants)> sounds = new();
    readonly int[] lastVariant;
    readonly Dictionary<string, string> lastOfGroup = new();
    readonly Random random = new();

    public MixerEffects(Mixer mixer)
    {
        this.mixer = mixer;
        foreach (var name in SoundSynth.EffectNames)
        {
            var variants = new float[SoundSynth.Variants(name)][];
            for (int v = 0; v < variants.Length; v++) variants[v] = SoundSynth.Effect(name, v)!;
            sounds[name] = (sounds.Count, variants);
        }
        lastVariant = new int[sounds.Count];
        Array.Fill(lastVariant, -1);
    }

    public bool IsMuted { get; private set; }

    public int Loaded => sounds.Count;

    public void PlayEffect(string name)
    {
        if (IsMuted || !sounds.TryGetValue(name, out var sound)) return;
        int v = VariantPicker.Next(random, sound.Variants.Length, lastVariant[sound.Id]);
        lastVariant[sound.Id] = v;
        mixer.Play(sound.Variants[v], sound.Id);
    }

    /// <summary>One member at random, never the same one twice in a row.</summary>
    public void PlayGroup(string group)
    {
        if (IsMuted || !SoundSynth.Groups.TryGetValue(group, out var members) || members.Count == 0) return;
        int last = lastOfGroup.TryGetValue(group, out var was) ? IndexOf(members, was) : -1;
        int pick = VariantPicker.Next(random, members.Count, last);
        lastOfGroup[group] = members[pick];
        PlayEffect(members[pick]);
    }

    static int IndexOf(IReadOnlyList<string> list, string item)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == item) return i;
        return -1;
    }

    /// <summary>The effects player holds no music.</summary>
    public void PlayMusic(string track) { }

    public void Mute()
    {
        IsMuted = true;
        mixer.StopEffects();
    }

    public void Unmute() => IsMuted = false;

    /// <summary>The settings' volume, as its square (see <see cref="Loudness"/>).</summary>
    public void SetVolume(float volume) => mixer.EffectsVolume = Loudness.Gain(volume);
}

/// <summary>Picks one of several at random, never the one picked last time (when there is a choice).</summary>
public static class VariantPicker
{
    public static int Next(Random random, int count, int last)
    {
        if (count <= 1) return 0;
        if (last < 0 || last >= count) return random.Next(count);
        return (last + 1 + random.Next(count - 1)) % count;
    }
}

/// <summary>
/// The music player: a track is rendered on a worker thread the first time it is asked for, and handed
/// to the mixer once made; the track it leaves fades out. Only the track playing and one being made are
/// kept (a minute of music is megabytes). Nothing is rendered before the first frame is on screen (from
/// the second <see cref="Update"/>): the start neither shares its cores with it nor holds its memory.
/// </summary>
sealed class MixerMusic : IAudioPlayer
{
    readonly Mixer mixer;
    readonly ILog log;
    readonly Dictionary<string, Task<(short[] Loop, short[] Tail)>> made = new();
    string? playing;
    int updates;

    public MixerMusic(Mixer mixer, ILog log)
    {
        this.mixer = mixer;
        this.log = log;
    }

    Task<(short[], short[])> Make(string track)
    {
        if (!made.TryGetValue(track, out var task))
        {
            task = Task.Run(() =>
            {
                var r = SoundSynth.MusicWithTail(track) ?? throw new KeyNotFoundException(track);
                return (SoundSynth.ToPcm16(r.Samples), SoundSynth.ToPcm16(r.Tail));
            });
            made[track] = task;
        }
        return task;
    }

    public bool IsMuted { get; private set; }

    /// <summary>The track asked for last (it plays once it is made, and while not muted).</summary>
    public string? Track { get; private set; }

    public void PlayMusic(string track)
    {
        if (!SoundSynth.TrackNames.Contains(track)) { Track = null; return; } // a track it does not hold plays nothing
        Track = track;
        playing = null;
        if (updates >= 2) Make(track);
    }

    public void PlayEffect(string name) { }
    public void PlayGroup(string group) { }

    public void Mute()
    {
        IsMuted = true;
        mixer.PauseMusic();
    }

    public void Unmute()
    {
        IsMuted = false;
        mixer.ResumeMusic();
    }

    /// <summary>The settings' volume, as its square (see <see cref="Loudness"/>).</summary>
    public void SetVolume(float volume) => mixer.MusicVolume = Loudness.Gain(volume);

    public void Update()
    {
        if (updates < 2 && ++updates == 2 && Track != null) Make(Track);
        if (Track == null || playing == Track || !made.TryGetValue(Track, out var task) || !task.IsCompleted) return;
        playing = Track;
        if (task.IsFaulted)
        {
            log.Debug($"audio: the music cannot be made ({task.Exception?.GetBaseException().Message})");
            return;
        }
        if (IsMuted) mixer.PauseMusic();
        mixer.PlayMusic(task.Result.Loop, task.Result.Tail);
        // Tracks no longer wanted are let go (made again if asked for), and so is the making's
        // garbage: the track rendered as floats, twice the size of the samples kept.
        foreach (var name in made.Keys.ToArray())
            if (name != Track && made[name].IsCompleted) made.Remove(name);
        MemoryRelease.Soon(log);
    }
}
