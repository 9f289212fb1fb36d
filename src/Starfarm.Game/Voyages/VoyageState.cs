namespace Starfarm.Game.Voyages;

/// <summary>What the voyage file keeps. Fields are public for the JSON mapping.</summary>
public sealed class VoyageState
{
    /// <summary>Voyages started.</summary>
    public int voyages;
    /// <summary>Stardust not yet spent.</summary>
    public double dust;
    /// <summary>Stardust every voyage gave together; what the balance and the bonuses bought can never exceed.</summary>
    public double dustEarned;
    /// <summary>Levels of each lasting bonus, by its key.</summary>
    public Dictionary<string, int> levels = new();
    /// <summary>The statistics' coins earned and seconds played when this run started, so the run's own share is
    /// what they hold beyond these.</summary>
    public double runStartCoinsEarned;
    public double runStartSeconds;
    /// <summary>Set while a voyage is being started: its stardust is written before the profile is reset, and a
    /// start cut short finishes the reset at the next start instead of paying twice.</summary>
    public bool resetPending;
}
