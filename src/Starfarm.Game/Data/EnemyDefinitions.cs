
namespace Starfarm.Game.Data;

/// <summary>
/// Every enemy kind and loot box of the maps. Ordinary kinds are laid out map by map, six per map, so the kind
/// for map m and section s sits at m × 6 + s; bosses and loot boxes by map. A star gate's six waves are the kinds of its
/// map, ring by ring.
/// Columns: the ring, health, the value of one coin pickup and their count [min, max), the same for gems, experience,
/// attack, the gate-key chance and count [min, max), speed.
/// Tuned with the balance simulator (docs/balance.md). Each ring out is about 2.3 times tougher on Jupiter and 2.2 on
/// Mars, and pays more per point of health than the ring inside it (experience 8 % more a ring on Jupiter, 4 % on
/// Mars; coins 3 %), so going outwards always pays more per shot. A new map starts tougher than the last map's outer
/// ring and pays more per kill, but less per point of health: with the player's damage growing many times over, a map
/// that kept paying more per shot runs the levels away. The first ring dies in two shots of a new ship and is generous
/// with coins, so an auto-farming ship that picks up only what lies in its way affords its first upgrade within three
/// minutes. Jupiter's outer rings hit softly: they are the first star gate's waves, and a ship that farms them
/// comfortably can clear that gate about when its stones, which drop rarely there, first suffice. Venus bridges Mars
/// and Mercury: its first ring just past Mars's outer one, a ring out 1.8 times tougher, paying a little more per point
/// of health than Mars (about 3 % more a ring), so the ship that opens it at level 50 has somewhere to go; it was once
/// a wall no ship of its stage farmed. From Mercury on the player's damage grows slowly (the late stat levels, drone
/// levels from the gates' runes), so each map's first ring is only 1.6 times the one before and a ring out is 1.8
/// times tougher. Each map pays 1.4 times the experience and coins per point of health of the one before (3 % more a
/// ring), so entering a newly opened map is a speed-up of about half as much again. Mercury's first ring is about
/// Mars's fifth, below Venus's first: the ship that reaches level 75 farms Venus's middle rings, and Mercury's outer
/// rings pay about half as much again per point of health. Their gate keys drop often enough that the gates can be
/// run again for runes.
/// </summary>
public static class EnemyDefinitions
{
    /// <summary>Every kind from Mars on has this many times the health its row gives, for the same pay per kill. The rows
    /// were sized for a game that reached EarthPlanet within a day of play; the ship's damage is near its first limits by
    /// Mars, so the pay per minute there follows the pay per point of health, and this stretches the levels from Mars
    /// on without changing which ring or map pays more per shot. Jupiter is left as it is: its rings set the first
    /// hours, and Mars's first ring still pays more per kill than Jupiter's outer one. An ordinary kind's gate-key
    /// chance grows by as much, so the stones of an hour's farming stay what the gate prices were set for (a boss's
    /// chance is already high and stays).</summary>
    public const float ToughnessFromMars = 5f;

