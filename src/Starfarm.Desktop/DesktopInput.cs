using System.Numerics;
using Raylib_cs;
using Starfarm.Desktop.Rendering;
using Starfarm.Engine;

namespace Starfarm.Desktop;

/// <summary>
/// Feeds the window's input to the scene: the mouse as touch, WASD/arrows and a gamepad as the stick, and every key
/// by its name ("Escape", "P", "F10", "1", "Alt+Enter"), which the game's key bindings use. Presses are queued rather
/// than read from the state at each frame, so none is lost however short: a click that went down and up between two
/// frames is a tap at the place pressed, a key tapped between two frames counts once (and a tapped steering key steers
/// for one frame). One tap and one press of each key reach the game per frame; more wait for the frames after.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>Each way to steer and its two keys; holding both keys of a way steers no harder than one.</summary>
    private static readonly (KeyboardKey letter, KeyboardKey arrow, Vector2 axis)[] SteeringKeys =
    {
        (KeyboardKey.W, KeyboardKey.Up, new(0, 1)), (KeyboardKey.S, KeyboardKey.Down, new(0, -1)),
        (KeyboardKey.A, KeyboardKey.Left, new(-1, 0)), (KeyboardKey.D, KeyboardKey.Right, new(1, 0)),
    };

    private readonly Queue<KeyboardKey> pendingKeys = new();
    private readonly HashSet<KeyboardKey> pressedThisFrame = new();
    private readonly Queue<KeyboardKey> nextFrames = new();
    private bool mouseHeld;
    private Vector2 lastAxis;

    public DesktopInput() { MouseButtonQueue.Install(); }

    public void Update(Scene scene, Viewport view)
    {
        scene.UI.Hover(Raylib.IsCursorOnScreen() ? view.ScreenToCanvas(Raylib.GetMousePosition()) : null);
        UpdatePointer(scene, view);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) scene.UI.Wheel(view.ScreenToCanvas(Raylib.GetMousePosition()), wheel * 120f);
        UpdateKeys(scene);
    }

    private void UpdatePointer(Scene scene, Viewport view)
    {
        if (!MouseButtonQueue.IsHooked)
        {
            var canvas = view.ScreenToCanvas(Raylib.GetMousePosition());
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { scene.UI.PointerDown(canvas); mouseHeld = true; }
            else if (mouseHeld && Raylib.IsMouseButtonDown(MouseButton.Left)) scene.UI.PointerMove(canvas);
            if (mouseHeld && Raylib.IsMouseButtonReleased(MouseButton.Left)) { scene.UI.PointerUp(canvas); mouseHeld = false; }
            return;
        }

        var released = false;
        while (!released && MouseButtonQueue.TryDequeue(out var down, out var at))
        {
            var p = view.ScreenToCanvas(at);
            if (down)
            {
                if (mouseHeld) scene.UI.PointerUp(p);
                scene.UI.PointerDown(p);
                mouseHeld = true;
            }
            else if (mouseHeld)
            {
                scene.UI.PointerMove(p);
                scene.UI.PointerUp(p);
                mouseHeld = false;
                released = true;
            }
        }
        if (mouseHeld) scene.UI.PointerMove(view.ScreenToCanvas(Raylib.GetMousePosition()));
    }

    private void UpdateKeys(Scene scene)
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pendingKeys.Enqueue((KeyboardKey)k);

        // One press of each key this frame, in the order pressed; a repeat of a key already pressed waits a frame.
        pressedThisFrame.Clear();
        // Alt tapped together with Enter may be up again before the frame reads it; its press came first in the queue.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        while (pendingKeys.TryDequeue(out var key))
        {
            if (!pressedThisFrame.Add(key)) { nextFrames.Enqueue(key); continue; }
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (KeyName(key, alt) is { } name) scene.Input.Press(name);
        }
        while (nextFrames.TryDequeue(out var key)) pendingKeys.Enqueue(key);

        var axis = Vector2.Zero;
        // A key tapped and let go within the frame steers for this frame, as if it had been held through it.
        foreach (var (letter, arrow, dir) in SteeringKeys)
            if (Raylib.IsKeyDown(letter) || Raylib.IsKeyDown(arrow) || pressedThisFrame.Contains(letter) || pressedThisFrame.Contains(arrow)) axis += dir;
        if (Raylib.IsGamepadAvailable(0))
        {
            var g = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (g.Length() > 0.25f) axis += g;
        }
        // Only a change of the keys or the pad sets the axis, so a script's stick is not undone every frame.
        if (axis != lastAxis) scene.Input.Axis = axis;
        lastAxis = axis;
    }

    /// <summary>The game's name of a key, with Alt held or pressed before it, or null for keys it has no use for.</summary>
    public static string? KeyName(KeyboardKey key, bool alt)
    {
        var k = (int)key;
        if (k >= (int)KeyboardKey.A && k <= (int)KeyboardKey.Z) return ((char)k).ToString();
        if (k >= (int)KeyboardKey.Zero && k <= (int)KeyboardKey.Nine) return ((char)k).ToString();
        if (k >= (int)KeyboardKey.Kp0 && k <= (int)KeyboardKey.Kp9) return ((char)('0' + k - (int)KeyboardKey.Kp0)).ToString();
        if (k >= (int)KeyboardKey.F1 && k <= (int)KeyboardKey.F12) return "F" + (k - (int)KeyboardKey.F1 + 1);
        return key switch
        {
            KeyboardKey.Escape => "Escape",
            KeyboardKey.Space => "Space",
            KeyboardKey.Pause => "Pause",
            KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? "Alt+Enter" : "Enter",
            _ => null,
        };
    }
}
