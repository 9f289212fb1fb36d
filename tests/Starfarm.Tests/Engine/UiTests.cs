/*
 * Builds small element trees under a canvas and checks pointer handling, layout and rich text
 * parsing. Canvas and Element create the tree, and StartUp must run before a test reads computed
 * rectangles or sends input. Input then goes through scene.UI, as separate pointer events or as a
 * Tap, and the tests count what the buttons' OnClick actions did. The expected numbers rest on a
 * canvas of 1080 by 1920 with y growing downwards.
 */
using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Tests.Engine;

public sealed class UiTests
{
    /// <summary>
    /// Assigning scene.Canvas is what makes this object the root of the UI; its rectangle fills the
    /// screen.
    /// </summary>
    private static (Scene scene, SceneObject canvas) Canvas()
    {
        var scene = new Scene(1);
        var canvas = scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        scene.Canvas = canvas;
        return (scene, canvas);
    }

    private static SceneObject Element(SceneObject parent, string name, UIRect rect, bool button = true)
    {
        var o = parent.Scene.Create(name, parent);
        o.Rect = rect;
        o.AddComponent<Image>();
        if (button) o.AddComponent<Button>();
        return o;
    }

    [Fact]
    public void TheTopmostShownElementTakesThePointerAndHiddenOnesNone()
    {
        var (scene, canvas) = Canvas();
        var below = Element(canvas, "below", UIRect.Centered(400, 400));
        var above = Element(canvas, "above", UIRect.Centered(200, 200));
        var clicks = new List<string>();
        below.GetComponent<Button>()!.OnClick.Add(() => clicks.Add("below"));
        above.GetComponent<Button>()!.OnClick.Add(() => clicks.Add("above"));
        scene.StartUp();
        var centre = new Vector2(540, 960);
        // Both buttons cover the centre, and the one created later lies on top. Hiding it passes
        // the next click to the one below, and with both hidden the third press reaches nothing,
        // which leaves two entries.
        scene.UI.PointerDown(centre); scene.UI.PointerUp(centre);
        above.SetActive(false);
        scene.UI.PointerDown(centre); scene.UI.PointerUp(centre);
        below.SetActive(false);
        scene.UI.PointerDown(centre); scene.UI.PointerUp(centre);
        Assert.Equal(new[] { "above", "below" }, clicks);
        Assert.Null(scene.UI.HitTest(centre));
    }

