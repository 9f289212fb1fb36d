/*
 * Plays the game through its own screens and checks what the statistics tracker counts, saves and
 * pays out. Tests of a restart build one TestGame on a temporary folder, dispose it, and build
 * another on the same folder, often with a later clock; the gap between the clocks is the absence.
 * Files prepared by hand must be on disk before the game is built, since it reads them as it
 * starts. To inspect a save mid-game, a test calls the tracker's Save, waits for the SaveWriter to
 * go idle and loads the file. The remaining tests open the statistics panel and read its labels by
 * their scene paths.
 */
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Game.Statistics;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Statistics;

/// <summary>The statistics file, its counting in a real game, the panel, and the welcome-back grant across restarts.</summary>
[Collection("Game")]
public sealed class StatisticsTests
{
    private const string List = "Canvas/StatisticsScreen/Content/List/Content/";
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Drives the real buttons. The activate button is a toggle, so auto-farm must be off when this
    /// is called; a second call in the same game would switch it off. It stays on when the method
    /// returns.
    /// </summary>
    private static void AutoFarmFor(StarfarmGame game, float seconds)
    {
        OpenAutoFarm(game);
        game.Tap(AutoFarm + "ActivateButton");
        game.Tap("Canvas/AutoFarmScreen/CloseButton");
        game.RunFor(seconds);
    }

    /// <summary>
    /// Covers the counters while playing, then checks that a second game on the same folder reads
    /// the same figures back.
    /// </summary>
    [Fact]
    public void CountsWhatHappensAndKeepsItAcrossARestart()
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            PlayStatistics kept;
            using (var t = new TestGame(dataDir: dir, clock: () => Start))
            {
                var manager = StatsManager.instance!;
                // The profile may not start at zero, so the total is compared with the change in
                // the balance. The balance is a float and the total a double, hence the comparison
                // to whole coins.
                var coinsAtStart = manager.GetCoin();
                AutoFarmFor(t.Game, 120);
                var s = t.Game.Refs.StatisticsTracker.Statistics;
                Assert.True(s.kills > 0, "auto-farm kills in two minutes");
                Assert.Equal(manager.GetCoin() - coinsAtStart, s.coinsEarned, 0);

                // Spending is not earning; a death counts once.
                var earned = s.coinsEarned;
                manager.UpdateCoin(-manager.GetCoin());
                Assert.Equal(earned, s.coinsEarned);
                t.Game.Refs.PlayerHealth.TakeDamage(1e9f);
                t.Game.RunFor(0.1f);
                Assert.Equal(1, s.deaths);
                Assert.True(s.secondsPlayed >= 120);
                Assert.Equal(0, s.bestMapId);
                Assert.InRange(s.bestRingId, 0, 1);
                // This is the tracker's live object, not a copy, so it also holds whatever is
                // counted up to the moment the game closes.
                kept = s;
            }

