using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>The missions panel's rows and badge, and the shop panel's tabs, chest offer, rune pack and coin packs.</summary>
public static class ActivitiesBuilder
{
    public const int MissionCount = 5;
    public const int CoinPackCount = 6;

    // One accent per mission id, behind its icon: enemies, bosses, loot boxes, damage, healing.
    private static readonly Color[] MissionAccents =
    {
        Color.FromBytes(236, 70, 70), Color.FromBytes(255, 140, 40), Color.FromBytes(255, 200, 60),
        Color.FromBytes(170, 110, 255), Color.FromBytes(70, 210, 120),
    };

    private static readonly Color CardGlow = Color.FromBytes(150, 90, 255, 150);

    /// <summary>Fills the missions and shop panels and registers their redraws as the panels' open actions. Runs after
    /// the shell (panels, palette, side buttons) and the upgrade screens (the drone chest the shop sells).</summary>
    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var missionsButton = refs.Canvas.FindPath("MainScreen/MissionsButton")
            ?? throw new InvalidOperationException("The main screen has no missions button.");
        var missionUI = BuildMissions(ShellBuilder.ContentOf(ui.MissionsScreen), ui.MissionsScreen, missionsButton, ui);
        ui.AddOpenAction(ui.MissionsScreen, missionUI.InstantiateUI);
        refs.MissionUI = missionUI;

