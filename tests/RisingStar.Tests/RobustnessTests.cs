/*
 * Runs the game on extreme, mistyped or damaged saved data and on rewards reported from other
 * threads, and checks that it stays playable. The main theories fill a store, start a GameHost,
 * take a Snapshot of GameData, let Crawler play, and compare through AssertSane or the log check.
 * Restart returns a new host over the saved data, so the variable must be replaced, and a new
 * Crawler made, before play goes on. Further tests cover number formatting, levels, the database
 * file and text markup. The thread tests use small fakes of the video provider and the store, and
 * advance frames so that queued rewards are applied.
 */
using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using RisingStar.Tests.Host;
using Xunit.Abstractions;

namespace RisingStar.Tests;

/// <summary>
/// Hostile saved games and hostile threads: whatever the store holds, the game starts, every mode and
/// window can be used, and the values the game itself produces stay sane.
/// </summary>
public class RobustnessTests
{
    readonly ITestOutputHelper output;
    public RobustnessTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Prefixes that become a key when a printer index is appended, as in Pictures + 0.
    /// </summary>
    static readonly string Pictures = Saved.PrinterPictures.Prefix, Progress = Saved.PrinterProgress.Prefix;

    /// <summary>One hostile state: what the store holds before the start, and what is odd at run time.</summary>
    sealed record Case(Action<MemoryPreferenceStore>? Store = null, Action<GameHost>? BeforeStart = null,
        Action? Running = null, bool Loading = false);

    /// <summary>
    /// The value comes before the keys because params must be last; one call puts the same number
    /// under a whole group.
    /// </summary>
    static void Ints(MemoryPreferenceStore s, int v, params string[] keys)
    {
        foreach (var k in keys) s.SetInt(k, v);
    }

    /// <summary>
    /// Writes with SetFloat even for money and experience, which GameData holds as doubles, so
    /// these cases also go through reading a float as a double.
    /// </summary>
    static void Floats(MemoryPreferenceStore s, float v, params string[] keys)
    {
        foreach (var k in keys) s.SetFloat(k, v);
    }

    /// <summary>
    /// The level keys that the cases push to the same extreme together.
    /// </summary>
    static readonly string[] Levels =
    {
        Saved.NormalLevel.Key, Saved.LiveLevel.Key, Saved.AutoClickLevel.Key, Saved.AutoLiveLevel.Key,
        Saved.DoubleClickLevel.Key, Saved.LiveDoubleClickLevel.Key,
    };

    static readonly string[] Stats = { Saved.Hg.Key, Saved.Ml.Key, Saved.Qs.Key };
    static readonly string[] Bonuses = { Saved.ProductBonus.Key, Saved.AssistantBonus.Key, Saved.DeviceBonus.Key };

