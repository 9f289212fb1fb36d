/*
 * Covers the shop's coin packs, its drone chest and the tabs between the two pages. Gems are set
 * on the manager, the shop is opened to draw the buttons, and a tap is then checked by its effect
 * on gems, coins and drones. An open shop redraws when gems change and a closed one does not, so
 * several tests compare a stale button with the balance behind it. AssertPack and AssertPage hold
 * the checks that the tests share.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Activities;

[Collection("Game")]
public sealed class ShopUITests
{
    /// <summary>
    /// Pack prices rise with the index, so the affordable ones are always the first few. The rows
    /// sit on the edges: 6,999 pays only for the 4,000 pack, 7,000 reaches the second, and 59,999
    /// is one gem short of the last.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3999f, 0)]
    [InlineData(6999f, 1)]
    [InlineData(7000f, 2)]
    [InlineData(59_999f, 5)]
    [InlineData(60_000f, 6)]
    public void PacksTheGemsCanPayForArePurpleAndArmedTheRestGrey(float gems, int affordable)
    {
        using var f = new ActivitiesFixture();
        f.SetGems(gems);
        f.OpenShop();
        for (var k = 0; k < 6; k++) AssertPack(f, k, armed: k < affordable);
    }

    [Fact]
    public void PacksShowTheirCoinsAndGemPrice()
    {
        using var f = new ActivitiesFixture();
        f.OpenShop();
        string[] coins = ["60,000", "150,000", "320,000", "650,000", "1,400,000", "3,000,000"];
        string[] prices = ["4,000", "7,000", "13,000", "20,000", "30,000", "60,000"];
        for (var k = 0; k < 6; k++)
        {
            Assert.Equal("Coins", Label(f.Pack(k).Find("title")!));
            Assert.Equal(coins[k] + " Coins", Label(f.Pack(k).Find("reward")!));
            var price = f.Pack(k).Find("OpenButton")!.GetComponentInChildren<Label>()!;
            Assert.Equal("<sprite=0>" + prices[k], price.Text);
            // The price text starts with the tag for sprite 0, so the gem icon has to be in slot 0
            // of the label's set.
            Assert.Equal(Sprites.IconGem, price.SpriteSet[0]);
            Assert.Equal(Sprites.CoinPack(k), f.Pack(k).FindDeep("picture")!.GetComponent<Image>()!.Sprite);
        }
        Assert.Equal("Special", Label(f.Tab("SpecialTab")));
        Assert.Equal("Coins", Label(f.Tab("CoinTab")));
    }

    [Fact]
    public void BuyingTheFirstPackWith6999GemsPays4000Adds60000CoinsAndThanks()
    {
        using var f = new ActivitiesFixture();
        f.SetGems(6999);
        f.OpenShop();
        // The shop opens on the special page; index 1 is the coin page.
        f.ShopUI.ChangeScreen(1);
        f.Tap(f.PackButton(0).SceneObject);

        Assert.Equal(2999f, f.Manager.GetGem());
        Assert.Equal(60_000f, f.Manager.GetCoin());
        // The 2,999 gems left are below even the cheapest pack's 4,000, so the purchase must turn
        // all six grey without a reopening.
        for (var k = 0; k < 6; k++) AssertPack(f, k, armed: false);
        Assert.True(f.ThanksScreen.ActiveSelf);
    }

    [Fact]
    public void AStalePackButtonCannotOverdrawTheGems()
    {
        using var f = new ActivitiesFixture();
        f.SetGems(4000);
        f.OpenShop();
        f.ShopUI.ChangeScreen(1);
        f.Close(f.ShopPanel);
        // Spent elsewhere while the shop is closed: the pack stays armed until the page is redrawn.
        f.Manager.UpdateGem(-1);
        Assert.Equal(1, f.PackButton(0).OnClick.Count);

        // Clicked on the button directly, as the panel is closed. The handler has to compare price
        // and balance at the moment of the click, because the purple face reflects the earlier
        // 4,000.
        f.PackButton(0).Click();
        Assert.Equal(3999f, f.Manager.GetGem());
        Assert.Equal(0f, f.Manager.GetCoin());
        Assert.False(f.ThanksScreen.ActiveSelf);
    }

    [Fact]
    public void TheCoinPageFollowsGemChangesOnlyWhileTheShopIsShown()
    {
        using var f = new ActivitiesFixture();
        f.OpenShop();
        AssertPack(f, 0, armed: false);
        f.Manager.AddCollectable(RewardType.gem, 4000);
        AssertPack(f, 0, armed: true);

        f.Close(f.ShopPanel);
        // Now 7,000 in all, enough for the second pack, yet its button keeps the grey face drawn
        // at 4,000 until the shop is opened again.
        f.Manager.AddCollectable(RewardType.gem, 3000);
        AssertPack(f, 1, armed: false);
        f.OpenShop();
        AssertPack(f, 1, armed: true);
    }

    /// <summary>
    /// A full collection is 20 drones and outranks the gems: the button says Max with 0 gems and
    /// with 50,000 alike. With 19 the chest is still for sale, and 9,999 against 10,000 marks the
    /// edge of its price.
    /// </summary>
    [Theory]
    [InlineData(9999f, 0, "grey")]
    [InlineData(10_000f, 0, "darkpurple")]
    [InlineData(0f, 20, "darkgrey")]
    [InlineData(50_000f, 20, "darkgrey")]
    [InlineData(50_000f, 19, "darkpurple")]
    public void TheChestButtonShowsPriceOrMaxByGemsAndCollection(float gems, int owned, string face)
    {
        using var f = new ActivitiesFixture();
        // Names count from 1 but ids from 0, so drone1 has id 0 and drone20 has id 19.
        for (var i = 1; i <= owned; i++) f.Manager.AddaDrone("drone" + i, new Drone { id = i - 1, droneName = "drone" + i, level = 1 });
        f.SetGems(gems);
        f.OpenShop();

        var button = f.ChestButton;
        Assert.Equal(Sprites.Button(face), button.GetComponent<Image>()!.Sprite);
        var max = owned == 20;
        // Exactly one of the two captions is visible. The texts below are checked in each row,
        // including those of the hidden caption.
        Assert.Equal(!max, button.Find("OpenCaption")!.ActiveSelf);
        Assert.Equal(max, button.Find("MaxCaption")!.ActiveSelf);
        Assert.Equal("Open", Label(button.Find("OpenCaption")!.Find("openText")!));
        Assert.Equal("10,000", Label(button.FindDeep("priceText")!));
        Assert.Equal("Max", Label(button.Find("MaxCaption")!));
        Assert.Equal("Drone Chest", Label(f.Page("SpecialPage").Find("droneTitleText")!));
    }

    [Fact]
    public void TheChestButtonBuysAChestAndTurnsGreyWhenTheGemsLeftAreTooFew()
    {
        using var f = new ActivitiesFixture();
        f.SetGems(10_000);
        f.OpenShop();
        f.Tap(f.ChestButton);
        Assert.Equal(0f, f.Manager.GetGem());
        Assert.Single(f.Manager.GetAllDrones());
        Assert.True(f.Reveal.ActiveSelf);
        f.Tap(f.Reveal.FindDeep("CloseButton")!);
        Assert.False(f.Reveal.ActiveSelf);

        // With no gems left the button turns grey at once, and a tap buys nothing and says what is missing.
        Assert.Equal(Sprites.Button("grey"), f.ChestButton.GetComponent<Image>()!.Sprite);
        f.Tap(f.ChestButton);
        Assert.Single(f.Manager.GetAllDrones());
        Assert.False(f.Reveal.ActiveSelf);
        Assert.Equal("Need 10,000 more gems", f.Ui.errorObject.GetComponentInChildren<Label>()!.Text);
        f.OpenShop();
        Assert.Equal(Sprites.Button("grey"), f.ChestButton.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void TheSpecialPageComesFirstAndTheTabsSwitchPagesAndColours()
    {
        using var f = new ActivitiesFixture();
        f.OpenShop();
        AssertPage(f, coin: false);

        // Switching by code and tapping the tabs must lead to the same pages and colours, so both
        // ways are tried in turn.
        f.ShopUI.ChangeScreen(1);
        AssertPage(f, coin: true);

        f.Tap(f.Tab("SpecialTab"));
        AssertPage(f, coin: false);
        f.Tap(f.Tab("CoinTab"));
        AssertPage(f, coin: true);
    }

    /// <summary>
    /// Exactly one page is shown, and its tab is blue while the other is grey.
    /// </summary>
    private static void AssertPage(ActivitiesFixture f, bool coin)
    {
        Assert.Equal(coin, f.Page("CoinPage").ActiveSelf);
        Assert.Equal(!coin, f.Page("SpecialPage").ActiveSelf);
        Assert.Equal(Sprites.Button(coin ? "blue" : "grey"), f.Tab("CoinTab").GetComponent<Image>()!.Sprite);
        Assert.Equal(Sprites.Button(coin ? "grey" : "blue"), f.Tab("SpecialTab").GetComponent<Image>()!.Sprite);
    }

    /// <summary>An armed pack is purple; a grey one, tapped, spends nothing and says how many gems are missing.</summary>
    private static void AssertPack(ActivitiesFixture f, int k, bool armed)
    {
        var button = f.PackButton(k);
        Assert.Equal(Sprites.Button(armed ? "purple" : "grey"), button.Face!.Sprite);
        // A grey pack keeps a handler too, since its tap has to explain the refusal; more than one
        // would buy or complain twice.
        Assert.Equal(1, button.OnClick.Count);
        // Clicking an armed pack would buy it and spoil the balance for the packs checked after
        // it.
        if (armed) return;
        var (gems, coins) = (f.Manager.GetGem(), f.Manager.GetCoin());
        // Hidden first, so that finding it active afterwards proves this click showed it and not
        // an earlier one.
        f.Ui.errorObject.SetActive(false);
        button.Click();
        Assert.Equal((gems, coins), (f.Manager.GetGem(), f.Manager.GetCoin()));
        Assert.True(f.Ui.errorObject.ActiveSelf);
        // The count agrees with its word: one gem short is "1 more gem".
        Assert.Matches("^Need (1 more gem|(?!1 )[0-9,]+ more gems)$", f.Ui.errorObject.GetComponentInChildren<Label>()!.Text);
    }

    /// <summary>
    /// Shares its name with the Label component. Inside the angle brackets only a type can stand,
    /// so the compiler picks the component there.
    /// </summary>
    private static string Label(SceneObject o) => o.GetComponentInChildren<Label>()!.Text;
}
