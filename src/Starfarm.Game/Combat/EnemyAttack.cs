using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>Timed damage to the player: a wanderer hurts the ship only while it is the ship's target; a follower
/// while it is closer than 12 units. The timer keeps its value while the condition does not hold.</summary>
public sealed class EnemyAttack : Component
{
    public PlayerShipAttack playerShipAttack = null!;
    public PlayerHealth playerHealth = null!;
    public EnemyHealth enemyHealth = null!;
    public EnemyMovement enemyMovement = null!;
    public float attackDamage;
    public float attackTimer;
    public float timer;

    public override void OnCreate()
    {
        enemyHealth = GetComponent<EnemyHealth>()!;
        enemyMovement = GetComponent<EnemyMovement>()!;
        attackDamage = enemyHealth.GetEnemy().attackDamage;
        attackTimer = 1;
    }

    public void Init(PlayerShipAttack playerShipAttack, PlayerHealth playerHealth)
    {
        this.playerShipAttack = playerShipAttack;
        this.playerHealth = playerHealth;
    }

    public override void OnUpdate()
    {
        // A dead enemy is only waiting for its removal at the end of the frame.
        if (playerHealth == null || SceneObject.IsPendingDestroy) return;
        if (enemyMovement.GetIsFollowing())
        {
            if (!enemyMovement.CheckIfCloseToPlayer(12)) return;
            timer += Scene.DeltaTime;
            if (timer >= 1)
            {
                playerHealth.TakeDamage(attackDamage);
                timer = 0;
            }
            return;
        }
        if (playerShipAttack.GetTargetEnemy() != SceneObject) return;
        timer += Scene.DeltaTime;
        if (timer >= attackTimer)
        {
            playerHealth.TakeDamage(attackDamage);
            timer = 0;
        }
    }
}
