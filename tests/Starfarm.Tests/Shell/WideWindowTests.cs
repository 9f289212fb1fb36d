using System.Numerics;
using Starfarm.Desktop.Rendering;
using Starfarm.Engine;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>
/// A window wider than the portrait shape widens the canvas: the field and the bars reach the real edges, the side
/// buttons sit at the right edge, panels and dialogs stay centred at their own width, and a press lands where the
/// element is drawn.
/// </summary>
[Collection("Game")]
public sealed class WideWindowTests
{
    private static readonly string[] BottomButtons =
        { "DronesButton", "SkillsButton", "MapsButton", "UpgradesButton", "ShipsButton" };

    private static readonly string[] SideButtons =
        { "AutoFarmButton", "PetButton", "ShopButton", "MissionsButton", "StarGateButton" };

    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 1080f, 0f, 0f)]
    [InlineData(540, 1200, 0.5f, 1080f, 0f, 120f)]
    [InlineData(1600, 900, 0.46875f, 3413.333f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 0f, 0f)]
    [InlineData(800, 1400, 0.7291667f, 1097.143f, 0f, 0f)]
    public void ViewportLetterboxesTallWindowsAndWidensTheCanvasForWideOnes(int w, int h, float scale, float canvasWidth, float x, float y)
    {
        var view = new Viewport(w, h);
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(canvasWidth, view.CanvasWidth, 2);
        Assert.Equal((x, y), (view.X, view.Y));
        // Pointer mapping is the drawing's inverse: the window's far corner is the canvas's far corner.
        var corner = view.ScreenToCanvas(new Vector2(w, h) - new Vector2(view.X, view.Y));
        Assert.Equal(canvasWidth, corner.X, 1);
        Assert.Equal(1920f, corner.Y, 1);
    }

    [Fact]
    public void HeadlessLayoutIsThePortraitCanvas()
    {
        using var t = new TestGame();
        Assert.Equal(new RectF(0, 0, 1080, 1920), t.Game.Scene.UI.Bounds);
        Assert.Equal(new RectF(13, 1716 + 16, 204, 172), t.Game.Find("Canvas/BottomBar/DronesButton").Rect!.Computed);
    }

    [Fact]
    public void AWideCanvasSpreadsTheHudToItsEdgesAndKeepsPanelsCentred()
    {
        using var t = new TestGame();
        var scene = t.Game.Scene;
        RectF R(string path) => t.Game.Find("Canvas/" + path).Rect!.Computed;
        var portrait = new Dictionary<string, RectF>();
        string[] watched = { "MainScreen/PetButton", "TopBar/Coins", "TopBar/ExpBar", "BottomBar/MapsButton", "CombatHud/ShipHealth", "CombatHud/MinimapFrame" };
        foreach (var p in watched) portrait[p] = R(p);

        const float width = 3413.333f, extra = width - 1080;
        scene.UI.Resize(width);
        t.Game.RunFor(0.1f);

        // Side buttons keep their distance to the right edge, the left-hand pieces stay at the left.
        Assert.Equal(portrait["MainScreen/PetButton"].X + extra, R("MainScreen/PetButton").X, 2);
        Assert.Equal(portrait["TopBar/Coins"], R("TopBar/Coins"));
        Assert.Equal(portrait["CombatHud/MinimapFrame"], R("CombatHud/MinimapFrame"));
        // The experience bar runs across; the bottom buttons and the health bar stay in the middle.
        Assert.Equal(portrait["TopBar/ExpBar"].Width + extra, R("TopBar/ExpBar").Width, 2);
        Assert.Equal(portrait["BottomBar/MapsButton"].Center.X + extra / 2, R("BottomBar/MapsButton").Center.X, 2);
        Assert.Equal(width / 2, R("CombatHud/ShipHealth").Center.X, 2);

        t.Game.Tap("Canvas/BottomBar/UpgradesButton");
        var window = R("UpgradesScreen/Window");
        Assert.Equal(width / 2, window.Center.X, 2);
        Assert.Equal(1032f, window.Width, 2);
        Assert.Equal(R("UpgradesScreen/Window").Right - 24, R("UpgradesScreen/CloseButton").Right, 2);
        Assert.True(R("UpgradesScreen/Content").Width < 1080);
    }

    [Fact]
    public void PressesOnAWideCanvasReachTheButtonsWhereTheyAreDrawn()
    {
        using var t = new TestGame();
        var scene = t.Game.Scene;
        scene.UI.Resize(3413.333f);
        t.Game.RunFor(0.1f);
        foreach (var name in BottomButtons.Select(n => "Canvas/BottomBar/" + n).Concat(SideButtons.Select(n => "Canvas/MainScreen/" + n)))
        {
            var button = t.Game.Find(name);
            Assert.Same(button, scene.UI.HitTest(button.Rect!.Computed.Center));
        }
        // A press at the far right of the field, where a portrait canvas ends, is the field's and no panel's.
        Assert.DoesNotContain(scene.UI.HitTest(new Vector2(2000, 1000))?.Name ?? "", SideButtons.Concat(BottomButtons));
    }

    [Fact]
    public void TheStickRestsInTheMiddleOfAWidenedField()
    {
        using var t = new TestGame();
        var stick = t.Game.Refs.Joystick;
        Assert.Equal(540f, stick.basePosition.X, 2);
        t.Game.Scene.UI.Resize(2000);
        t.Game.RunFor(0.1f);
        Assert.Equal(1000f, stick.basePosition.X, 2);
        Assert.Equal(1000f, t.Game.Find("Canvas/CombatHud/StickArea/StickBackground").Rect!.Computed.Center.X, 2);
    }
}
