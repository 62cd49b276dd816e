using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Story;

/// <summary>
/// The chapter list: one row per chapter, built once from the row template the first time the list
/// is shown. Opening it puts out the new-chapter badge and scrolls to the first chapter that can be
/// read and is not finished.
/// </summary>
public sealed class StoryPanel : Component
{
    public Node chapterParent = null!;
    public Node newChapterTip = null!;
    string chapterItemTemplate = "";

    protected override void Awake() => chapterItemTemplate = Texts.TemplateChapterItem;

    protected override void OnEnable()
    {
        newChapterTip.SetActive(false);
        BuildRows();
        ShowFirstOpenChapter();
    }

    public void BuildRows()
    {
        if (chapterParent.Children.Count > 0) return;
        for (int i = 0; i < GameData.chapterTitles.Count; i++)
        {
            var row = Engine.Resources.Instantiate(chapterItemTemplate, chapterParent);
            row.SetAsLastSibling();
            // Named by chapter, so scripts and tests can reach a row by its path.
            row.Name = Numbers.Format(Texts.ChapterRowNameFormat, i + 1);
            row.Require<ChapterItem>().Setup(i, this);
        }
    }

    /// <summary>The rows, in chapter order.</summary>
    public IEnumerable<ChapterItem> Rows
    {
        get
        {
            foreach (var n in chapterParent.Children)
            {
                var item = n.Get<ChapterItem>();
                if (item != null) yield return item;
            }
        }
    }

    /// <summary>The first chapter that is readable and not finished, or 0 when there is none.</summary>
    public static int FirstOpenChapter()
    {
        int level = GameData.GetLevel();
        for (int n = 1; n <= GameData.chapterTitles.Count; n++)
            if (level >= GameData.GetChapterUnlockLevel(n) && !GameData.IsBought(n, BuyType.Chapter)) return n;
        return 0;
    }

    /// <summary>
    /// Scrolls the list so that the first open chapter is in view (near the top); with none open, to
    /// the last readable one.
    /// </summary>
    void ShowFirstOpenChapter()
    {
        var view = chapterParent.GetInParents<ScrollView>();
        if (view == null || chapterParent.Children.Count == 0) return;
        int target = FirstOpenChapter();
        if (target == 0)
        {
            int level = GameData.GetLevel();
            for (int n = 1; n <= GameData.chapterTitles.Count; n++)
                if (level >= GameData.GetChapterUnlockLevel(n)) target = n;
        }
        if (target == 0) target = 1;
        // Settle the rows' layout now, so the row's place is known before the first frame is drawn.
        chapterParent.Get<VerticalLayout>()?.Apply();
        chapterParent.Get<ContentSizeFitter>()?.Apply();
        chapterParent.Get<VerticalLayout>()?.Apply();
        var row = chapterParent.Children[Math.Min(target, chapterParent.Children.Count) - 1];
        float contentTop = chapterParent.Height * (1 - chapterParent.Pivot.Y);
        float rowTop = row.Y + row.Height * (1 - row.Pivot.Y);
        // Leave a little of the row before it in view, so the list reads as a list.
        float below = contentTop - rowTop - row.Height * 0.4f;
        float range = view.ScrollRange;
        view.NormalizedPosition = range <= 0 ? 1 : 1 - Math.Clamp(below, 0, range) / range;
    }
}
