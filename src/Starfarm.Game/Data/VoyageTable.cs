namespace Starfarm.Game.Data;

/// <summary>One lasting bonus a voyage's stardust buys: its key (the voyage file's and the translations'), how far it
/// goes, what a level gives, and the stardust the first level costs (each later level costs one step more).</summary>
public sealed record VoyageBonusDef(string Key, int MaxLevel, float PerLevel, int CostStep)
{
    /// <summary>Stardust for the level after <paramref name="owned"/>: step × (owned + 1).</summary>
    public double Cost(int owned) => (double)CostStep * (owned + 1);

    /// <summary>Stardust the first <paramref name="levels"/> levels cost together.</summary>
    public double Spent(int levels) => (double)CostStep * levels * (levels + 1) / 2;
}

/// <summary>
/// The voyage: a new run started from the star map once Venus has been reached, paid in stardust that buys lasting
/// bonuses. The grant grows with the run's level and its coins, both under a root, so flying on always adds but less
/// and less per hour, and a new voyage pays best once the run has slowed down.
/// </summary>
public static class VoyageTable
{
    /// <summary>Map id of Venus: reaching it opens the voyages for good.</summary>
    public const int OpensAtMap = 2;
    /// <summary>Levels below this give no stardust; Venus opens at 50.</summary>
    public const int FreeLevels = 40;
    public const double CoinsPerDustSquared = 1e7;

    public static readonly IReadOnlyList<VoyageBonusDef> Bonuses = new VoyageBonusDef[]
    {
        // The limits are far off on purpose: with limits of 50 and 40 an idle player had every level by about
        // 70 hours, and the stardust of every later voyage bought nothing. At these a level still costs more
        // stardust each time, so the bonuses keep a use for weeks of voyages.
        new("voyageDamage", 500, 0.25f, 5),
        new("voyageHealth", 500, 0.25f, 5),
        new("voyageIncome", 400, 0.4f, 5),
        new("voyageStartCoins", 10, 50_000f, 10),
    };

    public static VoyageBonusDef Bonus(string key) => Bonuses.First(b => b.Key == key);

    /// <summary>Stardust a run that reached <paramref name="level"/> and earned <paramref name="coins"/> gives:
    /// 20 × √(level − 40) + 2 × √(coins / 10⁷), rounded down; never negative, finite for any input.</summary>
    public static double Dust(int level, double coins)
    {
        var fromLevel = 20 * Math.Sqrt(Math.Max(0, level - FreeLevels));
        var fromCoins = double.IsFinite(coins) ? 2 * Math.Sqrt(Math.Max(0, coins) / CoinsPerDustSquared) : 0;
        return Math.Floor(fromLevel + fromCoins);
    }

    /// <summary>The most stardust one run can give: the last map's level and any coins the statistics hold.</summary>
    public static double MostDust(double coins) => Dust(RuleLimits.MapLevels[^1] + 25, coins);

    /// <summary>Coins a voyage starts with at <paramref name="level"/> of the starting-coins bonus: 50,000 × level².</summary>
    public static float StartingCoins(int level) => Bonus("voyageStartCoins").PerLevel * level * level;
}
