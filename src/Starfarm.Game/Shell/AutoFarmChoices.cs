using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>What the player chose on the auto-farm panel (ring range and options), as the settings file keeps it.
/// Section ids count from 0, as the auto-farm holds them.</summary>
public sealed record AutoFarmChoices
{
    public int MinSection { get; init; }
    public int MaxSection { get; init; }
    public bool ReviveOnDeath { get; init; }
    public bool UseSkills { get; init; }
    public bool HealAtBase { get; init; }

    /// <summary>The same choices within the panel's rules: both ids among the ordinary rings, the inner ring never
    /// beyond the outer one.</summary>
    public AutoFarmChoices Valid()
    {
        var max = Math.Clamp(MaxSection, 0, FarmRings.OrdinarySections - 1);
        return this with { MaxSection = max, MinSection = Math.Clamp(MinSection, 0, max) };
    }
}
