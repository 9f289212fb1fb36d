/*
 * Checks that a map tab is open once the player's level reaches 25 times its index, and that its
 * look, button text and tap all agree with that. Each test builds its own TestGame, writes the
 * level straight into the profile, opens the panel through its button and reads tabs by path. The
 * order matters: tabs are drawn when the panel opens, so a level set afterwards does not show
 * until the next opening.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Maps;
using Starfarm.Tests.Host;
using Starfarm.Tests.Shell;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>The maps panel's tabs by the player's level, and what their enter buttons do.</summary>
[Collection("Game")]
public sealed class MapTabsTests
{
    private static readonly string[] Names = { "Jupiter", "Mars", "Venus", "Mercury", "Saturn", "Uranus", "Neptune", "Earth" };

    /// <summary>
    /// Reads back what the player sees on tab k's button: sprite first, label second. A missing
    /// object or component throws here instead of giving a false match.
    /// </summary>
    private static (string face, string text) Button(StarfarmGame game, int k)
    {
        var b = game.Find(MapTab(k) + "/EnterButton");
        return (b.GetComponent<Image>()!.Sprite!, b.GetComponentInChildren<Label>()!.Text);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(24, 0)]
    [InlineData(25, 1)]
    [InlineData(74, 2)]
    [InlineData(75, 3)]
    [InlineData(149, 5)]
    [InlineData(175, 7)]
    [InlineData(400, 7)]
    public void TabsShowEachMapByThePlayersLevel(int level, int highestOpen)
    {
        using var culture = new CultureScope("en-US");
        using var t = new TestGame();
        SetLevel(level);
        OpenMaps(t.Game);

        int[] levels = { 0, 25, 50, 75, 100, 125, 150, 175 };
        for (var k = 0; k < 8; k++)
        {
            Assert.Equal(Names[k], t.Game.Text(MapTab(k) + "/titleText"));
            Assert.Equal(Sprites.MapPicture(k), t.Game.Find(MapTab(k) + "/iconBackground").GetChild(0).GetComponent<Image>()!.Sprite);
            var (face, text) = Button(t.Game, k);
            // At level 74 the highest open tab is 2 (2 × 25 = 50), so tab 3 must be grey and read
            // "Level 75". At level 400 the index stops at 7, the last tab.
            Assert.Equal(k <= highestOpen ? (Sprites.Button("green"), "Enter") : (Sprites.Button("grey"), "Level " + levels[k]), (face, text));
        }
        // The look follows: the current map wears its badge, a map above the level is locked; no map is coming soon.
        var looks = Enumerable.Range(0, 8).Select(k => t.Game.Find(MapTab(k)).GetComponent<TabLook>()!.State).ToArray();
        Assert.Equal(TabState.Current, looks[0]);
        // Starts at 1 because tab 0 is the map the player is on, and Current takes the place of
        // Open there.
        for (var k = 1; k < 8; k++) Assert.Equal(k <= highestOpen ? TabState.Open : TabState.Locked, looks[k]);
        Assert.True(t.Game.Find(MapTab(0) + "/currentBadge").ActiveSelf);
        Assert.False(t.Game.Find(MapTab(1) + "/currentBadge").ActiveSelf);
    }

    [Fact]
    public void TheTabsAreRedrawnEachTimeThePanelOpens()
    {
        using var t = new TestGame();
        SetLevel(24);
        OpenMaps(t.Game);
        Assert.Equal("Level 25", Button(t.Game, 1).text);
        t.Game.Tap("Canvas/MapsScreen/CloseButton");

        SetLevel(25);
        // The level is already 25, yet the old text stands, because writing the profile does not
        // redraw a closed panel.
        Assert.Equal("Level 25", Button(t.Game, 1).text);
        OpenMaps(t.Game);
        Assert.Equal("Enter", Button(t.Game, 1).text);
        Assert.Equal(Sprites.Button("green"), Button(t.Game, 1).face);
    }

    [Theory]
    [InlineData(24, 1, false)]
    [InlineData(25, 1, true)]
    [InlineData(49, 2, false)]
    [InlineData(50, 2, true)]
    [InlineData(74, 3, false)]
    [InlineData(75, 3, true)]
    [InlineData(100, 4, true)]
    [InlineData(149, 6, false)]
    [InlineData(175, 7, true)]
    public void AMapOpensFromItsLevelOnAndALockedOneDoesNothing(int level, int map, bool opens)
    {
        using var t = new TestGame();
        t.Game.RunFor(0.5f);
        SetLevel(level);
        OpenMaps(t.Game);
        // Taken after the panel opens, so the comparison covers only the tap and the 0.05 seconds
        // after it. A locked tap must leave exactly these enemies; an entered map must change the
        // set.
        var before = Enemies(t.Game.Scene).ToHashSet();

        // Scrolls the list first, since lower tabs may lie outside the view when the tap is made.
        ShowTab(t.Game, MapTab(map));
        t.Game.Tap(MapTab(map) + "/EnterButton");
        t.Game.RunFor(0.05f);

        var ui = t.Game.Refs.UI;
        Assert.Equal(opens ? map : 0, Manager.GetCurrentMapId());
        Assert.Equal(!opens, ui.MapsScreen.ActiveSelf);
        Assert.Equal(opens, t.Game.Find("Canvas/LoadingScreen").ActiveSelf);
        Assert.Equal(opens, !Enemies(t.Game.Scene).ToHashSet().SetEquals(before));
    }

    [Fact]
    public void EveryTabCanBeTapped()
    {
        using var t = new TestGame();
        SetLevel(500);
        // The panel is never opened here, so the handlers must be attached at start-up. A count of
        // 2 would run one tap twice.
        for (var k = 0; k < 8; k++)
            Assert.Equal(1, t.Game.Find(MapTab(k) + "/EnterButton").GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void TheTabsSpeakTurkishToo()
    {
        using var t = new TestGame(language: "tr");
        SetLevel(30);
        OpenMaps(t.Game);
        Assert.Equal("Jüpiter", t.Game.Text(MapTab(0) + "/titleText"));
        Assert.Equal("Gir", Button(t.Game, 1).text);
        Assert.Equal("Seviye 50", Button(t.Game, 2).text);
        Assert.Equal("Seviye 125", Button(t.Game, 5).text);
        Assert.Equal("Buradasın", t.Game.Text(MapTab(0) + "/currentBadge"));
    }
}
