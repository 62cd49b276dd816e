using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Shop;

/// <summary>
/// A device of the live shop (a chair, a phone or a studio item): adds a share to the income
/// multiplier. When owned, none of its buttons shows.
/// </summary>
public sealed class LiveDevice : Component
{
    public int deviceID;
    public BuyType buytype = BuyType.LiveDeviceChair;
    public float add;
    public int cost;
    public bool isVideo;
    public Node buyButton = null!;
    public Node videoButton = null!;
    public Node LockButton = null!;
    public Label addText = null!;
    UIManager? ui;

    protected override void Awake()
    {
        ui = FindInScene<UIManager>();
        Subscribe(GameData.onBought, Refresh);
    }

    protected override void OnEnable() => Refresh(buytype);

    void Refresh(BuyType kind)
    {
        if (kind != buytype) return;
        var state = ShopItemRules.StateOf(deviceID, kind);
        ShopItemRules.ShowButtons(state, isVideo, buyButton, videoButton, LockButton);
        if (addText != null) addText.Text = Numbers.Format(Texts.DeviceBonusFormat, add * 100);
    }

    public void Buy() => ShopItemRules.Buy(deviceID, buytype, add, cost, isVideo, ui);
}

/// <summary>The device pages with their tabs: one page (and one tab marker) shown at a time, the first when first shown.</summary>
public sealed class LiveDevicePanel : PageSwitcher
{
    /// <summary>The tabs' selected markers (the switcher's markers).</summary>
    public List<Node> chooseButtons => markers;

    protected override void Awake() => current = 0;

    public void ChangePage(int index) => Select(index);
}
