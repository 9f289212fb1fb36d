using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Maps;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The star gate panel: eight gate cards (picture with an info button, name, what a cleared run pays, and an enter
/// button with the price in gate stones) and the info screen over the panel's window.
/// </summary>
public static class StarGatePanelBuilder
{
    /// <summary>Each gate's own colour (the outer swirl of its painted portal), by gate id.</summary>
    internal static readonly Color[] GateAccents =
    {
        Color.FromBytes(26, 138, 176), Color.FromBytes(200, 50, 26), Color.FromBytes(42, 86, 216), Color.FromBytes(216, 144, 14),
        Color.FromBytes(42, 154, 58), Color.FromBytes(192, 42, 138), Color.FromBytes(106, 42, 216), Color.FromBytes(14, 154, 122),
    };

    /// <summary>Sprites of a reward line: coin, gem, drone rune.</summary>
    private static readonly string[] RewardSprites = { Sprites.IconCoin, Sprites.IconGem, Sprites.IconRune };

    public static GateMapUI Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var panel = ui.StarGateScreen;
        var content = ShellBuilder.ContentOf(panel);
        var gateUI = content.AddComponent<GateMapUI>();
        gateUI.ui = ui;
        gateUI.gateMap = refs.GateMap;
        gateUI.notification = UpgradesBuilder.Dot(refs.Canvas.FindPath("MainScreen/StarGateButton")
            ?? throw new InvalidOperationException("The main screen has no star gate button."));
        gateUI.GateSprites = Enumerable.Range(0, Sprites.GateCount).Select(Sprites.GatePicture).ToArray();
        gateUI.tabsParent = BuildTabs(content, gateUI.GateSprites.Length);
        refs.GateTabs = gateUI.tabsParent;
        BuildInfoScreen(panel, gateUI);
        refs.GateInfoScreen = gateUI.infoScreen;
        ui.AddPopup(gateUI.infoScreen, gateUI.InfoScreenClose);
        // Inside a gate the field glows in the gate's own colour rather than in a planet's.
        refs.MapsHolder.GateTints = GateAccents.Select(c => new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f)).ToArray();
        // A run's info left open stays behind when the panel is closed; opening it again starts from the tabs.
        ui.AddOpenAction(panel, gateUI.InfoScreenClose);
        ui.AddOpenAction(panel, gateUI.InstanitateUI);
        return gateUI;
    }

    private static SceneObject BuildTabs(SceneObject content, int count)
    {
        var list = UiKit.ScrollList(content, "Tabs", UIRect.Fill(), spacing: 18);
        for (var k = 0; k < count; k++)
        {
            var enterable = k < GateMapUI.EnterableGates;
            var tab = MapsBuilder.Card(list, "Tab" + k, GateAccents[k], Sprites.GatePicture(k), out var look, icon =>
            {
                var info = UiKit.IconButton(icon, "InfoButton", UIRect.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(6, -6), new Vector2(72, 72)),
                    Sprites.IconInfo, enterable ? "blue" : "darkgrey");
                // Gates not yet open have nothing to tell.
                if (!enterable) info.Face!.Color = new Color(1, 1, 1, 0.6f);
            });

            // What a cleared run pays, and its waves: six of forty, the map's kinds one ring after another.
            var details = UiKit.Element(tab, "details", UIRect.TopLeft(250, 100, 430, 130));
            var reward = UiKit.Text(details, "rewardText", UIRect.TopLeft(0, 4, 430, 56), "", Theme.SmallSize, Theme.Text, TextAlign.Left, bold: true);
            reward.SpriteSet = RewardSprites;
            if (enterable)
            {
                var waves = UiKit.Element(details, "waves", UIRect.TopLeft(0, 66, 430, 56));
                for (var w = 0; w < GateMap.MaxWaves; w++)
                    UiKit.Picture(waves, "wave" + w, UIRect.TopLeft(w * 50, 4, 46, 46), Sprites.Enemy(k, w));
                UiKit.Text(waves, "text", UIRect.TopLeft(6 * 50 + 8, 2, 120, 52), "x40", Theme.SmallSize, Theme.TextDim, TextAlign.Left, bold: true);
            }
            look.details = details;
            look.lockWhenLocked = false;

            var enter = UiKit.Button(tab, "EnterButton", MapsBuilder.EnterRect(132), "darkgrey", captionName: null);
            UiKit.Text(enter.SceneObject, "enterText", UIRect.TopBand(8, 60, 8), "", 36, bold: true);
            var price = UiKit.Text(enter.SceneObject, "priceText", UIRect.BottomBand(10, 58, 8), "", 40, Theme.Text, bold: true);
            price.SpriteSet = new[] { Sprites.IconGateStone };
            look.price = price;
            look.priceColor = Theme.Text;
            look.shortColor = Color.FromBytes(255, 120, 110);
        }
        return list;
    }

    private static void BuildInfoScreen(SceneObject panel, GateMapUI gateUI)
    {
        var o = UiKit.DimmedScreen(panel, "InfoScreen");
        UiKit.DialogWindow(o, "Window", 900, 1040, 0, 40);
        UiKit.Picture(o, "icon", UIRect.Centered(150, 150, 0, -390), Sprites.IconStarGate);
        var texts = new Label[5];
        texts[0] = UiKit.Text(o, "TitleText", UIRect.Centered(760, 90, 0, -270), "", Theme.TitleSize, Theme.Gold, bold: true);
        texts[1] = UiKit.Text(o, "InfoText", UIRect.Centered(780, 330, 0, -50), "", 34, Theme.Text);
        texts[1].Wrap = true;
        (string name, string[] sprites, Color tint)[] rows =
        {
            ("GemText", Theme.GemSprites, Color.FromBytes(90, 200, 255)),
            ("CoinText", Theme.GemSprites, Theme.Gold),
            ("DroneRuneText", new[] { Sprites.IconRune }, Theme.Cyan),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var chip = UiKit.Picture(o, rows[i].name, UIRect.Centered(640, 86, 0, 170 + i * 100), Sprites.Slot);
            var label = UiKit.Text(chip.SceneObject, "text", UIRect.Fill(8), "", 42, rows[i].tint, bold: true);
            label.SpriteSet = rows[i].sprites;
            texts[2 + i] = label;
        }
        var close = UiKit.Button(o, "CloseButton", UIRect.Centered(360, 120, 0, 490), "red", caption: "close");
        close.SceneObject.Find("text")!.AddComponent<Shell.TranslatedLabel>().key = "close";
        close.OnClick.Add(gateUI.InfoScreenClose);
        gateUI.infoScreen = o;
        gateUI.infoTexts = texts;
    }
}
