using RisingStar.Content;
using RisingStar.Core;
using Xunit.Abstractions;

namespace RisingStar.Tests.Story;

/// <summary>
/// The shipped story steers: a player who follows one passion through every chapter reaches its
/// ending on the big night, whenever the chapters are read (at their unlock level, late, on day 100),
/// in a first game and in one started over (stats from 1); and no option is ever closed to them.
/// </summary>
public sealed class StoryStrategyTests
{
    readonly ITestOutputHelper output;
    public StoryStrategyTests(ITestOutputHelper output) => this.output = output;

    /// <summary>When each chapter is read (the player reads it at this level or at its unlock level, whichever is later).</summary>
    public enum Reading
    {
        AtUnlock,
        /// <summary>Odd chapters at once, even ones twenty days late (the last ones on day 100).</summary>
        Mixed,
        /// <summary>All on the last day before the big night.</summary>
        Day99,
        /// <summary>All on day 100, after a first big night (the ending is the one of the day after).</summary>
        Day100,
    }

    static Func<int, int> Levels(Reading reading) => reading switch
    {
        Reading.AtUnlock => n => GameData.GetChapterUnlockLevel(n),
        Reading.Mixed => n => Math.Min(100, GameData.GetChapterUnlockLevel(n) + (n % 2 == 0 ? 20 : 0)),
        Reading.Day99 => _ => 99,
        _ => _ => 100,
    };

    public static IEnumerable<object[]> Table()
    {
        var endings = new (StoryStrategy s, int ending)[]
        {
            (StoryStrategy.MostMusic, 1), (StoryStrategy.MostCharm, 2), (StoryStrategy.MostHeart, 3),
            (StoryStrategy.LeastCharm, 4), (StoryStrategy.RaiseLowest, 0),
        };
        foreach (var (s, ending) in endings)
            foreach (bool reset in new[] { false, true })
                foreach (var reading in Enum.GetValues<Reading>())
                    yield return new object[] { s, reset, reading, ending };
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void APassionFollowedThroughTheStoryReachesItsEnding(StoryStrategy strategy, bool afterReset, Reading reading, int ending)
    {
        using var player = new StoryPlayer(strategy, afterReset);
        int reached = player.PlayThrough(Levels(reading));
        output.WriteLine($"{strategy} {(afterReset ? "after a reset" : "first game")} {reading}: stats {player.Stats} -> ending {reached}");
        Assert.Empty(player.Blocked);
        Assert.Equal(ending, reached);
        Assert.True(GameData.IsBought(ending, BuyType.StoryEnd));
    }
}
