/*
 * Plays the Main and Live screens through a GameHost and compares the texts, fills, sprites and
 * visibility found by node path with GameData and Texts. The usual course is to set static
 * GameData fields, tap or click through the host, let frames or seconds pass, then read the nodes.
 * Writing a field raises no event by itself, so the tests follow it with AddMoney(0), a raised
 * event or a tap before they read the screen. Times in Step are chosen just past an effect's end
 * or a text's typing, so a change of those durations must be followed here.
 */
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>The Main and Live screens as a player sees them: texts, bars, pictures, effects, rewards.</summary>
public class ScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a host of its
    /// own and Dispose ends it before the next one is made.
    /// </summary>
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    const string Hud = "mainPanel/hud/";

    [Fact]
    public void AFreshGameShowsDayOneWithTheStartingOutfitAndScene()
    {
        host.Frames(1);
        Assert.Equal("Day 1", host.Text(Hud + "dayText"));
        // The big night is day 100, so day 1 has 100 - 1 = 99 days left.
        Assert.Equal(Numbers.Format(Texts.DaysLeftFormat, 99), host.Text(Hud + "endText"));
        Assert.Equal("0/10", host.Text(Hud + "expSliderText"));
        Assert.Equal("500", host.Text(Hud + "moneyPill/moneyText"));
        Assert.Equal(0f, host.Node(Hud + "expBar/expSlider").Require<Image>().FillAmount);
        foreach (var k in new[] { "hg", "ml", "qs" })
        {
            Assert.Equal("0", host.Text($"mainPanel/stats/{k}Stat/{k}Text"));
            // A stat of 0 still fills a hundredth of its track, unlike the experience bar, which
            // is fully empty at 0.
            Assert.Equal(0.01f, host.Node($"mainPanel/stats/{k}Stat/{k}Track/{k}Slider").Require<Image>().FillAmount, 4);
        }
        // Assert.Same compares references, so GameArt must hand out the same sprite object for the
        // same id.
        Assert.Same(GameArt.Clothing(3), host.Node("mainPanel/charImage").Require<Image>().Sprite);
        Assert.Same(GameArt.Scene(3), host.Node("mainPanel/sceneImage").Require<Image>().Sprite);
        Assert.True(host.Visible("mainPanel/clickTip"));
        Assert.False(host.Visible(Hud + "newChapterTip"));
    }

    /// <summary>
    /// A tap at the starting level costs 2 coins and gives 1 experience. Ten taps leave 500 - 20 =
    /// 480 coins and reach the 10 experience that day 1 needs, so day 2 starts at 0 of 30.
    /// </summary>
    [Fact]
    public void TenTapsReachDayTwoWithAFloatingRewardAndTenExperienceEffects()
    {
        for (int i = 0; i < 10; i++) host.TapPlayArea();
        host.Frames(2);
        Assert.Equal("480", host.Text(Hud + "moneyPill/moneyText"));
        Assert.Equal("Day 2", host.Text(Hud + "dayText"));
        Assert.Equal("0/30", host.Text(Hud + "expSliderText"));
        Assert.False(host.Visible("mainPanel/clickTip"));

        var effects = host.Node("mainPanel/ClickParent").Children.Select(c => c.Require<AddExpFX>()).ToList();
        // Ten taps follow each other faster than one effect ends, so all ten are still active.
        // Inactive children are left out of the count because finished effects stay under this
        // parent.
        Assert.Equal(10, effects.Count(e => e.Node.ActiveSelf));
        Assert.Equal("+1 EXP", effects[0].text1.Text);
        Assert.Equal("-2", effects[0].text2.Text);

        var reward = Assert.Single(host.Node("rewardParent").Children).Require<RewardFX>();
        Assert.True(reward.hg.ActiveSelf && reward.ml.ActiveSelf && reward.qs.ActiveSelf);
        // The level-up pays one point into each stat and no money, so the money row stays hidden.
        Assert.False(reward.money.ActiveSelf);
        Assert.Equal("+1", reward.hgText.Text);
        Assert.Equal((1, 1, 1), (GameData.hg, GameData.ml, GameData.qs));

        // 1.1 seconds outlast both effects, which end differently: the reward node is removed from
        // its parent, while the tap effects are only switched off and kept for reuse.
        host.Step(1.1f);
        Assert.Empty(host.Node("rewardParent").Children);
        Assert.All(effects, e => Assert.False(e.Node.ActiveSelf));
        // Adding 0 leaves the amount as it is but still makes the panel redraw.
        GameData.AddMoney(0);
        Assert.Equal("1", host.Text("mainPanel/stats/hgStat/hgText"));
    }

    /// <summary>
    /// FormatMoney drops the fraction instead of rounding. The large cases are numbers a float
    /// holds exactly: 10000467 lies below 2^24 = 16,777,216, and 3e9 is a multiple of the step of
    /// 256 that floats have in that range. A value such as 20000001 would already differ before it
    /// is formatted.
    /// </summary>
    [Theory]
    [InlineData(500f, "500")]
    [InlineData(0f, "0")]
    [InlineData(9999f, "9,999")]
    [InlineData(480.5f, "480")]          // no fraction of a coin...
    [InlineData(0.9f, "0")]              // ...not even of the last one
    [InlineData(10000f, "10,000")]
    [InlineData(123456f, "123,456")]
    [InlineData(250000f, "250,000")]
    [InlineData(9999.5f, "9,999")]       // never rounded up across the ten-thousands
    [InlineData(10000.5f, "10,000")]
    [InlineData(10000467f, "10,000,467")]
    [InlineData(3e9f, "3,000,000,000")]  // past the range of an int product
    public void MoneyIsWrittenInWholeCoinsWithGroupedDigits(float money, string text) =>
        Assert.Equal(text, MainPanel.FormatMoney(money));

    /// <summary>
    /// The one notation of amounts: grouped digits, a tenth only where it means something, and where
    /// a place has too little room the one short form (a tenth, cut, and a suffix).
    /// </summary>
    [Theory]
    [InlineData(0.0, 99, "0")]
    [InlineData(1.1, 99, "1.1")]
    [InlineData(2.0, 99, "2")]
    [InlineData(99.94, 99, "99.9")]
    [InlineData(-0.04, 99, "0")]
    [InlineData(100.7, 99, "100")]
    [InlineData(1234.5, 99, "1,234")]
    [InlineData(-1500, 99, "-1,500")]
    [InlineData(double.NaN, 99, "0")]
    [InlineData(double.PositiveInfinity, 99, "0")]
    [InlineData(999_999, 7, "999,999")]
    [InlineData(1_000_000, 7, "1.0M")]
    [InlineData(10_000_467, 9, "10.0M")]
    [InlineData(1_299_999, 3, "1.2M")]      // cut, never rounded up
    [InlineData(2_300_000, 3, "2.3M")]
    [InlineData(950, 1, "950")]             // below a thousand there is nothing shorter
    [InlineData(-12_500, 3, "-12.5K")]
    [InlineData(4.2e15, 3, "4,200.0T")]     // past the last suffix the figure grows
    public void AmountsReadAsGroupedDigitsAndShortWhereThereIsNoRoom(double v, int room, string text) =>
        Assert.Equal(text, Numbers.Amount(v, room));

    /// <summary>
    /// The room is counted in characters, separators included: 1,250,000,000 takes 13 and stays
    /// whole, while 17,179,869,184 would take 14 and is cut to 17.1B.
    /// </summary>
    [Theory]
    [InlineData(500_000_000f, "500,000,000")]
    [InlineData(1.25e9f, "1,250,000,000")]
    [InlineData(17_179_869_184f, "17.1B")]
    [InlineData(3e13f, "30.0T")]
    public void TheHudPillTakesTheShortFormOnlyBeyondItsRoom(float money, string text)
    {
        GameData.money = money;
        GameData.AddMoney(0);
        Assert.Equal(text, host.Text(Hud + "moneyPill/moneyText"));
    }

    [Fact]
    public void LevelsAndDaysLeftFollowTheExperience()
    {
        GameData.exp = 40; // the threshold of day 3 counts as reached
        GameData.AddMoney(0);
        Assert.Equal("Day 3", host.Text(Hud + "dayText"));
        // Day 1 needs 10 and day 2 needs 30, so 40 is used up exactly and nothing is left over to
        // fill the bar of day 3.
        Assert.Equal(0f, host.Node(Hud + "expBar/expSlider").Require<Image>().FillAmount);

        GameData.exp = ExpForLevel(105);
        GameData.AddMoney(0);
        Assert.Equal(Texts.BigNightPassedText, host.Text(Hud + "endText"));
        Assert.Equal(1f, host.Node("mainPanel/stats/hgStat/hgTrack/hgSlider").Require<Image>().FillAmount);
    }

    /// <summary>
    /// The number shown is 100 less the day, so 98 gives 2. Days 99 and 100 have texts of their
    /// own, and from 101 on the text stays the same, so day 250 does not read as -150.
    /// </summary>
    [Theory]
    [InlineData(98, "2 days to the big night")]
    [InlineData(99, Texts.DayLeftText)]
    [InlineData(100, Texts.BigNightTodayText)]
    [InlineData(101, Texts.BigNightPassedText)]
    [InlineData(250, Texts.BigNightPassedText)]
    public void TheHudCountsDownToTheBigNightAndNeverBelowIt(int day, string text)
    {
        GameData.exp = ExpForLevel(day);
        GameData.AddMoney(0);
        Assert.Equal(text, host.Text(Hud + "endText"));
    }

    [Fact]
    public void AfterTheBigNightALevelUpLightsNoBadgeWithoutANewChapter()
    {
        var ui = host.Engine.FindComponent<UIManager>()!;
        GameData.money = 1e9f;
        // The loop starts at 2 so that chapter 1 is the only one not bought. The badge then has
        // exactly one reason to light.
        for (int n = 2; n <= Texts.ChapterTitles.Length; n++) GameData.Buy(n, BuyType.Chapter, 0);
        // Chapter 1 is left unread: the first level-up of the run tells of it, once.
        GameData.exp = ExpForLevel(101) - 1;
        host.TapPlayArea();
        host.Frames(2);
        Assert.True(host.Visible(Hud + "newChapterTip"));
        // A level-up from day 100 on also opens the ending popup, which takes the touches. It has
        // to be closed before a click can reach the badge below it.
        ui.storyEndTip.Require<RisingStar.Layout.Popup>().Close();
        host.Frames(1);
        // Opening the story panel from the badge counts as having been told, although chapter 1 is
        // still not bought. The days after it must therefore stay without a badge.
        host.Click(Hud + "newChapterTip");
        host.Click("storyPanel/card/closeButton");
        host.Frames(1);
        for (int day = 102; day <= 104; day++)
        {
            // One experience short of the day, so the single tap makes the level-up. The popup it
            // opens is closed at the end of the pass, or it would take the tap of the next one.
            GameData.exp = ExpForLevel(day) - 1;
            host.TapPlayArea();
            host.Frames(2);
            Assert.Equal(day, GameData.GetLevel());
            Assert.False(host.Visible(Hud + "newChapterTip"), $"a badge on day {day}");
            Assert.Equal(Texts.BigNightPassedText, host.Text(Hud + "endText"));
            ui.storyEndTip.Require<RisingStar.Layout.Popup>().Close();
            host.Frames(1);
        }
    }

    /// <summary>
    /// The experience at which a level begins, as the sum of the needs of all levels before it:
    /// level 1 gives 0, level 2 gives 10, level 3 gives 10 + 30 = 40. Callers subtract 1 to stand
    /// just before a level-up, which works only while the total is small enough for a float to hold
    /// whole numbers, up to 2^24.
    /// </summary>
    static float ExpForLevel(int level)
    {
        float total = 0;
        for (int l = 1; l < level; l++) total += GameData.LevelNeed(l);
        return total;
    }

    /// <summary>
    /// The second message comes at 1.5 seconds and must restart the two seconds. At 3.0 the first
    /// one's time is over but the second has had only 1.5, so the toast still shows; at 3.6 it has
    /// had 2.1 and is gone.
    /// </summary>
    [Fact]
    public void TheToastStaysTwoSecondsAfterTheLatestMessage()
    {
        var ui = host.Engine.FindComponent<UIManager>()!;
        ui.ShowMessage("first");
        host.Step(1.5f);
        ui.ShowMessage("second");
        host.Step(1.5f);
        Assert.True(host.Visible("msgObj"));
        Assert.Equal("second", host.Text("msgObj/text"));
        host.Step(0.6f);
        Assert.False(host.Visible("msgObj"));
    }

    [Fact]
    public void ATapAcrossSeveralLevelsGrantsOneReward()
    {
        GameData.normalLevel = 490; // 50 experience a tap: day 1 to day 3 at once
        GameData.money = 100000;
        host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(3, GameData.GetLevel());
        // 50 experience pass both the 10 and the 40 threshold, yet the reward belongs to the tap
        // that levelled up and not to each day, so every stat rises by 1 and not by 2.
        Assert.Single(host.Node("rewardParent").Children);
        Assert.Equal((1, 1, 1), (GameData.hg, GameData.ml, GameData.qs));
    }

    /// <summary>
    /// The parameters come in the order ml, hg, qs, not in the hg, ml, qs order used elsewhere. One
    /// leading stat decides the ending, and qs alone leads to two of them: 4 at 105 and 2 at 130,
    /// so the border lies between. Three equal stats of 50 fall to ending 0.
    /// </summary>
    [Theory]
    [InlineData(127, 0, 0, 1)]
    [InlineData(0, 0, 130, 2)]
    [InlineData(0, 120, 0, 3)]
    [InlineData(0, 0, 105, 4)]
    [InlineData(50, 50, 50, 0)]
    public void TheStoryEndsAtDayOneHundredWithTheEndingTheStatsEarned(int ml, int hg, int qs, int ending)
    {
        GameData.exp = ExpForLevel(100) - 1;
        GameData.money = 100000;
        // A wanted 0 is entered as -1. The popup must show the stat after the level-up's point has
        // been added, which the check for hg instead of hg - 1 relies on.
        GameData.hg = hg - 1; GameData.ml = ml - 1; GameData.qs = qs - 1; // the level-up adds one to each
        GameData.normalLevel = 10;
        host.TapPlayArea();
        host.Frames(2);
        Assert.True(host.Visible("storyEndTip"));
        // The big night types the title out.
        host.Step(1);
        Assert.Equal(Texts.StoryEndTitles[ending], host.Text("storyEndTip/card/storyEndTitle"));
        Assert.Equal(hg.ToString(), host.Text("storyEndTip/card/stats/hg/storyEndhg"));
        // An ending reached is kept like a purchase, with the index of the ending as its id.
        Assert.True(GameData.IsBought(ending, BuyType.StoryEnd));

        // A level-up while it is open (an automatic tap: the popup takes the touches) still rewards,
        // but leaves the popup as it was.
        GameData.exp = ExpForLevel(101) - 1;
        GameData.DoClick();
        Assert.Equal(101, GameData.GetLevel());
        Assert.Equal(hg + 1, GameData.hg);
        Assert.Equal(hg.ToString(), host.Text("storyEndTip/card/stats/hg/storyEndhg"));
        Assert.Equal(Texts.StoryEndTitles[ending], host.Text("storyEndTip/card/storyEndTitle"));

        // A second ending later keeps the first one's record.
        host.Click("storyEndTip/card/okButton");
        Assert.False(host.Visible("storyEndTip"));
        GameData.exp = ExpForLevel(102) - 1;
        // Stats of 0 become 1 each with the level-up, which earns ending 0. Unless the first
        // ending was 0 too, a second one is now recorded beside it.
        GameData.hg = 0; GameData.ml = 0; GameData.qs = 0;
        host.TapPlayArea();
        host.Frames(2);
        Assert.True(host.Visible("storyEndTip"));
        Assert.Equal("1", host.Text("storyEndTip/card/stats/hg/storyEndhg"));
        Assert.True(GameData.IsBought(ending, BuyType.StoryEnd));
        Assert.True(GameData.IsBought(0, BuyType.StoryEnd));
        // Reached again (ending 0 twice): its stats stay those of the first time.
        Assert.Equal(hg, host.Store.GetInt(GameData.StoryEndStatKey(ending, Saved.Hg.Key)));
        // In the 50, 50, 50 case both endings are number 0, and the store must still hold 50 and
        // not the 1 of the second time. In the other cases this shows that the second ending left
        // the first one's keys alone.
        Assert.Equal(qs, host.Store.GetInt(GameData.StoryEndStatKey(ending, Saved.Qs.Key)));
    }

    [Fact]
    public void TheNewChapterHintLightsForAnOpenChapterNotYetReadAndGoesOutWithAReset()
    {
        GameData.money = 100000;
        GameData.Buy(1, BuyType.Chapter, 0); // chapter 1 opens at day 2: already bought, no hint
        GameData.exp = ExpForLevel(2) - 1;
        host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(2, GameData.GetLevel());
        Assert.False(host.Visible(Hud + "newChapterTip"));

        // Chapter 2 has not been bought, so reaching its opening day lights the badge that chapter
        // 1 did not.
        GameData.exp = ExpForLevel(GameData.GetChapterUnlockLevel(2)) - 1;
        host.TapPlayArea();
        host.Frames(2);
        Assert.True(host.Visible(Hud + "newChapterTip"));

        // A game started over has no chapter open on day 1: the badge goes out, and lights again when one opens.
        host.Engine.FindComponent<UIManager>()!.ResetGame();
        Assert.Equal(1, GameData.GetLevel());
        Assert.False(host.Visible(Hud + "newChapterTip"));
        // The restart panel cannot be clicked until its text is typed, which takes about two
        // seconds. It must be closed before the next tap, as it lies over the play area.
        host.Step(3);
        host.Click("ResetGamePanel");
        // The same day 2 as at the start of the test, but the reset took back the purchase of
        // chapter 1, so this time the badge lights.
        GameData.exp = ExpForLevel(2) - 1;
        host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(2, GameData.GetLevel());
        Assert.True(host.Visible(Hud + "newChapterTip"));
    }

    /// <summary>
    /// The parameters come in the order qs, ml, hg, money. A part of 0 gets no row, a gain is
    /// written with a plus sign, and one text is enough because all changed parts of a case have
    /// the same amount. With nothing changed the effect is still created, only without rows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, "qs,hg,ml", "+1")]
    [InlineData(0, 0, 0, 1000, "money", "+1,000")]
    [InlineData(0, 0, -2, 0, "hg", "-2")]
    [InlineData(0, 0, 0, 0, "", "")]
    public void ARewardShowsARowForEachPartItChanges(int qs, int ml, int hg, int money, string rows, string text)
    {
        // Starts above 0 so that the case of -2 ends at 3 and does not touch the lower end of the
        // stat.
        GameData.hg = 5;
        var ui = host.Engine.FindComponent<UIManager>()!;
        ui.ShowReward(new Reward { qs = qs, ml = ml, hg = hg, money = money });
        Assert.Equal(5 + hg, GameData.hg); // applied inside the call
        Assert.Equal(500 + money, GameData.money);
        var fx = Assert.Single(host.Node("rewardParent").Children).Require<RewardFX>();
        // The order of this array, not the order on the screen, sets the order of the names in the
        // expected string.
        var shown = new[] { ("qs", fx.qs, fx.qsText), ("hg", fx.hg, fx.hgText), ("ml", fx.ml, fx.mlText), ("money", fx.money, fx.moneyText) }
            .Where(r => r.Item2.ActiveSelf).ToList();
        Assert.Equal(rows, string.Join(",", shown.Select(r => r.Item1)));
        Assert.All(shown, r => Assert.Equal(text, r.Item3.Text));
        host.Step(1.1f);
        Assert.Empty(host.Node("rewardParent").Children);
    }

    /// <summary>
    /// Switching to Live hides the Main panel while the effect is still rising. The effect must
    /// finish anyway, or it would never return to the pool and later taps would have to create new
    /// ones.
    /// </summary>
    [Fact]
    public void AnEffectWhosePanelIsHiddenMidRiseStillReturnsToItsPool()
    {
        var main = host.Engine.FindComponent<MainPanel>()!;
        host.TapPlayArea();
        host.Frames(2);
        // The effect is in use, so the pool is empty; it counts only effects that are ready to be
        // taken again.
        Assert.Equal(0, main.PooledEffects);
        host.Mode(GameStatus.Live);
        host.Step(1.1f);
        Assert.Equal(1, main.PooledEffects);
        Assert.False(host.Node("mainPanel/ClickParent").Children.Single().ActiveSelf);
    }

    [Fact]
    public void ASecondResetBlinksItsInvitationFromTheLayoutColourAgain()
    {
        var ui = host.Engine.FindComponent<UIManager>()!;
        var text1 = host.Node("ResetGamePanel/ResetGameText1").Require<Label>();
        // Read before the first reset, since the blinking changes the label's colour afterwards.
        var start = text1.Color;
        ui.ResetGame();
        host.Step(2.3f); // typed, then blinking for a while
        // Closes the panel in the middle of a blink, which leaves the label between its two
        // colours. The second reset has to put the starting colour back at once.
        host.Click("ResetGamePanel");
        ui.ResetGame();
        Assert.Equal(start, text1.Color);
        // Stops shortly before the typing ends and then goes on frame by frame until the
        // invitation shows. The half seconds below are thus counted from the start of the blinking
        // and not from a guessed typing time.
        host.Step(1.9f);
        while (!host.Visible("ResetGamePanel/ResetGameText1")) host.Frames(1);
        host.Frames(1);
        host.Step(0.5f);
        // One blink takes a second: half of it to white and half of it back.
        AssertNear(Color4.White, text1.Color);
        host.Step(0.5f);
        AssertNear(start, text1.Color);
    }

    /// <summary>
    /// Compares red, green and blue within 0.1, because a frame seldom falls exactly on the end of
    /// a blink. Alpha is not compared.
    /// </summary>
    static void AssertNear(Color4 expected, Color4 actual)
    {
        Assert.Equal(expected.R, actual.R, 0.1f);
        Assert.Equal(expected.G, actual.G, 0.1f);
        Assert.Equal(expected.B, actual.B, 0.1f);
    }

    [Fact]
    public void StartingOverAsksFirstThenWipesTheGameAndTypesTheFreshStart()
    {
        // All three values differ from those of a fresh game, so the checks after cancelling and
        // after confirming can tell whether the wipe took place.
        GameData.money = 9000;
        GameData.exp = 500;
        GameData.normalLevel = 5;
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/resetButton");
        host.Click("resetConfirm/card/cancelButton");
        Assert.Equal(9000, GameData.money);

        host.Click("settingPanel/window/card/resetButton");
        host.Click("resetConfirm/card/confirmButton");
        Assert.Equal(500, GameData.money);
        Assert.Equal(1, GameData.GetLevel());
        Assert.Equal(0, GameData.normalLevel);
        Assert.False(host.Visible("settingPanel/window"));
        Assert.True(host.Visible("ResetGamePanel"));
        // The panel takes no click while its text is being typed, so a stray tap cannot close it
        // unread.
        Assert.False(host.Node("ResetGamePanel").Require<Button>().Interactable);
        Assert.False(host.Visible("ResetGamePanel/ResetGameText1"));

        host.Step(2.1f);
        // Compares the number of visible characters and not the strings, so markup in either text
        // plays no part.
        Assert.Equal(RichText.VisibleLength(Texts.ResetText), RichText.VisibleLength(host.Text("ResetGamePanel/ResetGameText")!));
        Assert.True(host.Visible("ResetGamePanel/ResetGameText1"));
        // The stats are 1 and not 0 although the day is 1: the reset raises a level-up, and that
        // pays its usual reward after the wipe.
        Assert.Equal((1, 1, 1), (GameData.hg, GameData.ml, GameData.qs));
        host.Click("ResetGamePanel");
        Assert.False(host.Visible("ResetGamePanel"));
        Assert.Equal("500", host.Text(Hud + "moneyPill/moneyText"));
        Assert.Equal("Day 1", host.Text(Hud + "dayText"));
    }

    /// <summary>
    /// An effect lives about a second, so at some 30 taps a second about 30 are in use at once. The
    /// first 60 taps last longer than one effect, so the earliest are already being reused; the
    /// next 180 must add none.
    /// </summary>
    [Fact]
    public void SteadyTappingReusesTheEffectsOnceThePoolHasGrown()
    {
        // The test makes 280 taps. At 2 coins each they cost 560, more than the 500 a fresh game
        // has.
        GameData.money = 1e6f;
        var parent = host.Node("mainPanel/ClickParent");
        for (int i = 0; i < 60; i++) host.TapPlayArea(); // about 30 taps a second
        int grown = parent.Children.Count;
        for (int i = 0; i < 180; i++) host.TapPlayArea();
        Assert.InRange(grown, 20, 40);
        Assert.Equal(grown, parent.Children.Count);

        var targets = new HashSet<float>();
        // Lets all effects finish, so that in each pass below only the one just started moves.
        host.Step(1.2f);
        for (int i = 0; i < 40; i++)
        {
            // Children keep their index because no new ones are added, so comparing heights by
            // index finds the effect that was used. After 1.05 seconds it stands at its final
            // height.
            var before = parent.Children.Select(c => c.Y).ToArray();
            host.TapPlayArea();
            host.Step(1.05f);
            var after = parent.Children.Select(c => c.Y).ToArray();
            for (int j = 0; j < after.Length; j++)
                if (after[j] != before[j]) targets.Add(after[j]);
        }
        // An effect ends at a whole height from 200 to 399.
        Assert.All(targets, y => Assert.True(y >= 200 && y <= 399 && y == MathF.Floor(y)));
        // Forty taps must give more than 20 different heights. A fixed target or a short cycle
        // would fail here, while 200 possible heights leave ample room for a few repeats.
        Assert.True(targets.Count > 20);
    }
}

