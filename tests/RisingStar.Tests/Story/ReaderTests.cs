/*
 * Plays short fixture chapters through the real reader and checks the screen, the saved state and
 * the money. `Open` registers a chapter's text and reads it; a test then lets the section type or
 * calls `SkipTyping`, picks with `Choose`, and ends at the offer, where the claim or video button
 * pays and finishes the chapter. Options and the end button appear once a section has finished
 * typing, so that order matters in each test. Stats, money and the reading position live in static
 * `GameData` and its store, which is why tests take a value before an action and compare the
 * difference.
 */
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Story;

namespace RisingStar.Tests.Story;

/// <summary>The story reader on small fixture chapters: sections, typing, options, requirements, the end and its money.</summary>
public sealed class ReaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each starts from its own host. A test that
    /// needs other stats or several runs disposes this one and assigns another.
    /// </summary>
    StoryHost story = new(level: 40);
    public void Dispose() => story.Dispose();

    /// <summary>
    /// Lines of `==` split the chapter into text and option blocks in turn, and an option line is
    /// its label, a bar and its reward. Here that makes two sections, 0 and 1, the second without
    /// options.
    /// </summary>
    const string ThreeParts = "First part.\n==\nBe kind | +1 Heart\nPractise | +2 Music\n==\nSecond part.";
    /// <summary>
    /// A single section whose options are the last block, so one choice finishes the reading.
    /// </summary>
    const string EndsWithOptions = "Only part.\n==\nWave | +1 Charm\nSing | +1 Music";

    /// <summary>
    /// The text must be registered before the read, as the reader takes it when the chapter opens.
    /// </summary>
    void Open(int chapter, string text)
    {
        story.Chapter(chapter, text);
        story.Read(chapter);
    }

    [Fact]
    public void AThreePartChapterOffersOptionsThenTheEndThenTheMoney()
    {
        Open(1, ThreeParts);
        story.SkipTyping();
        Assert.True(story.OptionShown(0) && story.OptionShown(1));
        Assert.False(story.OptionShown(2) || story.OptionShown(3));
        Assert.False(story.Game.Visible(StoryHost.Reader + "/end"));
        Assert.Equal("Be kind", story.Label(0));
        // Index 1 is "Practise", so the offer later lists Music +2 and nothing for Heart.
        story.Choose(1);
        Assert.Equal(1, GameData.GetChapterSection(1));
        story.SkipTyping();
        Assert.Equal("Second part.", story.Game.Text(StoryHost.Text));
        // The last section has no option block, so the end button takes the place of the options
        // and the offer waits for its press.
        Assert.False(story.Game.Visible(StoryHost.Reader + "/option"));
        Assert.True(story.Game.Visible(StoryHost.Reader + "/end"));
        story.Game.Click(StoryHost.Reader + "/end");
        Assert.True(story.Game.Visible(StoryHost.Offer));
        Assert.Equal("Music +2", story.Game.Text(StoryHost.Offer + "/card/stats/chapterRewardText"));
        Assert.Equal("200" + Texts.ChapterMoneySuffix, story.Game.Text(StoryHost.Offer + "/card/money/chapterMoneyText"));
    }

    [Fact]
    public void AChapterEndingWithAnOptionLineGoesStraightToTheMoney()
    {
        Open(1, EndsWithOptions);
        story.SkipTyping();
        story.Choose(0);
        Assert.True(story.Game.Visible(StoryHost.Offer));
        Assert.False(story.Game.Visible(StoryHost.Reader + "/end"));
        // No section follows the choice, so the saved position stays at 0 instead of moving past
        // the end.
        Assert.Equal(0, GameData.GetChapterSection(1));
    }

    /// <summary>
    /// The reading pace of the settings, stepped by its button and kept: a 120-character section types
    /// in 12 s at the story's own pace, in 4 s fast, and shows whole with its options at once.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal", 11.8f, 12.2f)]
    [InlineData(1, "Fast", 3.8f, 4.2f)]
    [InlineData(2, "At once", 0f, 0f)]
    public void TheReadingPaceSettingTypesTheStoryAtItsPace(int presses, string name, float notYet, float done)
    {
        const string PaceButton = "settingPanel/window/card/readingPaceRow/readingPaceButton";
        string text = new string('a', 120);
        story.Game.Click("header/settingsButton");
        // Three presses come back to the starting pace and the rest pick the one wanted: for
        // "Fast" that is four presses in all. This also proves that the button wraps round.
        for (int i = 0; i < presses + 3; i++) story.Game.Click(PaceButton); // once round all three first
        Assert.Equal(name, story.Game.Text(PaceButton + "/paceText"));
        // The default of -1 tells a saved 0 from a missing key, so "Normal" must really have been
        // written.
        Assert.Equal(presses, story.Game.Store.GetInt(Saved.ReadingPace.Key, -1));
        story.Game.Click("settingPanel/window/card/closeButton");

        Open(1, text + "\n==\nGo on | +1 Heart");
        // At this pace no time may pass: text and options are checked before any step, and there
        // is no typing for a tap to cut short.
        if (done == 0)
        {
            Assert.Equal(text, story.Game.Text(StoryHost.Text));
            Assert.True(story.OptionShown(0));
            Assert.False(story.Game.Visible(StoryHost.Reader + "/textCard/tapHint"));
            return;
        }
        // Just short of the end the options must still be hidden. At the normal pace 11.8 s is 118
        // of the 120 characters, and the remaining 0.4 s carries it past 12 s.
        story.Game.Step(notYet);
        Assert.False(story.Game.Visible(StoryHost.Reader + "/option"));
        story.Game.Step(done - notYet);
        Assert.Equal(text, story.Game.Text(StoryHost.Text));
        Assert.True(story.OptionShown(0));
    }

    /// <summary>The hint that a tap shows the text whole: over every section that types until the player has tapped once.</summary>
    [Fact]
    public void UntilThePlayerHasTappedOnceAHintSaysATapShowsTheTextWhole()
    {
        const string Hint = StoryHost.Reader + "/textCard/tapHint";
        Open(1, ThreeParts);
        Assert.True(story.Game.Visible(Hint));
        // "First part." has 11 characters and needs about 1.1 s, so two seconds finish it.
        story.Game.Step(2f); // typed to its end without a tap: still not learnt
        Assert.False(story.Game.Visible(Hint));
        story.Choose(0);
        Assert.True(story.Game.Visible(Hint));
        story.SkipTyping();
        Assert.False(story.Game.Visible(Hint));
        Assert.True(Saved.ReadTapKnown.Value);

        // Learnt for good: no hint on the next chapter.
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        Open(2, ThreeParts);
        // Checked first, so that the missing hint can't be put down to a section that had already
        // finished typing.
        Assert.True(story.ReaderPanel.IsTyping);
        Assert.False(story.Game.Visible(Hint));
    }

    [Fact]
    public void ASectionTypesAtTenCharactersASecondAndATapShowsItWhole()
    {
        // 50 letters, 13 characters for the bold word with its tags and spaces, and 57 more
        // letters make 120, of which 113 are visible.
        string text = new string('a', 50) + " <b>bold</b> " + new string('b', 57); // 120 characters with the tags
        Assert.Equal(120, text.Length);
        Open(1, text + "\n==\nGo on | +1 Heart");
        story.Game.Step(6);
        var shown = story.Game.Text(StoryHost.Text)!;
        Assert.InRange(RichText.VisibleLength(shown), 50, 65);
        // Compared without tags, the typed part must be an exact beginning of the text, so a
        // half-typed tag showing as letters would fail here.
        Assert.Equal(RichText.Strip(shown), RichText.Strip(text)[..RichText.VisibleLength(shown)]);
        // Tags take their share of the time. The 113 visible characters alone would be done at
        // 11.3 s and the options would already show at 11.8 s.
        story.Game.Step(5.8f);
        Assert.False(story.Game.Visible(StoryHost.Reader + "/option"));
        story.Game.Step(0.4f);
        Assert.Equal(text, story.Game.Text(StoryHost.Text));
        Assert.True(story.OptionShown(0));

        // A second reading, skipped: whole at once, options at once.
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        GameData.ResetChapterSection(1);
        story.Read(1);
        Assert.True(story.ReaderPanel.IsTyping);
        story.SkipTyping();
        Assert.False(story.ReaderPanel.IsTyping);
        Assert.Equal(text, story.Game.Text(StoryHost.Text));
        Assert.True(story.OptionShown(0));
    }

    /// <summary>
    /// Counts the frames that allocate while a section types and compares them with the characters
    /// that appeared. The text is 20 times 66 characters, about 132 s of typing, so the measured
    /// frames stay well inside it.
    /// </summary>
    [Fact]
    public void TypingAllocatesNothingBetweenTwoCharacters()
    {
        // A long section (a real chapter's length, with tags), so that a frame that built the typed part
        // again would show in the counter.
        string text = string.Concat(Enumerable.Repeat("She sang <b>again</b> and the room <color=#ff8800>lit up</color>. ", 20));
        Open(1, text + "\n==\nGo on | +1 Heart");
        story.Game.Step(2); // warm: the label's buffers and the layout have grown
        int before = RichText.VisibleLength(story.Game.Text(StoryHost.Text)!);
        int frames = 0, allocating = 0;
        for (; frames < 180; frames++)
        {
            // The counter covers the current thread, so work on other threads doesn't disturb it.
            // It is read right before and right after the frame, with nothing between that could
            // allocate.
            long a = GC.GetAllocatedBytesForCurrentThread();
            story.Game.Frames(1);
            if (GC.GetAllocatedBytesForCurrentThread() != a) allocating++;
        }
        Assert.True(story.ReaderPanel.IsTyping);
        int typed = RichText.VisibleLength(story.Game.Text(StoryHost.Text)!) - before;
        // Makes sure that typing went on during the measurement. With no character added, the
        // comparison below would say nothing about typing.
        Assert.InRange(typed, 10, 35);
        // Only a frame that adds a character may allocate (its new line layout).
        Assert.InRange(allocating, 0, typed);
    }

    [Fact]
    public void ReadingHasItsOwnMusicAndTheGamesComesBackWhenTheReaderCloses()
    {
        // The game's own track is checked first, so the switch and the return are both seen as
        // changes.
        Assert.Equal(Texts.MusicTrack, story.Game.Music.CurrentTrack);
        Open(1, ThreeParts);
        Assert.Equal(Texts.MusicStory, story.Game.Music.CurrentTrack);
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        Assert.Equal(Texts.MusicTrack, story.Game.Music.CurrentTrack);
    }

    /// <summary>
    /// Five options fill the four buttons and the fifth is dropped; with one option the other three
    /// buttons are hidden.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void OptionsBeyondTheButtonsAreIgnoredAndButtonsBeyondTheOptionsHidden(int options, int shown)
    {
        var lines = string.Join("\n", Enumerable.Range(0, options).Select(i => $"Choice {i} | +1 Heart"));
        Open(1, "Pick one.\n==\n" + lines);
        story.SkipTyping();
        for (int j = 0; j < StoryLayout.OptionButtons; j++) Assert.Equal(j < shown, story.OptionShown(j));
        Assert.Equal("Choice 0", story.Label(0));
    }

    [Fact]
    public void ARequirementNotMetDisablesItsButtonAndAddsItsNote()
    {
        story.Dispose();
        // 29 is one below the Heart 30 that the first option needs.
        story = new StoryHost(level: 40, stats: 29);
        Open(1, "Sing?\n==\nHit the high note | +2 Music | needs Heart 30\nHum along | +1 Heart");
        story.SkipTyping();
        Assert.False(story.OptionEnabled(0));
        Assert.Equal("Hit the high note" + Numbers.Format(Texts.RequirementNoteHg, 30), story.Label(0));
        Assert.True(story.OptionEnabled(1));
        // A press on a disabled button does nothing.
        story.Choose(0);
        // Had the press counted, the chapter would have moved on from this only section and Music
        // would be 31.
        Assert.True(story.OptionShown(0));
        Assert.Equal(29, GameData.ml);

        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        // Exactly 30 is enough, so the limit is inclusive. The chapter is closed and read again so
        // that the options are built with the new stat, and the note then goes from the label.
        GameData.hg = 30;
        story.Read(1);
        story.SkipTyping();
        Assert.True(story.OptionEnabled(0));
        Assert.Equal("Hit the high note", story.Label(0));
        story.Choose(0);
        Assert.Equal(31, GameData.ml);
    }

    /// <summary>
    /// The odd rows fix how lenient the parser is: one number can serve two stats, spaces and a
    /// trailing comma are accepted, and an item without a number, with an unknown stat or with a
    /// number too large for an int adds 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("+2 Music", 0, 2, 0)]
    [InlineData("-5 Music", 0, -5, 0)]
    [InlineData("+1 Heart, -1 Charm", 1, 0, -1)]
    [InlineData("+2 Heart Music", 2, 2, 0)]
    [InlineData("+ Charm", 0, 0, 0)]
    [InlineData("+3 Fame", 0, 0, 0)]
    [InlineData(" +3 Music ,+1 Heart,", 1, 3, 0)]
    [InlineData("+99999999999 Heart", 0, 0, 0)]
    public void ParseRewardReadsEachItem(string text, int hg, int ml, int qs)
    {
        var r = StoryReadPanel.ParseReward(text);
        Assert.Equal((hg, ml, qs, 0), (r.hg, r.ml, r.qs, r.money));
    }

    /// <summary>
    /// Charm gets +1 and then -1, which sums to 0, so the summary leaves its line out. Heart +2 and
    /// Music -5 remain, each with its sign.
    /// </summary>
    [Fact]
    public void TheSummaryListsTheSumsOfTheChoicesWithSigns()
    {
        Open(1, "A\n==\nUp | +2 Heart, +1 Charm\n==\nB\n==\nDown | -5 Music, -1 Charm\n==\nC");
        int ml = GameData.ml;
        story.SkipTyping(); story.Choose(0);
        story.SkipTyping(); story.Choose(0);
        story.SkipTyping(); story.Game.Click(StoryHost.Reader + "/end");
        Assert.Equal("Heart +2\nMusic -5", story.Game.Text(StoryHost.Offer + "/card/stats/chapterRewardText"));
        Assert.Equal(ml - 5, GameData.ml);
    }

    /// <summary>
    /// Choices are summed in a saved record, not just in the open reader. The first gives Music +3
    /// and the one after the restart Charm +1 and Music -1, so the summary must read Music +2 and
    /// Charm +1.
    /// </summary>
    [Fact]
    public void TheSummaryListsEveryChoiceSinceTheChapterWasFirstOpenedAcrossARestart()
    {
        const string text = "A\n==\nPractise | +3 Music\n==\nB\n==\nSmile | +1 Charm, -1 Music\n==\nC";
        Open(1, text);
        // Taken before the first choice, so that the final comparison also shows that the restart
        // applied no reward twice or lost one.
        int ml = GameData.ml, qs = GameData.qs;
        story.SkipTyping(); story.Choose(0);
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        story.Restart();
        // The fixture text is registered with the restarted host before the chapter is read.
        story.Chapter(1, text);
        story.Read(1);
        // Reading goes on at the section after the first choice, so the +3 in the summary can't
        // come from choosing again.
        Assert.Equal(1, story.ReaderPanel.ShownSection);
        story.SkipTyping(); story.Choose(0);
        story.SkipTyping(); story.Game.Click(StoryHost.Reader + "/end");
        Assert.Equal("Music +2\nCharm +1", story.Game.Text(StoryHost.Offer + "/card/stats/chapterRewardText"));
        Assert.Equal((ml + 2, qs + 1), (GameData.ml, GameData.qs));

        // The offer left unclaimed and the chapter opened once more: still everything since it was first opened.
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        story.Read(1);
        story.SkipTyping(); story.Game.Click(StoryHost.Reader + "/end");
        Assert.Equal("Music +2\nCharm +1", story.Game.Text(StoryHost.Offer + "/card/stats/chapterRewardText"));

        // A new game starts every chapter's record afresh.
        story.Game.Engine.FindComponent<UIManager>()!.ResetGame();
        // The reset clears the sums too; otherwise the next game's summary would begin with Music
        // +2 and Charm +1 from this one.
        var left = GameData.GetChapterChoices(1);
        Assert.Equal((0, 0, 0), (left.hg, left.ml, left.qs));
    }

    [Fact]
    public void AFinishedChapterReadAgainChangesNoStatAndPaysAgain()
    {
        Open(1, EndsWithOptions);
        // The first reading, where "Sing" really gives its Music point; the stat is recorded after
        // that as the value to keep.
        story.SkipTyping(); story.Choose(1);
        story.Game.Click(StoryHost.Offer + "/card/claimButton");
        Assert.True(GameData.IsBought(1, BuyType.Chapter));
        double money = GameData.money;
        int ml = GameData.ml;

        // Starts the second reading the way the row does once a video has been watched. The
        // chapter stays bought, so the same choice now leaves the stats alone and the summary has
        // nothing to list.
        story.Row(1).ReReadAfterVideo();
        story.Game.Frames(1);
        story.SkipTyping(); story.Choose(1);
        Assert.Equal(ml, GameData.ml);
        Assert.Equal(Texts.SummaryNoChange, story.Game.Text(StoryHost.Offer + "/card/stats/chapterRewardText"));
        story.Game.Click(StoryHost.Offer + "/card/claimButton");
        // `money` was taken after the first claim, so this is the second payment of chapter 1's
        // 200.
        Assert.Equal(money + 200, GameData.money);
    }

    /// <summary>
    /// The option has a valid reward that adds nothing. A sum of 0 counts as no change, so the text
    /// is the same as when no stat moved at all.
    /// </summary>
    [Fact]
    public void AZeroRewardLeavesTheNoChangeText()
    {
        Open(1, "A\n==\nNothing | +0 Heart");
        story.SkipTyping(); story.Choose(0);
        Assert.Equal(Texts.SummaryNoChange, story.Game.Text(StoryHost.Offer + "/card/stats/chapterRewardText"));
    }

    /// <summary>
    /// The pay depends on the chapter: 200 for the first and 420 for the twelfth. Claiming also
    /// marks the chapter as bought and returns the player to the list.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(12, 420)]
    public void ClaimingTheMoneyPaysTheChapterAndFinishesIt(int chapter, int pay)
    {
        Open(chapter, EndsWithOptions);
        story.SkipTyping(); story.Choose(0);
        double before = GameData.money;
        story.Game.Click(StoryHost.Offer + "/card/claimButton");
        Assert.Equal(before + pay, GameData.money);
        Assert.True(GameData.IsBought(chapter, BuyType.Chapter));
        Assert.False(story.Game.Visible(StoryHost.Reader));
        Assert.True(story.Game.Visible(StoryHost.List));
        // The floating reward shows above the list.
        Assert.Equal(story.Game.Engine.Root.Children.Count - 1, story.Game.Node("rewardParent").SiblingIndex);
    }

    /// <summary>
    /// The amount is drawn at random, so hosts are played until both results have turned up, with
    /// 40 tries at most. The two are 200 apart: 3 × 200 + 220 = 820 and 4 × 200 + 220 = 1020,
    /// against 420 without the video, so the draw multiplies 200 and leaves the other 220 as it is.
    /// </summary>
    [Fact]
    public void TheVideoPaysThreeOrFourTimesTheBaseOnceForTheChapterOffered()
    {
        var paid = new HashSet<float>();
        for (int seed = 1; seed <= 40 && paid.Count < 2; seed++)
        {
            story.Dispose();
            story = new StoryHost(level: 40);
            // The ads are made ready before the offer opens, since its video button is what this
            // test presses.
            story.Game.Ads.InitSucceed(); story.Game.Frames(1);
            Open(12, EndsWithOptions);
            // Seeds differ in the draw: step a little so each host's random stream moves on differently.
            for (int i = 0; i < seed; i++) Services.Random.Range(0, 2);
            story.SkipTyping(); story.Choose(0);
            double before = GameData.money;
            story.Game.Click(StoryHost.Offer + "/card/videoButton");
            // Pressing the button pays nothing yet; the money comes with the grant, a frame later.
            Assert.Equal(before, GameData.money);
            story.Game.Ads.Grant(); story.Game.Frames(1);
            double gain = GameData.money - before;
            Assert.Contains(gain, new[] { 820.0, 1020.0 });
            // The gateway reports again: nothing more.
            story.Game.Ads.Grant(); story.Game.Frames(1);
            Assert.Equal(before + gain, GameData.money);
            Assert.True(GameData.IsBought(12, BuyType.Chapter));
            Assert.False(story.Game.Visible(StoryHost.Reader));
            // The set holds each amount once, so a count of two means that both draws were seen
            // and the loop can stop.
            paid.Add((float)gain);
        }
        // Fails if 40 tries gave just one of the amounts, which the check inside the loop would
        // let through.
        Assert.Equal(new HashSet<float> { 820f, 1020f }, paid);
    }

    /// <summary>
    /// The video belongs to the chapter whose offer started it. Chapter 12 is closed while the
    /// report is pending and chapter 1 is open when it arrives: the pay and the finished mark go to
    /// 12, and the reader stays on 1.
    /// </summary>
    [Fact]
    public void AVideoReportAfterTheReaderMovedOnPaysTheChapterOfferedAndLeavesTheReader()
    {
        story.Game.Ads.InitSucceed(); story.Game.Frames(1);
        Open(12, EndsWithOptions);
        story.SkipTyping(); story.Choose(0);
        story.Game.Click(StoryHost.Offer + "/card/videoButton");
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        Open(1, ThreeParts);
        double before = GameData.money;
        story.Game.Ads.Grant(); story.Game.Frames(1);
        Assert.Contains(GameData.money - before, new[] { 820.0, 1020.0 });
        Assert.True(GameData.IsBought(12, BuyType.Chapter));
        Assert.False(GameData.IsBought(1, BuyType.Chapter));
        Assert.True(story.Game.Visible(StoryHost.Reader));
        Assert.Equal(1, story.ReaderPanel.currentChapter);
    }

    [Fact]
    public void ClosingMidSectionAndOpeningAgainTypesThatSectionFromItsStart()
    {
        Open(1, "S0\n==\nA | +1 Heart\n==\nS1\n==\nB | +1 Heart\n==\nS2\n==\nC | +1 Heart\n==\nThe fourth section, long enough to be typed for a while.");
        // Each pass shows a section whole and takes its one option, so three passes lead from
        // section 0 to section 3.
        for (int i = 0; i < 3; i++) { story.SkipTyping(); story.Choose(0); }
        story.Game.Step(1);
        Assert.Equal(3, story.ReaderPanel.ShownSection);
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        Assert.Equal("", story.Game.Text(StoryHost.Text));
        Assert.False(story.ReaderPanel.IsTyping);
        Assert.False(story.Game.Visible(StoryHost.Reader + "/end"));
        Assert.True(story.Game.Visible(StoryHost.List));
        // The fourth section has 56 characters and would be typed out in under 6 s. Ten seconds
        // without an end button show that closing stopped the typing and didn't just hide it.
        story.Game.Step(10);
        Assert.False(story.Game.Visible(StoryHost.Reader + "/end"));

        story.Read(1);
        Assert.Equal(3, story.ReaderPanel.ShownSection);
        // Half a second is five characters, "The f". One more is allowed for the frame at the
        // edge, while typing resumed from the earlier second would show about fifteen.
        story.Game.Step(0.5f);
        Assert.StartsWith("The f", story.Game.Text(StoryHost.Text));
        Assert.True(RichText.VisibleLength(story.Game.Text(StoryHost.Text)!) <= 6);
    }

    [Fact]
    public void AReadingPositionPastTheEndOpensTheLastSection()
    {
        // Written straight into the store to stand for a save whose position is too high, as when
        // a chapter has fewer sections than before. 9 is brought down to 1, the last section of
        // this fixture.
        story.Game.Store.SetInt(GameData.ChapterSectionKey(1), 9);
        Open(1, ThreeParts);
        Assert.Equal(1, story.ReaderPanel.ShownSection);
        story.SkipTyping();
        Assert.Equal("Second part.", story.Game.Text(StoryHost.Text));
        story.Game.Click(StoryHost.Reader + "/end");
        Assert.True(story.Game.Visible(StoryHost.Offer));
    }

    /// <summary>
    /// An attempt to open a chapter without text must fail before it touches the reader, so the
    /// chapter read before is still the one it holds afterwards.
    /// </summary>
    [Fact]
    public void AMissingChapterShowsTheMessageAndLeavesTheReaderAsItWas()
    {
        Open(1, ThreeParts);
        story.SkipTyping();
        story.Choose(0);
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        var reader = story.ReaderPanel;
        // A copy, so that a change made to the reader's own list would show in the comparison.
        var sections = reader.sections.ToList();
        var rewards = reader.choiceRewards.Count;

        story.Chapter(2, null);
        story.LevelUpTo(6);
        story.Read(2);
        Assert.Equal(Texts.NoStoryMessage, story.Game.Text("msgObj/text"));
        Assert.Equal(1, reader.currentChapter);
        Assert.Equal(sections, reader.sections);
        Assert.Equal(rewards, reader.choiceRewards.Count);
        Assert.False(story.Game.Visible(StoryHost.Reader));
        Assert.True(story.Game.Visible(StoryHost.List));

        // Text made of nothing but white space counts as missing too: `OpenChapter` returns false
        // and the current chapter stays 1.
        story.Chapter(3, "  \r\n  ");
        Assert.False(reader.OpenChapter(3));
        Assert.Equal(1, reader.currentChapter);
    }

    /// <summary>
    /// One line without a bar and a reward spoils its whole block, so the two valid options aren't
    /// offered either. The end button stays hidden as well, because the section does have an option
    /// block.
    /// </summary>
    [Fact]
    public void AnOptionWithoutARewardHidesTheOptions()
    {
        Open(1, "A\n==\nGood | +1 Heart\nBroken\nAlso good | +1 Music");
        story.SkipTyping();
        Assert.False(story.Game.Visible(StoryHost.Reader + "/option"));
        Assert.False(story.Game.Visible(StoryHost.Reader + "/end"));
    }

    [Fact]
    public void TheReaderDrawsTheCurrentOutfitAndKeepsItsPictureForAnIdWithoutOne()
    {
        var ui = story.Game.Engine.FindComponent<RisingStar.Screens.UIManager>()!;
        Open(1, ThreeParts);
        Assert.Same(GameArt.Clothing(3), story.Game.Node(StoryHost.Reader + "/charImage").Require<Image>().Sprite);
        Assert.Same(GameArt.Scene(3), story.Game.Node(StoryHost.Reader + "/sceneImage").Require<Image>().Sprite);
        story.Game.Click(StoryHost.Reader + "/top/closeButton");
        // Neither 99 nor 0 has a picture. The second read must then leave both images with the
        // sprites of the first instead of emptying them.
        ui.curClothing = 99;
        ui.curScene = 0;
        story.Read(1);
        Assert.Same(GameArt.Clothing(3), story.Game.Node(StoryHost.Reader + "/charImage").Require<Image>().Sprite);
        Assert.Same(GameArt.Scene(3), story.Game.Node(StoryHost.Reader + "/sceneImage").Require<Image>().Sprite);
    }

    [Fact]
    public void TheContentIsAsTallAsTheWrappedTextAndTheViewFollowsItsEnd()
    {
        // Two long paragraphs with a blank line between them, so that both wrapping and explicit
        // line breaks count towards the height.
        var para = string.Join(" ", Enumerable.Repeat("The ring light hums while Pixel sleeps on the keyboard.", 6));
        Open(1, para + "\n\n" + para + "\n==\nGo | +1 Heart");
        var content = story.Game.Node(StoryHost.Reader + "/textCard/scroll/content");
        var view = story.Game.Node(StoryHost.Reader + "/textCard/scroll");
        story.Game.Step(2);
        // Taken two seconds into the typing to show later that the content grows with the typed
        // text and isn't given its full height at the start.
        float early = content.Height;
        story.SkipTyping();
        story.Game.Frames(1);
        var label = story.Game.Node(StoryHost.Text).Require<Label>();
        // The headless measurer's widths: the same line breaking the fitter uses.
        float expected = label.PreferredHeight(label.Node.Width);
        // Guards the fixture: in a view taller than the text nothing would scroll and the position
        // checks below would prove little.
        Assert.True(expected > view.Height, "the fixture is longer than the view");
        // The content is 16 taller than the wrapped text, with a tenth either way for rounding.
        Assert.InRange(content.Height, expected + 15.9f, expected + 16.1f);
        Assert.True(early < content.Height);
        Assert.True(label.Node.Height >= expected - 0.5f);
        // 0 is the end of the text: the lower edge of the content then meets the lower edge of the
        // view, which the last check confirms in world coordinates.
        Assert.Equal(0, view.Require<ScrollView>().NormalizedPosition);
        var bottom = content.WorldRect.Y;
        Assert.InRange(bottom, view.WorldRect.Y - 0.5f, view.WorldRect.Y + 0.5f);
    }
}
