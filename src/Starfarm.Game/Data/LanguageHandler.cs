using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Starfarm.Engine;

namespace Starfarm.Game.Data;

/// <summary>The translation table: loaded at start-up from the packaged "languages" resource, then only read until the
/// player picks another language in the settings, which loads that language's table and redraws every shown text.</summary>
public static class LanguageHandler
{
    private const string filePath = "languages";
    private static Dictionary<string, string> currentLanguage = new();
    private static Dictionary<string, string> previousLanguage = new();
    // The last problem of the resource that was logged, so loading the same broken resource again stays quiet.
    private static string? reportedProblem;

    /// <summary>The language to load; "en" unless the host chose another (system language or --lang).</summary>
    public static string languageCode = "en";

    /// <summary>Raised after <see cref="SwitchLanguage"/> loaded a new table: every component that shows texts redraws
    /// what it shows, keeping what it shows (the chosen row, an open pop-up) as it was.</summary>
    public static event Action? onLanguageChanged;

    /// <summary>Loads the table of another language from the running game's resources and tells every text on the
    /// screen to redraw itself.</summary>
    public static void SwitchLanguage(string code, AppServices app)
    {
        previousLanguage = currentLanguage;
        languageCode = code;
        InstanitateLanguages(app);
        onLanguageChanged?.Invoke();
    }

    /// <summary>Loads the table of <see cref="languageCode"/> from the text resources of the running game's
    /// <paramref name="app"/>.</summary>
    public static void InstanitateLanguages(AppServices app)
    {
        currentLanguage = ReadTable(app.LoadTextResource(filePath), languageCode);
    }

    /// <summary>The table of one language from the resource's text. A resource that is missing, is not valid JSON or
    /// lacks the language gives an empty table, so every text shows its key, and one error that says what is wrong:
    /// logged once however often the language is loaded again.</summary>
    internal static Dictionary<string, string> ReadTable(string? text, string code)
    {
        if (text == null)
        {
            Report("JSON file not found at path: " + filePath);
            return new Dictionary<string, string>();
        }
        Dictionary<string, Dictionary<string, string>?>? all;
        try { all = JsonSerializer.Deserialize(text, LanguageJsonContext.Default.DictionaryStringDictionaryStringString); }
        catch (JsonException e)
        {
            var at = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" ({e.Path})";
            Report($"The translation resource \"{filePath}\" is not valid JSON{at}{path}: {Reason(e)} Every text shows its key.");
            return new Dictionary<string, string>();
        }
        if (all == null || !all.TryGetValue(code, out var table) || table == null)
        {
            var held = all == null || all.Count == 0 ? "no language" : string.Join(", ", all.Keys);
            Report($"Language not found: {code} (the translation resource \"{filePath}\" holds {held}); every text shows its key.");
            return new Dictionary<string, string>();
        }
        // A key given null has no text: it shows as itself, like a key the table lacks.
        var empty = table.Where(kv => kv.Value == null).Select(kv => kv.Key).ToList();
        if (empty.Count > 0)
        {
            foreach (var key in empty) table.Remove(key);
            Report($"The translation resource \"{filePath}\" gives \"{code}\" no text for {string.Join(", ", empty)}; those show their keys.");
        }
        return table;
    }

    // The serializer's message ends with the path and the position, counted from zero; the error names both already.
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        foreach (var tail in new[] { " Path: ", " LineNumber: " })
        {
            var cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        return message;
    }

    private static void Report(string problem)
    {
        if (problem == reportedProblem) return;
        reportedProblem = problem;
        Log.Error(problem);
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

    /// <summary>"tr" on a Turkish system, "en" on any other. A system is Turkish when its culture is Turkish for a
    /// country ("tr-TR"); a bare "tr", which names none, reads as any other.</summary>
    public static string GetLanguageCode(CultureInfo systemCulture)
    {
        var parent = systemCulture.Parent.EnglishName;
        var forACountry = parent.Length > 0 && parent != CultureInfo.InvariantCulture.EnglishName;
        return forACountry && systemCulture.TwoLetterISOLanguageName == "tr" ? "tr" : "en";
    }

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
        reportedProblem = null;
        MissingKeys.Clear();
        onLanguageChanged = null;
    }
}

/// <summary>The translation resource's shape, generated at build time so reading it needs no reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>?>))]
internal sealed partial class LanguageJsonContext : JsonSerializerContext;
