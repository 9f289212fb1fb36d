/*
 * Creates the save notice, the save news dialog and the list of backups, and stores their
 * components in the scene references. The components sit on a host object of their own, while the
 * boxes they show are canvas children that start switched off, so hiding a box does not switch its
 * component off. Build makes the news dialog before the backups, because BackupsUI is given it,
 * and then registers both as popups together with the method that closes them.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.SceneSetup;

/// <summary>What the player is told about the save: the notice while saving fails, under the top bar, and the dialog
/// about a damaged or restored save; both over everything else on the canvas.</summary>
public static class SaveNewsBuilder
{
    public static void Build(SceneRefs refs)
    {
        var host = refs.Scene.Create("SaveNews");
        var notice = host.AddComponent<SaveNotice>();
        var box = UiKit.Picture(refs.Canvas, "SaveNotice", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(0, ShellBuilder.TopBarHeight + 12), new Vector2(1000, 190)), Sprites.PanelDark, Color.FromBytes(120, 24, 30, 235));
        notice.box = box.SceneObject;
        notice.text = UiKit.Text(box.SceneObject, "text", UIRect.Fill(16), "", 30, Theme.Text, bold: true);
        notice.text.Wrap = true;
        box.SceneObject.SetActive(false);
        refs.SaveNotice = notice;

        refs.SaveNewsUI = BuildDialog(refs.Canvas, host);
        refs.BackupsUI = BuildBackups(refs.Canvas, host, refs.SaveNewsUI);
        // The backups open from the settings, so they lie over them; the dialog about a restore over both.
        refs.UI.AddPopup(refs.BackupsUI.dialog, refs.BackupsUI.Close);
        refs.UI.AddPopup(refs.SaveNewsUI.dialog, refs.SaveNewsUI.Close);
    }

    private static BackupsUI BuildBackups(SceneObject canvas, SceneObject host, SaveNewsUI news)
    {
        var o = UiKit.DimmedScreen(canvas, "BackupsScreen");
        var ui = host.AddComponent<BackupsUI>();
        ui.dialog = o;
        ui.news = news;
        const float w = 960, h = 1500, rowH = 76;
        UiKit.DialogWindow(o, "Window", w, h);
        UiKit.TranslatedText(o, "TitleText", UIRect.Centered(w - 80, 90, 0, -h / 2 + 80), "backupsTitle", 54, Theme.Gold, bold: true);
        ui.infoText = UiKit.Text(o, "InfoText", UIRect.Centered(w - 100, 130, 0, -h / 2 + 200), "", 32, Theme.TextDim);
        ui.infoText.Wrap = true;
        // Centered places the middle of the list, so half the list's height is added to put its
        // top edge 280 below the window's top. Each row takes 82: 76 for itself and 6 for the gap.
        var list = UiKit.Element(o, "Rows", UIRect.Centered(w - 80, SaveBackups.MostKept * (rowH + 6), 0, -h / 2 + 280 + SaveBackups.MostKept * (rowH + 6) / 2));
        list.AddComponent<StackLayout>().Spacing = 6;
        // Rows are made up front for the largest number of backups kept, and BackupsUI receives
        // them all through its rows array, in the order they are stacked.
        var rows = new BackupsUI.BackupRow[SaveBackups.MostKept];
        for (var i = 0; i < rows.Length; i++)
        {
            // A for loop's variable is shared by the handlers made in it, so each button needs
            // this copy. With i itself, every button would pass rows.Length to Restore.
            var index = i;
            var row = UiKit.Picture(list, "Backup_" + i, UiKit.RowRect(rowH), Sprites.Row).SceneObject;
            // The row is 880 wide. The text runs from 20 to 600 and the button from 620 to 870, so
            // a longer text box would run under the button.
            var text = UiKit.Text(row, "text", UIRect.TopLeft(20, 4, w - 80 - 300, rowH - 8), "", 30, Theme.Text, TextAlign.Left, bold: true);
            var restore = UiKit.Button(row, "RestoreButton", UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(250, rowH - 14)),
                "orange", caption: "restore", size: 32);
            // The caption child is called "text" unless the button is given another name; renaming
            // it would make this lookup fail.
            restore.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "restore";
            restore.OnClick.Add(() => ui.Restore(index));
            rows[i] = new BackupsUI.BackupRow(row, text, restore.SceneObject);
        }
        ui.rows = rows;
        var close = UiKit.Button(o, "CloseButton", UIRect.Centered(380, 120, 0, h / 2 - 95), "red", caption: "close");
        close.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "close";
        close.OnClick.Add(ui.Close);
        o.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Title and info start empty, because the same window serves different news and SaveNewsUI is
    /// given both labels to fill.
    /// </summary>
    private static SaveNewsUI BuildDialog(SceneObject canvas, SceneObject host)
    {
        var o = UiKit.DimmedScreen(canvas, "SaveNewsScreen");
        var news = host.AddComponent<SaveNewsUI>();
        news.dialog = o;
        const float w = 900, h = 760;
        UiKit.DialogWindow(o, "Window", w, h);
        news.titleText = UiKit.Text(o, "TitleText", UIRect.Centered(w - 80, 90, 0, -h / 2 + 90), "", 54, Theme.Gold, bold: true);
        news.infoText = UiKit.Text(o, "InfoText", UIRect.Centered(w - 100, 400, 0, -h / 2 + 360), "", 34, Theme.Text);
        news.infoText.Wrap = true;
        var ok = UiKit.Button(o, "CloseButton", UIRect.Centered(380, 120, 0, h / 2 - 95), "green", caption: "ok");
        ok.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "ok";
        ok.OnClick.Add(news.Close);
        o.SetActive(false);
        return news;
    }
}
