/*
 * Plays the opening minutes with a Pilot steering and checks that kills, drops and levels come at
 * the intended pace. Neither test calls Clear, so the enemies are the game's own. Pilot.Steer runs
 * before each frame's step, and the measured numbers are written out before the asserts, so a
 * failure still shows them.
 */
using Starfarm.Game.Profile;
using Xunit.Abstractions;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class FirstHourTests
{
    private readonly ITestOutputHelper output;

    public FirstHourTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void AMinuteInTheFirstRingKillsScattersAndCollects()
    {
        using var f = new CombatField(seed: 3);
        var pilot = new Pilot(f);
        var collected = new Dictionary<RewardType, int>();
        // Counts pickup events, not amounts: a coin worth 7 adds 1.
        StatsManager.onCollectableAdded += (type, _) => collected[type] = collected.GetValueOrDefault(type) + 1;
        var dropped = 0;
        var pickupsBefore = 0;
        // 3600 frames of 1/60 s make one minute.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            pilot.Steer();
            f.Game.Step(1 / 60f);
            var now = f.Pickups().Count;
            // Only a net rise is seen: three new pickups and one collected in the same frame add
            // 2. The total can therefore be too low but not too high, which suits the lower bound
            // below.
            if (now > pickupsBefore) dropped += now - pickupsBefore;
            pickupsBefore = now;
        }
        var kills = f.Stats.GetMissionDictionary()["enemy"].currentAmount;
        output.WriteLine($"60 s: {kills} kills, {dropped} pickups dropped, {collected.GetValueOrDefault(RewardType.coin)} coins and {collected.GetValueOrDefault(RewardType.gem)} gems picked up, {f.Stats.GetCoin()} coins, {f.Stats.Profile.currentExp} exp, health {f.Health.currentHealth}");
        Assert.True(kills >= 10, $"{kills} kills");
        Assert.True(f.Spawner.EnemiesBySection[0] >= 10);
        Assert.True(dropped >= 20, $"{dropped} pickups");
        Assert.True(collected.GetValueOrDefault(RewardType.coin) >= 15);
        // The sum also passes if a level-up leaves no experience: 0 + 2 is above 1, while an
        // untouched 0 + 1 is not.
        Assert.True(f.Stats.GetCoin() > 0 && f.Stats.Profile.currentExp + f.Stats.GetCurrentLevel() > 1);
        Assert.False(f.Health.IsDead());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewPlayerKillsWithinSecondsLevelsWithinTwoMinutesAndAffordsTheFirstDamageUpgradeWithinThree(int seed)
    {
        using var f = new CombatField(seed);
        var pilot = new Pilot(f);
        var price = f.Stats.GetStat("damage").basePrice * f.Stats.GetStat("damage").baseLevel;
        double? firstKill = null, levelTwo = null, upgrade = null;
        // The | binds tighter than &&, so the 300 s limit holds for both goals.
        while (f.Scene.Time < 300 && upgrade == null | levelTwo == null)
        {
            pilot.Steer();
            f.Game.Step(1 / 60f);
            // The right side stays null until the goal is met; after that ??= keeps the first
            // time.
            firstKill ??= f.Stats.GetMissionDictionary()["enemy"].currentAmount > 0 ? f.Scene.Time : null;
            levelTwo ??= f.Stats.GetCurrentLevel() >= 2 ? f.Scene.Time : null;
            upgrade ??= f.Stats.GetCoin() >= price ? f.Scene.Time : null;
        }
        output.WriteLine($"seed {seed}: first kill {firstKill:F1} s, level 2 {levelTwo:F1} s, {price} coins {upgrade:F1} s; gems {f.Stats.GetGem()}, health {f.Health.currentHealth}");
        // The goals are the upper ends: a kill within 5 s, level 2 within 2 minutes, the upgrade within 3; the lower
        // ends catch a table that hands them out all at once. The upgrade is measured at about half a minute: its
        // band is that pace (a ring whose coins were cut tenfold takes about a minute), well inside the goal.
        Assert.InRange(firstKill ?? 999, 0.5, 5);
        // A goal that was not reached counts as 999, which is above the band and fails.
        Assert.InRange(levelTwo ?? 999, 30, 120);
        Assert.InRange(upgrade ?? 999, 15, 50);
    }
}
