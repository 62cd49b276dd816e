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

    // ---- what the tutorial says beside each control it points at ----
    public const string TutorialSayUpgrade = "Upgrade your training: each tap gives more EXP";
    public const string TutorialSayUpgradeBuy = "Buy it with your coins: every tap gives more EXP";
    public const string TutorialSayUpgradeClose = "Done! Close this and train on";
    public const string TutorialSayUpgradeCloseShort = "Not enough coins yet: close this and earn some";
    public const string TutorialSayLiveForCoins = "Go Live: streaming earns the coins training costs";
    public const string TutorialSayLive = "Go Live: each tap there earns coins";
    public const string TutorialSayLiveUpgrade = "Better stream: each tap earns more coins";
    public const string TutorialSayLiveUpgradeBuy = "Buy it with your coins: every tap earns more";
    public const string TutorialSayLiveUpgradeClose = "Done! Close this and stream on";
    public const string TutorialSayLiveUpgradeCloseShort = "Not enough coins yet: close this and stream a little";
    public const string TutorialSayAi = "AI Print: each tap prints a cell of a picture that pays";
    /// <summary>Beside the three stats at the first level-up.</summary>
    public const string TutorialSayStats = "Heart, Music and Charm grow every day and with your story choices: on day 100 they decide your ending";
}
