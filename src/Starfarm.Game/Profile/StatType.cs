namespace Starfarm.Game.Profile;

/// <summary>How the base stats screen shows a stat's bonus; no computation reads it.</summary>
public enum StatType
{
    absolute = 0,
    percentage = 1,
}
