/*
 * Exercises the main screen: the experience bar, the currency displays, the highlighted bottom
 * button, the stacking of panels, the button palette and the layout of panel bodies. Each test
 * starts its own TestGame, changes it through StatsManager, through taps on scene paths or through
 * direct calls on UI, and then reads labels, sprites and active flags. Panel tests tell two things
 * apart that can differ: which panels are open, and which bottom button is orange.
 * StatsManager.instance belongs to the running game, so it is read only after the TestGame exists.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.SceneSetup;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

[Collection("Game")]
public sealed class MainScreenTests
{
    private static readonly string Orange = Sprites.Button("orange");
    private static readonly string DarkBlue = Sprites.Button("darkblue");

    /// <summary>
    /// The sprites come in the order of ui.buttons, which the expected arrays rely on: maps is 2,
    /// upgrades 3 and ships 4.
    /// </summary>
    private static string?[] Faces(UI ui) => ui.buttons.Select(b => b.Face!.Sprite).ToArray();

    /// <summary>
    /// An index outside 0 to 4 matches no button, so OneOrange(-1) is the state with no highlight:
    /// five dark blue faces.
    /// </summary>
    private static string?[] OneOrange(int index) =>
        Enumerable.Range(0, 5).Select(i => i == index ? Orange : DarkBlue).ToArray<string?>();

    [Theory]
    [InlineData(1, 250f, 0.5f, "50%", "1")]
    [InlineData(10, 0f, 0f, "0%", "10")]
    [InlineData(3, 1912.5f, 0.425f, "42.5%", "3")]
    public void ExperienceBarShowsLevelAndShareOfTheNextThreshold(int level, float exp, float bar, string percent, string levelText)
    {
        using var culture = new CultureScope();
        using var t = new TestGame();
        var manager = StatsManager.instance!;
        // Setting the profile's fields directly doesn't refresh the screen; the labels change only
        // with the UpdateExp call below.
        manager.Profile.currentLevel = level;
        manager.Profile.currentExp = exp;
        // Adding nothing announces the experience, as any gain does.
        manager.UpdateExp(0);

        var ui = t.Game.Refs.UI;
        // The bar is a share from 0 to 1 and the text is the same share in percent. At level 1 the
        // threshold is 500, so 250 gives 0.5; at level 3 it is 4500, so 1912.5 gives 0.425 and
        // "42.5%".
        Assert.Equal(bar, ui.expFillBar.Value, 5);
        Assert.Equal(percent, ui.expPercentageText.Text);
        Assert.Equal(levelText, ui.currentLevelText.Text);
    }

    [Fact]
    public void CurrencyDisplaysFollowTheProfileWithGroupedWholeNumbers()
    {
        using var culture = new CultureScope();
        using var t = new TestGame();
        var manager = StatsManager.instance!;
        var ui = t.Game.Refs.UI;
        Assert.Equal(new[] { "0", "0", "0", "0" }, new[] { ui.coinText.Text, ui.gemText.Text, ui.gateStoneText.Text, ui.droneRuneText.Text });

        // The fractions are there to show rounding to whole numbers: 1234567.6 becomes 1,234,568
        // and 999.5 becomes 1,000, which also gains a separator through the rounding.
        manager.UpdateCoin(1234567.6f);
        manager.UpdateGem(999.5f);
        manager.UpdateStarGateStone(3);
        manager.UpdateDroneRune(12500);

        Assert.Equal("1,234,568", ui.coinText.Text);
        Assert.Equal("1,000", ui.gemText.Text);
        Assert.Equal("3", ui.gateStoneText.Text);
        Assert.Equal("12,500", ui.droneRuneText.Text);
        Assert.Equal("1,234,568", t.Game.Text("Canvas/TopBar/Coins"));
    }

    [Fact]
    public void NumbersFollowTheChosenLanguageNotTheMachine()
    {
        // The machine is set to English and the game to Turkish, so the dots, the decimal comma
        // and the leading percent sign can only come from the game's language. The 212.5 points
        // are 42.5% of the first level's 500.
        using var culture = new CultureScope("en-US");
        using var t = new TestGame(language: "tr");
        StatsManager.instance!.UpdateCoin(1234567);
        StatsManager.instance.UpdateExp(212.5f);

        Assert.Equal("1.234.567", t.Game.Refs.UI.coinText.Text);
        Assert.Equal("%42,5", t.Game.Refs.UI.expPercentageText.Text);
    }

    [Fact]
    public void ABottomButtonTurnsOrangeAndOpensItsPanelAndClosingClearsTheHighlight()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        Assert.Equal(OneOrange(-1), Faces(ui));

        t.Game.Tap(PanelTour.BottomBar + "MapsButton");
        Assert.Equal(OneOrange(2), Faces(ui));
        Assert.True(ui.MapsScreen.ActiveSelf);

        t.Game.Tap("Canvas/MapsScreen/CloseButton");
        Assert.Equal(OneOrange(-1), Faces(ui));
        Assert.False(ui.MapsScreen.ActiveSelf);
    }

    [Fact]
    public void TheHighlightMovesToTheLastBottomButtonAndClosingAnyBottomPanelClearsIt()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        t.Game.Tap(PanelTour.BottomBar + "DronesButton");
        // The bottom bar stays over the panels, so another tab can be chosen while one is open.
        t.Game.Tap(PanelTour.BottomBar + "ShipsButton");
        Assert.Equal(OneOrange(4), Faces(ui));
        Assert.True(ui.DronesScreen.ActiveSelf && ui.ShipsScreen.ActiveSelf);

        // Closing the ships panel clears the highlight altogether; it doesn't go back to the
        // drones button, although that panel is still open underneath.
        t.Game.Tap("Canvas/ShipsScreen/CloseButton");
        Assert.Equal(OneOrange(-1), Faces(ui));
        Assert.True(ui.DronesScreen.ActiveSelf);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("missions")]
    [InlineData("autoFarm")]
    [InlineData("pet")]
    [InlineData("starGate")]
    public void SidePanelsLeaveTheBottomButtonColoursAlone(string panel)
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        // The panels are opened by method, since the open upgrades panel covers the side buttons
        // and would take the taps. The last arm of the switch serves "starGate".
        Action<bool> open = panel switch
        {
            "shop" => ui.OpenShopScreen, "missions" => ui.OpenMissionsScreen, "autoFarm" => ui.OpenAutoFarmScreen,
            "pet" => ui.OpenPetScreen, _ => ui.OpenStarGateScreen,
        };
        // Upgrades is opened first so that there is a highlight to lose: button 3 must stay orange
        // through both the opening and the closing of a side panel.
        t.Game.Tap(PanelTour.BottomBar + "UpgradesButton");

        open(true);
        Assert.Equal(OneOrange(3), Faces(ui));
        open(false);
        Assert.Equal(OneOrange(3), Faces(ui));
    }

    [Fact]
    public void AnOpenPanelTakesTheTapsMeantForTheSideButtonsAndTheField()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        t.Game.Tap(PanelTour.BottomBar + "SkillsButton");

        t.Game.Tap(PanelTour.SideButtons + "ShopButton");

        // The tap lands on the skills panel lying over the shop button, so the shop must stay
        // closed.
        Assert.False(ui.ShopScreen.ActiveSelf);
    }

    [Fact]
    public void TheLastOpenedPanelIsDrawnOverTheOthersAndUnderTheBars()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        var canvas = t.Game.Refs.Canvas;
        // A layer a later builder puts over the shell stays over it.
        t.Game.Scene.Create("LateOverlay", canvas).Rect = UIRect.Fill();
        // The drones panel is opened last and must end up with the higher sibling index, as later
        // siblings are drawn over earlier ones.
        ui.OpenStarGateScreen(true);
        ui.OpenDronesScreen(true);

        Assert.True(ui.DronesScreen.SiblingIndex > ui.StarGateScreen.SiblingIndex);
        // The names stand in their expected drawing order, bottom to top. The two checks below
        // need each of them above the newest panel, and their order among themselves unchanged by
        // the opening of panels.
        var bars = new[] { "TopBar", "BottomBar", "ErrorMessage", "LoadingScreen", "BuyThanksScreen", "LateOverlay" }
            .Select(n => canvas.Find(n)!.SiblingIndex).ToArray();
        Assert.All(bars, i => Assert.True(i > ui.DronesScreen.SiblingIndex));
        Assert.Equal(bars.Order(), bars);
    }

    [Fact]
    public void EscapeClosesTheTopmostOpenPanelFirst()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        ui.OpenStarGateScreen(true);
        // The bottom bar lies over the open star gate panel, so this tap still gets through and
        // puts the maps panel on top.
        t.Game.Tap(PanelTour.BottomBar + "MapsButton");

        t.Game.Scene.Input.Press("Escape");
        // A key press is handled when the game next steps, so one short run follows each press.
        // Each press must close one panel only.
        t.Game.RunFor(0.02f);
        Assert.False(ui.MapsScreen.ActiveSelf);
        Assert.True(ui.StarGateScreen.ActiveSelf);
        Assert.Equal(OneOrange(-1), Faces(ui));

        t.Game.Scene.Input.Press("Escape");
        t.Game.RunFor(0.02f);
        Assert.False(ui.StarGateScreen.ActiveSelf);
    }

    [Fact]
    public void OpeningAPanelRunsItsRegisteredRedrawsAfterShowingIt()
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        var seen = new List<string>();
        // The text is built when the action runs, so it records whether the panel was already
        // visible at that moment.
        ui.AddOpenAction(ui.MapsScreen, () => seen.Add("first, shown " + ui.MapsScreen.ActiveSelf));
        ui.AddOpenAction(ui.MapsScreen, () => seen.Add("second"));
        ui.AddOpenAction(ui.ShopScreen, () => seen.Add("shop"));

        t.Game.Tap(PanelTour.BottomBar + "MapsButton");
        t.Game.Tap("Canvas/MapsScreen/CloseButton");

        // Both map actions ran once, in the order they were added. Closing the panel ran neither
        // again, and the shop's action stayed silent because the shop never opened.
        Assert.Equal(new[] { "first, shown True", "second" }, seen);
    }

    [Theory]
    [InlineData("grey", 0)]
    [InlineData("darkgrey", 1)]
    [InlineData("white", 2)]
    [InlineData("red", 3)]
    [InlineData("darkred", 4)]
    [InlineData("yellow", 5)]
    [InlineData("darkyellow", 6)]
    [InlineData("orange", 7)]
    [InlineData("darkorange", 8)]
    [InlineData("purple", 9)]
    [InlineData("darkpurple", 10)]
    [InlineData("blue", 11)]
    [InlineData("darkblue", 12)]
    [InlineData("green", 13)]
    [InlineData("darkgreen", 14)]
    public void ThePaletteHoldsFifteenColoursInTableOrder(string name, int index)
    {
        using var t = new TestGame();
        var ui = t.Game.Refs.UI;
        // The index matters as well as the name, since a colour can be picked by its place in the
        // array; an added or moved colour breaks one of these checks.
        Assert.Equal(15, ui.ButtonSprites.Length);
        Assert.Equal(Sprites.Button(name), ui.ButtonSprites[index]);
        Assert.Equal(Sprites.Button(name), ui.GetButtonSprite(name));
    }

    [Theory]
    [InlineData("Orange")]
    [InlineData("ORANGE")]
    [InlineData(" orange")]
    [InlineData("pink")]
    [InlineData("")]
    public void AColourNameOutsideThePaletteHasNoSprite(string name)
    {
        using var t = new TestGame();
        // The lookup is exact: another case, a leading space, an unknown colour and an empty name
        // all give null, without an exception or a default sprite.
        Assert.Null(t.Game.Refs.UI.GetButtonSprite(name));
    }

    [Fact]
    public void EveryPanelHasATitleACloseControlAndAContentBody()
    {
        using var t = new TestGame();
        foreach (var stop in PanelTour.Stops)
        {
            var panel = t.Game.Find(stop.Path);
            Assert.False(panel.ActiveSelf, $"{stop} is open at start");
            Assert.NotNull(panel.Find("Title")?.GetComponent<Label>());
            Assert.NotNull(panel.Find("CloseButton")?.GetComponent<Button>());
            var content = ShellBuilder.ContentOf(panel);
            // Computed rectangles are results of the layout pass, so it has to run before the
            // positions below are read.
            t.Game.Scene.UI.Layout();
            var body = content.Rect!.Computed;
            // The screens that fill a panel keep to its body.
            foreach (var part in content.Children)
            {
                var r = part.Rect!.Computed;
                // Half a unit of slack on the right and bottom edges allows for rounding in sizes;
                // the left and top edges get none.
                Assert.True(r.X >= body.X && r.Y >= body.Y && r.X + r.Width <= body.X + body.Width + 0.5f
                    && r.Y + r.Height <= body.Y + body.Height + 0.5f, $"{stop}: {part.Name} {r} outside the body {body}");
            }
            var window = panel.Find("Window")!.Rect!.Computed;
            // A body must be larger than 900 by 1100 units, and the check below keeps it inside
            // the panel's window, so content can't gain room by spilling over the frame.
            Assert.True(body.Width > 900 && body.Height > 1100, $"{stop} body {body}");
            Assert.True(body.X >= window.X && body.Y >= window.Y && body.X + body.Width <= window.X + window.Width
                && body.Y + body.Height <= window.Y + window.Height, $"{stop} body {body} outside the window {window}");
        }
    }
}
