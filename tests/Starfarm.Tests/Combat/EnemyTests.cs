/*
 * Checks how enemies take damage, move and attack. Each test clears a fresh CombatField, spawns
 * enemies by index, then sets speed, health, damage or timers directly so that only the behaviour
 * under test can change the result. Time is advanced to just before and just after a limit, which
 * pins intervals such as the ten-second goal change. Wanderers are Init'ed with following false
 * and strike only as the ship's target; followers approach the ship and strike by distance.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class EnemyTests
{
    /// <summary>
    /// Some 447 units from the parked ship, so its fire does not disturb the health and timers
    /// checked here.
    /// </summary>
    private static readonly Vector2 At = new(0, 200);

    [Fact]
    public void TheBarAppearsOnTheFirstHitWithTheTrailStillFullAndThenShrinksToTheShare()
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(At, index: 1);
        CombatField.Dummy(enemy);
        f.Game.Step(1 / 60f);
        Assert.False(enemy.healthBarParent.ActiveSelf);

        // The main bar drops to 0.75 within the call, while the trail still shows 1 and catches up
        // only as time runs.
        enemy.TakeDamage(enemy.maxHealth / 4, false);
        Assert.True(enemy.healthBarParent.ActiveSelf);
        Assert.Equal(0.75f, enemy.healthBar.FillAmount);
        Assert.Equal(1f, enemy.onDamagedHealthBar.FillAmount);
        Assert.Equal(1f, enemy.onDamagedHealthBar.Color.A);
        Assert.True(enemy.GetComponent<Animator>()!.SinceTrigger("takeDamage") is 0);

        f.Run(3f);
        Assert.Equal(0.75f, enemy.onDamagedHealthBar.FillAmount, 2);
        Assert.True(enemy.onDamagedHealthBar.Color.A < 0.01f);
        // The main bar's picture is three quarters of the bar's width.
        var sprite = enemy.healthBar.GetComponent<SpriteRenderer>()!;
        Assert.Equal(enemy.healthBar.Width * 0.75f, sprite.Size.X, 3);
    }

    /// <summary>
    /// Amounts are rounded to whole numbers, so 12.6 reads 13 and a hit of 0.4 reads 0.
    /// </summary>
    [Theory]
    [InlineData(12.6f, true, "<sprite=0 color=#FF8500> 13")]
    [InlineData(0.4f, false, "0")]
    [InlineData(1500f, false, "1,500")]
    [InlineData(1234567f, true, "<sprite=0 color=#FF8500> 1,234,567")]
    public void DamageNumbersShowTheAmountGroupedWithTheOrangePrefixForCrits(float amount, bool crit, string text)
    {
        using var f = new CombatField();
        f.Clear();
        // Index 17 is map 2, section 5 (2 × 6 + 5).
        var enemy = f.SpawnEnemy(At, index: 17);
        var mission = f.Stats.GetMissionDictionary()["dealDamage"];
        var dealt = mission.currentAmount;
        enemy.TakeDamage(amount, crit);
        var label = Assert.Single(f.WorldTexts());
        Assert.Equal(text, label.Text);
        // The label's colour matches the tag in its text: FF8500 is 255, 133, 0.
        Assert.Equal(crit ? new Color(1, 133 / 255f, 0, 1) : Color.White, label.Color);
        // The mission adds the unrounded amount, 12.6 rather than the 13 shown, and stops at its
        // maximum.
        Assert.Equal(MathF.Min(mission.maxAmount, dealt + amount), mission.currentAmount);
    }

    [Fact]
    public void AnOverkillDiesOnceAndASecondHitBeforeTheRemovalChangesNothing()
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(At);
        var exp = f.Stats.Profile.currentExp;
        enemy.TakeDamage(enemy.maxHealth + 20, false);
        // Health is not clamped at zero, so the fill goes negative too: with 100 health, 20 too
        // much gives -0.2.
        Assert.Equal(-20f / enemy.maxHealth, enemy.healthBar.FillAmount, 4);
        Assert.True(enemy.SceneObject.IsPendingDestroy);
        // Counted after the first blow and without a step, so the enemy still exists, pending
        // destruction, when the second blow lands.
        var pickups = f.Pickups().Count;
        var texts = f.WorldTexts().Count;
        enemy.TakeDamage(50, false);
        Assert.Equal(-20f, enemy.currentHealth);
        Assert.Equal(exp + enemy.expReward, f.Stats.Profile.currentExp);
        Assert.Equal(pickups, f.Pickups().Count);
        Assert.Equal(texts, f.WorldTexts().Count);
        Assert.Equal(1, f.Spawner.EnemiesBySection[0]);
    }

    [Fact]
    public void WanderersRestThreeSecondsAtAGoalAndGetANewGoalEveryTenSecondsAtTheLatest()
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(At);
        var move = enemy.GetComponent<EnemyMovement>()!;
        f.Game.Step(1 / 60f);
        Assert.True(Vector2.Distance(move.targetPosition, move.startingPosition) <= move.maxDistance);

        // Blocked: it never arrives, so only the stuck timer gives it a new goal.
        move.moveSpeed = 0;
        var goal = move.targetPosition;
        // Starts the ten seconds here: the goal must still stand at 9.9 s and be replaced by 10.1
        // s.
        move.stuckTimer = 0;
        f.Run(9.9f);
        Assert.Equal(goal, move.targetPosition);
        f.Run(0.2f);
        Assert.NotEqual(goal, move.targetPosition);
        Assert.True(Vector2.Distance(move.targetPosition, move.startingPosition) <= move.maxDistance);
        Assert.False(move.isIdle);

        // At its goal it goes idle, rests three seconds, then leaves for a new goal.
        move.targetPosition = move.rb.Position;
        // Without this reset the stuck timer could replace the goal during the rest and be
        // mistaken for its end.
        move.stuckTimer = 0;
        f.Run(0.1f);
        Assert.True(move.isIdle);
        goal = move.targetPosition;
        // Adds up to 2.9 s of rest, and the next run to 3.1 s, on either side of the three-second
        // limit. The speed is still 0, so leaving shows only in the flag and the goal.
        f.Run(2.8f);
        Assert.Equal(goal, move.targetPosition);
        f.Run(0.2f);
        Assert.False(move.isIdle);
        Assert.NotEqual(goal, move.targetPosition);
    }

    [Theory]
    // Offsets from the kind's stop distance, which is at most 10 units and within a fresh ship's reach.
    [InlineData(-0.2f, true)]
    [InlineData(1f, false)]
    [InlineData(20f, false)]
    public void FollowersWaitWithAHeavyBodyInsideTheirStopDistanceAndApproachOutside(float offset, bool still)
    {
        using var f = new CombatField();
        f.Clear();
        // Spawned well outside the stop distance, which has to be read from the enemy before it
        // can be placed relative to it. With a stop distance of 9, the cases put it at 8.8, 10 and
        // 29.
        var enemy = f.SpawnEnemy(CombatField.Away + new Vector2(30, 0), following: true);
        enemy.GetComponent<EnemyAttack>()!.attackDamage = 0;
        var move = enemy.GetComponent<EnemyMovement>()!;
        Assert.InRange(move.stopDistance, 8f, 10f);
        var distance = move.stopDistance + offset;
        move.rb.Teleport(CombatField.Away + new Vector2(distance, 0));
        var start = move.rb.Position;
        f.Run(0.1f);
        // Exact equality is intended: a waiting follower must not drift at all, and its mass is
        // 1000 instead of 1.
        Assert.Equal(still, move.rb.Position == start);
        Assert.Equal(still ? 1000f : 1f, move.rb.Mass);
        if (!still) Assert.True(Vector2.Distance(move.rb.Position, CombatField.Away) < distance);
    }

    /// <summary>
    /// The limit itself is outside: 11.9 units still gives two blows, 12 gives none.
    /// </summary>
    [Theory]
    // A follower held in place at each distance: blows within 2.1 seconds.
    [InlineData(9f, 2)]
    [InlineData(11f, 2)]
    [InlineData(11.9f, 2)]
    [InlineData(12f, 0)]
    [InlineData(20f, 0)]
    public void FollowersAttackEverySecondWhileCloserThanTwelveUnits(float distance, int blows)
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(CombatField.Away + new Vector2(distance, 0), following: true);
        enemy.GetComponent<EnemyMovement>()!.moveSpeed = 0;
        // Sturdy whatever the table says, so the ship's fire cannot end the count early.
        enemy.currentHealth = 1e9f;
        var attack = enemy.GetComponent<EnemyAttack>()!;
        // The extra 0.1 s lets the second blow land without coming near a third.
        f.Run(2.1f);
        Assert.Equal(f.MaxHealth - blows * attack.attackDamage, f.Health.currentHealth);
    }

    [Fact]
    public void AWandererHurtsTheShipOnlyWhileItIsTheTargetAndKeepsItsTimerBetween()
    {
        using var f = new CombatField();
        f.Clear();
        // At 3 and 2 units both wanderers are close to the ship, but only the nearer one becomes
        // its target. Both must outlive the ship's fire for the whole test.
        var near = f.SpawnEnemy(CombatField.Away + new Vector2(3, 0), index: 5);
        var nearer = f.SpawnEnemy(CombatField.Away + new Vector2(0, 2), index: 5);
        CombatField.Hold(near);
        CombatField.Hold(nearer);
        var nearAttack = near.GetComponent<EnemyAttack>()!;
        var nearerAttack = nearer.GetComponent<EnemyAttack>()!;
        var blow = nearerAttack.attackDamage;
        // Blows at about 1 and 2 s leave the nearer one's timer around 0.5, while the other's has
        // not started.
        f.Run(2.5f);
        Assert.Same(nearer.SceneObject, f.Attack.GetTargetEnemy());
        Assert.Equal(f.MaxHealth - 2 * blow, f.Health.currentHealth);
        Assert.Equal(0f, nearAttack.timer);
        var left = nearerAttack.timer;
        Assert.InRange(left, 0.3f, 0.7f);

        // Out of range for a while: the other one becomes the target, the first keeps its timer.
        var body = nearer.GetComponent<RigidBody>()!;
        body.Teleport(CombatField.Away + new Vector2(0, 40));
        // Shorter than one attack interval, so the new target does not land a blow before the
        // health is read again.
        f.Run(0.5f);
        Assert.Same(near.SceneObject, f.Attack.GetTargetEnemy());
        Assert.Equal(left, nearerAttack.timer);

        body.Teleport(CombatField.Away + new Vector2(0, 2));
        var health = f.Health.currentHealth;
        var started = f.Scene.Time;
        Assert.True(f.RunUntil(() => f.Health.currentHealth < health, 2f));
        // The kept timer shortens the wait: with 0.48 left on it, the blow comes after 0.52 s. A
        // timer restarted from zero would take a full second and fail.
        Assert.InRange(f.Scene.Time - started, 1 - left - 0.05, 1 - left + 0.05);
    }
}
