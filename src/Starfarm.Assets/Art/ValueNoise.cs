using System.Runtime.CompilerServices;

namespace Starfarm.Assets.Art;

/// <summary>Deterministic value noise and fractal sums of it; a period makes it tile.</summary>
internal static class ValueNoise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rand(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    /// <summary>Smooth noise in [0, 1]. With a period &gt; 0 the lattice wraps, so the noise tiles every period units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Noise(float x, float y, int seed, int period = 0)
    {
        var xi = (int)MathF.Floor(x); var yi = (int)MathF.Floor(y);
        var fx = x - xi; var fy = y - yi;
        var ux = fx * fx * (3 - 2 * fx); var uy = fy * fy * (3 - 2 * fy);
        int x0 = xi, x1 = xi + 1, y0 = yi, y1 = yi + 1;
        if (period > 0)
        {
            x0 = Mod(x0, period); x1 = Mod(x1, period); y0 = Mod(y0, period); y1 = Mod(y1, period);
        }
        var a = Rand(x0, y0, seed); var b = Rand(x1, y0, seed);
        var c = Rand(x0, y1, seed); var d = Rand(x1, y1, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Fractal sum normalised to [0, 1]; each octave doubles the frequency (and the period).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int seed, int octaves = 5, int period = 0, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Noise(x, y, seed + i * 31, period) * amp;
            norm += amp;
            amp *= gain;
            x *= 2; y *= 2;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
