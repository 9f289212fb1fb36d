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

    /// <summary>Gems a pack costs: a tenth of the base price more for each level of the best drone owned. A drone level
    /// takes five runes more than the one before and adds a fixed share of damage, so with a flat price the gems that
    /// missions pour in late would buy damage without end; this way each level costs about the square of the last's
    /// gems, and the pack stays worth buying at every stage without running the late maps away.</summary>
    public static float Price(IEnumerable<int> droneLevels)
    {
        var best = 0;
        foreach (var level in droneLevels) best = Math.Max(best, level);
        return BasePrice * (1 + Math.Max(best - 1, 0) / 10f);
    }

    /// <summary>Runes only level drones, so the pack is on offer once at least one is owned.</summary>
    public static bool Offered(int dronesOwned) => dronesOwned > 0;

    /// <summary>Whether a balance of <paramref name="runes"/> can take a pack without passing what it can hold (the
    /// balance is an int, which would wrap below 0).</summary>
    public static bool Fits(int runes) => runes <= int.MaxValue - Runes;
}
