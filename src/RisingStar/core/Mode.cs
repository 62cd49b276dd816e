using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Core;

/// <summary>
/// One upgrade of a mode that counts in levels: the member it is kept in (its row of <see cref="Saved"/>,
/// whose key, first value and reset rule stand there), the event its screens redraw from, and the
/// highest level a video raises it to.
/// </summary>
public sealed class ModeLevel
{
    internal ModeLevel(SavedInt row, GameEvent changed, int cap)
    {
        Row = row;
        Changed = changed;
        Cap = cap;
    }

    public SavedInt Row { get; }
    public GameEvent Changed { get; }
    /// <summary>The highest level; <see cref="int.MaxValue"/> for an upgrade with no cap.</summary>
    public int Cap { get; }

    public int Value => Row.Value;
    public bool AtCap => Value >= Cap;

    /// <summary>Adds <paramref name="levels"/> (held at the int range) for nothing: sets the member, writes it, raises its event.</summary>
    public void Raise(int levels = 1) => GameData.Change(Row, GameData.AddClamped(Value, levels), Changed);
}

/// <summary>
/// What a mode of tapping is: Train (a tap costs money and earns experience) and Live (a tap earns
/// money) each have the same three upgrades (the value of a tap, bought a level for money or ten for a
/// video; automatic taps; taps counted per touch, both for videos), and the same rules over them. A
/// rule alike for both is written once here or against a mode; what differs between them is a field of
/// their description, not a test of the mode.
/// </summary>
public sealed class Mode
{
    /// <summary>Training: the value of a tap is its experience (with the season bonus), automatic taps down to 1.2 s.</summary>
    public static readonly Mode Train = new(GameStatus.Main,
        upgrade: new ModeLevel(Saved.NormalLevel, GameData.onNormalLevelChanged, int.MaxValue),
        auto: new ModeLevel(Saved.AutoClickLevel, GameData.onAutoClickLevelChanged, GameData.autoLevelCap),
        perTouch: new ModeLevel(Saved.DoubleClickLevel, GameData.onDoubleClickLevelChanged, GameData.doubleClickLevelCap),
        valueAt: levels => (float)GameData.WithSeasonBonus(GameData.clickExpBase + GameData.clickExpStep * levels),
        autoStep: GameData.autoClickIntervalStep, lastAutoInterval: 1.2f,
        valueNowLine: Texts.CurrentExpLine, valueNextLine: Texts.NextExpLine, autoTitle: Texts.AutoClickTitle,
        perTouchNextLine: Texts.DoubleNextMain);

    /// <summary>
    /// Streaming: the value of a tap is its base income (the shop's bonuses, the triple time and the
    /// season bonus come on top when it is earned), automatic income down to 2 s.
    /// </summary>
    public static readonly Mode Live = new(GameStatus.Live,
        upgrade: new ModeLevel(Saved.LiveLevel, GameData.onLiveLevelChanged, int.MaxValue),
        auto: new ModeLevel(Saved.AutoLiveLevel, GameData.onAutoLiveLevelChanged, GameData.autoLevelCap),
        perTouch: new ModeLevel(Saved.LiveDoubleClickLevel, GameData.onLiveDoubleClickLevelChanged, GameData.doubleClickLevelCap),
        valueAt: levels => GameData.liveIncomeBase + GameData.liveIncomeStep * levels,
        autoStep: GameData.autoLiveIntervalStep, lastAutoInterval: 2f,
        valueNowLine: Texts.CurrentIncomeLine, valueNextLine: Texts.NextIncomeLine, autoTitle: Texts.AutoLiveTitle,
        perTouchNextLine: Texts.DoubleNextLive);

    /// <summary>The modes of tapping, by <see cref="Index"/> (the AI mode prints and has none of these upgrades).</summary>
    public static readonly IReadOnlyList<Mode> All = new[] { Train, Live };

