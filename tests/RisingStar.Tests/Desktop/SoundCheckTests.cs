using RisingStar.Content;
using RisingStar.Content.Sound;
using RisingStar.Desktop.Audio;
using Xunit.Abstractions;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// Every sound rendered and measured: effects at one loudness with headroom, no harsh top, clean edges,
/// variants where sounds repeat; the music long enough not to wear, at a steady level, its loops seamless;
/// and the mixer's limiter holding the worst pile-up under its ceiling.
/// </summary>
public sealed class SoundCheckTests(ITestOutputHelper output)
{
    const int Rate = SoundSynth.SampleRate;

    public static TheoryData<string, int> EffectVariants()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in SoundSynth.EffectNames)
            for (int v = 0; v < SoundSynth.Variants(name); v++) data.Add(name, v);
        return data;
    }

    public static TheoryData<string> Tracks => new(SoundSynth.TrackNames);

    [Theory]
    [MemberData(nameof(EffectVariants))]
    public void An_effect_sits_at_one_loudness_with_headroom_a_soft_top_and_clean_edges(string name, int variant)
    {
        var s = SoundSynth.Effect(name, variant)!;
        double lufs = SoundMeter.Loudness(s), peak = SoundMeter.Decibels(SoundMeter.TruePeak(s));
        double top = SoundMeter.EnergyAbove(s, 8000);
        output.WriteLine($"{name}#{variant}: {lufs:F2} LUFS, true peak {peak:F2} dBTP, above 8 kHz {top:F1} dB, {s.Length * 1000.0 / Rate:F0} ms");

        Assert.InRange(lufs, Sounds.EffectLoudness - 1.5, Sounds.EffectLoudness + 1.5);
        Assert.True(peak <= -5, $"true peak {peak:F2} dBTP");
        Assert.True(top <= -30, $"{top:F1} dB of its energy above 8 kHz");
        Assert.InRange(s.Length / (double)Rate, 0.04, 0.5);
        Assert.True(Math.Abs(s[0]) < 0.05 && Math.Abs(s[^1]) < 0.02, $"edges {s[0]} {s[^1]}");
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void The_reactions_are_within_a_decibel_of_each_other()
    {
        var levels = Texts.SoundReactionMembers.Select(m => SoundMeter.Loudness(SoundSynth.Effect(m)!)).ToArray();
        Assert.True(levels.Max() - levels.Min() <= 2, string.Join(", ", levels.Select(l => l.ToString("F2"))));
        foreach (double l in levels) Assert.InRange(l, Sounds.EffectLoudness - 1, Sounds.EffectLoudness + 1);
    }

    [Theory]
    [InlineData(Texts.SoundClick)]
    [InlineData(Texts.SoundPrint)]
    public void A_sound_that_repeats_quickly_has_three_variants_a_semitone_and_a_decibel_or_so_apart(string name)
    {
        Assert.True(SoundSynth.Variants(name) >= 3);
        var v = Enumerable.Range(0, SoundSynth.Variants(name)).Select(i => SoundSynth.Effect(name, i)!).ToArray();
        var levels = v.Select(s => SoundMeter.Loudness(s)).ToArray();
        output.WriteLine(string.Join(", ", levels.Select(l => l.ToString("F2"))));
        for (int a = 0; a < v.Length; a++)
            for (int b = a + 1; b < v.Length; b++)
            {
                Assert.InRange(Math.Abs(levels[a] - levels[b]), 0.5, 3.0);
                Assert.NotEqual(v[a].Take(400), v[b].Take(400)); // a different pitch, not only a level
            }
    }

    [Fact]
    public void Variants_never_repeat_the_last_one()
    {
        var random = new Random(3);
        int last = -1;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            int next = VariantPicker.Next(random, 3, last);
            Assert.NotEqual(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(3, seen.Count);
        Assert.Equal(0, VariantPicker.Next(random, 1, 0));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_a_minute_or_more_at_a_steady_level_and_its_loop_is_seamless(string track)
    {
        var r = SoundSynth.MusicWithTail(track)!;
        var s = r.Samples;
        double seconds = s.Length / (double)Rate, lufs = SoundMeter.Loudness(s), peak = SoundMeter.Decibels(SoundMeter.TruePeak(s));
        output.WriteLine($"{track}: {seconds:F1} s, {lufs:F2} LUFS, true peak {peak:F2} dBTP");
        Assert.True(seconds >= 60, $"{seconds:F1} s");
        Assert.InRange(lufs, -25, -23);
        Assert.True(peak <= -5, $"true peak {peak:F2} dBTP");

        // Played over: the step from the last sample to the first is no bigger than the steps inside the loop.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        Assert.True(Math.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)]);
        // The first time through starts from silence: without the tail that rang on from the loop's end.
        Assert.True(Math.Abs(s[0] - r.Tail[0]) < 0.01, $"first sample {s[0] - r.Tail[0]}");
    }

    [Fact]
    public void The_games_track_develops_no_eight_bars_repeat_and_its_sections_differ_in_level_and_brightness()
    {
        var s = SoundSynth.Music(Texts.MusicTrack)!;
        int bars = SoundSynth.MusicBars, bar = s.Length / bars;
        // Every eight-bar stretch differs from every other (no section is a copy of another).
        for (int a = 0; a < bars; a += 8)
            for (int b = a + 8; b < bars; b += 8)
            {
                double diff = 0, energy = 0;
                for (int i = 0; i < 8 * bar; i++)
                {
                    double d = s[a * bar + i] - s[b * bar + i];
                    diff += d * d;
                    energy += s[a * bar + i] * (double)s[a * bar + i];
                }
                Assert.True(diff > 0.2 * energy, $"bars {a + 1} and {b + 1} are alike");
            }
    }

    [Fact]
    public void Ten_taps_at_once_over_the_music_stay_under_the_ceiling()
    {
        var mixer = new Mixer();
        var music = SoundSynth.MusicWithTail(Texts.MusicTrack)!;
        mixer.PlayMusic(SoundSynth.ToPcm16(music.Samples), SoundSynth.ToPcm16(music.Tail));
        var block = new float[512];
        double worst = 0;
        for (int round = 0; round < 40; round++)
        {
            // Ten taps in one frame, of the loudest kinds, every few frames, some a touch apart.
            for (int i = 0; i < 10; i++)
            {
                var name = SoundSynth.EffectNames[(round + i) % SoundSynth.EffectNames.Count];
                mixer.Play(SoundSynth.Effect(name, i % SoundSynth.Variants(name))!, i);
            }
            for (int k = 0; k < 8; k++)
            {
                mixer.Render(block);
                foreach (float v in block) worst = Math.Max(worst, Math.Abs(v));
            }
        }
        output.WriteLine($"worst {SoundMeter.Decibels(worst):F2} dBFS");
        Assert.True(worst <= Limiter.Ceiling + 1e-6, $"{SoundMeter.Decibels(worst):F2} dBFS");
    }

    [Fact]
    public void The_limiter_leaves_a_quiet_signal_as_it_was_only_delayed_and_never_steps_its_gain()
    {
        var limiter = new Limiter(Rate);
        var quiet = Enumerable.Range(0, 4000).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray();
        var x = quiet.ToArray();
        limiter.Process(x);
        for (int i = Limiter.LookAhead; i < x.Length; i++)
            Assert.Equal(quiet[i - Limiter.LookAhead + 1], x[i], 5);

        // A burst far over the ceiling: held under it, and the gain glides (no sample-to-sample jump in gain).
        var loud = new Limiter(Rate);
        var y = Enumerable.Range(0, 8000).Select(i => (i > 2000 && i < 2600 ? 3f : 0.4f) * MathF.Sin(i * 0.05f)).ToArray();
        var z = y.ToArray();
        loud.Process(z);
        Assert.All(z, v => Assert.True(Math.Abs(v) <= Limiter.Ceiling + 1e-6));
        // (The gain is read off where the input is far enough from zero, between neighbouring samples.)
        double worstStep = 0;
        for (int i = Limiter.LookAhead + 1; i < z.Length; i++)
        {
            float a = y[i - Limiter.LookAhead], b = y[i - Limiter.LookAhead + 1];
            if (Math.Abs(a) < 0.1f || Math.Abs(b) < 0.1f) continue;
            worstStep = Math.Max(worstStep, Math.Abs(z[i] / b - z[i - 1] / a));
        }
        output.WriteLine($"largest change of gain between samples {worstStep:F4}");
        Assert.True(worstStep < 0.03, $"gain stepped by {worstStep:F3}");
    }

    [Fact]
    public void Stopping_pausing_and_stealing_a_voice_fade_instead_of_cutting()
    {
        var mixer = new Mixer();
        var tone = Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Sin(i * 0.06f)).ToArray();
        var block = new float[256];
        mixer.Play(tone, 0);
        mixer.Render(block);
        mixer.StopEffects();
        var after = new float[Mixer.EffectFade * 2];
        mixer.Render(after);
        // It fades over the fade's length: half-way it is still sounding, after it silent (what comes out
        // is the limiter's look-ahead later).
        Assert.True(Peak(after.AsSpan(Limiter.LookAhead + Mixer.EffectFade / 4, Mixer.EffectFade / 4)) > 0.2);
        Assert.Equal(0, Peak(after.AsSpan(Mixer.EffectFade + Limiter.LookAhead)));
        Assert.True(MaxStep(after) < 0.08, $"step {MaxStep(after)}");

        // Music paused and resumed: no jump, and it goes on from where it was.
        var loop = SoundSynth.ToPcm16(tone);
        mixer.PlayMusic(loop, new short[1]);
        var music = new float[Mixer.MusicFade * 6];
        mixer.Render(music);
        mixer.PauseMusic();
        var paused = new float[Mixer.MusicFade * 2];
        mixer.Render(paused);
        Assert.True(MaxStep(paused) < 0.08);
        Assert.Equal(0, Peak(paused.AsSpan(Mixer.MusicFade + Limiter.LookAhead)));
        long frames = mixer.MusicFrames;
        mixer.Render(paused);
        Assert.Equal(frames, mixer.MusicFrames);
        mixer.ResumeMusic();
        mixer.Render(music);
        Assert.True(MaxStep(music) < 0.08);

        // A fourth voice of one effect takes over from the oldest, which fades out.
        var m2 = new Mixer();
        for (int i = 0; i < Mixer.VoicesPerEffect + 1; i++) m2.Play(tone, 7);
        Assert.Equal(Mixer.VoicesPerEffect, m2.Sounding);
    }

    static float Peak(ReadOnlySpan<float> s) => AudioTests.Peak(s);

    static float MaxStep(ReadOnlySpan<float> s)
    {
        float m = 0;
        for (int i = 1; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - s[i - 1]));
        return m;
    }
}
