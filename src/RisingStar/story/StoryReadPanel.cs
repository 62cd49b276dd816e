using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Story;

/// <summary>
/// The story reader: one chapter at a time, each section typed out at ten characters a second over
/// the scene and the character, then the section's options (which move the stats) or the end
/// control, and after the last section the chapter's money offer.
/// </summary>
public sealed class StoryReadPanel : Component
{
    /// <summary>Characters typed per second.</summary>
    public const float TypingSpeed = 10;

    public Image sceneImage = null!;
    public Image charImage = null!;
    public Label chapterText = null!;
    public Node option = null!;
    public List<Node> optionsBtn = new();
    public ScrollView scrollRect = null!;
    public Node end = null!;
    public Node chapterRewardPanel = null!;
    public Label chapterRewardText = null!;
    public Label chapterMoneyText = null!;
    public List<string> sections = new();
    public List<string> optionLines = new();
    public int currentChapter;
    UIManager? uiManager;
    public List<Reward> choiceRewards = new();

    /// <summary>Optional: shows "Chapter n" and the title of the open chapter.</summary>
    public Label? chapterHeading;
    /// <summary>The hint that a tap on the text shows it all: shown while a section types until the player has tapped once.</summary>
    public Node? tapHint;
    public Label? chapterTitle;
    /// <summary>The layout's answer to the reader hiding itself after the money is claimed.</summary>
    public Action? afterClaim;

    SectionDisplay? display;
    MoneyOffer? offer;

    /// <summary>The section on display, for diagnostics and tests (-1 before the first).</summary>
    public int ShownSection => display?.sectionIndex ?? -1;

    /// <summary>True while the section is being typed.</summary>
    public bool IsTyping => Engine.Tweens.HasTweens(chapterText);

    protected override void Awake()
    {
        currentChapter = 0;
        sections = new List<string>();
        optionLines = new List<string>();
        choiceRewards = new List<Reward>();
        uiManager = FindInScene<UIManager>();
    }

    protected override void OnEnable()
    {
        // Reading has music of its own; the game's comes back when the reader closes.
        Services.Music.PlayMusic(Texts.MusicStory);
        var ui = uiManager;
        if (ui == null) return;
        // An id without a picture keeps the picture already shown.
        int c = ui.curClothing, s = ui.curScene;
        if (c >= 1 && c <= ui.allClothing.Count) charImage.Sprite = ui.allClothing[c - 1];
        if (s >= 1 && s <= ui.allScene.Count) sceneImage.Sprite = ui.allScene[s - 1];
    }

    protected override void OnDisable() => Services.Music.PlayMusic(Texts.MusicTrack);

    /// <summary>
    /// Loads chapter <paramref name="chapter"/> and shows the section at its reading position. A chapter
    /// without text shows the no-story message and leaves the reader as it was; then it returns false.
    /// </summary>
    public bool OpenChapter(int chapter)
    {
        var parsed = StoryText.Parse(StoryText.Load(Engine.Resources, chapter));
        if (parsed == null)
        {
            uiManager?.ShowMessage(Texts.NoStoryMessage);
            return false;
        }
        currentChapter = chapter;
        choiceRewards.Clear();
        sections.Clear();
        optionLines.Clear();
        sections.AddRange(parsed.Sections);
        optionLines.AddRange(parsed.OptionLines);
        if (chapterHeading != null) chapterHeading.Text = Numbers.Format(Texts.StoryChapterHeading, chapter);
        if (chapterTitle != null)
            chapterTitle.Text = chapter >= 1 && chapter <= GameData.chapterTitles.Count ? GameData.chapterTitles[chapter - 1] : "";
        chapterRewardPanel.SetActive(false);
        offer = null;
        ShowSection();
        return true;
    }

    void ShowSection()
    {
        int stored = GameData.GetChapterSection(currentChapter);
        if (stored < 0)
        {
            // A position before the start reads from the start.
            GameData.ResetChapterSection(currentChapter);
            stored = 0;
        }
        // A position past the end (an edited save, a shortened chapter) shows the last section.
        int index = Math.Min(stored, sections.Count - 1);
        display = new SectionDisplay(this, index);
        option.SetActive(false);
        end.SetActive(false);
        Engine.Tweens.KillTarget(chapterText);
        scrollRect.NormalizedPosition = 1;
        chapterText.Text = "";
        var text = sections[index];
        if (text.Length == 0)
        {
            display.ShowOptions();
            return;
        }
        var shown = display;
        float seconds = TypingSeconds(text.Length, GameData.readingPace);
        if (seconds <= 0)
        {
            // The player reads at once: the whole section, then its options.
            chapterText.Text = text;
            shown.ShowOptions();
            return;
        }
        tapHint?.SetActive(!Saved.ReadTapKnown.Value);
        Engine.Tweens.Type(chapterText, text, seconds).SetEase(Ease.Linear)
            .OnUpdate(shown.FollowText).OnComplete(shown.ShowOptions);
    }

