using System.Numerics;

namespace Starfarm.Engine;

/// <summary>A circle collider on its object's physics layer. Triggers report contacts and never push.</summary>
public sealed class CircleCollider : Component
{
    // Set when the body is made: the body it moves with, its layer's category and the categories it touches.
    internal RigidBody? Body { get; set; }
    internal int Category { get; set; }
    internal int CollidesWith { get; set; }
    // For a collider of a fixed body: the grid cell it is filed under.
    internal long FixedCell { get; set; }

    public float Radius { get; set; } = 0.5f;
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre in world space.</summary>
    public Vector2 Center => Transform.Position2;
}
