
namespace Starfarm.Game.Data;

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
        Row(2,           790,       130, 3, 6,     3, 0, 2,        99,      80, 0.001f, 1, 2, 2.4f),
        Row(3,          1800,       300, 3, 6,    12, 1, 3,       240,      90, 0.0012f, 1, 3, 2.6f),
        Row(4,          4200,       570, 4, 7,    20, 1, 3,       610,     95, 0.0014f, 1, 3, 2.8f),
        Row(5,          9700,      1200, 4, 8,    32, 1, 3,      1500,     100, 0.0016f, 1, 3, 3.0f),
        // Mars
        Row(0,         80000,      2300, 2, 5,     8, 0, 2,      1600,     900, 0.004f, 1, 2, 2.2f),
        Row(1,        180000,      5300, 2, 5,    10, 0, 2,      3800,    1500, 0.0045f, 1, 2, 2.4f),
        Row(2,        390000,      8900, 3, 6,    16, 0, 2,      8600,    2600, 0.005f, 1, 2, 2.6f),
        Row(3,        850000,     20000, 3, 6,    24, 1, 3,     19000,    4400, 0.0055f, 1, 3, 2.8f),
        Row(4,       1900000,     37000, 4, 7,    40, 1, 3,     45000,    7500, 0.006f, 1, 3, 3.0f),
        Row(5,       4100000,     74000, 4, 8,    64, 1, 3,    100000,   13000, 0.0065f, 1, 3, 3.2f),
        // Venus
        Row(0,      10000000,    200000, 2, 5,    32, 0, 2,    160000,   15000, 0.008f, 1, 2, 2.4f),
        Row(1,      23000000,    470000, 2, 5,    40, 0, 2,    390000,   26000, 0.0085f, 1, 2, 2.6f),
        Row(2,      50000000,    790000, 3, 6,    64, 0, 2,    890000,   43000, 0.009f, 1, 2, 2.8f),
        Row(3,     110000000,   1800000, 3, 6,    96, 1, 3,   2000000,   74000, 0.0095f, 1, 3, 3.0f),
        Row(4,     240000000,   3200000, 4, 7,   160, 1, 3,   4600000,  130000, 0.01f, 1, 3, 3.2f),
        Row(5,     530000000,   6700000, 4, 8,   260, 1, 3,  11000000,  210000, 0.0105f, 1, 3, 3.4f),
    };

    private static readonly Enemy[] bosses =
    {
        //            health    coin  coins   gem  gems      exp  attack  key%  keys  speed
        Boss(         150000,      5500, 12, 19,  120, 4, 7,     22000,    2500, 0.5f, 1, 3, 1.4f), // Jupiter
        Boss(       40000000,    270000, 12, 19,  200, 4, 7,    960000,   20000, 0.3f, 2, 4, 1.5f), // Mars
        Boss(     5000000000,  22000000, 12, 19,  800, 4, 7, 100000000,  300000, 0.3f, 3, 5, 1.6f), // Venus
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
