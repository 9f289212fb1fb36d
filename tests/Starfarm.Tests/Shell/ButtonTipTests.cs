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
    private static string TipText(TestGame t) => RichText.Plain(t.Game.Text("Canvas/TipBox/text"));
    private static bool TipShown(TestGame t) => t.Game.Find("Canvas/TipBox").ActiveSelf;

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
        game.Refs.Settings.Change(s => s with { Keys = KeyBindings.Bind(s.Keys, KeyBindings.Maps, "J") });
        game.Scene.UI.Focus.Focus(game.Find("Canvas/BottomBar/MapsButton"));
        game.RunFor(0.05f);
        Assert.Equal("Maps\nKey: J", TipText(t));

        // Focus moving into a panel takes the bottom button's note away; Escape closes the panel and no note is left.
        OpenSettings(game);
        game.Scene.UI.Focus.Focus(game.Find(Row("uiScale") + "/More"));
        game.RunFor(0.05f);
        Assert.False(TipShown(t) && TipText(t).StartsWith("Maps", StringComparison.Ordinal));
        Key(game, "Escape");
        game.RunFor(0.05f);
        Assert.False(TipShown(t));
    }
}
