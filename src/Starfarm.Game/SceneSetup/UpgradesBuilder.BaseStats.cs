/*
 * Builds the base-stats screen: a scrolling list with one row per entry of StatIcons, under a band
 * of three buttons that choose how many levels a purchase buys. BuildBaseStats makes the rows
 * first, then adds the PlayerBaseStatsUI component and hands it the rows' parent, the hidden
 * notification dot and the step buttons. Row labels start empty. Build receives the component and
 * registers its InstantiateUI as the screen's open action.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Upgrades;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

public static partial class UpgradesBuilder
{
    private const float StatRowHeight = 166;

    /// <summary>Icons of the seven base stats, by row.</summary>
    private static readonly string[] StatIcons =
    {
        Sprites.SkillIcon(0), Sprites.IconHeart, Sprites.SkillIcon(1), Sprites.Target, Sprites.IconShips, Sprites.IconCrit, Sprites.IconStar,
    };

    private static PlayerBaseStatsUI BuildBaseStats(Host host)
    {
        // The top 96 units stay free for the step band. The band starts at 6 and is 78 high, so it
        // ends at 84 and leaves 12 above the list.
        var rows = UiKit.ScrollList(host.UpgradesContent, "BaseStats", new UIRect
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1),
            OffsetMin = new Vector2(0, StepBandHeight), OffsetMax = Vector2.Zero,
        }, spacing: 14);
        for (var i = 0; i < StatIcons.Length; i++) StatRow(rows, i);

        var ui = host.UpgradesContent.AddComponent<PlayerBaseStatsUI>();
        ui.baseStatsTransform = rows;
        ui.parentScreen = host.UpgradesScreen;
        ui.notification = Dot(host.UpgradesButton);
        ui.ui = host.Ui;
        // The component has to exist before this call, because the click handlers capture it.
        ui.stepButtons = StepSwitch(host.UpgradesContent, ui);
        return ui;
    }

    private const float StepBandHeight = 96;

    /// <summary>"Buy: ×1 ×10 Max" above the rows: how many levels a tap on a row's button buys.</summary>
    private static Button[] StepSwitch(SceneObject content, PlayerBaseStatsUI ui)
    {
        var band = UiKit.Element(content, "BuyStep", UIRect.TopBand(6, StepBandHeight - 18, 8));
        UiKit.TranslatedText(band, "caption", Span(16, 0, 600, StepBandHeight - 18), "buyStepCaption", 36, Theme.TextDim, TextAlign.Left, bold: true);
        (string Name, string Key)[] steps = { ("One", "buyStepOne"), ("Ten", "buyStepTen"), ("Max", "max") };
        var buttons = new Button[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            // The index is cast straight to BuyStep, so the order of the tuples must follow the
            // enum's values. The local copy matters too: a handler that captured i would see 3,
            // its value after the loop.
            var step = (BuyStep)i;
            var button = UiKit.Button(band, steps[i].Name, RightMiddle(8 + (steps.Length - 1 - i) * 196, 180, StepBandHeight - 18), "darkblue", captionName: null);
            UiKit.TranslatedText(button.SceneObject, "text", UIRect.Fill(8), steps[i].Key, 36, bold: true);
            button.OnClick.Add(() => ui.SetBuyStep(step));
            buttons[i] = button;
        }
        return buttons;
    }

    private static void StatRow(SceneObject rows, int id)
    {
        var row = UiKit.Picture(rows, "Stat" + id, UiKit.RowRect(StatRowHeight), Sprites.Row).SceneObject;

        var badge = UiKit.Picture(row, "iconBackground", LeftMiddle(22, 128, 128), Sprites.Slot);
        UiKit.Picture(badge.SceneObject, "icon", UIRect.Fill(20), StatIcons[id]);

        // The right margin of 340 keeps the text off the button: 22 from the edge, 300 wide, 18 of
        // gap.
        UiKit.Text(row, "titleText", Span(172, 12, 340, 58), "", 44, RowTitle, TextAlign.Left, bold: true);
        UiKit.Text(row, "levelText", Span(172, 70, 340, 40), "", 32, LevelColor, TextAlign.Left);
        UiKit.Text(row, "bonusText", Span(172, 112, 340, 40), "", 32, BonusColor, TextAlign.Left);

        var button = UiKit.Button(row, "UpgradeButton", RightMiddle(22, 300, 132), "orange", captionName: null).SceneObject;
        var upgradeFace = UiKit.Element(button, "upgradeFace", UIRect.Fill());
        UiKit.Text(upgradeFace, "upgradeText", UIRect.TopBand(12, 54, 12), "", 38, bold: true);
        var price = UiKit.Text(upgradeFace, "priceText", UIRect.TopBand(66, 52, 12), "", 36, Theme.Gold, bold: true);
        price.SpriteSet = Theme.CoinSprites;
        // Both faces fill the same button, so the maxed face starts hidden to keep the two from
        // overlapping.
        var maxFace = UiKit.Element(button, "maxFace", UIRect.Fill());
        UiKit.Text(maxFace, "upgradeText", UIRect.Fill(12), "", 44, Theme.TextDim, bold: true);
        maxFace.SetActive(false);
    }
}
