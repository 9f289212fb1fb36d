namespace Starfarm.Game.Data;

/// <summary>
/// What a cleared star-gate run pays, gate by gate. The first three pay their place in the ladder times the base
/// amounts of <c>GateMap</c>; the later ones are each a real step at the stage they are won, above all in drone runes,
/// the one currency that keeps raising the ship's damage once the base stats and ships are bought out.
/// </summary>
public static class GateRewards
{
    public const float BaseCoins = 500000, BaseGems = 5000, BaseRunes = 5;

    private static readonly float[] coins = { 1 * BaseCoins, 2 * BaseCoins, 3 * BaseCoins, 20000000, 60000000, 150000000, 400000000, 1000000000 };
    private static readonly float[] gems = { 1 * BaseGems, 2 * BaseGems, 3 * BaseGems, 40000, 70000, 100000, 150000, 200000 };
    private static readonly float[] runes = { 1 * BaseRunes, 2 * BaseRunes, 3 * BaseRunes, 60, 110, 180, 270, 400 };

    /// <summary>A wave's forty followers each carry this share of their kind's health, pay and hit, so a wave weighs
    /// about half of one of the map's outer enemies: the run is won by a ship that farms that map, not only by one that
    /// has outgrown it, while forty followers hitting at once still make health count. The first gate's waves are
    /// Jupiter's soft outer rings in full.</summary>
    private static readonly float[] waveShares = { 1, 1f / 80, 1f / 80, 1f / 80, 1f / 80, 1f / 80, 1f / 80, 1f / 80 };

    /// <summary>The share of health is taken from the row as tuned: the field's extra toughness from Mars on
    /// (<see cref="EnemyDefinitions.Toughness"/>) stretches the levels, not the gates.</summary>
    public static float WaveHealthShare(int gate) => waveShares[gate] / EnemyDefinitions.Toughness(gate);
    public static float WaveHitShare(int gate) => waveShares[gate];

    public static int Count => coins.Length;
    public static float Coins(int gate) => coins[gate];
    public static float Gems(int gate) => gems[gate];
    public static float Runes(int gate) => runes[gate];
}
