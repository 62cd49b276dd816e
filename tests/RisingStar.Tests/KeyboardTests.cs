/*
 * Drives a headless game by keyboard and checks the result in the static GameData and Game state,
 * the preference store, the recording audio players and the visible panels. A key goes in through
 * the scene driver, frames are stepped so the game can react, and only then are the asserts made.
 * Several tests open a popup first to show that it keeps Space, digits and M from the game
 * beneath. The last test drives the pointer instead and checks hovering.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>The keyboard, pressed through the engine's input state as the window's polling does.</summary>
public class KeyboardTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, theory rows included, so each one starts
    /// with its own game and empty store, in Main mode with the tutorial marked finished.
    /// </summary>
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    void Press(Key k)
    {
        host.Driver.Key(k);
        // Asserts placed after a press rely on these frames having passed; nothing in the tests
        // steps the game for them.
        host.Frames(2);
    }

    Popup PopupAt(string path) => host.Node(path).Require<Popup>();

    [Fact]
    public void EscapeClosesOnlyTheTopmostPopup()
    {
        host.Frames(1);
        var under = PopupAt("autoClickPanel");
        var top = PopupAt("clothingPanel");
        // Both popups are open together, and the one opened last is expected to close first.
        under.Open();
        top.Open();
        host.Frames(1);

        Press(Key.Escape);
        Assert.False(top.Node.ActiveSelf);
        Assert.True(under.Node.ActiveSelf);

        Press(Key.Escape);
        Assert.False(under.Node.ActiveSelf);

        // With nothing open it asks for nothing: no panel, no mode change, no tap.
        double money = GameData.money;
        // A Main tap costs money, so an unchanged balance shows that Escape was not taken for a
        // tap.
        Press(Key.Escape);
        Assert.Equal(GameStatus.Main, Game.gameStatus);
        Assert.Equal(money, GameData.money);
        Assert.True(host.Visible("mainPanel"));
    }

    [Fact]
    public void SpaceIsOneTapOfTheCurrentModePerPressAndAHeldKeyDoesNotRepeat()
    {
        host.Frames(1);
        // Read before the first tap, since the asserts below subtract this same cost for both
        // taps.
        float cost = GameData.GetClickCost();
        double before = GameData.money;
        Press(Key.Space);
        Assert.Equal(before - cost, GameData.money);

        // The key went down once and stays down: pressed in one frame only.
        host.Engine.Input.SetKeyPressed(Key.Space, true);
        // Any repeat during these 30 frames would take a further cost from the balance, beyond the
        // two expected.
        host.Frames(30);
        Assert.Equal(before - 2 * cost, GameData.money);

        host.Mode(GameStatus.Live);
        double live = GameData.money;
        Press(Key.Space);
        Assert.True(GameData.money > live, "a Live tap earns");
        Assert.Equal(1, GameData.liveClicks);
    }

    [Fact]
    public void SpaceDoesNotTapThroughAPopup()
    {
        host.Frames(1);
        PopupAt("autoClickPanel").Open();
        host.Frames(1);
        double before = GameData.money;
        Press(Key.Space);
        Assert.Equal(before, GameData.money);
    }

    [Theory]
    [InlineData(Key.Digit2, GameStatus.Live, "livePanel")]
    [InlineData(Key.Digit3, GameStatus.AI, "aiPanel")]
    [InlineData(Key.Digit1, GameStatus.Main, "mainPanel")]
    public void DigitsSwitchModesAsTheModeButtonsDo(Key key, GameStatus mode, string panel)
    {
        host.Frames(1);
        // The game already starts in Main, so the Digit1 row first moves to Live; otherwise it
        // would pass even if the key did nothing.
        if (mode == GameStatus.Main) host.Mode(GameStatus.Live);
        Press(key);
        Assert.Equal(mode, Game.gameStatus);
        foreach (var p in new[] { "mainPanel", "livePanel", "aiPanel" })
            Assert.Equal(p == panel, host.Visible(p));
        var tabs = host.Node("tabBar").Require<ModeTabs>();
        // The tab index must match the enum's number, so the order of the tabs and of GameStatus
        // are tied together.
        Assert.Equal((int)mode, tabs.Selected);
    }

    [Fact]
    public void ADigitDoesNotReachTheModeButtonsUnderAPopup()
    {
        host.Frames(1);
        PopupAt("autoClickPanel").Open();
        host.Frames(1);
        Press(Key.Digit2);
        Assert.Equal(GameStatus.Main, Game.gameStatus);
    }

    [Fact]
    public void MMutesBothPlayersThroughTheStoredSettingsAndUnmutesThemAgain()
    {
        host.Frames(1);
        Press(Key.M);
        Assert.False(GameData.musicOn);
        Assert.False(GameData.audioOn);
        // The fallback is the opposite of the expected value, so a setting that was never written
        // fails the assert.
        Assert.Equal(0, host.Store.GetInt(Saved.MusicOn.Key, 1));
        Assert.Equal(0, host.Store.GetInt(Saved.AudioOn.Key, 1));
        Assert.True(host.Music.IsMuted);
        Assert.True(host.Effects.IsMuted);
        Assert.Equal(Texts.SwitchOff, host.Text("settingPanel/window/card/musicRow/musicSwitch/musicButton/musicText"));

        Press(Key.M);
        Assert.True(GameData.musicOn && GameData.audioOn);
        Assert.Equal(1, host.Store.GetInt(Saved.MusicOn.Key, 0));
        Assert.False(host.Music.IsMuted || host.Effects.IsMuted);
    }

    [Theory]
    [InlineData("liveShop")]
    [InlineData("autoClickPanel")]
    [InlineData("settingPanel")]
    public void MDoesNothingUnderAPopup(string popup)
    {
        host.Frames(1);
        // The shop's button is on the Live panel, so the mode must change first; settings open
        // from the header, and the remaining popup is opened directly.
        if (popup == "liveShop")
        {
            host.Mode(GameStatus.Live);
            host.Click("livePanel/live_bottom/left/shopButton");
        }
        else if (popup == "settingPanel") host.Click("header/settingsButton");
        else PopupAt(popup).Open();
        host.Frames(1);
        Press(Key.M);
        Assert.True(GameData.musicOn && GameData.audioOn);
        Assert.Equal(1, host.Store.GetInt(Saved.MusicOn.Key, 1));
        Assert.False(host.Music.IsMuted || host.Effects.IsMuted);
        // Closed, the key is the player's again.
        Press(Key.Escape);
        // Shows that the popup alone held the key back: after Escape the same press mutes both.
        Press(Key.M);
        Assert.False(GameData.musicOn || GameData.audioOn);
    }

    [Fact]
    public void MDoesNothingUnderTheTutorialsDimming()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(Saved.Exp.Key, 10); // level 2: the tutorial points at the upgrade
        // runTutorial keeps GameHost from marking the tutorial finished in the store, which would
        // leave no dimming to test.
        using var tutorial = new GameHost(store, runTutorial: true);
        tutorial.Frames(2);
        Assert.True(tutorial.Visible("tutorial/tutorialBG"));
        tutorial.Driver.Key(Key.M);
        tutorial.Frames(2);
        Assert.True(GameData.musicOn && GameData.audioOn);
    }

    [Fact]
    public void MWithOnlyTheMusicOffMutesTheEffectsToo()
    {
        host.Frames(1);
        // Gives a mixed state, music off and effects on. Flipping each setting separately would
        // turn the music back on, so M has to treat the two as a pair.
        host.Game.SetMusicOn();
        host.Frames(1);
        Press(Key.M);
        Assert.False(GameData.musicOn);
        Assert.False(GameData.audioOn);
    }

    [Fact]
    public void AButtonUnderTheRestingPointerIsHovered()
    {
        host.Frames(1);
        var button = host.Node("header/settingsButton").Require<Button>();
        // The pointer is set in canvas units, so the button's world centre has to be converted
        // first.
        var at = Engine.WorldToCanvas(button.Node.WorldRect.Center);
        host.Engine.Input.PointerPosition = at;
        host.Frames(1);
        Assert.True(button.IsHovered);
        Assert.Same(button, host.Engine.Ui.Hovered);
        host.Engine.Input.PointerPosition = new System.Numerics.Vector2(GameHost.PlayX, GameHost.PlayY);
        host.Frames(1);
        Assert.False(button.IsHovered);
    }
}
