using Starfarm.Engine;
using Starfarm.Game.Content;

namespace Starfarm.Game.Shell;

// Temporary: the palette and confirmation overlay of the main screen, until the interface shell is merged.
public sealed class UI : Component
{
    internal SceneObject? buyThanksScreen;

    private static readonly string[] ButtonSprites = Sprites.PaletteColors.Select(Sprites.Button).ToArray();

    public string? GetButtonSprite(string colorName)
    {
        var i = Array.IndexOf(Sprites.PaletteColors, colorName);
        return i >= 0 ? ButtonSprites[i] : null;
    }

    public void OpenBuyThanksScreen(bool open) => buyThanksScreen?.SetActive(open);
}
