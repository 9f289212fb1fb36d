using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The dialog that tells what happened to the save: at start, that a damaged save was set aside and the backup or a
/// new profile took its place, and where the damaged file is kept; after a restore, which file the backup replaced.
/// </summary>
public sealed class SaveNewsUI : Component
{
    internal SceneObject dialog = null!;
    internal Label titleText = null!;
    internal Label infoText = null!;

    public LoadReport? Shown { get; private set; }

    public override bool RunsWhilePaused => true;

    public override void OnStart()
    {
        LanguageHandler.onLanguageChanged += () => { if (dialog.ActiveSelf) Redraw(); };
        if (StatsManager.instance?.LoadReport is { } report) Show(report);
    }

    public void Show(LoadReport report)
    {
        Shown = report;
        dialog.SetActive(true);
        Redraw();
    }

    public void Redraw()
    {
        if (Shown is not { } report) return;
        var (title, info) = report.What switch
        {
            LoadReport.Outcome.BackupLoaded => ("saveDamagedTitle", "saveDamagedBackup"),
            LoadReport.Outcome.NewProfile => ("saveDamagedTitle", "saveDamagedNew"),
            _ => ("backupRestoredTitle", report.SetAside.Count > 0 ? "backupRestoredKept" : "backupRestoredInfo"),
        };
        titleText.Text = LanguageHandler.GetTranslation(title);
        // The file's name apart from its folder: a whole path is one long word, which the wrapped text cannot break.
        var kept = string.Join(", ", report.SetAside.Select(s => Path.GetFileName(s.KeptAs)));
        var folder = report.SetAside.Count > 0 ? Path.GetDirectoryName(report.SetAside[0].KeptAs) ?? "" : "";
        infoText.Text = LanguageHandler.GetTranslation(info).Replace("{0}", kept).Replace("{1}", folder);
    }

    /// <summary>Closes the dialog; after a restore the game starts again, so the restored save is what is played.</summary>
    public void Close()
    {
        dialog.SetActive(false);
        if (Shown?.What == LoadReport.Outcome.Restored) Scene.App.RequestRestart();
    }
}
