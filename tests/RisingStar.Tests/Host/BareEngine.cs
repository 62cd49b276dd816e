using RisingStar.Platform;

namespace RisingStar.Tests.Host;

/// <summary>An engine with test services and an empty tree, for testing the platform on its own.</summary>
public static class BareEngine
{
    public static Engine Create(RecordingLog? log = null) => new(new EngineServices
    {
        Store = new MemoryPreferenceStore(),
        Music = new RecordingAudioPlayer(),
        Effects = new RecordingAudioPlayer(),
        Ads = new TestVideoSdk(),
        Random = new SeededRandom(1),
        Clock = new FixedClock(),
        Log = log ?? new RecordingLog(),
    });
}
