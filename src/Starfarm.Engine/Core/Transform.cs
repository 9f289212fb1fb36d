using System.Numerics;

namespace Starfarm.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation (degrees about z) and scale relative to its parent.
/// An object with a physics body reads and writes its world position and rotation through the body.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private float localRotation;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    internal RigidBody? Body { get; set; }

    public Vector3 LocalPosition
    {
        get => Body != null && SceneObject.Parent == null ? Position : localPosition;
        set
        {
            if (Body != null && SceneObject.Parent == null) Position = value;
            else localPosition = value;
        }
    }

    public float LocalRotation
    {
        get => Body != null && SceneObject.Parent == null ? Rotation : localRotation;
        set
        {
            if (Body != null && SceneObject.Parent == null) Rotation = value;
            else localRotation = value;
        }
    }

    /// <summary>World position. z is kept for parity with the data but plays no part in the 2D game.</summary>
    public Vector3 Position
    {
        get
        {
            if (Body != null) { var p = Body.Position; return new Vector3(p, localPosition.Z); }
            var parent = SceneObject.Parent?.Transform;
            if (parent == null) return localPosition;
            var rotated = Rotate(new Vector2(localPosition.X * parent.LossyScale.X, localPosition.Y * parent.LossyScale.Y), parent.Rotation);
            var pp = parent.Position;
            return new Vector3(pp.X + rotated.X, pp.Y + rotated.Y, pp.Z + localPosition.Z);
        }
        set
        {
            if (Body != null) { Body.Teleport(new Vector2(value.X, value.Y)); localPosition.Z = value.Z; return; }
            var parent = SceneObject.Parent?.Transform;
            if (parent == null) { localPosition = value; return; }
            var pp = parent.Position;
            var d = Rotate(new Vector2(value.X - pp.X, value.Y - pp.Y), -parent.Rotation);
            var s = parent.LossyScale;
            localPosition = new Vector3(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y, value.Z - pp.Z);
        }
    }

    /// <summary>World rotation in degrees about z.</summary>
    public float Rotation
    {
        get
        {
            if (Body != null) return Body.Rotation;
            var parent = SceneObject.Parent?.Transform;
            return parent == null ? localRotation : parent.Rotation + localRotation;
        }
        set
        {
            if (Body != null) { Body.SetRotationNow(value); return; }
            var parent = SceneObject.Parent?.Transform;
            localRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var parent = SceneObject.Parent?.Transform;
            return parent == null ? LocalScale : LocalScale * parent.LossyScale;
        }
    }

    public Vector2 Position2 => new(Position.X, Position.Y);

    /// <summary>The object's local up axis (its picture points this way) in world space.</summary>
    public Vector2 Up => Rotate(Vector2.UnitY, Rotation);

    /// <summary>The object's local right axis in world space.</summary>
    public Vector2 Right => Rotate(Vector2.UnitX, Rotation);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
