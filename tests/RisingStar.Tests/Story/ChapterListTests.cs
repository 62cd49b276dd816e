/*
 * Tests the chapter list through StoryHost, which starts a game at a given level and can seed its
 * save first. The row of a chapter follows from the player's level and from the purchase record
 * that marks the chapter finished. Both must be in place before the game starts, so many tests
 * dispose the default host and build their own. They then open the list, raise the level or read a
 * chapter, and compare the rows, the badges and the reader with what should follow.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Story;

namespace RisingStar.Tests.Story;

/// <summary>The chapter list: row states, their refresh, the badge, scrolling and the two ways to read.</summary>
public sealed class ChapterListTests : IDisposable
{
    /// <summary>
    /// Replaced by tests that need another level or save. Each disposes the old host before
    /// building the new one, and Dispose closes the last.
    /// </summary>
    StoryHost story = new(level: 2);
    public void Dispose() => story.Dispose();

    /// <summary>
    /// Five text sections numbered from 0, each followed by one choice with its reward and parted
    /// by == lines. Section 4 is therefore the text "Four", the last one.
    /// </summary>
    const string Three = "Zero\n==\nA | +1 Heart\n==\nOne\n==\nB | +1 Music\n==\nTwo\n==\nC | +1 Charm\n==\nThree\n==\nD | +1 Heart\n==\nFour\n==\nE | +1 Music";

    (bool read, bool again, bool mark, bool locked) State(int n)
    {
        // Reads each node's own active flag and not its visibility, so a row's state can be
        // checked while the list around it is hidden.
        var p = StoryHost.Rows + "chapter" + n + "/";
        var g = story.Game;
        return (g.Node(p + "readBtn").ActiveSelf, g.Node(p + "reLoadBtn").ActiveSelf, g.Node(p + "badge/hasReadImage").ActiveSelf,
            g.Node(p + "lockBtn").ActiveSelf);
    }

    [Theory]
    // level, finished recorded, expected state
    [InlineData(5, false, "locked")]
    [InlineData(5, true, "locked")]   // the lock test comes first
    [InlineData(6, false, "readable")]
    [InlineData(6, true, "finished")]
    public void ARowShowsOneOfThreeStates(int level, bool finished, string expected)
    {
        story.Dispose();
        // The finished record is written through the seed, so the game finds it at its start as it
        // would in a real save.
        story = new StoryHost(level, seed: s => { if (finished) s.SetInt(GameData.BuyKey(BuyType.Chapter, 2), 1); });
        story.OpenList();
        // The flags are in the order State returns them: read, read again, finished mark, lock.
        // Chapter 2 opens at level 6, so level 5 gives the lock even with a finished record.
        var want = expected switch
        {
            "locked" => (false, false, false, true),
            "readable" => (true, false, false, false),
            _ => (false, true, true, false),
        };
        Assert.Equal(want, State(2));
        Assert.Equal(Numbers.Format(Texts.ChapterLockFormat, 6), story.Game.Text(StoryHost.Rows + "chapter2/lockBtn/lockText"));
        // The titles are counted from 0 and the chapters from 1, so chapter 2 has the title at
        // index 1.
        Assert.Equal(Texts.ChapterTitles[1], story.Game.Text(StoryHost.Rows + "chapter2/title"));
    }

    [Fact]
    public void TheLevelUpThatReachesAChapterOpensItsRowWhileTheListIsHidden()
    {
        story.Dispose();
        // One level short of chapter 5, which opens at 18, so a single level-up crosses the limit.
        story = new StoryHost(level: 17);
        story.OpenList();
        story.Game.Click("storyPanel/card/closeButton");
        Assert.False(story.Game.Visible(StoryHost.List));
        Assert.Equal((false, false, false, true), State(5));
        // The list stays closed during the level-up, so the row has to change by itself and not
        // because the list was opened again.
        story.LevelUpTo(18);
        Assert.Equal((true, false, false, false), State(5));
    }

    /// <summary>The Story button carries a badge for as long as an opened chapter waits to be read to its end.</summary>
    [Fact]
    public void TheStoryButtonShowsABadgeWhileAnOpenChapterIsUnread()
    {
        const string Badge = "mainPanel/storyButton/unreadBadge";
        story.Dispose();
        story = new StoryHost(level: 1);
        Assert.False(story.Game.Visible(Badge));
        story.LevelUpTo(2);
        Assert.True(story.Game.Visible(Badge));
        // Looking at the list and closing it again is not reading: the badge stays.
        story.OpenList();
        story.Game.Click("storyPanel/card/closeButton");
        Assert.True(story.Game.Visible(Badge));
        // Chapter 1 read to its end (its money claimed): nothing waits until chapter 2 opens on day 6.
        GameData.Buy(1, BuyType.Chapter, 0);
        Assert.False(story.Game.Visible(Badge));
        // Levels 5 and 6 stand on either side of chapter 2's opening, so the badge must stay off
        // at the first and come on at the second.
        story.LevelUpTo(5);
        Assert.False(story.Game.Visible(Badge));
        story.LevelUpTo(6);
        Assert.True(story.Game.Visible(Badge));
        // A start on a save with a chapter waiting shows it at once.
        story.Dispose();
        story = new StoryHost(level: 6, seed: s => s.SetInt(GameData.BuyKey(BuyType.Chapter, 1), 1));
        Assert.True(story.Game.Visible(Badge));
    }

    [Fact]
    public void OpeningTheListAgainBuildsNoFurtherRows()
    {
        story.OpenList();
        story.Game.Click("storyPanel/card/closeButton");
        story.OpenList();
        // Rows are built once and kept. Building them again at the second opening would leave 68
        // children, or ids out of order in the check below.
        Assert.Equal(34, story.Game.Node("storyPanel/card/scroll/content").Children.Count);
        Assert.Equal(Enumerable.Range(1, 34), story.Game.Node(StoryHost.List).Require<StoryPanel>().Rows.Select(r => r.chapterID));
    }

    [Fact]
    public void TheLockedLastChapterTellsItsDayInTheToast()
    {
        story.OpenList();
        // Scrolled to the end by the wheel, the row can be pressed as a finger would.
        var view = story.Game.Node("storyPanel/card/scroll");
        // The pointer is put over the list so that the wheel acts on it.
        story.Game.Engine.Input.PointerPosition = Engine.WorldToCanvas(view.WorldRect.Center);
        // Forty notches are meant to reach the end from the top. The position check below confirms
        // it, 0 being the bottom of the list.
        for (int i = 0; i < 40; i++)
        {
            story.Game.Engine.Input.Wheel = -1;
            story.Game.Frames(1);
        }
        story.Game.Engine.Input.Wheel = 0;
        Assert.Equal(0, view.Require<ScrollView>().NormalizedPosition);
        story.Game.Click(StoryHost.Rows + "chapter34/lockBtn");
        Assert.True(story.Game.Visible("msgObj"));
        Assert.Equal(Numbers.Format(Texts.ChapterLockFormat, 90), story.Game.Text("msgObj/text"));
        // The literal text is compared as well, since the check before it uses the same format as
        // the game and would accept a wrong wording.
        Assert.Equal("Opens on day 90", story.Game.Text("msgObj/text"));
    }

    [Fact]
    public void ADragScrollsTheListAndIsNotAPress()
    {
        story.OpenList();
        var view = story.Game.Node("storyPanel/card/scroll").Require<ScrollView>();
        float before = view.NormalizedPosition;
        var input = story.Game.Engine.Input;
        var start = Engine.WorldToCanvas(story.Game.Node(StoryHost.Rows + "chapter1").WorldRect.Center);
        // Each touch phase gets a frame of its own, and the previous touch is cleared first so
        // that a frame holds one entry for the finger.
        input.ClearTouches(); input.AddTouch(0, TouchPhase.Began, start); story.Game.Frames(1);
        // Ten moves of 40 units carry the finger 400 units from where it went down.
        for (int i = 1; i <= 10; i++)
        {
            input.ClearTouches(); input.AddTouch(0, TouchPhase.Moved, start - new System.Numerics.Vector2(0, 40 * i)); story.Game.Frames(1);
        }
        input.ClearTouches(); input.AddTouch(0, TouchPhase.Ended, start - new System.Numerics.Vector2(0, 400)); story.Game.Frames(1);
        input.ClearTouches();
        // The position falls towards 0 as the list moves to its end. The finger went down on
        // chapter 1, so a drag mistaken for a press could have opened the reader.
        Assert.True(view.NormalizedPosition < before, $"{view.NormalizedPosition} < {before}");
        Assert.False(story.Game.Visible(StoryHost.Reader));
    }

    [Fact]
    public void OpeningTheListPutsOutTheBadgeAndShowsTheFirstChapterToRead()
    {
        story.Dispose();
        // Chapters 1 to 12 are recorded as finished, which makes 13 the first one left to read.
        story = new StoryHost(level: 60, seed: s => { for (int n = 1; n <= 12; n++) s.SetInt(GameData.BuyKey(BuyType.Chapter, n), 1); });
        story.LevelUpTo(61);
        Assert.True(story.Game.Visible("mainPanel/hud/newChapterTip"));
        story.OpenList();
        Assert.False(story.Game.Visible("mainPanel/hud/newChapterTip"));
        // The list needs a frame to settle at its scroll position before the rectangles are
        // compared.
        story.Game.Frames(1);
        var view = story.Game.Node("storyPanel/card/scroll").WorldRect;
        var row = story.Game.Node(StoryHost.Rows + "chapter13").WorldRect;
        // The whole height of the row must lie inside the view; a row cut off at an edge would
        // fail.
        Assert.True(row.Y >= view.Y && row.YMax <= view.YMax, $"row 13 {row} inside the view {view}");
        story.Game.Click(StoryHost.Rows + "chapter13/readBtn");
    }

    [Fact]
    public void ReadOpensTheSavedSectionAndHidesTheListReadingAgainStartsOverAndKeepsIt()
    {
        story.Dispose();
        // The saved section is the last one, so a single choice after opening the reader brings
        // the chapter to its end.
        story = new StoryHost(level: 20, seed: s => s.SetInt(GameData.ChapterSectionKey(3), 4));
        story.Chapter(3, Three);
        story.OpenList();
        story.Game.Click(StoryHost.Rows + "chapter3/readBtn");
        Assert.True(story.Game.Visible(StoryHost.Reader));
        Assert.False(story.Game.Visible(StoryHost.List));
        Assert.Equal(4, story.ReaderPanel.ShownSection);
        // The text appears by typing, so the rest is skipped before the full section can be
        // compared.
        story.SkipTyping();
        Assert.Equal("Four", story.Game.Text(StoryHost.Text));
        story.Choose(0);
        // Claiming the offer finishes the chapter, which brings the list back and turns row 3 to
        // its finished state.
        story.Game.Click(StoryHost.Offer + "/card/claimButton");
        Assert.True(story.Game.Visible(StoryHost.List));
        Assert.Equal((false, true, true, false), State(3));

        int shows = story.Game.Ads.ShowRequests;
        story.Game.Click(StoryHost.Rows + "chapter3/reLoadBtn");
        // Reading again asks for a video. The request is counted at once, but the reader stays
        // closed until the video is granted.
        Assert.Equal(shows + 1, story.Game.Ads.ShowRequests);
        Assert.False(story.Game.Visible(StoryHost.Reader));
        story.Game.Ads.InitSucceed(); story.Game.Frames(1);
        story.Game.Ads.Grant(); story.Game.Frames(1);
        Assert.True(story.Game.Visible(StoryHost.Reader));
        // Unlike the first reading, which hides the list, reading again leaves it shown. The saved
        // section goes back to 0 together with the one on show.
        Assert.True(story.Game.Visible(StoryHost.List));
        Assert.Equal(0, GameData.GetChapterSection(3));
        Assert.Equal(0, story.ReaderPanel.ShownSection);
    }

    [Fact]
    public void FinishingAChapterRefreshesEveryRowButOtherPurchasesDoNot()
    {
        story.Dispose();
        story = new StoryHost(level: 12);
        story.OpenList();
        // A record written behind the list's back shows only when a chapter purchase refreshes the rows.
        story.Game.Store.SetInt(GameData.BuyKey(BuyType.Chapter, 2), 1);
        // A purchase of another kind must not refresh the rows, so row 2 still looks unread
        // although its record is already stored.
        GameData.Buy(5, BuyType.Clothing, 0);
        Assert.Equal((true, false, false, false), State(2));
        // Finishing chapter 3 refreshes the other rows too, which brings out the record of chapter
        // 2. Rows 1 and 4 are read to show that each still follows its own record and level: 1 is
        // unread and 4 is locked at level 12.
        GameData.Buy(3, BuyType.Chapter, 0);
        Assert.Equal((false, true, true, false), State(2));
        Assert.Equal((false, true, true, false), State(3));
        Assert.Equal((true, false, false, false), State(1));
        Assert.Equal((false, false, false, true), State(4));
    }

    [Fact]
    public void TheBadgeOpensTheListToo()
    {
        story.LevelUpTo(3);
        Assert.True(story.Game.Visible("mainPanel/hud/newChapterTip"));
        // Opens the list without the Story button, so the tip has to be put out by this route as
        // well.
        story.Game.Click("mainPanel/hud/newChapterTip");
        Assert.True(story.Game.Visible(StoryHost.List));
        Assert.False(story.Game.Visible("mainPanel/hud/newChapterTip"));
    }
}
