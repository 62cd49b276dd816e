using System.Numerics;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// The keyboard: Escape closes the topmost popup, Space is one tap of the current mode at the
/// canvas centre, 1, 2 and 3 press the mode buttons, M mutes or unmutes both players. A key acts
/// only where a click would reach: what covers the screen (a popup, the tutorial, a video) takes
/// the key as it would take the click. M goes where the sound settings are reached, the settings
/// button: under anything that covers that button it does nothing. Tab, Shift+Tab and, while a button
/// is focused, Enter and Space belong to the keyboard's focus (<see cref="KeyboardFocus"/>), which runs first.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public Game game = null!;
    public ModeTabs tabs = null!;
    public Button settingsButton = null!;

    static readonly Vector2 Centre = new(Engine.CanvasWidth / 2, Engine.CanvasHeight / 2);

    public override void Update()
    {
        var input = Engine.Input;
        if (input.KeyPressed(Key.Escape)) CloseTopmostPopup();
        if (input.KeyPressed(Key.Space)) TapCentre();
        if (input.KeyPressed(Key.Digit1)) PressMode(0);
        if (input.KeyPressed(Key.Digit2)) PressMode(1);
        if (input.KeyPressed(Key.Digit3)) PressMode(2);
        if (input.KeyPressed(Key.M) && Reaches(settingsButton)) ToggleSound();
    }

    /// <summary>The popup on top takes a click in the middle of the screen (its card or its shade); it is closed as its close button does.</summary>
    public void CloseTopmostPopup()
    {
        var popup = Engine.Ui.HitTest(Centre)?.GetInParents<Popup>();
        if (popup == null || !popup.IsActiveAndEnabled) return;
        var close = popup.CloseButton;
        if (close != null && close.Interactable && close.IsActiveAndEnabled) close.Click();
        else popup.Close();
    }

    /// <summary>A tap of the play area at the canvas centre, when nothing there takes it.</summary>
    public void TapCentre()
    {
        if (Engine.Ui.HitTest(Centre) != null) return;
        game.PlayAreaTap();
    }

    /// <summary>Presses a mode button, when a click on it would reach it.</summary>
    public void PressMode(int mode)
    {
        if (mode < 0 || mode >= tabs.Buttons.Count) return;
        var button = tabs.Buttons[mode];
        if (Reaches(button)) button.Click();
    }

    /// <summary>Whether a click on the button's centre would reach it (nothing shown covers it): the keyboard's one gate.</summary>
    bool Reaches(Button button) => Engine.Ui.Reaches(button);

    /// <summary>Mutes both players when either plays, else unmutes both, through the settings the switches change.</summary>
    public void ToggleSound()
    {
        if (GameData.musicOn || GameData.audioOn)
        {
            if (GameData.musicOn) game.SetMusicOn();
            if (GameData.audioOn) game.SetAudioOn();
        }
        else
        {
            game.SetMusicOn();
            game.SetAudioOn();
        }
    }
}
