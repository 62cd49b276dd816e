using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Desktop.Window;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Bench;

sealed class SilentAudio : IAudioPlayer
{
    public void PlayEffect(string name) { }
    public void PlayGroup(string group) { }
    public void PlayMusic(string track) { }
    public void Mute() => IsMuted = true;
    public void Unmute() => IsMuted = false;
    public bool IsMuted { get; private set; }
}

sealed class NoVideos : IRewardedVideoSdk
{
    public void Initialize(string appId, string appKey, IVideoInitListener listener) => listener.OnInitSuccess();
    public void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler) { }
    public void RegisterAutoLoad(IReadOnlyList<string> placementIds) { }
    public void Show(string placementId, IReadOnlyDictionary<string, string> extras) { }
}

sealed class QuietLog : ILog
{
    public void Debug(string message) { }
    public void Error(string message) => Console.Error.WriteLine(message);
}

/// <summary>
/// The whole game as the window runs it (seed 1, a returning player on the main screen), stepped at a
/// fixed 1/60 s, with a tapper that taps the play area at a steady rate with two fingers in turn.
/// </summary>
sealed class BenchGame : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine;
    public readonly SceneDriver Driver;
    readonly IDisposable? ownedStore;
    int frame;
    int tapsDone;
    int downFinger = -1;
    Vector2 downAt;

    /// <param name="money">Money to start with, when given (the stored amount otherwise).</param>
    public BenchGame(IPreferenceStore? store = null, ITextMeasurer? text = null, float? money = null)
    {
        store ??= new MemoryPreferenceStore();
        ownedStore = store as IDisposable;
        if (money is float m) store.SetFloat(Saved.Money.Key, m);
        if (!store.HasKey(Saved.FirstLoadingFinished.Key)) store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        // A returning player: the tutorial is behind them (its overlay would cover the screens).
        if (!store.HasKey(Saved.TutorialFinished.Key)) store.SetInt(Saved.TutorialFinished.Key, 1);
        var services = new EngineServices
        {
            Store = store,
            Music = new SilentAudio(),
            Effects = new SilentAudio(),
            Ads = new NoVideos(),
            Random = new SeededRandom(1),
            Clock = new SystemClock(),
            Log = new QuietLog(),
            Text = text ?? new ApproxTextMeasurer(),
        };
        Engine = GameApp.Create(services);
        Driver = new SceneDriver(Engine, Dt);
        Engine.Start();
    }

    /// <summary>Runs after each frame of <see cref="Click"/> and <see cref="Step"/> (the window draws there).</summary>
    public Action? AfterFrame { set => Driver.AfterFrame = value; }

    public void Click(string path) => Driver.Click(path);
    public void Step(float seconds) => Driver.Step(seconds);

    string? pendingClick;

    /// <summary>Taps the centre of the node at <paramref name="path"/> in the next <see cref="Frame"/>.</summary>
    public void QueueClick(string path) => pendingClick = path;

    /// <summary>Wheel steps turned in the next <see cref="Frame"/>, with the pointer at <see cref="WheelPoint"/>.</summary>
    public float Wheel { get; set; }
    public Vector2 WheelPoint { get; set; } = new(375, 700);

    /// <summary>Taps per second of <see cref="Frame"/>'s tapper (0: no tapping).</summary>
    public float TapRate { get; set; }
    public Vector2 TapPoint { get; set; } = new(375, 760);

    /// <summary>One game frame: this frame's touches, then the engine's frame.</summary>
    public void Frame()
    {
        var input = Engine.Input;
        input.ClearTouches();
        if (downFinger >= 0)
        {
            input.AddTouch(downFinger, TouchPhase.Ended, downAt);
            downFinger = -1;
        }
        if (pendingClick != null)
        {
            var node = Driver.Node(pendingClick);
            pendingClick = null;
            downFinger = 5;
            downAt = Engine.WorldToCanvas(node.WorldRect.Center);
            input.AddTouch(downFinger, TouchPhase.Began, downAt);
        }
        else if (TapRate > 0)
        {
            int due = (int)((frame + 1) * TapRate * Dt);
            if (due > tapsDone)
            {
                tapsDone = due;
                downFinger = tapsDone % 2;
                downAt = TapPoint;
                input.AddTouch(downFinger, TouchPhase.Began, downAt);
            }
        }
        if (Wheel != 0)
        {
            input.PointerPosition = WheelPoint;
            input.Wheel = Wheel;
            Wheel = 0;
        }
        frame++;
        Engine.Frame(Dt);
        input.ClearTouches();
    }

    public void Dispose()
    {
        Engine.Dispose();
        ownedStore?.Dispose();
    }
}
