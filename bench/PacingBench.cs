using System.Globalization;
using System.Numerics;
using System.Text;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using RisingStar.Shop;

namespace RisingStar.Bench;

/// <summary>
/// How fast a whole game goes for a few kinds of player, each a strategy played over the headless
/// scene the window shows: real taps on the play area, the mode tabs pressed, purchases made through
/// the operations their buttons call, videos answered after their real length (game time stepped with
/// no tapping). Nothing is drawn, and game time is stepped at two frames a tap, so hours of play take
/// seconds to minutes. The figures are game time and depend only on the seed.
/// </summary>
public static class PacingBench
{
    /// <summary>Seconds a rewarded video keeps the player from tapping: the in-window video's length.</summary>
    public const float VideoSeconds = 30;

    /// <param name="UpgradeVideos">With <paramref name="Videos"/>: a ten-level video wherever a level would be bought with coins.</param>
    public sealed record Profile(string Name, float TapsPerSecond, bool Videos, bool Automation, double Hours, bool UpgradeVideos = true);

    public static readonly Profile[] Profiles =
    {
        new("active", 5, false, false, 8),
        new("videos", 5, true, false, 8),
        // Every video but the ten-level upgrades: levels bought with coins, as a player who takes the
        // offers (triple income, gifts, automation, taps per touch, assistants) and not the shortcuts.
        new("offers", 5, true, false, 8, UpgradeVideos: false),
        new("idle", 1, false, true, 30),
        new("frantic", 15, false, false, 8),
    };

    public static int Run(BenchOptions opt)
    {
        var chosen = Profiles.Where(p => opt.Only == null || p.Name.Contains(opt.Only, StringComparison.Ordinal)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("pacing: no player named like " + opt.Only);
            return 2;
        }
        var results = new List<PacingRun>();
        foreach (var p in chosen)
        {
            var profile = opt.Hours is double h ? p with { Hours = h } : p;
            var started = DateTime.UtcNow;
            using var run = new PacingRun(profile, opt.Seed, opt.Verbose);
            run.Play();
            run.WallSeconds = (DateTime.UtcNow - started).TotalSeconds;
            results.Add(run);
            run.PrintDetail();
        }
        PrintTable(results);
        return 0;
    }

    static readonly int[] Milestones = { 5, 10, 25, 50, 75, 100 };

    static void PrintTable(List<PacingRun> runs)
    {
        Console.WriteLine();
        Console.WriteLine("| player | " + string.Join(" | ", Milestones.Select(m => "L" + m)) +
            " | videos | longest with nothing new (first 3 h) | longest level gap | run took |");
        Console.WriteLine("|---|" + string.Concat(Milestones.Select(_ => "---|")) + "---|---|---|---|");
        foreach (var r in runs)
        {
            var cells = Milestones.Select(m => r.LevelTimes.TryGetValue(m, out var t) ? Clock(t) : "never");
            Console.WriteLine($"| {r.Profile.Name} | {string.Join(" | ", cells)} | {r.Videos} ({Clock(r.VideoTime)}) | " +
                $"{Clock(r.LongestNothingNew().length)} at {Clock(r.LongestNothingNew().start)} | " +
                $"{Clock(r.LongestLevelGap().length)} (L{r.LongestLevelGap().level}) | {r.WallSeconds:0.0} s |");
        }
        var active = runs.FirstOrDefault(r => r.Profile.Name == "active");
        if (active != null && active.LevelTimes.TryGetValue(100, out var a))
            foreach (var r in runs.Where(r => r != active && r.LevelTimes.ContainsKey(100)))
                Console.WriteLine($"  {r.Profile.Name}: level 100 in {r.LevelTimes[100] / a:0.00}x the active run's time");
    }

    /// <summary>Game time as hours and minutes (or minutes and seconds under an hour).</summary>
    public static string Clock(double seconds)
    {
        if (seconds < 3600) return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00} min", (int)(seconds / 60), (int)(seconds % 60));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00} h", (int)(seconds / 3600), (int)(seconds % 3600 / 60));
    }
}

