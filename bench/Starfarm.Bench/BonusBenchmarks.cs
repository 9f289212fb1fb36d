/*
 * Measures how long a combat stat lookup takes and what it allocates once bonuses from a ship, a
 * skill and drones are all present. Setup builds a bare scene holding one StatsManager instead of
 * a whole game, fills it, and leaves it unchanged while the three benchmarks query it by stat key.
 * The manager is reached through static state, so that state is reset before the build and again
 * in cleanup.
 */
using BenchmarkDotNet.Attributes;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>The combat values asked for on every shot and movement step, with a full set of bonuses in play:
/// a ship with bonuses, the damage skill running and five equipped drones completing a set.</summary>
[MemoryDiagnoser]
public class BonusBenchmarks
{
    private string dataPath = "";
    private StatsManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "starfarm-bench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToStderr = false;
        StatsManager.ResetStatics();
        var scene = new Scene(1, new AppServices { PersistentDataPath = dataPath });
        scene.Create("StatsManager").AddComponent<StatsManager>();
        scene.StartUp();
        // Read only after the component is added and the scene has started.
        manager = StatsManager.instance!;

        var ship = new Ship
        {
            id = 1,
            isEquipped = true,
            percentageBonuses = new Dictionary<string, float> { ["damage"] = 0.5f, ["attackSpeed"] = 0.25f, ["critChance"] = 0.2f },
        };
        manager.AddaShip("bonusShip", ship);
        manager.EquipaShip(ship);
        var skill = manager.GetASkill("damage");
        skill.skillLevel = 3;
        // No frame is stepped after start-up, so the benchmarks query the skill in the state set
        // here.
        skill.isSkillActive = true;
        for (var i = 0; i < 20; i++)
        {
            var key = "drone" + i;
            manager.AddaDrone(key, new Drone { id = i, level = 1 + i % 4, baseDamageBonus = 0.05f, droneType = DroneType.Fire });
            // Equips i = 0, 4, 8, 12 and 16, five of the twenty. Their level is 1 + i % 4 = 1, so
            // the level 2 to 4 drones are owned but not equipped.
            if (i % 4 == 0) manager.EquipaDrone(key);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        StatsManager.ResetStatics();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }

    [Benchmark]
    public float DamageWithDrones() => manager.GetBaseStatValueAfterAllBonuses("damage");

    [Benchmark]
    public float CritChanceWithSet() => manager.GetBaseStatValueAfterAllBonuses("critChance");

    [Benchmark]
    public float AttackSpeed() => manager.GetBaseStatValueAfterAllBonuses("attackSpeed");
}
