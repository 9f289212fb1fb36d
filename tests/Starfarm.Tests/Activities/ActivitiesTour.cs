using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Activities;

/// <summary>The rows and states of the missions and shop panels, visited by the panel tour while each panel is open.</summary>
public static class ActivitiesTour
{
    private const string Rows = "Canvas/MissionsScreen/Content/Missions/MissionList/Content/";
    private const string Shop = "Canvas/ShopScreen/Content/Shop/";

    private static StatsManager Manager => StatsManager.instance!;

    public static readonly Action<StarfarmGame>[] MissionStates =
    {
        _ => Manager.IncreaseAMission("enemy", Manager.GetMissionDictionary()["enemy"].maxAmount),
        g => g.Tap(Rows + "Mission0/UpgradeButton"),
        _ => Manager.IncreaseAMission("dealDamage", 12_345),
    };

    public static readonly Action<StarfarmGame>[] ShopStates =
    {
        _ => Manager.UpdateGem(70_000),
        g => g.Tap(Shop + "Tabs/CoinTab"),
        g => g.Tap(Shop + "Pages/CoinPage/CoinPack0/OpenButton"),
        g => g.Tap("Canvas/BuyThanksScreen/CloseButton"),
        g => g.Tap(Shop + "Tabs/SpecialTab"),
        g =>
        {
            for (var i = 1; i <= 20; i++)
                if (!Manager.GetAllDrones().ContainsKey("drone" + i))
                    Manager.AddaDrone("drone" + i, new Drone { id = i - 1, droneName = "drone" + i, level = 1 });
            // Opening again fills the panel, now with the max caption.
            g.Refs.UI.OpenShopScreen(true);
        },
    };
}
