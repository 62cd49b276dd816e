using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// The screen root: shared references, the two-second message, rewards, the level-up reward with the
/// story end from level 100, and starting the game over.
/// </summary>
public sealed class UIManager : Component
{
    public List<Sprite> allScene = new();
    public List<Sprite> allClothing = new();
    public MainPanel mainPanel = null!;
    public LivePanel livePanel = null!;
    public Story.StoryReadPanel storyReadPanel = null!;
    public AIPanel aiPanel = null!;
    public Node msgObj = null!;
    public Node mainClickTip = null!;
    public Node liveClickTip = null!;
    public Node storyEndTip = null!;
    public Label storyEndTitle = null!;
    public Label storyEndMsg = null!;
    public Label storyEndhg = null!;
    public Label storyEndml = null!;
    public Label storyEndqs = null!;
    public Node rewardParent = null!;
    string? rewardFxTemplate;
    public int curClothing;
    public int curScene;
    public Node Loading = null!;
    public Node ResetGamePanel = null!;
    public Label ResetGameText = null!;
    public Label ResetGameText1 = null!;

    Tween? hideTimer;
    Color4? resetText1Colour;
    // Finished rewards wait here, out of the tree, to be shown again.
    readonly EffectPool<RewardFX> rewardFxPool = new();

    protected override void Awake()
    {
        curClothing = 0;
        curScene = 0;
        Subscribe(GameData.onLevelUp, GrantLevelUpReward);
        rewardFxTemplate = Texts.TemplateRewardFx;
    }

    protected override void Start()
    {
        Services.Music.PlayMusic(Texts.MusicTrack);
        mainPanel.Node.SetActive(true);
        aiPanel.Node.SetActive(false);
        livePanel.Node.SetActive(false);
        bool loaded = Saved.FirstLoadingFinished.Value;
        Loading.SetActive(!loaded);
        // Rewards float above every window that opens (only the video covers them).
        {
            var layer = rewardParent.Get<OverlayLayer>() ?? rewardParent.Add<OverlayLayer>();
            layer.Order = OverlayLayer.Rewards;
            OverlayLayer.BringToTop(rewardParent);
        }
    }

    public void ShowMessage(string text)
    {
        hideTimer?.Kill();
        hideTimer = null;
        if (msgObj == null) return;
        msgLabel ??= msgObj.GetInChildren<Label>().FirstOrDefault();
        if (msgLabel != null) msgLabel.Text = text;
        msgObj.SetActive(true);
        OverlayLayer.BringToTop(msgObj);
        // The message hides after two seconds: one timer, played again for every message.
        messageTimer ??= Engine.Tweens.Reusable(msgObj, 2f, null, static _ => { }).SetEase(Ease.Linear).OnComplete(HideMessage);
        hideTimer = Engine.Tweens.Play(messageTimer);
    }

    Label? msgLabel;
    Tween? messageTimer;

    public void HideMessage()
    {
        hideTimer = null;
        msgObj.SetActive(false);
    }

    public void ShowReward(Reward reward)
    {
        Services.Effects.PlayEffect(Texts.SoundReward);
        // Coins earned carry the season bonus (shown as they are paid).
        if (reward.money > 0 && GameData.SeasonFactor != 1)
            reward = new Reward { hg = reward.hg, ml = reward.ml, qs = reward.qs, money = GameData.WithSeasonBonus(reward.money) };
        if (rewardParent == null || rewardFxTemplate == null || !Engine.Resources.HasTemplate(rewardFxTemplate))
        {
            GameData.ApplyReward(reward);
            return;
        }
        var fx = rewardFxPool.Take(Engine.Resources, rewardFxTemplate, rewardParent, out var giveBack);
        fx.Node.SetParent(rewardParent);
        fx.Show(reward, giveBack);
    }

    // The same every time (only read when shown).
    static readonly Reward LevelUpReward = new() { qs = 1, ml = 1, hg = 1, money = 0 };

    public void GrantLevelUpReward()
    {
        ShowReward(LevelUpReward);
        if (GameData.GetLevel() >= 100) ShowStoryEnd();
    }

    /// <summary>Optional: the story-end popup's stage, which plays the big night over the texts set here.</summary>
    public Story.BigNight? bigNight;

    /// <summary>The ending the story-end popup shows last; -1 before the first.</summary>
    public int ShownEnding { get; private set; } = -1;

    public void ShowStoryEnd()
    {
        if (storyEndTip.ActiveSelf) return;
        int ending = ChooseEnding(GameData.hg, GameData.ml, GameData.qs);
        ShownEnding = ending;
        GameData.Buy(ending, BuyType.StoryEnd, 0);
        storyEndTitle.Text = GameData.storyEndTitles[ending];
        storyEndMsg.Text = GameData.storyEndTexts[ending];
        storyEndhg.Text = Numbers.Whole(GameData.hg);
        storyEndml.Text = Numbers.Whole(GameData.ml);
        storyEndqs.Text = Numbers.Whole(GameData.qs);
        // A window like every other: on top of the open ones (and under a video that plays).
        Popup.Show(storyEndTip);
        bigNight?.Play(ending);
    }

    /// <summary>The ending reached with these stats: the first rule that matches wins.</summary>
    public static int ChooseEnding(int hg, int ml, int qs)
    {
        if (ml >= 126 && ml <= 129) return 1;
        if (qs >= 126 && qs <= 132) return 2;
        if (hg >= 119 && hg <= 124) return 3;
        if (qs >= 101 && qs <= 109) return 4;
        return 0;
    }

    public void ResetGame() => StartOver(Texts.ResetText, GameData.ResetAll);

    /// <summary>
    /// A next season (once an ending has been reached): the game starts over as <see cref="ResetGame"/> does,
    /// with the season count one up; the endings, their stats and the printed pictures stay.
    /// </summary>
    public void StartNewSeason()
    {
        if (GameData.EndingsFound() == 0) return;
        if (storyEndTip.ActiveSelf) storyEndTip.SetActive(false);
        StartOver(Numbers.Format(Texts.NewSeasonText, GameData.season + 1), () => GameData.StartNewSeason());
    }

    void StartOver(string text, Action reset)
    {
        var panelButton = ResetGamePanel.Get<Button>();
        ResetGamePanel.SetActive(true);
        OverlayLayer.BringToTop(ResetGamePanel);
        if (panelButton != null) panelButton.Interactable = false;
        if (ResetGameText != null)
        {
            ResetGameText.Text = "";
            var text1 = ResetGameText1;
            if (text1 != null)
            {
                // A reset before: stop its blinking and start again from the layout's colour.
                resetText1Colour ??= text1.Color;
                Engine.Tweens.KillTarget(text1);
                text1.Color = resetText1Colour.Value;
                text1.Node.SetActive(false);
            }
            Engine.Tweens.Type(ResetGameText, text, 2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (text1 != null)
                {
                    text1.Node.SetActive(true);
                    Engine.Tweens.Color(text1, Color4.White, 0.5f).SetLoops(-1);
                }
                if (panelButton != null) panelButton.Interactable = true;
            });
        }
        reset();
        // Taps queued in the old game are not carried out in the new one (the automatic ones start
        // again from the new game's levels).
        FindInScene<Game>()?.DropPendingTaps();
    }
}
