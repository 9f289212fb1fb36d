/*
 * Hangs the combat overlay on the canvas under one full-size element and ties its pieces to the
 * field objects they serve. Build takes the ship, spawners, templates and auto-farm out of
 * SceneRefs, so FieldBuilder.Build has to run first. References then go both ways: the minimap,
 * wave pointer and goals card receive field objects, while PlayerHealth and PlayerShipMovement
 * receive the bar, texts and stick made here. Layout numbers hang together through MinimapSize and
 * the ShellBuilder heights, and y grows downwards from the top.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// Builds the combat screen's own pieces on the canvas, under the main screen's bars and panels: the low-health
/// warning, the minimap (top left), the pickup messages under it, the stick (lower middle), the ship's health bar
/// over the bottom bar and the revive screen (which the shell then lifts over its side buttons).
/// </summary>
public static class CombatHudBuilder
{
    private const float TopBarHeight = ShellBuilder.TopBarHeight, BottomBarHeight = ShellBuilder.BottomBarHeight;

    /// <summary>
    /// The wave pointer's area and the message list both start 28 units below this size, so a
    /// change here moves them too.
    /// </summary>
    public const float MinimapSize = 260;

    public static void Build(SceneRefs refs)
    {
        var hud = UiKit.Element(refs.Canvas, "CombatHud", UIRect.Fill());
        var health = refs.PlayerHealth;

        // Made first, so the tint lies beneath the HUD pieces added after it.
        var warning = UiKit.Picture(hud, "LowHpWarning", UIRect.Fill(), Sprites.Vignette, new Color(1f, 0.12f, 0.1f, 0.8f)).SceneObject;
        health.lowHpImage = warning;

        // Later children draw over earlier ones, which is why the revive screen comes last and
        // covers the rest of the HUD.
        BuildWavePointer(refs, hud);
        BuildMinimap(refs, hud);
        BuildMessages(refs, hud);
        BuildStick(refs, hud);
        BuildFirstGoals(refs, hud);
        BuildHealthBar(health, hud);
        BuildReviveScreen(refs, hud);
    }

    /// <summary>
    /// Turns two corners into a position and a size: Box(40, 8, 740, 54) is 700 by 46 at (40, 8).
    /// </summary>
    private static UIRect Box(float x0, float y0, float x1, float y1) => UIRect.TopLeft(x0, y0, x1 - x0, y1 - y0);

    /// <summary>The field's open area (below the minimap and the run texts, left of the side buttons, above the health
    /// bar), where the arrow towards a star-gate wave runs along the edge.</summary>
    private static void BuildWavePointer(SceneRefs refs, SceneObject hud)
    {
        // Stretches with the canvas. OffsetMax is measured from the right and bottom edges, so its
        // negative values are insets: 200 at the right, and the bottom bar plus 100 below.
        var area = UiKit.Element(hud, "WavePointer", new UIRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One,
            OffsetMin = new Vector2(40, ShellBuilder.MinimapTop + MinimapSize + 28),
            OffsetMax = new Vector2(-200, -(BottomBarHeight + 100)),
        });
        var pointer = area.AddComponent<WavePointer>();
        pointer.events = refs.Events;
        pointer.player = refs.Ship.Transform;
        pointer.enemies = refs.EnemySpawner.enemiesSpawnParent.SceneObject;
        pointer.fieldTop = TopBarHeight;
        pointer.fieldBottom = BottomBarHeight;
        refs.WavePointer = pointer;
    }

    private static void BuildMinimap(SceneRefs refs, SceneObject hud)
    {
        var top = ShellBuilder.MinimapTop;
        // The frame is 268 across and the face is inset by 5 on each side, so a rim of 5 units
        // shows around a 258-unit disc.
        var frame = UiKit.Picture(hud, "MinimapFrame", UIRect.TopLeft(14, top, MinimapSize + 8, MinimapSize + 8), Sprites.Circle, new Color(0.45f, 0.75f, 1f, 0.55f));
        var face = UiKit.Picture(frame.SceneObject, "Minimap", UIRect.Fill(5), Sprites.Circle, new Color(0.02f, 0.04f, 0.11f, 0.88f));
        var minimap = face.SceneObject.AddComponent<Minimap>();
        minimap.player = refs.Ship.Transform;
        minimap.enemies = refs.EnemySpawner.enemiesSpawnParent.SceneObject;
        minimap.lootBoxes = refs.LootBoxSpawner.SpawnParent.SceneObject;
        minimap.spawner = refs.EnemySpawner;
        // Two units more than the outermost ring that FieldBuilder draws, at 150.
        minimap.worldRadius = 152f;
        refs.Minimap = minimap;
    }

    private static void BuildMessages(SceneRefs refs, SceneObject hud)
    {
        // The height is eight slots of 56, 448 units, matching maxShown below. Change both
        // together, because the list clips its children and further rows would be cut off.
        var list = UiKit.Element(hud, "RewardMessages", Box(24, ShellBuilder.MinimapTop + MinimapSize + 28, 600, ShellBuilder.MinimapTop + MinimapSize + 28 + 8 * 56));
        list.Rect!.ClipChildren = true;
        var stack = list.AddComponent<StackLayout>();
        stack.Spacing = 4;
        var messages = list.AddComponent<RewardInfoTextUI>();
        messages.collectableInfoParent = list;
        messages.collectableInfoObject = refs.Templates.RewardMessage;
        messages.maxShown = 8;
        refs.RewardInfoTextUI = messages;
    }

    /// <summary>Distance from the base at which the player has plainly found the controls.</summary>
    public const float LeftBaseDistance = 12f;

    /// <summary>The first minutes' goals, between the base and the stick, where a new player looks first.</summary>
    private static void BuildFirstGoals(SceneRefs refs, SceneObject hud)
    {
        // Inner places derive from these two: the goal text ends 10 units above the card's bottom
        // (52 + 128 = 180 of 190), and the tick ends at 574, before the skip button begins at 584.
        const float w = 720, h = 190;
        var box = UiKit.Picture(hud, "FirstGoals", UIRect.Centered(w, h, -20, 210), Sprites.PanelDark);
        var o = box.SceneObject;
        var goals = o.AddComponent<FirstGoals>();
        goals.card = o;
        goals.settings = refs.Settings;
        goals.stepText = UiKit.Text(o, "step", UIRect.TopLeft(22, 10, 420, 40), "", 28, Theme.Gold, TextAlign.Left, bold: true);
        goals.goalText = UiKit.Text(o, "text", UIRect.TopLeft(22, 52, w - 44, h - 62), "", 32, Theme.Text, TextAlign.Left, bold: true);
        goals.goalText.Wrap = true;
        goals.doneTick = UiKit.Picture(o, "tick", UIRect.TopLeft(w - 190, 8, 44, 44), Sprites.IconTick).SceneObject;
        goals.doneTick.SetActive(false);
        goals.skipButton = UiKit.Button(o, "SkipButton", UIRect.TopLeft(w - 136, 8, 120, 44), "darkblue", caption: "skip");
        // Find relies on the button's caption child being named "text", the name UiKit.Button
        // gives when no captionName is passed.
        goals.skipButton.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "skip";

        var ship = refs.Ship.Transform;
        var farm = refs.PlayerAutoFarm;
        // The conditions run when FirstGoals asks, not now, so StatsManager.instance is read at
        // that moment and need not exist while the scene is being built. The first goal also
        // accepts any earned experience, so a returning player passes it while still at the base.
        goals.goals = new FirstGoals.Goal[]
        {
            new("firstFlightHint", () => ship.Position2.Length() >= LeftBaseDistance || StatsManager.instance!.Profile.currentExp > 0),
            new("goalCollect", () => StatsManager.instance!.GetCoin() > 0),
            new("goalUpgrade", () => StatsManager.instance!.GetAllBaseStats().Values.Any(s => s.baseLevel > 1)),
            new("goalFurtherRing", () => FarmRings.RingAt(ship.Position2.Length()) >= 1),
            new("goalAutoFarm", farm.GetIsAutoFarming),
        };
        refs.FirstGoals = goals;
    }

    private static void BuildStick(SceneRefs refs, SceneObject hud)
    {
        // The stick re-centres under the finger wherever a touch begins in the lower half of the field.
        var area = UiKit.Element(hud, "StickArea", new UIRect
        {
            AnchorMin = new Vector2(0, 0.45f), AnchorMax = new Vector2(1, 1),
            OffsetMin = Vector2.Zero, OffsetMax = new Vector2(0, -BottomBarHeight - 100),
        });
        // Knob and background share this anchor, 62% down the area, so they rest concentric; with
        // sizes 136 and 300 the knob has 82 units of base around it.
        var rest = new Vector2(0.5f, 0.62f);
        var background = UiKit.Picture(area, "StickBackground", UIRect.At(rest, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300)), Sprites.StickBase, Color.White.WithAlpha(0.6f));
        var knob = UiKit.Picture(area, "StickKnob", UIRect.At(rest, new Vector2(0.5f), Vector2.Zero, new Vector2(136, 136)), Sprites.StickKnob, Color.White.WithAlpha(0.8f));
        var stick = area.AddComponent<Joystick>();
        stick.joystick = knob.SceneObject.Rect!;
        stick.joystickBackground = background.SceneObject.Rect!;
        // Movement reads the same stick that SceneRefs exposes, so replacing it means setting
        // both.
        refs.PlayerShipMovement.joystick = stick;
        refs.Joystick = stick;
    }

    private static void BuildHealthBar(PlayerHealth health, SceneObject hud)
    {
        // Counts up from the bottom of the 1920-unit canvas. The bar is 62 tall, which leaves 24
        // units above the bottom bar, and its top lies 14 units inside the 100 that the stick and
        // wave pointer areas leave free.
        var y = 1920 - BottomBarHeight - 86;
        var holder = UiKit.Element(hud, "ShipHealth", UiKit.Centred(170, y, 910, y + 62));
        var bar = UiKit.Bar(holder, "HealthBar", Box(40, 8, 740, 54), new Color(0.3f, 0.9f, 0.45f));
        bar.Value = 1;
        // Added after the bar so that it covers the bar's left end: the heart spans 0 to 62 and
        // the bar begins at 40.
        UiKit.Picture(holder, "icon", UIRect.TopLeft(0, 0, 62, 62), Sprites.IconHeart);
        health.healthBar = bar;
        health.healthText = UiKit.Text(bar.SceneObject, "HealthText", UIRect.Fill(2), "", 32, Theme.Text, bold: true);
    }

    private static void BuildReviveScreen(SceneRefs refs, SceneObject hud)
    {
        var health = refs.PlayerHealth;
        var screen = UiKit.Picture(hud, "ReviveScreen", UIRect.Fill(), Sprites.White, new Color(0.05f, 0f, 0.02f, 0.62f));
        // The full-screen sheet takes the presses, so the stick beneath does not react while the
        // screen is shown.
        screen.BlocksPointer = true;
        var o = screen.SceneObject;
        UiKit.DialogWindow(o, "Window", 900, 700, 0, -40);
        UiKit.Picture(o, "icon", UIRect.Centered(170, 170, 0, -290), Sprites.Ship(0), new Color(1f, 0.5f, 0.45f, 0.9f));
        health.reviveTitleText = UiKit.Text(o, "TitleText", UIRect.Centered(800, 100, 0, -160), "", Theme.TitleSize, new Color(1f, 0.45f, 0.4f), bold: true);
        health.reviveInfoText = UiKit.Text(o, "InfoText", UIRect.Centered(780, 200, 0, 0), "", Theme.BodySize, Theme.Text);
        health.reviveInfoText.Wrap = true;
        var button = UiKit.Button(o, "ReviveButton", UIRect.Centered(420, 130, 0, 190), "green");
        health.reviveButtonText = button.SceneObject.Find("text")!.GetComponent<Label>()!;
        button.OnClick.Add(health.Revive);
        // Window, texts and button are children of this one object, so switching it shows or hides
        // the whole screen.
        o.SetActive(false);
        health.reviveScreen = o;
        refs.ReviveScreen = o;
    }
}
