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
    /// the last save, the absence is short, the clock went backwards, or too little income was measured. Each rate is
    /// the measured one, at most <paramref name="best"/>'s (what the profile could earn at all, <see cref="BestRates"/>),
    /// and each amount is whole, finite and within what its currency can hold.</summary>
    public static Grant? Estimate(PlayStatistics statistics, DateTimeOffset now, PlayStatistics.Income? best = null)
    {
        if (!statistics.autoFarmAtSave || statistics.lastSavedUtc is not { } saved) return null;
        var away = now - saved;
        if (away < MinimumAway) return null;
        var income = statistics.autoFarmIncome;
        if (income == null || !(income.seconds >= MinimumMeasuredSeconds)) return null;
        var credited = away < Cap ? away : Cap;
        var seconds = credited.TotalSeconds * Rate;
        double Earned(double measured, double? most) => Math.Floor(Bounded(measured, most) * seconds);
        var grant = new Grant(away, credited,
            AsFloat(Earned(income.coins, best?.coins)),
            AsFloat(Earned(income.gems, best?.gems)),
            AsInt(Earned(income.gateStones, best?.gateStones)),
            AsInt(Earned(income.droneRunes, best?.droneRunes)),
            AsFloat(Earned(income.exp, best?.exp)));
        return grant.IsEmpty ? null : grant;
    }

    private static double Bounded(double measured, double? most)
    {
        var rate = double.IsFinite(measured) && measured > 0 ? measured : 0;
        return most is { } m ? Math.Min(rate, double.IsFinite(m) && m > 0 ? m : 0) : rate;
    }

    private static float AsFloat(double v) => (float)Math.Min(v, float.MaxValue);

    private static int AsInt(double v) => (int)Math.Min(v, int.MaxValue);
}
