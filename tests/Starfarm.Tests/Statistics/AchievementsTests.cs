/*
 * Starts games on prepared data folders with a fixed clock and checks which achievements count as
 * reached, which gems can still be collected and what the player sees. WriteStatistics puts a
 * statistics file in place before the game opens, and restarting on the same folder shows what
 * survives between sessions. Expected rewards are summed from AchievementTable, so they follow
 * changes to it. The tests read the static StatsManager.instance, which belongs to the running
 * game, so each game is disposed before the next one starts.
 */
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
    /// <summary>
    /// Serves both as the time of the last save and as the clock, so that no time away passes
    /// unless a test adds it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);
    private const string Panel = "Canvas/AchievementsScreen/Content/";

    /// <summary>
    /// Waits for the write to finish, because the game reads the file as soon as it starts.
    /// </summary>
    private static void WriteStatistics(string dir, PlayStatistics s) =>
        StatisticsFile.Save(new SaveWriter(), StatisticsFile.PathIn(dir), s, wait: true);

    /// <summary>
    /// Single throws on an id that is missing or listed twice, so a mistyped id fails the test
    /// instead of adding nothing.
    /// </summary>
    private static int Gems(params string[] ids) => ids.Sum(id => AchievementTable.All.Single(a => a.Id == id).RewardGems);

    [Fact]
    public void TheTableHasUniqueIdsRisingGoalsAndATextForEveryKindInBothLanguages()
    {
        Assert.InRange(AchievementTable.All.Count, 40, 60);
        Assert.Equal(AchievementTable.All.Count, AchievementTable.All.Select(a => a.Id).Distinct().Count());
        foreach (var kind in AchievementTable.All.GroupBy(a => a.Kind))
        {
            // Grouping keeps the table's order, so this checks the order of the entries as
            // written; two equal goals fail too.
            var goals = kind.Select(a => a.Goal).ToArray();
            Assert.True(goals.Zip(goals.Skip(1)).All(p => p.Second > p.First), $"{kind.Key}'s goals rise");
        }
        using var t = new TestGame();
        foreach (var language in new[] { "en", "tr" })
        {
            LanguageHandler.SwitchLanguage(language, t.Game.Scene.App);
            foreach (var a in AchievementTable.All)
            {
                // Text keys are built from the kind, not the id: all steps of one kind share a
                // title and a goal text.
                Assert.True(LanguageHandler.HasKey("ach" + a.Kind) && LanguageHandler.HasKey("achGoal" + a.Kind), $"{language}: {a.Kind}");
                // A placeholder left in the text would mean the goal's number was never filled in.
                Assert.DoesNotContain("{0}", Achievements.Goal(a));
            }
        }
        // The language is switched through a static handler, and other tests compare English text,
        // so English is put back.
        LanguageHandler.SwitchLanguage("en", t.Game.Scene.App);
    }

    [Fact]
    public void WhatAProfileAlreadyDidIsReachedAtStartAndItsGemsAreCollectedOnceEvenWhenTheFileIsLostOrForged()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        // 150 kills and one boss reach exactly three achievements: Kills1, Kills2 and Bosses1. The
        // save time equals the clock, so no time away adds to them.
        WriteStatistics(dir, new PlayStatistics { lastSavedUtc = Start, kills = 150, bossKills = 1 });
        var expected = Gems("Kills1", "Kills2", "Bosses1");
        using (var t = new TestGame(dataDir: dir, clock: () => Start))
        {
            var achievements = t.Game.Refs.Achievements;
            Assert.True(achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Kills2")));
            Assert.False(achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Kills3")));
            // Reached, not yet paid: the gems wait on the panel, and both ways in show a dot.
            Assert.Equal(0, StatsManager.instance!.GetGem(), 0);
            Assert.Equal(3, achievements.ClaimableCount);
            Assert.True(t.Game.Find("Canvas/MainScreen/StatisticsButton/achievementsDot").ActiveSelf);
            t.Game.Tap("Canvas/MainScreen/StatisticsButton");
            t.Game.Tap("Canvas/StatisticsScreen/AchievementsButton");
            // One achievement is collected alone and the rest together; the total then matches
            // only if the second tap does not pay Kills1 again.
            t.Game.Tap(Panel + "List/Content/Kills1/CollectButton");
            Assert.Equal(Gems("Kills1"), StatsManager.instance.GetGem(), 0);
            t.Game.Tap(Panel + "CollectAllButton");
            Assert.Equal(expected, StatsManager.instance.GetGem(), 0);
            Assert.False(achievements.IsClaimable(AchievementTable.All.Single(a => a.Id == "Kills1")));
            Assert.False(t.Game.Find("Canvas/MainScreen/StatisticsButton/achievementsDot").ActiveSelf);
            // The gems paid are also kept in the statistics, a record that outlives the
            // achievements file deleted below.
            Assert.Equal(expected, t.Game.Refs.StatisticsTracker.Statistics.achievementGemsPaid, 0);
        }

        // The achievements file lost: the same achievements come back at once, and nothing waits to be paid twice.
        File.Delete(AchievementsFile.PathIn(dir));
        using (var t = new TestGame(dataDir: dir, clock: () => Start))
        {
            // Being reached is worked out again from the saved statistics, so it does not depend
            // on the lost file.
            Assert.True(t.Game.Refs.Achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Bosses1")));
            Assert.Equal(0, t.Game.Refs.Achievements.ClaimableCount);
        }

        // A forged file marking everything reached makes nothing collectable that the statistics do not show.
        var forged = "{\"reached\":{" + string.Join(",", AchievementTable.All.Select(a => $"\"{a.Id}\":\"2026-01-01T00:00:00Z\""))
            + ",\"Nope\\n1\":\"2026-01-01T00:00:00Z\"},\"awayReturns\":-5}";
        // The file claims every id, adds an unknown one and a negative count. The doubled
        // backslash writes a JSON escape, so the unknown key contains a real line break once it is
        // read.
        File.WriteAllText(AchievementsFile.PathIn(dir), forged);
        using (var t = new TestGame(dataDir: dir, clock: () => Start))
        {
            var achievements = t.Game.Refs.Achievements;
            Assert.Equal(0, achievements.ClaimableCount);
            // The saved 150 kills fall short of Kills3, and the statistics overrule the file's
            // claim.
            Assert.False(achievements.IsReached(AchievementTable.All.Single(a => a.Id == "Kills3")));
            Assert.Equal(0, achievements.State.awayReturns);
            Assert.DoesNotContain("Nope\n1", achievements.State.reached.Keys);
            // The balance is the same as after the first session, so neither restart paid anything
            // again.
            Assert.Equal(expected, StatsManager.instance!.GetGem(), 0);
        }
        // The rejected content is not simply overwritten: a file with the repaired suffix is left
        // beside it.
        Assert.NotEmpty(Directory.GetFiles(dir, AchievementsFile.FileName + ".repaired-*"));
    }

    [Fact]
    public void WhatAVoyageResetsStaysReached()
    {
        using var t = new TestGame(clock: () => Start);
        var p = StatsManager.instance!.Profile;
        p.currentLevel = 26;
        // Nothing asks for a check directly; running a little over a second gives the game time to
        // notice the new level.
        t.Game.RunFor(1.1f);
        var veteran2 = AchievementTable.All.Single(a => a.Id == "PlayerLevel2");
        Assert.True(t.Game.Refs.Achievements.IsReached(veteran2));
        // The new run resets the level the achievement was earned with, before its gems were
        // collected.
        StatsManager.instance.StartNewRun(0);
        t.Game.RunFor(1.1f);
        // Progress still meets the goal after the reset, and the claim succeeds, so an uncollected
        // reward is not lost with the run.
        Assert.True(t.Game.Refs.Achievements.Progress(veteran2) >= veteran2.Goal);
        Assert.True(t.Game.Refs.Achievements.Claim(veteran2));
    }

    [Fact]
    public void TheWelcomeBackDialogListsWhatTheTimeAwayReached()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        // A recorded auto-farm income, with auto-farm on at the save, gives the game something to
        // grant for the time away.
        WriteStatistics(dir, new PlayStatistics
        {
            lastSavedUtc = Start, autoFarmAtSave = true,
            autoFarmIncome = new PlayStatistics.Income { seconds = 600, coins = 5 },
        });
        // The clock stands two hours after the save, which makes this start a return from time
        // away.
        using var t = new TestGame(dataDir: dir, clock: () => Start.AddHours(2));
        // The grant has to exist first, since the achievement and the dialog's text both follow
        // from it.
        Assert.NotNull(t.Game.Refs.StatisticsTracker.LastGrant);
        // The first return from time away is an achievement of its own.
        Assert.True(t.Game.Refs.Achievements.IsReached(AchievementTable.All.Single(a => a.Id == "AwayReturns1")));
        Assert.Contains("Homecoming I", t.Game.Text("Canvas/WelcomeBackScreen/AchievementsText"));
        Assert.True(t.Game.Find("Canvas/WelcomeBackScreen/AchievementsText").ActiveSelf);
    }
}
