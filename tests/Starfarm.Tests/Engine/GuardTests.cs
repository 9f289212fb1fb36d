/*
 * Checks that an exception thrown in input handling is caught, logged once and leaves the scene
 * usable. The first test drives a bare scene with a component that fails on a chosen event; the
 * second adds a failing action to a real button of the full game. OwnLog is opened before the
 * scene or game, so errors from the whole test are counted.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Engine;

/// <summary>A failing pointer, drag or wheel handler is logged with its stack and the game goes on.</summary>
[Collection("Game")]
public sealed class GuardTests
{
    private sealed class Throwing : Component, IPointerHandler
    {
        public string FailOn { get; set; } = "";
        public int Calls { get; private set; }

        public void OnPointerDown(PointerEvent e) => Call("down");
        public void OnDrag(PointerEvent e) => Call("drag");
        public void OnPointerUp(PointerEvent e) => Call("up");

        private void Call(string what)
        {
            // Counted before the throw, so the failing call is included in the total.
            Calls++;
            if (what == FailOn) throw new InvalidOperationException("handler fault on " + what);
        }
    }

    [Theory]
    [InlineData("down")]
    [InlineData("drag")]
    [InlineData("up")]
    public void AFailingPointerHandlerIsLoggedWithItsStackAndThePointerIsReleased(string failOn)
    {
        using var log = new OwnLog();
        var scene = new Scene(1);
        var canvas = scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        scene.Canvas = canvas;
        var pad = scene.Create("pad", canvas);
        pad.Rect = UIRect.Centered(400, 400);
        var handler = pad.AddComponent<Throwing>();
        handler.FailOn = failOn;
        scene.StartUp();

        // The press has to land on the 400 by 400 pad centred on the canvas, or the handler would
        // get no events.
        var centre = new Vector2(540, 960);
        scene.UI.PointerDown(centre);
        scene.UI.PointerMove(centre + new Vector2(5, 5));
        scene.UI.PointerUp(centre);

        var error = Assert.Single(log.Errors);
        Assert.Contains("handler fault on " + failOn, error);
        Assert.Contains(" at ", error);
        Assert.Contains("pad", error);
        // Down, drag and up all arrived, so a fault in one does not hold back those that follow.
        Assert.Equal(3, handler.Calls);
        Assert.False(scene.UI.IsPointerDown);
        scene.Step(1 / 60f);
    }

    [Fact]
    public void AFailingClickActionLeavesTheOthersRunAndTheGameGoesOn()
    {
        using var log = new OwnLog();
        using var t = new TestGame();
        var maps = t.Game.Find("Canvas/BottomBar/MapsButton");
        // Added after the button's own action, which opens the maps screen; that screen being open
        // shows the earlier action was not undone.
        maps.GetComponent<Button>()!.OnClick.Add(() => throw new InvalidOperationException("click fault"));

        t.Game.Tap("Canvas/BottomBar/MapsButton");
        t.Game.RunFor(0.5f);

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Release on MapsButton failed: System.InvalidOperationException: click fault", error);
        Assert.Contains("at Starfarm.Tests.Engine.GuardTests", error);
        Assert.True(t.Game.Find("Canvas/MapsScreen").ActiveSelf, "the actions added before the failing one ran");
        t.Game.Tap("Canvas/MapsScreen/CloseButton");
        t.Game.RunFor(0.5f);
        Assert.False(t.Game.Find("Canvas/MapsScreen").ActiveSelf);
        // Still the one error: closing the screen and half a second more of play logged nothing
        // new.
        Assert.Single(log.Errors);
    }
}
