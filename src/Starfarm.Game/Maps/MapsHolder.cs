using Starfarm.Game.Data;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Combat;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Maps;

/// <summary>
/// The maps and the one procedure that loads a map: it repaints the field's background, clears the field of enemies
/// and pickups and fills it again with the chosen map's enemies, bosses and loot boxes. It also owns the maps panel
/// (one tab per map) and prepares the field for a star-gate run. The chosen map is the profile's current map id; a
/// revived ship brings the map back on the news of the revival.
/// </summary>
public sealed class MapsHolder : Component
{
    public const int EnterableMaps = RuleLimits.EnterableMaps;
    public const int EnemiesPerSection = 40, Bosses = 4, LootBoxes = RuleLimits.LootBoxesPerMap;
    public const float LoadingSeconds = 1.5f;

    private static readonly string[] mapNames = RuleLimits.MapNames;
    private static readonly int[] mapLevels = RuleLimits.MapLevels;

    internal SceneObject MapHolderSpriteRenderers = null!;
    internal string[] MapSprites = Array.Empty<string>();
    internal SceneObject tabsParent = null!;
    internal UI ui = null!;
    internal PlayerHealth playerHealth = null!;
    internal PlayerAutoFarm playerAutoFarm = null!;
    internal EnemySpawner enemySpawner = null!;
    internal LootBoxSpawner lootBoxSpawner = null!;
    internal PickupMagnet pickupMagnet = null!;
    internal GateMap gateMap = null!;
    internal GateMapUI gateMapUI = null!;
    internal SceneObject baseObject = null!;
    internal GameEvents events = null!;
    /// <summary>Optional wash of the field's background during a run of each gate; the map's own wash comes back with the map.</summary>
    internal Color[] GateTints = Array.Empty<Color>();
    private Color? mapTint;

    public int MapCount => mapNames.Length;
    public string GetMapName(int i) => mapNames[i];
    public int GetMapLevel(int i) => mapLevels[i];

    /// <summary>Whether a player of <paramref name="level"/> may travel to map <paramref name="map"/>.</summary>
    public static bool CanEnter(int map, int level) => map >= 0 && map < EnterableMaps && level >= mapLevels[map];

    /// <summary>The map a revive or the end of a run opens: the current one, or, when the player may not enter it
    /// (a save from elsewhere), the highest one they may, so the ship is never left inert at the base.</summary>
    public static int ReturnMapFor(int currentMap, int level)
    {
        if (CanEnter(currentMap, level)) return currentMap;
        var map = 0;
        for (var k = 1; k < EnterableMaps; k++) if (CanEnter(k, level)) map = k;
        return map;
    }

    /// <summary>Reloads the map the player is on, or the one they may enter instead (see <see cref="ReturnMapFor"/>).
    /// After a star-gate run, auto-farm that flew before it flies on.</summary>
    public void ReturnToMap()
    {
        var resume = playerAutoFarm.TakeResumeAfterRun();
        ChangeMap(ReturnMapFor(Stats.GetCurrentMapId(), Stats.GetCurrentLevel()));
        if (resume) playerAutoFarm.ResumeAfterRun();
    }

    private static StatsManager Stats => StatsManager.instance!;

    public override void OnStart()
    {
        baseObject.SetActive(true);
        OpenaMap(Stats.GetCurrentMapId());
        playerAutoFarm.ResumeRemembered();
        ApplyButtons();
        events.onShipRevived += ReturnToMap;
        LanguageHandler.onLanguageChanged += () => { if (ui.MapsScreen.ActiveInHierarchy) UpdateUI(); };
    }

    private void ApplyButtons()
    {
        for (var k = 0; k < EnterableMaps; k++)
        {
            var map = k;
            var button = EnterButton(k).GetComponent<Button>()!;
            button.OnClick.RemoveAll();
            button.OnClick.Add(() => ChangeMap(map));
        }
    }

