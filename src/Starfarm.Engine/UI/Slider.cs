namespace Starfarm.Engine;

/// <summary>A bar showing a value from 0 to 1; <see cref="FillColor"/> over <see cref="BackColor"/>.</summary>
public sealed class Slider : Component
{
    private float value;
    public float Value { get => value; set => this.value = Math.Clamp(value, 0f, 1f); }
    public Color FillColor { get; set; } = Color.FromBytes(90, 200, 255);
    public Color BackColor { get; set; } = Color.FromBytes(20, 30, 60, 220);
}
