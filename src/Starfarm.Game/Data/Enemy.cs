/*
 * Immutable figures that the enemy tables fill row by row; changing one means making a copy using
 * a with expression.
 */
namespace Starfarm.Game.Data;

/// <summary>The numbers of one enemy kind. Count bounds are inclusive below and exclusive above.</summary>
public sealed record Enemy
{
    public float maxHealth { get; init; }
    public float coinReward { get; init; }
    public float gemReward { get; init; }
    public float expReward { get; init; }
    /// <summary>
    /// 0 to 5 for ordinary kinds, 6 for bosses.
    /// </summary>
    public int whichSection { get; init; }
    public float attackDamage { get; init; }
    public bool isBoss { get; init; }
    public int coinDropCountMin { get; init; }
    /// <summary>
    /// With bounds 2 and 5 the count is 2, 3 or 4.
    /// </summary>
    public int coinDropCountMax { get; init; }
    public int gemDropCountMin { get; init; }
    public int gemDropCountMax { get; init; }
    public float gateKeyDropChance { get; init; }
    public int gateKeyDropMinAmount { get; init; }
    public int gateKeyDropMaxAmount { get; init; }
    public float moveSpeed { get; init; }
}