    /// <summary>Moves to the next section, or after the last one offers the chapter's money.</summary>
    public void NextSection()
    {
        if (currentChapter == 0) return;
        if (GameData.GetChapterSection(currentChapter) < sections.Count - 1)
        {
            GameData.AdvanceChapterSection(currentChapter);
            ShowSection();
            return;
        }
        // Every choice since the chapter was first opened, across closings and restarts.
        var sum = GameData.GetChapterChoices(currentChapter);
        int hg = sum.hg, ml = sum.ml, qs = sum.qs;
        string summary = SummaryLine(Texts.SummaryLineHg, hg) + SummaryLine(Texts.SummaryLineMl, ml)
            + SummaryLine(Texts.SummaryLineQs, qs);
        if (summary.Length == 0) summary = Texts.SummaryNoChange;
        chapterRewardText.Text = summary.TrimEnd('\n');
        // What the claim pays, the season bonus included.
        chapterMoneyText.Text = Numbers.Amount(GameData.WithSeasonBonus(GameData.chapterRewardBase + GameData.chapterRewardStep * (currentChapter - 1)))
            + Texts.ChapterMoneySuffix;
        offer = new MoneyOffer(currentChapter);
        option.SetActive(false);
        end.SetActive(false);
        chapterRewardPanel.SetActive(true);
    }

    static string SummaryLine(string format, int sum) =>
        sum == 0 ? "" : Numbers.Format(format, sum > 0 ? Texts.PositiveSign : "", Numbers.Whole(sum));

    /// <summary>Shows the whole section at once (a tap on the text) and brings its options.</summary>
    public void SkipChapter()
    {
        if (!Engine.Tweens.HasTweens(chapterText)) return;
        // The player knows now: the hint is not shown again.
        if (!Saved.ReadTapKnown.Value) Saved.ReadTapKnown.Set(true);
        tapHint?.SetActive(false);
        Engine.Tweens.KillTarget(chapterText, complete: true);
    }

    /// <summary>How long a section of <paramref name="length"/> characters types at a reading pace (0: at once).</summary>
    public static float TypingSeconds(int length, int pace) => pace switch
    {
        1 => length / (TypingSpeed * FastFactor),
        2 => 0,
        _ => length / TypingSpeed,
    };

    /// <summary>The fast pace types this many times as quickly as the story's own.</summary>
    public const float FastFactor = 3;

    /// <summary>Claims the chapter's money: the chapter is finished.</summary>
    public void NormalChapterReward()
    {
        var o = offer;
        if (o == null || o.paid) return;
        Pay(o, 1);
    }

    /// <summary>Claims three or four times the base money after a rewarded video (even odds, drawn now).</summary>
    public void VideoChapterReward()
    {
        var o = offer;
        if (o == null || o.paid) return;
        int multiplier = Services.Random.Range(0, 10000) < 5000 ? 3 : 4;
        // The gateway may report a reward twice, or late: the offer is paid once, for its own chapter.
        AdManager.Instance?.ShowVideo(() =>
        {
            if (o.paid || IsDestroyed) return;
            Pay(o, multiplier);
        });
    }

    void Pay(MoneyOffer o, int multiplier)
    {
        o.paid = true;
        GameData.Buy(o.chapter, BuyType.Chapter, 0);
        var reward = new Reward { money = GameData.chapterRewardBase * multiplier + GameData.chapterRewardStep * (o.chapter - 1) };
        // A report for an offer the reader has moved on from pays and leaves the reader alone.
        if (o == offer)
        {
            offer = null;
            chapterRewardPanel.SetActive(false);
            Node.SetActive(false);
            afterClaim?.Invoke();
        }
        // After the layout's answer, so that the money floats above whatever it showed.
        GrantReward(reward);
    }

    /// <summary>Stops the typing without bringing the options, and empties the text.</summary>
    public void Close()
    {
        if (Node.Engine != null) Engine.Tweens.KillTarget(chapterText);
        chapterText.Text = "";
        tapHint?.SetActive(false);
    }

    public void OnScrollRectChanged() { }

    /// <summary>A reward text turned into a <see cref="Reward"/> (see <see cref="StoryText.ParseReward"/>).</summary>
    public static Reward ParseReward(string text) => StoryText.ParseReward(text);

