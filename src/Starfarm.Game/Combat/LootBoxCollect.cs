/*
 * Carries one box from placement to pickup: LootBoxSpawner calls Init, which fixes the reward, and
 * a touch hands the box to LootBoxOnCollected, which pays it out and destroys the object.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Combat;

/// <summary>One loot box: its gem content, drawn when it is placed, and its collection by the ship or the pet.</summary>
public sealed class LootBoxCollect : Component
{
    public LootBox lootBox = null!;
    public float minGemReward;
    public float maxGemReward;
    public float actualGemReward;
    public LootBoxOnCollected lootBoxOnCollected = null!;
    public Template collectParticle = null!;

    public void Init(LootBoxOnCollected lootBoxOnCollected, Template collectParticle, LootBox lootBox)
    {
        this.lootBoxOnCollected = lootBoxOnCollected;
        this.collectParticle = collectParticle;
        this.lootBox = lootBox;
        minGemReward = lootBox.minGemReward;
        maxGemReward = lootBox.maxGemReward;
        // Rolled once and stored, so GetReward returns the same amount however often it is asked.
        actualGemReward = Scene.Random.Range(minGemReward, maxGemReward);
    }

    public float GetReward() => actualGemReward;

    public override void OnTriggerEnter(SceneObject other)
    {
        // Any other tag leaves the box in place.
        if (other.Tag != "Player" && other.Tag != "Pet") return;
        lootBoxOnCollected.OnCollected(this, collectParticle);
    }
}
