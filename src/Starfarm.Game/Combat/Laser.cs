/*
 * Aims once when Init is called, flies on with the velocity set there, and on touching an enemy
 * settles damage, healing and its own removal in a single trigger call.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>A straight, fast shot: it rolls for a critical hit on the first enemy it touches and heals the ship by
/// life steal.</summary>
public sealed class Laser : Component
{
    public float speed = 60f;
    public RigidBody rb { get; private set; } = null!;
    public Vector2 direction;
    public PlayerHealth playerHealth = null!;

    public override void OnCreate() => rb = GetComponent<RigidBody>()!;

    /// <summary>
    /// Needs the rb that OnCreate fetches. The direction comes from the target's position at this
    /// moment, so the shot does not follow a target that moves away.
    /// </summary>
    public void Init(Transform target, PlayerHealth playerHealth)
    {
        this.playerHealth = playerHealth;
        direction = Motion.Normalized(target.Position2 - rb.Position);
        rb.Velocity = direction * speed;
    }

    public override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != "Enemy") return;
        var stats = StatsManager.instance!;
        var c = stats.GetBaseStatValueAfterAllBonuses("critChance");
        var v = Scene.Random.Value;
        // With a critChance of 0.25 the roll must exceed 0.75.
        var isCrit = v > 1 - c;
        var b = stats.GetBaseStatValueAfterAllBonuses("damage");
        var m = stats.GetBaseStatValueAfterAllBonuses("critDamage");
        var enemy = other.GetComponent<EnemyHealth>();
        float heal;
        if (isCrit)
        {
            enemy?.TakeDamage(b * m, true);
            // Life steal is a share of the damage rolled, not of the health the enemy lost: 20
            // damage times a critDamage of 2 at a bonus of 0.1 heals 4.
            heal = b * m * stats.GetLifeStealBonus();
        }
        else
        {
            enemy?.TakeDamage(b, false);
            heal = b * stats.GetLifeStealBonus();
        }
        playerHealth.Heal(heal);
        Scene.Destroy(SceneObject);
    }
}
