using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Statistics;

/// <summary>
/// The achievements panel: a row per achievement with its name, goal, progress bar and reward, filtered to all,
/// the reached ones or those still to do. Redrawn when opened, on a filter, and each second while shown.
/// </summary>
public sealed class AchievementsUI : Component
{
    public enum Filter { All, Done, ToDo }

    public Achievements achievements = null!;
    public SceneObject panel = null!;
    public Label summaryText = null!;
    /// <summary>The filter buttons' faces, in <see cref="Filter"/> order, lit for the chosen one.</summary>
    public Button[] filterButtons = Array.Empty<Button>();
    /// <summary>Per achievement, in table order: its row and the row's parts.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public Label[] names = Array.Empty<Label>();
    public Label[] goals = Array.Empty<Label>();
    public Label[] amounts = Array.Empty<Label>();
    public Label[] rewards = Array.Empty<Label>();
    public Slider[] bars = Array.Empty<Slider>();
    /// <summary>Per achievement: the button that collects its gems, shown while they wait.</summary>
    public Button[] collectButtons = Array.Empty<Button>();
    public Button collectAllButton = null!;
    /// <summary>The dots on the ways in (the trophy, the statistics button), lit while gems wait.</summary>
    public SceneObject[] dots = Array.Empty<SceneObject>();
    public string[] filterSprites = Array.Empty<string>();

    private float redrawTimer;

    public Filter Shown { get; private set; } = Filter.All;

    public override void OnStart()
    {
        LanguageHandler.onLanguageChanged += () => { if (panel.ActiveInHierarchy) InstantiateUI(); };
        achievements.Changed += UpdateDots;
        UpdateDots();
    }

    public void UpdateDots()
    {
        var waiting = achievements.ClaimableCount > 0;
        foreach (var dot in dots) dot.SetActive(waiting);
    }

    public void Collect(int index)
    {
        if (!achievements.Claim(AchievementTable.All[index])) return;
        Scene.App.Sound.Play(Sfx.Gem);
        InstantiateUI();
    }

    public void CollectAll()
    {
        if (achievements.ClaimAll() <= 0) return;
        Scene.App.Sound.Play(Sfx.Gem);
        InstantiateUI();
    }

    public override void OnUpdate()
    {
        if (!panel.ActiveInHierarchy) return;
        redrawTimer += Scene.DeltaTime;
        if (redrawTimer < 1) return;
        InstantiateUI();
    }

    public void Choose(Filter filter)
    {
        Shown = filter;
        InstantiateUI();
    }

    public void InstantiateUI()
    {
        redrawTimer = 0;
        var all = AchievementTable.All;
        var done = 0;
        for (var i = 0; i < all.Count && i < rows.Length; i++)
        {
            var a = all[i];
            var reached = achievements.IsReached(a);
            if (reached) done++;
            rows[i].SetActive(Shown == Filter.All || (Shown == Filter.Done) == reached);
            names[i].Text = Achievements.Name(a);
            goals[i].Text = Achievements.Goal(a);
            var progress = Math.Min(achievements.Progress(a), a.Goal);
            bars[i].Value = reached ? 1 : (float)(progress / a.Goal);
            amounts[i].Text = reached ? LanguageHandler.GetTranslation("achievementDone")
                : a.Kind == AchievementKind.MapReached ? NumberFormat.N0((float)progress) + " / " + NumberFormat.N0((float)a.Goal)
                : NumberFormat.N0((float)Math.Floor(progress)) + " / " + NumberFormat.N0((float)a.Goal);
            rewards[i].Text = "+" + NumberFormat.N0(a.RewardGems) + " " + LanguageHandler.GetTranslation("gems");
            rewards[i].Color = reached ? Color.FromBytes(160, 178, 210) : Color.FromBytes(255, 214, 80);
            var claimable = achievements.IsClaimable(a);
            rewards[i].SceneObject.SetActive(!claimable);
            if (i < collectButtons.Length)
            {
                collectButtons[i].SceneObject.SetActive(claimable);
                if (claimable) collectButtons[i].SceneObject.Find("text")!.GetComponent<Label>()!.Text = "+" + NumberFormat.N0(a.RewardGems);
            }
        }
        collectAllButton.SceneObject.SetActive(achievements.ClaimableCount > 1);
        UpdateDots();
        summaryText.Text = LanguageHandler.GetTranslation("achievementsSummary")
            .Replace("{0}", NumberFormat.N0(done)).Replace("{1}", NumberFormat.N0(all.Count));
        for (var f = 0; f < filterButtons.Length && f < filterSprites.Length; f++)
            filterButtons[f].Face!.Sprite = (int)Shown == f ? filterSprites[0] : filterSprites[1];
    }
}
