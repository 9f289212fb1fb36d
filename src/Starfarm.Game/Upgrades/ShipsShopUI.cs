/*
 * Builds the ship catalogue on creation and turns it into rows whose buttons change the profile
 * held by StatsManager. InstantiateUI compares each catalogue entry with the owned ships and wires
 * the matching button to BuyaShip or EquipaShip; both change the profile first and then call
 * InstantiateUI again, so the rows follow the new state. The catalogue and the owned ships share
 * the same string keys, which is how ownership is looked up. OnCreate must have run before
 * anything draws rows, buys or checks the notification, since all of these read marketShips.
 */
using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Upgrades;

/// <summary>The ships screen: the eleven-ship catalogue, one row each with a buy, equip or equipped button, and the
/// purchases and equipping behind them.</summary>
public sealed class ShipsShopUI : Component
{
    private static readonly Color CoinPriceColor = Color.FromBytes(255, 248, 0);
    private static readonly Color GemPriceColor = Color.FromBytes(162, 231, 255);

    public UI ui = null!;
    /// <summary>
    /// Keyed by the offer's key, the same key under which a bought ship is added to the owned
    /// ships.
    /// </summary>
    public Dictionary<string, Ship> marketShips = new();
    /// <summary>Container of the ship rows; the row of a ship is its child at position <see cref="Ship.id"/>.</summary>
    public SceneObject shipsParentTransform = null!;
    /// <summary>The ships screen; its own shown flag says whether gem changes redraw the rows.</summary>
    public SceneObject parentScreen = null!;
    /// <summary>Ship pictures by ship id.</summary>
    public string[] shipSprites = Array.Empty<string>();

    public override void OnCreate()
    {
        marketShips = new Dictionary<string, Ship>();
        // An offer's position is its ship id and also picks its picture, so shipSprites must be
        // filled before this runs and hold at least as many entries as there are offers; a shorter
        // array throws here.
        for (var id = 0; id < ShipCatalogue.Offers.Count; id++)
            marketShips.Add(ShipCatalogue.Offers[id].Key, ShipCatalogue.NewShip(id, shipSprites[id]));
    }

    /// <summary>The dot on the ships button: lit while the wallet buys a ship not owned yet.</summary>
    public SceneObject? notification;

    public override void OnStart()
    {
        // Rows are drawn when the screen opens, not here; coin changes do not redraw the hangar.
        StatsManager.onGemUpdated += UpdateUI;
        StatsManager.onGemUpdated += CheckNotification;
        StatsManager.onCoinUpdated += CheckNotification;
        CheckNotification();
        LanguageHandler.onLanguageChanged += UpdateUI;
    }

