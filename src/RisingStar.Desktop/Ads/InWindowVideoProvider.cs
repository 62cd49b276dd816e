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
    /// <summary>About as long as a phone's rewarded video: a boost costs the player half a minute.</summary>
    public const float DefaultVideoSeconds = 30, MaxVideoSeconds = 120;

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

/// <summary>
/// The card of the in-window video: a short clip of the character performing on a stage (drawn by the
/// game's own art and moved frame by frame from the time watched, so a script sees the same clip every
/// run), the countdown to the reward, and the close button, which ends it without one.
/// </summary>
public sealed class VideoAdPlayer : Component
{
    const float CardW = 600, CardH = 860, ScreenW = 540, ScreenH = 560;
    /// <summary>The star's figure on the stage, in canvas units (the outfit pictures are 512 x 768).</summary>
    const float StarW = 240, StarH = 360, StageY = -ScreenH / 2 + 70;
    /// <summary>Each line of the clip's caption shows this long, in turn.</summary>
    const float LineSeconds = 6;

    readonly List<(Image Bar, float Low, float High, float Period)> bars = new();
    readonly List<Node> notes = new();
    readonly List<Node> beams = new();
    InWindowVideoProvider provider = null!;
    Label countdown = null!, slogan = null!;
    Image progress = null!;
    Image sky = null!, star = null!;
    Node sparkle = null!, crowd = null!, card = null!;
    string placementId = "";
    Dictionary<string, string> info = new();
    float seconds, elapsed;
    int shownLeft, shownLine = -1;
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

        // The clip: the star sings on a stage under sweeping lights, notes rising from the song,
        // equaliser bars behind and the crowd's heads bobbing in front.
        var screen = UiKit.Image(card, "screen", 0, top - 100 - ScreenH / 2, ScreenW, ScreenH, Palette.Navy, radius: 24);
        screen.Node.ClipChildren = true;
        sky = UiKit.Image(screen.Node, "sky", 0, 0, ScreenW, ScreenH, Palette.White, radius: 24, sprite: SkySprite());
        for (int i = 0; i < 2; i++)
            beams.Add(UiKit.Image(screen.Node, "beam" + i, 0, 40, 260, ScreenH, Palette.White, sprite: BeamSprite()).Node);
        var colours = new[] { Palette.Coral, Palette.Gold, Palette.Teal, Palette.Sky, Palette.Violet, Palette.Gold, Palette.Coral };
        float barW = 52, gap = 18, x0 = -(colours.Length * barW + (colours.Length - 1) * gap) / 2 + barW / 2;
        for (int i = 0; i < colours.Length; i++)
        {
            var bar = UiKit.Image(screen.Node, "bar" + i, x0 + i * (barW + gap), StageY, barW, 80, colours[i].WithAlpha(0.55f), radius: 14);
            bar.Node.Pivot = new Vector2(0.5f, 0);
            float low = 40 + 15 * (i % 3), high = 120 + 30 * ((i * 5) % 4);
            bars.Add((bar, low, high, 0.35f + 0.09f * ((i * 3) % 5)));
        }
        UiKit.Image(screen.Node, "stage", 0, StageY - 30, ScreenW, 60, Palette.VioletDeep, radius: 0);
        sparkle = UiKit.Image(screen.Node, "sparkle", -ScreenW / 2 + 60, 170, 64, 64, Palette.White, sprite: StarSprite()).Node;
        star = UiKit.Image(screen.Node, "star", 0, StageY + StarH / 2 - 10, StarW, StarH, Palette.White,
            sprite: Content.Art.GameArt.Clothing(Core.GameData.clothingId));
        star.Node.Pivot = new Vector2(0.5f, 0);
        star.Node.Y = StageY - 10;
        for (int i = 0; i < 4; i++)
        {
            var note = UiKit.Image(screen.Node, "note" + i, 0, 0, 56, 56, Palette.White, sprite: Content.Art.GameArt.Icon("ml"));
            note.PreserveAspect = true;
            notes.Add(note.Node);
        }
        crowd = UiKit.Image(screen.Node, "crowd", 0, -ScreenH / 2 + 20, ScreenW + 40, 90, Palette.White, sprite: CrowdSprite()).Node;
        slogan = UiKit.Text(screen.Node, "slogan", 0, ScreenH / 2 - 50, ScreenW - 60, 60, Texts.AdClipLines[0], TypeScale.Heading,
            Palette.White, bold: true);

