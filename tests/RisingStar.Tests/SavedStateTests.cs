using System.Globalization;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Shell;
using RisingStar.Tests.Desktop;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// Every persisted value is a row of <see cref="Saved"/>: these tests walk the rows, so a value added
/// there is checked for reload, reset and restore without a test of its own.
/// </summary>
public class SavedStateTests
{
    /// <summary>A value of the row that is not its first one, in the form the game holds it.</summary>
    static object Other(SavedValue row) => row switch
    {
        // The reading pace is one of three.
        SavedInt i when i == Saved.ReadingPace => 2,
        SavedInt i => i.FirstValue + 7,
        // A volume lies within 0 to 1, on a tenth.
        SavedNumber n when n == Saved.MusicVolume || n == Saved.AudioVolume => 0.5,
        SavedNumber n => n.FirstValue + 12.5,
        SavedFlag f => !f.FirstValue,
        // Texts with a form of their own: the clock's own day (the start rewrites any other), a time, a series.
        SavedText t when t == Saved.LastStartDate => new FixedClock().Today,
        SavedText t when t == Saved.LastRunning => "1798790400",
        SavedText t when t == Saved.StatSeries => "60:510:2;120:900:3",
        SavedText => "x",
        _ => throw new InvalidOperationException(row.Key),
    };

    static void Put(IPreferenceStore s, SavedValue row, object value)
    {
        switch (value)
        {
            case int i: s.SetInt(row.Key, i); break;
            case double d: s.SetFloat(row.Key, (float)d); break;
            case bool b: s.SetInt(row.Key, b ? 1 : 0); break;
            case string t: s.SetString(row.Key, t); break;
        }
    }

    public static TheoryData<string> Rows()
    {
        var data = new TheoryData<string>();
        foreach (var r in Saved.All) data.Add(r.Key);
        return data;
    }

    static SavedValue Row(string key) => Saved.All.Single(r => r.Key == key);

    [Fact]
    public void EveryRowHasItsOwnKeyAndAFreshGameHoldsTheFirstValues()
    {
        Assert.Equal(Saved.All.Count, Saved.All.Select(r => r.Key).Distinct().Count());
        using var host = new GameHost();
        foreach (var r in Saved.All.Where(r => r.Part != SavedPart.Store && r != Saved.StatSessions))
            Assert.True(Equals(r.First, r.Current), $"{r.Key}: {r.Current} is not its first value {r.First}");
    }

