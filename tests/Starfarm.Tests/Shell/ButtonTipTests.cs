/*
 * Drives a hidden game through its UI event system and reads one shared note box, Canvas/TipBox,
 * after each step. Two paths lead to a note: a pointer that has rested for HoverTip.RestSeconds,
 * and keyboard focus, which shows it almost at once. Each test starts its own TestGame and runs it
 * 0.2 s before touching anything. Hover and focus calls only set the state, so game time has to
 * pass before the box is read.
 */
using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Shell;

/// <summary>The shared note of the buttons and the experience bar: shown after the pointer rests or while the keys'
/// focus is on the element, saying its name, its key and what it holds, and gone when the element is.</summary>
[Collection("Game")]
public sealed class ButtonTipTests
{
    /// <summary>
    /// The box text is stored as rich text, so the markup is stripped before it is compared with
    /// plain strings.
    /// </summary>
    private static string TipText(TestGame t) => RichText.Plain(t.Game.Text("Canvas/TipBox/text"));
    private static bool TipShown(TestGame t) => t.Game.Find("Canvas/TipBox").ActiveSelf;

    /// <summary>
    /// The second line depends on the element: buttons give their key, while the experience bar
    /// gives its progress.
    /// </summary>
    [Theory]
    [InlineData("Canvas/BottomBar/DronesButton", "Drones\nKey: R")]
    [InlineData("Canvas/MainScreen/SettingsButton", "Settings\nKey: F10")]
    [InlineData("Canvas/TopBar/ExpBar", "Experience\n0 of 500 for the next level")]
    public void ThePointerRestingOnAnElementShowsItsNoteOnlyAfterAMoment(string path, string expected)
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        game.Scene.UI.Hover(game.Find(path).Rect!.Computed.Center);
        game.RunFor(0.1f);
        Assert.False(TipShown(t));
        // With the 0.1 s already run, the pointer has now rested 0.1 s longer than the needed
        // time.
        game.RunFor(HoverTip.RestSeconds);
        Assert.True(TipShown(t));
        Assert.Equal(expected, TipText(t));
        // Inside the canvas, and clear of the element itself.
        var box = game.Find("Canvas/TipBox").Rect!.Computed;
        var at = game.Find(path).Rect!.Computed;
        Assert.True(box.X >= 0 && box.Right <= game.Scene.UI.Bounds.Width && box.Y >= 0 && box.Y + box.Height <= 1920);
        Assert.False(box.Contains(at.Center));

        game.Scene.UI.Hover(null);
        game.RunFor(0.05f);
        Assert.False(TipShown(t));
    }

    [Fact]
    public void TheFocusedButtonShowsItsNoteWithTheKeyAsBoundNowAndClosingItsPanelTakesTheNoteAway()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        // Rebinding happens while the game runs and before focus arrives, so "Key: J" can only
        // come from the settings as they are now.
        game.Refs.Settings.Change(s => s with { Keys = KeyBindings.Bind(s.Keys, KeyBindings.Maps, "J") });
        game.Scene.UI.Focus.Focus(game.Find("Canvas/BottomBar/MapsButton"));
        // Far shorter than the pointer's rest time: a focused element does not wait.
        game.RunFor(0.05f);
        Assert.Equal("Maps\nKey: J", TipText(t));

        // Focus moving into a panel takes the bottom button's note away; Escape closes the panel and no note is left.
        OpenSettings(game);
        game.Scene.UI.Focus.Focus(game.Find(Row("uiScale") + "/More"));
        game.RunFor(0.05f);
        // The newly focused button may have a note of its own, so a visible box passes as long as
        // it no longer speaks of Maps.
        Assert.False(TipShown(t) && TipText(t).StartsWith("Maps", StringComparison.Ordinal));
        Key(game, "Escape");
        game.RunFor(0.05f);
        Assert.False(TipShown(t));
    }

    [Fact]
    public void AStatRowSaysWhatItsStatDoesOnThePointerOrThroughItsButtonsFocusAndADragOnItStillScrollsTheList()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        game.Tap("Canvas/MainScreen/StatisticsButton");
        game.RunFor(0.1f);
        var list = game.Find("Canvas/StatisticsScreen/Content/List").GetComponent<ScrollView>()!;
        var row = game.Find("Canvas/StatisticsScreen/Content/List/Content/damage");
        var from = row.Rect!.Computed.Center;
        Assert.Equal(0, list.Scroll);
        var ui = game.Scene.UI;
        // The drag goes 300 units towards smaller Y in two moves. The list need only pass 100,
        // which leaves room for any distance used up before scrolling starts.
        ui.PointerDown(from);
        ui.PointerMove(from - new System.Numerics.Vector2(0, 150));
        ui.PointerMove(from - new System.Numerics.Vector2(0, 300));
        ui.PointerUp(from - new System.Numerics.Vector2(0, 300));
        Assert.True(list.Scroll > 100, $"a drag from a stat row scrolled the list by {list.Scroll}");

        game.RunFor(0.05f);
        // The centre is read again because the scroll has moved the row away from the point stored
        // in from.
        ui.Hover(row.Rect!.Computed.Center);
        game.RunFor(HoverTip.RestSeconds + 0.1f);
        Assert.Equal("Damage\nTaken off an enemy by each shot of your ship.", TipText(t));

        Key(game, "Escape");
        game.Tap("Canvas/BottomBar/UpgradesButton");
        // The pointer is taken off first, so the note that follows can come only from the focus on
        // the button inside the stat row.
        ui.Hover(null);
        ui.Focus.Focus(game.Find("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat4/UpgradeButton"));
        game.RunFor(0.05f);
        Assert.True(TipShown(t));
        Assert.Equal("Ship Speed\nHow fast your ship flies.", TipText(t));
    }

    [Fact]
    public void WhileTheFocusRingShowsAMouseLyingStillPutsUpNoNoteAndMovedItTakesTheUiBack()
    {
        using var t = new TestGame();
        var game = t.Game;
        var ui = game.Scene.UI;
        game.RunFor(0.2f);
        var drones = game.Find("Canvas/BottomBar/DronesButton").Rect!.Computed.Center;
        ui.Hover(drones);
        ui.Focus.Focus(game.Find("Canvas/BottomBar/MapsButton"));
        // The pointer lies on Drones for longer than the rest time, yet the focused Maps button
        // keeps the note.
        game.RunFor(HoverTip.RestSeconds + 0.2f);
        Assert.StartsWith("Maps\n", TipText(t), StringComparison.Ordinal);

        // A nudge is not a move; a move hides the ring and the note under the pointer shows once it rests.
        ui.Hover(drones + new System.Numerics.Vector2(UIEventSystem.PointerMoveToHideFocus / 2, 0));
        game.RunFor(0.05f);
        Assert.True(ui.Focus.Visible);
        // This is one full threshold from where the pointer first lay and one and a half from the
        // nudged point. The ring goes within the Hover call, before another frame runs.
        ui.Hover(drones + new System.Numerics.Vector2(-UIEventSystem.PointerMoveToHideFocus, 0));
        Assert.False(ui.Focus.Visible);
        game.RunFor(HoverTip.RestSeconds + 0.1f);
        Assert.StartsWith("Drones\n", TipText(t), StringComparison.Ordinal);
    }
}
