namespace Starfarm.Game.Profile;

// Combat values, computed afresh at every question from the profile; nothing here is cached. These run on every
// shot and movement step, so they allocate nothing: map lookups and the dictionary's struct enumerator only.
// Single-precision arithmetic in the order written; levels are converted to float first.
public sealed partial class StatsManager
{
    private const float ElementSetBonus = 0.2f;
    private const int ElementSetSize = 5;

    /// <summary>The voyages' lasting bonuses; all zero until the voyage system sets them.</summary>
    public PermanentBonuses permanent = new();

    /// <summary>A base stat with the equipped ship's, the running skill's, the drones' and the element set's bonuses.
    /// For "attackSpeed" the value is the interval in seconds between shots, so bonuses divide it.</summary>
    public float GetBaseStatValueAfterAllBonuses(string statName)
    {
        var none = new NoSteps();
        return ComputeBaseStat(statName, ref none);
    }

    /// <summary>The same value as <see cref="GetBaseStatValueAfterAllBonuses"/>, with the value after each source's
    /// step, for the statistics screen's breakdown.</summary>
    public void GetBaseStatSteps(string statName, ref BaseStatSteps steps) => ComputeBaseStat(statName, ref steps);

    /// <summary>Receives the running value after each source's step; <c>applied</c> tells whether the source
    /// touched it.</summary>
    public interface IBaseStatSteps
    {
        void Step(BonusSource source, bool applied, float value);
    }

    public enum BonusSource { Level, Ship, Skill, Drones, ElementSet, Voyage }

    /// <summary>The value after each of the six steps, and which of them applied; <see cref="Voyage"/> is the final value.</summary>
    public struct BaseStatSteps : IBaseStatSteps
    {
        public float Level, Ship, Skill, Drones, ElementSet, Voyage;
        public bool ShipApplied, SkillApplied, DronesApplied, ElementSetApplied, VoyageApplied;

        public void Step(BonusSource source, bool applied, float value)
        {
            switch (source)
            {
                case BonusSource.Level: Level = value; break;
                case BonusSource.Ship: Ship = value; ShipApplied = applied; break;
                case BonusSource.Skill: Skill = value; SkillApplied = applied; break;
                case BonusSource.Drones: Drones = value; DronesApplied = applied; break;
                case BonusSource.ElementSet: ElementSet = value; ElementSetApplied = applied; break;
                default: Voyage = value; VoyageApplied = applied; break;
            }
        }
    }

    // The combat path passes this, and the JIT drops its calls: the hot path stays as it was.
    private struct NoSteps : IBaseStatSteps
    {
        public void Step(BonusSource source, bool applied, float value) { }
    }

    private float ComputeBaseStat<TSteps>(string statName, ref TSteps steps) where TSteps : struct, IBaseStatSteps
    {
        var stat = stats.baseStats[statName];
        var attackSpeed = statName == "attackSpeed";
        var critChance = statName == "critChance";

        float v = LevelValue(stat, attackSpeed, stat.baseLevel);
        steps.Step(BonusSource.Level, true, v);

        var ship = stats.equippedShip;
        float b = 0;
        var applied = ship != null && ship.percentageBonuses.TryGetValue(statName, out b);
        if (applied)
        {
            if (attackSpeed) v = v / (b + 1);
            else if (critChance) v = v + b;
            else v = v * (b + 1);
        }
        steps.Step(BonusSource.Ship, applied, v);

        applied = stats.activeSkills.TryGetValue(statName, out var skill) && skill.isSkillActive;
        if (applied)
        {
            float s = skill!.skillBaseBonus * skill.skillLevel;
            v = attackSpeed ? v / (s + 1) : v * (s + 1);
        }
        steps.Step(BonusSource.Skill, applied, v);

        applied = statName == "damage";
        if (applied)
        {
            float d = 0;
            foreach (var pair in stats.ownedDrones)
            {
                var drone = pair.Value;
                if (drone.isEquipped) d = d + drone.baseDamageBonus * drone.level;
            }
            applied = d != 0;
            v = v * (d + 1);
        }
        steps.Step(BonusSource.Drones, applied, v);

        applied = stats.droneElementBonusString == statName;
        if (applied)
        {
            v = critChance ? v + stats.droneElementBonusAmount : v * (stats.droneElementBonusAmount + 1);
        }
        steps.Step(BonusSource.ElementSet, applied, v);

        // What the voyages bought for good, last: a factor on the damage and the hull.
        var lasting = statName == "damage" ? permanent.damage : statName == "baseMaxHealth" ? permanent.health : 0;
        applied = lasting != 0;
        if (applied) v = v * (lasting + 1);
        steps.Step(BonusSource.Voyage, applied, v);

        return v;
    }

