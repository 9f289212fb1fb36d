/*
 * Runs whole games and checks that the auto-farm switch, the field indicator and the button's
 * badge change together. The restart tests close one TestGame and start another on the same
 * TempDataFolder, so the second begins from what the first left there. The star-gate test stays
 * inside one game and follows the switch through entering, returning and a chosen map. State reads
 * all three values at once, so a single assertion catches a mark that disagrees with the switch.
 */
using Starfarm.Game.Hosting;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Activities;

/// <summary>Auto-farm's switch outlives a closed game and a star-gate run, and shows on its button and the field.</summary>
[Collection("Game")]
public sealed class AutoFarmResumeTests
{
    private const string Indicator = "Canvas/MainScreen/AutoFarmIndicator", Badge = "Canvas/MainScreen/AutoFarmButton/OnBadge";

    private static (bool farming, bool indicator, bool badge) State(StarfarmGame game) =>
        (game.Refs.PlayerAutoFarm.GetIsAutoFarming(), game.Find(Indicator).ActiveSelf, game.Find(Badge).ActiveSelf);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AutoFarmOnAtTheCloseIsOnAfterTheStartWhileChoicesAreRemembered(bool remember, bool onAfter)
    {
        // Declared before both games, so it is disposed after them and the folder outlives the
        // restart.
        using var folder = new TempDataFolder();
        using (var first = new TestGame(dataDir: folder.Path))
        {
            Assert.Equal((false, false, false), State(first.Game));
            first.Game.Refs.Settings.Change(s => s with { RememberAutoFarm = remember });
            OpenAutoFarm(first.Game);
            // Two taps raise the maximum section from 0 to 2, a value that differs from the
            // default and so shows below whether the choices came back too.
            for (var i = 0; i < 2; i++) first.Game.Tap(AutoFarm + "MaxSection/PlusButton");
            first.Game.Tap(AutoFarm + "ActivateButton");
            Assert.Equal((true, true, true), State(first.Game));
            first.Game.RunFor(0.5f);
        }
        using var second = new TestGame(dataDir: folder.Path);
        // No input is given to the second game, so a switch that is on here was turned on by the
        // start itself.
        second.Game.RunFor(0.1f);
        Assert.Equal((onAfter, onAfter, onAfter), State(second.Game));
        Assert.Equal(remember ? 2 : 0, second.Game.Refs.PlayerAutoFarm.Choices.MaxSection);
        // It flies: the ship leaves the base on its own.
        second.Game.RunFor(3f);
        Assert.Equal(onAfter, Distance(second.Game.Refs.Ship) > 1f);
    }

    [Fact]
    public void SwitchedOffItStaysOffAfterTheStart()
    {
        using var folder = new TempDataFolder();
        using (var first = new TestGame(dataDir: folder.Path))
        {
            first.Game.Refs.PlayerAutoFarm.ActivateAutoFarm();
            first.Game.RunFor(0.5f);
            // The same call works as a toggle: the first turned farming on, this one turns it off
            // again before the close.
            first.Game.Refs.PlayerAutoFarm.ActivateAutoFarm();
            first.Game.RunFor(0.5f);
        }
        using var second = new TestGame(dataDir: folder.Path);
        second.Game.RunFor(0.1f);
        Assert.Equal((false, false, false), State(second.Game));
    }

    [Fact]
    public void AStarGateRunPausesAutoFarmAndTheReturnSwitchesItOnAgain()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.3f);
        game.Refs.PlayerAutoFarm.ActivateAutoFarm();
        SetStones(30);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        game.RunFor(2f);
        Assert.True(game.Refs.GateMap.IsinGateMap());
        Assert.Equal((false, false, false), State(game));

        game.Refs.MapsHolder.ReturnToMap();
        // No time is run after the return, so the switch and both marks must be restored within
        // the call itself.
        Assert.Equal((true, true, true), State(game));
        // A map the player chooses afterwards still switches it off, and the next return does not bring it back.
        game.Refs.MapsHolder.ChangeMap(0);
        Assert.Equal((false, false, false), State(game));
        game.Refs.MapsHolder.ReturnToMap();
        Assert.False(game.Refs.PlayerAutoFarm.GetIsAutoFarming());
    }
}
