namespace Starfarm.Assets.Audio;

/// <summary>
/// Mixes the music loops into the audio stream. <see cref="Fill"/> runs on the audio device's thread; the main thread
/// only sets target gains and restarts through <see cref="SetTarget"/>, and each gain glides to its target over a few
/// hundredths of a second, so a volume change never clicks.
/// </summary>
public sealed class MusicPlayer
{
    private readonly string[] names;
    // Kept as 16-bit samples: half the memory of the rendered floats, and as fine as the device's output.
    private readonly short[][] loops;
    private readonly int[] position;
    private readonly float[] gain;
    private readonly float[] target;
    private readonly int[] restart;
    private readonly bool[] listed;
    private readonly float glide = 1 - MathF.Exp(-1f / (0.03f * Dsp.Rate));

    // The loops are made a second or two after the game starts; the music then fades in rather than cutting in.
    private const float FadeInSeconds = 2;
    private float fadeIn;

    public MusicPlayer(IReadOnlyDictionary<string, float[]> music)
    {
        names = music.Keys.ToArray();
        loops = names.Select(n => SoundBank.ToPcm16(music[n])).ToArray();
        position = new int[names.Length];
        gain = new float[names.Length];
        target = new float[names.Length];
        restart = new int[names.Length];
        listed = new bool[names.Length];
    }

    /// <summary>Main thread: the gains of this frame's tracks; a track heard anew starts from its beginning.</summary>
    public void SetTargets(IReadOnlyList<Starfarm.Engine.MusicLayer> layers)
    {
        for (var k = 0; k < names.Length; k++)
        {
            var heard = -1f;
            foreach (var l in layers)
                if (l.Track == names[k]) { heard = l.Gain; break; }
            if (heard >= 0 && !listed[k]) Volatile.Write(ref restart[k], 1);
            listed[k] = heard >= 0;
            Volatile.Write(ref target[k], Math.Max(0, heard));
        }
    }

    /// <summary>Audio thread: fills the buffer with interleaved stereo float frames.</summary>
    public void Fill(Span<float> buffer)
    {
        var n = buffer.Length & ~1;
        buffer.Clear();
        for (var k = 0; k < loops.Length; k++)
        {
            if (Interlocked.Exchange(ref restart[k], 0) == 1) { position[k] = 0; gain[k] = 0; }
            var goal = Volatile.Read(ref target[k]);
            var g = gain[k];
            if (g < 1e-5f && goal <= 0) { gain[k] = 0; continue; }
            var loop = loops[k];
            var p = position[k];
            for (var i = 0; i < n; i += 2)
            {
                g += (goal - g) * glide;
                buffer[i] += loop[p] * g * (1 / 32767f);
                buffer[i + 1] += loop[p + 1] * g * (1 / 32767f);
                p += 2;
                if (p >= loop.Length) p = 0;
            }
            gain[k] = g;
            position[k] = p;
        }
        if (fadeIn >= 1) return;
        for (var i = 0; i < n; i += 2)
        {
            var f = Dsp.Smooth(fadeIn);
            buffer[i] *= f;
            buffer[i + 1] *= f;
            fadeIn = Math.Min(1, fadeIn + 1 / (FadeInSeconds * Dsp.Rate));
        }
    }
}
