/*
 * Builds the drone bay screen, the drones that accompany the ship on the field, and the two drone
 * pop-ups. BuildDroneBay creates the DronesUI component first, and its helpers then fill that
 * component's fields while they lay out the equipped slots, the info panel, the tab grid and the
 * overlays. It runs after the hangar, whose sprite handler it needs, and before BuildDroneChest,
 * which needs the finished DronesUI. Slot k means the same equip position in the bay, in the set
 * strip and on the field, so the loops over DroneSlots have to stay in step.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Profile;
using Starfarm.Game.Upgrades;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

public static partial class UpgradesBuilder
{
    /// <summary>
    /// Each slot loop runs to this count and indexes BaySlotOffsets or FieldSlotOffsets with it.
    /// Raising it without adding an entry to both tables throws IndexOutOfRangeException while the
    /// scene is being built.
    /// </summary>
    private const int DroneSlots = 5;
    private const float DroneSlotSize = 136;
    /// <summary>
    /// Used both for the grid's tile size and for the rect of a tab, so the two cannot drift apart.
    /// </summary>
    private static readonly Vector2 DroneTabSize = new(210, 226);

    /// <summary>Equipped slots around the ship's picture, from its centre: top, then round the ship.</summary>
    private static readonly Vector2[] BaySlotOffsets =
    {
        new(0, -158), new(-262, -46), new(-168, 132), new(168, 132), new(262, -46),
    };

    /// <summary>Drone slots on the field, in world units from the ship, in equip order.</summary>
    private static readonly Vector3[] FieldSlotOffsets =
    {
        new(-2.7f, -0.6f, 0), new(2.7f, -0.6f, 0), new(-1.8f, -2.4f, 0), new(1.8f, -2.4f, 0), new(0, -3.2f, 0),
    };

    /// <summary>Element set lines of the information screen, in the order of its labels 2 to 5.</summary>
    private static readonly DroneType[] SetOrder = { DroneType.Fire, DroneType.Earth, DroneType.Water, DroneType.Air };

    /// <summary>
    /// Returns the screen component together with the field component, because Build stores both in
    /// the scene references and the second one depends on the first.
    /// </summary>
    private static (DronesUI, DronePositions) BuildDroneBay(Scene scene, Host host, PlayerShipSpriteHandler shipHandler)
    {
        var content = host.DronesContent;
        var bay = content.AddComponent<DronesUI>();
        bay.ui = host.Ui;
        bay.playerShipSpriteHandler = shipHandler;
        // These arrays are filled in index order, so position n holds the sprite that the matching
        // Sprites method returns for n. Code that reads them can index by the same number.
        bay.frameSprites = Enumerable.Range(0, 3).Select(Sprites.DroneFrame).ToArray();
        bay.droneSprites = Enumerable.Range(0, Sprites.DroneCount).Select(Sprites.Drone).ToArray();
        bay.elementIcons = Enumerable.Range(0, 4).Select(Sprites.ElementIcon).ToArray();
        bay.elementIconBase = Sprites.ElementIconBase;

        // The order of these calls is also the drawing order within the content: the elements
        // screen is added after the slots, the info panel and the tabs, so it covers them when it
        // is shown.
        BuildEquippedArea(content, bay);
        bay.droneInfoUITab = BuildDroneInfo(content);
        BuildDroneTabs(content, bay);
        BuildElementsInfo(content, bay);
        BuildDroneLevelUp(host.Overlays, bay);
        // Registration has to wait until the builders above have run, since elementsInfoScreen and
        // droneUpgradeUI are read here and passed by value. Each pop-up is paired with the same
        // close action that its own button calls.
        host.Ui.AddPopup(bay.elementsInfoScreen, () => bay.ElementsInfoScreenAc(false));
        host.Ui.AddPopup(bay.droneUpgradeUI, bay.CloseDroneUpgradedUI);

        var positions = BuildFieldDrones(scene, host, bay);
        return (bay, positions);
    }

    private static void BuildEquippedArea(SceneObject content, DronesUI bay)
    {
        var area = UiKit.Element(content, "Equipped", UIRect.TopBand(0, 520));
        // Centre of the ship's picture, measured down from the top middle of the area; y grows
        // downwards. Slot 1, for example, lands at (0 - 262, 218 - 46) = (-262, 172). The lowest
        // slots have their centre at 350 and end at 418, just above the strip at 430.
        var centre = new Vector2(0, 218);
        var top = new Vector2(0.5f, 0);
        var half = new Vector2(0.5f, 0.5f);

        UiKit.Picture(area, "halo", UIRect.At(top, half, centre, new Vector2(300, 300)), Sprites.Glow, Theme.Cyan.WithAlpha(0.35f));
        bay.shipSprite = UiKit.Picture(area, "shipImage", UIRect.At(top, half, centre, new Vector2(220, 220)), null);

        bay.droneIcons = new SceneObject[DroneSlots];
        for (var k = 0; k < DroneSlots; k++)
        {
            var slot = UiKit.Picture(area, "Slot" + k, UIRect.At(top, half, centre + BaySlotOffsets[k], new Vector2(DroneSlotSize, DroneSlotSize)), Sprites.Slot).SceneObject;
            var icon = UiKit.Picture(slot, "droneIcon", UIRect.Fill(16), null).SceneObject;
            // The element badge is a child of the drone icon, so hiding the icon of an empty slot
            // hides the badge with it.
            UiKit.Picture(icon, "elementIcon", UIRect.At(Vector2.One, Vector2.One, new Vector2(10, 10), new Vector2(52, 52)), null);
            icon.SetActive(false);
            // The slot is stored, not the icon inside it, so the frame stays visible while the
            // icon is switched on and off.
            bay.droneIcons[k] = slot;
        }

        // The set strip: one badge per slot, lit with the element of the drone in it.
        var strip = UiKit.Picture(area, "setStrip", UIRect.At(top, new Vector2(0.5f, 0), new Vector2(-40, 430), new Vector2(5 * 68 + 4 * 12 + 24, 88)), Sprites.PanelDark).SceneObject;
        // The strip's width is 5 * 68 + 4 * 12 + 24 = 412. The margin of 10 leaves 392 for badges
        // that need 388. Those literals repeat DroneSlots, the badge width and the spacing, so a
        // change to one of them must be carried into the width as well.
        var badges = UiKit.Element(strip, "badges", UIRect.Fill(10));
        var stack = badges.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = 12;
        bay.elementBackgrounds = new SceneObject[DroneSlots];
        for (var k = 0; k < DroneSlots; k++)
        {
            var badge = UiKit.Picture(badges, "Element" + k, new UIRect { OffsetMax = new Vector2(68, 0) }, Sprites.Circle, Color.FromBytes(30, 40, 80)).SceneObject;
            var icon = UiKit.Picture(badge, "elementIcon", UIRect.Fill(12), null).SceneObject;
            icon.SetActive(false);
            bay.elementBackgrounds[k] = badge;
        }
        // The strip is centred on -40 and ends at -40 + 206 = 166, so this button, starting at
        // 196, clears it by 30.
        var info = UiKit.IconButton(area, "InfoButton", UIRect.At(top, new Vector2(0, 0), new Vector2(196, 430), new Vector2(88, 88)), Sprites.IconInfo, "blue");
        info.OnClick.Add(() => bay.ElementsInfoScreenAc(true));
    }

    /// <summary>
    /// Lays out the panel for one drone with empty labels and returns it for droneInfoUITab. No
    /// click handlers are attached here, and the panel is the only reference handed back, so its
    /// children have to be reached through it.
    /// </summary>
    private static SceneObject BuildDroneInfo(SceneObject content)
    {
        var panel = UiKit.Panel(content, "DroneInfo", UIRect.TopBand(530, 272, 0), Sprites.PanelDark);
        UiKit.Picture(panel, "elementIcon", UIRect.TopLeft(30, 30, 92, 92), Sprites.ElementIconBase);
        UiKit.Text(panel, "nameText", Span(146, 26, 30, 62), "", 46, Theme.Text, TextAlign.Left, bold: true);
        UiKit.Text(panel, "elementText", Span(146, 88, 30, 44), "", 36, Theme.Text, TextAlign.Left, bold: true);
        UiKit.Text(panel, "damageText", UIRect.TopLeft(30, 180, 400, 60), "", 40, BonusColor, TextAlign.Left, bold: true);

        // Both buttons hang from the bottom right corner. The offset of 286 is the Equip button's
        // margin of 26, its width of 240 and a gap of 20.
        var upgrade = UiKit.Button(panel, "UpgradeButton", UIRect.At(Vector2.One, Vector2.One, new Vector2(-286, -24), new Vector2(240, 130)), "green", captionName: null).SceneObject;
        UiKit.Text(upgrade, "upgradeText", UIRect.TopBand(10, 54, 10), "", 38, bold: true);
        var price = UiKit.Text(upgrade, "priceText", UIRect.TopBand(66, 50, 10), "", 36, Theme.Violet, bold: true);
        // Index 0 of this label's set is the drone rune.
        price.SpriteSet = new[] { Sprites.IconRune };

        UiKit.Button(panel, "EquipButton", UIRect.At(Vector2.One, Vector2.One, new Vector2(-26, -24), new Vector2(240, 130)), "orange", caption: "", size: 40);
        return panel;
    }

    private static void BuildDroneTabs(SceneObject content, DronesUI bay)
    {
        // The list starts at 816 because the info panel above it ends at 530 + 272 = 802, and it
        // reaches down to the bottom of the content.
        var viewport = UiKit.Element(content, "DroneTabs", new UIRect
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1),
            OffsetMin = new Vector2(0, 816), OffsetMax = new Vector2(0, 0),
        });
        // Without clipping, tabs scrolled upwards would be drawn over the info panel.
        viewport.Rect!.ClipChildren = true;
        viewport.AddComponent<ScrollView>();
        var tabs = UiKit.Element(viewport, "Content", UIRect.TopBand(0, 0));
        var grid = tabs.AddComponent<TileGrid>();
        grid.tileSize = DroneTabSize;
        grid.spacing = 20;

        bay.dronesParentTransform = tabs;
        // Stores the recipe for a tab; no tab is added to the grid at this point. The recipe
        // captures no locals, so it can build any number of tabs, which start with empty labels
        // and no drone or element picture.
        bay.droneTab = new Template("DroneTab", tab =>
        {
            tab.Rect = UIRect.TopLeft(0, 0, DroneTabSize.X, DroneTabSize.Y);
            tab.AddComponent<Image>().Sprite = Sprites.DroneFrame(0);
            tab.AddComponent<Button>();
            UiKit.Picture(tab, "droneIcon", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(140, 140)), null);
            UiKit.Picture(tab, "elementIcon", UIRect.TopLeft(12, 12, 50, 50), null);
            UiKit.Text(tab, "levelText", UIRect.BottomBand(12, 50, 10), "", 34, LevelColor, bold: true);
        });
    }

    /// <summary>
    /// Builds the screen that explains the element sets and hands its six labels to the bay as one
    /// array: title at 0, explanation at 1, then one bonus line per entry of SetOrder.
    /// </summary>
    private static void BuildElementsInfo(SceneObject content, DronesUI bay)
    {
        var screen = Overlay(content, "ElementsInfo", 940, 1060, out var card);
        var texts = new Label[6];
        texts[0] = UiKit.Text(card, "titleText", UIRect.TopBand(36, 80, 40), "", Theme.TitleSize, Theme.Gold, bold: true);
        texts[1] = UiKit.Text(card, "infoText", UIRect.TopBand(130, 300, 56), "", 38, Theme.Text);
        texts[1].Wrap = true;
        for (var i = 0; i < SetOrder.Length; i++)
        {
            var line = UiKit.Picture(card, "set" + i, UIRect.TopBand(460 + i * 112, 96, 44), Sprites.Row).SceneObject;
            UiKit.Picture(line, "elementIcon", LeftMiddle(18, 70, 70), Sprites.ElementIcon((int)SetOrder[i]), bay.GetElementColor(SetOrder[i]));
            // The label index follows SetOrder, so Fire is 2 and Air is 5. The last line starts at
            // 460 + 3 * 112 = 796 and ends at 892, above the close button, which begins at 900. A
            // further element would need a longer array and a taller card.
            texts[2 + i] = UiKit.Text(line, "bonusText", Span(108, 14, 20, 68), "", 38, Theme.Text, TextAlign.Left, bold: true);
        }
        var close = UiKit.Button(card, "CloseButton", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(360, 120)), "red", captionName: null);
        UiKit.TranslatedText(close.SceneObject, "text", UIRect.Fill(8), "close", Theme.ButtonTextSize, bold: true);
        close.OnClick.Add(() => bay.ElementsInfoScreenAc(false));

        bay.elementsBonusTexts = texts;
        bay.elementsInfoScreen = screen;
    }

    /// <summary>
    /// Builds the level-up card in the shared overlay layer and stores its parts in the bay. The
    /// popup itself must be assigned before BuildDroneBay registers it with the UI.
    /// </summary>
    private static void BuildDroneLevelUp(SceneObject overlays, DronesUI bay)
    {
        var popup = Overlay(overlays, "DroneLevelUp", 780, 860, out var card);
        bay.levelUpText = UiKit.Text(card, "levelUpText", UIRect.TopBand(40, 90, 40), "", Theme.TitleSize, Theme.Gold, bold: true);
        DroneShowcase(card, out var icon, out var title, out var elementIcon, out var elementText);
        bay.droneIcon = icon;
        bay.droneTitleText = title;
        bay.droneElementIcon = elementIcon;
        bay.droneElementText = elementText;
        var ok = UiKit.Button(card, "CloseButton", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(360, 124)), "green", captionName: null);
        UiKit.TranslatedText(ok.SceneObject, "text", UIRect.Fill(8), "ok", Theme.ButtonTextSize, bold: true);
        ok.OnClick.Add(bay.CloseDroneUpgradedUI);
        bay.droneUpgradeUI = popup;
    }

    /// <summary>The drone's picture on a glow, its name and its element, as the level-up and reveal cards show them.</summary>
    private static void DroneShowcase(SceneObject card, out Image icon, out Label title, out Image elementIcon, out Label elementText)
    {
        var top = new Vector2(0.5f, 0);
        var half = new Vector2(0.5f, 0.5f);
        // Glow, ring and drone share the centre at 330 and are added from back to front, so the
        // drone ends up on top. The drone's picture spans 200 to 460, which leaves 40 before the
        // title at 500.
        UiKit.Picture(card, "glow", UIRect.At(top, half, new Vector2(0, 330), new Vector2(420, 420)), Sprites.Glow, Theme.Violet.WithAlpha(0.5f));
        UiKit.Picture(card, "rays", UIRect.At(top, half, new Vector2(0, 330), new Vector2(360, 360)), Sprites.Ring, Theme.Cyan.WithAlpha(0.5f));
        icon = UiKit.Picture(card, "droneIcon", UIRect.At(top, half, new Vector2(0, 330), new Vector2(260, 260)), null);
        title = UiKit.Text(card, "droneTitleText", UIRect.TopBand(500, 76, 40), "", 56, Theme.Text, bold: true);
        var element = UiKit.Element(card, "element", UIRect.TopBand(586, 64, 40));
        // The icon is anchored by its right edge at -8 and the text by its left edge at 8, so the
        // pair meets around the card's middle with a gap of 16, whatever the length of the name.
        elementIcon = UiKit.Picture(element, "elementIcon", UIRect.At(half, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(60, 60)), null);
        elementText = UiKit.Text(element, "elementText", UIRect.At(half, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(280, 60)), "", 42, align: TextAlign.Left, bold: true);
    }

    /// <summary>The holder that follows the ship on the field with the five drone slots.</summary>
    private static DronePositions BuildFieldDrones(Scene scene, Host host, DronesUI bay)
    {
        // Created without a parent, so it does not inherit the ship's transform; DronePositions is
        // given that transform instead.
        var holder = scene.Create("DroneHolder");
        for (var k = 0; k < DroneSlots; k++)
        {
            var slot = scene.Create("DroneSlot" + k, holder);
            slot.Transform.LocalPosition = FieldSlotOffsets[k];
            // The slot carries the fixed offset and the drone sits below it at its own local
            // origin, so moving the drone leaves its place in the formation intact.
            var drone = scene.Create("drone", slot);
            var sprite = drone.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(1.7f, 1.7f);
            // Under the ship's glow, over enemies and shots.
            sprite.Order = FieldOrder.ShipGlow - 1;
            var hover = drone.AddComponent<DroneHover>();
            // Gives each drone its own phase (0, 1.7, 3.4, 5.1, 6.8), so they do not hover in
            // unison.
            hover.phase = k * 1.7f;
            drone.SetActive(false);
        }
        var positions = holder.AddComponent<DronePositions>();
        positions.playerTransform = host.Ship.Transform;
        positions.rotationSpeed = 3f;
        positions.DronesParent = holder;
        positions.dronesUI = bay;
        positions.shipVisual = host.ShipSprite.SceneObject;
        return positions;
    }

    /// <summary>
    /// Builds the card that reveals a new drone. It joins the overlays after the level-up card and
    /// so draws over it. Build registers droneAddUI with CloseDroneUI once this returns, so both
    /// have to be in place by then.
    /// </summary>
    private static DroneAdd BuildDroneChest(Host host, DronesUI bay)
    {
        var panel = Overlay(host.Overlays, "DroneReveal", 780, 860, out var card);
        UiKit.TranslatedText(card, "titleText", UIRect.TopBand(40, 90, 40), "newDrone", Theme.TitleSize, Theme.Gold, bold: true);
        DroneShowcase(card, out var icon, out var title, out var elementIcon, out var elementText);
        var chest = panel.AddComponent<DroneAdd>();
        chest.dronesUI = bay;
        chest.droneAddUI = panel;
        chest.droneIcon = icon;
        chest.droneTitleText = title;
        chest.droneElementIcon = elementIcon;
        chest.droneElementText = elementText;
        var ok = UiKit.Button(card, "CloseButton", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(360, 124)), "green", captionName: null);
        UiKit.TranslatedText(ok.SceneObject, "text", UIRect.Fill(8), "ok", Theme.ButtonTextSize, bold: true);
        ok.OnClick.Add(chest.CloseDroneUI);
        return chest;
    }
}
