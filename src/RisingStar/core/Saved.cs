using System.Globalization;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Core;

/// <summary>How a value is kept in the store.</summary>
public enum SavedKind
{
    /// <summary>An int.</summary>
    Int,
    /// <summary>A number (a double in the store; a float member widens to it exactly); one that is not usable (or above its limit) reads as its first value.</summary>
    Number,
    /// <summary>A switch kept as an int, 1 = on.</summary>
    Flag,
    /// <summary>Text.</summary>
    Text,
}

/// <summary>Who reads a row when the save is read.</summary>
public enum SavedPart
{
    /// <summary>A member of <see cref="GameData"/>, read by <see cref="GameData.Load"/>.</summary>
    Game,
    /// <summary>A total of <see cref="PlayStats"/>, read by <see cref="PlayStats.Load"/> (written when it changed, at the end of an action).</summary>
    Stats,
    /// <summary>Lives in the store alone: read where it is used, nothing in memory to load.</summary>
    Store,
}

/// <summary>
/// One persisted value: its key, how it is kept, its first value, whether "Start over" keeps it, and the
/// event the screens redraw from when a restored save brings another value.
/// </summary>
public abstract class SavedValue
{
    protected SavedValue(string key, SavedKind kind, SavedPart part, bool keptOnReset, Action? changed)
    {
        Key = key;
        Kind = kind;
        Part = part;
        KeptOnReset = keptOnReset;
        Changed = changed;
    }

    public string Key { get; }
    public SavedKind Kind { get; }
    public SavedPart Part { get; }
    public bool KeptOnReset { get; }
    /// <summary>Raises the event the screens showing this value redraw from; null when none shows it.</summary>
    public Action? Changed { get; }

    protected static IPreferenceStore Store => Services.Store;

    /// <summary>Reads the member from the store (a row of the store alone has nothing to read).</summary>
    public abstract void Read(IPreferenceStore s);
    /// <summary>Writes the value the game holds under the key.</summary>
    public abstract void Write(IPreferenceStore s);
    public void Write() => Write(Store);
    /// <summary>Puts the first value in the member, without writing it.</summary>
    public abstract void Fresh();
    /// <summary>Puts the first value in the member and writes it.</summary>
    public void WriteFirst(IPreferenceStore s)
    {
        Fresh();
        WriteFirstValue(s);
    }

    protected abstract void WriteFirstValue(IPreferenceStore s);

    /// <summary>The first value, in the form the game holds it (int, double, bool or string).</summary>
    public abstract object First { get; }
    /// <summary>The value the game holds now (for a row of the store alone: the stored one), as <see cref="First"/>.</summary>
    public abstract object Current { get; }

    /// <summary>Changed in memory since it was last written (the totals are written at the end of an action).</summary>
    public bool Unsaved { get; set; }

    public override string ToString() => Key;
}

public sealed class SavedInt : SavedValue
{
    readonly Func<int>? get;
    readonly Action<int>? set;

    internal SavedInt(string key, int first, SavedPart part, Func<int>? get, Action<int>? set, bool keptOnReset, Action? changed)
        : base(key, SavedKind.Int, part, keptOnReset, changed)
    {
        FirstValue = first;
        this.get = get;
        this.set = set;
    }

    public int FirstValue { get; }

    // A total declared without a member of its own keeps its value here.
    int held;
    bool Holds => get == null && Part != SavedPart.Store;

    public int Value => get != null ? get() : Holds ? held : Store.GetInt(Key, FirstValue);

    /// <summary>For a row of the store alone: writes the value.</summary>
    public void Set(int value) => Store.SetInt(Key, value);

    /// <summary>
    /// For a total that keeps its own value: adds <paramref name="by"/> (held at the int range) in
    /// memory; it is written with the action that counted it.
    /// </summary>
    public void Count(int by = 1)
    {
        held = GameData.AddClamped(held, by);
        Unsaved = true;
    }

    /// <summary>Puts <paramref name="value"/> in the member (or the total's own value), without writing it.</summary>
    public void Put(int value)
    {
        if (Holds) held = value;
        else set?.Invoke(value);
    }

    public override void Read(IPreferenceStore s)
    {
        int v = s.GetInt(Key, FirstValue);
        if (Holds) held = Part == SavedPart.Stats ? Math.Max(0, v) : v;
        else set?.Invoke(v);
    }

