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
    /// <summary>Whether the automatic Train taps run (the player's switch in the automation panel).</summary>
    public static bool autoClickOn;
    public static int doubleClickLevel;
    public static int liveDoubleClickLevel;
    public static bool musicOn;
    public static bool audioOn;
    /// <summary>The music's and the effects' loudness, 0 to 1 in tenths, at first 1 (apart from the switches: 0 is silent, not off).</summary>
    public static float musicVolume, audioVolume;
    /// <summary>The window's display settings (kept for the next start).</summary>
    public static bool fullscreen, vsync;
    /// <summary>How the story types: 0 at its own pace, 1 three times as fast, 2 at once (see <see cref="ReadingPaces"/>).</summary>
    public static int readingPace;
    /// <summary>The reading paces in the order the setting steps through them.</summary>
    public const int ReadingPaces = 3;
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
    public static readonly GameEvent onAutoClickSwitched = new();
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
    internal static GameAction Act() => new(Store.BeginAction(), actions.Begin());

    static readonly ActionNesting actions = new(() => PlayStats.Save(Store));

    internal readonly struct GameAction : IDisposable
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

    /// <summary>Experience at which the level would pass the int range: no game gets there.</summary>
    internal static readonly double ExpOfLastLevel = ExpToLeave(int.MaxValue - 1.0);

    /// <summary>Before any load the members hold a fresh game's values (<see cref="Saved"/> puts them in).</summary>
    static GameData() => Saved.Init();

    static readonly SavedValue[] gameRows = Saved.Of(SavedPart.Game);

    /// <summary>Reads every member of the game from its row of <see cref="Saved"/> and checks the calendar day.</summary>
    public static void Load()
    {
        using var action = Act();
        var s = Store;
        foreach (var r in gameRows) r.Read(s);
        RefreshSeasonBonus();

        liveClicks = 0;
        onlineSeconds = 0;
        tripleMoneyLeft = 0;
        autoPrinterLeft = 0;

        string last = Saved.LastStartDate.Value;
        string today = Services.Clock.ShortDate();
        if (last == today) return;
        videoMoneyClaims = 0;
        Saved.VideoMoneyClaims.Write(s);
        Saved.LastStartDate.Set(today);
    }

    /// <summary>
    /// The events the screens redraw from once a restored save is loaded: every row's, the timers', every
    /// purchase kind's, then <see cref="onReloaded"/> for what follows the whole state.
    /// </summary>
    public static void RaiseRestored()
    {
        foreach (var r in Saved.All) r.Changed?.Invoke();
        onTripleMoneyChanged.Raise();
        onAutoPrinterChanged.Raise();
        foreach (var type in Enum.GetValues<BuyType>()) onBought.Raise(type);
        onReloaded.Raise();
    }

    /// <summary>
    /// A number the game can hold: finite and within a float's range (far beyond any play), so that every
    /// amount it writes reads back as itself, and a balance never grows into one that would not load.
    /// </summary>
    internal static bool Usable(double v) => double.IsFinite(v) && Math.Abs(v) <= float.MaxValue;

    public static void ResetAll()
    {
        using var action = Act();
        var s = Store;
        foreach (var r in gameRows)
            if (!r.KeptOnReset) r.WriteFirst(s);

        foreach (var r in Catalog.Records())
            if (!r.KeptOnReset) ZeroIfPresent(BuyKey(r.Kind, r.Id));
        for (int n = 1; n <= chapterTitles.Count; n++)
        {
            ZeroIfPresent(Saved.ChapterSection.Key(n));
            ZeroChapterChoices(n);
        }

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
        Saved.Season.Write(Store);
        ResetAll();
        return true;
    }

    static void ZeroIfPresent(string key)
    {
        if (Store.HasKey(key)) Store.SetInt(key, 0);
    }

    // ----- keys -----

    static readonly string[] buyTypeNames = Enum.GetNames<BuyType>();

    // Keys are built once, by type and id.
    static readonly string[]?[] buyKeys = new string[buyTypeNames.Length][];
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

    public static string StoryEndStatKey(int ending, string statKey) =>
        BuyKey(BuyType.StoryEnd, ending) + statKey;

    public static string ChapterSectionKey(int chapter) => Saved.ChapterSection.Key(chapter);

    // ----- money and settings -----

    public static void AddMoney(double amount)
    {
        using var action = Act();
        // A sum that is no longer a number (a broken stored bonus, an overflow) leaves a sound balance as it is.
        double next = money + amount;
        if (Usable(next) || !Usable(money)) money = next;
        PlayStats.CountMoney(amount);
        Saved.Money.Write();
        onMoneyChanged.Raise();
    }

    public static void ToggleMusic()
    {
        using var action = Act();
        musicOn = !musicOn;
        Saved.MusicOn.Write();
        onSettingsChanged.Raise();
    }

    /// <summary>Pauses or resumes the automatic Train taps; kept at once.</summary>
    public static void SetAutoClickOn(bool on)
    {
        using var action = Act();
        autoClickOn = on;
        Saved.AutoClickOn.Write();
        onAutoClickSwitched.Raise();
    }

    /// <summary>
    /// Money the automatic Train taps leave alone: the price of the next stream level, so that with
    /// automation running the player can always stream up to it by Live taps alone.
    /// </summary>
    public static double AutoClickReserve() => GetLiveUpgradeCost();

    /// <summary>Whether an automatic Train tap may be made now: the switch is on and it leaves the reserve whole.</summary>
    public static bool AutoClickMayTap() => autoClickOn && money - GetClickCost() >= AutoClickReserve();

    /// <summary>Steps between volumes: a tenth.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>A volume as the settings hold it: within 0 to 1, on a tenth.</summary>
    public static float Volume(float v) => float.IsFinite(v) ? MathF.Round(Math.Clamp(v, 0, 1) * 10) / 10 : 1;

    /// <summary>Turns the music's (or the effects') volume up or down a step; kept at once.</summary>
    public static void StepVolume(bool music, int steps)
    {
        using var action = Act();
        if (music)
        {
            musicVolume = Volume(musicVolume + steps * VolumeStep);
            Saved.MusicVolume.Write();
        }
        else
        {
            audioVolume = Volume(audioVolume + steps * VolumeStep);
            Saved.AudioVolume.Write();
        }
        onSettingsChanged.Raise();
    }

    public static void ToggleFullscreen()
    {
        using var action = Act();
        fullscreen = !fullscreen;
        Saved.Fullscreen.Write();
        onSettingsChanged.Raise();
    }

    /// <summary>The next reading pace (after "at once" the story's own pace again); kept at once.</summary>
    public static void NextReadingPace()
    {
        using var action = Act();
        readingPace = (Math.Clamp(readingPace, 0, ReadingPaces - 1) + 1) % ReadingPaces;
        Saved.ReadingPace.Write();
        onSettingsChanged.Raise();
    }

    public static void ToggleVsync()
    {
        using var action = Act();
        vsync = !vsync;
        Saved.Vsync.Write();
        onSettingsChanged.Raise();
    }

    public static void ToggleAudio()
    {
        using var action = Act();
        audioOn = !audioOn;
        Saved.AudioOn.Write();
        onSettingsChanged.Raise();
    }

    /// <summary>a + b, held at the ends of the int range instead of wrapping round (huge stored values).</summary>
    public static int AddClamped(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    internal static int CostAt(int baseCost, int step, int level) =>
        (int)Math.Clamp(baseCost + (long)step * level, int.MinValue, int.MaxValue);

    public static void AddVideoMoneyClaim()
    {
        using var action = Act();
        videoMoneyClaims = AddClamped(videoMoneyClaims, 1);
        Saved.VideoMoneyClaims.Write();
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
    public static float GetClickExpAtLevel(int more) => Mode.Train.ValueAt(more);

    public static void DoClick()
    {
        using var action = Act();
        int before = GetLevel();
        float gain = GetClickExp();
        exp += gain;
        PlayStats.CountMainTap(gain);
        AddMoney(-GetClickCost());
        Saved.Exp.Write();
        if (GetLevel() != before) onLevelUp.Raise();
    }

    /// <param name="withSeasonBonus">False for an amount paid later as a reward, which takes the season bonus then.</param>
    public static float GetLiveClickIncome(bool withSeasonBonus = true)
    {
        float m = tripleMoneyLeft >= 1 ? 3 : 1;
        float income = m * (productBonus + (liveIncomeBase + liveIncomeStep * liveLevel)) * ((assistantBonus + 1) + deviceBonus);
        return withSeasonBonus ? (float)WithSeasonBonus(income) : income;
    }

    public static float GetLiveIncomeAtLevel(int more) => Mode.Live.ValueAt(more);

    public static void DoLiveClick()
    {
        using var action = Act();
        liveClicks += 1;
        PlayStats.CountLiveTap();
        AddMoney(GetLiveClickIncome());
    }

    // The two modes' upgrades under the names the rules give them; each rule is written once, in Mode.

    public static int GetNormalUpgradeCost() => Mode.Train.UpgradeCost();
    public static int GetLiveUpgradeCost() => Mode.Live.UpgradeCost();

    /// <summary>The one shape of a change of a level: set the member, write its key at once, raise its event.</summary>
    internal static void Change(SavedInt row, int value, GameEvent changed)
    {
        using var action = Act();
        row.Put(value);
        row.Write();
        changed.Raise();
    }

    public static void RaiseNormalLevel(int levels) => Mode.Train.RaiseUpgrade(levels);
    public static void RaiseLiveLevel(int levels) => Mode.Live.RaiseUpgrade(levels);

    public static float GetAutoClickInterval() => Mode.Train.AutoInterval();
    public static float GetAutoLiveInterval() => Mode.Live.AutoInterval();
    public static float GetNextAutoClickInterval() => Mode.Train.NextAutoInterval();
    public static float GetNextAutoLiveInterval() => Mode.Live.NextAutoInterval();

    public static void RaiseAutoClickLevel() => Mode.Train.Auto.Raise();
    public static void RaiseAutoLiveLevel() => Mode.Live.Auto.Raise();
    public static void RaiseDoubleClickLevel() => Mode.Train.PerTouch.Raise();
    public static void RaiseLiveDoubleClickLevel() => Mode.Live.PerTouch.Raise();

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
                Saved.ProductBonus.Write();
                break;
            case BuyType.LiveAssistant:
                assistantBonus += add;
                Saved.AssistantBonus.Write();
                break;
            case BuyType.LiveDeviceChair:
            case BuyType.LiveDevicePhone:
            case BuyType.LiveDeviceOther:
                deviceBonus += add;
                Saved.DeviceBonus.Write();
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
                Store.SetInt(StoryEndStatKey(id, Saved.Hg.Key), hg);
                Store.SetInt(StoryEndStatKey(id, Saved.Ml.Key), ml);
                Store.SetInt(StoryEndStatKey(id, Saved.Qs.Key), qs);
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
            Saved.SceneId.Write();
        }
        else if (type == BuyType.Clothing)
        {
            clothingId = id;
            Saved.ClothingId.Write();
        }
        onAppearanceChanged.Raise(type);
    }

    public static void SetPrinter(int printer)
    {
        using var action = Act();
        currentPrinter = printer;
        Saved.CurrentPrinter.Write();
        onPrinterChanged.Raise();
    }

    public static void ApplyReward(Reward reward)
    {
        using var action = Act();
        if (reward.qs != 0)
        {
            qs = AddClamped(qs, reward.qs);
            Saved.Qs.Write();
        }
        if (reward.ml != 0)
        {
            ml = AddClamped(ml, reward.ml);
            Saved.Ml.Write();
        }
        if (reward.hg != 0)
        {
            hg = AddClamped(hg, reward.hg);
            Saved.Hg.Write();
        }
        if (reward.money != 0) AddMoney(reward.money);
    }

    public static void AddPigMoney()
    {
        using var action = Act();
        if (pigMoney >= pigMoneyCap) return;
        pigMoney += 1;
        Saved.PigMoney.Write();
    }

    public static void ResetPigMoney()
    {
        using var action = Act();
        pigMoney = 0;
        Saved.PigMoney.Write();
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

    /// <summary>What the choices made in a chapter changed, summed since it was first opened (kept with its reading position).</summary>
    public static Reward GetChapterChoices(int chapter) => new()
    {
        hg = Saved.ChapterChoicesHg.Get(chapter),
        ml = Saved.ChapterChoicesMl.Get(chapter),
        qs = Saved.ChapterChoicesQs.Get(chapter),
    };

    /// <summary>Adds a choice's stat changes to the chapter's record.</summary>
    public static void AddChapterChoice(int chapter, Reward r)
    {
        using var action = Act();
        if (r.hg != 0) Saved.ChapterChoicesHg.Set(chapter, AddClamped(Saved.ChapterChoicesHg.Get(chapter), r.hg));
        if (r.ml != 0) Saved.ChapterChoicesMl.Set(chapter, AddClamped(Saved.ChapterChoicesMl.Get(chapter), r.ml));
        if (r.qs != 0) Saved.ChapterChoicesQs.Set(chapter, AddClamped(Saved.ChapterChoicesQs.Get(chapter), r.qs));
    }

    static void ZeroChapterChoices(int chapter)
    {
        ZeroIfPresent(Saved.ChapterChoicesHg.Key(chapter));
        ZeroIfPresent(Saved.ChapterChoicesMl.Key(chapter));
        ZeroIfPresent(Saved.ChapterChoicesQs.Key(chapter));
    }

    // ----- printers -----

    public static int GetPicturesPrinted(int printer) => Saved.PrinterPictures.Get(printer);
    public static int GetPrintProgress(int printer) => Saved.PrinterProgress.Get(printer);
    public static void AddPrintProgress(int printer)
    {
        using var action = Act();
        Saved.PrinterProgress.Set(printer, AddClamped(GetPrintProgress(printer), 1));
        PlayStats.CountPrintStep();
    }

    /// <summary>One step of printing, one action: a cell of the printer's picture and a coin in the piggy bank.</summary>
    public static void AddPrintStep(int printer)
    {
        using var action = Act();
        AddPrintProgress(printer);
        AddPigMoney();
    }

    public static void FinishPicture(bool lastPicture) => FinishPicture(lastPicture, currentPrinter);

    /// <summary>
    /// Counts the finished picture of printer <paramref name="p"/>. A printer that became current while
    /// that picture's reward was open stays current: only the current printer's last picture moves on.
    /// </summary>
    public static void FinishPicture(bool lastPicture, int p)
    {
        using var action = Act();
        Saved.PrinterPictures.Set(p, AddClamped(GetPicturesPrinted(p), 1));
        Saved.PrinterProgress.Set(p, 0);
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
        Saved.CurrentPrinter.Write();
        onPrinterChanged.Raise();
        if (currentPrinter >= 0 && !IsBought(currentPrinter, BuyType.Printer))
        {
            Store.SetInt(BuyKey(BuyType.Printer, currentPrinter), 1);
            onPrinterBought.Raise();
        }
    }
}
