/*
 * Exercises the voyage, a restart of the run that pays Stardust for lasting bonuses. AdvancedRun
 * puts a profile and its statistics far along, and tests then start a voyage through the screens,
 * buy bonuses directly, or begin from files written by hand. Three records have to agree: the
 * profile that is reset, the voyage file with its dust and levels, and the statistics that say how
 * many voyages were paid and how much. The tests that restart or edit files build a new TestGame
 * on the same folder to see how these are reconciled.
 */
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Statistics;
using Starfarm.Game.Voyages;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Statistics;

/// <summary>The voyage: what it resets and keeps, what it pays, the lasting bonuses as a step of their own, and a file
/// that cannot give more than the statistics explain.</summary>
[Collection("Game")]
public sealed class VoyageTests
{
    private const string Panel = "Canvas/VoyageScreen/Content/";

    // A run that reached Venus at level 60 and earned 10⁹ coins, with a second ship, upgrades, skills and drones.
    private static void AdvancedRun(TestGame t)
    {
        var m = StatsManager.instance!;
        var p = m.Profile;
        p.currentLevel = 60;
        p.currentExp = 1234;
        p.skillPoints = 7;
        // The balance is far below the 10⁹ earned that is set further down. The grant is worked
        // out from coins earned, so having spent them does not lower it.
        p.coins = 5e6f;
        p.gems = 4321;
        p.starGateStone = 9;
        p.droneRune = 33;
        p.baseStats["damage"].baseLevel = 120;
        p.activeSkills["damage"].skillLevel = 4;
        p.missionsDictionary["enemy"].level = 6;
        p.ownedShips["secondShip"] = new Ship { id = 1, title = "secondShip", isEquipped = true };
        p.ownedShips["firstShip"].isEquipped = false;
        // The equipped ship is recorded both by the isEquipped flags and by this reference, so a
        // switch has to change them together.
        p.equippedShip = p.ownedShips["secondShip"];
        p.ownedPet.isPetOpened = true;
        p.ownedPet.petCurrentLevel = 4;
        p.currentMapId = 2;
        var s = t.Game.Refs.StatisticsTracker.Statistics;
        s.coinsEarned = 1e9;
        // Having this map on record is enough to open voyages, whatever the level.
        s.bestMapId = 2;
        s.secondsPlayed = 10 * 3600;
    }

    /// <summary>
    /// Levels count from 40 and the result is floored. Level 60 with 10⁹ coins gives 89.4 + 20 =
    /// 109.4, so 109. Level 200 gives 20 × √160 = 252.98, so 252, which shows that infinite coins
    /// add nothing; a negative total adds nothing either.
    /// </summary>
    [Theory]
    [InlineData(39, 0, 0)]
    [InlineData(50, 0, 63)]      // 20 × √10
    [InlineData(60, 1e9, 109)]   // 20 × √20 + 2 × √100
    [InlineData(200, double.PositiveInfinity, 252)]
    [InlineData(80, -5, 126)]
    public void TheGrantGrowsWithTheLevelAndTheCoinsUnderARoot(int level, double coins, double dust) =>
        Assert.Equal(dust, VoyageTable.Dust(level, coins));

