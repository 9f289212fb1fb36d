using Raylib_cs;

namespace Starfarm.Desktop.Rendering;

/// <summary>A painted sprite: its texture and, for interface faces, the border kept unstretched (nine-slice), 0 for none.</summary>
public readonly record struct DrawableSprite(Texture2D Texture, int Border);

/// <summary>Where the renderer gets the texture of a sprite name.</summary>
public interface ISpriteSource
{
    bool TryGet(string name, out DrawableSprite sprite);
}
