namespace Starfarm.Game.Profile;

public sealed class Pet
{
    public bool isPetOpened;
    /// <summary>Experience inside the current level; never above level × 1000.</summary>
    public float petCurrentExp;
    /// <summary>0 while locked.</summary>
    public int petCurrentLevel;
    /// <summary>Pickup reach.</summary>
    public float petRange;
    public float petSpeed;
}
