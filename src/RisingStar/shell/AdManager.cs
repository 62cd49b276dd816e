using System.Text.Json;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shell;

/// <summary>
/// The one gateway to rewarded videos. A caller hands an action; it runs on the main thread when the
/// provider reports the reward. Only the latest request's action is kept.
/// </summary>
public sealed class AdManager : Component, IVideoInitListener
{
    static AdManager? instance;

    public string appId = "";
    public string appKey = "";
    public string placementId = "";
    bool rewardHooked;
    Action? pendingAction;
    MainThreadQueue? queue;

    public bool RewardHooked => rewardHooked;

    /// <summary>The cached instance, or the first one found among the running game's components.</summary>
    public static AdManager? Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
                instance = Engine.Current?.FindComponent<AdManager>();
            return instance;
        }
    }

    protected override void Awake()
    {
        instance = this;
        queue = Engine.MainThread;
        var settings = Engine.ServicesBag.Settings;
        appId = settings.GetValueOrDefault(Texts.SettingAdsAppId, appId);
        appKey = settings.GetValueOrDefault(Texts.SettingAdsAppKey, appKey);
        placementId = settings.GetValueOrDefault(Texts.SettingAdsPlacementId, placementId);
        Services.Ads.Initialize(appId, appKey, this);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The provider may call these from a thread of its own: hand them to the frame loop.
    void IVideoInitListener.OnInitSuccess() => Post(OnInitSuccess);
    void IVideoInitListener.OnInitFail(string message) => Post(() => OnInitFail(message));

    void Post(Action a)
    {
        if (queue != null) queue.Post(a);
    }

    public void OnInitSuccess()
    {
        if (rewardHooked || IsDestroyed) return;
        rewardHooked = true;
        Services.Ads.AddRewardHandler((placement, info) => Post(() => OnReward(placement, info)));
        Services.Ads.RegisterAutoLoad(new[] { placementId });
    }

    public void OnInitFail(string message) => Services.Log.Error(Texts.LogVideoInitFailed + message);

    public void ShowVideo(Action action)
    {
        pendingAction = action;
        Services.Ads.Show(placementId, new Dictionary<string, string>());
    }

    public void OnReward(object? sender, IReadOnlyDictionary<string, string> callbackInfo)
    {
        if (IsDestroyed) return;
        Services.Log.Debug(Texts.LogVideoRewarded + Describe(callbackInfo));
        PlayStats.CountVideo();
        pendingAction?.Invoke();
    }

    /// <summary>The provider's information for the log; information it is still changing costs the line, not the reward.</summary>
    static string Describe(IReadOnlyDictionary<string, string>? info)
    {
        try
        {
            return JsonSerializer.Serialize(info);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or KeyNotFoundException)
        {
            return "?";
        }
    }
}

/// <summary>Makes a video button pulse gently for as long as it exists.</summary>
public sealed class VideoButtonDoScale : Component
{
    protected override void Awake()
    {
        Engine.Tweens.Scale(Node, new System.Numerics.Vector2(1.1f, 1.1f), 0.5f).SetLoops(-1);
    }
}
