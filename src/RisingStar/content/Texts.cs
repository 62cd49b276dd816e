namespace RisingStar.Content;

/// <summary>
/// Every fixed text of the game: labels, formats ({0}, {1} placeholders), messages, preference keys,
/// sound names and resource names. Wording lives here and nowhere else.
/// </summary>
public static partial class Texts
{
    // ---- shell ----
    public const string GameTitle = "Rising Star";
    public const string ModeMain = "Train";
    public const string ModeLive = "Live";
    public const string ModeAI = "AI Print";

    // ---- sounds (effects player unless said) ----
    public const string SoundClick = Platform.Button.ClickSound;
    public const string SoundPurchase = "purchase";
    public const string SoundReward = "reward";
    public const string SoundWear = "wear";
    public const string SoundCollect = "collect";
    /// <summary>A group: one of its members plays.</summary>
    public const string SoundReactionGroup = "reaction";
    public const string SoundPrint = "print";
    /// <summary>The background music track (music player).</summary>
    public const string MusicTrack = "bgm";
    /// <summary>The story reader's track, played while a chapter is open (music player).</summary>
    public const string MusicStory = "story";
    /// <summary>The big night's track (music player).</summary>
    public const string MusicFinale = "finale";

    // ---- game core ----

    // The keys of the save are declared with their values in core/Saved.cs.

    /// <summary>Settings of the build (see the desktop's ads.json).</summary>
    public const string SettingAdsAppId = "ads.appId";
    public const string SettingAdsAppKey = "ads.appKey";
    public const string SettingAdsPlacementId = "ads.placementId";

    public const string LogVideoInitFailed = "Rewarded video SDK init failed: ";
    public const string LogVideoRewarded = "Rewarded video completed: ";

    /// <summary>The names of the seven printers, from the first to the grandest.</summary>
    public static readonly string[] PrinterNames =
    {
        "Pocket Printer", "Desk Printer", "Studio Printer", "Gallery Printer",
        "Atelier Printer", "Royal Printer", "Star Printer",
    };

    /// <summary>The 34 chapters of the story: a hundred days from nobody to star.</summary>
    public static readonly string[] ChapterTitles =
    {
        "A Room With a Dream",
        "The First Stream",
        "Seven Viewers",
        "The Rainy Audition",
        "Borrowed Microphone",
        "A Song for the Night Shift",
        "The Comment That Stung",
        "Practice Makes Noise",
        "The Café Open Mic",
        "A Friend Behind the Camera",
        "One Thousand Followers",
        "The Broken Ring Light",
        "Street Corner Encore",
        "Mother's Phone Call",
        "The Collab",
        "Sold Out in Minutes",
        "A Rival Appears",
        "Losing the Voice",
        "The Long Way Back",
        "Letters From Fans",
        "The Studio Contract",
        "Recording Day",
        "The First Single",
        "Radio Morning",
        "A Scandal That Wasn't",
        "Rooftop at Sunset",
        "The Talk Show Couch",
        "Tour Bus Stories",
        "The Old Bedroom",
        "Rehearsals Until Dawn",
        "The Award Nomination",
        "Stage Fright",
        "The Night Before",
        "Rising Star",
    };

    /// <summary>The five endings' titles, by ending id.</summary>
    public static readonly string[] StoryEndTitles =
    {
        "A Star of Your Own",
        "The Voice of a Generation",
        "Idol of the Bright Screen",
        "Everybody's Favourite Friend",
        "The Quiet Sensation",
    };

