namespace Starfarm.Game.Profile;

/// <summary>The kind of a collected reward; a gate key adds to the gate stones.</summary>
public enum RewardType
{
    coin = 0,
    gem = 1,
    gateKey = 2,
    droneRune = 3,
}
