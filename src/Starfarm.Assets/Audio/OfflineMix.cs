/*
 * Mixes against a frame counter used as the clock: StartVoice stamps a voice with the current
 * frame, and Advance renders from there to the new frame, then moves the counter on. Starts, stops
 * and music changes are heard from the next Advance, so make them before it. Sums go into Output
 * unlimited, so peaks may pass 1.
 */
using Starfarm.Engine;

namespace Starfarm.Assets.Audio;

/// <summary>Plays the sound service's voices and music into a stereo buffer instead of a device, the way the device
/// would mix them (pitch by resampling, gain, equal-power pan), so a scene's sound can be checked as a file.</summary>
public sealed class OfflineMix : ISoundOutput
{
    private readonly SoundBank bank;
    private readonly List<(SoundVoice Voice, double Start)> voices = new();
    private readonly Dictionary<string, (int Position, float Gain)> music = new();
    private IReadOnlyList<MusicLayer> layers = Array.Empty<MusicLayer>();
    private int frame;

    public OfflineMix(SoundBank bank, float seconds)
    {
        this.bank = bank;
        Output = new float[(int)(seconds * Dsp.Rate) * 2];
    }

    public float[] Output { get; }

    public void StartVoice(in SoundVoice voice) => voices.Add((voice, frame));

    public void StopVoice(in SoundVoice voice)
    {
        var id = voice.Id;
        voices.RemoveAll(v => v.Voice.Id == id);
    }

    public void SetMusic(IReadOnlyList<MusicLayer> layers) => this.layers = layers.ToList();

    /// <summary>Mixes the next <paramref name="seconds"/> of what is sounding.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Round(seconds * Dsp.Rate);
        // Time past the buffer's end is dropped; once the buffer is full, Advance adds nothing.
        var end = Math.Min(Output.Length / 2, frame + frames);
        foreach (var (voice, start) in voices)
        {
            var pcm = bank.Effects[voice.Effect];
            var a = (voice.Pan + 1) * MathF.PI / 4;
            // The root of two gives a centred voice its own gain: at pan 0, cos(π/4) · √2 = 1 on
            // both sides.
            var gl = voice.Gain * MathF.Cos(a) * MathF.Sqrt(2);
            var gr = voice.Gain * MathF.Sin(a) * MathF.Sqrt(2);
            for (var i = frame; i < end; i++)
            {
                // Three frames after the start at pitch 1.5 this is 4.5, halfway between samples 4
                // and 5.
                var at = (i - start) * voice.Pitch;
                var k = (int)at;
                // Interpolation needs the sample after k. A voice that has run out stays listed
                // and leaves here until StopVoice removes it.
                if (k + 1 >= pcm.Length) break;
                var frac = (float)(at - k);
                var s = (pcm[k] + (pcm[k + 1] - pcm[k]) * frac) / 32767f;
                Output[2 * i] += s * gl;
                Output[2 * i + 1] += s * gr;
            }
        }
        foreach (var layer in layers)
        {
            var loop = bank.Music[layer.Track];
            var (p, _) = music.GetValueOrDefault(layer.Track);
            for (var i = frame; i < end; i++)
            {
                Output[2 * i] += loop[p] * layer.Gain;
                Output[2 * i + 1] += loop[p + 1] * layer.Gain;
                p = (p + 2) % loop.Length;
            }
            music[layer.Track] = (p, layer.Gain);
        }
        // A missing entry reads as position 0, so a track that left the layers starts from its
        // beginning when it returns.
        foreach (var name in music.Keys.ToList())
            if (!layers.Any(l => l.Track == name)) music.Remove(name);
        frame = end;
    }
}