    /// <summary>What the start itself writes: a session more, and the time it is running.</summary>
    static object AfterAStart(SavedValue row, object stored, FixedClock clock) =>
        row == Saved.StatSessions ? (int)stored + 1
        : row == Saved.LastRunning ? new DateTimeOffset(clock.Utc).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)
        : stored;

    [Theory]
    [MemberData(nameof(Rows))]
    public void AStoredValueComesBackAtTheNextStart(string key)
    {
        var row = Row(key);
        var store = new MemoryPreferenceStore();
        var clock = new FixedClock();
        var other = Other(row);
        // The same day (a new one zeroes the day's video claims).
        store.SetString(Saved.LastStartDate.Key, clock.Today);
        Put(store, row, other);
        using var host = new GameHost(store, clock: clock, skipLoading: row != Saved.FirstLoadingFinished,
            runTutorial: row == Saved.TutorialFinished);
        host.Step(0.1f);
        Assert.Equal(AfterAStart(row, other, clock), row.Current);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void ARestoreTakesEachValueAndStartOverClearsOrKeepsItAsItsRowSays(string key)
    {
        var row = Row(key);
        using var host = new GameHost();
        var other = Other(row);
        Put(host.Store, row, other);
        BackupsPanel.ReloadState();
        Assert.Equal(other, row.Current);

        // Read as the reset leaves it, before the level-up it raises pays its reward into the stats.
        object? afterReset = null;
        void Look() => afterReset ??= row.Current;
        GameData.onMoneyChanged.Add(Look);
        try { GameData.ResetAll(); }
        finally { GameData.onMoneyChanged.Remove(Look); }
        var expected = row.KeptOnReset ? other : row.First;
        Assert.Equal(expected, afterReset);
        // The store says the same after the next start.
        if (row == Saved.Hg || row == Saved.Ml || row == Saved.Qs) return;
        using var next = host.Restart();
        Assert.Equal(AfterAStart(row, expected, host.Clock), row.Current);
    }

    [Fact]
    public void ARestoreRaisesEveryRowsEventAndNoLevelUp()
    {
        using var host = new GameHost();
        var raised = new List<string>();
        var named = new (string Name, GameEvent Event)[]
        {
            ("money", GameData.onMoneyChanged), ("normal", GameData.onNormalLevelChanged), ("live", GameData.onLiveLevelChanged),
            ("autoClick", GameData.onAutoClickLevelChanged), ("autoLive", GameData.onAutoLiveLevelChanged),
            ("double", GameData.onDoubleClickLevelChanged), ("liveDouble", GameData.onLiveDoubleClickLevelChanged),
            ("settings", GameData.onSettingsChanged), ("printer", GameData.onPrinterChanged), ("triple", GameData.onTripleMoneyChanged),
            ("autoPrinter", GameData.onAutoPrinterChanged), ("levelUp", GameData.onLevelUp),
        };
        var handlers = named.Select(n => (n.Event, Handler: (Action)(() => raised.Add(n.Name)))).ToArray();
        foreach (var h in handlers) h.Event.Add(h.Handler);
        void Look(BuyType t) => raised.Add("look " + t);
        void Bought(BuyType t) => raised.Add("bought " + t);
        GameData.onAppearanceChanged.Add(Look);
        GameData.onBought.Add(Bought);
        try
        {
            BackupsPanel.ReloadState();
        }
        finally
        {
            foreach (var h in handlers) h.Event.Remove(h.Handler);
            GameData.onAppearanceChanged.Remove(Look);
            GameData.onBought.Remove(Bought);
        }
        foreach (var n in named.Where(n => n.Name != "levelUp")) Assert.Contains(n.Name, raised);
        Assert.DoesNotContain("levelUp", raised);
        Assert.Contains("look Scene", raised);
        Assert.Contains("look Clothing", raised);
        foreach (var t in Enum.GetValues<BuyType>()) Assert.Contains("bought " + t, raised);
    }

    [Fact]
    public void EveryKeyAGameWritesIsDeclared()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(store, runTutorial: true);
        host.Step(1);
        foreach (var t in Enum.GetValues<BuyType>()) GameData.Buy(1, t, 0.5f);
        GameData.AdvanceChapterSection(2);
        GameData.AddPrintProgress(0);
        GameData.FinishPicture(false, 0);
        GameData.AddVideoMoneyClaim();
        GameData.ToggleAudio();
        for (int i = 0; i < 5; i++) host.TapPlayArea();
        host.Step(70);
        GameData.ResetAll();
        host.Step(6);
        var undeclared = store.Values.Keys.Where(k => !Saved.Declares(k)).ToList();
        Assert.Empty(undeclared);
    }

    [Fact]
    public void EveryKeptTotalHasATileOnTheStatisticsPage()
    {
        var shown = RisingStar.Screens.StatsPage.Tiles.Select(t => t.Total).OfType<SavedValue>().ToHashSet();
        // The series is drawn by the two plots.
        foreach (var row in Saved.Of(SavedPart.Stats).Where(r => r != Saved.StatSeries))
            Assert.True(shown.Contains(row), $"{row.Key} is counted but shown nowhere");
    }

    [Theory]
    [InlineData("money", true)]
    [InlineData("Printer12", true)]
    [InlineData("StoryEnd3qs", true)]
    [InlineData("printerProgress0", true)]
    [InlineData("chapterSection34", true)]
    [InlineData("Printer", false)]
    [InlineData("Printer-1", false)]
    [InlineData("Chapter1x", false)]
    [InlineData("StoryEndqs", false)]
    [InlineData("moneys", false)]
    public void TheDeclarationKnowsItsKeys(string key, bool declared) => Assert.Equal(declared, Saved.Declares(key));
}

