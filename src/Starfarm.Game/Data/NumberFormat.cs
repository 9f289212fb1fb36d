using System.Globalization;

namespace Starfarm.Game.Data;

/// <summary>
/// The one place numbers are written for the player, in the conventions of the chosen language rather than of the
/// machine: English groups 1,234,567 and writes 31.2%, Turkish 1.234.567 and %31,2. The four fixed forms are "n0"
/// (grouped, no decimals), "f0" (no decimals, no grouping), "f1" and "f2" (one and two decimals); rounding is to the
/// nearest. A screen that showed the machine's culture beside the language's words mixed both conventions.
/// </summary>
public static class NumberFormat
{
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");
    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    /// <summary>The culture of the language the texts are in.</summary>
    public static CultureInfo Culture => LanguageHandler.languageCode == "tr" ? Turkish : English;

    public static string N0(float value) => value.ToString("n0", Culture);
    public static string N0(int value) => value.ToString("n0", Culture);
    // Totals kept across sessions outgrow a float's seven figures.
    public static string N0(long value) => value.ToString("n0", Culture);
    public static string N0(double value) => value.ToString("n0", Culture);
    public static string F0(float value) => value.ToString("f0", Culture);
    public static string F0(int value) => value.ToString("f0", Culture);
    public static string F1(float value) => value.ToString("f1", Culture);
    public static string F2(float value) => value.ToString("f2", Culture);

    /// <summary>Grouped, with at most <paramref name="decimals"/> decimals and no trailing zeros: 50,000, 12.5, 0.75.</summary>
    public static string Amount(float value, int decimals = 2) =>
        // Seven significant figures first, as a float holds them: 0.6 × 100 is 60, not its neighbour 60.000004.
        Math.Round(double.Parse(value.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), decimals)
            .ToString(decimals <= 0 ? "#,0" : "#,0." + new string('#', decimals), Culture);

    /// <summary>A percentage, given in percent (31.2 for 31.2%), the sign where the language puts it: "31.2%", "%31,2".</summary>
    public static string Percent(float percent, int decimals = 1)
    {
        var number = Amount(MathF.Abs(percent), decimals);
        var sign = percent < 0 && number != Amount(0, decimals) ? "-" : "";
        return sign + (LanguageHandler.languageCode == "tr" ? "%" + number : number + "%");
    }

    /// <summary>A count and the word it counts, singular for exactly one where the language says so ("1 gem",
    /// "5 gems"): <paramref name="key"/> is the plural's translation, key + "One" the singular's where there is one.
    /// Turkish keeps the noun singular after every number, so its two texts are the same.</summary>
    public static string Count(float value, string key) => N0(value) + " " + CountWord(value, key);

    /// <summary>The word of <see cref="Count"/> alone, for a text that puts the number elsewhere.</summary>
    public static string CountWord(float value, string key) =>
        LanguageHandler.GetTranslation(Math.Round(value) == 1 && LanguageHandler.HasKey(key + "One") ? key + "One" : key);

    private static readonly string[] ShortScales = { "thousandShort", "millionShort", "billionShort", "trillionShort" };

    /// <summary>
    /// A big amount in three figures and the language's short word for its scale (12.3K, 1.23B), for a place too
    /// narrow for the grouped form; amounts below 10,000 keep the grouped form, which is short enough.
    /// </summary>
    public static string Compact(double value)
    {
        var size = Math.Abs(value);
        if (size < 9999.5) return Math.Round(value).ToString("n0", Culture);
        var scale = 0;
        var shown = value / 1000;
        // Rounded to three figures first, so 999,999 reads 1.00M and never 1000K.
        while (scale < ShortScales.Length - 1 && Math.Abs(Round3(shown)) >= 999.5) { shown /= 1000; scale++; }
        // Past a million of the largest scale (or not finite) the figures stop meaning much: three of them and a power.
        if (!double.IsFinite(shown) || Math.Abs(shown) >= 999_999.5) return value.ToString("0.00E+0", CultureInfo.CurrentCulture);
        var magnitude = Math.Abs(shown);
        var digits = magnitude >= 99.95 ? "n0" : magnitude >= 9.995 ? "f1" : "f2";
        return shown.ToString(digits, Culture) + LanguageHandler.GetTranslation(ShortScales[scale]);
    }

    private static double Round3(double v)
    {
        var m = Math.Abs(v);
        return m >= 99.95 ? Math.Round(v) : m >= 9.995 ? Math.Round(v, 1) : Math.Round(v, 2);
    }
}
