/*
 * Covers the overlays that appear over the panels: the error message, the loading screen and the
 * purchase confirmation. The first two hide on their own timers, so their tests step the game in
 * short frames and look just before and just after the moment of hiding. The confirmation has no
 * timer and goes away only by its button or Escape.
 */
using Starfarm.Engine;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

[Collection("Game")]
public sealed class OverlayTests
{
    /// <summary>
    /// At 0.02 seconds a step, 1.5 seconds take 75 steps, fine enough to check 0.02 seconds either
    /// side of a deadline.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void ASecondErrorWhileOneIsShownIsDroppedAndTheFirstHidesAfterOneAndAHalfSeconds()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        var error = ui.errorObject;
        var text = error.GetComponentInChildren<Label>()!;

        ui.InstantiateErrorMessage("first");
        Assert.True(error.ActiveSelf);
        Assert.Equal("first", text.Text);

        t.Game.RunFor(0.5f, Frame);
        // The dropped message must not restart the timer either: the checks fall at 1.48 and 1.52
        // seconds after the first one, whereas a restart here would keep it up until 2.0.
        ui.InstantiateErrorMessage("second");
        Assert.Equal("first", text.Text);

        t.Game.RunFor(0.98f, Frame);
        Assert.True(error.ActiveSelf, "hidden before 1.5 s");
        t.Game.RunFor(0.04f, Frame);
        Assert.False(error.ActiveSelf, "still shown after 1.5 s");
        Assert.Equal("first", text.Text);

        // Once hidden, the next message is shown again for its own 1.5 s.
        ui.InstantiateErrorMessage("third");
        Assert.True(error.ActiveSelf);
        Assert.Equal("third", text.Text);
        t.Game.RunFor(1.52f, Frame);
        Assert.False(error.ActiveSelf);
    }

    [Fact]
    public void TheErrorMessageLetsTapsThrough()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        ui.InstantiateErrorMessage("no");
        t.Game.Scene.UI.Layout();
        var centre = ui.errorObject.Rect!.Computed.Center;
        // The centre of the message is the likeliest place to catch a tap, so the hit test there
        // must find something else or nothing.
        Assert.NotEqual(ui.errorObject, t.Game.Scene.UI.HitTest(centre));
    }

    [Fact]
    public void TheLoadingOverlayShowsForItsTimerAndTheFirstOfTwoOverlappingCallsToEndHidesIt()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        var loading = ui.loadingScreen;

        ui.OpenLoadingScreen(1f);
        Assert.True(loading.ActiveSelf);
        t.Game.RunFor(0.5f, Frame);
        // This call would end at 2.5 seconds, but the first one ends at 1.0 and hides the screen
        // for both. The checks fall at 0.98 and 1.02 seconds.
        ui.OpenLoadingScreen(2f);
        t.Game.RunFor(0.48f, Frame);
        Assert.True(loading.ActiveSelf);
        t.Game.RunFor(0.04f, Frame);
        Assert.False(loading.ActiveSelf);
        // Runs on to about 3 seconds, past the end of the second timer, to show that it doesn't
        // bring the screen back.
        t.Game.RunFor(2f, Frame);
        Assert.False(loading.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "Your gems became coins!", "Purchase successful!", "OK")]
    [InlineData("tr", "Elmasların altına dönüştü!", "Satın alma başarılı!", "Tamam")]
    public void ThePurchaseConfirmationShowsItsTextsAndClosesWithItsButton(string language, string thanks, string success, string ok)
    {
        using var t = new TestGame(language: language);
        var ui = t.Game.Refs.UI;

        ui.OpenBuyThanksScreen(true);
        t.Game.RunFor(5f);
        Assert.True(ui.buyThanksScreen.ActiveSelf, "the confirmation has no timer");
        Assert.Equal(thanks, ui.thankSupportText.Text);
        Assert.Equal(success, ui.successText.Text);
        Assert.Equal(ok, t.Game.Text("Canvas/BuyThanksScreen/CloseButton"));

        t.Game.Tap("Canvas/BuyThanksScreen/CloseButton");
        Assert.False(ui.buyThanksScreen.ActiveSelf);
    }

    [Fact]
    public void EscapeClosesThePurchaseConfirmationBeforeAnyPanel()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        ui.OpenShopScreen(true);
        // Both are open when Escape is pressed, and a single press must take only the
        // confirmation.
        ui.OpenBuyThanksScreen(true);

        t.Game.Scene.Input.Press("Escape");
        t.Game.RunFor(Frame);

        Assert.False(ui.buyThanksScreen.ActiveSelf);
        Assert.True(ui.ShopScreen.ActiveSelf);
    }
}
