namespace RisingStar.Content.Sound;

/// <summary>
/// Every sound of the game as a recipe: short effects built from sine, triangle and bell tones with
/// glides and envelopes, and three looping music tracks (the game's, the story reader's and the big
/// night's), each a form of sections that vary in melody, harmony, rhythm and instruments.
/// A new sound is its name in <see cref="Texts"/> and a recipe here; the desktop renders it.
/// </summary>
public static class Sounds
{
    // Levels, in LUFS over the sound's length. Effects sit a few dB above the music so a tap reads
    // over it; every effect at the same loudness, so none jumps out (the coin used to be 6 to 12 dB
    // louder than the click). The master limiter keeps a pile of them from clipping.
    public const double EffectLoudness = -19, MusicLoudness = -24;

    /// <summary>Groups of effects; one member plays when the group is asked for.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> Groups =
        new Dictionary<string, IReadOnlyList<string>> { [Texts.SoundReactionGroup] = Texts.SoundReactionMembers };

    // Sounds that can repeat many times a second (a click, a print step) come in three variants about a
    // semitone and a dB or so apart; the player never plays the same one twice in a row.
    static readonly SoundVariant[] Repeated = { new(1, -1.2), new(-1, 1.2) };

    // ----- effects -----

    static SoundRecipe Click() => new SoundRecipe(0.05, EffectLoudness)
        .Note(0, 0.05, 2200, 1400, Waveform.Sine, 0.8, attack: 0.001, decay: 0.012)
        .Note(0, 0.05, 900, 800, Waveform.Sine, 0.35, attack: 0.001, decay: 0.02)
        .WithVariants(Repeated);

    static SoundRecipe Purchase() => new SoundRecipe(0.38, EffectLoudness)
        .Note(0, 0.09, 220, 150, Waveform.Sine, 0.45, attack: 0.002, decay: 0.03)
        .Tone(0, 0.12, 83, Waveform.Bell, 0.5, attack: 0.002, decay: 0.05)    // B5
        .Tone(0.07, 0.31, 88, Waveform.Bell, 0.6, attack: 0.002, decay: 0.12) // E6
        .Tone(0.07, 0.2, 95, Waveform.Sine, 0.12, attack: 0.002, decay: 0.05); // a glint above

    static SoundRecipe Reward()
    {
        var m = new SoundRecipe(0.4, EffectLoudness);
        int[] arp = { 72, 76, 79, 84 }; // C5 E5 G5 C6
        for (int i = 0; i < arp.Length; i++)
            m.Tone(i * 0.06, 0.22, arp[i], Waveform.Triangle, 0.5, attack: 0.004, decay: i == 3 ? 0.15 : 0.1);
        return m.Tone(0.18, 0.22, 96, Waveform.Sine, 0.15, attack: 0.003, decay: 0.05); // sparkle
    }

    static SoundRecipe Wear() => new SoundRecipe(0.32, EffectLoudness)
        .Note(0, 0.2, 350, 1100, Waveform.Triangle, 0.45, attack: 0.04, decay: 0.1)
        .Noise(0, 0.16, 0.08, attack: 0.05, decay: 0.05, smooth: 0.8)   // the swish of cloth, kept soft
        .Tone(0.15, 0.15, 91, Waveform.Bell, 0.3, attack: 0.002, decay: 0.04)   // G6
        .Tone(0.2, 0.12, 96, Waveform.Sine, 0.25, attack: 0.002, decay: 0.035); // C7

    // The coin (also the sound of a printer taken into use): two round bell tones a fourth apart. A
    // square-like wave here put a fifth of its energy above 8 kHz (its 5th and 7th harmonics of E6):
    // bright enough to hurt at twenty coins a minute.
    static SoundRecipe Collect() => new SoundRecipe(0.3, EffectLoudness)
        .Tone(0, 0.09, 83, Waveform.Bell, 0.45, attack: 0.002, decay: 0.06)   // B5
        .Tone(0.07, 0.23, 88, Waveform.Bell, 0.5, attack: 0.002, decay: 0.09)  // E6
        .Tone(0.07, 0.12, 76, Waveform.Sine, 0.2, attack: 0.003, decay: 0.05); // body an octave down

    static SoundRecipe Print() => new SoundRecipe(0.09, EffectLoudness)
        .Note(0, 0.05, 700, 350, Waveform.Sine, 0.7, attack: 0.001, decay: 0.02)
        .Noise(0, 0.03, 0.15, attack: 0.001, decay: 0.008, smooth: 0.8)
        .Note(0.04, 0.05, 520, 300, Waveform.Sine, 0.45, attack: 0.001, decay: 0.012)
        .WithVariants(Repeated);

