/*
 * Ranks the field's sprites by layer number, a higher one covering a lower one where they overlap.
 */
namespace Starfarm.Game.Data;

/// <summary>Draw order of the field's sprites: background, base, pickups, enemies, shots, ship.</summary>
public static class FieldOrder
{
    public const int Background = -100;
    public const int Rings = -90;
    public const int BaseGlow = -60;
    public const int Base = -50;
    public const int LootBoxes = -10;
    public const int PickupGlow = -2;
    public const int Pickups = 0;
    public const int TargetMarker = 45;
    public const int Enemies = 50;
    public const int HealthBarBack = 60;
    /// <summary>
    /// Between back and bar, so the trail shows only where the bar at 62 leaves it uncovered.
    /// </summary>
    public const int HealthBarTrail = 61;
    public const int HealthBar = 62;
    public const int Shots = 70;
    public const int Pet = 90;
    public const int ShipGlow = 98;
    /// <summary>
    /// Must stay below 100, or the flame would cover the ship.
    /// </summary>
    public const int Thruster = 99;
    public const int Ship = 100;
    public const int Shield = 101;
}
