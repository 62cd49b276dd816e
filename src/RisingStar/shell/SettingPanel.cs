using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shell;

/// <summary>
/// The two sound switches. Lives on a node that is active from the start (its window is a child that
/// is shown and hidden), so the stored settings reach the players before the first sound.
/// </summary>
public sealed class SettingPanel : Component
{
    public Node musicButton = null!;
    public Label musicText = null!;
    public Node AudioButton = null!;
    public Label audioText = null!;

    protected override void Start()
    {
        Subscribe(GameData.onSettingsChanged, ApplySettings);
        ShowSettings();
    }

    void ShowSettings()
    {
        Place(musicButton, musicText, GameData.musicOn, Services.Music);
        Place(AudioButton, audioText, GameData.audioOn, Services.Effects);
    }

    static void Place(Node knob, Label text, bool on, IAudioPlayer player)
    {
        knob.LocalPosition = new Vector2(on ? -50 : 50, 0);
        text.Text = on ? Texts.SwitchOn : Texts.SwitchOff;
        if (on) player.Unmute(); else player.Mute();
    }

    void ApplySettings()
    {
        Slide(musicButton, musicText, GameData.musicOn, Services.Music);
        Slide(AudioButton, audioText, GameData.audioOn, Services.Effects);
    }

    void Slide(Node knob, Label text, bool on, IAudioPlayer player)
    {
        // A knob still sliding from a press a moment ago is turned round, so that it always comes to
        // rest on the side of its setting; one already there stays.
        float target = on ? -50 : 50;
        Engine.Tweens.KillTarget(knob);
        if (knob.X != target) Engine.Tweens.MoveX(knob, target, 0.2f).SetEase(Ease.Linear);
        if (on)
        {
            text.Text = Texts.SwitchOn;
            player.Unmute();
        }
        else
        {
            text.Text = Texts.SwitchOff;
            player.Mute();
        }
    }
}

/// <summary>Gives buttons without a sound of their own the click sound.</summary>
public sealed class AudioManager : Component
{
    public void Click() => Services.Effects.PlayEffect(Texts.SoundClick);
}
