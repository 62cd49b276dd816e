namespace RisingStar.Content.Sound;

/// <summary>
/// Every sound of the game as a recipe: short effects built from sine, soft square and bell tones
/// with glides and envelopes, and a looping background track (a melody over a pad and a bass).
/// A new sound is its name in <see cref="Texts"/> and a recipe here; the desktop renders it.
/// </summary>
public static class Sounds
{
    // Headroom for a few effects over the music before the mixer clips.
    public const float EffectPeak = 0.6f, MusicPeak = 0.35f;

    /// <summary>Groups of effects; one member plays when the group is asked for.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> Groups =
        new Dictionary<string, IReadOnlyList<string>> { [Texts.SoundReactionGroup] = Texts.SoundReactionMembers };

    // ----- effects -----

    static SoundRecipe Click() => new SoundRecipe(0.06, EffectPeak)
        .Note(0, 0.06, 2200, 1400, Waveform.Sine, 0.8, attack: 0.001, decay: 0.012)
        .Note(0, 0.06, 900, 800, Waveform.Sine, 0.35, attack: 0.001, decay: 0.02);

    static SoundRecipe Purchase() => new SoundRecipe(0.38, EffectPeak)
        .Note(0, 0.09, 220, 150, Waveform.Sine, 0.45, attack: 0.002, decay: 0.03)
        .Tone(0, 0.12, 83, Waveform.Bell, 0.5, attack: 0.002, decay: 0.05)    // B5
        .Tone(0.07, 0.31, 88, Waveform.Bell, 0.6, attack: 0.002, decay: 0.12) // E6
        .Tone(0.07, 0.2, 95, Waveform.Sine, 0.12, attack: 0.002, decay: 0.05); // a glint above

    static SoundRecipe Reward()
    {
        var m = new SoundRecipe(0.4, EffectPeak);
        int[] arp = { 72, 76, 79, 84 }; // C5 E5 G5 C6
        for (int i = 0; i < arp.Length; i++)
            m.Tone(i * 0.06, 0.22, arp[i], Waveform.Triangle, 0.5, attack: 0.004, decay: i == 3 ? 0.15 : 0.1);
        return m.Tone(0.18, 0.22, 96, Waveform.Sine, 0.15, attack: 0.003, decay: 0.05); // sparkle
    }

    static SoundRecipe Wear() => new SoundRecipe(0.32, EffectPeak)
        .Note(0, 0.2, 350, 1100, Waveform.Triangle, 0.45, attack: 0.04, decay: 0.1)
        .Noise(0, 0.16, 0.08, attack: 0.05, decay: 0.05, smooth: 0.35)
        .Tone(0.15, 0.15, 91, Waveform.Bell, 0.3, attack: 0.002, decay: 0.04)   // G6
        .Tone(0.2, 0.12, 96, Waveform.Bell, 0.25, attack: 0.002, decay: 0.035); // C7

    static SoundRecipe Collect() => new SoundRecipe(0.27, EffectPeak)
        .Tone(0, 0.075, 83, Waveform.SoftSquare, 0.35, attack: 0.002, decay: 0.2)  // B5
        .Tone(0.07, 0.2, 88, Waveform.SoftSquare, 0.35, attack: 0.002, decay: 0.08); // E6

    static SoundRecipe Print() => new SoundRecipe(0.09, EffectPeak)
        .Note(0, 0.05, 700, 350, Waveform.Sine, 0.7, attack: 0.001, decay: 0.015)
        .Noise(0, 0.03, 0.25, attack: 0.001, decay: 0.008, smooth: 0.5)
        .Note(0.04, 0.05, 520, 300, Waveform.Sine, 0.45, attack: 0.001, decay: 0.012);

