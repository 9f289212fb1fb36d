/*
 * Checks the number formats one by one, without starting a game. The test sets
 * LanguageHandler.languageCode itself, picks a NumberFormat method by a short name, compares the
 * text and puts the old code back.
 */
using Starfarm.Game.Data;

namespace Starfarm.Tests.Shell;

/// <summary>Numbers follow the chosen language, whatever the machine's culture: the language is class-wide, so these
/// run with the games, never beside one.</summary>
[Collection("Game")]
public sealed class NumberFormatTests
{
    /// <summary>
    /// The cases fix rounding as well as separators. Amount keeps at most two decimals and drops
    /// idle zeros, so 1.256 gives "1.26" but 50000 gives "50,000"; percent keeps at most one, so
    /// 0.04 rounds to "%0".
    /// </summary>
    [Theory]
    [InlineData("en", "n0", 1234567.6f, "1,234,568")]
    [InlineData("tr", "n0", 1234567.6f, "1.234.568")]
    [InlineData("en", "n0", 999.4f, "999")]
    [InlineData("en", "f0", 1234.6f, "1235")]
    [InlineData("tr", "f0", 1234.4f, "1234")]
    [InlineData("en", "f1", 12.34f, "12.3")]
    [InlineData("tr", "f1", 12.34f, "12,3")]
    [InlineData("en", "f2", 42.5f, "42.50")]
    [InlineData("tr", "f2", 0f, "0,00")]
    [InlineData("en", "amount", 50000f, "50,000")]
    [InlineData("tr", "amount", 50000f, "50.000")]
    [InlineData("en", "amount", 0.6f * 100, "60")]
    [InlineData("en", "amount", 1.256f, "1.26")]
    [InlineData("tr", "amount", 0.5f, "0,5")]
    [InlineData("en", "percent", 31.2f, "31.2%")]
    [InlineData("tr", "percent", 31.2f, "%31,2")]
    [InlineData("en", "percent", 20f, "20%")]
    [InlineData("tr", "percent", 0.04f, "%0")]
    [InlineData("en", "percent", -2.5f, "-2.5%")]
    [InlineData("tr", "percent", 1234.5f, "%1.234,5")]
    public void FormatsFollowTheChosenLanguageNotTheMachine(string language, string format, float value, string expected)
    {
        // Kept so the finally block can restore it even when the assertion fails; otherwise the
        // language would leak into whichever test runs next.
        var was = LanguageHandler.languageCode;
        // A machine set to a third convention changes nothing.
        using var scope = new CultureScope("de-CH");
        LanguageHandler.languageCode = language;
        try
        {
            // Any name not listed falls to the last arm, which is how "percent" is reached.
            Func<float, string> f = format switch
            {
                "n0" => NumberFormat.N0, "f0" => NumberFormat.F0, "f1" => NumberFormat.F1, "f2" => NumberFormat.F2,
                "amount" => v => NumberFormat.Amount(v), _ => v => NumberFormat.Percent(v),
            };
            Assert.Equal(expected, f(value));
        }
        finally { LanguageHandler.languageCode = was; }
    }
}
