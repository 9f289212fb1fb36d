using Starfarm.Desktop.Rendering;
using Starfarm.Game.Data;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Desktop;

/// <summary>The maps' and gates' pictures are painted once the first frame is shown, save the current map's, which the
/// field draws from the start (it is painted as soon as the game has started): nothing else the game shows as it
/// starts draws one (the first frame would wait for its painting); the panels that do are hidden then.</summary>
[Collection("Game")]
public sealed class PaintedLaterTests
{
    [Fact]
    public void OfThePicturesLeftForLaterOnlyTheCurrentMapsIsShownAtStartAndThePanelsShowTheRest()
    {
        var later = Sprites.All().Where(PaintedSprites.PaintedLater).ToHashSet();
        Assert.Equal(Enumerable.Range(0, Sprites.GateCount).Select(Sprites.GatePicture)
            .Concat(Enumerable.Range(0, Sprites.MapCount).Select(Sprites.MapPicture)).ToHashSet(), later);

        using var t = new TestGame();
        Assert.Equal(new[] { Sprites.MapPicture(0) }, PaintedSprites.ShownSprites(t.Game.Scene).Where(later.Contains));

        // The walk sees what a shown panel draws: the gate panel's cards are the pictures left for later.
        OpenStarGate(t.Game);
        Assert.Contains(PaintedSprites.ShownSprites(t.Game.Scene), later.Contains);
    }
}
