using Raylib_cs;

namespace Starfarm.Desktop.Rendering;

/// <summary>Plain shapes for any name the art module does not paint: a white rounded square, tinted by the caller.</summary>
public sealed class FallbackSprites : ISpriteSource, IDisposable
{
    private readonly Texture2D square;

    public FallbackSprites()
    {
        var img = Raylib.GenImageColor(64, 64, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 4, 4, 56, 56, Color.White);
        square = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(square, TextureFilter.Bilinear);
    }

    public bool TryGet(string name, out DrawableSprite sprite)
    {
        sprite = new DrawableSprite(square, name.StartsWith("button/") || name.StartsWith("ui/") ? 12 : 0);
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(square);
}
