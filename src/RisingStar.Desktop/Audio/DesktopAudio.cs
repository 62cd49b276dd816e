using RisingStar.Platform;

namespace RisingStar.Desktop.Audio;

/// <summary>The window's two players. Placeholder: silent until the synthesised audio lands.</summary>
public sealed class DesktopAudio : IDisposable
{
    public static DesktopAudio Open(ILog log) => new();

    public IAudioPlayer Music { get; } = new SilentPlayer();
    public IAudioPlayer Effects { get; } = new SilentPlayer();

    /// <summary>Called once a frame (streams the music).</summary>
    public void Update() { }

    public void Dispose() { }
}

public sealed class SilentPlayer : IAudioPlayer
{
    public bool IsMuted { get; private set; }
    public void PlayEffect(string name) { }
    public void PlayGroup(string group) { }
    public void PlayMusic(string track) { }
    public void Mute() => IsMuted = true;
    public void Unmute() => IsMuted = false;
}