/// <summary>A wall clock that follows the engine's game time, on one calendar day.</summary>
sealed class GameTimeClock : IClock
{
    public Engine? Engine;
    static readonly DateTime Start = new(2027, 1, 1, 6, 0, 0, DateTimeKind.Utc);
    public string ShortDate() => "1/1/2027";
    public DateTime UtcNow() => Start.AddSeconds(Engine?.Time ?? 0);
}

/// <summary>A video provider that answers when the player has watched for the video's length.</summary>
sealed class WatchedVideos : IRewardedVideoSdk
{
    readonly List<Action<string, IReadOnlyDictionary<string, string>>> handlers = new();
    public bool Requested;
    public void Initialize(string appId, string appKey, IVideoInitListener listener) => listener.OnInitSuccess();
    public void AddRewardHandler(Action<string, IReadOnlyDictionary<string, string>> handler) => handlers.Add(handler);
    public void RegisterAutoLoad(IReadOnlyList<string> placementIds) { }
    public void Show(string placementId, IReadOnlyDictionary<string, string> extras) => Requested = true;

    public void Reward()
    {
        Requested = false;
        var info = new Dictionary<string, string> { ["reward"] = "1" };
        foreach (var h in handlers) h("bench", info);
    }
}

/// <summary>One simulated player's whole game, with what it measured.</summary>
public sealed class PacingRun : IDisposable
{
    public readonly PacingBench.Profile Profile;
    readonly bool verbose;
    readonly Engine engine;
    readonly SceneDriver driver;
    readonly WatchedVideos videos = new();
    readonly Game game;
    readonly Vector2 playPoint = new(375, 760);
    readonly float dt;
    readonly Random jitter;

    readonly List<ChainItem> chain;
    readonly List<ImageItem> looks;
    readonly List<OnlineRewardItem> gifts;
    readonly VideoMoneyPanel videoMoney;
    readonly liveAssistantPanel assistants;

    public readonly Dictionary<int, double> LevelTimes = new();
    public readonly List<(double time, string what, int price, bool isNew)> Purchases = new();
    public readonly Dictionary<string, double> Income = new();
    public int Videos;
    public double VideoTime;
    public double WallSeconds;
    readonly List<(double time, int level)> levelUps = new();

    public PacingRun(PacingBench.Profile profile, int seed, bool verbose)
    {
        Profile = profile;
        this.verbose = verbose;
        jitter = new Random(seed);
        // Two frames a tap (a press, then its release): as coarse as the taps allow, never coarser than
        // a tenth of a second, so the fixed-rate clock runs its five ticks a frame at most.
        dt = Math.Min(0.1f, 1f / (2 * profile.TapsPerSecond));
        var store = new MemoryPreferenceStore();
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        store.SetInt(Saved.TutorialFinished.Key, 1);
        var clock = new GameTimeClock();
        var services = new EngineServices
        {
            Store = store,
            Music = new SilentAudio(),
            Effects = new SilentAudio(),
            Ads = videos,
            Random = new SeededRandom(seed),
            Clock = clock,
            Log = new QuietLog(),
            Text = new ApproxTextMeasurer(),
        };
        engine = GameApp.Create(services);
        clock.Engine = engine;
        driver = new SceneDriver(engine, dt);
        engine.Start();
        driver.Frames(2);
        game = engine.FindComponent<Game>()!;
        var all = engine.Root.DescendantsAndSelf().ToList();
        chain = all.Select(n => n.Get<ChainItem>()).OfType<ChainItem>().ToList();
        looks = all.Select(n => n.Get<ImageItem>()).OfType<ImageItem>().ToList();
        gifts = all.Select(n => n.Get<OnlineRewardItem>()).OfType<OnlineRewardItem>().ToList();
        videoMoney = all.Select(n => n.Get<VideoMoneyPanel>()).OfType<VideoMoneyPanel>().First();
        assistants = all.Select(n => n.Get<liveAssistantPanel>()).OfType<liveAssistantPanel>().First();
    }

