namespace RisingStar.Desktop.Audio;

/// <summary>
/// The game's own mixer: every effect voice and the music are summed here into one mono stream, which
/// then goes through <see cref="Limiter"/>, so nothing the game plays can clip however much of it piles
/// up. Starts, stops, pauses and the stealing of a voice all fade (a few milliseconds) instead of
/// cutting. <see cref="Render"/> runs on the audio device's thread; everything else on the game's; a lock
/// keeps the two apart (held for a block of a few milliseconds of audio at most). Allocates nothing once made.
/// </summary>
public sealed class Mixer
{
    public const int Rate = SoundSynth.SampleRate;
    /// <summary>Length of the fades: 10 ms for effects, 15 ms for the music.</summary>
    public const int EffectFade = Rate / 100, MusicFade = Rate * 15 / 1000;
    /// <summary>How many effects sound at once; the oldest fades out for a new one past that.</summary>
    public const int MaxVoices = 24;
    /// <summary>How many voices one effect has at once (quick repeats overlap, up to this).</summary>
    public const int VoicesPerEffect = 3;

    struct Voice
    {
        public float[]? Data;
        public int Sound; // which effect, to count its voices
        public int Position;
        public float Gain, Step; // the fade: Gain moves by Step each sample, between 0 and 1
        public bool Stopping;
        public long Started;
    }

    readonly object gate = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    readonly Limiter limiter = new(Rate);
    long starts;

    // The music: the loop, what of it rang on into its start (left out the first time through), where
    // it is, and its fade (a pause or a change of track fades out first). Held as 16-bit samples, half
    // the memory of floats for a minute or more of music.
    short[]? loop, tail, nextLoop, nextTail;
    int position;
    bool firstPass, paused, changing;
    float musicGain, musicStep;

    float musicVolume = 1, effectsVolume = 1;

    /// <summary>The music's volume, 0 to 1 (apart from muting: 0 is silent but still plays).</summary>
    public float MusicVolume { get => musicVolume; set { lock (gate) musicVolume = Math.Clamp(value, 0, 1); } }

    /// <summary>The effects' volume, 0 to 1.</summary>
    public float EffectsVolume { get => effectsVolume; set { lock (gate) effectsVolume = Math.Clamp(value, 0, 1); } }

    /// <summary>Frames rendered so far.</summary>
    public long Frames { get; private set; }

    /// <summary>True while music plays (a track is set and not paused; a pause's fade-out does not count).</summary>
    public bool MusicPlaying
    {
        get { lock (gate) return loop != null && !paused; }
    }

    /// <summary>Frames of the music played so far.</summary>
    public long MusicFrames { get; private set; }

