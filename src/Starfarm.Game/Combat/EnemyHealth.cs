/*
 * Tracks one enemy's health from creation to death. OnCreate fills the working values from the
 * definition, Init supplies the templates and the player's references, and Scale may then adjust
 * that one enemy. Each hit goes through TakeDamage, which updates the bar at once and leaves
 * OnUpdate to draw the trailing bar after it. A hit that brings health to zero or below ends in
 * Die, which passes this component to EnemyDeath for the rewards and the removal.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>An enemy's health: its bar with the trailing bar, damage numbers, the target marker and its death.
/// The definition's values are copied at creation; <see cref="EnemyDeath"/> reads the copies.</summary>
public sealed class EnemyHealth : Component
{
    public const string CritPrefix = "<sprite=0 color=#FF8500> ";
    public static readonly Color CritColor = new(1, 133 / 255f, 0, 1);

    public Enemy enemy = null!;
    public SceneObject healthBarParent = null!;
    public WorldBar healthBar = null!;
    public WorldBar onDamagedHealthBar = null!;
    public SceneObject isTargetObject = null!;
    public float currentHealth;
    public float maxHealth;
    public float healthBarLerpSpeed = 3f;
    public int whichSection;
    public float coinReward;
    public float gemReward;
    public float expReward;
    public bool isBoss;
    public int coinDropCountMin;
    public int coinDropCountMax;
    public int gemDropCountMin;
    public int gemDropCountMax;
    public float gateKeyDropChance;
    public int gateKeyDropMinAmount;
    public int gateKeyDropMaxAmount;
    public Template takeDamageText = null!;
    public Template takeDamageParticle = null!;
    public Template dieParticle = null!;
    public EnemyDeath enemyDeath = null!;
    public PlayerShipAttack? playerShipAttack;

    private Animator? animator;

    /// <summary>
    /// Later changes touch only these copies, so GetEnemy still returns the unscaled definition.
    /// The bar stays hidden until the first hit.
    /// </summary>
    public override void OnCreate()
    {
        currentHealth = enemy.maxHealth;
        maxHealth = enemy.maxHealth;
        whichSection = enemy.whichSection;
        coinReward = enemy.coinReward;
        gemReward = enemy.gemReward;
        expReward = enemy.expReward;
        isBoss = enemy.isBoss;
        coinDropCountMin = enemy.coinDropCountMin;
        coinDropCountMax = enemy.coinDropCountMax;
        gemDropCountMin = enemy.gemDropCountMin;
        gemDropCountMax = enemy.gemDropCountMax;
        gateKeyDropChance = enemy.gateKeyDropChance;
        gateKeyDropMinAmount = enemy.gateKeyDropMinAmount;
        gateKeyDropMaxAmount = enemy.gateKeyDropMaxAmount;
        healthBarParent.SetActive(false);
        healthBar.FillAmount = 1;
        onDamagedHealthBar.FillAmount = 1;
        isTargetObject.SetActive(false);
        animator = GetComponent<Animator>();
    }

    /// <summary>Scales the health, the pay and the gate-key chance of this one enemy (a gate wave's share of its kind).</summary>
    public void Scale(float share)
    {
        // Current health is set to the new maximum, so call this before any damage, or a wounded
        // enemy is healed. With 200 health, a share of 0.5 gives 100 out of 100. The values must
        // already have been copied by OnCreate.
        maxHealth *= share;
        currentHealth = maxHealth;
        coinReward *= share;
        gemReward *= share;
        expReward *= share;
        gateKeyDropChance *= share;
    }

    /// <summary>
    /// Needed before the first hit, since TakeDamage and Die use these templates and enemyDeath
    /// without null checks.
    /// </summary>
    public void Init(Template takeDamageText, Template takeDamageParticle, Template dieParticle, EnemyDeath enemyDeath, PlayerShipAttack playerShipAttack)
    {
        this.takeDamageText = takeDamageText;
        this.takeDamageParticle = takeDamageParticle;
        this.dieParticle = dieParticle;
        this.enemyDeath = enemyDeath;
        this.playerShipAttack = playerShipAttack;
    }

    public Enemy GetEnemy() => enemy;

    public float GetMoveSpeed() => enemy.moveSpeed;

    public override void OnUpdate()
    {
        if (healthBarParent.ActiveSelf && onDamagedHealthBar.FillAmount != healthBar.FillAmount)
        {
            // Closes a fraction of the gap each frame: speed 3 and a 0.02 second frame give 0.06,
            // or 6 percent. The clamp stops a frame longer than a third of a second from
            // overshooting the target.
            var t = Math.Clamp(healthBarLerpSpeed * Scene.DeltaTime, 0f, 1f);
            var c = onDamagedHealthBar.Color;
            // Fades towards transparent at the same rate as the bar shrinks, so the trail vanishes
            // as it catches up.
            onDamagedHealthBar.Color = c.WithAlpha(c.A + (0 - c.A) * t);
            var fill = onDamagedHealthBar.FillAmount;
            onDamagedHealthBar.FillAmount = fill + (healthBar.FillAmount - fill) * t;
        }
        // The null check covers an enemy that has not been through Init.
        var targeted = playerShipAttack != null && playerShipAttack.GetTargetEnemy() == SceneObject;
        if (isTargetObject.ActiveSelf != targeted) isTargetObject.SetActive(targeted);
    }

    public void TakeDamage(float amount, bool isCrit)
    {
        // A second hit that lands after the killing one, before the removal at the frame's end, changes nothing.
        if (currentHealth <= 0) return;
        currentHealth -= amount;
        animator?.SetTrigger("takeDamage");
        if (!healthBarParent.ActiveSelf) healthBarParent.SetActive(true);
        healthBar.FillAmount = currentHealth / maxHealth;
        // Earlier frames may have faded the trail, so each hit makes it opaque again.
        onDamagedHealthBar.Color = onDamagedHealthBar.Color.WithAlpha(1);

        var at = Here();
        Scene.Instantiate(takeDamageParticle, at);
        var text = Scene.Instantiate(takeDamageText, at);
        var label = text.GetComponentInChildren<Label>()!;
        if (isCrit)
        {
            label.Text = CritPrefix + NumberFormat.N0(amount);
            label.Color = CritColor;
        }
        else
        {
            label.Text = NumberFormat.N0(amount);
            label.Color = Color.White;
        }

        Scene.App.Sound.Play(Sfx.Hit, isCrit ? 1.3f : 1, isCrit ? 0.8f : 1, Sfx.PanAt(Scene, Transform.Position2));
        // The whole hit counts towards the mission, even beyond the health that was left: 50
        // damage on an enemy with 10 health adds 50.
        StatsManager.instance!.IncreaseAMission("dealDamage", amount);
        if (currentHealth <= 0) Die();
    }

    /// <summary>
    /// Has no guard of its own against running twice; the early return in TakeDamage provides it. A
    /// second direct call would pay the rewards again.
    /// </summary>
    public void Die()
    {
        Scene.Instantiate(dieParticle, Here());
        enemyDeath.OnEnemyDeath(this);
    }

    private Vector3 Here() => new(Transform.Position2, 0);
}