    /// <summary>The mode of tapping of <paramref name="status"/>; null in the AI mode.</summary>
    public static Mode? Of(GameStatus status) => status switch
    {
        GameStatus.Main => Train,
        GameStatus.Live => Live,
        _ => null,
    };

    /// <summary>The mode being played, null in the AI mode.</summary>
    public static Mode? Current => Of(Game.gameStatus);

    Mode(GameStatus status, ModeLevel upgrade, ModeLevel auto, ModeLevel perTouch, Func<long, float> valueAt,
        float autoStep, float lastAutoInterval, string valueNowLine, string valueNextLine, string autoTitle, string perTouchNextLine)
    {
        Status = status;
        Index = (int)status;
        Upgrade = upgrade;
        Auto = auto;
        PerTouch = perTouch;
        this.valueAt = valueAt;
        this.autoStep = autoStep;
        this.lastAutoInterval = lastAutoInterval;
        ValueNowLine = valueNowLine;
        ValueNextLine = valueNextLine;
        AutoTitle = autoTitle;
        PerTouchNextLine = perTouchNextLine;
    }

    public GameStatus Status { get; }
    /// <summary>The mode's place in <see cref="All"/> (and its tab).</summary>
    public int Index { get; }

    /// <summary>The value of a tap (experience in Train, base income in Live): a level for money, ten for a video.</summary>
    public ModeLevel Upgrade { get; }
    /// <summary>Automatic taps (0 = none), to <see cref="GameData.autoLevelCap"/>.</summary>
    public ModeLevel Auto { get; }
    /// <summary>Taps counted per touch, from 1 to <see cref="GameData.doubleClickLevelCap"/>.</summary>
    public ModeLevel PerTouch { get; }

    readonly Func<long, float> valueAt;
    readonly float autoStep, lastAutoInterval;

    /// <summary>The panels' lines of the value of a tap now and after an upgrade ({0}: the value).</summary>
    public string ValueNowLine { get; }
    public string ValueNextLine { get; }
    /// <summary>The automation panel's title in this mode.</summary>
    public string AutoTitle { get; }
    /// <summary>The multi-tap panel's line of the next level ({0}: taps per touch).</summary>
    public string PerTouchNextLine { get; }

    // ----- the rules, alike for both modes -----

    /// <summary>Levels of <see cref="Upgrade"/> that one video gives.</summary>
    public const int VideoLevels = 10;

    /// <summary>The price of the next level of <see cref="Upgrade"/>: 100, then 50 more for each level bought.</summary>
    public int UpgradeCost() => GameData.CostAt(GameData.upgradeCostBase, GameData.upgradeCostStep, Upgrade.Value);

    /// <summary>The value of a tap <paramref name="more"/> levels of <see cref="Upgrade"/> above the current one.</summary>
    public float ValueAt(int more) => valueAt((long)more + Upgrade.Value);

    /// <summary>
    /// Raises <see cref="Upgrade"/> by <paramref name="levels"/>: one level is bought for its price at the
    /// current level (the caller has checked the money), any other count is a gift (a video's ten, a
    /// reward's twenty).
    /// </summary>
    public void RaiseUpgrade(int levels)
    {
        using var action = GameData.Act();
        if (levels == 1) GameData.AddMoney(-UpgradeCost());
        Upgrade.Raise(levels);
    }

    /// <summary>Seconds between automatic taps at the current level; 0 while there are none.</summary>
    public float AutoInterval()
    {
        int l = Auto.Value;
        if (l <= 0) return 0;
        if (l >= GameData.autoLevelCap) return lastAutoInterval;
        return GameData.autoIntervalBase - autoStep * (l - 1);
    }

    /// <summary>Seconds between automatic taps after one more level.</summary>
    public float NextAutoInterval()
    {
        int l = Auto.Value;
        if (l <= 0) return GameData.autoIntervalBase;
        if (l >= GameData.autoLevelCap - 1) return lastAutoInterval;
        return AutoInterval() - autoStep;
    }

    public override string ToString() => Status.ToString();
}
