using System.Globalization;
using System.Numerics;
using System.Text.Json;
using RisingStar.Content;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Desktop.Ads;

/// <summary>
/// The advertising configuration of the build (ads.json next to the executable): application id and key,
/// the rewarded placement and the length of the desktop's video. The key is a secret of the build: it
/// never appears in a log line, a message or <see cref="ToString"/>.
/// </summary>
public sealed class AdsConfig
{
    public const float DefaultVideoSeconds = 5, MaxVideoSeconds = 120;

    public AdsConfig(string appId, string appKey, string placementId, float videoSeconds = DefaultVideoSeconds, string? problem = null)
    {
        AppId = appId;
        AppKey = appKey;
        PlacementId = placementId;
        VideoSeconds = videoSeconds;
        Problem = problem ?? Check();
    }

    public string AppId { get; }
    public string AppKey { get; }
    public string PlacementId { get; }
    public float VideoSeconds { get; }

    /// <summary>Why the configuration cannot be used (never quoting the key), or null when it can.</summary>
    public string? Problem { get; }
    public bool IsValid => Problem == null;

    string? Check()
    {
        var missing = new List<string>();
        if (string.IsNullOrWhiteSpace(AppId)) missing.Add("appId");
        if (string.IsNullOrWhiteSpace(AppKey)) missing.Add("appKey");
        if (string.IsNullOrWhiteSpace(PlacementId)) missing.Add("placementId");
        if (missing.Count > 0) return $"{string.Join(", ", missing)} missing";
        if (!(VideoSeconds > 0 && VideoSeconds <= MaxVideoSeconds)) return $"videoSeconds must be between 0 and {MaxVideoSeconds}";
        return null;
    }

    /// <summary>Reads the file; a missing or unreadable file is logged and gives a configuration without ads.</summary>
    public static AdsConfig Load(string path, ILog log)
    {
        AdsConfig config;
        try
        {
            config = Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No file beside the executable: the settings the build was made with.
            config = BuiltIn() ?? Unavailable("no configuration file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            config = Unavailable("the configuration file cannot be read");
        }
        if (!config.IsValid) log.Error($"ads: {path}: {config.Problem}; rewarded videos are off");
        return config;
    }

    /// <summary>The settings built into the executable (the ads.json it was built with), or null when it has none.</summary>
    public static AdsConfig? BuiltIn()
    {
        using var stream = typeof(AdsConfig).Assembly.GetManifestResourceStream("ads.json");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>
    /// The configuration in a JSON text: an object with the texts appId, appKey and placementId and the
    /// number videoSeconds (optional). Never throws; a bad text gives an invalid configuration.
    /// </summary>
    public static AdsConfig Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // The parser's own message may quote the text it stumbled on (the key, perhaps): not repeated.
            return Unavailable($"not valid JSON (line {(e.LineNumber ?? 0) + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Unavailable("not a JSON object");
            var problems = new List<string>();
            string Text(string name)
            {
                if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return "";
                if (v.ValueKind == JsonValueKind.String) return v.GetString()!.Trim();
                problems.Add($"{name} is not a text");
                return "";
            }
            string appId = Text("appId"), appKey = Text("appKey"), placement = Text("placementId");
            float seconds = DefaultVideoSeconds;
            if (root.TryGetProperty("videoSeconds", out var s) && s.ValueKind != JsonValueKind.Null)
            {
                if (s.ValueKind == JsonValueKind.Number && s.TryGetSingle(out float f)) seconds = f;
                else problems.Add("videoSeconds is not a number");
            }
            return new AdsConfig(appId, appKey, placement, seconds, problems.Count > 0 ? string.Join("; ", problems) : null);
        }
    }

    static AdsConfig Unavailable(string problem) => new("", "", "", DefaultVideoSeconds, problem);

    /// <summary>The values as the game's settings (the ad manager reads its ids from there).</summary>
    public IReadOnlyDictionary<string, string> ToSettings() => new Dictionary<string, string>
    {
        [Texts.SettingAdsAppId] = AppId,
        [Texts.SettingAdsAppKey] = AppKey,
        [Texts.SettingAdsPlacementId] = PlacementId,
    };

    public override string ToString() =>
        $"AdsConfig {{ AppId = {AppId}, AppKey = {(AppKey.Length > 0 ? "(set)" : "(none)")}, PlacementId = {PlacementId}, VideoSeconds = {VideoSeconds.ToString(CultureInfo.InvariantCulture)} }}";
}

/// <summary>
/// Rewarded videos inside the window: <see cref="Show"/> lays a card over the whole screen with a short
/// animated "video", a countdown and a close button. Watching it to the end reports the reward to the
/// handlers from a worker thread, as a phone's advertising SDK does; closing it early reports nothing.
/// After each show the placement is ready again. The countdown runs on the engine's game time.
/// </summary>
public sealed class InWindowVideoProvider : IRewardedVideoSdk
{
    public const string RootName = "videoAd";

