/*
 * Opens a spread of backdrops at once and checks which of them still has a visible colour after a
 * step of the game. PanelDimming adjusts the colours during that step, so each change of open
 * screens is followed by one before the colours are read.
 */
using Starfarm.Engine;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>However many panels are stacked, the field under them is dimmed once.</summary>
[Collection("Game")]
public sealed class PanelDimmingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void OnlyTheTopShownBackdropKeepsItsShadeAndEachGetsItBackWhenAlone(int stacked)
    {
        using var t = new TestGame();
        var dimming = t.Game.Refs.Canvas.GetComponent<PanelDimming>()!;
        var all = dimming.Backdrops;
        // The panels, the pop-ups and their overlays: the revive screen, the pause screen and the gate's info among them.
        Assert.True(all.Count >= 8, $"{all.Count} backdrops found");
        Assert.Contains(all, b => b.SceneObject.Name == "ReviveScreen");
        // The colours are noted before any backdrop is opened here, as the reference for what must
        // be restored.
        var shades = all.ToDictionary(b => b, b => b.Color);
        // Spreads the picks evenly from the first backdrop to the last: with 9 backdrops and 3
        // picks, the indexes are 0, 4 and 8. Max avoids dividing by zero for a single pick, which
        // takes index 0.
        var chosen = Enumerable.Range(0, stacked).Select(k => all[k * (all.Count - 1) / Math.Max(1, stacked - 1)]).ToList();
        foreach (var b in chosen)
        {
            // A backdrop shows only if its ancestors are active too, so the whole chain is
            // switched on.
            for (var p = b.SceneObject; p != null; p = p.Parent) p.SetActive(true);
        }
        t.Game.Step(1 / 60f);

        var shaded = all.Where(b => b.SceneObject.ActiveInHierarchy && b.Color.A > 0).ToList();
        Assert.Single(shaded);
        // Backdrops are listed from bottom to top, so the last active one must be the one with the
        // shade.
        Assert.Same(all.Last(b => b.SceneObject.ActiveInHierarchy), shaded[0]);
        Assert.Equal(shades[shaded[0]], shaded[0].Color);

        foreach (var b in chosen.Skip(1)) b.SceneObject.SetActive(false);
        t.Game.Step(1 / 60f);
        var alone = all.Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.All(alone.Where(b => b.Color.A > 0), b => Assert.Equal(shades[b], b.Color));
        Assert.Single(alone, b => b.Color.A > 0);
    }
}
