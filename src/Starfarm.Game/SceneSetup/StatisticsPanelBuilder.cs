/*
 * Creates the tracker first, then the panel's labels and the dialog, and wires them to each other
 * through the shared SceneRefs. Build needs the refs it reads, such as UI, Canvas, Ship and Saves,
 * to be filled beforehand, and it stores the tracker, the panel component and the dialog back
 * there for later builders. Labels are created empty and kept in arrays whose indexes match the
 * key arrays in StatisticsUI, or GrantRows for the dialog, so a text and its key are paired by
 * position alone.
 */
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Statistics;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The statistics panel (totals in two columns, then each base stat with where its value comes from), the tracker
/// that counts for it, and the welcome-back dialog, which sits over everything else on the canvas.
/// </summary>
public static class StatisticsPanelBuilder
{
    // The dialog's rows, in the order of the grant's amounts: object name, icon, and the translation naming the currency.
    private static readonly (string Name, string Icon, string Key)[] GrantRows =
    {
        ("Coins", Sprites.IconCoin, "coins"), ("Gems", Sprites.IconGem, "gems"), ("GateStones", Sprites.IconGateStone, "gateStones"),
        ("DroneRunes", Sprites.IconRune, "droneRunes"), ("Exp", Sprites.IconStar, "exp"),
    };

    public static void Build(SceneRefs refs)
    {
        var tracker = refs.Scene.Create("Statistics").AddComponent<StatisticsTracker>();
        tracker.playerAutoFarm = refs.PlayerAutoFarm;
        tracker.events = refs.Events;
        tracker.player = refs.Ship.Transform;
        tracker.settings = refs.Settings;
        tracker.writer = refs.Saves.Writer;
        refs.StatisticsTracker = tracker;

        var ui = refs.UI;
        var screen = ui.StatisticsScreen.AddComponent<StatisticsUI>();
        screen.tracker = tracker;
        screen.panel = ui.StatisticsScreen;
        refs.StatisticsUI = screen;
        BuildRows(ShellBuilder.ContentOf(ui.StatisticsScreen), screen);
        // The rows hold no text yet, so InstantiateUI is registered to run when the panel opens.
        ui.AddOpenAction(ui.StatisticsScreen, screen.InstantiateUI);

        // One dialog instance goes to both holders: the tracker keeps it as welcomeBack, and the
        // refs serve the popup registration below.
        refs.WelcomeBackUI = tracker.welcomeBack = BuildWelcomeBack(refs.Canvas);
        ui.AddPopup(refs.WelcomeBackUI.dialog, refs.WelcomeBackUI.Close);
    }

    private static void BuildRows(SceneObject content, StatisticsUI screen)
    {
        var list = UiKit.ScrollList(content, "List", UIRect.Fill(), spacing: 14);
        screen.totalsTitle = SectionTitle(list, "TotalsTitle");

        var totals = StatisticsUI.TotalKeys.Length;
        screen.totalCaptions = new Label[totals];
        screen.totalValues = new Label[totals];
        const float rowH = 84, half = 480;
        // Rounding up gives an odd count a last row with one cell: 7 totals make 4 rows, and in
        // row 3 only index 6 passes the inner loop's test.
        for (var r = 0; r < (totals + 1) / 2; r++)
        {
            var row = UiKit.Element(list, "Totals" + r, UiKit.RowRect(rowH));
            for (var c = 0; c < 2 && 2 * r + c < totals; c++)
            {
                var i = 2 * r + c;
                // The second column starts at 488, so a pair spans 968 units with a gap of 8
                // between the cells.
                var cell = UiKit.Picture(row, StatisticsUI.TotalKeys[i], UIRect.TopLeft(c * (half + 8), 0, half, rowH), Sprites.Row).SceneObject;
                screen.totalCaptions[i] = UiKit.Text(cell, "caption", UIRect.TopLeft(18, 4, 270, rowH - 8), "", 28, Theme.TextDim, TextAlign.Left);
                screen.totalCaptions[i].Wrap = true;
                screen.totalValues[i] = UiKit.Text(cell, "value", UIRect.TopLeft(280, 4, half - 296, rowH - 8), "", 34, Theme.Text, TextAlign.Right, bold: true);
                // "Jupiter · Ring 4" is too wide for one line of the narrow cell; two lines keep it readable.
                if (StatisticsUI.TotalKeys[i] == "statBestRing") screen.totalValues[i].Wrap = true;
            }
        }

        screen.powerTitle = SectionTitle(list, "PowerTitle");
        var stats = StatisticsUI.StatKeys.Length;
        screen.statTitles = new Label[stats];
        screen.statValues = new Label[stats];
        screen.statBreakdowns = new Label[stats];
        for (var i = 0; i < stats; i++)
        {
            var row = UiKit.Picture(list, StatisticsUI.StatKeys[i], UiKit.RowRect(136), Sprites.Row).SceneObject;
            // The title must stay a direct child of its row: TipsBuilder takes this label's parent
            // as the row that gets the stat's hover note.
            screen.statTitles[i] = UiKit.Text(row, "title", UIRect.TopLeft(22, 10, 560, 56), "", 36, Theme.Text, TextAlign.Left, bold: true);
            screen.statValues[i] = UiKit.Text(row, "value", UIRect.TopLeft(560, 10, 404, 56), "", 38, Theme.Gold, TextAlign.Right, bold: true);
            screen.statBreakdowns[i] = UiKit.Text(row, "breakdown", UIRect.TopLeft(22, 68, 942, 60), "", 27, Theme.Cyan, TextAlign.Left);
            screen.statBreakdowns[i].Wrap = true;
        }
    }

