using System.Globalization;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Core;

/// <summary>
/// The whole state of the game, process-wide. Every change writes its key at once and then raises
/// its event; the store always holds the state after the last change.
/// </summary>
public static class GameData
{
    // ----- persisted state -----
    public static float money = 500;
    public static float exp;
    public static float levelExp;
    public static int normalLevel;
    public static int liveLevel;
    public static int autoClickLevel;
    public static int autoLiveLevel;
    public static int doubleClickLevel = 1;
    public static int liveDoubleClickLevel = 1;
    public static bool musicOn = true;
    public static bool audioOn = true;
    public static float productBonus;
    public static float assistantBonus;
    public static float deviceBonus;
    public static int currentPrinter;
    public static int pigMoney;
    public static int hg;
    public static int ml;
    public static int qs;
    public static int sceneId = 3;
    public static int clothingId = 3;
    public static int videoMoneyClaims;

    // ----- run-time counters -----
    public static int liveClicks;
    public static float onlineSeconds;
    public static int tripleMoneyLeft;
    public static int autoPrinterLeft;

    // ----- rule constants -----
    public const float clickCostBase = 2;
    public const float clickCostStep = 3;
    public const float clickExpBase = 1;
    public const float clickExpStep = 0.1f;
    public const float levelExpBase = 10;
    public const float levelExpStep = 20;
    public const int chapterRewardBase = 200;
    public const int chapterRewardStep = 20;
    public const int upgradeCostBase = 100;
    public const int upgradeCostStep = 50;
    public const int videoMoneyDailyLimit = 20;
    public const int videoMoneyBase = 2000;
    public const int videoMoneyStep = 500;
    public const int autoLevelCap = 10;
    public const float autoIntervalBase = 3;
    public const float autoClickIntervalStep = 0.2f;
    public const float autoLiveIntervalStep = 0.1f;
    public const float liveIncomeBase = 1;
    public const float liveIncomeStep = 0.2f;
    public const int doubleClickLevelCap = 10;
    public const int tripleMoneyDuration = 180;
    public const int autoPrinterDuration = 300;
    public const int pigMoneyCap = 1000;

    // ----- static text tables -----
    public static readonly IReadOnlyList<string> chapterTitles = Texts.ChapterTitles;
    public static readonly IReadOnlyList<string> storyEndTitles = Texts.StoryEndTitles;
    public static readonly IReadOnlyList<string> storyEndTexts = Texts.StoryEndTexts;

    // ----- change events -----
    public static readonly GameEvent onMoneyChanged = new();
    public static readonly GameEvent onNormalLevelChanged = new();
    public static readonly GameEvent onLiveLevelChanged = new();
    public static readonly GameEvent onAutoClickLevelChanged = new();
    public static readonly GameEvent onAutoLiveLevelChanged = new();
    public static readonly GameEvent onDoubleClickLevelChanged = new();
    public static readonly GameEvent onLiveDoubleClickLevelChanged = new();
    public static readonly GameEvent onSettingsChanged = new();
    public static readonly GameEvent onTripleMoneyChanged = new();
    public static readonly GameEvent onAutoPrinterChanged = new();
    public static readonly GameEvent<BuyType> onBought = new();
    public static readonly GameEvent onPrinterChanged = new();
    public static readonly GameEvent onPrinterBought = new();
    public static readonly GameEvent<BuyType> onAppearanceChanged = new();
    public static readonly GameEvent onPigMoneyReset = new();
    public static readonly GameEvent onLevelUp = new();

    static IPreferenceStore Store => Services.Store;

    // ----- loading and reset -----

