using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>
/// Keeps the field from filling with pickups. Pickups whose edge lies within <see cref="Radius"/> of the living ship are drawn to it
/// (the ship's touch collects them as before); the radius grows with the player's level. A pickup left lying for
/// <see cref="LifeSeconds"/> fades out over its last <see cref="FadeSeconds"/> and is then collected where it lies,
/// quietly: nothing dropped is ever lost, it is only banked without the flight. Runs in the physics step, before the
/// world's step, so a pickup drawn in touches the ship in the same step.
/// </summary>
public sealed class PickupMagnet : Component
{
    public const float BaseRadius = 4f;
    public const float RadiusPerLevel = 0.05f;
    public const float MaxRadius = 9f;
    /// <summary>World units a second; well above any ship's speed, so a pickup drawn in always catches up.</summary>
    public const float PullSpeed = 32f;
    public const float LifeSeconds = 30f;
    public const float FadeSeconds = 2f;

    public Transform ship = null!;
    public PlayerHealth playerHealth = null!;

    // Pickups in the order they were dropped, which is also the order in which they grow old.
    private readonly Queue<(RewardObject Pickup, double DroppedAt)> lying = new();
    private readonly List<CircleCollider> nearby = new();
    private int rewardMask;

    public override void OnCreate() => rewardMask = Scene.Physics.LayerMask("Reward");

    public static float Radius(int level) => MathF.Min(MaxRadius, BaseRadius + RadiusPerLevel * Math.Max(0, level));

    /// <summary>How many pickups are still waiting to be collected or to grow old.</summary>
    public int Lying => lying.Count;

    /// <summary>Starts the clock of a pickup just dropped.</summary>
    public void Track(RewardObject pickup) => lying.Enqueue((pickup, Scene.Time));

    /// <summary>Banks every pickup still lying, quietly; the field is about to be cleared.</summary>
    public void BankAll()
    {
        while (lying.TryDequeue(out var entry))
            if (entry.Pickup.SceneObject.IsAlive && !entry.Pickup.SceneObject.IsPendingDestroy) entry.Pickup.Collect(quiet: true);
    }

    public override void OnFixedUpdate()
    {
        BankOldPickups();
        if (playerHealth.IsDead()) return;
        var at = ship.Position2;
        Scene.Physics.OverlapCircleAll(at, Radius(StatsManager.instance!.GetCurrentLevel()), rewardMask, nearby);
        var step = PullSpeed * Scene.DeltaTime;
        for (var i = 0; i < nearby.Count; i++)
        {
            var o = nearby[i].SceneObject;
            if (o.IsPendingDestroy || o.GetComponent<RigidBody>() is not { } body) continue;
            body.Teleport(Motion.MoveTowards(body.Position, at, step));
        }
    }

    private void BankOldPickups()
    {
        var now = Scene.Time;
        while (lying.TryPeek(out var head))
        {
            if (!head.Pickup.SceneObject.IsAlive || head.Pickup.SceneObject.IsPendingDestroy || head.Pickup.Collected)
            {
                lying.Dequeue();
                continue;
            }
            if (now - head.DroppedAt < LifeSeconds) break;
            lying.Dequeue();
            head.Pickup.Collect(quiet: true);
        }
        // The fading ones are the oldest, at the head of the queue.
        foreach (var (pickup, droppedAt) in lying)
        {
            var left = LifeSeconds - (now - droppedAt);
            if (left >= FadeSeconds) break;
            pickup.Fade((float)(left / FadeSeconds));
        }
    }
}
