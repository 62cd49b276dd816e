using System.Numerics;
using RisingStar.Content.Art;
using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>
/// The pointer's gentle tap while it is shown: the hand presses towards its node's origin and lifts
/// again, and a soft ring swells at the fingertip with each press.
/// </summary>
public sealed class TutorialPointer : Component
{
    /// <summary>One press or one lift takes this long; the tap runs back and forth for as long as the pointer shows.</summary>
    const float TapSeconds = 0.55f;
    /// <summary>How far the hand lifts off the fingertip point (canvas units, along its arm) and how much it shrinks when pressing.</summary>
    static readonly Vector2 Lift = new(16, -16);
    const float PressShrink = 0.07f;
    const float RingFrom = 0.5f, RingTo = 1.1f, RingAlpha = 0.9f;

    /// <summary>Nearer than this to the bottom or right edge of the canvas, the hand comes from above or from the left.</summary>
    public const float EdgeMargin = 150;
    /// <summary>How far the hand reaches from the fingertip (its picture's size in canvas units, with its lift).</summary>
    public const float Reach = 140;

    public Image hand = null!;
    public Image ring = null!;

    /// <summary>The hand reaches in from the left (set before the pointer shows; near the right edge).</summary>
    public bool fromLeft;
    /// <summary>The hand reaches in from above (set before the pointer shows; near the bottom edge it always does).</summary>
    public bool fromAbove;

    /// <summary>The hand's place with the fingertip on the origin.</summary>
    Vector2 handRest;
    Vector2 lift;

    Tween? tap;
    Color4 ringColour;

    protected override void Awake() => ringColour = ring.OutlineColor;

    protected override void OnEnable()
    {
        // The hand reaches in from the side with room for it.
        var at = Node.WorldPosition;
        bool mirrorX = fromLeft || at.X > Engine.CanvasWidth - EdgeMargin, mirrorY = fromAbove || at.Y < EdgeMargin;
        hand.Sprite = TutorialArt.PointerMirrored(mirrorX, mirrorY);
        var tip = TutorialArt.FingertipOf(mirrorX, mirrorY) / TutorialArt.PointerSize;
        var size = hand.Node.Size;
        handRest = new Vector2((0.5f - tip.X) * size.X, (tip.Y - 0.5f) * size.Y);
        lift = new Vector2(mirrorX ? -Lift.X : Lift.X, mirrorY ? -Lift.Y : Lift.Y);
        Apply(0);
        float t = 0;
        tap = Engine.Tweens.Float(this, () => t, v => { t = v; Apply(v); }, 1, TapSeconds)
            .SetEase(Ease.InOutQuad).SetLoops(-1);
    }

    protected override void OnDisable()
    {
        tap?.Kill();
        tap = null;
    }

    /// <summary>0 = lifted, 1 = pressed.</summary>
    void Apply(float press)
    {
        hand.Node.LocalPosition = handRest + lift * (1 - press);
        float s = 1 - PressShrink * press;
        hand.Node.LocalScale = new Vector2(s, s);
        float r = RingFrom + (RingTo - RingFrom) * press;
        ring.Node.LocalScale = new Vector2(r, r);
        ring.OutlineColor = ringColour.WithAlpha(ringColour.A * RingAlpha * press);
    }
}
