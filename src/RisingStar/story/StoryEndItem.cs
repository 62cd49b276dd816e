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
    /// <summary>Optional: under the lock line, the mark that today's course leads to this ending.</summary>
    public Node? course;

    /// <summary>
    /// The stats on day 100 if nothing more is read: today's plus one for each level-up still to come
    /// (after day 100, today's).
    /// </summary>
    public static (int hg, int ml, int qs) Projected()
    {
        int left = Math.Max(0, 100 - GameData.GetLevel());
        return (GameData.AddClamped(GameData.hg, left), GameData.AddClamped(GameData.ml, left), GameData.AddClamped(GameData.qs, left));
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        bool reached = GameData.IsBought(index, BuyType.StoryEnd);
        unlock.SetActive(reached);
        lockTxt.Node.SetActive(!reached);
        if (!reached)
        {
            lockTxt.Text = Numbers.Format(Texts.StoryEndLockFormat, index + 1);
            if (course != null)
            {
                var (hg, ml, qs) = Projected();
                course.SetActive(UIManager.ChooseEnding(hg, ml, qs) == index);
            }
            return;
        }
        titleTxt.Text = GameData.storyEndTitles[index];
        msgTxt.Text = GameData.storyEndTexts[index];
        hgText.Text = Numbers.Whole(Services.Store.GetInt(GameData.StoryEndStatKey(index, Saved.Hg.Key), 0));
        mlText.Text = Numbers.Whole(Services.Store.GetInt(GameData.StoryEndStatKey(index, Saved.Ml.Key), 0));
        qsText.Text = Numbers.Whole(Services.Store.GetInt(GameData.StoryEndStatKey(index, Saved.Qs.Key), 0));
    }
}

/// <summary>The endings list's line of the stats the player is heading for on day 100; redrawn each time the list is shown.</summary>
public sealed class StoryEndProjection : Component
{
    public Label text = null!;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var (hg, ml, qs) = StoryEndItem.Projected();
        text.Text = Numbers.Format(GameData.GetLevel() >= 100 ? Texts.StoryEndTodayFormat : Texts.StoryEndProjectionFormat,
            Numbers.Whole(hg), Numbers.Whole(ml), Numbers.Whole(qs));
    }
}
