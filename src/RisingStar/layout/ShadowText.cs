using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>Keeps a soft shadow copy of a label in step with its text.</summary>
public sealed class ShadowText : Component
{
    public Label Shadow = null!;
    Label? own;

    public override void LateUpdate()
    {
        own ??= Node.Get<Label>();
        if (Shadow != null && own != null && !ReferenceEquals(Shadow.Text, own.Text)) Shadow.Text = own.Text;
    }
}
