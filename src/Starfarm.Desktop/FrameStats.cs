using System.Diagnostics;
using Starfarm.Desktop.Audio;

namespace Starfarm.Desktop;

/// <summary>
/// What a window run measures of itself: the frame rate the game shows, and for <c>--stats</c> the start-up times,
/// the cost of each part of a frame, the saves and when the sounds could first be heard.
/// </summary>
public sealed class FrameStats(Stopwatch sinceLaunch)
{
    // Per-frame costs leave out the first second, while the JIT warms up.
    private const int WarmUpFrames = 60;

    private readonly Stopwatch rateClock = new();
    private readonly Stopwatch loop = new();
    private int rateFrames;
    private double titleCardMs, paintMs;
    private double firstFrameMs = -1;
    private long step, draw, present, wait;

    /// <summary>Frames shown so far.</summary>
    public long Frames { get; private set; }

    public void TitleCardShown() => titleCardMs = sinceLaunch.Elapsed.TotalMilliseconds;

    /// <summary>How long the start waited for the sprites to finish painting and be uploaded.</summary>
    public void SpritesWaited(TimeSpan time) => paintMs = time.TotalMilliseconds;

    public void LoopStarted()
    {
        rateClock.Start();
        loop.Start();
    }

    /// <summary>After each frame is presented and the wait for the next is over, with the timestamps of the frame's
    /// start, the end of the game's step, of drawing and of presenting. True for the first frame.</summary>
    public bool FrameDone(long started, long stepped, long drawn, long presented)
    {
        if (Frames > WarmUpFrames)
        {
            step += stepped - started;
            draw += drawn - stepped;
            present += presented - drawn;
            wait += Stopwatch.GetTimestamp() - presented;
        }
        var first = firstFrameMs < 0;
        if (first) firstFrameMs = sinceLaunch.Elapsed.TotalMilliseconds;
        Frames++;
        rateFrames++;
        return first;
    }

    /// <summary>The frame rate since the last measure, once at least ten frames and half a second have passed; the
    /// game's frames-per-second label shows it.</summary>
    public bool TryMeasureRate(out float framesPerSecond)
    {
        framesPerSecond = 0;
        if (rateFrames < 10 || rateClock.Elapsed.TotalSeconds < 0.5) return false;
        framesPerSecond = (float)(rateFrames / rateClock.Elapsed.TotalSeconds);
        rateFrames = 0;
        rateClock.Restart();
        return true;
    }

    /// <summary>Prints what <c>--stats</c> shows, at the end of the run; <paramref name="saves"/> is the save worker's
    /// own summary.</summary>
    public void Print(DesktopAudio audio, string saves)
    {
        var seconds = loop.Elapsed.TotalSeconds;
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, Frames - WarmUpFrames - 1);
        Console.WriteLine($"window: title card {titleCardMs:F0} ms after launch, first game frame {firstFrameMs:F0} ms (waited {paintMs:F0} ms for the sprites); {Frames} frames in {seconds:F2} s = {Frames / Math.Max(1e-9, seconds):F1} fps");
        Console.WriteLine($"window: per frame: game step {Ms(step):F2} ms, drawing {Ms(draw):F2} ms, presenting {Ms(present):F2} ms, waiting for the next frame {Ms(wait):F2} ms");
        Console.WriteLine("window: " + saves);
        Console.WriteLine(audio.EffectsReadyAtMs is { } fx
            ? $"sound: effects heard from {fx:F0} ms after launch, music from {audio.MusicReadyAtMs?.ToString("F0") ?? "-"} ms"
            : "sound: silent (no audio device, or closed before the sounds were made)");
    }
}
