using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using Starfarm.Tests.Upgrades;

namespace Starfarm.Tests.Shell;

/// <summary>The red dots on the buttons of every panel that can spend: right from the first frame, and following the
/// wallet after it.</summary>
[Collection("Game")]
public sealed class SpendDotsTests
{
    private static readonly string[] Buttons =
        { "Canvas/BottomBar/UpgradesButton", "Canvas/BottomBar/ShipsButton", "Canvas/MainScreen/PetButton", "Canvas/MainScreen/ShopButton" };

    // Lit: upgrades (the first level costs 1,000 coins), ships (the next one costs 100,000 coins), helper (unlocking
    // costs 2,000 gems), shop (the drone chest costs 10,000 gems).
    [Theory]
    [InlineData(0, 0, false, false, false, false)]
    [InlineData(999, 1999, false, false, false, false)]
    [InlineData(1000, 0, true, false, false, false)]
    [InlineData(100_000, 2000, true, true, true, false)]
    [InlineData(0, 10_000, false, false, true, true)]
    public void DotsAreRightAtLoad(float coins, float gems, params bool[] lit)
    {
        using var folder = new TempDataFolder();
        var stats = StartingProfile.Build();
        (stats.coins, stats.gems) = (coins, gems);
        new SaveGame(folder.Path).SaveStats(stats);
        using var t = new TestGame(dataDir: folder.Path);
        t.Game.Step(1 / 60f);
        Assert.Equal(lit, Buttons.Select(b => t.Game.Find(b + "/notification").ActiveSelf));
    }

    // The drone bay's dot: runes for the next level of an owned drone (5 per level); the star gate's: stones for the
    // cheapest gate (5).
    [Theory]
    [InlineData(new int[0], 100, 0, false, false)]
    [InlineData(new[] { 3 }, 4, 4, false, false)]
    [InlineData(new[] { 3 }, 5, 5, true, true)]
    public void TheDroneBayAndTheStarGateLightByRunesAndStones(int[] drones, int runes, int stones, bool bay, bool gate)
    {
        using var folder = new TempDataFolder();
        var stats = StartingProfile.Build();
        DroneBayTests.Owning(drones, runes: runes)(stats);
        stats.starGateStone = stones;
        new SaveGame(folder.Path).SaveStats(stats);
        using var t = new TestGame(dataDir: folder.Path);
        t.Game.Step(1 / 60f);
        Assert.Equal(bay, t.Game.Find("Canvas/BottomBar/DronesButton/notification").ActiveSelf);
        Assert.Equal(gate, t.Game.Find("Canvas/MainScreen/StarGateButton/notification").ActiveSelf);
        if (!bay) return;
        // One level bought leaves too few runes for the next (10).
        StatsManager.instance!.UpdateDroneRune(-5);
        StatsManager.instance!.UpgradeaDrone(DroneChest.Key(drones[0]));
        t.Game.Refs.DronesUI.CheckNotification();
        Assert.False(t.Game.Find("Canvas/BottomBar/DronesButton/notification").ActiveSelf);
    }

    [Fact]
    public void DotsFollowTheWalletAndGoOutOnceTheHelperIsAtItsLastLevel()
    {
        using var folder = new TempDataFolder();
        var stats = StartingProfile.Build();
        stats.ownedPet.isPetOpened = true;
        stats.ownedPet.petCurrentLevel = 15;
        new SaveGame(folder.Path).SaveStats(stats);
        using var t = new TestGame(dataDir: folder.Path);
        t.Game.Step(1 / 60f);
        var manager = StatsManager.instance!;
        manager.UpdateGem(50_000);
        Assert.False(t.Game.Find(Buttons[2] + "/notification").ActiveSelf);
        Assert.True(t.Game.Find(Buttons[3] + "/notification").ActiveSelf);
        manager.UpdateGem(-45_000);
        Assert.False(t.Game.Find(Buttons[3] + "/notification").ActiveSelf);
        manager.UpdateCoin(100_000);
        Assert.True(t.Game.Find(Buttons[1] + "/notification").ActiveSelf);
        Assert.True(t.Game.Find(Buttons[0] + "/notification").ActiveSelf);
    }
}
