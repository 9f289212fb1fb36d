/*
 * Drives the star gate panel through a headless game: sets the player's gate stones, opens the
 * panel, taps a tab's buttons and reads back texts, sprites and game state. Tests that tap first
 * bring the wanted tab into view with ShowTab, then run a short stretch of game time where the
 * outcome needs frames. Stones live in the static Manager, not in the TestGame, so they are set
 * after the game is built and before the panel is opened. The shared "Game" collection keeps xUnit
 * from running these tests in parallel with others that use the same static state.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Maps;
using Starfarm.Tests.Host;
using Starfarm.Tests.Shell;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>The star gate panel: tabs by the player's gate stones, paying to enter, and the info screen.</summary>
[Collection("Game")]
public sealed class GatePanelTests
{
    /// <summary>
    /// Indexed by gate number, which is also the tab number, so the order matters: Names[1] must be
    /// the title on tab 1.
    /// </summary>
    private static readonly string[] Names = { "Lynx", "Scorpius", "Crux", "Leo", "Taurus", "Carina", "Lyra", "Serpens" };

    /// <summary>
    /// The sprite on a tab's enter button, which tells purple (affordable) from grey.
    /// </summary>
    private static string Face(StarfarmGame game, int k) => game.Find(GateTab(k) + "/EnterButton").GetComponent<Image>()!.Sprite!;

    /// <summary>
    /// The second number is the last gate the stones pay for. With 11 stones gates 0 (5) and 1 (8)
    /// are affordable and gate 2 (12) is not, so it is 1; with none it is -1, and k &lt;= -1 turns
    /// every button grey.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(5, 0)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(17, 3)]
    [InlineData(26, 6)]
    [InlineData(27, 7)]
    public void TabsShowEachGateByThePlayersStones(int stones, int highestAffordable)
    {
        using var t = new TestGame();
        SetStones(stones);
        OpenStarGate(t.Game);

        // Written out here rather than read from the game, so that a changed price fails the test.
        int[] prices = { 5, 8, 12, 15, 18, 21, 24, 27 };
        for (var k = 0; k < 8; k++)
        {
            Assert.Equal(Names[k], t.Game.Text(GateTab(k) + "/titleText"));
            Assert.Equal(Sprites.GatePicture(k), t.Game.Find(GateTab(k) + "/iconBackground").GetChild(0).GetComponent<Image>()!.Sprite);
            var enter = t.Game.Text(GateTab(k) + "/EnterButton/enterText");
            var price = t.Game.Text(GateTab(k) + "/EnterButton/priceText");
            Assert.Equal(Sprites.Button(k <= highestAffordable ? "purple" : "grey"), Face(t.Game, k));
            Assert.Equal(("Enter", "<sprite=0>" + prices[k]), (enter, price));
            // Exactly one handler each: a second one on the enter button would act twice on a
            // single tap.
            Assert.Equal(1, t.Game.Find(GateTab(k) + "/EnterButton").GetComponent<Button>()!.OnClick.Count);
            Assert.Equal(1, t.Game.Find(GateTab(k) + "/iconBackground").GetChild(1).GetComponent<Button>()!.OnClick.Count);
        }
        // The price tag's sprite 0 is the gate stone.
        Assert.Equal(Sprites.IconGateStone, t.Game.Find(GateTab(0) + "/EnterButton/priceText").GetComponent<Label>()!.SpriteSet[0]);
    }

    /// <summary>
    /// Holding exactly the price is the boundary case: it must be enough, and the remainder must be
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 8)]
    [InlineData(2, 12)]
    [InlineData(3, 15)]
    [InlineData(7, 27)]
    public void ExactlyThePriceEntersAndLeavesNoStones(int gate, int price)
    {
        using var t = new TestGame();
        SetStones(price);
        OpenStarGate(t.Game);

        ShowTab(t.Game, GateTab(gate));
        t.Game.Tap(GateTab(gate) + "/EnterButton");
        t.Game.RunFor(0.02f);

        Assert.Equal(0, Manager.GetStarGateStone());
        Assert.True(t.Game.Refs.GateMap.IsinGateMap());
        Assert.False(t.Game.Refs.UI.StarGateScreen.ActiveSelf);
        // The top bar must follow the spending by itself, without the panel being opened again.
        Assert.Equal("0", t.Game.Text("Canvas/TopBar/GateStones"));
    }

    /// <summary>
    /// Each row holds the gate's price less one, such as 20 for gate 5 at 21, so the message always
    /// asks for one stone.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 7)]
    [InlineData(2, 11)]
    [InlineData(5, 20)]
    [InlineData(7, 26)]
    public void OneStoneShortChangesNothingButSaysWhatIsMissing(int gate, int stones)
    {
        using var t = new TestGame();
        t.Game.RunFor(0.2f);
        SetStones(stones);
        OpenStarGate(t.Game);
        // Kept as a set of the enemy objects themselves: a field cleared and refilled with equal
        // enemies would still fail the comparison below.
        var enemies = Enemies(t.Game.Scene).ToHashSet();

        ShowTab(t.Game, GateTab(gate));
        t.Game.Tap(GateTab(gate) + "/EnterButton");
        t.Game.RunFor(0.5f);

        Assert.Equal(stones, Manager.GetStarGateStone());
        Assert.False(t.Game.Refs.GateMap.IsinGateMap());
        Assert.True(t.Game.Refs.UI.StarGateScreen.ActiveSelf);
        Assert.True(t.Game.Refs.Base.ActiveSelf);
        Assert.True(enemies.SetEquals(Enemies(t.Game.Scene)));
        Assert.True(t.Game.Find("Canvas/ErrorMessage").ActiveSelf);
        Assert.Equal("Need 1 more gate stone", t.Game.Text("Canvas/ErrorMessage"));
    }

    [Theory]
    [InlineData("en-US", 0, "5,000 Gems  <sprite=0>", "500,000 Coins  <sprite=1>", "5 Drone Runes  <sprite=0>")]
    [InlineData("en-US", 2, "15,000 Gems  <sprite=0>", "1,500,000 Coins  <sprite=1>", "15 Drone Runes  <sprite=0>")]
    // The machine's own convention does not leak into English texts.
    [InlineData("de-DE", 1, "10,000 Gems  <sprite=0>", "1,000,000 Coins  <sprite=1>", "10 Drone Runes  <sprite=0>")]
    [InlineData("en-US", 3, "40,000 Gems  <sprite=0>", "20,000,000 Coins  <sprite=1>", "60 Drone Runes  <sprite=0>")]
    [InlineData("en-US", 7, "200,000 Gems  <sprite=0>", "1,000,000,000 Coins  <sprite=1>", "400 Drone Runes  <sprite=0>")]
    public void TheInfoButtonShowsWhatTheGatePays(string culture, int tab, string gems, string coins, string runes)
    {
        // Declared before the game so that the culture is in force while the game is built and is
        // disposed only after it.
        using var scope = new CultureScope(culture);
        using var t = new TestGame();
        OpenStarGate(t.Game);
        Assert.False(t.Game.Refs.GateInfoScreen.ActiveSelf);

        ShowTab(t.Game, GateTab(tab));
        t.Game.Tap(GateTab(tab) + "/iconBackground/InfoButton");

        var texts = t.Game.Refs.GateMapUI.infoTexts.Select(l => l.Text).ToArray();
        Assert.True(t.Game.Refs.GateInfoScreen.ActiveSelf);
        Assert.Equal("Information", texts[0]);
        Assert.StartsWith("Spend gate stones", texts[1]);
        Assert.Equal(new[] { gems, coins, runes }, texts[2..]);
        // Sprite 0 of the gem line is the gem, sprite 1 of the coin line the coin, sprite 0 of the rune line the rune.
        var infos = t.Game.Refs.GateMapUI.infoTexts;
        // The index into each SpriteSet is the number in that line's sprite tag, which is why the
        // coin line is checked at 1 and the others at 0.
        Assert.Equal((Sprites.IconGem, Sprites.IconCoin, Sprites.IconRune), (infos[2].SpriteSet[0], infos[3].SpriteSet[1], infos[4].SpriteSet[0]));

        t.Game.Tap(GateInfo + "CloseButton");
        Assert.False(t.Game.Refs.GateInfoScreen.ActiveSelf);
    }

    [Fact]
    public void TheGateUIGivesEachGatesPictureForTheField()
    {
        using var t = new TestGame();
        var gateUI = t.Game.Refs.GateMapUI;
        // Passes the method itself for gates 0 to 7, so both the pictures and their order are
        // compared.
        Assert.Equal(Enumerable.Range(0, 8).Select(Sprites.GatePicture), Enumerable.Range(0, 8).Select(gateUI.GetGateMapSprites));
        Assert.Equal(8, gateUI.GateCount);
    }

    [Fact]
    public void AnUnaffordableGateKeepsItsPictureButShowsItsPriceInRed()
    {
        using var t = new TestGame();
        // Six stones cover gate 0 at 5 but not gate 1 at 8, giving one open tab followed by seven
        // locked ones.
        SetStones(6);
        OpenStarGate(t.Game);
        var looks = Enumerable.Range(0, 8).Select(k => t.Game.Find(GateTab(k)).GetComponent<TabLook>()!).ToArray();
        Assert.Equal(new[] { TabState.Open }.Concat(Enumerable.Repeat(TabState.Locked, 7)), looks.Select(l => l.State));
        // The lock stays hidden on locked tabs too, so the state shows in the price and not over
        // the picture.
        Assert.All(Enumerable.Range(0, 8), k => Assert.False(t.Game.Find(GateTab(k) + "/iconBackground/lock").ActiveSelf));
        // Compares an affordable price with an unaffordable one; it asks only that the two colours
        // differ, not for a given red.
        Assert.NotEqual(looks[0].price!.Color, looks[1].price!.Color);
    }
}