    double Now => engine.Time;
    GameStatus mode = GameStatus.Main;
    int lastLevel = 1;

    // ----- the economy as the player reckons it (the game's own rules) -----

    float TapsPerSecond => Profile.TapsPerSecond;
    float MainRate => Math.Min(50, TapsPerSecond * GameData.doubleClickLevel);
    float LiveRate => Math.Min(50, TapsPerSecond * GameData.liveDoubleClickLevel);
    static float AutoTrainRate => GameData.GetAutoClickInterval() is float i && i > 0 && GameData.autoClickOn ? 1 / i : 0;
    static float AutoLiveRate => GameData.GetAutoLiveInterval() is float i && i > 0 ? 1 / i : 0;

    static float Income0(float products, float level, float multiplier) => (products + 1 + 0.2f * level) * multiplier;
    static float BaseIncome => Income0(GameData.productBonus, GameData.liveLevel, 1 + GameData.assistantBonus + GameData.deviceBonus);

    /// <summary>Experience a second when the taps are shared between the modes so that money holds even.</summary>
    float ExpRate(float income, int training)
    {
        float e = 1 + 0.1f * training, c = 2 + 3f * training;
        float auto = AutoTrainRate;
        float f = (LiveRate * income + AutoLiveRate * income - auto * c) / (MainRate * c + LiveRate * income);
        f = Math.Clamp(f, 0, 1);
        float rate = (f * MainRate + auto) * e;
        // Automatic taps without the money for them are not taps.
        if (auto > 0 && f <= 0) rate = Math.Min(rate, (LiveRate + AutoLiveRate) * income / c * e);
        return Math.Max(rate, 1e-6f);
    }

    float ExpLeft => (float)(10.0 * 99 * 99 - GameData.exp);

    /// <summary>A thing to save for: its price, what buying it does, and the seconds to level 100 after it.</summary>
    sealed record Plan(string What, int Price, Action Buy, bool IsNew, bool ByVideo = false);

    /// <summary>
    /// The longest payback the player accepts: the time a purchase takes to give back what it cost. The
    /// time the game has left at the present pace (it must pay for itself before the last day), but an
    /// hour at most, and five minutes at least.
    /// </summary>
    double Horizon => Math.Clamp(ExpLeft / ExpRate(BaseIncome, GameData.normalLevel), 5 * 60, 60 * 60);

    /// <summary>
    /// The purchase that pays back soonest (the seconds of streaming for its price over the share by
    /// which it speeds the training), when that is within the <see cref="Horizon"/>.
    /// </summary>
    Plan? BestPlan()
    {
        float income = BaseIncome, mult = 1 + GameData.assistantBonus + GameData.deviceBonus;
        float coinRate = Math.Max(1e-3f, (LiveRate + AutoLiveRate) * income);
        Plan? best = null;
        double bestPayback = Horizon;
        void Consider(string what, int price, float newIncome, int training, Action buy, bool isNew)
        {
            // More income is judged as the player sees it, by the coins it brings (it is what lets
            // training pay: a training level speeds the game only above about 28 coins a live tap);
            // a training level by the experience it brings at today's income.
            double gain = training == GameData.normalLevel
                ? newIncome / income - 1
                : ExpRate(newIncome, training) / ExpRate(income, GameData.normalLevel) - 1;
            if (gain <= 0) return;
            double payback = price / coinRate / gain;
            if (payback < bestPayback) { bestPayback = payback; best = new Plan(what, price, buy, isNew); }
        }
        Consider("stream level " + (GameData.liveLevel + 1), GameData.GetLiveUpgradeCost(),
            Income0(GameData.productBonus, GameData.liveLevel + 1, mult), GameData.normalLevel, () => Upgrade(GameStatus.Live), false);
        Consider("training level " + (GameData.normalLevel + 1), GameData.GetNormalUpgradeCost(), income,
            GameData.normalLevel + 1, () => Upgrade(GameStatus.Main), false);
        foreach (var item in chain)
        {
            if (GameData.IsBought(item.ItemId, item.Kind)) continue;
            if (item.ItemId > 1 && !GameData.IsBought(item.ItemId - 1, item.Kind)) continue;
            if (item.isVideo && !Profile.Videos) continue;
            float newIncome = item.Kind == BuyType.LiveProduct
                ? Income0(GameData.productBonus + item.add, GameData.liveLevel, mult)
                : Income0(GameData.productBonus, GameData.liveLevel, mult + item.add);
            var it = item;
            if (item.isVideo)
            {
                // A video costs the player its length, not coins: worth it whenever it helps.
                if (newIncome > income) return new Plan(Name(item), 0, () => Watch(it.Buy), true, true);
                continue;
            }
            Consider(Name(item), item.cost, newIncome, GameData.normalLevel, it.Buy, true);
        }
        return best;
    }

