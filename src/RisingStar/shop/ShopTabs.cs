using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Shop;

/// <summary>The live shop's three sections (merch, gear, team): one shown at a time, its tab marked.</summary>
public sealed class ShopTabs : PageSwitcher
{
}

/// <summary>The shop's status line: coins and the income per tap, redrawn when either can change while it is shown.</summary>
public sealed class ShopStatusLine : Component
{
    public Label text = null!;

    protected override void Awake()
    {
        Subscribe(GameData.onMoneyChanged, Redraw);
        Subscribe(GameData.onBought, OnBought);
        Subscribe(GameData.onLiveLevelChanged, Redraw);
        Subscribe(GameData.onTripleMoneyChanged, Redraw);
    }

    protected override void OnEnable() => Redraw();

    void OnBought(BuyType kind) => Redraw();

    void Redraw()
    {
        // Money changes with every tap of every mode; a closed shop catches up when it opens.
        if (text == null || !IsActiveAndEnabled) return;
        text.Text = Numbers.Format(Texts.ShopStatusFormat, MainPanel.FormatMoney(GameData.money), Numbers.Amount(GameData.GetLiveClickIncome()));
    }
}
