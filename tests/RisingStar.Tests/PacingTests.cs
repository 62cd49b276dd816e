using RisingStar.Bench;

namespace RisingStar.Tests;

/// <summary>
/// The pace of a whole game, played headless by the pacing bench's simulated players (game time, the
/// same on every machine): a change of prices, bonuses or gifts that brings back a wall or a lock fails here.
/// </summary>
public class PacingTests
{
    static PacingBench.Profile Player(string name) => PacingBench.Profiles.Single(p => p.Name == name);

    static PacingRun Play(string name)
    {
        var run = new PacingRun(Player(name), seed: 1, verbose: false);
        run.Play();
        run.Dispose();
        return run;
    }

    [Fact]
    public void AnActivePlayerWithoutVideosFinishesInThreeToFourHoursWithSomethingNewAllAlong()
    {
        var run = Play("active");
        Assert.True(run.LevelTimes.ContainsKey(100), "level 100 not reached");
        Assert.InRange(run.LevelTimes[100] / 3600, 3, 4);
        Assert.True(run.LevelTimes[50] <= 2 * 3600, $"level 50 at {PacingBench.Clock(run.LevelTimes[50])}");
        Assert.True(run.LongestNothingNew().length <= 15 * 60, $"nothing new for {PacingBench.Clock(run.LongestNothingNew().length)}");
        Assert.True(run.LongestLevelGap().length <= 10 * 60, $"a level took {PacingBench.Clock(run.LongestLevelGap().length)}");
        // The shop does not run dry: nearly every item of it is bought for coins, the last ones late.
        var shop = run.Purchases.Where(p => p.what.Split(' ')[0] is "product" or "chair" or "phone" or "studio").ToList();
        Assert.True(shop.Count >= 20, $"{shop.Count} shop items bought");
        Assert.True(shop.Max(p => p.time) >= 2.5 * 3600, $"the last shop item at {PacingBench.Clock(shop.Max(p => p.time))}");
    }

    [Fact]
    public void AnIdlePlayerWithAutomationNeverLocksAndFinishesWithinThreeTimesTheActiveRun()
    {
        var idle = Play("idle");
        var active = Play("active");
        Assert.True(idle.LevelTimes.ContainsKey(100), $"the idle player stopped at level {idle.LevelTimes.Keys.DefaultIfEmpty(1).Max()}");
        Assert.True(idle.LevelTimes[100] <= 3 * active.LevelTimes[100],
            $"{PacingBench.Clock(idle.LevelTimes[100])} against {PacingBench.Clock(active.LevelTimes[100])}");
    }
}
