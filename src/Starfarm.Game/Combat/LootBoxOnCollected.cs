using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>Performs a loot box's collection. A collected box is also counted for the spawner's next top-up, so the
/// map gets its boxes back over time.</summary>
public sealed class LootBoxOnCollected : Component
{
    public LootBoxSpawner? lootBoxSpawner;

    public void OnCollected(LootBoxCollect lootBoxCollect, Template collectParticle)
    {
        var stats = StatsManager.instance!;
        stats.AddCollectable(RewardType.gem, lootBoxCollect.GetReward());
        Scene.App.Sound.Play(Sfx.LootBox);
        var p = lootBoxCollect.Transform.Position2;
        Scene.Instantiate(collectParticle, new Vector3(p.X, p.Y, 0));
        stats.IncreaseAMission("lootBox", 1);
        lootBoxSpawner?.IncreaseLootBoxCount();
        Scene.Destroy(lootBoxCollect.SceneObject);
    }
}
