using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Shell;

namespace RisingStar.Shop;

/// <summary>
/// The assistants, one at a time, with arrows to the previous and the next. Each is hired for a
/// video and adds the same share to the income multiplier.
/// </summary>
public sealed class liveAssistantPanel : Component
{
    /// <summary>Index = assistant id; the first child of each is its owned marker.</summary>
    public List<Node> assistants = new();
    public Node left = null!;
    public Node right = null!;
    public Node getBtn = null!;
    public Node getedBtn = null!;
    int shownIndex;

    public int ShownIndex => shownIndex;

    protected override void Awake()
    {
        shownIndex = 0;
        Subscribe(GameData.onBought, Refresh);
    }

    protected override void OnEnable() => Refresh(BuyType.LiveAssistant);

    void Refresh(BuyType kind)
    {
        if (kind != BuyType.LiveAssistant) return;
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
            bool owned = GameData.IsBought(i, BuyType.LiveAssistant);
            if (a.Children.Count > 0) a.Children[0].SetActive(owned);
            getBtn.SetActive(!owned);
            getedBtn.SetActive(owned);
        }
    }

    public void leftClick()
    {
        Services.Effects.PlayEffect(Content.Texts.SoundClick);
        shownIndex = Math.Max(0, shownIndex - 1);
        Refresh(BuyType.LiveAssistant);
    }

    public void rightClick()
    {
        Services.Effects.PlayEffect(Content.Texts.SoundClick);
        shownIndex = Math.Min(assistants.Count - 1, shownIndex + 1);
        Refresh(BuyType.LiveAssistant);
    }

    /// <summary>Hires the assistant shown when the video pays out.</summary>
    public void GetAssistant() =>
        AdManager.Instance?.ShowVideo(() => GameData.Buy(shownIndex, BuyType.LiveAssistant, LiveShopTable.AssistantAdd));
}
