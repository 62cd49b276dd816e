using RisingStar.Platform;

namespace RisingStar.Content;

/// <summary>The game's colours. Screens use these names, never literals.</summary>
public static class Palette
{
    public static readonly Color4 Cream = Color4.Hex("#fbf3e6");
    public static readonly Color4 CreamDeep = Color4.Hex("#f3e4cc");
    public static readonly Color4 Paper = Color4.Hex("#fffaf2");
    public static readonly Color4 Coral = Color4.Hex("#f26b5b");
    public static readonly Color4 CoralDeep = Color4.Hex("#d9503f");
    public static readonly Color4 CoralTint = Color4.Hex("#fde2dc");
    public static readonly Color4 Gold = Color4.Hex("#f2b33d");
    public static readonly Color4 GoldDeep = Color4.Hex("#c98a12");
    public static readonly Color4 GoldTint = Color4.Hex("#fdf0d2");
    public static readonly Color4 Violet = Color4.Hex("#8a5cf5");
    public static readonly Color4 VioletDeep = Color4.Hex("#6a3fd8");
    public static readonly Color4 VioletTint = Color4.Hex("#ece4fe");
    public static readonly Color4 Teal = Color4.Hex("#1fa39a");
    public static readonly Color4 TealDeep = Color4.Hex("#137a73");
    public static readonly Color4 TealTint = Color4.Hex("#d5f1ee");
    public static readonly Color4 Sky = Color4.Hex("#5aa9e6");
    public static readonly Color4 SkyTint = Color4.Hex("#dcecfa");
    public static readonly Color4 Navy = Color4.Hex("#24304d");
    public static readonly Color4 NavySoft = Color4.Hex("#5b6480");
    public static readonly Color4 NavyFaint = Color4.Hex("#a3a9ba");
    public static readonly Color4 Line = Color4.Hex("#e8dcc8");
    public static readonly Color4 White = Color4.White;
    public static readonly Color4 Shade = Color4.Hex("#1b2236b0");
    /// <summary>The tutorial's dimming around the control it points at: darker than a popup's shade.</summary>
    public static readonly Color4 TutorialDim = Color4.Hex("#121829c4");
    public static readonly Color4 Toast = Color4.Hex("#24304de6");
    public static readonly Color4 Clear = Color4.Clear;
    /// <summary>A price button the player cannot afford yet.</summary>
    public static readonly Color4 Unaffordable = Color4.Hex("#d2c9bb");
    /// <summary>The dark edge under floating numbers, so they read over any picture.</summary>
    public static readonly Color4 TextShadow = Color4.Hex("#1b2236c0");

    // The sound switches: the accent for on; for off a muted grey that reads as "nothing here".
    public static readonly Color4 SwitchOnTrack = Teal;
    public static readonly Color4 SwitchOnText = White;
    public static readonly Color4 SwitchOffTrack = Color4.Hex("#c7cbd6");
    public static readonly Color4 SwitchOffText = NavySoft;
    public static readonly Color4 SwitchKnob = White;

    /// <summary>The three stats' colours (hg, ml, qs).</summary>
    public static readonly Color4 StatHg = Color4.Hex("#f26b5b");
    public static readonly Color4 StatMl = Color4.Hex("#8a5cf5");
    public static readonly Color4 StatQs = Color4.Hex("#1fa39a");
}

/// <summary>The type scale, in canvas units.</summary>
public static class TypeScale
{
    public const float Huge = 56;
    public const float Title = 44;
    public const float Heading = 32;
    public const float Body = 26;
    public const float Small = 22;
    public const float Tiny = 18;
}
