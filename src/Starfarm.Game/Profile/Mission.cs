namespace Starfarm.Game.Profile;

/// <summary>One repeatable mission; each completion raises its target and its reward.</summary>
public sealed class Mission
{
    /// <summary>Position on the missions screen and index of its icon, dense from 0.</summary>
    public int id;
    /// <summary>Completions so far plus 1.</summary>
    public int level;
    /// <summary>Translation key of the title.</summary>
    public string title = "";
    /// <summary>Progress, never above maxAmount.</summary>
    public float currentAmount;
    /// <summary>maxAmountMultiplier × level.</summary>
    public float maxAmount;
    public float maxAmountMultiplier;
    /// <summary>Gems paid on completion.</summary>
    public float rewardAmount;
}
