using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>
/// The most a profile could earn in a second of auto-farming on its current map, from its own combat values and the
/// map's enemy table: every shot it can fire kills as soon as its hardest possible hit allows, on whichever kind of the
/// map pays most for the currency, and every drop comes at its largest count. Auto-farm's measured income can never
/// honestly exceed it, so the welcome-back grant is bounded by it whatever the statistics file says.
/// </summary>
public static class BestRates
{
    /// <summary>The laser fires at most once a frame, and the window draws at most 1000 frames a second.</summary>
    public const double ShortestShotInterval = 1.0 / 1000;

    /// <summary>The rocket skill fires a pair a second while it runs.</summary>
    public const double RocketsPerSecond = 2;

    public static PlayStatistics.Income For(StatsManager stats)
    {
        var skills = stats.GetAllSkills();
        double interval = stats.GetBaseStatValueAfterAllBonuses("attackSpeed");
        double damage = stats.GetBaseStatValueAfterAllBonuses("damage");
        // A skill that could be started counts as running.
        if (skills.TryGetValue("attackSpeed", out var fast) && !fast.isSkillActive && fast.skillLevel > 0)
            interval /= fast.skillBaseBonus * fast.skillLevel + 1;
        if (skills.TryGetValue("damage", out var strong) && !strong.isSkillActive && strong.skillLevel > 0)
            damage *= strong.skillBaseBonus * strong.skillLevel + 1;
        var shots = 1 / (double.IsFinite(interval) && interval > ShortestShotInterval ? interval : ShortestShotInterval);
        if (skills.TryGetValue("projectile", out var rockets) && rockets.skillLevel > 0) shots += RocketsPerSecond;
        var hit = damage * Math.Max(1, stats.GetBaseStatValueAfterAllBonuses("critDamage")) * Math.Max(1, stats.GetProjectileDamage());

        var map = Math.Clamp(stats.GetCurrentMapId(), 0, EnemyDefinitions.MapCount - 1);
        var best = new PlayStatistics.Income { seconds = 1 };
        var kinds = EnemyDefinitions.Enemies.Skip(map * FarmRings.OrdinarySections).Take(FarmRings.OrdinarySections).Append(EnemyDefinitions.Bosses[map]);
        foreach (var kind in kinds)
        {
            var shotsToKill = Math.Ceiling(kind.maxHealth / hit);
            var kills = shots / (shotsToKill >= 1 ? shotsToKill : 1);
            best.coins = Math.Max(best.coins, kills * kind.coinReward * MostOf(kind.coinDropCountMin, kind.coinDropCountMax));
            best.gems = Math.Max(best.gems, kills * kind.gemReward * MostOf(kind.gemDropCountMin, kind.gemDropCountMax));
            best.gateStones = Math.Max(best.gateStones, kills * kind.gateKeyDropChance * MostOf(kind.gateKeyDropMinAmount, kind.gateKeyDropMaxAmount));
            best.exp = Math.Max(best.exp, kills * kind.expReward);
        }
        // Loot boxes: the whole map's again at every top-up, and once more at a revive's reload within it.
        best.gems += 2 * RuleLimits.LootBoxesPerMap * EnemyDefinitions.LootBoxes[map].maxGemReward / RuleLimits.LootBoxTopUpSeconds;
        // Drone runes come from star-gate runs alone, which auto-farm never enters.
        best.droneRunes = 0;
        return best;
    }

    // Drop counts are drawn from [min, max).
    private static double MostOf(int min, int max) => Math.Max(min, max - 1);
}
