/*
 * Checks which language's text table the game loads and what is shown when that table or a single
 * text is missing. Most tests start a game, which fills LanguageHandler, then read captions
 * through the game's Refs or ask LanguageHandler for a key. The table and the language code are
 * static state, so a later load replaces what an earlier one left. Failures are judged by the
 * lines the log collects while the game starts.
 */
using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

[Collection("Game")]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log is in place before
    /// the test body starts its game, and startup errors land in it.
    /// </summary>
    private readonly OwnLog log = new();

    private List<(LogLevel Level, string Text)> lines => log.Lines;

    public void Dispose() => log.Dispose();

    [Fact]
    public void ALanguageTheResourceLacksLogsOneErrorAndLeavesTheTableEmpty()
    {
        using var t = new TestGame(language: "de");

        // Single also fails on a second warning or error, so the missing language must be reported
        // exactly once.
        var problem = Assert.Single(lines, l => l.Level != LogLevel.Information);
        Assert.Equal((LogLevel.Error, "Language not found: de (the translation resource \"languages\" holds en, tr); every text shows its key."), problem);
        Assert.False(LanguageHandler.HasKey("auto"));
        // The captions show their keys: a gap is visible, never empty and never fatal.
        Assert.Equal("auto", t.Game.Refs.LanguageUIElements.AutoFarmText.Text);
        Assert.Equal("mapsTitle", t.Game.Refs.LanguageUIElements.MapsTitleText.Text);
        // Half a second of play must pass without an exception while the table is empty.
        t.Game.RunFor(0.5f);
    }

    [Fact]
    public void AMissingResourceLogsItsErrorAndLeavesTheTableEmpty()
    {
        using var t = new TestGame();
        // The game has already loaded its table by now. With no assembly left to search, the
        // second load must fail and also drop the texts of the first, so "shop" comes back as its
        // own key.
        t.Game.Scene.App.ResourceAssemblies.Clear();

        LanguageHandler.InstanitateLanguages(t.Game.Scene.App);

        Assert.Contains((LogLevel.Error, "JSON file not found at path: languages"), lines);
        Assert.Equal("shop", LanguageHandler.GetTranslation("shop"));
    }

    [Fact]
    public void TheEnglishTableIsLoadedAloneWhenEnglishIsChosen()
    {
        using var t = new TestGame(language: "en");
        Assert.Equal("Helper", LanguageHandler.GetTranslation("helper"));
        Assert.Equal("Star Map", LanguageHandler.GetTranslation("mapsTitle"));
        Assert.DoesNotContain(PanelTour.ShownTexts(t.Game.Refs.Canvas), s => s is "Yardımcı" or "Yıldız Haritası");
    }

    [Theory]
    [InlineData("tr-TR", "tr")]
    [InlineData("tr-CY", "tr")]
    [InlineData("en-US", "en")]
    [InlineData("de-DE", "en")]
    [InlineData("az-Latn-AZ", "en")]
    // A bare language names no country, and has always read as any other system.
    [InlineData("tr", "en")]
    [InlineData("", "en")]
    public void TheLanguageCodeIsTurkishOnlyOnATurkishSystem(string systemCulture, string code)
    {
        // The empty name gives the invariant culture, which reads as English like any other that
        // isn't Turkish.
        Assert.Equal(code, LanguageHandler.GetLanguageCode(CultureInfo.GetCultureInfo(systemCulture)));
    }

    [Theory]
    [InlineData("tr-TR", null, "Mağaza")]
    [InlineData("en-US", null, "Shop")]
    [InlineData("de-DE", null, "Shop")]
    [InlineData("tr-TR", "en", "Shop")]
    [InlineData("en-GB", "tr", "Mağaza")]
    public void TheSystemLanguageChoosesTheTableUnlessTheCommandLineNamesOne(string uiCulture, string? option, string shop)
    {
        // The formatting culture stays en-US in each case, so a Turkish result can only come from
        // the UI culture or the option.
        using var culture = new CultureScope("en-US", uiCulture);
        using var folder = new TempDataFolder();
        var game = StarfarmGame.Start(new GameOptions { Seed = 1, DataDir = folder.Path, Language = option, LogToFile = false });
        try
        {
            Assert.Equal(shop, game.Refs.LanguageUIElements.ShopText.Text);
        }
        finally
        {
            // Quit runs before the using declarations are disposed, so the game has ended by the
            // time its data folder and then the culture scope are released.
            game.Quit();
        }
    }

    [Theory]
    [InlineData("en", "Auto Farm", "Helper")]
    [InlineData("tr", "Otomatik Av", "Yardımcı")]
    public void ButtonCaptionsAndTitlesThatShareAKeyShowTheSameText(string language, string auto, string helper)
    {
        using var t = new TestGame(language: language);
        var texts = t.Game.Refs.LanguageUIElements;
        Assert.Equal(auto, texts.AutoFarmText.Text);
        Assert.Equal(auto, texts.AutoFarmTitleText.Text);
        Assert.Equal(helper, texts.HelperText.Text);
        Assert.Equal(helper, texts.PetTitleText.Text);
        Assert.Equal(auto, t.Game.Text("Canvas/AutoFarmScreen/Title"));
        Assert.Equal(helper, t.Game.Text(PanelTour.SideButtons + "PetButton"));
    }
}