    public override void Write(IPreferenceStore s) => s.SetInt(Key, Value);

    public override void Fresh()
    {
        if (Holds) held = FirstValue;
        else set?.Invoke(FirstValue);
    }
    protected override void WriteFirstValue(IPreferenceStore s) => s.SetInt(Key, FirstValue);
    public override object First => FirstValue;
    public override object Current => Value;
}

public sealed class SavedNumber : SavedValue
{
    readonly Func<double> get;
    readonly Action<double> set;
    readonly Func<double>? limit;
    readonly bool logCorrupt;

    internal SavedNumber(string key, double first, SavedPart part, Func<double> get, Action<double> set, Func<double>? limit,
        bool logCorrupt, bool keptOnReset, Action? changed)
        : base(key, SavedKind.Number, part, keptOnReset, changed)
    {
        FirstValue = first;
        this.get = get;
        this.set = set;
        this.limit = limit;
        this.logCorrupt = logCorrupt;
    }

    public double FirstValue { get; }
    public double Value => get();

    /// <summary>
    /// A stored number the game cannot hold (not finite, beyond a float's range, above the limit) is
    /// corrupt: the first value is used in memory (and logged); the stored row stays until the key is
    /// written again. A total only needs to be finite (its setter mends a negative one).
    /// </summary>
    public override void Read(IPreferenceStore s)
    {
        double v = s.GetDouble(Key, FirstValue);
        bool sound = logCorrupt ? GameData.Usable(v) && v <= (limit?.Invoke() ?? float.MaxValue) : double.IsFinite(v);
        if (sound)
        {
            set(v);
            return;
        }
        if (logCorrupt) Services.Log.Error(string.Format(CultureInfo.InvariantCulture, Texts.LogCorruptNumber, Key, v, FirstValue));
        set(FirstValue);
    }

    public override void Write(IPreferenceStore s) => s.SetDouble(Key, get());
    public override void Fresh() => set(FirstValue);
    protected override void WriteFirstValue(IPreferenceStore s) => s.SetDouble(Key, FirstValue);
    public override object First => FirstValue;
    public override object Current => Value;
}

public sealed class SavedFlag : SavedValue
{
    readonly Func<bool>? get;
    readonly Action<bool>? set;
    readonly bool anyNonZero;

    internal SavedFlag(string key, bool first, SavedPart part, Func<bool>? get, Action<bool>? set, bool anyNonZero,
        bool keptOnReset, Action? changed)
        : base(key, SavedKind.Flag, part, keptOnReset, changed)
    {
        FirstValue = first;
        this.get = get;
        this.set = set;
        this.anyNonZero = anyNonZero;
    }

    public bool FirstValue { get; }
    public bool Value => get != null ? get() : On(Store);

    bool On(IPreferenceStore s)
    {
        int v = s.GetInt(Key, FirstValue ? 1 : 0);
        return anyNonZero ? v != 0 : v == 1;
    }

    /// <summary>For a row of the store alone: writes the switch.</summary>
    public void Set(bool on) => Store.SetInt(Key, on ? 1 : 0);

    public override void Read(IPreferenceStore s) => set?.Invoke(On(s));
    public override void Write(IPreferenceStore s) => s.SetInt(Key, Value ? 1 : 0);
    public override void Fresh() => set?.Invoke(FirstValue);
    protected override void WriteFirstValue(IPreferenceStore s) => s.SetInt(Key, FirstValue ? 1 : 0);
    public override object First => FirstValue;
    public override object Current => Value;
}

/// <summary>Text given as characters (written without making a string).</summary>
public delegate ReadOnlySpan<char> TextSource();

public sealed class SavedText : SavedValue
{
    readonly TextSource? get;
    readonly Action<string>? set;

    internal SavedText(string key, SavedPart part, TextSource? get, Action<string>? set, bool keptOnReset, Action? changed)
        : base(key, SavedKind.Text, part, keptOnReset, changed)
    {
        this.get = get;
        this.set = set;
    }

    public string Value => get != null ? new string(get()) : Store.GetString(Key, "");

    /// <summary>For a row of the store alone: writes the text.</summary>
    public void Set(ReadOnlySpan<char> text) => Store.SetText(Key, text);

