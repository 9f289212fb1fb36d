namespace Starfarm.Game.Data;

/// <summary>
/// Limits of the rules that the screens enforce and the save repair checks a loaded profile against; both read them
/// here so the two can never disagree.
/// </summary>
public static class RuleLimits
{
    /// <summary>Maps 0 to 2 can be entered; the others are shown as coming soon.</summary>
    public const int EnterableMaps = 3;

    /// <summary>The highest level a skill of the skill tree can be bought to.</summary>
    public const int MaxSkillLevel = 5;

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
