/*
 * Runs the game on a simulated host and checks the rewarded-video gateway, the pulse of the video
 * buttons, and the sound and display settings. Each test builds a GameHost, drives it with Click,
 * Frames or Step, then compares the static GameData, the stored preferences and the host's
 * recording music, effects and display. GameData and AdManager.Instance are static, so they follow
 * whichever host is running. A restart hands back a new host over the same stored preferences,
 * which is how the tests see what survives to the next start.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Shell;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

public class VideoAndSettingsTests
{
    [Fact]
    public void TheGatewayInitialisesOnceAndRunsOnlyTheLatestAction()
    {
        using var host = new GameHost();
        var ads = host.Ads;
        Assert.NotNull(ads.Listener);
        // Fails only when the placement is null or empty and the app id is null as well; either
        // one being set is enough.
        Assert.False(string.IsNullOrEmpty(AdManager.Instance!.placementId) && ads.AppId == null);
        ads.InitSucceed();
        ads.InitSucceed(); // reported twice: hooked once
        host.Frames(1);
        Assert.Equal(1, ads.HandlerCount);
        Assert.Single(ads.AutoLoaded);

        var ran = new List<string>();
        // Both requests are made before any reward arrives, so the second action replaces the
        // first and "first" must never appear in the list.
        AdManager.Instance!.ShowVideo(() => ran.Add("first"));
        AdManager.Instance!.ShowVideo(() => ran.Add("second"));
        ads.Grant();
        Assert.Empty(ran); // handed to the frame loop first
        host.Frames(1);
        Assert.Equal(new[] { "second" }, ran);
        ads.Grant(); // a second reward without a new request runs it again
        host.Frames(1);
        Assert.Equal(new[] { "second", "second" }, ran);
        Assert.Contains(host.Log.Lines, l => l.StartsWith(Texts.LogVideoRewarded));
    }

    [Fact]
    public void ARewardFromAWorkerThreadRunsOnTheMainThread()
    {
        using var host = new GameHost();
        host.Ads.InitSucceed();
        host.Frames(1);
        // Managed thread ids are positive, so the starting value of -1 makes the comparison fail
        // if the action never ran.
        int main = Environment.CurrentManagedThreadId, ranOn = -1;
        AdManager.Instance!.ShowVideo(() => ranOn = Environment.CurrentManagedThreadId);
        host.Ads.GrantFromWorker();
        host.Frames(1);
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void WithoutInitialisationOrWithARefusalNothingIsGranted()
    {
        using var host = new GameHost();
        host.Game.upgradeVideo();
        host.Ads.Grant(); // never initialised: no handler attached
        // Two frames give a wrongly queued reward time to run before the level is checked.
        host.Frames(2);
        Assert.Equal(0, GameData.normalLevel);

        // The reason given by the ad service is appended to the fixed prefix, so the expected
        // error is that prefix followed by "no network".
        host.Ads.InitFail("no network");
        host.Frames(1);
        Assert.Contains(host.Log.Errors, l => l == Texts.LogVideoInitFailed + "no network");
    }

    [Fact]
    public void InstanceFindsTheGatewayAgainAfterARestart()
    {
        // Held without using, because Restart returns another host into the same variable; the
        // last one is disposed by hand at the end.
        var host = new GameHost();
        var first = AdManager.Instance;
        host = host.Restart();
        var second = AdManager.Instance;
        Assert.NotNull(second);
        // A reference cached from before the restart would fail here: Instance has to return a
        // different object that is not destroyed.
        Assert.NotSame(first, second);
        Assert.False(second!.IsDestroyed);
        host.Dispose();
    }

    [Fact]
    public void VideoButtonsPulse()
    {
        using var host = new GameHost();
        var node = host.Engine.Root.Add(new Node("videoButton", 100, 50));
        node.Add<VideoButtonDoScale>();
        // One pulse takes a second: after 0.5 s the node is at its peak of 1.1, and after another
        // 0.5 s it is back at 1.
        host.Step(0.5f);
        Assert.Equal(1.1f, node.LocalScale.X, 2);
        host.Step(0.5f);
        Assert.Equal(1f, node.LocalScale.X, 2);
    }

    [Fact]
    public void SwitchingMusicOffSlidesTheKnobAndMutesOnlyTheMusic()
    {
        using var host = new GameHost();
        host.Frames(1);
        var knob = host.Node("settingPanel/window/card/musicRow/musicSwitch/musicButton");
        // The knob rests at -50 when a switch is on and at 50 when it is off.
        Assert.Equal(-50, knob.X);
        Assert.Equal(Texts.SwitchOn, host.Text("settingPanel/window/card/musicRow/musicSwitch/musicButton/musicText"));
        Assert.False(host.Music.IsMuted);

        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/musicRow/musicSwitch");
        Assert.False(GameData.musicOn);
        Assert.Equal(0, host.Store.GetInt(Saved.MusicOn.Key));
        Assert.True(host.Music.IsMuted);
        Assert.False(host.Effects.IsMuted);
        Assert.Equal(Texts.SwitchOff, host.Text("settingPanel/window/card/musicRow/musicSwitch/musicButton/musicText"));
        // The setting, the store and the mute change at the click itself; only the knob needs
        // time, and 0.25 s is enough for the whole slide.
        host.Step(0.25f);
        Assert.Equal(50, knob.X, 2);

        // Pressed again while it still slides: it turns round and rests on the side of the setting.
        host.Click("settingPanel/window/card/musicRow/musicSwitch");
        // The click above turned the music on and sent the knob from 50 towards -50. After 0.05 s
        // it is still under way when the next click turns the music off, so it has to come back to
        // 50.
        host.Step(0.05f);
        host.Click("settingPanel/window/card/musicRow/musicSwitch");
        host.Step(0.3f);
        Assert.False(GameData.musicOn);
        Assert.Equal(50, knob.X, 2);
        Assert.Equal(-50, host.Node("settingPanel/window/card/audioRow/audioSwitch/AudioButton").X);
    }

    [Fact]
    public void MutedEffectsStaySilentAndStoredSettingsApplyAtTheNextStart()
    {
        var host = new GameHost();
        host.Frames(1);
        // Called while effects are on, SetAudioOn turns them off, as the restart below confirms.
        host.Game.SetAudioOn();
        host.Frames(1);
        // Cleared after the muting, so that Heard holds only sounds that got through the mute;
        // Requested also records those that were asked for and silenced.
        host.Effects.Heard.Clear();
        GameData.Buy(4, BuyType.Scene, 0);
        host.Click("header/settingsButton");
        Assert.Empty(host.Effects.Heard);
        Assert.NotEmpty(host.Effects.Requested);

        host = host.Restart();
        host.Frames(1);
        Assert.False(GameData.audioOn);
        Assert.True(host.Effects.IsMuted);
        // One frame after the start the knob already stands on the off side, placed from the
        // stored setting without a slide.
        Assert.Equal(50, host.Node("settingPanel/window/card/audioRow/audioSwitch/AudioButton").X);
        Assert.Equal(Texts.MusicTrack, host.Music.CurrentTrack);
        host.Dispose();
    }

    /// <summary>
    /// Ends with a slash, so row paths are appended to it directly.
    /// </summary>
    const string Card = "settingPanel/window/card/";

    [Fact]
    public void AVolumeStepsByTenthsWithinItsEndsAndZeroIsSilentNotOff()
    {
        var host = new GameHost();
        host.Frames(1);
        Assert.Equal(1f, host.Music.Volume);
        Assert.Equal("100%", host.Text(Card + "musicVolumeRow/bar/value"));
        host.Click("header/settingsButton");

        host.Click(Card + "musicVolumeRow/down");
        host.Click(Card + "musicVolumeRow/down");
        // Compared without a tolerance: two steps down from 1 must give exactly the float 0.8. The
        // store keeps a double, hence the five places below, and its default of -1 makes a missing
        // key fail.
        Assert.Equal(0.8f, GameData.musicVolume);
        Assert.Equal(0.8, host.Store.GetDouble(Saved.MusicVolume.Key, -1), 5);
        Assert.Equal(0.8f, host.Music.Volume);
        Assert.Equal(1f, host.Effects.Volume);
        Assert.Equal("80%", host.Text(Card + "musicVolumeRow/bar/value"));

        // Eight presses take 0.8 down to 0; the other four must leave it there instead of going
        // negative.
        for (int i = 0; i < 12; i++) host.Click(Card + "musicVolumeRow/down");
        Assert.Equal(0f, host.Music.Volume);
        Assert.Equal("0%", host.Text(Card + "musicVolumeRow/bar/value"));
        // Silent, but the switch is still on: turning the volume up again brings the music back.
        Assert.True(GameData.musicOn);
        Assert.False(host.Music.IsMuted);
        Assert.Equal(Texts.SwitchOn, host.Text(Card + "musicRow/musicSwitch/musicButton/musicText"));
        host.Click(Card + "musicVolumeRow/up");
        Assert.Equal(0.1f, host.Music.Volume, 5);

        // The switch leaves the volume as it is.
        host.Click(Card + "audioVolumeRow/down");
        // Off and on again: the volume was stepped to 0.9 just before and must still be 0.9 after
        // both presses.
        host.Click(Card + "audioRow/audioSwitch");
        host.Click(Card + "audioRow/audioSwitch");
        Assert.Equal(0.9f, host.Effects.Volume, 5);
        // The first press takes 0.9 to 1 and the other four must not go beyond it.
        for (int i = 0; i < 5; i++) host.Click(Card + "audioVolumeRow/up");
        Assert.Equal(1f, host.Effects.Volume);

        // Kept for the next start, and through "Start over".
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0.1f, host.Music.Volume, 5);
        GameData.ResetAll();
        host = host.Restart();
        host.Frames(1);
        Assert.Equal(0.1f, host.Music.Volume, 5);
        Assert.Equal("10%", host.Text(Card + "musicVolumeRow/bar/value"));
        host.Dispose();
    }

    /// <summary>
    /// A stored volume is brought to the nearest tenth and held between 0 and 1: 0.34 is heard as
    /// 0.3, -3 as 0 and 5 as 1. NaN and infinity come out as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.34, 0.3f)]
    [InlineData(0.0, 0f)]
    [InlineData(-3.0, 0f)]
    [InlineData(5.0, 1f)]
    [InlineData(double.NaN, 1f)]
    [InlineData(double.PositiveInfinity, 1f)]
    public void AStoredVolumeOutOfRangeIsBroughtWithinIt(double stored, float heard)
    {
        var store = new MemoryPreferenceStore();
        // Written before the host is built, because the stored volume is applied during the start.
        store.SetDouble(Saved.MusicVolume.Key, stored);
        using var host = new GameHost(store);
        host.Frames(1);
        Assert.Equal(heard, host.Music.Volume, 5);
        Assert.Equal(heard, GameData.musicVolume, 5);
        // Only the music key was stored, so the effects must stay at their default of full volume.
        Assert.Equal(1f, host.Effects.Volume);
    }

    [Fact]
    public void FullscreenAndVerticalSyncAreAskedOfTheWindowAndRememberedForTheNextStart()
    {
        var host = new GameHost();
        host.Frames(1);
        Assert.Equal((false, false), (host.Display.Fullscreen, host.Display.Vsync));
        host.Click("header/settingsButton");
        host.Click(Card + "fullscreenRow/fullscreenSwitch");
        Assert.True(host.Display.Fullscreen);
        Assert.Equal(1, host.Store.GetInt(Saved.Fullscreen.Key));
        Assert.Equal(Texts.SwitchOn, host.Text(Card + "fullscreenRow/fullscreenSwitch/fullscreenButton/fullscreenText"));
        host.Click(Card + "vsyncRow/vsyncSwitch");
        Assert.True(host.Display.Vsync);
        // A second press takes vertical sync back, which leaves the two settings different; a
        // mix-up of their stored keys would show after the restart.
        host.Click(Card + "vsyncRow/vsyncSwitch");
        Assert.False(host.Display.Vsync);
        // The sound is none of their business.
        Assert.False(host.Music.IsMuted || host.Effects.IsMuted);

        host = host.Restart();
        host.Frames(1);
        Assert.Equal((true, false), (host.Display.Fullscreen, host.Display.Vsync));
        Assert.Equal(SettingPanel.OnX, host.Node(Card + "fullscreenRow/fullscreenSwitch/fullscreenButton").X);
        Assert.Equal(SettingPanel.OffX, host.Node(Card + "vsyncRow/vsyncSwitch/vsyncButton").X);
        host.Dispose();
    }
}
