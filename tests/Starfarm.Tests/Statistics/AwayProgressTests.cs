/*
 * Checks the away grant and the income window as plain calculations, without starting a game. Left
 * builds statistics saved at the fixed moment Saved, and the tests hand Estimate a "now" before or
 * after it, so each absence is exact. The window tests seed an IncomeWindow, in one case feed it
 * coins and seconds, and read back its per-second rate.
 */
using Starfarm.Game.Statistics;

namespace Starfarm.Tests.Statistics;

/// <summary>The welcome-back estimate and the income window it reads, without a game.</summary>
public sealed class AwayProgressTests
{
    private static readonly DateTimeOffset Saved = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    private static PlayStatistics Left(bool autoFarm, double measuredSeconds, double coinsPerSecond = 10) => new()
    {
        lastSavedUtc = Saved,
        autoFarmAtSave = autoFarm,
        autoFarmIncome = new PlayStatistics.Income { seconds = measuredSeconds, coins = coinsPerSecond, gems = 0.01, gateStones = 0.002, droneRunes = 0.004, exp = 3 },
    };

    [Theory]
    // away (minutes), auto-farm at save, measured seconds, expected coins (null: no grant)
    [InlineData(120, true, 600, 10 * 7200 * 0.5)]
    [InlineData(60 * 20, true, 600, 10 * 8 * 3600 * 0.5)] // capped at 8 hours
    [InlineData(120, false, 600, null)]                    // auto-farm was off
    [InlineData(0.5, true, 600, null)]                     // a restart, not an absence
    [InlineData(-120, true, 600, null)]                    // the clock went backwards
    [InlineData(120, true, 30, null)]                      // too little measured to estimate
    public void GrantIsHalfTheMeasuredPaceForAtMostEightHours(double awayMinutes, bool autoFarm, double measured, double? coins)
    {
        var grant = AwayProgress.Estimate(Left(autoFarm, measured), Saved.AddMinutes(awayMinutes));

        // A null grant gives null coins here, so the same line also covers the rows that expect no
        // grant.
        Assert.Equal(coins, grant?.Coins);
        if (grant == null) return;
        // For 120 minutes this is 7200 s × 0.5 = 3600 credited seconds: 36 gems, 7 gate stones
        // (7.2 floored), 14 runes (14.4 floored) and 10,800 experience.
        var credited = Math.Min(awayMinutes * 60, AwayProgress.Cap.TotalSeconds) * AwayProgress.Rate;
        Assert.Equal((float)Math.Floor(0.01 * credited), grant.Gems);
        Assert.Equal((int)Math.Floor(0.002 * credited), grant.GateStones);
        Assert.Equal((int)Math.Floor(0.004 * credited), grant.DroneRunes);
        Assert.Equal((float)Math.Floor(3 * credited), grant.Exp);
        // Credited falls short of Away only past the cap: 20 hours away credits 8.
        Assert.Equal(awayMinutes > 8 * 60, grant.Credited < grant.Away);
    }

    [Fact]
    public void NoIncomeOverAnyTimeGrantsNothing()
    {
        // Enough time is measured here, but each rate is 0, so the result must be null and not a
        // grant of zeros.
        var statistics = new PlayStatistics { lastSavedUtc = Saved, autoFarmAtSave = true, autoFarmIncome = new PlayStatistics.Income { seconds = 600 } };
        Assert.Null(AwayProgress.Estimate(statistics, Saved.AddHours(8)));
    }

    [Fact]
    public void ASeedMeasuredOverMoreThanTheWindowReportsTheWindowsLength()
    {
        var window = new IncomeWindow();
        // The seed's coins are a rate, so cutting 3600 s down to the window's 600 must leave 7 a
        // second unchanged.
        window.Seed(new PlayStatistics.Income { seconds = 3600, coins = 7 });
        var rate = window.Rate();
        Assert.Equal(IncomeWindow.Minutes * 60, rate.seconds);
        Assert.Equal(7, rate.coins, 6);
    }

    [Fact]
    public void IncomeWindowKeepsOnlyTheLastMinutes()
    {
        var window = new IncomeWindow();
        window.Seed(new PlayStatistics.Income { seconds = 300, coins = 100 });
        Assert.Equal(100, window.Rate().coins, 6);

        // Ten minutes at 5 coins a second push the seeded estimate out entirely.
        for (var s = 0; s < IncomeWindow.Minutes * 60; s++)
        {
            window.AddCoins(5);
            window.AddTime(1);
        }
        // Any second of the seed left in the window would pull the rate above 5.
        var rate = window.Rate();
        Assert.Equal(5, rate.coins, 6);
        Assert.Equal(IncomeWindow.Minutes * 60, rate.seconds);
    }
}
