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
    int pendingClicks;
    int pendingLiveClicks;
    int tapsSinceReaction;
    Routine? autoClickRoutine;
    Routine? autoLiveRoutine;

    public int PendingClicks => pendingClicks;
    public int PendingLiveClicks => pendingLiveClicks;

    protected override void Awake()
    {
        tapsSinceReaction = 0;
        pendingClicks = 0;
        pendingLiveClicks = 0;
        uiManager = FindInScene<UIManager>();
        GameData.Load();
        gameStatus = GameStatus.Main;
        StartRoutine(CheckClick());
        autoClickRoutine = StartRoutine(CheckAutoClick());
        autoLiveRoutine = StartRoutine(CheckAutoLive());
        Subscribe(GameData.onReloaded, reloaded);
    }

    readonly Action reloaded;

    public Game() => reloaded = Reloaded;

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
        pendingClicks = 0;
        pendingLiveClicks = 0;
        StopRoutine(autoClickRoutine);
        StopRoutine(autoLiveRoutine);
        autoClickRoutine = StartRoutine(CheckAutoClick());
        autoLiveRoutine = StartRoutine(CheckAutoLive());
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
        switch (gameStatus)
        {
            case GameStatus.AI:
                PrintTap();
                break;
            case GameStatus.Live:
                pendingLiveClicks = GameData.AddClamped(pendingLiveClicks, GameData.liveDoubleClickLevel);
                break;
            case GameStatus.Main:
                tapsSinceReaction += 1;
                pendingClicks = GameData.AddClamped(pendingClicks, GameData.doubleClickLevel);
                break;
        }
    }

    IEnumerator CheckClick()
    {
        bool first = true;
        while (true)
        {
            if (!first) GameData.onlineSeconds += 0.02f;
            first = false;
            if (pendingClicks > 0)
            {
                pendingClicks -= 1;
                MainTap();
            }
            if (pendingLiveClicks > 0)
            {
                pendingLiveClicks -= 1;
                LiveTap();
            }
            yield return Wait.FixedTick;
        }
    }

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
        if (tapsSinceReaction > r)
        {
            tapsSinceReaction = 0;
            Services.Effects.PlayGroup(Texts.SoundReactionGroup);
        }
    }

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

    IEnumerator CheckAutoClick()
    {
        while (true)
        {
            float i = GameData.GetAutoClickInterval();
            if (i > 0)
            {
                yield return Wait.Seconds(i);
                // Paused by the player, or it would spend what the next stream level needs: no tap.
                if (GameData.AutoClickMayTap()) pendingClicks += 1;
            }
            else yield return null;
        }
    }

    IEnumerator CheckAutoLive()
    {
        while (true)
        {
            float i = GameData.GetAutoLiveInterval();
            if (i > 0)
            {
                yield return Wait.Seconds(i);
                GameData.DoLiveClick();
                if (gameStatus == GameStatus.Live) uiManager?.livePanel?.PlayLiveClickEffect();
            }
            else yield return null;
        }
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

    public void upgradeNormal()
    {
        switch (gameStatus)
        {
            case GameStatus.Live:
                if (GameData.money >= GameData.GetLiveUpgradeCost()) GameData.RaiseLiveLevel(1);
                else uiManager?.ShowMessage(Texts.NotEnoughMoney);
                break;
            case GameStatus.Main:
                if (GameData.money >= GameData.GetNormalUpgradeCost()) GameData.RaiseNormalLevel(1);
                else uiManager?.ShowMessage(Texts.NotEnoughMoney);
                break;
        }
    }

    public void upgradeVideo() => ShowVideo(() =>
    {
        if (gameStatus == GameStatus.Live) GameData.RaiseLiveLevel(10);
        else if (gameStatus == GameStatus.Main) GameData.RaiseNormalLevel(10);
    });

    public void UpgradeAutoClick() => ShowVideo(() =>
    {
        if (gameStatus == GameStatus.Live)
        {
            if (GameData.autoLiveLevel < GameData.autoLevelCap) GameData.RaiseAutoLiveLevel();
        }
        else if (gameStatus == GameStatus.Main)
        {
            if (GameData.autoClickLevel < GameData.autoLevelCap) GameData.RaiseAutoClickLevel();
        }
    });

    public void UpgradeDoubleClick() => ShowVideo(() =>
    {
        if (gameStatus == GameStatus.Live)
        {
            if (GameData.liveDoubleClickLevel < GameData.doubleClickLevelCap) GameData.RaiseLiveDoubleClickLevel();
        }
        else if (gameStatus == GameStatus.Main)
        {
            if (GameData.doubleClickLevel < GameData.doubleClickLevelCap) GameData.RaiseDoubleClickLevel();
        }
    });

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
