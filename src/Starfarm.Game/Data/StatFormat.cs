namespace Starfarm.Game.Data;

/// <summary>How a base stat's value and a change of it are written, the same on the upgrades rows and in the statistics
/// breakdown: damage and health as whole grouped numbers, the attack interval in seconds (three decimals, as a level
/// shortens it by a few thousandths), the critical chance as a percentage, the critical damage as a factor, the rest
/// with at most two decimals.</summary>
public static class StatFormat
{
    public static string Value(string statName, float value) => statName switch
    {
        "damage" or "baseMaxHealth" => NumberFormat.N0(value),
        "attackSpeed" => NumberFormat.Amount(value, 3) + " " + LanguageHandler.GetTranslation("secondsShort"),
        "critChance" => NumberFormat.Percent(value * 100, 1),
        "critDamage" => "×" + NumberFormat.Amount(value, 2),
        _ => NumberFormat.Amount(value, 2),
    };

    /// <summary>The difference from <paramref name="before"/> to <paramref name="after"/>, signed: "+5", "−0.02 s", "+0.5%".</summary>
    public static string Gain(string statName, float before, float after)
    {
        var d = after - before;
        var sign = d < 0 ? "−" : "+";
        var size = MathF.Abs(d);
        return sign + statName switch
        {
            "damage" or "baseMaxHealth" => NumberFormat.N0(size),
            "attackSpeed" => NumberFormat.Amount(size, 4) + " " + LanguageHandler.GetTranslation("secondsShort"),
            "critChance" => NumberFormat.Percent(size * 100, 1),
            _ => NumberFormat.Amount(size, 2),
        };
    }
}
