using RisingStar.Content;

namespace RisingStar.Desktop.Audio;

/// <summary>
/// Makes every sound of the game from scratch as mono samples in [-1, 1]: short effects built from
/// sine, soft square and bell tones with glides and envelopes, and a looping background track (a
/// melody over a pad and a bass, rendered so that its end runs on into its start without a seam).
/// Pure computation: no audio device needed.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Groups of effects; one member plays when the group is asked for.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> Groups =
        new Dictionary<string, IReadOnlyList<string>> { [Texts.SoundReactionGroup] = Texts.SoundReactionMembers };

    /// <summary>Every effect that <see cref="Effect"/> makes, group members included.</summary>
    public static readonly IReadOnlyList<string> EffectNames = new[]
    {
        Texts.SoundClick, Texts.SoundPurchase, Texts.SoundReward, Texts.SoundWear, Texts.SoundCollect, Texts.SoundPrint,
    }.Concat(Texts.SoundReactionMembers).ToArray();

    /// <summary>The music tracks that <see cref="Music"/> makes.</summary>
    public static readonly IReadOnlyList<string> TrackNames = new[] { Texts.MusicTrack };

    // Headroom for a few effects over the music before the mixer clips.
    const float EffectPeak = 0.6f, MusicPeak = 0.35f;

    /// <summary>The samples of an effect, or null for a name it does not make.</summary>
    public static float[]? Effect(string name)
    {
        var m = name switch
        {
            Texts.SoundClick => Click(),
            Texts.SoundPurchase => Purchase(),
            Texts.SoundReward => Reward(),
            Texts.SoundWear => Wear(),
            Texts.SoundCollect => Collect(),
            Texts.SoundPrint => Print(),
            _ => ReactionIndex(name) is >= 0 and var k ? Reaction(k) : null,
        };
        return m?.Normalized(EffectPeak);
    }

    /// <summary>One loop of a music track (play it over and over), or null for a name it does not make.</summary>
    public static float[]? Music(string track) => track == Texts.MusicTrack ? Background().Normalized(MusicPeak) : null;

    /// <summary>16-bit samples, as the device takes them.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    static int ReactionIndex(string name)
    {
        var members = Texts.SoundReactionMembers;
        for (int i = 0; i < members.Count; i++) if (members[i] == name) return i;
        return -1;
    }

    // ----- effects -----

    static Mix Click()
    {
        var m = new Mix(0.06);
        m.Note(0, 0.06, 2200, 1400, Timbre.Sine, 0.8, attack: 0.001, decay: 0.012);
        m.Note(0, 0.06, 900, 800, Timbre.Sine, 0.35, attack: 0.001, decay: 0.02);
        return m;
    }

    static Mix Purchase()
    {
        var m = new Mix(0.38);
        m.Note(0, 0.09, 220, 150, Timbre.Sine, 0.45, attack: 0.002, decay: 0.03);
        m.Tone(0, 0.12, 83, Timbre.Bell, 0.5, attack: 0.002, decay: 0.05);   // B5
        m.Tone(0.07, 0.31, 88, Timbre.Bell, 0.6, attack: 0.002, decay: 0.12); // E6
        m.Tone(0.07, 0.2, 95, Timbre.Sine, 0.12, attack: 0.002, decay: 0.05); // a glint above
        return m;
    }

    static Mix Reward()
    {
        var m = new Mix(0.4);
        int[] arp = { 72, 76, 79, 84 }; // C5 E5 G5 C6
        for (int i = 0; i < arp.Length; i++)
            m.Tone(i * 0.06, 0.22, arp[i], Timbre.Triangle, 0.5, attack: 0.004, decay: i == 3 ? 0.15 : 0.1);
        m.Tone(0.18, 0.22, 96, Timbre.Sine, 0.15, attack: 0.003, decay: 0.05); // sparkle
        return m;
    }

    static Mix Wear()
    {
        var m = new Mix(0.32);
        m.Note(0, 0.2, 350, 1100, Timbre.Triangle, 0.45, attack: 0.04, decay: 0.1);
        m.Noise(0, 0.16, 0.08, attack: 0.05, decay: 0.05, smooth: 0.35);
        m.Tone(0.15, 0.15, 91, Timbre.Bell, 0.3, attack: 0.002, decay: 0.04); // G6
        m.Tone(0.2, 0.12, 96, Timbre.Bell, 0.25, attack: 0.002, decay: 0.035); // C7
        return m;
    }

    static Mix Collect()
    {
        var m = new Mix(0.27);
        m.Tone(0, 0.075, 83, Timbre.SoftSquare, 0.35, attack: 0.002, decay: 0.2);  // B5
        m.Tone(0.07, 0.2, 88, Timbre.SoftSquare, 0.35, attack: 0.002, decay: 0.08); // E6
        return m;
    }

    static Mix Print()
    {
        var m = new Mix(0.09);
        m.Note(0, 0.05, 700, 350, Timbre.Sine, 0.7, attack: 0.001, decay: 0.015);
        m.Noise(0, 0.03, 0.25, attack: 0.001, decay: 0.008, smooth: 0.5);
        m.Note(0.04, 0.05, 520, 300, Timbre.Sine, 0.45, attack: 0.001, decay: 0.012);
        return m;
    }

    /// <summary>Little voice-like chirps of the character, each with its own contour.</summary>
    static Mix Reaction(int which)
    {
        switch (which)
        {
            case 0: // a rising "boop?"
            {
                var m = new Mix(0.2);
                m.Note(0, 0.2, 330, 660, Timbre.Triangle, 0.6, attack: 0.01, decay: 0.12, vibrato: 6);
                return m;
            }
            case 1: // "ding-dong"
            {
                var m = new Mix(0.26);
                m.Tone(0, 0.12, 81, Timbre.Triangle, 0.5, attack: 0.004, decay: 0.07); // A5
                m.Tone(0.1, 0.16, 76, Timbre.Triangle, 0.5, attack: 0.004, decay: 0.08); // E5
                return m;
            }
            case 2: // "woo-hoo": up, then settling
            {
                var m = new Mix(0.3);
                m.Note(0, 0.14, 440, 880, Timbre.Sine, 0.55, attack: 0.015, decay: 0.3, vibrato: 5);
                m.Note(0.13, 0.17, 880, 660, Timbre.Sine, 0.55, attack: 0.01, decay: 0.1, vibrato: 5);
                return m;
            }
            default: // a happy trill
            {
                var m = new Mix(0.22);
                int[] notes = { 79, 83, 86 }; // G5 B5 D6
                for (int i = 0; i < notes.Length; i++)
                    m.Tone(i * 0.05, 0.12, notes[i], Timbre.Sine, 0.5, attack: 0.003, decay: 0.045);
                return m;
            }
        }
    }

    // ----- music -----

    /// <summary>Tempo and length of the background loop: eight bars of four beats.</summary>
    public const double MusicBpm = 128;
    public const int MusicBars = 8;
    public static double MusicLoopSeconds => MusicBars * 4 * 60.0 / MusicBpm;

    // C, G, Am, F, C, G, F, G: root and chord tones (MIDI) of each bar.
    static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 },
        new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
    };

    // (beat within the bar, length in beats, MIDI note), bar by bar.
    static readonly (double Beat, double Length, int Note)[][] Melody =
    {
        new[] { (0.0, 1.0, 76), (1.0, 0.5, 79), (1.5, 0.5, 81), (2.0, 1.0, 79), (3.0, 1.0, 76) },
        new[] { (0.0, 1.0, 74), (1.0, 1.0, 79), (2.0, 0.5, 71), (2.5, 0.5, 74), (3.0, 1.0, 79) },
        new[] { (0.0, 1.0, 72), (1.0, 0.5, 76), (1.5, 1.5, 81), (3.0, 0.5, 79), (3.5, 0.5, 76) },
        new[] { (0.0, 1.5, 77), (1.5, 0.5, 76), (2.0, 1.0, 72), (3.0, 1.0, 69) },
        new[] { (0.0, 0.5, 76), (0.5, 0.5, 79), (1.0, 1.0, 84), (2.0, 0.5, 81), (2.5, 0.5, 79), (3.0, 1.0, 76) },
        new[] { (0.0, 1.0, 74), (1.0, 0.5, 71), (1.5, 0.5, 74), (2.0, 2.0, 79) },
        new[] { (0.0, 1.0, 81), (1.0, 0.5, 79), (1.5, 0.5, 77), (2.0, 1.0, 76), (3.0, 1.0, 72) },
        new[] { (0.0, 1.5, 74), (1.5, 0.5, 76), (2.0, 1.0, 74), (3.0, 1.0, 71) },
    };

    static Mix Background()
    {
        double beat = 60.0 / MusicBpm, bar = 4 * beat;
        // Wrapping: a note that rings past the end goes on at the start, so the loop has no seam.
        var m = new Mix(MusicLoopSeconds, wrap: true);
        for (int b = 0; b < MusicBars; b++)
        {
            double t0 = b * bar;
            // A soft pad that swells in and fades into the next bar's chord.
            foreach (int n in Chords[b])
                m.Pad(t0, bar + 0.35, Hz(n), 0.09, attack: 0.3, release: 0.4);
            // Bass on beats one and three, with a pickup before three.
            int root = Chords[b][0] - 12;
            m.Tone(t0, 1.6 * beat, root, Timbre.Warm, 0.3, attack: 0.01, decay: 0.35);
            m.Tone(t0 + 1.5 * beat, 0.5 * beat, root + 7, Timbre.Warm, 0.14, attack: 0.01, decay: 0.12);
            m.Tone(t0 + 2 * beat, 1.6 * beat, root, Timbre.Warm, 0.26, attack: 0.01, decay: 0.35);
            foreach (var (at, len, note) in Melody[b])
                m.Tone(t0 + at * beat, len * beat + 0.25, note, Timbre.Pluck, 0.24, attack: 0.006, decay: 0.32);
            // A light shaker on the off-beats.
            for (int i = 0; i < 4; i++)
                m.Noise(t0 + (i + 0.5) * beat, 0.06, 0.025, attack: 0.002, decay: 0.015, smooth: 0.05);
        }
        return m;
    }

    // ----- building blocks -----

    /// <summary>Frequency of a MIDI note (A4 = 69 = 440 Hz).</summary>
    static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    enum Timbre { Sine, Triangle, SoftSquare, Bell, Pluck, Warm }

    /// <summary>Harmonics of each timbre: (multiple of the fundamental, level, extra decay speed).</summary>
    static (double Mult, double Level, double Damp)[] Partials(Timbre t) => t switch
    {
        Timbre.Sine => new[] { (1.0, 1.0, 0.0) },
        Timbre.Triangle => new[] { (1.0, 1.0, 0.0), (3.0, -1 / 9.0, 0.0), (5.0, 1 / 25.0, 0.0) },
        Timbre.SoftSquare => new[] { (1.0, 1.0, 0.0), (3.0, 1 / 3.0, 0.0), (5.0, 1 / 5.0, 0.0), (7.0, 1 / 7.0, 0.0) },
        Timbre.Bell => new[] { (1.0, 1.0, 0.0), (2.0, 0.4, 1.5), (3.01, 0.2, 3.0), (4.2, 0.1, 5.0) },
        Timbre.Pluck => new[] { (1.0, 1.0, 0.0), (2.0, 0.3, 1.0), (3.0, 0.1, 2.0) },
        _ => new[] { (1.0, 1.0, 0.0), (2.0, 0.3, 0.5) },
    };

    sealed class Mix
    {
        readonly float[] buffer;
        readonly bool wrap;
        readonly Random noise = new(17);

        public Mix(double seconds, bool wrap = false)
        {
            buffer = new float[Samples(seconds)];
            this.wrap = wrap;
        }

        static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

        /// <summary>A rise over <paramref name="attack"/>, an exponential decay and a fade over the last <paramref name="release"/> seconds.</summary>
        static double Envelope(double t, double length, double attack, double decay, double release) =>
            Math.Min(1, t / attack) * Math.Exp(-t / decay) * Math.Min(1, (length - t) / release);

        void Add(int index, double value)
        {
            if (wrap) index %= buffer.Length;
            else if (index >= buffer.Length) return;
            buffer[index] += (float)value;
        }

        /// <summary>
        /// A tone gliding from <paramref name="f0"/> to <paramref name="f1"/> (exponentially), with a short
        /// attack, an exponential decay and a fade over its last milliseconds so that it ends without a click.
        /// </summary>
        public void Note(double start, double length, double f0, double f1, Timbre timbre, double level,
            double attack, double decay, double vibrato = 0)
        {
            int s0 = Samples(start), n = Samples(length);
            double release = Math.Min(0.012, length / 4);
            var partials = Partials(timbre);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate;
                double f = f0 * Math.Pow(f1 / f0, t / length);
                if (vibrato > 0) f *= 1 + 0.012 * Math.Sin(2 * Math.PI * vibrato * t);
                phase += 2 * Math.PI * f / SampleRate;
                double env = Envelope(t, length, attack, decay, release);
                double v = 0;
                foreach (var (mult, lvl, damp) in partials)
                {
                    if (f * mult >= SampleRate / 2.0) continue;
                    v += lvl * Math.Sin(mult * phase) * (damp > 0 ? Math.Exp(-t * damp / decay) : 1);
                }
                Add(s0 + i, level * env * v);
            }
        }

        /// <summary>A steady tone on a MIDI note.</summary>
        public void Tone(double start, double length, int midi, Timbre timbre, double level, double attack, double decay) =>
            Note(start, length, Hz(midi), Hz(midi), timbre, level, attack, decay);

        /// <summary>A held chord tone: slow swell, steady, slow fade; a touch of detune for warmth.</summary>
        public void Pad(double start, double length, double f, double level, double attack, double release)
        {
            int s0 = Samples(start), n = Samples(length);
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate;
                double env = Math.Min(1, t / attack) * Math.Min(1, (length - t) / release);
                double w = 2 * Math.PI * f * t;
                double v = Math.Sin(w) + 0.5 * Math.Sin(w * 1.003) + 0.12 * Math.Sin(2 * w);
                Add(s0 + i, level * env * v / 1.6);
            }
        }

        /// <summary>A burst of noise, smoothed by a one-pole low-pass (<paramref name="smooth"/> near 1 is duller).</summary>
        public void Noise(double start, double length, double level, double attack, double decay, double smooth)
        {
            int s0 = Samples(start), n = Samples(length);
            double release = Math.Min(0.01, length / 4), y = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate;
                y = smooth * y + (1 - smooth) * (noise.NextDouble() * 2 - 1);
                double env = Envelope(t, length, attack, decay, release);
                Add(s0 + i, level * env * y);
            }
        }

        public float[] Normalized(float peak)
        {
            float max = 0;
            foreach (float v in buffer) max = Math.Max(max, Math.Abs(v));
            if (max > 0)
                for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
            return buffer;
        }
    }
}
