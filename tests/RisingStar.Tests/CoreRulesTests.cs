/*
 * Checks the formulas for levels, prices, income, intervals, rewards and timers by setting static
 * GameData members directly and comparing what its methods return or leave behind. xUnit builds a
 * new instance of the class for each case, so the GameHost field starts a game before the test
 * body and Dispose ends it afterwards. A test sets only the members its formula needs and relies
 * on first-start values for the rest.
 */
using RisingStar.Core;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>The economy's numbers, on a running game's state.</summary>
public class CoreRulesTests : IDisposable
{
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rows fit a threshold of 10 * (level - 1)^2 total experience: 10 for level 2, 40 for
    /// level 3, 810 for level 10. A total exactly on a threshold already counts as the new level,
    /// with nothing left over.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(9.9f, 1, 9.9f)]
    [InlineData(10f, 2, 0f)]
    [InlineData(40f, 3, 0f)]
    [InlineData(810f, 10, 0f)]
    [InlineData(98010f, 100, 0f)]
    public void LevelFollowsTotalExperience(float exp, int level, float rest)
    {
        GameData.exp = exp;
        Assert.Equal(level, GameData.GetLevel());
        Assert.Equal(rest, GameData.levelExp, 4);
    }

    /// <summary>
    /// At tap level n the rows give a cost of 2 + 3n, experience of 1 + 0.1n and a price of 100 +
    /// 50n; level 4 gives 14, 1.4 and 300.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 1f, 100)]
    [InlineData(4, 14f, 1.4f, 300)]
    [InlineData(10, 32f, 2f, 600)]
    public void TapCostExperienceAndUpgradePriceFollowTheTapLevel(int normalLevel, float cost, float exp, int upgrade)
    {
        GameData.normalLevel = normalLevel;
        Assert.Equal(cost, GameData.GetClickCost());
        Assert.Equal(exp, GameData.GetClickExp(), 5);
        Assert.Equal(upgrade, GameData.GetNormalUpgradeCost());
        // The argument is added to the current tap level: at level 4, passing 10 gives 1 + 0.1 *
        // 14 = 2.4.
        Assert.Equal(1 + 0.1f * (normalLevel + 10), GameData.GetClickExpAtLevel(10), 5);
    }

    /// <summary>
    /// The rows fit (1 + 0.2 * level + product) * (1 + assistant + device), times 3 while triple
    /// money has time left. Assistant and device are summed before multiplying: (1 + 2) * (1 + 0.5
    /// + 0.5) = 6, where separate factors would give 6.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f, 0, 1f)]
    [InlineData(0, 0f, 0f, 0f, 180, 3f)]
    [InlineData(0, 2f, 0.5f, 0.5f, 0, 6f)]
    [InlineData(5, 1f, 0.2f, 0f, 0, 3.6f)]
    [InlineData(5, 1f, 0.2f, 0f, 1, 10.8f)]
    public void LiveIncomeAddsProductsAndMultipliesByAssistantsAndDevices(int liveLevel, float product,
        float assistant, float device, int tripleLeft, float income)
    {
        GameData.liveLevel = liveLevel;
        GameData.productBonus = product;
        GameData.assistantBonus = assistant;
        GameData.deviceBonus = device;
        GameData.tripleMoneyLeft = tripleLeft;
        Assert.Equal(income, GameData.GetLiveClickIncome(), 4);
    }

    /// <summary>
    /// Level 0 or below gives an interval of 0, and its next interval is that of level 1. Level 10
    /// is the top, so there the next interval equals the current one. The live interval falls by
    /// 0.1 a level up to 2.2 at level 9, then drops straight to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 3f, 0f, 3f)]
    [InlineData(1, 3f, 2.8f, 3f, 2.9f)]
    [InlineData(5, 2.2f, 2f, 2.6f, 2.5f)]
    [InlineData(9, 1.4f, 1.2f, 2.2f, 2f)]
    [InlineData(10, 1.2f, 1.2f, 2f, 2f)]
    [InlineData(-3, 0f, 3f, 0f, 3f)]
    public void AutomaticIntervals(int level, float click, float nextClick, float live, float nextLive)
    {
        GameData.autoClickLevel = level;
        GameData.autoLiveLevel = level;
        Assert.Equal(click, GameData.GetAutoClickInterval(), 4);
        Assert.Equal(nextClick, GameData.GetNextAutoClickInterval(), 4);
        Assert.Equal(live, GameData.GetAutoLiveInterval(), 4);
        Assert.Equal(nextLive, GameData.GetNextAutoLiveInterval(), 4);
    }

    [Fact]
    public void ChapterUnlockLevels()
    {
        // The gaps are 4 levels up to chapter 5, 3 up to chapter 19 and 2 after that.
        var expected = new[] { 2, 6, 10, 14, 18, 21, 24, 27, 30, 33, 36, 39, 42, 45, 48, 51, 54, 57, 60, 62, 64,
            66, 68, 70, 72, 74, 76, 78, 80, 82, 84, 86, 88, 90 };
        Assert.Equal(34, GameData.chapterTitles.Count);
        Assert.Equal(expected, Enumerable.Range(1, 34).Select(GameData.GetChapterUnlockLevel));
        Assert.Equal(200, GameData.GetChapterReward(1));
        Assert.Equal(240, GameData.GetChapterReward(3));
        // The base is 200 and each chapter after the first adds 20, so this is 200 * 3 + 40.
        Assert.Equal(640, GameData.GetChapterReward(3, 3)); // only the base is multiplied
    }

    [Fact]
    public void VideoMoneyGrowsPerClaimOfTheDay()
    {
        Assert.Equal(2000, GameData.GetVideoMoneyReward());
        GameData.AddVideoMoneyClaim();
        Assert.Equal(2500, GameData.GetVideoMoneyReward());
        // The reward is 2000 plus 500 for each claim already made, so 19 claims give 2000 + 9500.
        GameData.videoMoneyClaims = 19;
        Assert.Equal(11500, GameData.GetVideoMoneyReward());
    }

    [Fact]
    public void MoneyUpgradesChargeOnlyForOneLevel()
    {
        GameData.normalLevel = 4;
        GameData.money = 1000;
        // The price is taken at the level before the raise: level 4 costs 300, leaving 700.
        GameData.RaiseNormalLevel(1);
        Assert.Equal(700, GameData.money);
        GameData.RaiseNormalLevel(10);
        Assert.Equal(700, GameData.money);
        Assert.Equal(15, GameData.normalLevel);
        GameData.RaiseLiveLevel(1);
        Assert.Equal(600, GameData.money);
        Assert.Equal(1, GameData.liveLevel);
    }

    [Fact]
    public void TimersTickDownWithTheirFloors()
    {
        GameData.tripleMoneyLeft = 1;
        GameData.TickTripleMoney();
        // The second tick starts from 0 and must leave it there, while the printer timer below
        // does go from 0 to -1.
        GameData.TickTripleMoney();
        Assert.Equal(0, GameData.tripleMoneyLeft);
        GameData.autoPrinterLeft = 0;
        GameData.TickAutoPrinter();
        Assert.Equal(-1, GameData.autoPrinterLeft);
    }
}
