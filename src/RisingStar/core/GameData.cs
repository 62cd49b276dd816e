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
    // Money and experience are doubles (a float stops adding small taps at 100 million and shows
    // 1234567890 as 1234567936); they are stored as the same number kind, so older saves read unchanged.
    public static double money;
    public static double exp;
    public static double levelExp;
    public static int normalLevel;
    public static int liveLevel;
    public static int autoClickLevel;
    public static int autoLiveLevel;
    public static int doubleClickLevel;
    public static int liveDoubleClickLevel;
    public static bool musicOn;
    public static bool audioOn;
    public static float productBonus;
    public static float assistantBonus;
    public static float deviceBonus;
    public static int currentPrinter;
    public static int pigMoney;
    public static int hg;
    public static int ml;
    public static int qs;
    public static int sceneId;
    public static int clothingId;
    public static int videoMoneyClaims;
    /// <summary>The season being played: 1 until the player starts a new one (kept through every reset).</summary>
    public static int season = 1;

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
    /// <summary>
    /// The whole state was read again (a restored save): whatever shows by the level or the records
    /// redraws from it, and the screen goes back to where a start puts it. No level-up is earned.
    /// </summary>
    public static readonly GameEvent onReloaded = new();

    // Each operation below is one action of the store: its writes are kept together or not at all.
    static IPreferenceStore Store => Services.Store;

    /// <summary>
    /// One action of the game: its writes go to the store as one transaction, and the play totals it
    /// counted are written last inside it, so they are kept or lost with the action itself.
    /// </summary>
    static GameAction Act() => new(Store.BeginAction(), actions.Begin());

    static readonly ActionNesting actions = new(() => PlayStats.Save(Store));

    readonly struct GameAction : IDisposable
    {
        readonly IDisposable store, game;
        public GameAction(IDisposable store, IDisposable game) => (this.store, this.game) = (store, game);

        public void Dispose()
        {
            try
            {
                game.Dispose();
            }
            finally
            {
                store.Dispose();
            }
        }
    }

    // ----- loading and reset -----

    /// <summary>Money of a fresh game: enough for the first taps and a first upgrade.</summary>
    public const float FirstMoney = 500;
    /// <summary>The outfit and the scene a fresh game wears; both are owned from the start.</summary>
    public const int FirstClothingId = 3, FirstSceneId = 3;

    /// <summary>Experience at which the level would pass the int range: no game gets there.
    /// Declared before the table, which reads it when it is built.</summary>
    static readonly double ExpOfLastLevel = ExpToLeave(int.MaxValue - 1.0);

    /// <summary>One persisted member: its key, its value in a fresh game, how it is read and written.</summary>
    sealed record Persisted(string Key, Action Fresh, Action<IPreferenceStore> Read, Action<IPreferenceStore> WriteFresh,
        bool KeptOnReset = false);

    static Persisted Int(string key, int first, Action<int> set, bool keptOnReset = false) =>
        new(key, () => set(first), s => set(s.GetInt(key, first)), s => s.SetInt(key, first), keptOnReset);

    /// <summary>A float; one that is not a finite number (or lies above <paramref name="limit"/>) reads as corrupt.</summary>
    static Persisted Float(string key, float first, Action<float> set, double limit = float.MaxValue) =>
        new(key, () => set(first), s => set((float)ReadNumber(s, key, first, limit)), s => s.SetFloat(key, first));

    /// <summary>A double, checked as <see cref="Float"/>; the stored kind is the same number.</summary>
    static Persisted Double(string key, double first, Action<double> set, double limit = float.MaxValue) =>
        new(key, () => set(first), s => set(ReadNumber(s, key, first, limit)), s => s.SetDouble(key, first));

    /// <summary>A switch, stored as 1 or 0; the settings survive a reset of the game.</summary>
    static Persisted Flag(string key, bool first, Action<bool> set) =>
        new(key, () => set(first), s => set(s.GetInt(key, first ? 1 : 0) == 1), s => s.SetInt(key, first ? 1 : 0),
            KeptOnReset: true);

    /// <summary>
    /// Every persisted member once, in the order it is read and reset. <see cref="Load"/> reads each,
    /// <see cref="ResetAll"/> writes each one's fresh value (except the settings), so a member added
    /// here is loaded and reset alike.
    /// </summary>
    static readonly Persisted[] persisted =
    {
        Int(Texts.KeyHg, 0, v => hg = v),
        Int(Texts.KeyMl, 0, v => ml = v),
        Int(Texts.KeyQs, 0, v => qs = v),
        Int(Texts.KeySceneId, FirstSceneId, v => sceneId = v),
        Int(Texts.KeyClothingId, FirstClothingId, v => clothingId = v),
        Double(Texts.KeyMoney, FirstMoney, v => money = v),
        Double(Texts.KeyExp, 0, v => exp = v, ExpOfLastLevel),
        Int(Texts.KeyNormalLevel, 0, v => normalLevel = v),
        Int(Texts.KeyVideoMoneyClaims, 0, v => videoMoneyClaims = v),
        Int(Texts.KeyLiveLevel, 0, v => liveLevel = v),
        Int(Texts.KeyAutoClickLevel, 0, v => autoClickLevel = v),
        Int(Texts.KeyAutoLiveLevel, 0, v => autoLiveLevel = v),
        Flag(Texts.KeyMusicOn, true, v => musicOn = v),
        Flag(Texts.KeyAudioOn, true, v => audioOn = v),
        Int(Texts.KeyDoubleClickLevel, 1, v => doubleClickLevel = v),
        Int(Texts.KeyLiveDoubleClickLevel, 1, v => liveDoubleClickLevel = v),
        Float(Texts.KeyProductBonus, 0, v => productBonus = v),
        Float(Texts.KeyAssistantBonus, 0, v => assistantBonus = v),
        Float(Texts.KeyDeviceBonus, 0, v => deviceBonus = v),
        Int(Texts.KeyCurrentPrinter, 0, v => currentPrinter = v),
        Int(Texts.KeyPigMoney, 0, v => pigMoney = v),
        Int(Texts.KeySeason, 1, v => season = v, keptOnReset: true),
    };

    /// <summary>Before any load the members hold a fresh game's values.</summary>
    static GameData()
    {
        foreach (var p in persisted) p.Fresh();
    }

    /// <summary>The persisted keys, in table order.</summary>
    public static IEnumerable<string> PersistedKeys => persisted.Select(p => p.Key);

    public static void Load()
    {
        using var action = Act();
        var s = Store;
        foreach (var p in persisted) p.Read(s);
        RefreshSeasonBonus();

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

    /// <summary>
    /// A stored number that is not a usable one (or lies above <paramref name="limit"/>) is corrupt: it is
    /// logged and the first-start value is used in memory; the stored row stays until the key is written again.
    /// </summary>
    static double ReadNumber(IPreferenceStore s, string key, double first, double limit)
    {
        double v = s.GetDouble(key, first);
        if (Usable(v) && v <= limit) return v;
        Services.Log.Error(string.Format(CultureInfo.InvariantCulture, Texts.LogCorruptNumber, key, v, first));
        return first;
    }


    /// <summary>
    /// A number the game can hold: finite and within a float's range (far beyond any play), so that every
    /// amount it writes reads back as itself, and a balance never grows into one that would not load.
    /// </summary>
    static bool Usable(double v) => double.IsFinite(v) && Math.Abs(v) <= float.MaxValue;

    public static void ResetAll()
    {
        using var action = Act();
        var s = Store;
        foreach (var p in persisted)
            if (!p.KeptOnReset) p.WriteFresh(s);

        for (int n = 1; n <= chapterTitles.Count; n++)
        {
            ZeroIfPresent(BuyKey(BuyType.Chapter, n));
            ZeroIfPresent(ChapterSectionKey(n));
            ZeroChapterChoices(n);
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

    // ----- seasons -----

    /// <summary>The bonus each ending found gives every coin and experience gain from the second season on.</summary>
    public const double SeasonBonusPerEnding = 0.10;
    public const int EndingCount = 5;

    /// <summary>1 plus the season bonus: what every coin and experience gain is multiplied by (1 in the first season).</summary>
    public static double SeasonFactor { get; private set; } = 1;

    /// <summary>The endings reached so far, in any season.</summary>
    public static int EndingsFound()
    {
        int n = 0;
        for (int i = 0; i < EndingCount; i++)
            if (IsBought(i, BuyType.StoryEnd)) n++;
        return n;
    }

    /// <summary>The season bonus as a whole percentage (10 for +10%).</summary>
    public static int SeasonBonusPercent => (int)Math.Round((SeasonFactor - 1) * 100);

    static void RefreshSeasonBonus() =>
        SeasonFactor = season >= 2 ? 1 + SeasonBonusPerEnding * EndingsFound() : 1;

    /// <summary>A gain of coins or experience with the season bonus on it.</summary>
    public static double WithSeasonBonus(double gain) => gain * SeasonFactor;

    /// <summary>A whole-coin reward with the season bonus on it, rounded, held in the int range.</summary>
    public static int WithSeasonBonus(int coins) =>
        coins <= 0 || SeasonFactor == 1 ? coins : (int)Math.Clamp(Math.Round(coins * SeasonFactor), 0, int.MaxValue);

    /// <summary>
    /// A next season: possible once an ending has been reached. The season count goes up, then the game
    /// starts over as the reset does (the endings, their stats and the printed pictures stay).
    /// </summary>
    public static bool StartNewSeason()
    {
        if (EndingsFound() == 0) return false;
        using var action = Act();
        season = AddClamped(Math.Max(season, 1), 1);
        Store.SetInt(Texts.KeySeason, season);
        ResetAll();
        return true;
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

    // Keys are built once: by type and id, and by printer.
    static readonly string[]?[] buyKeys = new string[buyTypeNames.Length][];
    static string[] picturesKeys = Array.Empty<string>(), progressKeys = Array.Empty<string>();
    const int CachedIds = 4096;

    public static string BuyKey(BuyType type, int id)
    {
        int t = (int)type;
        if (t < 0 || t >= buyTypeNames.Length) return type.ToString() + id.ToString(CultureInfo.InvariantCulture);
        if (id < 0 || id >= CachedIds) return buyTypeNames[t] + id.ToString(CultureInfo.InvariantCulture);
        var keys = buyKeys[t];
        if (keys == null || id >= keys.Length)
        {
            Array.Resize(ref keys, Math.Min(CachedIds, Math.Max(id + 1, (keys?.Length ?? 0) * 2)));
            buyKeys[t] = keys;
        }
        return keys[id] ??= buyTypeNames[t] + id.ToString(CultureInfo.InvariantCulture);
    }

    static string CachedKey(ref string[] keys, string prefix, int n)
    {
        if (n < 0 || n >= CachedIds) return prefix + n.ToString(CultureInfo.InvariantCulture);
        if (n >= keys.Length) Array.Resize(ref keys, Math.Min(CachedIds, Math.Max(n + 1, keys.Length * 2)));
        return keys[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture);
    }

    public static string StoryEndStatKey(int ending, string statKey) =>
        BuyKey(BuyType.StoryEnd, ending) + statKey;

    public static string ChapterSectionKey(int chapter) =>
        string.Format(CultureInfo.InvariantCulture, Texts.KeyChapterSectionFormat, chapter);

    static string PicturesKey(int printer) => CachedKey(ref picturesKeys, Texts.KeyPrinterPicturesPrefix, printer);
    static string ProgressKey(int printer) => CachedKey(ref progressKeys, Texts.KeyPrinterProgressPrefix, printer);

    // ----- money and settings -----

    public static void AddMoney(double amount)
    {
        using var action = Act();
        // A sum that is no longer a number (a broken stored bonus, an overflow) leaves a sound balance as it is.
        double next = money + amount;
        if (Usable(next) || !Usable(money)) money = next;
        PlayStats.CountMoney(amount);
        Store.SetDouble(Texts.KeyMoney, money);
        onMoneyChanged.Raise();
    }

    public static void ToggleMusic()
    {
        using var action = Act();
        musicOn = !musicOn;
        Store.SetInt(Texts.KeyMusicOn, musicOn ? 1 : 0);
        onSettingsChanged.Raise();
    }

    public static void ToggleAudio()
    {
        using var action = Act();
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
        using var action = Act();
        videoMoneyClaims = AddClamped(videoMoneyClaims, 1);
        Store.SetInt(Texts.KeyVideoMoneyClaims, videoMoneyClaims);
    }

    // ----- economy rules -----

    public static int GetLevel()
    {
        if (!(exp < FarExp)) return FarLevel();
        int level = 1;
        double rest = exp;
        while (true)
        {
            double need = LevelNeed(level);
            if (rest < need) break;
            rest -= need;
            level += 1;
        }
        levelExp = rest;
        return level;
    }

    /// <summary>Experience of level 1000 or so, far beyond any played game.</summary>
    const double FarExp = 1e7;

    /// <summary>Total experience needed to reach level <paramref name="k"/> + 1.</summary>
    static double ExpToLeave(double k) => levelExpBase * k + levelExpStep * k * (k - 1) / 2;

    /// <summary>
    /// The level of a stored total far beyond play (or not a number) in one step: counting level by
    /// level there would take minutes, or for ever once a float no longer changes by a level's need.
    /// </summary>
    static int FarLevel()
    {
        if (double.IsNaN(exp))
        {
            levelExp = exp;
            return 1;
        }
        double a = levelExpStep / 2.0, b = levelExpBase - levelExpStep / 2.0;
        double k = Math.Floor((-b + Math.Sqrt(b * b + 4 * a * exp)) / (2 * a));
        k = Math.Min(k, int.MaxValue - 1.0);
        while (k > 0 && ExpToLeave(k) > exp) k--;
        while (k < int.MaxValue - 1.0 && ExpToLeave(k + 1) <= exp) k++;
        levelExp = exp - ExpToLeave(k);
        return (int)k + 1;
    }

    /// <summary>Experience needed to leave <paramref name="level"/>.</summary>
    public static float LevelNeed(int level) => levelExpBase + levelExpStep * (level - 1);

    public static float GetClickCost() => clickCostBase + clickCostStep * normalLevel;
    public static float GetClickExp() => (float)WithSeasonBonus(clickExpBase + clickExpStep * normalLevel);
    public static float GetClickExpAtLevel(int more) => (float)WithSeasonBonus(clickExpBase + clickExpStep * ((long)more + normalLevel));

    public static void DoClick()
    {
        using var action = Act();
        int before = GetLevel();
        float gain = GetClickExp();
        exp += gain;
        PlayStats.CountMainTap(gain);
        AddMoney(-GetClickCost());
        Store.SetDouble(Texts.KeyExp, exp);
        if (GetLevel() != before) onLevelUp.Raise();
    }

    public static float GetLiveClickIncome()
    {
        float m = tripleMoneyLeft >= 1 ? 3 : 1;
        return (float)WithSeasonBonus(m * (productBonus + (liveIncomeBase + liveIncomeStep * liveLevel)) * ((assistantBonus + 1) + deviceBonus));
    }

    public static float GetLiveIncomeAtLevel(int more) => liveIncomeBase + liveIncomeStep * ((long)more + liveLevel);

    public static void DoLiveClick()
    {
        using var action = Act();
        liveClicks += 1;
        PlayStats.CountLiveTap();
        AddMoney(GetLiveClickIncome());
    }

    public static int GetNormalUpgradeCost() => CostAt(upgradeCostBase, upgradeCostStep, normalLevel);
    public static int GetLiveUpgradeCost() => CostAt(upgradeCostBase, upgradeCostStep, liveLevel);

    /// <summary>The one shape of a change: set the member, write its key at once, raise its event.</summary>
    static void Change(ref int member, int value, string key, GameEvent changed)
    {
        using var action = Act();
        member = value;
        Store.SetInt(key, value);
        changed.Raise();
    }

    public static void RaiseNormalLevel(int levels)
    {
        using var action = Act();
        if (levels == 1) AddMoney(-GetNormalUpgradeCost());
        Change(ref normalLevel, AddClamped(normalLevel, levels), Texts.KeyNormalLevel, onNormalLevelChanged);
    }

    public static void RaiseLiveLevel(int levels)
    {
        using var action = Act();
        if (levels == 1) AddMoney(-GetLiveUpgradeCost());
        Change(ref liveLevel, AddClamped(liveLevel, levels), Texts.KeyLiveLevel, onLiveLevelChanged);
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
        Change(ref autoClickLevel, AddClamped(autoClickLevel, 1), Texts.KeyAutoClickLevel, onAutoClickLevelChanged);
    }

    public static void RaiseAutoLiveLevel()
    {
        Change(ref autoLiveLevel, AddClamped(autoLiveLevel, 1), Texts.KeyAutoLiveLevel, onAutoLiveLevelChanged);
    }

    public static void RaiseDoubleClickLevel()
    {
        Change(ref doubleClickLevel, AddClamped(doubleClickLevel, 1), Texts.KeyDoubleClickLevel, onDoubleClickLevelChanged);
    }

    public static void RaiseLiveDoubleClickLevel()
    {
        Change(ref liveDoubleClickLevel, AddClamped(liveDoubleClickLevel, 1), Texts.KeyLiveDoubleClickLevel, onLiveDoubleClickLevelChanged);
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
        using var action = Act();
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
                RefreshSeasonBonus();
                break;
        }
        Services.Effects.PlayEffect(Texts.SoundPurchase);
        onBought.Raise(type);
    }

    public static void SetAppearance(int id, BuyType type)
    {
        using var action = Act();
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
        using var action = Act();
        currentPrinter = printer;
        Store.SetInt(Texts.KeyCurrentPrinter, printer);
        onPrinterChanged.Raise();
    }

    public static void ApplyReward(Reward reward)
    {
        using var action = Act();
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
        using var action = Act();
        if (pigMoney >= pigMoneyCap) return;
        pigMoney += 1;
        Store.SetInt(Texts.KeyPigMoney, pigMoney);
    }

    public static void ResetPigMoney()
    {
        using var action = Act();
        pigMoney = 0;
        Store.SetInt(Texts.KeyPigMoney, 0);
        onPigMoneyReset.Raise();
    }

    public static int GetChapterSection(int chapter) => Store.GetInt(ChapterSectionKey(chapter), 0);
    public static void AdvanceChapterSection(int chapter) => Store.SetInt(ChapterSectionKey(chapter), GetChapterSection(chapter) + 1);

    /// <summary>Reading starts again from the first section, and the chapter's record of choices with it.</summary>
    public static void ResetChapterSection(int chapter)
    {
        using var action = Act();
        Store.SetInt(ChapterSectionKey(chapter), 0);
        ZeroChapterChoices(chapter);
    }

    public static string ChapterChoicesKey(int chapter, string statKey) =>
        string.Format(CultureInfo.InvariantCulture, Texts.KeyChapterChoicesFormat, chapter, statKey);

    /// <summary>What the choices made in a chapter changed, summed since it was first opened (kept with its reading position).</summary>
    public static Reward GetChapterChoices(int chapter) => new()
    {
        hg = Store.GetInt(ChapterChoicesKey(chapter, Texts.KeyHg), 0),
        ml = Store.GetInt(ChapterChoicesKey(chapter, Texts.KeyMl), 0),
        qs = Store.GetInt(ChapterChoicesKey(chapter, Texts.KeyQs), 0),
    };

    /// <summary>Adds a choice's stat changes to the chapter's record.</summary>
    public static void AddChapterChoice(int chapter, Reward r)
    {
        using var action = Act();
        var sum = GetChapterChoices(chapter);
        if (r.hg != 0) Store.SetInt(ChapterChoicesKey(chapter, Texts.KeyHg), AddClamped(sum.hg, r.hg));
        if (r.ml != 0) Store.SetInt(ChapterChoicesKey(chapter, Texts.KeyMl), AddClamped(sum.ml, r.ml));
        if (r.qs != 0) Store.SetInt(ChapterChoicesKey(chapter, Texts.KeyQs), AddClamped(sum.qs, r.qs));
    }

    static void ZeroChapterChoices(int chapter)
    {
        ZeroIfPresent(ChapterChoicesKey(chapter, Texts.KeyHg));
        ZeroIfPresent(ChapterChoicesKey(chapter, Texts.KeyMl));
        ZeroIfPresent(ChapterChoicesKey(chapter, Texts.KeyQs));
    }

    // ----- printers -----

    public static int GetPicturesPrinted(int printer) => Store.GetInt(PicturesKey(printer), 0);
    public static int GetPrintProgress(int printer) => Store.GetInt(ProgressKey(printer), 0);
    public static void AddPrintProgress(int printer)
    {
        Store.SetInt(ProgressKey(printer), AddClamped(GetPrintProgress(printer), 1));
        PlayStats.CountPrintStep();
    }

    public static void FinishPicture(bool lastPicture) => FinishPicture(lastPicture, currentPrinter);

    /// <summary>
    /// Counts the finished picture of printer <paramref name="p"/>. A printer that became current while
    /// that picture's reward was open stays current: only the current printer's last picture moves on.
    /// </summary>
    public static void FinishPicture(bool lastPicture, int p)
    {
        using var action = Act();
        Store.SetInt(PicturesKey(p), AddClamped(GetPicturesPrinted(p), 1));
        Store.SetInt(ProgressKey(p), 0);
        if (lastPicture && p == currentPrinter && p < PrinterData.Count - 1)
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
