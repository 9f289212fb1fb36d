/*
 * Builds a complete Stats graph in memory, with no file access and no shared state, so
 * SaveWriter.WarmUp can run it on a worker thread. Build sets the scalar fields, then fills the
 * maps through small factories that hold the values common to each kind of record. StatsManager
 * finds stats and skills by these map keys, so renaming one here alone breaks its lookups.
 */
namespace Starfarm.Game.Profile;

/// <summary>The profile of a new player, and the source that completes older or hand-edited save files.</summary>
internal static class StartingProfile
{
    public const string FirstShipKey = "firstShip";

    /// <summary>A new profile; every call builds fresh records.</summary>
    public static Stats Build()
    {
        var stats = new Stats
        {
            coins = 0,
            gems = 0,
            starGateStone = 0,
            droneRune = 0,
            currentLevel = 1,
            skillPoints = 1,
        };

        // Level 1 already counts one upgrade step, so damage starts at 55 + 15 × 1 = 70, not at
        // 55.
        stats.baseStats.Add("damage", NewStat(0, "attackDamage", 55f, 15f, 300, 1000f, StatType.absolute));
        stats.baseStats.Add("baseMaxHealth", NewStat(1, "baseMaxHealth", 5000f, 5000f, 300, 2000f, StatType.absolute));
        // The base amount is an interval that levels divide: 0.5 / (0.005 × 1 + 1), about 0.4975
        // seconds between shots at level 1.
        stats.baseStats.Add("attackSpeed", NewStat(2, "attackSpeed", 0.5f, 0.005f, 100, 3000f, StatType.percentage));
        stats.baseStats.Add("attackRadius", NewStat(3, "attackRadius", 8f, 0.05f, 100, 6000f, StatType.absolute));
        stats.baseStats.Add("shipSpeed", NewStat(4, "shipSpeed", 5f, 0.05f, 100, 8000f, StatType.absolute));
        stats.baseStats.Add("critChance", NewStat(5, "critChance", 0f, 0.001f, 100, 10000f, StatType.percentage));
        stats.baseStats.Add("critDamage", NewStat(6, "critDamage", 2f, 0.01f, 300, 12000f, StatType.percentage));

        var firstShip = NewFirstShip();
        stats.ownedShips.Add(FirstShipKey, firstShip);
        // The same instance as the map entry, so a change made through either reference shows in
        // both.
        stats.equippedShip = firstShip;

        stats.ownedPet = NewPet();

        // "damage" and "attackSpeed" must equal the base stat keys, because ComputeBaseStat looks
        // up a stat's skill under the stat's own name.
        stats.activeSkills.Add("damage", NewSkill(0, "damageIncreaser", 1f));
        stats.activeSkills.Add("attackSpeed", NewSkill(1, "attackSpeedIncreaser", 0.2f));
        stats.activeSkills.Add("projectile", NewSkill(2, "rocketThrowIncreaser", 1f));
        stats.activeSkills.Add("lifeSteal", NewSkill(3, "lifeStealIncreaser", 0.01f));
        stats.activeSkills.Add("absorb", NewSkill(4, "undamageableIncreaser", 0.15f));

        stats.missionsDictionary.Add("enemy", NewMission(0, "enemyMission", 100f));
        stats.missionsDictionary.Add("boss", NewMission(1, "bossMission", 10f));
        stats.missionsDictionary.Add("lootBox", NewMission(2, "lootBoxMission", 25f));
        stats.missionsDictionary.Add("dealDamage", NewMission(3, "dealDamageMission", 100000f));
        stats.missionsDictionary.Add("healDamage", NewMission(4, "healDamageMission", 5000f));

        return stats;
    }

    /// <summary>
    /// Leaves percentageBonuses empty, so this ship changes no stat while equipped.
    /// </summary>
    public static Ship NewFirstShip() => new()
    {
        id = 0,
        title = "Base Ship",
        isEquipped = true,
        shipPrice = 0,
        shipCurrency = ShipCurrency.coin,
    };

    public static Pet NewPet() => new()
    {
        isPetOpened = false,
        petCurrentExp = 0,
        petCurrentLevel = 0,
        petRange = 20f,
        petSpeed = 5f,
    };

    private static Stat NewStat(int id, string title, float baseAmount, float upgradeAmount, int maxLevel, float basePrice, StatType type) => new()
    {
        id = id,
        statTitle = title,
        baseAmount = baseAmount,
        upgradeAmount = upgradeAmount,
        baseLevel = 1,
        maxLevel = maxLevel,
        basePrice = basePrice,
        statType = type,
    };

    /// <summary>
    /// At level 0 the bonus product is 0 whatever the base bonus; the rocket factor, for example,
    /// is 1 × 0 + 1 = 1.
    /// </summary>
    private static Skill NewSkill(int id, string name, float bonus) => new()
    {
        id = id,
        skillName = name,
        skillBaseCooldown = 300f,
        skillcurrentCooldown = 0,
        skillLevel = 0,
        skillBaseBonus = bonus,
        isSkillActive = false,
        skillBaseActiveTimer = 30f,
        skillCurrentActiveTimer = 0,
    };

    /// <summary>
    /// The multiplier is also the first target, so the enemy mission starts at 0 of 100.
    /// </summary>
    private static Mission NewMission(int id, string title, float multiplier) => new()
    {
        id = id,
        level = 1,
        title = title,
        currentAmount = 0,
        maxAmount = multiplier,
        maxAmountMultiplier = multiplier,
        rewardAmount = 500f,
    };
}
