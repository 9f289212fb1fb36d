/*
 * Checks the auto-farm option that sends a damaged ship to the base at the origin. Farming
 * prepares a ship with a chosen share of health in a distant ring, and the tests then run game
 * time and judge the ship by its distance from the origin. The waiting times follow from flight
 * speed and healing rate, so a change to either calls for new times here.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Activities;

/// <summary>Auto-farm's third option: below 30 % health the ship flies home, heals to full on the base and farms on.</summary>
[Collection("Game")]
public sealed class AutoFarmHealTests
{
    /// <summary>
    /// 90 units from the origin, inside the 80 to 100 band that the last test expects of a new
    /// target.
    /// </summary>
    private static readonly Vector2 InRingThree = new(90, 0);

    /// <summary>An empty field, the ship parked in ring 3 at <paramref name="share"/> of its health, auto-farm on.</summary>
    private static (StarfarmGame game, TestGame owner) Farming(float share, bool healOption)
    {
        var t = new TestGame(seed: 5);
        var game = t.Game;
        game.Refs.EnemySpawner.DestroyAllEnemies();
        OpenAutoFarm(game);
        // The outer ring must move first: both start on ring 1 and the inner one may not pass the
        // outer, so the reverse order would be refused.
        for (var i = 0; i < 3; i++) game.Tap(AutoFarm + "MaxSection/PlusButton");
        for (var i = 0; i < 3; i++) game.Tap(AutoFarm + "MinSection/PlusButton");
        if (healOption) game.Tap(AutoFarm + "HealOption");
        game.Tap(AutoFarm + "ActivateButton");
        game.Tap("Canvas/AutoFarmScreen/CloseButton");
        var body = game.Refs.Ship.GetComponent<RigidBody>()!;
        body.Teleport(InRingThree);
        // A target 15 units to the side lies about 91 from the origin, so a ship that keeps
        // farming stays in its ring during the first seconds.
        game.Refs.PlayerShipMovement.targetPosition = InRingThree + new Vector2(0, 15);
        var health = game.Refs.PlayerHealth;
        // Set last, once the ship is in place, and taken from the maximum with bonuses, so the
        // share is exact.
        health.currentHealth = Manager.GetBaseStatValueAfterAllBonuses("baseMaxHealth") * share;
        // The TestGame is handed over as well because the caller has to dispose it.
        return (game, t);
    }

    [Fact]
    public void TheOptionIsOffAtStartAndItsTickFollowsTheRow()
    {
        using var t = new TestGame();
        OpenAutoFarm(t.Game);
        Assert.Equal("Heal at the base below 30% health", t.Game.Text(AutoFarm + "HealOption/text"));
        Assert.False(t.Game.Refs.PlayerAutoFarm.GetIsHealAtBaseActive());
        Assert.False(t.Game.Find(AutoFarm + "HealOption/Box/Tick").ActiveSelf);

        t.Game.Tap(AutoFarm + "HealOption");
        Assert.True(t.Game.Refs.PlayerAutoFarm.GetIsHealAtBaseActive());
        Assert.True(t.Game.Find(AutoFarm + "HealOption/Box/Tick").ActiveSelf);
        t.Game.Tap(AutoFarm + "HealOption");
        Assert.False(t.Game.Find(AutoFarm + "HealOption/Box/Tick").ActiveSelf);
    }

    [Theory]
    [InlineData(0.29f, true, true)]
    [InlineData(0.31f, true, false)]
    [InlineData(0.05f, false, false)]
    public void OnlyALowShipWithTheOptionOnFliesHome(float share, bool healOption, bool home)
    {
        var (game, owner) = Farming(share, healOption);
        using var _ = owner;
        game.RunFor(3f);
        var ship = ShipPosition(game);
        // Three seconds at speed 5 cover up to 15 units, so a ship heading home gets from 90 to
        // about 75, clear of the limit of 80; one that stays must be beyond 88.
        if (home) Assert.True(ship.Length() < InRingThree.Length() - 10, $"ship at {ship}, not on its way home");
        else Assert.True(ship.Length() > InRingThree.Length() - 2, $"ship at {ship} left its ring");
    }

    [Fact]
    public void TheShipHealsToFullOnTheBaseAndThenFarmsItsRingAgain()
    {
        var (game, owner) = Farming(0.2f, healOption: true);
        using var _ = owner;
        var health = game.Refs.PlayerHealth;
        var max = Manager.GetBaseStatValueAfterAllBonuses("baseMaxHealth");

        // 90 units at speed 5, then 1 % every quarter second from 20 % up.
        game.RunFor(19f);
        Assert.True(ShipPosition(game).Length() < 1f);
        game.RunFor(16f);
        // Healing from 20 % to 100 % takes 80 steps of a quarter second, 20 s. The flight takes
        // about 18 s, so at 35 s the ship has healed for some 17 s and stands near 88 %; the next
        // 6 s carry it past the end.
        Assert.True(health.currentHealth < max, "healed too fast");
        Assert.True(ShipPosition(game).Length() < 1f, "left before it was whole");
        game.RunFor(6f);
        // Exact equality also shows that healing stops at the maximum and does not run over it.
        Assert.Equal(max, health.currentHealth);
        // The target is checked before the ship's position, as it moves out to the ring while the
        // ship has yet to fly there.
        Assert.InRange(game.Refs.PlayerShipMovement.targetPosition.Length(), 80f, 100f);
        game.RunFor(5f);
        Assert.True(ShipPosition(game).Length() > 10f, "still parked on the base");
        Assert.True(game.Refs.PlayerAutoFarm.GetIsAutoFarming());
    }
}
