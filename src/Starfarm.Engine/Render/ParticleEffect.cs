using System.Numerics;

namespace Starfarm.Engine;

/// <summary>
/// A burst or stream of particles, drawn by the renderer from the time it started playing, so the game state holds
/// only when and how it plays. Playing also starts on creation when <see cref="PlayOnStart"/> is set.
/// </summary>
public sealed class ParticleEffect : Component
{
    public string Sprite { get; set; } = "fx/spark";
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public int Count { get; set; } = 16;
    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 4f;
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Spawns continuously for as long as it plays, rather than one burst.</summary>
    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public double StartedAt { get; private set; }
    public int Seed { get; private set; }
    public bool Additive { get; set; } = true;
    public Vector2 Gravity { get; set; }

    public override void OnCreate()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        StartedAt = Scene.Time;
        Seed = unchecked((int)(StartedAt * 1000) ^ SceneObject.GetHashCode());
    }

    public void Stop() => IsPlaying = false;
}
