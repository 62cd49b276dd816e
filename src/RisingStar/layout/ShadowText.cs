using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>Keeps a soft shadow copy of a label in step with its text.</summary>
public sealed class ShadowText : Component
{
    public Label Shadow = null!;
    Label? own;
    // The versions of both texts when last copied: nothing to do while neither changed.
    int copied = -1, written = -1;

    public override void LateUpdate()
    {
        own ??= Node.Get<Label>();
        if (Shadow == null || own == null || own.TextVersion == copied && Shadow.TextVersion == written) return;
        Shadow.SetText(own.TextSpan);
        copied = own.TextVersion;
        written = Shadow.TextVersion;
    }
}
