using RisingStar.Content;
using RisingStar.Content.Sound;

namespace RisingStar.Desktop.Audio;

/// <summary>
/// Renders the game's sound recipes (<see cref="Sounds"/>) into mono samples in [-1, 1], each layer
/// mixed in its order, scaled to the recipe's peak; a looping recipe wraps round so that its end
/// runs on into its start without a seam. Pure computation: no audio device needed.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    static readonly Dictionary<string, SoundRecipe> effects = Sounds.Effects.ToDictionary(e => e.Key, e => e.Value);

    /// <summary>Groups of effects; one member plays when the group is asked for.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> Groups => Sounds.Groups;

    /// <summary>Every effect that <see cref="Effect"/> makes, group members included.</summary>
    public static readonly IReadOnlyList<string> EffectNames = Sounds.Effects.Select(e => e.Key).ToArray();

    /// <summary>The music tracks that <see cref="Music"/> makes.</summary>
    public static readonly IReadOnlyList<string> TrackNames = Sounds.Tracks.Keys.ToArray();

    /// <summary>Tempo and length of the background loop.</summary>
    public const double MusicBpm = Sounds.MusicBpm;
    public const int MusicBars = Sounds.MusicBars;
    public static double MusicLoopSeconds => Sounds.MusicLoopSeconds;

    /// <summary>The samples of an effect, or null for a name it does not make.</summary>
    public static float[]? Effect(string name) => effects.TryGetValue(name, out var r) ? Render(r) : null;

    /// <summary>One loop of a music track (play it over and over), or null for a name it does not make.</summary>
    public static float[]? Music(string track) => Sounds.Tracks.TryGetValue(track, out var r) ? Render(r) : null;

    /// <summary>The samples of a recipe: its layers mixed in their order, scaled to its peak.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var m = new Mix(recipe.Seconds, recipe.Loops);
        foreach (var part in recipe.Parts)
        {
            switch (part)
            {
                case NotePart n:
                    m.Note(n.Start, n.Length, n.From, n.To, n.Wave, n.Level, n.Attack, n.Decay, n.Vibrato);
                    break;
                case PadPart p:
                    m.Pad(p.Start, p.Length, p.Frequency, p.Level, p.Attack, p.Release);
                    break;
                case NoisePart z:
                    m.Noise(z.Start, z.Length, z.Level, z.Attack, z.Decay, z.Smooth);
                    break;
            }
        }
        return m.Normalized(recipe.Peak);
    }

    /// <summary>16-bit samples, as the device takes them.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    sealed class Mix
    {
        readonly float[] buffer;
        readonly bool wrap;
        readonly Random noise = new(17);

        public Mix(double seconds, bool wrap)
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
        public void Note(double start, double length, double f0, double f1, Waveform timbre, double level,
            double attack, double decay, double vibrato)
        {
            int s0 = Samples(start), n = Samples(length);
            double release = Math.Min(0.012, length / 4);
            var partials = SoundRecipe.Partials(timbre);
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
