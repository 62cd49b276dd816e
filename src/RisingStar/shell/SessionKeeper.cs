using System.Collections;
using System.Globalization;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Shell;

/// <summary>
/// Keeps the record of play between runs: every few seconds of play it writes when the game was last
/// running, the play time and the statistics; at start it pays what the automatic live income would
/// have earned while the game was closed, through the welcome-back popup.
/// </summary>
public sealed class SessionKeeper : Component
{
    /// <summary>
    /// Time away paid for at most: the income of two hours, however long the player was gone. The
    /// automatic income comes every 2 s at its fastest (ten videos), so two hours pay 3600 Live taps:
    /// about twelve minutes of tapping at 5 a second, a twentieth of a whole game (3.4 hours in
    /// `bench pacing`) — a welcome back, not a way to play by staying away (a night of eight hours
    /// would be worth 48 minutes of play).
    /// </summary>
    public const double AwayCapSeconds = 2 * 3600;
    /// <summary>A shorter absence (a restart) pays nothing.</summary>
    public const double AwayMinSeconds = 60;
    /// <summary>How often the record is written: often enough that a kill loses a few seconds, rare enough to cost nothing.</summary>
    public const float BeatSeconds = 5;

    public UIManager ui = null!;
    public Popup awayPopup = null!;
    public Label awayTimeText = null!;
    public Label awayAmountText = null!;
    public Label awayCapText = null!;

    int pending;
    readonly Action collect;

    public SessionKeeper() => collect = Collect;

    /// <summary>Money the welcome-back popup offers and has not paid yet.</summary>
    public int PendingAway => pending;

    protected override void Awake()
    {
        PlayStats.Load(Services.Store);
        PlayStats.CountSession();
    }

    protected override void Start()
    {
        double away = AwaySeconds(Saved.LastRunning.Value, Services.Clock.UtcNow());
        pending = AwayIncome(away);
        if (pending > 0) ShowAway(away);
        if (Services.Backups?.LastBackupFailed == true) ui.ShowMessage(Texts.BackupFailed);
        StartRoutine(Beat());
    }

    IEnumerator Beat()
    {
        while (true)
        {
            WriteRecord();
            yield return Wait.Seconds(BeatSeconds);
            PlayStats.AddPlayTime(BeatSeconds, GameData.money, GameData.GetLevel());
        }
    }

    /// <summary>Writes the last-running time (whole Unix seconds as text) and the statistics that changed.</summary>
    public void WriteRecord()
    {
        long now = new DateTimeOffset(Services.Clock.UtcNow()).ToUnixTimeSeconds();
        Span<char> digits = stackalloc char[20];
        now.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        Saved.LastRunning.Set(digits[..n]);
        PlayStats.Save(Services.Store);
    }

    /// <summary>
    /// Seconds between the stored last-running time and now. A missing or unreadable record gives 0, and
    /// so does a record later than now (the clock went back, or the record came from a clock running
    /// ahead): it is taken as now, and the next write puts the record right.
    /// </summary>
    public static double AwaySeconds(string stored, DateTime utcNow)
    {
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long then)) return 0;
        long now = new DateTimeOffset(utcNow.ToUniversalTime()).ToUnixTimeSeconds();
        return now > then ? now - then : 0;
    }

    /// <summary>
    /// What the automatic live income pays over that time at the current interval and income (the
    /// game's own rules), capped at two hours; nothing under a minute or without automatic income.
    /// </summary>
    public static int AwayIncome(double awaySeconds)
    {
        if (GameData.autoLiveLevel <= 0 || !(awaySeconds >= AwayMinSeconds)) return 0;
        float interval = GameData.GetAutoLiveInterval();
        if (!(interval > 0)) return 0;
        double incomes = Math.Floor(Math.Min(awaySeconds, AwayCapSeconds) / interval);
        double amount = Math.Floor(incomes * GameData.GetLiveClickIncome());
        return double.IsFinite(amount) ? (int)Math.Clamp(amount, 0, int.MaxValue) : 0;
    }

    void ShowAway(double away)
    {
        awayTimeText.Text = Numbers.Format(Texts.AwayTimeFormat, Duration(away));
        awayAmountText.Text = MainPanel.FormatMoney(pending);
        awayCapText.Text = Numbers.Format(Texts.AwayCapFormat, Duration(AwayCapSeconds));
        awayCapText.Node.SetActive(away > AwayCapSeconds);
        awayPopup.Open();
    }

    /// <summary>Pays the offered money once (also when the popup is closed another way) and closes the popup.</summary>
    public void Collect() => Pay(1);

    /// <summary>Asks for a video; its reward pays twice the offer, once, however often it is reported.</summary>
    public void DoubleForVideo()
    {
        if (pending <= 0) return;
        AdManager.Instance?.ShowVideo(() => Pay(2));
    }

    void Pay(int factor)
    {
        int amount = pending;
        pending = 0;
        awayPopup.Close();
        if (amount <= 0) return;
        long money = Math.Min((long)amount * factor, int.MaxValue);
        var reward = new Reward { money = (int)money };
        ui.ShowReward(reward);
    }

    /// <summary>Hooks the popup's own ways of closing (the close button, the shade) to collecting.</summary>
    public void HookClose(Button close, Button shade)
    {
        close.AddListener(collect);
        shade.AddListener(collect);
    }

    /// <summary>After a reset or a restore: the record starts again from now and nothing is offered.</summary>
    public void StartAfresh()
    {
        pending = 0;
        awayPopup.Close();
        WriteRecord();
    }

    /// <summary>"2 h 05 min", "12 min", "2 h".</summary>
    public static string Duration(double seconds)
    {
        long minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        long h = minutes / 60, m = minutes % 60;
        if (h == 0) return Numbers.Format(Texts.DurationMinutesFormat, m);
        if (m == 0) return Numbers.Format(Texts.DurationWholeHoursFormat, h);
        return Numbers.Format(Texts.DurationHoursFormat, h, m);
    }
}
