/*
 * Carries the upgrade, skill, ship and drone components between builders. SkillsOnScreenUI must be
 * set before the settings are built, since its slots receive the key hints and skill keys.
 */
using Starfarm.Game.Upgrades;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public PlayerBaseStatsUI PlayerBaseStatsUI { get; set; } = null!;
    public SkillTreeUI SkillTreeUI { get; set; } = null!;
    public SkillsOnScreenUI SkillsOnScreenUI { get; set; } = null!;
    public ShipsShopUI ShipsShopUI { get; set; } = null!;
    public PlayerShipSpriteHandler PlayerShipSpriteHandler { get; set; } = null!;
    public DronesUI DronesUI { get; set; } = null!;
    public DronePositions DronePositions { get; set; } = null!;
    public DroneAdd DroneAdd { get; set; } = null!;
}
