namespace Starfarm.Engine;

public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>A picture on the UI: a sprite by name (none draws a plain tinted panel only when <see cref="DrawWithoutSprite"/>), a colour and a fill amount.</summary>
public sealed class Image : Component
{
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Share of the picture shown, 0 to 1, along <see cref="Fill"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillDirection Fill { get; set; } = FillDirection.Horizontal;

    /// <summary>Takes pointer events so that nothing below it receives them.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Corner radius in canvas units for a sprite-less panel.</summary>
    public float CornerRadius { get; set; }

    public bool DrawWithoutSprite { get; set; }
}
