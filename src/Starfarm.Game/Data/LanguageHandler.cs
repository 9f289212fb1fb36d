using System.Text.Json;
using Starfarm.Engine;

namespace Starfarm.Game.Data;

/// <summary>The translation table: loaded at start-up from the packaged "languages" resource, then only read until the
/// player picks another language in the settings, which loads that language's table and redraws every shown text.</summary>
public static class LanguageHandler
{
    private const string filePath = "languages";
    private static Dictionary<string, string> currentLanguage = new();
    private static Dictionary<string, string> previousLanguage = new();

    /// <summary>The language to load; "en" unless the host chose another (system language or --lang).</summary>
    public static string languageCode = "en";

    /// <summary>Raised after <see cref="SwitchLanguage"/> loaded a new table: every component that shows texts redraws
    /// what it shows, keeping what it shows (the chosen row, an open pop-up) as it was.</summary>
    public static event Action? onLanguageChanged;

    /// <summary>Loads the table of another language and tells every text on the screen to redraw itself.</summary>
    public static void SwitchLanguage(string code)
    {
        previousLanguage = currentLanguage;
        languageCode = code;
        InstanitateLanguages();
        onLanguageChanged?.Invoke();
    }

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

    /// <summary>A text shown in the language before the last switch, in the current one: for messages handed over
    /// already translated (the error overlay). A text that is no translation comes back as it was.</summary>
    public static string TranslateAgain(string shown)
    {
        foreach (var (key, text) in previousLanguage)
            if (text == shown && currentLanguage.TryGetValue(key, out var now)) return now;
        return shown;
    }

    public static void ResetStatics()
    {
        currentLanguage = new Dictionary<string, string>();
        previousLanguage = new Dictionary<string, string>();
        languageCode = "en";
        MissingKeys.Clear();
        onLanguageChanged = null;
    }
}
