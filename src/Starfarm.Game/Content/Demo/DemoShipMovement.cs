using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Content.Demo;

/// <summary>Flies the first field's ship with the stick at a fixed speed and turns it to its heading.</summary>
public sealed class DemoShipMovement : Component
{
    public DemoStick Stick { get; set; } = null!;
    public float Speed { get; set; } = 6f;

    public override void OnFixedUpdate()
    {
        var rb = GetComponent<RigidBody>()!;
        var d = Stick.Direction;
        rb.Velocity = d * Speed;
        if (d != Vector2.Zero) rb.MoveRotation(MathF.Atan2(d.Y, d.X) * 57.29578f - 90);
    }
}
