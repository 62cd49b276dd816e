namespace RisingStar.Content.Sound;

/// <summary>The tone colours of the notes, each a small set of harmonics (<see cref="SoundRecipe.Partials"/>).</summary>
public enum Waveform { Sine, Triangle, SoftSquare, Bell, Pluck, Warm }

/// <summary>One layer of a sound, placed in seconds from the sound's start.</summary>
public abstract record SoundPart(double Start, double Length);

/// <summary>
/// A tone gliding from <paramref name="From"/> to <paramref name="To"/> Hz (exponentially), with an attack,
/// an exponential decay (seconds to fall to 1/e) and a short fade at its end; a vibrato in Hz when not 0.
/// </summary>
public sealed record NotePart(double Start, double Length, double From, double To, Waveform Wave, double Level,
    double Attack, double Decay, double Vibrato = 0) : SoundPart(Start, Length);

/// <summary>
/// One continuous tone whose pitch follows a contour: <paramref name="Points"/> are (fraction of the
/// length, Hz), the pitch moving exponentially between them; one phase and one envelope throughout, so a
/// "woo-hoo" is one voice and not two notes that meet.
/// </summary>
public sealed record SweepPart(double Start, double Length, (double At, double Hz)[] Points, Waveform Wave, double Level,
    double Attack, double Decay, double Vibrato = 0) : SoundPart(Start, Length);

/// <summary>A held chord tone: slow swell, steady, slow fade, with a touch of detune for warmth.</summary>
public sealed record PadPart(double Start, double Length, double Frequency, double Level, double Attack, double Release)
    : SoundPart(Start, Length);

/// <summary>A burst of noise through a one-pole low-pass (<paramref name="Smooth"/> near 1 is duller).</summary>
public sealed record NoisePart(double Start, double Length, double Level, double Attack, double Decay, double Smooth)
    : SoundPart(Start, Length);

/// <summary>
/// A variant of an effect: the same recipe played <paramref name="Semitones"/> higher (lower when negative)
/// and <paramref name="Decibels"/> louder, so a sound that repeats many times a second does not sound
/// like a machine.
/// </summary>
public readonly record struct SoundVariant(double Semitones, double Decibels);

/// <summary>
/// How a sound is made: its length, its layers in the order they are mixed, the loudness it is scaled
/// to (LUFS over its whole length: effects are matched by how loud they sound, not by their peaks),
/// whether it loops (a layer that rings past the end goes on at the start, so a loop has no seam), and
/// the variants it is played in. The desktop renders recipes into samples; the game only names them.
/// </summary>
public sealed class SoundRecipe
{
    readonly List<SoundPart> parts = new();
    SoundVariant[] variants = { new(0, 0) };

    public SoundRecipe(double seconds, double loudness, bool loops = false)
    {
        Seconds = seconds;
        Loudness = loudness;
        Loops = loops;
    }

    public double Seconds { get; }
    /// <summary>The loudness the sound is scaled to, in LUFS (mono, K-weighted, over its whole length).</summary>
    public double Loudness { get; }
    public bool Loops { get; }
    public IReadOnlyList<SoundPart> Parts => parts;
    /// <summary>The ways it is played; the first is the recipe as written.</summary>
    public IReadOnlyList<SoundVariant> Variants => variants;

    /// <summary>Frequency of a MIDI note (A4 = 69 = 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Harmonics of each waveform: (multiple of the fundamental, level, extra decay speed).</summary>
    public static (double Mult, double Level, double Damp)[] Partials(Waveform w) => w switch
    {
        Waveform.Sine => new[] { (1.0, 1.0, 0.0) },
        Waveform.Triangle => new[] { (1.0, 1.0, 0.0), (3.0, -1 / 9.0, 0.0), (5.0, 1 / 25.0, 0.0) },
        Waveform.SoftSquare => new[] { (1.0, 1.0, 0.0), (3.0, 1 / 3.0, 0.0), (5.0, 1 / 5.0, 0.0), (7.0, 1 / 7.0, 0.0) },
        Waveform.Bell => new[] { (1.0, 1.0, 0.0), (2.0, 0.4, 1.5), (3.01, 0.2, 3.0), (4.2, 0.1, 5.0) },
        Waveform.Pluck => new[] { (1.0, 1.0, 0.0), (2.0, 0.3, 1.0), (3.0, 0.1, 2.0) },
        _ => new[] { (1.0, 1.0, 0.0), (2.0, 0.3, 0.5) },
    };

    public SoundRecipe Note(double start, double length, double f0, double f1, Waveform wave, double level,
        double attack, double decay, double vibrato = 0)
    {
        parts.Add(new NotePart(start, length, f0, f1, wave, level, attack, decay, vibrato));
        return this;
    }

    /// <summary>A steady tone on a MIDI note.</summary>
    public SoundRecipe Tone(double start, double length, int midi, Waveform wave, double level, double attack, double decay) =>
        Note(start, length, Hz(midi), Hz(midi), wave, level, attack, decay);

    public SoundRecipe Sweep(double start, double length, (double At, double Hz)[] points, Waveform wave, double level,
        double attack, double decay, double vibrato = 0)
    {
        parts.Add(new SweepPart(start, length, points, wave, level, attack, decay, vibrato));
        return this;
    }

    public SoundRecipe Pad(double start, double length, double f, double level, double attack, double release)
    {
        parts.Add(new PadPart(start, length, f, level, attack, release));
        return this;
    }

    public SoundRecipe Noise(double start, double length, double level, double attack, double decay, double smooth)
    {
        parts.Add(new NoisePart(start, length, level, attack, decay, smooth));
        return this;
    }

    /// <summary>Plays the sound in these variants as well as as written (one is picked at each play).</summary>
    public SoundRecipe WithVariants(params SoundVariant[] more)
    {
        variants = variants.Take(1).Concat(more).ToArray();
        return this;
    }
}
