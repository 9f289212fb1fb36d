using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Content.Demo;

/// <summary>Keeps the camera on the ship with a little lag.</summary>
public sealed class DemoCameraFollow : Component
{
    public Transform? Target { get; set; }

    public override void OnFixedUpdate()
    {
        if (Target == null) return;
        var p = Transform.Position;
        var t = Target.Position;
        Transform.Position = Vector3.Lerp(p, t, 0.12f);
    }
}
