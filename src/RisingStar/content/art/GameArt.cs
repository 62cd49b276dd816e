using RisingStar.Platform;
using RisingStar.Shop;

namespace RisingStar.Content.Art;

/// <summary>The game's pictures by role. Each is a recipe drawn the first time it is shown.</summary>
public static class GameArt
{
    /// <summary>The outfits and the scenes: one picture for each row of the wardrobe's tables.</summary>
    public static int ClothingCount => WardrobeTable.Clothing.Length;
    public static int SceneCount => WardrobeTable.Scenes.Length;
    public const int LoadingCount = 3;

    public const int ClothingWidth = 512, ClothingHeight = 768;
    public const int SceneWidth = 750, SceneHeight = 1000;
    public const int LoadingWidth = 600, LoadingHeight = 400;
    public const int IconSize = 128;

    /// <summary>Every icon name that <see cref="Icon"/> draws.</summary>
    public static IReadOnlyList<string> IconNames => Icons.Names;

    /// <summary>
    /// The character wearing outfit <paramref name="id"/> (a row of <see cref="WardrobeTable.Clothing"/>),
    /// transparent background. An id that is no row (a save written wrong) wears the outfit a new game
    /// starts in, so something is always drawn.
    /// </summary>
    public static Sprite Clothing(int id)
    {
        int k = IsRow(WardrobeTable.Clothing, id) ? id : Core.GameData.FirstClothingId;
        return Sprites.GetOrRegister($"clothing{k}", ClothingWidth, ClothingHeight, () => Character.Build(k));
    }

    /// <summary>Scene <paramref name="id"/> (a row of <see cref="WardrobeTable.Scenes"/>), a full background; an id that is no row shows a new game's scene.</summary>
    public static Sprite Scene(int id)
    {
        int k = IsRow(WardrobeTable.Scenes, id) ? id : Core.GameData.FirstSceneId;
        return Sprites.GetOrRegister($"scene{k}", SceneWidth, SceneHeight, () => Scenes.Build(k));
    }

    /// <summary>The last scene of the table: the big night's stage.</summary>
    public static Sprite LastScene() => Scene(WardrobeTable.Scenes[^1].id);

    static bool IsRow((int id, int cost, bool video)[] rows, int id)
    {
        foreach (var r in rows) if (r.id == id) return true;
        return false;
    }

    /// <summary>Loading picture <paramref name="i"/> (0..2).</summary>
    public static Sprite Loading(int i)
    {
        int k = Math.Clamp(i, 0, LoadingCount - 1);
        return Sprites.GetOrRegister($"loading{k}", LoadingWidth, LoadingHeight, () => LoadingArt.Build(k));
    }

    /// <summary>A small icon by name (money, exp, hg, ml, qs, gear, video, ...); an unknown name draws a plain badge.</summary>
    public static Sprite Icon(string name) =>
        Sprites.GetOrRegister($"icon-{name}", IconSize, IconSize, () => Icons.Build(name));

    /// <summary>
    /// The fade at a list's cut edge: white, opaque at that edge, clear away from it (tinted with the
    /// colour behind the list). <paramref name="atTop"/>: opaque at the top.
    /// </summary>
    public static Sprite EdgeFade(bool atTop) =>
        Sprites.GetOrRegister(atTop ? "fade-top" : "fade-bottom", 16, 64, () =>
        {
            var a = new ArtRecipe(16, 64);
            var solid = Palette.White;
            var clear = Palette.White.WithAlpha(0);
            a.Fill(atTop ? new LinearPaint(new(0, 0), solid, new(0, 64), clear) : new LinearPaint(new(0, 0), clear, new(0, 64), solid));
            return a;
        });

    public const int SpotlightWidth = 480, SpotlightHeight = 860;

    /// <summary>The big night's spotlight: a cone of warm light from the top and its pool on the stage floor.</summary>
    public static Sprite Spotlight() =>
        Sprites.GetOrRegister("spotlight", SpotlightWidth, SpotlightHeight, () =>
        {
            const float w = SpotlightWidth, h = SpotlightHeight, floor = h - 90;
            var a = new ArtRecipe(SpotlightWidth, SpotlightHeight);
            var top = Color4.Hex("#fff4d6").WithAlpha(0.55f);
            var low = Color4.Hex("#fff4d6").WithAlpha(0.12f);
            a.Polygon(new LinearPaint(new(0, 0), top, new(0, floor), low),
                new(w / 2 - 40, 0), new(w / 2 + 40, 0), new(w - 20, floor), new(20, floor));
            // The pool of light where the character stands, brightest in the middle.
            a.Ellipse(w / 2, floor, w / 2 - 10, 70, new RadialPaint(new(w / 2, floor), w / 2, Color4.Hex("#fff8e4").WithAlpha(0.7f),
                Color4.Hex("#fff8e4").WithAlpha(0)));
            return a;
        });

    /// <summary>Registers every picture (without drawing any), for tools that list them all.</summary>
    public static void RegisterAll()
    {
        foreach (var r in WardrobeTable.Clothing) Clothing(r.id);
        foreach (var r in WardrobeTable.Scenes) Scene(r.id);
        for (int i = 0; i < LoadingCount; i++) Loading(i);
        foreach (var n in Icons.Names) Icon(n);
        Spotlight();
        for (int p = 0; p < Pictures.Counts.Length; p++)
        {
            Pictures.Printer(p);
            for (int i = 0; i < Pictures.Counts[p]; i++) Pictures.Picture(p, i);
        }
        ShopArt.RegisterAll();
    }
}
