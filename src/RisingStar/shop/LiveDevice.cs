using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Shop;

/// <summary>
/// A device of the live shop (a chair, a phone or a studio item): adds a share to the income
/// multiplier. When owned, none of its buttons shows.
/// </summary>
public sealed class LiveDevice : ChainItem
{
    public int deviceID;

    public LiveDevice() => buytype = BuyType.LiveDeviceChair;

    public override int ItemId { get => deviceID; set => deviceID = value; }
}

/// <summary>The device pages with their tabs: one page (and one tab marker) shown at a time, the first when first shown.</summary>
public sealed class LiveDevicePanel : PageSwitcher
{
    /// <summary>The tabs' selected markers (the switcher's markers).</summary>
    public List<Node> chooseButtons => markers;

    protected override void Awake() => current = 0;

    public void ChangePage(int index) => Select(index);
}
