using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shop;

/// <summary>
/// The assistants, one at a time, with arrows to the previous and the next. Each is hired for a
/// video and adds the same share to the income multiplier. The panel is the shop item of the
/// assistant shown: its id is the one on the stage.
/// </summary>
public sealed class liveAssistantPanel : ShopItem
{
    /// <summary>Index = assistant id; the first child of each is its owned marker.</summary>
    public List<Node> assistants = new();
    public Node left = null!;
    public Node right = null!;
    public Node getBtn = null!;
    public Node getedBtn = null!;
    int shownIndex;

    public int ShownIndex => shownIndex;

    public override BuyType Kind => BuyType.LiveAssistant;

    /// <summary>The assistant shown.</summary>
    public override int ItemId { get => shownIndex; set => shownIndex = value; }

    protected override void Awake()
    {
        shownIndex = 0;
        base.Awake();
    }

    public override void Refresh()
    {
        left.SetActive(true);
        right.SetActive(true);
        if (shownIndex == 0) left.SetActive(false);
        else if (shownIndex == assistants.Count - 1) right.SetActive(false);
        for (int i = 0; i < assistants.Count; i++)
        {
            var a = assistants[i];
            if (i != shownIndex)
            {
                a.SetActive(false);
                continue;
            }
            a.SetActive(true);
            bool owned = Bought;
            if (a.Children.Count > 0) a.Children[0].SetActive(owned);
            ShowControls(owned ? ItemState.Owned : ItemState.Open, true, null, getBtn, null, getedBtn);
        }
    }

    public void leftClick()
    {
        shownIndex = Math.Max(0, shownIndex - 1);
        Refresh();
    }

    public void rightClick()
    {
        shownIndex = Math.Min(assistants.Count - 1, shownIndex + 1);
        Refresh();
    }

    /// <summary>Hires the assistant shown when the video pays out.</summary>
    public void GetAssistant() => PayByVideo(LiveShopTable.AssistantAdd);
}
