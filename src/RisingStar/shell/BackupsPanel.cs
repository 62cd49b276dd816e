using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Shell;

/// <summary>
/// The list of save backups in the settings: each row shows the backup's date, day and money and
/// restores it after a confirmation. The list is read from the platform each time the page opens.
/// </summary>
public sealed class BackupsPanel : Component
{
    public sealed class Row
    {
        public Node node = null!;
        public Label date = null!;
        public Label detail = null!;
    }

    public UIManager ui = null!;
    public SessionKeeper keeper = null!;
    public Popup page = null!;
    /// <summary>The settings window the list was opened from; it closes too, so the restored game shows.</summary>
    public Popup settings = null!;
    public Popup confirm = null!;
    public Label confirmText = null!;
    public Label emptyText = null!;
    public readonly List<Row> rows = new();

    IReadOnlyList<SaveBackup> shown = Array.Empty<SaveBackup>();
    string? chosen;

    /// <summary>The backups on the rows, newest first.</summary>
    public IReadOnlyList<SaveBackup> Shown => shown;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        shown = Services.Backups?.List() ?? Array.Empty<SaveBackup>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool used = i < shown.Count;
            row.node.SetActive(used);
            if (!used) continue;
            var b = shown[i];
            row.date.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.BackupDateFormat, b.TakenLocal);
            row.detail.Text = Detail(b.Values);
        }
        emptyText.Node.SetActive(shown.Count == 0);
    }

    /// <summary>"Day 12   Money 1520": the level and money a backup holds, read as the game reads its save.</summary>
    public static string Detail(IPreferenceStore values)
    {
        double exp = values.GetDouble(Saved.Exp.Key, Saved.Exp.FirstValue);
        double money = values.GetDouble(Saved.Money.Key, Saved.Money.FirstValue);
        return Numbers.Format(Texts.BackupDetailFormat, LevelOf(exp), MainPanel.FormatMoney(money));
    }

    static int LevelOf(double exp)
    {
        double saved = GameData.exp, savedLevelExp = GameData.levelExp;
        GameData.exp = double.IsFinite(exp) ? exp : 0;
        int level = GameData.GetLevel();
        GameData.exp = saved;
        GameData.levelExp = savedLevelExp;
        return level;
    }

    /// <summary>Asks before restoring the backup of row <paramref name="index"/>.</summary>
    public void AskRestore(int index)
    {
        if (index < 0 || index >= shown.Count) return;
        chosen = shown[index].Id;
        confirmText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.RestoreConfirmFormat,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.BackupDateFormat, shown[index].TakenLocal));
        confirm.Open();
    }

    /// <summary>The confirmation's button: the current save is backed up, then the chosen one comes back.</summary>
    public void ConfirmRestore()
    {
        confirm.Close();
        var backups = Services.Backups;
        if (chosen == null || backups == null) return;
        // The statistics of this run go into the copy taken before the restore.
        keeper.WriteRecord();
        var result = backups.Restore(chosen);
        chosen = null;
        if (result != RestoreResult.Done)
        {
            string why = Refusal(result);
            Services.Log.Error(why);
            ui.ShowMessage(why);
            Refresh();
            return;
        }
        page.Close();
        settings.Close();
        ReloadState();
        keeper.StartAfresh();
        ui.ShowMessage(Texts.RestoreDone);
    }

    /// <summary>What the player is told of a restore that did not happen.</summary>
    public static string Refusal(RestoreResult result) => result switch
    {
        RestoreResult.Missing => Texts.RestoreMissing,
        RestoreResult.NotASave => Texts.RestoreNotASave,
        RestoreResult.SaveReadOnly => Texts.RestoreSaveReadOnly,
        RestoreResult.SaveInUse => Texts.RestoreSaveInUse,
        RestoreResult.NoUndoCopy => Texts.RestoreNoUndoCopy,
        _ => Texts.RestoreFailed,
    };

    /// <summary>
    /// Reads the whole state again from the store, which now holds the restored save, and has every
    /// screen redraw. No level-up is raised: the restored level is not a new one and earns nothing.
    /// </summary>
    public static void ReloadState()
    {
        // The totals first: a load is an action, whose end writes the totals counted in memory, and
        // those of the run before the restore must not go over the restored ones.
        PlayStats.Load(Services.Store);
        GameData.Load();
        GameData.RaiseRestored();
    }
}
