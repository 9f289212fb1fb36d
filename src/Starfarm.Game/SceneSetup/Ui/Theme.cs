using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup.Ui;

/// <summary>The interface's colours and sizes, in one place so every screen looks alike.</summary>
public static class Theme
{
    public static readonly Color Text = Color.FromBytes(240, 246, 255);
    public static readonly Color TextDim = Color.FromBytes(160, 178, 210);
    public static readonly Color Gold = Color.FromBytes(255, 214, 80);
    public static readonly Color Cyan = Color.FromBytes(120, 230, 255);
    public static readonly Color Violet = Color.FromBytes(200, 150, 255);
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);
    /// <summary>The solid colour under a dialog's or a panel's see-through face.</summary>
    public static readonly Color DialogBack = Color.FromBytes(14, 20, 44);
    public static readonly Color PanelTint = Color.White;

    public const float TitleSize = 64f;
    public const float BodySize = 40f;
    public const float SmallSize = 32f;
    public const float ButtonTextSize = 40f;

    /// <summary>Sprite set of coin-priced labels: index 0 is the coin icon.</summary>
    public static readonly string[] CoinSprites = { Sprites.IconCoin, Sprites.IconGem };
    /// <summary>Sprite set of gem-priced labels: index 0 is the gem icon.</summary>
    public static readonly string[] GemSprites = { Sprites.IconGem, Sprites.IconCoin };
}
