/*
 * Assembles the achievements' scene objects in code and hands them to the components that run
 * them, by filling those components' fields. Build creates the watcher and its toast first, then
 * the panel frame, its contents through BuildContent, and last the button and dots that lead to
 * it. The results are stored in the shared SceneRefs, from which the panel's close action later
 * reads the frame. The statistics tracker, the statistics panel and the main screen's statistics
 * button are taken from what is already there, so Build must run after they are made.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Statistics;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The achievements: the watcher beside the statistics, the toast under the top bar, and their panel, opened from a
/// button in the statistics panel's header (the side column has no room for another button on a portrait screen).
/// </summary>
public static class AchievementsBuilder
{
    /// <summary>
    /// The order matters: BuildContent casts an entry's position to AchievementsUI.Filter, so entry
    /// 0 becomes the filter with value 0. Reordering one without the other makes a caption choose
    /// the wrong filter.
    /// </summary>
    private static readonly (string Name, string Key)[] Filters = { ("All", "achievementsAll"), ("Done", "achievementsDone"), ("ToDo", "achievementsToDo") };

    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var achievements = refs.Scene.Create("Achievements").AddComponent<Achievements>();
        achievements.tracker = refs.StatisticsTracker;
        achievements.toast = BuildToast(refs.Canvas);
        refs.Achievements = achievements;

        // The close action reads refs.AchievementsScreen when it runs, not now; the frame it needs
        // is only assigned on the next line, from this call's result.
        var frame = ShellBuilder.BuildPanel(refs.Canvas, "AchievementsScreen", () => ui.OpenPanel(refs.AchievementsScreen, false), out var title);
        refs.AchievementsScreen = frame;
        title.SceneObject.AddComponent<TranslatedLabel>().key = "achievements";

        var screen = frame.AddComponent<AchievementsUI>();
        screen.achievements = achievements;
        screen.panel = frame;
        refs.AchievementsUI = screen;
        BuildContent(ShellBuilder.ContentOf(frame), screen);
        ui.AddOpenAction(frame, screen.InstantiateUI);

        // The way in: a trophy at the left of the statistics panel's header.
        var open = ShellBuilder.HeaderButtonLeft(ui.StatisticsScreen, "AchievementsButton", Sprites.IconTrophy, "purple");
        open.OnClick.Add(() => ui.OpenPanel(frame, true));
        ui.Panels.Add(new PanelEntry(frame, PanelKind.Panel, () => ui.OpenPanel(frame, false)) { Open = () => ui.OpenPanel(frame, true), Button = open });
        // Found by its path in the canvas, so renaming or moving that button stops the build here
        // with an exception.
        var statisticsButton = refs.Canvas.FindPath("MainScreen/StatisticsButton") ?? throw new InvalidOperationException("No statistics button.");
        // Two dots, one on each button along the way: the main screen's statistics button leads to
        // the panel whose header holds the achievements button.
        screen.dots = new[] { Dot(open.SceneObject), Dot(statisticsButton) };
    }

    private static void BuildContent(SceneObject content, AchievementsUI screen)
    {
        screen.summaryText = UiKit.Text(content, "Summary", UIRect.TopLeft(0, 0, 640, 60), "", 36, Theme.Gold, TextAlign.Left, bold: true);
        screen.collectAllButton = UiKit.Button(content, "CollectAllButton", UIRect.TopLeft(654, -6, 330, 72), "green", size: 34);
        screen.collectAllButton.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "achievementsCollectAll";
        screen.collectAllButton.OnClick.Add(screen.CollectAll);
        screen.filterSprites = new[] { Sprites.Button("blue"), Sprites.Button("darkblue") };
        screen.filterButtons = new Button[Filters.Length];
        for (var f = 0; f < Filters.Length; f++)
        {
            // Declared inside the loop, so each click handler keeps its own filter. Buttons start
            // 330 apart and are 310 wide, which leaves gaps of 20: 0 to 310, 330 to 640, 660 to
            // 970.
            var filter = (AchievementsUI.Filter)f;
            var b = UiKit.Button(content, Filters[f].Name + "Filter", UIRect.TopLeft(f * 330, 70, 310, 96), "darkblue");
            b.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = Filters[f].Key;
            b.OnClick.Add(() => screen.Choose(filter));
            screen.filterButtons[f] = b;
        }

        // The list starts 186 below the content's top: the filter buttons end at 70 + 96 = 166,
        // plus a gap of 20.
        var list = UiKit.ScrollList(content, "List", new UIRect { AnchorMin = new(0, 0), AnchorMax = new(1, 1), OffsetMin = new(0, 186), OffsetMax = new(0, 0) }, spacing: 12);
        var all = AchievementTable.All;
        // These arrays run parallel to AchievementTable.All: position i in each belongs to
        // achievement i, and Collect receives that same position.
        screen.rows = new SceneObject[all.Count];
        screen.names = new Label[all.Count];
        screen.goals = new Label[all.Count];
        screen.amounts = new Label[all.Count];
        screen.rewards = new Label[all.Count];
        screen.bars = new Slider[all.Count];
        screen.collectButtons = new Button[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            var row = UiKit.Picture(list, all[i].Id, UiKit.RowRect(150), Sprites.Row).SceneObject;
            screen.rows[i] = row;
            screen.names[i] = UiKit.Text(row, "name", UIRect.TopLeft(22, 8, 600, 50), "", 36, Theme.Text, TextAlign.Left, bold: true);
            screen.rewards[i] = UiKit.Text(row, "reward", UIRect.TopLeft(620, 8, 344, 50), "", 32, Theme.Gold, TextAlign.Right, bold: true);
            // The loop has a single i that the handlers would share; without this copy every click
            // would pass its final value, all.Count, which is past the last row.
            var index = i;
            var collect = UiKit.Button(row, "CollectButton", UIRect.TopLeft(704, 6, 260, 84), "green", captionName: null);
            UiKit.Picture(collect.SceneObject, "icon", UIRect.TopLeft(14, 14, 56, 56), Sprites.IconGem);
            UiKit.Text(collect.SceneObject, "text", UIRect.TopLeft(72, 4, 180, 76), "", 36, Theme.Text, bold: true);
            collect.OnClick.Add(() => screen.Collect(index));
            // Starts hidden because it covers the reward text: the button spans 704 to 964 across,
            // the reward 620 to 964, at overlapping heights.
            collect.SceneObject.SetActive(false);
            screen.collectButtons[i] = collect;
            screen.goals[i] = UiKit.Text(row, "goal", UIRect.TopLeft(22, 58, 942, 40), "", 28, Theme.TextDim, TextAlign.Left);
            screen.bars[i] = UiKit.Bar(row, "bar", UIRect.TopLeft(22, 104, 640, 30), Theme.Cyan);
            screen.amounts[i] = UiKit.Text(row, "amount", UIRect.TopLeft(680, 98, 284, 44), "", 28, Theme.Text, TextAlign.Right);
        }
    }

    // A red dot at a button's top-right corner, lit while gems wait to be collected.
    private static SceneObject Dot(SceneObject button)
    {
        var dot = UiKit.Picture(button, "achievementsDot", UIRect.At(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(-18, 18), new System.Numerics.Vector2(54, 54)), Sprites.IconDot).SceneObject;
        // Hidden until the screen, which receives the dot through its dots array, turns it on.
        dot.SetActive(false);
        return dot;
    }

    /// <summary>
    /// Returns the toast hidden, with its box and text already assigned. The box hangs from the
    /// middle of the canvas's bottom edge: 760 wide, 100 high, its lower side 380 above that edge.
    /// </summary>
    private static AchievementToast BuildToast(SceneObject canvas)
    {
        // Above the bottom bar: a panel's header stays readable while it shows.
        var box = UiKit.Picture(canvas, "AchievementToast", new UIRect { AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), OffsetMin = new(-380, -480), OffsetMax = new(380, -380) }, Sprites.PanelDark);
        var toast = box.SceneObject.AddComponent<AchievementToast>();
        toast.box = box.SceneObject;
        toast.text = UiKit.Text(box.SceneObject, "text", UIRect.Fill(12), "", 32, Theme.Gold, bold: true);
        toast.text.Wrap = true;
        box.SceneObject.SetActive(false);
        return toast;
    }
}
