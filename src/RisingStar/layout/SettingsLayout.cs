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
    /// <summary>Builds the settings window (registered as "settings") and the reset confirmation.</summary>
    public static void Build(Node root, Game game, AudioManager audio, UIManager ui, PopupRegistry popups)
    {
        var holder = Node(root, "settingPanel", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var panel = holder.Add<SettingPanel>();
        var popup = Popup.Create(holder, "window", 600, 640, Texts.SettingsTitle, audio);
        popups.Add(popup, "settings");
        var card = popup.Card;

        panel.musicButton = Switch(card, "music", 120, Texts.SettingsMusic, out panel.musicText, out panel.musicTrack,
            game.SetMusicOn, audio);
        panel.AudioButton = Switch(card, "Audio", -20, Texts.SettingsSound, out panel.audioText, out panel.audioTrack,
            game.SetAudioOn, audio);
        popups.Add(ShellLayout.BuildResetConfirm(root, ui, audio, popup));
        Button(card, "resetButton", 0, -190, 360, 84, Texts.ButtonResetGame, Palette.Cream, Palette.CoralDeep,
            popups.Opener("resetConfirm"), TypeScale.Body, radius: 42).OnClickLayout(audio.Click);
    }

    /// <summary>
    /// A row with a name and a switch; returns the knob. The switch button (the track) toggles the
    /// setting; the state label (the knob's child) sits in the track beside the knob, placed by the
    /// settings panel.
    /// </summary>
    static Node Switch(Node card, string name, float y, string title, out Label stateText, out Image track, Action toggle,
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
