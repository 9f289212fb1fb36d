using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Starfarm.Desktop;

/// <summary>
/// For <c>--frame-log FILE</c>: every frame's times kept in memory (no file work while playing, which would itself
/// make hitches), written as CSV at the end with the median, 95th and 99th percentiles and the worst frame printed,
/// so a hitch can be found by its frame number and game time. Beside the step's wall time it keeps the CPU time the
/// main thread spent in it (Linux), which tells a step that worked long from one whose thread waited for a core.
/// </summary>
public sealed partial class FrameLog(string path)
{
    private readonly List<Row> rows = new(1 << 16);
    private long lastEnd = Stopwatch.GetTimestamp();
    private double cpuAtStepStart = ThreadCpuMs();

    private readonly record struct Row(long Frame, double GameTime, double Step, double Draw, double Present, double Interval, double StepCpu);

    /// <summary>Just before the game's step, on the main thread.</summary>
    public void StepStarting() => cpuAtStepStart = ThreadCpuMs();

    /// <summary>Just after the game's step: keeps the CPU time it took on this thread (NaN where it cannot be read)
    /// for the frame <see cref="Add"/> records next.</summary>
    public void StepEnded() => lastStepCpu = ThreadCpuMs() - cpuAtStepStart;

    private double lastStepCpu = double.NaN;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3;

    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
        catch (EntryPointNotFoundException) { return double.NaN; }
    }

    /// <summary>After a frame; the timestamps are of its start, the end of the game's step, of drawing and of
    /// presenting (the same for a headless frame, which draws nothing).</summary>
    public void Add(long frame, double gameTime, long started, long stepped, long drawn, long presented)
    {
        var now = Stopwatch.GetTimestamp();
        rows.Add(new Row(frame, gameTime, Ms(stepped - started), Ms(drawn - stepped), Ms(presented - drawn), Ms(now - lastEnd), lastStepCpu));
        lastEnd = now;
        lastStepCpu = double.NaN;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public int Count => rows.Count;

    /// <summary>The value below which the given share of the frames' work (step, drawing and presenting) lies.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>Writes the CSV and returns the summary line (also printed by the hosts).</summary>
    public string Finish()
    {
        var text = new StringBuilder("frame,game_seconds,step_ms,draw_ms,present_ms,work_ms,interval_ms,step_cpu_ms\n");
        var work = new List<double>(rows.Count);
        var worst = default(Row);
        foreach (var r in rows)
        {
            var w = r.Step + r.Draw + r.Present;
            work.Add(w);
            if (w > worst.Step + worst.Draw + worst.Present) worst = r;
            text.Append(CultureInfo.InvariantCulture, $"{r.Frame},{r.GameTime:F3},{r.Step:F3},{r.Draw:F3},{r.Present:F3},{w:F3},{r.Interval:F3},{r.StepCpu:F3}\n");
        }
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.ToString());
        work.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {rows.Count} frames, work per frame p50 {Percentile(work, 0.5):F2} ms, p95 {Percentile(work, 0.95):F2} ms, " +
            $"p99 {Percentile(work, 0.99):F2} ms, max {(work.Count > 0 ? work[^1] : 0):F2} ms (frame {worst.Frame}, at {worst.GameTime:F2} s of game time: " +
            $"step {worst.Step:F2}, drawing {worst.Draw:F2}, presenting {worst.Present:F2} ms); every frame in {path}");
    }
}
