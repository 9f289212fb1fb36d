/*
 * Builds the skill tree screen and the column of skill slots on the combat HUD. The two entry
 * points run at different times: BuildHud calls BuildSkillsBar under the main screen, and Build
 * calls BuildSkillTree once the panels exist. Both create SkillCount entries named by index, and
 * each attaches its component after the elements it refers to. Texts and skill pictures are left
 * empty.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Upgrades;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

public static partial class UpgradesBuilder
{
    /// <summary>
    /// Sets the number of tiles, tree icons and HUD slots together, and both layout sizes are
    /// computed from it.
    /// </summary>
    private const int SkillCount = 5;
    private const float SkillTile = 176;
    private const float SkillSlot = 120;
    private const float SkillGap = 14;

    private static SkillTreeUI BuildSkillTree(Host host)
    {
        var content = host.SkillsContent;

        var pointsPill = UiKit.Picture(content, "pointsPill", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(620, 92)), Sprites.PanelDark).SceneObject;
        UiKit.Picture(pointsPill, "pointsIcon", LeftMiddle(18, 64, 64), Sprites.IconStar);
        var points = UiKit.Text(pointsPill, "skillPointsText", Span(92, 12, 24, 68), "", 42, Theme.Gold, bold: true);

        // The width is 5 * 176 + 4 * 18 = 952, exactly the tiles plus their gaps, which keeps the
        // row centred. The 18 has to match the stack's spacing below. The tiles end at 130 + 236 =
        // 366, and the info panel starts at 396.
        var tiles = UiKit.Element(content, "Skills", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130),
            new Vector2(SkillCount * SkillTile + (SkillCount - 1) * 18, 236)));
        var stack = tiles.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = 18;
        for (var i = 0; i < SkillCount; i++)
        {
            // No click handler is attached to the tiles here; SkillTreeUI gets their parent as
            // skillsTransform.
            var tile = UiKit.Button(tiles, "Skill" + i, new UIRect { OffsetMin = Vector2.Zero, OffsetMax = new Vector2(SkillTile, 0) }, "darkblue", captionName: null).SceneObject;
            UiKit.Picture(tile, "icon", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(130, 130)), null);
            UiKit.Text(tile, "levelText", UIRect.BottomBand(14, 54, 8), "", 34, LevelColor, bold: true);
        }

        var info = UiKit.Panel(content, "SkillInfo", new UIRect
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1),
            OffsetMin = new Vector2(10, 396), OffsetMax = new Vector2(-10, -10),
        }, Sprites.PanelDark);
        var iconFrame = UiKit.Picture(info, "iconFrame", UIRect.TopLeft(36, 36, 200, 200), Sprites.Slot);
        var iconHolder = UiKit.Picture(iconFrame.SceneObject, "skillIcon", UIRect.Fill(22), null);
        var title = UiKit.Text(info, "titleText", Span(264, 50, 36, 72), "", 48, Theme.Gold, TextAlign.Left, bold: true);
        var cooldown = UiKit.Text(info, "cooldownText", Span(264, 136, 36, 56), "", 34, Theme.TextDim, TextAlign.Left);
        // There is no sprite, so this flag is what makes the 4-unit line draw as a plain coloured
        // bar.
        UiKit.Picture(info, "divider", Span(40, 266, 40, 4), null, Theme.Cyan.WithAlpha(0.35f)).DrawWithoutSprite = true;
        var description = UiKit.Text(info, "descriptionText", Span(44, 300, 44, 260), "", 42, Theme.Text);
        description.Wrap = true;

        var button = UiKit.Button(info, "UpgradeButton", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(440, 148)), "grey", captionName: null);
        UiKit.Text(button.SceneObject, "buyText", UIRect.TopBand(14, 62, 16), "", 44, bold: true);
        var priceRow = UiKit.Element(button.SceneObject, "price", UIRect.TopBand(78, 52, 16));
        // Icon and number are anchored on either side of the middle, 4 units each way, so the
        // price stays centred as a pair.
        UiKit.Picture(priceRow, "pointIcon", UIRect.At(new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(46, 46)), Sprites.IconStar);
        UiKit.Text(priceRow, "priceText", UIRect.At(new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(120, 52)), "", 38, Theme.Gold, TextAlign.Left, bold: true);

        var ui = content.AddComponent<SkillTreeUI>();
        ui.ui = host.Ui;
        ui.skillsTransform = tiles;
        ui.notification = Dot(host.SkillsButton);
        ui.titleText = title;
        ui.descriptionText = description;
        ui.cooldownText = cooldown;
        ui.skillIconHolder = iconHolder;
        ui.upgradeButton = button;
        ui.skillPointsText = points;
        // Entry n is the icon for tile "Skill" + n, as both run from 0 to SkillCount - 1.
        ui.skillIcon = Enumerable.Range(0, SkillCount).Select(Sprites.SkillIcon).ToArray();
        return ui;
    }

    /// <summary>The column of skill slots at the field's side; the absorb effect is the shield the field put round the ship.</summary>
    private static SkillsOnScreenUI BuildSkillsBar(SceneObject hud, SceneObject absorbShield, PlayerAutoFarm autoFarm)
    {
        // Down the left edge under the pickup messages, clear of the side buttons at the right and the health bar.
        var column = UiKit.Element(hud, "SkillsBar", UIRect.TopLeft(22, 986, SkillSlot, SkillCount * SkillSlot + (SkillCount - 1) * SkillGap));
        // The column's height was computed with the same gap: 5 * 120 + 4 * 14 = 656, so it runs
        // from 986 to 1642 and the slots fill it exactly.
        column.AddComponent<StackLayout>().Spacing = SkillGap;
        for (var i = 0; i < SkillCount; i++)
        {
            var slot = UiKit.Button(column, "SkillSlot" + i, UiKit.RowRect(SkillSlot), "darkblue", captionName: null).SceneObject;
            // Swaps the button's "darkblue" face for the slot frame. This relies on UiKit.Button
            // putting an Image on the button's own object; without one, the line throws a
            // NullReferenceException.
            slot.GetComponent<Image>()!.Sprite = Sprites.Slot;
            UiKit.Picture(slot, "icon", UIRect.Fill(14), null);
            // Added after the icon so that it darkens it; an alpha of 165 out of 255 lets about a
            // third of the icon show through. The time label is its child, so hiding the overlay
            // hides the countdown as well.
            var overlay = UiKit.Picture(slot, "lockedIcon", UIRect.Fill(5), Sprites.Circle, Color.FromBytes(6, 10, 28, 165));
            UiKit.Text(overlay.SceneObject, "timeText", UIRect.Fill(8), "", 32, Theme.Text, bold: true);
            overlay.SceneObject.SetActive(false);
            // Slots start hidden, so the bar shows nothing until a slot is activated.
            slot.SetActive(false);
        }

        var bar = column.AddComponent<SkillsOnScreenUI>();
        bar.skillsRightHolder = column;
        bar.playerAutoFarm = autoFarm;
        // The shield object is only referenced here, not created, so it and the auto-farm
        // component must already be in the scene references when BuildHud runs.
        bar.absorbEffectObject = absorbShield;
        return bar;
    }
}
