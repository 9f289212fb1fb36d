using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>Plays through every panel (and the rows and states each screen adds to <see cref="PanelTour"/>) in each
/// language, and fails on any text the table lacks.</summary>
[Collection("Game")]
public sealed class MissingTextTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void EveryPanelAndTheMainScreenFindAllTheirTexts(string language)
    {
        using var t = new TestGame(language: language);
        var ui = t.Game.Refs.UI;
        t.Game.RunFor(0.5f);

        PanelTour.VisitAll(t.Game, stop =>
        {
            var title = t.Game.Text(stop.Path + "/Title");
            Assert.False(string.IsNullOrWhiteSpace(title), $"{stop} has no title");
        });
        ui.OpenBuyThanksScreen(true);
        ui.OpenLoadingScreen(0.1f);
        t.Game.RunFor(0.2f);

        Assert.True(LanguageHandler.MissingKeys.Count == 0, $"\"{language}\" lacks: {string.Join(", ", LanguageHandler.MissingKeys)}");
        // A label still showing a key means some text was never looked up at all.
        var shown = PanelTour.ShownTexts(t.Game.Refs.Canvas).Concat(PanelTour.ShownTexts(ui.buyThanksScreen));
        Assert.DoesNotContain(shown, s => s is "ok" or "loading" or "exp");
    }
}
