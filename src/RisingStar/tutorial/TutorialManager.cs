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
    /// <summary>How far inside the end of the control the fingertip rests (at most a fifth of its width).</summary>
    const float TipInset = 8;
    /// <summary>The top band of a window, where its title and close button are.</summary>
    const float BandHeight = 110;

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
    /// <summary>The welcome-back offer: while it is open the step points at nothing, so it is settled first.</summary>
    public Node? offer;
    public TutorialHighlight? currentHighlight;
    /// <summary>The sentence beside the control pointed at.</summary>
    public TutorialCaption caption = null!;
    /// <summary>The sentence beside the three stats, at the first level-up.</summary>
    public TutorialCaption statsCaption = null!;
    /// <summary>The row of the three stats (kept readable while the first level-up explains them).</summary>
    public Node? stats;

    readonly Action refreshStep, checkLiveClicks, onTargetClicked, reloaded;
    readonly Action<float> setFadeSmoothness;
    Button? pointed;
    Tween? fade;
    // The price of the purchase the step leads to (NaN when none) and whether the money covered it when
    // the step was read: a step never asks for a purchase out of reach, and comes back once it is not.
    double stepPrice = double.NaN;
    bool stepAffordable;
    // What the step says beside its control, and whether it explains the stats too.
    string? pointedCaption;
    bool explainStats;
    // Holes that keep a window's text (or the stats) clear of the dimming while a step points; they
    // take no touches. One per node, made once.
    readonly Dictionary<Node, TutorialHole> clearHoles = new();
    readonly List<TutorialHole> clearing = new();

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
        stepPrice = double.NaN;
        explainStats = false;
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
                if (GameData.normalLevel < 1)
                {
                    // The first level-up: the stats it raised are explained beside the first step.
                    explainStats = !upgradeOpen;
                    if (InReach(GameData.GetNormalUpgradeCost()))
                        PointAt(upgradeOpen ? upgrade_normal : main_bottom_upgrade,
                            upgradeOpen ? Texts.TutorialSayUpgradeBuy : Texts.TutorialSayUpgrade);
                    // Too little money: out of the panel, and to the live screen, where taps earn it.
                    else if (upgradeOpen) PointAt(upgrade_close, Texts.TutorialSayUpgradeCloseShort);
                    else if (!livePanel.ActiveSelf) PointAt(liveButton, Texts.TutorialSayLiveForCoins);
                    else liveClickTip.SetActive(true);
                }
                else if (upgradeOpen) PointAt(upgrade_close, Texts.TutorialSayUpgradeClose);
                else clickTip.SetActive(true);
                break;
            case 3:
                main_bottom.SetActive(true);
                main_left.SetActive(true);
                live_bottom.SetActive(false);
                if (!livePanel.ActiveSelf) PointAt(liveButton, Texts.TutorialSayLive);
                else if (GameData.liveClicks < LiveTapsBeforeUpgrade) liveClickTip.SetActive(true);
                else
                {
                    live_bottom.SetActive(true);
                    bool liveOpen = live_upgradePanel.ActiveSelf;
                    if (GameData.liveLevel < 1)
                    {
                        if (InReach(GameData.GetLiveUpgradeCost()))
                            PointAt(liveOpen ? live_upgradeNormal : live_upgrade,
                                liveOpen ? Texts.TutorialSayLiveUpgradeBuy : Texts.TutorialSayLiveUpgrade);
                        // Too little money: out of the panel, and the tap hint until the taps have earned it.
                        else if (liveOpen) PointAt(live_upgradeClose, Texts.TutorialSayLiveUpgradeCloseShort);
                        else liveClickTip.SetActive(true);
                    }
                    else if (liveOpen) PointAt(live_upgradeClose, Texts.TutorialSayLiveUpgradeClose);
                    else liveClickTip.SetActive(true);
                }
                break;
            case 4:
                ShowAllGroups();
                PointAt(AIBtn, Texts.TutorialSayAi);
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

    /// <summary>Notes the price the step leads to; true when the money covers it (as the purchase itself asks).</summary>
    bool InReach(int price)
    {
        stepPrice = price;
        return stepAffordable = GameData.money >= price;
    }

    /// <summary>
    /// After the frame's actions: the step is read again when the money came into or out of reach of its
    /// purchase (not in the middle of a purchase's own writes), and the dimming follows whether the
    /// control pointed at can be pressed now: it comes once a control hidden or covered by the offer
    /// shows, and goes when the control can no longer be seen.
    /// </summary>
    public override void LateUpdate()
    {
        if (!double.IsNaN(stepPrice) && GameData.money >= stepPrice != stepAffordable)
        {
            RefreshStep();
            return;
        }
        if (pointed == null) return;
        bool pressable = CanPoint(pointed.Node);
        if (pressable == tutorialBG.Node.ActiveSelf) return;
        if (pressable) PointAt(pointed, pointedCaption);
        else Undim();
    }

    bool OfferOpen => offer != null && offer.ActiveInHierarchy;

    bool CanPoint(Node node) => !OfferOpen && IsOnScreen(node);

    /// <summary>
    /// Dims the screen around the target, puts the pointer beside its label, says <paramref name="say"/>
    /// beside it and waits for its press.
    /// </summary>
    public void PointAt(Button target, string? say = null)
    {
        Services.Log.Debug(Texts.TutorialLogPointAt);
        EndPointing();
        var node = target.Node;
        // Its press still moves the flow on, whenever the player makes it.
        Follow(target);
        pointedCaption = say;
        if (!CanPoint(node))
        {
            // Dimming around a control that cannot be seen would leave nothing to press; over the
            // welcome-back offer it would hide the offer. The dimming comes once the control can be pressed.
            if (!OfferOpen)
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
        var rect = node.WorldRect;
        // The fingertip rests at the end of the control away from the canvas's near edge, and the hand
        // reaches in from outside it: the label and the price in the middle stay in sight.
        bool fromLeft = rect.X + rect.Width + TutorialPointer.Reach > Engine.CanvasWidth;
        float inset = MathF.Min(TipInset, rect.Width * 0.2f);
        var tip = new Vector2(fromLeft ? rect.X + inset : rect.X + rect.Width - inset, rect.Y + rect.Height / 2);
        var window = node.GetInParents<Layout.Popup>();
        // In a window's top band (its close button) the hand comes from above, off the window's text.
        bool fromAbove = tip.Y < TutorialPointer.EdgeMargin
            || (window != null && tip.Y > window.Card.WorldRect.Y + window.Card.WorldRect.Height - BandHeight);
        var at = node.WorldPosition;
        tutorialFinger.LocalPosition = new Vector2(parentScale.X != 0 ? (tip.X - at.X) / parentScale.X : 0,
            parentScale.Y != 0 ? (tip.Y - at.Y) / parentScale.Y : 0);
        if (tutorialFinger.Get<TutorialPointer>() is { } hand)
        {
            hand.fromLeft = fromLeft;
            hand.fromAbove = fromAbove;
        }
        tutorialFinger.SetActive(true);

        // Inside a window the window's text stays clear to read (taking no touches but the control's),
        // and the sentence goes beside the window; elsewhere beside the control, clear of the hand.
        if (window != null) Clear(window.Card);
        if (say != null)
        {
            // Beside a window: under it when the hand comes in over it.
            if (window != null) caption.Show(say, window.Card, below: fromAbove);
            else
            {
                float reach = MathF.Max(0, TutorialPointer.Reach - rect.Height / 2);
                caption.Show(say, node, fromAbove ? reach : 0, fromAbove ? 0 : reach);
            }
        }
        if (explainStats && stats != null && stats.ActiveInHierarchy)
        {
            Clear(stats);
            // Under the row, off the day, the money and the experience above it.
            statsCaption.Show(Texts.TutorialSayStats, stats, below: true);
        }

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
        Undim();
        Follow(null);
    }

    /// <summary>Hides the dimming and the pointer and lets the target's hole go; its press is still followed.</summary>
    void Undim()
    {
        fade?.Kill();
        fade = null;
        tutorialBG.Node.SetActive(false);
        tutorialFinger.SetActive(false);
        if (currentHighlight != null && !currentHighlight.IsDestroyed) currentHighlight.Enabled = false;
        caption.Hide();
        statsCaption.Hide();
        foreach (var h in clearing) tutorialBG.RemoveHole(h);
        clearing.Clear();
    }

    /// <summary>Keeps <paramref name="node"/> clear of the dimming while the step points (its touches are still taken).</summary>
    void Clear(Node node)
    {
        if (!clearHoles.TryGetValue(node, out var hole))
            clearHoles[node] = hole = new RectTransformTutorialHole(node, isAutoUpdate: true) { passesTouches = false };
        hole.UpdateRect();
        tutorialBG.AddHole(hole);
        clearing.Add(hole);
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
