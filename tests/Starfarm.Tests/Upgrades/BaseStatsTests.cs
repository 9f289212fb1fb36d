using Starfarm.Engine;
using Starfarm.Game.Data;
using static Starfarm.Tests.Upgrades.UpgradesFixture;

namespace Starfarm.Tests.Upgrades;

[Collection("Game")]
public sealed class BaseStatsTests
{
    private static SceneObject Row(UpgradesFixture f, int id) => f.Refs.PlayerBaseStatsUI.baseStatsTransform.GetChild(id);

    private static SceneObject Button(UpgradesFixture f, int id) => Row(f, id).Find("UpgradeButton")!;

    [Theory]
    [InlineData("damage", 0, 1, "Attack Damage", "Level 1", "<sprite=0>1,000", "Current Bonus: 15.00")]
    [InlineData("damage", 0, 299, "Attack Damage", "Level 299", "<sprite=0>299,000", "Current Bonus: 4485.00")]
    [InlineData("baseMaxHealth", 1, 1, "Max Health", "Level 1", "<sprite=0>2,000", "Current Bonus: 5000.00")]
    [InlineData("attackSpeed", 2, 1, "Attack Speed", "Level 1", "<sprite=0>3,000", "Current Bonus: %0.50")]
    [InlineData("attackSpeed", 2, 99, "Attack Speed", "Level 99", "<sprite=0>297,000", "Current Bonus: %49.50")]
    [InlineData("attackRadius", 3, 1, "Attack Radius", "Level 1", "<sprite=0>6,000", "Current Bonus: 0.05")]
    [InlineData("shipSpeed", 4, 1, "Ship Speed", "Level 1", "<sprite=0>8,000", "Current Bonus: 0.05")]
    [InlineData("critChance", 5, 1, "Crit Chance", "Level 1", "<sprite=0>10,000", "Current Bonus: %0.10")]
    [InlineData("critDamage", 6, 1, "Crit Damage", "Level 1", "<sprite=0>12,000", "Current Bonus: %1.00")]
    [InlineData("critDamage", 6, 299, "Crit Damage", "Level 299", "<sprite=0>3,588,000", "Current Bonus: %299.00")]
    public void ARowShowsTitleLevelPriceAndBonus(string key, int id, int level, string title, string levelText, string price, string bonus)
    {
        using var f = new UpgradesFixture(s => s.baseStats[key].baseLevel = level);
        f.Open(f.Ui.UpgradesScreen);
        var row = Row(f, id);
        Assert.Equal(title, Text(row, "titleText"));
        Assert.Equal(levelText, Text(row, "levelText"));
        Assert.Equal("Upgrade", Text(row, "UpgradeButton/upgradeFace/upgradeText"));
        Assert.Equal(price, Text(row, "UpgradeButton/upgradeFace/priceText"));
        Assert.Equal(bonus, Text(row, "bonusText"));
        Assert.Equal(Sprites.IconCoin, Label(row, "UpgradeButton/upgradeFace/priceText").SpriteSet[0]);
        Assert.True(Button(f, id).GetChild(0).ActiveSelf);
        Assert.False(Button(f, id).GetChild(1).ActiveSelf);
    }

    [Theory]
    [InlineData("damage", 0, 300, "Current Bonus: 4500.00")]
    [InlineData("attackSpeed", 2, 100, "Current Bonus: %50.00")]
    [InlineData("critDamage", 6, 300, "Current Bonus: %300.00")]
    public void AStatAtItsMaximumShowsMaxOnDarkGreyAndIgnoresTaps(string key, int id, int max, string bonus)
    {
        using var f = new UpgradesFixture(s => { s.baseStats[key].baseLevel = max; s.coins = 1e9f; });
        f.Open(f.Ui.UpgradesScreen);
        var button = Button(f, id);
        Assert.False(button.GetChild(0).ActiveSelf);
        Assert.True(button.GetChild(1).ActiveSelf);
        Assert.Equal("Max", Text(button, "maxFace/upgradeText"));
        Assert.Equal(Sprites.Button("darkgrey"), Face(button));
        Assert.Equal(bonus, Text(Row(f, id), "bonusText"));

        f.Tap(button);
        Assert.Equal(max, f.Profile.baseStats[key].baseLevel);
        Assert.Equal(1e9f, f.Profile.coins);
    }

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
        Assert.Equal("Need 1 more coins", f.Ui.errorObject.GetComponentInChildren<Label>()!.Text);

        f.Manager.UpdateCoin(1);
        Assert.Equal(Sprites.Button("orange"), Face(Button(f, 0)));
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 1)));
        Assert.True(dot.ActiveSelf);
    }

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
        Assert.Equal("Current Bonus: 30.00", Text(Row(f, 0), "bonusText"));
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
            foreach (var stat in s.baseStats.Values) stat.basePrice = stat.basePrice == 1000 ? 1000 : 1e7f;
            s.coins = 300001;
        });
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
        f.Manager.UpdateCoin(5000);
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 0)));
        Assert.True(f.Refs.PlayerBaseStatsUI.notification.ActiveSelf);

        f.Open(f.Ui.UpgradesScreen);
        Assert.Equal(Sprites.Button("orange"), Face(Button(f, 0)));
        f.Manager.UpdateCoin(-4500);
        Assert.Equal(Sprites.Button("grey"), Face(Button(f, 0)));
    }
}
