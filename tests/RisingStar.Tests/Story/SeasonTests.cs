using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Story;

/// <summary>
/// The big night and the season after it: the finale on day 100, a new season from it (what stays, what
/// starts afresh, the bonus on every mode's gains), the same from the settings, and older saves.
/// </summary>
public sealed class SeasonTests : IDisposable
{
    GameHost host = null!;
    public void Dispose() => host.Dispose();

    const string Night = "storyEndTip/card/";

    /// <summary>A save on day 99 a tap before the big night, with ending 0 found in an earlier game.</summary>
    void SaveBeforeTheBigNight(int season = 0)
    {
        var s = new MemoryPreferenceStore();
        s.SetDouble(Saved.Exp.Key, StoryHost.ExpForLevel(100) - 0.5);
        s.SetDouble(Saved.Money.Key, 12345);
        // Heart 121 on the big night (the level-up adds one): ending 3.
        s.SetInt(Saved.Hg.Key, 120); s.SetInt(Saved.Ml.Key, 99); s.SetInt(Saved.Qs.Key, 99);
        s.SetInt(GameData.BuyKey(BuyType.StoryEnd, 0), 1);
        s.SetInt(GameData.StoryEndStatKey(0, Saved.Hg.Key), 110);
        s.SetInt(Saved.LiveLevel.Key, 7);
        s.SetInt(Saved.NormalLevel.Key, 12);
        s.SetInt(GameData.BuyKey(BuyType.Chapter, 5), 1);
        s.SetInt(GameData.BuyKey(BuyType.Clothing, 6), 1);
        s.SetInt(Saved.ClothingId.Key, 6);
        s.SetInt(Saved.PrinterPictures.Key(0), 2);
        s.SetInt(Saved.PrinterPictures.Key(1), 3);
        // The first printer's last picture one cell from its end (printing progress is kept like the pictures).
        s.SetInt(Saved.PrinterProgress.Key(0), 64);
        s.SetInt(GameData.BuyKey(BuyType.Printer, 1), 1);
        if (season > 0) s.SetInt(Saved.Season.Key, season);
        host = new GameHost(s);
        host.Frames(1);
    }

    void TapToTheBigNight()
    {
        host.TapPlayArea();
        host.Frames(2);
        Assert.Equal(100, GameData.GetLevel());
        Assert.True(host.Visible("storyEndTip"));
    }

    [Fact]
    public void TheBigNightPutsTheCharacterInTheSpotlightTypesTheEndingAndPlaysTheFinale()
    {
        SaveBeforeTheBigNight();
        TapToTheBigNight();
        Assert.Same(RisingStar.Content.Art.GameArt.Clothing(6), host.Node(Night + "character").Require<Image>().Sprite);
        Assert.Equal(Texts.MusicFinale, host.Music.CurrentTrack);
        // Typed out: the title first, then the text.
        Assert.NotEqual(Texts.StoryEndTitles[3], host.Text(Night + "storyEndTitle"));
        host.Step(0.5f);
        Assert.Equal("", host.Text(Night + "storyEndMsg"));
        host.Click(Night + "tapArea");
        Assert.Equal(Texts.StoryEndTitles[3], host.Text(Night + "storyEndTitle"));
        host.Click(Night + "tapArea");
        Assert.Equal(Texts.StoryEndTexts[3], host.Text(Night + "storyEndMsg"));
        Assert.Equal("121", host.Text(Night + "stats/hg/storyEndhg"));
        Assert.Equal(Numbers.Format(Texts.EndingsFoundFormat, 2, 5), host.Text(Night + "found"));

        host.Click(Night + "okButton");
        Assert.False(host.Visible("storyEndTip"));
        Assert.Equal(Texts.MusicTrack, host.Music.CurrentTrack);
        Assert.Equal(1, GameData.season);

        // A big night over an open chapter (reading on day 100, a level-up from an automatic tap) gives the story its music back.
        host.Click("mainPanel/storyButton");
        host.Node("storyPanel/card/scroll/content/chapter1").Require<RisingStar.Story.ChapterItem>().Read();
        host.Frames(1);
        Assert.Equal(Texts.MusicStory, host.Music.CurrentTrack);
        GameData.exp = StoryHost.ExpForLevel(101) - 0.5;
        GameData.DoClick();
        host.Frames(1);
        Assert.Equal(Texts.MusicFinale, host.Music.CurrentTrack);
        host.Click(Night + "okButton");
        Assert.Equal(Texts.MusicStory, host.Music.CurrentTrack);
    }

