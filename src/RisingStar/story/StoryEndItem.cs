using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Story;

/// <summary>
/// One row of the endings list: the ending's title, text and the stats it was first reached with, or
/// while it has not been reached a lock line with its number. Redrawn each time the list is shown.
/// </summary>
public sealed class StoryEndItem : Component
{
    public int index;
    public Label hgText = null!;
    public Label qsText = null!;
    public Label mlText = null!;
    public Label titleTxt = null!;
    public Label msgTxt = null!;
    public Label lockTxt = null!;
    public Node unlock = null!;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        bool reached = GameData.IsBought(index, BuyType.StoryEnd);
        unlock.SetActive(reached);
        lockTxt.Node.SetActive(!reached);
        if (!reached)
        {
            lockTxt.Text = Numbers.Format(Texts.StoryEndLockFormat, index + 1);
            return;
        }
        titleTxt.Text = GameData.storyEndTitles[index];
        msgTxt.Text = GameData.storyEndTexts[index];
        hgText.Text = Numbers.Whole(Services.Store.GetInt(GameData.StoryEndStatKey(index, Saved.Hg.Key), 0));
        mlText.Text = Numbers.Whole(Services.Store.GetInt(GameData.StoryEndStatKey(index, Saved.Ml.Key), 0));
        qsText.Text = Numbers.Whole(Services.Store.GetInt(GameData.StoryEndStatKey(index, Saved.Qs.Key), 0));
    }
}
