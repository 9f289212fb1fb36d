/*
 * Subscribes to the level-up event at start; each event launches a routine that shows the effect
 * object, plays its particle effects, waits, then hides and stops them.
 */
using System.Collections;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>Plays a three-second celebration over the ship whenever the player gains a level.</summary>
public sealed class LevelUpHandler : Component
{
    public SceneObject particleSystemObject = null!;
    public Label levelUpText = null!;

    /// <summary>
    /// Filled once in OnStart, so an effect added under the object later would not be played.
    /// </summary>
    private readonly List<ParticleEffect> effects = new();

    public override void OnStart()
    {
        StatsManager.onLevelUp += PlayLevelUpParticle;
        particleSystemObject.SetActive(false);
        effects.AddRange(particleSystemObject.GetComponentsInChildren<ParticleEffect>());
        // A language change rewrites the text only while it is showing; a hidden one can wait,
        // since PlayParticles fetches the translation afresh on every start.
        LanguageHandler.onLanguageChanged += () =>
        {
            if (particleSystemObject.ActiveSelf) levelUpText.Text = LanguageHandler.GetTranslation("levelUp");
        };
    }

    public void PlayLevelUpParticle() => StartRoutine(PlayParticles());

    private IEnumerator PlayParticles()
    {
        particleSystemObject.SetActive(true);
        levelUpText.Text = LanguageHandler.GetTranslation("levelUp");
        foreach (var e in effects) e.Play();
        yield return new Wait(3);
        particleSystemObject.SetActive(false);
        foreach (var e in effects) e.Stop();
    }
}
