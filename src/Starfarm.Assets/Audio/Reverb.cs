/*
 * Turns a mono send into a wet stereo signal, one sample per call: each side averages its parallel
 * combs, then passes the result through its all-passes in series. The right side's delay lines are
 * longer by Spread, so the two sides differ. Delay lines keep their contents between calls, so
 * samples must come in order and each stream needs its own instance.
 */
namespace Starfarm.Assets.Audio;

/// <summary>A small stereo room (parallel damped combs, then all-passes) for the music's sends.</summary>
public sealed class Reverb
{
    private static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] Passes = { 556, 441, 341 };
    private const int Spread = 23;

    private readonly Channel left = new(0), right = new(Spread);

    /// <summary>
    /// Must stay below 1 for the tail to die away: at 0.84 a steady input builds up to 1 / (1 -
    /// 0.84) = 6.25 times in each comb.
    /// </summary>
    public float Feedback { get; init; } = 0.84f;
    public float Damping { get; init; } = 0.3f;

    public void Process(float input, out float l, out float r)
    {
        l = left.Run(input, Feedback, Damping);
        r = right.Run(input, Feedback, Damping);
    }

    private sealed class Channel
    {
        private readonly float[][] combs;
        private readonly float[] combStore;
        private readonly int[] combAt;
        private readonly float[][] passes;
        private readonly int[] passAt;

        public Channel(int spread)
        {
            combs = Combs.Select(n => new float[n + spread]).ToArray();
            combStore = new float[Combs.Length];
            combAt = new int[Combs.Length];
            passes = Passes.Select(n => new float[n + spread]).ToArray();
            passAt = new int[Passes.Length];
        }

        public float Run(float x, float feedback, float damping)
        {
            var sum = 0f;
            for (var k = 0; k < combs.Length; k++)
            {
                var buf = combs[k];
                var y = buf[combAt[k]];
                // Low-pass inside the loop, so highs fade faster. At the defaults an impulse of 1
                // leaves the comb whole, and 1 · 0.7 · 0.84 = 0.588 of it is written back for the
                // next round.
                combStore[k] = y * (1 - damping) + combStore[k] * damping;
                buf[combAt[k]] = x + combStore[k] * feedback;
                if (++combAt[k] == buf.Length) combAt[k] = 0;
                sum += y;
            }
            var o = sum / combs.Length;
            for (var k = 0; k < passes.Length; k++)
            {
                var buf = passes[k];
                var b = buf[passAt[k]];
                buf[passAt[k]] = o + b * 0.5f;
                o = b - o;
                if (++passAt[k] == buf.Length) passAt[k] = 0;
            }
            return o;
        }
    }
}
