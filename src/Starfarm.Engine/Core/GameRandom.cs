using System.Numerics;

namespace Starfarm.Engine;

/// <summary>The one seedable random source of a running game; same seed, same draws.</summary>
public sealed class GameRandom
{
    private const int Resolution = 1 << 24;
    private Random random;

    public GameRandom(int seed) { random = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { random = new Random(seed); Seed = seed; }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => random.Next(Resolution + 1) / (float)Resolution;

    /// <summary>Uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform int in the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max > min ? min + random.Next(max - min) : min;

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
