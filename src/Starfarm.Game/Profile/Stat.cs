namespace Starfarm.Game.Profile;

/// <summary>One upgradable base stat; its value before bonuses comes from the amounts and the level.</summary>
public sealed class Stat
{
    /// <summary>Row of the stat on the base stats screen, dense from 0.</summary>
    public int id;
    /// <summary>Translation key of the title.</summary>
    public string statTitle = "";
    public float baseAmount;
    /// <summary>Change per level.</summary>
    public float upgradeAmount;
    /// <summary>Current level, from 1.</summary>
    public int baseLevel;
    public int maxLevel;
    /// <summary>The next upgrade costs basePrice × baseLevel coins.</summary>
    public float basePrice;
    public StatType statType;
}
