/*
 * Drives the ship shop by tapping its buttons and compares the rows, the wallet, the equipped ship
 * and the damage stat with what is expected. Each test starts from an UpgradesFixture, opens
 * ShipsScreen, and finds a ship's row by using its id as the child index. A row shows one of three
 * buttons: buy, equip or equipped. Buying and equipping are separate steps, and the button faces
 * reflect the wallet as it was at the last redraw, not necessarily as it is now.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using static Starfarm.Tests.Upgrades.UpgradesFixture;

using Starfarm.Tests.Host;

namespace Starfarm.Tests.Upgrades;

[Collection("Game")]
public sealed class HangarTests
{
    /// <summary>
    /// Expected colour of coin prices; gem prices use LightBlue.
    /// </summary>
    private static readonly Color Yellow = Color.FromBytes(255, 248, 0);
    private static readonly Color LightBlue = Color.FromBytes(162, 231, 255);

    /// <summary>
    /// Depends on the rows lying under the parent in id order, starting with ship 0.
    /// </summary>
    private static SceneObject Row(UpgradesFixture f, int id) => f.Refs.ShipsShopUI.shipsParentTransform.GetChild(id);

    private static SceneObject Child(UpgradesFixture f, int id, string name) => Row(f, id).Find(name)!;

    [Fact]
    public void ANewProfileShowsTheFirstShipEquippedAndPricesInTheirCurrencies()
    {
        using var f = new UpgradesFixture();
        f.Open(f.Ui.ShipsScreen);

        Assert.True(Child(f, 0, "EquippedButton").ActiveSelf);
        Assert.False(Child(f, 0, "BuyButton").ActiveSelf);
        Assert.False(Child(f, 0, "EquipButton").ActiveSelf);
        Assert.Equal("Equipped", Child(f, 0, "EquippedButton").GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Pioneer", Text(Row(f, 0), "titleText"));
        Assert.Equal("", Text(Row(f, 0), "bonusText"));

        // Starts at 1 because ship 0 is owned from the beginning. The other ten are for sale, and
        // a new profile can afford none of them, hence the grey faces.
        for (var id = 1; id < 11; id++)
        {
            var buy = Child(f, id, "BuyButton");
            Assert.True(buy.ActiveSelf);
            Assert.False(Child(f, id, "EquipButton").ActiveSelf);
            Assert.False(Child(f, id, "EquippedButton").ActiveSelf);
            Assert.Equal("Buy", Text(buy, "upgradeText"));
            Assert.Equal(Sprites.Button("grey"), Face(buy));
            Assert.Equal(Sprites.Ship(id), Child(f, id, "iconBackground").GetChild(0).GetComponent<Image>()!.Sprite);
            var price = Label(buy, "priceText");
            // Ships 1 to 4 are priced in coins and ships 5 to 10 in gems.
            var coin = id < 5;
            // The number in the sprite tag is an index into the label's SpriteSet, so tag and set
            // must agree: 1 is the coin and 0 the gem.
            Assert.StartsWith(coin ? "<sprite=1>" : "<sprite=0>", price.Text);
            Assert.Equal(coin ? Yellow : LightBlue, price.Color);
            Assert.Equal(coin ? Sprites.IconCoin : Sprites.IconGem, price.SpriteSet[coin ? 1 : 0]);
        }
        Assert.Equal("<sprite=1>100,000", Text(Child(f, 1, "BuyButton"), "priceText"));
        Assert.Equal("<sprite=1>2,500,000", Text(Child(f, 4, "BuyButton"), "priceText"));
        Assert.Equal("<sprite=0>250,000", Text(Child(f, 6, "BuyButton"), "priceText"));
        Assert.Equal("<sprite=0>1,000,000", Text(Child(f, 10, "BuyButton"), "priceText"));
    }

    /// <summary>
    /// Each bonus ends with a line break, including the last one. Cooldown is shown with a minus
    /// sign because that bonus shortens the wait, while the others are shown as gains.
    /// </summary>
    [Theory]
    [InlineData(1, "Sparrow", "Bonus: +20% Damage\n")]
    [InlineData(3, "Meteor", "Bonus: +60% Damage\n")]
    [InlineData(4, "Vanguard", "Bonus: +80% Damage\n")]
    [InlineData(5, "Nebula", "Bonus: +200% Damage\n")]
    [InlineData(7, "Phoenix", "Bonus: +300% Damage\nBonus: +20% Crit Chance\n")]
    [InlineData(8, "Titan", "Bonus: +300% Damage\nBonus: +20% Max Health\n")]
    [InlineData(9, "Lightning", "Bonus: +300% Damage\nBonus: +20% Ship Speed\n")]
    [InlineData(10, "Chronos", "Bonus: +300% Damage\nBonus: -20% Skill Cooldown\n")]
    public void EveryBonusIsOneLineInItsListedOrder(int id, string title, string bonus)
    {
        using var f = new UpgradesFixture();
        f.Open(f.Ui.ShipsScreen);
        Assert.Equal(title, Text(Row(f, id), "titleText"));
        Assert.Equal(bonus, Text(Row(f, id), "bonusText"));
    }

    [Fact]
    public void BuyingTheSecondShipWithExactlyItsPriceAndEquippingIt()
    {
        // Exactly the price of ship 1, so the purchase must succeed with nothing left over.
        using var f = new UpgradesFixture(s => s.coins = 100000);
        f.Open(f.Ui.ShipsScreen);
        var buy = Child(f, 1, "BuyButton");
        Assert.Equal(Sprites.Button("purple"), Face(buy));
        Assert.Equal(70, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));

        f.Tap(buy);
        Assert.Equal(0, f.Profile.coins);
        Assert.True(f.Profile.ownedShips.ContainsKey("secondShip"));
        Assert.False(f.Profile.ownedShips["secondShip"].isEquipped);
        Assert.False(buy.ActiveSelf);
        var equip = Child(f, 1, "EquipButton");
        Assert.True(equip.ActiveSelf);
        Assert.Equal("Equip", equip.GetComponentInChildren<Label>()!.Text);
        // Buying alone must not change the ship in play; that takes the separate tap on the equip
        // button.
        Assert.Equal(Sprites.Ship(0), f.ShipSprite.Sprite);

        f.Tap(equip);
        Assert.False(f.Profile.ownedShips["firstShip"].isEquipped);
        Assert.True(f.Profile.ownedShips["secondShip"].isEquipped);
        // The equipped ship must be the very object held in ownedShips, so that a change made
        // through one is seen through the other.
        Assert.Same(f.Profile.ownedShips["secondShip"], f.Profile.equippedShip);
        Assert.Equal(Sprites.Ship(1), f.ShipSprite.Sprite);
        Assert.Equal(Sprites.Ship(1), f.Refs.PlayerShipSpriteHandler.GetPlayerShipSprite());
        // A bonus of 20% on the base of 70 gives 84. The comparison rounds to three decimals
        // because 0.2 has no exact binary form.
        Assert.Equal(84, f.Manager.GetBaseStatValueAfterAllBonuses("damage"), 3);
        Assert.True(Child(f, 1, "EquippedButton").ActiveSelf);
        Assert.True(Child(f, 0, "EquipButton").ActiveSelf);

        // Going back to the first ship must remove the bonus again, not stack or keep it.
        f.Tap(Child(f, 0, "EquipButton"));
        Assert.Equal(Sprites.Ship(0), f.ShipSprite.Sprite);
        Assert.Equal(70, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));
    }

    [Fact]
    public void AShortWalletLeavesGreyButtonsThatChangeNothing()
    {
        // One gem below the price of ship 10 and one coin below that of ship 1. Ship 6 costs
        // 250,000 gems, so its button is still purple and shows that the grey ones are judged ship
        // by ship.
        using var f = new UpgradesFixture(s => { s.gems = 999999; s.coins = 99999; });
        f.Open(f.Ui.ShipsScreen);
        Assert.Equal(Sprites.Button("purple"), Face(Child(f, 6, "BuyButton")));
        for (var id = 7; id < 11; id++)
        {
            Assert.Equal(Sprites.Button("grey"), Face(Child(f, id, "BuyButton")));
            f.Tap(Child(f, id, "BuyButton"));
        }
        f.Tap(Child(f, 1, "BuyButton"));
        Assert.Equal(999999, f.Profile.gems);
        Assert.Equal(99999, f.Profile.coins);
        // The starting ship is still the only one owned, so none of the five taps bought anything.
        Assert.Single(f.Profile.ownedShips);
    }

    [Fact]
    public void GemChangesRedrawAShownHangarAndCoinChangesDoNot()
    {
        // One gem below the price of ship 5, so adding a single gem moves it from grey to purple.
        using var f = new UpgradesFixture(s => s.gems = 99999);
        f.Open(f.Ui.ShipsScreen);
        f.Manager.UpdateGem(1);
        Assert.Equal(Sprites.Button("purple"), Face(Child(f, 5, "BuyButton")));
        // The wallet can now pay for ship 1, yet its button stays grey, because a coin change does
        // not redraw the open screen.
        f.Manager.UpdateCoin(100000);
        Assert.Equal(Sprites.Button("grey"), Face(Child(f, 1, "BuyButton")));

        f.Close(f.Ui.ShipsScreen);
        // Gems are back at 99,999, but a closed screen is not redrawn, so the purple face is out
        // of date until the next opening.
        f.Manager.UpdateGem(-1);
        Assert.Equal(Sprites.Button("purple"), Face(Child(f, 5, "BuyButton")));
        // Opening redraws from the current wallet, which corrects both stale faces: ship 5 turns
        // grey and ship 1 purple.
        f.Open(f.Ui.ShipsScreen);
        Assert.Equal(Sprites.Button("grey"), Face(Child(f, 5, "BuyButton")));
        Assert.Equal(Sprites.Button("purple"), Face(Child(f, 1, "BuyButton")));
    }

    [Fact]
    public void ABoughtShipAndTheEquippedOneComeBackAfterARestart()
    {
        // The folder encloses both fixtures so that the saved data outlives the first one, which
        // is disposed before the second starts on the same path.
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            using (var f = new UpgradesFixture(s => s.gems = 100000, dataDir: dir))
            {
                f.Open(f.Ui.ShipsScreen);
                f.Tap(Child(f, 5, "BuyButton"));
                f.Tap(Child(f, 5, "EquipButton"));
                f.SaveNow();
            }
            // No callback edits the stats this time, so the owned and equipped ships can only come
            // from the saved folder.
            using (var f = new UpgradesFixture(dataDir: dir))
            {
                Assert.Equal(Sprites.Ship(5), f.ShipSprite.Sprite);
                // The bonus of 200% is added to the base: 70 + 140 = 210.
                Assert.Equal(210, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));
                f.Open(f.Ui.ShipsScreen);
                Assert.True(Child(f, 5, "EquippedButton").ActiveSelf);
                Assert.True(Child(f, 0, "EquipButton").ActiveSelf);
            }
        }
    }
}