/// <summary>Stored appearance ids that have no picture.</summary>
public class UnknownAppearanceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void AnIdWithoutAPictureKeepsTheLayoutsPictures(int id)
    {
        var store = new MemoryPreferenceStore();
        // The ids are stored before the host is made, since it loads the store as it starts.
        store.SetInt(Saved.ClothingId.Key, id);
        store.SetInt(Saved.SceneId.Key, id);
        using var host = new GameHost(store);
        host.Frames(1);
        Assert.Same(GameArt.Clothing(3), host.Node("mainPanel/charImage").Require<Image>().Sprite);
        Assert.Same(GameArt.Scene(3), host.Node("mainPanel/sceneImage").Require<Image>().Sprite);
        // The Live panel has a character image of its own, so the fallback is checked there as
        // well.
        host.Mode(GameStatus.Live);
        Assert.Same(GameArt.Clothing(3), host.Node("livePanel/charImage").Require<Image>().Sprite);
    }
}

/// <summary>The Live screen's texts and effects.</summary>
public class LiveScreenTests : IDisposable
{
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The borders belong to the higher title: 29 gives title 0 and 30 gives 1, 149 gives 2 and 150
    /// gives 3, 499 gives 4 and 500 gives 5. A level below 0 keeps the first title.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(149, 2)]
    [InlineData(150, 3)]
    [InlineData(499, 4)]
    [InlineData(500, 5)]
    public void TheJobTitleGrowsWithTheIncomeLevel(int level, int title)
    {
        host.Mode(GameStatus.Live);
        GameData.liveLevel = level;
        // Assigning the level tells nobody, so the event is raised by hand to make the panel read
        // it.
        GameData.onLiveLevelChanged.Raise();
        Assert.Equal(Texts.JobTitles[title], host.Text("livePanel/hud/JobText"));
    }

