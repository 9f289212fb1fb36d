using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Maps;

/// <summary>Paths and small moves shared by the map, star gate and auto-farm tests. Profile values are set directly
/// on the manager's record: a test-only way to give a level or stones, never offered by the game.</summary>
public static class MapsKit
{
    public const string MapTabs = "Canvas/MapsScreen/Content/Tabs/Content/";
    public const string GateTabs = "Canvas/StarGateScreen/Content/Tabs/Content/";
    public const string GateInfo = "Canvas/StarGateScreen/InfoScreen/";
    public const string AutoFarm = "Canvas/AutoFarmScreen/Content/";

    public static StatsManager Manager => StatsManager.instance!;

    public static void SetLevel(int level) => Manager.Profile.currentLevel = level;

    public static void SetStones(int stones) => Manager.Profile.starGateStone = stones;

    public static string MapTab(int k) => MapTabs + "Tab" + k;
    public static string GateTab(int k) => GateTabs + "Tab" + k;

    /// <summary>Wheels the tab's list until the tab's centre is in view, as a player scrolls to a card lower down.</summary>
    public static void ShowTab(StarfarmGame game, string tab)
    {
        var element = game.Find(tab);
        var list = element.Parent!.Parent!;
        var view = list.GetComponent<ScrollView>()!;
        for (var guard = 0; guard < 40; guard++)
        {
            game.Scene.UI.Layout();
            var delta = element.Rect!.Computed.Center.Y - list.Rect!.Computed.Center.Y;
            var before = view.Scroll;
            if (MathF.Abs(delta) < 1) return;
            game.Scene.UI.Wheel(list.Rect.Computed.Center, -Math.Clamp(delta, -300, 300));
            if (view.Scroll == before) return;
        }
    }

    /// <summary>Enemies alive now (removals of this frame already done).</summary>
    public static List<EnemyHealth> Enemies(Scene scene) =>
        scene.FindAllWithTag("Enemy").Where(o => o.IsAlive && !o.IsPendingDestroy).Select(o => o.GetComponent<EnemyHealth>()!).ToList();

    public static int Alive(Scene scene, string tag) => scene.FindAllWithTag(tag).Count(o => o.IsAlive && !o.IsPendingDestroy);

    /// <summary>Kills every enemy now through its own health, so each death is settled as in play.</summary>
    public static int KillAll(Scene scene)
    {
        var enemies = Enemies(scene);
        foreach (var e in enemies) e.TakeDamage(e.currentHealth + 1, false);
        return enemies.Count;
    }

    /// <summary>Index of an enemy's kind in the ordinary kinds (map × 6 + section), or -1 for a boss.</summary>
    public static int KindIndex(EnemyHealth e)
    {
        var list = EnemyDefinitions.Enemies;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], e.enemy)) return i;
        return -1;
    }

    public static float Distance(SceneObject o) => o.Transform.Position2.Length();

    public static Vector2 ShipPosition(StarfarmGame game) => game.Refs.Ship.Transform.Position2;

    /// <summary>Opens a panel through its own button, as a player does.</summary>
    public static void OpenMaps(StarfarmGame game)
    {
        game.Tap("Canvas/BottomBar/MapsButton");
        game.RunFor(0.05f);
    }

    public static void OpenStarGate(StarfarmGame game)
    {
        game.Tap("Canvas/MainScreen/StarGateButton");
        game.RunFor(0.05f);
    }

    public static void OpenAutoFarm(StarfarmGame game)
    {
        game.Tap("Canvas/MainScreen/AutoFarmButton");
        game.RunFor(0.05f);
    }

    /// <summary>Runs until <paramref name="until"/> holds, at most <paramref name="seconds"/>; returns whether it held.</summary>
    public static bool RunUntil(StarfarmGame game, Func<bool> until, float seconds, float step = 0.02f)
    {
        var end = game.Scene.Time + seconds;
        while (game.Scene.Time < end)
        {
            if (until()) return true;
            game.Step(step);
        }
        return until();
    }
}