    [Fact]
    public void ANewVoyageResetsTheRunKeepsTheRestAndPaysWhatItSaid()
    {
        using var folder = new TempDataFolder();
        using (var t = new TestGame(dataDir: folder.Path))
        {
            var voyage = t.Game.Refs.Voyage;
            Assert.Equal("voyageLocked", voyage.Refusal);
            AdvancedRun(t);
            // Read before the start, because the reset takes away the level and run coins it
            // depends on. The dialog and the payout must both match this figure.
            var grant = voyage.GrantNow;
            Assert.Equal(VoyageTable.Dust(60, 1e9), grant);

            t.Game.Tap("Canvas/BottomBar/MapsButton");
            t.Game.Tap("Canvas/MapsScreen/VoyageButton");
            Assert.True(t.Game.Find("Canvas/VoyageScreen").ActiveSelf);
            t.Game.Tap(Panel + "Run/StartButton");
            Assert.True(t.Game.Find("Canvas/VoyageConfirm").ActiveSelf);
            Assert.Contains($"You get {grant:n0} Stardust now", t.Game.Text("Canvas/VoyageConfirm/GivesText"));
            Assert.StartsWith("Starts again:", t.Game.Text("Canvas/VoyageConfirm/ResetsText"));
            t.Game.Tap("Canvas/VoyageConfirm/ConfirmButton");
            t.Game.RunFor(2);

            var p = StatsManager.instance!.Profile;
            // In order: level, experience, skill points, coins and map. A new run starts with one
            // skill point, not none.
            Assert.Equal((1, 0f, 1, 0f, 0), (p.currentLevel, p.currentExp, p.skillPoints, p.coins, p.currentMapId));
            Assert.Equal(1, p.baseStats["damage"].baseLevel);
            Assert.Equal(0, p.activeSkills["damage"].skillLevel);
            Assert.Equal(1, p.missionsDictionary["enemy"].level);
            Assert.Equal(new[] { "firstShip" }, p.ownedShips.Keys.ToArray());
            // The equipped ship must be the very object held in ownedShips; a copy would let the
            // two drift apart.
            Assert.Same(p.ownedShips["firstShip"], p.equippedShip);
            Assert.True(p.equippedShip!.isEquipped);
            // Gems stay (the achievements this run reached have added theirs).
            Assert.True(p.gems >= 4321);
            Assert.Equal((9, 33, 4), (p.starGateStone, p.droneRune, p.ownedPet.petCurrentLevel));
            Assert.Equal((1, grant), (voyage.State.voyages, voyage.State.dust));
            // The new run's own coins start from here; the voyage stays open.
            Assert.Equal(0, voyage.RunCoins, 0);
            // The level is back at 1, so it is the best map on record that keeps voyages open.
            Assert.True(voyage.IsOpen);
        }

        // All of it is on disk: the reset profile, the stardust, and the statistics' record of the voyage.
        using (var again = new TestGame(dataDir: folder.Path))
        {
            Assert.Equal(1, StatsManager.instance!.GetCurrentLevel());
            Assert.Equal(1, again.Game.Refs.Voyage.State.voyages);
            Assert.Equal(VoyageTable.Dust(60, 1e9), again.Game.Refs.Voyage.State.dust);
            Assert.Equal(1, again.Game.Refs.StatisticsTracker.Statistics.voyagesStarted);
        }
    }

    /// <summary>
    /// Either condition is enough: level 50, or a best map of 2 or more.
    /// </summary>
    [Theory]
    [InlineData(49, 1, false)]
    [InlineData(50, 1, true)]   // Venus's level reached, still flying Mars
    [InlineData(30, 2, true)]   // an edited level, but a flight to Venus on record
    public void VoyagesOpenOnceVenusIsReached(int level, int bestMap, bool open)
    {
        using var t = new TestGame();
        StatsManager.instance!.Profile.currentLevel = level;
        t.Game.Refs.StatisticsTracker.Statistics.bestMapId = bestMap;
        Assert.Equal(open, t.Game.Refs.Voyage.IsOpen);
    }

    [Fact]
    public void BonusesAreBoughtWithStardustAndShowAsTheirOwnStep()
    {
        using var t = new TestGame();
        var voyage = t.Game.Refs.Voyage;
        var m = StatsManager.instance!;
        var damage = VoyageTable.Bonus("voyageDamage");
        var before = m.GetBaseStatValueAfterAllBonuses("damage");
        Assert.False(voyage.Buy(damage));

        // Exactly the price of the first two levels. The cost depends on the level already held,
        // so each is asked for separately, and nothing may be left over.
        voyage.State.dust = damage.Cost(0) + damage.Cost(1);
        Assert.True(voyage.Buy(damage));
        Assert.True(voyage.Buy(damage));
        Assert.Equal(0, voyage.State.dust);
        // Two levels add up to ×1.5, 25% each; compounding them would give 1.5625.
        Assert.Equal(before * 1.5f, m.GetBaseStatValueAfterAllBonuses("damage"), 3);
        var steps = new StatsManager.BaseStatSteps();
        m.GetBaseStatSteps("damage", ref steps);
        Assert.True(steps.VoyageApplied);
        Assert.Contains("Voyages ×1.50", StatisticsUI.Breakdown("damage", steps));

        // Income: a coin pickup and a kill's experience pay the bonus; the other stats are untouched.
        voyage.State.dust = VoyageTable.Bonus("voyageIncome").Cost(0);
        Assert.True(voyage.Buy(VoyageTable.Bonus("voyageIncome")));
        var coins = m.GetCoin();
        m.AddCollectable(RewardType.coin, 100);
        // One income level pays 25% more, so a pickup of 100 adds 125.
        Assert.Equal(coins + 125, m.GetCoin(), 3);
        m.GetBaseStatSteps("attackRadius", ref steps);
        // The same steps variable is used again and last said true, so the call has to clear the
        // flag for a stat without a voyage bonus.
        Assert.False(steps.VoyageApplied);
    }

