namespace Starfarm.Game.Profile;

/// <summary>
/// What the voyages bought for good: fractions added to the damage, the hull and the income of kills and pickups.
/// Held by the profile's manager so the combat values and the income read them where they apply; set from the
/// voyage file at start and after each purchase. All zero for a player who never started a voyage, so the game plays
/// exactly as without them.
/// </summary>
public sealed class PermanentBonuses
{
    public float damage;
    public float health;
    public float income;

    /// <summary>An amount of coins or experience with the income bonus.</summary>
    public float Income(float amount) => income == 0 ? amount : amount * (1 + income);
}
