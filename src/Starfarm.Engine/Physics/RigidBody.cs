using System.Numerics;

namespace Starfarm.Engine;

public enum BodyMode
{
    /// <summary>The game sets a velocity; the world moves the body.</summary>
    Velocity,
    /// <summary>The game asks for positions with <see cref="RigidBody.MovePosition"/>; the body still pushes and is pushed by solid neighbours.</summary>
    Position,
    /// <summary>Lies where it is put and is moved only by <see cref="RigidBody.Teleport"/> (pickups, loot boxes, the
    /// base): no forces, no push, and no cost in a physics step however many lie about. Its colliders are triggers,
    /// and they touch every moving body as any trigger does. Set before the body is made.</summary>
    Fixed,
}

/// <summary>A 2D physics body on a root scene object. Add it before the object's colliders.</summary>
public sealed class RigidBody : Component
{
    // A body still for this long falls asleep, if it may.
    private const float TimeToSleep = 0.5f;
    private const float SleepSpeed = 0.01f;

    private PhysicsWorld? world;
    private Vector2? moveTarget;
    private float? rotationTarget;
    private float mass = 1f;
    private BodyMode mode = BodyMode.Velocity;
    private bool canSleep;
    private bool made;
    private bool isFixedMade;
    private bool awake = true;
    private float stillFor;
    private Vector2 position;
    private float rotation;
    private Vector2 velocity;
    // How far the step moved the body (its own velocity and pushes), which tells whether it lay still.
    private Vector2 stepStart;

    internal List<CircleCollider> Colliders { get; } = new();

    public BodyMode Mode
    {
        get => mode;
        set
        {
            if (made && (mode == BodyMode.Fixed) != (value == BodyMode.Fixed))
                throw new InvalidOperationException("A body becomes fixed or stops being fixed only before it is made.");
            mode = value;
        }
    }

    /// <summary>A body left still for half a second drops out of the physics steps until something moves it, pushes
    /// it or places it, or a moving trigger reaches it. Only for bodies whose triggers never need to notice another
    /// resting body: two bodies at rest take no new contact between them.</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            if (!value) Wake();
        }
    }

    /// <summary>False while the body rests asleep.</summary>
    public bool IsAwake => awake;

    /// <summary>The body and the colliders of the object are made when the object is created.</summary>
    public override void OnCreate() => Scene.Physics.Attach(SceneObject);
    internal bool HasBody => made && !isFixedMade;
    internal bool IsFixedMade => isFixedMade;

    internal void Create(PhysicsWorld world)
    {
        if (made) return;
        this.world = world;
        var start = Transform.Position;
        var rot = Transform.Rotation;
        position = new Vector2(start.X, start.Y);
        rotation = rot;
        made = true;
        isFixedMade = mode == BodyMode.Fixed;
        if (isFixedMade) world.AddFixed(this);
        else world.AddMoving(this);
        Transform.Body = this;
    }

    internal void Detach() => Colliders.Clear();

    public Vector2 Position => position;

    /// <summary>Rotation in degrees about z.</summary>
    public float Rotation => rotation;

    public Vector2 Velocity
    {
        get => isFixedMade ? Vector2.Zero : velocity;
        set
        {
            if (!made || isFixedMade) return;
            velocity = value;
            if (value != Vector2.Zero) Wake();
        }
    }

    public float Mass
    {
        get => mass;
        set => mass = value > 0 ? value : 1f;
    }

    /// <summary>Moves the body to a position during the next physics step (it is not teleported through neighbours).</summary>
    public void MovePosition(Vector2 position) => moveTarget = position;

    /// <summary>Turns the body to a rotation in degrees during the next physics step.</summary>
    public void MoveRotation(float degrees) => rotationTarget = degrees;

    /// <summary>Places the body at once, as when a position is set directly.</summary>
    public void Teleport(Vector2 position)
    {
        moveTarget = null;
        if (!made) return;
        this.position = position;
        if (isFixedMade)
        {
            world!.MoveFixed(this);
            return;
        }
        Wake();
    }

    internal void SetRotationNow(float degrees)
    {
        rotationTarget = null;
        if (!made) return;
        rotation = degrees;
        if (!isFixedMade) Wake();
    }

    private void Wake()
    {
        awake = true;
        stillFor = 0;
    }

    internal void BeforeStep(float dt)
    {
        if (moveTarget is { } t)
        {
            var v = (t - position) / dt;
            if (v != Vector2.Zero) Wake();
            velocity = v;
        }
        else if (mode == BodyMode.Position)
        {
            velocity = Vector2.Zero;
        }
        if (rotationTarget is { } r)
        {
            if (r != rotation)
            {
                rotation = r;
                Wake();
            }
            rotationTarget = null;
        }
    }

    internal void Integrate(float dt)
    {
        stepStart = position;
        if (!awake || velocity == Vector2.Zero) return;
        var move = velocity * dt;
        var lengthSq = move.LengthSquared();
        if (lengthSq > PhysicsWorld.MaxTranslation * PhysicsWorld.MaxTranslation)
        {
            move *= PhysicsWorld.MaxTranslation / MathF.Sqrt(lengthSq);
            velocity = move / dt;
        }
        position += move;
    }

    /// <summary>A push from a solid neighbour.</summary>
    internal void Shift(Vector2 by)
    {
        if (by == Vector2.Zero) return;
        position += by;
        awake = true;
    }

    internal void AfterStep(float dt)
    {
        if (!made) return;
        var moved = (position - stepStart) / dt;
        if (moveTarget != null)
        {
            moveTarget = null;
            if (mode == BodyMode.Position) velocity = Vector2.Zero;
        }
        if (!canSleep || !awake) return;
        if (moved.LengthSquared() > SleepSpeed * SleepSpeed || velocity.LengthSquared() > SleepSpeed * SleepSpeed)
        {
            stillFor = 0;
            return;
        }
        stillFor += dt;
        if (stillFor >= TimeToSleep)
        {
            awake = false;
            velocity = Vector2.Zero;
        }
    }
}