    public static void Load()
    {
        var s = Store;
        hg = s.GetInt(Texts.KeyHg, 0);
        ml = s.GetInt(Texts.KeyMl, 0);
        qs = s.GetInt(Texts.KeyQs, 0);
        sceneId = s.GetInt(Texts.KeySceneId, 3);
        clothingId = s.GetInt(Texts.KeyClothingId, 3);
        money = s.GetFloat(Texts.KeyMoney, 500);
        exp = s.GetFloat(Texts.KeyExp, 0);
        normalLevel = s.GetInt(Texts.KeyNormalLevel, 0);
        videoMoneyClaims = s.GetInt(Texts.KeyVideoMoneyClaims, 0);
        liveLevel = s.GetInt(Texts.KeyLiveLevel, 0);
        autoClickLevel = s.GetInt(Texts.KeyAutoClickLevel, 0);
        autoLiveLevel = s.GetInt(Texts.KeyAutoLiveLevel, 0);
        musicOn = s.GetInt(Texts.KeyMusicOn, 1) == 1;
        audioOn = s.GetInt(Texts.KeyAudioOn, 1) == 1;
        doubleClickLevel = s.GetInt(Texts.KeyDoubleClickLevel, 1);
        liveDoubleClickLevel = s.GetInt(Texts.KeyLiveDoubleClickLevel, 1);
        productBonus = s.GetFloat(Texts.KeyProductBonus, 0);
        assistantBonus = s.GetFloat(Texts.KeyAssistantBonus, 0);
        deviceBonus = s.GetFloat(Texts.KeyDeviceBonus, 0);
        currentPrinter = s.GetInt(Texts.KeyCurrentPrinter, 0);
        pigMoney = s.GetInt(Texts.KeyPigMoney, 0);

        liveClicks = 0;
        onlineSeconds = 0;
        tripleMoneyLeft = 0;
        autoPrinterLeft = 0;

        string last = s.GetString(Texts.KeyLastStartDate, "");
        string today = Services.Clock.ShortDate();
        if (last == today) return;
        videoMoneyClaims = 0;
        s.SetInt(Texts.KeyVideoMoneyClaims, 0);
        s.SetString(Texts.KeyLastStartDate, today);
    }

    public static void ResetAll()
    {
        var s = Store;
        s.SetInt(Texts.KeyHg, 0);
        s.SetInt(Texts.KeyMl, 0);
        s.SetInt(Texts.KeyQs, 0);
        s.SetInt(Texts.KeySceneId, 3);
        s.SetInt(Texts.KeyClothingId, 3);
        s.SetFloat(Texts.KeyMoney, 500);
        s.SetFloat(Texts.KeyExp, 0);
        s.SetInt(Texts.KeyNormalLevel, 0);
        s.SetInt(Texts.KeyVideoMoneyClaims, 0);
        s.SetInt(Texts.KeyLiveLevel, 0);
        s.SetInt(Texts.KeyAutoClickLevel, 0);
        s.SetInt(Texts.KeyAutoLiveLevel, 0);
        s.SetInt(Texts.KeyDoubleClickLevel, 1);
        s.SetInt(Texts.KeyLiveDoubleClickLevel, 1);
        s.SetFloat(Texts.KeyProductBonus, 0);
        s.SetFloat(Texts.KeyAssistantBonus, 0);
        s.SetFloat(Texts.KeyDeviceBonus, 0);
        s.SetInt(Texts.KeyCurrentPrinter, 0);
        s.SetInt(Texts.KeyPigMoney, 0);

        for (int n = 1; n <= chapterTitles.Count; n++)
        {
            ZeroIfPresent(BuyKey(BuyType.Chapter, n));
            ZeroIfPresent(ChapterSectionKey(n));
        }
        ZeroRange(BuyType.Clothing, 0, 11);
        ZeroRange(BuyType.Scene, 0, 11);
        ZeroRange(BuyType.LiveAssistant, 0, 2);
        ZeroRange(BuyType.LiveDeviceChair, 1, 5);
        ZeroRange(BuyType.LiveDevicePhone, 1, 5);
        ZeroRange(BuyType.LiveDeviceOther, 1, 5);
        ZeroRange(BuyType.LiveProduct, 1, 9);
        ZeroRange(BuyType.Printer, 0, 5);

        Load();
        onMoneyChanged.Raise();
        onLevelUp.Raise();
    }

    static void ZeroRange(BuyType type, int first, int last)
    {
        for (int id = first; id <= last; id++) ZeroIfPresent(BuyKey(type, id));
    }

    static void ZeroIfPresent(string key)
    {
        if (Store.HasKey(key)) Store.SetInt(key, 0);
    }

    // ----- keys -----

    static readonly string[] buyTypeNames = Enum.GetNames<BuyType>();

    public static string BuyKey(BuyType type, int id) =>
        ((int)type >= 0 && (int)type < buyTypeNames.Length ? buyTypeNames[(int)type] : type.ToString())
        + id.ToString(CultureInfo.InvariantCulture);

    public static string StoryEndStatKey(int ending, string statKey) =>
        BuyKey(BuyType.StoryEnd, ending) + statKey;

    public static string ChapterSectionKey(int chapter) =>
        string.Format(CultureInfo.InvariantCulture, Texts.KeyChapterSectionFormat, chapter);

