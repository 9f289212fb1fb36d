using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Maps;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// Builds what the maps, star gates and auto-farm show and wires them to the field's controllers, which
/// <see cref="FieldBuilder"/> creates: the run texts over the field (before the shell, so panels and overlays cover
/// them), then, once the shell's panels exist, the maps panel, the star gate panel and the auto-farm panel.
/// </summary>
public static class MapsBuilder
{
    /// <summary>Each planet's own colour (its atmosphere in the painted picture), by map id.</summary>
    internal static readonly Color[] MapAccents =
    {
        Color.FromBytes(232, 176, 112), Color.FromBytes(255, 122, 74), Color.FromBytes(255, 224, 138), Color.FromBytes(176, 176, 184),
        Color.FromBytes(240, 216, 144), Color.FromBytes(143, 240, 240), Color.FromBytes(74, 122, 255), Color.FromBytes(106, 184, 255),
    };

    public const float CardHeight = 250;
    private const float Picture = 212, Margin = 19;

    /// <summary>The wave count and the countdown or enemies-left text, over the upper middle of the field.</summary>
    public static void BuildRunTexts(SceneRefs refs)
    {
        var holder = UiKit.Element(refs.Canvas, "GateRunTexts", UIRect.Fill());
        var top = ShellBuilder.TopBarHeight + 20;
        var wave = Pill(holder, "WaveCountText", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(60, top), new Vector2(420, 72)),
            Color.FromBytes(60, 30, 110, 215), 40, Theme.Violet);
        var info = Pill(holder, "InfoText", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(60, top + 84), new Vector2(560, 92)),
            Color.FromBytes(10, 14, 34, 215), 54, Theme.Gold);
        var gate = refs.GateMap;
        gate.waveCountText = wave;
        gate.infoText = info;
        wave.SceneObject.SetActive(false);
        info.SceneObject.SetActive(false);
        refs.GateRunTexts = holder;
    }

    private static Label Pill(SceneObject parent, string name, UIRect rect, Color back, float size, Color color)
    {
        var o = UiKit.Element(parent, name, rect);
        var plate = o.AddComponent<Image>();
        plate.DrawWithoutSprite = true;
        plate.CornerRadius = rect.OffsetMax.Y - rect.OffsetMin.Y;
        plate.Color = back;
        var label = o.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>The panels' contents and the controllers' screen references; runs after the shell is built.</summary>
    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var maps = refs.MapsHolder;
        maps.tabsParent = BuildMapTabs(ShellBuilder.ContentOf(ui.MapsScreen), maps.MapSprites.Length);
        refs.MapTabs = maps.tabsParent;
        ui.AddOpenAction(ui.MapsScreen, maps.UpdateUI);

        var gate = refs.GateMap;
        gate.ui = ui;
        gate.mapsHolder = maps;
        gate.enemySpawner = refs.EnemySpawner;

        var gateUI = StarGatePanelBuilder.Build(refs);
        maps.gateMapUI = gateUI;
        refs.GateMapUI = gateUI;
        refs.GateResultUI = GateResultBuilder.Build(refs, gateUI);

        AutoFarmPanelBuilder.Build(refs);
    }

    private static SceneObject BuildMapTabs(SceneObject content, int count)
    {
        var list = UiKit.ScrollList(content, "Tabs", UIRect.Fill(), spacing: 18);
        for (var k = 0; k < count; k++)
        {
            var enterable = k < MapsHolder.EnterableMaps;
            var tab = Card(list, "Tab" + k, MapAccents[k], Sprites.MapPicture(k), out var look, null);

            // What the player meets there: the six kinds of the rings, outwards, and the boss.
            if (enterable)
            {
                var strip = UiKit.Element(tab, "enemies", UIRect.TopLeft(Picture + Margin * 2, 150, 420, 64));
                for (var s = 0; s < Sprites.SectionsPerMap; s++)
                    UiKit.Picture(strip, "enemy" + s, UIRect.TopLeft(s * 58, 4, 56, 56), Sprites.Enemy(k, s));
                UiKit.Picture(strip, "boss", UIRect.TopLeft(6 * 58 + 4, 0, 64, 64), Sprites.Boss(k));
                look.details = strip;
            }

            var need = UiKit.Element(tab, "levelNeeded", UIRect.TopLeft(Picture + Margin * 2, 96, 330, 48));
            UiKit.Picture(need, "icon", UIRect.TopLeft(0, 4, 40, 40), Sprites.IconStar);
            UiKit.Text(need, "levelText", UIRect.TopLeft(50, 0, 280, 48), "", Theme.SmallSize, Theme.TextDim, TextAlign.Left, bold: true);
            // The first map needs no level.
            need.SetActive(k > 0);

            var badge = UiKit.Picture(tab, "currentBadge", UIRect.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin - 10, Margin + 4), new Vector2(250, 56)),
                null, Color.FromBytes(40, 150, 90, 235));
            badge.DrawWithoutSprite = true;
            badge.CornerRadius = 28;
            UiKit.Picture(badge.SceneObject, "icon", UIRect.TopLeft(10, 8, 40, 40), Sprites.IconTick);
            UiKit.TranslatedText(badge.SceneObject, "text", UIRect.TopLeft(54, 4, 188, 48), "currentMap", 28, Theme.Text, bold: true);
            badge.SceneObject.SetActive(false);
            look.currentBadge = badge.SceneObject;

            UiKit.Button(tab, "EnterButton", EnterRect(110), "darkgrey", size: 38);
        }
        return list;
    }

    internal static UIRect EnterRect(float height) =>
        UIRect.At(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Margin - 4, -Margin - 4), new Vector2(262, height));

    /// <summary>
    /// One tab of a place: its card tinted in the place's colour, the picture framed in "iconBackground" (child 0),
    /// anything <paramref name="overPicture"/> adds over it, then the lock, and the title. The caller adds the button.
    /// </summary>
    internal static SceneObject Card(SceneObject list, string name, Color accent, string place, out TabLook look, Action<SceneObject>? overPicture)
    {
        var tab = UiKit.Element(list, name, UiKit.RowRect(CardHeight));
        var back = tab.AddComponent<Image>();
        back.DrawWithoutSprite = true;
        back.CornerRadius = 34;
        back.Color = Color.Lerp(Color.FromBytes(12, 18, 40), accent, 0.16f);
        // The place itself, faint across the card's right side, cut to the card.
        var view = UiKit.Element(tab, "view", UIRect.Fill(6));
        view.Rect!.ClipChildren = true;
        UiKit.Picture(view, "picture", UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(60, 0), new Vector2(560, 560)), place, Color.White.WithAlpha(0.3f));
        var frame = UiKit.Picture(tab, "frame", UIRect.Fill(), Sprites.Row, Color.Lerp(Color.White, accent, 0.55f).WithAlpha(0.9f));

        UiKit.Picture(tab, "glow", UIRect.TopLeft(Margin - 40, Margin - 40, Picture + 80, Picture + 80), Sprites.Glow, accent.WithAlpha(0.55f));
        var icon = UiKit.Picture(tab, "iconBackground", UIRect.TopLeft(Margin, Margin, Picture, Picture), Sprites.Slot, accent);
        var picture = UiKit.Picture(icon.SceneObject, "icon", UIRect.Fill(7), null);
        overPicture?.Invoke(icon.SceneObject);
        var lockIcon = UiKit.Picture(icon.SceneObject, "lock", UIRect.Centered(96, 96), Sprites.IconLock).SceneObject;

        UiKit.Text(tab, "titleText", UIRect.TopLeft(Picture + Margin * 2, 22, 440, 72), "", 56, Color.Lerp(accent, Color.White, 0.45f), TextAlign.Left, bold: true);

        look = tab.AddComponent<TabLook>();
        look.picture = picture;
        look.lockIcon = lockIcon;
        look.frame = frame;
        look.frameColor = frame.Color;
        look.currentFrameColor = Color.Lerp(accent, Color.White, 0.25f);
        return tab;
    }
}
