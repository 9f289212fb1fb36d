using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>Keeps the camera on the ship with critically damped smoothing, and shakes it on request. Runs in the
/// physics step.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float smoothTime = 0.2f;
    public Vector3 offset;
    public Vector3 velocity;
    public float shakeDuration;
    public float shakeMagnitude = 0.15f;
    internal Shell.SettingsManager settings = null!;

    public override void OnFixedUpdate()
    {
        if (target == null || !target.SceneObject.IsAlive) return;
        var dt = Scene.DeltaTime;
        if (shakeDuration > 0)
        {
            // Drawn whether or not the player wants the shake, so the setting never changes the game's random draws.
            var jolt = Scene.Random.InsideUnitSphere() * shakeMagnitude;
            if (settings.Current.ScreenShake) Transform.LocalPosition += jolt;
            shakeDuration -= dt;
        }
        Transform.Position = Motion.SmoothDamp(Transform.Position, target.Position + offset, ref velocity, smoothTime, dt);
    }

    /// <summary>A new request replaces a running shake.</summary>
    public void ShakeCamera(float shakeMagnitude, float shakeDuration)
    {
        this.shakeMagnitude = shakeMagnitude;
        this.shakeDuration = shakeDuration;
    }
}
