/*
 * Builds the ship hangar: one shop row per ship sprite, and the component that ties the chosen
 * ship to the ship on the field. BuildHangar puts ShipsShopUI on the screen's content and
 * PlayerShipSpriteHandler on the ship itself, then gives the handler its reference to the shop.
 * Build sets the shop's notification dot afterwards and passes the handler on to the drone bay.
 */
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Upgrades;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

public static partial class UpgradesBuilder
{
    private const float ShipRowHeight = 262;

    private static (ShipsShopUI, PlayerShipSpriteHandler) BuildHangar(Host host)
    {
        var rows = UiKit.ScrollList(host.ShipsContent, "Ships", UIRect.Fill(), spacing: 14);
        for (var id = 0; id < Sprites.ShipCount; id++) ShipRow(rows, id);

        var shop = host.ShipsContent.AddComponent<ShipsShopUI>();
        shop.ui = host.Ui;
        shop.shipsParentTransform = rows;
        shop.parentScreen = host.ShipsScreen;
        // Ordered by the same id as the rows, so entry n belongs to row "Ship" + n, whose picture
        // is created without a sprite.
        shop.shipSprites = Enumerable.Range(0, Sprites.ShipCount).Select(Sprites.Ship).ToArray();

        var handler = host.Ship.AddComponent<PlayerShipSpriteHandler>();
        handler.shipSprite = host.ShipSprite;
        handler.shipsShopUI = shop;
        return (shop, handler);
    }

    private static void ShipRow(SceneObject rows, int id)
    {
        var row = UiKit.Picture(rows, "Ship" + id, UiKit.RowRect(ShipRowHeight), Sprites.Row).SceneObject;

        var frame = UiKit.Picture(row, "iconBackground", LeftMiddle(20, 222, 222), Sprites.Slot).SceneObject;
        UiKit.Picture(frame, "shipImage", UIRect.Fill(18), null);

        UiKit.Text(row, "titleText", Span(262, 20, 330, 64), "", 48, Theme.Gold, TextAlign.Left, bold: true);
        UiKit.Text(row, "bonusText", Span(262, 92, 330, 150), "", 32, BonusColor, TextAlign.Left);

        // The buy, equip and equipped buttons share one place at the right edge. All three are
        // left active here, so which one shows is settled after the row is built.
        var buy = UiKit.Button(row, "BuyButton", RightMiddle(22, 290, 150), "purple", captionName: null).SceneObject;
        UiKit.Text(buy, "upgradeText", UIRect.TopBand(14, 58, 12), "", 40, bold: true);
        var price = UiKit.Text(buy, "priceText", UIRect.TopBand(76, 56, 12), "", 36, bold: true);
        // Index 1 is the coin and index 0 the gem for these labels.
        price.SpriteSet = Theme.GemSprites;

        UiKit.Button(row, "EquipButton", RightMiddle(22, 290, 130), "blue", caption: "", size: 42);
        var equipped = UiKit.Button(row, "EquippedButton", RightMiddle(22, 290, 130), "darkgreen", captionName: null).SceneObject;
        UiKit.Picture(equipped, "tick", LeftMiddle(22, 56, 56), Sprites.IconTick);
        UiKit.Text(equipped, "text", Span(84, 20, 16, 90), "", 38, bold: true);
    }
}