        float below = top - 100 - ScreenH - 44;
        progress = UiKit.Bar(card, "progressTrack", "progress", 0, below, ScreenW, 16, Palette.Line, Palette.Violet);
        countdown = UiKit.Text(card, "countdown", 0, below - 56, ScreenW, 56, "", TypeScale.Heading, Palette.Navy, bold: true);
        UiKit.Text(card, "hint", 0, below - 104, ScreenW, 40, Texts.AdHint, TypeScale.Small, Palette.NavySoft);
    }

    internal void Play(string placement, Dictionary<string, string> callbackInfo, float length)
    {
        placementId = placement;
        info = callbackInfo;
        seconds = length;
        elapsed = 0;
        playing = true;
        // The star wears what the player has chosen.
        star.Sprite = Content.Art.GameArt.Clothing(Core.GameData.clothingId);
        Node.SetActive(true);
        OverlayLayer.BringToTop(Node);
        ShowTime();
        Animate(0);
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
        Animate(elapsed);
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

    /// <summary>Puts every part of the clip where it is <paramref name="t"/> seconds in.</summary>
    void Animate(float t)
    {
        const float Tau = MathF.PI * 2;
        // The star sways to the beat (two beats a second), dips on each and leans from side to side.
        float beat = MathF.Sin(t * Tau * 2);
        star.Node.X = 14 * MathF.Sin(t * Tau * 0.4f);
        star.Node.LocalScale = new Vector2(1 + 0.02f * beat, 1 - 0.035f * beat);
        sky.Color = Color4.Lerp(Palette.White, Palette.GoldTint, 0.5f + 0.5f * MathF.Sin(t * Tau / 3.2f));
        for (int i = 0; i < beams.Count; i++)
        {
            var b = beams[i];
            float side = i == 0 ? -1 : 1;
            b.X = side * (130 + 70 * MathF.Sin(t * Tau / (2.6f + i * 0.7f)));
            b.Alpha = 0.55f + 0.35f * MathF.Sin(t * Tau / 1.7f + i * 2);
        }
        for (int i = 0; i < notes.Count; i++)
        {
            // Each note rises from the song, drifting and fading, then starts again.
            float phase = (t / 2.4f + i / (float)notes.Count) % 1;
            var n = notes[i];
            float side = i % 2 == 0 ? -1 : 1;
            n.X = side * (70 + 60 * phase) + 18 * MathF.Sin((t + i) * Tau * 0.8f);
            n.Y = StageY + StarH * 0.8f + 170 * phase;
            n.Alpha = phase < 0.15f ? phase / 0.15f : 1 - (phase - 0.15f) / 0.85f;
        }
        sparkle.X = -ScreenW / 2 + 60 + (ScreenW - 120) * (0.5f - 0.5f * MathF.Cos(t * Tau / 4.8f));
        sparkle.LocalScale = Vector2.One * (0.85f + 0.25f * MathF.Abs(MathF.Sin(t * Tau))); 
        foreach (var (bar, low, high, period) in bars)
            bar.Node.Height = low + (high - low) * (0.5f + 0.5f * MathF.Sin(t * Tau / (2 * period)));
        crowd.Y = -ScreenH / 2 + 20 + 6 * MathF.Abs(MathF.Sin(t * Tau));
        int line = (int)(t / LineSeconds) % Texts.AdClipLines.Length;
        if (line != shownLine)
        {
            shownLine = line;
            slogan.Text = Texts.AdClipLines[line];
        }
    }

    /// <summary>The close button: the video ends early and no reward is reported.</summary>
    public void Close()
    {
        if (playing) Stop();
    }

    void Stop()
    {
        playing = false;
        shownLine = -1;
        Node.SetActive(false);
    }

    // ----- the clip's pictures -----

    static Sprite SkySprite() => Sprites.GetOrRegister("videoAdSky", 270, 280, () =>
    {
        var a = new ArtRecipe(270, 280);
        a.Rect(0, 0, 270, 280, new LinearPaint(new Vector2(0, 0), Palette.VioletDeep, new Vector2(0, 280), Palette.Coral));
        a.Circle(220, 40, 70, new RadialPaint(new Vector2(220, 40), 70, Palette.White.WithAlpha(0.25f), Palette.White.WithAlpha(0)));
        a.Circle(50, 70, 50, new RadialPaint(new Vector2(50, 70), 50, Palette.Gold.WithAlpha(0.25f), Palette.Gold.WithAlpha(0)));
        return a;
    });

    /// <summary>A stage light's beam: narrow at the top, wide and faint at the floor.</summary>
    static Sprite BeamSprite() => Sprites.GetOrRegister("videoAdBeam", 130, 280, () =>
    {
        var a = new ArtRecipe(130, 280);
        a.Polygon(new LinearPaint(new Vector2(0, 0), Palette.GoldTint.WithAlpha(0.55f), new Vector2(0, 280), Palette.GoldTint.WithAlpha(0.05f)),
            new Vector2(55, 0), new Vector2(75, 0), new Vector2(130, 280), new Vector2(0, 280));
        return a;
    });

    /// <summary>The front row: heads and raised hands in silhouette.</summary>
    static Sprite CrowdSprite() => Sprites.GetOrRegister("videoAdCrowd", 290, 48, () =>
    {
        var a = new ArtRecipe(290, 48);
        var ink = Palette.Navy;
        for (int i = 0; i < 9; i++)
        {
            float x = 14 + i * 33 + (i % 2) * 4, y = 22 + (i % 3) * 4;
            a.Circle(x, y, 12, ink);
            a.Ellipse(x, 48, 18, 16, ink);
            if (i % 3 == 1) a.Stroke(ink, 5, false, new Vector2(x + 8, y + 6), new Vector2(x + 16, y - 16));
        }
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
