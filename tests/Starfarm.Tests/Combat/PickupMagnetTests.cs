/*
 * Checks that the ship draws in nearby pickups, and that those left lying fade and are then paid
 * into the balance. Drop creates a coin pickup through EnemyDeath and hands back its RewardObject.
 * Tests run the field for a while and then read Collected, the sprites' alpha and the coins.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class PickupMagnetTests
{
    /// <summary>
    /// Finds the new pickup by its place, within 0.01 of the requested spot, skipping collected
    /// ones. Last throws if none lies there, so a failed drop stops the test at once.
    /// </summary>
    private static RewardObject Drop(CombatField f, Vector2 offset, float coins = 7)
    {
        var death = f.Refs.EnemyDeath;
        death.InstantiateTemplate(new Vector3(CombatField.Away + offset, 0), death.coinTemplate, coins, RewardType.coin);
        return f.Pickups().Select(o => o.GetComponent<RewardObject>()!).Last(r => !r.Collected
            && Vector2.Distance(r.Transform.Position2, CombatField.Away + offset) < 0.01f);
    }

    // The magnet reaches a pickup's edge (0.7 from its centre): 4.05 units at level 1, 7 at 60, 9 from level 100 on;
    // the ship's own touch reaches 1.7.
    [Theory]
    [InlineData(1, 4.6f, true)]
    [InlineData(1, 4.9f, false)]
    [InlineData(60, 7.6f, true)]
    [InlineData(60, 7.9f, false)]
    [InlineData(100, 9.6f, true)]
    [InlineData(300, 9.9f, false)]
    public void PickupsWithinTheLevelsRadiusAreDrawnInAndCollectedOthersStayPut(int level, float distance, bool drawnIn)
    {
        // The pull counts from the pickup's edge, so 0.7 is added to the radius: 4.05 + 0.7 = 4.75
        // at level 1 takes 4.6 but not 4.9. From level 100 on the limit is 9.7, so 9.9 stays out
        // even at level 300.
        using var f = new CombatField(profile: s => s.currentLevel = level);
        f.Clear();
        var coins = f.Stats.GetCoin();
        var pickup = Drop(f, new Vector2(distance, 0));
        var at = pickup.Transform.Position2;
        f.Run(1f);
        Assert.Equal(drawnIn, pickup.Collected);
        Assert.Equal(coins + (drawnIn ? 7 : 0), f.Stats.GetCoin());
        if (!drawnIn) Assert.Equal(at, pickup.Transform.Position2);
    }

    [Fact]
    public void AShipLyingDeadDrawsNothingIn()
    {
        using var f = new CombatField();
        f.Clear();
        f.Health.TakeDamage(f.Health.currentHealth + 1);
        // Three units is inside even the level 1 reach, so a living ship would have drawn it in.
        var pickup = Drop(f, new Vector2(3, 0));
        f.Run(1f);
        Assert.False(pickup.Collected);
    }

    [Fact]
    public void APickupLeftLyingFadesOverItsLastTwoSecondsAndIsThenBankedOnce()
    {
        using var f = new CombatField();
        f.Clear();
        var coins = f.Stats.GetCoin();
        var pickup = Drop(f, new Vector2(30, 0), coins: 11);
        var look = pickup.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        // Each sprite's own starting alpha is kept, because the fade is measured as a share of it.
        var alpha = look.Select(r => r.Color.A).ToList();

        f.Run(PickupMagnet.LifeSeconds - PickupMagnet.FadeSeconds - 0.1f);
        Assert.Equal(alpha, look.Select(r => r.Color.A));
        // From 0.1 s before the fade to one second into it, halfway through, so about half of the
        // alpha is left.
        f.Run(1.1f);
        for (var i = 0; i < look.Count; i++) Assert.InRange(look[i].Color.A, alpha[i] * 0.4f, alpha[i] * 0.6f);
        Assert.False(pickup.Collected);
        Assert.Equal(coins, f.Stats.GetCoin());

        f.Run(1.1f);
        Assert.True(pickup.Collected);
        Assert.DoesNotContain(pickup.SceneObject, f.Pickups());
        Assert.Equal(coins + 11, f.Stats.GetCoin());
        Assert.Equal(0, f.Refs.PickupMagnet.Lying);
        // Another second of play would expose a second payment for the same pickup.
        f.Run(1f);
        Assert.Equal(coins + 11, f.Stats.GetCoin());
    }

    [Fact]
    public void AFieldNeverHoldsMorePickupsThanThirtySecondsOfDrops()
    {
        using var f = new CombatField();
        f.Clear();
        for (var s = 0; s < 90; s++)
        {
            for (var i = 0; i < 10; i++) Drop(f, new Vector2(20 + i, s % 20));
            f.Run(1f);
        }
        // Ten drops a second, each lying for 30 s, leave about 300 on the field.
        Assert.InRange(f.Pickups().Count, 290, 310);
        // With 300 lying, 6,300 - 2,100 = 4,200 coins have been banked. The sum takes the balance
        // to have started at zero.
        Assert.Equal(90 * 10 * 7 - f.Pickups().Count * 7, f.Stats.GetCoin() - 0, 1);
    }

    [Fact]
    public void LoadingAMapBanksThePickupsStillLying()
    {
        using var f = new CombatField();
        f.Clear();
        var coins = f.Stats.GetCoin();
        for (var i = 0; i < 5; i++) Drop(f, new Vector2(20 + 2 * i, 0), coins: 3);
        f.Refs.MapsHolder.ChangeMap(0);
        // Far too short for the pickups to expire, and they lie at least 20 units off, so the map
        // change is what pays them.
        f.Run(0.1f);
        Assert.Empty(f.Pickups());
        Assert.Equal(coins + 15, f.Stats.GetCoin());
    }
}
