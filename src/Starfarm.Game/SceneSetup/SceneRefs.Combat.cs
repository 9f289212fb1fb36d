/*
 * Carries the field's components (ship, enemies, pickups, pet, maps and controls) from the
 * builders that make them to those that wire them up. A property is null until it has been
 * assigned, whatever its type says, so builders must run in the order of their needs.
 */
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Combat;
using Starfarm.Game.Maps;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public FieldTemplates Templates { get; set; } = null!;
    public PlayerHealth PlayerHealth { get; set; } = null!;
    public PlayerShipMovement PlayerShipMovement { get; set; } = null!;
    public PlayerShipAttack PlayerShipAttack { get; set; } = null!;
    /// <summary>The picture of the equipped ship on the field.</summary>
    public SpriteRenderer ShipSprite { get; set; } = null!;
    /// <summary>The absorb skill's shield around the ship, hidden while the skill is off.</summary>
    public SceneObject AbsorbShield { get; set; } = null!;
    public CameraFollow CameraFollow { get; set; } = null!;
    public EnemySpawner EnemySpawner { get; set; } = null!;
    public EnemyDeath EnemyDeath { get; set; } = null!;
    public PickupMagnet PickupMagnet { get; set; } = null!;
    public Shell.FirstGoals FirstGoals { get; set; } = null!;
    public LootBoxSpawner LootBoxSpawner { get; set; } = null!;
    public PetMovement PetMovement { get; set; } = null!;
    public LevelUpHandler LevelUpHandler { get; set; } = null!;
    public Joystick Joystick { get; set; } = null!;
    public Minimap Minimap { get; set; } = null!;
    public RewardInfoTextUI RewardInfoTextUI { get; set; } = null!;
    public SceneObject ReviveScreen { get; set; } = null!;
    public MapsHolder MapsHolder { get; set; } = null!;
    public GateMap GateMap { get; set; } = null!;
    public WavePointer WavePointer { get; set; } = null!;
    /// <summary>
    /// SettingsBuilder gives this component the settings manager and reads its Choices when
    /// remembering is switched on, so it must be set before the settings are built.
    /// </summary>
    public PlayerAutoFarm PlayerAutoFarm { get; set; } = null!;
}
