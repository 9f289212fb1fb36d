/*
 * Drives the base stat rows of the upgrades screen through taps and checks what they draw against
 * what the profile stores. Each test builds an UpgradesFixture whose lambda edits the profile
 * beforehand, opens the screen where drawn rows matter, taps, and then compares labels and button
 * faces with levels and coins in f.Profile. Rows are addressed by position, so the ids in the test
 * data must follow the order of the rows on the screen. Opening comes before reading a row,
 * because a closed screen keeps its old drawing while the notification dot still follows the
 * coins.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Upgrades;
using static Starfarm.Tests.Upgrades.UpgradesFixture;

namespace Starfarm.Tests.Upgrades;

/// <summary>
/// xUnit runs the classes of one collection one after another. The running game is reached through
/// static state such as StatsManager.instance, so two games in parallel tests would mix up their
/// profiles.
/// </summary>
[Collection("Game")]
public sealed class BaseStatsTests
{
    /// <summary>
    /// The id is the child position under baseStatsTransform: 0 damage, 1 baseMaxHealth, 2
    /// attackSpeed, 3 attackRadius, 4 shipSpeed, 5 critChance, 6 critDamage. Reordering the rows
    /// breaks the test data below.
    /// </summary>
    private static SceneObject Row(UpgradesFixture f, int id) => f.Refs.PlayerBaseStatsUI.baseStatsTransform.GetChild(id);

    /// <summary>
    /// Child 0 of the button is the face shown while another level can be bought, child 1 the face
    /// shown at the maximum. The tests tell the two states apart by which of them is active.
    /// </summary>
    private static SceneObject Button(UpgradesFixture f, int id) => Row(f, id).Find("UpgradeButton")!;

    /// <summary>
    /// A price is the base price times the current level, so critDamage at 299 costs 299 × 12,000 =
    /// 3,588,000. Damage grows evenly: 70 + 298 × 15 = 4,540 at level 299. Attack speed does not,
    /// its gain shrinking from 0.0025 s at level 1 to 0.0011 s at level 99, which is why it is
    /// tested at both ends.
    /// </summary>
    [Theory]
    // The value is what the levels alone give, the figure the statistics breakdown starts from; then the value after
    // the next level and the gain.
    [InlineData("damage", 0, 1, "Attack Damage", "Level 1", "<sprite=0>1,000", "70 → 85  +15")]
    [InlineData("damage", 0, 299, "Attack Damage", "Level 299", "<sprite=0>299,000", "4,540 → 4,555  +15")]
    [InlineData("baseMaxHealth", 1, 1, "Max Health", "Level 1", "<sprite=0>2,000", "10,000 → 15,000  +5,000")]
    [InlineData("attackSpeed", 2, 1, "Attack Speed", "Level 1", "<sprite=0>3,000", "0.498 s → 0.495 s  −0.0025 s")]
    [InlineData("attackSpeed", 2, 99, "Attack Speed", "Level 99", "<sprite=0>297,000", "0.334 s → 0.333 s  −0.0011 s")]
    [InlineData("attackRadius", 3, 1, "Attack Radius", "Level 1", "<sprite=0>6,000", "8.05 → 8.1  +0.05")]
    [InlineData("shipSpeed", 4, 1, "Ship Speed", "Level 1", "<sprite=0>8,000", "5.05 → 5.1  +0.05")]
    [InlineData("critChance", 5, 1, "Crit Chance", "Level 1", "<sprite=0>10,000", "0.1% → 0.2%  +0.1%")]
    [InlineData("critDamage", 6, 1, "Crit Damage", "Level 1", "<sprite=0>12,000", "×2.01 → ×2.02  +0.01")]
    [InlineData("critDamage", 6, 299, "Crit Damage", "Level 299", "<sprite=0>3,588,000", "×4.99 → ×5  +0.01")]
    public void ARowShowsTitleLevelPriceAndTheValueBeforeAndAfterTheNextLevel(string key, int id, int level, string title, string levelText, string price, string bonus)
    {
        using var f = new UpgradesFixture(s => s.baseStats[key].baseLevel = level);
        f.Open(f.Ui.UpgradesScreen);
        var row = Row(f, id);
        Assert.Equal(title, Text(row, "titleText"));
        Assert.Equal(levelText, Text(row, "levelText"));
        Assert.Equal("Upgrade", Text(row, "UpgradeButton/upgradeFace/upgradeText"));
        Assert.Equal(price, Text(row, "UpgradeButton/upgradeFace/priceText"));
        // The markup is stripped here, so a change of colours does not fail the test. The price
        // above is compared raw, because its sprite tag points at entry 0 of the label's
        // SpriteSet, checked next.
        Assert.Equal(bonus, RichText.Plain(Text(row, "bonusText")));
        Assert.Equal(Sprites.IconCoin, Label(row, "UpgradeButton/upgradeFace/priceText").SpriteSet[0]);
        // Which face is active depends on levels being left, not on coins: this profile was given
        // none, yet the upgrade face shows. Lack of coins changes the button's colour instead.
        Assert.True(Button(f, id).GetChild(0).ActiveSelf);
        Assert.False(Button(f, id).GetChild(1).ActiveSelf);
    }

    /// <summary>
    /// Same levels, different number format: Turkish swaps the thousands and decimal separators and
    /// puts the percent sign before the number.
    /// </summary>
    [Theory]
    [InlineData("en", "4,540 → 4,555  +15", "0.1% → 0.2%  +0.1%")]
    [InlineData("tr", "4.540 → 4.555  +15", "%0,1 → %0,2  +%0,1")]
    public void TheValuesFollowTheLanguage(string language, string damage, string crit)
    {
        using var f = new UpgradesFixture(s => s.baseStats["damage"].baseLevel = 299, language: language);
        f.Open(f.Ui.UpgradesScreen);
        Assert.Equal(damage, RichText.Plain(Text(Row(f, 0), "bonusText")));
        Assert.Equal(crit, RichText.Plain(Text(Row(f, 5), "bonusText")));
    }

    /// <summary>
    /// The row and the statistics breakdown must agree on what the levels alone give, so this
    /// compares the two texts with each other and needs no expected number.
    /// </summary>
    [Theory]
    [InlineData("damage", 0, 50)]
    [InlineData("attackSpeed", 2, 3)]
    [InlineData("critChance", 5, 42)]
    public void TheRowsValueIsTheStatisticsBreakdownsFirstStep(string key, int id, int level)
    {
        using var f = new UpgradesFixture(s => s.baseStats[key].baseLevel = level);
        f.Open(f.Ui.UpgradesScreen);
        var steps = new Starfarm.Game.Profile.StatsManager.BaseStatSteps();
        f.Manager.GetBaseStatSteps(key, ref steps);
        var breakdown = Starfarm.Game.Statistics.StatisticsUI.Breakdown(key, steps);
        var shownNow = RichText.Plain(Text(Row(f, id), "bonusText")).Split(" → ")[0];
        // The separator is appended to both sides so that the match ends where the number ends.
        // Damage at level 50 is 70 + 49 × 15 = 805, and without the separator a row showing 80
        // would pass as a prefix of it. The breakdown gets one too, in case the first step is its
        // last.
        Assert.StartsWith("Upgrades " + shownNow + "  ·", breakdown + "  ·");
    }

    [Theory]
    [InlineData("damage", 0, 300, "4,555")]
    [InlineData("attackSpeed", 2, 100, "0.333 s")]
    [InlineData("critDamage", 6, 300, "×5")]
    public void AStatAtItsMaximumShowsMaxOnDarkGreyAndIgnoresTaps(string key, int id, int max, string bonus)
    {
        // Plenty of coins, so that a refused tap can come from the maximum level and not from the
        // price.
        using var f = new UpgradesFixture(s => { s.baseStats[key].baseLevel = max; s.coins = 1e9f; });
        f.Open(f.Ui.UpgradesScreen);
        var button = Button(f, id);
        Assert.False(button.GetChild(0).ActiveSelf);
        Assert.True(button.GetChild(1).ActiveSelf);
        Assert.Equal("Max", Text(button, "maxFace/upgradeText"));
        Assert.Equal(Sprites.Button("darkgrey"), Face(button));
        // At the maximum there is no next value, so the text is one plain number without arrow or
        // gain: 70 + 299 × 15 = 4,555 for damage.
        Assert.Equal(bonus, Text(Row(f, id), "bonusText"));

        f.Tap(button);
        Assert.Equal(max, f.Profile.baseStats[key].baseLevel);
        Assert.Equal(1e9f, f.Profile.coins);
    }

    /// <summary>
    /// Past level 300 the player's level decides how far damage may go: 75 opens 300 to 449, 100
    /// goes on from 450. Each step of 150 levels multiplies the price by 30 again: 300 × 1000 × 30
    /// = 9,000,000, then 450 × 1000 × 30² = 405,000,000, and 1049 × 1000 × 30⁵ on the fifth step.
    /// The odd last digits of the largest prices come from single precision.
    /// </summary>
    [Theory]
    // player level, stat level, whether it can be bought, the price shown
    [InlineData(74, 300, false, "")]
    [InlineData(75, 300, true, "<sprite=0>9,000,000")]
    [InlineData(75, 449, true, "<sprite=0>13,470,000")]
    [InlineData(75, 450, false, "")]
    [InlineData(100, 450, true, "<sprite=0>405,000,000")]
    [InlineData(175, 1049, true, "<sprite=0>25,490,700,107,776")]
    [InlineData(175, 1050, false, "")]
    [InlineData(200, 1050, true, "<sprite=0>765,450,011,017,216")]
    public void EachLateStepOpensHalfAgainTheDamageLevelsAtThirtyTimesThePrice(int playerLevel, int level, bool open, string price)
    {
        using var f = new UpgradesFixture(s => { s.currentLevel = playerLevel; s.baseStats["damage"].baseLevel = level; s.coins = 1e15f; });
        f.Open(f.Ui.UpgradesScreen);
        var button = Button(f, 0);
        Assert.Equal(open, button.GetChild(0).ActiveSelf);
        if (open) Assert.Equal(price, Text(Row(f, 0), "UpgradeButton/upgradeFace/priceText"));
        var coins = f.Profile.coins;
        f.Tap(button);
        Assert.Equal(open ? level + 1 : level, f.Profile.baseStats["damage"].baseLevel);
        // The expected cost goes through GetPrice so that it is rounded as the purchase is; near
        // 1e15 neighbouring floats lie about 67 million apart, and an exact decimal sum would not
        // match. GetPrice finds the late step from the level and the base maximum of 300, as no
        // player level is passed to it.
        Assert.Equal(open ? coins - Game.Upgrades.PlayerBaseStatsUI.GetPrice(new() { basePrice = 1000, baseLevel = level, maxLevel = 300 }) : coins, f.Profile.coins);
    }

    /// <summary>
    /// Ten is all or nothing, cut short just by the last level: from 295 it buys 295 to 299 for
    /// 1,485,000. Max buys while the coins last. After the first case the next ten, levels 11 to
    /// 20, cost 155 × 1,000 = 155,000, and the caption keeps its ×10 even when that is out of
    /// reach.
    /// </summary>
    [Theory]
    // step, starting level, coins: levels bought, coins left, the next tap's caption and price
    [InlineData(BuyStep.Ten, 1, 60_000f, 11, 5_000f, "Upgrade ×10", "<sprite=0>155,000")]   // 1..10 cost 55,000
    [InlineData(BuyStep.Ten, 1, 54_999f, 1, 54_999f, "Upgrade ×10", "<sprite=0>55,000")]    // short of the ten: nothing
    [InlineData(BuyStep.Ten, 295, 1e9f, 300, 1e9f - 1_485_000f, "Max", "")]                 // five left to the last level
    [InlineData(BuyStep.Max, 1, 6_500f, 4, 500f, "Upgrade", "<sprite=0>4,000")]              // 1,000 + 2,000 + 3,000
    [InlineData(BuyStep.Max, 1, 999f, 1, 999f, "Upgrade", "<sprite=0>1,000")]                // not even one: the next level's price
    [InlineData(BuyStep.One, 1, 6_500f, 2, 5_500f, "Upgrade", "<sprite=0>2,000")]
    public void TheStepSwitchBuysTenOrAsManyLevelsAsTheCoinsPayFor(BuyStep step, int level, float coins, int after, float left, string caption, string price)
    {
        using var f = new UpgradesFixture(s => { s.baseStats["damage"].baseLevel = level; s.coins = coins; });
        f.Open(f.Ui.UpgradesScreen);
        // The enum's name is the button's object name and its number the index into stepButtons,
        // so renaming or reordering BuyStep breaks both lookups.
        f.Game.Tap("Canvas/UpgradesScreen/Content/BuyStep/" + step);
        Assert.Equal(Sprites.Button("orange"), f.Refs.PlayerBaseStatsUI.stepButtons[(int)step].Face!.Sprite);
        // The neighbour of the chosen switch, wrapping from index 2 back to 0, stands for the ones
        // not chosen.
        Assert.Equal(Sprites.Button("darkblue"), f.Refs.PlayerBaseStatsUI.stepButtons[((int)step + 1) % 3].Face!.Sprite);

        f.Tap(Button(f, 0));
        Assert.Equal(after, f.Profile.baseStats["damage"].baseLevel);
        Assert.Equal(left, f.Profile.coins);
        // At level 300 the row shows its other face, which has a caption but no price; hence the
        // empty price in that case.
        if (after < 300)
        {
            Assert.Equal(caption, Text(Row(f, 0), "UpgradeButton/upgradeFace/upgradeText"));
            Assert.Equal(price, Text(Row(f, 0), "UpgradeButton/upgradeFace/priceText"));
        }
        else Assert.Equal(caption, Text(Row(f, 0), "UpgradeButton/maxFace/upgradeText"));
    }

    /// <summary>
    /// The profile starts with no coins, so 999 and then 1 more land exactly on the first damage
    /// price of 1,000: the comparison includes equality.
    /// </summary>
    [Fact]
    public void CoinsEqualToAPriceMakeItOrangeAndBuyableAndLightTheDot()
    {
        using var f = new UpgradesFixture();
        var dot = f.Refs.PlayerBaseStatsUI.notification;
        f.Open(f.Ui.UpgradesScreen);

        f.Manager.UpdateCoin(999);
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 0)));
        Assert.False(dot.ActiveSelf);
        f.Tap(Button(f, 0));
        Assert.Equal(1, f.Profile.baseStats["damage"].baseLevel);
        Assert.Equal(999, f.Profile.coins);
        Assert.Equal("Need 1 more coin", f.Ui.errorObject.GetComponentInChildren<Label>()!.Text);

        f.Manager.UpdateCoin(1);
        Assert.Equal(Sprites.Button("orange"), Face(Button(f, 0)));
        // Health costs 2,000, so each row is judged by its own price, while the dot needs just one
        // affordable stat.
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 1)));
        Assert.True(dot.ActiveSelf);
    }

    /// <summary>
    /// From 3,500 coins the first level takes 1,000 and the second 2,000. The 500 left are below
    /// the next damage price of 3,000 and below the first price of every other stat, so the dot
    /// goes out.
    /// </summary>
    [Fact]
    public void BuyingALevelSpendsTheOldPriceAndShowsTheNextOne()
    {
        using var f = new UpgradesFixture(s => s.coins = 3500);
        f.Open(f.Ui.UpgradesScreen);

        f.Tap(Button(f, 0));
        Assert.Equal(2, f.Profile.baseStats["damage"].baseLevel);
        Assert.Equal(2500, f.Profile.coins);
        Assert.Equal("Level 2", Text(Row(f, 0), "levelText"));
        Assert.Equal("<sprite=0>2,000", Text(Button(f, 0), "upgradeFace/priceText"));
        Assert.Equal("85 → 100  +15", RichText.Plain(Text(Row(f, 0), "bonusText")));
        // The value the row promised as the next one is now what the game itself uses.
        Assert.Equal(85, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));
        Assert.True(f.Refs.PlayerBaseStatsUI.notification.ActiveSelf);

        f.Tap(Button(f, 0));
        Assert.Equal(3, f.Profile.baseStats["damage"].baseLevel);
        Assert.Equal(500, f.Profile.coins);
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 0)));
        Assert.False(f.Refs.PlayerBaseStatsUI.notification.ActiveSelf);
    }

    [Fact]
    public void AMaxedStatDoesNotLightTheDotAndAnAffordableOneDoesFromTheStart()
    {
        // Every other stat costs more than the coins; only the maxed damage stat (300 × 1000) is passed.
        using var f = new UpgradesFixture(s =>
        {
            s.baseStats["damage"].baseLevel = 300;
            // Damage is recognised by its base price of 1,000, which no other stat has. Its price
            // at level 300 would be 300,000, one less than the coins, so the dot would light if
            // maxed stats were counted.
            foreach (var stat in s.baseStats.Values) stat.basePrice = stat.basePrice == 1000 ? 1000 : 1e7f;
            s.coins = 300001;
        });
        // The screen is not opened in either half: the dot has to be right as soon as the game has
        // started.
        Assert.False(f.Refs.PlayerBaseStatsUI.notification.ActiveSelf);
        using var g = new UpgradesFixture(s => s.coins = 1000);
        Assert.True(g.Refs.PlayerBaseStatsUI.notification.ActiveSelf);
    }

    [Fact]
    public void CoinChangesRedrawOnlyAShownScreenAndOpeningRedrawsIt()
    {
        using var f = new UpgradesFixture();
        f.Open(f.Ui.UpgradesScreen);
        f.Close(f.Ui.UpgradesScreen);
        // 5,000 coins would pay for the first damage level, yet the closed screen keeps its grey
        // button. The dot is seen from outside the screen's rows and must change at once.
        f.Manager.UpdateCoin(5000);
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 0)));
        Assert.True(f.Refs.PlayerBaseStatsUI.notification.ActiveSelf);

        f.Open(f.Ui.UpgradesScreen);
        Assert.Equal(Sprites.Button("orange"), Face(Button(f, 0)));
        // Leaves 500 coins, below the price of 1,000; the shown screen turns grey without being
        // reopened.
        f.Manager.UpdateCoin(-4500);
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 0)));
    }
}