    private static Label SectionTitle(SceneObject list, string name) =>
        UiKit.Text(UiKit.Element(list, name, UiKit.RowRect(64)), "text", UIRect.Fill(4), "", 42, Theme.Gold, TextAlign.Left, bold: true);

    private static WelcomeBackUI BuildWelcomeBack(SceneObject canvas)
    {
        var o = UiKit.DimmedScreen(canvas, "WelcomeBackScreen");
        var welcome = o.AddComponent<WelcomeBackUI>();
        welcome.dialog = o;

        // Offsets count from the window's centre with y growing downward, so -h / 2 is the top
        // edge, -590, and h / 2 the bottom edge, 590.
        const float w = 900, h = 1180;
        UiKit.DialogWindow(o, "Window", w, h);
        UiKit.Picture(o, "icon", UIRect.Centered(150, 150, 0, -h / 2 + 110), Sprites.IconAutoFarm);
        welcome.titleText = UiKit.Text(o, "TitleText", UIRect.Centered(w - 80, 80, 0, -h / 2 + 230), "", 58, Theme.Gold, bold: true);
        welcome.infoText = UiKit.Text(o, "InfoText", UIRect.Centered(w - 100, 130, 0, -h / 2 + 340), "", 34, Theme.Text);
        welcome.infoText.Wrap = true;

        welcome.amountTexts = new Label[GrantRows.Length];
        // Keys and labels both follow GrantRows, so reordering that table means reordering the
        // grant's amounts too.
        welcome.amountKeys = GrantRows.Select(r => r.Key).ToArray();
        // Top edge at -590 + 420 = -170, height 420. Five rows of 74 with four gaps of 10 take
        // 410. The literal 5 does not follow GrantRows, so a sixth row needs both factors changed
        // and the texts below moved.
        var rows = UiKit.Element(o, "Amounts", UIRect.Centered(560, 5 * 84, 0, -h / 2 + 420 + 5 * 42));
        var stack = rows.AddComponent<StackLayout>();
        stack.Spacing = 10;
        for (var i = 0; i < GrantRows.Length; i++)
        {
            var row = UiKit.Picture(rows, GrantRows[i].Name, UiKit.RowRect(74), Sprites.Slot).SceneObject;
            UiKit.Picture(row, "icon", UIRect.TopLeft(10, 5, 64, 64), GrantRows[i].Icon);
            welcome.amountTexts[i] = UiKit.Text(row, "text", UIRect.TopLeft(90, 4, 450, 66), "", 40, Theme.Text, TextAlign.Left, bold: true);
        }
        welcome.achievementsText = UiKit.Text(o, "AchievementsText", UIRect.Centered(w - 100, 80, 0, h / 2 - 285), "", 30, Theme.Cyan);
        welcome.achievementsText.Wrap = true;
        // Starts hidden; the neighbours have fixed positions, so showing it later moves nothing.
        welcome.achievementsText.SceneObject.SetActive(false);
        welcome.noteText = UiKit.Text(o, "NoteText", UIRect.Centered(w - 100, 60, 0, h / 2 - 200), "", 28, Theme.TextDim);
        welcome.noteText.Wrap = true;
        var ok = UiKit.Button(o, "CloseButton", UIRect.Centered(380, 120, 0, h / 2 - 95), "green", caption: "ok");
        // Find relies on the caption child's default name in UiKit.Button, "text".
        ok.SceneObject.Find("text")!.AddComponent<Shell.TranslatedLabel>().key = "ok";
        ok.OnClick.Add(welcome.Close);
        // Hidden only after it is fully built, so the dialog stays off screen until something
        // activates it.
        o.SetActive(false);
        return welcome;
    }
}
