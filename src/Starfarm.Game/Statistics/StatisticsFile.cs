using System.Text.Json;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>"statistics.json" beside the save: read once at start, rewritten whole through the same atomic path as
/// the save. It holds no secret and no progress the game depends on, so a missing or broken file just starts afresh.</summary>
public static class StatisticsFile
{
    public const string FileName = "statistics.json";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Builds the serializer's picture of the statistics on a pool thread, at start: made on the first save
    /// instead, it held that frame up by tens of milliseconds. Harmless if a save gets there first.</summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try { JsonSerializer.SerializeToUtf8Bytes(new PlayStatistics(), Json); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }, null);

    public static PlayStatistics Load(string path)
    {
        if (!File.Exists(path)) return new PlayStatistics();
        try
        {
            var read = JsonSerializer.Deserialize<PlayStatistics>(File.ReadAllBytes(path), Json) ?? new PlayStatistics();
            read.Repair();
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The error's kind is enough: the parser's message may quote the file.
            Log.Warning($"The statistics file {path} could not be read ({e.GetType().Name}); starting new statistics.");
            return new PlayStatistics();
        }
    }

    /// <summary>Writes the file on the worker of the game's <paramref name="writer"/>, so a slow disk never holds up a
    /// frame, and a write at exit never races a periodic one on the same file; a failure is logged there. With <paramref name="wait"/> it returns once
    /// the file is on disk (or after <see cref="WaitLimit"/>), for a game that may be about to end.</summary>
    public static void Save(SaveWriter writer, string path, PlayStatistics statistics, bool wait)
    {
        var content = JsonSerializer.SerializeToUtf8Bytes(statistics, Json);
        writer.SubmitFile(path, content, e => Log.Warning($"The statistics file {path} could not be written: {e.Message}"));
        if (wait) writer.WaitIdle(WaitLimit);
    }

    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(5);
}