    [Fact]
    public void APanelThatBlocksStopsTapsFromReachingWhatIsBelow()
    {
        var (scene, canvas) = Canvas();
        var button = Element(canvas, "button", UIRect.Centered(200, 200));
        var clicked = 0;
        button.GetComponent<Button>()!.OnClick.Add(() => clicked++);
        // Created after the button, so it lies over it. It has no Button of its own: BlocksPointer
        // alone has to stop the tap.
        var panel = Element(canvas, "panel", UIRect.Fill(), button: false);
        panel.GetComponent<Image>()!.BlocksPointer = true;
        scene.StartUp();
        scene.UI.Tap(button);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void ClickActionsRunInOrderAndCanAllBeRemoved()
    {
        var (scene, canvas) = Canvas();
        var b = Element(canvas, "b", UIRect.Centered(100, 100)).GetComponent<Button>()!;
        var calls = new List<int>();
        b.OnClick.Add(() => calls.Add(1));
        b.OnClick.Add(() => calls.Add(2));
        scene.StartUp();
        scene.UI.Tap(b.SceneObject);
        // The second tap must add nothing, and an action added after the removal must still run,
        // which gives 1, 2, 3 with no repeats.
        b.OnClick.RemoveAll();
        scene.UI.Tap(b.SceneObject);
        b.OnClick.Add(() => calls.Add(3));
        scene.UI.Tap(b.SceneObject);
        Assert.Equal(new[] { 1, 2, 3 }, calls);
    }

    [Fact]
    public void ReleasingOutsideTheButtonOrScrollingDoesNotClick()
    {
        var (scene, canvas) = Canvas();
        var viewport = scene.Create("list", canvas);
        viewport.Rect = UIRect.Centered(600, 400);
        viewport.AddComponent<ScrollView>();
        var content = scene.Create("Content", viewport);
        content.Rect = UIRect.Fill();
        content.AddComponent<StackLayout>().Spacing = 0;
        SceneObject first = null!;
        for (var i = 0; i < 6; i++)
        {
            // Each row spans the full width and is 200 high. Six rows make 1200 in a viewport of
            // 400, hence the MaxScroll of 800.
            var row = Element(content, "row" + i, new UIRect { AnchorMax = new Vector2(1, 0), OffsetMax = new Vector2(0, 200) });
            if (i == 0) first = row;
        }
        var clicks = 0;
        first.GetComponent<Button>()!.OnClick.Add(() => clicks++);
        scene.StartUp();
        scene.UI.Layout();
        var at = first.Rect!.Computed.Center;
        // Drags up by 150 before letting go. The content scrolls along with the pointer, so the
        // release must not count as a click on the row it started on.
        scene.UI.PointerDown(at); scene.UI.PointerMove(at - new Vector2(0, 150)); scene.UI.PointerUp(at - new Vector2(0, 150));
        Assert.Equal(0, clicks);
        Assert.True(viewport.GetComponent<ScrollView>()!.Scroll > 100);
        Assert.Equal(800, viewport.GetComponent<ScrollView>()!.MaxScroll);
    }

    [Fact]
    public void AnchorsAndStacksPlaceElements()
    {
        var (scene, canvas) = Canvas();
        var bar = scene.Create("bar", canvas);
        bar.Rect = UIRect.BottomBand(0, 200);
        var stack = bar.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = 10;
        // Anchors from (0, 0) to (0, 1) stretch each element over the bar's height, and the offset
        // makes it 100 wide. The third then starts at 2 × (100 + 10) = 220.
        for (var i = 0; i < 3; i++) Element(bar, "b" + i, UIRect.TopLeft(0, 0, 100, 0) is var r ? new UIRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), OffsetMax = new Vector2(100, 0) } : r);
        scene.StartUp();
        Assert.Equal(new RectF(0, 1720, 1080, 200), bar.Rect.Computed);
        Assert.Equal(new RectF(220, 1720, 100, 200), bar.GetChild(2).Rect!.Computed);
    }

    [Fact]
    public void RichTextTagsBecomeRuns()
    {
        // The sprite's colour belongs to the sprite alone, so the text after it has none. The
        // newline becomes a run of its own and splits the text around it.
        var runs = RichText.Parse("<sprite=0 color=#FF8500> 13 <color=lightblue>(Lv 2)</color>\n<b>x</b><sprite=9>");
        Assert.Collection(runs,
            r => { Assert.Equal(RunKind.Sprite, r.Kind); Assert.Equal(0, r.SpriteIndex); Assert.Equal(Color.FromBytes(255, 133, 0), r.Color); },
            r => { Assert.Equal(" 13 ", r.Text); Assert.Null(r.Color); },
            r => { Assert.Equal("(Lv 2)", r.Text); Assert.Equal(Color.FromBytes(173, 216, 230), r.Color); },
            r => Assert.Equal(RunKind.LineBreak, r.Kind),
            r => Assert.Equal("<b>x</b>", r.Text), // unknown tags stay text
            r => Assert.Equal(9, r.SpriteIndex));
        Assert.Equal("%42.50", RichText.Plain("<color=#00FF00>%42.50</color>"));
    }

    [Fact]
    public void HiddenElementsAreLaidOutWhenShownOrAskedFor()
    {
        var (scene, canvas) = Canvas();
        var panel = Element(canvas, "panel", UIRect.Centered(400, 300));
        var row = Element(panel, "row", UIRect.TopBand(10, 50));
        panel.SetActive(false);
        scene.StartUp();
        // Laid out at StartUp although hidden: the panel's left is (1080 - 400) / 2 = 340 and its
        // top (1920 - 300) / 2 = 810, and the row sits 10 below that.
        Assert.Equal(new RectF(340, 820, 400, 50), row.Rect!.Computed);

        // Moved while hidden: the frames leave it alone, showing it lays it out before anyone reads it.
        panel.Rect = UIRect.Centered(600, 300);
        scene.Step(0.02f);
        Assert.Equal(340, row.Rect.Computed.X);
        panel.SetActive(true);
        Assert.Equal(new RectF(240, 820, 600, 50), row.Rect.Computed);

        panel.SetActive(false);
        panel.Rect = UIRect.Centered(200, 300);
        // Unlike a step, LayoutAll reaches hidden elements too: the left edge becomes (1080 - 200)
        // / 2 = 440 while the panel stays inactive.
        scene.UI.LayoutAll();
        Assert.Equal(new RectF(440, 820, 200, 50), row.Rect.Computed);
    }
}