    /// <summary>Little voice-like chirps of the character, each with its own contour.</summary>
    static SoundRecipe Reaction(int which)
    {
        switch (which)
        {
            case 0: // a rising "boop?"
                return new SoundRecipe(0.2, EffectPeak)
                    .Note(0, 0.2, 330, 660, Waveform.Triangle, 0.6, attack: 0.01, decay: 0.12, vibrato: 6);
            case 1: // "ding-dong"
                return new SoundRecipe(0.26, EffectPeak)
                    .Tone(0, 0.12, 81, Waveform.Triangle, 0.5, attack: 0.004, decay: 0.07)   // A5
                    .Tone(0.1, 0.16, 76, Waveform.Triangle, 0.5, attack: 0.004, decay: 0.08); // E5
            case 2: // "woo-hoo": up, then settling
                return new SoundRecipe(0.3, EffectPeak)
                    .Note(0, 0.14, 440, 880, Waveform.Sine, 0.55, attack: 0.015, decay: 0.3, vibrato: 5)
                    .Note(0.13, 0.17, 880, 660, Waveform.Sine, 0.55, attack: 0.01, decay: 0.1, vibrato: 5);
            default: // a happy trill
            {
                var m = new SoundRecipe(0.22, EffectPeak);
                int[] notes = { 79, 83, 86 }; // G5 B5 D6
                for (int i = 0; i < notes.Length; i++)
                    m.Tone(i * 0.05, 0.12, notes[i], Waveform.Sine, 0.5, attack: 0.003, decay: 0.045);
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

    static SoundRecipe Background()
    {
        double beat = 60.0 / MusicBpm, bar = 4 * beat;
        var m = new SoundRecipe(MusicLoopSeconds, MusicPeak, loops: true);
        for (int b = 0; b < MusicBars; b++)
        {
            double t0 = b * bar;
            // A soft pad that swells in and fades into the next bar's chord.
            foreach (int n in Chords[b])
                m.Pad(t0, bar + 0.35, SoundRecipe.Hz(n), 0.09, attack: 0.3, release: 0.4);
            // Bass on beats one and three, with a pickup before three.
            int root = Chords[b][0] - 12;
            m.Tone(t0, 1.6 * beat, root, Waveform.Warm, 0.3, attack: 0.01, decay: 0.35);
            m.Tone(t0 + 1.5 * beat, 0.5 * beat, root + 7, Waveform.Warm, 0.14, attack: 0.01, decay: 0.12);
            m.Tone(t0 + 2 * beat, 1.6 * beat, root, Waveform.Warm, 0.26, attack: 0.01, decay: 0.35);
            foreach (var (at, len, note) in Melody[b])
                m.Tone(t0 + at * beat, len * beat + 0.25, note, Waveform.Pluck, 0.24, attack: 0.006, decay: 0.32);
            // A light shaker on the off-beats.
            for (int i = 0; i < 4; i++)
                m.Noise(t0 + (i + 0.5) * beat, 0.06, 0.025, attack: 0.002, decay: 0.015, smooth: 0.05);
        }
        return m;
    }

    /// <summary>
    /// The big night's loop: slower and grander than the day's music, four bars of a rising anthem
    /// (D, A, Bm, G) with a held pad, a bass on every beat and a bell melody over it.
    /// </summary>
    static SoundRecipe Finale()
    {
        const double bpm = 92;
        double beat = 60.0 / bpm, bar = 4 * beat;
        int[][] chords = { new[] { 62, 66, 69 }, new[] { 57, 61, 64 }, new[] { 59, 62, 66 }, new[] { 55, 59, 62 } };
        (double Beat, double Length, int Note)[][] melody =
        {
            new[] { (0.0, 1.5, 74), (1.5, 0.5, 76), (2.0, 2.0, 78) },
            new[] { (0.0, 1.0, 76), (1.0, 1.0, 73), (2.0, 2.0, 69) },
            new[] { (0.0, 1.0, 71), (1.0, 1.0, 74), (2.0, 1.0, 78), (3.0, 1.0, 81) },
            new[] { (0.0, 3.0, 79), (3.0, 1.0, 78) },
        };
        var m = new SoundRecipe(chords.Length * bar, MusicPeak, loops: true);
        for (int b = 0; b < chords.Length; b++)
        {
            double t0 = b * bar;
            foreach (int n in chords[b])
                m.Pad(t0, bar + 0.4, SoundRecipe.Hz(n), 0.1, attack: 0.4, release: 0.5);
            int root = chords[b][0] - 12;
            for (int i = 0; i < 4; i++)
                m.Tone(t0 + i * beat, 0.9 * beat, root, Waveform.Warm, i == 0 ? 0.3 : 0.2, attack: 0.01, decay: 0.3);
            foreach (var (at, len, note) in melody[b])
                m.Tone(t0 + at * beat, len * beat + 0.3, note, Waveform.Bell, 0.22, attack: 0.004, decay: 0.5);
        }
        return m;
    }

    // ----- the tables (after the music's data, which they read when they are made) -----

    /// <summary>Every effect by name, group members included, in the order they are loaded.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, SoundRecipe>> Effects = new KeyValuePair<string, SoundRecipe>[]
    {
        new(Texts.SoundClick, Click()),
        new(Texts.SoundPurchase, Purchase()),
        new(Texts.SoundReward, Reward()),
        new(Texts.SoundWear, Wear()),
        new(Texts.SoundCollect, Collect()),
        new(Texts.SoundPrint, Print()),
    }.Concat(Texts.SoundReactionMembers.Select((name, i) => new KeyValuePair<string, SoundRecipe>(name, Reaction(i)))).ToArray();

    /// <summary>Every music track by name (each recipe is one loop).</summary>
    public static readonly IReadOnlyDictionary<string, SoundRecipe> Tracks =
        new Dictionary<string, SoundRecipe> { [Texts.MusicTrack] = Background(), [Texts.MusicFinale] = Finale() };
}
