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
        { Texts.SoundClick, "E2DFBE3488A20A4C450DB505C6526A9A" },
        { Texts.SoundPurchase, "9C4BB1F2ED5D49A4AAD726C158B63A2A" },
        { Texts.SoundReward, "BC28BCE0F76302AA9716404193D78574" },
        { Texts.SoundWear, "874F13904FAFA37B8E97B28B9CBF39DC" },
        { Texts.SoundCollect, "295EB1AE0041F3AD5F8BCE761741C21C" },
        { Texts.SoundPrint, "669B700833B97E3BEB88F19FB3028858" },
        { Texts.SoundReactionMembers[0], "F40426CC729DB9F82A4D8F695A425DBA" },
        { Texts.SoundReactionMembers[1], "FC6A1C9475DE01506F2BDB7A72C88E1E" },
        { Texts.SoundReactionMembers[2], "F7CA1C321F65B14E3DC0413404D7A4BC" },
        { Texts.SoundReactionMembers[3], "22FDE1E077B66C0EAEE1407643AEAF6A" },
    };

    static string Hash(float[] samples) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan())))[..32];

    [Theory]
    [MemberData(nameof(EffectHashes))]
    public void An_effect_renders_to_the_same_samples_bit_for_bit(string name, string hash) =>
        Assert.Equal(hash, Hash(SoundSynth.Effect(name)!));

    [Fact]
    public void The_music_loop_renders_to_the_same_samples_bit_for_bit() =>
        Assert.Equal("7B9FDC238343B39996FBB8565B15BE69", Hash(SoundSynth.Music(Texts.MusicTrack)!));

    [Fact]
    public void Every_effect_has_its_pinned_hash() =>
        Assert.Equal(SoundSynth.EffectNames.OrderBy(n => n), EffectHashes.Select(r => (string)r[0]).OrderBy(n => n));
}
