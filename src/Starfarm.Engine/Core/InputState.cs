using System.Numerics;

namespace Starfarm.Engine;

/// <summary>Input that is not a pointer: the steering axis from keys or a gamepad, and keys pressed this frame.</summary>
public sealed class InputState
{
    private readonly HashSet<string> pressed = new();

    /// <summary>Steering from the keyboard or a gamepad stick; zero when none is held.</summary>
    public Vector2 Axis { get; set; }

    public void Press(string key) => pressed.Add(key);
    public bool WasPressed(string key) => pressed.Contains(key);
    internal void EndFrame() => pressed.Clear();
}
