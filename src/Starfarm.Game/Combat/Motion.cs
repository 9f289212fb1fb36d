using System.Numerics;

namespace Starfarm.Game.Combat;

/// <summary>Small movement helpers shared by the ship, the pet, enemies and the camera.</summary>
public static class Motion
{
    public const float RadToDeg = 57.29578f;

    /// <summary>A step from <paramref name="from"/> towards <paramref name="to"/> of at most <paramref name="maxStep"/>;
    /// lands exactly on <paramref name="to"/> when it is closer than that.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        var len = v.Length();
        return len <= 0.00001f ? Vector2.Zero : v / len;
    }

    /// <summary>Heading in degrees of a picture that points along its local up axis.</summary>
    public static float Heading(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * RadToDeg - 90;

    /// <summary>One step of critically damped spring smoothing towards <paramref name="target"/>, reaching it in
    /// about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the spring's state.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (Vector3.Dot(target - current, output - target) > 0)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }
}
