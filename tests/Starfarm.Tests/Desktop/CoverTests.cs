using Starfarm.Desktop.Rendering;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Desktop;

/// <summary>Which layer of the canvas hides everything under it, so the window skips drawing the field and the panels
/// below: only an opaque layer over the whole view, in a tall window and a wide one.</summary>
[Collection("Game")]
public sealed class CoverTests
{
    private static int Cover(TestGame t, int width, int height)
    {
        var view = new Viewport(width, height);
        var ui = t.Game.Scene.UI;
        ui.Resize(view.CanvasWidth);
        ui.Layout();
        return Renderer.CoverIndex(t.Game.Scene.Canvas!, view);
    }

    private static int IndexOf(TestGame t, string name) =>
        t.Game.Scene.Canvas!.Children.ToList().FindIndex(o => o.Name == name);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void OnlyTheShownLoadingScreenCoversTheView(int width, int height)
    {
        using var t = new TestGame();
        t.Game.RunFor(0.2f);
        Assert.Equal(-1, Cover(t, width, height));

        // The purchase thanks dims the field but lets it show through: not a cover.
        t.Game.Refs.UI.OpenBuyThanksScreen(true);
        Assert.Equal(-1, Cover(t, width, height));
        t.Game.Refs.UI.OpenBuyThanksScreen(false);

        t.Game.Refs.UI.OpenLoadingScreen(1.5f);
        t.Game.RunFor(0.05f);
        Assert.Equal(IndexOf(t, "LoadingScreen"), Cover(t, width, height));

        t.Game.RunFor(1.6f);
        Assert.Equal(-1, Cover(t, width, height));
    }
}
