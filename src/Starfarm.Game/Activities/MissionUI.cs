using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Activities;

/// <summary>
/// The missions panel: one row per mission with its progress, reward and collect button, and the badge that shows
/// while some mission can be collected. Everything shown comes from the profile.
/// </summary>
/// <remarks>
/// <see cref="StatsManager.onMissionUpdated"/> is raised on every hit that deals damage, so a redraw while the panel is
/// shown must stay cheap: each row remembers the numbers its texts were made from and formats a text again only when
/// its numbers (or the language or culture) changed.
/// </remarks>
public sealed class MissionUI : Component
{
    // One action for every unfinished row, made once: the list is redrawn on every mission step.
    private Action? refuseUnfinished;

    // Wired in the scene.
    internal SceneObject missionsTransform = null!;
    internal SceneObject parentScreen = null!;
    internal SceneObject notification = null!;
    internal string[] missionIcons = Array.Empty<string>();
    internal UI ui = null!;

    private MissionRow?[] rows = Array.Empty<MissionRow?>();
    private Action<string>? collectAction;

    /// <summary>At start-up, after the translations are loaded; the subscriptions last as long as the scene.</summary>
    public override void OnStart()
    {
        InstantiateUI();
        CheckNotification();
        StatsManager.onMissionUpdated += UpdateUI;
        StatsManager.onMissionUpdated += CheckNotification;
        LanguageHandler.onLanguageChanged += UpdateUI;
    }

    /// <summary>Redraws every row from the profile; the panel's opening control calls it.</summary>
    public void InstantiateUI()
    {
        var culture = NumberFormat.Culture;
        var reward = LanguageHandler.GetTranslation("reward");
        var collect = LanguageHandler.GetTranslation("collect");
        foreach (var (key, mission) in StatsManager.instance!.GetMissionDictionary())
        {
            var row = Row(mission.id);
            row.Title.Text = LanguageHandler.GetTranslation(mission.title);
            row.Icon.Sprite = GetIcon(mission.id);
            row.Slider.Value = mission.currentAmount / mission.maxAmount;
            if (row.CountCulture != culture || row.ShownMax != mission.maxAmount)
            {
                // The goal changes only on a collection; the count on every hit.
                row.GoalText = "/" + NumberFormat.N0(mission.maxAmount);
                row.ShownMax = mission.maxAmount;
                row.ShownCurrent = float.NaN;
                row.CountCulture = culture;
            }
            if (row.ShownCurrent != mission.currentAmount)
            {
                row.Count.Text = NumberFormat.N0(mission.currentAmount) + row.GoalText;
                row.ShownCurrent = mission.currentAmount;
            }
            if (row.RewardCulture != culture || row.ShownReward != mission.rewardAmount || !ReferenceEquals(row.RewardWord, reward))
            {
                row.Reward.Text = reward + ": <sprite=0>" + NumberFormat.N0(mission.rewardAmount);
                row.ShownReward = mission.rewardAmount;
                row.RewardWord = reward;
                row.RewardCulture = culture;
            }
            row.ButtonText.Text = collect;

            row.Button.OnClick.RemoveAll();
            if (mission.currentAmount >= mission.maxAmount)
            {
                row.Face.Sprite = ui.GetButtonSprite("blue");
                row.Button.OnClick.Add(row.CollectFor(key, collectAction ??= Collect));
            }
            else
            {
                row.Face.Sprite = ui.GetButtonSprite("grey");
                row.Button.OnClick.Add(refuseUnfinished ??= () => ui.Refuse("missionNotDone"));
            }
        }
    }

    private void UpdateUI()
    {
        if (parentScreen.ActiveInHierarchy) InstantiateUI();
    }

    private void CheckNotification()
    {
        var any = false;
        foreach (var mission in StatsManager.instance!.GetMissionDictionary().Values)
            if (mission.currentAmount >= mission.maxAmount) { any = true; break; }
        if (notification.ActiveSelf != any) notification.SetActive(any);
    }

    // The notification raised by the completion redraws the rows and re-checks the badge.
    private void Collect(string key)
    {
        StatsManager.instance!.CompleteaMission(key);
        Scene.App.Sound.Play(Sfx.Reward);
    }

    private string GetIcon(int i) => missionIcons[i];

    private MissionRow Row(int id)
    {
        if (rows.Length != missionsTransform.ChildCount) Array.Resize(ref rows, missionsTransform.ChildCount);
        var obj = missionsTransform.GetChild(id);
        var row = rows[id];
        if (row == null || row.Object != obj) rows[id] = row = new MissionRow(obj);
        return row;
    }
}
