using RisingStar.Core;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>Pictures of the live shop (merch, gear, team) and of the online gifts, 160 x 160, transparent.</summary>
public static class ShopArt
{
    public const int Size = 160;

    public static Sprite Product(int id) => Get($"shop-product{Math.Clamp(id, 1, 9)}", a => DrawProduct(a, Math.Clamp(id, 1, 9)));

    public static Sprite Device(BuyType kind, int id)
    {
        int k = Math.Clamp(id, 1, 5);
        return kind switch
        {
            BuyType.LiveDevicePhone => Get($"shop-phone{k}", a => DrawPhone(a, k)),
            BuyType.LiveDeviceOther => Get($"shop-studio{k}", a => DrawStudio(a, k)),
            _ => Get($"shop-chair{k}", a => DrawChair(a, k)),
        };
    }

    public static Sprite Assistant(int id) => Get($"shop-assistant{Math.Clamp(id, 0, 2)}", a => DrawAssistant(a, Math.Clamp(id, 0, 2)));

    public static Sprite OnlineReward(int id) => Get($"shop-online{Math.Clamp(id, 0, 2)}", a => DrawOnline(a, Math.Clamp(id, 0, 2)));

    /// <summary>Registers every picture of the shop (without drawing any).</summary>
    public static void RegisterAll()
    {
        for (int i = 1; i <= 9; i++) Product(i);
        foreach (var k in new[] { BuyType.LiveDeviceChair, BuyType.LiveDevicePhone, BuyType.LiveDeviceOther })
            for (int i = 1; i <= 5; i++) Device(k, i);
        for (int i = 0; i < 3; i++) { Assistant(i); OnlineReward(i); }
    }

    static Sprite Get(string name, Action<ArtRecipe> draw) =>
        Sprites.GetOrRegister(name, Size, Size, () =>
        {
            var a = new ArtRecipe(Size, Size);
            draw(a);
            return a;
        });

    static void DrawProduct(ArtRecipe a, int id) => a.Circle(80, 80, 60, Palette.Coral);
    static void DrawChair(ArtRecipe a, int id) => a.Circle(80, 80, 60, Palette.Teal);
    static void DrawPhone(ArtRecipe a, int id) => a.Circle(80, 80, 60, Palette.Sky);
    static void DrawStudio(ArtRecipe a, int id) => a.Circle(80, 80, 60, Palette.Gold);
    static void DrawAssistant(ArtRecipe a, int id) => a.Circle(80, 80, 60, Palette.Violet);
    static void DrawOnline(ArtRecipe a, int id) => a.Circle(80, 80, 60, Palette.Gold);
}