    public override void Read(IPreferenceStore s) => set?.Invoke(s.GetString(Key, ""));
    public override void Write(IPreferenceStore s)
    {
        if (get != null) s.SetText(Key, get());
    }

    public override void Fresh() => set?.Invoke("");
    protected override void WriteFirstValue(IPreferenceStore s) => s.SetString(Key, "");
    public override object First => "";
    public override object Current => Value;
}

/// <summary>
/// Keys formed at run time: a fixed prefix followed by a number in decimal (the printers' counters, the
/// reading positions). Each is an int, 0 when missing.
/// </summary>
public sealed class SavedFamily
{
    internal SavedFamily(string prefix, bool keptOnReset)
    {
        Prefix = prefix;
        KeptOnReset = keptOnReset;
    }

    public string Prefix { get; }
    public bool KeptOnReset { get; }

    string[] keys = Array.Empty<string>();
    const int CachedIds = 4096;

    /// <summary>The key of number <paramref name="n"/>, made once.</summary>
    public string Key(int n)
    {
        if (n < 0 || n >= CachedIds) return Prefix + n.ToString(CultureInfo.InvariantCulture);
        if (n >= keys.Length) Array.Resize(ref keys, Math.Min(CachedIds, Math.Max(n + 1, keys.Length * 2)));
        return keys[n] ??= Prefix + n.ToString(CultureInfo.InvariantCulture);
    }

    public int Get(int n) => Services.Store.GetInt(Key(n), 0);
    public void Set(int n, int value) => Services.Store.SetInt(Key(n), value);
}

/// <summary>
/// Everything the game keeps, declared once: each row gives its key, how it is kept, its first value,
/// whether "Start over" keeps it, and the event its screens redraw from. <see cref="GameData.Load"/>,
/// <see cref="PlayStats.Load"/>, <see cref="GameData.ResetAll"/> and the restore of a backup read
/// these rows, so a value added here is loaded, reset and restored alike. No key is written anywhere
/// else. The purchase records (<see cref="GameData.BuyKey"/>: a <see cref="BuyType"/>'s name and an
/// id) are declared by the content tables that list the ids.
/// </summary>
public static class Saved
{
    // ----- the game's state, in the order it is read -----

