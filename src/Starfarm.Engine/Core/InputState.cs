using System.Numerics;

namespace Starfarm.Engine;

/// <summary>Input that is not a pointer: the steering axis from keys or a gamepad, and keys pressed this frame.</summary>
public sealed class InputState
{
    private readonly HashSet<string> pressed = new();
    private readonly List<string> order = new();

    /// <summary>Steering from the keyboard or a gamepad stick; zero when none is held.</summary>
    public Vector2 Axis { get; set; }

    /// <summary>Set by the game while the steering keys and the pad's stick belong to the menus (a panel is open): the
    /// host then leaves <see cref="Axis"/> at zero for them.</summary>
    public bool SteeringBlocked { get; set; }

    public void Press(string key)
    {
        if (pressed.Add(key)) order.Add(key);
    }

    public bool WasPressed(string key) => pressed.Contains(key);

    /// <summary>The keys pressed this frame, in the order pressed (a key waiting to be bound takes the first).</summary>
    public IReadOnlyList<string> PressedThisFrame => order;

    internal void EndFrame()
    {
        pressed.Clear();
        order.Clear();
    }
}