/// <summary>A save written by the game before its state was declared in one table loads with every value.</summary>
public sealed class OlderSaveTests : IDisposable
{
    readonly TempDataDir dir = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        dir.Dispose();
    }

    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "save-2026-12", name);

    [Fact]
    public void ASaveOfTheEarlierGameLoadsEveryValue()
    {
        File.Copy(Fixture("prefs.db"), dir.Db);
        // Each line: key, kind (int, float, text) and the value as that game wrote it.
        var values = File.ReadAllLines(Fixture("values.tsv")).Select(l => l.Split('\t')).ToList();
        Assert.True(values.Count > 50);

        using var store = SqlitePreferenceStore.Open(dir.Path, new RecordingLog());
        var clock = new FixedClock { Today = "3/14/2027", Utc = new DateTime(2027, 3, 14, 18, 30, 0, DateTimeKind.Utc) };
        using var host = new GameHost(store, clock: clock, start: false);
        // The totals first: the end of the load (an action) writes the totals in memory, which here are
        // those of an earlier game of this process.
        PlayStats.Load(store);
        GameData.Load();

        var inv = CultureInfo.InvariantCulture;
        foreach (var v in values)
        {
            string key = v[0], kind = v[1], text = v[2];
            Assert.True(Saved.Declares(key), $"{key} is not declared");
            object stored = kind switch
            {
                "int" => int.Parse(text, inv),
                "float" => (double)float.Parse(text, inv),
                _ => text,
            };
            var row = Saved.All.SingleOrDefault(r => r.Key == key);
            if (row != null)
            {
                object held = row switch
                {
                    SavedFlag f => (int)stored != 0 ? f.Current : !(bool)f.Current,
                    _ => row.Current,
                };
                if (row is SavedFlag) Assert.True((bool)held, $"{key}");
                else Assert.Equal(stored, held);
                continue;
            }
            // Keys formed at run time, read as the game reads them.
            Assert.Equal(stored, KeyFormed(key));
        }
        // Every purchase of the earlier save reads as bought.
        Assert.True(GameData.IsBought(9, BuyType.LiveProduct) && GameData.IsBought(5, BuyType.LiveDevicePhone)
            && GameData.IsBought(10, BuyType.Scene) && GameData.IsBought(2, BuyType.StoryEnd));
        Assert.Equal((15, 10, 34), (GameData.hg, GameData.ml, GameData.qs));
        Assert.Equal(4.75f, GameData.productBonus);
        Assert.Equal(2, PlayStats.series.Count);

        // And the game starts on it: the loading screen and the tutorial are done, the day is the same.
        host.Engine.Start();
        host.Step(0.5f);
        Assert.False(host.Visible("Loading"));
        Assert.Equal(2, GameData.videoMoneyClaims);
        Assert.Equal(123345.125f, GameData.money);
    }

    static object KeyFormed(string key)
    {
        for (int p = 0; p < 7; p++)
        {
            if (key == Saved.PrinterPictures.Key(p)) return GameData.GetPicturesPrinted(p);
            if (key == Saved.PrinterProgress.Key(p)) return GameData.GetPrintProgress(p);
        }
        for (int c = 1; c <= GameData.chapterTitles.Count; c++)
            if (key == GameData.ChapterSectionKey(c)) return GameData.GetChapterSection(c);
        for (int e = 0; e < GameData.storyEndTitles.Count; e++)
            foreach (var stat in new[] { Saved.Hg, Saved.Ml, Saved.Qs })
                if (key == GameData.StoryEndStatKey(e, stat.Key)) return Services.Store.GetInt(key);
        foreach (var t in Enum.GetValues<BuyType>())
            for (int id = 0; id < 40; id++)
                if (key == GameData.BuyKey(t, id)) return GameData.IsBought(id, t) ? 1 : 0;
        throw new InvalidOperationException("no reader for " + key);
    }
}
