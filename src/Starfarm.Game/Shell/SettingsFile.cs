using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The settings file "settings.json" in the data folder, beside the save: plain JSON, so it can be read and edited by
/// hand. It is replaced atomically like the save, keeping the previous content as "settings.json.bak". Neither
/// operation fails towards its caller: a missing or unreadable file gives the defaults, and every failure is one log line.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        // Written for people to read and edit: "Alt+Enter" as it is, not with its "+" escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Builds the serializer's picture of the settings on a pool thread, at start, so the first change of a
    /// setting does not pay for it inside a frame.</summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try { JsonSerializer.Serialize(new GameSettings(), Json); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }, null);

    public static GameSettings Load(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path))
        {
            Log.Info("No settings file " + path + " yet; using the default settings");
            return new GameSettings();
        }
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path, Encoding.UTF8), Json)
                ?? throw new JsonException("the file holds null");
            return settings.Valid();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning("The settings file " + path + " could not be read (" + e.Message + "); using the default settings");
            return new GameSettings();
        }
    }

    /// <summary>Writes the settings; false, after one log line, when the file could not be written.</summary>
    public static bool Save(string folder, GameSettings settings)
    {
        var path = PathIn(folder);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(settings, Json) + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Could not write the settings file " + path + ": " + e.Message);
            return false;
        }
    }
}
