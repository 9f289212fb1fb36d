namespace Starfarm.Game.Data;

/// <summary>
/// Limits of the rules that the screens enforce and the save repair checks a loaded profile against; both read them
/// here so the two can never disagree.
/// </summary>
public static class RuleLimits
{
    /// <summary>The first map whose opening raises the base stats' and skills' limits: by then the first limits are
    /// bought out, and coins, the coin packs' gems and skill points need somewhere to go.</summary>
    public const int FirstLateMap = 3;

    /// <summary>How many levels a base stat gains on its limit with each late map opened, as a share of its first
    /// limit, and how much dearer each such block of levels is than the one before.</summary>
    public const float LateStatLevelsShare = 0.5f;
    public const float LateStatPriceStep = 30f;

    /// <summary>The skill whose bonus is a share of the damage taken stays at the first limit: past it the share
    /// would pass all of the damage.</summary>
    public const string CappedSkill = "absorb";

    /// <summary>Every map can be entered once the player's level reaches it.</summary>
    public const int EnterableMaps = 8;

    /// <summary>Every star gate can be entered with its price in gate stones.</summary>
    public const int EnterableGates = 8;

    /// <summary>The highest level a skill of the skill tree can be bought to.</summary>
    public const int MaxSkillLevel = 5;

    /// <summary>Levels past the last map that count as one more late step, as a map would.</summary>
    public const int LevelsPerStepPastLastMap = 25;

    /// <summary>Late steps a player of <paramref name="playerLevel"/> has reached: each late map (from
    /// <see cref="FirstLateMap"/>) opened, and past the last map every <see cref="LevelsPerStepPastLastMap"/> levels,
    /// so the levels that come after it still open something to spend on.</summary>
    public static int LateMapsOpened(int playerLevel)
    {
        var n = 0;
        for (var k = FirstLateMap; k < MapLevels.Length; k++) if (playerLevel >= MapLevels[k]) n++;
        var last = MapLevels[^1];
        if (playerLevel > last) n += (playerLevel - last) / LevelsPerStepPastLastMap;
        return n;
    }

    /// <summary>A skill's highest level for a player of <paramref name="playerLevel"/>: one more per late map opened.</summary>
    public static int SkillLevelLimit(string skill, int playerLevel) =>
        skill == CappedSkill ? MaxSkillLevel : MaxSkillLevel + LateMapsOpened(playerLevel);

    /// <summary>The levels a late map adds to a stat whose first limit is <paramref name="firstLimit"/>.</summary>
    public static int LateStatLevels(int firstLimit) => Math.Max(1, (int)(firstLimit * LateStatLevelsShare));

    /// <summary>A base stat's highest level for a player of <paramref name="playerLevel"/>.</summary>
    public static int StatLevelLimit(int firstLimit, int playerLevel) => firstLimit + LateStatLevels(firstLimit) * LateMapsOpened(playerLevel);

    /// <summary>The coins the next level of a stat costs: base price × level up to the first limit, and each block of
    /// levels past it <see cref="LateStatPriceStep"/> times dearer than the one before.</summary>
    public static float StatPrice(float basePrice, int level, int firstLimit)
    {
        var price = basePrice * level;
        if (level < firstLimit) return price;
        var block = 1 + (level - firstLimit) / LateStatLevels(firstLimit);
        return price * MathF.Pow(LateStatPriceStep, block);
    }

    /// <summary>The pet's highest level, and the range and speed it gains a level.</summary>
    public const int PetMaxLevel = 15;
    public const float PetLevelStep = 0.5f;

    /// <summary>Drones that can fly at once; also the size of a full element set.</summary>
    public const int MaxEquippedDrones = 5;

    /// <summary>Loot boxes laid on a map when it opens, and to which each top-up brings it back.</summary>
    public const int LootBoxesPerMap = 40;

    /// <summary>Seconds between two loot-box top-ups.</summary>
    public const float LootBoxTopUpSeconds = 180;

    /// <summary>The maps in travel order, and the player level each opens at.</summary>
    public static readonly string[] MapNames = { "Jupiter", "Mars", "Venus", "Mercury", "Saturn", "Uranus", "Neptune", "EarthPlanet" };
    public static readonly int[] MapLevels = { 0, 25, 50, 75, 100, 125, 150, 175 };
}
