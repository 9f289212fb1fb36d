using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Starfarm.Engine;

/// <summary>A circle collider on its object's physics layer. Triggers report contacts and never push.</summary>
public sealed class CircleCollider : Component
{
    internal Fixture? Fixture { get; set; }

    // For a collider of a fixed body, which the world keeps out of the physics library: its layer's category, the
    // categories it touches, and the grid cell it is filed under.
    internal int FixedCategory { get; set; }
    internal int FixedCollidesWith { get; set; }
    internal long FixedCell { get; set; }

    public float Radius { get; set; } = 0.5f;
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre in world space.</summary>
    public Vector2 Center => Transform.Position2;
}