    /// <summary>
    /// The theory passes only the name and looks the case up here, because delegates cannot be
    /// serialized as test data while a string can, and it labels the run. Store acts before the
    /// host exists, BeforeStart before the engine starts, and Running on the live game after each
    /// of the first two starts.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["fresh"] = new(),
        ["levels negative"] = new(s =>
        {
            Ints(s, -5, Levels);
            Ints(s, -7, Stats);
            Ints(s, -3, Saved.PigMoney.Key, Saved.VideoMoneyClaims.Key);
        }),
        ["levels zero"] = new(s => Ints(s, 0, Levels)),
        ["levels huge"] = new(s =>
        {
            // One more step from int.MaxValue wraps to a negative number, which AssertSane detects
            // as a count that was not negative before.
            Ints(s, int.MaxValue, Levels);
            Ints(s, int.MaxValue, Stats);
            Ints(s, int.MaxValue, Saved.PigMoney.Key);
        }),
        ["levels most negative"] = new(s =>
        {
            // int.MinValue has no positive counterpart: negating it gives the same value and
            // Math.Abs throws, so it tests more than an ordinary negative does.
            Ints(s, int.MinValue, Levels);
            Ints(s, int.MinValue, Stats);
            Ints(s, int.MinValue, Saved.PigMoney.Key, Saved.VideoMoneyClaims.Key);
        }),
        ["money huge"] = new(s => Floats(s, 1e30f, Saved.Money.Key)),
        ["money largest"] = new(s => Floats(s, float.MaxValue, Saved.Money.Key)),
        ["money negative"] = new(s => Floats(s, -1e6f, Saved.Money.Key)),
        ["money NaN"] = new(s => Floats(s, float.NaN, Saved.Money.Key)),
        ["money infinite"] = new(s => Floats(s, float.NegativeInfinity, Saved.Money.Key)),
        ["exp huge"] = new(s => Floats(s, 1e30f, Saved.Exp.Key)),
        ["exp NaN"] = new(s => Floats(s, float.NaN, Saved.Exp.Key)),
        ["exp infinite"] = new(s => Floats(s, float.PositiveInfinity, Saved.Exp.Key)),
        ["exp negative"] = new(s => Floats(s, -1e9f, Saved.Exp.Key)),
        ["bonuses huge"] = new(s => { Floats(s, 1e30f, Bonuses); Floats(s, 100000, Saved.Money.Key); }),
        ["bonuses NaN"] = new(s => { Floats(s, float.NaN, Bonuses); Floats(s, 100000, Saved.Money.Key); }),
        ["bonuses negative"] = new(s => Floats(s, -50, Bonuses)),
        ["appearance 0 and 99"] = new(s => { s.SetInt(Saved.ClothingId.Key, 0); s.SetInt(Saved.SceneId.Key, 99); }),
        ["appearance -1"] = new(s => { s.SetInt(Saved.ClothingId.Key, -1); s.SetInt(Saved.SceneId.Key, -1); }),
        ["appearance 99 and 0, bought"] = new(s =>
        {
            // Both ids are also recorded as bought, so ownership cannot be what keeps the game
            // from using an id outside its list.
            s.SetInt(Saved.ClothingId.Key, 99);
            s.SetInt(Saved.SceneId.Key, 0);
            s.SetInt("Clothing99", 1);
            s.SetInt("Scene0", 1);
        }),
        ["printer -1"] = new(s => s.SetInt(Saved.CurrentPrinter.Key, -1)),
        ["printer 7"] = new(s => s.SetInt(Saved.CurrentPrinter.Key, 7)),
        ["printer 1000"] = new(s => { s.SetInt(Saved.CurrentPrinter.Key, 1000); s.SetInt("Printer1000", 1); }),
        ["printer most negative"] = new(s => s.SetInt(Saved.CurrentPrinter.Key, int.MinValue)),
        ["progress above the grid"] = new(s =>
        {
            // Printer 0 has 8 x 8 = 64 cells and printer 1 has 256, so both stored positions lie
            // past the end of the picture.
            s.SetInt(Progress + 0, 1000);
            s.SetInt(Progress + 1, int.MaxValue);
            s.SetInt("Printer1", 1);
            s.SetInt(Pictures + 1, 2);
            Floats(s, 1e6f, Saved.Money.Key);
        }),
        ["progress negative"] = new(s => { s.SetInt(Progress + 0, -50); s.SetInt(Pictures + 0, -3); }),
        ["pictures above the list"] = new(s =>
        {
            // Printer 0 has three pictures, so 99 is far past its list. Printer 2 is in use with
            // the largest count and a half-begun picture.
            s.SetInt(Pictures + 0, 99);
            s.SetInt(Pictures + 2, int.MaxValue);
            s.SetInt(Saved.CurrentPrinter.Key, 2);
            s.SetInt("Printer2", 1);
            s.SetInt(Progress + 2, 50);
        }),
        ["every printer done, last in use"] = new(s =>
        {
            for (int i = 0; i < PrinterData.Count; i++)
            {
                // Printer 6 is left one short, at 11 of its 12 pictures; the others are complete.
                s.SetInt(Pictures + i, PrinterData.pictureCounts[i] - (i == 6 ? 1 : 0));
                s.SetInt("Printer" + i, 1);
            }
            s.SetInt(Saved.CurrentPrinter.Key, 6);
            // All 30 x 30 = 900 cells of that last picture are already filled, so play resumes
            // right at the end of the whole printing game.
            s.SetInt(Progress + 6, PrinterData.gridSizes[6] * PrinterData.gridSizes[6]);
            s.SetInt(Saved.PigMoney.Key, GameData.pigMoneyCap);
        }),
        ["purchase records odd"] = new(s =>
        {
            // Mixes records that are not 1, which do not count as bought, with ids such as -1 and
            // 99, and text where a number is expected.
            s.SetInt("LiveProduct1", 2);
            s.SetInt("LiveProduct2", 1);
            s.SetInt("LiveProduct99", 1);
            s.SetInt("LiveAssistant2", 1);
            s.SetInt("LiveAssistant-1", 1);
            s.SetInt("LiveDeviceChair5", 1);
            s.SetInt("Printer3", -1);
            s.SetInt("OnlineReward1", 1);
            s.SetInt("Chapter1", 5);
            s.SetString("Scene4", "yes");
        }),
        ["everything owned"] = new(s =>
        {
            // Writes a record for ids -1 to 40 of each purchase type, 42 keys per type, so ids
            // below the first item are covered as well.
            foreach (var type in Enum.GetValues<BuyType>())
                for (int id = -1; id <= 40; id++) s.SetInt(GameData.BuyKey(type, id), 1);
        }),
        ["wrong types"] = new(s =>
        {
            // Each value is stored as another type than its key normally has. Some could be
            // converted, such as "12" or 1f, while "lots" and 2.5f have no exact whole number.
            s.SetString(Saved.Money.Key, "lots");
            s.SetString(Saved.NormalLevel.Key, "12");
            s.SetFloat(Saved.SceneId.Key, 2.5f);
            s.SetInt(Saved.Exp.Key, 40);
            s.SetFloat(Saved.CurrentPrinter.Key, 1f);
            s.SetString(Saved.MusicOn.Key, "on");
            s.SetInt(Saved.LastStartDate.Key, 20270101);
            s.SetString(Pictures + 0, "three");
        }),
        ["switches odd"] = new(s => { s.SetInt(Saved.MusicOn.Key, 2); s.SetInt(Saved.AudioOn.Key, -1); }),
        ["start date garbage"] = new(s =>
        {
            s.SetString(Saved.LastStartDate.Key, "\u0000\uFFFF{0}%s 31/02/-1 ☃");
            s.SetInt(Saved.VideoMoneyClaims.Key, 25);
        }),
        ["claims above the limit, same day"] = new(s =>
        {
            // The stored day is the test clock's own, so the start meets no change of day and the
            // excessive claim count remains in play.
            s.SetString(Saved.LastStartDate.Key, new FixedClock().Today);
            s.SetInt(Saved.VideoMoneyClaims.Key, int.MaxValue);
        }),
        ["at the story's end"] = new(s =>
        {
            // With a base of 10 this is 98009.5, half a point below 10 x 99 x 99, so the first
            // experience gained crosses into the next level.
            Floats(s, GameData.levelExpBase * 99 * 99 - 0.5f, Saved.Exp.Key);
            s.SetInt(Saved.Ml.Key, 127);
            s.SetInt(Saved.Qs.Key, int.MaxValue);
            s.SetInt(Saved.Hg.Key, int.MinValue);
            s.SetInt("StoryEnd1", 1);
        }),
        ["first loading not seen"] = new(s => s.SetInt(Saved.FirstLoadingFinished.Key, 0), Loading: true),
        ["first loading odd"] = new(s => s.SetInt(Saved.FirstLoadingFinished.Key, -1)),
        ["counters huge"] = new(Running: () =>
        {
            // These counters are set on the running GameData and not through the store, which is
            // why the test applies them again after the restart.
            GameData.tripleMoneyLeft = int.MaxValue;
            GameData.autoPrinterLeft = int.MaxValue;
            GameData.onlineSeconds = 1e30f;
        }),
        ["counters negative"] = new(Running: () =>
        {
            GameData.tripleMoneyLeft = -100;
            GameData.autoPrinterLeft = int.MinValue;
            GameData.onlineSeconds = -1e9f;
        }),
        ["online time NaN"] = new(Running: () => GameData.onlineSeconds = float.NaN),
        ["pictures missing"] = new(BeforeStart: host =>
        {
            // Shortens the lists before the engine starts, so the scripts meet them short from
            // their first frame on.
            var ui = host.Engine.Root.Get<UIManager>()!;
            ui.allClothing.RemoveRange(1, ui.allClothing.Count - 1);
            ui.allScene.Clear();
            var ai = host.Node("aiPanel").Require<AIPanel>();
            ai.pics.RemoveAt(ai.pics.Count - 1);
            ai.pics[0].contents.RemoveAt(1);
            ai.pics[1].contents.Clear();
            ai.printers.Clear();
        }, Store: s =>
        {
            // Points the save at what was taken away: clothing 5 while one entry remains, and the
            // second picture of a printer whose list lacks an entry.
            s.SetInt(Saved.ClothingId.Key, 5);
            s.SetInt(Pictures + 0, 1);
        }),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_hostile_saved_game_plays_through_every_mode_and_window(string name)
    {
        var c = Cases[name];
        var store = new MemoryPreferenceStore();
        c.Store?.Invoke(store);
        // A copy, because play goes on changing store.Values; it is compared after the start to
        // show that loading rewrote none of the seeded rows but the day's keys.
        var seeded = store.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        // The engine is not started here, so that BeforeStart can still change the scene.
        var host = new GameHost(store, start: false, skipLoading: !c.Loading);
        try
        {
            c.BeforeStart?.Invoke(host);
            host.Engine.Start();
            host.Ads.InitSucceed();
            host.Ads.AutoGrant = true;
            host.Frames(2);

            // What was stored is used as it stands: starting writes only the day's keys.
            foreach (var (key, value) in seeded)
                if (key != Saved.LastStartDate.Key && key != Saved.VideoMoneyClaims.Key)
                    Assert.Equal(value, store.Values[key]);

            c.Running?.Invoke();
            // Taken after the odd values are in place, so AssertSane compares play with the state
            // it really began from.
            var before = Snapshot();
            var crawler = new Crawler(host);
            crawler.PlayEverything();
            output.WriteLine($"{crawler.Clicks} presses, windows seen: {string.Join(", ", crawler.Windows)}");
            AssertSane(host, before);

            // The old variable is replaced, so the finally block disposes whichever host is the
            // latest. A new baseline follows because the first round has changed the numbers.
            host = host.Restart();
            host.Ads.InitSucceed();
            host.Ads.AutoGrant = true;
            host.Frames(2);
            c.Running?.Invoke();
            before = Snapshot();
            new Crawler(host).PlayModes();
            AssertSane(host, before);

            // Starting over from the settings, then one more run on what the reset left.
            new Crawler(host).ResetFromSettings();
            // Resetting must bring the levels to zero whatever they were, the int.MaxValue case
            // included.
            Assert.Equal(0, GameData.normalLevel);
            Assert.Equal(0, GameData.liveLevel);
            // Taps still pending from before the reset may be carried out after it.
            Assert.True(GameData.money <= 500, $"after the reset: money {GameData.money}");
            host = host.Restart();
            host.Frames(2);
            before = Snapshot();
            new Crawler(host).PlayModes();
            AssertSane(host, before);
            // Stricter than AssertSane, which lets a value that was NaN stay so: after a reset and
            // a restart the balance must be finite and not negative, whatever the case began with.
            Assert.True(double.IsFinite(GameData.money) && GameData.money >= 0, $"money {GameData.money}");
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>A saved balance far beyond play still reads as its whole number.</summary>
    [Theory]
    [InlineData(2.2e13f)]
    [InlineData(1e20f)]
    [InlineData(1e30f)]
    [InlineData(float.MaxValue)]
    public void A_huge_balance_reads_as_its_digits(float money)
    {
        var text = MainPanel.FormatMoney(money);
        // One to three digits and then groups of three, with no sign, exponent, decimal part or
        // infinity symbol; at least one comma is required.
        Assert.Matches(@"^\d{1,3}(,\d{3})+$", text);
        // The tolerance is a millionth of the amount, since a fixed one would mean nothing between
        // 2.2e13 and the largest float.
        Assert.Equal(money, double.Parse(text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture), money * 1e-6);
    }

    /// <summary>Any stored experience gives its level at once; beyond play it follows level L at 10 x (L - 1)^2.</summary>
    [Theory]
    [InlineData(9999999f, 1000, 19989f)]
    [InlineData(1e7f, 1001, 0f)]
    [InlineData(1e9f, 10001, 0f)]
    [InlineData(4e8f, 6325, 70240f)]
    [InlineData(1e30f, int.MaxValue, 1e30f)]
    [InlineData(float.PositiveInfinity, int.MaxValue, float.PositiveInfinity)]
    [InlineData(float.NaN, 1, float.NaN)]
    [InlineData(float.NegativeInfinity, 1, float.NegativeInfinity)]
    [InlineData(-5f, 1, -5f)]
    public void Any_stored_experience_gives_a_level_at_once(float exp, int level, float levelExp)
    {
        using var host = new GameHost();
        GameData.exp = exp;
        // For 4e8: 4e8 / 10 = 4e7, whose root is 6324.6, so the level is 6325. It begins at 10 x
        // 6324 x 6324 = 399,929,760, leaving 70,240. At 1e7 the root is exactly 1000, so level
        // 1001 begins with nothing left over. NaN and values below zero stay at level 1 with the
        // experience unchanged.
        Assert.Equal(level, GameData.GetLevel());
        // The rest is computed in doubles; as a float it is the table's.
        Assert.Equal(levelExp, (float)GameData.levelExp);
    }

    /// <summary>The saved game on disk, unreadable as a whole or with rows the game never wrote.</summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("odd rows")]
    public void A_saved_game_file_that_is_damaged_or_holds_odd_rows_still_starts_a_playable_game(string kind)
    {
        using var dir = new RisingStar.Tests.Desktop.TempDataDir();
        // Kept apart from the host's log, so what the store reports on opening the file can be
        // counted separately from what the game reports on loading the values.
        var storeLog = new RecordingLog();
        if (kind == "garbage")
        {
            var bytes = new byte[8192];
            // The fixed seed gives the same bytes on each run.
            new Random(3).NextBytes(bytes);
            File.WriteAllBytes(dir.Db, bytes);
        }
        else
        {
            // Opening the store creates the database and its table, and hg = 4 is the one sound
            // row. The block disposes the store before the raw connection below writes to the same
            // file.
            using (var s = RisingStar.Desktop.Store.SqlitePreferenceStore.Open(dir.Path, storeLog)) s.SetInt(Saved.Hg.Key, 4);
            // Without pooling, disposing the connection really closes the file. That happens at
            // the end of this branch, before the store is opened again.
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.Db};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            // Kinds: 0 int, 1 float, 2 text. A float NaN is kept as NULL; a double too large for a float reads as infinity.
            cmd.CommandText = $"""
                INSERT INTO prefs VALUES ('{Saved.Money.Key}', 1, NULL), ('{Saved.Exp.Key}', 1, 1e300),
                  ('{Saved.NormalLevel.Key}', 0, 99999999999), ('{Saved.LiveLevel.Key}', 0, 'ten'),
                  ('{Saved.SceneId.Key}', 2, 'five'), ('{Saved.CurrentPrinter.Key}', 1, 6.5),
                  ('{Saved.ClothingId.Key}', 7, 1), ('{Saved.PrinterProgress.Prefix}0', 0, x'00ff');
                """;
            cmd.ExecuteNonQuery();
        }

        var store = RisingStar.Desktop.Store.SqlitePreferenceStore.Open(dir.Path, storeLog);
        try
        {
            // Even the garbage file must lead to a store that saves to disk, not to one that
            // forgets the session.
            Assert.True(store.IsPersistent);
            var host = new GameHost(store);
            try
            {
                host.Ads.InitSucceed();
                host.Ads.AutoGrant = true;
                host.Frames(2);
                if (kind == "garbage")
                {
                    // The unreadable file is set aside once and kept, while the game begins with
                    // the first-start 500.
                    Assert.Single(dir.Aside());
                    Assert.Equal(500f, GameData.money);
                }
                else
                {
                    // Not numbers the game can use: corrupt, so the first-start values play, and the rows stay
                    // as they were until the game writes them.
                    Assert.Equal(500f, GameData.money);
                    Assert.Equal(0f, GameData.exp);
                    // The game plays with 0 experience, yet the row still holds 1e300, which as a
                    // float reads as infinity: loading did not overwrite it.
                    Assert.True(float.IsPositiveInfinity(store.GetFloat(Saved.Exp.Key)));
                    // One line for the NULL money and one for the infinite experience; the other
                    // odd rows add none with this prefix.
                    Assert.Equal(2, host.Log.Errors.Count(e => e.StartsWith("prefs: ", StringComparison.Ordinal)));
                    // The sound row gives 4. The others fall back to their defaults: 0 for the
                    // levels and the printer, 3 for the scene and the clothing, whether the row
                    // held too large a number, text, a fraction or an unknown kind.
                    Assert.Equal((4, 0, 0, 3, 3, 0), (GameData.hg, GameData.normalLevel, GameData.liveLevel, GameData.sceneId,
                        GameData.clothingId, GameData.currentPrinter));
                }
                Assert.Single(storeLog.Errors);
                new Crawler(host).PlayEverything();
                host = host.Restart();
                new Crawler(host).PlayModes();
                // Play has written money and experience by now, so the restarted host finds no
                // corrupt number left to report.
                Assert.Empty(host.Log.Errors);
            }
            finally
            {
                host.Dispose();
            }
        }
        finally
        {
            // The store is closed after the host that writes to it, hence the two nested finally
            // blocks.
            store.Dispose();
        }
    }

    /// <summary>Story and message texts with broken markup: shown as text, never a size no font can have.</summary>
    [Theory]
    [InlineData("<size=1e30>huge</size> text")]
    [InlineData("<size=NaN>nan</size><size=-Infinity>x<size=-4>y<size=0>z")]
    [InlineData("<size=99999999999999999999>wide")]
    [InlineData("<color=>a</color></color></b></size><b><b>unclosed")]
    [InlineData("<color=#zzzzzz>b<color=\"#12345\">c<color=#ff000080>d")]
    [InlineData("<<b>>< b><b <size=12 <color <>")]
    [InlineData("<")]
    [InlineData("text ends in a tag<b>")]
    [InlineData("\u0000\uD800 lone surrogate \uFFFF <size=\u0660>")]
    public void Broken_markup_is_read_without_failing_and_asks_for_no_impossible_size(string text)
    {
        var runs = RichText.Parse(text);
        // "and" binds tighter than "or", so this reads as null, or above 0 and up to the maximum.
        // NaN fails both comparisons and is rejected.
        Assert.All(runs, r => Assert.True(r.Size is null or > 0 and <= RichText.MaxTagSize, $"size {r.Size}"));
        int visible = RichText.VisibleLength(text);
        // Cuts the text at each visible length, including one past the end. The results are not
        // looked at; the point is that no cut throws, even inside or beside broken tags.
        for (int n = 0; n <= visible + 1; n++) RichText.Prefix(text, n);
        // A prefix of full length must lose no visible character; its tags may differ, so both
        // sides are stripped before comparing.
        Assert.Equal(RichText.Strip(text), RichText.Strip(RichText.Prefix(text, visible)));

        var fonts = RisingStar.Desktop.Window.SystemFonts.Find(new RecordingLog());
        var glyphs = new List<PlacedGlyph>();
        new TextLayout(new RisingStar.Desktop.Window.FontTextMeasurer(fonts)).Layout(text, 26, false, TextAlign.TopLeft, true, true, 12, 1.2f,
            560, 270, glyphs);
        // Even where parsing gives usable sizes, layout could divide or add its way to NaN or
        // infinity, so each placed glyph is checked as well.
        Assert.All(glyphs, g => Assert.True(float.IsFinite(g.X) && float.IsFinite(g.Y) && g.Size is > 0 and <= RichText.MaxTagSize,
            $"glyph at {g.X},{g.Y} size {g.Size}"));
    }

    /// <summary>Callback information that the provider is changing while the game reads it.</summary>
    sealed class ChangingInfo : IReadOnlyDictionary<string, string>
    {
        /// <summary>
        /// A new exception per access, with the message that .NET collections give when changed
        /// during enumeration.
        /// </summary>
        static InvalidOperationException Changed() => new("Collection was modified; enumeration operation may not execute.");
        public string this[string key] => throw Changed();
        public IEnumerable<string> Keys => throw Changed();
        public IEnumerable<string> Values => throw Changed();
        /// <summary>
        /// Reports one entry, so a reader that first checks for an empty collection still goes on
        /// to the members that throw.
        /// </summary>
        public int Count => 1;
        public bool ContainsKey(string key) => throw Changed();
        public bool TryGetValue(string key, out string value) => throw Changed();
        public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => throw Changed();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>A provider that reports from its own thread with information it keeps changing (or none).</summary>
    sealed class ReusingSdk : IRewardedVideoSdk
    {
        readonly List<Action<string, IReadOnlyDictionary<string, string>>> handlers = new();
        public void Initialize(string appId, string appKey, IVideoInitListener listener) => listener.OnInitSuccess();
        public void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler) => handlers.Add(handler);
        public void RegisterAutoLoad(IReadOnlyList<string> placementIds) { }
        /// <summary>
        /// Shows nothing and reports nothing, so a reward arises here only through
        /// ReportFromWorker.
        /// </summary>
        public void Show(string placementId, IReadOnlyDictionary<string, string> extras) { }

        public void ReportFromWorker(IReadOnlyDictionary<string, string> info)
        {
            // Calls the handlers on another thread, from a copy of the list. Join makes the call
            // finish before the test goes on, so the report has been delivered when the next
            // frames run. An exception escaping a handler would end the test process, as it does
            // for any plain thread.
            var t = new Thread(() => { foreach (var h in handlers.ToArray()) h("placement", info); });
            t.Start();
            t.Join();
        }
    }

    [Fact]
    public void A_reward_whose_information_cannot_be_read_is_still_applied()
    {
        var store = new MemoryPreferenceStore();
        // Marks the first loading as seen, so the game does not wait on its loading screen.
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        var sdk = new ReusingSdk();
        var log = new RecordingLog();
        // Builds the engine directly so that the test can supply its own video provider.
        using var engine = GameApp.Create(new EngineServices
        {
            Store = store, Music = new RecordingAudioPlayer(), Effects = new RecordingAudioPlayer(), Ads = sdk,
            Clock = new FixedClock(), Log = log,
        });
        var driver = new SceneDriver(engine);
        engine.Start();
        driver.Frames(1);
        int paid = 0;
        // One request registers the callback, and each report that follows runs it again.
        AdManager.Instance!.ShowVideo(() => paid++);

        sdk.ReportFromWorker(new ChangingInfo());
        sdk.ReportFromWorker(null!);
        driver.Frames(2);

        // Both reports pay, the one whose information throws and the one with null: the
        // information is secondary to the reward.
        Assert.Equal(2, paid);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_reward_reported_for_a_game_that_has_closed_changes_nothing()
    {
        var first = new GameHost();
        first.Ads.InitSucceed();
        first.Frames(1);
        first.Click("mainPanel/main_right/giftButton");
        first.Click("videoMoneyPanel/card/giftButton");
        // Keeps hold of the first game's provider, whose video was requested but not yet rewarded,
        // to report on it after the restart.
        var oldAds = first.Ads;
        using var second = first.Restart();
        double money = GameData.money;

        // The late reward comes both from a worker thread and from the test's own. The step that
        // follows gives the second game a full second in which anything wrongly queued would show.
        oldAds.GrantFromWorker();
        oldAds.Grant();
        second.Step(1);

        Assert.Equal(money, GameData.money);
        Assert.Equal(0, GameData.videoMoneyClaims);
        Assert.Empty(second.Log.Errors);
    }

    /// <summary>Every key the game reads, each given a value picked at random from a hostile pool.</summary>
    static IEnumerable<string> AllKeys()
    {
        // Reads the string constants by reflection, so a key added under the same naming is
        // covered without touching this test. Those containing a brace are patterns and are left
        // out; the loops below yield concrete keys with an index.
        foreach (var f in typeof(Texts).GetFields())
            if (f.IsLiteral && f.Name.StartsWith("Key", StringComparison.Ordinal) && f.GetValue(null) is string key
                && !key.Contains('{'))
                yield return key;
        // Runs from -1 to 7, one index beyond each end of the printer table.
        for (int p = -1; p <= PrinterData.Count; p++)
        {
            yield return Pictures + p;
            yield return Progress + p;
        }
        foreach (var type in Enum.GetValues<BuyType>())
            for (int id = -1; id <= 12; id++) yield return GameData.BuyKey(type, id);
    }

    /// <summary>
    /// Boxing keeps the type of each entry, so 3 and 3f are different picks and go through
    /// different setters.
    /// </summary>
    static readonly object[] Pool =
    {
        int.MinValue, -1000, -1, 0, 1, 2, 3, 5, 7, 12, 99, 1000, int.MaxValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1e30f, -0.5f, 0f, 0.5f, 3f, 1e6f, 1e30f, float.MaxValue,
        "", "x", "1/1/2027", "\u0000<size=1e30>",
    };

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_saved_game_of_random_hostile_values_plays_through(int seed)
    {
        // A fixed seed makes a failing run repeatable; the same number is passed to the host.
        var random = new Random(seed);
        var store = new MemoryPreferenceStore();
        foreach (var key in AllKeys())
        {
            // Leaves out about one key in three, so missing values mix with the odd ones.
            if (random.Next(3) == 0) continue;
            switch (Pool[random.Next(Pool.Length)])
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string t: store.SetString(key, t); break;
            }
        }
        var host = new GameHost(store, seed);
        try
        {
            host.Ads.InitSucceed();
            host.Ads.AutoGrant = true;
            host.Frames(2);
            var before = Snapshot();
            new Crawler(host).PlayEverything();
            AssertSane(host, before);
            host = host.Restart();
            new Crawler(host).PlayModes();
            // A corrupt row stays until the game writes its key, so it is logged again at the restart.
            AssertOnlyCorruptNumbers(host.Log);
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>The values a hostile start can hold, to tell what the game made of them afterwards.</summary>
    sealed record State(Dictionary<string, float> Floats, Dictionary<string, int> Ints);

    /// <summary>
    /// Copies the numbers out of the static GameData, so later play cannot alter the baseline.
    /// Money and experience are narrowed to float, so a double beyond the float range counts as
    /// infinite here.
    /// </summary>
    static State Snapshot() => new(
        new()
        {
            ["money"] = (float)GameData.money, ["exp"] = (float)GameData.exp, ["productBonus"] = GameData.productBonus,
            ["assistantBonus"] = GameData.assistantBonus, ["deviceBonus"] = GameData.deviceBonus,
        },
        new()
        {
            ["normalLevel"] = GameData.normalLevel, ["liveLevel"] = GameData.liveLevel,
            ["autoClickLevel"] = GameData.autoClickLevel, ["autoLiveLevel"] = GameData.autoLiveLevel,
            ["doubleClickLevel"] = GameData.doubleClickLevel, ["liveDoubleClickLevel"] = GameData.liveDoubleClickLevel,
            ["hg"] = GameData.hg, ["ml"] = GameData.ml, ["qs"] = GameData.qs, ["pigMoney"] = GameData.pigMoney,
            ["videoMoneyClaims"] = GameData.videoMoneyClaims, ["liveClicks"] = GameData.liveClicks,
        });

    /// <summary>
    /// No error was logged; a value that was a number stays one; a count that was not negative does not
    /// wrap round to a negative one; the texts on screen show no broken number where the start had none.
    /// </summary>
    /// <summary>No error was logged but the lines of stored numbers found corrupt at loading.</summary>
    static void AssertOnlyCorruptNumbers(RecordingLog log)
    {
        // Turns the log format into a pattern. Escape changes "{0}" into "\{0}", with the closing
        // brace untouched, and the inner Replace swaps that for ".*". The anchors make the whole
        // line match, not just a part of it.
        var corrupt = new System.Text.RegularExpressions.Regex(
            "^" + System.Text.RegularExpressions.Regex.Replace(System.Text.RegularExpressions.Regex.Escape(Texts.LogCorruptNumber), @"\\\{\d\}", ".*") + "$");
        Assert.DoesNotContain(log.Errors, e => !corrupt.IsMatch(e));
    }

    static void AssertSane(GameHost host, State before)
    {
        // A stored number that is not one is logged as corrupt when it loads; nothing else may be.
        AssertOnlyCorruptNumbers(host.Log);
        var after = Snapshot();
        // Only values that began finite are held to it; a stored NaN or infinity may remain.
        foreach (var (key, v) in before.Floats)
            if (float.IsFinite(v)) Assert.True(float.IsFinite(after.Floats[key]), $"{key} was {v}, now {after.Floats[key]}");
        // Catches overflow: a level of int.MaxValue raised by one would turn negative. Counts that
        // were negative from the start are not judged.
        foreach (var (key, v) in before.Ints)
            if (v >= 0) Assert.True(after.Ints[key] >= 0, $"{key} was {v}, now {after.Ints[key]}");
        // A stored amount above the cap may stay but must not grow; from 5, the bound is the cap
        // of 1000.
        Assert.True(GameData.pigMoney <= Math.Max(before.Ints["pigMoney"], GameData.pigMoneyCap), $"pigMoney {GameData.pigMoney}");

        // Values far beyond any game's (a bonus of 1e30) may show as they compute; the rest must read as numbers.
        bool plain = before.Floats.Values.All(v => MathF.Abs(v) < 1e20f) && float.IsFinite(GameData.onlineSeconds);
        // NaN fails the "less than 1e20" comparison, so a start with NaN, infinity or 1e30 skips
        // the text check, as does an online time that is not finite.
        if (!plain) return;
        foreach (var n in host.Engine.Root.DescendantsAndSelf())
        {
            // Goes through the whole tree, hidden nodes included, so a broken number in a closed
            // window is found too.
            var text = n.Get<Label>()?.Text;
            if (text == null) continue;
            Assert.False(text.Contains("NaN") || text.Contains('∞') || text.Contains("Infinity"), $"{n.Path}: '{text}'");
        }
    }

    // ----- rewards reported from other threads -----

    /// <summary>A store that notes every write made from a thread other than the game's.</summary>
    sealed class ThreadCheckingStore : IPreferenceStore
    {
        readonly MemoryPreferenceStore inner = new();
        /// <summary>
        /// Remembers the constructing thread, so the store must be created on the thread that will
        /// run the frames.
        /// </summary>
        readonly int mainThread = Environment.CurrentManagedThreadId;
        public int ForeignWrites;

        void Check()
        {
            // Counts instead of throwing, so the test can assert on the total at the end. The
            // increment is interlocked because several workers might write at once.
            if (Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref ForeignWrites);
        }

        public int GetInt(string key, int d = 0) => inner.GetInt(key, d);
        public double GetDouble(string key, double d = 0) => inner.GetDouble(key, d);
        public float GetFloat(string key, float d = 0) => inner.GetFloat(key, d);
        public string GetString(string key, string d = "") => inner.GetString(key, d);
        /// <summary>
        /// The setters check the thread before they pass the value on; the getters do not, so reads
        /// from elsewhere go uncounted.
        /// </summary>
        public void SetInt(string key, int v) { Check(); inner.SetInt(key, v); }
        public void SetDouble(string key, double v) { Check(); inner.SetDouble(key, v); }
        public void SetFloat(string key, float v) { Check(); inner.SetFloat(key, v); }
        public void SetString(string key, string v) { Check(); inner.SetString(key, v); }
        public bool HasKey(string key) => inner.HasKey(key);
    }

    [Fact]
    public void Rewards_reported_from_many_threads_at_once_are_each_applied_once_on_the_main_thread()
    {
        var store = new ThreadCheckingStore();
        using var host = new GameHost(store);
        // The provider finishes starting on a thread of its own, too.
        var init = new Thread(host.Ads.InitSucceed);
        init.Start();
        init.Join();
        // The start reported by the other thread takes effect in a frame; the reward handler is
        // hooked only after it.
        host.Frames(1);
        Assert.True(AdManager.Instance!.RewardHooked);

        // The tap upgrade waits for its video; every report of a reward runs it again (ten levels each).
        host.Click("mainPanel/main_bottom/main_bottom_upgrade");
        host.Click("upgradePanel/card/videoSection/upgrade_video");
        Assert.Equal(1, host.Ads.ShowRequests);

        // 8 x 25 = 200 reports, each worth ten levels, should end at level 2000.
        const int Threads = 8, PerThread = 25, Reports = Threads * PerThread;
        // Holds the workers until all have been started, so that their reports overlap as much as
        // possible.
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            go.Wait();
            for (int k = 0; k < PerThread; k++)
            {
                // Uses both ways of reporting: of 25 rounds, five (k = 0, 5, 10, 15, 20) go
                // through GrantFromWorker and twenty call Grant on the worker itself.
                if (k % 5 == 0) host.Ads.GrantFromWorker();
                else host.Ads.Grant();
            }
        })).ToList();
        foreach (var w in workers) w.Start();
        go.Set();
        // The frame loop goes on, taps included, while the reports come in; nothing of them runs before
        // the frame loop takes them.
        int frames = 0;
        // Keeps the game running while the reports arrive. The limit ends the loop if a worker
        // never finishes; each tap is counted as two frames.
        while (workers.Any(w => w.IsAlive) && frames < 20000)
        {
            host.TapPlayArea();
            frames += 2;
        }
        foreach (var w in workers) w.Join();
        // Reports that arrive after the last tap are still queued, and these frames apply them
        // before the totals are read.
        host.Frames(2);

        Assert.Equal(0, store.ForeignWrites);
        Assert.Equal(0, host.Engine.MainThread.Pending);
        // A lost report would leave the level below 2000 and a doubled one above it; the store and
        // the number of log lines must agree.
        Assert.Equal(10 * Reports, GameData.normalLevel);
        Assert.Equal(10 * Reports, host.Store.GetInt(Saved.NormalLevel.Key, 0));
        Assert.Equal(Reports, host.Log.Lines.Count(l => l.StartsWith(Texts.LogVideoRewarded, StringComparison.Ordinal)));
        Assert.Empty(host.Log.Errors);
    }
}

