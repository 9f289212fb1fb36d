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
/// for one frame). One tap and one press of each key reach the game per frame; more wait for the frames after. A key
/// press carries the modifiers held at its own moment (see <see cref="KeyEventQueue"/>), so Alt+Enter is never split.
/// A gamepad's D-pad and face buttons are named too ("PadUp", "PadA"); while the game blocks steering (a panel is
/// open) the keys and the pad's stick stop steering and the stick moves the menus' focus instead.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>Each way to steer and its two keys; holding both keys of a way steers no harder than one.</summary>
    private static readonly (KeyboardKey letter, KeyboardKey arrow, Vector2 axis)[] SteeringKeys =
    {
        (KeyboardKey.W, KeyboardKey.Up, new(0, 1)), (KeyboardKey.S, KeyboardKey.Down, new(0, -1)),
        (KeyboardKey.A, KeyboardKey.Left, new(-1, 0)), (KeyboardKey.D, KeyboardKey.Right, new(1, 0)),
    };

    /// <summary>The pad's buttons the menus and the pause use, by the game's names.</summary>
    private static readonly (GamepadButton button, string name)[] PadButtons =
    {
        (GamepadButton.LeftFaceUp, "PadUp"), (GamepadButton.LeftFaceDown, "PadDown"),
        (GamepadButton.LeftFaceLeft, "PadLeft"), (GamepadButton.LeftFaceRight, "PadRight"),
        (GamepadButton.RightFaceDown, "PadA"), (GamepadButton.RightFaceRight, "PadB"),
        (GamepadButton.LeftTrigger1, "PadLB"), (GamepadButton.RightTrigger1, "PadRB"), (GamepadButton.MiddleRight, "PadStart"),
    };

    private readonly Queue<(KeyboardKey key, bool alt, bool shift, bool repeat)> pendingKeys = new();
    private readonly HashSet<KeyboardKey> pressedThisFrame = new();
    private readonly Queue<(KeyboardKey key, bool alt, bool shift, bool repeat)> nextFrames = new();
    private string? stickDirection;
    private bool mouseHeld;
    private Vector2 lastAxis;

    public DesktopInput()
    {
        MouseButtonQueue.Install();
        KeyEventQueue.Install();
    }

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
        if (KeyEventQueue.IsHooked)
        {
            while (KeyEventQueue.TryDequeue(out var k, out var mods, out var repeat))
                pendingKeys.Enqueue((k, (mods & KeyEventQueue.AltModifier) != 0, (mods & KeyEventQueue.ShiftModifier) != 0, repeat));
        }
        else
        {
            // Without the hook, Alt tapped together with Enter may be up again before the frame reads it; its press came
            // first in the library's queue.
            var heldAlt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            {
                if ((KeyboardKey)k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) heldAlt = true;
                pendingKeys.Enqueue(((KeyboardKey)k, heldAlt, shift, false));
            }
        }

        // One named key a frame, in the order pressed: the rest wait for the next frames. On a slow frame keys typed one
        // after the other (Enter on a key chip, then the new key; Tab, then Enter) would otherwise land in one frame,
        // and the second would be read before the first had changed what it means.
        pressedThisFrame.Clear();
        var answered = false;
        while (pendingKeys.TryDequeue(out var press))
        {
            if (answered || !pressedThisFrame.Add(press.key)) { nextFrames.Enqueue(press); continue; }
            // A held key's repeats only step the menus' focus; a command runs once per press.
            if (press.repeat && !RepeatsWhileHeld(press.key)) continue;
            if (KeyName(press.key, press.alt, press.shift) is { } name)
            {
                scene.Input.Press(name);
                answered = true;
            }
        }
        while (nextFrames.TryDequeue(out var key)) pendingKeys.Enqueue(key);

        var axis = Vector2.Zero;
        // A key tapped and let go within the frame steers for this frame, as if it had been held through it.
        foreach (var (letter, arrow, dir) in SteeringKeys)
            if (Raylib.IsKeyDown(letter) || Raylib.IsKeyDown(arrow) || pressedThisFrame.Contains(letter) || pressedThisFrame.Contains(arrow)) axis += dir;
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, name) in PadButtons)
                if (Raylib.IsGamepadButtonPressed(0, button)) scene.Input.Press(name);
            var g = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (g.Length() > 0.25f) axis += g;
            StickToFocus(scene, g);
        }
        // Behind an open panel the steering keys move the focus, not the ship.
        if (scene.Input.SteeringBlocked) axis = Vector2.Zero;
        // Only a change of the keys or the pad sets the axis, so a script's stick is not undone every frame.
        if (axis != lastAxis) scene.Input.Axis = axis;
        lastAxis = axis;
    }

    /// <summary>While steering is blocked, the pad's stick pushed past half way is one press of its direction, again only
    /// once it has come back.</summary>
    private void StickToFocus(Scene scene, Vector2 g)
    {
        string? direction = null;
        if (g.Length() > 0.5f)
            direction = MathF.Abs(g.X) > MathF.Abs(g.Y) ? (g.X > 0 ? "PadRight" : "PadLeft") : (g.Y > 0 ? "PadUp" : "PadDown");
        if (direction != null && direction != stickDirection && scene.Input.SteeringBlocked) scene.Input.Press(direction);
        stickDirection = direction;
    }

    private static bool RepeatsWhileHeld(KeyboardKey key) =>
        key is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Tab;

    /// <summary>The game's name of a key (one of <see cref="Game.Shell.KeyBindings.KnownKeys"/>), with Alt or Shift
    /// held at its press, or null for keys it has no use for.</summary>
    public static string? KeyName(KeyboardKey key, bool alt, bool shift = false)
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
            KeyboardKey.Tab => shift ? "Shift+Tab" : "Tab",
            KeyboardKey.Up => "Up",
            KeyboardKey.Down => "Down",
            KeyboardKey.Left => "Left",
            KeyboardKey.Right => "Right",
            KeyboardKey.Home => "Home",
            KeyboardKey.End => "End",
            KeyboardKey.PageUp => "PageUp",
            KeyboardKey.PageDown => "PageDown",
            KeyboardKey.Insert => "Insert",
            KeyboardKey.Delete => "Delete",
            KeyboardKey.Backspace => "Backspace",
            _ => null,
        };
    }
}
