namespace Starfarm.Game.Data;

/// <summary>
/// The rings around the base that the field is farmed in, measured from the base: six ordinary ones outwards, then the
/// bosses' ring, which overlaps the last. The spawner fills them, auto-farm roams them and the statistics name the
/// best one reached, all from this one table.
/// </summary>
public static class FarmRings
{
    public const int OrdinarySections = 6;

    /// <summary>Inner and outer radius of each ring, the bosses' ring last.</summary>
    public static readonly (float Min, float Max)[] Bounds =
        { (20, 40), (40, 60), (60, 80), (80, 100), (100, 120), (120, 140), (130, 150) };

    /// <summary>The ring at a distance from the base: an ordinary one by its bounds, the bosses' ring beyond them,
    /// -1 inside the base area.</summary>
    public static int RingAt(float distance)
    {
        if (distance < Bounds[0].Min) return -1;
        for (var i = 0; i < OrdinarySections; i++)
            if (distance < Bounds[i].Max) return i;
        return OrdinarySections;
    }
}
