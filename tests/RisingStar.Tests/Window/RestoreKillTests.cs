using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RisingStar.Core;
using RisingStar.Desktop.Store;
using RisingStar.Platform;
using RisingStar.Tests.Desktop;
using RisingStar.Tests.Host;
using Xunit.Abstractions;

namespace RisingStar.Tests.Window;

/// <summary>
/// The real game killed (SIGKILL) anywhere in a returning player's first minute: the day's copy made at
/// start, the welcome-back offer shown and collected, a backup restored. After every kill the save opens,
/// it holds one of the states whole actions lead to, the offer is paid once or still owed (and offered
/// at the next start), and no backup the player could restore is lost.
/// </summary>
public sealed class RestoreKillTests : IDisposable
{
    const double Played = 48250, Restored = 11111;
    readonly TempDataDir dir = new();
    readonly ITestOutputHelper output;

    public RestoreKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => dir.Dispose();

    /// <summary>A returning player 95 minutes away with automatic income, and one older backup (holding <see cref="Restored"/>).</summary>
    string Prepare(string name)
    {
        string data = Path.Combine(dir.Path, name);
        var log = new RecordingLog();
        using var store = SqlitePreferenceStore.Open(data, log);
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        store.SetInt(Saved.TutorialFinished.Key, 1);
        store.SetInt(Saved.AutoLiveLevel.Key, 4);
        store.SetDouble(Saved.Exp.Key, 5200);
        store.SetDouble(Saved.Money.Key, Restored);
        var old = DateTime.Now.AddDays(-3);
        Assert.True(new SqliteSaveBackups(store, log, () => old).Backup());
        store.SetDouble(Saved.Money.Key, Played);
        store.SetString(Saved.LastRunning.Key,
            DateTimeOffset.UtcNow.AddMinutes(-95).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        Assert.Empty(log.Errors);
        return data;
    }

    const string Script =
        "wait 1; click awayPopup/card/collectButton; wait 1; click header/settingsButton; wait 0.3; " +
        "click settingPanel/window/card/backupsButton; wait 0.3; click backupsPage/card/row1/restoreButton; wait 0.3; " +
        "click restoreConfirm/card/confirmButton; wait 2; quit";

    [WindowFact]
    public void KilledAnywhereAroundTheOfferAndARestoreTheSaveIsWholeTheOfferPaidOnceAndNoBackupLost()
    {
        var random = new Random(21);
        var seen = new HashSet<string>();
        for (int run = 0; run < 9; run++)
        {
            string data = Prepare("data" + run);
            int ms = run == 8 ? 60_000 : random.Next(600, 7000); // the last run is not killed
            DesktopProcess.RunAndKill(data, Script, TimeSpan.FromMilliseconds(ms));

            var log = new RecordingLog();
            double money;
            int owed;
            using (var s = SqlitePreferenceStore.Open(data, log))
            {
                Assert.Empty(log.Errors);
                Assert.Equal(StoreStatus.Ok, s.Status);
                Assert.Empty(Directory.GetFiles(data, SqlitePreferenceStore.FileName + ".corrupt-*"));
                money = s.GetDouble(Saved.Money.Key);
                owed = s.GetInt(Saved.AwayOwed.Key);
                var copies = new SqliteSaveBackups(s, log).List();
                // The older copy is there whatever happened, and every copy file on disk is listed.
                Assert.Contains(copies, c => c.Values.GetDouble(Saved.Money.Key) == Restored);
                var files = Directory.GetFiles(Path.Combine(data, SqliteSaveBackups.FolderName), "prefs-*.db");
                Assert.Equal(files.Length, copies.Count);
                Assert.Empty(log.Errors);
            }

            string state;
            if (money == Restored) state = "restored";
            else if (money == Played) state = owed > 0 ? "offered, owed" : "before the offer";
            else
            {
                // Collected: paid once, and nothing is owed any more.
                Assert.InRange(money - Played, 2000, 2300);
                Assert.Equal(0, owed);
                state = "collected";
            }
            if (state == "restored") Assert.Equal(0, owed);
            seen.Add(state);
            output.WriteLine($"run {run}, killed after {ms} ms: {state} (money {money}, owed {owed})");

            // The next start: an offer still owed is offered again, at its amount; a paid one never.
            string dump = Path.Combine(dir.Path, $"next{run}.json");
            var next = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--seed", "3", "--script",
                $"wait 1; dump {dump}; quit");
            Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}\n{next.Stderr}");
            var nodes = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray()
                .ToDictionary(e => e.GetProperty("path").GetString()!, e => e);
            bool offered = nodes["awayPopup"].GetProperty("active").GetBoolean();
            if (state == "offered, owed")
            {
                Assert.True(offered);
                Assert.Equal(MoneyText(owed), nodes["awayPopup/card/amountPill/amountText"].GetProperty("text").GetString());
            }
            if (state is "collected" or "restored") Assert.False(offered);
        }
        Assert.Contains("restored", seen);
    }

    static string MoneyText(int owed) => RisingStar.Screens.MainPanel.FormatMoney(owed);
}
