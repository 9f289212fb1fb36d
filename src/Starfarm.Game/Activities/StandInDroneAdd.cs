/*
 * Trades 10000 gems for the lowest-numbered drone the player lacks among the keys drone1 to
 * drone20, with both the gems and the collection held by StatsManager.
 */
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Upgrades;

// Temporary: the drone chest's price, full-collection check and purchase, until the upgrade screens are merged.
public sealed class DroneAdd : Component
{
    public const int CHESTPRICE = 10000;

    public bool isMaxDronesOwned() => StatsManager.instance!.GetAllDrones().Count == 20;

    public void OpenaChest()
    {
        var m = StatsManager.instance!;
        if (m.GetGem() < CHESTPRICE || isMaxDronesOwned()) return;
        m.UpdateGem(-CHESTPRICE);
        for (var i = 1; i <= 20; i++)
        {
            var key = "drone" + i;
            if (m.GetAllDrones().ContainsKey(key)) continue;
            // Keys count from 1 and ids from 0, so drone1 gets id 0.
            m.AddaDrone(key, new Drone { id = i - 1, droneName = key, level = 1, baseDamageBonus = 0.2f });
            break;
        }
        m.UpdateGem(0);
    }
}