    /// <summary>What a base stat's levels alone make of it at <paramref name="level"/>: the first step of
    /// <see cref="GetBaseStatValueAfterAllBonuses"/>, so the upgrades screen can show a level not yet bought.</summary>
    public float GetBaseStatLevelValue(string statName, int level) =>
        LevelValue(stats.baseStats[statName], statName == "attackSpeed", level);

    private static float LevelValue(Stat stat, bool attackSpeed, int level) => attackSpeed
        ? stat.baseAmount / (stat.upgradeAmount * level + 1)
        : stat.baseAmount + stat.upgradeAmount * level;

    /// <summary>Fraction of dealt damage returned as health while the "lifeSteal" skill runs, else 0.</summary>
    public float GetLifeStealBonus()
    {
        var skill = stats.activeSkills["lifeSteal"];
        return skill.isSkillActive ? skill.skillBaseBonus * skill.skillLevel : 0;
    }

    /// <summary>Factor on incoming damage while the "absorb" skill runs; 0 (not 1) when it does not, which the caller
    /// takes as no absorption.</summary>
    public float GetAbsorbBonus()
    {
        var skill = stats.activeSkills["absorb"];
        return skill.isSkillActive ? 1 - skill.skillBaseBonus * skill.skillLevel : 0;
    }

    /// <summary>Factor on "damage" for a rocket hit, whether or not the skill runs.</summary>
    public float GetProjectileDamage()
    {
        var skill = stats.activeSkills["projectile"];
        return skill.skillBaseBonus * skill.skillLevel + 1;
    }

    /// <summary>Factor on every skill's base cooldown.</summary>
    public float GetSkillCooldownBonus()
    {
        float f = 1;
        if (stats.droneElementBonusString == "skillCooldown") f = 1 - stats.droneElementBonusAmount;
        var ship = stats.equippedShip;
        if (ship != null && ship.percentageBonuses.TryGetValue("skillCooldown", out var b)) f = f - b;
        return f;
    }

    /// <summary>Recomputes the drone element set bonus; the manager's own handler of <see cref="onDroneChanged"/>.
    /// The first complete set in the order Air, Fire, Earth, Water decides; with none the text becomes "" and the
    /// amount keeps its previous value.</summary>
    public void GetFullElementDronesBonus()
    {
        int fire = 0, water = 0, air = 0, earth = 0;
        foreach (var pair in stats.ownedDrones)
        {
            var drone = pair.Value;
            if (!drone.isEquipped) continue;
            switch (drone.droneType)
            {
                case DroneType.Fire: fire++; break;
                case DroneType.Water: water++; break;
                case DroneType.Air: air++; break;
                case DroneType.Earth: earth++; break;
            }
        }

        if (air >= ElementSetSize) SetElementBonus("shipSpeed");
        else if (fire >= ElementSetSize) SetElementBonus("critChance");
        else if (earth >= ElementSetSize) SetElementBonus("baseMaxHealth");
        else if (water >= ElementSetSize) SetElementBonus("skillCooldown");
        else stats.droneElementBonusString = "";

        onStatsUpgraded?.Invoke();
    }

    private void SetElementBonus(string statKey)
    {
        stats.droneElementBonusString = statKey;
        stats.droneElementBonusAmount = ElementSetBonus;
    }
}
