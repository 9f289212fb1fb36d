using Raylib_cs;

namespace Starfarm.Desktop.Art;

/// <summary>A sprite uploaded to the GPU. <see cref="Border"/> is the nine-slice border in pixels (0: draw whole).</summary>
public readonly record struct SpriteInfo(Texture2D Texture, int Width, int Height, int Border);