    /// <summary>Effect voices sounding now, not counting those fading out.</summary>
    public int Sounding
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (ref readonly var v in voices.AsSpan()) if (v.Data != null && !v.Stopping) n++;
                return n;
            }
        }
    }

    /// <summary>Starts an effect's samples (<paramref name="sound"/> tells effects apart, for their voice count).</summary>
    public void Play(float[] samples, int sound)
    {
        lock (gate)
        {
            // An effect already at its voices gives up its oldest, which fades out.
            int same = 0, oldestSame = -1, free = -1, oldest = -1;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Data == null) { if (free < 0) free = i; continue; }
                if (oldest < 0 || v.Started < voices[oldest].Started) oldest = i;
                if (v.Sound == sound && !v.Stopping)
                {
                    same++;
                    if (oldestSame < 0 || v.Started < voices[oldestSame].Started) oldestSame = i;
                }
            }
            if (same >= VoicesPerEffect) FadeOut(ref voices[oldestSame]);
            if (free < 0)
            {
                // Every voice busy: one already fading out makes room, else the oldest, at once.
                free = oldest;
                for (int i = 0; i < voices.Length; i++)
                    if (voices[i].Stopping && voices[i].Started < (voices[free].Stopping ? voices[free].Started : long.MaxValue)) free = i;
            }
            voices[free] = new Voice { Data = samples, Sound = sound, Gain = 1, Step = 0, Started = ++starts };
        }
    }

    static void FadeOut(ref Voice v)
    {
        v.Stopping = true;
        v.Step = -1f / EffectFade;
    }

    /// <summary>Fades out every effect that sounds.</summary>
    public void StopEffects()
    {
        lock (gate)
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Data != null) FadeOut(ref voices[i]);
    }

    /// <summary>Plays a music loop from its start (the current one fades out first); its tail is left out the first time through.</summary>
    public void PlayMusic(short[] samples, short[] rungOn)
    {
        lock (gate)
        {
            if (loop != null && musicGain > 0 && !paused)
            {
                nextLoop = samples;
                nextTail = rungOn;
                changing = true;
                musicStep = -1f / MusicFade;
                return;
            }
            Start(samples, rungOn);
        }
    }

    void Start(short[] samples, short[] rungOn)
    {
        loop = samples;
        tail = rungOn;
        position = 0;
        firstPass = true;
        changing = false;
        nextLoop = nextTail = null;
        musicGain = 0;
        musicStep = paused ? 0 : 1f / MusicFade;
    }

    /// <summary>Fades the music out and holds its place.</summary>
    public void PauseMusic()
    {
        lock (gate)
        {
            paused = true;
            if (!changing) musicStep = -1f / MusicFade;
        }
    }

    /// <summary>Fades the music back in from where it was paused.</summary>
    public void ResumeMusic()
    {
        lock (gate)
        {
            paused = false;
            if (!changing) musicStep = 1f / MusicFade;
        }
    }

    /// <summary>
    /// Runs every path of the mixer once on a mixer of its own, so that none of them is compiled on the
    /// device's thread the first time it is needed (a compile there is a gap in the sound: a click).
    /// </summary>
    public static void Warm()
    {
        var m = new Mixer();
        var block = new float[256];
        var tone = new float[400];
        tone[1] = 0.5f;
        for (int i = 0; i <= VoicesPerEffect; i++) m.Play(tone, 0);
        m.PlayMusic(new short[300], new short[10]);
        m.Render(block);
        m.PlayMusic(new short[300], new short[10]);
        m.PauseMusic();
        m.StopEffects();
        m.Render(block);
        m.ResumeMusic();
        m.Render(block);
        _ = m.Sounding + m.MusicFrames + (m.MusicPlaying ? 1 : 0);
        m.MusicVolume = m.EffectsVolume = 1;
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length frames into it (replacing what is there), limited.</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            output.Clear();
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Data != null) MixVoice(ref voices[i], output);
            MixMusic(output);
            limiter.Process(output);
            Frames += output.Length;
        }
    }

    void MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.Data!;
        float volume = effectsVolume;
        for (int i = 0; i < output.Length; i++)
        {
            if (v.Position >= data.Length || (v.Stopping && v.Gain <= 0)) { v = default; return; }
            output[i] += data[v.Position++] * v.Gain * volume;
            if (v.Step != 0) v.Gain = Math.Clamp(v.Gain + v.Step, 0, 1);
        }
    }

    void MixMusic(Span<float> output)
    {
        if (loop == null) return;
        float volume = musicVolume;
        for (int i = 0; i < output.Length; i++)
        {
            if (musicStep < 0 && musicGain <= 0)
            {
                musicStep = 0;
                musicGain = 0;
                if (changing) Start(nextLoop!, nextTail!);
                if (paused || loop == null) return;
            }
            if (musicGain <= 0 && musicStep <= 0) return; // paused: the place is kept
            int s = loop[position];
            if (firstPass && position < tail!.Length) s -= tail[position];
            output[i] += s * (musicGain * volume / short.MaxValue);
            if (++position == loop.Length) { position = 0; firstPass = false; }
            MusicFrames++;
            if (musicStep != 0) musicGain = Math.Clamp(musicGain + musicStep, 0, 1);
            if (musicGain >= 1 && musicStep > 0) musicStep = 0;
        }
    }
}

/// <summary>
/// A look-ahead peak limiter with a ceiling of -1 dBFS: the gain needed for each sample is known
/// <see cref="LookAhead"/> samples before the sample is played, its minimum over that window is smoothed by a
/// moving average of the same length (so every gain that reaches a sample already includes that sample's
/// own need: the ceiling holds exactly, and the gain never steps), and released slowly (about 60 ms).
/// Quiet signals pass unchanged, delayed by the look-ahead (1.5 ms).
/// </summary>
public sealed class Limiter
{
    public const float Ceiling = 0.891251f; // -1 dBFS
    public const int LookAhead = 64;

    readonly float[] delay = new float[LookAhead], need = new float[LookAhead], smoothed = new float[LookAhead];
    readonly float release;
    int at;
    float held = 1;
    double sum = LookAhead;

    public Limiter(int rate)
    {
        release = (float)(1 - Math.Exp(-1.0 / (0.06 * rate)));
        Array.Fill(need, 1f);
        Array.Fill(smoothed, 1f);
    }

    /// <summary>Limits the samples in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int n = 0; n < samples.Length; n++)
        {
            float x = samples[n];
            float a = Math.Abs(x);
            need[at] = a > Ceiling ? Ceiling / a : 1f;
            // The least gain any sample in the window needs ...
            float min = 1f;
            for (int k = 0; k < LookAhead; k++) if (need[k] < min) min = need[k];
            // ... rising back slowly, falling at once ...
            held = min < held ? min : Math.Min(min, held + (1 - held) * release);
            // ... and averaged over the window, so the gain glides down before the peak arrives.
            sum += held - smoothed[at];
            smoothed[at] = held;
            float gain = (float)(sum / LookAhead);
            // The sample played now is the one that entered LookAhead - 1 samples ago: every gain in the
            // average was taken over a window that holds it.
            delay[at] = x;
            at = (at + 1) % LookAhead;
            float y = delay[at] * gain;
            samples[n] = Math.Clamp(y, -Ceiling, Ceiling);
        }
    }
}
