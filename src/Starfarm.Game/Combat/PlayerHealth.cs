using System.Collections;
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Combat;

/// <summary>
/// The ship's life: enemy damage (less while the absorb skill runs), heals from life steal and from docking at the
/// base, the health bar, number pops, the low-health warning, death, the revive screen and the return to the base.
/// Its death and revival are news (<see cref="GameEvents"/>): the sound, the statistics, a star-gate run and the map
/// reload follow from them.
/// Maximum health is never stored: it is the "baseMaxHealth" stat with all bonuses, asked anew each time.
/// </summary>
public sealed class PlayerHealth : Component, IDamageable
{
    private static readonly Color HealColor = new(0, 1, 0, 1);

    public float currentHealth;
    public bool isDead;
    public GameEvents events = null!;
    public Slider healthBar = null!;
    public Label healthText = null!;
    public SceneObject lowHpImage = null!;
    public SceneObject reviveScreen = null!;
    public Template takeDamageText = null!;
    public Template dieParticle = null!;
    public SceneObject shipsParentObject = null!;
    public ParticleEffect healParticle = null!;
    public float healTimer;
    public Label reviveTitleText = null!;
    public Label reviveInfoText = null!;
    public Label reviveButtonText = null!;
    public UI ui = null!;
    public PlayerAutoFarm playerAutoFarm = null!;

    private float reviveCoinsShown;

    private static StatsManager Stats => StatsManager.instance!;

    private static float MaxHealth => Stats.GetBaseStatValueAfterAllBonuses("baseMaxHealth");

    public override void OnStart()
    {
        currentHealth = MaxHealth;
        lowHpImage.SetActive(false);
        UpdateHealthBar();
        healParticle.Stop();
        StatsManager.onStatsUpgraded += UpdateHealthBar;
        LanguageHandler.onLanguageChanged += () =>
        {
            // The figures are grouped the language's way (10,000 or 10.000).
            UpdateHealthBar();
            if (reviveScreen.ActiveSelf) DrawReviveTexts(reviveCoinsShown);
        };
    }

    public bool IsDead() => isDead;

    public void UpdateHealthBar()
    {
        var max = MaxHealth;
        // A killing blow leaves the stored health below zero; the bar and the text show it as empty.
        var shown = MathF.Max(0, currentHealth);
        healthBar.Value = shown / max;
        healthText.Text = NumberFormat.N0(shown) + "/" + NumberFormat.N0(max);
    }

    public void TakeDamage(float amount)
    {
        if (isDead) return;
        var absorb = Stats.GetAbsorbBonus();
        if (absorb != 0) amount *= absorb;
        currentHealth -= amount;
        Scene.App.Sound.Play(Sfx.ShipHit);
        ShowNumber(NumberFormat.N0(amount), null);
        UpdateHealthBar();
        if (currentHealth <= 0) Die();
        if (currentHealth / MaxHealth <= 0.2f) lowHpImage.SetActive(true);
    }

    public void Heal(float amount)
    {
        if (amount == 0) return;
        currentHealth += amount;
        var max = MaxHealth;
        if (currentHealth < max)
        {
            ShowNumber("+" + NumberFormat.F0(amount), HealColor);
            Stats.IncreaseAMission("healDamage", amount);
            healParticle.Play();
        }
        else currentHealth = max;
        UpdateHealthBar();
        if (currentHealth / max > 0.2f) lowHpImage.SetActive(false);
    }

    public override void OnTriggerStay(SceneObject other)
    {
        // A wreck lying in the base is not mended: only the revive (or a journey) brings the ship back.
        if (other.Tag != "Base" || isDead) return;
        healTimer += Scene.DeltaTime;
        if (healTimer > 0.25f)
        {
            Heal(MaxHealth * 0.01f);
            healTimer = 0;
        }
    }

    public void Die()
    {
        Scene.Instantiate(dieParticle, Here());
        shipsParentObject.SetActive(false);
        isDead = true;
        events.RaiseShipDestroyed();
        StartRoutine(DieScreenNum(0));
    }

    public IEnumerator DieScreenNum(float coins)
    {
        yield return new Wait(2);
        reviveScreen.SetActive(true);
        DrawReviveTexts(coins);
        if (playerAutoFarm.GetIsAutoFarming() && playerAutoFarm.GetIsReviveActive()) Revive();
    }

    private void DrawReviveTexts(float coins)
    {
        reviveCoinsShown = coins;
        reviveTitleText.Text = LanguageHandler.GetTranslation("youAreDead");
        // Dying costs nothing, so the text says so rather than "Coins lost: 0"; a star-gate run it ended has its own
        // result screen.
        reviveInfoText.Text = LanguageHandler.GetTranslation("reviveInfoText");
        reviveButtonText.Text = LanguageHandler.GetTranslation("revive");
    }

    /// <summary>Brings the ship back whole; the map reloads on the news of it.</summary>
    public void Revive()
    {
        shipsParentObject.SetActive(true);
        reviveScreen.SetActive(false);
        currentHealth = MaxHealth;
        UpdateHealthBar();
        events.RaiseShipRevived();
    }

    public void GoToBase()
    {
        // Travelling while dead (a map or gate chosen from the revive screen) brings the ship back as a revive does;
        // otherwise it would come alive hidden and the revive screen would still show. Keyed on the dead flag alone:
        // the health of a wreck says nothing about it.
        if (isDead)
        {
            StopAllRoutines();
            shipsParentObject.SetActive(true);
            reviveScreen.SetActive(false);
            currentHealth = MaxHealth;
            UpdateHealthBar();
        }
        StartRoutine(GoToBaseNum(1.5f));
    }

    public IEnumerator GoToBaseNum(float timer)
    {
        Transform.Position = Vector3.Zero;
        yield return new Wait(timer);
        isDead = false;
    }

    private Vector3 Here() => new(Transform.Position2, 0);

    private void ShowNumber(string text, Color? color)
    {
        var pop = Scene.Instantiate(takeDamageText, Here());
        var label = pop.GetComponentInChildren<Label>()!;
        label.Text = text;
        if (color is { } c) label.Color = c;
    }
}
