/*
 * Checks the welcome-back popup, the statistics charts and the backups list by running the desktop
 * executable on a prepared save. PrepareSave writes the preferences and two dated backups and
 * closes the store on return, so the game can open the folder. One scripted run then takes a
 * screenshot and a node dump of each view. Nodes turns a dump into a lookup by path, and Pixels
 * counts coloured pixels in a screenshot inside a rectangle taken from the dump.
 */
using System.Globalization;
using System.Text.Json;
using RisingStar.Content;
using RisingStar.Desktop.Store;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Window;

/// <summary>The welcome-back popup, the statistics page and the backups list in the real window.</summary>
public sealed class ExtrasWindowTests : IDisposable
{
    /// <summary>
    /// Past this limit DesktopProcess.Run kills the process tree and throws a TimeoutException.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-extras-" + Guid.NewGuid().ToString("N"));

    public ExtrasWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A returning player: automatic income, 95 minutes away, hours of play on record, two older backups.</summary>
    string PrepareSave()
    {
        string data = Path.Combine(dir, "data");
        var log = new RecordingLog();
        using var store = SqlitePreferenceStore.Open(data, log);
        store.SetInt(Saved.FirstLoadingFinished.Key, 1);
        store.SetInt(Saved.AutoLiveLevel.Key, 4);
        store.SetFloat(Saved.Money.Key, 48250);
        store.SetFloat(Saved.Exp.Key, 5200);
        store.SetInt(Saved.StatMainTaps.Key, 5230);
        // One point every 180 s, written as seconds, money and level: the first is 180:534.5:1 and
        // the last ends in level 61 at 21600 s. The invariant culture keeps the decimal point
        // whatever the machine's language.
        var points = Enumerable.Range(1, 120).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"{i * 180}:{500 * Math.Exp(i / 15.0):0.0}:{1 + i / 2}"));
        store.SetString(Saved.StatSeries.Key, string.Join(";", points));
        // The backups take their time from the function passed in, so these two are dated three
        // and two days ago and the start of the game adds a third.
        var old = DateTime.Now.AddDays(-3);
        new SqliteSaveBackups(store, log, () => old).Backup();
        store.SetFloat(Saved.Money.Key, 48250);
        new SqliteSaveBackups(store, log, () => old.AddDays(1)).Backup();
        // Stored as text in Unix seconds and written last, so that little more than the 95 minutes
        // has passed when the game reads it.
        store.SetString(Saved.LastRunning.Key,
            DateTimeOffset.UtcNow.AddMinutes(-95).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        Assert.Empty(log.Errors);
        return data;
    }

    [WindowFact]
    public void TheWelcomeBackPopupTheStatisticsAndTheBackupsShowInTheWindow()
    {
        string data = PrepareSave();
        string S(string name) => Path.Combine(dir, name);
        var run = DesktopProcess.Run(Limit, "--data-dir", data, "--seed", "3", "--script",
            $"wait 1; shot {S("away.png")}; dump {S("away.json")}; click awayPopup/card/collectButton; wait 1; " +
            $"click header/settingsButton; wait 0.5; click settingPanel/window/card/statsButton; wait 0.5; " +
            $"shot {S("stats.png")}; dump {S("stats.json")}; click statsPage/card/closeButton; " +
            $"click settingPanel/window/card/backupsButton; wait 0.5; shot {S("backups.png")}; dump {S("backups.json")}; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var away = Nodes(S("away.json"));
        Assert.True(away["awayPopup"].Active);
        // 95 minutes are shown as 1 h and 35 min.
        Assert.Equal("You were away for 1 h 35 min", away["awayPopup/card/timeText"].Text);
        // Level 4: an income every 2.7 s; 95 minutes make 2111 of them (and the seconds of the start one more).
        Assert.InRange(int.Parse(away["awayPopup/card/amountPill/amountText"].Text!, NumberStyles.AllowThousands, CultureInfo.InvariantCulture), 2111, 2114);

        var stats = Nodes(S("stats.json"));
        Assert.True(stats["statsPage"].Active);
        Assert.Equal("5,230", stats["statsPage/card/stat0/value"].Text);
        Assert.True(stats["statsPage/card/moneyChart/plot/line"].Active);
        Assert.True(stats["statsPage/card/levelChart/plot/line"].Active);
        // The axis ends at the last seeded point: 120 × 180 s = 21600 s, which is 6 h.
        Assert.Equal("6 h", stats["statsPage/card/moneyChart/x2"].Text);
        // Both lines are drawn inside their plots, in their own colours.
        Assert.True(Pixels(S("stats.png"), stats["statsPage/card/moneyChart/plot"].Rect, Palette.GoldDeep) > 300);
        Assert.True(Pixels(S("stats.png"), stats["statsPage/card/levelChart/plot"].Rect, Palette.Coral) > 300);

        var backups = Nodes(S("backups.json"));
        Assert.True(backups["backupsPage"].Active);
        // Today's copy (made at this start) and the two older ones, newest first.
        Assert.True(backups["backupsPage/card/row2"].Active);
        // Three copies fill row0 to row2, so the next row has to stay hidden.
        Assert.False(backups["backupsPage/card/row3"].Active);
        // The income was collected before this page opened, yet the newest copy still shows the
        // seeded 48,250, because it was made at the start.
        Assert.Equal("Day 23   Money 48,250", backups["backupsPage/card/row0/detail"].Text);
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data, SqliteSaveBackups.FolderName), "*.db").Length);
        foreach (var shot in new[] { "away.png", "stats.png", "backups.png" })
            Assert.True(PngColours.Distinct(S(shot), out _, out _) >= 8, $"{shot} looks blank");
    }


    /// <summary>
    /// Rect holds x, y, width and height in that order, as Pixels reads them. Text is null for a
    /// node whose dump has no string there.
    /// </summary>
    sealed record NodeInfo(bool Active, float[] Rect, string? Text);

    static Dictionary<string, NodeInfo> Nodes(string dump) =>
        JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray().ToDictionary(
            n => n.GetProperty("path").GetString()!,
            n => new NodeInfo(n.GetProperty("active").GetBoolean(),
                n.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray(),
                n.GetProperty("text").ValueKind == JsonValueKind.String ? n.GetProperty("text").GetString() : null));

    /// <summary>Pixels of the screenshot inside a rectangle (canvas units, y down) close to a colour.</summary>
    static int Pixels(string png, float[] rect, RisingStar.Platform.Color4 colour)
    {
        // The canvas rectangle is used directly as pixel positions, so the count is right only
        // while the screenshot has one pixel for each canvas unit.
        var rgba = PngColours.ReadRgba(png, out int w, out _);
        int n = 0;
        for (int y = (int)rect[1]; y < (int)(rect[1] + rect[3]); y++)
            for (int x = (int)rect[0]; x < (int)(rect[0] + rect[2]); x++)
            {
                // Four bytes a pixel, rows from the top: in a picture 750 wide, x 2 and y 1 start
                // at byte (750 + 2) × 4 = 3008.
                int i = (y * w + x) * 4;
                // Colour parts run from 0 to 1 and are scaled to bytes. Each channel may differ by
                // less than 24, which still counts pixels slightly blended with the background.
                if (Math.Abs(rgba[i] - colour.R * 255) < 24 && Math.Abs(rgba[i + 1] - colour.G * 255) < 24
                    && Math.Abs(rgba[i + 2] - colour.B * 255) < 24) n++;
            }
        return n;
    }
}
