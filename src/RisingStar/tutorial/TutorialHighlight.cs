using RisingStar.Platform;

namespace RisingStar.Tutorial;

/// <summary>
/// Marks its node as a hole of the tutorial's dimming while enabled. It makes the fitting hole once
/// (the node's rectangle, or for a world object its bounds as the overlay's canvas sees them) and
/// registers that same hole again each time it is enabled.
/// </summary>
public sealed class TutorialHighlight : Component
{
    /// <summary>The overlay to register with; when not set, a shown overlay is looked up on creation.</summary>
    public TutorialFadeImage? tutorialFade;
    TutorialHole? hole;

    /// <summary>
    /// The hole of this node, made on first need: over its rectangle when it is a user-interface node
    /// (one with an area and no world object on it), else over its world object when there is one and
    /// an overlay is known; absent otherwise (and asked for again next time).
    /// </summary>
    public TutorialHole? GetHole()
    {
        if (hole != null) return hole;
        var renderer = Node.Get<WorldRenderer>();
        if (renderer == null && Node.Width > 0 && Node.Height > 0)
            hole = new RectTransformTutorialHole(Node, true);
        else if (renderer != null && tutorialFade != null)
            hole = new RendererTutorialHole(renderer, tutorialFade, true);
        return hole;
    }

    protected override void Awake()
    {
        if (tutorialFade == null)
        {
            foreach (var f in Engine.FindComponents<TutorialFadeImage>())
                if (f.IsActiveAndEnabled) { tutorialFade = f; break; }
        }
        if (IsActiveAndEnabled && tutorialFade != null) tutorialFade.AddHole(GetHole());
    }

    protected override void OnEnable() => tutorialFade?.AddHole(GetHole());

    protected override void OnDisable() => tutorialFade?.RemoveHole(GetHole());

    protected override void OnDestroy() => tutorialFade?.RemoveHole(GetHole());
}
