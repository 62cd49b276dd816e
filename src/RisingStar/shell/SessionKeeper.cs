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
/// running, the play time and the statistics; at start it offers what the automatic live income would
/// have earned while the game was closed, through the welcome-back popup.
/// The record never moves back in time (a clock wound back and forth pays one absence, once), and the
/// offer is kept in the save until it is collected or doubled, so a window closed over it loses nothing
/// and nothing is paid twice.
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
    // The latest time the record holds, in Unix seconds: it only ever moves forward.
    long record;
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
        // One action: the money of this absence joins what is owed as the record moves past it, so a
        // kill leaves either both (the offer is owed) or neither (the next start counts it again).
        using (Services.Store.BeginAction())
        {
            long now = NowSeconds();
            bool known = TryRecord(Saved.LastRunning.Value, out long then);
            double away = known && now > then ? now - then : 0;
            record = known ? Math.Max(then, now) : now;
            int owed = Math.Max(0, Saved.AwayOwed.Value);
            double owedSeconds = Math.Max(0, Saved.AwayOwedSeconds.Value);
            int earned = AwayIncome(away);
            if (earned > 0)
            {
                owed = (int)Math.Min((long)owed + earned, int.MaxValue);
                owedSeconds = Math.Min(owedSeconds + away, int.MaxValue);
                Saved.AwayOwed.Set(owed);
                Saved.AwayOwedSeconds.Set((int)owedSeconds);
            }
            pending = owed;
            if (pending > 0) ShowAway(owedSeconds);
            WriteRecord();
        }
        if (Services.Backups?.LastBackupFailed == true) ui.ShowMessage(Texts.BackupFailed);
        StartRoutine(Beat());
    }

    IEnumerator Beat()
    {
        while (true)
        {
            yield return Wait.Seconds(BeatSeconds);
            PlayStats.AddPlayTime(BeatSeconds, GameData.money, GameData.GetLevel());
            WriteRecord();
        }
    }

    static long NowSeconds() => new DateTimeOffset(Services.Clock.UtcNow().ToUniversalTime()).ToUnixTimeSeconds();

    static bool TryRecord(string stored, out long then) =>
        long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out then);

    /// <summary>
    /// Writes the last-running time (whole Unix seconds as text) and the statistics that changed. A clock
    /// behind the record leaves the record where it is: it never moves back in time.
    /// </summary>
    public void WriteRecord()
    {
        long now = NowSeconds();
        if (now > record) record = now;
        Span<char> digits = stackalloc char[20];
        record.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        Saved.LastRunning.Set(digits[..n]);
        PlayStats.Save(Services.Store);
    }

    /// <summary>
    /// Seconds between the stored last-running time and now. A missing or unreadable record gives 0, and
    /// so does a record later than now (the clock went back, or the record came from a clock running
    /// ahead): that record is kept, and only time after it counts.
    /// </summary>
    public static double AwaySeconds(string stored, DateTime utcNow)
    {
        if (!TryRecord(stored, out long then)) return 0;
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
        // Paid as a reward, which adds the season bonus itself.
        double amount = Math.Floor(incomes * GameData.GetLiveClickIncome(withSeasonBonus: false));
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

    /// <summary>Pays the offer once: the money and the end of what is owed are one action.</summary>
    void Pay(int factor)
    {
        int amount = pending;
        pending = 0;
        awayPopup.Close();
        if (amount <= 0) return;
        using var action = Services.Store.BeginAction();
        ClearOwed();
        long money = Math.Min((long)amount * factor, int.MaxValue);
        var reward = new Reward { money = (int)money };
        ui.ShowReward(reward);
    }

    static void ClearOwed()
    {
        if (Saved.AwayOwed.Value != 0) Saved.AwayOwed.Set(0);
        if (Saved.AwayOwedSeconds.Value != 0) Saved.AwayOwedSeconds.Set(0);
    }

    /// <summary>Hooks the popup's own ways of closing (the close button, the shade) to collecting.</summary>
    public void HookClose(Button close, Button shade)
    {
        close.AddListener(collect);
        shade.AddListener(collect);
    }

    /// <summary>
    /// After a reset or a restore: nothing is offered or owed, and the record goes on from the later of
    /// the one it held and now (a restored save's own record never takes it back in time).
    /// </summary>
    public void StartAfresh()
    {
        using var action = Services.Store.BeginAction();
        pending = 0;
        awayPopup.Close();
        ClearOwed();
        if (TryRecord(Saved.LastRunning.Value, out long then) && then > record) record = then;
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
