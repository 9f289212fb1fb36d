/*
 * Presses priced buttons in a running game and checks whether the confirmation dialog comes up and
 * what happens to the wallet. Press opens the right panel, clicks the button and hands back a
 * reader for the currency involved, so a test can compare balances before and after its answer.
 * The tests set the balance first and run a moment of game time before they press. Prices are
 * worked out from those balances, so a changed price in the game data means new numbers here.
 */
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Shell;

/// <summary>The question before a large spend of gems or stones: what it names, Cancel, Spend, and "Don't ask again".</summary>
[Collection("Game")]
public sealed class SpendConfirmationTests
{
    private const string Dialog = "Canvas/SpendConfirmation";

    /// <summary>
    /// Looked up at each use, so it follows the game that the running test has started.
    /// </summary>
    private static StatsManager Stats => StatsManager.instance!;

    /// <summary>A tap on one priced button, after opening its panel; returns the wallet it spends from.</summary>
    private static Func<float> Press(StarfarmGame game, string what)
    {
        // Returns a function rather than a number so that the caller can read the balance again
        // after Cancel or Spend. Any name other than pack, chest or helper falls through to the
        // gate, so a mistyped name would spend stones.
        var ui = game.Refs.UI;
        switch (what)
        {
            case "pack":
                ui.OpenShopScreen(true);
                // The coin packs are on another page of the shop, which is chosen before the
                // button is clicked; the chest needs no such step.
                game.Refs.ShopUI.ChangeScreen(1);
                ui.ShopScreen.FindDeep("CoinPack0")!.Find("OpenButton")!.GetComponent<Button>()!.Click();
                return Stats.GetGem;
            case "chest":
                ui.OpenShopScreen(true);
                ui.ShopScreen.FindDeep("ChestButton")!.GetComponent<Button>()!.Click();
                return Stats.GetGem;
            case "helper":
                ui.OpenPetScreen(true);
                game.Scene.AllComponents<Starfarm.Game.Combat.PetUI>().Single().upgradeButton.Click();
                return Stats.GetGem;
            default:
                OpenStarGate(game);
                // Tab 1 is the gate that the expected questions call Scorpius, at 8 stones.
                game.Tap(GateTab(1) + "/EnterButton");
                return () => Stats.GetStarGateStone();
        }
    }

    [Theory]
    [InlineData("en", "pack", "Spend 4,000 gems on 60,000 coins?")]
    [InlineData("en", "chest", "Spend 10,000 gems on a drone chest?")]
    [InlineData("en", "helper", "Spend 2,000 gems on your helper's next level?")]
    [InlineData("en", "gate", "Spend 8 gate stones on the Scorpius gate?")]
    [InlineData("tr", "pack", "60.000 altın için 4.000 elmas harcansın mı?")]
    [InlineData("tr", "chest", "Bir dron sandığı için 10.000 elmas harcansın mı?")]
    [InlineData("tr", "gate", "Scorpius geçidi için 8 geçit taşı harcansın mı?")]
    public void ALargeSpendAsksNamingPriceAndGoodsCancelKeepsTheWalletAndSpendPays(string language, string what, string question)
    {
        // Set before the game starts because the question groups digits by culture: 60,000 in
        // English, 60.000 in Turkish. Disposal runs in reverse order, so the game ends before the
        // culture is put back.
        using var culture = new CultureScope(language == "tr" ? "tr-TR" : "en-US");
        using var t = new TestGame(language: language, confirmSpends: true);
        // 20,000 gems and 20 stones cover the dearest rows, 10,000 gems and 8 stones, so no case
        // is refused for lack of funds.
        Stats.UpdateGem(20_000);
        SetStones(20);
        t.Game.RunFor(0.1f);

        var wallet = Press(t.Game, what);
        Assert.True(t.Game.Find(Dialog).ActiveSelf);
        Assert.Equal(question, t.Game.Text(Dialog + "/QuestionText"));
        // Nothing may be paid while the question is open. The gate case looks at the gems here,
        // which must stay untouched too; its stones are checked after Cancel.
        Assert.Equal(20_000f, what == "gate" ? Stats.GetGem() : wallet());
        t.Game.Tap(Dialog + "/CancelButton");
        Assert.False(t.Game.Find(Dialog).ActiveSelf);
        Assert.Equal(what == "gate" ? 20f : 20_000f, wallet());

        Press(t.Game, what);
        t.Game.Tap(Dialog + "/SpendButton");
        Assert.False(t.Game.Find(Dialog).ActiveSelf);
        // Only a drop is checked, as the price differs by row.
        Assert.True(wallet() < (what == "gate" ? 20f : 20_000f));
    }

    [Fact]
    public void DontAskAgainTurnsTheSettingOffAndTheSettingsRowTurnsItBackOn()
    {
        using var t = new TestGame(confirmSpends: true);
        Stats.UpdateGem(20_000);
        t.Game.RunFor(0.1f);
        Press(t.Game, "pack");
        t.Game.Tap(Dialog + "/DontAskButton");
        Assert.True(t.Game.Find(Dialog + "/DontAskButton/Box/Tick").ActiveSelf);
        t.Game.Tap(Dialog + "/SpendButton");
        // One pack costs 4,000: 20,000 becomes 16,000 here and 12,000 after the second pack.
        Assert.Equal(16_000f, Stats.GetGem());
        Assert.False(t.Game.Refs.Settings.Current.ConfirmSpends);

        // Asked no more: the next pack is paid at the tap.
        t.Game.Tap("Canvas/BuyThanksScreen/CloseButton");
        Press(t.Game, "pack");
        Assert.False(t.Game.Find(Dialog).ActiveSelf);
        Assert.Equal(12_000f, Stats.GetGem());

        // The thanks screen opens after each purchase and is closed before the next panel is used.
        t.Game.Tap("Canvas/BuyThanksScreen/CloseButton");
        Settings.SettingsKit.OpenSettings(t.Game);
        t.Game.RunFor(0.05f);
        Assert.False(Settings.SettingsKit.Ticked(t.Game, "confirmSpends"));
        // The row lies below the list's fold; a click on it is what a scroll and a tap make.
        t.Game.Find(Settings.SettingsKit.Row("confirmSpends")).GetComponent<Button>()!.Click();
        Assert.True(t.Game.Refs.Settings.Current.ConfirmSpends);
        // Leaves the settings panel before the shop is opened again.
        Settings.SettingsKit.Key(t.Game, "Escape");
        Press(t.Game, "pack");
        Assert.True(t.Game.Find(Dialog).ActiveSelf);
        // The tick given earlier must not carry over, or the next Spend would turn the question
        // off again.
        Assert.False(t.Game.Find(Dialog + "/DontAskButton/Box/Tick").ActiveSelf);
    }

    [Fact]
    public void TooFewGemsRefuseWithoutAsking()
    {
        // The price is 4,000 and the wallet holds 3,000, hence the missing 1,000 in the message.
        // The refusal has to come before the question, although confirmation is switched on.
        using var t = new TestGame(confirmSpends: true);
        Stats.UpdateGem(3_000);
        t.Game.RunFor(0.1f);
        Press(t.Game, "pack");
        Assert.False(t.Game.Find(Dialog).ActiveSelf);
        Assert.Equal("Need 1,000 more gems", t.Game.Text("Canvas/ErrorMessage"));
        Assert.Equal(3_000f, Stats.GetGem());
    }
}
