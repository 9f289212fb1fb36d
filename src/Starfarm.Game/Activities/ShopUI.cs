using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Activities;

/// <summary>
/// The shop panel: the special page with the drone chest offer and the rune pack (<see cref="RunePack"/>, once a drone
/// is owned), and the coin page, where six fixed packs of coins are bought with gems. The packs and the chest offer
/// follow every gem change while the panel is shown; the tab captions are drawn when the panel is filled.
/// </summary>
public sealed class ShopUI : Component
{
    private readonly float[] coinAmounts = { 60000, 150000, 320000, 650000, 1400000, 3000000 };
    private readonly float[] coinPrices = { 4000, 7000, 13000, 20000, 30000, 60000 };

    // Wired in the scene.
    internal SceneObject shopParentBackground = null!;
    internal SceneObject[] shopScreens = Array.Empty<SceneObject>();
    internal Image[] screenChooseImages = Array.Empty<Image>();
    internal Image droneChestBuyButtonImage = null!;
    internal Label droneTitleText = null!;
    internal Label droneInfoText = null!;
    internal Label droneButtonOpenText = null!;
    internal Label droneButtonPriceText = null!;
    internal Label droneButtonMaxText = null!;
    internal UI ui = null!;
    internal SceneObject[] CoinBuyTabs = Array.Empty<SceneObject>();
    internal GameEvents events = null!;
    internal Label runePackTitleText = null!;
    internal Label runePackRewardText = null!;
    /// <summary>Says what runes are for while no drone is owned, in the place of the reward and the button.</summary>
    internal Label runePackLockedText = null!;
    internal Button runePackButton = null!;
    internal Label runePackPriceText = null!;

    private Action[] buyActions = Array.Empty<Action>();

    /// <summary>The coins each pack gives, by tab.</summary>
    public IReadOnlyList<float> CoinAmounts => coinAmounts;

    /// <summary>The gems each pack costs, by tab.</summary>
    public IReadOnlyList<float> CoinPrices => coinPrices;

    /// <summary>At start-up; the subscription lasts as long as the scene.</summary>
    public override void OnStart()
    {
        StatsManager.onGemUpdated += UpdateUI;
        StatsManager.onDroneRuneUpdated += () => { if (shopParentBackground.ActiveInHierarchy) UpdateRunePack(); };
        CheckNotification();
        LanguageHandler.onLanguageChanged += () => { if (shopParentBackground.ActiveInHierarchy) InstantiateUI(); };
    }

    /// <summary>Fills the whole panel; the shop's opening control calls it.</summary>
    public void InstantiateUI()
    {
        CheckDroneChestButtonSprite();
        UpdateRunePack();
        UpdateCoinBuyScreen();
        UpdateButtonTexts();
    }

    /// <summary>Shows page <paramref name="i"/> alone and marks its tab.</summary>
    public void ChangeScreen(int i)
    {
        foreach (var page in shopScreens) page.SetActive(false);
        shopScreens[i].SetActive(true);
        foreach (var tab in screenChooseImages) tab.Sprite = ui.GetButtonSprite("grey");
        screenChooseImages[i].Sprite = ui.GetButtonSprite("blue");
    }

    /// <summary>On every gem change: the packs and the chest offer while the panel is shown (a chest bought with the
    /// last gems must not stay lit), and the shop button's dot always.</summary>
    public void UpdateUI()
    {
        CheckNotification();
        if (!shopParentBackground.ActiveInHierarchy) return;
        UpdateCoinBuyScreen();
        CheckDroneChestButtonSprite();
        UpdateRunePack();
    }

    /// <summary>The dot on the shop's button: lit while the gems open the drone chest and a drone is still missing.
    /// Coin packs do not light it; they are always on offer.</summary>
    internal SceneObject? notification;

    public void CheckNotification() => notification?.SetActive(
        !DroneChest.AllOwned(StatsManager.instance!.GetAllDrones().Count) && StatsManager.instance!.GetGem() >= DroneChest.Price);

