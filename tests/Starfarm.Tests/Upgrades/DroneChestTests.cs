/*
 * Checks what opening a drone chest does to the profile and to the reveal window. Each test builds
 * an UpgradesFixture whose callback edits the starting stats, calls OpenaChest, then reads gems
 * and ownedDrones back from the fixture's profile. An opening costs 10,000 gems and adds one drone
 * that was not owned, out of twenty with ids 0 to 19. When the gems are short or the set is
 * complete, the call must leave both gems and drones as they were.
 */
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Upgrades;

namespace Starfarm.Tests.Upgrades;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because StatsManager.onGemUpdated is a static event.
/// </summary>
[Collection("Game")]
public sealed class DroneChestTests
{
    /// <summary>
    /// Gives the ids 0 to 19 without the listed ones; with no argument it gives the full set of
    /// twenty.
    /// </summary>
    private static int[] AllBut(params int[] missing) => Enumerable.Range(0, 20).Except(missing).ToArray();

    [Fact]
    public void ExactlyTheChestPriceOpensItAndTheRevealShowsTheDrone()
    {
        using var f = new UpgradesFixture(s => s.gems = 10000);
        var chest = f.Refs.DroneAdd;
        var gemAnnouncements = 0;
        // Attached after the fixture is built, so the count covers the opening and not the setup.
        StatsManager.onGemUpdated += () => gemAnnouncements++;
        chest.OpenaChest();

        Assert.Equal(0, f.Profile.gems);
        var (key, drone) = Assert.Single(f.Profile.ownedDrones);
        // The owned entry must be the same object as the chest's own entry for that key, not an
        // equal copy.
        Assert.Same(chest.dronesChest[key], drone);
        Assert.Equal(1, drone.level);
        Assert.False(drone.isEquipped);
        Assert.Equal(2, gemAnnouncements);
        Assert.True(chest.droneAddUI.ActiveSelf);
        Assert.Equal(Game.Data.LanguageHandler.GetTranslation(key), chest.droneTitleText.Text);
        Assert.Equal(drone.droneType.ToString(), chest.droneElementText.Text);
        Assert.Equal(f.Refs.DronesUI.GetElementColor(drone.droneType), chest.droneElementText.Color);
        Assert.Equal(f.Refs.DronesUI.GetElementIcon(drone.droneType), chest.droneElementIcon.Sprite);
        Assert.Equal(f.Refs.DronesUI.GetDroneSprite(drone.id), chest.droneIcon.Sprite);

        f.Tap(chest.droneAddUI.FindDeep("CloseButton")!);
        Assert.False(chest.droneAddUI.ActiveSelf);
    }

    [Fact]
    public void OneGemShortOpensNothing()
    {
        using var f = new UpgradesFixture(s => s.gems = 9999);
        f.Refs.DroneAdd.OpenaChest();
        Assert.Equal(9999, f.Profile.gems);
        Assert.Empty(f.Profile.ownedDrones);
        Assert.False(f.Refs.DroneAdd.droneAddUI.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(19)]
    public void WithOneDroneMissingTheChestAlwaysGivesThatOne(int missing)
    {
        // Owning returns an action that has to be applied to the stats. The 20,000 gems pay for
        // two chests, so the refusal further down cannot come from a short wallet.
        using var f = new UpgradesFixture(s => { DroneBayTests.Owning(AllBut(missing))(s); s.gems = 20000; });
        Assert.False(f.Refs.DroneAdd.isMaxDronesOwned());
        f.Refs.DroneAdd.OpenaChest();
        Assert.Equal(20, f.Profile.ownedDrones.Count);
        // Last() relies on the new drone being enumerated after the nineteen already owned.
        Assert.Equal(DroneChest.Key(missing), f.Profile.ownedDrones.Keys.Last());
        Assert.Equal(missing, f.Profile.ownedDrones.Values.Last().id);
        Assert.Equal(10000, f.Profile.gems);

        Assert.True(f.Refs.DroneAdd.isMaxDronesOwned());
        f.Refs.DroneAdd.OpenaChest();
        Assert.Equal(10000, f.Profile.gems);
        Assert.Equal(20, f.Profile.ownedDrones.Count);
    }

    [Fact]
    public void TwentyChestsGiveEveryDroneExactlyOnceWithItsElement()
    {
        // Twenty chests cost 200,000, which leaves 10,000: enough for one more, so the last
        // opening is refused because the set is complete.
        using var f = new UpgradesFixture(s => s.gems = 210000);
        for (var i = 0; i < 20; i++)
        {
            var before = f.Profile.ownedDrones.Keys.ToHashSet();
            f.Refs.DroneAdd.OpenaChest();
            var added = Assert.Single(f.Profile.ownedDrones.Keys.Except(before));
            Assert.DoesNotContain(added, before);
        }
        // Both sides are sorted the same way, so it does not matter that text order puts drone10
        // before drone2.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "drone" + i).Order(), f.Profile.ownedDrones.Keys.Order());
        foreach (var (key, drone) in f.Profile.ownedDrones)
        {
            Assert.Equal(key, drone.droneName);
            Assert.Equal(DroneChest.Key(drone.id), key);
            Assert.Equal(DroneChest.Element(drone.id), drone.droneType);
            Assert.Equal(0.2f, drone.baseDamageBonus);
        }
        // The elements come in blocks of five ids: 0 to 4 Fire, 5 to 9 Air, 10 to 14 Water and 15
        // to 19 Earth.
        Assert.Equal(5, f.Profile.ownedDrones.Values.Count(d => d.droneType == DroneType.Fire && d.id < 5));
        Assert.Equal(5, f.Profile.ownedDrones.Values.Count(d => d.droneType == DroneType.Air && d.id is >= 5 and < 10));
        Assert.Equal(5, f.Profile.ownedDrones.Values.Count(d => d.droneType == DroneType.Water && d.id is >= 10 and < 15));
        Assert.Equal(5, f.Profile.ownedDrones.Values.Count(d => d.droneType == DroneType.Earth && d.id >= 15));
        Assert.Equal(10000, f.Profile.gems);
        f.Refs.DroneAdd.OpenaChest();
        Assert.Equal(10000, f.Profile.gems);
    }

    [Fact]
    public void ASaveHoldingEveryChestDroneAndAnExtraOneNeitherHangsNorSpends()
    {
        using var f = new UpgradesFixture(s =>
        {
            DroneBayTests.Owning(AllBut())(s);
            // The extra key lies outside drone1 to drone20 and reuses id 3, so the profile holds
            // 21 entries. A completeness check that compared the count with exactly 20 would miss
            // this case.
            s.ownedDrones.Add("drone21", DroneChest.NewDrone(3));
            s.gems = 50000;
        });
        f.Refs.DroneAdd.OpenaChest();
        Assert.Equal(50000, f.Profile.gems);
        Assert.Equal(21, f.Profile.ownedDrones.Count);
    }
}
