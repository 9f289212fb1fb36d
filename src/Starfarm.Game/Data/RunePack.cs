namespace Starfarm.Game.Data;

/// <summary>
/// The shop's late gem sink: a pack of drone runes for gems. Missions pay gems by the million late in the game while
/// runes come from star-gate runs alone, and drone levels take runes without end, so the pack turns gems with nothing
/// left to buy into drone levels. Priced so a pack is a deliberate late buy: five drone chests for ten runes.
/// </summary>
public static class RunePack
{
    /// <summary>Drone runes a pack gives.</summary>
    public const int Runes = 10;

    /// <summary>Gems the first pack costs, while no drone is past level 1.</summary>
    public const int BasePrice = 50_000;

    /// <summary>Gems a pack costs: the base price times the square of one and a tenth for each level of the best drone
    /// owned past the first. A drone level takes five runes more than the one before and adds a fixed share of damage,
    /// and the missions' gems grow with the damage dealt, so with a price that grew slower the pack would feed itself
    /// (measured: a price growing by a tenth a level still bought 1,100 to 4,400 packs by 45 h and brought EarthPlanet
    /// ten to twenty hours sooner); squared, each drone level costs about the cube of the last's gems, and the pack
    /// stays a use for the gems at every stage without running the late maps away.</summary>
    public static float Price(IEnumerable<int> droneLevels)
    {
        var best = 0;
        foreach (var level in droneLevels) best = Math.Max(best, level);
        var step = 1 + Math.Max(best - 1, 0) / 10f;
        return BasePrice * step * step;
    }

    /// <summary>Runes only level drones, so the pack is on offer once at least one is owned.</summary>
    public static bool Offered(int dronesOwned) => dronesOwned > 0;

    /// <summary>Whether a balance of <paramref name="runes"/> can take a pack without passing what it can hold (the
    /// balance is an int, which would wrap below 0).</summary>
    public static bool Fits(int runes) => runes <= int.MaxValue - Runes;
}
