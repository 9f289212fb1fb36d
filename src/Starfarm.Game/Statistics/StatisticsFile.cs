using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>"statistics.json" beside the save: read once at start, rewritten whole through the same atomic path as
/// the save. It holds no secret and no progress the game depends on, so a missing or broken file just starts afresh.</summary>
public static class StatisticsFile
{
    public const string FileName = "statistics.json";

    // Metadata made at build time, so a trimmed or ahead-of-time compiled game needs no reflection for the file.
    internal static readonly JsonTypeInfo<PlayStatistics> Json = StatisticsJsonContext.Default.PlayStatistics;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Builds the serializer's picture of the statistics on a pool thread, at start: made on the first save
    /// instead, it held that frame up by tens of milliseconds. Harmless if a save gets there first.</summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try { JsonSerializer.SerializeToUtf8Bytes(new PlayStatistics(), Json); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }, null);

    /// <summary>The statistics of the file at <paramref name="path"/>. A value that cannot be read or used takes its
    /// default and the rest are kept; a file that needed that is kept as it was read
    /// ("statistics.json.repaired-&lt;time&gt;") and written back mended at once, so no later write can lose it and no
    /// later start repairs it again.</summary>
    public static PlayStatistics Load(string path)
    {
        if (!File.Exists(path)) return new PlayStatistics();
        PlayStatistics read;
        var bad = new List<string>();
        string? unreadable = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), TolerantJson.DocumentOptions(Json.Options));
            read = TolerantJson.Read(document.RootElement, Json, bad);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The error's kind is enough: the parser's message may quote the file.
            unreadable = e.GetType().Name;
            read = new PlayStatistics();
        }
        foreach (var name in read.Repair()) if (!bad.Contains(name)) bad.Add(name);
        if (unreadable == null && bad.Count == 0) return read;

        if (RepairedCopy.KeepAndWarn(path, "statistics file", unreadable, bad, "starting new statistics", "the other figures are kept"))
        {
            try { AtomicFile.Write(path, Serialize(read)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Warning("The statistics file " + path + " could not be written back mended (" + e.GetType().Name + ")");
            }
        }
        return read;
    }

    /// <summary>The file's bytes; every figure is made finite first, so no write can throw on one that overflowed.</summary>
    internal static byte[] Serialize(PlayStatistics statistics)
    {
        statistics.MakeFinite();
        return JsonSerializer.SerializeToUtf8Bytes(statistics, Json);
    }

    /// <summary>Writes the file on the worker of the game's <paramref name="writer"/>, so a slow disk never holds up a
    /// frame, and a write at exit never races a periodic one on the same file; a failure is logged there. With <paramref name="wait"/> it returns once
    /// the file is on disk (or after <see cref="WaitLimit"/>), for a game that may be about to end.</summary>
    public static void Save(SaveWriter writer, string path, PlayStatistics statistics, bool wait)
    {
        var content = Serialize(statistics);
        writer.SubmitFile(path, content, e => Log.Warning($"The statistics file {path} could not be written: {e.Message}"));
        if (wait) writer.WaitIdle(WaitLimit);
    }

    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(5);
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(PlayStatistics))]
internal sealed partial class StatisticsJsonContext : JsonSerializerContext;
