using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The auto-farm panel: what auto-farm does, a picture of the six rings with the chosen range lit, steppers for the
/// inner and outer ring, the three options with tick boxes and the on/off button.
/// </summary>
public static class AutoFarmPanelBuilder
{
    private static readonly Color RingChosen = Color.FromBytes(70, 210, 140);
    private static readonly Color RingIdle = Color.FromBytes(36, 52, 100);

    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var farm = refs.PlayerAutoFarm;
        farm.ui = ui;
        var content = ShellBuilder.ContentOf(ui.AutoFarmScreen);

        var info = UiKit.Picture(content, "InfoCard", UIRect.TopBand(0, 230), Sprites.PanelDark).SceneObject;
        UiKit.Picture(info, "icon", UIRect.TopLeft(24, 35, 160, 160), Sprites.IconAutoFarm);
        farm.infoText = UiKit.Text(info, "InfoText", UIRect.TopLeft(206, 16, 750, 198), "", Theme.SmallSize, Theme.Text, TextAlign.Left);
        farm.infoText.Wrap = true;

        farm.choosePropertiesText = UiKit.Text(content, "ChoosePropertiesText", UIRect.TopBand(250, 70), "", 46, Theme.Gold, bold: true);

        BuildRings(content, farm, refs);
        farm.minSectionText = Stepper(content, "MinSection", 350, farm.DecrementMinSection, farm.IncrementMinSection);
        farm.maxSectionText = Stepper(content, "MaxSection", 580, farm.DecrementMaxSection, farm.IncrementMaxSection);

        // Three rows between the steppers and the on/off button.
        farm.reviveTick = Option(content, "ReviveOption", 802, farm.ReviveActivate, out farm.reviveOnDeathText);
        farm.skillsTick = Option(content, "SkillsOption", 910, farm.UseSkillsActivate, out farm.useSkillsText);
        farm.healTick = Option(content, "HealOption", 1018, farm.HealAtBaseActivate, out farm.healAtBaseText);

        var activate = UiKit.Button(content, "ActivateButton", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(620, 150)),
            "orange", size: 56);
        activate.OnClick.Add(farm.ActivateAutoFarm);
        farm.activateButtonImage = activate.Face!;

        ui.AddOpenAction(ui.AutoFarmScreen, farm.UpdateUI);
        BuildStateMarks(ui, farm);
    }

    /// <summary>
    /// What shows auto-farm is on without opening its panel: a pill at the top of the field, under the top bar and
    /// between the minimap and the side buttons (under the panels, so an open panel covers it), and an "on" badge on
    /// the side button.
    /// </summary>
    private static void BuildStateMarks(Shell.UI ui, PlayerAutoFarm farm)
    {
        var main = ui.SceneObject;
        var top = ShellBuilder.TopBarHeight + 14;
        var pill = UiKit.Picture(main, "AutoFarmIndicator", UiKit.Centred(540 - 200, top, 540 + 200, top + 72), Sprites.Slot, RingChosen);
        UiKit.Picture(pill.SceneObject, "icon", UIRect.TopLeft(12, 8, 56, 56), Sprites.IconAutoFarm);
        UiKit.TranslatedText(pill.SceneObject, "text", UIRect.TopLeft(72, 4, 316, 64), "autoFarmOn", 36, Theme.Text, bold: true);
        farm.fieldIndicator = pill.SceneObject;
        pill.SceneObject.SetActive(false);

        if (main.Find("AutoFarmButton") is { } button)
        {
            var badge = UiKit.Picture(button, "OnBadge", UIRect.At(new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(14, 14), new Vector2(76, 44)),
                Sprites.Slot, Color.FromBytes(255, 150, 40));
            UiKit.TranslatedText(badge.SceneObject, "text", UIRect.Fill(), "autoFarmBadge", 26, Theme.Text, bold: true);
            farm.sideButtonBadge = badge.SceneObject;
            badge.SceneObject.SetActive(false);
        }
    }

    /// <summary>The rings drawn as discs from the outside in, each edge a thin dark line, the base in the middle.</summary>
    private static void BuildRings(SceneObject content, PlayerAutoFarm farm, SceneRefs refs)
    {
        const float size = 440, scale = 210f / 140f;
        var view = UiKit.Element(content, "RangeRings", UIRect.TopLeft(0, 336, size, size));
        var sections = new (float min, float max)[] { (20, 40), (40, 60), (60, 80), (80, 100), (100, 120), (120, 140) };
        var rings = new Image[sections.Length];
        for (var k = sections.Length - 1; k >= 0; k--)
        {
            var r = sections[k].max * scale;
            UiKit.Picture(view, "Edge" + k, UIRect.Centered(2 * r + 6, 2 * r + 6), Sprites.Circle, Color.FromBytes(8, 12, 28));
            rings[k] = UiKit.Picture(view, "Ring" + k, UIRect.Centered(2 * r, 2 * r), Sprites.Circle, RingIdle);
        }
        var inner = sections[0].min * scale;
        UiKit.Picture(view, "BaseEdge", UIRect.Centered(2 * inner + 6, 2 * inner + 6), Sprites.Circle, Color.FromBytes(8, 12, 28));
        UiKit.Picture(view, "Base", UIRect.Centered(2 * inner + 14, 2 * inner + 14), Sprites.Base);
        for (var k = 0; k < sections.Length; k++)
        {
            var mid = (sections[k].min + sections[k].max) / 2 * scale;
            UiKit.Text(view, "Number" + k, UIRect.Centered(40, 30, 0, -mid), (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Theme.Text, bold: true);
        }
        farm.rangeRings = rings;
        farm.ringChosen = RingChosen;
        farm.ringIdle = RingIdle;
    }

    /// <summary>A ring's stepper right of the picture: its caption over a minus and a plus button.</summary>
    private static Label Stepper(SceneObject content, string name, float top, Action minus, Action plus)
    {
        var row = UiKit.Picture(content, name, UIRect.TopLeft(470, top, 514, 210), Sprites.Row).SceneObject;
        var label = UiKit.Text(row, "text", UIRect.TopLeft(20, 16, 474, 64), "", 40, Theme.Text, bold: true);
        UiKit.IconButton(row, "MinusButton", UIRect.TopLeft(60, 92, 150, 100), Sprites.IconMinus, "blue").OnClick.Add(minus);
        UiKit.IconButton(row, "PlusButton", UIRect.TopLeft(304, 92, 150, 100), Sprites.IconPlus, "blue").OnClick.Add(plus);
        return label;
    }

    /// <summary>An option row: the whole row toggles it; its tick box shows the tick while it is on.</summary>
    private static SceneObject Option(SceneObject content, string name, float top, Action toggle, out Label caption)
    {
        var row = UiKit.Button(content, name, UIRect.TopBand(top, 100), "darkblue", captionName: null);
        row.Face!.Sprite = Sprites.Row;
        row.OnClick.Add(toggle);
        var box = UiKit.Picture(row.SceneObject, "Box", UIRect.TopLeft(24, 12, 76, 76), Sprites.Slot).SceneObject;
        var tick = UiKit.Picture(box, "Tick", UIRect.Fill(6), Sprites.IconTick).SceneObject;
        caption = UiKit.Text(row.SceneObject, "text", UIRect.TopLeft(126, 10, 830, 80), "", 40, Theme.Text, TextAlign.Left, bold: true);
        return tick;
    }
}
