using System.Numerics;

namespace Starfarm.Engine;

/// <summary>
/// Lays out the UI tree and routes the pointer. A press goes to the topmost shown element under it that takes pointers
/// (a button, a pointer handler, or an image that blocks); its drags and release go to that same element.
/// A drag of more than <see cref="DragThreshold"/> that starts on a button inside a scroll list moves the list instead.
/// </summary>
public sealed class UIEventSystem
{
    public const float DragThreshold = 24f;
    /// <summary>The portrait canvas every layout is drawn for; a wide window widens it (see <see cref="Bounds"/>).</summary>
    public static readonly RectF CanvasRect = new(0, 0, 1080, 1920);

    private readonly Scene scene;
    private SceneObject? pressed;
    private ScrollView? scrollTakeover;
    private Vector2 pressPosition;

    internal UIEventSystem(Scene scene)
    {
        this.scene = scene;
        Focus = new UIFocus(this);
    }

    /// <summary>The keyboard's and the gamepad's focus on this tree.</summary>
    public UIFocus Focus { get; }

    internal SceneObject? SceneCanvas => scene.Canvas is { } c && c.ActiveSelf ? c : null;

    public bool IsPointerDown => pressed != null || scrollTakeover != null;

    /// <summary>
    /// The canvas the tree is laid out in: the portrait canvas, or as tall and wider when the window is wider than it,
    /// so anchors at the right and the centre follow the window's real edges. Set by the host before each frame.
    /// </summary>
    public RectF Bounds { get; private set; } = CanvasRect;

    /// <summary>Widens the canvas to a window's shape: the height stays, the width never falls below the portrait one.</summary>
    public void Resize(float width)
    {
        var bounds = CanvasRect with { Width = MathF.Max(CanvasRect.Width, width) };
        if (bounds == Bounds) return;
        Bounds = bounds;
        shownChanged = true;
    }

    /// <summary>Where the pointer rests (a mouse that hovers), or null when there is none.</summary>
    public Vector2? HoverPosition { get; private set; }

    /// <summary>The pointer moves without a press (or leaves the window, with null). A mouse moved on purpose (more
    /// than a nudge) hands the UI back to the pointer: the keys' focus ring goes, as on a press.</summary>
    public void Hover(Vector2? p)
    {
        if (p is { } now && HoverPosition is { } before && Vector2.Distance(now, before) > PointerMoveToHideFocus) Focus.PointerUsed();
        HoverPosition = p;
    }

    /// <summary>Canvas units the pointer must move to hide the focus ring.</summary>
    public const float PointerMoveToHideFocus = 12;

    private bool shownChanged;
    private bool includeHidden;

    /// <summary>Computes the rectangle of every shown element from its anchors, stacks and scroll offsets. Hidden
    /// elements cost nothing here; they are laid out once they are shown.</summary>
    public void Layout()
    {
        shownChanged = false;
        if (scene.Canvas is { } canvas && canvas.ActiveSelf) LayoutNode(canvas, Bounds);
    }

    /// <summary>Lays out every element, hidden ones too, as if all were shown (start-up, and for reading the rectangles
    /// of a closed panel).</summary>
    public void LayoutAll()
    {
        shownChanged = false;
        includeHidden = true;
        try { if (scene.Canvas is { } canvas) LayoutNode(canvas, Bounds); }
        finally { includeHidden = false; }
    }

    internal void ShownChanged() => shownChanged = true;

    internal void LayoutIfShownChanged()
    {
        if (shownChanged && scene.IsStarted) Layout();
    }

    private void LayoutNode(SceneObject o, RectF parent)
    {
        if (o.Rect == null || (!o.ActiveSelf && !includeHidden)) return;
        var rect = o.Rect.Resolve(parent);
        o.Rect.Computed = rect;
        var stack = o.GetComponent<StackLayout>();
        var scroll = o.GetComponent<ScrollView>();
        if (stack != null)
        {
            var cursor = stack.Padding;
            for (var k = 0; k < o.ChildCount; k++)
            {
                var c = o.GetChild(k);
                if (!c.ActiveSelf || c.Rect == null) continue;
                RectF cr;
                if (stack.Direction == StackDirection.Vertical)
                {
                    var h = c.Rect.PreferredHeight;
                    var inner = new RectF(rect.X + c.Rect.OffsetMin.X, rect.Y + cursor, rect.Width - c.Rect.OffsetMin.X + c.Rect.OffsetMax.X, h);
                    if (c.Rect.AnchorMin.X == c.Rect.AnchorMax.X) inner = inner with { X = rect.X + rect.Width * c.Rect.AnchorMin.X + c.Rect.OffsetMin.X, Width = c.Rect.PreferredWidth };
                    cr = inner;
                    cursor += h + stack.Spacing;
                }
                else
                {
                    var w = c.Rect.PreferredWidth;
                    cr = new RectF(rect.X + cursor, rect.Y + c.Rect.OffsetMin.Y, w, rect.Height - c.Rect.OffsetMin.Y + c.Rect.OffsetMax.Y);
                    cursor += w + stack.Spacing;
                }
                c.Rect.Computed = cr;
                for (var g = 0; g < c.ChildCount; g++) LayoutNode(c.GetChild(g), cr);
            }
            stack.ContentLength = MathF.Max(0, cursor - stack.Spacing + stack.Padding);
            if (stack.FitContent)
            {
                rect = stack.Direction == StackDirection.Vertical ? rect with { Height = stack.ContentLength } : rect with { Width = stack.ContentLength };
                o.Rect.Computed = rect;
            }
            return;
        }
        if (scroll != null && o.ChildCount > 0)
        {
            var content = o.GetChild(0);
            if (content.Rect != null)
            {
                LayoutNode(content, rect);
                var len = content.GetComponent<StackLayout>()?.ContentLength ?? content.Rect.Laid.Height;
                scroll.MaxScroll = MathF.Max(0, len - rect.Height);
                scroll.Scroll = Math.Clamp(scroll.Scroll, 0, scroll.MaxScroll);
                LayoutNode(content, rect with { Y = rect.Y - scroll.Scroll });
            }
            for (var i = 1; i < o.ChildCount; i++) LayoutNode(o.GetChild(i), rect);
            return;
        }
        for (var k = 0; k < o.ChildCount; k++) LayoutNode(o.GetChild(k), rect);
    }

