using System.Collections;
using RisingStar.Content;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Core;

/// <summary>
/// Drives play: turns a new touch on the play area into pending taps of the current mode, carries
/// them out on the fixed clock, adds automatic taps and income, and runs the two video timers.
/// </summary>
public sealed class Game : Component
{
    public static GameStatus gameStatus;

    public UIManager? uiManager;
    /// <summary>Says now and then that a Train tap found too little money (set by the layout).</summary>
    public DroppedTapHint? droppedTapHint;
    /// <summary>The character of each mode, which reacts to a tap (set by the layout).</summary>
    public CharacterBounce? mainBounce, liveBounce;
    // By mode (Mode.Index): the taps waiting to be carried out, one of each mode a tick, and the
    // touches since the character last answered (only the Train character answers, with a sound).
    readonly int[] pending = new int[Mode.All.Count];
    readonly int[] touches = new int[Mode.All.Count];
    // By mode: how one of its taps is carried out, and what one of its automatic taps does.
    readonly Action[] carryOut, autoTap;
    readonly Routine?[] autoRoutines = new Routine?[Mode.All.Count];

    public int PendingClicks => pending[Mode.Train.Index];
    public int PendingLiveClicks => pending[Mode.Live.Index];

    protected override void Awake()
    {
        Array.Clear(pending);
        Array.Clear(touches);
        uiManager = FindInScene<UIManager>();
        GameData.Load();
        gameStatus = GameStatus.Main;
        StartRoutine(CheckClick());
        StartAutoRoutines();
        Subscribe(GameData.onReloaded, reloaded);
    }

    readonly Action reloaded;

    public Game()
    {
        reloaded = Reloaded;
        carryOut = new Action[Mode.All.Count];
        autoTap = new Action[Mode.All.Count];
        carryOut[Mode.Train.Index] = MainTap;
        autoTap[Mode.Train.Index] = AutoTrainTap;
        carryOut[Mode.Live.Index] = LiveTap;
        autoTap[Mode.Live.Index] = AutoLiveTap;
    }

    void StartAutoRoutines()
    {
        foreach (var mode in Mode.All) autoRoutines[mode.Index] = StartRoutine(CheckAuto(mode));
    }

    /// <summary>A restored game starts where a start puts it: in the main mode, with no taps of the game before.</summary>
    void Reloaded()
    {
        gameStatus = GameStatus.Main;
        DropPendingTaps();
    }

    /// <summary>
    /// Forgets the taps of both modes that are not carried out yet, and the automatic taps on their way
    /// (a game started over begins with none).
    /// </summary>
    public void DropPendingTaps()
    {
        Array.Clear(pending);
        foreach (var r in autoRoutines) StopRoutine(r);
        StartAutoRoutines();
    }

