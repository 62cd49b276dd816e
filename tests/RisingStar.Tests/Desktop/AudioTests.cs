using RisingStar.Content;
using RisingStar.Desktop.Audio;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

public sealed class AudioTests
{
    const int Rate = SoundSynth.SampleRate;

    public static TheoryData<string> Effects => new(SoundSynth.EffectNames);

    internal static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0;
        foreach (float v in s) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_and_starts_and_ends_without_a_click(string name)
    {
        var s = SoundSynth.Effect(name);
        Assert.NotNull(s);
        double seconds = (double)s!.Length / Rate;
        Assert.InRange(seconds, 0.04, 0.4);
        // Levels are set by loudness (see SoundCheckTests), so peaks differ from sound to sound, all with headroom.
        Assert.InRange(Peak(s), 0.2f, 0.56f);
        Assert.True(Rms(s) > 0.03, $"rms {Rms(s)}");
        Assert.True(Math.Abs(s[0]) < 0.05 && Math.Abs(s[^1]) < 0.02, $"edges {s[0]} {s[^1]}");
        Assert.All(s, v => Assert.False(float.IsNaN(v)));
    }

    [Fact]
    public void Every_sound_the_game_plays_is_made_and_the_group_members_all_differ()
    {
        foreach (var name in new[] { Texts.SoundClick, Texts.SoundPurchase, Texts.SoundReward, Texts.SoundWear, Texts.SoundCollect, Texts.SoundPrint })
            Assert.NotNull(SoundSynth.Effect(name));
        Assert.Null(SoundSynth.Effect("no such sound"));
        Assert.Null(SoundSynth.Music("no such track"));

        var members = SoundSynth.Groups[Texts.SoundReactionGroup];
        Assert.True(members.Count >= 3);
        var sounds = members.Select(m => SoundSynth.Effect(m)!).ToArray();
        for (int a = 0; a < sounds.Length; a++)
            for (int b = a + 1; b < sounds.Length; b++)
            {
                double diff = Rms(sounds[a].Zip(sounds[b], (x, y) => x - y).ToArray());
                Assert.True(diff > 0.05, $"{members[a]} and {members[b]} sound alike");
            }
        // Distinct effects too: no two names share their samples.
        var all = SoundSynth.EffectNames.Select(n => SoundSynth.Effect(n)!).ToArray();
        Assert.Equal(all.Length, all.Select(s => string.Join(",", s.Take(4000).Select(v => v.ToString("F3")))).Distinct().Count());
    }

