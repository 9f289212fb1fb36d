/*
 * Feeds damaged, inflated and enormous statistics through the real file code and, where it
 * matters, a real game. The first test swaps one field of a known file for a bad value and
 * compares the repaired result with a copy in which only that field is at its default. The grant
 * test starts a game on an edited file and holds the payout to the rates BestRates gives for the
 * profile. The last tests check that huge figures still display and survive writing. Each test
 * that touches the disk works in a temporary folder of its own.
 */
using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Game.Statistics;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Statistics;

/// <summary>A hand-edited statistics file: a bad value costs that value alone, the file as read is kept aside, and no
/// value in it can grant more than the profile could have earned, overflow a balance or stop a write or the panel.</summary>
[Collection("Game")]
public sealed class StatisticsRepairTests
{
    /// <summary>
    /// Both the save time in Played and the base of the game clocks below, so an absence is just
    /// the hours added to it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Every figure away from its default, so a field lost to a repair elsewhere shows.</summary>
    internal static PlayStatistics Played() => new()
    {
        secondsPlayed = 7265.5, kills = 1234, bossKills = 12, deaths = 3, coinsEarned = 98765.25, gemsEarned = 321,
        gateStonesEarned = 17, droneRunesEarned = 40, gateRunsWon = 2, bestMapId = 1, bestRingId = 4,
        lastSavedUtc = Start, autoFarmAtSave = false,
        autoFarmIncome = new PlayStatistics.Income { seconds = 600, coins = 12.5, gems = 0.02, gateStones = 0.001, exp = 30 },
    };

    internal static JsonObject PlayedJson() => JsonNode.Parse(StatisticsFile.Serialize(Played()))!.AsObject();

    /// <summary>
    /// Each row must be rejected on its own: wrong JSON type, a negative, a fraction in a count, a
    /// number too large for its field, or null.
    /// </summary>
    public static TheoryData<string, JsonNode?> BadValues => new()
    {
        { "kills", 1.5 },
        { "kills", "many" },
        { "kills", -5 },
        { "secondsPlayed", "yes" },
        { "secondsPlayed", -1 },
        { "coinsEarned", new JsonArray(1, 2) },
        { "gemsEarned", new JsonObject { ["a"] = 1 } },
        { "gateStonesEarned", 1e30 },
        { "bestMapId", true },
        { "lastSavedUtc", "yesterday" },
        { "autoFarmAtSave", "yes" },
        { "autoFarmIncome", 5 },
        { "deaths", null },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueTakesItsDefaultAndTheRestIsKept(string field, JsonNode? bad)
    {
        using var folder = new TempDataFolder();
        var path = Path.Combine(folder.Path, StatisticsFile.FileName);
        var json = PlayedJson();
        // A JsonNode can have only one parent, so a clone goes in and the row's own node stays
        // free. A null row is stored as JSON null, and the field is still present.
        json[field] = bad?.DeepClone();
        File.WriteAllText(path, json.ToJsonString());
        // Read before Load, because Load rewrites the file with the mended values and the copy
        // kept aside must match what was there first.
        var bytes = File.ReadAllBytes(path);
        using var log = new OwnLog();

        var read = StatisticsFile.Load(path);

        // The whole document is compared, not just the bad field, so a repair that also reset a
        // good neighbour would fail here.
        var expected = JsonNode.Parse(StatisticsFile.Serialize(Played()))!.AsObject();
        var defaults = JsonNode.Parse(StatisticsFile.Serialize(new PlayStatistics()))!;
        expected[field] = defaults[field]?.DeepClone();
        // The deepest ring is a pair: a ring without its map means nothing, so both go.
        if (field == "bestMapId") expected["bestRingId"] = defaults["bestRingId"]!.DeepClone();
        Assert.Equal(expected.ToJsonString(), JsonNode.Parse(StatisticsFile.Serialize(read))!.ToJsonString());
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("(" + field + ")", warning.Text);
        // The warning names the field but must not repeat the text found in it. Only string values
        // can be checked this way.
        if (bad is JsonValue v && v.TryGetValue<string>(out var text)) Assert.DoesNotContain(text, warning.Text);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, StatisticsFile.FileName + ".repaired-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // Written back mended: the next start finds nothing to repair and keeps no second copy.
        log.Lines.Clear();
        StatisticsFile.Load(path);
        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFiles(folder.Path, StatisticsFile.FileName + ".repaired-*"));
    }

    public static TheoryData<string, Action<PlayStatistics.Income>> Mints => new()
    {
        { "income of 1e300 coins", i => i.coins = 1e300 },
        { "a billion stones and runes a second", i => { i.gateStones = 1e9; i.droneRunes = 1e9; } },
        { "experience of 1e30", i => i.exp = 1e30 },
        { "gems beyond a float", i => i.gems = 1e200 },
    };

