/*
 * Creates loot boxes on request and replaces collected ones in batches. LootBoxOnCollected reports
 * each pickup through IncreaseLootBoxCount, and OnUpdate places that many new boxes when the timer
 * runs out. Positions come from SpawnRing, which is given the loot box layer mask and a reused
 * collider list.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>Places the current map's loot boxes in the ring 40-120, each at least 10 units from every other box,
/// and tops them up every 180 seconds outside star-gate runs.</summary>
public sealed class LootBoxSpawner : Component
{
    public const float SpawnClearance = 10f;

    public Template lootBoxTemplate = null!;
    public Template collectParticle = null!;
    public LootBox[] LootBoxes = Array.Empty<LootBox>();
    public LootBoxOnCollected lootBoxOnCollected = null!;
    public GameEvents events = null!;
    public Transform SpawnParent = null!;
    public float minRadius = 40f;
    public float maxRadius = 120f;
    /// <summary>
    /// Boxes collected since the last top-up and still owed to the map: after three pickups the
    /// next top-up places three and returns this to zero.
    /// </summary>
    public int lootBoxCount;
    public float timer;

    private readonly List<CircleCollider> scratch = new();
    private int lootBoxMask;

    public override void OnCreate() => lootBoxMask = Scene.Physics.LayerMask("LootBox");

    public override void OnUpdate()
    {
        // A gate run pauses the timer without clearing it, so the wait resumes where it stopped.
        if (events.InGateRun) return;
        timer += Scene.DeltaTime;
        if (timer >= RuleLimits.LootBoxTopUpSeconds)
        {
            SpawnLootBox(lootBoxCount);
            lootBoxCount = 0;
            timer = 0;
        }
    }

    public void SpawnLootBox(int howManyToSpawn)
    {
        // The map id is used directly as an index, so LootBoxes needs an entry for every map id,
        // in id order.
        var definition = LootBoxes[StatsManager.instance!.GetCurrentMapId()];
        for (var i = 0; i < howManyToSpawn; i++)
        {
            var p = SpawnRing.FindPosition(Scene, minRadius, maxRadius, SpawnClearance, lootBoxMask, scratch);
            var box = Scene.Instantiate(lootBoxTemplate, new Vector3(p, 0), 0, SpawnParent.SceneObject);
            box.GetComponent<LootBoxCollect>()!.Init(lootBoxOnCollected, collectParticle, definition);
        }
    }

    public void IncreaseLootBoxCount() => lootBoxCount += 1;

    /// <summary>
    /// Drops the boxes still owed and restarts the full wait; boxes already on the field are
    /// untouched.
    /// </summary>
    public void ResetLootBoxCount()
    {
        lootBoxCount = 0;
        timer = 0;
    }

    public Vector2 GetRandomSpawnPosition(float minRadius, float maxRadius) => SpawnRing.GetRandomSpawnPosition(Scene.Random, minRadius, maxRadius);

    public bool CheckValidSpawnPosition(Vector2 position) => SpawnRing.IsClear(Scene.Physics, position, SpawnClearance, lootBoxMask, scratch);
}
