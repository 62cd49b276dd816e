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

    public override void LateUpdate()
    {
        own ??= Node.Get<Label>();
        if (own == null) return;
        var text = own.Text;
        if (Shadow != null && !ReferenceEquals(Shadow.Text, text)) Shadow.Text = text;
        var more = Shadows;
        if (more == null) return;
        for (int i = 0; i < more.Length; i++)
            if (!ReferenceEquals(more[i].Text, text)) more[i].Text = text;
    }
}
