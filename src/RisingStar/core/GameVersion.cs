using System.Reflection;

namespace RisingStar.Core;

/// <summary>The game's version: one number, set in Directory.Build.props and carried by every assembly of the build.</summary>
public static class GameVersion
{
    /// <summary>The version as "major.minor.patch" (the build's source revision, if any, left off).</summary>
    public static readonly string Text = Read();

    static string Read()
    {
        var v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
