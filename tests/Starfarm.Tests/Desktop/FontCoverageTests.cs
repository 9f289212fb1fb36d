using System.Text.Json;
using Starfarm.Desktop.Rendering;
using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Desktop;

/// <summary>A letter the loaded glyph set lacks is drawn as "?": every text and every sign the screens write must be in it.</summary>
public sealed class FontCoverageTests
{
    private static readonly HashSet<int> Loaded = FontSet.Codepoints().ToHashSet();

    [Fact]
    public void EveryLetterOfEveryTranslationHasAGlyph()
    {
        using var stream = typeof(GameInfo).Assembly.GetManifestResourceStream("languages")!;
        var table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(stream)!;
        var missing = table.SelectMany(l => l.Value.Select(t => (where: l.Key + "." + t.Key, text: t.Value)))
            .SelectMany(t => t.text.EnumerateRunes().Where(r => !Loaded.Contains(r.Value)).Select(r => t.where + " '" + r + "'"))
            .ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Theory]
    // value → value after an upgrade, the gain's minus, a shorter interval and a factor in the breakdown
    [InlineData("→"), InlineData("−"), InlineData("÷"), InlineData("×"), InlineData("·")]
    public void TheSignsTheCodeWritesHaveGlyphs(string sign) => Assert.Contains(char.ConvertToUtf32(sign, 0), Loaded);
}
