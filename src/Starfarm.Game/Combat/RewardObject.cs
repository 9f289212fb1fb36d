using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>A pickup lying on the field until the ship or the pet touches it.</summary>
public sealed class RewardObject : Component
{
    public RewardType rewardType;
    public float rewardAmount;
    public Template? particle;

    public void Init(RewardType rewardType, float rewardAmount, Template particle)
    {
        this.rewardType = rewardType;
        this.rewardAmount = rewardAmount;
        this.particle = particle;
    }

    // The scene stops reporting contacts of an object once it is destroyed, so the ship and the pet touching it in
    // the same step collect it once.
    public override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != "Player" && other.Tag != "Pet") return;
        StatsManager.instance!.AddCollectable(rewardType, rewardAmount);
        Scene.App.Sound.Play(Sfx.Pickup(rewardType));
        if (particle != null) Scene.Instantiate(particle, new Vector3(Transform.Position2, 0));
        Scene.Destroy(SceneObject);
    }
}
