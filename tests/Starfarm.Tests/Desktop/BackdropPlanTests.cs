using Starfarm.Desktop.Rendering;
using Starfarm.Engine;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Desktop;

/// <summary>The field's backdrop is painted a band a frame while the loading cover hides the field: the bands cover
/// every row once, a star gate's backdrop takes several of them, and the cover stays up, with the backdrop unchanged,
/// for as many frames as they need.</summary>
[Collection("Game")]
public sealed class BackdropPlanTests
{
    [Theory]
    [InlineData(2048, 13)]
    [InlineData(2048, 16)]
    [InlineData(37, 5)]
    [InlineData(1, 1)]
    public void TheBandsCoverEveryRowOnce(int height, int bands)
    {
        var plan = new BackdropPlan(default, 1, 64, height, bands, 0);
        var next = 0;
        for (var i = 0; i < bands; i++)
        {
            var (y, rows) = plan.Band(i);
            Assert.Equal(next, y);
            Assert.True(rows > 0);
            next = y + rows;
        }
        Assert.Equal(height, next);
    }

    private static int Covered(TestGame t, Viewport view)
    {
        t.Game.Scene.UI.Resize(view.CanvasWidth);
        t.Game.Scene.UI.Layout();
        return Renderer.CoverIndex(t.Game.Scene.Canvas!, view);
    }

    private static List<(string?, System.Numerics.Vector2, Color)> Looks(List<SpriteRenderer> members) =>
        members.Select(s => (s.Sprite, s.Transform.Position2, s.Color)).ToList();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void AStarGatesBackdropIsPaintedInBandsThatAllFitUnderTheLoadingCover(int width, int height)
    {
        using var t = new TestGame();
        var view = new Viewport(width, height);
        t.Game.RunFor(0.3f);
        var members = new List<SpriteRenderer>();
        Backdrop.Gather(t.Game.Scene, members);
        var map = BackdropPlan.For(members);

        SetStones(30);
        OpenStarGate(t.Game);
        ShowTab(t.Game, GateTab(0));
        t.Game.Tap(GateTab(0) + "/EnterButton");
        // Frames drawn under the cover; the renderer paints a band on each but the first.
        var covered = 0;
        List<(string?, System.Numerics.Vector2, Color)>? looks = null;
        BackdropPlan? gate = null;
        while (covered < 1000)
        {
            t.Game.Step(1f / 60);
            if (Covered(t, view) < 0) break;
            covered++;
            Backdrop.Gather(t.Game.Scene, members);
            if (covered < 2) continue;
            looks ??= Looks(members);
            gate ??= BackdropPlan.For(members);
            // A change under the cover would start the painting again.
            Assert.Equal(looks, Looks(members));
        }
        Assert.NotNull(gate);
        var plan = gate.Value;
        Assert.InRange(plan.Bands, 2, BackdropPlan.MaxBands);
        Assert.True(plan.Cost / plan.Bands <= BackdropPlan.BandPixels, $"{plan.Cost / plan.Bands} pixels a band");
        Assert.True(covered - 1 >= plan.Bands, $"{plan.Bands} bands to paint, {covered - 1} frames under the cover to paint them in");
        Assert.NotEqual(map, gate);
    }
}
