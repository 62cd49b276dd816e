using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>The settings panel: always-active holder with a window that opens and closes.</summary>
public static class SettingsLayout
{
    /// <summary>The window's height, and how far it sits below the middle: the row of the two pages' buttons at its foot.</summary>
    const float WindowH = 750, WindowLow = 55;

    /// <summary>What the scene builder connects: the window, and the reset confirmation's confirming button.</summary>
    public sealed record Parts(Popup Window, Button ResetConfirm, Button SeasonConfirm);

    /// <summary>
    /// Builds the settings window (registered as "settings") and the reset confirmation; its buttons open
    /// the statistics ("statsPage") and the backups ("backupsPage").
    /// </summary>
    public static Parts Build(Node root, Game game, AudioManager audio, UIManager ui, PopupRegistry popups)
    {
        var holder = Node(root, "settingPanel", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var panel = holder.Add<SettingPanel>();
        var popup = Popup.Create(holder, "window", 600, WindowH, Texts.SettingsTitle, audio);
        popups.Add(popup, "settings");
        var card = popup.Card;
        card.Y -= WindowLow;

        panel.musicButton = Switch(card, "music", 175, Texts.SettingsMusic, out panel.musicText, out panel.musicTrack,
            game.SetMusicOn, audio);
        panel.AudioButton = Switch(card, "Audio", 35, Texts.SettingsSound, out panel.audioText, out panel.audioTrack,
            game.SetAudioOn, audio);
        var reset = ShellLayout.BuildResetConfirm(root, ui, audio, popup);
        popups.Add(reset.Popup);
        Button(card, "resetButton", 0, -122, 360, 80, Texts.ButtonResetGame, Palette.Cream, Palette.CoralDeep,
            popups.Opener("resetConfirm"), TypeScale.Body, radius: 40).OnClickLayout(audio.Click);
        // Once an ending has been reached, a next season can begin (shown by the panel when it opens).
        var season = ShellLayout.BuildSeasonConfirm(root, ui, audio, popup);
        popups.Add(season.Popup);
        var seasonButton = Button(card, "seasonButton", 0, -212, 360, 72, Texts.ButtonNewSeason, Palette.CoralTint, Palette.CoralDeep,
            popups.Opener("seasonConfirm"), TypeScale.Body, radius: 36).OnClickLayout(audio.Click).Node;
        popup.Node.Add<ShownOnceAnEndingIsReached>().target = seasonButton;

        float y = -WindowH / 2 + 66;
        Button(card, "statsButton", -135, y, 250, 84, Texts.ButtonStatistics, Palette.SkyTint, Palette.Navy,
            popups.Opener("statsPage"), TypeScale.Body, radius: 42).OnClickLayout(audio.Click);
        Button(card, "backupsButton", 135, y, 250, 84, Texts.ButtonBackups, Palette.TealTint, Palette.TealDeep,
            popups.Opener("backupsPage"), TypeScale.Body, radius: 42).OnClickLayout(audio.Click);
        return new Parts(popup, reset.Confirm, season.Confirm);
    }

    /// <summary>
    /// A row with a name and a switch; returns the knob. The switch button (the track) toggles the
    /// setting; the state label (the knob's child) sits in the track beside the knob, placed by the
    /// settings panel (or the panel the switch is on, through <see cref="SettingPanel.Paint"/>).
    /// </summary>
    public static Node Switch(Node card, string name, float y, string title, out Label stateText, out Image track, Action toggle,
        AudioManager audio)
    {
        var row = Image(card, name.ToLowerInvariant() + "Row", 0, y, 520, 112, Palette.Cream, radius: 24).Node;
        Text(row, "title", -90, 0, 300, 60, title, TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
        var sw = Button(row, name.ToLowerInvariant() + "Switch", 150, 0, 200, 76, "", Palette.SwitchOnTrack, Palette.Navy, radius: 38);
        sw.OnClickLayout(audio.Click).OnClickLayout(toggle);
        track = sw.Node.Require<Image>();
        var knob = Image(sw.Node, name + "Button", SettingPanel.OnX, 0, 96, 64, Palette.SwitchKnob, radius: 32);
        knob.Shadow = true;
        stateText = Text(knob.Node, name.ToLowerInvariant() + "Text", SettingPanel.LabelX(true) - SettingPanel.OnX, 0, 90, 50,
            Texts.SwitchOn, TypeScale.Small, Palette.SwitchOnText, bold: true);
        return knob.Node;
    }
}
