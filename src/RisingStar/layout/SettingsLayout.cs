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
    const float WindowH = 1220, WindowLow = 40;

    /// <summary>The rows, top down: each setting's row is <see cref="RowH"/> tall, <see cref="RowStep"/> from the next.</summary>
    const float FirstRowY = 450, RowStep = 106, RowH = 96;

    /// <summary>What the scene builder connects: the window, and the reset confirmation's confirming button.</summary>
    public sealed record Parts(Popup Window, Button ResetConfirm, Button SeasonConfirm);

    /// <summary>
    /// Builds the settings window (registered as "settings") and the reset confirmation; its buttons open
    /// the statistics ("statsPage") and the backups ("backupsPage").
    /// </summary>
    public static Parts Build(Node root, Game game, UIManager ui, PopupRegistry popups)
    {
        var holder = Node(root, "settingPanel", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var panel = holder.Add<SettingPanel>();
        var popup = Popup.Create(holder, "window", 600, WindowH, Texts.SettingsTitle);
        popups.Add(popup, "settings");
        var card = popup.Card;
        card.Y -= WindowLow;

        // The rows of settings, one under another from the top of the card: a new row goes under the last.
        var rows = card.Add<CardLayout>();
        rows.Top = FirstRowY + RowH / 2;
        rows.Spacing = new System.Numerics.Vector2(0, RowStep - RowH);
        panel.musicButton = Switch(card, "music", 0, Texts.SettingsMusic, out panel.musicText, out panel.musicTrack,
            game.SetMusicOn, RowH, rows);
        panel.musicVolume = Volume(card, "musicVolume", Texts.SettingsMusicVolume, steps => game.StepVolume(true, steps), rows);
        panel.AudioButton = Switch(card, "Audio", 0, Texts.SettingsSound, out panel.audioText, out panel.audioTrack,
            game.SetAudioOn, RowH, rows);
        panel.audioVolume = Volume(card, "audioVolume", Texts.SettingsSoundVolume, steps => game.StepVolume(false, steps), rows);
        panel.fullscreenButton = Switch(card, "fullscreen", 0, Texts.SettingsFullscreen, out panel.fullscreenText,
            out panel.fullscreenTrack, game.ToggleFullscreen, RowH, rows);
        panel.vsyncButton = Switch(card, "vsync", 0, Texts.SettingsVsync, out panel.vsyncText, out panel.vsyncTrack,
            game.ToggleVsync, RowH, rows);
        // The story's reading pace: a press steps to the next (its own, fast, at once).
        var paceRow = rows.Add(Image(card, "readingPaceRow", 0, 0, 520, RowH, Palette.Cream, radius: 24).Node);
        Text(paceRow, "title", -90, 0, 300, 60, Texts.SettingsReadingPace, TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
        var pace = Button(paceRow, "readingPaceButton", 150, 0, 200, 76, "", Palette.Violet, Palette.White, radius: 38);
        pace.OnClickLayout(GameData.NextReadingPace);
        panel.readingPaceText = Text(pace.Node, "paceText", 0, 0, 184, 56, "", TypeScale.Body, Palette.White, bold: true);
        // The buttons under the rows: the last row's centre, from the rows' count.
        float y = FirstRowY - (rows.Items.Count - 1) * RowStep;

        var reset = ShellLayout.BuildResetConfirm(root, ui, popup);
        popups.Add(reset.Popup);
        Button(card, "resetButton", 0, y -= RowStep + 14, 360, 84, Texts.ButtonResetGame, Palette.Cream, Palette.CoralDeep,
            popups.Opener("resetConfirm"), TypeScale.Body, radius: 42);
        // Once an ending has been reached, a next season can begin (shown each time the window opens).
        var season = ShellLayout.BuildSeasonConfirm(root, ui, popup);
        popups.Add(season.Popup);
        var seasonButton = Button(card, "seasonButton", 0, y - 97, 360, 72, Texts.ButtonNewSeason, Palette.CoralTint, Palette.CoralDeep,
            popups.Opener("seasonConfirm"), TypeScale.Body, radius: 36).Node;
        popup.Node.Add<ShownOnceAnEndingIsReached>().target = seasonButton;

        float foot = -WindowH / 2 + 66;
        Button(card, "statsButton", -135, foot, 250, 84, Texts.ButtonStatistics, Palette.SkyTint, Palette.Navy,
            popups.Opener("statsPage"), TypeScale.Body, radius: 42);
        Button(card, "backupsButton", 135, foot, 250, 84, Texts.ButtonBackups, Palette.TealTint, Palette.TealDeep,
            popups.Opener("backupsPage"), TypeScale.Body, radius: 42);
        Text(card, "version", 0, foot + 72, 400, 40, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Texts.SettingsVersion, GameVersion.Text), TypeScale.Small, Palette.Navy.WithAlpha(0.55f));
        return new Parts(popup, reset.Confirm, season.Confirm);
    }

    /// <summary>Width of a volume's bar.</summary>
    const float BarW = 112;

    /// <summary>
    /// A row with a name and a volume: a step down, the bar (filled as far as the volume goes, its
    /// percentage on it) and a step up. The settings panel shows the value.
    /// </summary>
    static SettingPanel.VolumeParts Volume(Node card, string name, string title, Action<int> step, CardLayout rows)
    {
        var row = rows.Add(Image(card, name + "Row", 0, 0, 520, RowH, Palette.Cream, radius: 24).Node);
        Text(row, "title", -110, 0, 260, 60, title, TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
        Button(row, "down", 24, 0, 64, 64, Texts.VolumeDown, Palette.SwitchOffTrack, Palette.Navy, () => step(-1), TypeScale.Heading, radius: 32);
        var bar = Image(row, "bar", 24 + 32 + 10 + BarW / 2, 0, BarW, 44, Palette.SwitchOffTrack, radius: 22).Node;
        var fill = Image(bar, "fill", 0, 0, BarW, 44, Palette.SwitchOnTrack, radius: 22);
        var value = Text(bar, "value", 0, 0, BarW - 8, 40, "", TypeScale.Small, Palette.Navy, bold: true);
        Button(row, "up", 24 + 64 + 20 + BarW, 0, 64, 64, Texts.VolumeUp, Palette.SwitchOnTrack, Palette.Navy, () => step(1), TypeScale.Heading, radius: 32);
        return new SettingPanel.VolumeParts(value, fill, BarW);
    }

    /// <summary>
    /// A row with a name and a switch; returns the knob. The switch button (the track) toggles the
    /// setting; the state label (the knob's child) sits in the track beside the knob, placed by the
    /// settings panel (or the panel the switch is on, through <see cref="SettingPanel.Paint"/>).
    /// On a card with a <see cref="CardLayout"/> given as <paramref name="rows"/>, the row joins it and
    /// the layout places it (<paramref name="y"/> is then not used).
    /// </summary>
    public static Node Switch(Node card, string name, float y, string title, out Label stateText, out Image track, Action toggle, float rowHeight = 112, CardLayout? rows = null)
    {
        var row = Image(card, name.ToLowerInvariant() + "Row", 0, y, 520, rowHeight, Palette.Cream, radius: 24).Node;
        rows?.Add(row);
        Text(row, "title", -90, 0, 300, 60, title, TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
        var sw = Button(row, name.ToLowerInvariant() + "Switch", 150, 0, 200, 76, "", Palette.SwitchOnTrack, Palette.Navy, radius: 38);
        sw.OnClickLayout(toggle);
        track = sw.Node.Require<Image>();
        var knob = Image(sw.Node, name + "Button", SettingPanel.OnX, 0, 96, 64, Palette.SwitchKnob, radius: 32);
        knob.Shadow = true;
        stateText = Text(knob.Node, name.ToLowerInvariant() + "Text", SettingPanel.LabelX(true) - SettingPanel.OnX, 0, 90, 50,
            Texts.SwitchOn, TypeScale.Small, Palette.SwitchOnText, bold: true);
        return knob.Node;
    }
}
