using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Assets.Audio;

namespace Starfarm.Desktop.Audio;

/// <summary>
/// The window's audio: once the first frame is shown (so that nothing of it can delay that frame) it opens the device
/// and synthesises every effect and loop on worker threads, then plays what the game's
/// <see cref="SoundService"/> decides: one playable copy per voice slot of each effect, and the music mixed into one
/// stream. Without an audio device the game plays silently, after one log line.
/// </summary>
public sealed unsafe class DesktopAudio : ISoundOutput, IDisposable
{
    private static MusicPlayer? streaming;

    private readonly Task<Loaded?> opening;
    private readonly CancellationTokenSource cancel = new();
    private Loaded? loaded;
    private SoundService? attached;

    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private DesktopAudio(Stopwatch sinceLaunch)
    {
        var effects = Sfx.Effects.ToArray();
        var tracks = Sfx.Music.ToArray();
        // A continuation rather than a waiting worker: no thread of the pool is held while the sprites are painted.
        opening = firstFrame.Task.ContinueWith(_ => Open(effects, tracks, sinceLaunch, cancel.Token), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Prepares the audio; the device is opened and the sounds are made on worker threads once
    /// <see cref="FirstFrameShown"/> is called, so they never compete with the start for the processor.</summary>
    public static DesktopAudio Start(Stopwatch sinceLaunch) => new(sinceLaunch);

    /// <summary>Main thread: the game's first frame is on the screen; the sounds may be made now.</summary>
    public void FirstFrameShown() => firstFrame.TrySetResult();

    /// <summary>Milliseconds from launch until the effects could be heard, or null (not yet, or no device).</summary>
    public double? EffectsReadyAtMs => loaded?.ReadyAtMs;

    /// <summary>Milliseconds from launch until the music played, or null.</summary>
    public double? MusicReadyAtMs { get; private set; }

    /// <summary>Main thread, once a frame: hands the sound service this output as soon as the effects are ready, and
    /// starts the music stream once the loops are.</summary>
    public void Attach(SoundService sound)
    {
        if (loaded == null)
        {
            if (!opening.IsCompleted) return;
            loaded = opening.IsCompletedSuccessfully ? opening.Result : null;
            if (loaded == null) return;
        }
        if (attached != sound)
        {
            attached = sound;
            sound.Output = this;
        }
        if (loaded.Stream is null && loaded.Music.IsCompleted) StartMusic(loaded);
    }

    private void StartMusic(Loaded l)
    {
        if (!l.Music.IsCompletedSuccessfully) { l.Stream = default(AudioStream); return; }
        var (music, time) = l.Music.Result;
        var stream = Raylib.LoadAudioStream(Dsp.Rate, 32, 2);
        l.Player = new MusicPlayer(music);
        streaming = l.Player;
        Raylib.SetAudioStreamCallback(stream, &FillMusic);
        Raylib.PlayAudioStream(stream);
        l.Stream = stream;
        MusicReadyAtMs = l.SinceLaunch.Elapsed.TotalMilliseconds;
        if (attached != null) l.Player.SetTargets(attached.MusicLayers);
        Log.Info($"Sound: {l.Slots.Count} effects made in {l.Effects.TotalMilliseconds:F0} ms and {music.Count} music loops in {time.TotalMilliseconds:F0} ms; playing on the audio device.");
    }

    public void StartVoice(in SoundVoice voice)
    {
        if (loaded == null || !loaded.Slots.TryGetValue(voice.Effect, out var slots) || voice.Slot >= slots.Length) return;
        var s = slots[voice.Slot];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, voice.Gain);
        Raylib.SetSoundPitch(s, voice.Pitch);
        // The library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - 0.5f * voice.Pan);
        Raylib.PlaySound(s);
    }

    public void StopVoice(in SoundVoice voice)
    {
        if (loaded != null && loaded.Slots.TryGetValue(voice.Effect, out var slots) && voice.Slot < slots.Length)
            Raylib.StopSound(slots[voice.Slot]);
    }

    public void SetMusic(IReadOnlyList<MusicLayer> layers) => loaded?.Player?.SetTargets(layers);

    // Worker thread. Nothing else touches the audio device until this returns.
    private static Loaded? Open(SoundEffect[] effects, MusicTrack[] tracks, Stopwatch sinceLaunch, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested) return null;
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Sound: no audio device; the game plays silently.");
            return null;
        }
        try
        {
            var bank = SoundBank.RenderEffectsOnly(effects, cancel);
            var slots = new Dictionary<string, Sound[]>();
            foreach (var e in effects)
            {
                if (!bank.Effects.TryGetValue(e.Name, out var pcm)) continue;
                var copies = new Sound[Math.Max(1, e.MaxVoices)];
                fixed (short* data = pcm)
                {
                    var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Dsp.Rate, SampleSize = 16, Channels = 1, Data = data };
                    copies[0] = Raylib.LoadSoundFromWave(wave);
                }
                for (var k = 1; k < copies.Length; k++) copies[k] = Raylib.LoadSoundAlias(copies[0]);
                slots[e.Name] = copies;
            }
            Raylib.AttachAudioMixedProcessor(&Limit);
            var music = Task.Run(() =>
            {
                var watch = Stopwatch.StartNew();
                var loops = SoundBank.RenderMusic(tracks, cancel);
                return (loops, watch.Elapsed);
            }, cancel);
            return new Loaded(slots, music, bank.Time, sinceLaunch, sinceLaunch.Elapsed.TotalMilliseconds);
        }
        catch (OperationCanceledException)
        {
            Raylib.CloseAudioDevice();
            return null;
        }
    }

    /// <summary>Main thread, before the window closes: waits for the workers and closes the device.</summary>
    public void Dispose()
    {
        cancel.Cancel();
        firstFrame.TrySetResult();
        if (attached != null && attached.Output == this) attached.Output = null;
        // A sound server that never answers must not keep the game from closing.
        try { opening.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        var l = opening.IsCompletedSuccessfully ? opening.Result : null;
        if (l != null)
        {
            try { l.Music.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
            Raylib.DetachAudioMixedProcessor(&Limit);
            if (l.Stream is { } stream && l.Player != null)
            {
                Raylib.StopAudioStream(stream);
                streaming = null;
                Raylib.UnloadAudioStream(stream);
            }
            foreach (var copies in l.Slots.Values)
            {
                for (var k = copies.Length - 1; k >= 1; k--) Raylib.UnloadSoundAlias(copies[k]);
                Raylib.UnloadSound(copies[0]);
            }
            Raylib.CloseAudioDevice();
        }
        loaded = null;
        cancel.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FillMusic(void* buffer, uint frames)
    {
        try
        {
            if (streaming is { } m) m.Fill(new Span<float>(buffer, (int)frames * 2));
            else new Span<float>(buffer, (int)frames * 2).Clear();
        }
        catch (Exception)
        {
            // Nothing may leave the audio thread; a silent buffer is the safe answer.
            new Span<float>(buffer, (int)frames * 2).Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Limit(void* buffer, uint frames) => Limiter.Apply(new Span<float>(buffer, (int)frames * 2));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Silent(sbyte* file, int line, sbyte* function, int err, sbyte* fmt) { }

    // The sound library prints every probe of a missing sound card to stderr; those lines say nothing a player needs.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Silent);
    }

    private sealed class Loaded(Dictionary<string, Sound[]> slots, Task<(IReadOnlyDictionary<string, float[]>, TimeSpan)> music, TimeSpan effects, Stopwatch sinceLaunch, double readyAtMs)
    {
        public Dictionary<string, Sound[]> Slots { get; } = slots;
        public Task<(IReadOnlyDictionary<string, float[]> Loops, TimeSpan Time)> Music { get; } = music;
        public TimeSpan Effects { get; } = effects;
        public Stopwatch SinceLaunch { get; } = sinceLaunch;
        public double ReadyAtMs { get; } = readyAtMs;

        /// <summary>Set on the main thread once the loops are made (default when they could not be).</summary>
        public AudioStream? Stream { get; set; }
        public MusicPlayer? Player { get; set; }
    }
}
