using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Tests.Host;

/// <summary>
/// The whole game, headless: the same scene as the window, with an in-memory store, recording audio,
/// a controllable video SDK, a fixed frame delta and a fixed seed.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <param name="skipLoading">Marks the first loading screen as already seen (unless the store says otherwise),
    /// so that tests start on the main screen as a returning player does.</param>
    /// <param name="runTutorial">Leaves the tutorial to the store (a new player runs it); by default it is marked
    /// finished whatever the store holds, so that every control shows as for a returning player.</param>
    public GameHost(IPreferenceStore? store = null, int seed = 1234, FixedClock? clock = null, bool start = true,
        bool skipLoading = true, bool runTutorial = false, ISaveBackups? backups = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        this.skipLoading = skipLoading;
        this.runTutorial = runTutorial;
        if (skipLoading && !Store.HasKey(RisingStar.Core.Saved.FirstLoadingFinished.Key))
            Store.SetInt(RisingStar.Core.Saved.FirstLoadingFinished.Key, 1);
        if (!runTutorial && Store.GetInt(RisingStar.Core.Saved.TutorialFinished.Key, 0) != 1)
            Store.SetInt(RisingStar.Core.Saved.TutorialFinished.Key, 1);
        Clock = clock ?? new FixedClock();
        Services = new EngineServices
        {
            Store = Store,
            Music = Music,
            Effects = Effects,
            Ads = Ads,
            Random = new SeededRandom(seed),
            Clock = Clock,
            Log = Log,
            // Layout tests measure text without a font.
            Text = new ApproxTextMeasurer(),
            Shaders = Shaders,
            Backups = backups,
            Display = Display,
        };
        Engine = GameApp.Create(Services);
        Driver = new SceneDriver(Engine);
        if (start) Engine.Start();
    }

    readonly bool skipLoading;
    readonly bool runTutorial;

    public IPreferenceStore Store { get; }
    public FixedClock Clock { get; }
    public RecordingAudioPlayer Music { get; } = new();
    public RecordingAudioPlayer Effects { get; } = new();
    public RecordingDisplay Display { get; } = new();
    public TestVideoSdk Ads { get; } = new();
    public RecordingLog Log { get; } = new();
    public RecordingShaderService Shaders { get; } = new();
    public EngineServices Services { get; }
    public Engine Engine { get; }
    public SceneDriver Driver { get; }

    /// <summary>A point of the play area (canvas units, y-down) where a tap is a tap of the mode.</summary>
    public const float PlayX = 375, PlayY = 760;

    public void TapPlayArea() => Driver.Tap(PlayX, PlayY);

    /// <summary>Switches the mode as the tab bar's buttons do.</summary>
    public void Mode(RisingStar.Core.GameStatus status) => Click(status switch
    {
        RisingStar.Core.GameStatus.Live => "tabBar/liveButton",
        RisingStar.Core.GameStatus.AI => "tabBar/AIBtn",
        _ => "tabBar/mainButton",
    });

    public RisingStar.Core.Game Game => Engine.FindComponent<RisingStar.Core.Game>()!;

    public void Step(float seconds) => Driver.Step(seconds);
    public void Frames(int n) => Driver.Frames(n);
    public void Tap(float x, float y) => Driver.Tap(x, y);
    public void Click(string path) => Driver.Click(path);
    public Node Node(string path) => Driver.Node(path);
    public string? Text(string path) => Driver.TextOf(path);
    public bool Visible(string path) => Driver.IsVisible(path);

    /// <summary>A second run of the game on the same store (as after a restart).</summary>
    public GameHost Restart()
    {
        Dispose();
        return new GameHost(Store, clock: Clock, skipLoading: skipLoading, runTutorial: runTutorial, backups: Services.Backups);
    }

    public void Dispose() => Engine.Dispose();
}
