using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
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
        TypeInfoResolver = SettingsJsonContext.Default,
    };

    // Metadata made at build time, so a trimmed or ahead-of-time compiled game needs no reflection for the file.
    private static readonly JsonTypeInfo<GameSettings> Info = (JsonTypeInfo<GameSettings>)Json.GetTypeInfo(typeof(GameSettings));

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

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
            var settings = JsonSerializer.Deserialize(File.ReadAllText(path, Encoding.UTF8), Info)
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
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(settings, Info) + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Could not write the settings file " + path + ": " + e.Message);
            return false;
        }
    }
}

/// <summary>The settings file's serialization metadata, generated at build time under the same naming as
/// <see cref="SettingsFile"/>'s options.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
