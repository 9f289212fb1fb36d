/*
 * Samples auto-farm's random goals directly, then lets the simulated ship fly to check that its
 * movement follows them. The remaining tests kill the ship while it farms, once with the revive
 * option and once without, and compare what becomes of the switch. Fixed seeds keep the two
 * roaming tests repeatable, and simulated time is advanced by hand with Step and RunFor.
 */
using System.Numerics;
using Starfarm.Game.Activities;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Activities;

/// <summary>Where auto-farm sends the ship, and how it survives a revive.</summary>
[Collection("Game")]
public sealed class AutoFarmRoamingTests
{
    /// <summary>
    /// Expects a farm still at sections 0 and 0. The maximum goes up first so that the minimum
    /// never passes it on the way, and the closing assertion shows that every increment took
    /// effect.
    /// </summary>
    private static void SetRange(PlayerAutoFarm farm, int min, int max)
    {
        for (var i = 0; i < max; i++) farm.IncrementMaxSection();
        for (var i = 0; i < min; i++) farm.IncrementMinSection();
        Assert.Equal((min, max), (farm.MinSectionId, farm.MaxSectionId));
    }

    /// <summary>
    /// Each section is a ring 20 wide, and section 0 starts at distance 20. The inner bound is
    /// therefore 20 * (min + 1) and the outer 20 * (max + 2): sections 1 to 3 give 40 and 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20f, 40f)]
    [InlineData(1, 3, 40f, 100f)]
    [InlineData(5, 5, 120f, 140f)]
    [InlineData(0, 5, 20f, 140f)]
    public void RoamingPointsLieWithinTheChosenRingsAllAround(int min, int max, float inner, float outer)
    {
        using var t = new TestGame(seed: 3);
        var farm = t.Game.Refs.PlayerAutoFarm;
        SetRange(farm, min, max);

        var points = Enumerable.Range(0, 4000).Select(_ => farm.GetRandomSpawnPosition()).ToList();

        // The small tolerance absorbs float rounding when the length is computed back from X and
        // Y.
        Assert.All(points, p => Assert.InRange(p.Length(), inner - 1e-3f, outer + 1e-3f));
        // The distance is uniform between the bounds, so both edges are reached and the middle holds about half.
        Assert.True(points.Min(p => p.Length()) < inner + (outer - inner) * 0.02f);
        Assert.True(points.Max(p => p.Length()) > outer - (outer - inner) * 0.02f);
        // Counts points within a quarter of the width either side of the midpoint. For 20 to 140
        // that is 50 to 110, half the band, so about 2000 of 4000 are expected.
        var middle = points.Count(p => Math.Abs(p.Length() - (inner + outer) / 2) < (outer - inner) / 4);
        Assert.InRange(middle, 1800, 2200);
        // Every direction: each quadrant gets about a quarter.
        var quadrants = points.GroupBy(p => (p.X >= 0, p.Y >= 0)).Select(g => g.Count()).ToArray();
        // GroupBy yields no group for an empty quadrant, so the range check below would miss one;
        // this count catches it.
        Assert.Equal(4, quadrants.Length);
        Assert.All(quadrants, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void TheShipRoamsFromGoalToGoalInsideTheChosenRing()
    {
        using var t = new TestGame(seed: 4);
        var game = t.Game;
        var farm = game.Refs.PlayerAutoFarm;
        var movement = game.Refs.PlayerShipMovement;
        // Cleared so that no enemy is near to draw the ship off its roaming.
        game.Refs.EnemySpawner.DestroyAllEnemies();
        SetRange(farm, 2, 2);
        OpenAutoFarm(game);
        game.Tap(AutoFarm + "ActivateButton");
        game.Tap("Canvas/AutoFarmScreen/CloseButton");

        var goals = new List<Vector2> { movement.targetPosition };
        var farthest = 0f;
        // 6000 steps of 0.02 seconds make two minutes. Stepping singly lets the loop record each
        // change of target, which one long RunFor would hide.
        for (var i = 0; i < 120 * 50; i++)
        {
            game.Step(0.02f);
            if (goals[^1] != movement.targetPosition) goals.Add(movement.targetPosition);
            farthest = Math.Max(farthest, ShipPosition(game).Length());
        }

        // The first goal is the base itself, where the ship already is; every goal after it lies in the ring 60-80.
        Assert.Equal(Vector2.Zero, goals[0]);
        Assert.All(goals.Skip(1), g => Assert.InRange(g.Length(), 60f, 80f));
        Assert.True(goals.Count >= 4, $"only {goals.Count} goals in two minutes");
        // The lower bound proves the ship really reached the ring rather than only aiming at it;
        // the upper one leaves one unit for overshoot.
        Assert.InRange(farthest, 60f, 81f);
        Assert.True(farm.GetIsAutoFarming());
    }

    [Fact]
    public void WithTheReviveOptionTheShipRevivesAndFarmsOn()
    {
        using var t = new TestGame();
        var game = t.Game;
        var farm = game.Refs.PlayerAutoFarm;
        var health = game.Refs.PlayerHealth;
        OpenAutoFarm(game);
        game.Tap(AutoFarm + "ReviveOption");
        game.Tap(AutoFarm + "ActivateButton");
        game.Tap("Canvas/AutoFarmScreen/CloseButton");
        game.RunFor(1f);

        // One point more than the health left, so the hit kills whatever the ship's maximum is.
        health.TakeDamage(health.currentHealth + 1);
        game.RunFor(2.05f);
        Assert.False(game.Refs.ReviveScreen.ActiveSelf);
        Assert.True(farm.GetIsAutoFarming());
        Assert.Equal(Vector2.Zero, ShipPosition(game));
        Assert.Equal(244, Enemies(game.Scene).Count);

        // Inert at the base for 1.5 seconds, then off it goes again.
        game.RunFor(1.4f);
        Assert.Equal(Vector2.Zero, ShipPosition(game));
        game.RunFor(3f);
        Assert.True(ShipPosition(game).Length() > 1f);
        Assert.False(health.IsDead());
    }

    [Fact]
    public void WithoutTheReviveOptionTheDeadShipWaitsAndItsRevivalEndsAutoFarm()
    {
        using var t = new TestGame();
        var game = t.Game;
        var farm = game.Refs.PlayerAutoFarm;
        var health = game.Refs.PlayerHealth;
        farm.ActivateAutoFarm();
        game.RunFor(1f);

        health.TakeDamage(health.currentHealth + 1);
        // Well beyond the 2.05 seconds that suffice for the automatic revive in the test above, so
        // the screen is waiting for the player and not merely about to close.
        game.RunFor(5f);
        Assert.True(game.Refs.ReviveScreen.ActiveSelf);
        game.Tap("Canvas/ReviveScreen/ReviveButton");
        game.RunFor(0.1f);
        Assert.False(farm.GetIsAutoFarming());
    }
}
