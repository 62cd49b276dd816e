using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Desktop;

/// <summary>
/// After a restore every screen shows the restored game: what is on screen then is what a start on
/// the restored save shows.
/// </summary>
public sealed class RestoreRefreshTests : IDisposable
{
    readonly MemoryPreferenceStore store = new();
    readonly MemorySaveBackups backups;
    GameHost host;
    DateTime now = new(2027, 1, 1, 9, 0, 0);

    public RestoreRefreshTests()
    {
        backups = new MemorySaveBackups(store) { Now = () => now };
        host = new GameHost(store, runTutorial: true, backups: backups);
        host.Frames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>The nodes shown, with their texts: what the player sees, leaving out the passing message.</summary>
    static List<string> Shown(GameHost h)
    {
        var shown = new List<string>();
        foreach (var n in h.Engine.Root.DescendantsAndSelf())
        {
            if (n == h.Engine.Root || !n.ActiveInHierarchy) continue;
            string path = n.Path;
            if (path.StartsWith("msgObj", StringComparison.Ordinal) || path.StartsWith("rewardParent", StringComparison.Ordinal)) continue;
            shown.Add(path + " = " + n.Get<Label>()?.Text);
        }
        shown.Sort(StringComparer.Ordinal);
        return shown;
    }

    void TapToLevel(int level)
    {
        for (int i = 0; i < 400 && GameData.GetLevel() < level; i++) host.TapPlayArea();
        host.Frames(3);
        Assert.Equal(level, GameData.GetLevel());
    }

    void Restore(int row)
    {
        host.Click("header/settingsButton");
        host.Click("settingPanel/window/card/backupsButton");
        host.Click($"backupsPage/card/row{row}/restoreButton");
        host.Click("restoreConfirm/card/confirmButton");
        // The message of the restore and the closing windows have played out.
        host.Step(3);
    }

    void AssertAsAtAStart()
    {
        var afterRestore = Shown(host);
        host = host.Restart();
        host.Step(3);
        Assert.Equal(Shown(host), afterRestore);
    }

    [Fact]
    public void ADayOneBackupRestoredOnDayThreeShowsDayOnesControls()
    {
        // A new player at day 1, copied; the next day they play on to day 3 and into the live mode.
        host.TapPlayArea();
        host.Frames(2);
        backups.MakeDaily();
        now = now.AddDays(1);
        TapToLevel(2);
        host.Click("mainPanel/main_bottom/main_bottom_upgrade");
        host.Click("upgradePanel/card/moneySection/upgrade_normal");
        host.Click("upgradePanel/card/upgrade_close");
        TapToLevel(3);
        host.Click("tabBar/liveButton");
        host.Frames(2);
        Assert.True(host.Visible("mainPanel/main_left") || host.Visible("livePanel"));

        Restore(row: 0);
        Assert.Equal(1, GameData.GetLevel());
        Assert.False(host.Visible("livePanel"));
        Assert.False(host.Visible("mainPanel/main_left"));
        Assert.False(host.Visible("mainPanel/main_bottom"));
        AssertAsAtAStart();
    }

    [Fact]
    public void ALaterSaveRestoredOverAnEarlierOneShowsTheLaterControls()
    {
        // The other way: a day-1 game in its tutorial gets back a day-5 save whose tutorial is over.
        host.Dispose();
        store.SetFloat(Saved.Exp.Key, Enumerable.Range(1, 4).Sum(l => GameData.LevelNeed(l)));
        store.SetInt(Saved.TutorialFinished.Key, 1);
        backups.MakeDaily();
        now = now.AddDays(1);
        store.SetFloat(Saved.Exp.Key, 0);
        store.SetInt(Saved.TutorialFinished.Key, 0);
        host = new GameHost(store, runTutorial: true, backups: backups);
        host.Frames(2);
        Assert.Equal(1, GameData.GetLevel());
        Assert.False(host.Visible("mainPanel/main_left"));

        Restore(row: 0);
        Assert.Equal(5, GameData.GetLevel());
        Assert.True(host.Visible("mainPanel/main_left"));
        AssertAsAtAStart();
    }
}
