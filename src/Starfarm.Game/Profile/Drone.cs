namespace Starfarm.Game.Profile;

/// <summary>One owned drone; equipped drones raise damage and may complete an element set.</summary>
public sealed class Drone
{
    /// <summary>Index of the drone's picture.</summary>
    public int id;
    /// <summary>Translation key of the name.</summary>
    public string droneName = "";
    public bool isEquipped;
    /// <summary>From 1.</summary>
    public int level;
    /// <summary>Damage bonus fraction per drone level.</summary>
    public float baseDamageBonus;
    public DroneType droneType;
}
