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
}
