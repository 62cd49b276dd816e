using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Shell;

namespace RisingStar.Screens;

/// <summary>
/// Base of the upgrade panels: subscribes when first activated, refreshes when shown and on its events
/// (also while hidden); its handlers leave the events with it.
/// </summary>
public abstract class UpgradeView : Component
{
    readonly Action refresh;
    protected UpgradeView() => refresh = Refresh;

    protected abstract IEnumerable<GameEvent> Events { get; }

    protected override void Awake()
    {
        foreach (var e in Events) Subscribe(e, refresh);
    }

    protected override void OnEnable() => Refresh();

    protected abstract void Refresh();

    protected static string F(string format, params object[] args) => Numbers.Format(format, args);
}

/// <summary>
/// The shape of a mode's upgrade of the value of a tap (<see cref="Mode.Upgrade"/>): a money section
/// (one level for its cost) and a video section (ten levels), each with its title, the value per tap
/// now and the value after. A use gives its mode and says which of its labels are the "after" lines.
/// </summary>
public abstract class LevelUpgradePanel : UpgradeView
{
    /// <summary>Levels that one video gives.</summary>
    public const int VideoLevels = Mode.VideoLevels;

    readonly Mode mode;

    public Label normalTitleText = null!;
    public Label normaMsglText = null!;
    public Label upgradeCostText = null!;
    public Label videoTitleText = null!;
    public Label videoMsglText = null!;

    protected LevelUpgradePanel(Mode mode) => this.mode = mode;

    /// <summary>The money section's "after" line.</summary>
    public abstract Label NormalNextText { get; set; }
    /// <summary>The video section's "after" line.</summary>
    public abstract Label VideoNextText { get; set; }

    protected override IEnumerable<GameEvent> Events => new[] { mode.Upgrade.Changed };

    protected override void Refresh()
    {
        var m = mode;
        int lv = m.Upgrade.Value;
        normalTitleText.Text = F(Texts.MoneyUpgradeTitle, (long)lv + 1);
        normaMsglText.Text = F(m.ValueNowLine, Numbers.Amount(m.ValueAt(0)));
        NormalNextText.Text = F(m.ValueNextLine, Numbers.Amount(m.ValueAt(1)));
        upgradeCostText.Text = F(Texts.CostFormat, Numbers.Amount(m.UpgradeCost()));
        videoTitleText.Text = F(Texts.VideoUpgradeTitle, (long)lv + VideoLevels);
        videoMsglText.Text = F(m.ValueNowLine, Numbers.Amount(m.ValueAt(0)));
        VideoNextText.Text = F(m.ValueNextLine, Numbers.Amount(m.ValueAt(VideoLevels)));
    }
}

/// <summary>Experience per tap: one level for money, ten for a video.</summary>
public sealed class UpgradePanel : LevelUpgradePanel
{
    public Label normaMsg2lText = null!;
    public Label videoMsg2lText = null!;

    /// <summary>What a tap costs now and after each upgrade (optional, beside the experience lines).</summary>
    public Label? tapCostNowText, tapCostNextText, videoTapCostNowText, videoTapCostNextText;
    /// <summary>The coins one experience point costs now and after each upgrade (optional): a level makes experience dearer.</summary>
    public Label? expPriceText, videoExpPriceText;

    public UpgradePanel() : base(Mode.Train) { }

    public override Label NormalNextText { get => normaMsg2lText; set => normaMsg2lText = value; }
    public override Label VideoNextText { get => videoMsg2lText; set => videoMsg2lText = value; }

    /// <summary>The money a Train tap costs with <paramref name="levels"/> more upgrade levels.</summary>
    public static float TapCostAfter(int levels) => GameData.clickCostBase + GameData.clickCostStep * ((long)GameData.normalLevel + levels);

    /// <summary>The coins an experience point costs with <paramref name="levels"/> more upgrade levels.</summary>
    public static float ExpPriceAfter(int levels) => TapCostAfter(levels) / GameData.GetClickExpAtLevel(levels);

    protected override void Refresh()
    {
        base.Refresh();
        if (expPriceText != null)
            expPriceText.Text = F(Texts.ExpPriceLine, Numbers.Amount(ExpPriceAfter(0)), Numbers.Amount(ExpPriceAfter(1)));
        if (videoExpPriceText != null)
            videoExpPriceText.Text = F(Texts.ExpPriceLine, Numbers.Amount(ExpPriceAfter(0)), Numbers.Amount(ExpPriceAfter(VideoLevels)));
        string now = F(Texts.TapCostNowLine, Numbers.Amount(TapCostAfter(0)));
        if (tapCostNowText != null) tapCostNowText.Text = now;
        if (videoTapCostNowText != null) videoTapCostNowText.Text = now;
        if (tapCostNextText != null) tapCostNextText.Text = F(Texts.TapCostNextLine, Numbers.Amount(TapCostAfter(1)));
        if (videoTapCostNextText != null) videoTapCostNextText.Text = F(Texts.TapCostNextLine, Numbers.Amount(TapCostAfter(VideoLevels)));
    }
}

