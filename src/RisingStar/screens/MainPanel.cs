using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>The Main mode's screen: day, days left, experience, money, stats, the character in its scene.</summary>
public sealed class MainPanel : Component
{
    public Label dayText = null!;
    public Label expSliderText = null!;
    public Image expSlider = null!;
    public Label moneyText = null!;
    public Label endText = null!;
    public Image hgSlider = null!;
    public Label hgText = null!;
    public Image mlSlider = null!;
    public Label mlText = null!;
    public Image qsSlider = null!;
    public Label qsText = null!;
    public Node ClickParent = null!;
    public Image sceneImage = null!;
    public Image charImage = null!;
    public Node clothingPanel = null!;
    public Node scenePanel = null!;
    public Node newChapterTip = null!;
    /// <summary>Optional: the season and its bonus, shown from the second season on.</summary>
    public Node? seasonTip;
    public Label? seasonText;
    string expFxTemplate = "";
    readonly EffectPool<AddExpFX> expFxPool = new();
    UIManager? uiManager;

    readonly Action refresh;
    readonly Action checkNewChapter;
    readonly Action<BuyType> closeAppearancePanels;

    public MainPanel()
    {
        refresh = Refresh;
        checkNewChapter = CheckNewChapter;
        closeAppearancePanels = CloseAppearancePanels;
        reloaded = Reloaded;
    }

    readonly Action reloaded;

    /// <summary>Idle effects waiting to be reused (oldest first).</summary>
    public int PooledEffects => expFxPool.Count;

    protected override void Awake()
    {
        newChapterTip.SetActive(false);
        expFxTemplate = Texts.TemplateExpFx;
        uiManager = FindInScene<UIManager>();
        Subscribe(GameData.onMoneyChanged, refresh);
        Subscribe(GameData.onAppearanceChanged, closeAppearancePanels);
        Subscribe(GameData.onLevelUp, checkNewChapter);
        Subscribe(GameData.onReloaded, reloaded);
    }

