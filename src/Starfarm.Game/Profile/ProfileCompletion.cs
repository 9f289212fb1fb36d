namespace Starfarm.Game.Profile;

/// <summary>
/// Fills what an older or hand-edited save lacks (a map, a record, a map entry) from the starting profile, so no
/// later lookup of a fixed key fails. Values that are present are kept as they are; entries found in the file keep
/// their order and the added ones follow them.
/// </summary>
internal static class ProfileCompletion
{
    /// <param name="petPresent">whether the file held an <c>ownedPet</c> object; an absent one reads as a blank pet.</param>
    public static void Complete(Stats stats, bool petPresent)
    {
        var start = StartingProfile.Build();

        stats.activeSkills = CompleteMap(stats.activeSkills, start.activeSkills);
        stats.baseStats = CompleteMap(stats.baseStats, start.baseStats);
        stats.missionsDictionary = CompleteMap(stats.missionsDictionary, start.missionsDictionary);
        stats.ownedDrones = CompleteMap(stats.ownedDrones, start.ownedDrones);

        var hadFirstShip = stats.ownedShips != null && stats.ownedShips.TryGetValue(StartingProfile.FirstShipKey, out var found) && found != null;
        stats.ownedShips = CompleteMap(stats.ownedShips, start.ownedShips);
        var firstShip = stats.ownedShips[StartingProfile.FirstShipKey];
        if (!hadFirstShip)
        {
            firstShip.isEquipped = FirstEquipped(stats.ownedShips, except: firstShip) == null
                && (stats.equippedShip == null || stats.equippedShip.id == firstShip.id);
        }
        foreach (var pair in stats.ownedShips) pair.Value.percentageBonuses ??= new Dictionary<string, float>();

        if (stats.equippedShip == null)
        {
            stats.equippedShip = FirstEquipped(stats.ownedShips, except: null) ?? firstShip;
            stats.equippedShip.isEquipped = true;
        }
        stats.equippedShip.percentageBonuses ??= new Dictionary<string, float>();

        // The serializer leaves a JSON null as null whatever the field's type says.
        if (!petPresent || stats.ownedPet == null) stats.ownedPet = start.ownedPet;
    }

    /// <summary>A rebuilt map (removing from a dictionary would let later additions take the freed slots and upset
    /// the order): the file's entries in their order, null entries replaced by the starting entry of their key or left
    /// out when there is none, then the starting entries the file lacked.</summary>
    private static Dictionary<string, T> CompleteMap<T>(Dictionary<string, T>? found, Dictionary<string, T> start) where T : class
    {
        var result = new Dictionary<string, T>();
        if (found != null)
        {
            foreach (var pair in found)
            {
                if (pair.Value != null) result.Add(pair.Key, pair.Value);
                else if (start.TryGetValue(pair.Key, out var replacement)) result.Add(pair.Key, replacement);
            }
        }
        foreach (var pair in start)
        {
            if (!result.ContainsKey(pair.Key)) result.Add(pair.Key, pair.Value);
        }
        return result;
    }

    private static Ship? FirstEquipped(Dictionary<string, Ship> ships, Ship? except)
    {
        foreach (var pair in ships)
        {
            if (pair.Value.isEquipped && pair.Value != except) return pair.Value;
        }
        return null;
    }
}
