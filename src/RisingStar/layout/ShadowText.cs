using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>Keeps the shadow copies of a label (a drop shadow, or an outline of several) in step with its text.</summary>
public sealed class ShadowText : Component
{
    /// <summary>A single shadow copy; the first of <see cref="Shadows"/> when there are several.</summary>
    public Label Shadow = null!;
    /// <summary>Further copies (an outline), kept in step like <see cref="Shadow"/>; optional.</summary>
    public Label[]? Shadows;
    Label? own;
    // The versions of both texts when last copied: nothing to do while neither changed.
    int copied = -1, written = -1;

    public override void LateUpdate()
    {
        own ??= Node.Get<Label>();
        if (own == null || Shadow == null || own.TextVersion == copied && Shadow.TextVersion == written) return;
        var text = own.TextSpan;
        Shadow.SetText(text);
        var more = Shadows;
        if (more != null)
            for (int i = 0; i < more.Length; i++)
                if (more[i] != Shadow) more[i].SetText(text);
        copied = own.TextVersion;
        written = Shadow.TextVersion;
    }
}
