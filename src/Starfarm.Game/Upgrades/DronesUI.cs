/*
 * Draws the drones screen from the drone list kept by StatsManager and sends upgrades and equip
 * changes back to it. InstantiateUI rebuilds the tabs and equipped slots and empties the panel;
 * ChooseDrone runs that rebuild first and then fills the panel for one drone, so Upgrade, Equip
 * and Unequip end by calling it to show the new state. Button handlers are replaced on each
 * redraw, because they capture a drone key, a tab position and a price. The fields chosen and
 * levelUpShown remember what is on display for a redraw after a language change. DroneAdd and
 * DronePositions use the picture, icon and colour lookups at the end.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Upgrades;

/// <summary>The drones screen: a tab per owned drone, the five equipped slots around the ship's picture, the panel of
/// the chosen drone with its upgrade (drone runes) and equip buttons, the element information screen and the level-up
/// pop-up. Also hands out drone pictures, element icons and element colours.</summary>
public sealed class DronesUI : Component
{
    /// <summary>
    /// Runes charged per current level; GetUpgradePrice multiplies by it.
    /// </summary>
    private const int RunesPerLevel = 5;
    /// <summary>
    /// Equip refuses at this count. InstantiateDronesTransforms indexes droneIcons and
    /// elementBackgrounds by equipped drone, so both arrays need at least this many entries.
    /// </summary>
    internal const int MaxEquipped = RuleLimits.MaxEquippedDrones;

    private static readonly Color FireColor = Color.FromBytes(255, 133, 0);
    private static readonly Color WaterColor = Color.FromBytes(162, 231, 255);
    private static readonly Color AirColor = Color.FromBytes(232, 253, 255);
    private static readonly Color EarthColor = Color.FromBytes(74, 195, 47);

    /// <summary>Container of the tabs; tab n is its child n. Tabs are added as needed and never removed.</summary>
    public SceneObject dronesParentTransform = null!;
    /// <summary>
    /// Copied for each new tab. Its root needs an Image and a Button, and it must hold "droneIcon",
    /// "levelText" and "elementIcon".
    /// </summary>
    public Template droneTab = null!;
    /// <summary>The equipped slots; each has a "droneIcon" image whose child 0 is the element icon.</summary>
    public SceneObject[] droneIcons = Array.Empty<SceneObject>();
    /// <summary>One per equipped slot; child 0 of each is an image.</summary>
    public SceneObject[] elementBackgrounds = Array.Empty<SceneObject>();
    /// <summary>The panel of the chosen drone: "nameText", "damageText", "elementText", "elementIcon",
    /// "UpgradeButton" (with "priceText" and "upgradeText") and "EquipButton".</summary>
    public SceneObject droneInfoUITab = null!;
    /// <summary>Tab frames: 0 not equipped, 1 equipped, 2 chosen.</summary>
    public string[] frameSprites = Array.Empty<string>();
    public Image shipSprite = null!;
    /// <summary>
    /// ElementsInfoScreenAc writes positions 0 to 5, so fewer than six labels would throw.
    /// </summary>
    public Label[] elementsBonusTexts = Array.Empty<Label>();
    /// <summary>
    /// Indexed by drone id, so the order must follow the ids.
    /// </summary>
    public string[] droneSprites = Array.Empty<string>();
    /// <summary>Element icons by <see cref="DroneType"/> value.</summary>
    public string[] elementIcons = Array.Empty<string>();
    /// <summary>
    /// Sprite the panel's element icon gets while no drone is chosen.
    /// </summary>
    public string elementIconBase = "";
    public SceneObject elementsInfoScreen = null!;
    public UI ui = null!;
    public PlayerShipSpriteHandler playerShipSpriteHandler = null!;
    public SceneObject droneUpgradeUI = null!;
    public Label droneTitleText = null!;
    public Label droneElementText = null!;
    public Image droneElementIcon = null!;
    public Image droneIcon = null!;
    public Label levelUpText = null!;

    // What the panel shows, so that a new language draws it again as it was.
    private (string key, int index)? chosen;
    /// <summary>
    /// Set when the pop-up opens and kept after it closes; RedrawTexts therefore also tests that
    /// the pop-up is visible.
    /// </summary>
    private Drone? levelUpShown;

    /// <summary>The dot on the drones button: lit while the runes pay for the next level of an owned drone.</summary>
    public SceneObject? notification;

    public override void OnStart()
    {
        LanguageHandler.onLanguageChanged += RedrawTexts;
        StatsManager.onDroneRuneUpdated += CheckNotification;
        // A drone from the chest is announced with the gems.
        StatsManager.onGemUpdated += CheckNotification;
        CheckNotification();
    }

    /// <summary>
    /// Compares the rune count with the price at each owned drone's current level, so the cheapest
    /// upgrade decides. With drones at levels 3 and 5 the prices are 15 and 25, and 15 runes light
    /// the dot. Without a dot assigned it does nothing.
    /// </summary>
    internal void CheckNotification()
    {
        if (notification == null) return;
        var manager = StatsManager.instance!;
        var runes = manager.GetDroneRune();
        notification.SetActive(manager.GetAllDrones().Values.Any(d => runes >= GetUpgradePrice(d.level)));
    }

    /// <summary>
    /// The pop-up is handled before the visibility test because it is redrawn even when the drones
    /// screen is hidden. A hidden screen is skipped.
    /// </summary>
    private void RedrawTexts()
    {
        if (droneUpgradeUI.ActiveInHierarchy && levelUpShown != null) OpenDroneUpgradedUI(levelUpShown);
        if (!ui.DronesScreen.ActiveInHierarchy) return;
        // Read before the rebuild, since InstantiateUI closes the information screen; it is opened
        // again afterwards if it was open.
        var info = elementsInfoScreen.ActiveSelf;
        if (chosen is { } c) ChooseDrone(c.key, c.index);
        else InstantiateUI();
        if (info) ElementsInfoScreenAc(true);
    }

    /// <summary>
    /// Leaves no drone chosen and the information screen closed. Tabs follow the enumeration order
    /// of GetAllDrones, and that position is the index handed to ChooseDrone.
    /// </summary>
    public void InstantiateUI()
    {
        ElementsInfoScreenAc(false);
        EmptyDroneInfo();
        InstantiateDronesTransforms();
        shipSprite.Sprite = playerShipSpriteHandler.GetPlayerShipSprite();

        var n = 0;
        foreach (var pair in StatsManager.instance!.GetAllDrones())
        {
            var key = pair.Key;
            var drone = pair.Value;
            // A copy per pass: the click handler runs later, and capturing n itself would give
            // each tab the final count.
            var index = n;
            // Reuses the child at this position if there is one. With three tabs and four drones,
            // the first three are refilled and one is created.
            var tab = dronesParentTransform.ChildCount > n
                ? dronesParentTransform.GetChild(n)
                : Scene.Instantiate(droneTab, Vector3.Zero, 0, dronesParentTransform);
            tab.Find("droneIcon")!.GetComponent<Image>()!.Sprite = GetDroneSprite(drone.id);
            tab.Find("levelText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation("level") + NumberFormat.N0(drone.level);
            Tint(tab.Find("elementIcon")!.GetComponent<Image>()!, drone.droneType);
            tab.GetComponent<Image>()!.Sprite = GetFrameSprite(drone.isEquipped ? "isEquipped" : "isNotEquipped");
            var button = tab.GetComponent<Button>()!;
            // A reused tab still carries the handler of its previous fill; without this a tap
            // would run both.
            button.OnClick.RemoveAll();
            button.OnClick.Add(() => ChooseDrone(key, index));
            n++;
        }
    }

    /// <summary>
    /// The index must be the tab position of droneKey, as set by InstantiateUI; a wrong one would
    /// highlight another drone's tab.
    /// </summary>
    public void ChooseDrone(string droneKey, int i)
    {
        InstantiateUI();
        // Must follow InstantiateUI, which clears chosen through EmptyDroneInfo.
        chosen = (droneKey, i);
        var manager = StatsManager.instance!;
        var drone = manager.GetaDrone(droneKey);
        // Replaces the equipped or unequipped frame that the rebuild has just set on this tab.
        dronesParentTransform.GetChild(i).GetComponent<Image>()!.Sprite = GetFrameSprite("isChosen");

        InfoLabel("nameText").Text = LanguageHandler.GetTranslation(drone.droneName) + " <color=lightblue>("
            + LanguageHandler.GetTranslation("level") + NumberFormat.N0(drone.level) + ")</color>";
        // The bonus is a fraction per level: 0.02 at level 5 gives 0.02 × 5 × 100 = 10 percent.
        InfoLabel("damageText").Text = "+" + NumberFormat.Percent(drone.baseDamageBonus * drone.level * 100, 1) + " "
            + LanguageHandler.GetTranslation("damage");
        var elementText = InfoLabel("elementText");
        elementText.Text = LanguageHandler.GetTranslation(drone.droneType.ToString());
        elementText.Color = GetElementColor(drone.droneType);
        Tint(droneInfoUITab.Find("elementIcon")!.GetComponent<Image>()!, drone.droneType);

        var price = GetUpgradePrice(drone.level);
        var upgrade = droneInfoUITab.Find("UpgradeButton")!;
        var upgradeButton = upgrade.GetComponent<Button>()!;
        upgradeButton.OnClick.RemoveAll();
        upgrade.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("grey");
        upgrade.FindDeep("priceText")!.GetComponent<Label>()!.Text = "<sprite=0>" + NumberFormat.N0(price);
        upgrade.FindDeep("upgradeText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation("upgrade");
        // Armed only now: runes gained while the panel stays open arm it at the next choice.
        if (manager.GetDroneRune() >= price)
        {
            // The price is fixed in the handler when the panel is drawn; Upgrade compares it with
            // the rune count again at the tap.
            upgradeButton.OnClick.Add(() => Upgrade(droneKey, i, price, drone));
            upgrade.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("green");
        }
        else upgradeButton.OnClick.Add(() => ui.RefuseShortOf("needMoreRunes", price, StatsManager.instance!.GetDroneRune()));

        var equip = droneInfoUITab.Find("EquipButton")!;
        var equipButton = equip.GetComponent<Button>()!;
        equipButton.OnClick.RemoveAll();
        if (drone.isEquipped)
        {
            equipButton.OnClick.Add(() => Unequip(droneKey, i));
            equip.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("darkgrey");
            equip.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("unequip");
        }
        else
        {
            equipButton.OnClick.Add(() => Equip(droneKey, i));
            equip.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("orange");
            equip.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("equip");
        }
    }

    /// <summary>
    /// The price must belong to the drone's level before the upgrade. Runes are taken first, then
    /// the level rises.
    /// </summary>
    public void Upgrade(string droneKey, int i, int price, Drone drone)
    {
        var manager = StatsManager.instance!;
        if (manager.GetDroneRune() < price)
        {
            ui.RefuseShortOf("needMoreRunes", price, manager.GetDroneRune());
            return;
        }
        manager.UpdateDroneRune(-price);
        Scene.App.Sound.Play(Sfx.Buy);
        manager.UpgradeaDrone(droneKey);
        // Runs after the level has risen, so the dot is judged by the new price. From level 2 with
        // 12 runes, 10 are paid and 2 remain, while level 3 asks 15.
        CheckNotification();
        OpenDroneUpgradedUI(drone);
        // Redraws the panel and binds the button to the next price; the old handler still holds
        // the previous one.
        ChooseDrone(droneKey, i);
    }

    /// <summary>Refuses a sixth drone with the error overlay and changes nothing.</summary>
    public void Equip(string droneKey, int i)
    {
        var manager = StatsManager.instance!;
        var equipped = manager.GetAllDrones().Count(p => p.Value.isEquipped);
        // Keeps the slot index within the arrays when the equipped drones are drawn, here and in
        // DronePositions.
        if (equipped >= MaxEquipped)
        {
            ui.InstantiateErrorMessage(LanguageHandler.GetTranslation("notEnoughSlot"));
            return;
        }
        manager.EquipaDrone(droneKey);
        ChooseDrone(droneKey, i);
    }

    /// <summary>
    /// Later equipped drones move up to close the gap, because the redraw fills the slots again
    /// from the first.
    /// </summary>
    public void Unequip(string droneKey, int i)
    {
        StatsManager.instance!.UnequipDrone(droneKey);
        ChooseDrone(droneKey, i);
    }

    /// <summary>
    /// Takes the current level, not the one being bought: going from level 4 to 5 costs 4 × 5 = 20
    /// runes.
    /// </summary>
    public int GetUpgradePrice(int level) => level * RunesPerLevel;

    /// <summary>The panel with no drone chosen: both buttons grey, and a tap asks for a drone first.</summary>
    public void EmptyDroneInfo()
    {
        chosen = null;
        InfoLabel("nameText").Text = LanguageHandler.GetTranslation("chooseaDrone");
        InfoLabel("damageText").Text = "";
        var elementText = InfoLabel("elementText");
        elementText.Text = "";
        // Label and icon keep the colour of the drone shown before, so both go back to white.
        elementText.Color = Color.White;
        var elementIcon = droneInfoUITab.Find("elementIcon")!.GetComponent<Image>()!;
        elementIcon.Sprite = elementIconBase;
        elementIcon.Color = Color.White;

        var upgrade = droneInfoUITab.Find("UpgradeButton")!;
        upgrade.GetComponent<Button>()!.OnClick.RemoveAll();
        upgrade.GetComponent<Button>()!.OnClick.Add(() => ui.Refuse("chooseaDrone"));
        upgrade.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("grey");
        upgrade.FindDeep("priceText")!.GetComponent<Label>()!.Text = "";
        upgrade.FindDeep("upgradeText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation("upgrade");

        var equip = droneInfoUITab.Find("EquipButton")!;
        equip.GetComponent<Button>()!.OnClick.RemoveAll();
        equip.GetComponent<Button>()!.OnClick.Add(() => ui.Refuse("chooseaDrone"));
        equip.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("grey");
        equip.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("equip");
    }

    /// <summary>Fills the equipped slots from the first with the equipped drones in the order they were acquired.</summary>
    public void InstantiateDronesTransforms()
    {
        // Everything is hidden first, since fewer drones may be equipped than at the last drawing.
        foreach (var slot in droneIcons) slot.Find("droneIcon")!.SetActive(false);
        foreach (var background in elementBackgrounds) background.GetChild(0).SetActive(false);

        // Counts equipped drones, not owned ones: if the first and third of three are equipped,
        // they take slots 0 and 1.
        var k = 0;
        foreach (var pair in StatsManager.instance!.GetAllDrones())
        {
            var drone = pair.Value;
            if (!drone.isEquipped) continue;
            var icon = droneIcons[k].Find("droneIcon")!;
            icon.SetActive(true);
            icon.GetComponent<Image>()!.Sprite = GetDroneSprite(drone.id);
            Tint(icon.GetChild(0).GetComponent<Image>()!, drone.droneType);
            var background = elementBackgrounds[k].GetChild(0);
            background.SetActive(true);
            Tint(background.GetComponent<Image>()!, drone.droneType);
            k++;
        }
    }

    /// <summary>
    /// Writes the texts when closing as well as opening, so each call leaves them in the current
    /// language.
    /// </summary>
    public void ElementsInfoScreenAc(bool open)
    {
        elementsInfoScreen.SetActive(open);
        var bonus = LanguageHandler.GetTranslation("bonus");
        elementsBonusTexts[0].Text = LanguageHandler.GetTranslation("Info");
        elementsBonusTexts[1].Text = LanguageHandler.GetTranslation("droneBonusInfoText");
        // The figures in these four lines are literal text, not read from any rule or drone.
        elementsBonusTexts[2].Text = bonus + ": +%20 " + LanguageHandler.GetTranslation("critChance");
        elementsBonusTexts[3].Text = bonus + ": +%20 " + LanguageHandler.GetTranslation("baseMaxHealth");
        elementsBonusTexts[4].Text = bonus + ": -%20 " + LanguageHandler.GetTranslation("skillCooldown");
        elementsBonusTexts[5].Text = bonus + ": +%20 " + LanguageHandler.GetTranslation("shipSpeed");
    }

    public void OpenDroneUpgradedUI(Drone drone)
    {
        droneUpgradeUI.SetActive(true);
        // Remembered so a language change can open the pop-up again with the same drone.
        levelUpShown = drone;
        droneTitleText.Text = LanguageHandler.GetTranslation(drone.droneName);
        droneElementText.Text = LanguageHandler.GetTranslation(drone.droneType.ToString());
        droneElementText.Color = GetElementColor(drone.droneType);
        Tint(droneElementIcon, drone.droneType);
        droneIcon.Sprite = GetDroneSprite(drone.id);
        levelUpText.Text = LanguageHandler.GetTranslation("droneLevelUp");
    }

    public void CloseDroneUpgradedUI() => droneUpgradeUI.SetActive(false);

    /// <summary>
    /// Any other name, such as "isNotEquipped", gets the unequipped frame.
    /// </summary>
    public string GetFrameSprite(string whichCase) => whichCase switch
    {
        "isChosen" => frameSprites[2],
        "isEquipped" => frameSprites[1],
        _ => frameSprites[0],
    };

    /// <summary>
    /// An element without a case here comes out white, whereas GetElementIcon has no such fallback.
    /// </summary>
    public Color GetElementColor(DroneType droneType) => droneType switch
    {
        DroneType.Fire => FireColor,
        DroneType.Water => WaterColor,
        DroneType.Air => AirColor,
        DroneType.Earth => EarthColor,
        _ => Color.White,
    };

    /// <summary>
    /// The enum's number is the array position, so reordering DroneType or the icons alone would
    /// mismatch them.
    /// </summary>
    public string GetElementIcon(DroneType droneType) => elementIcons[(int)droneType];

    public string GetDroneSprite(int droneId) => droneSprites[droneId];

    /// <summary>
    /// Sets icon and colour together so that they show the same element.
    /// </summary>
    private void Tint(Image image, DroneType droneType)
    {
        image.Sprite = GetElementIcon(droneType);
        image.Color = GetElementColor(droneType);
    }

    private Label InfoLabel(string name) => droneInfoUITab.Find(name)!.GetComponent<Label>()!;
}