    static string Name(ChainItem item) => item.Kind switch
    {
        BuyType.LiveProduct => "product ",
        BuyType.LiveDeviceChair => "chair ",
        BuyType.LiveDevicePhone => "phone ",
        _ => "studio ",
    } + item.ItemId;

    // ----- actions, as the player makes them -----

    /// <summary>One frame; <paramref name="tap"/> presses the play area (released the next frame).</summary>
    void Frame(bool tap)
    {
        var input = engine.Input;
        input.ClearTouches();
        if (tap) input.AddTouch(0, TouchPhase.Began, playPoint);
        var before = Snapshot();
        driver.Frame();
        Account(before, tap);
        input.ClearTouches();
        // The release, in a frame of its own.
        before = Snapshot();
        engine.Input.AddTouch(0, TouchPhase.Ended, playPoint);
        driver.Frame();
        Account(before, false);
        engine.Input.ClearTouches();
        NoteLevel();
    }

    /// <summary>Frames without a tap for <paramref name="seconds"/> (watching a video).</summary>
    void Wait(double seconds)
    {
        double end = Now + seconds - 1e-6;
        while (Now < end)
        {
            var before = Snapshot();
            driver.Frame();
            Account(before, false);
            NoteLevel();
        }
    }

    void Tap() => Frame(true);

    void ToMode(GameStatus m)
    {
        // The story's end covers the screens once the last day is reached: the run is over then.
        for (int attempt = 0; Game.gameStatus != m; attempt++)
        {
            if (GameData.GetLevel() >= 100) return;
            if (attempt == 3)
                throw new InvalidOperationException($"the tab did not change the mode to {m} at {PacingBench.Clock(Now)}: " +
                    string.Join(", ", engine.Root.Children.Where(c => c.ActiveInHierarchy).Select(c => c.Name)));
            driver.Click(m switch { GameStatus.Live => "tabBar/liveButton", GameStatus.AI => "tabBar/AIBtn", _ => "tabBar/mainButton" });
        }
        mode = m;
    }

    void Upgrade(GameStatus m)
    {
        ToMode(m);
        if (Profile.Videos && Profile.UpgradeVideos)
        {
            Watch(game.upgradeVideo);
            return;
        }
        game.upgradeNormal();
    }

    /// <summary>Asks for a video through <paramref name="ask"/>, watches it for its length, then it pays.</summary>
    void Watch(Action ask)
    {
        if (GameData.GetLevel() >= 100) return;
        ask();
        if (!videos.Requested) return;
        Videos++;
        VideoTime += PacingBench.VideoSeconds;
        Wait(PacingBench.VideoSeconds);
        videos.Reward();
        var before = Snapshot();
        driver.Frame();
        Account(before, false, "video gifts");
        NoteLevel();
    }

