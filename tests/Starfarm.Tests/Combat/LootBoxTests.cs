/*
 * Checks the loot boxes of a combat field: how many lie there, what one is worth, and when
 * collected ones come back. Each test builds a CombatField and reads the remaining boxes through
 * Boxes, which looks under the spawner's parent object. Time moves when a test calls Step or Run,
 * so a box is taken by placing the ship on it and then running the field.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class LootBoxTests
{
    /// <summary>
    /// Leaves out boxes already marked for destruction. The list is a snapshot, so call this again
    /// after a change.
    /// </summary>
    private static List<LootBoxCollect> Boxes(CombatField f) =>
        f.Refs.LootBoxSpawner.SpawnParent.SceneObject.Children.Where(b => !b.IsPendingDestroy).Select(b => b.GetComponent<LootBoxCollect>()!).ToList();

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(10f, 20f)]
    public void ABoxHoldsGemsDrawnBetweenItsMapsBounds(float min, float max)
    {
        using var f = new CombatField();
        f.Clear();
        var spawner = f.Refs.LootBoxSpawner;
        // The bounds go in before spawning. The exact count of 40 below also relies on Clear
        // having left no boxes behind.
        spawner.LootBoxes[0] = new LootBox { minGemReward = min, maxGemReward = max };
        spawner.SpawnLootBox(40);
        var rewards = Boxes(f).Select(b => b.GetReward()).ToList();
        Assert.Equal(40, rewards.Count);
        Assert.All(rewards, r => Assert.InRange(r, min, max));
        // Bounds of 50 and 50 must give exactly 50; with 10 and 20 at least one of the forty draws
        // must have a fraction, which rules out whole-number draws.
        if (min == max) Assert.All(rewards, r => Assert.Equal(min, r));
        else Assert.Contains(rewards, r => r != MathF.Round(r));
    }

    [Fact]
    public void CollectingABoxPaysItsGemsCountsTheMissionAndIsReplacedAtTheNextTopUp()
    {
        using var f = new CombatField();
        f.PlaceShip(CombatField.Away);
        f.Game.Step(1 / 60f);
        var spawner = f.Refs.LootBoxSpawner;
        var box = Boxes(f)[0];
        var gems = box.GetReward();
        f.PlaceShip(box.Transform.Position2);
        f.Run(0.1f);
        Assert.False(box.SceneObject.IsAlive);
        Assert.Equal(gems, f.Stats.GetGem());
        Assert.Equal(1f, f.Stats.GetMissionDictionary()["lootBox"].currentAmount);
        Assert.Equal(1, spawner.lootBoxCount);
        Assert.Equal(39, Boxes(f).Count);
        // The boxes hang under the spawn parent, so an object of this name at the scene root is
        // not one of them.
        Assert.Contains(f.Scene.Roots, o => o.Name == "LootBoxCollect");

        f.PlaceShip(CombatField.Away);
        // One step of 1/60 s carries 179.99 to about 180.007, just past the top-up time, which
        // also resets the count and the timer.
        spawner.timer = 179.99f;
        f.Game.Step(1 / 60f);
        Assert.Equal(40, Boxes(f).Count);
        Assert.Equal((0, 0f), (spawner.lootBoxCount, spawner.timer));
    }

    [Fact]
    public void CollectedBoxesAreNotReplacedBeforeTheTopUpAt180Seconds()
    {
        using var f = new CombatField();
        f.PlaceShip(CombatField.Away);
        f.Game.Step(1 / 60f);
        var box = Boxes(f)[0];
        f.PlaceShip(box.Transform.Position2);
        f.Run(0.1f);
        f.PlaceShip(CombatField.Away);
        Assert.Equal(39, Boxes(f).Count);

        // Played time, not a timer set by hand: after 170 s the box is still missing, by 181 s it is back.
        f.Run(170f);
        Assert.Equal(39, Boxes(f).Count);
        f.Run(11f);
        Assert.Equal(40, Boxes(f).Count);
    }

    [Fact]
    public void ReopeningTheMapClearsTheOldBoxesBeforePlacingNewOnes()
    {
        using var f = new CombatField();
        f.Refs.MapsHolder.ChangeMap(0);
        f.Game.Step(1 / 60f);
        // Boxes kept from before would push this count past 40, and enemies kept would push the
        // next one past 244.
        Assert.Equal(40, Boxes(f).Count);
        Assert.Equal(244, f.Scene.FindAllWithTag("Enemy").Count);
    }
}
