/*
 * Checks the card's look and the outcome of a tap against drones, gems and runes held. With
 * ActivitiesFixture a tap on the buy button settles the purchase at once, while the tests that
 * start a TestGame with confirmSpends get a question first and pay only on its answer. State is
 * set up on the manager before the shop is opened, since opening draws the card, except where a
 * test is about a change made later.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Activities;

/// <summary>The rune pack on the shop's special page: shown once a drone is owned, armed by the gems, paid through the
/// spend question, and never able to wrap the rune balance.</summary>
[Collection("Game")]
public sealed class RunePackTests
{
    private static SceneObject Card(ActivitiesFixture f) => f.Page("SpecialPage").Find("RunePack")!;

    /// <summary>
    /// Looked up anew on each call, so a test reads the button as it is at that moment.
    /// </summary>
    private static Button BuyButton(ActivitiesFixture f) => Card(f).Find("BuyButton")!.GetComponent<Button>()!;

    private static string Text(SceneObject o) => o.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Reads the message only while it is shown, so an empty result means no refusal and can be
    /// compared directly with the expected text.
    /// </summary>
    private static string Error(ActivitiesFixture f) => f.Ui.errorObject.ActiveSelf ? Text(f.Ui.errorObject) : "";

    private static void OwnDrone(StatsManager m) => m.AddaDrone("drone1", DroneChest.NewDrone(0));

    /// <summary>
    /// The pack costs 50,000 here. With 49,999 gems one is missing, which takes the singular "gem";
    /// with 10,000 it is 40,000. A balance of int.MaxValue - 10 just has room and ends exactly on
    /// int.MaxValue, while one rune more blocks the sale although the gems would suffice.
    /// </summary>
    [Theory]
    // drones, gems, runes held -> the button's face ("" hidden), and after a tap: gems, runes, the refusal shown
    [InlineData(0, 1_000_000f, 0, "", 1_000_000f, 0, "")]
    [InlineData(1, 49_999f, 0, "grey", 49_999f, 0, "Need 1 more gem")]
    [InlineData(1, 10_000f, 7, "grey", 10_000f, 7, "Need 40,000 more gems")]
    [InlineData(1, 50_000f, 7, "purple", 0f, 17, "")]
    [InlineData(1, 1_000_000f, int.MaxValue - 10, "purple", 950_000f, int.MaxValue, "")]
    // A balance that could not hold ten more runes sells none, rather than wrap below 0.
    [InlineData(1, 1_000_000f, int.MaxValue - 9, "darkgrey", 1_000_000f, int.MaxValue - 9, "Your drone runes are at the most they can hold")]
    public void TheButtonFollowsDronesGemsAndRoomAndATapPaysOrRefuses(int drones, float gems, int runes, string face,
        float gemsAfter, int runesAfter, string refusal)
    {
        using var f = new ActivitiesFixture();
        if (drones > 0) OwnDrone(f.Manager);
        f.SetGems(gems);
        // Set in the profile: the change notification takes a float, which cannot carry a count this near int's end.
        f.Manager.Profile.droneRune = runes;
        f.OpenShop();

        var card = Card(f);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("Rune Pack", Text(card.Find("titleText")!));
        var button = BuyButton(f);
        // The card itself stays visible without a drone; only its contents swap, the locked text
        // taking the place of the reward and the button.
        Assert.Equal(face != "", button.SceneObject.ActiveSelf);
        Assert.Equal(face == "", card.Find("lockedText")!.ActiveSelf);
        Assert.Equal(face != "", card.Find("rewardText")!.ActiveSelf);
        if (face == "")
        {
            Assert.Equal("Drone runes level your drones: open a drone chest first.", Text(card.Find("lockedText")!));
            // Nothing is left to tap on a locked card, so the row's remaining values are not read.
            return;
        }
        Assert.Equal("10 Drone Runes", Text(card.Find("rewardText")!));
        Assert.Equal(Sprites.Button(face), button.Face!.Sprite);
        Assert.Equal(face == "darkgrey" ? "Max" : "<sprite=0>50,000", Text(button.SceneObject));

        f.Tap(button.SceneObject);
        Assert.Equal((gemsAfter, runesAfter), (f.Manager.GetGem(), f.Manager.GetDroneRune()));
        Assert.Equal(refusal, Error(f));
        var paid = refusal == "";
        Assert.Equal(paid, f.ThanksScreen.ActiveSelf);
        if (paid) Assert.Equal("Your gems became drone runes!", f.Ui.thankSupportText.Text);
    }

    /// <summary>
    /// The rows fit 50,000 * (1 + (level - 1) / 10) squared: level 11 gives a factor of 2 * 2 = 4
    /// and so 200,000, level 41 gives 5 * 5 = 25 and so 1,250,000.
    /// </summary>
    [Theory]
    // best drone level -> the price shown and paid
    [InlineData(1, 50_000f, "<sprite=0>50,000")]
    [InlineData(11, 200_000f, "<sprite=0>200,000")]
    [InlineData(41, 1_250_000f, "<sprite=0>1,250,000")]
    public void ThePriceGrowsWithTheBestDronesLevel(int level, float price, string shown)
    {
        using var f = new ActivitiesFixture();
        OwnDrone(f.Manager);
        f.Manager.AddaDrone("drone2", DroneChest.NewDrone(1));
        // Only the second drone is levelled, so a price taken from the first one would fail the
        // higher rows.
        f.Manager.GetAllDrones()["drone2"].level = level;
        // The gems match the price exactly, so a balance of 0 after the tap proves that the price
        // shown is the price charged.
        f.SetGems(price);
        f.OpenShop();
        Assert.Equal(shown, Text(BuyButton(f).SceneObject));

        f.Tap(BuyButton(f).SceneObject);
        Assert.Equal((0f, 10), (f.Manager.GetGem(), f.Manager.GetDroneRune()));
    }

    [Fact]
    public void TheFirstDroneFromTheChestOnTheSamePageBringsThePackAtOnce()
    {
        using var f = new ActivitiesFixture();
        // The chest takes 10,000 of these, which leaves exactly the 50,000 the pack costs, so the
        // button must turn purple and not grey.
        f.SetGems(60_000);
        f.OpenShop();
        Assert.False(BuyButton(f).SceneObject.ActiveSelf);

        f.Tap(f.ChestButton);
        Assert.Single(f.Manager.GetAllDrones());
        // The shop is not reopened after the chest, so the card has to redraw itself when the
        // drone arrives.
        Assert.True(BuyButton(f).SceneObject.ActiveInHierarchy);
        Assert.Equal(Sprites.Button("purple"), BuyButton(f).Face!.Sprite);
        Assert.False(Card(f).Find("lockedText")!.ActiveSelf);
    }

    [Theory]
    [InlineData("spend", 10_000f, 10)]
    [InlineData("cancel", 60_000f, 0)]
    // Spent elsewhere while the question is open: Spend refuses then, rather than overdraw the gems.
    [InlineData("spent meanwhile", 20_000f, 0)]
    public void ThePackIsPaidThroughTheSpendQuestionWhichChecksTheGemsAgain(string answer, float gemsAfter, int runesAfter)
    {
        using var t = new TestGame(confirmSpends: true);
        const string dialog = "Canvas/SpendConfirmation";
        var m = StatsManager.instance!;
        OwnDrone(m);
        // UpdateGem adds its argument to the balance, so the difference to the present amount
        // brings it to 60,000.
        m.UpdateGem(60_000 - m.GetGem());
        t.Game.RunFor(0.1f);
        t.Game.Tap("Canvas/MainScreen/ShopButton");
        t.Game.Tap("Canvas/ShopScreen/Content/Shop/Pages/SpecialPage/RunePack/BuyButton");

        Assert.True(t.Game.Find(dialog).ActiveSelf);
        Assert.Equal("Spend 50,000 gems on 10 drone runes?", t.Game.Text(dialog + "/QuestionText"));
        // While the question is open nothing has been charged or handed out yet.
        Assert.Equal((60_000f, 0), (m.GetGem(), m.GetDroneRune()));
        // Leaves 20,000 gems under an open question for 50,000, hence the 30,000 missing in the
        // refusal below.
        if (answer == "spent meanwhile") m.UpdateGem(-40_000);
        t.Game.Tap(dialog + (answer == "cancel" ? "/CancelButton" : "/SpendButton"));

        // The question closes on each answer, also when Spend ends in a refusal.
        Assert.False(t.Game.Find(dialog).ActiveSelf);
        Assert.Equal((gemsAfter, runesAfter), (m.GetGem(), m.GetDroneRune()));
        Assert.Equal(answer == "spend", t.Game.Find("Canvas/BuyThanksScreen").ActiveSelf);
        if (answer == "spent meanwhile") Assert.Equal("Need 30,000 more gems", t.Game.Text("Canvas/ErrorMessage"));
    }

    [Fact]
    public void TheTurkishCardAndQuestionSpeakTurkish()
    {
        // Set before the game starts and disposed after it, so the whole run formats numbers the
        // Turkish way, with a dot between thousands: 50.000.
        using var culture = new Shell.CultureScope("tr-TR");
        using var t = new TestGame(language: "tr", confirmSpends: true);
        var m = StatsManager.instance!;
        m.UpdateGem(60_000 - m.GetGem());
        t.Game.RunFor(0.1f);
        const string card = "Canvas/ShopScreen/Content/Shop/Pages/SpecialPage/RunePack/";
        t.Game.Tap("Canvas/MainScreen/ShopButton");
        Assert.Equal(("Rün Paketi", "Dron rünleri dronlarını yükseltir: önce bir dron sandığı aç."),
            (t.Game.Text(card + "titleText"), t.Game.Text(card + "lockedText")));

        // The shop is closed and opened again around the new drone, so the second reading sees a
        // freshly drawn, unlocked card.
        t.Game.Tap("Canvas/ShopScreen/CloseButton");
        OwnDrone(m);
        t.Game.Tap("Canvas/MainScreen/ShopButton");
        Assert.Equal(("10 Dron Rünü", "<sprite=0>50.000"), (t.Game.Text(card + "rewardText"), t.Game.Text(card + "BuyButton")));
        t.Game.Tap(card + "BuyButton");
        Assert.Equal("10 dron rünü için 50.000 elmas harcansın mı?", t.Game.Text("Canvas/SpendConfirmation/QuestionText"));
    }
}