    /// <summary>
    /// The file claims auto-farm was on when it was saved at Start, and the game opens two hours
    /// later, so a grant is due. The claimed rates are absurd, and the grant must come out limited
    /// instead of being refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mints))]
    public void TheAwayGrantCannotMintBeyondWhatTheProfileCouldEarn(string edit, Action<PlayStatistics.Income> income)
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        var statistics = Played();
        statistics.autoFarmAtSave = true;
        income(statistics.autoFarmIncome);
        File.WriteAllBytes(Path.Combine(dir, StatisticsFile.FileName), StatisticsFile.Serialize(statistics));
        // Stones and runes near the top of an int: the grant must not wrap them below 0.
        Upgrades.UpgradesFixture.WriteSave(dir, s => { s.starGateStone = int.MaxValue - 10; s.droneRune = 5; });

        using (var t = new TestGame(dataDir: dir, clock: () => Start.AddHours(2)))
        {
            var stats = StatsManager.instance!;
            var grant = t.Game.Refs.StatisticsTracker.LastGrant;
            // The ceiling comes from the profile in the running game and not from the file, so
            // editing the file cannot raise it.
            var best = BestRates.For(stats);
            // Two hours at the away rate: 7200 s × 0.5 = 3600 credited seconds.
            var seconds = 2 * 3600 * AwayProgress.Rate;
            Assert.NotNull(grant);
            Assert.InRange(grant.Coins, 0, best.coins * seconds);
            Assert.InRange(grant.Gems, 0, best.gems * seconds);
            Assert.InRange(grant.GateStones, 0, best.gateStones * seconds + 1);
            // No runes are due to this profile, even in the case that claims a billion a second,
            // so the balance below stays at the 5 written to the save.
            Assert.Equal(0, grant.DroneRunes);
            Assert.InRange(grant.Exp, 0, best.exp * seconds);
            Assert.True(float.IsFinite(stats.GetCoin()) && float.IsFinite(stats.GetGem()), edit);
            // The balance starts 10 below the top of an int, so adding more than 10 without a
            // limit would wrap to a negative number.
            Assert.InRange(stats.GetStarGateStone(), int.MaxValue - 10, int.MaxValue);
            Assert.Equal(5, stats.GetDroneRune());
            // A new profile's guns cannot earn more than a few levels in two hours.
            Assert.InRange(stats.GetCurrentLevel(), 1, 30);
            // Settled on disk before it was granted.
            Assert.False(StatisticsFile.Load(Path.Combine(dir, StatisticsFile.FileName)).autoFarmAtSave);
        }
        // The first start cleared the auto-farm flag on disk, so two more hours away pay nothing
        // and the same edited income cannot be collected twice.
        using var again = new TestGame(dataDir: dir, clock: () => Start.AddHours(4));
        Assert.Null(again.Game.Refs.StatisticsTracker.LastGrant);
        Assert.InRange(StatsManager.instance!.GetStarGateStone(), 0, int.MaxValue);
    }

    /// <summary>
    /// Smaller units are dropped, not rounded: 7265 s is 2 h, 1 min and 5 s, shown as "2 h 01 min".
    /// Minutes disappear from a billion hours up, which is 3.6e12 s, and NaN or a negative reads as
    /// "0 s".
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "0 s")]
    [InlineData(-5, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(7265, "2 h 01 min")]
    [InlineData(3.6e12 - 60, "999,999,999 h 59 min")]
    [InlineData(3.6e12, "1.00B h")]
    [InlineData(1e39, "2.78E+35 h")]
    [InlineData(double.MaxValue, "4.99E+304 h")]
    public void ATimePlayedOfAnySizeReadsAsHoursAndMinutesOrHoursAlone(double seconds, string shown)
    {
        using var culture = new Starfarm.Tests.Shell.CultureScope();
        using var t = new TestGame();

        Assert.Equal(shown, StatisticsUI.Duration(seconds));
    }

    [Theory]
    [InlineData(1e39)]
    [InlineData(double.MaxValue)]
    [InlineData(double.PositiveInfinity)]
    public void FiguresOfAnySizeShowAndAreWritten(double huge)
    {
        using var folder = new TempDataFolder();
        using var log = new OwnLog();
        using (var t = new TestGame(dataDir: folder.Path))
        {
            var s = t.Game.Refs.StatisticsTracker.Statistics;
            (s.secondsPlayed, s.coinsEarned, s.kills) = (huge, huge, long.MaxValue);
            t.Game.Tap("Canvas/MainScreen/StatisticsButton");
            // Doubles of this size lie much further apart than a second, so the time played here
            // does not change the figure and the comparison after reloading can be exact.
            t.Game.RunFor(1.5f);
            var time = t.Game.Text("Canvas/StatisticsScreen/Content/List/Content/Totals0/statTimePlayed/value");
            Assert.Contains("h", time);
            // Written out in full, the largest double would need over 300 digits and would never
            // fit the panel.
            Assert.True(time.Length < 40, time);
            t.Game.Scene.RaiseFocus(false);
            // The writer works in the background, so the test waits for it before closing the game
            // and checking the log and the file.
            t.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(5));
        }
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("could not be written", StringComparison.Ordinal));
        var back = StatisticsFile.Load(Path.Combine(folder.Path, StatisticsFile.FileName));
        // JSON has no number for infinity, so an infinite figure is expected back as the largest
        // double, while finite ones return unchanged.
        Assert.Equal(Math.Min(huge, double.MaxValue), back.secondsPlayed);
        Assert.Equal(long.MaxValue, back.kills);
    }
}