    /// <summary>The five endings' texts, by ending id.</summary>
    public static readonly string[] StoryEndTexts =
    {
        "A hundred days ago nobody knew your name. Tonight the arena chants it. You did it your way: "
            + "a little of everything, and all of it honest. The lights go down, and you are still smiling.",
        "Your songs found their way into headphones all over the world. Critics call it the voice of a "
            + "generation; you just call it singing what you feel. The encore lasts twenty minutes.",
        "Cameras love you, and you love them right back. Your face is on billboards, your style on every "
            + "feed. Behind the sparkle you still answer messages from fans at midnight.",
        "You never forgot the seven viewers of your first stream. Now millions feel like you are talking "
            + "to them alone. Your kindness became your fame, and your fame a way to be kind.",
        "You never shouted to be heard. Quietly, stream by stream, you became the one everyone "
            + "recommends to their friends. Some stars blaze; you glow, and you last.",
    };

    // ---- screens ----
    public const string NotEnoughMoney = "Not enough money";
    /// <summary>The shared format of fractional numbers (money, experience, gains).</summary>
    public const string NumberFormat = "0.#";
    public const string TemplateRewardFx = "rewardFX";
    public const string TemplateExpFx = "expFX";
    public const string TemplateMoneyFx = "moneyFX";
    public const string DayFormat = "Day {0}";
    public const string DaysLeftFormat = "{0} days to the big night";
    public const string DayLeftText = "1 day to the big night";
    public const string BigNightTodayText = "Tonight is the big night!";
    public const string BigNightPassedText = "The big night has passed";
    public const string ExpFormat = "{0}/{1}";
    public const string MoneyFormat = "{0}";
    /// <summary>Money of 10000 and more: {0} = its ten-thousands and the rest below them, in whole coins with grouped digits.</summary>
    public const string LargeMoneyFormat = "{0}";
    public const string ExpGainFormat = "+{0} EXP";
    public const string TapCostFormat = "-{0}";
    public const string LiveGainFormat = "+{0}";
    public const string StatGainFormat = "{0}{1}";
    public const string MoneyGainFormat = "{0}{1}";
    public const string PositiveSign = "+";
    public const string IncomeFormat = "{0} / tap";
    public const string BonusFormat = "Bonus +{0}%";
    public static readonly string[] JobTitles =
    {
        "Bedroom Star", "Web Streamer", "Channel Host", "Trending Act", "Famous Voice", "Global Icon!",
    };
    public const string StatHgName = "Heart";
    public const string StatMlName = "Music";
    public const string StatQsName = "Charm";
    public const string MainClickTip = "Tap anywhere to train!";
    public const string LiveClickTip = "Tap to stream and earn!";
    public const string NewChapterTip = "New chapter!";
    public const string ButtonWardrobe = "Outfits";
    public const string ButtonScenes = "Scenes";
    public const string ButtonUpgrade = "Upgrade";
    // Each button that opens a window says what the window's title says.
    public const string ButtonAuto = AutoPanelTitle;
    public const string ButtonDouble = "Multi-tap";
    public const string ButtonGift = GiftPanelTitle;
    public const string ButtonTriple = TriplePanelTitle;
    public const string ButtonShop = LiveShopTitle;
    public const string ButtonOnline = OnlineRewardTitle;
    public const string ButtonLiveUpgrade = LiveUpgradeTitle;
    public const string ButtonFree = "Free";
    public const string MoneySectionCaption = "Pay with money";
    public const string VideoSectionCaption = "Watch a video";
    public const string LiveBadge = "LIVE";
    public const string TripleTimerLabel = "x3";

