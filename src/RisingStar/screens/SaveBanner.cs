using RisingStar.Content;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// A small banner under the header while the store is not keeping progress (a read-only, full or locked
/// save, or a save in use by another copy of the game); it goes as soon as writes work again. It reads
/// the store's status once a frame and changes the scene only when the status changes.
/// </summary>
public sealed class SaveBanner : Component
{
    public const float Width = 690, Height = 44;

    public Node panel = null!;
    public Label text = null!;
    StoreStatus shown = StoreStatus.Ok;

    public StoreStatus Shown => shown;

    /// <summary>Builds the banner under <paramref name="root"/>, on top of what is there already.</summary>
    public static SaveBanner Build(Node root)
    {
        // Across the header's lower edge, over as little of the screen as it can. The holder stays active
        // so that the banner's check runs every frame; only the panel is hidden.
        var holder = UiKit.Node(root, "saveBanner", 0, Engine.CanvasHeight / 2 - SceneBuilder.HeaderHeight, Width, Height);
        var banner = holder.Add<SaveBanner>();
        var img = UiKit.Image(holder, "panel", 0, 0, Width, Height, Palette.CoralDeep, radius: Height / 2);
        img.Shadow = true;
        banner.panel = img.Node;
        banner.text = UiKit.Text(img.Node, "text", 0, 0, Width - 40, Height - 8, "", TypeScale.Small, Palette.White, bold: true);
        banner.panel.SetActive(false);
        return banner;
    }

    public override void Update()
    {
        var status = Services.Store.Status;
        if (status == shown) return;
        shown = status;
        if (status != StoreStatus.Ok) text.Text = TextOf(status);
        panel.SetActive(status != StoreStatus.Ok);
    }

    public static string TextOf(StoreStatus status) => status switch
    {
        StoreStatus.ReadOnly => Texts.SaveReadOnly,
        StoreStatus.DiskFull => Texts.SaveDiskFull,
        StoreStatus.Locked => Texts.SaveLocked,
        StoreStatus.InUse => Texts.SaveInUse,
        _ => "",
    };
}
