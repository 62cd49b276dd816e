using RisingStar.Core;
using RisingStar.Desktop;
using RisingStar.Desktop.Ads;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

/// <summary>When a video's reward reaches the game: in order, before the exit, and on a fixed frame in a script.</summary>
public sealed class RewardTimingTests
{
    static AdsConfig Config() => new("rs-desktop-app", VideoProviderTests.Key, "rs-rewarded-01", 2);

    [Fact]
    public void Rewards_posted_from_several_threads_are_applied_in_the_order_they_arrived()
    {
        using var host = new GameHost();
        host.Frames(2);
        var gate = new object();
        var arrived = new List<int>();
        var applied = new List<int>();
        int next = 0;
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                lock (gate)
                {
                    int n = next++;
                    arrived.Add(n);
                    host.Engine.MainThread.Post(() =>
                    {
                        GameData.ApplyReward(new Reward { money = 1 });
                        applied.Add(n);
                    });
                }
            }
        })).ToList();
        double money = GameData.money;
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        host.Frames(1);
        Assert.Equal(arrived, applied);
        Assert.Equal(money + 400, GameData.money);
    }

    [Fact]
    public void A_reward_reported_just_before_quit_is_applied_before_the_game_closes()
    {
        // The worker's report is held until the window is closing (a handler heard first waits for it), so
        // the reward cannot slip into a frame before the close, however the threads are scheduled.
        using var closing = new ManualResetEventSlim();
        using var g = new ProviderGame(Config(), (_, _) => closing.Wait(TimeSpan.FromSeconds(10)));
        g.Game.upgradeVideo();
        // The video ends on this frame; its worker reports while the window closes, with no frame after.
        g.Driver.Step(2.05f);
        Assert.NotNull(g.Provider.LastReport);
        Assert.Equal(0, GameData.normalLevel);
        closing.Set();
        DesktopGame.ApplyArrivedRewards(g.Engine, g.Provider, g.Log);
        Assert.Equal(10, GameData.normalLevel);
    }

    /// <summary>The frame on which the reward of a video started at frame 1 lands, in a script's provider.</summary>
    static long RewardFrame()
    {
        var log = new RecordingLog();
        var provider = new InWindowVideoProvider(Config(), log) { ReportOnMainThread = true };
        using var engine = GameApp.Create(new EngineServices
        {
            Store = new MemoryPreferenceStore(),
            Music = new RecordingAudioPlayer(),
            Effects = new RecordingAudioPlayer(),
            Ads = provider,
            Random = new SeededRandom(1),
            Clock = new FixedClock(),
            Log = log,
            Settings = Config().ToSettings(),
        });
        provider.Attach(engine);
        var driver = new SceneDriver(engine, 1f / 60f);
        engine.Start();
        driver.Frames(1);
        engine.FindComponent<Game>()!.upgradeVideo();
        long start = engine.FrameCount;
        for (int i = 0; i < 400 && GameData.normalLevel == 0; i++)
        {
            driver.Frames(1);
            // The reward is applied within the frame the video ends in: no frame later, whatever the threads do.
            if (!provider.IsShowing) Assert.Equal(10, GameData.normalLevel);
        }
        Assert.Equal(10, GameData.normalLevel);
        return engine.FrameCount - start;
    }

    [Fact]
    public void In_a_script_the_video_reward_lands_on_the_same_frame_every_run()
    {
        var frames = Enumerable.Range(0, 6).Select(_ => RewardFrame()).ToList();
        Assert.All(frames, f => Assert.Equal(frames[0], f));
        Assert.InRange(frames[0], 120, 122); // two seconds at 60 frames a second
    }
}
