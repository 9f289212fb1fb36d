/*
 * Brings up the revive window by killing the ship, then checks drawing order and hit testing
 * together. Later siblings draw over earlier ones, so SiblingIndex tells which window is on top,
 * and HitTest tells who would receive a tap.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>What draws over what on the main screen, and where taps go because of it.</summary>
[Collection("Game")]
public sealed class HudOrderTests
{
    /// <summary>
    /// The damage is far beyond any normal health, and the revive screen comes up only after a
    /// delay, which the 2.1 s run covers.
    /// </summary>
    private static void Kill(TestGame t)
    {
        t.Game.Refs.PlayerHealth.TakeDamage(1e9f);
        t.Game.RunFor(2.1f);
        Assert.True(t.Game.Refs.ReviveScreen.ActiveSelf);
    }

    [Fact]
    public void TheReviveWindowTakesEveryTapInsideItAndTheBottomBarStillOpensTheMaps()
    {
        using var t = new TestGame();
        Kill(t);
        var ui = t.Game.Scene.UI;
        // Computed rectangles and hits depend on the layout, so it is brought up to date before
        // the window's rectangle is read.
        ui.Layout();
        var window = t.Game.Find("Canvas/ReviveScreen/Window").Rect!.Computed;
        // A grid over the window, corners and edges included: nothing of the main screen answers there.
        for (var i = 0; i <= 8; i++)
        for (var j = 0; j <= 8; j++)
        {
            // Nine by nine points, 81 in all, inset by one unit so that the outer ones fall just
            // inside the window: i = 0 gives X + 1, i = 4 the middle and i = 8 X + Width - 1.
            var p = new Vector2(window.X + 1 + (window.Width - 2) * i / 8f, window.Y + 1 + (window.Height - 2) * j / 8f);
            var hit = ui.HitTest(p);
            Assert.NotNull(hit);
            Assert.True(IsUnder(hit!, t.Game.Refs.ReviveScreen), $"{hit!.Name} took a tap at {p} inside the revive window");
        }
        var canvas = t.Game.Refs.Canvas;
        Assert.True(t.Game.Refs.ReviveScreen.SiblingIndex > canvas.Find("MainScreen")!.SiblingIndex, "the side buttons draw over the revive window");

        t.Game.Tap("Canvas/BottomBar/MapsButton");
        Assert.True(t.Game.Refs.UI.MapsScreen.ActiveSelf);
        // The panel must also draw above the revive window, otherwise it would be open but
        // covered.
        Assert.True(t.Game.Refs.UI.MapsScreen.SiblingIndex > t.Game.Refs.ReviveScreen.SiblingIndex, "the maps panel opened under the revive window");
    }

    /// <summary>
    /// Climbs from the hit object through its parents. The root itself counts as under it, so a tap
    /// on the screen's own background passes.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var x = o; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }
}
