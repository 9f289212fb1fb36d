/*
 * Checks the ship's weapons: target choice, laser timing, critical hits, life steal and rockets.
 * Each test clears the field around At, places its own enemies at offsets from it and lets real
 * frames run, then reads the outcome from the target, timers, health or damage texts. Expected
 * damage is worked out from the same stats the weapons use, so a change of balance does not break
 * the sums. Skills are switched on by writing their fields, which must happen before the run that
 * is measured.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class WeaponTests
{
    /// <summary>
    /// 200 from the origin, beyond the 150 that the farm sections reach.
    /// </summary>
    private static readonly Vector2 At = new(0, 200);

    [Fact]
    public void TheTargetIsTheNearestEnemyWhoseColliderReachesIntoTheAttackRadius()
    {
        using var f = new CombatField();
        f.Clear(At);
        var radius = f.Stats.GetBaseStatValueAfterAllBonuses("attackRadius");
        // Spawned to read its collider radius and removed again, so that the distances below can
        // be set to the edge.
        var probe = f.SpawnEnemy(At + new Vector2(0, 100));
        var reach = probe.GetComponent<CircleCollider>()!.Radius;
        f.Scene.Destroy(probe.SceneObject);
        // The two differ by a tenth of a unit: one collider ends 0.05 short of the attack radius,
        // the other reaches 0.05 into it.
        var outside = f.SpawnEnemy(At + new Vector2(radius + reach + 0.05f, 0));
        var touching = f.SpawnEnemy(At + new Vector2(0, -(radius + reach - 0.05f)));
        foreach (var e in new[] { outside, touching }) CombatField.Hold(e);
        f.Run(0.05f);
        Assert.Same(touching.SceneObject, f.Attack.GetTargetEnemy());

        // The ship already has a target here, so this also shows that a nearer enemy takes over
        // and the target mark moves with it.
        var near = f.SpawnEnemy(At + new Vector2(-4, 0));
        CombatField.Hold(near);
        f.Run(0.05f);
        Assert.Same(near.SceneObject, f.Attack.GetTargetEnemy());
        Assert.True(near.isTargetObject.ActiveSelf);
        Assert.False(touching.isTargetObject.ActiveSelf);
    }

    [Fact]
    public void OnEqualDistancesTheEnemyTheOverlapQueryListsFirstIsTheTarget()
    {
        using var f = new CombatField();
        f.Clear(At);
        var enemies = new[] { new Vector2(5, 0), new Vector2(-5, 0), new Vector2(0, 5), new Vector2(0, -5) }
            .Select(d => f.SpawnEnemy(At + d)).ToList();
        enemies.ForEach(CombatField.Hold);
        f.Run(0.05f);
        // The test repeats the overlap query to learn its order; at distance 5 the four enemies
        // are well inside 8.05. The held enemies must not move in between, or the distances would
        // no longer tie.
        var listed = f.Scene.Physics.OverlapCircleAll(At, 8.05f, f.Scene.Physics.LayerMask("Enemy"));
        Assert.Equal(4, listed.Count);
        Assert.Same(listed[0].SceneObject, f.Attack.GetTargetEnemy());
    }

    [Fact]
    public void WithoutATargetNoLaserFliesButTheLaserTimerKeepsCycling()
    {
        using var f = new CombatField();
        f.Clear(At);
        var period = f.Stats.GetBaseStatValueAfterAllBonuses("attackSpeed");
        var seen = new List<float>();
        for (var i = 0; i < 90; i++) { f.Game.Step(1 / 60f); seen.Add(f.Attack.simpleTimer); }
        Assert.Null(f.Attack.GetTargetEnemy());
        Assert.Empty(f.Scene.AllComponents<Laser>());
        // attackSpeed is a period in seconds here, not a rate. The timer is reset within the step
        // that would bring it to the period, so no reading after a step shows the full value.
        Assert.True(seen.Max() < period);
        Assert.Contains(seen, t => t < 0.02f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void CritChanceZeroNeverCritsAndOneAlwaysDoes(float chance, bool crit)
    {
        // On the live profile: a save holding a chance the upgrades cannot reach is repaired at load.
        using var f = new CombatField();
        f.Stats.Profile.baseStats["critChance"].baseAmount = chance;
        // With no upgrades counted in, the chance is the base amount given by the test.
        f.Stats.Profile.baseStats["critChance"].upgradeAmount = 0;
        f.Clear(At);
        var enemy = f.SpawnEnemy(At + new Vector2(0, 6), index: 5);
        CombatField.Hold(enemy);
        var damage = f.Stats.GetBaseStatValueAfterAllBonuses("damage");
        var hit = crit ? damage * f.Stats.GetBaseStatValueAfterAllBonuses("critDamage") : damage;
        var texts = new List<string>();
        for (var i = 0; i < 60 * 4; i++)
        {
            f.Game.Step(1 / 60f);
            // Read after each frame because the texts are short-lived; one text is seen in many
            // frames, hence Distinct below.
            texts.AddRange(f.WorldTexts().Where(l => l.SceneObject.Name == "DamageText").Select(l => l.Text));
        }
        // The count comes from lost health, and the next check multiplies it back, which exposes a
        // stray hit of another size. If a hit is 100 and one of six were a critical 240, 740 would
        // round to 7 hits, and 700 is not 740.
        var hits = (int)MathF.Round((enemy.maxHealth - enemy.currentHealth) / hit);
        Assert.True(hits >= 6, $"only {hits} hits");
        Assert.Equal(enemy.maxHealth - hits * hit, enemy.currentHealth, 0);
        var expected = (crit ? EnemyHealth.CritPrefix : "") + hit.ToString("n0");
        Assert.All(texts.Distinct(), t => Assert.Equal(expected, t));
    }

    [Fact]
    public void LifeStealHealsOnlyWhileItsSkillRuns()
    {
        using var f = new CombatField();
        f.Clear(At);
        var enemy = f.SpawnEnemy(At + new Vector2(0, 6), index: 5);
        CombatField.Dummy(enemy);
        f.Health.currentHealth = 5000;
        f.Run(2f);
        // Exact equality: nothing else heals or hurts the ship in these two seconds, so the later
        // gain can be put down to life steal.
        Assert.Equal(5000f, f.Health.currentHealth);
        Assert.DoesNotContain(f.WorldTexts(), l => l.Text.StartsWith('+'));

        var skill = f.Stats.GetASkill("lifeSteal");
        skill.skillLevel = 1;
        skill.isSkillActive = true;
        // The skills bar switches a skill off once its active time has run out.
        skill.skillCurrentActiveTimer = 30;
        var before = enemy.currentHealth;
        f.Run(2f);
        var dealt = before - enemy.currentHealth;
        Assert.True(dealt > 0);
        // The gain is the dealt damage times the bonus: 200 dealt at a bonus of 0.1 would give
        // 5020.
        Assert.Equal(5000f + dealt * f.Stats.GetLifeStealBonus(), f.Health.currentHealth, 1);
    }

    [Fact]
    public void RocketsWaitForATargetThenFlyAsASpreadingPairAndHit()
    {
        using var f = new CombatField();
        f.Clear(At);
        var skill = f.Stats.GetASkill("projectile");
        skill.skillLevel = 1;
        skill.isSkillActive = true;
        // The skills bar switches a skill off once its active time has run out.
        skill.skillCurrentActiveTimer = 30;
        // With no target the timer runs on and is not reset, so the rockets are due the moment an
        // enemy appears.
        f.Run(2f);
        Assert.True(f.Attack.rocketTimer >= 1.9f);
        Assert.Empty(f.Scene.AllComponents<Projectile>());

        var enemy = f.SpawnEnemy(At + new Vector2(0, 7), index: 5);
        CombatField.Hold(enemy);
        f.Game.Step(1 / 60f);
        f.Game.Step(1 / 60f);
        // Copied to a list so that the rockets can still be asked about after they have left the
        // scene.
        var rockets = f.Scene.AllComponents<Projectile>().ToList();
        Assert.Equal(2, rockets.Count);
        Assert.True(f.Attack.rocketTimer < 0.05f);
        // The enemy is straight above the ship, so any sideways speed comes from the spread, one
        // rocket to each side.
        Assert.True(rockets[0].rb.Velocity.X > 0 && rockets[1].rb.Velocity.X < 0);

        var before = enemy.currentHealth;
        f.Run(1.5f);
        var rocketDamage = f.Stats.GetBaseStatValueAfterAllBonuses("damage") * f.Stats.GetProjectileDamage();
        Assert.All(rockets, r => Assert.False(r.SceneObject.IsAlive));
        // Lasers add their share; the two rockets' hits are in there too.
        Assert.True(before - enemy.currentHealth >= 2 * rocketDamage);
    }
}
