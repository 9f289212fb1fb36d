namespace Starfarm.Desktop.Rendering;

/// <summary>Makes the sprite source for the window: the painted art, with plain shapes for anything it lacks.</summary>
public static class SpriteSources
{
    public static FallbackSprites Create() => new();
}
