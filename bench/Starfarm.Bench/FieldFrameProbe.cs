/*
 * Drives the benchmark class by hand, without BenchmarkDotNet, so single slow frames show up in
 * the percentiles. For each scale it runs setup, a timed loop and cleanup in that order, so one
 * game is shut down before the next starts.
 */
using System.Diagnostics;

namespace Starfarm.Bench;

/// <summary>Times frames of <see cref="FieldFrameBenchmarks"/>' field one by one and prints the median and upper
/// percentiles, with the bytes allocated per frame.</summary>
public static class FieldFrameProbe
{
    public static void Run(int frames, int[]? scales = null)
    {
        foreach (var scale in scales ?? new[] { 1, 10 })
        {
            var bench = new FieldFrameBenchmarks { Scale = scale };
            bench.Setup();
            var times = new double[frames];
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                // Tops up health before the timestamp is taken, so its time stays out of the frame
                // figures.
                if (i % 500 == 0) bench.BeforeIteration();
                var t = Stopwatch.GetTimestamp();
                bench.Frame();
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Array.Sort(times);
            // Indexes into the sorted times: 3000 frames read entries 1500, 2700 and 2970.
            Console.WriteLine($"scale {scale}: median {times[frames / 2]:F3} ms, p90 {times[frames * 9 / 10]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, {bytes / frames} B allocated per frame");
            bench.Cleanup();
        }
    }
}