    /// <summary>
    /// The two shares are added and written as a percentage: 0.25 + 0.5 gives 75. Without a bonus
    /// the text says 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 75)]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 0.15f, 15)]
    public void TheBonusShowsTheAssistantAndDevicePercent(float assistant, float device, int percent)
    {
        host.Mode(GameStatus.Live);
        GameData.assistantBonus = assistant;
        GameData.deviceBonus = device;
        GameData.AddMoney(0);
        Assert.Equal(Numbers.Format(Texts.BonusFormat, percent), host.Text("livePanel/hud/moneyAddExtraText"));
    }

    [Fact]
    public void LiveTapsFloatTheirIncomeAndTripleIncomeTriplesIt()
    {
        // The ads are made ready first, because the triple income further down is granted through
        // a video.
        host.Ads.InitSucceed();
        host.Mode(GameStatus.Live);
        Assert.True(host.Visible("livePanel/liveClickTip"));
        host.TapPlayArea();
        host.Frames(2);
        // A tap on the Live screen costs nothing and pays 1 coin at the starting level: 500 + 1.
        Assert.Equal("501", host.Text("livePanel/hud/moneyPill/moneyText"));
        Assert.Equal("1 / tap", host.Text("livePanel/hud/moneyAddText"));
        var fx = host.Node("livePanel/ClickParent").Children.Single().Require<AddMoneyFX>();
        Assert.Equal("+1", fx.text2.Text);
        Assert.False(host.Visible("livePanel/liveClickTip"));

        // Triple income through its panel and a video.
        host.Click("livePanel/live_bottom/left/tripleButton");
        host.Click("triplePanel/card/tripleVideoButton");
        // The panel closes when the video starts; the income triples only once the video is
        // granted.
        Assert.False(host.Visible("triplePanel"));
        host.Ads.Grant();
        host.Frames(2);
        Assert.Equal("3 / tap", host.Text("livePanel/hud/moneyAddText"));
        Assert.Equal(1f, host.Node("livePanel/hud/timerBar/timer").Require<Image>().FillAmount, 3);
        host.Step(10f);
        // The period lasts 180 seconds, so 170 are left after 10. Two decimals allow for the
        // frames that passed in between.
        Assert.Equal(170f / 180f, host.Node("livePanel/hud/timerBar/timer").Require<Image>().FillAmount, 2);
        host.Step(1.2f);
        host.TapPlayArea();
        host.Frames(2);
        // Only active children count, since a finished effect stays under the parent with the text
        // of its last use.
        Assert.Contains(host.Node("livePanel/ClickParent").Children, c => c.ActiveSelf && c.Require<AddMoneyFX>().text2.Text == "+3");

        // A running period cannot be started again.
        host.Click("livePanel/live_bottom/left/tripleButton");
        Assert.False(host.Visible("triplePanel"));
    }
}
