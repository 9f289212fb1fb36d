namespace Starfarm.Assets.Audio;

/// <summary>Small building blocks of the synthesiser: band-limited oscillators, noise, filters, envelopes and the
/// finishing of a buffer (no DC, no clicks at the ends, a set peak).</summary>
public static class Dsp
{
    public const int Rate = 44100;
    public const float Tau = MathF.PI * 2;

    public static float Hz(float midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public static float Semitones(float n) => MathF.Pow(2, n / 12f);

    /// <summary>Sine of a phase counted in cycles.</summary>
    public static float Sin(double phase) => MathF.Sin((float)(phase - Math.Floor(phase)) * Tau);

    public static float Tri(double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return 4 * MathF.Abs(p - 0.5f) - 1;
    }

    // PolyBLEP: the step of a saw or square smoothed over one sample, so high notes do not alias into hiss.
    private static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static float Saw(double phase, float freq)
    {
        var p = (float)(phase - Math.Floor(phase));
        var dt = Math.Min(0.5f, freq / Rate);
        return 2 * p - 1 - Blep(p, dt);
    }

    public static float Square(double phase, float freq, float width = 0.5f)
    {
        var p = (float)(phase - Math.Floor(phase));
        var dt = Math.Min(0.5f, freq / Rate);
        var q = p + (1 - width);
        q -= MathF.Floor(q);
        return (p < width ? 1 : -1) + Blep(p, dt) - Blep(q, dt);
    }

    /// <summary>Exponential decay reaching 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/> seconds, then exponential decay; zero before 0.</summary>
    public static float AttackDecay(float t, float attack, float tau) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Attack, hold at full, then release; a smooth (raised-cosine) edge each way.</summary>
    public static float Envelope(float t, float attack, float hold, float release)
    {
        if (t < 0) return 0;
        if (t < attack) return Smooth(t / attack);
        t -= attack;
        if (t < hold) return 1;
        t -= hold;
        return t < release ? Smooth(1 - t / release) : 0;
    }

    public static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(Math.Clamp(x, 0, 1) * MathF.PI);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/>, most of the way after a few
    /// <paramref name="tau"/>: the shape of a falling or rising pitch.</summary>
    public static float Glide(float from, float to, float t, float tau) => to + (from - to) * MathF.Exp(-Math.Max(0, t) / tau);

    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>A white-noise source with its own seed, so every render is the same.</summary>
    public struct Noise
    {
        private uint state;
        public Noise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / (1 << 24)) - 1;
        }

        /// <summary>Uniform in [0, 1).</summary>
        public float Unit() => (Next() + 1) * 0.5f;
    }

    /// <summary>State-variable filter (trapezoidal), stable while its cutoff moves every sample.</summary>
    public struct Svf
    {
        private float ic1, ic2;
        private float lastCutoff, lastQ, g, k, a1, a2, a3;
        public float Low, Band, High;

        public void Run(float x, float cutoff, float q)
        {
            // The coefficients cost a tangent; a cutoff held still (or moved in steps) reuses them.
            if (cutoff != lastCutoff || q != lastQ)
            {
                lastCutoff = cutoff;
                lastQ = q;
                g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10, Rate * 0.45f) / Rate);
                k = 1 / Math.Max(0.1f, q);
                a1 = 1 / (1 + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            var v3 = x - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            Low = v2;
            Band = v1;
            High = x - k * v1 - v2;
        }

        public float Lp(float x, float cutoff, float q = 0.707f) { Run(x, cutoff, q); return Low; }
        public float Bp(float x, float cutoff, float q = 0.707f) { Run(x, cutoff, q); return Band; }
        public float Hp(float x, float cutoff, float q = 0.707f) { Run(x, cutoff, q); return High; }
    }

    /// <summary>One-pole low-pass; <see cref="Hp"/> is its complement.</summary>
    public struct OnePole
    {
        private float z;

        public float Lp(float x, float cutoff)
        {
            var a = 1 - MathF.Exp(-Tau * cutoff / Rate);
            z += a * (x - z);
            return z;
        }

        public float Hp(float x, float cutoff) => x - Lp(x, cutoff);
    }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    /// <summary>
    /// Readies a rendered effect: removes DC, fades the first and last milliseconds (no click at start or end, even
    /// when a voice is cut), and scales it to <paramref name="peak"/>.
    /// </summary>
    public static float[] Finish(float[] x, float peak = 0.89f, float fadeIn = 0.001f, float fadeOut = 0.006f)
    {
        var dc = new OnePole();
        for (var i = 0; i < x.Length; i++) x[i] = dc.Hp(x[i], 15);
        var fi = (int)(fadeIn * Rate);
        var fo = (int)(fadeOut * Rate);
        for (var i = 0; i < fi && i < x.Length; i++) x[i] *= Smooth(i / (float)fi);
        for (var i = 0; i < fo && i < x.Length; i++) x[x.Length - 1 - i] *= Smooth(i / (float)fo);
        var max = 0f;
        foreach (var v in x) max = Math.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            var s = peak / max;
            for (var i = 0; i < x.Length; i++) x[i] *= s;
        }
        return x;
    }
}
