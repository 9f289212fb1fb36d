using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The list of kept backups, opened from the settings panel: each row says when the copy was taken, its level and its
/// coins, with a button that restores it. The list is read from the folder when it opens (a dozen small files at most).
/// Restoring keeps the save it replaces beside it, and the dialog that says so starts the game again when closed.
/// </summary>
public sealed class BackupsUI : Component
{
    internal SceneObject dialog = null!;
    internal Label infoText = null!;
    internal SaveNewsUI news = null!;
    internal BackupRow[] rows = Array.Empty<BackupRow>();

    /// <summary>One row of the list, made by the builder: shown or not, its text, its button.</summary>
    internal sealed record BackupRow(SceneObject Root, Label Text, SceneObject RestoreButton);

    private IReadOnlyList<SaveBackups.Backup> listed = Array.Empty<SaveBackups.Backup>();
    private SaveBackups.Contents?[] contents = Array.Empty<SaveBackups.Contents?>();
    private string? failure;

    public override bool RunsWhilePaused => true;

    public bool IsOpen => dialog.ActiveSelf;

    public IReadOnlyList<SaveBackups.Backup> Listed => listed;

    public override void OnStart()
    {
        LanguageHandler.onLanguageChanged += () => { if (IsOpen) Redraw(); };
    }

    public void Open()
    {
        failure = null;
        listed = StatsManager.instance is { } manager ? manager.Backups.List().Take(rows.Length).ToList() : Array.Empty<SaveBackups.Backup>();
        contents = listed.Select(b => SaveBackups.Read(b.Path)).ToArray();
        dialog.SetActive(true);
        Redraw();
    }

    public void Close() => dialog.SetActive(false);

    public void Restore(int index)
    {
        if (index >= listed.Count || StatsManager.instance is not { } manager) return;
        if (manager.RestoreBackup(listed[index]) is { } report)
        {
            Close();
            news.Show(report);
            return;
        }
        failure = LanguageHandler.GetTranslation("backupRestoreFailed");
        Redraw();
    }

    private void Redraw()
    {
        infoText.Text = failure ?? LanguageHandler.GetTranslation(listed.Count == 0 ? "backupsNone" : "backupsInfo");
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Root.SetActive(i < listed.Count);
            if (i >= listed.Count) continue;
            var when = listed[i].TakenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.CurrentCulture);
            row.Text.Text = contents[i] is { } c
                ? LanguageHandler.GetTranslation("backupRow").Replace("{0}", when).Replace("{1}", NumberFormat.N0(c.Level)).Replace("{2}", NumberFormat.Compact(c.Coins))
                : LanguageHandler.GetTranslation("backupUnreadable").Replace("{0}", when);
            row.RestoreButton.SetActive(contents[i] != null);
        }
    }
}
