using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>What the player chose on the auto-farm panel (ring range and options), as the settings file keeps it.
/// Section ids count from 0, as the auto-farm holds them.</summary>
public sealed record AutoFarmChoices
{
    public int MinSection { get; set; }
    public int MaxSection { get; set; }
    public bool ReviveOnDeath { get; set; }
    public bool UseSkills { get; set; }
    public bool HealAtBase { get; set; }

    /// <summary>The same choices within the panel's rules: both ids among the ordinary rings, the inner ring never
    /// beyond the outer one.</summary>
    public AutoFarmChoices Valid()
    {
        var max = Math.Clamp(MaxSection, 0, FarmRings.OrdinarySections - 1);
        return this with { MaxSection = max, MinSection = Math.Clamp(MinSection, 0, max) };
    }
}