    /// <summary>
    /// Can be called repeatedly: it reuses the existing rows and sets each one afresh from the
    /// profile.
    /// </summary>
    public void InstantiateUI()
    {
        var manager = StatsManager.instance!;
        foreach (var pair in marketShips)
        {
            var key = pair.Key;
            var ship = pair.Value;
            var row = shipsParentTransform.GetChild(ship.id);
            var buy = row.Find("BuyButton")!;
            var equip = row.Find("EquipButton")!;
            var equipped = row.Find("EquippedButton")!;
            // The rows outlive a redraw, so old handlers must go first; otherwise one tap would
            // run the purchase once for every redraw so far.
            buy.GetComponent<Button>()!.OnClick.RemoveAll();
            equip.GetComponent<Button>()!.OnClick.RemoveAll();
            // All three start hidden and one is shown below, so a ship just bought or equipped
            // doesn't keep its former button.
            buy.SetActive(false);
            equip.SetActive(false);
            equipped.SetActive(false);

            row.Find("titleText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation(ship.title);
            var bonusText = row.Find("bonusText")!.GetComponent<Label>()!;
            // Emptied because the loop below appends one line per bonus; without this, each redraw
            // would repeat the list.
            bonusText.Text = "";
            row.Find("iconBackground")!.GetChild(0).GetComponent<Image>()!.Sprite = ship.shipSprite;
            foreach (var bonus in ship.percentageBonuses)
            {
                // 0.6 × 100 shows as 60, not as its float neighbour 60.000004.
                bonusText.Text += LanguageHandler.GetTranslation("bonus") + ": " + (bonus.Key == "skillCooldown" ? "-" : "+")
                    + NumberFormat.Percent(bonus.Value * 100, 2) + " " + LanguageHandler.GetTranslation(bonus.Key) + "\n";
            }

            if (CheckIfOwned(key))
            {
                if (CheckIfEquipped(key))
                {
                    equipped.SetActive(true);
                    equipped.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("equipped");
                }
                else
                {
                    equip.SetActive(true);
                    equip.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("equip");
                    equip.GetComponent<Button>()!.OnClick.Add(() => EquipaShip(key));
                }
                continue;
            }

            buy.SetActive(true);
            var wallet = ship.shipCurrency == ShipCurrency.gem ? manager.GetGem() : manager.GetCoin();
            // Having exactly the price is enough: 500 in the wallet for a price of 500 gives
            // purple, 499 gives grey.
            buy.GetComponent<Image>()!.Sprite = ui.GetButtonSprite(wallet >= ship.shipPrice ? "purple" : "grey");
            buy.Find("upgradeText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation("buy");
            var price = buy.Find("priceText")!.GetComponent<Label>()!;
            price.Text = GetCurrencySprite(ship.shipCurrency) + NumberFormat.N0(ship.shipPrice);
            price.Color = GetCurrencyColor(ship.shipCurrency);
            // Clickable even when grey: the purchase checks the wallet itself.
            buy.GetComponent<Button>()!.OnClick.Add(() => BuyaShip(key));
        }
    }

    /// <summary>Buys a ship the wallet covers; the catalogue record itself becomes the owned ship, unequipped.</summary>
    public void BuyaShip(string shipName) => BuyaShip(shipName, confirmed: false);

    /// <summary>
    /// A gem purchase passes here twice: the first call asks for confirmation and returns without
    /// spending, and the accepted dialog calls again with confirmed true. The wallet is checked on
    /// both passes, so gems spent in between lead to a refusal. Coin purchases complete in one pass
    /// and ignore the flag.
    /// </summary>
    private void BuyaShip(string shipName, bool confirmed)
    {
        var manager = StatsManager.instance!;
        var ship = marketShips[shipName];
        if (ship.shipCurrency == ShipCurrency.gem)
        {
            if (manager.GetGem() < ship.shipPrice)
            {
                ui.RefuseShortOf("needMoreGems", ship.shipPrice, manager.GetGem());
                return;
            }
            if (!confirmed)
            {
                ui.ConfirmSpend(RewardType.gem, ship.shipPrice,
                    () => string.Format(LanguageHandler.GetTranslation("spendOnShip"), LanguageHandler.GetTranslation(ship.title)), () => BuyaShip(shipName, confirmed: true));
                return;
            }
            manager.UpdateGem(-ship.shipPrice);
        }
        else if (ship.shipCurrency == ShipCurrency.coin)
        {
            if (manager.GetCoin() < ship.shipPrice)
            {
                ui.RefuseShortOf("needMoreCoins", ship.shipPrice, manager.GetCoin());
                return;
            }
            manager.UpdateCoin(-ship.shipPrice);
        }
        else return;
        // Reached only once the price is taken, as a currency other than gem or coin has already
        // returned.
        Scene.App.Sound.Play(Sfx.Buy);
        manager.AddaShip(shipName, ship);
        // Must follow AddaShip, because the rows and the dot both depend on which ships are owned.
        InstantiateUI();
        CheckNotification();
    }

    /// <summary>
    /// Takes the key of an owned ship; the lookup throws for any other.
    /// </summary>
    public void EquipaShip(string shipName)
    {
        var manager = StatsManager.instance!;
        var owned = manager.GetAllOwnedShips();
        // Clearing every flag before setting one keeps a single ship equipped, even when the
        // chosen ship already was.
        foreach (var pair in owned) pair.Value.isEquipped = false;
        var ship = owned[shipName];
        ship.isEquipped = true;
        manager.EquipaShip(ship);
        InstantiateUI();
    }

    public bool CheckIfOwned(string shipName) => StatsManager.instance!.GetAllOwnedShips().ContainsKey(shipName);

    /// <summary>
    /// Meant for owned ships; InstantiateUI asks only after CheckIfOwned.
    /// </summary>
    public bool CheckIfEquipped(string shipName) => StatsManager.instance!.GetaShip(shipName).isEquipped;

    /// <summary>
    /// Gives an inline sprite tag that is put in front of the price in the label's text.
    /// </summary>
    public string GetCurrencySprite(ShipCurrency shipCurrency) => shipCurrency switch
    {
        ShipCurrency.coin => "<sprite=1>",
        ShipCurrency.gem => "<sprite=0>",
        _ => "",
    };

    public Color GetCurrencyColor(ShipCurrency shipCurrency) => shipCurrency switch
    {
        ShipCurrency.coin => CoinPriceColor,
        ShipCurrency.gem => GemPriceColor,
        _ => Color.Clear,
    };

    /// <summary>
    /// The id is a plain index into shipSprites, so one outside the array throws.
    /// </summary>
    public string GetShipSprite(int id) => shipSprites[id];

    private void CheckNotification()
    {
        if (notification == null) return;
        var manager = StatsManager.instance!;
        // One affordable ship that isn't owned is enough, each measured against the wallet of its
        // own currency; with every ship owned the dot goes out.
        notification.SetActive(marketShips.Any(p => !CheckIfOwned(p.Key)
            && (p.Value.shipCurrency == ShipCurrency.gem ? manager.GetGem() : manager.GetCoin()) >= p.Value.shipPrice));
    }

    /// <summary>
    /// A hidden screen is skipped, so gem and language changes made meanwhile appear at the next
    /// InstantiateUI.
    /// </summary>
    private void UpdateUI()
    {
        if (parentScreen.ActiveSelf) InstantiateUI();
    }
}
