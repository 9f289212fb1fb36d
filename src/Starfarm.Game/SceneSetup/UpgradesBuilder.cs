using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// Fills the upgrade screens: base stats, skill tree, ship hangar and drone bay in their panels' "Content", the skills
/// bar beside the field, the drones that fly with the ship, and the drone pop-ups over everything. Split by screen over
/// the partial files beside this one. <see cref="BuildHud"/> runs with the combat HUD, under the main screen;
/// <see cref="Build"/> runs after the shell, whose panels, palette and bottom buttons it uses.
/// </summary>
public static partial class UpgradesBuilder
{
    private static readonly Color RowTitle = Theme.Text;
    private static readonly Color LevelColor = Theme.Cyan;
    private static readonly Color BonusColor = Color.FromBytes(150, 255, 170);

    /// <summary>What the screens are built into and wired to, made by the builders before this one.</summary>
    private sealed class Host
    {
        public required UI Ui { get; init; }
        public required SceneObject UpgradesScreen { get; init; }
        public required SceneObject SkillsScreen { get; init; }
        public required SceneObject ShipsScreen { get; init; }
        public required SceneObject DronesScreen { get; init; }
        /// <summary>Parent of the pop-ups; later children draw over earlier ones.</summary>
        public required SceneObject Overlays { get; init; }
        public required SceneObject UpgradesButton { get; init; }
        public required SceneObject SkillsButton { get; init; }
        public required SceneObject Ship { get; init; }
        public required SpriteRenderer ShipSprite { get; init; }

        public SceneObject UpgradesContent => ShellBuilder.ContentOf(UpgradesScreen);
        public SceneObject SkillsContent => ShellBuilder.ContentOf(SkillsScreen);
        public SceneObject ShipsContent => ShellBuilder.ContentOf(ShipsScreen);
        public SceneObject DronesContent => ShellBuilder.ContentOf(DronesScreen);
    }

    /// <summary>The skills bar, with the combat HUD, so the main screen and its panels cover it.</summary>
    public static void BuildHud(SceneRefs refs)
    {
        refs.SkillsOnScreenUI = BuildSkillsBar(refs.Canvas, refs.AbsorbShield, refs.PlayerAutoFarm);
    }

    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var host = new Host
        {
            Ui = ui,
            UpgradesScreen = ui.UpgradesScreen,
            SkillsScreen = ui.SkillsScreen,
            ShipsScreen = ui.ShipsScreen,
            DronesScreen = ui.DronesScreen,
            Overlays = refs.Canvas,
            UpgradesButton = Required(refs.Canvas, "BottomBar/UpgradesButton"),
            SkillsButton = Required(refs.Canvas, "BottomBar/SkillsButton"),
            Ship = refs.Ship,
            ShipSprite = refs.ShipSprite,
        };

        refs.PlayerBaseStatsUI = BuildBaseStats(host);
        refs.SkillTreeUI = BuildSkillTree(host);
        (refs.ShipsShopUI, refs.PlayerShipSpriteHandler) = BuildHangar(host);
        refs.ShipsShopUI.notification = Dot(Required(refs.Canvas, "BottomBar/ShipsButton"));
        (refs.DronesUI, refs.DronePositions) = BuildDroneBay(refs.Scene, host, refs.PlayerShipSpriteHandler);
        refs.DronesUI.notification = Dot(Required(refs.Canvas, "BottomBar/DronesButton"));
        refs.DroneAdd = BuildDroneChest(host, refs.DronesUI);
        ui.AddPopup(refs.DroneAdd.droneAddUI, refs.DroneAdd.CloseDroneUI);

        ui.AddOpenAction(ui.UpgradesScreen, refs.PlayerBaseStatsUI.InstantiateUI);
        ui.AddOpenAction(ui.SkillsScreen, refs.SkillTreeUI.InstantiateUI);
        ui.AddOpenAction(ui.ShipsScreen, refs.ShipsShopUI.InstantiateUI);
        ui.AddOpenAction(ui.DronesScreen, refs.DronesUI.InstantiateUI);
    }

    private static SceneObject Required(SceneObject root, string path) =>
        root.FindPath(path) ?? throw new InvalidOperationException($"No {path} under {root.Name}.");

    /// <summary>A red dot at a button's top-right corner, hidden until its screen's rule lights it.</summary>
    internal static SceneObject Dot(SceneObject button)
    {
        var dot = UiKit.Picture(button, "notification", UIRect.At(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-18, 18), new Vector2(54, 54)), Sprites.IconDot);
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>A fixed size at the middle of the parent's right edge.</summary>
    private static UIRect RightMiddle(float fromRight, float w, float h, float dy = 0) =>
        UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-fromRight, dy), new Vector2(w, h));

    /// <summary>A fixed size at the middle of the parent's left edge.</summary>
    private static UIRect LeftMiddle(float fromLeft, float w, float h, float dy = 0) =>
        UIRect.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(fromLeft, dy), new Vector2(w, h));

    /// <summary>A band from <paramref name="left"/> to <paramref name="right"/> short of the parent's edges.</summary>
    private static UIRect Span(float left, float top, float right, float h) => new()
    {
        AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(left, top), OffsetMax = new Vector2(-right, top + h),
    };

    /// <summary>A dimmed full-screen layer that holds a centred card; taps on it go nowhere else.</summary>
    private static SceneObject Overlay(SceneObject parent, string name, float w, float h, out SceneObject card)
    {
        var dim = UiKit.Picture(parent, name, UIRect.Fill(), Sprites.White, Theme.Dim);
        dim.BlocksPointer = true;
        // The card's face is slightly see-through; a solid back keeps the screen under it from showing.
        var back = UiKit.Picture(dim.SceneObject, "back", UIRect.Centered(w - 8, h - 8), null, Theme.DialogBack);
        back.DrawWithoutSprite = true;
        back.CornerRadius = 36;
        card = UiKit.Panel(dim.SceneObject, "card", UIRect.Centered(w, h));
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
