/*
 * Checks how the enemy and loot box spawners fill a map, replace kills and feed star gate waves,
 * and how the enemy, boss and loot box tables are graded. Tests that need a scene build their own
 * CombatField, which comes with a populated map, and read enemies back by tag. Ring numbers tie
 * the pieces together: one index picks the farm section, the enemy's whichSection and, on the
 * first map, its definition. Top-ups are reached by setting a spawn timer just short of its limit
 * and stepping one frame, so a changed interval needs changed numbers here.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Combat;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, so these tests
/// never overlap another class in "Game".
/// </summary>
[Collection("Game")]
public sealed class SpawnerTests
{
    /// <summary>
    /// A removed object stays findable until its frame ends, so enemies already marked for removal
    /// are filtered out; counts are then right straight after a kill.
    /// </summary>
    private static List<EnemyHealth> Enemies(CombatField f) =>
        f.Scene.FindAllWithTag("Enemy").Where(o => !o.IsPendingDestroy).Select(o => o.GetComponent<EnemyHealth>()!).ToList();

    /// <summary>
    /// Damage equal to maxHealth kills from full health in one call, with no frame stepped.
    /// </summary>
    private static void Kill(EnemyHealth e) => e.TakeDamage(e.maxHealth, false);

    [Fact]
    public void AnOpenedMapHoldsFortyWanderersPerRingFourBossesAndFortyBoxesEachInItsRing()
    {
        using var f = new CombatField();
        var enemies = Enemies(f);
        // Six rings of 40 make 240, and 4 bosses bring it to 244.
        Assert.Equal(244, enemies.Count);
        var sections = f.Spawner.GetFarmSections();
        Assert.Same(sections, f.Spawner.GetFarmSections());
        // Seven sections for six rings: the last, 130 to 150, overlaps the sixth and is the range
        // the bosses are checked against below.
        Assert.Equal(new[] { (20f, 40f), (40f, 60f), (60f, 80f), (80f, 100f), (100f, 120f), (120f, 140f), (130f, 150f) },
            sections.Select(s => (s.minRadius, s.maxRadius)));
        for (var s = 0; s < 6; s++)
        {
            var ring = enemies.Where(e => !e.isBoss && e.whichSection == s).ToList();
            Assert.Equal(40, ring.Count);
            // Length() is the distance from the origin, the common centre of the rings; the 0.01
            // allows for float rounding at the edges.
            Assert.All(ring, e => Assert.InRange(e.GetComponent<EnemyMovement>()!.startingPosition.Length(), sections[s].minRadius - 0.01f, sections[s].maxRadius + 0.01f));
            Assert.All(ring, e => Assert.Same(EnemyDefinitions.Enemies[s], e.GetEnemy()));
            Assert.All(ring, e => Assert.False(e.GetComponent<EnemyMovement>()!.GetIsFollowing()));
        }
        var bosses = enemies.Where(e => e.isBoss).ToList();
        Assert.Equal(4, bosses.Count);
        Assert.All(bosses, b => Assert.InRange(b.GetComponent<EnemyMovement>()!.startingPosition.Length(), 130f, 150f));

        // No enemy was placed closer than 4 units to another's collider.
        var starts = enemies.Select(e => (p: e.GetComponent<EnemyMovement>()!.startingPosition, r: e.GetComponent<CircleCollider>()!.Radius)).ToList();
        // Each pair is compared once. The list does not tell which of the two was placed first,
        // and the gap runs from the newcomer's centre to the other's collider edge, so the smaller
        // radius gives the bound that holds either way: radii 1 and 3 must be at least 4 + 1 -
        // 0.01 = 4.99 apart.
        for (var i = 0; i < starts.Count; i++)
        for (var j = 0; j < i; j++)
            Assert.True(Vector2.Distance(starts[i].p, starts[j].p) >= 4 + MathF.Min(starts[i].r, starts[j].r) - 0.01f);

        var boxes = f.Refs.LootBoxSpawner.SpawnParent.SceneObject.Children.Select(b => b.Transform.Position2).ToList();
        Assert.Equal(40, boxes.Count);
        Assert.All(boxes, b => Assert.InRange(b.Length(), 40f, 120f));
        // Box centres must lie at least 11.29 apart, again with 0.01 of slack.
        for (var i = 0; i < boxes.Count; i++)
        for (var j = 0; j < i; j++)
            Assert.True(Vector2.Distance(boxes[i], boxes[j]) >= 10 + 1.3f - 0.01f);
    }

    [Fact]
    public void KillsAreReplacedInTheirOwnRingAtTheNextTopUpAndBossesOnlyAtTheirs()
    {
        using var f = new CombatField();
        f.PlaceShip(CombatField.Away);
        var before = Enemies(f);
        var fromSection2 = before.Where(e => e.whichSection == 2 && !e.isBoss).Take(5).ToList();
        fromSection2.ForEach(Kill);
        Kill(before.First(e => e.isBoss));
        // Kills are tallied under the ring they came from until a top-up uses them; the boss goes
        // into its own counter and leaves this array alone.
        Assert.Equal(new[] { 0, 0, 5, 0, 0, 0 }, f.Spawner.EnemiesBySection);
        Assert.Equal(1, f.Spawner.BossEnemiesCount);
        // This frame's end takes the six dead out of the scene, leaving 238 survivors. Whatever is
        // missing from this set later must have been spawned since.
        f.Game.Step(1 / 60f);
        var survivors = Enemies(f).ToHashSet();

        // One frame of 1/60 s takes the timer from 59.99 to about 60.007, past the minute. It then
        // reads exactly 0, so the excess is dropped and not carried over. The dead boss stays
        // missing, because its counter and timer are separate.
        f.Spawner.spawnTimer = 59.99f;
        f.Game.Step(1 / 60f);
        var fresh = Enemies(f).Where(e => !survivors.Contains(e)).ToList();
        Assert.Equal(5, fresh.Count);
        Assert.All(fresh, e => Assert.Equal(2, e.whichSection));
        Assert.All(fresh, e => Assert.InRange(e.Transform.Position2.Length(), 60f, 80f));
        Assert.Equal(new int[6], f.Spawner.EnemiesBySection);
        Assert.Equal(0f, f.Spawner.spawnTimer);
        Assert.Equal(1, f.Spawner.BossEnemiesCount);

        // The same trick for bosses: 179.99 plus one frame passes 180, which brings back the
        // fourth boss and the full 244.
        f.Spawner.bossSpawnTimer = 179.99f;
        f.Game.Step(1 / 60f);
        Assert.Equal(4, Enemies(f).Count(e => e.isBoss));
        Assert.Equal(244, Enemies(f).Count);
        Assert.Equal(0, f.Spawner.BossEnemiesCount);
    }

    [Fact]
    public void NoTopUpHappensDuringAStarGateRunAndAClearedFieldForgetsItsKills()
    {
        using var f = new CombatField();
        f.PlaceShip(CombatField.Away);
        Kill(Enemies(f).First(e => e.whichSection == 0));
        f.Refs.GateMap.SetGateMap(true);
        // These values are past the limits of 60 and 180, so a running spawner would act on the
        // first frame. Finding them unchanged after two seconds shows that the timers stand still
        // too.
        f.Spawner.spawnTimer = 61;
        f.Spawner.bossSpawnTimer = 181;
        f.Refs.LootBoxSpawner.timer = 181;
        f.Run(2f);
        Assert.Equal((61f, 181f, 181f), (f.Spawner.spawnTimer, f.Spawner.bossSpawnTimer, f.Refs.LootBoxSpawner.timer));
        Assert.Equal(243, Enemies(f).Count);

        // The gate map is switched off first, so the run below tests the cleared tally and not the
        // pause. In 61 seconds the ring timer passes 60 from zero, yet nothing appears: a top-up
        // replaces counted kills, it does not fill up to 40.
        f.Refs.GateMap.SetGateMap(false);
        f.Spawner.DestroyAllEnemies();
        Assert.Equal(new int[6], f.Spawner.EnemiesBySection);
        Assert.Equal((0f, 0f, 0), (f.Spawner.spawnTimer, f.Spawner.bossSpawnTimer, f.Spawner.BossEnemiesCount));
        f.Run(61f);
        Assert.Empty(Enemies(f));
    }

    [Fact]
    public void StarGateWavesAreFollowersInTheRingTheyAreGiven()
    {
        using var f = new CombatField();
        f.Clear();
        // Definition 13 is ring 1 of the third map (2 * 6 + 1), yet it is placed in section 3, 80
        // to 100: the section passed in decides the place, whatever ring the definition names.
        f.Spawner.SpawnEnemyBySection(40, 0, 13, f.Spawner.GetFarmSections()[3], true);
        var wave = Enemies(f);
        Assert.Equal(40, wave.Count);
        Assert.All(wave, e => Assert.Same(EnemyDefinitions.Enemies[13], e.GetEnemy()));
        Assert.All(wave, e => Assert.True(e.GetComponent<EnemyMovement>()!.GetIsFollowing()));
        // No frame has run since the spawn, so the followers have not yet moved from where they
        // were placed.
        Assert.All(wave, e => Assert.InRange(e.Transform.Position2.Length(), 80f, 100f));
    }

    [Fact]
    public void TheDefinitionsTableLaysOutSixRingsPerMapWithTougherAndRicherRingsOutwards()
    {
        Assert.Equal(48, EnemyDefinitions.Enemies.Count);
        for (var i = 0; i < EnemyDefinitions.Enemies.Count; i++)
        {
            var e = EnemyDefinitions.Enemies[i];
            Assert.Equal(i % 6, e.whichSection);
            Assert.False(e.isBoss);
            Assert.True(e.coinDropCountMin <= e.coinDropCountMax && e.gemDropCountMin <= e.gemDropCountMax && e.gateKeyDropMinAmount <= e.gateKeyDropMaxAmount);
            // A map's first ring has no inner neighbour; index 6, for instance, would be compared
            // with the previous map's outermost ring, 5.
            if (i % 6 == 0) continue;
            var inner = EnemyDefinitions.Enemies[i - 1];
            Assert.True(e.maxHealth > inner.maxHealth && e.coinReward > inner.coinReward && e.expReward > inner.expReward && e.attackDamage > inner.attackDamage);
        }
        // The fivefold growth is asked of the second and third maps; from index 18 on the gentler
        // rules below apply.
        for (var m = 1; m < 3; m++)
        for (var s = 0; s < 6; s++)
        {
            var e = EnemyDefinitions.Enemies[m * 6 + s];
            var previous = EnemyDefinitions.Enemies[(m - 1) * 6 + s];
            Assert.True(e.maxHealth > previous.maxHealth * 5 && e.coinReward > previous.coinReward * 5);
        }
        // Mercury's first ring sits among Mars's outer rings (a ship at level 75 farms those, not Venus), and pays at least half as much
        // again per point of health (less the tables' rounding) as Mars's outer ring; from Saturn on each ring is tougher than the same ring a map before, and the
        // first ring pays 1.3 times as much per point of health as the previous map's third ring (the simulator measures the pay per minute).
        static float Coins(Enemy e) => e.coinReward * (e.coinDropCountMin + e.coinDropCountMax - 1) / 2f;
        Assert.InRange(EnemyDefinitions.Enemies[18].maxHealth, EnemyDefinitions.Enemies[6 + 3].maxHealth, EnemyDefinitions.Enemies[6 + 5].maxHealth);
        for (var m = 3; m < 8; m++)
        {
            if (m > 3)
                for (var s = 0; s < 6; s++)
                    Assert.True(EnemyDefinitions.Enemies[m * 6 + s].maxHealth > EnemyDefinitions.Enemies[(m - 1) * 6 + s].maxHealth * 1.3f);
            var first = EnemyDefinitions.Enemies[m * 6];
            // For map 3 the yardstick is index 11, the outermost ring of map 1; for later maps it
            // is the third ring of the map before, so map 4 compares 24 with 20.
            var before = EnemyDefinitions.Enemies[m == 3 ? 6 + 5 : (m - 1) * 6 + 2];
            var step = m == 3 ? 1.4f : 1.3f;
            Assert.True(first.expReward / first.maxHealth >= step * before.expReward / before.maxHealth, $"map {m} experience");
            Assert.True(Coins(first) / first.maxHealth >= step * Coins(before) / before.maxHealth, $"map {m} coins");
        }
        Assert.All(EnemyDefinitions.Bosses, b => Assert.True(b.isBoss));
        // Boss m is measured against the outermost ring of map m, so boss 7 against index 47.
        Assert.All(Enumerable.Range(0, 8), m => Assert.True(EnemyDefinitions.Bosses[m].maxHealth > EnemyDefinitions.Enemies[m * 6 + 5].maxHealth * 5));
        Assert.Equal(8, EnemyDefinitions.Bosses.Count);
        Assert.Equal(8, EnemyDefinitions.LootBoxes.Count);
    }
}
