/*
 * Pins down how a stat's combat value is built: the value for its level, then the ship's bonus, a
 * running skill, the equipped drones and the element set. Each test starts a manager from the
 * sandbox, puts ships, skills and drones on it with the helpers at the end, and compares the
 * result with hand-computed numbers. Separate tests cover the skill factors, the cooldown factor,
 * the step-by-step breakdown and the absence of allocations on this path. The shared collection
 * keeps these tests from running in parallel with others that use the static manager.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class BonusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each data row gets its own
    /// sandbox and disposes it afterwards.
    /// </summary>
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The rows fit simple formulas in the level L: damage 70 + 15 × (L − 1), health 10000 + 5000 ×
    /// (L − 1), attack speed 0.5 / (1 + 0.005 × L), radius 8 + 0.05 × L, ship speed 5 + 0.05 × L,
    /// crit chance 0.001 × L and crit damage 2 + 0.01 × L. Damage at level 300 is thus 70 + 15 ×
    /// 299 = 4555.
    /// </summary>
    [Theory]
    [InlineData("damage", 1, 70f)]
    [InlineData("damage", 2, 85f)]
    [InlineData("damage", 300, 4555f)]
    [InlineData("baseMaxHealth", 1, 10000f)]
    [InlineData("baseMaxHealth", 2, 15000f)]
    [InlineData("baseMaxHealth", 300, 1505000f)]
    [InlineData("attackSpeed", 1, 0.49751243f)]
    [InlineData("attackSpeed", 2, 0.4950495f)]
    [InlineData("attackSpeed", 100, 0.33333334f)]
    [InlineData("attackRadius", 1, 8.05f)]
    [InlineData("attackRadius", 2, 8.1f)]
    [InlineData("attackRadius", 100, 13f)]
    [InlineData("shipSpeed", 1, 5.05f)]
    [InlineData("shipSpeed", 2, 5.1f)]
    [InlineData("shipSpeed", 100, 10f)]
    [InlineData("critChance", 1, 0.001f)]
    [InlineData("critChance", 2, 0.002f)]
    [InlineData("critChance", 100, 0.1f)]
    [InlineData("critDamage", 1, 2.01f)]
    [InlineData("critDamage", 2, 2.02f)]
    [InlineData("critDamage", 300, 5f)]
    public void StatValueWithoutBonusesFollowsItsLevel(string stat, int level, float expected)
    {
        var manager = sandbox.StartManager();
        // A new profile's stats stand at level 1, so reaching level L takes L − 1 upgrades and the
        // level 1 rows take none.
        for (var l = 1; l < level; l++) manager.UpgradeBaseStat(stat);

        Assert.Equal(expected, manager.GetBaseStatValueAfterAllBonuses(stat));
    }

    // Every bonus at once: a ship with bonuses on six keys, the damage skill at level 1 and the attack speed skill at
    // level 5 running (s = 1 each), and five equipped level-1 drones of bonus 0.2 (d = 1) of one element.
    public static TheoryData<DroneType, string, float> AllBonuses => new()
    {
        { DroneType.Fire, "damage", 70f * 1.5f * 2f * 2f },
        { DroneType.Fire, "attackSpeed", 0.5f / 1.005f / 1.25f / 2f },
        { DroneType.Fire, "critChance", 0.001f + 0.2f + 0.2f },
        { DroneType.Fire, "shipSpeed", 5.05f * 1.5f },
        { DroneType.Air, "shipSpeed", 5.05f * 1.5f * 1.2f },
        { DroneType.Air, "critChance", 0.001f + 0.2f },
        { DroneType.Earth, "baseMaxHealth", 10000f * 1.1f * 1.2f },
        { DroneType.Water, "baseMaxHealth", 10000f * 1.1f },
        { DroneType.Water, "attackRadius", 8.05f },
        { DroneType.Water, "critDamage", 2.01f * 1.25f },
    };

    /// <summary>
    /// Sources combine differently by stat. Damage multiplies: 70 × 1.5 × 2 × 2 = 420 for ship,
    /// skill and drones. Attack speed is divided by each factor, and crit chance adds its bonuses,
    /// 0.001 + 0.2 + 0.2 with a Fire set. Air raises ship speed and Earth raises health, each by
    /// 1.2, while Water touches none of the stats listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllBonuses))]
    public void BonusesApplyInOrderShipSkillDronesSet(DroneType element, string stat, float expected)
    {
        var manager = sandbox.StartManager();
        EquipEverything(manager, element);

        // Compared without a tolerance, so even a changed order of the float operations can fail a
        // row.
        Assert.Equal(expected, manager.GetBaseStatValueAfterAllBonuses(stat));
    }

    // The statistics screen's breakdown walks the same steps: its last value is the combat value, and each source is
    // marked applied exactly when it changed something.
    [Theory]
    [InlineData(DroneType.Fire, "damage", true, true, true, false)]
    [InlineData(DroneType.Fire, "critChance", true, false, false, true)]
    [InlineData(DroneType.Air, "shipSpeed", true, false, false, true)]
    [InlineData(DroneType.Water, "attackRadius", false, false, false, false)]
    [InlineData(DroneType.Water, "attackSpeed", true, true, false, false)]
    public void BreakdownStepsEndAtTheCombatValue(DroneType element, string stat, bool ship, bool skill, bool drones, bool set)
    {
        var manager = sandbox.StartManager();
        EquipEverything(manager, element);

        var steps = new StatsManager.BaseStatSteps();
        manager.GetBaseStatSteps(stat, ref steps);

        // ElementSet holds the running value after the last step even when no set applied, as in
        // the Fire damage row, where the set flag is false.
        Assert.Equal(manager.GetBaseStatValueAfterAllBonuses(stat), steps.ElementSet);
        Assert.Equal((ship, skill, drones, set), (steps.ShipApplied, steps.SkillApplied, steps.DronesApplied, steps.ElementSetApplied));
    }

    /// <summary>
    /// The ship has no attackRadius bonus on purpose of coverage: with a Water set, that stat
    /// passes through all the steps unchanged. Five drones of one element are what it takes to
    /// complete a set.
    /// </summary>
    private static void EquipEverything(StatsManager manager, DroneType element)
    {
        var ship = new Ship
        {
            id = 1,
            percentageBonuses = new Dictionary<string, float>
            {
                ["damage"] = 0.5f, ["attackSpeed"] = 0.25f, ["critChance"] = 0.2f,
                ["shipSpeed"] = 0.5f, ["baseMaxHealth"] = 0.1f, ["critDamage"] = 0.25f,
            },
        };
        manager.AddaShip("bonusShip", ship);
        manager.EquipaShip(ship);
        RunSkill(manager, "damage", 1);
        RunSkill(manager, "attackSpeed", 5);
        EquipDrones(manager, element, 5);
    }

    [Fact]
    public void DamageCountsOnlyEquippedDronesByLevel()
    {
        // Each equipped drone adds bonus × level: 0.2 × 1 and 0.1 × 3. With the base of 1 that
        // makes 1.5, so damage is 70 × 2 × 1.5 = 210. Drone "c" is only owned; counting its 0.5 ×
        // 5 would give 560.
        var manager = sandbox.StartManager();
        manager.AddaDrone("a", new Drone { level = 1, baseDamageBonus = 0.2f, droneType = DroneType.Fire });
        manager.AddaDrone("b", new Drone { level = 3, baseDamageBonus = 0.1f, droneType = DroneType.Water });
        manager.AddaDrone("c", new Drone { level = 5, baseDamageBonus = 0.5f, droneType = DroneType.Air });
        manager.EquipaDrone("a");
        manager.EquipaDrone("b");
        RunSkill(manager, "damage", 1);

        Assert.Equal(70f * 2f * (0.2f + 0.3f + 1f), manager.GetBaseStatValueAfterAllBonuses("damage"));
    }

    [Fact]
    public void ASkillCountsOnlyWhileItRuns()
    {
        var manager = sandbox.StartManager();
        // Only the level is set here, which must change nothing until the active flag is set as
        // well.
        manager.GetASkill("attackSpeed").skillLevel = 5;

        Assert.Equal(0.49751243f, manager.GetBaseStatValueAfterAllBonuses("attackSpeed"));
        manager.GetASkill("attackSpeed").isSkillActive = true;
        Assert.Equal(0.49751243f / 2f, manager.GetBaseStatValueAfterAllBonuses("attackSpeed"));
    }

    /// <summary>
    /// Life steal and absorb are 0 while their skill is idle. Absorb fits 1 − 0.15 × level, so 0.85
    /// at level 1 and 0.25 at level 5. The projectile value is level + 1 whether or not the skill
    /// is active.
    /// </summary>
    [Theory]
    [InlineData("lifeSteal", false, 3, 0f)]
    [InlineData("lifeSteal", true, 3, 0.03f)]
    [InlineData("absorb", false, 1, 0f)]
    [InlineData("absorb", true, 1, 0.85f)]
    [InlineData("absorb", true, 5, 0.25f)]
    [InlineData("projectile", false, 0, 1f)]
    [InlineData("projectile", false, 1, 2f)]
    [InlineData("projectile", true, 3, 4f)]
    public void SkillFactors(string skill, bool active, int level, float expected)
    {
        var manager = sandbox.StartManager();
        manager.GetASkill(skill).skillLevel = level;
        manager.GetASkill(skill).isSkillActive = active;

        var value = skill switch
        {
            "lifeSteal" => manager.GetLifeStealBonus(),
            "absorb" => manager.GetAbsorbBonus(),
            _ => manager.GetProjectileDamage(),
        };

        Assert.Equal(expected, value, 6);
    }

    /// <summary>
    /// The two reductions are subtracted from 1, not multiplied: a Water set and a ship bonus of
    /// 0.2 give 1 − 0.2 − 0.2 = 0.6, where multiplying would give 0.64. An Air set leaves the
    /// factor alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f)]
    [InlineData(DroneType.Water, null, 0.8f)]
    [InlineData(null, 0.2f, 0.8f)]
    [InlineData(DroneType.Water, 0.2f, 0.6f)]
    [InlineData(DroneType.Air, 0.2f, 0.8f)]
    public void SkillCooldownFactorTakesTheWaterSetThenTheShip(DroneType? set, float? shipBonus, float expected)
    {
        var manager = sandbox.StartManager();
        // Writes into the bonuses of the ship that a new profile already has equipped, so no ship
        // needs adding.
        if (shipBonus is { } b) manager.GetEquippedShip()!.percentageBonuses["skillCooldown"] = b;
        if (set is { } element) EquipDrones(manager, element, 5);

        Assert.Equal(expected, manager.GetSkillCooldownBonus(), 6);
    }

    [Fact]
    public void AskingForAStatAllocatesNothing()
    {
        var manager = sandbox.StartManager();
        var ship = new Ship { id = 1, percentageBonuses = new Dictionary<string, float> { ["damage"] = 0.5f } };
        manager.AddaShip("bonusShip", ship);
        manager.EquipaShip(ship);
        RunSkill(manager, "damage", 2);
        EquipDrones(manager, DroneType.Fire, 5);
        // Copied to an array so that walking the names inside the measured loop allocates no
        // enumerator.
        var names = manager.GetAllBaseStats().Keys.ToArray();
        // A first pass outside the measurement, so one-time work on the first call is not counted.
        foreach (var name in names) manager.GetBaseStatValueAfterAllBonuses(name);

        // The counter covers the current thread only, so allocations on other threads cannot
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            foreach (var name in names) manager.GetBaseStatValueAfterAllBonuses(name);
            manager.GetSkillCooldownBonus();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    internal static void RunSkill(StatsManager manager, string key, int level)
    {
        var skill = manager.GetASkill(key);
        skill.skillLevel = level;
        skill.isSkillActive = true;
    }

    /// <summary>
    /// Numbering continues from the drones already owned, so repeated calls do not reuse a key: on
    /// an empty profile the first call of five makes drone0 to drone4, the next drone5 to drone9.
    /// Tests that later name "drone0" rely on this.
    /// </summary>
    internal static void EquipDrones(StatsManager manager, DroneType element, int count, float bonus = 0.2f)
    {
        var start = manager.GetAllDrones().Count;
        for (var i = 0; i < count; i++)
        {
            var key = "drone" + (start + i);
            manager.AddaDrone(key, new Drone { id = start + i, level = 1, baseDamageBonus = bonus, droneType = element });
            manager.EquipaDrone(key);
        }
    }
}