        var shopUI = BuildShop(ShellBuilder.ContentOf(ui.ShopScreen), ui.ShopScreen, ui, refs.DroneAdd, refs.DronesUI, refs.Events);
        ui.AddOpenAction(ui.ShopScreen, shopUI.InstantiateUI);
        shopUI.notification = UpgradesBuilder.Dot(refs.Canvas.FindPath("MainScreen/ShopButton")
            ?? throw new InvalidOperationException("The main screen has no shop button."));
        refs.ShopUI = shopUI;
    }

    /// <summary>Fills the missions panel's content with the five rows and hangs the badge on <paramref name="badgeHost"/>.</summary>
    internal static MissionUI BuildMissions(SceneObject content, SceneObject panel, SceneObject badgeHost, UI ui)
    {
        var root = UiKit.Element(content, "Missions", UIRect.Fill());
        var list = UiKit.ScrollList(root, "MissionList", UIRect.Fill(), spacing: 18);
        for (var id = 0; id < MissionCount; id++) MissionRowLayout(list, id);

        var missionUI = root.AddComponent<MissionUI>();
        missionUI.missionsTransform = list;
        missionUI.parentScreen = panel;
        missionUI.notification = Badge(badgeHost);
        missionUI.missionIcons = Enumerable.Range(0, MissionCount).Select(Sprites.MissionIcon).ToArray();
        missionUI.ui = ui;
        return missionUI;
    }

    /// <summary>Fills the shop panel's content: two tabs over the special page (shown first) and the coin page.</summary>
    internal static ShopUI BuildShop(SceneObject content, SceneObject panel, UI ui, DroneAdd droneAdd, DronesUI bay, GameEvents events)
    {
        var root = UiKit.Element(content, "Shop", UIRect.Fill());
        var shop = root.AddComponent<ShopUI>();

        var tabs = UiKit.Element(root, "Tabs", UIRect.TopBand(0, 108));
        var special = Tab(tabs, "SpecialTab", 0, "blue");
        var coin = Tab(tabs, "CoinTab", 1, "grey");
        special.OnClick.Add(() => shop.ChangeScreen(0));
        coin.OnClick.Add(() => shop.ChangeScreen(1));

        var pages = UiKit.Element(root, "Pages", new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(0, 126) });
        var specialPage = SpecialPage(pages, shop, droneAdd, bay);
        var coinPage = UiKit.Element(pages, "CoinPage", UIRect.Fill());
        var packs = new SceneObject[CoinPackCount];
        for (var k = 0; k < CoinPackCount; k++) packs[k] = CoinPackCard(coinPage, k);
        coinPage.SetActive(false);

        shop.shopParentBackground = panel;
        shop.shopScreens = new[] { specialPage, coinPage };
        shop.screenChooseImages = new[] { special.Face!, coin.Face! };
        shop.ui = ui;
        shop.CoinBuyTabs = packs;
        shop.events = events;
        return shop;
    }

    // Icon on its accent disc, title, progress bar with the count, reward, and the collect button on the right.
    private static void MissionRowLayout(SceneObject list, int id)
    {
        var row = UiKit.Picture(list, "Mission" + id, UiKit.RowRect(238), Sprites.Row).SceneObject;
        var accent = MissionAccents[id];

        var disc = UiKit.Picture(row, "iconBackground", UIRect.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(170, 170)),
            Sprites.Circle, accent.WithAlpha(0.28f));
        UiKit.Picture(disc.SceneObject, "icon", UIRect.Fill(22), Sprites.MissionIcon(id));
        UiKit.Picture(disc.SceneObject, "ring", UIRect.Fill(), Sprites.Ring, accent.WithAlpha(0.7f));

        UiKit.Text(row, "titleText", Band(28, 58, 222, 292), size: 46, align: TextAlign.Left, bold: true);
        var slider = UiKit.Bar(row, "Slider", Band(100, 54, 222, 292), accent);
        UiKit.Text(slider.SceneObject, "countText", UIRect.Fill(4), size: 34, bold: true);
        var reward = UiKit.Text(row, "rewardText", Band(166, 46, 222, 292), size: 36, color: Theme.Gold, align: TextAlign.Left, bold: true);
        reward.SpriteSet = Theme.GemSprites;

        UiKit.Button(row, "UpgradeButton", UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(244, 124)), "grey",
            captionName: "upgradeText", size: 42);
    }

    // The red dot with an exclamation mark in the top-right corner of the panel's opening button.
    private static SceneObject Badge(SceneObject host)
    {
        var badge = UiKit.Picture(host, "notification", UIRect.At(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-18, 18), new Vector2(62, 62)),
            Sprites.IconDot).SceneObject;
        UiKit.Text(badge, "mark", UIRect.Fill(6), "!", 40, bold: true);
        badge.SetActive(false);
        return badge;
    }

    private static Button Tab(SceneObject tabs, string name, int index, string color)
    {
        var rect = new UIRect
        {
            AnchorMin = new Vector2(index * 0.5f, 0), AnchorMax = new Vector2(index * 0.5f + 0.5f, 1),
            OffsetMin = new Vector2(index == 0 ? 0 : 12, 0), OffsetMax = new Vector2(index == 0 ? -12 : 0, 0),
        };
        return UiKit.Button(tabs, name, rect, color, captionName: "text", size: 46);
    }

    // The drone chest offer in the upper part (title, the chest on a glow, the elements a drone may have, the info line
    // and the open button with its price or max caption), and the rune pack's card along the bottom. The page is as
    // tall in every window (the canvas is 1920 units tall, the panel as wide in a wide window), so fixed places fit.
    private static SceneObject SpecialPage(SceneObject pages, ShopUI shop, DroneAdd droneAdd, DronesUI bay)
    {
        var page = UiKit.Picture(pages, "SpecialPage", UIRect.Fill(), Sprites.PanelDark).SceneObject;
        shop.droneTitleText = UiKit.Text(page, "droneTitleText", UIRect.TopBand(24, 84, 40), size: Theme.TitleSize, color: Theme.Gold, bold: true);
        var stage = UiKit.Element(page, "Stage", UIRect.TopBand(112, 300, 40));
        UiKit.Picture(stage, "glow", UIRect.Centered(440, 440), Sprites.Glow, CardGlow);
        UiKit.Picture(stage, "chest", UIRect.Centered(300, 300), Sprites.DroneChest);
        // The four elements a drawn drone may have.
        var elements = UiKit.Element(page, "Elements", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 424), new Vector2(4 * 72 + 3 * 24, 72)));
        var kinds = new[] { DroneType.Fire, DroneType.Water, DroneType.Air, DroneType.Earth };
        for (var e = 0; e < kinds.Length; e++)
        {
            var slot = UiKit.Picture(elements, "element" + e, UIRect.TopLeft(e * 96, 0, 72, 72), Sprites.Slot).SceneObject;
            UiKit.Picture(slot, "icon", UIRect.Fill(10), bay.GetElementIcon(kinds[e]), bay.GetElementColor(kinds[e]));
        }
        var info = UiKit.Text(page, "droneInfoText", UIRect.TopBand(506, 100, 60), size: 36, color: Theme.TextDim);
        info.Wrap = true;
        shop.droneInfoText = info;

        var button = UiKit.Button(page, "ChestButton", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 616), new Vector2(560, 150)),
            "darkpurple", captionName: null);
        button.OnClick.Add(droneAdd.OpenaChest);
        shop.droneChestBuyButtonImage = button.Face!;

        var open = UiKit.Element(button.SceneObject, "OpenCaption", UIRect.Fill());
        shop.droneButtonOpenText = UiKit.Text(open, "openText", UIRect.TopBand(12, 66, 20), size: 52, bold: true);
        var price = UiKit.Element(open, "Price", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 82), new Vector2(230, 56)));
        UiKit.Picture(price, "gem", UIRect.TopLeft(0, 2, 52, 52), Sprites.IconGem);
        shop.droneButtonPriceText = UiKit.Text(price, "priceText", UIRect.TopLeft(62, 0, 168, 56), size: 42, color: Theme.Gold, align: TextAlign.Left, bold: true);

        var max = UiKit.Element(button.SceneObject, "MaxCaption", UIRect.Fill());
        shop.droneButtonMaxText = UiKit.Text(max, "maxText", UIRect.Fill(16), size: 60, color: Theme.TextDim, bold: true);
        max.SetActive(false);

        RunePackCard(page, shop);
        return page;
    }

    // The rune pack along the page's bottom: the rune on its glow at the left; at the right the title over the runes it
    // gives and the gem-priced buy button, or, while no drone is owned, a line on what runes are for.
    private static void RunePackCard(SceneObject page, ShopUI shop)
    {
        var card = UiKit.Picture(page, "RunePack", UIRect.BottomBand(24, 340, 24), Sprites.Row).SceneObject;
        var art = UiKit.Element(card, "art", UIRect.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(260, 260)));
        UiKit.Picture(art, "glow", UIRect.Centered(300, 300), Sprites.Glow, Theme.Cyan.WithAlpha(0.45f));
        UiKit.Picture(art, "picture", UIRect.Centered(170, 170), Sprites.IconRune);

        UIRect Right(float y, float h) => new()
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
            OffsetMin = new Vector2(304, y), OffsetMax = new Vector2(-28, y + h),
        };
        shop.runePackTitleText = UiKit.Text(card, "titleText", Right(24, 70), size: 52, color: Theme.Gold, bold: true);
        shop.runePackRewardText = UiKit.Text(card, "rewardText", Right(100, 60), size: 44, color: Theme.Cyan, bold: true);
        var locked = UiKit.Text(card, "lockedText", Right(104, 200), size: 38, color: Theme.TextDim);
        locked.Wrap = true;
        shop.runePackLockedText = locked;

        var buy = UiKit.Button(card, "BuyButton", Right(180, 130), "grey", captionName: "text", size: 48);
        var caption = buy.SceneObject.GetComponentInChildren<Label>()!;
        caption.SpriteSet = Theme.GemSprites;
        shop.runePackButton = buy;
        shop.runePackPriceText = caption;
    }

    // Pack k sits in column k % 2, row k / 2 of the coin page: title, picture, amount and the gem-priced buy button.
    private static SceneObject CoinPackCard(SceneObject page, int k)
    {
        float col = k % 2, rowIndex = k / 2;
        var rect = new UIRect
        {
            AnchorMin = new Vector2(col / 2, rowIndex / 3), AnchorMax = new Vector2((col + 1) / 2, (rowIndex + 1) / 3),
            OffsetMin = new Vector2(col == 0 ? 0 : 12, rowIndex == 0 ? 0 : 12), OffsetMax = new Vector2(col == 0 ? -12 : 0, rowIndex == 2 ? 0 : -12),
        };
        var card = UiKit.Picture(page, "CoinPack" + k, rect, Sprites.Row).SceneObject;

        var title = UiKit.Picture(card, "title", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(230, 46)),
            Sprites.PanelDark).SceneObject;
        UiKit.Text(title, "text", UIRect.Fill(5), size: 32, color: Theme.TextDim, bold: true);
        var art = UiKit.Element(card, "art", new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(20, 58), OffsetMax = new Vector2(-20, -160) });
        UiKit.Picture(art, "glow", UIRect.Centered(280, 280), Sprites.Glow, Theme.Gold.WithAlpha(0.45f));
        UiKit.Picture(art, "picture", UIRect.Centered(176, 176), Sprites.CoinPack(k));
        var reward = UiKit.Element(card, "reward", UIRect.BottomBand(104, 50, 16));
        UiKit.Text(reward, "text", UIRect.Fill(), size: 44, color: Theme.Gold, bold: true);

        var buy = UiKit.Button(card, "OpenButton", UIRect.BottomBand(14, 82, 28), "grey", captionName: "text", size: 40);
        buy.SceneObject.GetComponentInChildren<Label>()!.SpriteSet = Theme.GemSprites;
        return card;
    }

    // Full width between a left and a right margin, at a fixed height from the top.
    private static UIRect Band(float y, float h, float left, float right) => new()
    {
        AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(left, y), OffsetMax = new Vector2(-right, y + h),
    };
}
