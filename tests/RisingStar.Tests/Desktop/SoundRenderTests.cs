using System.Runtime.InteropServices;
using System.Security.Cryptography;
using RisingStar.Content;
using RisingStar.Desktop.Audio;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// The rendered samples of every sound, pinned by a hash of their bits: a change to a recipe or to the
/// renderer that alters a single sample shows here. The hashes were taken from the sounds as they were
/// voiced when they were first made; a deliberate change of a sound updates its line.
/// </summary>
public sealed class SoundRenderTests
{
    public static TheoryData<string, string> EffectHashes => new()
    {
        { Texts.SoundClick, "37D9230C0687B5C2CB4890F7DD4405EA" },
        { Texts.SoundPurchase, "E4AE379D55EE29BAD48FA8A941140827" },
        { Texts.SoundReward, "5DB12B773028E311AA57DDFD8D086907" },
        { Texts.SoundWear, "57C46F133188787D86FD7188EC6EC938" },
        { Texts.SoundCollect, "537A0B439B8332C5B8CCD2581863197B" },
        { Texts.SoundPrint, "B13EAD469301FD40613FCFCCB8F845BF" },
        { Texts.SoundReactionMembers[0], "656825D147B9937117E591CB78E251E1" },
        { Texts.SoundReactionMembers[1], "CCF477AFA5486AE380F70635AA79EC77" },
        { Texts.SoundReactionMembers[2], "6AF443D9DFE64452F4B3029FB2CB6E45" },
        { Texts.SoundReactionMembers[3], "175B81D690689EAF417BBF1779D2F514" },
    };

    static string Hash(float[] samples) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan())))[..32];

    [Theory]
    [MemberData(nameof(EffectHashes))]
    public void An_effect_renders_to_the_same_samples_bit_for_bit(string name, string hash) =>
        Assert.Equal(hash, Hash(SoundSynth.Effect(name)!));

    public static TheoryData<string, string> TrackHashes => new()
    {
        { Texts.MusicTrack, "B726A31BCFC159C73666906C6E9A25A2" },
        { Texts.MusicStory, "98C9ABF7D8909FBF5CA9167B28595A36" },
        { Texts.MusicFinale, "ABBB6E97C07B394708224020035AD7DB" },
    };

    [Theory]
    [MemberData(nameof(TrackHashes))]
    public void A_music_loop_renders_to_the_same_samples_bit_for_bit(string track, string hash) =>
        Assert.Equal(hash, Hash(SoundSynth.Music(track)!));

    [Fact]
    public void Every_track_has_its_pinned_hash() =>
        Assert.Equal(SoundSynth.TrackNames.OrderBy(n => n), TrackHashes.Select(r => (string)r[0]).OrderBy(n => n));

    [Fact]
    public void Every_effect_has_its_pinned_hash() =>
        Assert.Equal(SoundSynth.EffectNames.OrderBy(n => n), EffectHashes.Select(r => (string)r[0]).OrderBy(n => n));
}
