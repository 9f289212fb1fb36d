using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// The on-screen stick, on the UI element whose area takes the touches. Positions are screen positions with y up
/// (canvas y flipped), so a drag upwards steers the ship up the field. Keys and a gamepad steer it too while it is
/// not touched; the knob then shows their direction.
/// </summary>
public sealed class Joystick : Component, IPointerHandler
{
    public UIRect joystick = null!;
    public UIRect joystickBackground = null!;
    public Vector2 basePosition;
    public Vector2 inputPosition;
    public Vector2 direction;

    private bool touched;
    // Where the stick rests, as a share of its area, so it stays in place when a wider window widens the area.
    private Vector2 restShare;

    public Vector2 GetInputVector() => direction;

    public override void OnStart()
    {
        Scene.UI.Layout();
        var area = SceneObject.Rect!.Computed;
        var rest = joystickBackground.Computed.Center;
        restShare = new Vector2((rest.X - area.X) / MathF.Max(1, area.Width), (rest.Y - area.Y) / MathF.Max(1, area.Height));
        basePosition = RestPosition();
        inputPosition = basePosition;
    }

    public void OnPointerDown(PointerEvent e)
    {
        touched = true;
        var p = ToScreen(e.Position);
        Place(joystick, p);
        Place(joystickBackground, p);
        inputPosition = p;
    }

    public void OnDrag(PointerEvent e)
    {
        var d = ToScreen(e.Position) - inputPosition;
        var length = d.Length();
        direction = length <= 0.00001f ? Vector2.Zero : d / length;
        Place(joystick, inputPosition + direction * MathF.Min(length, Reach));
    }

    public void OnPointerUp(PointerEvent e)
    {
        touched = false;
        Place(joystick, basePosition);
        Place(joystickBackground, basePosition);
        inputPosition = basePosition;
        direction = Vector2.Zero;
    }

    public override void OnUpdate()
    {
        if (touched) return;
        var rest = RestPosition();
        var moved = rest != basePosition;
        if (moved)
        {
            basePosition = inputPosition = rest;
            Place(joystickBackground, rest);
        }
        var axis = Scene.Input.Axis;
        var keys = axis.LengthSquared() > 0.0001f ? Vector2.Normalize(axis) : Vector2.Zero;
        if (keys == direction && !moved) return;
        direction = keys;
        Place(joystick, basePosition + direction * Reach);
    }

    /// <summary>How far the knob may travel from the touch-down point: a third of the base's width.</summary>
    private float Reach => Size(joystickBackground).X / 3f;

    private Vector2 RestPosition()
    {
        var area = SceneObject.Rect!.Computed;
        return ToScreen(new Vector2(area.X + restShare.X * area.Width, area.Y + restShare.Y * area.Height));
    }

    private Vector2 ToScreen(Vector2 canvas) => new(canvas.X, Scene.UI.Bounds.Height - canvas.Y);

    private static Vector2 Size(UIRect r) => r.OffsetMax - r.OffsetMin;

    /// <summary>Centres a child rectangle of the stick's area on a screen position.</summary>
    private void Place(UIRect rect, Vector2 screen)
    {
        var area = SceneObject.Rect!.Computed;
        var canvas = new Vector2(screen.X, Scene.UI.Bounds.Height - screen.Y);
        var local = canvas - new Vector2(area.X, area.Y);
        var half = Size(rect) / 2;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = local - half;
        rect.OffsetMax = local + half;
    }
}
