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
    internal static readonly JsonTypeInfo<GameSettings> Info = (JsonTypeInfo<GameSettings>)Json.GetTypeInfo(typeof(GameSettings));

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Builds the serializer's picture of the settings on a pool thread, at start, so the first change of a
    /// setting does not pay for it inside a frame.</summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try { JsonSerializer.Serialize(new GameSettings(), Info); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }, null);

    /// <summary>The settings of the file in <paramref name="folder"/>. A value that cannot be read or used takes its
    /// default and the rest are kept; a file that needed that is kept as it was read
    /// ("settings.json.repaired-&lt;time&gt;") and written back mended, so a later write cannot lose it.</summary>
    public static GameSettings Load(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path))
        {
            Log.Info("No settings file " + path + " yet; using the default settings");
            return new GameSettings();
        }
        GameSettings read;
        var bad = new List<string>();
        string? unreadable = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8), TolerantJson.DocumentOptions(Json));
            read = TolerantJson.Read(document.RootElement, Info, bad);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The error's kind only: a parser's message quotes the file.
            unreadable = e.GetType().Name;
            read = new GameSettings();
        }
        var valid = read.Valid();
        foreach (var name in Mended(read, valid)) if (!bad.Contains(name)) bad.Add(name);
        if (unreadable == null && bad.Count == 0) return valid;

        // A file that could not even be opened cannot be copied either; it stays where it is.
        if (RepairedCopy.KeepAndWarn(path, "settings file", unreadable, bad, "using the default settings", "the other settings are kept"))
            Save(folder, valid);
        return valid;
    }

    /// <summary>The names of the settings that <see cref="GameSettings.Valid"/> had to change.</summary>
    private static IEnumerable<string> Mended(GameSettings read, GameSettings valid)
    {
        if (!read.MasterVolume.Equals(valid.MasterVolume)) yield return "masterVolume";
        if (!read.MusicVolume.Equals(valid.MusicVolume)) yield return "musicVolume";
        if (!read.EffectsVolume.Equals(valid.EffectsVolume)) yield return "effectsVolume";
        if (read.Language != valid.Language) yield return "language";
        if (read.AutoFarm != valid.AutoFarm) yield return "autoFarm";
        if (!read.UiScale.Equals(valid.UiScale)) yield return "uiScale";
        if (read.FrameRate != valid.FrameRate) yield return "frameRate";
        if (read.Window != valid.Window) yield return "window";
        foreach (var name in KeyBindings.Unusable(read.Keys)) yield return name;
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
