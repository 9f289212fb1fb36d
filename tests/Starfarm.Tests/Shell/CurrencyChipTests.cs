/*
 * Checks how currency amounts are shortened and how the chips and their notes present them.
 * Amounts are pushed through StatsManager.instance, which the running TestGame provides, and then
 * read back from the UI text or from the chip's own Tip object. Number formatting depends on the
 * thread's culture, so tests that compare separators pin it with CultureScope before the game
 * starts. Unlike the button notes, a chip's note needs no long rest under the pointer.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>
/// The top bar's currency chips: the grouped amount the screen writes, a short form for amounts too wide for the chip,
/// and a note naming the currency with its full amount while the chip is hovered or just tapped.
/// </summary>
[Collection("Game")]
public sealed class CurrencyChipTests
{
    /// <summary>
    /// Short forms keep three significant digits: 12,345 becomes 12.3K, and 999,999 rounds up into
    /// the next unit as 1.00M. Below ten thousand the grouped number stays, and past the last unit
    /// the count itself is grouped, as in 4,500T. The suffix B means thousands in Turkish but
    /// billions in English.
    /// </summary>
    [Theory]
    [InlineData("en", "en-US", 0d, "0")]
    [InlineData("en", "en-US", 9_999d, "9,999")]
    [InlineData("en", "en-US", 12_345d, "12.3K")]
    [InlineData("en", "en-US", 999_999d, "1.00M")]
    [InlineData("en", "en-US", 1_234_567d, "1.23M")]
    [InlineData("en", "en-US", 45_600_000d, "45.6M")]
    [InlineData("en", "en-US", 123_456_789_012d, "123B")]
    [InlineData("en", "en-US", 9.87e12, "9.87T")]
    [InlineData("en", "en-US", 4.5e15, "4,500T")]
    [InlineData("tr", "tr-TR", 12_345d, "12,3B")]
    [InlineData("tr", "tr-TR", 1_234_567d, "1,23Mn")]
    [InlineData("tr", "tr-TR", 123_456_789_012d, "123Mr")]
    [InlineData("tr", "tr-TR", 9.87e12, "9,87Tn")]
    public void BigAmountsHaveAShortFormInEachLanguage(string language, string culture, double amount, string expected)
    {
        using var scope = new CultureScope(culture);
        // Compact takes only the amount, so the language must be set by starting a game and the
        // separators by the culture, both before the call.
        using var t = new TestGame(language: language);
        Assert.Equal(expected, NumberFormat.Compact(amount));
    }

    [Fact]
    public void AHugeCoinAmountKeepsItsGroupedTextAndGetsAShortForm()
    {
        using var culture = new CultureScope();
        using var t = new TestGame();
        StatsManager.instance!.UpdateCoin(123_456_789_012f);
        var ui = t.Game.Refs.UI;
        // A float of this size moves in steps of 8,192, so the expected text is formatted from the
        // same float instead of being typed out.
        Assert.Equal(123_456_789_012f.ToString("n0"), ui.coinText.Text);
        Assert.Equal("123B", ui.coinText.CompactText);
        StatsManager.instance!.UpdateDroneRune(35);
        // A small amount reads the same in both forms.
        Assert.Equal(("35", "35"), (ui.droneRuneText.Text, ui.droneRuneText.CompactText));
    }

    [Theory]
    [InlineData("en", "Coins", "Gems", "Gate Stones", "Drone Runes")]
    [InlineData("tr", "Altın", "Elmas", "Geçit Taşı", "Dron Rünü")]
    public void HoveringAChipNamesItsCurrencyAndFullAmount(string language, string coins, string gems, string stones, string runes)
    {
        // The culture stays en-US for Turkish too: only the captions are under test, and the
        // amounts are compared with the chip's own text.
        using var culture = new CultureScope();
        using var t = new TestGame(language: language);
        StatsManager.instance!.UpdateCoin(123_456_789_012f);
        var game = t.Game;
        // Pairs each chip's object name, which is the same in both languages, with its translated
        // caption.
        var names = new[] { ("Coins", coins), ("Gems", gems), ("GateStones", stones), ("DroneRunes", runes) };
        foreach (var (chip, caption) in names)
        {
            var o = game.Find("Canvas/TopBar/" + chip);
            game.Scene.UI.Hover(o.Rect!.Computed.Center);
            game.RunFor(0.05f);
            var tip = game.Find("Canvas/TopBar/" + chip + "Tip");
            Assert.True(tip.ActiveSelf, chip);
            var lines = RichText.Plain(game.Text("Canvas/TopBar/" + chip + "Tip/text")).Split('\n');
            Assert.Equal(caption, lines[0]);
            // The note's second line must equal the chip's full grouped text, even for the coins,
            // whose amount has a short form.
            Assert.Equal(game.Text("Canvas/TopBar/" + chip + "/text"), lines[1]);
            // The note stays inside the canvas.
            Assert.True(tip.Rect!.Computed.X >= 0 && tip.Rect.Computed.Right <= 1080, chip);
        }
        game.Scene.UI.Hover(null);
        game.RunFor(0.05f);
        // Checked for all four together, so a note left behind by an earlier chip in the loop
        // would be caught as well.
        Assert.All(names, n => Assert.False(game.Find("Canvas/TopBar/" + n.Item1 + "Tip").ActiveSelf));
    }

    [Fact]
    public void ATapShowsTheNoteForAWhileAndAnOverlayHidesIt()
    {
        using var t = new TestGame();
        var game = t.Game;
        var tip = game.Find("Canvas/TopBar/GemsTip");
        game.Tap("Canvas/TopBar/Gems");
        game.RunFor(0.1f);
        Assert.True(tip.ActiveSelf);
        // Together with the 0.1 s above, this passes the end of the tap's display time.
        game.RunFor(HoverTip.TapSeconds);
        Assert.False(tip.ActiveSelf);

        // Under the loading overlay the chip is out of reach, so resting the pointer there shows nothing.
        game.Refs.UI.OpenLoadingScreen(2f);
        game.Scene.UI.Hover(game.Find("Canvas/TopBar/Gems").Rect!.Computed.Center);
        // Long enough for a hover note to appear, as 0.05 s suffices on an open screen, and well
        // within the overlay's 2 s.
        game.RunFor(0.1f);
        Assert.False(tip.ActiveSelf);
    }
}
