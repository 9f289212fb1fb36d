/*
 * Creates the Voyage component and the UI around it, and wires the two together through SceneRefs.
 * Build first gives Voyage its tracker, events and two callbacks, then makes the panel frame and
 * its VoyageUI. BuildContent and BuildConfirm fill that VoyageUI with labels and buttons, mostly
 * with empty text, and attach its methods to the clicks. Build then registers the dialog and the
 * panel with the UI, which needs both to exist already.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Voyages;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The voyages: the loop beside the statistics, their panel (opened from a button in the star map's header, where
/// the close button's mirror image is) and the confirmation that says what a new voyage resets and keeps.
/// </summary>
public static class VoyageBuilder
{
    /// <summary>
    /// Reads UI, Scene, StatisticsTracker, Events, Canvas and the maps screen at once, so these
    /// must be set in refs before the call. It stores Voyage, VoyageScreen and VoyageUI back there.
    /// </summary>
    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var voyage = refs.Scene.Create("Voyage").AddComponent<Voyage>();
        voyage.tracker = refs.StatisticsTracker;
        voyage.events = refs.Events;
        // MapsHolder is looked up in refs when the callback runs, not while the scene is being
        // built.
        voyage.loadFirstMap = () => refs.MapsHolder.ChangeMap(0);
        // Section ids count from 0, so 0 to 0 leaves just the first ring; the with copy keeps
        // revive, skills and healing as chosen. Choices is read again after ApplyChoices, so the
        // settings receive what the farm then holds.
        voyage.resetAutoFarmRange = () =>
        {
            var farm = refs.PlayerAutoFarm;
            farm.ApplyChoices(farm.Choices with { MinSection = 0, MaxSection = 0 });
            refs.Settings.RememberAutoFarm(farm.Choices);
        };
        refs.Voyage = voyage;

        // The close action goes through refs.VoyageScreen because frame has no value until
        // BuildPanel returns; the next line must set it before a click.
        var frame = ShellBuilder.BuildPanel(refs.Canvas, "VoyageScreen", () => ui.OpenPanel(refs.VoyageScreen, false), out var title);
        refs.VoyageScreen = frame;
        title.SceneObject.AddComponent<TranslatedLabel>().key = "voyageTitle";

        var screen = frame.AddComponent<VoyageUI>();
        screen.voyage = voyage;
        screen.ui = ui;
        screen.panel = frame;
        refs.VoyageUI = screen;
        BuildContent(ShellBuilder.ContentOf(frame), screen);
        BuildConfirm(refs.Canvas, screen);
        // Must follow BuildConfirm, which assigns confirmDialog; earlier, a null would be
        // registered.
        ui.AddPopup(screen.confirmDialog, screen.CloseConfirm);
        ui.AddOpenAction(frame, screen.InstantiateUI);

        var open = ShellBuilder.HeaderButtonLeft(ui.MapsScreen, "VoyageButton", Sprites.IconVoyage, "blue");
        open.OnClick.Add(() => ui.OpenPanel(frame, true));
        ui.Panels.Add(new PanelEntry(frame, PanelKind.Panel, () => ui.OpenPanel(frame, false)) { Open = () => ui.OpenPanel(frame, true), Button = open });
    }

    private static void BuildContent(SceneObject content, VoyageUI screen)
    {
        UiKit.Picture(content, "dust", UIRect.TopLeft(0, 0, 64, 64), Sprites.IconStardust);
        screen.summaryText = UiKit.Text(content, "Summary", UIRect.TopLeft(80, 0, 904, 64), "", 36, Theme.Gold, TextAlign.Left, bold: true);

        var run = UiKit.Picture(content, "Run", UIRect.TopLeft(0, 84, 984, 420), Sprites.Row).SceneObject;
        screen.runText = UiKit.Text(run, "RunText", UIRect.TopLeft(24, 16, 936, 56), "", 34, Theme.Text, TextAlign.Left, bold: true);
        screen.givesText = UiKit.Text(run, "GivesText", UIRect.TopLeft(24, 82, 936, 56), "", 34, Theme.Cyan, TextAlign.Left, bold: true);
        screen.hourText = UiKit.Text(run, "HourText", UIRect.TopLeft(24, 142, 936, 50), "", 28, Theme.TextDim, TextAlign.Left);
        screen.refusalText = UiKit.Text(run, "RefusalText", UIRect.TopLeft(24, 196, 936, 56), "", 30, Theme.Gold, TextAlign.Left);
        screen.refusalText.Wrap = true;
        screen.startButton = UiKit.Button(run, "StartButton", UIRect.TopLeft(242, 280, 500, 120), "green");
        // Relies on the button having a child named "text"; the ! only quiets the compiler, so a
        // renamed caption would fail here.
        screen.startButton.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "voyageStart";
        // Starting goes through AskToStart; Confirm is wired to the dialog's green button instead.
        screen.startButton.OnClick.Add(screen.AskToStart);

        UiKit.TranslatedText(content, "BonusesTitle", UIRect.TopLeft(0, 524, 984, 60), "voyageBonuses", 38, Theme.Gold, TextAlign.Left, bold: true);
        // Stretched over the content with its top inset by 600, which clears the title ending at
        // 524 + 60 = 584.
        var list = UiKit.ScrollList(content, "List", new UIRect { AnchorMin = new(0, 0), AnchorMax = new(1, 1), OffsetMin = new(0, 600), OffsetMax = new(0, 0) }, spacing: 12);
        var n = VoyageTable.Bonuses.Count;
        // These arrays run parallel to VoyageTable.Bonuses: entry i in each belongs to bonus i.
        screen.bonusNames = new Label[n];
        screen.bonusEffects = new Label[n];
        screen.bonusLevels = new Label[n];
        screen.bonusButtons = new Button[n];
        screen.bonusCosts = new Label[n];
        for (var i = 0; i < n; i++)
        {
            // A for loop has one i shared by all its lambdas, so without this copy every button
            // would buy index n.
            var index = i;
            var row = UiKit.Picture(list, VoyageTable.Bonuses[i].Key, UiKit.RowRect(170), Sprites.Row).SceneObject;
            screen.bonusNames[i] = UiKit.Text(row, "name", UIRect.TopLeft(22, 10, 440, 50), "", 36, Theme.Text, TextAlign.Left, bold: true);
            screen.bonusLevels[i] = UiKit.Text(row, "level", UIRect.TopLeft(440, 10, 250, 50), "", 30, Theme.TextDim, TextAlign.Right);
            screen.bonusEffects[i] = UiKit.Text(row, "effect", UIRect.TopLeft(22, 70, 680, 90), "", 28, Theme.Cyan, TextAlign.Left);
            screen.bonusEffects[i].Wrap = true;
            // No built-in caption, since the row adds its own "text" label to the right of the
            // icon.
            var buy = UiKit.Button(row, "BuyButton", UIRect.TopLeft(720, 30, 250, 110), "purple", captionName: null);
            UiKit.Picture(buy.SceneObject, "icon", UIRect.TopLeft(16, 23, 64, 64), Sprites.IconStardust);
            screen.bonusCosts[i] = UiKit.Text(buy.SceneObject, "text", UIRect.TopLeft(84, 10, 156, 90), "", 40, Theme.Text, bold: true);
            buy.OnClick.Add(() => screen.Buy(index));
            screen.bonusButtons[i] = buy;
        }
    }

    private static void BuildConfirm(SceneObject canvas, VoyageUI screen)
    {
        var o = UiKit.DimmedScreen(canvas, "VoyageConfirm");
        screen.confirmDialog = o;
        // Offsets below count from the window's centre, y downwards: -h / 2 + 100 = -470 lies 100
        // under the top edge. The buttons, 380 wide at -205 and 205, leave a gap of 30.
        const float w = 920, h = 1140;
        UiKit.DialogWindow(o, "Window", w, h);
        UiKit.Picture(o, "icon", UIRect.Centered(140, 140, 0, -h / 2 + 100), Sprites.IconVoyage);
        UiKit.TranslatedText(o, "TitleText", UIRect.Centered(w - 80, 80, 0, -h / 2 + 215), "voyageConfirmTitle", 54, Theme.Gold, bold: true);
        screen.confirmResets = UiKit.Text(o, "ResetsText", UIRect.Centered(w - 100, 250, 0, -h / 2 + 400), "", 32, Theme.Text);
        screen.confirmResets.Wrap = true;
        screen.confirmKeeps = UiKit.Text(o, "KeepsText", UIRect.Centered(w - 100, 250, 0, -h / 2 + 650), "", 32, Theme.Cyan);
        screen.confirmKeeps.Wrap = true;
        screen.confirmGives = UiKit.Text(o, "GivesText", UIRect.Centered(w - 100, 130, 0, -h / 2 + 860), "", 34, Theme.Gold, bold: true);
        screen.confirmGives.Wrap = true;
        var yes = UiKit.Button(o, "ConfirmButton", UIRect.Centered(380, 120, -205, h / 2 - 95), "green");
        yes.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "voyageConfirm";
        yes.OnClick.Add(screen.Confirm);
        var no = UiKit.Button(o, "CancelButton", UIRect.Centered(380, 120, 205, h / 2 - 95), "red");
        no.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "cancel";
        no.OnClick.Add(screen.CloseConfirm);
        // Hidden once built, so the dialog stays off the screen until it is activated.
        o.SetActive(false);
    }
}
