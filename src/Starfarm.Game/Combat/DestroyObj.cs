using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>Removes its object <see cref="timer"/> seconds after it first runs: number pops, effects, messages, stray shots.</summary>
public sealed class DestroyObj : Component
{
    public float timer = 1f;

    public override void OnStart() => Scene.Destroy(SceneObject, timer);
}