    [Fact]
    public void ANewSeasonFromTheBigNightKeepsTheEndingsAndPicturesStartsTheRestAfreshAndPaysItsBonus()
    {
        SaveBeforeTheBigNight();
        TapToTheBigNight();
        host.Click(Night + "seasonButton");
        Assert.True(host.Visible("seasonConfirm"));
        host.Click("seasonConfirm/card/confirmButton");
        host.Step(3);
        host.Click("ResetGamePanel");
        host.Frames(1);

        Assert.False(host.Visible("storyEndTip"));
        Assert.Equal(2, GameData.season);
        Assert.Equal(2, host.Store.GetInt(Saved.Season.Key, 0));
        // Started afresh, as the reset does.
        Assert.Equal(1, GameData.GetLevel());
        Assert.Equal((1, 1, 1), (GameData.hg, GameData.ml, GameData.qs));
        Assert.Equal(500, GameData.money);
        Assert.Equal((0, 0), (GameData.liveLevel, GameData.normalLevel));
        Assert.False(GameData.IsBought(5, BuyType.Chapter));
        Assert.False(GameData.IsBought(6, BuyType.Clothing));
        Assert.Equal(GameData.FirstClothingId, GameData.clothingId);
        // Kept: both endings with their first stats, and every printed picture.
        Assert.True(GameData.IsBought(0, BuyType.StoryEnd) && GameData.IsBought(3, BuyType.StoryEnd));
        Assert.Equal(110, host.Store.GetInt(GameData.StoryEndStatKey(0, Saved.Hg.Key), 0));
        Assert.Equal(121, host.Store.GetInt(GameData.StoryEndStatKey(3, Saved.Hg.Key), 0));
        Assert.Equal((2, 3), (GameData.GetPicturesPrinted(0), GameData.GetPicturesPrinted(1)));

        // Two endings found: +20% on every gain, told on the HUD.
        Assert.True(host.Visible("mainPanel/seasonTip"));
        Assert.Equal(Numbers.Format(Texts.SeasonHudFormat, 2, 20), host.Text("mainPanel/seasonTip/seasonText"));
        double exp = GameData.exp;
        host.TapPlayArea();
        host.Step(0.1f);
        Assert.Equal(exp + 1.2, GameData.exp, 5);

        host.Mode(GameStatus.Live);
        double money = GameData.money;
        host.TapPlayArea();
        host.Step(0.1f);
        Assert.Equal(money + 1.2, GameData.money, 5);

        // The picture one cell from its end pays its reward and a fifth more.
        host.Mode(GameStatus.AI);
        host.TapPlayArea();
        host.Frames(1);
        Assert.True(host.Visible("picReward"));
        // The offer says what it pays.
        Assert.Equal(Numbers.Format(Texts.PictureRewardFormat, Numbers.Amount((int)Math.Round(PrinterData.pictureRewards[0] * 1.2))),
            host.Text("picReward/card/rewardText"));
        money = GameData.money;
        host.Click("picReward/card/normalBtn");
        Assert.Equal(money + PrinterData.pictureRewards[0] * 1.2, GameData.money, 5);

        // The statistics count the seasons; a restart keeps the season and its bonus.
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(2, GameData.season);
        Assert.Equal(1.2, GameData.SeasonFactor, 5);
    }

    [Fact]
    public void TheAwayEarningsOfANextSeasonTakeTheBonusOnce()
    {
        var s = new MemoryPreferenceStore();
        s.SetInt(Saved.Season.Key, 2);
        s.SetInt(GameData.BuyKey(BuyType.StoryEnd, 1), 1);
        host = new GameHost(s);
        host.Frames(1);
        GameData.RaiseAutoLiveLevel();
        host.Step(6);
        host.Clock.Utc += TimeSpan.FromHours(1);
        host = host.Restart();
        host.Frames(1);
        // An income of 1 every 3 s for an hour is offered; paying it adds the season's 10%.
        Assert.Equal("1,200", host.Text("awayPopup/card/amountPill/amountText"));
        double before = GameData.money;
        host.Click("awayPopup/card/collectButton");
        Assert.Equal(before + 1320, GameData.money, 5);
    }

    [Fact]
    public void ASaveWithoutSeasonKeysPlaysAsTodayWithNoBonus()
    {
        // Today's saves know nothing of seasons, also when they have found endings.
        SaveBeforeTheBigNight();
        host.Store.SetInt(GameData.BuyKey(BuyType.StoryEnd, 2), 1);
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(1, GameData.season);
        Assert.Equal(1, GameData.SeasonFactor);
        Assert.False(host.Visible("mainPanel/seasonTip"));
        Assert.Equal(1 + 0.1f * 12, GameData.GetClickExp());
        host.Mode(GameStatus.Live);
        double money = GameData.money;
        host.TapPlayArea();
        host.Step(0.1f);
        Assert.Equal(money + (1 + 0.2f * 7), GameData.money, 5);
        Assert.False(host.Store.HasKey(Saved.Season.Key));
    }

    [Fact]
    public void TheSettingsOfferANewSeasonOnlyOnceAnEndingIsReachedAndAskFirst()
    {
        host = new GameHost();
        host.Frames(1);
        host.Click("header/settingsButton");
        Assert.False(host.Visible("settingPanel/window/card/seasonButton"));
        host.Click("settingPanel/window/card/closeButton");

        GameData.Buy(4, BuyType.StoryEnd, 0);
        host.Click("header/settingsButton");
        Assert.True(host.Visible("settingPanel/window/card/seasonButton"));
        host.Click("settingPanel/window/card/seasonButton");
        host.Click("seasonConfirm/card/cancelButton");
        Assert.Equal(1, GameData.season);
        host.Click("settingPanel/window/card/seasonButton");
        host.Click("seasonConfirm/card/confirmButton");
        Assert.False(host.Visible("settingPanel/window"));
        Assert.Equal(2, GameData.season);
        Assert.Equal(1.1, GameData.SeasonFactor, 5);
        host.Step(3);
        host.Click("ResetGamePanel");
        Assert.Equal(Numbers.Format(Texts.SeasonHudFormat, 2, 10), host.Text("mainPanel/seasonTip/seasonText"));
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/statsButton");
        Assert.Equal("2", host.Text("statsPage/card/stat" + Array.IndexOf(StatsPage.Rows, Texts.StatSeasons) + "/value"));
    }
}
