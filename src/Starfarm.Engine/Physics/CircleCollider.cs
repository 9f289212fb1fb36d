using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Starfarm.Engine;

/// <summary>A circle collider on its object's physics layer. Triggers report contacts and never push.</summary>
public sealed class CircleCollider : Component
{
    internal Fixture? Fixture { get; set; }

    public float Radius { get; set; } = 0.5f;
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre in world space.</summary>
    public Vector2 Center => Transform.Position2;
}
