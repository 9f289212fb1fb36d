using System.Globalization;
using Starfarm.Balance;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Balance;

/// <summary>The balance simulator: a few simulated minutes of each player, its files, its hands and its stall measure.</summary>
[Collection("Game")]
public sealed class SimulatorTests
{
    private static readonly byte[] PngMagic = { 0x89, 0x50, 0x4E, 0x47 };

    [Theory]
    [InlineData("active")]
    [InlineData("idle")]
    public void ThreeMinutesOfPlayWriteAMinuteRowEachTheChartsAndTheSummary(string policy)
    {
        using (var folder = new TempDataFolder(create: false))
        {
            var dir = folder.Path;
            var recorder = Simulation.Run(new SimulationOptions(policy, 3 / 60.0, Seed: 2, dir, Quiet: true));

            var lines = File.ReadAllLines(Path.Combine(dir, "minutes.csv"));
            Assert.Equal(4, lines.Length);
            var header = lines[0].Split(',');
            Assert.Equal("minute", header[0]);
            Assert.Equal("bought", header[^1]);
            var last = lines[^1].Split(',');
            Assert.Equal("3", last[0]);
            // Kills come from the game's own notifications; the idle player never steers, so its kills are auto-farm's.
            var kills = int.Parse(last[Array.IndexOf(header, "kills")], CultureInfo.InvariantCulture);
            Assert.True(kills >= 10, $"{kills} kills in three minutes");
            Assert.Equal(recorder.Kills, kills);
            Assert.True(int.Parse(last[Array.IndexOf(header, "level")], CultureInfo.InvariantCulture) >= 2);
            foreach (var chart in new[] { "level.png", "minutes-per-level.png", "income.png" })
                Assert.Equal(PngMagic, File.ReadAllBytes(Path.Combine(dir, chart)).Take(4).ToArray());
            var summary = File.ReadAllText(Path.Combine(dir, "summary.txt"));
            Assert.Contains("policy: " + policy, summary);
            Assert.Matches(@"first kill: \d+\.\d s", summary);
        }
    }

    [Fact]
    public void FingersTapOnlyWhatIsOnTopAndScrollARowIntoView()
    {
        using var t = new TestGame();
        var fingers = new Fingers(t.Game);
        var manager = Starfarm.Game.Profile.StatsManager.instance!;
        manager.UpdateCoin(200000);

        // The panel is closed: its button is not shown, so the tap does nothing.
        Assert.False(fingers.Tap("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton"));
        Assert.Equal(1, manager.GetStat("damage").baseLevel);

        // The last ship rows lie below the hangar's view; the tap scrolls there first and then buys.
        fingers.Tap("Canvas/BottomBar/ShipsButton");
        Assert.True(fingers.Tap("Canvas/ShipsScreen/Content/Ships/Content/Ship1/BuyButton"));
        Assert.True(manager.GetAllOwnedShips().ContainsKey("secondShip"));
        var last = t.Game.Find("Canvas/ShipsScreen/Content/Ships/Content/Ship10/BuyButton");
        Assert.True(fingers.Tap(last));
    }

    [Fact]
    public void TheShopperBuysAChestEquipsItsDroneAndSpendsRunesOnIt()
    {
        using var t = new TestGame();
        var manager = Starfarm.Game.Profile.StatsManager.instance!;
        var bought = new List<string>();
        var shopper = new Shopper(t.Game, new Fingers(t.Game), bought.Add);
        // The bay's tiles are laid out while it is shown, so the shopper opens it and comes back a frame later.
        void Shop()
        {
            while (shopper.SpendAll()) t.Game.Step(1 / 60f);
        }

        // The pet at its last level, so its next step (bought before a sixth drone) does not take the chests' gems.
        var pet = manager.GetOwnedPet();
        pet.isPetOpened = true;
        pet.petCurrentLevel = Starfarm.Game.Data.RuleLimits.PetMaxLevel;
        // Seven chests, one at a time as gems come in: five drones fly, two wait in the bay.
        for (var i = 0; i < 7; i++)
        {
            manager.UpdateGem(Starfarm.Game.Upgrades.DroneAdd.CHESTPRICE);
            Shop();
        }
        Assert.Equal(7, manager.GetAllDrones().Count);
        Assert.Equal(5, manager.GetAllDrones().Values.Count(d => d.isEquipped));

        manager.UpdateDroneRune(15);
        Shop();
        // Level 1 to 2 costs 5 runes, 2 to 3 costs 10; only flying drones are worth a rune.
        Assert.Equal(0, manager.GetDroneRune());
        Assert.Equal(7 + 2, manager.GetAllDrones().Values.Sum(d => d.level));
        Assert.All(manager.GetAllDrones().Values.Where(d => d.level > 1), d => Assert.True(d.isEquipped));
        Assert.Contains("drone chest", bought);
    }

