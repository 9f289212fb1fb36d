namespace Starfarm.Game.Statistics;

/// <summary>
/// Auto-farm's income over its last minutes: what was earned while auto-farm ran, in buckets of one minute of
/// auto-farming, the oldest dropped once <see cref="Minutes"/> are full. The estimate is the window's total over its
/// seconds, so a slow start or a lucky boss fades out of it.
/// </summary>
public sealed class IncomeWindow
{
    public const int Minutes = 10;
    private const double BucketSeconds = 60;

    private readonly Queue<PlayStatistics.Income> full = new();
    private PlayStatistics.Income current = new();

    /// <summary>Starts from an estimate read back from the file, as one bucket of its measured length.</summary>
    public void Seed(PlayStatistics.Income rate)
    {
        if (rate.seconds <= 0) return;
        full.Enqueue(new PlayStatistics.Income
        {
            seconds = rate.seconds,
            coins = rate.coins * rate.seconds,
            gems = rate.gems * rate.seconds,
            gateStones = rate.gateStones * rate.seconds,
            droneRunes = rate.droneRunes * rate.seconds,
            exp = rate.exp * rate.seconds,
        });
    }

    public void AddTime(double seconds)
    {
        current.seconds += seconds;
        if (current.seconds < BucketSeconds) return;
        full.Enqueue(current);
        current = new PlayStatistics.Income();
        while (full.Count > Minutes) full.Dequeue();
    }

    public void AddCoins(double amount) => current.coins += amount;
    public void AddGems(double amount) => current.gems += amount;
    public void AddGateStones(double amount) => current.gateStones += amount;
    public void AddDroneRunes(double amount) => current.droneRunes += amount;
    public void AddExp(double amount) => current.exp += amount;

    /// <summary>Income per second of auto-farming over the window, with the seconds it was measured over.</summary>
    public PlayStatistics.Income Rate()
    {
        var sum = new PlayStatistics.Income();
        foreach (var b in full.Append(current))
        {
            sum.seconds += b.seconds;
            sum.coins += b.coins;
            sum.gems += b.gems;
            sum.gateStones += b.gateStones;
            sum.droneRunes += b.droneRunes;
            sum.exp += b.exp;
        }
        if (sum.seconds <= 0) return new PlayStatistics.Income();
        var s = sum.seconds;
        // Only the last Minutes are kept, so a seeded bucket longer than that counts as exactly that long.
        return new PlayStatistics.Income
        {
            seconds = Math.Min(s, Minutes * BucketSeconds),
            coins = sum.coins / s, gems = sum.gems / s, gateStones = sum.gateStones / s,
            droneRunes = sum.droneRunes / s, exp = sum.exp / s,
        };
    }
}