    /// <summary>Redraws the six packs and arms the ones the player's gems can pay for.</summary>
    public void UpdateCoinBuyScreen()
    {
        if (buyActions.Length != CoinBuyTabs.Length)
        {
            buyActions = new Action[CoinBuyTabs.Length];
            for (var k = 0; k < buyActions.Length; k++)
            {
                var pack = k;
                buyActions[k] = () => AddCoin(pack);
            }
        }
        var coinWord = LanguageHandler.GetTranslation("coin");
        var gems = StatsManager.instance!.GetGem();
        for (var k = 0; k < CoinBuyTabs.Length; k++)
        {
            var tab = CoinBuyTabs[k];
            var openButton = Part(tab, "OpenButton");
            var button = openButton.GetComponent<Button>()!;
            button.OnClick.RemoveAll();
            LabelIn(tab, "title").Text = coinWord;
            LabelIn(tab, "reward").Text = NumberFormat.N0(coinAmounts[k]) + " " + coinWord;
            openButton.GetComponentInChildren<Label>()!.Text = "<sprite=0>" + NumberFormat.N0(coinPrices[k]);
            var face = openButton.GetComponent<Image>()!;
            if (gems >= coinPrices[k])
            {
                face.Sprite = ui.GetButtonSprite("purple");
                button.OnClick.Add(buyActions[k]);
            }
            else
            {
                face.Sprite = ui.GetButtonSprite("grey");
                var price = coinPrices[k];
                button.OnClick.Add(() => ui.RefuseShortOf("needMoreGems", price, StatsManager.instance!.GetGem()));
            }
        }
    }

    private void AddCoin(int k) => AddCoin(k, confirmed: false);

    // A stale button may still be armed, and the gems may change while the question is open, so the price is
    // checked on both passes.
    private void AddCoin(int k, bool confirmed)
    {
        var manager = StatsManager.instance!;
        if (manager.GetGem() < coinPrices[k])
        {
            ui.RefuseShortOf("needMoreGems", coinPrices[k], manager.GetGem());
            return;
        }
        if (!confirmed)
        {
            var coins = coinAmounts[k];
            ui.ConfirmSpend(RewardType.gem, coinPrices[k], () => string.Format(LanguageHandler.GetTranslation("spendOnCoins"), NumberFormat.N0(coins)), () => AddCoin(k, confirmed: true));
            return;
        }
        manager.UpdateGem(-coinPrices[k]);
        Scene.App.Sound.Play(Sfx.Buy);
        manager.UpdateCoin(coinAmounts[k]);
        ui.OpenBuyThanksScreen(true);
    }

    /// <summary>Draws the rune pack: hidden behind a line on what runes are for until a drone is owned (the drone chest
    /// above gives one; it announces the gems, so the pack appears at once), then armed like a coin pack, or at
    /// "Max" in the unlikely case the rune balance cannot hold ten more.</summary>
    public void UpdateRunePack()
    {
        var manager = StatsManager.instance!;
        runePackTitleText.Text = LanguageHandler.GetTranslation("runePack");
        runePackLockedText.Text = LanguageHandler.GetTranslation("runePackLocked");
        runePackRewardText.Text = string.Format(LanguageHandler.GetTranslation("runePackReward"), NumberFormat.N0(RunePack.Runes));
        var offered = RunePack.Offered(manager.GetAllDrones().Count);
        runePackLockedText.SceneObject.SetActive(!offered);
        runePackRewardText.SceneObject.SetActive(offered);
        runePackButton.SceneObject.SetActive(offered);
        runePackButton.OnClick.RemoveAll();
        if (!offered) return;
        if (!RunePack.Fits(manager.GetDroneRune()))
        {
            runePackButton.Face!.Sprite = ui.GetButtonSprite("darkgrey");
            runePackPriceText.Text = LanguageHandler.GetTranslation("max");
            runePackButton.OnClick.Add(() => ui.Refuse("runesFull"));
            return;
        }
        var price = RunePackPrice(manager);
        runePackPriceText.Text = "<sprite=0>" + NumberFormat.N0(price);
        if (manager.GetGem() >= price)
        {
            runePackButton.Face!.Sprite = ui.GetButtonSprite("purple");
            runePackButton.OnClick.Add(BuyRunePack);
        }
        else
        {
            runePackButton.Face!.Sprite = ui.GetButtonSprite("grey");
            runePackButton.OnClick.Add(() => ui.RefuseShortOf("needMoreGems", price, StatsManager.instance!.GetGem()));
        }
    }

