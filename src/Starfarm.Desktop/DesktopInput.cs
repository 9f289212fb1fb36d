using System.Numerics;
using Raylib_cs;
using Starfarm.Desktop.Rendering;
using Starfarm.Engine;

namespace Starfarm.Desktop;

/// <summary>Feeds the window's input to the scene: the mouse as touch, WASD/arrows and a gamepad as the stick, Escape as a key.</summary>
public sealed class DesktopInput
{
    private bool mouseHeld;
    private Vector2 lastAxis;

    public void Update(Scene scene, Viewport view)
    {
        var canvas = view.ScreenToCanvas(Raylib.GetMousePosition());
        scene.UI.Hover(Raylib.IsCursorOnScreen() ? canvas : null);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { scene.UI.PointerDown(canvas); mouseHeld = true; }
        else if (mouseHeld && Raylib.IsMouseButtonDown(MouseButton.Left)) scene.UI.PointerMove(canvas);
        if (mouseHeld && Raylib.IsMouseButtonReleased(MouseButton.Left)) { scene.UI.PointerUp(canvas); mouseHeld = false; }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) scene.UI.Wheel(canvas, wheel * 120f);

        var axis = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) axis.Y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) axis.Y -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) axis.X -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) axis.X += 1;
        if (Raylib.IsGamepadAvailable(0))
        {
            var g = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (g.Length() > 0.25f) axis += g;
        }
        // Only a change of the keys or the pad sets the axis, so a script's stick is not undone every frame.
        if (axis != lastAxis) scene.Input.Axis = axis;
        lastAxis = axis;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) scene.Input.Press("Escape");
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) scene.Input.Press("Space");
    }
}
