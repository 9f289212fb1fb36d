using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Upgrades;

/// <summary>The drone chest: for 10000 gems, one random drone the player does not own yet, shown on the reveal panel.</summary>
public sealed class DroneAdd : Component
{
    public const int CHESTPRICE = DroneChest.Price;

    public Dictionary<string, Drone> dronesChest = new();
    public DronesUI dronesUI = null!;
    public SceneObject droneAddUI = null!;
    public Label droneTitleText = null!;
    public Label droneElementText = null!;
    public Image droneElementIcon = null!;
    public Image droneIcon = null!;

    private Drone? shown;

    public override void OnStart() => LanguageHandler.onLanguageChanged += () =>
    {
        if (droneAddUI.ActiveInHierarchy && shown != null) OpenDroneAddUI(shown);
    };

    public override void OnCreate()
    {
        // Built at creation, so the chest answers before any first-enabled step.
        dronesChest = new Dictionary<string, Drone>();
        for (var id = 0; id < DroneChest.Count; id++) dronesChest.Add(DroneChest.Key(id), DroneChest.NewDrone(id));
    }

    /// <summary>Too few gems or a full collection: nothing is spent and the refusal says which.</summary>
    public void OpenaChest() => OpenaChest(confirmed: false);

    private void OpenaChest(bool confirmed)
    {
        var manager = StatsManager.instance!;
        if (isMaxDronesOwned() || !AnyChestDroneMissing())
        {
            dronesUI.ui.Refuse("allDronesOwned");
            return;
        }
        if (manager.GetGem() < CHESTPRICE)
        {
            dronesUI.ui.RefuseShortOf("needMoreGems", CHESTPRICE, manager.GetGem());
            return;
        }
        if (!confirmed)
        {
            dronesUI.ui.ConfirmSpend(RewardType.gem, CHESTPRICE, () => LanguageHandler.GetTranslation("spendOnChest"), () => OpenaChest(confirmed: true));
            return;
        }
        manager.UpdateGem(-CHESTPRICE);
        Scene.App.Sound.Play(Sfx.Buy);
        AddaDroneToPlayer();
    }

    /// <summary>Only the counts are compared.</summary>
    public bool isMaxDronesOwned() => DroneChest.AllOwned(StatsManager.instance!.GetAllDrones().Count);

    /// <summary>Draws uniformly over the whole chest and draws again on an owned drone, so every missing drone is
    /// equally likely.</summary>
    public void AddaDroneToPlayer()
    {
        var manager = StatsManager.instance!;
        var owned = manager.GetAllDrones();
        var keys = dronesChest.Keys.ToList();
        while (true)
        {
            if (owned.Count == dronesChest.Count || !AnyChestDroneMissing()) return;
            var key = keys[Scene.Random.Range(0, keys.Count)];
            if (owned.ContainsKey(key)) continue;
            var drone = dronesChest[key];
            manager.AddaDrone(key, drone);
            // Announces the gems again so gem displays and the shop page refresh.
            manager.UpdateGem(0);
            OpenDroneAddUI(drone);
            return;
        }
    }

    /// <summary>The counts alone would let a hand-edited save holding every chest drone and more draw for ever.</summary>
    private bool AnyChestDroneMissing()
    {
        var owned = StatsManager.instance!.GetAllDrones();
        foreach (var key in dronesChest.Keys)
            if (!owned.ContainsKey(key)) return true;
        return false;
    }

    public void OpenDroneAddUI(Drone drone)
    {
        droneAddUI.SetActive(true);
        shown = drone;
        droneTitleText.Text = LanguageHandler.GetTranslation(drone.droneName);
        droneElementText.Text = LanguageHandler.GetTranslation(drone.droneType.ToString());
        droneElementText.Color = dronesUI.GetElementColor(drone.droneType);
        droneElementIcon.Sprite = dronesUI.GetElementIcon(drone.droneType);
        droneElementIcon.Color = dronesUI.GetElementColor(drone.droneType);
        droneIcon.Sprite = dronesUI.GetDroneSprite(drone.id);
    }

    public void CloseDroneUI() => droneAddUI.SetActive(false);
}
