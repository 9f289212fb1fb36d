using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>A pickup lying on the field until the ship or the pet touches it, or it grows old and is banked (see
/// <see cref="PickupMagnet"/>).</summary>
public sealed class RewardObject : Component
{
    public RewardType rewardType;
    public float rewardAmount;
    public Template? particle;

    // The pictures and their colours as dropped, read on the first fade.
    private List<(SpriteRenderer Renderer, Color Color)>? looks;

    /// <summary>True once its amount is in the profile; a pickup is counted once whoever reaches it first.</summary>
    public bool Collected { get; private set; }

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
        Collect(quiet: false);
    }

    /// <summary>Banks the amount and removes the pickup. A quiet collection (an old pickup, a field cleared for
    /// another map) plays no sound and no sparkle: many may go at once.</summary>
    public void Collect(bool quiet)
    {
        if (Collected) return;
        Collected = true;
        StatsManager.instance!.AddCollectable(rewardType, rewardAmount);
        if (!quiet)
        {
            Scene.App.Sound.Play(Sfx.Pickup(rewardType));
            if (particle != null) Scene.Instantiate(particle, new Vector3(Transform.Position2, 0));
        }
        Scene.Destroy(SceneObject);
    }

    /// <summary>Shows the pickup at a share of its own opacity, 1 as dropped, 0 gone.</summary>
    public void Fade(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        looks ??= SceneObject.GetComponentsInChildren<SpriteRenderer>().Select(r => (r, r.Color)).ToList();
        foreach (var (renderer, color) in looks) renderer.Color = color.WithAlpha(color.A * share);
    }
}
