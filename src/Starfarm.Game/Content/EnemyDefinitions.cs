using Starfarm.Game.Combat;

namespace Starfarm.Game.Content;

/// <summary>
/// Every enemy kind and loot box of the enterable maps. Ordinary kinds are laid out map by map, six per map, so the kind
/// for map m and section s sits at m × 6 + s; bosses and loot boxes by map.
/// Columns: the ring, health, the value of one coin pickup and their count [min, max), the same for gems, experience,
/// attack, the gate-key chance and count [min, max), speed.
/// Tuned for a first hour: a new ship (70 damage every half second) clears a ring-0 enemy in four shots, levels
/// within about two minutes and affords its first damage upgrade within about three. Each ring out is about 2.4 times
/// tougher and 2.2 times richer; Mars is about twelve times tougher than Jupiter and Venus twelve times again, with
/// about nine times the rewards each step. Bosses take minutes even for an upgraded ship and pay like a ring's worth.
/// </summary>
public static class EnemyDefinitions
{
    private static readonly Enemy[] enemies =
    {
        //  ring      health    coin  coins   gem  gems      exp  attack   key%  keys  speed
        // Jupiter
        Row(0,           280,      6, 2, 5,     1, 0, 2,      14,     25, 0.02f, 1, 2, 2.0f),
        Row(1,           700,     18, 2, 5,     1, 0, 2,      38,     55, 0.03f, 1, 2, 2.2f),
        Row(2,          1700,     40, 3, 6,     2, 0, 2,      85,    120, 0.04f, 1, 2, 2.4f),
        Row(3,          4200,     88, 3, 6,     3, 1, 3,     190,    260, 0.05f, 1, 3, 2.6f),
        Row(4,         10000,    190, 4, 7,     5, 1, 3,     420,    560, 0.06f, 1, 3, 2.8f),
        Row(5,         24000,    420, 4, 8,     8, 1, 3,     900,   1200, 0.08f, 1, 3, 3.0f),
        // Mars
        Row(0,          3400,     72, 2, 5,     4, 0, 2,     150,    150, 0.03f, 1, 2, 2.2f),
        Row(1,          8400,    160, 2, 5,     4, 0, 2,     340,    330, 0.04f, 1, 2, 2.4f),
        Row(2,         20000,    360, 3, 6,     8, 0, 2,     760,    720, 0.05f, 1, 2, 2.6f),
        Row(3,         50000,    790, 3, 6,    12, 1, 3,    1700,   1600, 0.06f, 1, 3, 2.8f),
        Row(4,        120000,   1700, 4, 7,    20, 1, 3,    3800,   3400, 0.07f, 1, 3, 3.0f),
        Row(5,        290000,   3800, 4, 8,    32, 1, 3,    8100,   7200, 0.09f, 1, 3, 3.2f),
        // Venus
        Row(0,         40000,    640, 2, 5,    16, 0, 2,    1400,    900, 0.04f, 1, 2, 2.4f),
        Row(1,        100000,   1400, 2, 5,    16, 0, 2,    3000,   2000, 0.05f, 1, 2, 2.6f),
        Row(2,        240000,   3200, 3, 6,    32, 0, 2,    6800,   4300, 0.06f, 1, 2, 2.8f),
        Row(3,        600000,   7000, 3, 6,    48, 1, 3,   15000,   9400, 0.07f, 1, 3, 3.0f),
        Row(4,       1400000,  15000, 4, 7,    80, 1, 3,   34000,  20000, 0.08f, 1, 3, 3.2f),
        Row(5,       3500000,  34000, 4, 8,   130, 1, 3,   72000,  43000, 0.10f, 1, 3, 3.4f),
    };

    private static readonly Enemy[] bosses =
    {
        //            health    coin  coins   gem  gems      exp  attack  key%  keys  speed
        Boss(         150000,    960, 12, 19,  25, 4, 7,    7500,   2500, 1f, 2, 5, 1.4f), // Jupiter
        Boss(        1800000,   8600, 12, 19, 100, 4, 7,   68000,  15000, 1f, 3, 6, 1.5f), // Mars
        Boss(       22000000,  77000, 12, 19, 400, 4, 7,  600000,  90000, 1f, 4, 7, 1.6f), // Venus
    };

    private static readonly LootBox[] lootBoxes =
    {
        new() { minGemReward = 15, maxGemReward = 35 },   // Jupiter
        new() { minGemReward = 60, maxGemReward = 120 },  // Mars
        new() { minGemReward = 200, maxGemReward = 400 }, // Venus
    };

    /// <summary>Ordinary kinds, at map × 6 + section.</summary>
    public static IReadOnlyList<Enemy> Enemies => enemies;

    /// <summary>One boss kind per map.</summary>
    public static IReadOnlyList<Enemy> Bosses => bosses;

    /// <summary>One loot box definition per map.</summary>
    public static IReadOnlyList<LootBox> LootBoxes => lootBoxes;

    public static int MapCount => bosses.Length;

    private static Enemy Row(int section, float health, float coin, int coinMin, int coinMax, float gem, int gemMin, int gemMax,
        float exp, float attack, float keyChance, int keyMin, int keyMax, float speed) => new()
    {
        maxHealth = health,
        coinReward = coin,
        gemReward = gem,
        expReward = exp,
        whichSection = section,
        attackDamage = attack,
        isBoss = false,
        coinDropCountMin = coinMin,
        coinDropCountMax = coinMax,
        gemDropCountMin = gemMin,
        gemDropCountMax = gemMax,
        gateKeyDropChance = keyChance,
        gateKeyDropMinAmount = keyMin,
        gateKeyDropMaxAmount = keyMax,
        moveSpeed = speed,
    };

    // Bosses live in the outer ring; their kills are counted as bosses, not back to a section.
    private static Enemy Boss(float health, float coin, int coinMin, int coinMax, float gem, int gemMin, int gemMax,
        float exp, float attack, float keyChance, int keyMin, int keyMax, float speed) =>
        Row(6, health, coin, coinMin, coinMax, gem, gemMin, gemMax, exp, attack, keyChance, keyMin, keyMax, speed) with { isBoss = true };
}
