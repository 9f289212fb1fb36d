using Starfarm.Game.Data;

namespace Starfarm.Tests.Shell;

public sealed class NumberFormatTests
{
    [Theory]
    [InlineData("en-US", "n0", 1234567.6f, "1,234,568")]
    [InlineData("tr-TR", "n0", 1234567.6f, "1.234.568")]
    [InlineData("en-US", "n0", 999.4f, "999")]
    [InlineData("en-US", "f0", 1234.6f, "1235")]
    [InlineData("tr-TR", "f0", 1234.4f, "1234")]
    [InlineData("en-US", "f1", 12.34f, "12.3")]
    [InlineData("tr-TR", "f1", 12.34f, "12,3")]
    [InlineData("en-US", "f2", 42.5f, "42.50")]
    [InlineData("tr-TR", "f2", 0f, "0,00")]
    public void FormatsFollowTheCurrentCulture(string culture, string format, float value, string expected)
    {
        using var scope = new CultureScope(culture);
        Func<float, string> f = format switch
        {
            "n0" => NumberFormat.N0, "f0" => NumberFormat.F0, "f1" => NumberFormat.F1, _ => NumberFormat.F2,
        };
        Assert.Equal(expected, f(value));
    }
}
