using RisingStar.Platform;

namespace RisingStar.Content.Art;

/// <summary>The game's pictures by role. Each is a recipe drawn the first time it is shown.</summary>
public static class GameArt
{
    public const int ClothingCount = 11;
    public const int SceneCount = 11;

    static Sprite Placeholder(string name, int w, int h, Color4 c) =>
        Sprites.Get(name) ?? Sprites.Register(name, w, h, () => new ArtRecipe(w, h).RoundRect(0, 0, w, h, 24, c));

    /// <summary>The character wearing outfit <paramref name="id"/> (1..11), transparent background.</summary>
    public static Sprite Clothing(int id) => Placeholder($"clothing{id}", 512, 768, Palette.CoralTint);

    /// <summary>Scene <paramref name="id"/> (1..11), a full background.</summary>
    public static Sprite Scene(int id) => Placeholder($"scene{id}", 750, 1000, Palette.SkyTint);

    /// <summary>Loading picture <paramref name="i"/> (0..2).</summary>
    public static Sprite Loading(int i) => Placeholder($"loading{i}", 600, 400, Palette.GoldTint);

    /// <summary>A small icon by name (money, exp, hg, ml, qs, gear, video, ...).</summary>
    public static Sprite Icon(string name) => Placeholder($"icon-{name}", 128, 128, Palette.Gold);
}
