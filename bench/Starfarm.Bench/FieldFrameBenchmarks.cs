using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>
/// One frame of the opened field (per-frame steps, a fixed step, physics, routines, removals, layout): the ship in
/// the first ring firing at an enemy, rockets running, number pops and effects coming and going, pickups lying about
/// and every enemy wandering. <see cref="Scale"/> 10 fills the rings with ten times as many enemies.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 40, invocationCount: 200)]
public class FieldFrameBenchmarks
{
    private string dataPath = "";
    private StarfarmGame game = null!;
    private readonly List<EnemyHealth> nearShip = new();

    [Params(1, 10)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "starfarm-bench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToStderr = false;
        game = StarfarmGame.Start(new GameOptions { Seed = 5, DataDir = dataPath, LogToFile = false });
        var refs = game.Refs;
        if (Scale > 1)
        {
            refs.EnemySpawner.BulkSpawnEnemies(40 * (Scale - 1));
            refs.EnemySpawner.SpawnBoss(4 * (Scale - 1), false);
        }
        var rockets = StatsManager.instance!.GetASkill("projectile");
        rockets.skillLevel = 1;
        rockets.isSkillActive = true;
        // The skills bar switches a skill off when its active time runs out; keep the rockets flying all run.
        rockets.skillCurrentActiveTimer = 1_000_000;

        // Pickups lying over the field, out of the ship's way.
        var death = refs.EnemyDeath;
        var random = new Random(3);
        for (var i = 0; i < 150; i++)
        {
            var a = random.NextDouble() * Math.Tau;
            var r = 45 + 90 * random.NextDouble();
            var p = new Vector3((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r), 0);
            death.InstantiateTemplate(p, i % 5 == 0 ? refs.Templates.Gem : refs.Templates.Coin, 5, i % 5 == 0 ? RewardType.gem : RewardType.coin);
        }

        // The ship waits in the first ring; the enemies around it never die, so it keeps firing.
        refs.Ship.GetComponent<RigidBody>()!.Teleport(new Vector2(0, 28));
        for (var i = 0; i < 120; i++) game.Step(0.02f);
        foreach (var c in game.Scene.Physics.OverlapCircleAll(new Vector2(0, 28), 20, game.Scene.Physics.LayerMask("Enemy")))
            nearShip.Add(c.SceneObject.GetComponent<EnemyHealth>()!);
        Keep();
        for (var i = 0; i < 300; i++) game.Step(0.02f);
    }

    private void Keep()
    {
        foreach (var e in nearShip) e.currentHealth = e.maxHealth = 1e12f;
        game.Refs.PlayerHealth.currentHealth = 1e12f;
    }

    // Every 200 frames: the ship and its targets never run out of health.
    [IterationSetup]
    public void BeforeIteration() => Keep();

    [Benchmark]
    public void Frame() => game.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Quit();
        StatsManager.ResetStatics();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }
}