    readonly AdsConfig config;
    readonly ILog log;
    readonly List<Action<string, IReadOnlyDictionary<string, string>>> handlers = new();
    readonly HashSet<string> autoLoad = new();
    Engine? engine;
    VideoAdPlayer? player;
    bool initialized;
    bool warnedDetached;

    public InWindowVideoProvider(AdsConfig config, ILog log)
    {
        this.config = config;
        this.log = log;
    }

    public AdsConfig Config => config;
    public bool IsInitialized => initialized;
    /// <summary>True while a video is on screen.</summary>
    public bool IsShowing => player is { IsDestroyed: false, Node.ActiveSelf: true };
    /// <summary>The worker that delivers the latest reward, after every earlier one (the host waits for it at exit).</summary>
    public Task? LastReport { get; private set; }

    /// <summary>
    /// Reports on the main thread in the frame in which the video ends, instead of from a worker: a
    /// script's run then gets its reward on the same frame every time.
    /// </summary>
    public bool ReportOnMainThread { get; init; }
    public IReadOnlyCollection<string> AutoLoaded => autoLoad;

    /// <summary>Lets the provider put its video into this engine's scene (on top of everything).</summary>
    public void Attach(Engine engine)
    {
        this.engine = engine;
        player = null;
    }

    public void Initialize(string appId, string appKey, IVideoInitListener listener)
    {
        if (!config.IsValid)
        {
            listener.OnInitFail($"ads.json: {config.Problem}");
            return;
        }
        if (appId != config.AppId || appKey != config.AppKey)
        {
            listener.OnInitFail("the application id or key given is not the one of this build");
            return;
        }
        initialized = true;
        log.Debug($"ads: ready for {config.AppId}");
        listener.OnInitSuccess();
    }

    public void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler) => handlers.Add(handler);

    public void RegisterAutoLoad(IReadOnlyList<string> placementIds)
    {
        foreach (var p in placementIds) autoLoad.Add(p);
    }

    /// <summary>Shows the video of a placement that is registered for loading; otherwise nothing happens.</summary>
    public void Show(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        if (!initialized || !autoLoad.Contains(placementId))
        {
            log.Debug($"ads: no video ready for {placementId}");
            return;
        }
        if (engine == null || engine.Root.IsDestroyed)
        {
            if (!warnedDetached) log.Error("ads: the video provider has no window to show its video in");
            warnedDetached = true;
            return;
        }
        if (IsShowing) return; // the video on screen plays on
        if (player == null || player.IsDestroyed) player = VideoAdPlayer.Build(engine, this);
        player.Play(placementId, new Dictionary<string, string>(extras), config.VideoSeconds);
    }

