using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// A bar drawn in the world: the sprite on its object shows <see cref="FillAmount"/> (0-1) of <see cref="Width"/>,
/// growing from the left edge. It acts as a filled image does on the screen; the picture changes only when the
/// amount or the colour is set.
/// </summary>
public sealed class WorldBar : Component
{
    private float fillAmount = 1f;
    private SpriteRenderer? sprite;

    public float Width { get; set; } = 2f;
    public float Height { get; set; } = 0.2f;

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = value;
            Apply();
        }
    }

    public Color Color
    {
        get => Sprite.Color;
        set => Sprite.Color = value;
    }

    private SpriteRenderer Sprite => sprite ??= GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException("A world bar needs a sprite.");

    public override void OnCreate() => Apply();

    private void Apply()
    {
        var w = Width * Math.Clamp(fillAmount, 0f, 1f);
        Sprite.Size = new Vector2(w, Height);
        Sprite.Enabled = w > 0;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(-Width / 2 + w / 2, p.Y, p.Z);
    }
}
