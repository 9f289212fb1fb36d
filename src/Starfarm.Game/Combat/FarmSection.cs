namespace Starfarm.Game.Combat;

/// <summary>One ring around the base, measured from the origin; <see cref="sectionId"/> is its place in the spawner's list.</summary>
public sealed class FarmSection
{
    public int sectionId;
    public float minRadius;
    public float maxRadius;

    public FarmSection(int sectionId, float minRadius, float maxRadius)
    {
        this.sectionId = sectionId;
        this.minRadius = minRadius;
        this.maxRadius = maxRadius;
    }
}