    private static readonly Enemy[] enemies = Toughened(new[]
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
        Row(0,       4500000,    150000, 2, 5,    32, 0, 2,    117000,   14000, 0.008f, 1, 2, 2.4f),
        Row(1,       8100000,    278000, 2, 5,    40, 0, 2,    217000,   17000, 0.0085f, 1, 2, 2.6f),
        Row(2,      14600000,    387000, 3, 6,    64, 0, 2,    402000,   20000, 0.009f, 1, 2, 2.8f),
        Row(3,      26200000,    717000, 3, 6,    96, 1, 3,    746000,   24000, 0.0095f, 1, 3, 3.0f),
        Row(4,      47200000,   1063000, 4, 7,   160, 1, 3,   1383000,   29000, 0.01f, 1, 3, 3.2f),
        Row(5,      85000000,   1792000, 4, 8,   260, 1, 3,   2563000,   35000, 0.0105f, 1, 3, 3.4f),
        // Mercury
        Row(0,          2000000,       100000, 2, 5,     48, 0, 2,        74000,    20000, 0.012f, 1, 2, 2.6f),
        Row(1,          3600000,       185000, 2, 5,     60, 0, 2,       137000,    25000, 0.0126f, 1, 2, 2.8f),
        Row(2,          6480000,       258000, 3, 6,     96, 0, 2,       254000,    31000, 0.0132f, 1, 2, 3.0f),
        Row(3,         11700000,       479000, 3, 6,    140, 1, 3,       473000,    39000, 0.0138f, 1, 3, 3.2f),
        Row(4,         21000000,       709000, 4, 7,    240, 1, 3,       875000,    49000, 0.0144f, 1, 3, 3.4f),
        Row(5,         37800000,      1200000, 4, 8,    390, 1, 3,      1620000,    61000, 0.015f, 1, 3, 3.6f),
        // Saturn
        Row(0,          3200000,       224000, 2, 5,     72, 0, 2,       166000,    24000, 0.013f, 1, 2, 2.6f),
        Row(1,          5760000,       415000, 2, 5,     90, 0, 2,       307000,    30000, 0.0136f, 1, 2, 2.8f),
        Row(2,         10400000,       579000, 3, 6,    140, 0, 2,       572000,    38000, 0.0142f, 1, 2, 3.0f),
        Row(3,         18700000,      1070000, 3, 6,    210, 1, 3,      1060000,    47000, 0.0148f, 1, 3, 3.2f),
        Row(4,         33600000,      1590000, 4, 7,    360, 1, 3,      1960000,    59000, 0.0154f, 1, 3, 3.4f),
        Row(5,         60500000,      2680000, 4, 8,    580, 1, 3,      3630000,    73000, 0.016f, 1, 3, 3.6f),
        // Uranus
        Row(0,          5120000,       502000, 2, 5,    110, 0, 2,       371000,    29000, 0.014f, 1, 2, 2.6f),
        Row(1,          9220000,       931000, 2, 5,    140, 0, 2,       689000,    36000, 0.0146f, 1, 2, 2.8f),
        Row(2,         16600000,      1290000, 3, 6,    220, 0, 2,      1280000,    45000, 0.0152f, 1, 2, 3.0f),
        Row(3,         29900000,      2400000, 3, 6,    320, 1, 3,      2370000,    57000, 0.0158f, 1, 3, 3.2f),
        Row(4,         53700000,      3550000, 4, 7,    540, 1, 3,      4380000,    71000, 0.0164f, 1, 3, 3.4f),
        Row(5,         96700000,      5990000, 4, 8,    880, 1, 3,      8130000,    89000, 0.017f, 1, 3, 3.6f),
        // Neptune
        Row(0,          8190000,      1120000, 2, 5,    160, 0, 2,       832000,    35000, 0.015f, 1, 2, 2.6f),
        Row(1,         14700000,      2080000, 2, 5,    200, 0, 2,      1540000,    44000, 0.0156f, 1, 2, 2.8f),
        Row(2,         26500000,      2890000, 3, 6,    320, 0, 2,      2850000,    55000, 0.0162f, 1, 2, 3.0f),
        Row(3,         47800000,      5370000, 3, 6,    470, 1, 3,      5300000,    68000, 0.0168f, 1, 3, 3.2f),
        Row(4,         86000000,      7970000, 4, 7,    810, 1, 3,      9830000,    85000, 0.0174f, 1, 3, 3.4f),
        Row(5,        155000000,     13400000, 4, 8,   1300, 1, 3,     18200000,   110000, 0.018f, 1, 3, 3.6f),
        // EarthPlanet
        Row(0,         13100000,      2520000, 2, 5,    240, 0, 2,      1860000,    42000, 0.016f, 1, 2, 2.6f),
        Row(1,         23600000,      4670000, 2, 5,    300, 0, 2,      3460000,    52000, 0.0166f, 1, 2, 2.8f),
        Row(2,         42500000,      6500000, 3, 6,    490, 0, 2,      6410000,    66000, 0.0172f, 1, 2, 3.0f),
        Row(3,         76400000,     12000000, 3, 6,    710, 1, 3,     11900000,    82000, 0.0178f, 1, 3, 3.2f),
        Row(4,        138000000,     17900000, 4, 7,   1200, 1, 3,     22100000,   100000, 0.0184f, 1, 3, 3.4f),
        Row(5,        248000000,     30100000, 4, 8,   2000, 1, 3,     40900000,   130000, 0.019f, 1, 3, 3.6f),
    });

    private static readonly Enemy[] bosses = Toughened(new[]
    {
        //            health    coin  coins   gem  gems      exp  attack  key%  keys  speed
        Boss(         150000,      5500, 12, 19,  120, 4, 7,     22000,    2500, 0.5f, 1, 3, 1.4f), // Jupiter
        Boss(       40000000,    270000, 12, 19,  200, 4, 7,    960000,   20000, 0.3f, 2, 4, 1.5f), // Mars
        Boss(      850000000,   6500000, 12, 19,  800, 4, 7,  26000000,   60000, 0.3f, 3, 5, 1.6f), // Venus
        Boss(       378000000,      4390000, 12, 19,  1200, 4, 7,     16800000,    92000, 0.5f, 3, 6, 1.7f), // Mercury
        Boss(       605000000,      9830000, 12, 19,  1800, 4, 7,     37600000,   110000, 0.5f, 4, 7, 1.8f), // Saturn
        Boss(       967000000,     22000000, 12, 19,  2700, 4, 7,     84200000,   130000, 0.5f, 5, 8, 1.9f), // Uranus
        Boss(      1550000000,     49300000, 12, 19,  4000, 4, 7,    189000000,   160000, 0.5f, 6, 9, 2.0f), // Neptune
        Boss(      2480000000,    110000000, 12, 19,  6100, 4, 7,    422000000,   190000, 0.5f, 7, 10, 2.1f), // EarthPlanet
    }, perMap: 1);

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

    /// <summary>The toughness a kind of map <paramref name="map"/> carries over its row.</summary>
    public static float Toughness(int map) => map >= 1 ? ToughnessFromMars : 1;

    private static Enemy[] Toughened(Enemy[] rows, int perMap = 6)
    {
        for (var k = 0; k < rows.Length; k++)
        {
            var t = Toughness(k / perMap);
            rows[k] = rows[k] with
            {
                maxHealth = rows[k].maxHealth * t,
                gateKeyDropChance = rows[k].isBoss ? rows[k].gateKeyDropChance : rows[k].gateKeyDropChance * t,
            };
        }
        return rows;
    }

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
