using System.Collections.Concurrent;
using System.Diagnostics;
using Starfarm.Engine;

namespace Starfarm.Assets.Audio;

/// <summary>Every effect and music loop of the game, synthesised into memory: effects as mono 16-bit, music as
/// interleaved stereo floats, all at <see cref="Dsp.Rate"/>.</summary>
public sealed class SoundBank
{
    private SoundBank(IReadOnlyDictionary<string, short[]> effects, IReadOnlyDictionary<string, float[]> music, TimeSpan time)
    {
        Effects = effects;
        Music = music;
        Time = time;
    }

    public IReadOnlyDictionary<string, short[]> Effects { get; }
    public IReadOnlyDictionary<string, float[]> Music { get; }
    public TimeSpan Time { get; }

    /// <summary>Renders on worker threads; stops early when cancelled.</summary>
    public static SoundBank Render(IEnumerable<SoundEffect> effects, IEnumerable<MusicTrack> tracks, CancellationToken cancel = default)
    {
        var watch = Stopwatch.StartNew();
        var made = RenderEffects(effects, cancel);
        return new SoundBank(made, RenderMusic(tracks, cancel), watch.Elapsed);
    }

    /// <summary>The effects alone (quick), so they can be heard before the music is ready.</summary>
    public static SoundBank RenderEffectsOnly(IEnumerable<SoundEffect> effects, CancellationToken cancel = default)
    {
        var watch = Stopwatch.StartNew();
        return new SoundBank(RenderEffects(effects, cancel), new Dictionary<string, float[]>(), watch.Elapsed);
    }

    private static IReadOnlyDictionary<string, short[]> RenderEffects(IEnumerable<SoundEffect> effects, CancellationToken cancel)
    {
        var done = new ConcurrentDictionary<string, short[]>();
        Parallel.ForEach(effects.OrderByDescending(e => e.Duration), Options(cancel),
            e => done[e.Name] = ToPcm16(EffectRecipes.Render(e.Name, e.Duration)));
        return done;
    }

    /// <summary>The music loops, each on a worker thread of its own.</summary>
    public static IReadOnlyDictionary<string, float[]> RenderMusic(IEnumerable<MusicTrack> tracks, CancellationToken cancel = default)
    {
        var done = new ConcurrentDictionary<string, float[]>();
        Parallel.ForEach(tracks.Where(t => MusicComposer.Has(t.Name)), Options(cancel), t => done[t.Name] = MusicComposer.Render(t.Name));
        return done;
    }

    private static ParallelOptions Options(CancellationToken cancel) =>
        new() { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    public static short[] ToPcm16(float[] x)
    {
        var pcm = new short[x.Length];
        for (var i = 0; i < x.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(x[i] * 32767), -32767, 32767);
        return pcm;
    }
}
