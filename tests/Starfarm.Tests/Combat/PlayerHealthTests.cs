using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class PlayerHealthTests
{
    private static string Texts(CombatField f) => string.Join("|", f.WorldTexts().Where(l => l.SceneObject.Name == "PlayerDamageText").Select(l => l.Text));

    [Fact]
    public void Absorb_reduces_the_attack_and_the_shown_number()
    {
        using var f = new CombatField();
        f.Clear();
        var absorb = f.Stats.GetASkill("absorb");
        absorb.skillBaseBonus = 0.2f;
        absorb.skillLevel = 1;
        absorb.isSkillActive = true;
        var before = f.Health.currentHealth;
        f.Health.TakeDamage(100);
        Assert.Equal(80f, before - f.Health.currentHealth, 3);
        Assert.Equal("80", Texts(f));
    }

    [Fact]
    public void A_blow_past_zero_shows_its_number_empties_the_bar_warns_and_dies_once()
    {
        using var f = new CombatField();
        f.Clear();
        var died = 0;
        f.Health.currentHealth = 30;
        f.Health.TakeDamage(35);
        died += f.Health.IsDead() ? 1 : 0;
        f.Health.TakeDamage(35);
        Assert.Equal(-5f, f.Health.currentHealth);
        Assert.Equal("35", Texts(f));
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
    public void Heals_cap_at_maximum_with_no_number_and_otherwise_show_and_count(float from, float heal, float to, bool shown)
    {
        using var f = new CombatField();
        f.Clear();
        var max = f.MaxHealth;
        f.Health.currentHealth = max * from;
        f.Health.lowHpImage.SetActive(from <= 0.2f);
        var mission = f.Stats.GetMissionDictionary()["healDamage"];
        var counted = mission.currentAmount;

        f.Health.Heal(max * heal);

        Assert.Equal(max * to, f.Health.currentHealth, 1);
        Assert.Equal(shown ? "+" + (max * heal).ToString("f0") : "", Texts(f));
        Assert.Equal(shown ? Math.Min(mission.maxAmount, counted + max * heal) : counted, mission.currentAmount);
        Assert.Equal(shown, f.Health.healParticle.IsPlaying);
        Assert.False(f.Health.lowHpImage.ActiveSelf);
        Assert.Equal(Texts(f).Length > 0 ? new Color(0, 1, 0, 1) : (Color?)null, f.WorldTexts().FirstOrDefault()?.Color);
    }

    [Fact]
    public void Docking_at_the_base_heals_a_hundredth_four_times_a_second_and_nothing_at_full_health()
    {
        using var f = new CombatField();
        f.Clear(Vector2.Zero);
        var max = f.MaxHealth;
        f.Run(1f);
        Assert.Equal(max, f.Health.currentHealth);
        Assert.Empty(f.WorldTexts());

        f.Health.currentHealth = max / 2;
        f.Run(1.01f);
        // Heals come when the timer passes 0.25 s of physics steps: every 0.26 s.
        Assert.InRange(f.Health.currentHealth, max * 0.53f - 1, max * 0.54f + 1);
    }

    [Fact]
    public void The_revive_screen_comes_two_seconds_after_death_and_the_revived_ship_is_inert_for_one_and_a_half()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 60));
        var attacker = f.SpawnEnemy(new Vector2(0, 65), following: true);
        attacker.GetComponent<EnemyAttack>()!.attackDamage = 0;
        f.Health.TakeDamage(f.MaxHealth);
        Assert.True(f.Health.IsDead());
        var screen = f.Refs.ReviveScreen;

        f.Run(1.95f);
        Assert.False(screen.ActiveSelf);
        f.Run(0.1f);
        Assert.True(screen.ActiveSelf);
        Assert.Equal("Ship Destroyed!", f.Health.reviveTitleText.Text);
        Assert.Equal("Coins lost: 0. Revive to return to your base with full health.", f.Health.reviveInfoText.Text);
        Assert.Equal("Revive", f.Health.reviveButtonText.Text);

        f.Game.Tap("Canvas/ReviveScreen/ReviveButton");
        Assert.False(screen.ActiveSelf);
        Assert.True(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
        Assert.Equal(Vector2.Zero, f.Ship.Transform.Position2);
        // The map was reopened: a full field again.
        f.Game.Step(1 / 60f);
        Assert.Equal(244, f.Scene.FindAllWithTag("Enemy").Count);

        f.Health.TakeDamage(500);
        f.Scene.Input.Axis = new Vector2(1, 0);
        f.Run(1.4f);
        Assert.True(f.Health.IsDead());
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
        Assert.Equal(Vector2.Zero, f.Ship.Transform.Position2);
        f.Run(0.15f);
        Assert.False(f.Health.IsDead());
        f.Run(0.5f);
        Assert.True(f.Ship.Transform.Position2.X > 1);
    }

    [Theory]
    [InlineData(0.5f)] // before the revive screen shows
    [InlineData(3f)]   // while it shows
    public void Travelling_while_dead_brings_the_ship_back_whole(float afterDeath)
    {
        using var f = new CombatField();
        f.Health.TakeDamage(f.MaxHealth * 2);
        f.Run(afterDeath);
        f.Game.Refs.MapsHolder.ChangeMap(0);
        f.Run(2.5f);
        Assert.False(f.Health.IsDead());
        Assert.False(f.Refs.ReviveScreen.ActiveSelf);
        Assert.True(f.Health.shipsParentObject.ActiveSelf);
        Assert.Equal(f.MaxHealth, f.Health.currentHealth);
    }
    [Fact]
    public void A_wreck_in_the_base_is_not_mended_and_travelling_brings_it_back_through_the_revive_path()
    {
        using var f = new CombatField();
        f.Clear(Vector2.Zero);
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
    public void A_revive_on_a_map_above_the_level_opens_the_map_the_player_may_enter()
    {
        using var f = new CombatField(profile: s => { s.currentLevel = 30; s.currentMapId = 2; });
        f.Health.TakeDamage(f.MaxHealth * 2);
        f.Run(2.1f);

        f.Game.Tap("Canvas/ReviveScreen/ReviveButton");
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
