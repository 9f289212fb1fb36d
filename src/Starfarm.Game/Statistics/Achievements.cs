using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>
/// Watches the statistics and the profile for achievements reached, once a second and at start (so a profile that
/// already did something gets it at once, and what auto-farm reached while away is listed in the welcome-back
/// dialog). A new achievement pays its gems, shows a toast with a sound and is written to its file.
/// Gems are paid at most once per achievement however the files are edited: the statistics keep the total paid, and
/// an achievement reached again after its file was lost pays only beyond what was paid before.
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

    /// <summary>Marks, pays and announces every achievement newly reached; returns them in table order.</summary>
    public List<AchievementDef> Check(bool toastThem)
    {
        var found = new List<AchievementDef>();
        foreach (var a in AchievementTable.All)
            if (!IsReached(a) && Progress(a) >= a.Goal) found.Add(a);
        if (found.Count == 0) return found;

        var statistics = tracker.Statistics;
        double earlier = 0;
        foreach (var a in AchievementTable.All) if (IsReached(a)) earlier += a.RewardGems;
        var credit = Math.Max(0, statistics.achievementGemsPaid - earlier);
        var now = tracker.clock();
        double pay = 0;
        foreach (var a in found)
        {
            State.reached[a.Id] = now;
            var owed = Math.Max(0, a.RewardGems - credit);
            credit = Math.Max(0, credit - a.RewardGems);
            pay += owed;
        }
        if (pay > 0)
        {
            statistics.achievementGemsPaid += pay;
            Manager.UpdateGem((float)pay);
        }
        if (toastThem) toast.Show(found, pay);
        foreach (var a in found) Reached?.Invoke(a);
        AchievementsFile.Save(tracker.writer, path, State, wait: false);
        return found;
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
