using System.Text.Json;
using System.Text.Json.Nodes;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// The small JSON files beside the save that systems of their own keep (achievements, voyages): read as a tree so
/// each field is judged alone, kept aside as read when anything needed mending, and written whole through the save's
/// worker and the atomic path. A key from such a file is outside input: shown only with its control characters
/// replaced, and cut short.
/// </summary>
public static class SideFile
{

    /// <summary>The file's root object; null when there is no file, or (logged, and the file kept aside) when it
    /// cannot be read or holds no object, so the caller starts afresh.</summary>
    public static JsonObject? ReadObject(string path, string what)
    {
        if (!File.Exists(path)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllBytes(path)) is JsonObject root) return root;
            Log.Warning($"The {what} {path} holds no object; it is kept aside and started afresh.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The {what} {path} could not be read ({e.GetType().Name}); it is kept aside and started afresh.");
        }
        KeepAside(path, what);
        return null;
    }

    /// <summary>One warning naming the fields that took their defaults, and the file kept aside as it was read.</summary>
    public static void Mended(string path, string what, IReadOnlyList<string> fields)
    {
        if (fields.Count == 0) return;
        var more = fields.Count > 10 ? $" and {fields.Count - 10} more" : "";
        Log.Warning($"The {what} {path} held values the game cannot use ({string.Join(", ", fields.Take(10))}{more}); they took their defaults and the rest was kept.");
        KeepAside(path, what);
    }

    public static void Write(SaveWriter writer, string path, string what, JsonObject root, bool wait)
    {
        var content = Utf8(root);
        writer.SubmitFile(path, content, e => Log.Warning($"The {what} {path} could not be written: {e.Message}"));
        if (wait) writer.WaitIdle(TimeSpan.FromSeconds(5));
    }

    // Written through the node's own writer: the serializer's generic path would need reflection a trimmed game lacks.
    private static byte[] Utf8(JsonNode root)
    {
        using var bytes = new MemoryStream();
        using (var json = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true })) root.WriteTo(json);
        return bytes.ToArray();
    }

    public static string Safe(string key) =>
        "\"" + new string(key.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + "\"";

    private static void KeepAside(string path, string what) => SaveGame.KeepAsRead(path, what);
}
