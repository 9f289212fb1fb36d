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

    /// <summary>Gems a pack costs.</summary>
    public const int Price = 50_000;

    /// <summary>Runes only level drones, so the pack is on offer once at least one is owned.</summary>
    public static bool Offered(int dronesOwned) => dronesOwned > 0;

    /// <summary>Whether a balance of <paramref name="runes"/> can take a pack without passing what it can hold (the
    /// balance is an int, which would wrap below 0).</summary>
    public static bool Fits(int runes) => runes <= int.MaxValue - Runes;
}
