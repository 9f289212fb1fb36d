using System.Globalization;
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Hosting;
using Starfarm.Game.SceneSetup;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Combat;

/// <summary>
/// The real game, headless, with en-US numbers. <see cref="Clear"/> empties the field (enemies, pickups, boxes) and
/// parks the ship far from the base, so a test can place exactly the enemies and pickups it needs.
/// </summary>
internal sealed class CombatField : IDisposable
{
    public static readonly Vector2 Away = new(400, 400);

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly TestGame game;

    public CombatField(int seed = 1, Action<Stats>? profile = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        string? dir = null;
        if (profile != null)
        {
            ownFolder = new TempDataFolder();
            dir = ownFolder.Path;
            var stats = StartingProfile.Build();
            profile(stats);
            new SaveGame(dir).SaveStats(stats);
        }
        game = new TestGame(seed, dataDir: dir);
    }

    private readonly TempDataFolder? ownFolder;

    public StarfarmGame Game => game.Game;
    public Scene Scene => Game.Scene;
    public SceneRefs Refs => Game.Refs;
    public StatsManager Stats => StatsManager.instance!;
    public PlayerHealth Health => Refs.PlayerHealth;
    public PlayerShipAttack Attack => Refs.PlayerShipAttack;
    public EnemySpawner Spawner => Refs.EnemySpawner;
    public SceneObject Ship => Refs.Ship;

    public float MaxHealth => Stats.GetBaseStatValueAfterAllBonuses("baseMaxHealth");

    /// <summary>No enemies, pickups or boxes; the ship parked at <paramref name="shipAt"/> (default far from the base).</summary>
    public CombatField Clear(Vector2? shipAt = null)
    {
        Spawner.DestroyAllEnemies();
        foreach (var o in Scene.FindAllWithTag("Reward")) Scene.Destroy(o);
        PlaceShip(shipAt ?? Away);
        Game.Step(1 / 60f);
        return this;
    }

    public void PlaceShip(Vector2 at)
    {
        Ship.GetComponent<RigidBody>()!.Teleport(at);
        Ship.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
    }

    /// <summary>An enemy of kind <paramref name="index"/> (map × 6 + section), set up as the spawner does it.</summary>
    public EnemyHealth SpawnEnemy(Vector2 at, int index = 0, bool following = false, bool boss = false)
    {
        var template = boss ? Refs.Templates.Bosses[index] : Refs.Templates.Enemies[index];
        var enemy = Scene.Instantiate(template, new Vector3(at, 0), 0, Spawner.enemiesSpawnParent.SceneObject);
        var health = enemy.GetComponent<EnemyHealth>()!;
        health.Init(Spawner.takeDamageText, Spawner.takeDamageParticle, Spawner.dieParticle, Spawner.enemyDeath, Attack);
        enemy.GetComponent<EnemyAttack>()!.Init(Attack, Health);
        enemy.GetComponent<EnemyMovement>()!.Init(following);
        return health;
    }

    /// <summary>Keeps an enemy where it was placed (its wander goal is its own position).</summary>
    public static void Hold(EnemyHealth enemy)
    {
        var m = enemy.GetComponent<EnemyMovement>()!;
        m.moveSpeed = 0;
    }

    /// <summary>Keeps an enemy in place and stops it from hurting the ship.</summary>
    public static void Dummy(EnemyHealth enemy)
    {
        Hold(enemy);
        enemy.GetComponent<EnemyAttack>()!.attackDamage = 0;
    }

    public List<SceneObject> Pickups() => Scene.FindAllWithTag("Reward").Where(o => o.GetComponent<RewardObject>() != null && !o.IsPendingDestroy).ToList();

    public List<Label> WorldTexts() => Scene.AllComponents<Label>().Where(l => l.SceneObject.Rect == null && l.SceneObject.Name.EndsWith("Text") && l.SceneObject.ActiveInHierarchy && !l.SceneObject.IsPendingDestroy && l.SceneObject.Name != "LevelUpText").ToList();

    public void Run(float seconds) => Game.RunFor(seconds);

    /// <summary>Steps single frames of 1/60 s until <paramref name="done"/> holds or <paramref name="seconds"/> pass.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        var end = Scene.Time + seconds;
        while (Scene.Time < end)
        {
            if (done()) return true;
            Game.Step(1 / 60f);
        }
        return done();
    }

    public void Dispose()
    {
        game.Dispose();
        CultureInfo.CurrentCulture = culture;
        ownFolder?.Dispose();
    }
}