    /// <summary>Little voice-like chirps of the character, each with its own contour.</summary>
    static SoundRecipe Reaction(int which)
    {
        switch (which)
        {
            case 0: // a rising "boop?"
                return new SoundRecipe(0.2, EffectLoudness)
                    .Note(0, 0.2, 330, 660, Waveform.Triangle, 0.6, attack: 0.01, decay: 0.12, vibrato: 6);
            case 1: // "ding-dong"
                return new SoundRecipe(0.26, EffectLoudness)
                    .Tone(0, 0.12, 81, Waveform.Triangle, 0.5, attack: 0.004, decay: 0.07)   // A5
                    .Tone(0.1, 0.16, 76, Waveform.Triangle, 0.5, attack: 0.004, decay: 0.08); // E5
            case 2: // "woo-hoo": up, then settling, in one breath
                return new SoundRecipe(0.3, EffectLoudness)
                    .Sweep(0, 0.3, new[] { (0.0, 440.0), (0.45, 880.0), (1.0, 660.0) }, Waveform.Sine, 0.55,
                        attack: 0.015, decay: 0.25, vibrato: 5);
            default: // a happy trill
            {
                var m = new SoundRecipe(0.22, EffectLoudness);
                int[] notes = { 79, 83, 86 }; // G5 B5 D6
                for (int i = 0; i < notes.Length; i++)
                    m.Tone(i * 0.05, 0.12, notes[i], Waveform.Sine, 0.5, attack: 0.003, decay: 0.045);
                return m;
            }
        }
    }

    // ----- music -----

    /// <summary>Tempo of the game's track (beats a minute) and its length in bars of four beats.</summary>
    public const double MusicBpm = 104;
    public const int MusicBars = 32;
    public static double MusicLoopSeconds => MusicBars * 4 * 60.0 / MusicBpm;

    public const double StoryBpm = 76, FinaleBpm = 116;

    static readonly int[] C = { 60, 64, 67 }, G = { 55, 59, 62 }, Am = { 57, 60, 64 }, F = { 53, 57, 60 },
        Em = { 52, 55, 59 }, Dm = { 50, 53, 57 }, E = { 52, 56, 59 },
        D = { 62, 66, 69 }, A = { 57, 61, 64 }, Bm = { 59, 62, 66 };

    /// <summary>How a section is played: which instruments, how loud, in what rhythm.</summary>
    sealed record Style(double Pad, Bass Bass, Waveform Lead, double LeadLevel, double LeadDecay,
        Perc Perc = Perc.None, double Arp = 0, double Counter = 0, bool Kick = false);

    enum Bass { None, Long, Halves, Pulse, Walk }
    enum Perc { None, Shaker, Hats, Build }

    /// <summary>One bar: its chord (MIDI, a triad around middle C), its melody, and its section's style.</summary>
    sealed record Bar(int[] Chord, (double Beat, double Length, int Note)[] Melody, Style Style);

