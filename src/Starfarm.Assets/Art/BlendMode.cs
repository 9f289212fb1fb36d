namespace Starfarm.Assets.Art;

internal enum BlendMode
{
    /// <summary>Source over destination.</summary>
    Over,
    /// <summary>Adds light: glows, sparks, engine flames.</summary>
    Add,
    /// <summary>Paints only where the destination already has coverage (texture and shading on a painted body).</summary>
    Atop,
}