    /// <summary>
    /// The player watched to the end: the handlers hear of it on a worker thread, one report after the
    /// other in the order the videos ended; with <see cref="ReportOnMainThread"/> at once, on this frame.
    /// </summary>
    internal void Rewarded(string placementId, Dictionary<string, string> info)
    {
        var toCall = handlers.ToArray();
        if (ReportOnMainThread)
        {
            Report(toCall, placementId, info);
            LastReport = Task.CompletedTask;
            return;
        }
        var before = LastReport ?? Task.CompletedTask;
        LastReport = before.ContinueWith(_ => Report(toCall, placementId, info), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    void Report(Action<string, IReadOnlyDictionary<string, string>>[] toCall, string placementId, Dictionary<string, string> info)
    {
        foreach (var h in toCall)
        {
            try { h(placementId, info); }
            catch (Exception e) { log.Error($"ads: a reward handler failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

/// <summary>The card of the in-window video: its animation, countdown and close button.</summary>
public sealed class VideoAdPlayer : Component
{
    const float CardW = 600, CardH = 840, ScreenW = 540, ScreenH = 520;

    readonly List<Tween> tweens = new();
    readonly List<(Image Bar, float Low, float High, float Period)> bars = new();
    InWindowVideoProvider provider = null!;
    Label countdown = null!;
    Image progress = null!;
    Image sky = null!;
    Node sun = null!, star = null!, card = null!;
    string placementId = "";
    Dictionary<string, string> info = new();
    float seconds, elapsed;
    int shownLeft;
    bool playing;

    public float Elapsed => elapsed;
    public float Seconds => seconds;

    internal static VideoAdPlayer Build(Engine engine, InWindowVideoProvider provider)
    {
        engine.Root.Child(InWindowVideoProvider.RootName)?.Destroy();
        var root = UiKit.Node(engine.Root, InWindowVideoProvider.RootName, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        root.SetActive(false);
        // The modal layer: windows that open while the video plays go beneath it.
        root.Add<OverlayLayer>().Order = OverlayLayer.Modal;
        // The video stands for the advertiser's own full-screen view: above the whole game.
        root.Layer = Layers.System;
        // The shade takes every touch, so nothing under the video can be pressed while it plays.
        UiKit.Image(root, "shade", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Shade, touches: true);
        var p = root.Add<VideoAdPlayer>();
        p.provider = provider;
        p.BuildCard(root);
        return p;
    }

    void BuildCard(Node root)
    {
        card = UiKit.Panel(root, "card", 0, 0, CardW, CardH, Palette.Paper, radius: 32).Node;
        float top = CardH / 2;

        var badge = UiKit.Image(card, "badge", -CardW / 2 + 62, top - 50, 64, 36, Palette.Violet, radius: 18);
        UiKit.Text(badge.Node, "label", 0, 0, 60, 32, Texts.AdBadge, TypeScale.Tiny, Palette.White, bold: true);
        UiKit.Text(card, "title", -10, top - 50, CardW - 260, 56, Texts.AdTitle, TypeScale.Body, Palette.Navy, bold: true);
        var close = UiKit.IconButton(card, "closeButton", CardW / 2 - 56, top - 50, 64, 64,
            Content.Art.GameArt.Icon("close"), Palette.NavyFaint, radius: 32);
        close.OnClickLayout(Close);

        // The "video": a clipped screen with a drifting sky, a bobbing sun, a travelling star and
        // equaliser bars, all moved by tweens.
        var screen = UiKit.Image(card, "screen", 0, top - 100 - ScreenH / 2, ScreenW, ScreenH, Palette.Navy, radius: 24);
        screen.Node.ClipChildren = true;
        sky = UiKit.Image(screen.Node, "sky", 0, 0, ScreenW, ScreenH, Palette.White, radius: 24, sprite: SkySprite());
        sun = UiKit.Image(screen.Node, "sun", -130, 60, 150, 150, Palette.White, sprite: SunSprite()).Node;
        star = UiKit.Image(screen.Node, "star", -ScreenW / 2 + 60, 150, 70, 70, Palette.White, sprite: StarSprite()).Node;
        var colours = new[] { Palette.Coral, Palette.Gold, Palette.Teal, Palette.Sky, Palette.Violet, Palette.Gold, Palette.Coral };
        float barW = 52, gap = 18, x0 = -(colours.Length * barW + (colours.Length - 1) * gap) / 2 + barW / 2;
        for (int i = 0; i < colours.Length; i++)
        {
            var bar = UiKit.Image(screen.Node, "bar" + i, x0 + i * (barW + gap), -ScreenH / 2 + 24, barW, 80, colours[i], radius: 14);
            bar.Node.Pivot = new Vector2(0.5f, 0);
            float low = 50 + 15 * (i % 3), high = 150 + 35 * ((i * 5) % 4);
            bars.Add((bar, low, high, 0.35f + 0.09f * ((i * 3) % 5)));
        }
        UiKit.Text(screen.Node, "slogan", 0, 40, ScreenW - 60, 60, Texts.AdSlogan, TypeScale.Heading, Palette.White, bold: true);

        float below = top - 100 - ScreenH - 50;
        progress = UiKit.Bar(card, "progressTrack", "progress", 0, below, ScreenW, 16, Palette.Line, Palette.Violet);
        countdown = UiKit.Text(card, "countdown", 0, below - 60, ScreenW, 56, "", TypeScale.Heading, Palette.Navy, bold: true);
        UiKit.Text(card, "hint", 0, below - 110, ScreenW, 40, Texts.AdHint, TypeScale.Small, Palette.NavySoft);
    }

    internal void Play(string placement, Dictionary<string, string> callbackInfo, float length)
    {
        placementId = placement;
        info = callbackInfo;
        seconds = length;
        elapsed = 0;
        playing = true;
        Node.SetActive(true);
        OverlayLayer.BringToTop(Node);
        ShowTime();
        StartAnimation();
    }

    public override void Update()
    {
        if (!playing) return;
        elapsed += Engine.DeltaTime;
        if (elapsed >= seconds)
        {
            Stop();
            provider.Rewarded(placementId, info);
            return;
        }
        ShowTime();
    }

    void ShowTime()
    {
        int left = Math.Max(1, (int)MathF.Ceiling(seconds - elapsed - 1e-4f));
        // The text changes once a second: it is made again only then, not every frame.
        if (left != shownLeft)
        {
            shownLeft = left;
            countdown.Text = string.Format(CultureInfo.InvariantCulture, Texts.AdCountdownFormat, left);
        }
        progress.FillAmount = seconds > 0 ? Math.Clamp(elapsed / seconds, 0, 1) : 1;
    }

    /// <summary>The close button: the video ends early and no reward is reported.</summary>
    public void Close()
    {
        if (playing) Stop();
    }

    void Stop()
    {
        playing = false;
        KillTweens();
        Node.SetActive(false);
    }

    void StartAnimation()
    {
        var tw = Engine.Tweens;
        KillTweens();
        sky.Color = Palette.White;
        tweens.Add(tw.Color(sky, Palette.GoldTint, 1.6f).SetEase(Ease.InOutQuad).SetLoops(-1));
        sun.Y = 40;
        tweens.Add(tw.MoveY(sun, 90, 1.2f).SetEase(Ease.InOutQuad).SetLoops(-1));
        sun.LocalScale = Vector2.One;
        tweens.Add(tw.Scale(sun, new Vector2(1.12f, 1.12f), 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1));
        star.X = -ScreenW / 2 + 60;
        tweens.Add(tw.MoveX(star, ScreenW / 2 - 60, 2.4f).SetEase(Ease.InOutQuad).SetLoops(-1));
        foreach (var (bar, low, high, period) in bars)
        {
            var node = bar.Node;
            node.Height = low;
            tweens.Add(tw.Float(node, () => node.Height, h => node.Height = h, high, period).SetEase(Ease.InOutQuad).SetLoops(-1));
        }
    }

    void KillTweens()
    {
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
    }

    protected override void OnDestroy() => KillTweens();

    // ----- the video's pictures -----

    static Sprite SkySprite() => Sprites.GetOrRegister("videoAdSky", 270, 260, () =>
    {
        var a = new ArtRecipe(270, 260);
        a.Rect(0, 0, 270, 260, new LinearPaint(new Vector2(0, 0), Palette.Violet, new Vector2(0, 260), Palette.Coral));
        a.Circle(220, 40, 70, new RadialPaint(new Vector2(220, 40), 70, Palette.White.WithAlpha(0.25f), Palette.White.WithAlpha(0)));
        a.Ellipse(60, 250, 140, 50, Palette.VioletDeep.WithAlpha(0.35f));
        a.Ellipse(230, 260, 120, 40, Palette.CoralDeep.WithAlpha(0.35f));
        return a;
    });

    static Sprite SunSprite() => Sprites.GetOrRegister("videoAdSun", 128, 128, () =>
    {
        var a = new ArtRecipe(128, 128);
        a.Circle(64, 64, 64, new RadialPaint(new Vector2(64, 64), 64, Palette.Gold.WithAlpha(0.55f), Palette.Gold.WithAlpha(0)));
        a.Circle(64, 64, 34, new RadialPaint(new Vector2(56, 56), 40, Palette.GoldTint, Palette.Gold));
        return a;
    });

    static Sprite StarSprite() => Sprites.GetOrRegister("videoAdStar", 128, 128, () =>
    {
        var a = new ArtRecipe(128, 128);
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 60 : 25, ang = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(64 + r * MathF.Cos(ang), 66 + r * MathF.Sin(ang));
        }
        a.Polygon(new RadialPaint(new Vector2(64, 60), 60, Palette.White, Palette.Gold), pts);
        return a;
    });
}
