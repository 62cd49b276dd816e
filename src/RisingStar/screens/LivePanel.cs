/*
 * Keeps the Live screen in step with GameData. Awake subscribes delegates made once in the
 * constructor: changes of money, live level or purchases run the full Refresh, while a
 * triple-money change redraws only the timer. Enabling the panel refreshes it as well, which
 * brings the skipped texts up to date. Taps play pooled effects under ClickParent.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>The Live mode's screen: the streaming character, money, job title, income, bonus, triple timer.</summary>
public sealed class LivePanel : Component
{
    public Image charImage = null!;
    public Node triplePanel = null!;
    public Image timer = null!;
    public Label moneyAddText = null!;
    public Label moneyAddExtraText = null!;
    public Label moneyText = null!;
    public Label JobText = null!;
    public Node ClickParent = null!;
    string moneyFxTemplate = "";
    readonly EffectPool<AddMoneyFX> moneyFxPool = new();
    UIManager? uiManager;

    readonly Action refresh;
    readonly Action<BuyType> refreshBought;
    readonly Action refreshTripleTimer;

    public LivePanel()
    {
        refresh = Refresh;
        refreshBought = _ => Refresh();
        refreshTripleTimer = RefreshTripleTimer;
    }

    public int PooledEffects => moneyFxPool.Count;

    protected override void Awake()
    {
        moneyFxTemplate = Texts.TemplateMoneyFx;
        Subscribe(GameData.onMoneyChanged, refresh);
        Subscribe(GameData.onLiveLevelChanged, refresh);
        Subscribe(GameData.onBought, refreshBought);
        Subscribe(GameData.onTripleMoneyChanged, refreshTripleTimer);
        uiManager = FindInScene<UIManager>();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The job title that goes with an income level.</summary>
    public static string JobTitle(int liveLevel)
    {
        // The first matching bound wins and each bound is exclusive: level 29 gives index 0, level
        // 30 gives 1, and 500 or more gives 5, so JobTitles needs at least six entries.
        int i = liveLevel switch
        {
            < 30 => 0,
            < 60 => 1,
            < 150 => 2,
            < 280 => 3,
            < 500 => 4,
            _ => 5,
        };
        return Texts.JobTitles[i];
    }

    public void Refresh()
    {
        var ui = uiManager;
        if (ui != null)
        {
            // The clothing id counts from 1, so id 1 draws allClothing[0]; an id outside the list
            // leaves the current sprite.
            int c = ui.curClothing;
            if (c >= 1 && c <= ui.allClothing.Count) charImage.Sprite = ui.allClothing[c - 1];
        }
        RefreshTripleTimer();
        // Texts only while shown, and only those whose value changed; shown again, it catches up.
        if (!IsActiveAndEnabled) return;
        // Equals matches NaN with NaN, unlike ==, so the NaN start forces the first write and a
        // NaN balance is not rewritten each time.
        if (!shownMoney.Equals(GameData.money)) MainPanel.SetMoney(moneyText, shownMoney = GameData.money);
        JobText.Text = JobTitle(GameData.liveLevel);
        float income = GameData.GetLiveClickIncome();
        if (!shownIncome.Equals(income)) Numbers.Set(moneyAddText, Formats.Income, Numbers.AmountArg(shownIncome = income));
        float bonus = (GameData.assistantBonus + GameData.deviceBonus) * 100f;
        // The bonus is cut to a whole percent: 0.25 plus 0.125 makes 37.5, shown as 37.
        int percent = (int)MathF.Floor(bonus);
        if (percent != shownBonus) Numbers.Set(moneyAddExtraText, Formats.Bonus, shownBonus = percent);
    }

    // What the texts show (a refresh formats only what changed).
    double shownMoney = double.NaN;
    float shownIncome = float.NaN;
    int shownBonus = int.MinValue;

    /// <summary>
    /// The cast forces a fractional division: 30 left of 120 fills 0.25.
    /// </summary>
    public void RefreshTripleTimer() => timer.FillAmount = GameData.tripleMoneyLeft / (float)GameData.tripleMoneyDuration;

    public void PlayLiveClickEffect()
    {
        var fx = moneyFxPool.Take(Engine.Resources, moneyFxTemplate, ClickParent, out var giveBack);
        fx.Play(giveBack);
    }

    public void ShowTriplePanel()
    {
        // While triple time remains, the call does nothing.
        if (GameData.tripleMoneyLeft <= 0)
        {
            Popup.Show(triplePanel);
        }
    }
}