    /// <summary>A restored game: the tip of a new chapter is a level-up's, as at a start; the rest is drawn anew.</summary>
    void Reloaded()
    {
        newChapterTip.SetActive(false);
        clothingPanel.SetActive(false);
        scenePanel.SetActive(false);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// The characters the money pills of the screens have room for: beyond them (ten billion and more)
    /// the balance is written in the short form (the pill shrinks its text a little for the longest).
    /// </summary>
    public const int PillRoom = 13;

    /// <summary>
    /// The text of an amount of money, in whole coins with grouped digits: below 10000 the coins
    /// themselves; from 10000 on made of its ten-thousands and the rest below them, each cut to whole
    /// coins ("10,000,467").
    /// </summary>
    public static string FormatMoney(double money) => FormatMoney(money, int.MaxValue);

    /// <summary><see cref="FormatMoney(double)"/>, in the short form when it needs more than <paramref name="room"/> characters.</summary>
    public static string FormatMoney(double money, int room)
    {
        Span<char> buffer = stackalloc char[96];
        return new string(buffer[..WriteMoney(buffer, money, room)]);
    }

    /// <summary>Sets the label to <see cref="FormatMoney(double, int)"/> of the amount without allocating once warm.</summary>
    public static void SetMoney(Label label, double money, int room = PillRoom)
    {
        Span<char> buffer = stackalloc char[96];
        label.SetText(buffer[..WriteMoney(buffer, money, room)]);
    }

    static int WriteMoney(Span<char> buffer, double money, int room)
    {
        int n;
        double coins;
        if (money >= 10000 && double.IsFinite(money))
        {
            double w = Math.Floor(money / 10000);
            double r = Math.Clamp(Math.Floor(money - w * 10000), 0, 9999);
            coins = w * 10000 + r;
            if (!Formats.LargeMoney.TryWrite(buffer, out n, FormatArg.Number(coins, "#,0"))) n = 0;
        }
        else
        {
            coins = double.IsFinite(money) ? Math.Floor(money) : 0;
            if (!Formats.Money.TryWrite(buffer, out n, FormatArg.Number(coins + 0.0, "#,0"))) n = 0;
        }
        if (n == 0 || n > room) n = Numbers.WriteShort(buffer, coins);
        return n;
    }

    // What the texts show: a refresh formats only the values that changed, and only while the
    // screen is shown (it catches up when it is shown again).
    int shownLevel = -1, shownHg = -1, shownMl = -1, shownQs = -1, shownSeason = -1, shownBonus = -1;
    double shownExp = double.NaN, shownMoney = double.NaN;

    public void Refresh()
    {
        int level = GameData.GetLevel();
        float need = GameData.LevelNeed(level);
        expSlider.FillAmount = need > 0 ? (float)(GameData.levelExp / need) : 0;
        float bar = MathF.Min(level / 100f, 1f);
        hgSlider.FillAmount = bar;
        mlSlider.FillAmount = bar;
        qsSlider.FillAmount = bar;
        if (IsActiveAndEnabled) RefreshTexts(level, need);
        var ui = uiManager;
        if (ui == null) return;
        if (ui.curClothing != GameData.clothingId)
        {
            ui.curClothing = GameData.clothingId;
            int c = GameData.clothingId;
            // An id outside the list has no picture: keep the one drawn.
            if (c >= 1 && c <= ui.allClothing.Count) charImage.Sprite = ui.allClothing[c - 1];
        }
        if (ui.curScene != GameData.sceneId)
        {
            ui.curScene = GameData.sceneId;
            int s = GameData.sceneId;
            if (s >= 1 && s <= ui.allScene.Count) sceneImage.Sprite = ui.allScene[s - 1];
        }
    }

    void RefreshTexts(int level, float need)
    {
        if (level != shownLevel)
        {
            Numbers.Set(dayText, Formats.Day, level);
            SetDaysLeft(endText, level);
        }
        if (level != shownLevel || !shownExp.Equals(GameData.levelExp))
            Numbers.Set(expSliderText, Formats.Exp, Numbers.AmountArg(GameData.levelExp), Numbers.AmountArg(need));
        shownLevel = level;
        shownExp = GameData.levelExp;
        if (!shownMoney.Equals(GameData.money)) SetMoney(moneyText, shownMoney = GameData.money);
        if (shownHg != GameData.hg) Numbers.SetWhole(hgText, shownHg = GameData.hg);
        if (shownMl != GameData.ml) Numbers.SetWhole(mlText, shownMl = GameData.ml);
        if (shownQs != GameData.qs) Numbers.SetWhole(qsText, shownQs = GameData.qs);
        int bonus = GameData.SeasonBonusPercent;
        if (seasonTip != null && (shownSeason != GameData.season || shownBonus != bonus))
        {
            shownSeason = GameData.season;
            shownBonus = bonus;
            seasonTip.SetActive(GameData.season >= 2);
            if (seasonText != null) seasonText.Text = Numbers.Format(Texts.SeasonHudFormat, GameData.season, bonus);
        }
    }

    /// <summary>The days to the big night on day <paramref name="level"/>; on it and after it, words instead of a count.</summary>
    public static void SetDaysLeft(Label label, int level)
    {
        int left = 100 - level;
        if (left > 1) Numbers.Set(label, Formats.DaysLeft, left);
        else label.Text = left == 1 ? Texts.DayLeftText : left == 0 ? Texts.BigNightTodayText : Texts.BigNightPassedText;
    }

    /// <summary>The level the badge last looked at in this run (0: not yet, so the first level-up tells of every chapter waiting).</summary>
    int badgeLevel;

    /// <summary>
    /// Lights the badge when a chapter not yet read has opened since the last level-up (the first one of a
    /// run tells of every chapter open and not read): days past the last chapter's opening bring no badge.
    /// </summary>
    public void CheckNewChapter()
    {
        int level = GameData.GetLevel();
        // A game started over: every chapter opens again from day 1.
        if (level < badgeLevel) badgeLevel = 0;
        bool waiting = false;
        for (int n = 1; n <= GameData.chapterTitles.Count; n++)
        {
            int unlock = GameData.GetChapterUnlockLevel(n);
            if (GameData.IsBought(n, BuyType.Chapter) || level < unlock) continue;
            waiting = true;
            if (unlock > badgeLevel) newChapterTip.SetActive(true);
        }
        // No chapter open and unread (a game started over, every one read): nothing to tell.
        if (!waiting) newChapterTip.SetActive(false);
        badgeLevel = level;
        // The level-up reward has already raised the stats (the UI manager hears the level-up first):
        // the days left, the stats and their bars are drawn anew with it.
        Refresh();
    }

    public void CloseAppearancePanels(BuyType type)
    {
        if (type != BuyType.Clothing && type != BuyType.Scene) return;
        clothingPanel.SetActive(false);
        scenePanel.SetActive(false);
        Refresh();
    }

    public void PlayClickEffect()
    {
        if (Game.gameStatus != GameStatus.Main) return;
        var fx = expFxPool.Take(Engine.Resources, expFxTemplate, ClickParent, out var giveBack);
        fx.Play(giveBack);
    }
}
