using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>The figures achievements are measured on, read from the statistics, the profile and the achievements
/// file; nothing else can move an achievement.</summary>
public static class AchievementFacts
{
    public static double Progress(AchievementKind kind, PlayStatistics s, Stats p, AchievementState a) => kind switch
    {
        AchievementKind.Kills => s.kills,
        AchievementKind.Bosses => s.bossKills,
        AchievementKind.PlayerLevel => p.currentLevel,
        AchievementKind.MapReached => Math.Max(s.bestMapId, p.currentMapId),
        // Jupiter's ring, counted from 1; any later map has flown past all of Jupiter's rings.
        AchievementKind.JupiterRing => s.bestMapId > 0 ? FarmRings.OrdinarySections : s.bestMapId == 0 ? Math.Min(s.bestRingId + 1, FarmRings.OrdinarySections) : 0,
        AchievementKind.GatesWon => s.gateRunsWon,
        AchievementKind.ShipsOwned => p.ownedShips.Count,
        AchievementKind.DronesOwned => p.ownedDrones.Count,
        AchievementKind.ElementSet => string.IsNullOrEmpty(p.droneElementBonusString) ? 0 : 1,
        AchievementKind.PetLevel => p.ownedPet.isPetOpened ? p.ownedPet.petCurrentLevel : 0,
        AchievementKind.MissionsDone => p.missionsDictionary.Values.Sum(m => Math.Max(0, m.level - 1)),
        AchievementKind.SkillLevels => p.activeSkills.Values.Sum(k => Math.Max(0, k.skillLevel)),
        AchievementKind.HoursPlayed => s.secondsPlayed / 3600,
        AchievementKind.CoinsEarned => s.coinsEarned,
        AchievementKind.GemsEarned => s.gemsEarned,
        AchievementKind.AwayReturns => a.awayReturns,
        AchievementKind.Voyages => s.voyagesStarted,
        _ => 0,
    };
}