    // ----- accounting -----

    readonly record struct Snap(double Money, double Exp, int LiveClicks, int PendingLive, int PendingMain, int Training, int DoubleLive, bool Triple, float Base);

    Snap Snapshot() => new(GameData.money, GameData.exp, GameData.liveClicks, game.PendingLiveClicks, game.PendingClicks,
        GameData.normalLevel, GameData.liveDoubleClickLevel, GameData.tripleMoneyLeft >= 1, BaseIncome);

    void Add(string source, double amount)
    {
        if (amount == 0) return;
        Income[source] = Income.GetValueOrDefault(source) + amount;
    }

    void Account(Snap b, bool tapped, string rest = "other")
    {
        int queuedLive = tapped && mode == GameStatus.Live ? b.DoubleLive : 0;
        int manual = queuedLive - (game.PendingLiveClicks - b.PendingLive);
        int liveClicks = GameData.liveClicks - b.LiveClicks;
        int auto = Math.Max(0, liveClicks - manual);
        float m = b.Triple ? 3 : 1;
        double manualBase = manual * b.Base;
        double multi = b.DoubleLive > 1 ? manualBase * (b.DoubleLive - 1) / b.DoubleLive : 0;
        Add("live taps", manualBase - multi);
        Add("extra taps per touch (videos)", multi);
        Add("automatic income (videos)", auto * b.Base);
        Add("triple income (videos)", (m - 1) * (manual + auto) * b.Base);
        float e = 1 + 0.1f * b.Training, c = 2 + 3f * b.Training;
        double spent = Math.Round((GameData.exp - b.Exp) / e) * c;
        double residual = GameData.money - b.Money + spent - m * (manual + auto) * b.Base;
        if (Math.Abs(residual) > 0.5) Add(rest, residual);
    }

    void NoteLevel()
    {
        int level = GameData.GetLevel();
        if (level == lastLevel) return;
        for (int l = lastLevel + 1; l <= level; l++) LevelTimes.TryAdd(l, Now);
        levelUps.Add((Now, level));
        lastLevel = level;
        if (verbose && (level % 5 == 0 || level < 30))
            Console.Error.WriteLine($"  {Profile.Name}: L{level} at {PacingBench.Clock(Now)} (money {GameData.money:0}, stream {GameData.liveLevel}, training {GameData.normalLevel}, {BaseIncome:0.#} a Live tap)");
    }

    void Bought(string what, int price, bool isNew) => Purchases.Add((Now, what, price, isNew));

    /// <summary>Runs <paramref name="buy"/>; true (and noted) when it changed the state it says.</summary>
    bool Try(Func<bool> owned, Action buy, string what, int price, bool isNew)
    {
        if (owned()) return false;
        double before = GameData.money;
        buy();
        if (!owned()) return false;
        Add("spent", GameData.money - before);
        Bought(what, price, isNew);
        return true;
    }

    // ----- the player -----

