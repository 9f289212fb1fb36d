namespace Starfarm.Game.Profile;

/// <summary>
/// The whole persistent state of one player, written to the save file field by field under the field names.
/// Maps keep their insertion order (entries are never removed), which is the order of the file.
/// </summary>
public sealed class Stats
{
    public float coins;
    public float gems;
    /// <summary>Experience gathered inside the current level.</summary>
    public float currentExp;
    /// <summary>From 1.</summary>
    public int currentLevel;
    public int skillPoints;
    /// <summary>The five skills, by skill key.</summary>
    public Dictionary<string, Skill> activeSkills = new();
    /// <summary>The seven base stats, by stat key.</summary>
    public Dictionary<string, Stat> baseStats = new();
    public Dictionary<string, Ship> ownedShips = new();
    /// <summary>One of the owned ships while the game runs; an equal copy of it once read back from the file.</summary>
    public Ship? equippedShip;
    public Dictionary<string, Drone> ownedDrones = new();
    /// <summary>Stat key the drone element set raises, "" when no set is complete, null until first computed.</summary>
    public string? droneElementBonusString;
    public float droneElementBonusAmount;
    public Pet ownedPet = new();
    /// <summary>The five missions, by mission key.</summary>
    public Dictionary<string, Mission> missionsDictionary = new();
    /// <summary>Index of the map the player is on, from 0.</summary>
    public int currentMapId;
    public int starGateStone;
    public int droneRune;
}
