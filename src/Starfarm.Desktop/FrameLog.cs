using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Starfarm.Desktop;

/// <summary>
/// For <c>--frame-log FILE</c>: every frame's times kept in memory (no file work while playing, which would itself
/// make hitches), written as CSV at the end with the median, 95th and 99th percentiles and the worst frame printed,
/// so a hitch can be found by its frame number and game time.
/// </summary>
public sealed class FrameLog(string path)
{
    private readonly List<Row> rows = new(1 << 16);
    private long lastEnd = Stopwatch.GetTimestamp();

    private readonly record struct Row(long Frame, double GameTime, double Step, double Draw, double Present, double Interval);

    /// <summary>After a frame; the timestamps are of its start, the end of the game's step, of drawing and of
    /// presenting (the same for a headless frame, which draws nothing).</summary>
    public void Add(long frame, double gameTime, long started, long stepped, long drawn, long presented)
    {
        var now = Stopwatch.GetTimestamp();
        rows.Add(new Row(frame, gameTime, Ms(stepped - started), Ms(drawn - stepped), Ms(presented - drawn), Ms(now - lastEnd)));
        lastEnd = now;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public int Count => rows.Count;

    /// <summary>The value below which the given share of the frames' work (step, drawing and presenting) lies.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>Writes the CSV and returns the summary line (also printed by the hosts).</summary>
    public string Finish()
    {
        var text = new StringBuilder("frame,game_seconds,step_ms,draw_ms,present_ms,work_ms,interval_ms\n");
        var work = new List<double>(rows.Count);
        var worst = default(Row);
        foreach (var r in rows)
        {
            var w = r.Step + r.Draw + r.Present;
            work.Add(w);
            if (w > worst.Step + worst.Draw + worst.Present) worst = r;
            text.Append(CultureInfo.InvariantCulture, $"{r.Frame},{r.GameTime:F3},{r.Step:F3},{r.Draw:F3},{r.Present:F3},{w:F3},{r.Interval:F3}\n");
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
