namespace Starfarm.Assets.Art;

/// <summary>
/// One sprite painted on the CPU: straight-alpha RGBA bytes, rows top to bottom. <see cref="Border"/> is the
/// nine-slice border in pixels for stretchable interface faces, 0 for pictures drawn whole.
/// </summary>
public sealed class PaintedSprite
{
    internal PaintedSprite(string name, int width, int height, int border, byte[] pixels, bool isPlaceholder)
    {
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        Pixels = pixels;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Border { get; }
    public byte[] Pixels { get; }

    /// <summary>True when the name is not one the art module knows, and the picture is the magenta checker.</summary>
    public bool IsPlaceholder { get; }
}
