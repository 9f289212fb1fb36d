namespace Starfarm.Game.Combat;

/// <summary>Something enemies can hurt and kill.</summary>
public interface IDamageable
{
    void TakeDamage(float amount);
    void Die();
}
