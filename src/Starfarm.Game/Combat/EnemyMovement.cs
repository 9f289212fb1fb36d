using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// Wanderers drift between random goals within 15 units of where they were spawned, resting 3 seconds at each and
/// given a new goal at the latest every 10 seconds; followers fly at the player and wait once closer than
/// <see cref="stopDistance"/> (set by each kind, so that one waiting is inside a fresh ship's reach).
/// Bodies are moved by position in the physics step, so they still block each other.
/// </summary>
public sealed class EnemyMovement : Component
{
    public RigidBody rb { get; private set; } = null!;
    public Vector2 startingPosition;
    public float maxDistance = 15f;
    public Vector2 targetPosition;
    public float moveSpeed;
    public bool isIdle;
    public float idleTimer;
    public float stuckTimer;
    public Transform? playerTransform;
    public bool isFollowing;
    /// <summary>How close a follower comes before it waits; 10 unless its kind sets it.</summary>
    public float stopDistance = 10f;

    public override void OnCreate()
    {
        rb = GetComponent<RigidBody>()!;
        startingPosition = rb.Position;
        moveSpeed = GetComponent<EnemyHealth>()!.GetMoveSpeed();
    }

    public override void OnStart()
    {
        // The spawner hands over the player; a search of the whole scene per enemy made start-up slow.
        playerTransform ??= Scene.FindWithTag("Player")?.Transform;
        NewGoal();
    }

    public void Init(bool isFollowing, Transform? player = null)
    {
        this.isFollowing = isFollowing;
        if (player != null) playerTransform = player;
    }

    public bool GetIsFollowing() => isFollowing;

    public bool CheckIfCloseToPlayer(float distance) =>
        playerTransform != null && Vector2.Distance(rb.Position, playerTransform.Position2) < distance;

    public override void OnUpdate()
    {
        if (isFollowing) return;
        var dt = Scene.DeltaTime;
        stuckTimer += dt;
        if (stuckTimer >= 10)
        {
            NewGoal();
            isIdle = false;
            idleTimer = 0;
            stuckTimer = 0;
            return;
        }
        if (!isIdle) return;
        idleTimer += dt;
        if (idleTimer >= 3)
        {
            NewGoal();
            isIdle = false;
            idleTimer = 0;
        }
    }

    public override void OnFixedUpdate()
    {
        if (isFollowing) MoveToPlayer();
        else if (!isIdle) MoveToGoal();
    }

    private void NewGoal() => targetPosition = startingPosition + Scene.Random.InsideUnitCircle() * maxDistance;

    private void MoveToGoal()
    {
        var position = rb.Position;
        if (Vector2.Distance(position, targetPosition) <= 0.1f) isIdle = true;
        rb.MovePosition(Motion.MoveTowards(position, targetPosition, moveSpeed * Scene.DeltaTime));
    }

    private void MoveToPlayer()
    {
        if (playerTransform == null) return;
        if (CheckIfCloseToPlayer(stopDistance))
        {
            if (rb.Mass != 1000) rb.Mass = 1000;
            return;
        }
        if (rb.Mass != 1) rb.Mass = 1;
        rb.MovePosition(Motion.MoveTowards(rb.Position, playerTransform.Position2, moveSpeed * Scene.DeltaTime));
    }
}