/// <summary>
/// Plays a running game as a curious player: taps in every mode, presses every button of every screen,
/// then every button of each window that opens (and of the windows those open), and closes them again.
/// Only starting over is left out (it would end the hostile state); it has its own walk.
/// </summary>
sealed class Crawler
{
    /// <summary>
    /// Bound to one host, so a restart needs a new Crawler.
    /// </summary>
    readonly GameHost host;
    public Crawler(GameHost host) => this.host = host;

    public int Clicks { get; private set; }
    public SortedSet<string> Windows { get; } = new();

    /// <summary>
    /// Leaves out whatever would start the game over, and the tab bar too, since Mode does the
    /// switching and a tab pressed halfway would take the walk away from its panel.
    /// </summary>
    static bool Skipped(Node n) =>
        n.Name.Contains("reset", StringComparison.OrdinalIgnoreCase) || n.Path.StartsWith("resetConfirm", StringComparison.Ordinal)
        || n.Path.StartsWith("tabBar", StringComparison.Ordinal);

    /// <summary>
    /// Explore passes these over, so that a window stays open until its other buttons have been
    /// pressed.
    /// </summary>
    static bool Closes(Node n) =>
        n.Name.Contains("close", StringComparison.OrdinalIgnoreCase) || n.Name == "shade";

