/*
 * Tells which currency a ship's shipPrice is counted in.
 */
namespace Starfarm.Game.Profile;

public enum ShipCurrency
{
    coin = 0,
    gem = 1,
}
