using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Upgrades;

/// <summary>Keeps the ship's picture on the field equal to the equipped ship's.</summary>
public sealed class PlayerShipSpriteHandler : Component
{
    public SpriteRenderer shipSprite = null!;
    public ShipsShopUI shipsShopUI = null!;

    public override void OnStart()
    {
        OnShipSpriteChanged();
        StatsManager.onShipSpriteChanged += OnShipSpriteChanged;
    }

    /// <summary>Chosen by the equipped ship's id: pictures are not kept in the save file.</summary>
    public void OnShipSpriteChanged()
    {
        var ship = StatsManager.instance!.GetEquippedShip();
        if (ship != null) shipSprite.Sprite = shipsShopUI.GetShipSprite(ship.id);
    }

    public string? GetPlayerShipSprite() => shipSprite.Sprite;
}