    // Upgrade panels
    public const string UpgradeTitle = ButtonUpgrade;
    public const string LiveUpgradeTitle = "Better stream";
    public const string MoneyUpgradeTitle = "Upgrade to level {0}";
    public const string VideoUpgradeTitle = "Jump to level {0}";
    public const string CurrentExpLine = "Now {0} EXP";
    public const string NextExpLine = "Then {0} EXP";
    public const string CurrentIncomeLine = "Now {0} / tap";
    public const string NextIncomeLine = "Then {0} / tap";
    public const string CostFormat = "{0}";
    public const string WatchVideo = "Watch";
    public const string AutoPanelTitle = "Auto taps";
    public const string AutoClickTitle = "Auto Trainer";
    public const string AutoLiveTitle = "Auto Streams";
    public const string IntervalLine = "One tap every {0} seconds";
    public const string NextIntervalLine = "Next: {0} s";
    public const string DoublePanelTitle = "Multi-tap";
    public const string DoubleNextMain = "Upgrade: {0} training taps per touch";
    public const string DoubleNextLive = "Upgrade: {0} stream taps for every touch";
    public const string DoubleCurrentFormat = "x{0}";
    public const string DoubleCurrentCaption = "taps per touch now";
    public const string MaxLevelReached = "Maximum level reached";
    public const string GiftPanelTitle = "Daily gift";
    public const string GiftLine = "Free money: {0}";
    public const string GiftCountLine = "Gifts today: {0} of {1}";
    public const string GiftLimitMessage = "No more gifts today!";
    public const string TriplePanelTitle = "x3 Income";
    public const string TriplePanelText = "Watch a short video and every tap\nearns three times as much\nfor three minutes.";

    // Wardrobe and scenes
    public const string WardrobeTitle = "Outfits";
    public const string ScenesTitle = "Scenes";
    public const string PriceFormat = "{0}";
    public const string ButtonWear = "Wear";
    public const string ButtonUse = "Use";
    public const string WornLabel = "Wearing";
    public const string InUseLabel = "In use";

    // Story end and reset
    public const string StoryEndHeading = "The big night";
    public const string ButtonClose = "Close";
    public const string ButtonResetGame = "Start over";
    public const string ResetConfirmTitle = "Start over?";
    public const string ResetConfirmText = "All progress, money, outfits and scenes will be lost. This cannot be undone.";
    public const string ButtonCancel = "Keep playing";
    public const string ButtonConfirmReset = "Start over";
    public const string ResetTapToContinue = "Tap to continue";
    public const string ButtonKeepPlaying = "Keep playing";
    public const string ButtonNewSeason = "Start a new season";
    /// <summary>{0} endings reached of {1}.</summary>
    public const string EndingsFoundFormat = "{0} of {1} endings found";
    public const string SeasonConfirmTitle = "A new season?";
    public const string SeasonConfirmText = "Day one begins again: money, levels, shop and chapters start afresh. "
        + "Your endings, their stats and your printed pictures stay, and each ending found adds 10% to every coin and EXP you earn.";
    public const string ButtonConfirmSeason = "Start it";
    /// <summary>The HUD from the second season on: {0} the season, {1} the bonus in percent.</summary>
    public const string SeasonHudFormat = "Season {0} · +{1}% coins and EXP";

    // Loading screen
    public const string LoadingFinish = "Tap to begin";
    public const string LoadingTagline = "A hundred days to the big night";

    public const string ResetText = "<b>A fresh start.</b> Day one begins again. Shine!";
    /// <summary>Typed as a next season begins: {0} its number.</summary>
    public const string NewSeasonText = "<b>Season {0}.</b> A hundred new days. Your endings stay with you.";
    public const string SwitchOn = "ON";
    public const string SwitchOff = "OFF";
    public const string SettingsTitle = "Settings";
    public const string SettingsMusic = "Music";
    public const string SettingsSound = "Sound effects";
    public const string SettingsMusicVolume = "Music volume";
    public const string SettingsSoundVolume = "Effects volume";
    public const string SettingsFullscreen = "Fullscreen";
    public const string SettingsVsync = "Vertical sync";
    public const string VolumeDown = "-";
    public const string VolumeUp = "+";
    /// <summary>The version line at the foot of the settings ({0}: the version).</summary>
    public const string SettingsVersion = "Rising Star {0}";
    /// <summary>The toast after F12 ({0}: the picture's file name, {1}: the folder it went to).</summary>
    public const string ScreenshotSaved = "Screenshot saved: {0}\nin {1}";
    public const string ScreenshotFailed = "The screenshot could not be saved";

    // ---- desktop: rewarded video card ----

    // ---- desktop: window and script mode ----
}
