using System.Globalization;

namespace Starfarm.Game.Data;

/// <summary>
/// The four number formats the screens show, always in the player's current culture: "n0" (grouped, no decimals),
/// "f0" (no decimals, no grouping), "f1" and "f2" (one and two decimals). Rounding is to the nearest.
/// </summary>
public static class NumberFormat
{
    public static string N0(float value) => value.ToString("n0", CultureInfo.CurrentCulture);
    public static string N0(int value) => value.ToString("n0", CultureInfo.CurrentCulture);
    // Totals kept across sessions outgrow a float's seven figures.
    public static string N0(long value) => value.ToString("n0", CultureInfo.CurrentCulture);
    public static string N0(double value) => value.ToString("n0", CultureInfo.CurrentCulture);
    public static string F0(float value) => value.ToString("f0", CultureInfo.CurrentCulture);
    public static string F0(int value) => value.ToString("f0", CultureInfo.CurrentCulture);
    public static string F1(float value) => value.ToString("f1", CultureInfo.CurrentCulture);
    public static string F2(float value) => value.ToString("f2", CultureInfo.CurrentCulture);

    private static readonly string[] ShortScales = { "thousandShort", "millionShort", "billionShort", "trillionShort" };

    /// <summary>
    /// A big amount in three figures and the language's short word for its scale (12.3K, 1.23B), for a place too
    /// narrow for the grouped form; amounts below 10,000 keep the grouped form, which is short enough.
    /// </summary>
    public static string Compact(double value)
    {
        var size = Math.Abs(value);
        if (size < 9999.5) return Math.Round(value).ToString("n0", CultureInfo.CurrentCulture);
        var scale = 0;
        var shown = value / 1000;
        // Rounded to three figures first, so 999,999 reads 1.00M and never 1000K.
        while (scale < ShortScales.Length - 1 && Math.Abs(Round3(shown)) >= 999.5) { shown /= 1000; scale++; }
        // Past a million of the largest scale (or not finite) the figures stop meaning much: three of them and a power.
        if (!double.IsFinite(shown) || Math.Abs(shown) >= 999_999.5) return value.ToString("0.00E+0", CultureInfo.CurrentCulture);
        var magnitude = Math.Abs(shown);
        var digits = magnitude >= 99.95 ? "n0" : magnitude >= 9.995 ? "f1" : "f2";
        return shown.ToString(digits, CultureInfo.CurrentCulture) + LanguageHandler.GetTranslation(ShortScales[scale]);
    }

    private static double Round3(double v)
    {
        var m = Math.Abs(v);
        return m >= 99.95 ? Math.Round(v) : m >= 9.995 ? Math.Round(v, 1) : Math.Round(v, 2);
    }
}
