namespace Starfarm.Game.Data;

/// <summary>What an achievement counts: each reads one figure of the statistics or the profile.</summary>
public enum AchievementKind
{
    Kills, Bosses, PlayerLevel, MapReached, JupiterRing, GatesWon, ShipsOwned, DronesOwned, ElementSet, PetLevel,
    MissionsDone, SkillLevels, HoursPlayed, CoinsEarned, GemsEarned, AwayReturns, Voyages,
}

/// <summary>One achievement: its id (the key of the achievements file), what it counts, the goal, its tier (shown as a
/// numeral after the kind's name) and the gems it pays once.</summary>
public sealed record AchievementDef(string Id, AchievementKind Kind, double Goal, int Tier, int RewardGems);

/// <summary>
/// Every achievement, by kind from the first steps to the far end of the game. Rewards are small and grow with the
/// tier: a marker on the way, never a way to farm gems. Names and goals are translated by kind ("ach" + kind, and
/// "achGoal" + kind with {0} for the goal).
/// </summary>
public static class AchievementTable
{
    private static readonly int[] Rewards = { 50, 100, 250, 500, 1000, 2500 };

    public static readonly IReadOnlyList<AchievementDef> All = Build();

    private static AchievementDef[] Build()
    {
        var list = new List<AchievementDef>();
        void Tiers(AchievementKind kind, params double[] goals)
        {
            for (var i = 0; i < goals.Length; i++)
                list.Add(new AchievementDef(kind.ToString() + (i + 1), kind, goals[i], i + 1, Rewards[Math.Min(i, Rewards.Length - 1)]));
        }
        Tiers(AchievementKind.Kills, 10, 100, 1_000, 10_000, 100_000, 1_000_000);
        Tiers(AchievementKind.Bosses, 1, 10, 50, 250);
        Tiers(AchievementKind.PlayerLevel, 10, 25, 50, 100, 150);
        // Map ids: Mars 1 to EarthPlanet 7; the goal is the map's id, shown by its name.
        Tiers(AchievementKind.MapReached, 1, 2, 3, 4, 6, 7);
        // Jupiter's rings 3 and 6, counted from 1 on screen.
        Tiers(AchievementKind.JupiterRing, 3, 6);
        Tiers(AchievementKind.GatesWon, 1, 5, 25, 100);
        Tiers(AchievementKind.ShipsOwned, 2, 5, 11);
        Tiers(AchievementKind.DronesOwned, 1, 5, 20);
        Tiers(AchievementKind.ElementSet, 1);
        Tiers(AchievementKind.PetLevel, 1, 5, 15);
        Tiers(AchievementKind.MissionsDone, 5, 25, 100);
        Tiers(AchievementKind.SkillLevels, 1, 10, 25);
        Tiers(AchievementKind.HoursPlayed, 1, 10, 50);
        Tiers(AchievementKind.CoinsEarned, 1e6, 1e9);
        Tiers(AchievementKind.GemsEarned, 1e4, 1e6);
        Tiers(AchievementKind.AwayReturns, 1, 10);
        Tiers(AchievementKind.Voyages, 1, 5, 25);
        return list.ToArray();
    }
}