            // The clock has not moved since the last save, so there is no absence and no
            // welcome-back grant can add to the coins being compared.
            using var again = new TestGame(dataDir: dir, clock: () => Start);
            var read = again.Game.Refs.StatisticsTracker.Statistics;
            Assert.Equal((kept.kills, kept.deaths, kept.coinsEarned, kept.bestRingId), (read.kills, read.deaths, read.coinsEarned, read.bestRingId));
        }
    }

    [Fact]
    public void EarningsAfterASpendCountAndALaterMapsBestRingStays()
    {
        using var t = new TestGame(clock: () => Start);
        var manager = StatsManager.instance!;
        var s = t.Game.Refs.StatisticsTracker.Statistics;
        var before = s.gemsEarned;
        manager.UpdateGem(50);
        manager.UpdateGem(-20);
        manager.UpdateGem(10);
        // Only the gains add up: 50 + 10 = 60, although the balance itself rose by just 40.
        Assert.Equal(before + 60, s.gemsEarned, 3);

        // The best ring was reached on a later map; flying the outer rings of Jupiter does not replace it.
        s.bestMapId = 1;
        s.bestRingId = 2;
        t.Game.Refs.Ship.Transform.Position = new System.Numerics.Vector3(110, 0, 0);
        t.Game.RunFor(1);
        // The map outranks the ring, so an outer ring of map 0 cannot replace ring 2 of map 1,
        // however high its number.
        Assert.Equal((1, 2), (s.bestMapId, s.bestRingId));
    }

    /// <summary>
    /// Auto-farm stays on during the purchases, so bought runes would end up in its measured income
    /// if they were counted by the change in the balance alone.
    /// </summary>
    [Fact]
    public void RunesBoughtWithGemsAreNeitherRunesEarnedNorAutoFarmsIncome()
    {
        using var folder = new TempDataFolder();
        using var t = new TestGame(dataDir: folder.Path, clock: () => Start);
        var tracker = t.Game.Refs.StatisticsTracker;
        var m = StatsManager.instance!;
        m.AddaDrone("drone1", Starfarm.Game.Data.DroneChest.NewDrone(0));
        AutoFarmFor(t.Game, 90);
        m.UpdateGem(200_000);
        // Taken after the flight and before the shop, so any later change comes from the two packs
        // or the pickup.
        var earned = tracker.Statistics.droneRunesEarned;

        t.Game.Tap("Canvas/MainScreen/ShopButton");
        for (var n = 0; n < 2; n++)
        {
            t.Game.Tap("Canvas/ShopScreen/Content/Shop/Pages/SpecialPage/RunePack/BuyButton");
            // The thanks screen is closed each time so that the next tap reaches the shop again.
            t.Game.Tap("Canvas/BuyThanksScreen/CloseButton");
        }
        Assert.Equal(20, m.GetDroneRune());
        // The two packs brought the balance to 20 runes while the earned total did not move.
        Assert.Equal(earned, tracker.Statistics.droneRunesEarned);
        // A rune the ship picks up still counts, after the bought ones as before them.
        m.AddCollectable(RewardType.droneRune, 3);
        Assert.Equal(earned + 3, tracker.Statistics.droneRunesEarned);

        tracker.Save();
        Assert.True(t.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10)));
        var income = StatisticsFile.Load(StatisticsFile.PathIn(folder.Path)).autoFarmIncome;
        // The file holds a rate, and multiplying by the measured seconds turns it back into a
        // total. It must be the 3 picked up, not 23 with the bought ones.
        Assert.Equal(3, income.droneRunes * income.seconds, 3);
    }

    /// <summary>
    /// Takes the saved income estimate, lets time pass that must not count, and takes it again:
    /// both the measured seconds and the rate have to stay put.
    /// </summary>
    [Theory]
    [InlineData("auto-farm switched off")]
    // A run suspends auto-farm, but its panel's button (ActivateAutoFarm) still switches it on inside the run, where it
    // flies the gate's waves: neither their time nor their pay is auto-farm's income on a map.
    [InlineData("a star-gate run with auto-farm switched on")]
    public void TimeWithAutoFarmOffOrInAGateRunDoesNotDiluteTheMeasuredIncome(string meanwhile)
    {
        using var folder = new TempDataFolder();
        using var t = new TestGame(dataDir: folder.Path, clock: () => Start);
        var tracker = t.Game.Refs.StatisticsTracker;
        var autoFarm = t.Game.Refs.PlayerAutoFarm;
        AutoFarmFor(t.Game, 90);
        // Returns the estimate as it stands on disk. Without the wait, the load could still find
        // the file of an earlier save.
        PlayStatistics.Income Saved()
        {
            tracker.Save();
            Assert.True(t.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10)));
            return StatisticsFile.Load(StatisticsFile.PathIn(folder.Path)).autoFarmIncome;
        }
        var inRun = meanwhile != "auto-farm switched off";
        // The star-gate screen opens while auto-farm still flies, before the estimate is read.
        if (inRun)
        {
            SetStones(30);
            OpenStarGate(t.Game);
        }
        var farming = Saved();
        Assert.True(farming.coins > 0, "auto-farm earned coins");

        if (inRun)
        {
            t.Game.Tap(GateTab(0) + "/EnterButton");
            Assert.True(t.Game.Refs.Events.InGateRun);
            // Entering the run has suspended auto-farm, so the toggle below switches it on there,
            // whereas on the map it switches it off.
            Assert.False(autoFarm.GetIsAutoFarming());
        }
        autoFarm.ActivateAutoFarm();
        Assert.Equal(inRun, autoFarm.GetIsAutoFarming());
        // In the run, 20 s: its countdown and the start of the first wave's fight. This ship falls about 28 s in
        // (measured), which would end the run.
        t.Game.RunFor(inRun ? 20 : 60);
        // If the run had ended early, the rest of the time would have been flown on the map and
        // the comparison below would mean nothing.
        Assert.Equal(inRun, t.Game.Refs.Events.InGateRun);
        var after = Saved();
        // With about 90 s measured, counting 60 idle seconds would make it 150 s and cut the coin
        // rate to three fifths.
        Assert.Equal(farming.seconds, after.seconds, 3);
        Assert.Equal(farming.coins, after.coins, 6);
    }

    /// <summary>
    /// Auto-farm really is on here, and the file must still say it was not, so time spent with the
    /// setting off cannot be paid for later.
    /// </summary>
    [Fact]
    public void WithProgressWhileAwayOffTheFileSaysAutoFarmWasNotRunning()
    {
        using var folder = new TempDataFolder();
        Starfarm.Game.Shell.SettingsFile.Save(folder.Path, new Starfarm.Game.Shell.GameSettings { AwayProgress = false });
        using var t = new TestGame(dataDir: folder.Path, clock: () => Start);
        AutoFarmFor(t.Game, 5);
        Assert.True(t.Game.Refs.PlayerAutoFarm.GetIsAutoFarming());
        t.Game.Refs.StatisticsTracker.Save();
        Assert.True(t.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10)));
        // The raw JSON is read instead of going through Load, so the check is on what was written
        // and not on how it is interpreted.
        var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, StatisticsFile.FileName)));
        Assert.False(written.RootElement.GetProperty("autoFarmAtSave").GetBoolean());
    }

    /// <summary>
    /// Three sessions on one folder: the first farms, the second opens two hours later and is paid,
    /// and the third opens three hours after that and is not.
    /// </summary>
    [Fact]
    public void WelcomeBackGrantsAutoFarmsProgressOnce()
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            float coinsAtQuit;
            using (var t = new TestGame(dataDir: dir, clock: () => Start))
            {
                // A first start has no earlier save to measure an absence from.
                Assert.Null(t.Game.Refs.StatisticsTracker.LastGrant);
                AutoFarmFor(t.Game, 180);
                coinsAtQuit = StatsManager.instance!.GetCoin();
            }

            using (var back = new TestGame(dataDir: dir, clock: () => Start.AddHours(2)))
            {
                var grant = back.Game.Refs.StatisticsTracker.LastGrant;
                Assert.NotNull(grant);
                Assert.True(grant.Coins > 0);
                // Compared before the test runs the game any further, so no newly earned coins are
                // mixed in with the grant.
                Assert.Equal(coinsAtQuit + grant.Coins, StatsManager.instance!.GetCoin());
                Assert.True(back.Game.Find("Canvas/WelcomeBackScreen").ActiveSelf);
                Assert.Equal("Welcome back!", back.Game.Text("Canvas/WelcomeBackScreen/TitleText"));
                Assert.Contains("2 h 00 min", back.Game.Text("Canvas/WelcomeBackScreen/InfoText"));
                Assert.Equal("+" + grant.Coins.ToString("n0") + " Coins", back.Game.Text("Canvas/WelcomeBackScreen/Amounts/Coins/text"));
                back.Game.Tap("Canvas/WelcomeBackScreen/CloseButton");
                Assert.False(back.Game.Find("Canvas/WelcomeBackScreen").ActiveSelf);
                // As the dialog says, auto-farm kept flying; this session switches it off before closing.
                Assert.True(back.Game.Refs.PlayerAutoFarm.GetIsAutoFarming());
                // The toggle again: auto-farm is on, so this turns it off and the closing save
                // records no auto-farm for the third session to be paid for.
                back.Game.Refs.PlayerAutoFarm.ActivateAutoFarm();
            }

            // That absence is settled, and the last session closed with auto-farm off.
            using var later = new TestGame(dataDir: dir, clock: () => Start.AddHours(5));
            Assert.Null(later.Game.Refs.StatisticsTracker.LastGrant);
            Assert.False(later.Game.Find("Canvas/WelcomeBackScreen").ActiveSelf);
        }
    }

    [Fact]
    public void ALongAbsenceCanRaiseSeveralLevels()
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            // One experience a second over 5,000 s at half pace: 2,500, which fills level 1 (500) and level 2 (2,000).
            StatisticsFile.Save(new SaveWriter(), Path.Combine(dir, StatisticsFile.FileName), new PlayStatistics
            {
                lastSavedUtc = Start, autoFarmAtSave = true,
                autoFarmIncome = new PlayStatistics.Income { seconds = 600, exp = 1 },
            }, wait: true);
            using var t = new TestGame(dataDir: dir, clock: () => Start.AddSeconds(5000));
            Assert.Equal(2500, t.Game.Refs.StatisticsTracker.LastGrant!.Exp);
            // The experience has to carry over from level to level: 2,500 − 500 leaves 2,000,
            // which fills level 2 exactly and leaves 0 at level 3.
            Assert.Equal(3, StatsManager.instance!.GetCurrentLevel());
            Assert.Equal(0, StatsManager.instance.Profile.currentExp);
            // The income held no coins, so their row is hidden, while the row for experience is
            // shown.
            Assert.False(t.Game.Find("Canvas/WelcomeBackScreen/Amounts/Coins").ActiveSelf);
            Assert.True(t.Game.Find("Canvas/WelcomeBackScreen/Amounts/Exp").ActiveSelf);

            // Escape closes the dialog as any pop-up.
            t.Game.Scene.Input.Press("Escape");
            // The key press is acted on when the game runs, so a moment has to pass before the
            // dialog can be gone.
            t.Game.RunFor(0.05f);
            Assert.False(t.Game.Find("Canvas/WelcomeBackScreen").ActiveSelf);
        }
    }

    [Fact]
    public void TheSettingTurnsTheGrantOff()
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            var file = Path.Combine(dir, StatisticsFile.FileName);
            // wait: true holds the test until the file is written, so the game below is certain to
            // find it.
            StatisticsFile.Save(new SaveWriter(), file, new PlayStatistics
            {
                lastSavedUtc = Start, autoFarmAtSave = true,
                autoFarmIncome = new PlayStatistics.Income { seconds = 600, coins = 5 },
            }, wait: true);
            Starfarm.Game.Shell.SettingsFile.Save(dir, new Starfarm.Game.Shell.GameSettings { AwayProgress = false });
            using (var t = new TestGame(dataDir: dir, clock: () => Start.AddHours(3)))
            {
                Assert.Null(t.Game.Refs.StatisticsTracker.LastGrant);
                // With the setting on, three hours would have paid 10,800 s × 0.5 × 5 = 27,000
                // coins.
                Assert.Equal(0, StatsManager.instance!.GetCoin());
            }
            // The absence is settled even though nothing was paid, so turning the setting back on
            // later does not bring this grant back.
            Assert.False(StatisticsFile.Load(file).autoFarmAtSave);
        }
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, two bad values in one file, and a number
    /// beyond the range of a double. The game has to start on each of them without logging an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"kills\": -5, \"coinsEarned\": \"lots\"}")]
    [InlineData("{\"kills\": -5, \"secondsPlayed\": 1e400}")]
    public void ABrokenFileStartsAfreshWithOneWarning(string content)
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            File.WriteAllText(Path.Combine(dir, StatisticsFile.FileName), content);
            using var log = new OwnLog();
            using (var t = new TestGame(dataDir: dir))
            {
                var s = t.Game.Refs.StatisticsTracker.Statistics;
                Assert.Equal((0L, 0.0), (s.kills, s.secondsPlayed));
                Assert.Empty(log.Errors);
            }
            // Several bad values still share one warning, and the next check makes sure that it
            // does not quote the file's content.
            Assert.True(log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("statistics")) <= 1);
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains("lots"));
            // Loaded after the game has closed, so this reads what the session left on disk.
            Assert.Equal(0, StatisticsFile.Load(Path.Combine(dir, StatisticsFile.FileName)).kills);
        }
    }

    [Theory]
    [InlineData("en", "Statistics", "Time played", "Attack Damage", "Upgrades 70")]
    [InlineData("tr", "İstatistikler", "Oynama süresi", "Saldırı Hasarı", "Geliştirme 70")]
    public void ThePanelShowsTotalsAndWhereEachStatComesFrom(string language, string title, string timePlayed, string damage, string breakdown)
    {
        using var t = new TestGame(language: language);
        // Set before the panel opens, so that its value and breakdown are drawn with the skill
        // counted in.
        StatsManager.instance!.GetASkill("damage").isSkillActive = true;
        t.Game.Tap("Canvas/MainScreen/StatisticsButton");
        t.Game.RunFor(0.05f);

        Assert.Equal(title, t.Game.Text("Canvas/StatisticsScreen/Title"));
        Assert.Equal(timePlayed, t.Game.Text(List + "Totals0/statTimePlayed/caption"));
        Assert.Equal(damage, t.Game.Text(List + "damage/title"));
        // The panel is compared with the game's own calculation, so a change to the balance of the
        // stats does not break this check. Only the upgrade step is pinned to a number, 70.
        var expected = StatsManager.instance!.GetBaseStatValueAfterAllBonuses("damage");
        Assert.Equal(expected.ToString("n0"), t.Game.Text(List + "damage/value"));
        Assert.StartsWith(breakdown, t.Game.Text(List + "damage/breakdown"));
        Assert.Contains("×", t.Game.Text(List + "damage/breakdown"));

        t.Game.Tap("Canvas/StatisticsScreen/CloseButton");
        Assert.False(t.Game.Find("Canvas/StatisticsScreen").ActiveSelf);
    }

    /// <summary>
    /// The label keeps two texts: the full figure with the language's own separators, and a short
    /// form for a narrow cell. Shortening must not lose the full one.
    /// </summary>
    [Theory]
    [InlineData("en", "123,456,789,012", "123B")]
    [InlineData("tr", "123.456.789.012", "123Mr")]
    public void ATotalTooBigForItsCellKeepsEveryFigureAndReadsShortThere(string language, string full, string shortForm)
    {
        using var t = new TestGame(language: language);
        t.Game.Refs.StatisticsTracker.Statistics.coinsEarned = 123_456_789_012;
        t.Game.Refs.StatisticsTracker.Statistics.kills = 12;
        t.Game.Tap("Canvas/MainScreen/StatisticsButton");
        t.Game.RunFor(0.05f);

        var coins = t.Game.Find(List + "Totals2/statCoinsEarned/value").GetComponent<Label>()!;
        Assert.Equal(full, coins.Text);
        Assert.Equal(shortForm, coins.CompactText);
        // The other total was set to 12, which needs no short form and reads as it is.
        Assert.Equal("12", t.Game.Text(List + "Totals0/statKills/value"));
    }

    [Fact]
    public void SwitchingTheLanguageRedrawsTheOpenPanel()
    {
        using var t = new TestGame(language: "en");
        t.Game.Tap("Canvas/MainScreen/StatisticsButton");
        t.Game.RunFor(0.05f);

        // The panel is not closed or reopened, so texts written when it was first shown must be
        // replaced in place, including the breakdown, which is put together from several words.
        t.Game.Refs.Settings.SetLanguage("tr");
        t.Game.RunFor(0.05f);

        Assert.Equal("İstatistikler", t.Game.Text("Canvas/StatisticsScreen/Title"));
        Assert.Equal("Oynama süresi", t.Game.Text(List + "Totals0/statTimePlayed/caption"));
        Assert.StartsWith("Geliştirme", t.Game.Text(List + "damage/breakdown"));
    }
}
