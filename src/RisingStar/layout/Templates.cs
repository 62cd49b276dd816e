using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>The object templates of the scene, by name.</summary>
public static class Templates
{
    public static void Register(Resources resources)
    {
        EffectTemplates.Register(resources);
    }
}
