/*
 * Turns a finger drag or the scene's input axis into Direction, which is unit length or zero. A
 * press moves the base and knob to the finger, a drag steers, and a release puts both back. While
 * held is set, OnUpdate leaves Direction to the drag.
 */
using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Content.Demo;

/// <summary>A plain on-screen stick for the first field: the knob follows the finger up to a third of the base's width.</summary>
public sealed class DemoStick : Component, IPointerHandler
{
    private Vector2 pressAt;
    private bool held;

    public SceneObject Background { get; set; } = null!;
    public SceneObject Knob { get; set; } = null!;
    public Vector2 Direction { get; private set; }

    public void OnPointerDown(PointerEvent e) { held = true; pressAt = e.Position; Place(e.Position, e.Position); }

    public void OnDrag(PointerEvent e)
    {
        var d = e.Position - pressAt;
        // Normalizing a zero-length vector gives NaN, so a drag back onto the press point counts
        // as no direction.
        Direction = d.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
        // Only the knob's travel is limited: with a base 300 wide, a drag of 250 shows it 100
        // away.
        var reach = Background.Rect!.Computed.Width / 3;
        Place(pressAt, pressAt + Direction * MathF.Min(d.Length(), reach));
    }

    public void OnPointerUp(PointerEvent e) { held = false; Direction = Vector2.Zero; Reset(); }

    public override void OnUpdate()
    {
        if (held) return;
        var axis = Scene.Input.Axis;
        Direction = axis.LengthSquared() > 0.0001f ? Vector2.Normalize(axis) : Vector2.Zero;
    }

    private void Place(Vector2 basePos, Vector2 knobPos)
    {
        MoveTo(Background, basePos);
        MoveTo(Knob, knobPos);
    }

    private void Reset()
    {
        foreach (var o in new[] { Background, Knob })
        {
            var size = o.Rect!.OffsetMax - o.Rect.OffsetMin;
            o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 0.6f);
            o.Rect.OffsetMin = -size / 2;
            o.Rect.OffsetMax = size / 2;
        }
    }

    private void MoveTo(SceneObject o, Vector2 canvasPos)
    {
        var area = SceneObject.Rect!.Computed;
        // With both anchors equal, the offset difference is the full size; it must be read before
        // the offsets are overwritten.
        var size = o.Rect!.OffsetMax - o.Rect.OffsetMin;
        o.Rect.AnchorMin = o.Rect.AnchorMax = Vector2.Zero;
        var local = canvasPos - new Vector2(area.X, area.Y);
        o.Rect.OffsetMin = local - size / 2;
        o.Rect.OffsetMax = local + size / 2;
    }
}
