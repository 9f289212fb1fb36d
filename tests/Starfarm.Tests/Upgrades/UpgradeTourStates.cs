using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Game.Upgrades;

namespace Starfarm.Tests.Upgrades;

/// <summary>The rows and states of the upgrade screens that the panel tour visits while each panel is open: every
/// button state, pop-up and message, so that a text missing in either language shows up.</summary>
public static class UpgradeTourStates
{
    private static StatsManager Manager => StatsManager.instance!;

    public static readonly Action<StarfarmGame>[] Upgrades =
    {
        g => g.Tap("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton"),
        g => { Manager.UpdateCoin(1000); g.Tap("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton"); },
        g => { var s = Manager.GetStat("critDamage"); s.baseLevel = s.maxLevel; g.Refs.PlayerBaseStatsUI.InstantiateUI(); },
    };

    public static readonly Action<StarfarmGame>[] Skills =
    {
        g => g.Tap("Canvas/SkillsScreen/Content/Skills/Skill0"),
        g => { Manager.UpdateSkillPoints(4); g.Tap("Canvas/SkillsScreen/Content/Skills/Skill1"); },
        g => g.Tap("Canvas/SkillsScreen/Content/SkillInfo/UpgradeButton"),
        g => { Manager.GetASkill("absorb").skillLevel = 5; g.Tap("Canvas/SkillsScreen/Content/Skills/Skill4"); },
        g => { for (var i = 2; i < 4; i++) g.Tap($"Canvas/SkillsScreen/Content/Skills/Skill{i}"); },
    };

    public static readonly Action<StarfarmGame>[] Ships =
    {
        g => { Manager.UpdateCoin(100000); g.Tap("Canvas/ShipsScreen/Content/Ships/Content/Ship1/BuyButton"); },
        g => g.Tap("Canvas/ShipsScreen/Content/Ships/Content/Ship1/EquipButton"),
    };

    public static readonly Action<StarfarmGame>[] Drones =
    {
        g => g.Tap("Canvas/DronesScreen/Content/Equipped/InfoButton"),
        g => g.Tap("Canvas/DronesScreen/Content/ElementsInfo/card/CloseButton"),
        g => { Manager.UpdateGem(DroneAdd.CHESTPRICE); g.Refs.DroneAdd.OpenaChest(); },
        g => g.Tap("Canvas/DroneReveal/card/CloseButton"),
        g =>
        {
            // Six more drones, one of each element at least, five of them equipped, so the sixth is refused.
            foreach (var id in new[] { 0, 6, 12, 18, 4, 9 })
                if (!Manager.GetAllDrones().ContainsKey(DroneChest.Key(id))) Manager.AddaDrone(DroneChest.Key(id), DroneChest.NewDrone(id));
            var equipped = 0;
            foreach (var key in Manager.GetAllDrones().Keys.ToList())
                if (equipped++ < 5) Manager.EquipaDrone(key);
            g.Refs.DronesUI.InstantiateUI();
        },
        // Runes gained while a drone is chosen arm its button only at the next choice.
        g => { Manager.UpdateDroneRune(5); g.Tap("Canvas/DronesScreen/Content/DroneTabs/Content/DroneTab"); },
        g => g.Tap("Canvas/DronesScreen/Content/DroneInfo/UpgradeButton"),
        g => g.Tap("Canvas/DroneLevelUp/card/CloseButton"),
        g => g.Refs.DronesUI.ChooseDrone(Manager.GetAllDrones().Keys.Last(), Manager.GetAllDrones().Count - 1),
        g => g.Tap("Canvas/DronesScreen/Content/DroneInfo/EquipButton"),
    };
}
