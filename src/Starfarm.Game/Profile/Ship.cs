using System.Text.Json.Serialization;

namespace Starfarm.Game.Profile;

/// <summary>One ship; while equipped its bonuses raise the stats they name.</summary>
public sealed class Ship
{
    /// <summary>Position in the ship catalogue and index of the ship's picture, dense from 0.</summary>
    public int id;
    /// <summary>Translation key of the name.</summary>
    public string title = "";
    /// <summary>Bonus fraction per stat key (or "skillCooldown"); may be empty.</summary>
    public Dictionary<string, float> percentageBonuses = new();
    public bool isEquipped;
    public int shipPrice;
    public ShipCurrency shipCurrency;

    /// <summary>Sprite name taken from the ship catalogue at run time.</summary>
    [JsonIgnore]
    public string? shipSprite;
}
