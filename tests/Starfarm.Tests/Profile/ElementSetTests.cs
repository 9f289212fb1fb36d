/*
 * Covers the bonus for five equipped drones of one element, which the manager keeps in the profile
 * as a stat name and an amount. That pair is recomputed when the equipped drones change, and the
 * stat calculation then reads it as stored. The tests therefore look at the stored text and amount
 * directly, and at a stat value to see whether the bonus is in effect.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class ElementSetTests : IDisposable
{
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    // Drones given as element letters (F, W, A, E); lower case ones are owned but not equipped. The bay allows five
    // equipped, but the manager refuses nothing, so ten show which rule wins.
    [Theory]
    [InlineData("AAAAA", "shipSpeed")]
    [InlineData("FFFFF", "critChance")]
    [InlineData("EEEEE", "baseMaxHealth")]
    [InlineData("WWWWW", "skillCooldown")]
    [InlineData("FFFFFAAAAA", "shipSpeed")]
    [InlineData("EEEEEFFFFF", "critChance")]
    [InlineData("WWWWWEEEEE", "baseMaxHealth")]
    [InlineData("FFFFFaaaaa", "critChance")]
    [InlineData("AAAAF", "")]
    [InlineData("AAAAa", "")]
    public void FirstCompleteSetInRuleOrderDecides(string drones, string expected)
    {
        var manager = sandbox.StartManager();
        for (var i = 0; i < drones.Length; i++)
        {
            var element = char.ToUpperInvariant(drones[i]) switch
            {
                'F' => DroneType.Fire,
                'W' => DroneType.Water,
                'A' => DroneType.Air,
                _ => DroneType.Earth,
            };
            manager.AddaDrone("d" + i, new Drone { id = i, level = 1, droneType = element });
            if (char.IsUpper(drones[i])) manager.EquipaDrone("d" + i);
        }

        Assert.Equal(expected, manager.Profile.droneElementBonusString);
        // The amount is 0 here only because no set was ever complete in these rows; breaking a
        // complete set leaves it at 0.2.
        Assert.Equal(expected == "" ? 0f : 0.2f, manager.Profile.droneElementBonusAmount);
    }

    [Fact]
    public void BreakingASetLeavesTheEmptyTextAndTheOldAmountUnused()
    {
        var manager = sandbox.StartManager();
        BonusTests.EquipDrones(manager, DroneType.Fire, 5);
        Assert.Equal(0.201f, manager.GetBaseStatValueAfterAllBonuses("critChance"), 6);

        // Four Fire drones remain, one short of a set, so crit chance must fall from 0.201 back to
        // 0.001.
        manager.UnequipDrone("drone0");

        Assert.Equal("", manager.Profile.droneElementBonusString);
        Assert.Equal(0.2f, manager.Profile.droneElementBonusAmount);
        Assert.Equal(0.001f, manager.GetBaseStatValueAfterAllBonuses("critChance"));
    }

    [Fact]
    public void EachDroneChangeRecomputesBeforeItReturnsAndALevelUpDoesNot()
    {
        var manager = sandbox.StartManager();
        using var recorder = new NotificationRecorder();
        string? seenInside = null;
        // Reads the profile from inside the notification. It runs for each of the five drones, and
        // the last run, with the set complete, leaves the value checked below.
        StatsManager.onDroneChanged += () => seenInside = manager.Profile.droneElementBonusString;

        BonusTests.EquipDrones(manager, DroneType.Air, 5);

        // The manager's own handler was subscribed at start-up, before every other one.
        Assert.Equal("shipSpeed", seenInside);
        Assert.Equal(Enumerable.Repeat(new[] { "onStatsUpgraded", "onDroneChanged" }, 5).SelectMany(x => x), recorder.Seen);

        // Any recompute would overwrite this made-up text, so finding it intact after the upgrade
        // proves that none took place.
        manager.Profile.droneElementBonusString = "marker";
        manager.UpgradeaDrone("drone0");
        Assert.Equal("marker", manager.Profile.droneElementBonusString);
    }

    [Fact]
    public void ALoadedSetBonusIsUsedAsStoredUntilTheNextDroneChange()
    {
        // The profile is given a bonus but no drones to earn it. Ship speed still becomes 5.05 ×
        // 1.2 = 6.06, which shows that loading does not recompute.
        var manager = sandbox.StartWith(s =>
        {
            s.droneElementBonusString = "shipSpeed";
            s.droneElementBonusAmount = 0.2f;
        });

        Assert.Equal(5.05f * 1.2f, manager.GetBaseStatValueAfterAllBonuses("shipSpeed"));

        manager.AddaDrone("d", new Drone { level = 1, droneType = DroneType.Earth });
        // One Earth drone completes no set, so this change clears the stored stat name and ship
        // speed returns to 5.05.
        manager.EquipaDrone("d");
        Assert.Equal("", manager.Profile.droneElementBonusString);
        Assert.Equal(5.05f, manager.GetBaseStatValueAfterAllBonuses("shipSpeed"));
    }
}
