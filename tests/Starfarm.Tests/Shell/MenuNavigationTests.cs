/*
 * Drives the menus through simulated key and gamepad presses and follows which scene object holds
 * the focus. Key sends a press to the running game, and the tests then read the focus, the open
 * panels and whether steering is blocked. Focus positions are compared either by ancestry, with
 * IsIn, or by full scene path, with PathOf. Games run for 0.2 seconds first, so the presses reach
 * a game that is already under way.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Shell;

/// <summary>The menus with keys and a gamepad only: the focus moves over what can be reached, presses, backs out, and
/// the steering keys leave the ship alone while a panel is open.</summary>
[Collection("Game")]
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Null while nothing has the focus, which is the expected state during play with no panel
    /// open.
    /// </summary>
    private static SceneObject? Focused(StarfarmGame game) => game.Scene.UI.Focus.Focused;

    /// <summary>
    /// Climbs from the object through its parents, so the root itself counts as inside.
    /// </summary>
    private static bool IsIn(SceneObject o, SceneObject root)
    {
        for (var x = o; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }

    [Fact]
    public void TabFocusesABottomButtonEnterOpensItsPanelAndTheFocusStaysInsideThePanel()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        Assert.False(game.Scene.Input.SteeringBlocked);

        // Tab round the main screen until the maps button has the focus.
        for (var i = 0; i < 40 && Focused(game)?.Name != "MapsButton"; i++) Key(game, "Tab");
        Assert.Equal("MapsButton", Focused(game)?.Name);
        Assert.True(game.Scene.UI.Focus.Visible);
        Key(game, "Enter");
        Assert.True(game.Find("Canvas/MapsScreen").ActiveInHierarchy);
        Assert.True(game.Scene.Input.SteeringBlocked);

        var panel = game.Find("Canvas/MapsScreen");
        var bar = game.Find("Canvas/BottomBar");
        // The sequence mixes directions with Tab both ways, so it tries to leave the panel on
        // several sides; the focus is checked after each key, not just at the end.
        foreach (var key in new[] { "Down", "Down", "Right", "Up", "Tab", "Left", "Shift+Tab", "Down" })
        {
            Key(game, key);
            Assert.NotNull(Focused(game));
            // The bottom bar stays over the panels and within reach; nothing under the panel does.
            Assert.True(IsIn(Focused(game)!, panel) || IsIn(Focused(game)!, bar), $"after {key} the focus is on {Focused(game)!.Name}, under the panel");
        }
        Key(game, "Escape");
        Assert.False(panel.ActiveSelf);
        Assert.False(game.Scene.Input.SteeringBlocked);
    }

    [Fact]
    public void ArrowsWalkTheSettingsRowsInOrderAndLeftAndRightSetAFocusedVolume()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        var master = game.Find(Row("masterVolume") + "/Track");
        // The focus is put on the slider directly, so the test begins at a known row however the
        // settings screen chooses its first focus.
        game.Scene.UI.Focus.Focus(master);
        Key(game, "Left");
        Key(game, "Left");
        // The two presses together must bring the volume to 0.9; three decimals of precision
        // absorb the error of adding float steps.
        Assert.Equal(0.9f, game.Refs.Settings.Current.MasterVolume, 3);
        Assert.Equal("90%", game.Text(Row("masterVolume") + "/value"));

        Key(game, "Down");
        Assert.Equal(Row("musicVolume") + "/Track", PathOf(Focused(game)!));
        // One row lies between the music volume and the mute switch, hence two presses.
        Key(game, "Down");
        Key(game, "Down");
        Assert.Equal(Row("mute"), PathOf(Focused(game)!));
        Key(game, "Space");
        Assert.True(game.Refs.Settings.Current.Muted);

        // Far down the list: the row is scrolled into view as the focus reaches it.
        for (var i = 0; i < 60 && PathOf(Focused(game)!) != Row("resetKeys") + "/Button"; i++) Key(game, "Down");
        Assert.Equal(Row("resetKeys") + "/Button", PathOf(Focused(game)!));
        // Rows ends in "/Content/", the part that scrolls. Cutting that off gives the path of the
        // surrounding list, whose rectangle stays put, so a focused centre inside it proves that
        // the row was scrolled into view.
        var list = game.Find(Rows[..^"/Content/".Length]).Rect!.Computed;
        Assert.True(list.Contains(Focused(game)!.Rect!.Computed.Center));
    }

    [Fact]
    public void TheGamepadPressesBacksOutSwitchesTheBottomPanelsAndPauses()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        // Looks at the scene afresh on each call and lists open panels in the order of the names
        // here, not in the order they were opened.
        string[] Open() => new[] { "DronesScreen", "SkillsScreen", "MapsScreen", "UpgradesScreen", "ShipsScreen" }
            .Where(n => game.Find("Canvas/" + n).ActiveSelf).ToArray();

        Key(game, "PadRB");
        Assert.Equal(new[] { "DronesScreen" }, Open());
        // Going back from the drones panel, the first, wraps round to the ships panel, the last.
        // Contains is used because other panels may still be open beneath it, and two presses of B
        // then have to clear them all.
        Key(game, "PadLB");
        Assert.Contains("ShipsScreen", Open());
        Key(game, "PadB");
        Key(game, "PadB");
        Assert.Empty(Open());

        Key(game, "PadStart");
        Assert.True(game.Scene.Paused);
        Key(game, "PadDown");
        Assert.NotNull(Focused(game));
        // While paused, the first direction pressed must put the focus inside the pause menu, not
        // on the screen behind it.
        Assert.True(IsIn(Focused(game)!, game.Find(Pause)));
        Key(game, "PadStart");
        Assert.False(game.Scene.Paused);
    }

    [Fact]
    public void WithNothingOpenTheArrowsSteerAndMoveNoFocus()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        Key(game, "Down");
        Key(game, "Enter");
        // Down didn't give anything the focus, so Enter had nothing to press and no panel opened
        // to block steering.
        Assert.Null(Focused(game));
        Assert.False(game.Scene.Input.SteeringBlocked);
        Assert.Equal(Vector2.Zero, game.Scene.Input.Axis);
    }

    /// <summary>
    /// Names are gathered from the object up to the root and then reversed, giving a path in the
    /// form that game.Find takes, such as "Canvas/BottomBar/MapsButton".
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var x = o; x != null; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
