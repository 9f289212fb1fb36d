namespace Starfarm.Engine;

/// <summary>The view onto the world: centred on its object's position, <see cref="ViewHeight"/> world units tall.</summary>
public sealed class Camera2D : Component
{
    public float ViewHeight { get; set; } = 36f;

    public override void OnCreate() => Scene.MainCamera ??= this;
}
