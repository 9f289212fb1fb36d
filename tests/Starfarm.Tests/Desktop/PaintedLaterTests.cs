using Starfarm.Desktop.Rendering;
using Starfarm.Game.Data;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Desktop;

/// <summary>The gates' pictures are painted once the first frame is shown: nothing the game shows as it starts draws
/// one (the first frame would wait for its painting), and the star gate panel, which does, is hidden then.</summary>
[Collection("Game")]
public sealed class PaintedLaterTests
{
    [Fact]
    public void NothingShownAtStartIsLeftForLaterAndTheGatePanelShowsWhatIs()
    {
        var later = Sprites.All().Where(PaintedSprites.PaintedLater).ToHashSet();
        Assert.Equal(Enumerable.Range(0, Sprites.GateCount).Select(Sprites.GatePicture).ToHashSet(), later);

        using var t = new TestGame();
        Assert.DoesNotContain(PaintedSprites.ShownSprites(t.Game.Scene), later.Contains);

        // The walk sees what a shown panel draws: the gate panel's cards are the pictures left for later.
        OpenStarGate(t.Game);
        Assert.Contains(PaintedSprites.ShownSprites(t.Game.Scene), later.Contains);
    }
}