    /// <summary>Redraws the tabs: every map as coming soon, then the enterable ones by the player's level.</summary>
    public void UpdateUI()
    {
        for (var k = 0; k < mapNames.Length; k++)
        {
            DrawTitleAndIcon(k);
            SetEnterButton(k, "darkgrey", LanguageHandler.GetTranslation("comingSoon"));
            Look(k, TabState.ComingSoon);
        }
        var level = Stats.GetCurrentLevel();
        for (var k = 0; k < EnterableMaps; k++)
        {
            DrawTitleAndIcon(k);
            if (level < mapLevels[k])
            {
                SetEnterButton(k, "grey", LanguageHandler.GetTranslation("level") + NumberFormat.F0(mapLevels[k]));
                Look(k, TabState.Locked);
            }
            else
            {
                SetEnterButton(k, "green", LanguageHandler.GetTranslation("enter"));
                Look(k, k == Stats.GetCurrentMapId() ? TabState.Current : TabState.Open);
            }
        }
    }

    private void Look(int k, TabState state) => tabsParent.GetChild(k).GetComponent<TabLook>()?.Show(state);

    private void DrawTitleAndIcon(int k)
    {
        var tab = tabsParent.GetChild(k);
        tab.Find("titleText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation(mapNames[k]);
        tab.Find("iconBackground")!.GetChild(0).GetComponent<Image>()!.Sprite = MapSprites[k];
        // The level a map needs, on its card whether or not it is reached.
        if (tab.FindDeep("levelText")?.GetComponent<Label>() is { } need)
            need.Text = LanguageHandler.GetTranslation("level") + NumberFormat.F0(mapLevels[k]);
    }

    private SceneObject EnterButton(int k) => tabsParent.GetChild(k).Find("EnterButton")!;

    private void SetEnterButton(int k, string color, string text)
    {
        var button = EnterButton(k);
        button.GetComponent<Image>()!.Sprite = ui.GetButtonSprite(color);
        button.GetComponentsInChildren<Label>().First().Text = text;
    }

    /// <summary>Travels to map <paramref name="i"/>; below its level nothing happens. The current map reloads in full.</summary>
    public void ChangeMap(int i)
    {
        if (!CanEnter(i, Stats.GetCurrentLevel())) return;
        baseObject.SetActive(true);
        gateMap.SetGateMap(false);
        playerHealth.GoToBase();
        ui.OpenLoadingScreen(LoadingSeconds);
        ui.OpenMapsScreen(false);
        Stats.SetCurrentMapId(i);
        OpenaMap(Stats.GetCurrentMapId());
        gateMap.SetActiveGateMapUI(false);
    }

    /// <summary>Clears the field for a star-gate run; the profile's map stays, so the run returns there.</summary>
    public void ChangeToGateMap(int gateId)
    {
        playerHealth.GoToBase();
        ui.OpenLoadingScreen(LoadingSeconds);
        ui.OpenMapsScreen(false);
        baseObject.SetActive(false);
        PaintBackground(MapHolderSpriteRenderers, gateMapUI.GetGateMapSprites(gateId));
        if (gateId < GateTints.Length) Tint(GateTints[gateId]);
        playerAutoFarm.SuspendForGateRun();
        enemySpawner.DestroyAllEnemies();
        DestroyAllRewardObjects();
    }

    private void OpenaMap(int i)
    {
        PaintBackground(MapHolderSpriteRenderers, MapSprites[i]);
        if (mapTint is { } tint) Tint(tint);
        playerAutoFarm.DeactivateAutoFarmForMapChange(playerHealth.IsDead());
        DestroyAllRewardObjects();
        enemySpawner.DestroyAllEnemies();
        enemySpawner.BulkSpawnEnemies(EnemiesPerSection);
        enemySpawner.SpawnBoss(Bosses, false);
        lootBoxSpawner.SpawnLootBox(LootBoxes);
        lootBoxSpawner.ResetLootBoxCount();
    }

    // Every object of the hierarchy, itself included: the first sprite on it or below it shows the picture.
    private static void PaintBackground(SceneObject o, string sprite)
    {
        if (o.GetComponentInChildren<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        foreach (var child in o.Children) PaintBackground(child, sprite);
    }

    private void Tint(Color color)
    {
        if (MapHolderSpriteRenderers.GetComponentInChildren<SpriteRenderer>() is not { } renderer) return;
        mapTint ??= renderer.Color;
        renderer.Color = color;
    }

    /// <summary>Clears the field's pickups and loot boxes. Pickups still lying are banked first: they were earned,
    /// and leaving the map must not cost them.</summary>
    private void DestroyAllRewardObjects()
    {
        pickupMagnet.BankAll();
        foreach (var reward in Scene.FindAllWithTag("Reward")) Scene.Destroy(reward);
    }
}