    public static readonly SavedInt Hg = Int("hg", 0, () => GameData.hg, v => GameData.hg = v);
    public static readonly SavedInt Ml = Int("ml", 0, () => GameData.ml, v => GameData.ml = v);
    public static readonly SavedInt Qs = Int("qs", 0, () => GameData.qs, v => GameData.qs = v);
    public static readonly SavedInt SceneId = Int("sceneId", GameData.FirstSceneId, () => GameData.sceneId, v => GameData.sceneId = v,
        changed: () => GameData.onAppearanceChanged.Raise(BuyType.Scene));
    public static readonly SavedInt ClothingId = Int("clothingId", GameData.FirstClothingId, () => GameData.clothingId,
        v => GameData.clothingId = v, changed: () => GameData.onAppearanceChanged.Raise(BuyType.Clothing));
    public static readonly SavedNumber Money = Number("money", GameData.FirstMoney, () => GameData.money,
        v => GameData.money = v, changed: () => GameData.onMoneyChanged.Raise());
    public static readonly SavedNumber Exp = Number("exp", 0, () => GameData.exp, v => GameData.exp = v,
        limit: () => GameData.ExpOfLastLevel);
    public static readonly SavedInt NormalLevel = Int("normalLevel", 0, () => GameData.normalLevel, v => GameData.normalLevel = v,
        changed: () => GameData.onNormalLevelChanged.Raise());
    public static readonly SavedInt VideoMoneyClaims = Int("videoMoneyClaims", 0, () => GameData.videoMoneyClaims,
        v => GameData.videoMoneyClaims = v);
    public static readonly SavedInt LiveLevel = Int("liveLevel", 0, () => GameData.liveLevel, v => GameData.liveLevel = v,
        changed: () => GameData.onLiveLevelChanged.Raise());
    public static readonly SavedInt AutoClickLevel = Int("autoClickLevel", 0, () => GameData.autoClickLevel,
        v => GameData.autoClickLevel = v, changed: () => GameData.onAutoClickLevelChanged.Raise());
    public static readonly SavedInt AutoLiveLevel = Int("autoLiveLevel", 0, () => GameData.autoLiveLevel,
        v => GameData.autoLiveLevel = v, changed: () => GameData.onAutoLiveLevelChanged.Raise());
    /// <summary>The player's switch of the automatic Train taps (a new game starts with it on).</summary>
    public static readonly SavedFlag AutoClickOn = new("autoClickOn", true, SavedPart.Game, () => GameData.autoClickOn,
        v => GameData.autoClickOn = v, anyNonZero: false, keptOnReset: false, () => GameData.onAutoClickSwitched.Raise());
    // The settings survive "Start over".
    public static readonly SavedFlag MusicOn = Setting("musicOn", () => GameData.musicOn, v => GameData.musicOn = v);
    public static readonly SavedFlag AudioOn = Setting("audioOn", () => GameData.audioOn, v => GameData.audioOn = v);
    /// <summary>The volumes, 0 to 1 in tenths (a stored one out of range reads as a whole volume, or is brought to the nearest tenth).</summary>
    public static readonly SavedNumber MusicVolume = Volume("musicVolume", () => GameData.musicVolume, v => GameData.musicVolume = v);
    public static readonly SavedNumber AudioVolume = Volume("audioVolume", () => GameData.audioVolume, v => GameData.audioVolume = v);
    /// <summary>The window's display settings (at first a window, and no vertical sync, as before there were settings).</summary>
    public static readonly SavedFlag Fullscreen = new("fullscreen", false, SavedPart.Game, () => GameData.fullscreen,
        v => GameData.fullscreen = v, anyNonZero: false, keptOnReset: true, () => GameData.onSettingsChanged.Raise());
    public static readonly SavedFlag Vsync = new("vsync", false, SavedPart.Game, () => GameData.vsync,
        v => GameData.vsync = v, anyNonZero: false, keptOnReset: true, () => GameData.onSettingsChanged.Raise());
    /// <summary>The story's reading pace (0 its own, 1 fast, 2 at once; any other stored value reads as its own).</summary>
    public static readonly SavedInt ReadingPace = new("readingPace", 0, SavedPart.Game, () => GameData.readingPace,
        v => GameData.readingPace = v is >= 0 and < GameData.ReadingPaces ? v : 0, keptOnReset: true,
        changed: () => GameData.onSettingsChanged.Raise());
    public static readonly SavedInt DoubleClickLevel = Int("doubleClickLevel", 1, () => GameData.doubleClickLevel,
        v => GameData.doubleClickLevel = v, changed: () => GameData.onDoubleClickLevelChanged.Raise());
    public static readonly SavedInt LiveDoubleClickLevel = Int("liveDoubleClickLevel", 1, () => GameData.liveDoubleClickLevel,
        v => GameData.liveDoubleClickLevel = v, changed: () => GameData.onLiveDoubleClickLevelChanged.Raise());
    public static readonly SavedNumber ProductBonus = Number("productBonus", 0, () => GameData.productBonus,
        v => GameData.productBonus = (float)v);
    public static readonly SavedNumber AssistantBonus = Number("assistantBonus", 0, () => GameData.assistantBonus,
        v => GameData.assistantBonus = (float)v);
    public static readonly SavedNumber DeviceBonus = Number("deviceBonus", 0, () => GameData.deviceBonus,
        v => GameData.deviceBonus = (float)v);
    public static readonly SavedInt CurrentPrinter = Int("currentPrinter", 0, () => GameData.currentPrinter,
        v => GameData.currentPrinter = v, changed: () => GameData.onPrinterChanged.Raise());
    public static readonly SavedInt PigMoney = Int("pigMoney", 0, () => GameData.pigMoney, v => GameData.pigMoney = v);
    /// <summary>The season being played (a save without it is in the first); a new season counts up, "Start over" keeps it.</summary>
    public static readonly SavedInt Season = new("season", 1, SavedPart.Game, () => GameData.season, v => GameData.season = v,
        keptOnReset: true, changed: () => GameData.onMoneyChanged.Raise());

    // ----- kept in the store alone -----

