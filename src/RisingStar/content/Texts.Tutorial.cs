namespace RisingStar.Content;

public static partial class Texts
{
    // ---- the tutorial's overlay shader: its name and the names of its four parameters ----
    public const string TutorialShader = "tutorialOverlay";
    /// <summary>vec4[5]: the holes as (left, bottom, right, top), 0..1 of the overlay's rectangle.</summary>
    public const string TutorialShaderHoles = "_Holes";
    /// <summary>float: the overlay's width over its height.</summary>
    public const string TutorialShaderAspect = "_Aspect";
    /// <summary>int: the number of registered holes (the shader reads at most five).</summary>
    public const string TutorialShaderHoleCount = "_ActiveHoles";
    /// <summary>float: the softness of the holes' edges, in units of the overlay's height.</summary>
    public const string TutorialShaderSmoothness = "_Smoothness";

    // ---- the tutorial's log lines ----
    /// <summary>{0} = the number of holes the shader receives.</summary>
    public const string TutorialTooManyHolesFormat = "holes beyond max: {0}";
    public const string TutorialLogPointAt = "tutorial: aim";
    public const string TutorialLogNewHighlight = "new highlight";
    /// <summary>Followed by the name of the control pointed at.</summary>
    public const string TutorialLogTargetPrefix = "pointing at: ";
    /// <summary>{0} = the path of a control the tutorial was to point at but that cannot be seen.</summary>
    public const string TutorialLogTargetHiddenFormat = "tutorial: '{0}' is hidden or off the screen; pointed at without dimming";
    /// <summary>{0} = the level at which an unfinished tutorial was found.</summary>
    public const string TutorialLogFinishedLateFormat = "tutorial: finished at level {0}, every control shown";
    /// <summary>Logged once when the overlay's shader is missing.</summary>
    public const string TutorialLogNoShader = "tutorial: no overlay shader; the dimming shows no holes";
}