    public void PlayEverything()
    {
        PassLoading();
        foreach (var mode in new[] { GameStatus.Main, GameStatus.Live, GameStatus.AI })
        {
            Mode(mode);
            Taps();
            var panel = host.Node(mode switch { GameStatus.Live => "livePanel", GameStatus.AI => "aiPanel", _ => "mainPanel" });
            // The list is fixed before the first press, because presses show and hide nodes. The
            // settings button is added by hand because it lies outside the mode panels.
            foreach (var b in ButtonsUnder(panel).Concat(new[] { host.Node("header/settingsButton") }).ToList())
                PressAndExplore(b);
            host.Step(3);
            Taps();
        }
        Mode(GameStatus.Main);
        host.Step(2);
        CloseAll();
    }

    /// <summary>A shorter round: taps and a few seconds in each mode.</summary>
    public void PlayModes()
    {
        PassLoading();
        foreach (var mode in new[] { GameStatus.Main, GameStatus.Live, GameStatus.AI, GameStatus.Main })
        {
            Mode(mode);
            Taps();
            host.Step(2);
        }
    }

    /// <summary>
    /// Walks through settings and confirmation as a player would. The story end can open on top
    /// between presses, so it is closed before each of the two that follow.
    /// </summary>
    public void ResetFromSettings()
    {
        PassLoading();
        CloseAll();
        host.Click("header/settingsButton");
        CloseStoryEnd();
        host.Click("settingPanel/window/card/resetButton");
        CloseStoryEnd();
        host.Click("resetConfirm/card/confirmButton");
        host.Step(3);
        if (host.Visible("ResetGamePanel")) host.Click("ResetGamePanel");
        host.Frames(2);
    }

