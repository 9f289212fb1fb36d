using Starfarm.Game.Combat;

namespace Starfarm.Game.Content;

/// <summary>
/// Every enemy kind and loot box of the enterable maps. Ordinary kinds are laid out map by map, six per map, so the kind
/// for map m and section s sits at m × 6 + s; bosses and loot boxes by map. A star gate's six waves are the kinds of its
/// map, ring by ring.
/// Columns: the ring, health, the value of one coin pickup and their count [min, max), the same for gems, experience,
/// attack, the gate-key chance and count [min, max), speed.
/// Tuned with the balance simulator (docs/balance.md). Each ring out is about 2.3 times tougher on Jupiter and 2.2 on
/// Mars and Venus, and pays more per point of health than the ring inside it (experience 8 % more a ring on Jupiter,
/// 4 % on Mars and Venus; coins 3 %), so going outwards always pays more per shot. A new map starts tougher than the
/// last map's outer ring and pays more per kill, but less per point of health: with the player's damage growing many
/// times over, a map that kept paying more per shot runs the levels away (measured: Venus opened at 7 h, level 160 at
/// 12 h). The first ring dies in two shots of a new ship and is generous with coins, so an auto-farming ship that picks
/// up only what lies in its way affords its first upgrade within three minutes. Jupiter's outer rings hit softly: they
/// are the first star gate's waves, and a ship that farms them comfortably can clear that gate about when its stones,
/// which drop rarely there, first suffice.
/// </summary>
public static class EnemyDefinitions
{
    private static readonly Enemy[] enemies =
    {
        //  ring      health    coin  coins   gem  gems      exp  attack   key%  keys  speed
        // Jupiter
        Row(0,           110,        22, 2, 5,     1, 0, 2,        12,      25, 0.0006f, 1, 2, 2.0f),
        Row(1,           340,        70, 2, 5,     2, 0, 2,        39,      55, 0.0008f, 1, 2, 2.2f),
        Row(2,           790,       130, 3, 6,     3, 0, 2,        99,      90, 0.001f, 1, 2, 2.4f),
        Row(3,          1800,       300, 3, 6,     9, 1, 3,       240,      90, 0.0012f, 1, 3, 2.6f),
        Row(4,          4200,       570, 4, 7,    15, 1, 3,       610,     100, 0.0014f, 1, 3, 2.8f),
        Row(5,          9700,      1200, 4, 8,    24, 1, 3,      1500,     100, 0.0016f, 1, 3, 3.0f),
        // Mars
        Row(0,         60000,      2250, 2, 5,     8, 0, 2,      1800,     900, 0.01f, 1, 2, 2.2f),
        Row(1,        130000,      4900, 2, 5,    10, 0, 2,      4100,    1500, 0.011f, 1, 2, 2.4f),
        Row(2,        290000,      8500, 3, 6,    16, 0, 2,      9400,    2600, 0.012f, 1, 2, 2.6f),
        Row(3,        640000,     19000, 3, 6,    24, 1, 3,     22000,    4400, 0.013f, 1, 3, 2.8f),
        Row(4,       1400000,     35000, 4, 7,    40, 1, 3,     49000,    7500, 0.014f, 1, 3, 3.0f),
        Row(5,       3100000,     72000, 4, 8,    64, 1, 3,    110000,   13000, 0.015f, 1, 3, 3.2f),
        // Venus
        Row(0,       7700000,    200000, 2, 5,    32, 0, 2,    200000,   15000, 0.015f, 1, 2, 2.4f),
        Row(1,      17000000,    450000, 2, 5,    40, 0, 2,    450000,   26000, 0.016f, 1, 2, 2.6f),
        Row(2,      37000000,    750000, 3, 6,    64, 0, 2,   1000000,   43000, 0.017f, 1, 2, 2.8f),
        Row(3,      82000000,   1700000, 3, 6,    96, 1, 3,   2400000,   74000, 0.018f, 1, 3, 3.0f),
        Row(4,     180000000,   3100000, 4, 7,   160, 1, 3,   5400000,  130000, 0.019f, 1, 3, 3.2f),
        Row(5,     400000000,   6400000, 4, 8,   260, 1, 3,  12500000,  210000, 0.02f, 1, 3, 3.4f),
    };

    private static readonly Enemy[] bosses =
    {
        //            health    coin  coins   gem  gems      exp  attack  key%  keys  speed
        Boss(         150000,      5500, 12, 19,   90, 4, 7,     22000,    2500, 0.5f, 1, 3, 1.4f), // Jupiter
        Boss(       30000000,    260000, 12, 19,  200, 4, 7,   1100000,   20000, 0.5f, 2, 4, 1.5f), // Mars
        Boss(     2000000000,  11000000, 12, 19,  800, 4, 7,  60000000,  300000, 0.5f, 3, 5, 1.6f), // Venus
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
