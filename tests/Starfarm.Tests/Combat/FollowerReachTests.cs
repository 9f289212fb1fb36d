/*
 * Checks two geometric rules: a follower must stop where the ship can hit it, and EdgePoint must
 * find where a line leaves a rectangle. The first runs in a CombatField, the second is a plain
 * calculation without a game.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Combat;

/// <summary>A follower that stops to attack a ship that holds still is one the ship can shoot back.</summary>
[Collection("Game")]
public sealed class FollowerReachTests
{
    /// <summary>
    /// One case per table entry, so a new kind is covered at once. The index also picks the
    /// template, so both lists must match.
    /// </summary>
    public static TheoryData<int> Kinds()
    {
        var kinds = new TheoryData<int>();
        for (var i = 0; i < EnemyDefinitions.Enemies.Count; i++) kinds.Add(i);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFollowerWaitingByAFreshShipIsInsideItsReach(int kind)
    {
        using var f = new CombatField();
        f.Clear();
        // About 24.7 units away, so the follower has to fly in and stop by itself.
        var enemy = f.SpawnEnemy(CombatField.Away + new Vector2(6, 24), index: kind, following: true);
        enemy.GetComponent<EnemyAttack>()!.attackDamage = 0;
        enemy.currentHealth = 1e9f;
        var body = enemy.GetComponent<RigidBody>()!;

        // A mass of 1000 is the sign that it has stopped.
        Assert.True(f.RunUntil(() => body.Mass == 1000, 20f), "the follower never stopped");
        f.Game.Step(1 / 60f);

        Assert.Same(enemy.SceneObject, f.Attack.GetTargetEnemy());
        // The body's radius counts towards the reach: 10 + 2 would require less than 11.7.
        var reach = f.Stats.GetBaseStatValueAfterAllBonuses("attackRadius") + enemy.GetComponent<CircleCollider>()!.Radius;
        Assert.True(Vector2.Distance(body.Position, f.Ship.Transform.Position2) < reach - 0.3f);
    }

    /// <summary>
    /// Lines start at the centre (50, 100). The steep one goes 25 across and 500 up; the edge is
    /// 100 up, a fifth of the way, giving x = 55.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2?> Edges => new()
    {
        { "inside: no arrow", new Vector2(60, 150), null },
        { "below", new Vector2(50, 300), new Vector2(50, 200) },
        { "right", new Vector2(250, 100), new Vector2(100, 100) },
        { "through a corner", new Vector2(-50, -100), new Vector2(0, 0) },
        { "steep to the upper right", new Vector2(75, -400), new Vector2(55, 0) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void ThePointerSitsWhereTheLineToTheTargetLeavesTheField(string where, Vector2 target, Vector2? expected)
    {
        var at = WavePointer.EdgePoint(new RectF(0, 0, 100, 200), new Vector2(50, 100), target);
        Assert.True(expected.HasValue == at.HasValue, where);
        if (expected is { } e) Assert.True(Vector2.Distance(e, at!.Value) < 0.01f, $"{where}: {at}");
    }
}
