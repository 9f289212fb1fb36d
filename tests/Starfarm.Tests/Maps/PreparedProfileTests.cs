using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>
/// A profile that has come some way (level 30 on Mars, a few upgrades, drones and skills, gate stones to spend), made through the test-only profile path
/// and saved as the game saves. With STARFARM_SHOT_DIR set, the save is left in that folder for the window's screenshots.
/// </summary>
[Collection("Game")]
public sealed class PreparedProfileTests
{
    [Fact]
    public void APreparedProfileIsSavedAndOpensOnItsMapWithItsStones()
    {
        var target = Environment.GetEnvironmentVariable("STARFARM_SHOT_DIR");
        // The folder asked for is kept, for the screenshots taken on it.
        using (var folder = target == null ? new TempDataFolder() : null)
        {
            var dir = target ?? folder!.Path;
            using (var first = new TestGame(dataDir: dir))
            {
                SetLevel(30);
                SetStones(20);
                Manager.Profile.coins = 1_234_567;
                Manager.Profile.gems = 8_450;
                Manager.Profile.droneRune = 35;
                foreach (var (stat, level) in new[] { ("damage", 30), ("baseMaxHealth", 10), ("attackSpeed", 40), ("attackRadius", 60) })
                    Manager.Profile.baseStats[stat].baseLevel = level;
                foreach (var (id, level) in new[] { (0, 2), (1, 4), (2, 1), (3, 1), (4, 1), (5, 1), (10, 7), (12, 1) })
                {
                    var drone = Starfarm.Game.Data.DroneChest.NewDrone(id);
                    drone.level = level;
                    Manager.AddaDrone(drone.droneName, drone);
                    if (id < 5) Manager.EquipaDrone(drone.droneName);
                }
                foreach (var (skill, level) in new[] { ("damage", 3), ("attackSpeed", 2), ("projectile", 1) })
                    Manager.GetASkill(skill).skillLevel = level;
                Manager.Profile.skillPoints = 2;
                foreach (var (mission, amount) in new[] { ("enemy", 100f), ("boss", 4f), ("lootBox", 13f), ("dealDamage", 60_000f), ("healDamage", 5_000f) })
                    Manager.IncreaseAMission(mission, amount);
                OpenMaps(first.Game);
                first.Game.Tap(MapTab(1) + "/EnterButton");
                first.Game.RunFor(0.1f);
            }
            using var second = new TestGame(dataDir: dir);
            Assert.Equal((30, 20, 1), (Manager.GetCurrentLevel(), Manager.GetStarGateStone(), Manager.GetCurrentMapId()));
            Assert.Equal("20", second.Game.Text("Canvas/TopBar/GateStones"));
            Assert.Equal(11f, Manager.GetBaseStatValueAfterAllBonuses("attackRadius"), 3);
            Assert.Equal((8, 5, 3), (Manager.Profile.ownedDrones.Count, Manager.Profile.ownedDrones.Count(d => d.Value.isEquipped), Manager.GetASkill("damage").skillLevel));
        }
    }
}