    /// <summary>
    /// Does nothing when no loading screen shows; otherwise it waits eight seconds and taps the
    /// screen away.
    /// </summary>
    void PassLoading()
    {
        if (!host.Visible("Loading")) return;
        host.Step(8);
        host.Click("Loading");
        host.Frames(2);
    }

    /// <summary>Taps on the play area; a window they open (a finished picture) is played and closed.</summary>
    void Taps()
    {
        for (int i = 0; i < 6; i++)
        {
            host.TapPlayArea();
            // There is no opener to press again, so exploring ends as soon as a press closes the
            // window.
            foreach (var w in OpenWindows()) Explore(w, null, 0);
            CloseAll();
        }
        // Gives windows that open with a delay time to appear before the last closing.
        host.Step(0.5f);
        CloseAll();
    }

    void Mode(GameStatus mode)
    {
        // Windows are closed first, as an open one could cover what the mode switch needs.
        CloseAll();
        host.Mode(mode);
        host.Frames(2);
    }

    /// <summary>
    /// Evaluated lazily against the tree as it stands when read, so callers take one node or copy
    /// the list before they press.
    /// </summary>
    static IEnumerable<Node> ButtonsUnder(Node node) =>
        node.DescendantsAndSelf().Where(n => n.Get<Button>() != null && n.ActiveInHierarchy && !Skipped(n));