    public void Play()
    {
        double end = Profile.Hours * 3600;
        ToMode(GameStatus.Live);
        if (Profile.Automation || Profile.Videos) TakeAutomation();
        Plan? plan = null;
        double nextThought = 0;
        while (GameData.GetLevel() < 100 && Now < end)
        {
            if (Now >= nextThought)
            {
                nextThought = Now + 1;
                CollectGifts();
                BuyLooks();
                if (Profile.Videos) TakeVideos();
                plan = BestPlan();
                if (plan is { ByVideo: true })
                {
                    ToMode(GameStatus.Live);
                    Watch(plan.Buy);
                    Bought(plan.What, 0, plan.IsNew);
                    plan = null;
                    continue;
                }
            }
            if (plan != null)
            {
                if (CanPay(plan.Price))
                {
                    int lv = GameData.liveLevel, tr = GameData.normalLevel;
                    double before = GameData.money;
                    plan.Buy();
                    bool done = GameData.money != before || GameData.liveLevel != lv || GameData.normalLevel != tr;
                    if (done)
                    {
                        saveStart = -1;
                        Add("spent", GameData.money - before);
                        Bought(plan.What, plan.Price, plan.IsNew);
                        if (Profile.Automation) SetAutomation(true);
                    }
                    plan = null;
                    nextThought = Now;
                    continue;
                }
                // Saving: automatic training would spend what the purchase needs above the next stream level.
                if (Profile.Automation) SetAutomation(plan.Price <= GameData.GetLiveUpgradeCost());
                if (saveStart < 0) saveStart = Now;
                // A share of what streaming earns goes to the savings, the rest to training as it comes.
                float coinRate = (LiveRate + AutoLiveRate) * BaseIncome;
                Train((float)Math.Min(plan.Price + 1, SavingShare * coinRate * (Now - saveStart)));
                continue;
            }
            saveStart = -1;
            if (Profile.Automation) SetAutomation(true);
            Train(0);
        }
        driver.Frames(2);
    }

    /// <summary>The share of the streaming income a player saving for a purchase puts aside.</summary>
    const float SavingShare = 0.25f;
    double saveStart = -1;

    /// <summary>Money enough for a price: the shop's (strictly more) and the upgrades' (as much) rules alike.</summary>
    static bool CanPay(int price) => GameData.money > price;

    /// <summary>
    /// Trains while the money above <paramref name="kept"/> lasts; streams for the next few dozen taps
    /// when it runs short.
    /// </summary>
    void Train(float kept)
    {
        float cost = GameData.GetClickCost();
        bool main = mode == GameStatus.Main
            ? GameData.money - kept >= cost * (1 + game.PendingClicks) + cost
            : GameData.money - kept >= cost * 30 * GameData.doubleClickLevel;
        ToMode(main ? GameStatus.Main : GameStatus.Live);
        Tap();
    }

    void SetAutomation(bool on)
    {
        if (GameData.autoClickOn == on) return;
        game.ToggleAutoClick();
    }

    void TakeAutomation()
    {
        ToMode(GameStatus.Main);
        while (GameData.autoClickLevel < GameData.autoLevelCap) Watch(game.UpgradeAutoClick);
        ToMode(GameStatus.Live);
        while (GameData.autoLiveLevel < GameData.autoLevelCap) Watch(game.UpgradeAutoClick);
        Bought("automation", 0, false);
    }

    /// <summary>The videos of an every-video player: triple income, the day's gifts, taps per touch, assistants.</summary>
    void TakeVideos()
    {
        ToMode(GameStatus.Live);
        if (GameData.tripleMoneyLeft <= 0) Watch(game.TripleMoneyClick);
        if (GameData.videoMoneyClaims < GameData.videoMoneyDailyLimit) Watch(videoMoney.GetVideoMoney);
        if (GameData.liveDoubleClickLevel < GameData.doubleClickLevelCap) Watch(game.UpgradeDoubleClick);
        else if (GameData.doubleClickLevel < GameData.doubleClickLevelCap)
        {
            ToMode(GameStatus.Main);
            Watch(game.UpgradeDoubleClick);
            ToMode(GameStatus.Live);
        }
        for (int i = 0; i < LiveShopTable.AssistantCount; i++)
        {
            if (GameData.IsBought(i, BuyType.LiveAssistant)) continue;
            while (assistants.ShownIndex < i) assistants.rightClick();
            Watch(assistants.GetAssistant);
            Bought("assistant " + i, 0, true);
            break;
        }
    }

    void CollectGifts()
    {
        foreach (var g in gifts)
            if (g.arriveTime < GameData.onlineSeconds)
                Try(() => GameData.IsBought(g.id, BuyType.OnlineReward), () => Measure("online gifts", g.Buy), "gift " + g.id, 0, false);
    }

    void Measure(string source, Action a)
    {
        double m = GameData.money;
        a();
        Add(source, GameData.money - m);
    }

