using System.Numerics;

namespace Starfarm.Game.Combat;

/// <summary>Something the game can steer: move along a direction, then turn to it.</summary>
public interface IMovement
{
    void Move(Vector2 direction);
    void Rotate(Vector2 direction);
}
