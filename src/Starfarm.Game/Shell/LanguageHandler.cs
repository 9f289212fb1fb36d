using System.Text.Json;
using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>The translation table: loaded once at start-up from the packaged "languages" resource, then only read.</summary>
public static class LanguageHandler
{
    private const string filePath = "languages";
    private static Dictionary<string, string> currentLanguage = new();

    /// <summary>The language to load; "en" unless the host chose another (system language or --lang).</summary>
    public static string languageCode = "en";

    public static void InstanitateLanguages()
    {
        currentLanguage = new Dictionary<string, string>();
        var text = AppServices.Current.LoadTextResource(filePath);
        if (text == null)
        {
            Log.Error("JSON file not found at path: " + filePath);
            return;
        }
        Dictionary<string, Dictionary<string, string>>? all;
        try { all = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(text); }
        catch (JsonException) { return; }
        if (all == null || !all.TryGetValue(languageCode, out var table))
        {
            Log.Warning("Language not found: " + languageCode);
            return;
        }
        currentLanguage = table;
    }

    /// <summary>The text under the key. A key the table lacks shows as itself, so a gap is visible but never empty or fatal.</summary>
    public static string GetTranslation(string key)
    {
        if (currentLanguage.TryGetValue(key, out var text)) return text;
        MissingKeys.Add(key);
        return key;
    }

    /// <summary>Keys asked for that the table lacks, since the last reset; tests fail on any.</summary>
    public static HashSet<string> MissingKeys { get; } = new();

    /// <summary>"tr" on a Turkish system, "en" on any other.</summary>
    public static string GetLanguageCode() => AppServices.Current.SystemLanguage == "Turkish" ? "tr" : "en";

    public static bool HasKey(string key) => currentLanguage.ContainsKey(key);

    public static void ResetStatics()
    {
        currentLanguage = new Dictionary<string, string>();
        languageCode = "en";
        MissingKeys.Clear();
    }
}