    /// <summary>Applies and shows a reward, floating above the reader.</summary>
    void GrantReward(Reward reward)
    {
        var ui = uiManager;
        if (ui == null) { GameData.ApplyReward(reward); return; }
        ui.rewardParent?.SetAsLastSibling();
        ui.ShowReward(reward);
    }

    void ChooseOption(Reward reward)
    {
        if (!GameData.IsBought(currentChapter, BuyType.Chapter))
        {
            var r = NoLowerThanZero(reward);
            GrantReward(r);
            choiceRewards.Add(r);
            GameData.AddChapterChoice(currentChapter, r);
        }
        NextSection();
    }

    void ShowOptionsOf(SectionDisplay shown)
    {
        if (shown != display) return;
        tapHint?.SetActive(false);
        int index = shown.sectionIndex;
        FitText();
        if (index >= optionLines.Count)
        {
            end.SetActive(true);
            option.SetActive(false);
            return;
        }
        option.SetActive(false);
        option.SetActive(true);
        var options = StoryText.SplitOptions(optionLines[index]);
        for (int j = 0; j < optionsBtn.Count; j++)
        {
            var node = optionsBtn[j];
            if (j >= options.Length)
            {
                node.SetActive(false);
                continue;
            }
            var fields = StoryText.SplitFields(options[j]);
            if (fields.Length < 2)
            {
                // An option without a reward: nothing can be chosen here.
                option.SetActive(false);
                return;
            }
            var reward = ParseReward(fields[1]);
            string note = "";
            bool allowed = true;
            if (fields.Length >= 3)
            {
                var need = StoryText.ParseRequirement(fields[2]);
                string v = Numbers.Whole(need.Value);
                if (need.Hg && GameData.hg < need.Value) { note += Numbers.Format(Texts.RequirementNoteHg, v); allowed = false; }
                if (need.Ml && GameData.ml < need.Value) { note += Numbers.Format(Texts.RequirementNoteMl, v); allowed = false; }
                if (need.Qs && GameData.qs < need.Value) { note += Numbers.Format(Texts.RequirementNoteQs, v); allowed = false; }
            }
            var button = node.Require<Button>();
            button.Interactable = allowed;
            var label = node.GetInChildren<Label>().FirstOrDefault();
            if (label != null) label.Text = StoryText.Label(fields[0]) + note;
            button.RemoveAllListeners();
            button.AddListener(new OptionChoice(this, reward).ChooseOption);
            node.SetActive(true);
        }
    }

    /// <summary>
    /// A trade never takes a stat below zero (stats at least the level's in play; a save whose stats lag
    /// its level could otherwise go negative): the loss is cut to what there is.
    /// </summary>
    static Reward NoLowerThanZero(Reward r)
    {
        static int Cut(int delta, int stat) => delta < 0 && stat >= 0 && stat + delta < 0 ? -stat : delta;
        return new Reward { hg = Cut(r.hg, GameData.hg), ml = Cut(r.ml, GameData.ml), qs = Cut(r.qs, GameData.qs), money = r.money };
    }

    /// <summary>Keeps the view at the bottom of the growing text.</summary>
    void FollowText()
    {
        if (scrollRect.NormalizedPosition != 0) scrollRect.NormalizedPosition = 0;
        FitText();
    }

    void FitText()
    {
        // The layout pass now, not at the frame's end: the content is as tall as the text so far.
        Engine.LayoutPass();
        if (scrollRect.NormalizedPosition != 0) scrollRect.NormalizedPosition = 0;
    }

    /// <summary>The section on display: the callbacks of its typing.</summary>
    sealed class SectionDisplay
    {
        readonly StoryReadPanel reader;
        public readonly int sectionIndex;

        public SectionDisplay(StoryReadPanel reader, int sectionIndex)
        {
            this.reader = reader;
            this.sectionIndex = sectionIndex;
        }

        public void FollowText() => reader.FollowText();
        public void ShowOptions() => reader.ShowOptionsOf(this);
    }

    /// <summary>One option button's action: its reward, then on to the next section.</summary>
    sealed class OptionChoice
    {
        readonly StoryReadPanel reader;
        readonly Reward reward;

        public OptionChoice(StoryReadPanel reader, Reward reward)
        {
            this.reader = reader;
            this.reward = reward;
        }

        public void ChooseOption() => reader.ChooseOption(reward);
    }

    /// <summary>A money offer at a chapter's end; paid at most once.</summary>
    sealed class MoneyOffer
    {
        public readonly int chapter;
        public bool paid;
        public MoneyOffer(int chapter) => this.chapter = chapter;
    }
}
