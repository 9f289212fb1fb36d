using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Combat;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Maps;

/// <summary>
/// Loads maps: repaints the field's background, clears it of enemies and pickups and fills it again with the chosen
/// map's enemies, bosses and loot boxes. So far the start-up opening and the reload; the maps panel comes later.
/// </summary>
public sealed class MapsHolder : Component
{
    private readonly int[] mapLevels = { 0, 25, 50, 75, 100, 125, 150, 175 };

    public SceneObject MapHolderSpriteRenderers = null!;
    public string[] MapSprites = Array.Empty<string>();
    public PlayerHealth playerHealth = null!;
    public PlayerAutoFarm playerAutoFarm = null!;
    public EnemySpawner enemySpawner = null!;
    public LootBoxSpawner lootBoxSpawner = null!;
    public GateMap gateMap = null!;
    public SceneObject baseObject = null!;
    public UI ui = null!;

    public override void OnStart()
    {
        baseObject.SetActive(true);
        OpenaMap(StatsManager.instance!.GetCurrentMapId());
    }

    public void ChangeMap(int i)
    {
        var stats = StatsManager.instance!;
        if (stats.GetCurrentLevel() < mapLevels[i]) return;
        baseObject.SetActive(true);
        gateMap.SetGateMap(false);
        playerHealth.GoToBase();
        ui.OpenLoadingScreen(1.5f);
        ui.OpenMapsScreen(false);
        stats.SetCurrentMapId(i);
        OpenaMap(stats.GetCurrentMapId());
        gateMap.SetActiveGateMapUI(false);
    }

    private void OpenaMap(int i)
    {
        PaintBackground(MapHolderSpriteRenderers, MapSprites[i]);
        playerAutoFarm.DeactivateAutoFarmForMapChange();
        DestroyAllRewardObjects();
        enemySpawner.DestroyAllEnemies();
        enemySpawner.BulkSpawnEnemies(40);
        enemySpawner.SpawnBoss(4, false);
        lootBoxSpawner.SpawnLootBox(40);
        lootBoxSpawner.ResetLootBoxCount();
    }

    // Every object of the hierarchy, itself included: the first sprite on it or below it shows the map's picture.
    private static void PaintBackground(SceneObject o, string sprite)
    {
        if (o.GetComponentInChildren<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        foreach (var child in o.Children) PaintBackground(child, sprite);
    }

    private void DestroyAllRewardObjects()
    {
        foreach (var reward in Scene.FindAllWithTag("Reward")) Scene.Destroy(reward);
    }
}
