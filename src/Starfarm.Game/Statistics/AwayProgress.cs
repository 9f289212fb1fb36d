namespace Starfarm.Game.Statistics;

/// <summary>What a player left auto-farming has earned while the game was closed: auto-farm's measured income, at
/// <see cref="Rate"/> of its pace, for at most <see cref="Cap"/>.</summary>
public static class AwayProgress
{
    public const double Rate = 0.5;
    public static readonly TimeSpan Cap = TimeSpan.FromHours(8);
    /// <summary>Shorter absences (a restart) grant nothing.</summary>
    public static readonly TimeSpan MinimumAway = TimeSpan.FromMinutes(1);
    /// <summary>Less measured auto-farming than this is no estimate.</summary>
    public const double MinimumMeasuredSeconds = 60;

    public sealed record Grant(TimeSpan Away, TimeSpan Credited, float Coins, float Gems, int GateStones, int DroneRunes, float Exp)
    {
        public bool IsEmpty => Coins <= 0 && Gems <= 0 && GateStones <= 0 && DroneRunes <= 0 && Exp <= 0;
    }

    /// <summary>The grant for coming back at <paramref name="now"/>, or null when nothing is owed: auto-farm was off at
    /// the last save, the absence is short, the clock went backwards, or too little income was measured.</summary>
    public static Grant? Estimate(PlayStatistics statistics, DateTimeOffset now)
    {
        if (!statistics.autoFarmAtSave || statistics.lastSavedUtc is not { } saved) return null;
        var away = now - saved;
        if (away < MinimumAway) return null;
        var income = statistics.autoFarmIncome;
        if (income.seconds < MinimumMeasuredSeconds) return null;
        var credited = away < Cap ? away : Cap;
        var seconds = credited.TotalSeconds * Rate;
        var grant = new Grant(away, credited,
            (float)Math.Floor(income.coins * seconds),
            (float)Math.Floor(income.gems * seconds),
            (int)Math.Floor(income.gateStones * seconds),
            (int)Math.Floor(income.droneRunes * seconds),
            (float)Math.Floor(income.exp * seconds));
        return grant.IsEmpty ? null : grant;
    }
}
