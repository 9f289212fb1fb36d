using System.Globalization;

namespace Starfarm.Game.Shell;

/// <summary>
/// The four number formats the screens show, always in the player's current culture: "n0" (grouped, no decimals),
/// "f0" (no decimals, no grouping), "f1" and "f2" (one and two decimals). Rounding is to the nearest.
/// </summary>
public static class NumberFormat
{
    public static string N0(float value) => value.ToString("n0", CultureInfo.CurrentCulture);
    public static string N0(int value) => value.ToString("n0", CultureInfo.CurrentCulture);
    public static string F0(float value) => value.ToString("f0", CultureInfo.CurrentCulture);
    public static string F0(int value) => value.ToString("f0", CultureInfo.CurrentCulture);
    public static string F1(float value) => value.ToString("f1", CultureInfo.CurrentCulture);
    public static string F2(float value) => value.ToString("f2", CultureInfo.CurrentCulture);
}
