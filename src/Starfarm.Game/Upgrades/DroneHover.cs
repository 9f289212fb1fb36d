using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Upgrades;

/// <summary>Lets a drone bob gently in its slot beside the ship; looks only, it moves nothing else.</summary>
public sealed class DroneHover : Component
{
    public Vector3 restPosition;
    public float phase;
    public float amplitude = 0.18f;
    public float frequency = 1.3f;

    public override void OnUpdate()
    {
        var t = (float)Scene.Time * frequency * MathF.Tau + phase;
        Transform.LocalPosition = restPosition + new Vector3(MathF.Sin(t) * amplitude * 0.5f, MathF.Cos(t * 0.8f) * amplitude, 0);
    }
}
