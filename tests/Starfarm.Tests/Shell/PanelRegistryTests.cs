using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Shell;

/// <summary>Walks the main screen's registry of screens: what it lists opens by its key and by its button, and Escape
/// closes a pile of them one a press, in the registry's order.</summary>
[Collection("Game")]
public sealed class PanelRegistryTests
{
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var x = o; x != null; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string FirstKey(StarfarmGame game, PanelEntry entry) => game.Refs.Settings.Current.Keys[entry.KeyAction!][0];

    /// <summary>The ways to open an entry from nothing open: each key action and each button it has.</summary>
    private static IEnumerable<(string how, Action<StarfarmGame> open)> Openers(PanelEntry entry)
    {
        if (entry.KeyAction != null) yield return ("key", g => Key(g, FirstKey(g, entry)));
        if (entry.Button is { } button) yield return ("button", g => { g.Tap(PathOf(button.SceneObject)); g.Step(1f / 60f); });
    }

    // A panel opened from a button inside another panel (the achievements from the statistics, the voyages from the
    // star map): that panel, whose Escape comes after this one's.
    private static PanelEntry? Host(PanelRegistry registry, PanelEntry entry)
    {
        for (var p = entry.Button?.SceneObject.Parent; p != null; p = p.Parent)
            if (registry.FirstOrDefault(e => e.Screen == p) is { } host) return host;
        return null;
    }

    [Fact]
    public void EveryOverlayAndPanelOpensByEachOfItsKeysAndButtonsAndOneEscapeClosesIt()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        var registry = game.Refs.UI.Panels;
        var walked = 0;
        foreach (var entry in registry)
        {
            var openers = Openers(entry).ToList();
            // Pop-ups and the error message come from play; everything else is opened by the player.
            if (entry.Kind is PanelKind.Popup or PanelKind.Toast) { Assert.Empty(openers); continue; }
            Assert.NotEmpty(openers);
            if (entry.Kind == PanelKind.BottomBarPanel)
                Assert.True(entry.KeyAction != null && game.Refs.UI.buttons.Contains(entry.Button), $"{entry} is not on the bottom bar with a key");

            var host = Host(registry, entry);
            foreach (var (how, open) in openers)
            {
                host?.Open!();
                open(game);
                Assert.True(entry.IsShown, $"{entry} did not open by its {how}");
                Assert.Same(entry, registry.NextToClose(PanelKind.Overlay));
                Key(game, "Escape");
                Assert.False(entry.IsShown, $"Escape left {entry} open after its {how} opened it");
                if (host != null)
                {
                    Assert.Same(host, registry.NextToClose(PanelKind.Overlay));
                    Key(game, "Escape");
                }
                Assert.Null(registry.NextToClose(PanelKind.Overlay));
                walked++;
            }
        }
        // The bottom bar's five by key and button, the six side panels by button, the settings by F10 and the gear,
        // the pause menu by P, the achievements and the voyages by their buttons in the statistics and the star map.
        Assert.Equal(5 * 2 + 6 + 2 + 1 + 2, walked);
    }

    [Fact]
    public void EscapeClosesAPileOfEveryKindOnePressAtATimeInTheRegistrysOrder()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        var ui = game.Refs.UI;
        var registry = ui.Panels;

        // Panels from the last registered to the first, so the first lies on top; a panel's key reaches it over
        // the others, a side button is tapped through its own click (an open panel covers the side column).
        foreach (var entry in registry.Reverse().Where(e => e.IsPanel))
        {
            if (entry.KeyAction != null) Key(game, FirstKey(game, entry));
            else entry.Button!.Click();
        }
        ui.OpenBuyThanksScreen(true);
        ui.InstantiateErrorMessage("x");
        foreach (var overlay in registry.Reverse().Where(e => e.Kind == PanelKind.Overlay))
            Key(game, FirstKey(game, overlay));

        var pile = registry.Where(e => e.IsShown).ToList();
        Assert.Equal(registry.Count(e => e.IsPanel || e.Kind == PanelKind.Overlay) + 2, pile.Count);
        for (var i = 0; i < pile.Count; i++)
        {
            Key(game, "Escape");
            Assert.False(pile[i].IsShown, $"press {i + 1} did not close {pile[i]}");
            Assert.All(pile.Skip(i + 1), e => Assert.True(e.IsShown, $"press {i + 1} closed {e} too"));
        }

        Assert.False(ui.CloseTopmost());
        // With nothing left open, Escape pauses.
        Key(game, "Escape");
        Assert.True(game.Scene.Paused);
    }
}
