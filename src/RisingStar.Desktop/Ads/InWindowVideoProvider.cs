using RisingStar.Platform;

namespace RisingStar.Desktop.Ads;

/// <summary>The advertising configuration of the build (ads.json next to the executable).</summary>
public sealed record AdsConfig(string AppId, string AppKey, string PlacementId, float VideoSeconds)
{
    public static AdsConfig Load(string path) => new("", "", "", 5);

    /// <summary>The values as the game's settings (ads.appId, ads.appKey, ads.placementId).</summary>
    public IReadOnlyDictionary<string, string> ToSettings() => new Dictionary<string, string>
    {
        ["ads.appId"] = AppId,
        ["ads.appKey"] = AppKey,
        ["ads.placementId"] = PlacementId,
    };
}

/// <summary>Plays a rewarded "video" inside the window. Placeholder until it lands: never rewards.</summary>
public sealed class InWindowVideoProvider : IRewardedVideoSdk
{
    public InWindowVideoProvider(AdsConfig config, ILog log) { }
    public void Attach(Engine engine) { }
    public void Initialize(string appId, string appKey, IVideoInitListener listener) { }
    public void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler) { }
    public void RegisterAutoLoad(IReadOnlyList<string> placementIds) { }
    public void Show(string placementId, IReadOnlyDictionary<string, string> extras) { }
}
