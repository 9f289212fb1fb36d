using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>
/// The pet companion: it stays within its leash of the ship and every half second looks around itself for the
/// nearest pickup or loot box within its range, flies to it (touching collects it) and comes back. Runs in the
/// physics step, and not at all while the pet is locked.
/// </summary>
public sealed class PetMovement : Component
{
    public SceneObject? targetObject;
    public RigidBody rb { get; private set; } = null!;
    public float timer;
    public float distanceFromPlayer = 10f;
    /// <summary>Returning to the ship the pet flies at least this many times the ship's speed, so a ship that left it
    /// behind (it fetched something, or the ship outruns its own speed) is caught up with.</summary>
    public float catchUpFactor = 1.5f;
    public Transform player = null!;

    private readonly List<CircleCollider> nearby = new();
    private int collectableMask;

    public override void OnCreate()
    {
        rb = GetComponent<RigidBody>()!;
        collectableMask = Scene.Physics.LayerMask("Reward", "LootBox");
    }

    public override void OnStart() => CheckIfPetActive();

    /// <summary>Shows the pet exactly when it is unlocked.</summary>
    public void CheckIfPetActive() => SceneObject.SetActive(StatsManager.instance!.GetOwnedPet().isPetOpened);

    public override void OnFixedUpdate()
    {
        var pet = StatsManager.instance!.GetOwnedPet();
        if (!pet.isPetOpened) return;
        // A target stays the target until it no longer exists (collected by either of us, or cleared).
        if (targetObject != null && (!targetObject.IsAlive || targetObject.IsPendingDestroy)) targetObject = null;

        var step = pet.petSpeed * Scene.DeltaTime;
        if (targetObject != null)
        {
            var goal = targetObject.Transform.Position2;
            rb.MovePosition(Motion.MoveTowards(rb.Position, goal, step));
            Rotate(goal - rb.Position);
        }
        else if (Vector2.Distance(rb.Position, player.Position2) > distanceFromPlayer)
        {
            var ship = player.Position2;
            var catchUp = StatsManager.instance!.GetBaseStatValueAfterAllBonuses("shipSpeed") * catchUpFactor * Scene.DeltaTime;
            rb.MovePosition(Motion.MoveTowards(rb.Position, ship, MathF.Max(step, catchUp)));
            Rotate(ship - rb.Position);
        }

        timer += Scene.DeltaTime;
        if (timer >= 0.5f)
        {
            GetClosestObject(pet.petRange);
            timer = 0;
        }
    }

    public void Rotate(Vector2 direction)
    {
        if (targetObject != null) direction = targetObject.Transform.Position2 - rb.Position;
        rb.MoveRotation(Motion.Heading(direction));
    }

    private void GetClosestObject(float range)
    {
        if (targetObject != null) return;
        var position = rb.Position;
        if (Vector2.Distance(position, player.Position2) > distanceFromPlayer) return;
        Scene.Physics.OverlapCircleAll(position, range, collectableMask, nearby);
        var best = float.PositiveInfinity;
        for (var i = 0; i < nearby.Count; i++)
        {
            var candidate = nearby[i].SceneObject;
            if (candidate.IsPendingDestroy) continue;
            var d = Vector2.Distance(candidate.Transform.Position2, position);
            if (d < best)
            {
                best = d;
                targetObject = candidate;
            }
        }
    }
}