    static string PicturesKey(int printer) => Texts.KeyPrinterPicturesPrefix + printer.ToString(CultureInfo.InvariantCulture);
    static string ProgressKey(int printer) => Texts.KeyPrinterProgressPrefix + printer.ToString(CultureInfo.InvariantCulture);

    // ----- money and settings -----

    public static void AddMoney(float amount)
    {
        // A sum that is no longer a number (a broken stored bonus, an overflow) leaves a sound balance as it is.
        float next = money + amount;
        if (float.IsFinite(next) || !float.IsFinite(money)) money = next;
        PlayStats.CountMoney(amount);
        Store.SetFloat(Texts.KeyMoney, money);
        onMoneyChanged.Raise();
    }

    public static void ToggleMusic()
    {
        musicOn = !musicOn;
        Store.SetInt(Texts.KeyMusicOn, musicOn ? 1 : 0);
        onSettingsChanged.Raise();
    }

    public static void ToggleAudio()
    {
        audioOn = !audioOn;
        Store.SetInt(Texts.KeyAudioOn, audioOn ? 1 : 0);
        onSettingsChanged.Raise();
    }

    /// <summary>a + b, held at the ends of the int range instead of wrapping round (huge stored values).</summary>
    public static int AddClamped(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    static int CostAt(int baseCost, int step, int level) =>
        (int)Math.Clamp(baseCost + (long)step * level, int.MinValue, int.MaxValue);

    public static void AddVideoMoneyClaim()
    {
        videoMoneyClaims = AddClamped(videoMoneyClaims, 1);
        Store.SetInt(Texts.KeyVideoMoneyClaims, videoMoneyClaims);
    }

    // ----- economy rules -----

    public static int GetLevel()
    {
        if (!(exp < FarExp)) return FarLevel();
        int level = 1;
        float rest = exp;
        while (true)
        {
            float need = LevelNeed(level);
            if (rest < need) break;
            rest -= need;
            level += 1;
        }
        levelExp = rest;
        return level;
    }

    /// <summary>Experience of level 1000 or so, far beyond any played game.</summary>
    const float FarExp = 1e7f;

    /// <summary>Total experience needed to reach level <paramref name="k"/> + 1.</summary>
    static double ExpToLeave(double k) => levelExpBase * k + levelExpStep * k * (k - 1) / 2;

    /// <summary>
    /// The level of a stored total far beyond play (or not a number) in one step: counting level by
    /// level there would take minutes, or for ever once a float no longer changes by a level's need.
    /// </summary>
    static int FarLevel()
    {
        if (float.IsNaN(exp))
        {
            levelExp = exp;
            return 1;
        }
        double a = levelExpStep / 2.0, b = levelExpBase - levelExpStep / 2.0;
        double k = Math.Floor((-b + Math.Sqrt(b * b + 4 * a * exp)) / (2 * a));
        k = Math.Min(k, int.MaxValue - 1.0);
        while (k > 0 && ExpToLeave(k) > exp) k--;
        while (k < int.MaxValue - 1.0 && ExpToLeave(k + 1) <= exp) k++;
        levelExp = (float)(exp - ExpToLeave(k));
        return (int)k + 1;
    }

    /// <summary>Experience needed to leave <paramref name="level"/>.</summary>
    public static float LevelNeed(int level) => levelExpBase + levelExpStep * (level - 1);

    public static float GetClickCost() => clickCostBase + clickCostStep * normalLevel;
    public static float GetClickExp() => clickExpBase + clickExpStep * normalLevel;
    public static float GetClickExpAtLevel(int more) => clickExpBase + clickExpStep * ((long)more + normalLevel);

    public static void DoClick()
    {
        int before = GetLevel();
        float gain = GetClickExp();
        exp += gain;
        PlayStats.CountMainTap(gain);
        AddMoney(-GetClickCost());
        Store.SetFloat(Texts.KeyExp, exp);
        if (GetLevel() != before) onLevelUp.Raise();
    }

    public static float GetLiveClickIncome()
    {
        float m = tripleMoneyLeft >= 1 ? 3 : 1;
        return m * (productBonus + (liveIncomeBase + liveIncomeStep * liveLevel)) * ((assistantBonus + 1) + deviceBonus);
    }

    public static float GetLiveIncomeAtLevel(int more) => liveIncomeBase + liveIncomeStep * ((long)more + liveLevel);

    public static void DoLiveClick()
    {
        liveClicks += 1;
        PlayStats.CountLiveTap();
        AddMoney(GetLiveClickIncome());
    }

    public static int GetNormalUpgradeCost() => CostAt(upgradeCostBase, upgradeCostStep, normalLevel);
    public static int GetLiveUpgradeCost() => CostAt(upgradeCostBase, upgradeCostStep, liveLevel);

    public static void RaiseNormalLevel(int levels)
    {
        if (levels == 1) AddMoney(-GetNormalUpgradeCost());
        normalLevel = AddClamped(normalLevel, levels);
        Store.SetInt(Texts.KeyNormalLevel, normalLevel);
        onNormalLevelChanged.Raise();
    }

    public static void RaiseLiveLevel(int levels)
    {
        if (levels == 1) AddMoney(-GetLiveUpgradeCost());
        liveLevel = AddClamped(liveLevel, levels);
        Store.SetInt(Texts.KeyLiveLevel, liveLevel);
        onLiveLevelChanged.Raise();
    }

    public static float GetAutoClickInterval()
    {
        int l = autoClickLevel;
        if (l <= 0) return 0;
        if (l >= autoLevelCap) return 1.2f;
        return autoIntervalBase - autoClickIntervalStep * (l - 1);
    }

    public static float GetAutoLiveInterval()
    {
        int l = autoLiveLevel;
        if (l <= 0) return 0;
        if (l >= autoLevelCap) return 2f;
        return autoIntervalBase - autoLiveIntervalStep * (l - 1);
    }

    public static float GetNextAutoClickInterval()
    {
        int l = autoClickLevel;
        if (l <= 0) return 3;
        if (l >= autoLevelCap - 1) return 1.2f;
        return GetAutoClickInterval() - autoClickIntervalStep;
    }

    public static float GetNextAutoLiveInterval()
    {
        int l = autoLiveLevel;
        if (l <= 0) return 3;
        if (l >= autoLevelCap - 1) return 2f;
        return GetAutoLiveInterval() - autoLiveIntervalStep;
    }

    public static void RaiseAutoClickLevel()
    {
        autoClickLevel = AddClamped(autoClickLevel, 1);
        Store.SetInt(Texts.KeyAutoClickLevel, autoClickLevel);
        onAutoClickLevelChanged.Raise();
    }

    public static void RaiseAutoLiveLevel()
    {
        autoLiveLevel = AddClamped(autoLiveLevel, 1);
        Store.SetInt(Texts.KeyAutoLiveLevel, autoLiveLevel);
        onAutoLiveLevelChanged.Raise();
    }

    public static void RaiseDoubleClickLevel()
    {
        doubleClickLevel = AddClamped(doubleClickLevel, 1);
        Store.SetInt(Texts.KeyDoubleClickLevel, doubleClickLevel);
        onDoubleClickLevelChanged.Raise();
    }

    public static void RaiseLiveDoubleClickLevel()
    {
        liveDoubleClickLevel = AddClamped(liveDoubleClickLevel, 1);
        Store.SetInt(Texts.KeyLiveDoubleClickLevel, liveDoubleClickLevel);
        onLiveDoubleClickLevelChanged.Raise();
    }

    public static int GetVideoMoneyReward() => CostAt(videoMoneyBase, videoMoneyStep, videoMoneyClaims);

    public static int GetChapterUnlockLevel(int chapter)
    {
        int k = chapter - 1;
        if (k <= 4) return 4 * chapter - 2;
        if (k <= 18) return 3 * chapter + 3;
        return 2 * chapter + 22;
    }

    /// <summary>Money for finishing chapter <paramref name="chapter"/>; only the base is multiplied.</summary>
    public static int GetChapterReward(int chapter, int multiplier = 1) =>
        chapterRewardBase * multiplier + chapterRewardStep * (chapter - 1);

    // ----- timers -----

    public static void TickTripleMoney()
    {
        tripleMoneyLeft -= 1;
        if (tripleMoneyLeft < 0) tripleMoneyLeft = 0;
        onTripleMoneyChanged.Raise();
    }

    public static void TickAutoPrinter()
    {
        autoPrinterLeft -= 1;
        onAutoPrinterChanged.Raise();
    }

    // ----- purchases, appearance, rewards -----

    public static bool IsBought(int id, BuyType type) => Store.GetInt(BuyKey(type, id), 0) == 1;

    public static void Buy(int id, BuyType type, float add)
    {
        if (IsBought(id, type))
        {
            onBought.Raise(type);
            return;
        }
        Store.SetInt(BuyKey(type, id), 1);
        switch (type)
        {
            case BuyType.LiveProduct:
                productBonus += add;
                Store.SetFloat(Texts.KeyProductBonus, productBonus);
                break;
            case BuyType.LiveAssistant:
                assistantBonus += add;
                Store.SetFloat(Texts.KeyAssistantBonus, assistantBonus);
                break;
            case BuyType.LiveDeviceChair:
            case BuyType.LiveDevicePhone:
            case BuyType.LiveDeviceOther:
                deviceBonus += add;
                Store.SetFloat(Texts.KeyDeviceBonus, deviceBonus);
                break;
            case BuyType.Clothing:
            case BuyType.Scene:
                SetAppearance(id, type);
                break;
            case BuyType.Printer:
                SetPrinter(id);
                onPrinterBought.Raise();
                break;
            case BuyType.Chapter:
                onBought.Raise(type);
                return;
            case BuyType.StoryEnd:
                Store.SetInt(StoryEndStatKey(id, Texts.KeyHg), hg);
                Store.SetInt(StoryEndStatKey(id, Texts.KeyMl), ml);
                Store.SetInt(StoryEndStatKey(id, Texts.KeyQs), qs);
                break;
        }
        Services.Effects.PlayEffect(Texts.SoundPurchase);
        onBought.Raise(type);
    }

    public static void SetAppearance(int id, BuyType type)
    {
        if (type == BuyType.Scene)
        {
            sceneId = id;
            Store.SetInt(Texts.KeySceneId, id);
        }
        else if (type == BuyType.Clothing)
        {
            clothingId = id;
            Store.SetInt(Texts.KeyClothingId, id);
        }
        onAppearanceChanged.Raise(type);
    }

    public static void SetPrinter(int printer)
    {
        currentPrinter = printer;
        Store.SetInt(Texts.KeyCurrentPrinter, printer);
        onPrinterChanged.Raise();
    }

    public static void ApplyReward(Reward reward)
    {
        if (reward.qs != 0)
        {
            qs = AddClamped(qs, reward.qs);
            Store.SetInt(Texts.KeyQs, qs);
        }
        if (reward.ml != 0)
        {
            ml = AddClamped(ml, reward.ml);
            Store.SetInt(Texts.KeyMl, ml);
        }
        if (reward.hg != 0)
        {
            hg = AddClamped(hg, reward.hg);
            Store.SetInt(Texts.KeyHg, hg);
        }
        if (reward.money != 0) AddMoney(reward.money);
    }

    public static void AddPigMoney()
    {
        if (pigMoney >= pigMoneyCap) return;
        pigMoney += 1;
        Store.SetInt(Texts.KeyPigMoney, pigMoney);
    }

    public static void ResetPigMoney()
    {
        pigMoney = 0;
        Store.SetInt(Texts.KeyPigMoney, 0);
        onPigMoneyReset.Raise();
    }

    public static int GetChapterSection(int chapter) => Store.GetInt(ChapterSectionKey(chapter), 0);
    public static void AdvanceChapterSection(int chapter) => Store.SetInt(ChapterSectionKey(chapter), GetChapterSection(chapter) + 1);
    public static void ResetChapterSection(int chapter) => Store.SetInt(ChapterSectionKey(chapter), 0);

    // ----- printers -----

    public static int GetPicturesPrinted(int printer) => Store.GetInt(PicturesKey(printer), 0);
    public static int GetPrintProgress(int printer) => Store.GetInt(ProgressKey(printer), 0);
    public static void AddPrintProgress(int printer)
    {
        Store.SetInt(ProgressKey(printer), AddClamped(GetPrintProgress(printer), 1));
        PlayStats.CountPrintStep();
    }

    public static void FinishPicture(bool lastPicture)
    {
        int p = currentPrinter;
        Store.SetInt(PicturesKey(p), AddClamped(GetPicturesPrinted(p), 1));
        Store.SetInt(ProgressKey(p), 0);
        if (lastPicture && p < PrinterData.Count - 1)
        {
            currentPrinter = -1;
            for (int i = 0; i < PrinterData.Count; i++)
            {
                if (GetPicturesPrinted(i) < PrinterData.pictureCounts[i])
                {
                    currentPrinter = i;
                    break;
                }
            }
        }
        Store.SetInt(Texts.KeyCurrentPrinter, currentPrinter);
        onPrinterChanged.Raise();
        if (currentPrinter >= 0 && !IsBought(currentPrinter, BuyType.Printer))
        {
            Store.SetInt(BuyKey(BuyType.Printer, currentPrinter), 1);
            onPrinterBought.Raise();
        }
    }
}
