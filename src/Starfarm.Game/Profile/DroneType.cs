namespace Starfarm.Game.Profile;

/// <summary>A drone's element; five equipped drones of one element complete a set.</summary>
public enum DroneType
{
    Fire = 0,
    Water = 1,
    Air = 2,
    Earth = 3,
}