    private void BuyRunePack() => BuyRunePack(confirmed: false);

    /// <summary>The pack's price for this profile's drones.</summary>
    public static float RunePackPrice(StatsManager manager) => RunePack.Price(manager.GetAllDrones().Values.Select(d => d.level));

    // As with the coin packs, everything is checked again on the confirmed pass: the question may stay open while the
    // gems or the runes change.
    private void BuyRunePack(bool confirmed)
    {
        var manager = StatsManager.instance!;
        if (!RunePack.Offered(manager.GetAllDrones().Count)) return;
        if (!RunePack.Fits(manager.GetDroneRune()))
        {
            ui.Refuse("runesFull");
            return;
        }
        var price = RunePackPrice(manager);
        if (manager.GetGem() < price)
        {
            ui.RefuseShortOf("needMoreGems", price, manager.GetGem());
            return;
        }
        if (!confirmed)
        {
            ui.ConfirmSpend(RewardType.gem, price, () => string.Format(LanguageHandler.GetTranslation("spendOnRunes"), NumberFormat.N0(RunePack.Runes)),
                () => BuyRunePack(confirmed: true));
            return;
        }
        manager.UpdateGem(-price);
        Scene.App.Sound.Play(Sfx.Buy);
        events.RaiseRunesBought(RunePack.Runes);
        manager.UpdateDroneRune(RunePack.Runes);
        ui.OpenBuyThanksScreen(true, "thanksRunes");
    }

    private void CheckDroneChestButtonSprite()
    {
        droneTitleText.Text = LanguageHandler.GetTranslation("droneChest");
        droneInfoText.Text = LanguageHandler.GetTranslation("droneShopInfoText");
        droneButtonOpenText.Text = LanguageHandler.GetTranslation("open");
        droneButtonPriceText.Text = NumberFormat.N0(DroneChest.Price);
        droneButtonMaxText.Text = LanguageHandler.GetTranslation("max");

        var button = droneChestBuyButtonImage.SceneObject;
        if (DroneChest.AllOwned(StatsManager.instance!.GetAllDrones().Count))
        {
            droneChestBuyButtonImage.Sprite = ui.GetButtonSprite("darkgrey");
            button.GetChild(0).SetActive(false);
            button.GetChild(1).SetActive(true);
            return;
        }
        button.GetChild(0).SetActive(true);
        button.GetChild(1).SetActive(false);
        droneChestBuyButtonImage.Sprite = ui.GetButtonSprite(StatsManager.instance!.GetGem() < DroneChest.Price ? "grey" : "darkpurple");
    }

    private void UpdateButtonTexts()
    {
        screenChooseImages[0].SceneObject.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("special");
        screenChooseImages[1].SceneObject.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("coin");
    }

    private static SceneObject Part(SceneObject tab, string name) =>
        tab.Find(name) ?? throw new InvalidOperationException($"Coin pack \"{tab.Name}\" has no \"{name}\".");

    private static Label LabelIn(SceneObject tab, string name) =>
        Part(tab, name).GetComponentInChildren<Label>() ?? throw new InvalidOperationException($"\"{name}\" of \"{tab.Name}\" has no label.");
}
