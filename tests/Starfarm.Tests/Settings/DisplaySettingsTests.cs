/*
 * Checks display settings in two ways: directly, through SettingsFile.Load, GameSettings.Valid and
 * WindowPlacement.ClampedTo, and through taps on the settings panel of a running TestGame. The
 * direct tests feed in values the panel would not produce and expect the nearest usable value, a
 * default, or none. The panel tests read both the stored setting and what the row displays, since
 * the two have to agree after each tap.
 */
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Settings;

/// <summary>The text size, the frame rate and the remembered window: hand-edited values mended, the rows that change
/// them, and a window place brought back onto a monitor.</summary>
[Collection("Game")]
public sealed class DisplaySettingsTests
{
    /// <summary>
    /// A scale beyond the limits goes to the nearer one, 3 to 1.5 and 0.1 to 0.8, and one between
    /// steps is rounded to a tenth, 1.2345 to 1.2. A rate that is not offered, such as 45, becomes
    /// 60, but 0 is kept because it stands for no limit.
    /// </summary>
    [Theory]
    [InlineData("""{ "uiScale": 3 }""", 1.5f, 60)]
    [InlineData("""{ "uiScale": 0.1 }""", 0.8f, 60)]
    [InlineData("""{ "uiScale": 1.2345 }""", 1.2f, 60)]
    [InlineData("""{ "uiScale": "NaN" }""", 1f, 60)]
    [InlineData("""{ "frameRate": 45 }""", 1f, 60)]
    [InlineData("""{ "frameRate": 0 }""", 1f, 0)]
    [InlineData("""{ "frameRate": 120, "uiScale": 1.5 }""", 1.5f, 120)]
    public void AHandEditedTextSizeOrFrameRateIsBroughtToWhatThePanelOffers(string json, float scale, int rate)
    {
        using var temp = new TempDataFolder();
        File.WriteAllText(SettingsFile.PathIn(temp.Path), json);

        var loaded = SettingsFile.Load(temp.Path);
        Assert.Equal(scale, loaded.UiScale, 3);
        Assert.Equal(rate, loaded.FrameRate);
    }

    /// <summary>
    /// In the second case the window goes back just far enough to fit: x is 1920 - 540 = 1380 and y
    /// is 1080 - 960 = 120. In the last it is larger than the monitor, so it shrinks to 1920x1080,
    /// which leaves 0,0 as the only place.
    /// </summary>
    [Theory]
    // x, y, w, h remembered; monitor 0,0 1920x1080; where it opens.
    [InlineData(100, 100, 540, 960, 100, 100, 540, 960)]
    [InlineData(5000, 3000, 540, 960, 1380, 120, 540, 960)]
    [InlineData(-900, -50, 540, 960, 0, 0, 540, 960)]
    [InlineData(10, 10, 3000, 2000, 0, 0, 1920, 1080)]
    public void ARememberedWindowOffTheMonitorIsMovedAndShrunkOntoIt(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).ClampedTo(0, 0, 1920, 1080));
    }

    [Fact]
    public void AWindowOfNoSizeIsForgottenAndATinyOneGrowsToTheSmallestWindow()
    {
        Assert.Null(new GameSettings { Window = new WindowPlacement(0, 0, 0, 500) }.Valid().Window);
        // Only the size is mended, to 360x640; the position 3,4 stays.
        Assert.Equal(new WindowPlacement(3, 4, 360, 640), new GameSettings { Window = new WindowPlacement(3, 4, 10, 10) }.Valid().Window);
    }

    [Fact]
    public void TheTextSizeStepsByATenthAndStopsAtItsLimits()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        Assert.Equal("100%", game.Text(Row("uiScale") + "/value"));

        // Five taps lead from 1.0 to 1.5, so the last three must change nothing. Further down,
        // seven of the ten taps reach 0.8 and the rest are spare.
        for (var i = 0; i < 8; i++) game.Tap(Row("uiScale") + "/More");
        Assert.Equal(1.5f, game.Refs.Settings.Current.UiScale, 3);
        Assert.Equal("150%", game.Text(Row("uiScale") + "/value"));
        Assert.False(game.Find(Row("uiScale") + "/More").GetComponent<Starfarm.Engine.Button>()!.Interactable);

        for (var i = 0; i < 10; i++) game.Tap(Row("uiScale") + "/Less");
        Assert.Equal(0.8f, game.Refs.Settings.Current.UiScale, 3);
        Assert.Equal("80%", game.Text(Row("uiScale") + "/value"));
    }

    [Fact]
    public void TheFrameRateRowLightsTheChosenRateAndKeepsIt()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        // Reads the picture on a rate's button, which is how the row shows its choice: orange for
        // the chosen rate, dark blue for the others.
        string Face(string name) => game.Find(Row("frameRate") + "/" + name).GetComponent<Starfarm.Engine.Image>()!.Sprite!;
        Assert.Equal(Starfarm.Game.Data.Sprites.Button("orange"), Face("Rate_60"));

        game.Tap(Row("frameRate") + "/Rate_unlimited");
        Assert.Equal(0, game.Refs.Settings.Current.FrameRate);
        Assert.Equal(Starfarm.Game.Data.Sprites.Button("orange"), Face("Rate_unlimited"));
        Assert.Equal(Starfarm.Game.Data.Sprites.Button("darkblue"), Face("Rate_60"));
        Assert.Equal("No limit", game.Text(Row("frameRate") + "/Rate_unlimited/text"));
    }
}
