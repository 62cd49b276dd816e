using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>Keeps its node's graphic visible only while another node is active (a backdrop for a text).</summary>
public sealed class FollowActive : Component
{
    public Node Target = null!;

    public override void LateUpdate()
    {
        var g = Node.Get<Image>();
        if (g != null && Target != null) g.Color = g.Color.WithAlpha(Target.ActiveSelf ? 1f : 0f);
    }
}