    public override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return;
        if (Engine.Ui.IsPointerOverControl(touch.FingerId)) return;
        PlayAreaTap();
    }

    /// <summary>A touch of the play area (not over a control): the pending taps of the current mode, or a print step.</summary>
    public void PlayAreaTap()
    {
        var mode = Mode.Of(gameStatus);
        if (mode == null)
        {
            PrintTap();
            return;
        }
        // A touch queues as many taps as the mode counts per touch.
        int i = mode.Index;
        touches[i] += 1;
        pending[i] = GameData.AddClamped(pending[i], mode.PerTouch.Value);
    }

    IEnumerator CheckClick()
    {
        bool first = true;
        while (true)
        {
            if (!first) GameData.onlineSeconds += 0.02f;
            first = false;
            // One waiting tap of each mode a tick, Train's first.
            for (int i = 0; i < pending.Length; i++)
            {
                if (pending[i] <= 0) continue;
                pending[i] -= 1;
                carryOut[i]();
            }
            yield return Wait.FixedTick;
        }
    }

    /// <summary>A Train tap: it costs money (without enough it is used up, and the hint may say so) and earns experience; its effects show on the Train screen only.</summary>
    void MainTap()
    {
        if (GameData.GetClickCost() > GameData.money)
        {
            droppedTapHint?.Dropped();
            return;
        }
        GameData.DoClick();
        if (gameStatus != GameStatus.Main) return;
        uiManager?.mainPanel?.PlayClickEffect();
        mainBounce?.Kick();
        uiManager?.mainClickTip?.SetActive(false);
        int r = Services.Random.Range(20, 50);
        if (touches[Mode.Train.Index] > r)
        {
            touches[Mode.Train.Index] = 0;
            Services.Effects.PlayGroup(Texts.SoundReactionGroup);
        }
    }

    /// <summary>A Live tap earns money; its effects show on the Live screen only.</summary>
    void LiveTap()
    {
        GameData.DoLiveClick();
        if (gameStatus != GameStatus.Live) return;
        uiManager?.livePanel?.PlayLiveClickEffect();
        uiManager?.liveClickTip?.SetActive(false);
        liveBounce?.Kick();
    }

    void PrintTap()
    {
        if (gameStatus == GameStatus.AI) uiManager?.aiPanel?.PrintStep();
    }

    /// <summary>The automatic taps of a mode, in every mode: one each interval of its level (read as a wait begins), none at level 0.</summary>
    IEnumerator CheckAuto(Mode mode)
    {
        var tap = autoTap[mode.Index];
        while (true)
        {
            float i = mode.AutoInterval();
            if (i > 0)
            {
                yield return Wait.Seconds(i);
                tap();
            }
            else yield return null;
        }
    }

    /// <summary>An automatic Train tap joins the queue (one tap, whatever is counted per touch).</summary>
    void AutoTrainTap()
    {
        // Paused by the player, or it would spend what the next stream level needs: no tap.
        if (GameData.AutoClickMayTap()) pending[Mode.Train.Index] += 1;
    }

    /// <summary>Automatic income is earned at once, not queued.</summary>
    void AutoLiveTap()
    {
        GameData.DoLiveClick();
        if (gameStatus == GameStatus.Live) uiManager?.livePanel?.PlayLiveClickEffect();
    }

    IEnumerator TripleTimer()
    {
        GameData.tripleMoneyLeft = GameData.tripleMoneyDuration;
        uiManager?.livePanel?.Refresh();
        while (true)
        {
            if (GameData.tripleMoneyLeft <= 0)
            {
                uiManager?.livePanel?.Refresh();
                yield break;
            }
            yield return Wait.Seconds(1);
            GameData.TickTripleMoney();
        }
    }

    IEnumerator AutoPrinterTimer()
    {
        GameData.autoPrinterLeft = GameData.autoPrinterDuration;
        while (GameData.autoPrinterLeft >= 0)
        {
            yield return Wait.Seconds(PrinterData.IntervalFor(GameData.currentPrinter));
            GameData.TickAutoPrinter();
            uiManager?.aiPanel?.PrintStep();
        }
    }

    // ----- operations bound to buttons -----

    public void ToStatus(int status) => gameStatus = (GameStatus)status;

    // The upgrade buttons act on the mode being played; a video's reward reads the mode when it
    // arrives, not when the button was pressed. In the AI mode they grant nothing.

    /// <summary>One level of the value of a tap for its price, or the not-enough-money message.</summary>
    public void upgradeNormal()
    {
        var mode = Mode.Current;
        if (mode == null) return;
        if (GameData.money >= mode.UpgradeCost()) mode.RaiseUpgrade(1);
        else uiManager?.ShowMessage(Texts.NotEnoughMoney);
    }

    /// <summary>Ten levels of the value of a tap for a video, free.</summary>
    public void upgradeVideo() => ShowVideo(() => Mode.Current?.RaiseUpgrade(Mode.VideoLevels));

    public void UpgradeAutoClick() => ShowVideo(() => RaiseBelowCap(Mode.Current?.Auto));

    public void UpgradeDoubleClick() => ShowVideo(() => RaiseBelowCap(Mode.Current?.PerTouch));

    /// <summary>A video's level of automatic or multiple taps: nothing once the cap is reached meanwhile.</summary>
    static void RaiseBelowCap(ModeLevel? level)
    {
        if (level != null && !level.AtCap) level.Raise();
    }

    /// <summary>The automation panel's switch: pauses or resumes the automatic Train taps.</summary>
    public void ToggleAutoClick() => GameData.SetAutoClickOn(!GameData.autoClickOn);

    public void SetMusicOn() => GameData.ToggleMusic();

    public void SetAudioOn() => GameData.ToggleAudio();
    public void StepVolume(bool music, int steps) => GameData.StepVolume(music, steps);
    public void ToggleFullscreen() => GameData.ToggleFullscreen();
    public void ToggleVsync() => GameData.ToggleVsync();

    public void TripleMoneyClick()
    {
        if (GameData.tripleMoneyLeft > 0) return;
        ShowVideo(() => StartRoutine(TripleTimer()));
    }

    public void AutoPrinterClick()
    {
        if (GameData.autoPrinterLeft > 0) return;
        ShowVideo(() => StartRoutine(AutoPrinterTimer()));
    }

    static void ShowVideo(Action action) => AdManager.Instance?.ShowVideo(action);
}
