using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Story;

/// <summary>
/// The badge on the Story button: shown while a chapter is open to read (its day reached) and not
/// yet read to its end, so a chapter waiting stays in sight after the level-up that opened it.
/// Looks again at every level-up, every purchase (a chapter read to its end is one) and a reload.
/// </summary>
public sealed class StoryBadge : Component
{
    public Node badge = null!;
    readonly Action refresh;
    readonly Action<BuyType> bought;

    public StoryBadge()
    {
        refresh = Refresh;
        bought = type => { if (type == BuyType.Chapter) Refresh(); };
    }

    /// <summary>Whether a chapter the level has opened is not read to its end.</summary>
    public static bool AnyUnread()
    {
        int level = GameData.GetLevel();
        for (int n = 1; n <= GameData.chapterTitles.Count; n++)
            if (level >= GameData.GetChapterUnlockLevel(n) && !GameData.IsBought(n, BuyType.Chapter)) return true;
        return false;
    }

    protected override void Awake()
    {
        Subscribe(GameData.onLevelUp, refresh);
        Subscribe(GameData.onReloaded, refresh);
        Subscribe(GameData.onBought, bought);
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        bool show = AnyUnread();
        if (badge.ActiveSelf != show) badge.SetActive(show);
    }
}
