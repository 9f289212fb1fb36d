using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Content.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;

namespace Starfarm.Game.Content;

/// <summary>
/// Fills the upgrade screens: base stats, skill tree, ship hangar and drone bay in their panels' content, the skills bar
/// beside the field, the drones that fly with the ship, and the drone pop-ups over everything. Split by screen over
/// the partial files beside this one.
/// </summary>
public static partial class UpgradesBuilder
{
    private static readonly Color RowTitle = Theme.Text;
    private static readonly Color LevelColor = Theme.Cyan;
    private static readonly Color BonusColor = Color.FromBytes(150, 255, 170);

    /// <summary>What the screens are built into and wired to, made by the builders before this one.</summary>
    public sealed class Host
    {
        public required UI Ui { get; init; }
        public required SceneObject UpgradesScreen { get; init; }
        public required SceneObject UpgradesContent { get; init; }
        public required SceneObject SkillsScreen { get; init; }
        public required SceneObject SkillsContent { get; init; }
        public required SceneObject ShipsScreen { get; init; }
        public required SceneObject ShipsContent { get; init; }
        public required SceneObject DronesScreen { get; init; }
        public required SceneObject DronesContent { get; init; }
        /// <summary>Parent of the pop-ups; later children draw over earlier ones.</summary>
        public required SceneObject Overlays { get; init; }
        /// <summary>The bottom buttons that carry the upgrades and skills dots.</summary>
        public required SceneObject UpgradesButton { get; init; }
        public required SceneObject SkillsButton { get; init; }
        /// <summary>Parent of the skills bar, over the field.</summary>
        public required SceneObject Hud { get; init; }
        public required SceneObject Ship { get; init; }
        public required SpriteRenderer ShipSprite { get; init; }
        public required PlayerAutoFarm AutoFarm { get; init; }
        /// <summary>Registers what runs when a panel opens.</summary>
        public required Action<SceneObject, Action> OnOpen { get; init; }
    }

    public static void Build(SceneRefs refs, Host host)
    {
        refs.PlayerBaseStatsUI = BuildBaseStats(host);
        refs.SkillTreeUI = BuildSkillTree(host);
        refs.SkillsOnScreenUI = BuildSkillsBar(refs.Scene, host);
        (refs.ShipsShopUI, refs.PlayerShipSpriteHandler) = BuildHangar(host);
        (refs.DronesUI, refs.DronePositions) = BuildDroneBay(refs.Scene, host, refs.PlayerShipSpriteHandler);
        refs.DroneAdd = BuildDroneChest(host, refs.DronesUI);

        host.OnOpen(host.UpgradesScreen, refs.PlayerBaseStatsUI.InstantiateUI);
        host.OnOpen(host.SkillsScreen, refs.SkillTreeUI.InstantiateUI);
        host.OnOpen(host.ShipsScreen, refs.ShipsShopUI.InstantiateUI);
        host.OnOpen(host.DronesScreen, refs.DronesUI.InstantiateUI);
    }

    /// <summary>A red dot at a button's top-right corner, hidden until its screen's rule lights it.</summary>
    private static SceneObject Dot(SceneObject button)
    {
        var dot = UiKit.Picture(button, "notification", UIRect.At(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-18, 18), new Vector2(54, 54)), Sprites.IconDot);
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    private static Label Caption(SceneObject parent, string name, UIRect rect, string key, float size, Color? color = null,
        TextAlign align = TextAlign.Center, bool bold = true)
    {
        var label = UiKit.Text(parent, name, rect, key, size, color, align, bold);
        label.SceneObject.AddComponent<TranslatedCaption>().key = key;
        return label;
    }

    /// <summary>A fixed size at the middle of the parent's right edge.</summary>
    private static UIRect RightMiddle(float fromRight, float w, float h, float dy = 0) =>
        UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-fromRight, dy), new Vector2(w, h));

    /// <summary>A fixed size at the middle of the parent's left edge.</summary>
    private static UIRect LeftMiddle(float fromLeft, float w, float h, float dy = 0) =>
        UIRect.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(fromLeft, dy), new Vector2(w, h));

    /// <summary>From the left edge over the parent's full height, leaving room at the right.</summary>
    private static UIRect Span(float left, float top, float right, float h) => new()
    {
        AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(left, top), OffsetMax = new Vector2(-right, top + h),
    };

    /// <summary>A dimmed full-screen layer that holds a centred card; taps on it go nowhere else.</summary>
    private static SceneObject Overlay(SceneObject parent, string name, float w, float h, out SceneObject card)
    {
        var dim = UiKit.Picture(parent, name, UIRect.Fill(), null, Theme.Dim);
        dim.DrawWithoutSprite = true;
        dim.BlocksPointer = true;
        card = UiKit.Panel(dim.SceneObject, "card", UIRect.Centered(w, h));
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
