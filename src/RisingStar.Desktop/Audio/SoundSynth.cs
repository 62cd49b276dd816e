using RisingStar.Content;
using RisingStar.Content.Sound;

namespace RisingStar.Desktop.Audio;

/// <summary>
/// Renders the game's sound recipes (<see cref="Sounds"/>) into mono samples in [-1, 1], each layer
/// mixed in its order, scaled to the recipe's loudness (<see cref="SoundMeter.Loudness"/>); a looping
/// recipe wraps round so that its end runs on into its start without a seam. Pure computation: no
/// audio device needed.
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

    /// <summary>Tempo and length of the game's track.</summary>
    public const double MusicBpm = Sounds.MusicBpm;
    public const int MusicBars = Sounds.MusicBars;
    public static double MusicLoopSeconds => Sounds.MusicLoopSeconds;

    /// <summary>How many variants an effect is played in (0 for a name it does not make).</summary>
    public static int Variants(string name) => effects.TryGetValue(name, out var r) ? r.Variants.Count : 0;

    /// <summary>The samples of an effect (its first variant, or the one asked for), or null for a name it does not make.</summary>
    public static float[]? Effect(string name, int variant = 0) =>
        effects.TryGetValue(name, out var r) && variant >= 0 && variant < r.Variants.Count ? Render(r, r.Variants[variant]).Samples : null;

    /// <summary>One loop of a music track (play it over and over), or null for a name it does not make.</summary>
    public static float[]? Music(string track) => Sounds.Tracks.TryGetValue(track, out var r) ? Render(r).Samples : null;

    /// <summary>
    /// A track's loop and the part of it that rang on past its end into its start (<see cref="Rendered.Tail"/>):
    /// the first time through, the player leaves the tail out, since nothing came before it.
    /// </summary>
    public static Rendered? MusicWithTail(string track) => Sounds.Tracks.TryGetValue(track, out var r) ? Render(r) : null;

    /// <summary>Samples and, for a loop, what of them wrapped round from past its end (the same scale).</summary>
    public sealed record Rendered(float[] Samples, float[] Tail);

    /// <summary>The samples of a recipe in a variant: its layers mixed in their order, scaled to its loudness.</summary>
    public static Rendered Render(SoundRecipe recipe, SoundVariant variant = default)
    {
        var m = new Mix(recipe.Seconds, recipe.Loops);
        double pitch = Math.Pow(2, variant.Semitones / 12);
        foreach (var part in recipe.Parts)
        {
            switch (part)
            {
                case NotePart n:
                    m.Sweep(n.Start, n.Length, new[] { (0.0, n.From * pitch), (1.0, n.To * pitch) }, n.Wave, n.Level, n.Attack, n.Decay, n.Vibrato);
                    break;
                case SweepPart w:
                    m.Sweep(w.Start, w.Length, w.Points.Select(p => (p.At, p.Hz * pitch)).ToArray(), w.Wave, w.Level, w.Attack, w.Decay, w.Vibrato);
                    break;
                case PadPart p:
                    m.Pad(p.Start, p.Length, p.Frequency * pitch, p.Level, p.Attack, p.Release);
                    break;
                case NoisePart z:
                    m.Noise(z.Start, z.Length, z.Level, z.Attack, z.Decay, z.Smooth);
                    break;
            }
        }
        return m.Scaled(recipe.Loudness + variant.Decibels);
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
        // What a loop's layers rang on past its end (added at its start too): up to two seconds of it.
        readonly float[] tail;
        readonly bool wrap;
        readonly Random noise = new(17);

        public Mix(double seconds, bool wrap)
        {
            buffer = new float[Samples(seconds)];
            tail = new float[wrap ? Samples(Math.Min(2, seconds)) : 0];
            this.wrap = wrap;
        }

        static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

        /// <summary>A rise over <paramref name="attack"/>, an exponential decay and a fade over the last <paramref name="release"/> seconds.</summary>
        static double Envelope(double t, double length, double attack, double decay, double release) =>
            Math.Min(1, t / attack) * Math.Exp(-t / decay) * Math.Min(1, (length - t) / release);

        void Add(int index, double value)
        {
            if (index >= buffer.Length)
            {
                if (!wrap) return;
                if (index - buffer.Length < tail.Length) tail[index - buffer.Length] += (float)value;
                index %= buffer.Length;
            }
            buffer[index] += (float)value;
        }

        /// <summary>
        /// A tone whose pitch moves exponentially between the (fraction of the length, Hz) points, with a
        /// short attack, an exponential decay and a fade over its last milliseconds so that it ends without
        /// a click; one phase throughout.
        /// </summary>
        public void Sweep(double start, double length, (double At, double Hz)[] points, Waveform timbre, double level,
            double attack, double decay, double vibrato)
        {
            int s0 = Samples(start), n = Samples(length);
            double release = Math.Min(0.012, length / 4);
            var partials = SoundRecipe.Partials(timbre);
            double phase = 0;
            int segment = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate, x = t / length;
                while (segment < points.Length - 2 && x >= points[segment + 1].At) segment++;
                var (a, b) = (points[segment], points[Math.Min(segment + 1, points.Length - 1)]);
                double f = b.At > a.At ? a.Hz * Math.Pow(b.Hz / a.Hz, Math.Clamp((x - a.At) / (b.At - a.At), 0, 1)) : a.Hz;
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

        /// <summary>The samples (and a loop's tail) scaled to a loudness in LUFS.</summary>
        public Rendered Scaled(double loudness)
        {
            double now = SoundMeter.Loudness(buffer);
            if (double.IsFinite(now))
            {
                float scale = (float)Math.Pow(10, (loudness - now) / 20);
                for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
                for (int i = 0; i < tail.Length; i++) tail[i] *= scale;
            }
            return new Rendered(buffer, tail);
        }
    }
}
