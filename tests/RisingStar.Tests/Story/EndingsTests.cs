/*
 * Drives the real panels through a `StoryHost` and reads back what the endings list shows.
 * `OpenEndings` and `CloseEndings` are the way in and out; between them the tests set stats in
 * `GameData`, record endings with `Buy`, and read rows by node path. A row shows either its
 * `lockTxt` branch or its `unlock` branch, and is refreshed when the list is shown, so a test
 * reopens the list to see a change. `GameData` is static state shared with the host, so stats are
 * assigned after the host exists.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Screens;

namespace RisingStar.Tests.Story;

/// <summary>The endings list: lock lines until an ending is reached, then its title, text and first stats.</summary>
public sealed class EndingsTests : IDisposable
{
    StoryHost story = new(level: 5);
    public void Dispose() => story.Dispose();

    /// <summary>
    /// The endings button sits on the story list's card, so the list is opened first unless it
    /// already shows. The extra frame lets the panel settle before its rows are read.
    /// </summary>
    void OpenEndings()
    {
        if (!story.Game.Visible(StoryHost.List)) story.OpenList();
        story.Game.Click("storyPanel/card/endingsButton");
        story.Game.Frames(1);
    }

    void CloseEndings() => story.Game.Click("storyEndPanel/card/closeButton");

    [Fact]
    public void WithNoEndingReachedTheFiveRowsShowNumberedLockLines()
    {
        OpenEndings();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(story.Game.Visible($"{StoryHost.Endings}ending{i}/lockTxt"));
            Assert.False(story.Game.Visible($"{StoryHost.Endings}ending{i}/unlock"));
            Assert.Equal(Numbers.Format(Texts.StoryEndLockFormat, i + 1), story.Game.Text($"{StoryHost.Endings}ending{i}/lockTxt"));
        }
    }

    /// <summary>
    /// Each stat is expected to grow by one a day until day 100, and the marked ending follows from
    /// those sums. For level 60 with 60, 90, 70, 65 the 40 days left give 130, 110 and 105, which
    /// marks row 4.
    /// </summary>
    [Theory]
    [InlineData(60, 70, 87, 80, 1)]   // Music 87 + 40 days to come = 127
    [InlineData(60, 60, 60, 90, 2)]   // Charm 130 on day 100
    [InlineData(60, 81, 60, 60, 3)]   // Heart 121
    [InlineData(60, 90, 70, 65, 4)]   // Charm 105
    [InlineData(60, 60, 60, 60, 0)]   // 100 each: none of the others
    [InlineData(105, 121, 90, 90, 3)] // after the big night: today's stats
    public void EachLockedEndingSaysWhatItAsksAndTheOneTodaysCourseLeadsToIsMarked(int level, int hg, int ml, int qs, int course)
    {
        // The host built by the field is released before it is replaced; `Dispose` then releases
        // the seeded one.
        story.Dispose();
        story = new StoryHost(level: level, seed: s => { s.SetInt(Saved.Hg.Key, hg); s.SetInt(Saved.Ml.Key, ml); s.SetInt(Saved.Qs.Key, qs); });
        OpenEndings();
        // Past day 100 nothing is left to add: level 105 gives 0, not -5, so the stats stand as
        // they are.
        int left = Math.Max(0, 100 - level);
        string format = level >= 100 ? Texts.StoryEndTodayFormat : Texts.StoryEndProjectionFormat;
        Assert.Equal(Numbers.Format(format, hg + left, ml + left, qs + left),
            story.Game.Text("storyEndPanel/card/projection/projectionText"));
        for (int i = 0; i < 5; i++)
        {
            string row = $"{StoryHost.Endings}ending{i}/lockTxt";
            Assert.Equal(Numbers.Format(Texts.StoryEndLockFormat, i + 1), story.Game.Text(row));
            Assert.Equal(Texts.StoryEndHints[i], story.Game.Text(row + "/hint"));
            Assert.Equal(i == course, story.Game.Visible(row + "/course"));
        }
    }

    [Fact]
    public void AnEndingShowsTheStatsOfItsFirstTimeAndSurvivesAReset()
    {
        var ui = story.Game.Engine.FindComponent<UIManager>()!;
        OpenEndings();
        (GameData.hg, GameData.ml, GameData.qs) = (121, 80, 90);
        // The first purchase stores 121, 80 and 90 as this ending's stats. The second one below,
        // made with 122, 81 and 91, must leave them alone.
        GameData.Buy(3, BuyType.StoryEnd, 0);
        // Open while reached: the row changes only when the list is shown again.
        Assert.True(story.Game.Visible($"{StoryHost.Endings}ending3/lockTxt"));
        CloseEndings();
        (GameData.hg, GameData.ml, GameData.qs) = (122, 81, 91);
        GameData.Buy(3, BuyType.StoryEnd, 0);
        OpenEndings();
        string row = StoryHost.Endings + "ending3/unlock/";
        Assert.Equal(Texts.StoryEndTitles[3], story.Game.Text(row + "titleTxt"));
        Assert.Equal(Texts.StoryEndTexts[3], story.Game.Text(row + "msgTxt"));
        Assert.Equal(("121", "80", "90"), (story.Game.Text(row + "stats/hg/hgText"), story.Game.Text(row + "stats/ml/mlText"),
            story.Game.Text(row + "stats/qs/qsText")));
        CloseEndings();
        story.Game.Click("storyPanel/card/closeButton");

        // The reset has to run its course and its panel be tapped away before the story list can
        // be used again.
        ui.ResetGame();
        story.Game.Step(3);
        story.Game.Click("ResetGamePanel");
        OpenEndings();
        Assert.True(story.Game.Visible(row + "titleTxt"));
        Assert.Equal("121", story.Game.Text(row + "stats/hg/hgText"));
        Assert.True(story.Game.Visible($"{StoryHost.Endings}ending0/lockTxt"));
    }

    [Fact]
    public void TheStoryEndPopupOpensTheEndingsList()
    {
        (GameData.hg, GameData.ml, GameData.qs) = (120, 100, 100);
        // Called directly at level 5, the popup judges the stats as they stand: 120, 100 and 100
        // reach ending 3 and store it, so its row is open without any `Buy` here.
        story.Game.Engine.FindComponent<UIManager>()!.ShowStoryEnd();
        story.Game.Frames(1);
        story.Game.Click("storyEndTip/card/endingsButton");
        Assert.True(story.Game.Visible("storyEndPanel"));
        Assert.True(story.Game.Visible(StoryHost.Endings + "ending3/unlock"));
        Assert.Equal("120", story.Game.Text(StoryHost.Endings + "ending3/unlock/stats/hg/hgText"));
        // The list lies over the popup, which must still be there to take its own button press.
        CloseEndings();
        story.Game.Click("storyEndTip/card/okButton");
        Assert.False(story.Game.Visible("storyEndTip"));
    }
}