    /// <summary>The short date of the last start; a new one zeroes the day's video claims.</summary>
    public static readonly SavedText LastStartDate = StoreText("lastStartDate");
    /// <summary>The loading screen of the first start was closed (any value but 0 counts).</summary>
    public static readonly SavedFlag FirstLoadingFinished = StoreFlag("firstLoadingFinished");
    /// <summary>The tutorial ran to its end (any value but 0 counts).</summary>
    public static readonly SavedFlag TutorialFinished = StoreFlag("tutorialFinished");
    /// <summary>The player has tapped the story's text to show it all (the hint that says so is no longer needed).</summary>
    public static readonly SavedFlag ReadTapKnown = StoreFlag("readTapKnown");
    /// <summary>When the game last ran: whole Unix seconds as text (the away earnings are counted from it).</summary>
    public static readonly SavedText LastRunning = StoreText("lastRunningUtc");
    /// <summary>The welcome-back money offered and not yet collected or doubled: owed across restarts, paid once.</summary>
    public static readonly SavedInt AwayOwed = StoreInt("awayOwed");
    /// <summary>The seconds away the owed money was counted over (the welcome-back popup says them).</summary>
    public static readonly SavedInt AwayOwedSeconds = StoreInt("awayOwedSeconds");

    // ----- the totals of play (they survive "Start over", as the endings do) -----

    public static readonly SavedInt StatMainTaps = Total("statMainTaps", () => PlayStats.mainTaps, v => PlayStats.mainTaps = Math.Max(0, v));
    public static readonly SavedInt StatLiveTaps = Total("statLiveTaps", () => PlayStats.liveTaps, v => PlayStats.liveTaps = Math.Max(0, v));
    public static readonly SavedInt StatPrintSteps = Total("statPrintSteps", () => PlayStats.printSteps,
        v => PlayStats.printSteps = Math.Max(0, v));
    public static readonly SavedInt StatVideos = Total("statVideos", () => PlayStats.videos, v => PlayStats.videos = Math.Max(0, v));
    public static readonly SavedInt StatSessions = Total("statSessions", () => PlayStats.sessions, v => PlayStats.sessions = Math.Max(0, v));
    public static readonly SavedInt StatPlaySeconds = Total("statPlaySeconds", () => (int)Math.Min(PlayStats.playSeconds, int.MaxValue),
        v => PlayStats.playSeconds = Math.Max(0, v));
    public static readonly SavedNumber StatMoneyEarned = Total("statMoneyEarned", () => PlayStats.moneyEarned,
        v => PlayStats.moneyEarned = Math.Max(0, v));
    public static readonly SavedNumber StatMoneySpent = Total("statMoneySpent", () => PlayStats.moneySpent,
        v => PlayStats.moneySpent = Math.Max(0, v));
    public static readonly SavedNumber StatExp = Total("statExp", () => PlayStats.expEarned, v => PlayStats.expEarned = Math.Max(0, v));
    /// <summary>Money and level against play time, "seconds:money:level" points joined by ';'.</summary>
    public static readonly SavedText StatSeries = new("statSeries", SavedPart.Stats, () => PlayStats.series.Text(),
        t => PlayStats.series.Parse(t), keptOnReset: true, changed: null);

    // ----- keys formed at run time -----

    /// <summary>Pictures finished by each printer (they survive "Start over").</summary>
    public static readonly SavedFamily PrinterPictures = new("printerPictures", keptOnReset: true);
    /// <summary>Cells printed of each printer's current picture (they survive "Start over").</summary>
    public static readonly SavedFamily PrinterProgress = new("printerProgress", keptOnReset: true);
    /// <summary>The reading position inside each chapter, by chapter number (cleared by "Start over").</summary>
    public static readonly SavedFamily ChapterSection = new("chapterSection", keptOnReset: false);
    /// <summary>
    /// What the choices made in each chapter changed, one stat a family, by chapter number: summed since the
    /// chapter was first opened, for its end summary (cleared with the reading position).
    /// </summary>
    public static readonly SavedFamily ChapterChoicesHg = new("chapterChoicesHg", keptOnReset: false);
    public static readonly SavedFamily ChapterChoicesMl = new("chapterChoicesMl", keptOnReset: false);
    public static readonly SavedFamily ChapterChoicesQs = new("chapterChoicesQs", keptOnReset: false);

    // Every row and every family is one field of this class: the lists below are read from the fields
    // themselves, in the order they are declared, so a new row is one line and cannot be left out.
    // (They come last, after every field they read.)

    /// <summary>The rows of one part, in the order they are read.</summary>
    public static SavedValue[] Of(SavedPart part) => All.Where(r => r.Part == part).ToArray();

