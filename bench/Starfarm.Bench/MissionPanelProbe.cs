using System.Diagnostics;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>
/// Times frames of heavy combat one by one in one running game, switching the missions panel between shown and hidden
/// every <see cref="Block"/> frames so both sides see the same fight, and prints each side's median and p90.
/// </summary>
public static class MissionPanelProbe
{
    private const int Block = 250;

    public static void Run(int frames)
    {
        var bench = new MissionPanelFrameBenchmarks();
        bench.Setup();
        var hits = 0;
        StatsManager.onMissionUpdated += () => hits++;
        var times = new[] { new List<double>(), new List<double>() };
        var hitCounts = new[] { 0, 0 };
        var bytes = new[] { 0L, 0L };
        for (var block = 0; block * Block < frames * 2; block++)
        {
            var shown = block % 2;
            bench.Ui.OpenMissionsScreen(shown == 1);
            bench.BeforeIteration();
            var hitsAtStart = hits;
            var bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Block; i++)
            {
                var t = Stopwatch.GetTimestamp();
                bench.Frame();
                times[shown].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            bytes[shown] += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
            hitCounts[shown] += hits - hitsAtStart;
        }
        for (var shown = 0; shown < 2; shown++)
        {
            var t = times[shown];
            t.Sort();
            Console.WriteLine($"missions panel {(shown == 1 ? "shown " : "hidden")}: median {t[t.Count / 2]:F3} ms, p90 {t[t.Count * 9 / 10]:F3} ms, " +
                $"{hitCounts[shown] / (double)t.Count:F1} mission updates and {bytes[shown] / t.Count} B allocated per frame, {t.Count} frames");
        }
        bench.Cleanup();
    }
}
