using Starfarm.Assets.Art;
using Starfarm.Desktop.Art;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Art;

/// <summary>Paints every sprite of the catalogue once for the art tests.</summary>
public sealed class PaintedSpritesFixture
{
    public PaintedSpritesFixture()
    {
        All = SpriteLibrary.PaintAllCpu(Sprites.All()).ToDictionary(s => s.Name);
    }

    public IReadOnlyDictionary<string, PaintedSprite> All { get; }
}
