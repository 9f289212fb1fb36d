using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>
/// Watches the statistics and the profile for achievements reached, once a second and at start (so a profile that
/// already did something gets it at once, and what auto-farm reached while away is listed in the welcome-back
/// dialog). A new achievement shows a note with a sound and is written to its file; its gems are collected from its
/// row in the panel. Gems are paid at most once per achievement however the files are edited: the statistics keep
/// the total paid, and an achievement reached again after its file was lost is collected only beyond what was paid.
/// </summary>
public sealed class Achievements : Component
{
    public const float CheckSeconds = 1;

    public StatisticsTracker tracker = null!;
    public AchievementToast toast = null!;

    private string path = "";
    private float timer;

    public AchievementState State { get; private set; } = new();

    /// <summary>The achievements reached at start, before play: what the time away brought.</summary>
    public IReadOnlyList<AchievementDef> ReachedAtStart { get; private set; } = Array.Empty<AchievementDef>();

    /// <summary>Raised for each achievement as it is reached.</summary>
    public event Action<AchievementDef>? Reached;

    private static StatsManager Manager => StatsManager.instance ?? throw new InvalidOperationException("No profile manager in the scene.");

    public override void OnStart()
    {
        path = AchievementsFile.PathIn(Scene.App.PersistentDataPath);
        State = AchievementsFile.Load(path);
        AchievementFacts.Remember(tracker.Statistics, Manager.Profile);
        DropUnexplained();
        SettleCredit();
        if (tracker.LastGrant != null) State.awayReturns++;
        var found = Check(toastThem: tracker.LastGrant == null);
        ReachedAtStart = found;
        if (found.Count > 0 && tracker.welcomeBack is { } dialog && dialog.Shown != null) dialog.ShowAchievements(found);
    }

    public override void OnUpdate()
    {
        timer += Scene.DeltaTime;
        if (timer < CheckSeconds) return;
        timer = 0;
        Check(toastThem: true);
    }

    public override void OnFocusChanged(bool focus)
    {
        if (!focus) AchievementsFile.Save(tracker.writer, path, State, wait: true);
    }

    public double Progress(AchievementDef a) => AchievementFacts.Progress(a.Kind, tracker.Statistics, Manager.Profile, State);

    public bool IsReached(AchievementDef a) => State.reached.ContainsKey(a.Id);

    /// <summary>A reached achievement whose gems wait to be collected.</summary>
    public bool IsClaimable(AchievementDef a) => IsReached(a) && !State.claimed.Contains(a.Id);

    public int ClaimableCount => AchievementTable.All.Count(IsClaimable);

    /// <summary>Marks and announces every achievement newly reached; returns them in table order.</summary>
    public List<AchievementDef> Check(bool toastThem)
    {
        AchievementFacts.Remember(tracker.Statistics, Manager.Profile);
        var found = new List<AchievementDef>();
        foreach (var a in AchievementTable.All)
            if (!IsReached(a) && Progress(a) >= a.Goal) found.Add(a);
        if (found.Count == 0) return found;
        var now = tracker.clock();
        foreach (var a in found) State.reached[a.Id] = now;
        SettleCredit();
        if (toastThem) toast.Show(found);
        foreach (var a in found) Reached?.Invoke(a);
        AchievementsFile.Save(tracker.writer, path, State, wait: false);
        Changed?.Invoke();
        return found;
    }

    /// <summary>Collects an achievement's gems: once, and only when reached.</summary>
    public bool Claim(AchievementDef a)
    {
        if (!IsClaimable(a)) return false;
        State.claimed.Add(a.Id);
        tracker.Statistics.achievementGemsPaid += a.RewardGems;
        Manager.UpdateGem(a.RewardGems);
        AchievementsFile.Save(tracker.writer, path, State, wait: false);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Collects every waiting reward; returns the gems paid.</summary>
    public double ClaimAll()
    {
        double paid = 0;
        foreach (var a in AchievementTable.All.Where(IsClaimable).ToList())
            if (Claim(a)) paid += a.RewardGems;
        return paid;
    }

    /// <summary>Raised when an achievement is reached or collected.</summary>
    public event Action? Changed;

    // The file cannot make an achievement collectable: one it says was reached but whose gems wait, while the
    // statistics and the profile do not show it reached, is forgotten (it comes back when it is really reached).
    private void DropUnexplained()
    {
        var dropped = AchievementTable.All.Where(a => IsClaimable(a) && Progress(a) < a.Goal).ToList();
        if (dropped.Count == 0) return;
        foreach (var a in dropped) State.reached.Remove(a.Id);
        Log.Warning($"The achievements file named {dropped.Count} reached achievements the statistics do not show; they are counted again from the statistics.");
    }

    // Gems the statistics record as paid beyond the collected rewards this file knows were paid before it was lost or
    // edited: the reached achievements they cover, in table order, count as collected, so nothing pays twice.
    private void SettleCredit()
    {
        double claimed = 0;
        foreach (var a in AchievementTable.All) if (State.claimed.Contains(a.Id)) claimed += a.RewardGems;
        var credit = tracker.Statistics.achievementGemsPaid - claimed;
        foreach (var a in AchievementTable.All)
        {
            if (credit < a.RewardGems) continue;
            if (!IsClaimable(a)) continue;
            State.claimed.Add(a.Id);
            credit -= a.RewardGems;
        }
    }

    /// <summary>"Hunter III": the kind's name with the tier as a numeral.</summary>
    public static string Name(AchievementDef a) => LanguageHandler.GetTranslation("ach" + a.Kind) + " " + Numeral(a.Tier);

    /// <summary>The goal in words, with its figure in the language's format.</summary>
    public static string Goal(AchievementDef a)
    {
        var figure = a.Kind switch
        {
            AchievementKind.MapReached => LanguageHandler.GetTranslation(RuleLimits.MapNames[(int)a.Goal]),
            _ => NumberFormat.N0((float)a.Goal),
        };
        // A goal of one reads in the singular ("Destroy a boss") where the language has a text for it.
        var key = "achGoal" + a.Kind;
        if (a.Goal == 1 && LanguageHandler.HasKey(key + "One")) key += "One";
        return LanguageHandler.GetTranslation(key).Replace("{0}", figure);
    }

    private static string Numeral(int tier) => tier switch { 1 => "I", 2 => "II", 3 => "III", 4 => "IV", 5 => "V", 6 => "VI", _ => tier.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