    [Fact]
    public void The_music_loop_is_music_that_runs_on_from_its_end_into_its_start()
    {
        var s = SoundSynth.Music(Texts.MusicTrack)!;
        Assert.InRange((double)s.Length / Rate, 60, 120);
        Assert.InRange(Peak(s), 0.2f, 0.56f);
        Assert.True(Rms(s) > 0.05);

        // The seam is played over: the music sounds there (a silent seam would hide a cut) ...
        Assert.True(Rms(s.AsSpan(s.Length - Rate / 10)) > 0.03 && Rms(s.AsSpan(0, Rate / 10)) > 0.03);
        // ... and the step from the last sample to the first is no bigger than the steps inside the loop.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.999)];
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"jump {seam} at the loop point, 99.9% of steps are below {typical}");
        // And the loop point sounds like any other bar line: the swell from the tenth of a second before
        // it to the tenth after it is within the range of the swells at the bar lines inside the loop.
        int bar = s.Length / SoundSynth.MusicBars, tenth = Rate / 10;
        double Swell(int at) => Rms(s.AsSpan(at, tenth)) / Rms(s.AsSpan(at - tenth, tenth));
        var inside = Enumerable.Range(1, SoundSynth.MusicBars - 1).Select(b => Swell(b * bar)).ToArray();
        double loop = Rms(s.AsSpan(0, tenth)) / Rms(s.AsSpan(s.Length - tenth));
        Assert.InRange(loop, inside.Min() / 1.5, inside.Max() * 1.5);
    }

    [Fact]
    public void Samples_become_16_bit_clamped()
    {
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, -short.MaxValue, 16384 },
            SoundSynth.ToPcm16(new[] { 0f, 1f, -1f, 3f, -3f, 0.5f }));
    }

    public static TheoryData<string> NoDevice => new() { "not ready", "throws" };

    [Theory]
    [MemberData(nameof(NoDevice))]
    public void Without_an_audio_device_both_players_are_silent_with_one_log_line(string how)
    {
        var log = new RecordingLog();
        using var audio = DesktopAudio.Open(log, how == "throws" ? () => throw new DllNotFoundException("libraylib") : () => false);
        Assert.False(audio.HasDevice);
        var line = Assert.Single(log.Lines);
        Assert.Contains("audio", line);
        Assert.Empty(log.Errors);

        audio.Music.PlayMusic(Texts.MusicTrack);
        audio.Effects.PlayEffect(Texts.SoundClick);
        audio.Effects.PlayGroup(Texts.SoundReactionGroup);
        audio.Effects.PlayEffect("no such sound");
        audio.Update();
        audio.Effects.Mute();
        Assert.True(audio.Effects.IsMuted);
        Assert.False(audio.Music.IsMuted);
        audio.Effects.Unmute();
        Assert.False(audio.Effects.IsMuted);
        audio.Update();
        Assert.Single(log.Lines);
    }

    [Fact]
    public void With_a_device_effects_sound_mute_silences_them_and_the_music_streams_and_resumes()
    {
        var log = new RecordingLog();
        using var audio = DesktopAudio.Open(log);
        Assert.Empty(log.Errors);
        if (!audio.HasDevice)
        {
            // No device here: the silent path, tested above; the line says so.
            Assert.Single(log.Lines);
            return;
        }
        Assert.Empty(log.Lines);

        // How long a sound is heard depends on the device (a null device swallows it at once), so the
        // checks are of what must hold on any device.
        Assert.Equal(SoundSynth.EffectNames.Count, audio.EffectsLoaded);
        audio.Effects.PlayEffect(Texts.SoundPurchase);
        audio.Effects.PlayGroup(Texts.SoundReactionGroup);
        audio.Effects.PlayEffect("no such sound");
        audio.Effects.Mute();
        Assert.Equal(0, audio.EffectsSounding);
        audio.Effects.PlayEffect(Texts.SoundClick);
        audio.Effects.PlayGroup(Texts.SoundReactionGroup);
        Assert.Equal(0, audio.EffectsSounding);
        audio.Effects.Unmute();
        audio.Effects.PlayEffect(Texts.SoundClick);

        audio.Music.PlayMusic(Texts.MusicTrack);
        Pump(audio, 10, () => audio.MusicStreaming); // the loop is made on a worker after the first frames
        Assert.True(audio.MusicStreaming);
        long fed = audio.MusicFramesFed;
        Pump(audio, 1, () => false);
        // The stream is fed as it plays: at least half a second of music in a second.
        Assert.True(audio.MusicFramesFed - fed >= Rate / 2, $"{audio.MusicFramesFed - fed} frames fed");

        audio.Music.Mute();
        Assert.False(audio.MusicStreaming);
        fed = audio.MusicFramesFed;
        Pump(audio, 0.3, () => false);
        // Muting fades the music out (a few milliseconds of it still play), then holds its place.
        Assert.InRange(audio.MusicFramesFed, fed, fed + Mixer.MusicFade + 2048);
        audio.Music.Unmute();
        Assert.True(audio.MusicStreaming);
        Assert.Empty(log.Lines);
    }

    /// <summary>Runs <see cref="DesktopAudio.Update"/> at about 60 a second until the condition holds or the time is up.</summary>
    static void Pump(DesktopAudio audio, double seconds, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !done())
        {
            audio.Update();
            Thread.Sleep(16);
        }
    }
}
