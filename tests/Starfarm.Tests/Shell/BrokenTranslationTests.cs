using Starfarm.Engine;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Shell;

/// <summary>A broken translation resource, fed to the loader as text: one error that says what is wrong, and the keys
/// shown in place of the texts.</summary>
[Collection("Game")]
public sealed class BrokenTranslationTests : IDisposable
{
    private readonly OwnLog log = new();

    // The loader remembers what it reported, as a game does from its start; each test begins as a fresh game would.
    public BrokenTranslationTests() => LanguageHandler.ResetStatics();

    public void Dispose()
    {
        log.Dispose();
        LanguageHandler.ResetStatics();
    }

    public static TheoryData<string?, string, string[]> Broken => new()
    {
        { null, "en", ["JSON file not found at path: languages"] },
        { "", "en", ["\"languages\" is not valid JSON at line 1:"] },
        // A comma after the last text: the reader finds it at the brace that follows, on line 4.
        { "{\n  \"en\": {\n    \"shop\": \"Shop\",\n  }\n}", "en", ["not valid JSON at line 4 ($.en.shop):", "trailing comma"] },
        { "{\n  \"en\": {\n    \"shop\": 3\n  }\n}", "en", ["not valid JSON at line 3 ($.en.shop):", "could not be converted"] },
        { "[\"en\"]", "en", ["not valid JSON at line 1:"] },
        { "{ \"tr\": { \"shop\": \"Mağaza\" } }", "en", ["Language not found: en", "holds tr"] },
        { "{ \"en\": null, \"tr\": {} }", "en", ["Language not found: en", "holds en, tr"] },
        { "null", "tr", ["Language not found: tr", "holds no language"] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenResourceLogsOneErrorSayingWhatIsWrongAndShowsKeys(string? text, string code, string[] said)
    {
        var table = LanguageHandler.ReadTable(text, code);

        Assert.Empty(table);
        var error = Assert.Single(log.Lines, l => l.Level != LogLevel.Information);
        Assert.Equal(LogLevel.Error, error.Level);
        foreach (var part in said) Assert.True(error.Text.Contains(part, StringComparison.Ordinal), $"\"{part}\" not in: {error.Text}");
    }

    [Fact]
    public void ATextGivenNullShowsItsKeyAndIsNamedWhileTheRestLoads()
    {
        var table = LanguageHandler.ReadTable("{ \"en\": { \"shop\": \"Shop\", \"maps\": null } }", "en");

        Assert.Equal(new Dictionary<string, string> { ["shop"] = "Shop" }, table);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("no text for maps", error.Text);
    }

    [Fact]
    public void TheSameBrokenResourceLoadedAgainIsNotLoggedAgainButAnotherProblemIs()
    {
        const string lacksEnglish = "{ \"tr\": { \"shop\": \"Mağaza\" } }";

        LanguageHandler.ReadTable(lacksEnglish, "en");
        LanguageHandler.ReadTable(lacksEnglish, "en");
        Assert.Single(log.Errors);

        LanguageHandler.ReadTable("{", "en");
        LanguageHandler.ReadTable(lacksEnglish, "en");
        Assert.Equal(3, log.Errors.Count());
        Assert.Equal("Mağaza", LanguageHandler.ReadTable(lacksEnglish, "tr")["shop"]);
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void ASoundResourceLogsNothing()
    {
        var table = LanguageHandler.ReadTable("{ \"en\": { \"shop\": \"Shop\" }, \"tr\": { \"shop\": \"Mağaza\" } }", "tr");

        Assert.Equal("Mağaza", table["shop"]);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Information);
    }
}
