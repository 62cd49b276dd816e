/*
 * Starts a headless game from an in-memory save and drives its story screens by node path. The
 * constructor fills the store before the game host reads it, then runs one frame. The helpers that
 * click, read, level up or restart also run a frame, so a test can assert on the result at once. A
 * reading goes from the list to a chapter's row, then past the typing to an option.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Story;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Story;

/// <summary>A headless game at a chosen day, with the story screens' paths and chapter fixtures.</summary>
sealed class StoryHost : IDisposable
{
    public const string List = "storyPanel";
    public const string Rows = "storyPanel/card/scroll/content/";
    public const string Reader = "storyReadPanel";
    public const string Text = "storyReadPanel/textCard/scroll/content/chapterText";
    public const string Skip = "storyReadPanel/textCard/scroll";
    public const string Offer = "storyReadPanel/chapterRewardPanel";
    public const string Endings = "storyEndPanel/card/scroll/content/";

    public GameHost Game { get; private set; }

    public StoryHost(int level = 2, int stats = -1, Action<MemoryPreferenceStore>? seed = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(Saved.Exp.Key, ExpForLevel(level));
        // A negative value means one point per level gained, so level 2 gives 1 in each stat and
        // level 10 gives 9.
        int s = stats >= 0 ? stats : level - 1;
        store.SetInt(Saved.Hg.Key, s);
        store.SetInt(Saved.Ml.Key, s);
        store.SetInt(Saved.Qs.Key, s);
        store.SetFloat(Saved.Money.Key, 1000);
        // Runs after the defaults and before the game starts, so a test can overwrite any of them.
        seed?.Invoke(store);
        Game = new GameHost(store);
        Game.Frames(1);
    }

    /// <summary>
    /// Sums the needs of the levels below the target: level 1 gives 0, level 3 gives LevelNeed(1) +
    /// LevelNeed(2).
    /// </summary>
    public static float ExpForLevel(int level)
    {
        float total = 0;
        for (int l = 1; l < level; l++) total += GameData.LevelNeed(l);
        return total;
    }

    /// <summary>Makes chapter <paramref name="n"/> read this text (null: no such chapter).</summary>
    public void Chapter(int n, string? text) => Game.Engine.Resources.OverrideText(StoryText.ResourceName(n), text);

    /// <summary>
    /// Looked up on each access, so after Restart it comes from the new game.
    /// </summary>
    public StoryReadPanel ReaderPanel => Game.Node(Reader).Require<StoryReadPanel>();
    public ChapterItem Row(int n) => Game.Node(Rows + "chapter" + n).Require<ChapterItem>();

    public void OpenList()
    {
        Game.Click("mainPanel/storyButton");
        Game.Frames(1);
    }

    /// <summary>Opens the list and presses chapter n's read button (scrolled into view by opening at it).</summary>
    public void Read(int n)
    {
        if (!Game.Visible(List)) OpenList();
        Row(n).Read();
        Game.Frames(1);
    }

    public void SkipTyping()
    {
        Game.Click(Skip);
        Game.Frames(1);
    }

    /// <summary>
    /// Options count from 0, in the order of the chapter's option line.
    /// </summary>
    public void Choose(int option)
    {
        Game.Click($"{Reader}/option/option{option}");
        Game.Frames(1);
    }

    public string? Label(int option) => Game.Text($"{Reader}/option/option{option}/label");
    public bool OptionShown(int option) => Game.Visible($"{Reader}/option/option{option}");
    public bool OptionEnabled(int option) => Game.Node($"{Reader}/option/option{option}").Require<Button>().Interactable;

    /// <summary>
    /// Sets the experience directly and raises the event by hand, once, however many levels are
    /// jumped.
    /// </summary>
    public void LevelUpTo(int level)
    {
        GameData.exp = ExpForLevel(level);
        GameData.onLevelUp.Raise();
        Game.Frames(1);
    }

    /// <summary>Quits and starts the game again on the same store.</summary>
    public void Restart()
    {
        Game = Game.Restart();
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
