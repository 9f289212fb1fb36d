/*
 * Presses Escape in a running game and checks which window goes and which stays. Open builds a
 * known stack of a panel with one pop-up or toast over it, and Escape sends one key press and lets
 * the game handle it. The tests then peel the stack layer by layer, and also cover the loading
 * overlay and the toast's timer. All times are game time, advanced by RunFor.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.SceneSetup;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>One Escape closes one thing, the one on top: pop-ups before the error toast before panels.</summary>
[Collection("Game")]
public sealed class EscapeChainTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// A press is only noticed when the game runs, so each one is followed by a short run. Two
    /// calls therefore count as two separate presses.
    /// </summary>
    private static void Escape(TestGame t)
    {
        t.Game.Scene.Input.Press("Escape");
        t.Game.RunFor(Frame);
    }

    /// <summary>Opens a panel and a pop-up over it; returns the panel and the pop-up.</summary>
    private static (SceneObject panel, SceneObject popup) Open(SceneRefs refs, string popup)
    {
        var ui = refs.UI;
        var drone = DroneChest.NewDrone(0);
        // Each case opens the panel before the pop-up, so the pop-up has something under it that a
        // single Escape must leave open.
        switch (popup)
        {
            case "reveal": ui.OpenShopScreen(true); refs.DroneAdd.OpenDroneAddUI(drone); return (ui.ShopScreen, refs.DroneAdd.droneAddUI);
            case "levelUp": ui.OpenDronesScreen(true); refs.DronesUI.OpenDroneUpgradedUI(drone); return (ui.DronesScreen, refs.DronesUI.droneUpgradeUI);
            case "elements": ui.OpenDronesScreen(true); refs.DronesUI.ElementsInfoScreenAc(true); return (ui.DronesScreen, refs.DronesUI.elementsInfoScreen);
            case "thanks": ui.OpenShopScreen(true); ui.OpenBuyThanksScreen(true); return (ui.ShopScreen, ui.buyThanksScreen);
            case "gateInfo": ui.OpenStarGateScreen(true); refs.GateMapUI.InfoScreenOpen(1); return (ui.StarGateScreen, refs.GateInfoScreen);
            case "error": ui.OpenMapsScreen(true); ui.InstantiateErrorMessage("x"); return (ui.MapsScreen, ui.errorObject);
            // Stops a mistyped case name from passing as a test of nothing.
            default: throw new ArgumentException(popup);
        }
    }

    [Theory]
    [InlineData("reveal")]
    [InlineData("levelUp")]
    [InlineData("elements")]
    [InlineData("thanks")]
    [InlineData("gateInfo")]
    [InlineData("error")]
    public void EscapeClosesThePopUpFirstThenThePanelUnderIt(string which)
    {
        using var t = new TestGame();
        var (panel, popup) = Open(t.Game.Refs, which);
        // Asks for the whole parent chain to be active, since a pop-up switched on inside a hidden
        // parent would not be seen.
        Assert.True(popup.ActiveInHierarchy);

        Escape(t);
        Assert.False(popup.ActiveSelf, "the pop-up is still shown");
        Assert.True(panel.ActiveSelf, "one Escape closed the panel too");

        Escape(t);
        Assert.False(panel.ActiveSelf);
        // CloseTopmost returns false when it finds nothing to close, which proves that the two
        // presses emptied the stack.
        Assert.False(t.Game.Refs.UI.CloseTopmost(), "something was still open");
    }

    [Fact]
    public void APopUpOverAToastGoesFirstAndATwoPopUpPileClosesTopmostFirst()
    {
        using var t = new TestGame();
        var refs = t.Game.Refs;
        var ui = refs.UI;
        var drone = DroneChest.NewDrone(0);
        ui.OpenDronesScreen(true);
        // The opening order is elements, toast, drone reveal, but the closing order is reveal,
        // elements, toast. The toast opened after the elements window and still goes after it, so
        // opening order alone does not decide.
        refs.DronesUI.ElementsInfoScreenAc(true);
        ui.InstantiateErrorMessage("x");
        refs.DroneAdd.OpenDroneAddUI(drone);

        Escape(t);
        Assert.False(refs.DroneAdd.droneAddUI.ActiveSelf);
        Assert.True(refs.DronesUI.elementsInfoScreen.ActiveSelf);
        Escape(t);
        Assert.False(refs.DronesUI.elementsInfoScreen.ActiveSelf);
        Assert.True(ui.errorObject.ActiveSelf);
        Escape(t);
        Assert.False(ui.errorObject.ActiveSelf);
        Assert.True(ui.DronesScreen.ActiveSelf);
    }

    [Fact]
    public void EscapeUnderTheLoadingOverlayClosesNothing()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        ui.OpenMapsScreen(true);
        ui.OpenLoadingScreen(1f);
        Escape(t);
        // The overlay lasts 1 s and only about 0.02 s have passed, so this press fell under it.
        // The next one comes after 1.1 s more and reaches the panel.
        Assert.True(ui.MapsScreen.ActiveSelf);
        t.Game.RunFor(1.1f);
        Escape(t);
        Assert.False(ui.MapsScreen.ActiveSelf);
    }

    [Fact]
    public void AToastDismissedEarlyLetsTheNextOneStayItsFullTime()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        ui.InstantiateErrorMessage("first");
        t.Game.RunFor(1f, Frame);
        Escape(t);
        ui.InstantiateErrorMessage("second");
        // The first toast's timer ends here; the second stays until its own 1.5 s are up.
        t.Game.RunFor(1f, Frame);
        // The first toast opened at 0 s and the second at about 1.02 s. Now, at about 2.02 s, the
        // first one's 1.5 s have run out, while the second is only 1 s old. A leftover timer would
        // have hidden it.
        Assert.True(ui.errorObject.ActiveSelf);
        // Brings the second toast to about 1.6 s, just past its own time.
        t.Game.RunFor(0.6f, Frame);
        Assert.False(ui.errorObject.ActiveSelf);
    }
}
