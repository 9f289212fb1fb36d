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
}

/// <summary>A 2D physics body on a root scene object. Add it before the object's colliders.</summary>
public sealed class RigidBody : Component
{
    private AetherBody? body;
    private Vector2? moveTarget;
    private float? rotationTarget;
    private float mass = 1f;

    public BodyMode Mode { get; set; } = BodyMode.Velocity;

    internal AetherBody Body => body ?? throw new InvalidOperationException("Body not created.");

    /// <summary>The body and the colliders of the object are made when the object is created.</summary>
    public override void OnCreate() => Scene.Physics.Attach(SceneObject);
    internal bool HasBody => body != null;

    internal void Create(PhysicsWorld world)
    {
        if (body != null) return;
        var start = Transform.Position;
        var rot = Transform.Rotation;
        body = world.CreateBody(this, new Vector2(start.X, start.Y), rot);
        Transform.Body = this;
        body.Mass = mass;
    }

    public Vector2 Position => body == null ? Vector2.Zero : ToV(body.Position);

    /// <summary>Rotation in degrees about z.</summary>
    public float Rotation => body == null ? 0 : body.Rotation * (180f / MathF.PI);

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
        if (body != null) body.SetTransform(ToA(position), body.Rotation);
    }

    internal void SetRotationNow(float degrees)
    {
        rotationTarget = null;
        if (body != null) body.SetTransform(body.Position, degrees * (MathF.PI / 180f));
    }

    internal void BeforeStep(float dt)
    {
        if (body == null) return;
        if (moveTarget is { } t)
        {
            body.LinearVelocity = ToA((t - Position) / dt);
        }
        else if (Mode == BodyMode.Position)
        {
            body.LinearVelocity = AVec.Zero;
        }
        if (rotationTarget is { } r)
        {
            body.SetTransform(body.Position, r * (MathF.PI / 180f));
            rotationTarget = null;
        }
        body.AngularVelocity = 0;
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