    static bool InScroll(Node n)
    {
        // Starts at the parent, so a node that is itself a scroll view does not count as inside
        // one.
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p.Get<ScrollView>() != null) return true;
        return false;
    }

    /// <summary>Presses a button as a finger would; one scrolled out of sight is pressed directly.</summary>
    bool Press(Node n)
    {
        if (!n.ActiveInHierarchy) return false;
        var button = n.Get<Button>();
        if (button == null || !button.Interactable) return false;
        try
        {
            host.Click(n.Path);
        }
        catch (ScriptException)
        {
            // The click was refused at the button's place on screen. Inside a scroll view the
            // button may merely be out of sight, so it is pressed directly; elsewhere it counts as
            // out of a player's reach and false is returned.
            if (!InScroll(n)) return false;
            button.Click();
            host.Frames(1);
        }
        Clicks++;
        host.Frames(1);
        return true;
    }

    List<Node> OpenWindows() => host.Engine.Root.DescendantsAndSelf()
        .Where(n => n.Get<Popup>() != null && n.ActiveInHierarchy).ToList();

    /// <summary>
    /// Presses every button of an open window once (reopening it from its opener when a press closed it),
    /// and explores the windows those presses open.
    /// </summary>
    void Explore(Node window, Node? opener, int depth)
    {
        Windows.Add(window.Path);
        var pressed = new HashSet<Node>();
        // Ends after 100 rounds, so a window that keeps producing new buttons cannot hold the walk
        // for ever.
        for (int guard = 0; guard < 100; guard++)
        {
            // When a press has closed the window, its opener is pressed once to bring it back. The
            // exploring ends if there is no opener, it cannot be pressed, or the window stays
            // shut.
            if (!window.ActiveInHierarchy && (opener == null || !Press(opener) || !window.ActiveInHierarchy)) return;
            // Searched anew in each round, because a press can add, hide or disable buttons.
            var next = ButtonsUnder(window).FirstOrDefault(n => !Closes(n) && !pressed.Contains(n));
            if (next == null) return;
            // Noted before the press, so a button that cannot be pressed is not picked again.
            pressed.Add(next);
            var before = OpenWindows();
            if (!Press(next)) continue;
            host.Step(0.3f);
            // Windows at depth 0 and 1 have the windows they open explored; at depth 2 the buttons
            // are still pressed, but what they open is left for CloseAll.
            if (depth >= 2) continue;
            foreach (var w in OpenWindows().Except(before).Where(w => w != window).ToList())
            {
                // The button just pressed serves as the opener for the new window, which is closed
                // afterwards so that the window beneath can be reached again.
                Explore(w, next, depth + 1);
                Close(w);
            }
        }
    }

    /// <summary>Presses a button of a screen and explores the windows it opens.</summary>
    void PressAndExplore(Node button)
    {
        var before = OpenWindows();
        if (!Press(button)) return;
        foreach (var w in OpenWindows().Except(before).ToList()) Explore(w, button, 0);
        CloseAll();
    }

    void Close(Node window)
    {
        if (!window.ActiveInHierarchy) return;
        var close = ButtonsUnder(window).FirstOrDefault(b => b.Name.Contains("close", StringComparison.OrdinalIgnoreCase));
        // Prefers the window's own close button, as a player would, and closes the popup in code
        // when there is none or it cannot be pressed.
        if (close == null || !Press(close)) window.Require<Popup>().Close();
        host.Frames(1);
    }

    /// <summary>At level 100 and above every level-up (automatic taps run on) opens the story end on top again.</summary>
    void CloseStoryEnd()
    {
        foreach (var w in OpenWindows())
            if (w.Path == "storyEndTip") Close(w);
    }

    public void CloseAll()
    {
        // Ten rounds allow for windows that reopen while others close; if some are still open
        // after that, the test fails and names them.
        for (int round = 0; round < 10; round++)
        {
            var open = OpenWindows();
            if (open.Count == 0) return;
            // Top first; a window that opened again meanwhile (the story end at a level-up) comes
            // back on top and is closed again in the next round.
            for (int i = open.Count - 1; i >= 0; i--) Close(open[i]);
        }
        Assert.Fail("windows do not close: " + string.Join(", ", OpenWindows().Select(w => w.Path)));
    }
}
