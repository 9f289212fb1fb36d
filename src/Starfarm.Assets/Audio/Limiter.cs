namespace Starfarm.Assets.Audio;

/// <summary>The final mix's safety: above the knee (-3 dB) the level is rounded off rather than clipped, for the rare
/// moment when a boss dies over a full fight and the music.</summary>
public static class Limiter
{
    public const float Knee = 0.7f;

    public static void Apply(Span<float> x)
    {
        const float room = 1 - Knee;
        for (var i = 0; i < x.Length; i++)
        {
            var v = x[i];
            var a = MathF.Abs(v);
            if (a > Knee) x[i] = MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), v);
        }
    }
}
