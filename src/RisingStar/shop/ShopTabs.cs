using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>The live shop's three sections (merch, gear, team): one shown at a time, its tab marked.</summary>
public sealed class ShopTabs : Component
{
    public List<Node> pages = new();
    public List<Node> markers = new();
    public int current;

    protected override void OnEnable() => Refresh();

    public void Select(int index)
    {
        current = index;
        Refresh();
    }

    void Refresh()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == current);
            if (i < markers.Count) markers[i].SetActive(i == current);
        }
    }
}

/// <summary>The shop's status line: coins and the income per tap, redrawn when either can change.</summary>
public sealed class ShopStatusLine : Component
{
    public Label? text;

    protected override void Awake()
    {
        GameData.onMoneyChanged.Add(Redraw);
        GameData.onBought.Add(OnBought);
        GameData.onLiveLevelChanged.Add(Redraw);
        GameData.onTripleMoneyChanged.Add(Redraw);
    }

    protected override void OnEnable() => Redraw();

    protected override void OnDestroy()
    {
        GameData.onMoneyChanged.Remove(Redraw);
        GameData.onBought.Remove(OnBought);
        GameData.onLiveLevelChanged.Remove(Redraw);
        GameData.onTripleMoneyChanged.Remove(Redraw);
    }

    void OnBought(BuyType kind) => Redraw();

    void Redraw()
    {
        if (text == null) return;
        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.ShopStatusFormat,
            MathF.Floor(GameData.money), GameData.GetLiveClickIncome());
    }
}
