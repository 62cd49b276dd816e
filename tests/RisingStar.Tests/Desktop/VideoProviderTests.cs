/*
 * Runs the complete game without a window and checks the life of a rewarded video: a request opens
 * a card with a countdown, stepping the frame clock to its end produces a report on a worker
 * thread, and a later frame on the main thread pays ten levels. ProviderGame wires the provider,
 * engine and scene driver together; a test steps time, then calls DeliverReward, which needs a
 * finished video. The remaining tests load AdsConfig from text and files, and check that a bad
 * configuration switches videos off with one error that leaves out the key. Progress is read from
 * the static GameData, so the expected levels count from a fresh game's zero.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Ads;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Shell;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

/// <summary>The whole game, headless, with the window's rewarded-video provider in place of the test SDK.</summary>
public sealed class ProviderGame : IDisposable
{
    /// <param name="first">A reward handler heard before the game's (added before the game starts).</param>
    public ProviderGame(AdsConfig config, Action<string, IReadOnlyDictionary<string, string>>? first = null)
    {
        // The provider has to exist before the engine, which takes it as its Ads service. Log is
        // already set here because property initialisers run before the constructor body.
        Provider = new InWindowVideoProvider(config, Log);
        if (first != null) Provider.AddRewardHandler(first);
        // Provider and game both get their settings from the same config, so the key the game
        // passes at initialisation matches the one the provider holds.
        Engine = GameApp.Create(new EngineServices
        {
            Store = new MemoryPreferenceStore(),
            Music = new RecordingAudioPlayer(),
            Effects = new RecordingAudioPlayer(),
            Ads = Provider,
            Random = new SeededRandom(1),
            Clock = new FixedClock(),
            Log = Log,
            Settings = config.ToSettings(),
        });
        // Provider and engine need each other, so the second link is made here, once the engine
        // exists and before Start lets the game use its ads.
        Provider.Attach(Engine);
        Driver = new SceneDriver(Engine);
        Engine.Start();
        // Components get their Start call in the first frame, so one is run before a test touches
        // the game.
        Driver.Frames(1);
    }

    public RecordingLog Log { get; } = new();
    public InWindowVideoProvider Provider { get; }
    public Engine Engine { get; }
    public SceneDriver Driver { get; }
    public Game Game => Engine.FindComponent<Game>()!;

    /// <summary>Waits for the provider's worker to hand the reward over, then runs a frame (the main-thread handoff).</summary>
    public void DeliverReward()
    {
        // LastReport stays null until a video has played to its end. Checking it first tells "no
        // reward was earned" apart from "the worker was too slow", which the next line catches
        // after five seconds of real time.
        Assert.NotNull(Provider.LastReport);
        Assert.True(Provider.LastReport!.Wait(TimeSpan.FromSeconds(5)));
        Driver.Frames(1);
    }

    public void Dispose() => Engine.Dispose();
}

public sealed class VideoProviderTests
{
    /// <summary>
    /// Shared by the valid and the broken configurations, so a single text search shows whether a
    /// key has leaked into a log line or message.
    /// </summary>
    public const string Key = "desktop-rewarded-key-000000000001";
    static AdsConfig Config(float seconds = 5) => new("rs-desktop-app", Key, "rs-rewarded-01", seconds);

    /// <summary>
    /// Looks for the key inside each line, so a key embedded in a longer message fails the test
    /// too.
    /// </summary>
    static void NoKeyIn(IEnumerable<string> lines) => Assert.DoesNotContain(lines, l => l.Contains(Key));

    [Fact]
    public void Watching_to_the_end_hides_the_card_and_the_reward_reaches_the_game_on_the_main_thread()
    {
        using var g = new ProviderGame(Config());
        Assert.True(g.Provider.IsInitialized);
        Assert.Contains("rs-rewarded-01", g.Provider.AutoLoaded);
        // reportedOn starts as the main thread's id, so the later NotEqual check also fails if the
        // handler was not called at all.
        int main = Environment.CurrentManagedThreadId, reportedOn = main;
        string? placement = null;
        IReadOnlyDictionary<string, string>? info = null;
        g.Provider.AddRewardHandler((p, i) => { reportedOn = Environment.CurrentManagedThreadId; placement = p; info = i; });

        // The second round shows that the card can be reused and that rewards add up: level 10
        // after the first video, 20 after the second.
        for (int round = 1; round <= 2; round++)
        {
            g.Game.upgradeVideo();
            Assert.True(g.Driver.IsVisible("videoAd/card"));
            // As the root's last child the card lies above its siblings, which lets its shade win
            // the touch tested below.
            Assert.Equal(g.Engine.Root.Children[^1], g.Driver.Node("videoAd"));
            Assert.Equal("Reward in 5", g.Driver.TextOf("videoAd/card/countdown"));
            float starX = g.Driver.Node("videoAd/card/screen/star").X;

            // The shade takes the touches: a tap on the play area is no training tap while the video plays.
            double exp = GameData.exp;
            g.Driver.Tap(GameHost.PlayX, GameHost.PlayY);
            g.Driver.Step(2f);
            Assert.Equal(exp, GameData.exp);
            Assert.Equal("Reward in 3", g.Driver.TextOf("videoAd/card/countdown"));
            Assert.NotEqual(starX, g.Driver.Node("videoAd/card/screen/star").X);
            // Two of five seconds have played, so the level is still what the previous rounds
            // paid: 0 in round one, 10 in round two.
            Assert.Equal((round - 1) * 10, GameData.normalLevel);

            // 2 + 3.1 = 5.1 seconds, just past the five-second end whatever the rounding of the
            // frame steps.
            g.Driver.Step(3.1f);
            Assert.False(g.Driver.IsVisible("videoAd"));
            g.DeliverReward();
            Assert.Equal(round * 10, GameData.normalLevel);
            // The handler runs on the worker, while the level changes only in the frame that
            // DeliverReward runs. Its wait has ended by now, so the values the handler wrote can
            // be read here.
            Assert.NotEqual(main, reportedOn);
            Assert.Equal("rs-rewarded-01", placement);
            Assert.Empty(info!);
        }
        // The card was built once and used again.
        Assert.Single(g.Engine.Root.Children, n => n.Name == "videoAd");
        // The reward carried no extra information, which the log shows as an empty pair of braces.
        Assert.Contains(g.Log.Lines, l => l == Texts.LogVideoRewarded + "{}");
        NoKeyIn(g.Log.Lines);
    }

    /// <summary>
    /// The shipped video lasts half a minute with its countdown, shows the star in the outfit worn, and
    /// pays only when it has run to its end.
    /// </summary>
    [Fact]
    public void The_shipped_video_takes_half_a_minute_of_the_players_time_before_it_pays()
    {
        var shipped = AdsConfig.Load(Path.Combine(AppContext.BaseDirectory, "ads.json"), new RecordingLog());
        Assert.Equal(30, shipped.VideoSeconds);
        // A configuration that leaves out videoSeconds gets the same 30 seconds as the shipped
        // file.
        Assert.Equal(30, AdsConfig.Parse("""{ "appId": "a", "appKey": "k", "placementId": "p" }""").VideoSeconds);
        using var g = new ProviderGame(shipped);
        // The outfit is set before the request, so the card's star has to show sprite 5 from its
        // first frame.
        GameData.clothingId = 5;
        g.Game.upgradeVideo();
        Assert.Equal("Reward in 30", g.Driver.TextOf("videoAd/card/countdown"));
        Assert.Same(Content.Art.GameArt.Clothing(5), g.Driver.Node("videoAd/card/screen/star").Require<Image>().Sprite);
        var slogan = g.Driver.TextOf("videoAd/card/screen/slogan");
        g.Driver.Step(15f);
        Assert.Equal("Reward in 15", g.Driver.TextOf("videoAd/card/countdown"));
        Assert.NotEqual(slogan, g.Driver.TextOf("videoAd/card/screen/slogan"));
        // 15 + 14.8 = 29.8 seconds: the card is still up and nothing is reported. The next 0.3
        // takes it to 30.1 and ends the video, so the reward is pinned to the end and not to the
        // last countdown number.
        g.Driver.Step(14.8f);
        Assert.True(g.Driver.IsVisible("videoAd/card"));
        Assert.Null(g.Provider.LastReport);
        g.Driver.Step(0.3f);
        Assert.False(g.Driver.IsVisible("videoAd"));
        g.DeliverReward();
        Assert.Equal(10, GameData.normalLevel);
    }

    /// <summary>
    /// Closing has to cancel the countdown as well as hide the card. The video is closed at 1.5 of
    /// 2 seconds, and the five seconds stepped afterwards would expose a timer still running behind
    /// it.
    /// </summary>
    [Fact]
    public void Closing_early_reports_nothing_and_the_next_video_plays_in_full()
    {
        using var g = new ProviderGame(Config(seconds: 2));
        g.Game.upgradeVideo();
        g.Driver.Step(1.5f);
        g.Driver.Click("videoAd/card/closeButton");
        Assert.False(g.Driver.IsVisible("videoAd"));
        g.Driver.Step(5f);
        Assert.Null(g.Provider.LastReport);
        Assert.Equal(0, GameData.normalLevel);
        // Its animation is stopped with it, not left looping behind the game.
        foreach (var n in g.Driver.Node("videoAd").DescendantsAndSelf())
        {
            // Tweens can be aimed at a node or at one of its components, such as a label, so both
            // kinds of target are checked. The path names the culprit on failure.
            Assert.False(g.Engine.Tweens.HasTweens(n), n.Path);
            Assert.All(n.Components, c => Assert.False(g.Engine.Tweens.HasTweens(c), n.Path));
        }

        // A new request starts a fresh countdown.
        g.Game.upgradeVideo();
        // Reading 2 again shows that the 1.5 seconds already watched were not carried over from
        // the closed video.
        Assert.Equal("Reward in 2", g.Driver.TextOf("videoAd/card/countdown"));
        g.Driver.Step(2.1f);
        g.DeliverReward();
        Assert.Equal(10, GameData.normalLevel);
    }

    /// <summary>
    /// A second request replaces the pending action but leaves the countdown alone, so two requests
    /// during one video yield one reward.
    /// </summary>
    [Fact]
    public void A_request_while_a_video_plays_keeps_that_video_and_only_the_latest_action_runs()
    {
        using var g = new ProviderGame(Config(seconds: 2));
        var ran = new List<string>();
        AdManager.Instance!.ShowVideo(() => ran.Add("first"));
        g.Driver.Step(1f);
        AdManager.Instance!.ShowVideo(() => ran.Add("second"));
        // 2 - 1 = 1; a restarted video would read 2 here.
        Assert.Equal("Reward in 1", g.Driver.TextOf("videoAd/card/countdown"));
        g.Driver.Step(1.1f);
        g.DeliverReward();
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void Without_a_key_initialisation_fails_with_a_log_line_and_videos_show_nothing()
    {
        // Only the key is missing, so the error has to name that field and no other problem can be
        // the cause.
        var config = AdsConfig.Parse("""{ "appId": "rs-desktop-app", "placementId": "rs-rewarded-01", "videoSeconds": 5 }""");
        Assert.False(config.IsValid);
        using var g = new ProviderGame(config);
        var line = Assert.Single(g.Log.Errors);
        Assert.StartsWith(Texts.LogVideoInitFailed, line);
        Assert.Contains("appKey", line);

        g.Game.upgradeVideo();
        // Six seconds outlast the configured five, so a video playing unseen would have reported
        // by now. The card's node must not even have been created.
        g.Driver.Step(6f);
        Assert.Null(g.Engine.Root.Child("videoAd"));
        Assert.Null(g.Provider.LastReport);
        Assert.Equal(0, GameData.normalLevel);
    }

    [Fact]
    public void A_build_whose_game_passes_another_key_is_refused_without_naming_either()
    {
        var listener = new Listener();
        // Initialize is called directly here, without an engine, so that the key passed in can
        // differ from the one in the configuration.
        var provider = new InWindowVideoProvider(Config(), new RecordingLog());
        provider.Initialize("rs-desktop-app", "some-other-key", listener);
        Assert.False(provider.IsInitialized);
        Assert.DoesNotContain("some-other-key", Assert.Single(listener.Failures));
        NoKeyIn(listener.Failures);
        // Not initialised, so a show does nothing even without a window.
        provider.Show("rs-rewarded-01", new Dictionary<string, string>());
        Assert.Null(provider.LastReport);
    }

    /// <summary>
    /// Keeps the outcome of Initialize, so that a test can read the failure message after the call
    /// has returned.
    /// </summary>
    sealed class Listener : IVideoInitListener
    {
        public int Successes;
        public List<string> Failures { get; } = new();
        public void OnInitSuccess() => Successes++;
        public void OnInitFail(string message) => Failures.Add(message);
    }

    [Fact]
    public void The_shipped_configuration_loads()
    {
        var log = new RecordingLog();
        var config = AdsConfig.Load(Path.Combine(AppContext.BaseDirectory, "ads.json"), log);
        Assert.True(config.IsValid, config.Problem);
        // A good file is loaded silently: the whole log is checked, not only its errors.
        Assert.Empty(log.Lines);
        Assert.True(config.VideoSeconds > 0);
        // The game receives the key through these settings, while ToString, which could end up in
        // a log, must leave it out.
        Assert.Equal(config.AppKey, config.ToSettings()[Texts.SettingAdsAppKey]);
        Assert.DoesNotContain(config.AppKey, config.ToString());
    }

    /// <summary>
    /// A missing file is no error: the built-in settings apply and nothing is logged. This holds
    /// only when nothing is at the path; a folder of that name counts as broken, as the first row
    /// of BrokenFiles shows.
    /// </summary>
    [Fact]
    public void With_no_file_beside_the_build_the_settings_it_was_built_with_are_used()
    {
        using var dir = new TempDataDir();
        var log = new RecordingLog();
        var config = AdsConfig.Load(Path.Combine(dir.Path, "ads.json"), log);
        var shipped = AdsConfig.Load(Path.Combine(AppContext.BaseDirectory, "ads.json"), new RecordingLog());
        Assert.True(config.IsValid, config.Problem);
        Assert.Empty(log.Lines);
        Assert.Equal((shipped.AppId, shipped.PlacementId, shipped.VideoSeconds), (config.AppId, config.PlacementId, config.VideoSeconds));
        Assert.Equal(shipped.AppKey, config.AppKey);
    }

    /// <summary>Broken configuration files: each gives "no ads" with one error line that never quotes the key.</summary>
    public static TheoryData<string, string?> BrokenFiles => new()
    {
        { "a folder in its place", null },
        { "not json", "{ \"appId\": \"rs-desktop-app\", \"appKey\": \"" + Key + "\\q\" }" },
        { "truncated", "{ \"appId\": \"rs-desktop-app\", \"appKey\": \"" + Key },
        { "array", "[\"" + Key + "\"]" },
        { "no key", "{ \"appId\": \"rs-desktop-app\", \"placementId\": \"rs-rewarded-01\" }" },
        { "key not a text", "{ \"appId\": \"rs-desktop-app\", \"appKey\": 42, \"placementId\": \"rs-rewarded-01\" }" },
        { "bad length", "{ \"appId\": \"a\", \"appKey\": \"" + Key + "\", \"placementId\": \"p\", \"videoSeconds\": -1 }" },
        { "length not a number", "{ \"appId\": \"a\", \"appKey\": \"" + Key + "\", \"placementId\": \"p\", \"videoSeconds\": \"" + Key + "\" }" },
    };

    /// <summary>
    /// The name only labels a failure. Several rows put the key right where parsing goes wrong,
    /// before a bad escape, at a cut-off end or as the value of videoSeconds, because an error
    /// message that quotes the offending text would reveal it there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_configuration_turns_videos_off_with_one_error_that_never_quotes_the_key(string name, string? content)
    {
        using var dir = new TempDataDir();
        string path = Path.Combine(dir.Path, "ads.json");
        // Null content stands for a folder at the file's path: something exists there, but it
        // cannot be read as a file.
        if (content != null) File.WriteAllText(path, content);
        else Directory.CreateDirectory(path);
        var log = new RecordingLog();
        var config = AdsConfig.Load(path, log);
        Assert.False(config.IsValid, name);
        Assert.Single(log.Errors);
        // The key could escape by three ways, the log, Problem and ToString, so each is searched.
        NoKeyIn(log.Lines);
        Assert.DoesNotContain(Key, config.Problem);
        Assert.DoesNotContain(Key, config.ToString());
    }
}