    /// <summary>
    /// Melody bars written as text: note names with octave and a length in beats ("E5:1 G5:.5"), "r" a
    /// rest; bars separated by "|".
    /// </summary>
    static (double, double, int)[][] Tune(string text) =>
        text.Split('|').Select(bar =>
        {
            var notes = new List<(double, double, int)>();
            double at = 0;
            foreach (var word in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (name, length) = (word[..word.IndexOf(':')], double.Parse(word[(word.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
                if (name != "r") notes.Add((at, length, Midi(name)));
                at += length;
            }
            return notes.ToArray();
        }).ToArray();

    static int Midi(string name)
    {
        int pc = "C D EF G A B".IndexOf(name[0]);
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        return 12 * (name[i] - '0' + 1) + pc;
    }

    static IEnumerable<Bar> Section(int[][] chords, string tune, Style style) =>
        chords.Zip(Tune(tune), (c, m) => new Bar(c, m, style));

    /// <summary>A looping track from its bars: pads, bass, lead, arpeggios, a counter line and percussion by each bar's style.</summary>
    static SoundRecipe Compose(double bpm, IReadOnlyList<Bar> bars)
    {
        double beat = 60.0 / bpm, bar = 4 * beat;
        var m = new SoundRecipe(bars.Count * bar, MusicLoudness, loops: true);
        for (int b = 0; b < bars.Count; b++)
        {
            double t0 = b * bar;
            var (chord, melody, s) = (bars[b].Chord, bars[b].Melody, bars[b].Style);
            // A soft pad that swells in and fades into the next bar's chord.
            if (s.Pad > 0)
                foreach (int n in chord)
                    m.Pad(t0, bar + 0.35, SoundRecipe.Hz(n), s.Pad, attack: 0.3, release: 0.4);

            int root = chord[0] - 12;
            while (root > 50) root -= 12;
            switch (s.Bass)
            {
                case Bass.Long:
                    m.Tone(t0, bar + 0.1, root, Waveform.Warm, 0.26, attack: 0.03, decay: 1.4);
                    break;
                case Bass.Halves: // beats one and three, with a pickup before three
                    m.Tone(t0, 1.6 * beat, root, Waveform.Warm, 0.3, attack: 0.01, decay: 0.35);
                    m.Tone(t0 + 1.5 * beat, 0.5 * beat, root + 7, Waveform.Warm, 0.14, attack: 0.01, decay: 0.12);
                    m.Tone(t0 + 2 * beat, 1.6 * beat, root, Waveform.Warm, 0.26, attack: 0.01, decay: 0.35);
                    break;
                case Bass.Pulse: // driving eighths, the off-beats up an octave
                    for (int i = 0; i < 8; i++)
                        m.Tone(t0 + i * beat / 2, beat / 2 * 0.9, root + (i % 2 == 1 ? 12 : 0), Waveform.Warm,
                            i % 2 == 0 ? 0.26 : 0.14, attack: 0.005, decay: 0.12);
                    break;
                case Bass.Walk: // root, third, fifth, and a step towards the next bar's root
                {
                    int next = bars[(b + 1) % bars.Count].Chord[0] - 12;
                    while (next > 50) next -= 12;
                    int[] walk = { root, root + (chord[1] - chord[0]), root + (chord[2] - chord[0]), next + (next > root ? -1 : 1) };
                    for (int i = 0; i < 4; i++)
                        m.Tone(t0 + i * beat, beat * 0.95, walk[i], Waveform.Warm, 0.24, attack: 0.008, decay: 0.3);
                    break;
                }
            }

            foreach (var (at, len, note) in melody)
                m.Tone(t0 + at * beat, len * beat + 0.25, note, s.Lead, s.LeadLevel, attack: 0.006, decay: s.LeadDecay);

            if (s.Arp > 0) // chord tones an octave up, in eighths
                for (int i = 0; i < 8; i++)
                    m.Tone(t0 + i * beat / 2, beat / 2 + 0.12, chord[i % 3] + 12 + (i >= 6 ? 12 : 0), Waveform.Bell,
                        s.Arp * (i % 2 == 0 ? 1 : 0.7), attack: 0.003, decay: 0.12);

            if (s.Counter > 0) // a slow line on the chord's upper tones
            {
                m.Tone(t0, 2 * beat + 0.2, chord[1] + 12, Waveform.Triangle, s.Counter, attack: 0.05, decay: 0.8);
                m.Tone(t0 + 2 * beat, 2 * beat + 0.2, chord[2] + 12, Waveform.Triangle, s.Counter, attack: 0.05, decay: 0.8);
            }

            if (s.Kick)
                for (int i = 0; i < 4; i += 2)
                    m.Note(t0 + i * beat, 0.16, 130, 45, Waveform.Sine, 0.45, attack: 0.002, decay: 0.07);

            switch (s.Perc)
            {
                case Perc.Shaker: // light, on the off-beats
                    for (int i = 0; i < 4; i++)
                        m.Noise(t0 + (i + 0.5) * beat, 0.06, 0.025, attack: 0.002, decay: 0.015, smooth: 0.05);
                    break;
                case Perc.Hats: // eighths, the off-beats a little louder
                    for (int i = 0; i < 8; i++)
                        m.Noise(t0 + i * beat / 2, 0.05, i % 2 == 1 ? 0.03 : 0.018, attack: 0.001, decay: 0.012, smooth: 0.05);
                    break;
                case Perc.Build: // sixteenths that grow through the bar
                    for (int i = 0; i < 16; i++)
                        m.Noise(t0 + i * beat / 4, 0.05, 0.01 + 0.002 * i, attack: 0.001, decay: 0.012, smooth: 0.2);
                    break;
            }
        }
        return m;
    }

    /// <summary>
    /// The game's track, 32 bars at 104 beats a minute (about 74 s before it repeats), in C major:
    /// A (the tune over a pad, bass on one and three, a shaker), B (a new tune in the relative minor's
    /// colour, driving bass, bell arpeggios, hats), A' (the tune again, its second half rewritten, a walking
    /// bass and a counter line) and C (a bridge that drops to pads and a sine lead, then builds back).
    /// </summary>
    static SoundRecipe Background()
    {
        var a = new Style(0.09, Bass.Halves, Waveform.Pluck, 0.24, 0.32, Perc.Shaker);
        var b = new Style(0.07, Bass.Pulse, Waveform.Triangle, 0.2, 0.4, Perc.Hats, Arp: 0.05, Kick: true);
        var a2 = new Style(0.08, Bass.Walk, Waveform.Pluck, 0.24, 0.32, Perc.Shaker, Counter: 0.06);
        var c1 = new Style(0.12, Bass.Long, Waveform.Sine, 0.2, 0.9);
        var c2 = new Style(0.1, Bass.Halves, Waveform.Sine, 0.2, 0.5, Perc.Build, Arp: 0.04);
        var bars = new List<Bar>();
        bars.AddRange(Section(new[] { C, G, Am, F, C, G, F, G },
            "E5:1 G5:.5 A5:.5 G5:1 E5:1 | D5:1 G5:1 B4:.5 D5:.5 G5:1 | C5:1 E5:.5 A5:1.5 G5:.5 E5:.5 | F5:1.5 E5:.5 C5:1 A4:1 |" +
            "E5:.5 G5:.5 C6:1 A5:.5 G5:.5 E5:1 | D5:1 B4:.5 D5:.5 G5:2 | A5:1 G5:.5 F5:.5 E5:1 C5:1 | D5:1.5 E5:.5 D5:1 B4:1", a));
        bars.AddRange(Section(new[] { Am, F, C, G, Am, F, G, G },
            "A5:.5 B5:.5 C6:1 B5:.5 A5:.5 E5:1 | F5:.5 G5:.5 A5:1 C6:1 A5:1 | G5:1.5 E5:.5 G5:.5 A5:.5 G5:1 | D5:.5 E5:.5 G5:1 B5:1 D6:1 |" +
            "C6:1 B5:.5 A5:.5 E6:1.5 D6:.5 | C6:1 A5:1 F5:.5 G5:.5 A5:1 | B5:1 A5:.5 G5:.5 D5:1 G5:1 | A5:.5 G5:.5 F5:.5 E5:.5 D5:2", b));
        bars.AddRange(Section(new[] { C, G, Am, F, C, G, F, G },
            "E5:1 G5:.5 A5:.5 G5:1 E5:1 | D5:1 G5:1 B4:.5 D5:.5 G5:1 | C5:1 E5:.5 A5:1.5 G5:.5 E5:.5 | F5:1.5 E5:.5 C5:1 A4:1 |" +
            "G5:.5 A5:.5 C6:.5 D6:.5 E6:1 C6:1 | B5:1 G5:.5 A5:.5 B5:1 D6:1 | C6:1 A5:.5 G5:.5 F5:.5 E5:.5 C5:1 | D5:1 E5:1 G5:1 B4:1", a2));
        bars.AddRange(Section(new[] { F, G, Em, Am },
            "A5:2 C6:2 | B5:2 D6:2 | G5:1.5 B5:.5 E5:2 | A5:3 r:1", c1));
        bars.AddRange(Section(new[] { F, G, Dm, G },
            "F5:.5 A5:.5 C6:.5 A5:.5 F5:.5 A5:.5 C6:1 | G5:.5 B5:.5 D6:.5 B5:.5 G5:.5 B5:.5 D6:1 | F5:1 A5:1 D6:1 C6:1 | B5:1 A5:.5 G5:.5 F5:1 D5:1", c2));
        return Compose(MusicBpm, bars);
    }

    /// <summary>
    /// The story reader's track: 20 bars at 76 beats a minute (about 63 s), in A minor and C, unhurried:
    /// a bell tune over pads and long bass notes, a middle section where plucked arpeggios move under it,
    /// and a close that turns back to the start.
    /// </summary>
    static SoundRecipe Story()
    {
        var calm = new Style(0.1, Bass.Long, Waveform.Bell, 0.2, 0.7);
        var moving = new Style(0.08, Bass.Long, Waveform.Bell, 0.2, 0.6, Arp: 0.035);
        var warm = new Style(0.1, Bass.Halves, Waveform.Triangle, 0.16, 0.9, Counter: 0.04);
        var bars = new List<Bar>();
        bars.AddRange(Section(new[] { Am, F, C, G, Am, F, E, E },
            "E5:2 C5:1 A4:1 | F5:2 A5:2 | G5:1.5 E5:.5 C5:2 | D5:3 r:1 | E5:1 A5:1 B5:1 C6:1 | A5:2 F5:2 | G#5:2 B5:1 G#5:1 | E5:4", calm));
        bars.AddRange(Section(new[] { F, G, Em, Am, Dm, Em, F, G },
            "A5:1 C6:1 A5:1 F5:1 | B5:1 D6:1 B5:1 G5:1 | G5:2 E5:2 | A5:2 C6:2 | D6:1.5 C6:.5 A5:2 | B5:1.5 A5:.5 G5:2 | A5:1 G5:1 F5:1 E5:1 | D5:2 G5:2", moving));
        bars.AddRange(Section(new[] { Am, F, G, C },
            "C6:2 B5:1 A5:1 | A5:2 F5:2 | G5:1 A5:1 B5:1 D6:1 | C6:3 r:1", warm));
        return Compose(StoryBpm, bars);
    }

    /// <summary>
    /// The big night's track: 32 bars at 116 beats a minute (about 66 s), in D major: a fanfare tune with
    /// the full band (walking then driving bass, kick, hats, bells), a middle that climbs through B minor,
    /// and the tune's second half again over arpeggios and a counter line.
    /// </summary>
    static SoundRecipe Finale()
    {
        var open = new Style(0.08, Bass.Walk, Waveform.Triangle, 0.22, 0.4, Perc.Shaker, Kick: true);
        var full = new Style(0.07, Bass.Pulse, Waveform.Triangle, 0.22, 0.4, Perc.Hats, Arp: 0.045, Kick: true);
        var climb = new Style(0.09, Bass.Halves, Waveform.Pluck, 0.24, 0.35, Perc.Build, Counter: 0.05);
        var home = new Style(0.08, Bass.Pulse, Waveform.Bell, 0.2, 0.5, Perc.Hats, Arp: 0.04, Counter: 0.05, Kick: true);
        const string second = "D6:1.5 C#6:.5 B5:1 F#5:1 | G5:1 B5:1 D6:2 | A5:1 F#5:.5 A5:.5 D6:1 F#6:1 | E6:2 C#6:2 |" +
                              "D6:1 B5:1 G5:1 D6:1 | C#6:1 E6:1 A5:2 | F#6:1.5 E6:.5 D6:1 A5:1 | D6:4";
        var bars = new List<Bar>();
        bars.AddRange(Section(new[] { D, A, Bm, G, D, A, G, A },
            "F#5:1 A5:1 D6:2 | C#6:1 B5:.5 A5:.5 E5:2 | D6:1 C#6:.5 B5:.5 F#5:1 B5:1 | A5:1.5 G5:.5 D5:2 |" +
            "F#5:.5 G5:.5 A5:1 D6:1 A5:1 | C#6:.5 D6:.5 E6:1 C#6:1 A5:1 | B5:1 D6:1 G5:1 B5:1 | A5:2 E5:1 C#6:1", open));
        bars.AddRange(Section(new[] { Bm, G, D, A, G, A, D, D }, second, full));
        bars.AddRange(Section(new[] { Bm, G, D, A, Bm, G, A, A },
            "B5:1 F#5:1 B5:1 D6:1 | D6:1.5 B5:.5 G5:2 | A5:1 D6:1 F#6:1 D6:1 | E6:1.5 D6:.5 C#6:2 |" +
            "B5:.5 C#6:.5 D6:1 F#6:1 D6:1 | G6:2 D6:1 B5:1 | C#6:1 D6:1 E6:1 C#6:1 | A5:3 r:1", climb));
        bars.AddRange(Section(new[] { Bm, G, D, A, G, A, D, D }, second, home));
        return Compose(FinaleBpm, bars);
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
    public static readonly IReadOnlyDictionary<string, SoundRecipe> Tracks = new Dictionary<string, SoundRecipe>
    {
        [Texts.MusicTrack] = Background(),
        [Texts.MusicStory] = Story(),
        [Texts.MusicFinale] = Finale(),
    };
}
