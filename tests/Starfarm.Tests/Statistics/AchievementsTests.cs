using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Statistics;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Statistics;

/// <summary>Achievements counted from the statistics and the profile, paid once whatever happens to their file, and
/// shown in their panel, a toast and the welcome-back dialog.</summary>
[Collection("Game")]
public sealed class AchievementsTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);
    private const string Panel = "Canvas/AchievementsScreen/Content/";

    private static void WriteStatistics(string dir, PlayStatistics s) =>
        StatisticsFile.Save(new SaveWriter(), StatisticsFile.PathIn(dir), s, wait: true);

    private static int Gems(params string[] ids) => ids.Sum(id => AchievementTable.All.Single(a => a.Id == id).RewardGems);

    [Fact]
    public void TheTableHasUniqueIdsRisingGoalsAndATextForEveryKindInBothLanguages()
    {
        Assert.InRange(AchievementTable.All.Count, 40, 60);
        Assert.Equal(AchievementTable.All.Count, AchievementTable.All.Select(a => a.Id).Distinct().Count());
        foreach (var kind in AchievementTable.All.GroupBy(a => a.Kind))
        {
            var goals = kind.Select(a => a.Goal).ToArray();
            Assert.True(goals.Zip(goals.Skip(1)).All(p => p.Second > p.First), $"{kind.Key}'s goals rise");
        }
        using var t = new TestGame();
        foreach (var language in new[] { "en", "tr" })
        {
            LanguageHandler.SwitchLanguage(language, t.Game.Scene.App);
            foreach (var a in AchievementTable.All)
            {
                Assert.True(LanguageHandler.HasKey("ach" + a.Kind) && LanguageHandler.HasKey("achGoal" + a.Kind), $"{language}: {a.Kind}");
                Assert.DoesNotContain("{0}", Achievements.Goal(a));
            }
        }
        LanguageHandler.SwitchLanguage("en", t.Game.Scene.App);
    }

    [Fact]
    public void WhatAProfileAlreadyDidIsReachedAtStartAndPaidOnceEvenWhenTheFileIsLostOrForged()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        WriteStatistics(dir, new PlayStatistics { lastSavedUtc = Start, kills = 150, bossKills = 1 });
        var expected = Gems("Kills1", "Kills2", "Bosses1");
        float gemsAfterFirst;
        using (var t = new TestGame(dataDir: dir, clock: () => Start))
        {
            var achievements = t.Game.Refs.Achievements;
            Assert.True(achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Kills2")));
            Assert.False(achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Kills3")));
            gemsAfterFirst = StatsManager.instance!.GetGem();
            Assert.Equal(expected, gemsAfterFirst, 0);
            Assert.Equal(expected, t.Game.Refs.StatisticsTracker.Statistics.achievementGemsPaid, 0);
        }

        // The achievements file lost: the same achievements come back at once, and pay nothing twice.
        File.Delete(AchievementsFile.PathIn(dir));
        using (var t = new TestGame(dataDir: dir, clock: () => Start))
        {
            Assert.True(t.Game.Refs.Achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Bosses1")));
            Assert.Equal(gemsAfterFirst, StatsManager.instance!.GetGem(), 0);
        }

        // A forged file marking everything reached grants nothing; an id the game does not know is dropped.
        var forged = "{\"reached\":{" + string.Join(",", AchievementTable.All.Select(a => $"\"{a.Id}\":\"2026-01-01T00:00:00Z\""))
            + ",\"Nope\\n1\":\"2026-01-01T00:00:00Z\"},\"awayReturns\":-5}";
        File.WriteAllText(AchievementsFile.PathIn(dir), forged);
        using (var t = new TestGame(dataDir: dir, clock: () => Start))
        {
            Assert.Equal(gemsAfterFirst, StatsManager.instance!.GetGem(), 0);
            Assert.Equal(0, t.Game.Refs.Achievements.State.awayReturns);
            Assert.DoesNotContain("Nope\n1", t.Game.Refs.Achievements.State.reached.Keys);
        }
        Assert.NotEmpty(Directory.GetFiles(dir, AchievementsFile.FileName + ".repaired-*"));
    }

    [Fact]
    public void AnAchievementReachedInPlayShowsAToastAndTheSummaryAndFiltersFollow()
    {
        using var t = new TestGame(clock: () => Start);
        var s = t.Game.Refs.StatisticsTracker.Statistics;
        s.kills = 10;
        t.Game.RunFor(1.1f);
        Assert.True(t.Game.Find("Canvas/AchievementToast").ActiveSelf);
        Assert.Equal("Achievement: Hunter I · +50 gems", t.Game.Text("Canvas/AchievementToast/text"));
        // Several at once are one note, with the gems they paid.
        s.bossKills = 10;
        t.Game.RunFor(AchievementToast.ShowSeconds + 1.1f);
        Assert.Equal("2 achievements reached · +150 gems", t.Game.Text("Canvas/AchievementToast/text"));
        Assert.Equal(200, StatsManager.instance!.GetGem(), 0);
        t.Game.RunFor(AchievementToast.ShowSeconds + 0.1f);
        Assert.False(t.Game.Find("Canvas/AchievementToast").ActiveSelf);

        t.Game.Tap("Canvas/MainScreen/StatisticsButton");
        t.Game.Tap("Canvas/StatisticsScreen/AchievementsButton");
        Assert.True(t.Game.Find("Canvas/AchievementsScreen").ActiveSelf);
        Assert.Equal($"3 of {AchievementTable.All.Count} reached", t.Game.Text(Panel + "Summary"));
        var row = Panel + "List/Content/";
        Assert.Equal("Done", t.Game.Text(row + "Kills1/amount"));
        Assert.Equal($"{s.kills:n0} / 100", t.Game.Text(row + "Kills2/amount"));

        t.Game.Tap(Panel + "DoneFilter");
        Assert.True(t.Game.Find(row + "Kills1").ActiveSelf);
        Assert.False(t.Game.Find(row + "Kills2").ActiveSelf);
        t.Game.Tap(Panel + "ToDoFilter");
        Assert.False(t.Game.Find(row + "Kills1").ActiveSelf);
        Assert.True(t.Game.Find(row + "Kills2").ActiveSelf);
    }

    [Fact]
    public void TheWelcomeBackDialogListsWhatTheTimeAwayReached()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        WriteStatistics(dir, new PlayStatistics
        {
            lastSavedUtc = Start, autoFarmAtSave = true,
            autoFarmIncome = new PlayStatistics.Income { seconds = 600, coins = 5 },
        });
        using var t = new TestGame(dataDir: dir, clock: () => Start.AddHours(2));
        Assert.NotNull(t.Game.Refs.StatisticsTracker.LastGrant);
        // The first return from time away is an achievement of its own.
        Assert.True(t.Game.Refs.Achievements.IsReached(AchievementTable.All.Single(a => a.Id == "AwayReturns1")));
        Assert.Contains("Homecoming I", t.Game.Text("Canvas/WelcomeBackScreen/AchievementsText"));
        Assert.True(t.Game.Find("Canvas/WelcomeBackScreen/AchievementsText").ActiveSelf);
    }
}
