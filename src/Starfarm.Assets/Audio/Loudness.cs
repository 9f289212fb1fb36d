namespace Starfarm.Assets.Audio;

/// <summary>How loud a made sound is heard: the RMS of its loudest short window, in dB below full scale. Peaks say
/// little (a click and a fanfare can share one); this is what the ear compares when sounds follow each other.</summary>
public static class Loudness
{
    public const float Window = 0.05f;

    /// <summary>The loudest <see cref="Window"/> of <paramref name="x"/> played at <paramref name="gain"/>, in dBFS.</summary>
    public static float LoudestWindowDbfs(ReadOnlySpan<float> x, float gain = 1, float window = Window)
    {
        var n = Math.Max(1, (int)(window * Dsp.Rate));
        double sum = 0, best = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sum += x[i] * (double)x[i];
            if (i >= n) sum -= x[i - n] * (double)x[i - n];
            // A sound shorter than the window is heard over the whole window, silence included.
            best = Math.Max(best, sum);
        }
        var rms = Math.Sqrt(Math.Max(0, best) / n) * gain;
        return rms <= 1e-9 ? -200 : (float)(20 * Math.Log10(rms));
    }

    /// <summary>The largest jump between neighbouring samples in the first <paramref name="seconds"/>: a harsh start
    /// shows as steps near full scale.</summary>
    public static float LargestStartStep(ReadOnlySpan<float> x, float seconds = 0.01f)
    {
        var end = Math.Min(x.Length, (int)(seconds * Dsp.Rate));
        var step = 0f;
        for (var i = 1; i < end; i++) step = Math.Max(step, MathF.Abs(x[i] - x[i - 1]));
        return step;
    }
}
