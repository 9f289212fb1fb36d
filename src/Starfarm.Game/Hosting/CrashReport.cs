using System.Globalization;
using System.Text;
using Starfarm.Engine;

namespace Starfarm.Game.Hosting;

/// <summary>
/// The file a crash outside the game's guards leaves in the data folder, "crash-20261226-031500.txt": the version and
/// the system, the exception with its stack, and the log's newest lines. It holds nothing of the save or the settings,
/// so a player can attach it to a report as it is.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";

    /// <summary>The report's text; <paramref name="logLines"/> are the log's newest lines, oldest first.</summary>
    public static string Compose(Exception e, DateTime now, IReadOnlyList<string> logLines)
    {
        var text = new StringBuilder();
        text.AppendLine($"{GameInfo.Title} crashed at {now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}.");
        text.AppendLine("Version: " + GameInfo.Version);
        text.AppendLine("System: " + GameInfo.Banner());
        text.AppendLine();
        text.AppendLine(e.ToString());
        text.AppendLine();
        var shown = logLines.Count > Log.RecentCapacity ? logLines.Skip(logLines.Count - Log.RecentCapacity).ToList() : logLines;
        text.AppendLine($"The log's last {shown.Count} line{(shown.Count == 1 ? "" : "s")}:");
        foreach (var line in shown) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> and returns its path, or null when it could not be
    /// written (a crash must not be followed by a second one while reporting it).</summary>
    public static string? Write(string folder, Exception e, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"{Prefix}{stamp}.txt");
            // Two crashes in one second keep both.
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{Prefix}{stamp}-{n}.txt");
            File.WriteAllText(path, Compose(e, now, Log.RecentLines()), new UTF8Encoding(false));
            return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The one line a player reads on the console: where the report is, or that none could be written.</summary>
    public static string Notice(string? path) =>
        path != null
            ? $"{GameInfo.Title} crashed; a crash report was written to {path} (please attach it when you report the problem)."
            : $"{GameInfo.Title} crashed; no crash report could be written (see the lines above).";
}
