using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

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
    private AetherBody? body;
    private PhysicsWorld? world;
    private Vector2? moveTarget;
    private float? rotationTarget;
    private float mass = 1f;
    private BodyMode mode = BodyMode.Velocity;
    private bool canSleep;
    // A fixed body is no body of the physics library: the world keeps its place in a grid of its own.
    private bool isFixedMade;
    private Vector2 fixedPosition;
    private float fixedRotation;

    public BodyMode Mode
    {
        get => mode;
        set
        {
            if ((body != null || isFixedMade) && (mode == BodyMode.Fixed) != (value == BodyMode.Fixed))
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
        set { canSleep = value; if (body != null) body.SleepingAllowed = value; }
    }

    /// <summary>False while the body rests asleep.</summary>
    public bool IsAwake => body == null || body.Awake;

    internal AetherBody Body => body ?? throw new InvalidOperationException("Body not created.");

    /// <summary>The body and the colliders of the object are made when the object is created.</summary>
    public override void OnCreate() => Scene.Physics.Attach(SceneObject);
    internal bool HasBody => body != null;
    internal bool IsFixedMade => isFixedMade;

    internal void Create(PhysicsWorld world)
    {
        if (body != null || isFixedMade) return;
        this.world = world;
        var start = Transform.Position;
        var rot = Transform.Rotation;
        if (mode == BodyMode.Fixed)
        {
            fixedPosition = new Vector2(start.X, start.Y);
            fixedRotation = rot;
            isFixedMade = true;
            world.AddFixed(this);
            Transform.Body = this;
            return;
        }
        body = world.CreateBody(this, new Vector2(start.X, start.Y), rot);
        body.SleepingAllowed = canSleep;
        Transform.Body = this;
        body.Mass = mass;
    }

    public Vector2 Position => isFixedMade ? fixedPosition : body == null ? Vector2.Zero : ToV(body.Position);

    /// <summary>Rotation in degrees about z.</summary>
    public float Rotation => isFixedMade ? fixedRotation : body == null ? 0 : body.Rotation * (180f / MathF.PI);

    public Vector2 Velocity
    {
        get => body == null ? Vector2.Zero : ToV(body.LinearVelocity);
        set { if (body != null) body.LinearVelocity = ToA(value); }
    }

    public float Mass
    {
        get => mass;
        set { mass = value; if (body != null) body.Mass = value; }
    }

    /// <summary>Moves the body to a position during the next physics step (it is not teleported through neighbours).</summary>
    public void MovePosition(Vector2 position) => moveTarget = position;

    /// <summary>Turns the body to a rotation in degrees during the next physics step.</summary>
    public void MoveRotation(float degrees) => rotationTarget = degrees;

    /// <summary>Places the body at once, as when a position is set directly.</summary>
    public void Teleport(Vector2 position)
    {
        moveTarget = null;
        if (isFixedMade)
        {
            fixedPosition = position;
            world!.MoveFixed(this);
            return;
        }
        if (body == null) return;
        body.SetTransform(ToA(position), body.Rotation);
        Wake();
    }

    internal void SetRotationNow(float degrees)
    {
        rotationTarget = null;
        if (isFixedMade) { fixedRotation = degrees; return; }
        if (body == null) return;
        body.SetTransform(body.Position, degrees * (MathF.PI / 180f));
        Wake();
    }

    private void Wake()
    {
        if (body != null && !body.Awake) body.Awake = true;
    }

    internal void BeforeStep(float dt)
    {
        if (body == null) return;
        if (moveTarget is { } t)
        {
            var v = ToA((t - Position) / dt);
            if (v != AVec.Zero) Wake();
            body.LinearVelocity = v;
        }
        else if (Mode == BodyMode.Position)
        {
            body.LinearVelocity = AVec.Zero;
        }
        if (rotationTarget is { } r)
        {
            var radians = r * (MathF.PI / 180f);
            if (radians != body.Rotation)
            {
                body.SetTransform(body.Position, radians);
                Wake();
            }
            rotationTarget = null;
        }
        if (body.AngularVelocity != 0) body.AngularVelocity = 0;
    }

    internal void AfterStep()
    {
        if (body == null || moveTarget == null) return;
        moveTarget = null;
        if (Mode == BodyMode.Position) body.LinearVelocity = AVec.Zero;
    }

    internal static Vector2 ToV(AVec v) => new(v.X, v.Y);
    internal static AVec ToA(Vector2 v) => new(v.X, v.Y);
}
