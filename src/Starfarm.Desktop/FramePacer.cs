using System.Diagnostics;

namespace Starfarm.Desktop;

/// <summary>Holds a steady frame rate: sleeps until just before each frame's deadline, then spins the last moment. A rate
/// of 0 is unlimited: no wait at all.</summary>
public sealed class FramePacer
{
    private long period;
    private long next;

    public FramePacer(int framesPerSecond)
    {
        period = framesPerSecond <= 0 ? 0 : Stopwatch.Frequency / framesPerSecond;
        next = Stopwatch.GetTimestamp() + period;
    }

    /// <summary>Frames per second it holds now; 0 when unlimited, so no measured rate counts as falling short of it
    /// (the field is then never drawn smaller to keep up).</summary>
    public double Rate => period == 0 ? 0 : (double)Stopwatch.Frequency / period;

    /// <summary>Changes the rate from the next frame on.</summary>
    public void SetRate(int framesPerSecond)
    {
        var p = framesPerSecond <= 0 ? 0 : Stopwatch.Frequency / framesPerSecond;
        if (p == period) return;
        period = p;
        next = Stopwatch.GetTimestamp() + period;
    }

    public void Wait()
    {
        if (period == 0) return;
        var now = Stopwatch.GetTimestamp();
        // A frame that ran late starts the schedule afresh instead of rushing to catch up.
        if (now > next + period) { next = now + period; return; }
        var sleepMs = (next - now) * 1000.0 / Stopwatch.Frequency - 1.5;
        if (sleepMs > 0) Thread.Sleep((int)sleepMs);
        while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(20);
        next += period;
    }
}
