using System.Diagnostics;

namespace Starfarm.Desktop;

/// <summary>Holds a steady frame rate: sleeps until just before each frame's deadline, then spins the last moment.</summary>
public sealed class FramePacer
{
    private long period;
    private long next;

    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / framesPerSecond;
        next = Stopwatch.GetTimestamp() + period;
    }

    /// <summary>Frames per second it holds now.</summary>
    public double Rate => (double)Stopwatch.Frequency / period;

    /// <summary>Changes the rate from the next frame on.</summary>
    public void SetRate(int framesPerSecond)
    {
        var p = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        if (p == period) return;
        period = p;
        next = Stopwatch.GetTimestamp() + period;
    }

    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();
        // A frame that ran late starts the schedule afresh instead of rushing to catch up.
        if (now > next + period) { next = now + period; return; }
        var sleepMs = (next - now) * 1000.0 / Stopwatch.Frequency - 1.5;
        if (sleepMs > 0) Thread.Sleep((int)sleepMs);
        while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(20);
        next += period;
    }
}
