using static Starfarm.Assets.Audio.Dsp;

namespace Starfarm.Assets.Audio;

/// <summary>
/// A loop being composed: dry stereo buses plus reverb and echo sends, a little longer than the loop so that notes
/// may ring past its end. <see cref="Render"/> folds what rings past the end back onto the start and runs the effects
/// over two passes of the loop, so the loop joins without a seam.
/// </summary>
public sealed class MusicMix
{
    public const float Tail = 6f;

    public MusicMix(float seconds)
    {
        Frames = (int)MathF.Round(seconds * Rate);
        var n = Frames + (int)(Tail * Rate);
        L = new float[n];
        R = new float[n];
        Verb = new float[n];
        Echo = new float[n];
    }

    public int Frames { get; }
    public float Seconds => Frames / (float)Rate;
    public float[] L { get; }
    public float[] R { get; }
    public float[] Verb { get; }
    public float[] Echo { get; }

    /// <summary>Gains of a place in the stereo field, -1 left … 1 right, at equal power.</summary>
    public readonly record struct Pan(float Left, float Right)
    {
        public static Pan At(float pan)
        {
            var a = (Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4;
            return new Pan(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Adds one sample at frame <paramref name="i"/>, panned and sent to the reverb and the echo.</summary>
    public void Put(int i, float x, Pan pan, float verb = 0, float echo = 0)
    {
        if ((uint)i >= (uint)L.Length) return;
        L[i] += x * pan.Left;
        R[i] += x * pan.Right;
        Verb[i] += x * verb;
        Echo[i] += x * echo;
    }

    /// <summary>The finished loop: interleaved stereo, peaking at <paramref name="peak"/> after a gentle limiter.</summary>
    public float[] Render(float echoSeconds, float echoFeedback, Reverb room, float peak = 0.89f)
    {
        Fold(L); Fold(R); Fold(Verb); Fold(Echo);
        var n = Frames;
        var outL = new float[n];
        var outR = new float[n];
        // Ping-pong echo: left repeats to right and back, each repeat darker.
        var d = (int)(echoSeconds * Rate);
        var dl = new float[d];
        var dr = new float[d];
        var at = 0;
        var darkL = new OnePole();
        var darkR = new OnePole();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var el = dl[at];
                var er = dr[at];
                dl[at] = Echo[i] + darkL.Lp(er, 3500) * echoFeedback;
                dr[at] = darkR.Lp(el, 3500) * echoFeedback;
                if (++at == d) at = 0;
                room.Process(Verb[i] + 0.3f * (el + er), out var vl, out var vr);
                if (pass == 0) continue;
                outL[i] = L[i] + el + vl;
                outR[i] = R[i] + er + vr;
            }
        }
        var hpL = new OnePole();
        var hpR = new OnePole();
        // Warm the high-pass up over the loop's end, so it joins its start without a step.
        for (var i = n - Rate; i < n; i++) { hpL.Hp(outL[i], 25); hpR.Hp(outR[i], 25); }
        var result = new float[n * 2];
        var max = 1e-6f;
        for (var i = 0; i < n; i++)
        {
            result[2 * i] = hpL.Hp(outL[i], 25);
            result[2 * i + 1] = hpR.Hp(outR[i], 25);
        }
        foreach (var v in result) max = Math.Max(max, MathF.Abs(v));
        // Loud peaks are rounded off rather than scaling everything down for one.
        var drive = 1.15f / max;
        var top = MathF.Tanh(1.15f);
        for (var i = 0; i < result.Length; i++) result[i] = MathF.Tanh(result[i] * drive) / top * peak;
        return result;
    }

    private void Fold(float[] x)
    {
        for (var i = Frames; i < x.Length; i++)
        {
            x[i - Frames] += x[i];
            x[i] = 0;
        }
    }
}
