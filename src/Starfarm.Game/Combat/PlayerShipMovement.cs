using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>Flies the ship, by the stick or towards the auto-farm's roaming goals, and turns it (to its target enemy
/// when it has one). Runs in the physics step.</summary>
public sealed class PlayerShipMovement : Component, IMovement
{
    public Joystick joystick = null!;
    public PlayerAutoFarm playerAutoFarm = null!;
    public PlayerShipAttack playerShipAttack = null!;
    public PlayerHealth playerHealth = null!;
    public Vector2 targetPosition;
    public RigidBody rb { get; private set; } = null!;

    /// <summary>Auto-farm's trip home to heal: set below the option's threshold, cleared once the ship is whole.</summary>
    private bool healingAtBase;

    public override void OnCreate() => rb = GetComponent<RigidBody>()!;

    public override void OnFixedUpdate()
    {
        if (playerHealth.IsDead())
        {
            rb.Velocity = Vector2.Zero;
            return;
        }
        if (playerAutoFarm.GetIsAutoFarming() && FliesHomeToHeal())
        {
            rb.Velocity = Vector2.Zero;
            rb.MovePosition(Motion.MoveTowards(rb.Position, Vector2.Zero, ShipSpeed() * Scene.DeltaTime));
            if (rb.Position != Vector2.Zero) rb.MoveRotation(Motion.Heading(-rb.Position));
            return;
        }
        if (playerAutoFarm.GetIsAutoFarming())
        {
            // A position move leaves no speed behind, so the ship holds still while it only turns to its target.
            rb.Velocity = Vector2.Zero;
            if (playerShipAttack.GetTargetEnemy() == null)
                rb.MovePosition(Motion.MoveTowards(rb.Position, targetPosition, ShipSpeed() * Scene.DeltaTime));
            Rotate(targetPosition - rb.Position);
            if (Vector2.Distance(rb.Position, targetPosition) <= 1) ChangeMovePosition();
            return;
        }
        var input = joystick.GetInputVector();
        if (input != Vector2.Zero)
        {
            var direction = Motion.Normalized(input);
            Move(direction);
            Rotate(direction);
        }
        else rb.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// With the heal option on, a ship below the threshold flies straight home, past its targets, and waits on the base
    /// (which heals it) until it is at full health; then roaming picks a fresh goal.
    /// </summary>
    private bool FliesHomeToHeal()
    {
        if (!playerAutoFarm.GetIsHealAtBaseActive()) { healingAtBase = false; return false; }
        var share = playerHealth.currentHealth / StatsManager.instance!.GetBaseStatValueAfterAllBonuses("baseMaxHealth");
        if (!healingAtBase && share < PlayerAutoFarm.HealBelow) healingAtBase = true;
        else if (healingAtBase && share >= 1)
        {
            healingAtBase = false;
            ChangeMovePosition();
        }
        return healingAtBase;
    }

    public void Move(Vector2 direction) => rb.Velocity = direction * ShipSpeed();

    public void Rotate(Vector2 direction) => rb.MoveRotation(GetAngle(direction));

    /// <summary>The ship's heading in degrees: towards the current target enemy when there is one, else along
    /// <paramref name="direction"/>.</summary>
    public float GetAngle(Vector2 direction)
    {
        if (playerShipAttack.GetTargetEnemy() is { } target) direction = target.Transform.Position2 - rb.Position;
        return Motion.Heading(direction);
    }

    public void ChangeMovePosition() => targetPosition = playerAutoFarm.GetRandomSpawnPosition();

    private static float ShipSpeed() => StatsManager.instance!.GetBaseStatValueAfterAllBonuses("shipSpeed");
}
