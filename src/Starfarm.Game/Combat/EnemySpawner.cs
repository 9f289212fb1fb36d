/*
 * Creates the enemies and connects each one to the player and to the reward code. Kills reach the
 * counters through EnemyDeath, and OnUpdate turns those counters into replacements when a timer
 * runs out, so a section regains as many enemies as it lost. Callers can also request spawns
 * directly, by section, as bosses, or as followers around a point. All routes find a position
 * through SpawnRing and finish in Place, which runs the Init methods an enemy needs before it can
 * fight.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>
/// Owns the seven farm sections, fills them with the current map's enemies, counts kills per section and tops each
/// section up after more than 60 seconds (bosses after more than 180), except during a star-gate run.
/// </summary>
public sealed class EnemySpawner : Component
{
    public const int OrdinarySections = FarmRings.OrdinarySections;
    public const float SpawnClearance = 4f;

    public Template[] enemyTemplates = Array.Empty<Template>();
    public Template[] bossTemplates = Array.Empty<Template>();
    public Template takeDamageText = null!;
    public Template takeDamageParticle = null!;
    public Template dieParticle = null!;
    public EnemyDeath enemyDeath = null!;
    public PlayerShipAttack playerShipAttack = null!;
    public PlayerHealth playerHealth = null!;
    public GameEvents events = null!;
    /// <summary>
    /// Kills since the last top-up, not living enemies. Seven kills in a section mean seven
    /// replacements there, and none mean no spawn.
    /// </summary>
    public int[] EnemiesBySection = new int[OrdinarySections];
    public int BossEnemiesCount;
    public float spawnTimer;
    public float bossSpawnTimer;
    public Transform enemiesSpawnParent = null!;
    public List<FarmSection> farmSections = new();

    /// <summary>
    /// Working list passed to the SpawnRing searches, so that a new one need not be made for each
    /// position.
    /// </summary>
    private readonly List<CircleCollider> scratch = new();
    private int enemyMask;

    public override void OnCreate()
    {
        EnemiesBySection = new int[OrdinarySections];
        farmSections = new List<FarmSection>();
        // The list index is the section number. SpawnBoss reads index 6, so the bounds must hold
        // at least seven entries.
        for (var i = 0; i < FarmRings.Bounds.Length; i++) farmSections.Add(new FarmSection(i, FarmRings.Bounds[i].Min, FarmRings.Bounds[i].Max));
        enemyMask = Scene.Physics.LayerMask("Enemy");
    }

    public List<FarmSection> GetFarmSections() => farmSections;

    public override void OnUpdate()
    {
        // A gate run pauses both timers without resetting them: one at 40 seconds continues from
        // 40 afterwards.
        if (events.InGateRun) return;
        spawnTimer += Scene.DeltaTime;
        bossSpawnTimer += Scene.DeltaTime;
        if (spawnTimer > 60)
        {
            var map = MapId();
            for (var s = 0; s < OrdinarySections; s++)
            {
                var section = farmSections[s];
                // Templates are grouped by map, one for each ordinary section. Map 0 starts at
                // index 0, and section 2 of map 1 is at OrdinarySections + 2, so the array order
                // must follow this layout.
                SpawnEnemy(map * OrdinarySections + s, EnemiesBySection[s], section.minRadius, section.maxRadius, false, false);
                EnemiesBySection[s] = 0;
            }
            spawnTimer = 0;
        }
        if (bossSpawnTimer > 180)
        {
            SpawnBoss(BossEnemiesCount, false);
            BossEnemiesCount = 0;
            bossSpawnTimer = 0;
        }
    }

    public void BulkSpawnEnemies(int howmanyToSpawn)
    {
        // Fills each ordinary section with the same number, leaving the kill counts and timers as
        // they are.
        var map = MapId();
        for (var s = 0; s < OrdinarySections; s++)
        {
            var section = farmSections[s];
            SpawnEnemy(map * OrdinarySections + s, howmanyToSpawn, section.minRadius, section.maxRadius, false, false);
        }
    }

    public void SpawnBoss(int howmanyToSpawn, bool isFollowing)
    {
        // Bosses use the section at index 6, and their templates are indexed by map alone, one per
        // map.
        var ring = farmSections[6];
        SpawnEnemy(MapId(), howmanyToSpawn, ring.minRadius, ring.maxRadius, true, isFollowing);
    }

    /// <summary>The <paramref name="section"/> argument has no effect: the ring comes from <paramref name="spawnFarmSection"/>.</summary>
    public void SpawnEnemyBySection(int howmanyToSpawn, int section, int whichEnemy, FarmSection spawnFarmSection, bool isFollowing) =>
        SpawnEnemy(whichEnemy, howmanyToSpawn, spawnFarmSection.minRadius, spawnFarmSection.maxRadius, false, isFollowing);

    /// <summary>Followers of one kind in a ring around <paramref name="centre"/> (a star-gate wave around the ship); a
    /// wave may carry a share of the kind's health and pay (<paramref name="healthShare"/>) and of its hit.</summary>
    public void SpawnFollowersAround(int howmanyToSpawn, int whichEnemy, Vector2 centre, float minRadius, float maxRadius,
        float healthShare = 1, float hitShare = 1)
    {
        for (var i = 0; i < howmanyToSpawn; i++)
        {
            // The enemy must be placed first: both shares multiply values that the components'
            // OnCreate methods set, and would be overwritten if applied earlier.
            var enemy = Place(enemyTemplates[whichEnemy], SpawnRing.FindPosition(Scene, centre, minRadius, maxRadius, SpawnClearance, enemyMask, scratch), true);
            if (healthShare != 1) enemy.GetComponent<EnemyHealth>()!.Scale(healthShare);
            // Changes the damage on this one attack component; the definition keeps its value. A
            // hit of 20 with a share of 0.5 becomes 10.
            if (hitShare != 1) enemy.GetComponent<EnemyAttack>()!.attackDamage *= hitShare;
        }
    }

    public void DestroyAllEnemies()
    {
        // Counts and timers are cleared along with the enemies, so earlier kills bring no
        // replacements and the next top-up is a full interval away.
        EnemiesBySection = new int[OrdinarySections];
        bossSpawnTimer = 0;
        BossEnemiesCount = 0;
        spawnTimer = 0;
        foreach (var enemy in Scene.FindAllWithTag("Enemy")) Scene.Destroy(enemy);
    }

    /// <summary>
    /// The index must be an ordinary section, from 0 to OrdinarySections - 1; anything else throws.
    /// </summary>
    public void IncreaseEnemyCount(int i) => EnemiesBySection[i] += 1;

    /// <summary>The argument has no effect.</summary>
    public void IncreaseBossCount(int i) => BossEnemiesCount += 1;

    private void SpawnEnemy(int whichEnemy, int howManyToSpawn, float minRadius, float maxRadius, bool isBoss, bool isFollowing)
    {
        for (var i = 0; i < howManyToSpawn; i++)
        {
            var p = SpawnRing.FindPosition(Scene, minRadius, maxRadius, SpawnClearance, enemyMask, scratch);
            // The boss flag selects the array, and the two are indexed differently, so whichEnemy
            // must match the flag.
            Place(isBoss ? bossTemplates[whichEnemy] : enemyTemplates[whichEnemy], p, isFollowing);
        }
    }

    private SceneObject Place(Template template, Vector2 p, bool isFollowing)
    {
        var enemy = Scene.Instantiate(template, new Vector3(p, 0), 0, enemiesSpawnParent.SceneObject);
        enemy.GetComponent<EnemyHealth>()!.Init(takeDamageText, takeDamageParticle, dieParticle, enemyDeath, playerShipAttack);
        enemy.GetComponent<EnemyAttack>()!.Init(playerShipAttack, playerHealth);
        // Passing the player's transform here spares each enemy a scene search when it starts.
        enemy.GetComponent<EnemyMovement>()!.Init(isFollowing, playerHealth.Transform);
        return enemy;
    }

    private static int MapId() => StatsManager.instance!.GetCurrentMapId();

    /// <summary>Candidate position in a ring around the origin (radius uniform, not area).</summary>
    public Vector2 GetRandomSpawnPosition(float minRadius, float maxRadius) => SpawnRing.GetRandomSpawnPosition(Scene.Random, minRadius, maxRadius);

    /// <summary>
    /// Applies the same clearance and enemy mask as the spawns themselves.
    /// </summary>
    public bool CheckValidSpawnPosition(Vector2 position) => SpawnRing.IsClear(Scene.Physics, position, SpawnClearance, enemyMask, scratch);
}