    /// <summary>
    /// True when <paramref name="key"/> is one this declaration stands for: a row's, a family's prefix
    /// and a number, or a purchase record (a <see cref="BuyType"/>'s name and an id, and for an ending
    /// the stat records after it).
    /// </summary>
    public static bool Declares(string key)
    {
        foreach (var r in All) if (r.Key == key) return true;
        foreach (var f in new[] { PrinterPictures, PrinterProgress, ChapterSection, ChapterChoicesHg, ChapterChoicesMl, ChapterChoicesQs })
            if (NumberAfter(key, f.Prefix, out _)) return true;
        foreach (var name in Enum.GetNames<BuyType>())
        {
            if (NumberAfter(key, name, out _)) return true;
            if (name != nameof(BuyType.StoryEnd) || !key.StartsWith(name, StringComparison.Ordinal)) continue;
            foreach (var stat in new[] { Hg, Ml, Qs })
                if (key.EndsWith(stat.Key, StringComparison.Ordinal) && NumberAfter(key[..^stat.Key.Length], name, out _)) return true;
        }
        return false;
    }

    static bool NumberAfter(string key, string prefix, out int n)
    {
        n = 0;
        return key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal)
            && key.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0
            && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out n);
    }

    /// <summary>Every row, in the order it is declared (and read).</summary>
    public static readonly IReadOnlyList<SavedValue> All = Declared<SavedValue>();

    /// <summary>Every family of keys formed at run time.</summary>
    public static readonly IReadOnlyList<SavedFamily> Families = Declared<SavedFamily>();

    static T[] Declared<T>() where T : class =>
        typeof(Saved).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => typeof(T).IsAssignableFrom(f.FieldType) && f.Name != nameof(All) && f.Name != nameof(Families))
            .Select(f => (T)f.GetValue(null)!).ToArray();

    static Saved()
    {
        // Before any load the members hold a fresh game's values.
        foreach (var r in All) r.Fresh();
    }

    /// <summary>Touched by the owners of the members, so that they hold the first values before any load.</summary>
    internal static void Init() { }

    // ----- the kinds of row -----

    static SavedInt Int(string key, int first, Func<int> get, Action<int> set, Action? changed = null) =>
        new(key, first, SavedPart.Game, get, set, keptOnReset: false, changed);

    static SavedNumber Number(string key, double first, Func<double> get, Action<double> set, Func<double>? limit = null,
        Action? changed = null) =>
        new(key, first, SavedPart.Game, get, set, limit, logCorrupt: true, keptOnReset: false, changed);

    static SavedFlag Setting(string key, Func<bool> get, Action<bool> set) =>
        new(key, true, SavedPart.Game, get, set, anyNonZero: false, keptOnReset: true, () => GameData.onSettingsChanged.Raise());

    static SavedNumber Volume(string key, Func<float> get, Action<float> set) =>
        new(key, 1, SavedPart.Game, () => get(), v => set(GameData.Volume((float)v)), limit: () => 1, logCorrupt: true, keptOnReset: true,
            () => GameData.onSettingsChanged.Raise());

    static SavedFlag StoreFlag(string key) =>
        new(key, false, SavedPart.Store, null, null, anyNonZero: true, keptOnReset: true, changed: null);

    static SavedText StoreText(string key) => new(key, SavedPart.Store, null, null, keptOnReset: true, changed: null);

    static SavedInt StoreInt(string key) => new(key, 0, SavedPart.Store, null, null, keptOnReset: true, changed: null);

    static SavedInt Total(string key, Func<int> get, Action<int> set) =>
        new(key, 0, SavedPart.Stats, get, set, keptOnReset: true, changed: null);

    /// <summary>A count of play that keeps its own value (<see cref="SavedInt.Count"/>), 0 at first, kept by "Start over".</summary>
    static SavedInt Total(string key) => new(key, 0, SavedPart.Stats, null, null, keptOnReset: true, changed: null);

    /// <summary>A total that is negative or not a number counts from 0 again (quietly).</summary>
    static SavedNumber Total(string key, Func<double> get, Action<double> set) =>
        new(key, 0, SavedPart.Stats, get, set, limit: null, logCorrupt: false, keptOnReset: true, changed: null);
}
