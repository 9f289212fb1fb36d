using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>
/// The ship's guns: every frame it picks the nearest enemy within the attack radius, fires a laser each attack period
/// and, while the rocket skill runs, a pair of homing rockets each second.
/// </summary>
public sealed class PlayerShipAttack : Component
{
    public Template bullet = null!;
    public Template bulletDamageSklll = null!;
    public Template projectile = null!;
    public SceneObject? targetEnemy;
    public float simpleTimer;
    public float rocketTimer;
    public PlayerShipMovement playerShipMovement = null!;
    public PlayerHealth playerHealth = null!;
    public Transform laserPosition = null!;
    public Transform projectilePosition = null!;
    public RigidBody rb { get; private set; } = null!;

    private readonly List<CircleCollider> inRange = new();
    private int enemyMask;

    public override void OnCreate() => rb = GetComponent<RigidBody>()!;

    public override void OnStart() => enemyMask = Scene.Physics.LayerMask("Enemy");

    public SceneObject? GetTargetEnemy() => targetEnemy;

    public override void OnUpdate()
    {
        if (playerHealth.IsDead()) return;
        var stats = StatsManager.instance!;
        ChooseTarget(stats.GetBaseStatValueAfterAllBonuses("attackRadius"));

        simpleTimer += Scene.DeltaTime;
        if (simpleTimer >= stats.GetBaseStatValueAfterAllBonuses("attackSpeed"))
        {
            Attack();
            simpleTimer = 0;
        }

        if (stats.GetASkill("projectile").isSkillActive)
        {
            rocketTimer += Scene.DeltaTime;
            if (rocketTimer >= 1) SendProjectile();
        }
    }

    // The nearest enemy in range, in the query's order on equal distances. An enemy that died this frame is only
    // waiting for its removal and is no longer a target.
    private void ChooseTarget(float radius)
    {
        targetEnemy = null;
        var position = Transform.Position2;
        Scene.Physics.OverlapCircleAll(position, radius, enemyMask, inRange);
        var best = float.PositiveInfinity;
        for (var i = 0; i < inRange.Count; i++)
        {
            var enemy = inRange[i].SceneObject;
            if (enemy.IsPendingDestroy) continue;
            var d = Vector2.Distance(enemy.Transform.Position2, position);
            if (d < best)
            {
                best = d;
                targetEnemy = enemy;
            }
        }
    }

    private void Attack()
    {
        if (targetEnemy == null) return;
        var template = StatsManager.instance!.GetASkill("damage").isSkillActive ? bulletDamageSklll : bullet;
        var d = targetEnemy.Transform.Position2 - rb.Position;
        playerShipMovement.Rotate(d);
        var muzzle = laserPosition.Position2;
        var laser = Scene.Instantiate(template, new Vector3(muzzle, 0), playerShipMovement.GetAngle(d));
        laser.GetComponent<Laser>()!.Init(targetEnemy.Transform, playerHealth);
        Scene.App.Sound.Play(Sfx.Laser, pitch: template == bullet ? 1 : 0.8f);
    }

    public void SendProjectile()
    {
        if (targetEnemy == null) return;
        rocketTimer = 0;
        var muzzle = new Vector3(projectilePosition.Position2, 0);
        Scene.Instantiate(projectile, muzzle).GetComponent<Projectile>()!.Init(targetEnemy.Transform, false);
        Scene.Instantiate(projectile, muzzle).GetComponent<Projectile>()!.Init(targetEnemy.Transform, true);
        Scene.App.Sound.Play(Sfx.Rocket);
    }
}
