using Starfarm.Game.Profile;

namespace Starfarm.Game.Data;

/// <summary>The twenty drones a chest can give, five per element; a drone's position is its id and picture index.</summary>
public static class DroneChest
{
    public const int Count = 20;

    /// <summary>Gems a chest costs.</summary>
    public const int Price = 10000;

    /// <summary>Whether a collection of <paramref name="owned"/> drones holds as many as the chest can give, so a
    /// chest has nothing left to give; the shop's offer and the chest itself ask the same.</summary>
    public static bool AllOwned(int owned) => owned == Count;

    /// <summary>Elements by block of five ids: Fire, Air, Water, Earth.</summary>
    private static readonly DroneType[] ElementsByBlock = { DroneType.Fire, DroneType.Air, DroneType.Water, DroneType.Earth };

    /// <summary>Key of the drone at <paramref name="id"/>: "drone1" to "drone20".</summary>
    public static string Key(int id) => "drone" + (id + 1);

    public static DroneType Element(int id) => ElementsByBlock[id / 5];

    /// <summary>A fresh record: level 1, 20 % damage a level, unequipped; its name is its key.</summary>
    public static Drone NewDrone(int id) => new()
    {
        id = id,
        droneName = Key(id),
        isEquipped = false,
        level = 1,
        baseDamageBonus = 0.2f,
        droneType = Element(id),
    };
}
