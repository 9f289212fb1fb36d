using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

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
