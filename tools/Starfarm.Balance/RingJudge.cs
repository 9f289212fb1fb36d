using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Balance;

/// <summary>
/// How a player sizes up the rings from what the game shows (the ship's stats, the enemies' health bars and hits):
/// the time one kill takes, the health it costs (a wanderer hits once a second while it is the ship's target), and
/// from those the experience per second of a ring, counting the trips home to heal. The best ring is the richest one
/// whose kill costs at most a quarter of the ship's health.
/// </summary>
internal static class RingJudge
{
    public const int BossRing = 6;
    private const float HealPerSecond = 0.04f;

    public static float Dps()
    {
        var m = StatsManager.instance!;
        var damage = m.GetBaseStatValueAfterAllBonuses("damage");
        var interval = Math.Max(0.05f, m.GetBaseStatValueAfterAllBonuses("attackSpeed"));
        var crit = Math.Clamp(m.GetBaseStatValueAfterAllBonuses("critChance"), 0, 1);
        var critDamage = m.GetBaseStatValueAfterAllBonuses("critDamage");
        return damage * (1 + crit * (critDamage - 1)) / interval;
    }

    public static Enemy Kind(int map, int ring) =>
        ring >= BossRing ? EnemyDefinitions.Bosses[map] : EnemyDefinitions.Enemies[map * EnemySpawner.OrdinarySections + ring];

    public static float KillSeconds(int map, int ring) => Kind(map, ring).maxHealth / Dps();

    /// <summary>Share of the ship's maximum health one kill costs.</summary>
    public static float HealthPerKill(int map, int ring)
    {
        var maxHealth = StatsManager.instance!.GetBaseStatValueAfterAllBonuses("baseMaxHealth");
        return Kind(map, ring).attackDamage * MathF.Ceiling(KillSeconds(map, ring)) / maxHealth;
    }

    public static bool Survivable(int map, int ring) =>
        HealthPerKill(map, ring) <= (ring >= BossRing ? 0.6f : 0.25f) && KillSeconds(map, ring) <= (ring >= BossRing ? 90 : 20);

    /// <summary>Experience per second of farming <paramref name="ring"/>: the kill, a short hop to the next enemy,
    /// and the healing its damage costs, with the trip home and back.</summary>
    public static float ExpPerSecond(int map, int ring)
    {
        var kind = Kind(map, ring);
        var speed = StatsManager.instance!.GetBaseStatValueAfterAllBonuses("shipSpeed");
        var hop = ring >= BossRing ? 12f : 2.5f;
        var cost = HealthPerKill(map, ring);
        var trip = 2 * (30 + 20 * Math.Min(ring, BossRing)) / speed;
        var healSeconds = cost / HealPerSecond + cost / 0.65f * trip;
        return kind.expReward / (KillSeconds(map, ring) + hop + healSeconds);
    }

    /// <summary>The best ring to farm at or below <paramref name="cap"/>; ring 0 when none is safe.</summary>
    public static int Best(int map, int cap, bool bosses)
    {
        var best = 0;
        var bestRate = -1f;
        for (var ring = 0; ring <= Math.Min(cap, bosses ? BossRing : BossRing - 1); ring++)
        {
            if (!Survivable(map, ring)) continue;
            var rate = ExpPerSecond(map, ring);
            if (rate > bestRate) { best = ring; bestRate = rate; }
        }
        return best;
    }

    /// <summary>The open map beyond the current one with the richest survivable best ring, when it pays more than
    /// the best ring of the map flown now; null when staying pays best.</summary>
    public static int? BetterOpenMap(Starfarm.Game.Maps.MapsHolder maps)
    {
        var m = StatsManager.instance!;
        var map = m.GetCurrentMapId();
        // Most of the time no map beyond this one is open yet, and this one's rate need not be worked out.
        if (map + 1 >= EnemyDefinitions.MapCount || m.GetCurrentLevel() < maps.GetMapLevel(map + 1)) return null;
        var bestRate = ExpPerSecond(map, Best(map, BossRing, bosses: false));
        int? better = null;
        for (var next = map + 1; next < EnemyDefinitions.MapCount && m.GetCurrentLevel() >= maps.GetMapLevel(next); next++)
        {
            var ring = Best(next, BossRing, bosses: false);
            if (!Survivable(next, ring)) continue;
            var rate = ExpPerSecond(next, ring);
            if (rate > bestRate) (better, bestRate) = (next, rate);
        }
        return better;
    }

    /// <summary>Whether the six waves of gate <paramref name="gate"/> look winnable: every wave's 40 followers hit
    /// together, so the health a wave costs is its kind's hit times the kill time times 40 + 39 + … + 1.</summary>
    public static bool GateLooksWinnable(int gate)
    {
        var maxHealth = StatsManager.instance!.GetBaseStatValueAfterAllBonuses("baseMaxHealth");
        for (var wave = 0; wave < 6; wave++)
        {
            var kind = Kind(gate, wave);
            var share = Starfarm.Game.Data.GateRewards.WaveHealthShare(gate);
            var cost = kind.attackDamage * Starfarm.Game.Data.GateRewards.WaveHitShare(gate) * (kind.maxHealth * share / Dps() + 0.5f) * 820;
            if (cost > maxHealth) return false;
        }
        return true;
    }
}
