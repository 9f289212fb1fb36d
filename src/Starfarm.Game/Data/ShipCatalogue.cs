using Starfarm.Game.Profile;

namespace Starfarm.Game.Data;

/// <summary>One ship on sale: its key (also its title), price and percentage bonuses in the order they are listed.</summary>
public sealed record ShipOffer(string Key, ShipCurrency Currency, int Price, params (string Key, float Amount)[] Bonuses);

/// <summary>The hangar's eleven ships; a ship's position is its id and the index of its picture.</summary>
public static class ShipCatalogue
{
    public static readonly IReadOnlyList<ShipOffer> Offers = new ShipOffer[]
    {
        new("firstShip", ShipCurrency.coin, 0),
        new("secondShip", ShipCurrency.coin, 100000, ("damage", 0.2f)),
        new("thirdShip", ShipCurrency.coin, 500000, ("damage", 0.4f)),
        new("fourthShip", ShipCurrency.coin, 1000000, ("damage", 0.6f)),
        new("fifthShip", ShipCurrency.coin, 2500000, ("damage", 0.8f)),
        new("sixthShip", ShipCurrency.gem, 100000, ("damage", 2f)),
        new("seventhShip", ShipCurrency.gem, 250000, ("damage", 3f)),
        new("eighthShip", ShipCurrency.gem, 1000000, ("damage", 3f), ("critChance", 0.2f)),
        new("ninethShip", ShipCurrency.gem, 1000000, ("damage", 3f), ("baseMaxHealth", 0.2f)),
        new("tenthShip", ShipCurrency.gem, 1000000, ("damage", 3f), ("shipSpeed", 0.2f)),
        new("eleventhShip", ShipCurrency.gem, 1000000, ("damage", 3f), ("skillCooldown", 0.2f)),
    };

    /// <summary>A fresh record of the offer at <paramref name="id"/>, unequipped, with its picture.</summary>
    public static Ship NewShip(int id, string sprite)
    {
        var offer = Offers[id];
        var ship = new Ship
        {
            id = id,
            title = offer.Key,
            isEquipped = false,
            shipPrice = offer.Price,
            shipCurrency = offer.Currency,
            shipSprite = sprite,
        };
        foreach (var (key, amount) in offer.Bonuses) ship.percentageBonuses.Add(key, amount);
        return ship;
    }
}
