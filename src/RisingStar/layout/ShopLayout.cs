using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Layout;

/// <summary>The live shop (products, devices, assistants) and the online-rewards panel, as popups.</summary>
public static class ShopLayout
{
    public sealed record Popups(Popup LiveShop, Popup OnlineRewards);

    /// <summary>Builds both popups under the root (hidden). The screens open them from their own buttons.</summary>
    public static Popups Build(Node root, Game game, UIManager ui, AudioManager audio)
    {
        var shop = Popup.Create(root, "liveShop", 680, 1000, Content.Texts.ModeLive, audio);
        var online = Popup.Create(root, "onlineRewardPanel", 680, 760, Content.Texts.GameTitle, audio);
        return new Popups(shop, online);
    }
}
