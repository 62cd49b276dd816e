using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Story;

/// <summary>
/// One row of the chapter list: locked (with the day it opens), readable, or finished (with its mark
/// and the read-again video). The state is recomputed from the game on every level-up and chapter
/// purchase, also while the list is hidden.
/// </summary>
public sealed class ChapterItem : Component
{
    public int chapterID;
    public Label title = null!;
    public Node readBtn = null!;
    public Node reLoadBtn = null!;
    public Node hasReadImage = null!;
    public Node lockBtn = null!;
    public Label lockText = null!;
    UIManager? uiManager;
    StoryPanel? storyPanel;

    /// <summary>Optional: the chapter's number, and the row's backing (dimmed while locked).</summary>
    public Label? numberText;
    public Image? background;

    readonly Action refresh;
    readonly Action<BuyType> onItemBought;

    public ChapterItem()
    {
        refresh = Refresh;
        onItemBought = OnItemBought;
    }

    public StoryPanel? List => storyPanel;

    protected override void Awake()
    {
        uiManager = FindInScene<UIManager>();
        Subscribe(GameData.onLevelUp, refresh);
        Subscribe(GameData.onReloaded, refresh);
        Subscribe(GameData.onBought, onItemBought);
    }

    public void Setup(int index, StoryPanel list)
    {
        storyPanel = list;
        chapterID = index + 1;
        title.Text = GameData.chapterTitles[index];
        if (numberText != null) numberText.Text = Numbers.Format(Texts.ChapterNumberFormat, chapterID);
        Refresh();
    }

    public void OnItemBought(BuyType type)
    {
        if (type == BuyType.Chapter) Refresh();
    }

    /// <summary>Locked while the level is below the unlock level (even when recorded finished).</summary>
    public bool IsLocked => GameData.GetLevel() < GameData.GetChapterUnlockLevel(chapterID);

    public bool IsFinished => !IsLocked && GameData.IsBought(chapterID, BuyType.Chapter);

    public void Refresh()
    {
        if (chapterID < 1) return;
        int unlock = GameData.GetChapterUnlockLevel(chapterID);
        bool locked = IsLocked;
        bool finished = !locked && GameData.IsBought(chapterID, BuyType.Chapter);
        readBtn.SetActive(!locked && !finished);
        reLoadBtn.SetActive(finished);
        hasReadImage.SetActive(finished);
        lockBtn.SetActive(locked);
        lockText.Text = LockMessage(unlock);
        title.Color = locked ? Palette.NavyFaint : Palette.Navy;
        if (background != null) background.Color = locked ? Palette.CreamDeep : finished ? Palette.TealTint : Palette.Paper;
    }

    static string LockMessage(int unlock) => Numbers.Format(Texts.ChapterLockFormat, unlock);

    StoryReadPanel? Reader => uiManager?.storyReadPanel;

    /// <summary>Opens the chapter where reading stopped and hides the list.</summary>
    public void Read()
    {
        var reader = Reader;
        if (reader == null) return;
        ShowReader(reader);
        if (!reader.OpenChapter(chapterID))
        {
            // Nothing to read: stay on the list.
            reader.Node.SetActive(false);
            return;
        }
        storyPanel?.Node.SetActive(false);
    }

    /// <summary>Asks for the read-again video.</summary>
    public void reLoad() => AdManager.Instance?.ShowVideo(ReReadAfterVideo);

    /// <summary>Reads the chapter again from its first section, over the list.</summary>
    public void ReReadAfterVideo()
    {
        if (IsDestroyed) return;
        GameData.ResetChapterSection(chapterID);
        var reader = Reader;
        if (reader != null)
        {
            ShowReader(reader);
            if (!reader.OpenChapter(chapterID)) reader.Node.SetActive(false);
        }
        Services.Effects.PlayEffect(Texts.SoundClick);
    }

    public void LockClick()
    {
        uiManager?.ShowMessage(LockMessage(GameData.GetChapterUnlockLevel(chapterID)));
    }

    static void ShowReader(StoryReadPanel reader)
    {
        reader.Node.SetActive(true);
        reader.Node.SetAsLastSibling();
    }
}
