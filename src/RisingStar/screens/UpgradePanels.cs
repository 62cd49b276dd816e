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

/// <summary>What a level upgrade raises: its level and event, the price of one level, the value per tap some levels on, and the lines that show it.</summary>
public sealed record LevelUpgrade(GameEvent Changed, Func<int> Level, Func<int> Cost, Func<int, float> ValueAt,
    string CurrentLine, string NextLine);

/// <summary>
/// The shape of a level upgrade: a money section (one level for its cost) and a video section (ten
/// levels), each with its title, the value per tap now and the value after. A use gives its
/// <see cref="LevelUpgrade"/> and says which of its labels are the "after" lines.
/// </summary>
public abstract class LevelUpgradePanel : UpgradeView
{
    /// <summary>Levels that one video gives.</summary>
    public const int VideoLevels = 10;

    readonly LevelUpgrade upgrade;

    public Label normalTitleText = null!;
    public Label normaMsglText = null!;
    public Label upgradeCostText = null!;
    public Label videoTitleText = null!;
    public Label videoMsglText = null!;

    protected LevelUpgradePanel(LevelUpgrade upgrade) => this.upgrade = upgrade;

    /// <summary>The money section's "after" line.</summary>
    public abstract Label NormalNextText { get; set; }
    /// <summary>The video section's "after" line.</summary>
    public abstract Label VideoNextText { get; set; }

    protected override IEnumerable<GameEvent> Events => new[] { upgrade.Changed };

    protected override void Refresh()
    {
        var u = upgrade;
        int lv = u.Level();
        normalTitleText.Text = F(Texts.MoneyUpgradeTitle, (long)lv + 1);
        normaMsglText.Text = F(u.CurrentLine, Numbers.Amount(u.ValueAt(0)));
        NormalNextText.Text = F(u.NextLine, Numbers.Amount(u.ValueAt(1)));
        upgradeCostText.Text = F(Texts.CostFormat, Numbers.Amount(u.Cost()));
        videoTitleText.Text = F(Texts.VideoUpgradeTitle, (long)lv + VideoLevels);
        videoMsglText.Text = F(u.CurrentLine, Numbers.Amount(u.ValueAt(0)));
        VideoNextText.Text = F(u.NextLine, Numbers.Amount(u.ValueAt(VideoLevels)));
    }
}

/// <summary>Experience per tap: one level for money, ten for a video.</summary>
public sealed class UpgradePanel : LevelUpgradePanel
{
    static readonly LevelUpgrade Experience = new(GameData.onNormalLevelChanged, () => GameData.normalLevel,
        GameData.GetNormalUpgradeCost, GameData.GetClickExpAtLevel, Texts.CurrentExpLine, Texts.NextExpLine);

    public Label normaMsg2lText = null!;
    public Label videoMsg2lText = null!;

    /// <summary>What a tap costs now and after each upgrade (optional, beside the experience lines).</summary>
    public Label? tapCostNowText, tapCostNextText, videoTapCostNowText, videoTapCostNextText;
    /// <summary>The coins one experience point costs now and after each upgrade (optional): a level makes experience dearer.</summary>
    public Label? expPriceText, videoExpPriceText;

    public UpgradePanel() : base(Experience) { }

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
    static readonly LevelUpgrade Income = new(GameData.onLiveLevelChanged, () => GameData.liveLevel,
        GameData.GetLiveUpgradeCost, GameData.GetLiveIncomeAtLevel, Texts.CurrentIncomeLine, Texts.NextIncomeLine);

    public Label normaMsg1lText = null!;
    public Label videoMsg1lText = null!;

    public LiveUpgradePanel() : base(Income) { }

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
        new[] { GameData.onAutoClickLevelChanged, GameData.onAutoLiveLevelChanged, GameData.onAutoClickSwitched };

    void ShowSwitch()
    {
        if (switchRow == null || switchKnob == null || switchText == null) return;
        switchRow.SetActive(GameData.autoClickLevel > 0 && Game.gameStatus != GameStatus.AI);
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
        switch (Game.gameStatus)
        {
            case GameStatus.Main:
                button.SetActive(GameData.autoClickLevel < GameData.autoLevelCap);
                titleText.Text = Texts.AutoClickTitle;
                mgsText.Text = F(Texts.IntervalLine, Numbers.Fraction(GameData.GetAutoClickInterval()));
                ShowOff(GameData.autoClickLevel == 0);
                mgs2Text.Text = F(Texts.NextIntervalLine, Numbers.Fraction(GameData.GetNextAutoClickInterval()));
                break;
            case GameStatus.Live:
                button.SetActive(GameData.autoLiveLevel < GameData.autoLevelCap);
                titleText.Text = Texts.AutoLiveTitle;
                mgsText.Text = F(Texts.IntervalLine, Numbers.Fraction(GameData.GetAutoLiveInterval()));
                ShowOff(GameData.autoLiveLevel == 0);
                mgs2Text.Text = F(Texts.NextIntervalLine, Numbers.Fraction(GameData.GetNextAutoLiveInterval()));
                break;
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

    protected override IEnumerable<GameEvent> Events =>
        new[] { GameData.onDoubleClickLevelChanged, GameData.onLiveDoubleClickLevelChanged };

    protected override void Refresh()
    {
        switch (Game.gameStatus)
        {
            case GameStatus.Main:
                button.SetActive(GameData.doubleClickLevel < GameData.doubleClickLevelCap);
                doubleLevelNextText.Text = F(Texts.DoubleNextMain, (long)GameData.doubleClickLevel + 1);
                doubleLevelCurrentText.Text = F(Texts.DoubleCurrentFormat, GameData.doubleClickLevel);
                break;
            case GameStatus.Live:
                button.SetActive(GameData.liveDoubleClickLevel < GameData.doubleClickLevelCap);
                doubleLevelNextText.Text = F(Texts.DoubleNextLive, (long)GameData.liveDoubleClickLevel + 1);
                doubleLevelCurrentText.Text = F(Texts.DoubleCurrentFormat, GameData.liveDoubleClickLevel);
                break;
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
