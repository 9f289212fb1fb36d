using System.Globalization;
using Starfarm.Engine;

namespace Starfarm.Game.Activities;

/// <summary>The parts of one mission row, found once by their child names, and the values its texts were last made from.</summary>
internal sealed class MissionRow
{
    private string? collectKey;
    private Action? collectAction;

    public MissionRow(SceneObject row)
    {
        Object = row;
        Title = Part(row, "titleText").GetComponent<Label>() ?? throw Missing(row, "titleText label");
        Icon = Part(row, "iconBackground").GetChild(0).GetComponent<Image>() ?? throw Missing(row, "icon image");
        var slider = Part(row, "Slider");
        Slider = slider.GetComponent<Slider>() ?? throw Missing(row, "Slider");
        Count = slider.FindDeep("countText")?.GetComponent<Label>() ?? throw Missing(row, "countText");
        Reward = Part(row, "rewardText").GetComponent<Label>() ?? throw Missing(row, "rewardText label");
        var button = Part(row, "UpgradeButton");
        Button = button.GetComponent<Button>() ?? throw Missing(row, "UpgradeButton");
        Face = button.GetComponent<Image>() ?? throw Missing(row, "UpgradeButton image");
        ButtonText = button.FindDeep("upgradeText")?.GetComponent<Label>() ?? throw Missing(row, "upgradeText");
    }

    public SceneObject Object { get; }
    public Label Title { get; }
    public Image Icon { get; }
    public Slider Slider { get; }
    public Label Count { get; }
    public Label Reward { get; }
    public Button Button { get; }
    public Image Face { get; }
    public Label ButtonText { get; }

    public float ShownCurrent { get; set; } = float.NaN;
    public float ShownMax { get; set; } = float.NaN;
    /// <summary>"/" and the goal, as last drawn.</summary>
    public string GoalText { get; set; } = "";
    public CultureInfo? CountCulture { get; set; }
    public float ShownReward { get; set; } = float.NaN;
    public string? RewardWord { get; set; }
    public CultureInfo? RewardCulture { get; set; }

    /// <summary>The row's collect action, made once per mission key so that re-arming the button allocates nothing.</summary>
    public Action CollectFor(string key, Action<string> collect)
    {
        if (collectAction == null || collectKey != key)
        {
            collectKey = key;
            collectAction = Bind(key, collect);
        }
        return collectAction;
    }

    // Apart from CollectFor, whose every call would otherwise allocate the closure over its arguments.
    private static Action Bind(string key, Action<string> collect) => () => collect(key);

    private static SceneObject Part(SceneObject row, string name) => row.Find(name) ?? throw Missing(row, name);

    private static InvalidOperationException Missing(SceneObject row, string what) =>
        new($"Mission row \"{row.Name}\" has no {what}.");
}
