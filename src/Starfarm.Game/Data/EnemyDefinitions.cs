
namespace Starfarm.Game.Data;

/// <summary>
/// Every enemy kind and loot box of the maps. Ordinary kinds are laid out map by map, six per map, so the kind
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
/// which drop rarely there, first suffice. From Mercury on the player's damage grows mostly through drone levels
/// (runes from the gates), so each map is only about twice as tough as the one before; its first ring pays half
/// as much again per point of health as the previous map's third ring, so a newly opened map is a speed-up, and
/// within a map the pay per point of health stays flat, so the levels do not run away as damage grows. Their gate
/// keys drop often enough that the gates can be run again and again for runes.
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
        // Mercury
        Row(0,         30000000,      1100000, 2, 5,     48, 0, 2,       800000,    20000, 0.0120f, 1, 2, 2.6f),
        Row(1,         57000000,      2000000, 2, 5,     60, 0, 2,      1500000,    25000, 0.0126f, 1, 2, 2.8f),
        Row(2,        110000000,      2900000, 3, 6,     96, 0, 2,      2900000,    31000, 0.0132f, 1, 2, 3.0f),
        Row(3,        210000000,      5700000, 3, 6,    140, 1, 3,      5500000,    39000, 0.0138f, 1, 3, 3.2f),
        Row(4,        390000000,      8700000, 4, 7,    240, 1, 3,     10000000,    49000, 0.0144f, 1, 3, 3.4f),
        Row(5,        740000000,     15000000, 4, 8,    390, 1, 3,     20000000,    61000, 0.0150f, 1, 3, 3.6f),
        // Saturn
        Row(0,         66000000,      3600000, 2, 5,     72, 0, 2,      2600000,    24000, 0.0130f, 1, 2, 2.6f),
        Row(1,        130000000,      6900000, 2, 5,     90, 0, 2,      5000000,    30000, 0.0136f, 1, 2, 2.8f),
        Row(2,        240000000,      9900000, 3, 6,    140, 0, 2,      9500000,    38000, 0.0142f, 1, 2, 3.0f),
        Row(3,        450000000,     19000000, 3, 6,    210, 1, 3,     18000000,    47000, 0.0148f, 1, 3, 3.2f),
        Row(4,        860000000,     29000000, 4, 7,    360, 1, 3,     34000000,    59000, 0.0154f, 1, 3, 3.4f),
        Row(5,       1600000000,     51000000, 4, 8,    580, 1, 3,     65000000,    73000, 0.0160f, 1, 3, 3.6f),
        // Uranus
        Row(0,        150000000,     12000000, 2, 5,    110, 0, 2,      8700000,    29000, 0.0140f, 1, 2, 2.6f),
        Row(1,        280000000,     23000000, 2, 5,    140, 0, 2,     17000000,    36000, 0.0146f, 1, 2, 2.8f),
        Row(2,        520000000,     33000000, 3, 6,    220, 0, 2,     31000000,    45000, 0.0152f, 1, 2, 3.0f),
        Row(3,       1000000000,     64000000, 3, 6,    320, 1, 3,     60000000,    56000, 0.0158f, 1, 3, 3.2f),
        Row(4,       1900000000,     98000000, 4, 7,    540, 1, 3,    110000000,    70000, 0.0164f, 1, 3, 3.4f),
        Row(5,       3600000000,    170000000, 4, 8,    880, 1, 3,    220000000,    88000, 0.0170f, 1, 3, 3.6f),
        // Neptune
        Row(0,        320000000,     41000000, 2, 5,    160, 0, 2,     29000000,    35000, 0.0150f, 1, 2, 2.6f),
        Row(1,        610000000,     78000000, 2, 5,    200, 0, 2,     55000000,    43000, 0.0156f, 1, 2, 2.8f),
        Row(2,       1200000000,    110000000, 3, 6,    320, 0, 2,    100000000,    54000, 0.0162f, 1, 2, 3.0f),
        Row(3,       2200000000,    220000000, 3, 6,    470, 1, 3,    200000000,    67000, 0.0168f, 1, 3, 3.2f),
        Row(4,       4200000000,    330000000, 4, 7,    810, 1, 3,    380000000,    84000, 0.0174f, 1, 3, 3.4f),
        Row(5,       7900000000,    580000000, 4, 8,   1300, 1, 3,    710000000,   110000, 0.0180f, 1, 3, 3.6f),
        // EarthPlanet
        Row(0,        700000000,    140000000, 2, 5,    240, 0, 2,     95000000,    41000, 0.0160f, 1, 2, 2.6f),
        Row(1,       1300000000,    260000000, 2, 5,    300, 0, 2,    180000000,    52000, 0.0166f, 1, 2, 2.8f),
        Row(2,       2500000000,    380000000, 3, 6,    490, 0, 2,    340000000,    65000, 0.0172f, 1, 2, 3.0f),
        Row(3,       4800000000,    730000000, 3, 6,    710, 1, 3,    650000000,    81000, 0.0178f, 1, 3, 3.2f),
        Row(4,       9200000000,   1100000000, 4, 7,   1200, 1, 3,   1200000000,   100000, 0.0184f, 1, 3, 3.4f),
        Row(5,      17000000000,   1900000000, 4, 8,   2000, 1, 3,   2400000000,   130000, 0.0190f, 1, 3, 3.6f),
    };

    private static readonly Enemy[] bosses =
    {
        //            health    coin  coins   gem  gems      exp  attack  key%  keys  speed
        Boss(         150000,      5500, 12, 19,  120, 4, 7,     22000,    2500, 0.5f, 1, 3, 1.4f), // Jupiter
        Boss(       40000000,    270000, 12, 19,  200, 4, 7,    960000,   20000, 0.3f, 2, 4, 1.5f), // Mars
        Boss(     5000000000,  22000000, 12, 19,  800, 4, 7, 100000000,  300000, 0.3f, 3, 5, 1.6f), // Venus
        Boss(      6700000000,     46000000, 12, 19,  1200, 4, 7,    180000000,   240000, 0.5f, 3, 6, 1.7f), // Mercury
        Boss(     15000000000,    150000000, 12, 19,  1800, 4, 7,    590000000,   290000, 0.5f, 4, 7, 1.8f), // Saturn
        Boss(     32000000000,    520000000, 12, 19,  2700, 4, 7,   1900000000,   350000, 0.5f, 5, 8, 1.9f), // Uranus
        Boss(     71000000000,   1800000000, 12, 19,  4000, 4, 7,   6400000000,   420000, 0.5f, 6, 9, 2.0f), // Neptune
        Boss(    160000000000,   5900000000, 12, 19,  6100, 4, 7,  21000000000,   510000, 0.5f, 7, 10, 2.1f), // EarthPlanet
    };

    private static readonly LootBox[] lootBoxes =
    {
        new() { minGemReward = 15, maxGemReward = 35 },   // Jupiter
        new() { minGemReward = 60, maxGemReward = 120 },  // Mars
        new() { minGemReward = 200, maxGemReward = 400 }, // Venus
        new() { minGemReward = 600, maxGemReward = 1200 }, // Mercury
        new() { minGemReward = 960, maxGemReward = 1900 }, // Saturn
        new() { minGemReward = 1500, maxGemReward = 3100 }, // Uranus
        new() { minGemReward = 2500, maxGemReward = 4900 }, // Neptune
        new() { minGemReward = 3900, maxGemReward = 7900 }, // EarthPlanet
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