/// <summary>Base income per live tap: one level for money, ten for a video.</summary>
public sealed class LiveUpgradePanel : LevelUpgradePanel
{
    public Label normaMsg1lText = null!;
    public Label videoMsg1lText = null!;

    public LiveUpgradePanel() : base(Mode.Live) { }

    public override Label NormalNextText { get => normaMsg1lText; set => normaMsg1lText = value; }
    public override Label VideoNextText { get => videoMsg1lText; set => videoMsg1lText = value; }
}

/// <summary>Automatic taps of the current mode, for a video.</summary>
public sealed class AutoClickPanel : UpgradeView
{
    public Label titleText = null!;
    public Label mgsText = null!;
    public Label mgs2Text = null!;
    public Node button = null!;
    /// <summary>Shown in place of the interval line while the level is 0: there are no automatic taps yet (optional).</summary>
    public Label? offText;
    /// <summary>
    /// The switch that pauses the automatic Train taps (optional): its row, shown once there are
    /// automatic Train taps, in either mode, since they run in every mode; its knob, label and track.
    /// </summary>
    public Node? switchRow, switchKnob;
    /// <summary>"Max level" in the button's place, shown only while the button is hidden (optional).</summary>
    public Node? maxText;
    public Label? switchText;
    public Image? switchTrack;

    protected override IEnumerable<GameEvent> Events =>
        Mode.All.Select(m => m.Auto.Changed).Append(GameData.onAutoClickSwitched);

    void ShowSwitch()
    {
        if (switchRow == null || switchKnob == null || switchText == null) return;
        switchRow.SetActive(Mode.Train.Auto.Value > 0 && Mode.Current != null);
        bool on = GameData.autoClickOn;
        switchKnob.X = on ? SettingPanel.OnX : SettingPanel.OffX;
        SettingPanel.Paint(switchKnob, switchText, switchTrack, on);
    }

    void ShowOff(bool off)
    {
        if (offText == null) return;
        offText.Node.SetActive(off);
        mgsText.Node.SetActive(!off);
    }

    protected override void Refresh()
    {
        button.SetActive(true);
        ShowSwitch();
        // In the AI mode the panel keeps what it showed last (the button shown).
        var mode = Mode.Current;
        if (mode != null)
        {
            button.SetActive(!mode.Auto.AtCap);
            titleText.Text = mode.AutoTitle;
            mgsText.Text = F(Texts.IntervalLine, Numbers.Fraction(mode.AutoInterval()));
            ShowOff(mode.Auto.Value == 0);
            mgs2Text.Text = F(Texts.NextIntervalLine, Numbers.Fraction(mode.NextAutoInterval()));
        }
        maxText?.SetActive(!button.ActiveSelf);
    }
}

/// <summary>Taps counted per touch in the current mode, for a video.</summary>
public sealed class DoubleClickPanel : UpgradeView
{
    public Node button = null!;
    public Label doubleLevelCurrentText = null!;
    public Label doubleLevelNextText = null!;
    /// <summary>"Max level" in the button's place, shown only while the button is hidden (optional).</summary>
    public Node? maxText;

    protected override IEnumerable<GameEvent> Events => Mode.All.Select(m => m.PerTouch.Changed);

    protected override void Refresh()
    {
        // In the AI mode nothing changes, the button included.
        var mode = Mode.Current;
        if (mode != null)
        {
            int level = mode.PerTouch.Value;
            button.SetActive(!mode.PerTouch.AtCap);
            doubleLevelNextText.Text = F(mode.PerTouchNextLine, (long)level + 1);
            doubleLevelCurrentText.Text = F(Texts.DoubleCurrentFormat, level);
        }
        maxText?.SetActive(!button.ActiveSelf);
    }
}

/// <summary>A money gift for a video, a limited number of times a day.</summary>
public sealed class VideoMoneyPanel : UpgradeView
{
    public Label moneyText = null!;
    public Label videoCountText = null!;
    UIManager? uiManager;

    protected override IEnumerable<GameEvent> Events => Array.Empty<GameEvent>();

    protected override void Awake()
    {
        base.Awake();
        uiManager = FindInScene<UIManager>();
    }

    protected override void Refresh()
    {
        moneyText.Text = F(Texts.GiftLine, Numbers.Amount(GameData.WithSeasonBonus(GameData.GetVideoMoneyReward())));
        videoCountText.Text = F(Texts.GiftCountLine, GameData.videoMoneyClaims, GameData.videoMoneyDailyLimit);
    }

    public void GetVideoMoney()
    {
        if (GameData.videoMoneyClaims < GameData.videoMoneyDailyLimit)
            AdManager.Instance?.ShowVideo(GrantVideoMoney);
        else
            uiManager?.ShowMessage(Texts.GiftLimitMessage);
    }

    void GrantVideoMoney()
    {
        // A repeated report of the same video must not pay past the day's limit.
        if (GameData.videoMoneyClaims >= GameData.videoMoneyDailyLimit) return;
        var reward = new Reward { money = GameData.GetVideoMoneyReward() };
        uiManager?.ShowReward(reward);
        GameData.AddVideoMoneyClaim();
        Refresh();
        Node.SetActive(false);
    }
}
