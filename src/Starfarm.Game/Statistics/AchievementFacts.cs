using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>The figures achievements are measured on, read from the statistics, the profile and the achievements
/// file; nothing else can move an achievement. What a voyage resets is counted at its most, which the statistics
/// keep, so progress never goes back.</summary>
public static class AchievementFacts
{
    /// <summary>Brings the statistics' maxima of what a voyage resets up to the profile.</summary>
    public static void Remember(PlayStatistics s, Stats p)
    {
        s.bestLevel = Math.Max(s.bestLevel, p.currentLevel);
        s.mostShips = Math.Max(s.mostShips, p.ownedShips.Count);
        s.mostSkillLevels = Math.Max(s.mostSkillLevels, SkillLevels(p));
        s.mostMissionLevels = Math.Max(s.mostMissionLevels, MissionLevels(p));
    }

    // Summed wide, so levels an edited save made huge cannot overflow.
    private static int SkillLevels(Stats p) => (int)Math.Min(int.MaxValue, p.activeSkills.Values.Sum(k => (long)Math.Max(0, k.skillLevel)));

    private static int MissionLevels(Stats p) => (int)Math.Min(int.MaxValue, p.missionsDictionary.Values.Sum(m => Math.Max(0L, (long)m.level - 1)));

    public static double Progress(AchievementKind kind, PlayStatistics s, Stats p, AchievementState a) => kind switch
    {
        AchievementKind.Kills => s.kills,
        AchievementKind.Bosses => s.bossKills,
        AchievementKind.PlayerLevel => Math.Max(s.bestLevel, p.currentLevel),
        AchievementKind.MapReached => Math.Max(s.bestMapId, p.currentMapId),
        // Jupiter's ring, counted from 1; any later map has flown past all of Jupiter's rings.
        AchievementKind.JupiterRing => s.bestMapId > 0 ? FarmRings.OrdinarySections : s.bestMapId == 0 ? Math.Min(s.bestRingId + 1, FarmRings.OrdinarySections) : 0,
        AchievementKind.GatesWon => s.gateRunsWon,
        AchievementKind.ShipsOwned => Math.Max(s.mostShips, p.ownedShips.Count),
        AchievementKind.DronesOwned => p.ownedDrones.Count,
        AchievementKind.ElementSet => string.IsNullOrEmpty(p.droneElementBonusString) ? 0 : 1,
        AchievementKind.PetLevel => p.ownedPet.isPetOpened ? p.ownedPet.petCurrentLevel : 0,
        AchievementKind.MissionsDone => Math.Max(s.mostMissionLevels, MissionLevels(p)),
        AchievementKind.SkillLevels => Math.Max(s.mostSkillLevels, SkillLevels(p)),
        AchievementKind.HoursPlayed => s.secondsPlayed / 3600,
        AchievementKind.CoinsEarned => s.coinsEarned,
        AchievementKind.GemsEarned => s.gemsEarned,
        AchievementKind.AwayReturns => a.awayReturns,
        AchievementKind.Voyages => s.voyagesStarted,
        _ => 0,
    };
}