    [Theory]
    // pet at its last level, stats and coin ships all bought, packs a visit, gems -> rune packs bought at one visit
    [InlineData(false, true, 3, 200_000, 0)]
    [InlineData(true, true, 1, 200_000, 1)]
    [InlineData(true, true, 3, 200_000, 3)]
    [InlineData(true, true, 5, 120_000, 2)]
    // Stats left to buy and no coins: the rune packs still come first, the coin packs take what they leave.
    [InlineData(true, false, 3, 200_000, 3)]
    public void RunePacksAreBoughtOnlyOnceTheGemsHaveNothingBetterAndAtAPersonsPace(bool petDone, bool coinsDone, int perVisit, float gems, int packs)
    {
        using var t = new TestGame();
        var manager = Starfarm.Game.Profile.StatsManager.instance!;
        var bought = new List<string>();
        var shopper = new Shopper(t.Game, new Fingers(t.Game), bought.Add) { RunePacksPerVisit = perVisit, Voyages = false };
        // Every drone and every gem ship owned: the chest and the hangar ask no more gems.
        for (var id = 0; id < Starfarm.Game.Data.DroneChest.Count; id++)
            manager.AddaDrone(Starfarm.Game.Data.DroneChest.Key(id), Starfarm.Game.Data.DroneChest.NewDrone(id));
        var offers = Starfarm.Game.Data.ShipCatalogue.Offers;
        for (var id = 0; id < offers.Count; id++)
            if ((coinsDone || offers[id].Currency == Starfarm.Game.Profile.ShipCurrency.gem) && !manager.GetAllOwnedShips().ContainsKey(offers[id].Key))
                manager.AddaShip(offers[id].Key, Starfarm.Game.Data.ShipCatalogue.NewShip(id, "ship/" + id));
        if (coinsDone)
            foreach (var stat in manager.GetAllBaseStats().Values) stat.baseLevel = Starfarm.Game.Upgrades.PlayerBaseStatsUI.Limit(stat);
        var pet = manager.GetOwnedPet();
        pet.isPetOpened = true;
        pet.petCurrentLevel = Starfarm.Game.Data.RuleLimits.PetMaxLevel - (petDone ? 0 : 1);
        manager.UpdateGem(gems);
        t.Game.RunFor(0.1f);

        // One visit: the shopping, then the drone bay opened for its tiles (the next visit's work).
        shopper.SpendAll();
        Assert.Equal(packs, bought.Count(b => b == "rune pack"));
        Assert.Equal(packs * 10, manager.GetDroneRune());
        // The coin packs come after the rune packs and keep a rune pack's price back, as for any gem goal.
        if (packs > 0) Assert.DoesNotContain(bought.TakeWhile(b => b != "rune pack"), b => b.StartsWith("coin pack", StringComparison.Ordinal));
        if (petDone) Assert.True(manager.GetGem() >= Math.Min(Starfarm.Game.Data.RunePack.BasePrice, gems - packs * Starfarm.Game.Data.RunePack.BasePrice));
        // Once a drone is owned the gems always have the pack to buy.
        Assert.True(shopper.SomethingToBuy()[1]);
    }

    /// <summary>Every element the simulated players press, so a renamed panel fails here rather than in a silent
    /// hour of a player who can no longer revive or buy.</summary>
    [Fact]
    public void EveryElementTheSimulatedPlayersPressExists()
    {
        using var t = new TestGame();
        string[] paths =
        {
            "BottomBar/DronesButton", "BottomBar/MapsButton", "BottomBar/ShipsButton", "BottomBar/SkillsButton", "BottomBar/UpgradesButton",
            "MainScreen/AutoFarmButton", "MainScreen/MissionsButton", "MainScreen/PetButton", "MainScreen/ShopButton", "MainScreen/StarGateButton",
            "ReviveScreen/ReviveButton", "BuyThanksScreen/CloseButton", "DroneLevelUp/card/CloseButton", "DroneReveal/card/CloseButton",
            "GateRunTexts/WaveCountText", "SkillsBar", "ErrorMessage",
            "UpgradesScreen/CloseButton", "UpgradesScreen/Content/BaseStats/Content/Stat6/UpgradeButton",
            "SkillsScreen/CloseButton", "SkillsScreen/Content/Skills/Skill4", "SkillsScreen/Content/SkillInfo/UpgradeButton",
            "ShipsScreen/CloseButton", "ShipsScreen/Content/Ships/Content/Ship10/BuyButton", "ShipsScreen/Content/Ships/Content/Ship10/EquipButton",
            "DronesScreen/CloseButton", "DronesScreen/Content/DroneInfo/EquipButton", "DronesScreen/Content/DroneInfo/UpgradeButton",
            "DronesScreen/Content/DroneTabs/Content",
            "MapsScreen/CloseButton", "MapsScreen/Content/Tabs/Content/Tab2/EnterButton",
            "StarGateScreen/CloseButton", "StarGateScreen/Content/Tabs/Content/Tab2/EnterButton",
            "MissionsScreen/CloseButton", "MissionsScreen/Content/Missions/MissionList/Content/Mission4/UpgradeButton",
            "PetScreen/CloseButton", "PetScreen/Content/UpgradeButton",
            "ShopScreen/CloseButton", "ShopScreen/Content/Shop/Tabs/SpecialTab", "ShopScreen/Content/Shop/Tabs/CoinTab",
            "ShopScreen/Content/Shop/Pages/SpecialPage/ChestButton", "ShopScreen/Content/Shop/Pages/SpecialPage/RunePack/BuyButton",
            "ShopScreen/Content/Shop/Pages/CoinPage/CoinPack5/OpenButton",
            "AutoFarmScreen/CloseButton", "AutoFarmScreen/Content/ActivateButton", "AutoFarmScreen/Content/ReviveOption",
            "AutoFarmScreen/Content/SkillsOption", "AutoFarmScreen/Content/HealOption", "AutoFarmScreen/Content/MinSection/PlusButton",
            "AutoFarmScreen/Content/MinSection/MinusButton", "AutoFarmScreen/Content/MaxSection/PlusButton",
            "AutoFarmScreen/Content/MaxSection/MinusButton",
        };
        var missing = paths.Where(p => t.Game.Scene.FindPath("Canvas/" + p) == null).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(new double[0], 600, 600)]
    [InlineData(new double[] { 100, 200 }, 600, 400)]
    [InlineData(new double[] { 500, 100, 300 }, 600, 200)]
    [InlineData(new double[] { 100, 900 }, 600, 500)]
    public void TheLongestStallCountsFromTheStartAndToTheEnd(double[] events, double until, double longest) =>
        Assert.Equal(longest, Simulation.LongestGap(events, until));
}