    [Fact]
    public void AnEditedFileCannotGiveWhatTheStatisticsDoNotExplain()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        // The statistics record one voyage that paid 40; the file claims far more, spent and unspent.
        StatisticsFile.Save(new SaveWriter(), StatisticsFile.PathIn(dir), new PlayStatistics { voyagesStarted = 1, voyageDustEarned = 40, coinsEarned = 1e8 }, wait: true);
        File.WriteAllText(VoyageFile.PathIn(dir),
            "{\"voyages\": 9, \"dust\": 1e9, \"dustEarned\": 1e9, \"levels\": {\"voyageDamage\": 50, \"voyageIncome\": 2.5, \"bogus\\nkey\": 3}, \"runStartCoinsEarned\": -1}");
        using var t = new TestGame(dataDir: dir);
        var v = t.Game.Refs.Voyage;
        // Dust already turned into levels counts as well, so a file cannot hide a surplus by
        // claiming it as bonuses.
        var spent = VoyageTable.Bonuses.Sum(b => b.Spent(v.Level(b)));
        Assert.Equal(1, v.State.voyages);
        Assert.True(spent + v.State.dust <= 40, $"spent {spent} + left {v.State.dust}");
        // A level of 2.5 is not rounded to a whole one; it counts as no level at all.
        Assert.Equal(0, v.Level(VoyageTable.Bonus("voyageIncome")));
        Assert.Equal(0, v.State.runStartCoinsEarned);
        Assert.NotEmpty(Directory.GetFiles(dir, VoyageFile.FileName + ".repaired-*"));
    }

    /// <summary>
    /// The payment and the reset are separate writes, so the voyage file carries a resetPending
    /// mark. A start that finds it finishes the reset and pays nothing more.
    /// </summary>
    [Fact]
    public void AStartCutShortFinishesItsResetAtTheNextStartWithoutPayingAgain()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        using (var t = new TestGame(dataDir: dir))
        {
            AdvancedRun(t);
            // These match the voyage file written below. Without them the statistics would not
            // explain its 54 dust, and it would be cut back.
            t.Game.Refs.StatisticsTracker.Statistics.voyagesStarted = 1;
            t.Game.Refs.StatisticsTracker.Statistics.voyageDustEarned = 54;
            t.Game.Refs.StatisticsTracker.Save();
            StatsManager.instance!.Save();
        }
        // The voyage file was written with its stardust and the reset pending, and then the game was stopped.
        File.WriteAllText(VoyageFile.PathIn(dir), "{\"voyages\": 1, \"dust\": 54, \"dustEarned\": 54, \"resetPending\": true}");
        // The voyage file was replaced after the first game closed, so its closing save could not
        // overwrite it. The profile on disk is still at level 60.
        using (var t = new TestGame(dataDir: dir))
        {
            Assert.Equal(1, StatsManager.instance!.GetCurrentLevel());
            // A second payment for level 60 and 10⁹ coins would have added another 109.
            Assert.Equal(54, t.Game.Refs.Voyage.State.dust);
            // With the mark cleared, later starts leave the new run alone.
            Assert.False(t.Game.Refs.Voyage.State.resetPending);
        }
    }
}