    /// <summary>The topmost shown element under a canvas point that takes pointers, or null.</summary>
    public SceneObject? HitTest(Vector2 p)
    {
        if (scene.Canvas is not { } canvas || !canvas.ActiveSelf) return null;
        return Hit(canvas, p, Bounds);
    }

    private static SceneObject? Hit(SceneObject o, Vector2 p, RectF clip)
    {
        if (!o.ActiveSelf || o.Rect == null) return null;
        var r = o.Rect.Computed;
        var childClip = o.Rect.ClipChildren ? clip.Intersect(r) : clip;
        for (var i = o.ChildCount - 1; i >= 0; i--)
        {
            var h = Hit(o.GetChild(i), p, childClip);
            if (h != null) return h;
        }
        if (!r.Contains(p) || !clip.Contains(p)) return null;
        foreach (var c in o.Components)
        {
            if (!c.Enabled) continue;
            if (c is IPointerHandler) return o;
            if (c is Image { BlocksPointer: true }) return o;
        }
        return null;
    }

    public void PointerDown(Vector2 p)
    {
        Layout();
        Focus.PointerUsed();
        pressed = HitTest(p);
        pressPosition = p;
        scrollTakeover = null;
        if (Handler(pressed) is { } h) Guard.Run(Describe("Pointer down", pressed), h.OnPointerDown, new PointerEvent { Position = p, PressPosition = p });
    }

    public void PointerMove(Vector2 p)
    {
        if (pressed == null && scrollTakeover == null) return;
        var e = new PointerEvent { Position = p, PressPosition = pressPosition };
        if (scrollTakeover != null) { Guard.Run("Drag of a scroll list", scrollTakeover.OnDrag, e); return; }
        if (pressed != null && pressed.GetComponent<ScrollView>() == null && Vector2.Distance(p, pressPosition) > DragThreshold
            && FindScroll(pressed) is { } sv && Handler(pressed) is { HandsDragsToScroll: true })
        {
            if (pressed.GetComponent<Button>() is { } b) b.IsPressed = false;
            scrollTakeover = sv;
            Guard.Run("Drag of a scroll list", ev => { sv.OnPointerDown(new PointerEvent { Position = pressPosition, PressPosition = pressPosition }); sv.OnDrag(ev); }, e);
            return;
        }
        if (Handler(pressed) is { } h) Guard.Run(Describe("Drag", pressed), h.OnDrag, e);
    }

    public void PointerUp(Vector2 p)
    {
        var e = new PointerEvent { Position = p, PressPosition = pressPosition, Cancelled = scrollTakeover != null };
        var target = pressed;
        var takeover = scrollTakeover;
        // Cleared first, so a failing handler cannot leave the pointer stuck down.
        pressed = null;
        scrollTakeover = null;
        if (takeover != null)
        {
            Guard.Run("Release of a scroll list", takeover.OnPointerUp, e);
            if (target?.GetComponent<Button>() is { } b) b.IsPressed = false;
        }
        else if (Handler(target) is { } h) Guard.Run(Describe("Release", target), h.OnPointerUp, e);
    }

    /// <summary>Mouse wheel: scrolls the scroll list under the point.</summary>
    public void Wheel(Vector2 p, float delta)
    {
        var hit = HitTest(p);
        var sv = hit == null ? null : (hit.GetComponent<ScrollView>() ?? FindScroll(hit));
        if (sv != null) Guard.Run("Wheel on a scroll list", sv.ScrollBy, -delta);
    }

    /// <summary>Scrolls the list an element lies in (if any) just far enough that the element is wholly in view.</summary>
    public void BringIntoView(SceneObject o)
    {
        if (UIFocus.ScrollOf(o) is not { SceneObject.Rect: { } lr } list || o.Rect == null) return;
        Layout();
        var view = lr.Computed;
        var r = o.Rect.Computed;
        if (r.Y < view.Y) list.ScrollBy(r.Y - view.Y - 8);
        else if (r.Y + r.Height > view.Y + view.Height) list.ScrollBy(r.Y + r.Height - view.Y - view.Height + 8);
        Layout();
    }

    /// <summary>A full tap (down and up) at the centre of an element, as a finger would do it.</summary>
    public void Tap(SceneObject element)
    {
        Layout();
        var p = element.Rect?.Computed.Center ?? throw new InvalidOperationException($"{element.Name} is not a UI element.");
        PointerDown(p);
        PointerUp(p);
    }

    private static string Describe(string what, SceneObject? o) => o == null ? what : $"{what} on {o.Name}";

    private static IPointerHandler? Handler(SceneObject? o)
    {
        if (o == null) return null;
        foreach (var c in o.Components) if (c is IPointerHandler h && c.Enabled) return h;
        return null;
    }

    private static ScrollView? FindScroll(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } sv) return sv;
        return null;
    }
}
