using System.Globalization;
using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>
/// Leads a new player to the game's controls one group at a time, paced by the level: it reads the
/// step from the game state and the open panels each time something relevant happens, dims the
/// screen around the control to press and puts the pointer on it. It keeps no step of its own; it
/// only stores the finished flag, written when the last step starts and never cleared.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>Live taps after which the live step moves on from the tap hint.</summary>
    const int LiveTapsBeforeUpgrade = 3;
    /// <summary>The holes' edges start this soft and tighten to <see cref="FadeSmoothnessEnd"/> over <see cref="FadeSeconds"/>.</summary>
    const float FadeSmoothnessStart = 0.6f, FadeSmoothnessEnd = 0.02f, FadeSeconds = 0.6f;

    public TutorialFadeImage tutorialBG = null!;
    public Node tutorialFinger = null!;
    public Node clickTip = null!;
    public Node main_right = null!;
    public Node main_left = null!;
    public Node main_bottom = null!;
    public Button main_bottom_upgrade = null!;
    public Node upgradePanel = null!;
    public Button upgrade_normal = null!;
    public Button upgrade_close = null!;
    public Button liveButton = null!;
    public Node livePanel = null!;
    public Node liveClickTip = null!;
    public Node live_bottom = null!;
    public Button live_upgrade = null!;
    public Node live_upgradePanel = null!;
    public Button live_upgradeNormal = null!;
    public Button live_upgradeClose = null!;
    public Button AIBtn = null!;
    public TutorialHighlight? currentHighlight;

    readonly Action refreshStep, checkLiveClicks, onTargetClicked, reloaded;
    readonly Action<float> setFadeSmoothness;
    Button? pointed;
    Tween? fade;

    public TutorialManager()
    {
        refreshStep = RefreshStep;
        reloaded = Reloaded;
        checkLiveClicks = CheckLiveClicks;
        onTargetClicked = OnTargetClicked;
        setFadeSmoothness = SetFadeSmoothness;
    }

    /// <summary>The control pointed at now, or null.</summary>
    public Button? Pointed => pointed;

    public static bool IsFinished => Saved.TutorialFinished.Value;

    protected override void Awake()
    {
        tutorialBG.Node.SetActive(false);
        Subscribe(GameData.onLevelUp, refreshStep);
        Subscribe(GameData.onReloaded, reloaded);
        Subscribe(GameData.onMoneyChanged, checkLiveClicks);
    }

    protected override void OnDestroy()
    {
        // The press of the control pointed at is followed only during its step, and not past this component.
        Follow(null);
        fade?.Kill();
    }

    protected override void Start() => RefreshStep();

    public void RefreshStep()
    {
        if (IsFinished) return;
        // A step that is still pointing ends here: the state decides afresh, and no earlier target
        // keeps its hole or its click handler.
        EndPointing();
        main_left.SetActive(false);
        main_right.SetActive(false);
        main_bottom.SetActive(false);
        clickTip.SetActive(false);
        liveClickTip.SetActive(false);

        int level = GameData.GetLevel();
        switch (level)
        {
            case 1:
                clickTip.SetActive(true);
                break;
            case 2:
                main_bottom.SetActive(true);
                bool upgradeOpen = upgradePanel.ActiveSelf;
                if (GameData.normalLevel < 1) PointAt(upgradeOpen ? upgrade_normal : main_bottom_upgrade);
                else if (upgradeOpen) PointAt(upgrade_close);
                else clickTip.SetActive(true);
                break;
            case 3:
                main_bottom.SetActive(true);
                main_left.SetActive(true);
                live_bottom.SetActive(false);
                if (!livePanel.ActiveSelf) PointAt(liveButton);
                else if (GameData.liveClicks < LiveTapsBeforeUpgrade) liveClickTip.SetActive(true);
                else
                {
                    live_bottom.SetActive(true);
                    bool liveOpen = live_upgradePanel.ActiveSelf;
                    if (GameData.liveLevel < 1) PointAt(liveOpen ? live_upgradeNormal : live_upgrade);
                    else if (liveOpen) PointAt(live_upgradeClose);
                    else liveClickTip.SetActive(true);
                }
                break;
            case 4:
                ShowAllGroups();
                PointAt(AIBtn);
                Saved.TutorialFinished.Set(true);
                break;
            default:
                // A save from before the tutorial, or a level passed without the flag written: there
                // is no step this far, so the tutorial ends here with every control shown.
                ShowAllGroups();
                Saved.TutorialFinished.Set(true);
                Services.Log.Debug(string.Format(CultureInfo.InvariantCulture, Texts.TutorialLogFinishedLateFormat, level));
                break;
        }
    }

    /// <summary>
    /// A restored save decides its own step (its level may be earlier or later); one whose tutorial is
    /// over shows every control and nothing pointed, as a start on it does.
    /// </summary>
    void Reloaded()
    {
        if (!IsFinished)
        {
            RefreshStep();
            return;
        }
        EndPointing();
        clickTip.SetActive(true);
        liveClickTip.SetActive(true);
        ShowAllGroups();
    }

    /// <summary>The three groups of the main screen and the live controls (which level 3 may have left hidden).</summary>
    void ShowAllGroups()
    {
        main_bottom.SetActive(true);
        main_left.SetActive(true);
        main_right.SetActive(true);
        live_bottom.SetActive(true);
    }

    public void CheckLiveClicks()
    {
        if (GameData.liveClicks == LiveTapsBeforeUpgrade) RefreshStep();
    }

    /// <summary>Dims the screen around the target, puts the pointer on it and waits for its press.</summary>
    public void PointAt(Button target)
    {
        Services.Log.Debug(Texts.TutorialLogPointAt);
        EndPointing();
        var node = target.Node;
        // Its press still moves the flow on, whenever the player makes it.
        Follow(target);
        if (!IsOnScreen(node))
        {
            // Dimming around a control that cannot be seen would leave nothing to press.
            Services.Log.Debug(string.Format(CultureInfo.InvariantCulture, Texts.TutorialLogTargetHiddenFormat, node.Path));
            return;
        }

        tutorialBG.Node.SetActive(true);
        currentHighlight = node.Get<TutorialHighlight>();
        if (currentHighlight == null)
        {
            Services.Log.Debug(Texts.TutorialLogNewHighlight);
            currentHighlight = node.AddComponent(new TutorialHighlight { tutorialFade = tutorialBG });
        }
        currentHighlight.tutorialFade ??= tutorialBG;
        currentHighlight.Enabled = true;
        Services.Log.Debug(Texts.TutorialLogTargetPrefix + node.Name);

        // The pointer moves under the target (keeping its size in the world) onto its origin.
        var worldScale = tutorialFinger.WorldScale;
        tutorialFinger.SetParent(node);
        var parentScale = node.WorldScale;
        tutorialFinger.LocalScale = new Vector2(parentScale.X != 0 ? worldScale.X / parentScale.X : 1,
            parentScale.Y != 0 ? worldScale.Y / parentScale.Y : 1);
        tutorialFinger.LocalPosition = Vector2.Zero;
        tutorialFinger.SetActive(true);

        SetFadeSmoothness(FadeSmoothnessStart);
        fade = Engine.Tweens.Float(this, () => FadeSmoothnessStart, setFadeSmoothness, FadeSmoothnessEnd, FadeSeconds)
            .SetEase(Ease.Linear);
    }

    public void OnTargetClicked()
    {
        EndPointing();
        RefreshStep();
    }

    public void SetFadeSmoothness(float value) => tutorialBG.SetSmoothness(value);

    /// <summary>Hides the dimming and the pointer, lets the target's hole go and detaches from its press.</summary>
    void EndPointing()
    {
        fade?.Kill();
        fade = null;
        tutorialBG.Node.SetActive(false);
        tutorialFinger.SetActive(false);
        if (currentHighlight != null && !currentHighlight.IsDestroyed) currentHighlight.Enabled = false;
        Follow(null);
    }

    /// <summary>Moves the one press this manager follows to <paramref name="target"/> (none for null).</summary>
    void Follow(Button? target)
    {
        pointed?.RemoveListener(onTargetClicked);
        pointed = target;
        target?.AddListener(onTargetClicked);
    }

    /// <summary>Shown, with an area, its centre on the canvas and inside every clipping parent.</summary>
    static bool IsOnScreen(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        var r = node.WorldRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var c = r.Center;
        if (!new Rect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight).Contains(c)) return false;
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p.ClipChildren && !p.WorldRect.Contains(c)) return false;
        return true;
    }
}
