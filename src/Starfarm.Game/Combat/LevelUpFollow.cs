using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>Keeps the level-up effect on the ship, each frame, with no smoothing.</summary>
public sealed class LevelUpFollow : Component
{
    public Transform playerShipTransform = null!;

    public override void OnUpdate() => Transform.Position = playerShipTransform.Position;
}
