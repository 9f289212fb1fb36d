using System.Numerics;

namespace Starfarm.Engine;

/// <summary>A sprite drawn in the world at its object's position and rotation, <see cref="Size"/> world units across.</summary>
public sealed class SpriteRenderer : Component
{
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Higher orders draw over lower ones.</summary>
    public int Order { get; set; }

    /// <summary>Draws with additive blending (glows, lasers).</summary>
    public bool Additive { get; set; }

    /// <summary>Turns the sprite by this many degrees per second on its own (decoration only).</summary>
    public float Spin { get; set; }

    /// <summary>Part of the field's still backdrop: it lies under everything else and seldom changes, so a renderer
    /// may paint it once, with the other backdrop sprites, into one layer.</summary>
    public bool Backdrop { get; set; }
}
