using Starfarm.Game.Combat;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Balance;

/// <summary>The shape the enemy table was tuned to: going outwards always pays more per shot, and a new map pays more
/// per kill than the outer ring of the map before it.</summary>
public sealed class EnemyTableTests
{
    private static float Coins(Enemy e) => e.coinReward * (e.coinDropCountMin + e.coinDropCountMax - 1) / 2f;

    private static Enemy Kind(int map, int ring) => EnemyDefinitions.Enemies[map * EnemySpawner.OrdinarySections + ring];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachRingOutIsTougherAndPaysMorePerPointOfHealth(int map)
    {
        for (var ring = 1; ring < EnemySpawner.OrdinarySections; ring++)
        {
            Enemy inner = Kind(map, ring - 1), outer = Kind(map, ring);
            Assert.True(outer.maxHealth > inner.maxHealth, $"map {map} ring {ring} is not tougher");
            Assert.True(outer.expReward / outer.maxHealth > inner.expReward / inner.maxHealth, $"map {map} ring {ring}: experience per health");
            Assert.True(Coins(outer) / outer.maxHealth > Coins(inner) / inner.maxHealth, $"map {map} ring {ring}: coins per health");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ANewMapStartsTougherAndPaysMorePerKillThanTheOuterRingBeforeIt(int map)
    {
        Enemy last = Kind(map - 1, EnemySpawner.OrdinarySections - 1), first = Kind(map, 0);
        Assert.True(first.maxHealth > last.maxHealth);
        Assert.True(first.expReward > last.expReward);
        Assert.True(Coins(first) > Coins(last));
    }

    private static float Gems(Enemy e) => e.gemReward * (e.gemDropCountMin + e.gemDropCountMax - 1) / 2f;

    /// <summary>The tuned rewards a player meets, each with a band around what the pacing was measured on
    /// (docs/balance.md): a change beyond a band is a change of pacing and must be measured again.</summary>
    public static TheoryData<string, Func<float>, float, float> TunedRewards => new()
    {
        { "Jupiter ring 1: coins a kill", () => Coins(Kind(0, 0)), 60, 90 },
        { "Jupiter ring 1: experience a kill", () => Kind(0, 0).expReward, 10, 15 },
        { "Jupiter ring 1: gate-key chance", () => Kind(0, 0).gateKeyDropChance, 0.0005f, 0.0008f },
        { "Jupiter ring 6: gate-key chance", () => Kind(0, 5).gateKeyDropChance, 0.0012f, 0.002f },
        // As the row gives it: the field's toughness from Mars on multiplies the chance of a kill.
        { "Mars ring 1: gate-key chance", () => Kind(1, 0).gateKeyDropChance / EnemyDefinitions.Toughness(1), 0.003f, 0.005f },
        { "Venus ring 1: gate-key chance", () => Kind(2, 0).gateKeyDropChance / EnemyDefinitions.Toughness(2), 0.006f, 0.01f },
        { "Jupiter's boss: gems a kill", () => Gems(EnemyDefinitions.Bosses[0]), 500, 800 },
        { "Mars's boss: gems a kill", () => Gems(EnemyDefinitions.Bosses[1]), 800, 1300 },
        { "Venus's boss: gems a kill", () => Gems(EnemyDefinitions.Bosses[2]), 3200, 5200 },
        { "Jupiter's loot box: fewest gems", () => EnemyDefinitions.LootBoxes[0].minGemReward, 12, 20 },
        { "Jupiter's loot box: most gems", () => EnemyDefinitions.LootBoxes[0].maxGemReward, 28, 45 },
        { "Mars's loot box: most gems", () => EnemyDefinitions.LootBoxes[1].maxGemReward, 95, 150 },
        { "Venus's loot box: most gems", () => EnemyDefinitions.LootBoxes[2].maxGemReward, 320, 500 },
    };

    [Theory]
    [MemberData(nameof(TunedRewards))]
    public void TunedRewardsStayInTheirBands(string what, Func<float> value, float min, float max)
    {
        var v = value();
        Assert.True(v >= min && v <= max, $"{what}: {v}, tuned for {min} to {max}");
    }

    [Fact]
    public void EachRingOutDropsGateKeysMoreOften()
    {
        for (var map = 0; map < EnemyDefinitions.Bosses.Count; map++)
        for (var ring = 1; ring < EnemySpawner.OrdinarySections; ring++)
            Assert.True(Kind(map, ring).gateKeyDropChance > Kind(map, ring - 1).gateKeyDropChance, $"map {map} ring {ring}");
    }
}
