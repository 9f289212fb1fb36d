using System.Numerics;

namespace Starfarm.Engine;

/// <summary>
/// The rectangle of a UI element, anchored in its parent's rectangle: the anchors are fractions of the parent
/// (0,0 top-left, 1,1 bottom-right) and the offsets move the element's top-left and bottom-right corners from them.
/// </summary>
public sealed class UIRect
{
    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; }
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }

    private RectF computed;

    /// <summary>The element this rectangle belongs to.</summary>
    internal SceneObject? Owner { get; set; }

    /// <summary>Where the element is on the canvas. The layout pass sets it each frame for shown elements (and once at
    /// start-up for all); an element shown since the last pass is laid out when this is read. A hidden element keeps
    /// the rectangle it had when last laid out.</summary>
    public RectF Computed
    {
        get
        {
            Owner?.Scene.UI.LayoutIfShownChanged();
            return computed;
        }
        internal set => computed = value;
    }

    /// <summary>The rectangle as the layout pass left it, with no layout on the way.</summary>
    internal RectF Laid => computed;

    /// <summary>Shows the children of this element only inside its rectangle (scroll lists).</summary>
    public bool ClipChildren { get; set; }

    public Vector2 Size
    {
        get
        {
            var r = Computed;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public static UIRect Fill(float inset = 0) => new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = Vector2.One,
        OffsetMin = new Vector2(inset, inset), OffsetMax = new Vector2(-inset, -inset),
    };

    /// <summary>A fixed size placed at an anchor point of the parent; the pivot (0..1) says which point of the element sits at anchor + position.</summary>
    public static UIRect At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var min = position - pivot * size;
        return new UIRect { AnchorMin = anchor, AnchorMax = anchor, OffsetMin = min, OffsetMax = min + size };
    }

    /// <summary>A fixed size from the parent's top-left corner.</summary>
    public static UIRect TopLeft(float x, float y, float w, float h) => At(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    /// <summary>A fixed size centred on the parent's centre plus an offset.</summary>
    public static UIRect Centered(float w, float h, float dx = 0, float dy = 0) =>
        At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(dx, dy), new Vector2(w, h));

    /// <summary>A band across the parent's width at a fixed height from the top.</summary>
    public static UIRect TopBand(float y, float h, float inset = 0) => new()
    {
        AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(inset, y), OffsetMax = new Vector2(-inset, y + h),
    };

    /// <summary>A band across the parent's width at a fixed distance from the bottom.</summary>
    public static UIRect BottomBand(float fromBottom, float h, float inset = 0) => new()
    {
        AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1),
        OffsetMin = new Vector2(inset, -fromBottom - h), OffsetMax = new Vector2(-inset, -fromBottom),
    };

    internal RectF Resolve(RectF parent)
    {
        var x0 = parent.X + AnchorMin.X * parent.Width + OffsetMin.X;
        var y0 = parent.Y + AnchorMin.Y * parent.Height + OffsetMin.Y;
        var x1 = parent.X + AnchorMax.X * parent.Width + OffsetMax.X;
        var y1 = parent.Y + AnchorMax.Y * parent.Height + OffsetMax.Y;
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Height the element asks for in a stack (its offsets' height when both anchors share a y).</summary>
    internal float PreferredHeight => OffsetMax.Y - OffsetMin.Y;
    internal float PreferredWidth => OffsetMax.X - OffsetMin.X;
}
