/*
 * Checks the ship's health: damage and healing with the numbers they show, docking at the base,
 * death, and the ways back from it. Tests set currentHealth or call TakeDamage and Heal, run the
 * field where time matters, and compare the bar, texts, mission progress and the active state of
 * ship and revive screen. After a death the revive screen appears as time runs, and either its
 * button or a map change restores the ship.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class PlayerHealthTests
{
    /// <summary>
    /// Damage and heal numbers share this object name. Joining them into one string lets a test
    /// check the text and the number of labels together, with an empty string for none.
    /// </summary>
    private static string Texts(CombatField f) => string.Join("|", f.WorldTexts().Where(l => l.SceneObject.Name == "PlayerDamageText").Select(l => l.Text));

    [Fact]
    public void AbsorbReducesTheAttackAndTheShownNumber()
    {
        using var f = new CombatField();
        f.Clear();
        var absorb = f.Stats.GetASkill("absorb");
        // A bonus of 0.2 at level 1 takes a fifth off the blow: 100 becomes 80.
        absorb.skillBaseBonus = 0.2f;
        absorb.skillLevel = 1;
        absorb.isSkillActive = true;
        var before = f.Health.currentHealth;
        f.Health.TakeDamage(100);
        Assert.Equal(80f, before - f.Health.currentHealth, 3);
        Assert.Equal("80", Texts(f));
    }

    [Fact]
    public void ABlowPastZeroShowsItsNumberEmptiesTheBarWarnsAndDiesOnce()
    {
        using var f = new CombatField();
        f.Clear();
        var died = 0;
        f.Health.currentHealth = 30;
        f.Health.TakeDamage(35);
        died += f.Health.IsDead() ? 1 : 0;
        // The second blow hits a ship already dead and must change nothing: health stays at 30 -
        // 35 = -5 and no second number or death effect appears.
        f.Health.TakeDamage(35);
        Assert.Equal(-5f, f.Health.currentHealth);
        Assert.Equal("35", Texts(f));
        // Health itself may go below zero, but the bar and the text stop at 0.
        Assert.Equal(0f, f.Health.healthBar.Value);
        Assert.Equal("0/10,000", f.Health.healthText.Text);
        Assert.True(f.Health.lowHpImage.ActiveSelf);
        Assert.False(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(1, died);
        Assert.Single(f.Scene.Roots, o => o.Name == "ShipDeathEffect");
    }

    [Theory]
    // Shares of maximum health: at 97 % a 5 % heal caps silently; at 50 % it shows and counts.
    [InlineData(0.97f, 0.05f, 1f, false)]
    [InlineData(0.50f, 0.05f, 0.55f, true)]
    [InlineData(0.10f, 0.15f, 0.25f, true)]
    public void HealsCapAtMaximumWithNoNumberAndOtherwiseShowAndCount(float from, float heal, float to, bool shown)
    {
        using var f = new CombatField();
        f.Clear();
        var max = f.MaxHealth;
        f.Health.currentHealth = max * from;
        // Heal is called without a step before it, so the warning is set by hand to suit the
        // starting health. In the 10 % case it is on, and the heal to 25 % must switch it off.
        f.Health.lowHpImage.SetActive(from <= 0.2f);
        var mission = f.Stats.GetMissionDictionary()["healDamage"];
        // The mission object is live and changes with the heal, so its progress is copied first.
        var counted = mission.currentAmount;

        f.Health.Heal(max * heal);

        Assert.Equal(max * to, f.Health.currentHealth, 1);
        Assert.Equal(shown ? "+" + (max * heal).ToString("f0") : "", Texts(f));
        // A heal that reaches the cap adds nothing to the mission, not even the 3 % actually
        // gained from 97 %. A counted one stops at the mission's maxAmount.
        Assert.Equal(shown ? Math.Min(mission.maxAmount, counted + max * heal) : counted, mission.currentAmount);
        Assert.Equal(shown, f.Health.healParticle.IsPlaying);
        Assert.False(f.Health.lowHpImage.ActiveSelf);
        // Heal numbers are pure green. In the capped case there is no label, so both sides are
        // null.
        Assert.Equal(Texts(f).Length > 0 ? new Color(0, 1, 0, 1) : (Color?)null, f.WorldTexts().FirstOrDefault()?.Color);
    }

    [Fact]
    public void DockingAtTheBaseHealsAHundredthFourTimesASecondAndNothingAtFullHealth()
    {
        using var f = new CombatField();
        f.Clear(Vector2.Zero);
        var max = f.MaxHealth;
        f.Run(1f);
        Assert.Equal(max, f.Health.currentHealth);
        Assert.Empty(f.WorldTexts());

        f.Health.currentHealth = max / 2;
        // The first second left the timer at some point of its interval, so three or four heals
        // can fall in this run, hence 53 to 54 %.
        f.Run(1.01f);
        // Heals come when the timer passes 0.25 s of physics steps: every 0.26 s.
        Assert.InRange(f.Health.currentHealth, max * 0.53f - 1, max * 0.54f + 1);
    }

    [Theory]
    // Heals come once the timer is strictly past 0.25 s of physics steps (0.02 s each): at 0.26 s, 0.52 s, 0.78 s...
    [InlineData(0.5f, 1)]
    [InlineData(0.52f, 2)]
    [InlineData(1.04f, 4)]
    public void DockingHealsAtItsIntervalFromAResetTimer(float seconds, int heals)
    {
        using var f = new CombatField();
        f.Clear(Vector2.Zero);
        f.Run(0.1f);
        var max = f.MaxHealth;
        f.Health.currentHealth = max / 2;
        // Reset after the field has already run, so the interval counts from exactly here. In 0.5
        // s only the heal at 0.26 s fits, as the second is due at 0.52 s.
        f.Health.healTimer = 0;
        f.Run(seconds);
        // Divides the health gained by the size of one heal, a hundredth of the maximum, to get
        // the number of heals.
        Assert.Equal(heals, (int)MathF.Round((f.Health.currentHealth - max / 2) / (max * 0.01f)));
    }

    [Fact]
    public void TheReviveScreenComesTwoSecondsAfterDeathAndTheRevivedShipIsInertForOneAndAHalf()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 60));
        var attacker = f.SpawnEnemy(new Vector2(0, 65), following: true);
        // The enemy may follow and strike, but with no damage it cannot disturb the health values
        // compared below.
        attacker.GetComponent<EnemyAttack>()!.attackDamage = 0;
        f.Health.TakeDamage(f.MaxHealth);
        Assert.True(f.Health.IsDead());
        var screen = f.Refs.ReviveScreen;

        f.Run(1.95f);
        Assert.False(screen.ActiveSelf);
        f.Run(0.1f);
        Assert.True(screen.ActiveSelf);
        Assert.Equal("Ship Destroyed!", f.Health.reviveTitleText.Text);
        Assert.Equal("Nothing is lost. Revive to return to your base with full health.", f.Health.reviveInfoText.Text);
        Assert.Equal("Revive", f.Health.reviveButtonText.Text);

        f.Game.Tap("Canvas/ReviveScreen/ReviveButton");
        Assert.False(screen.ActiveSelf);
        Assert.True(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
        Assert.Equal(Vector2.Zero, f.Ship.Transform.Position2);
        // The map was reopened: a full field again.
        f.Game.Step(1 / 60f);
        Assert.Equal(244, f.Scene.FindAllWithTag("Enemy").Count);

        // Health is full again, yet IsDead stays true for 1.5 s, during which blows and steering
        // have no effect. Do not take full health to mean that the ship is active.
        f.Health.TakeDamage(500);
        f.Scene.Input.Axis = new Vector2(1, 0);
        f.Run(1.4f);
        Assert.True(f.Health.IsDead());
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
        Assert.Equal(Vector2.Zero, f.Ship.Transform.Position2);
        // Brings the time since the revive to about 1.57 s, just past the inert period.
        f.Run(0.15f);
        Assert.False(f.Health.IsDead());
        f.Run(0.5f);
        Assert.True(f.Ship.Transform.Position2.X > 1);
    }

    [Theory]
    [InlineData(0.5f)] // before the revive screen shows
    [InlineData(3f)]   // while it shows
    public void TravellingWhileDeadBringsTheShipBackWhole(float afterDeath)
    {
        using var f = new CombatField();
        f.Health.TakeDamage(f.MaxHealth * 2);
        f.Run(afterDeath);
        f.Game.Refs.MapsHolder.ChangeMap(0);
        // Longer than the 1.5 s inert period, and enough to take even the 0.5 s case past two
        // seconds after death, when a revive screen still pending would appear.
        f.Run(2.5f);
        Assert.False(f.Health.IsDead());
        Assert.False(f.Refs.ReviveScreen.ActiveSelf);
        Assert.True(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
    }
    [Fact]
    public void AWreckInTheBaseIsNotMendedAndTravellingBringsItBackThroughTheRevivePath()
    {
        using var f = new CombatField();
        f.Clear(Vector2.Zero);
        // The blow leaves health at -1. One docking heal of a hundredth of 10,000 would lift it to
        // 99, so a single heal given to the wreck would show.
        f.Health.currentHealth = 1;
        f.Health.TakeDamage(2);
        Assert.True(f.Health.IsDead());

        // Long enough for a dozen docking heals and for the revive screen to show.
        f.Run(3f);
        Assert.True(f.Health.currentHealth <= 0);
        Assert.True(f.Refs.ReviveScreen.ActiveSelf);
        Assert.False(f.Health.shipsParentObject.ActiveSelf);

        f.Game.Refs.MapsHolder.ChangeMap(0);
        f.Run(2.5f);
        Assert.False(f.Health.IsDead());
        Assert.False(f.Refs.ReviveScreen.ActiveSelf);
        Assert.True(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
        // Nothing the revive screen started is still pending.
        f.Run(3f);
        Assert.False(f.Refs.ReviveScreen.ActiveSelf);
    }

    [Fact]
    public void AReviveOnAMapAboveTheLevelOpensTheMapThePlayerMayEnter()
    {
        // Level 30 is too low for map 2, so the revive must move the player to map 1 and fill that
        // map with enemies.
        using var f = new CombatField(profile: s => { s.currentLevel = 30; s.currentMapId = 2; });
        f.Health.TakeDamage(f.MaxHealth * 2);
        f.Run(2.1f);

        f.Game.Tap("Canvas/ReviveScreen/ReviveButton");
        // Outlasts the inert period, so the ship must answer to steering afterwards.
        f.Run(2f);

        Assert.Equal(1, f.Stats.GetCurrentMapId());
        Assert.False(f.Health.IsDead());
        Assert.True(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(244, f.Scene.FindAllWithTag("Enemy").Count);
        f.Scene.Input.Axis = new Vector2(1, 0);
        f.Run(0.5f);
        Assert.True(f.Ship.Transform.Position2.X > 1);
    }
}