    /// <summary>An outfit or a scene once it costs no more than a minute of streaming (a treat, not an investment).</summary>
    void BuyLooks()
    {
        float minute = 60 * (LiveRate + AutoLiveRate) * BaseIncome;
        foreach (var l in looks.OrderBy(l => l.cost))
        {
            if (l.imageID == GameData.FirstClothingId || GameData.IsBought(l.imageID, l.buyType)) continue;
            if (l.isVideo)
            {
                if (Profile.Videos) Watch(l.Buy);
                if (GameData.IsBought(l.imageID, l.buyType)) Bought(LookName(l), 0, true);
                continue;
            }
            if (l.cost > minute || !CanPay(l.cost)) continue;
            Try(() => GameData.IsBought(l.imageID, l.buyType), l.Buy, LookName(l), l.cost, true);
        }
    }

    static string LookName(ImageItem l) => (l.buyType == BuyType.Clothing ? "outfit " : "scene ") + l.imageID;

    // ----- the report -----

    public void Dispose() => engine.Dispose();

    public (double start, double length) LongestNothingNew()
    {
        double horizon = Math.Min(3 * 3600, LevelTimes.GetValueOrDefault(100, Now));
        var times = Purchases.Where(p => p.isNew && p.time <= horizon).Select(p => p.time).Prepend(0).Append(horizon).ToList();
        double best = 0, at = 0;
        for (int i = 1; i < times.Count; i++)
            if (times[i] - times[i - 1] > best) { best = times[i] - times[i - 1]; at = times[i - 1]; }
        return (at, best);
    }

    public (int level, double length) LongestLevelGap()
    {
        double prev = 0, best = 0;
        int level = 0;
        foreach (var (t, l) in levelUps)
        {
            if (t - prev > best) { best = t - prev; level = l; }
            prev = t;
        }
        return (level, best);
    }

    public void PrintDetail()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"== {Profile.Name}: {Profile.TapsPerSecond} taps a second{(Profile.Videos ? ", every video" : "")}{(Profile.Automation ? ", automation" : "")}; " +
            $"level {GameData.GetLevel()} after {PacingBench.Clock(Now)} (stream {GameData.liveLevel}, training {GameData.normalLevel}, " +
            $"income a tap {BaseIncome:0.#}); {Videos} videos ({PacingBench.Clock(VideoTime)} of watching)");
        double earned = Income.Where(kv => kv.Key != "spent").Sum(kv => Math.Max(0, kv.Value));
        sb.AppendLine("income by source:");
        foreach (var (k, v) in Income.Where(kv => kv.Key != "spent").OrderByDescending(kv => kv.Value))
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "  {0,-32} {1,14:N0}  {2,5:0.0} %", k, v, 100 * v / earned));
        sb.AppendLine("purchases (time, what, price):");
        var shown = Purchases.Where(p => p.isNew || p.what.StartsWith("gift", StringComparison.Ordinal) || p.what == "automation").ToList();
        foreach (var p in shown)
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "  {0,10}  {1,-14} {2,10:N0}", PacingBench.Clock(p.time), p.what, p.price));
        int streams = Purchases.Count(p => p.what.StartsWith("stream", StringComparison.Ordinal));
        int trainings = Purchases.Count(p => p.what.StartsWith("training", StringComparison.Ordinal));
        sb.AppendLine($"  and {streams} stream levels, {trainings} training levels{(Profile.Videos ? " (as videos of ten)" : "")}, at (minutes):");
        foreach (string kind in new[] { "stream", "training" })
        {
            var times = Purchases.Where(p => p.what.StartsWith(kind, StringComparison.Ordinal))
                .Select(p => (p.time / 60).ToString("0.#", CultureInfo.InvariantCulture));
            sb.AppendLine($"  {kind}: {string.Join(" ", times)}");
        }
        Console.WriteLine(sb.ToString());
    }
}
