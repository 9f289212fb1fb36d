using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>A homing rocket. It flies along its local right axis (or against it) and turns that axis towards its
/// target a fraction of the way each physics step; once the target is gone it flies straight on.</summary>
public sealed class Projectile : Component
{
    public const float SPEED = 20f;
    public const float ANGLESPEED = 10f;

    public RigidBody rb { get; private set; } = null!;
    public Transform? target;
    public Vector2 direction;
    public float launchAngle;
    public float angleValue = 1;
    public float angleValueDegrees;

    /// <summary>The picture, turned so that its nose points along the flying axis.</summary>
    public Transform? visual;

    public override void OnCreate() => rb = GetComponent<RigidBody>()!;

    public void Init(Transform target, bool changeSpawnAngle)
    {
        this.target = target;
        angleValue = changeSpawnAngle ? -1 : 1;
        angleValueDegrees = changeSpawnAngle ? 180 : 0;
        rb.Velocity = angleValue * Transform.Right * SPEED;
        // The rocket picture points up; the flying axis is right (or left for the mirrored rocket).
        if (visual != null) visual.LocalRotation = changeSpawnAngle ? 90 : -90;
    }

    public override void OnFixedUpdate()
    {
        if (target == null || !target.SceneObject.IsAlive || target.SceneObject.IsPendingDestroy) return;
        direction = Motion.Normalized(target.Position2 - rb.Position);
        launchAngle = MathF.Atan2(direction.Y, direction.X) * Motion.RadToDeg;
        var goal = launchAngle + angleValueDegrees;
        var r = rb.Rotation;
        var delta = Repeat(goal - r, 360);
        if (delta > 180) delta -= 360;
        var t = Math.Clamp(ANGLESPEED * Scene.DeltaTime, 0, 1);
        rb.MoveRotation(r + t * delta);
        rb.Velocity = angleValue * Transform.Right * SPEED;
    }

    public override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != "Enemy") return;
        var stats = StatsManager.instance!;
        other.GetComponent<EnemyHealth>()?.TakeDamage(stats.GetBaseStatValueAfterAllBonuses("damage") * stats.GetProjectileDamage(), false);
        Scene.Destroy(SceneObject);
    }

    private static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;
}
