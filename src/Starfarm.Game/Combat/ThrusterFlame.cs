/*
 * Each frame reduces the body's speed and a sine of scene time to one factor, which drives both
 * the sprite's size and its offset.
 */
using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>The ship's engine flame: longer the faster the ship flies, with a flicker. Looks only.</summary>
public sealed class ThrusterFlame : Component
{
    public RigidBody body = null!;
    public Vector2 fullSize = new(1f, 1.8f);
    public float fullSpeed = 5f;

    private SpriteRenderer sprite = null!;

    public override void OnCreate() => sprite = GetComponent<SpriteRenderer>()!;

    public override void OnUpdate()
    {
        var speed = MathF.Min(1f, body.Velocity.Length() / fullSpeed);
        var flicker = 0.9f + 0.1f * MathF.Sin((float)Scene.Time * 41f);
        // Between 0.28 (at rest, flicker at 0.8) and 1 (at fullSpeed or faster), so a standing
        // ship still shows a short flame.
        var k = (0.35f + 0.65f * speed) * flicker;
        sprite.Size = new Vector2(fullSize.X * (0.8f + 0.2f * k), fullSize.Y * k);
        // Shifts back by 0.45 of the current height, so a centred sprite grows backwards while its
        // front edge stays almost still.
        Transform.LocalPosition = new Vector3(0, -1.25f - 0.45f * fullSize.Y * k, 0);
    }
}
