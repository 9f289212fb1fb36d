namespace Starfarm.Engine;

public enum StackDirection { Vertical, Horizontal }

/// <summary>Places the shown children one after another. Each child keeps its own height (vertical) or width (horizontal)
/// from its rectangle's offsets and spans the other axis. With <see cref="FitContent"/> the element grows to hold them.</summary>
public sealed class StackLayout : Component
{
    public StackDirection Direction { get; set; } = StackDirection.Vertical;
    public float Spacing { get; set; } = 16f;
    public float Padding { get; set; }
    public bool FitContent { get; set; }

    /// <summary>Length of the children along the stacking axis after the last layout.</summary>
    public float ContentLength { get; internal set; }
}
