using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Maps;
using Starfarm.Game.Profile;

namespace Starfarm.Balance;

/// <summary>What both simulated players share: their hands, their shopping, and a look at the field.</summary>
internal abstract class SimulatedPlayer
{
    protected const string Canvas = "Canvas/";

    protected SimulatedPlayer(StarfarmGame game, Action<string> bought)
    {
        Game = game;
        Fingers = new Fingers(game);
        Shopper = new Shopper(game, Fingers, bought);
        Bought = bought;
        Ladder = new GateLadder(game);
    }

    public Shopper Shop => Shopper;
    protected GateLadder Ladder { get; }

    /// <summary>Enters the gate the ladder picks, through the star-gate panel; true when a run began.</summary>
    protected bool EnterChosenGate()
    {
        var g = Ladder.Choose();
        if (g < 0) return false;
        Fingers.Tap(Canvas + "MainScreen/StarGateButton");
        Fingers.Tap($"{Canvas}StarGateScreen/Content/Tabs/Content/Tab{g}/EnterButton");
        Fingers.Tap(Canvas + "StarGateScreen/CloseButton");
        if (!InGate) return false;
        Bought("gate " + g);
        return true;
    }

    protected StarfarmGame Game { get; }
    public Fingers Fingers { get; }
    protected Shopper Shopper { get; }
    protected Action<string> Bought { get; }
    protected static StatsManager Manager => StatsManager.instance!;
    protected float Now => (float)Game.Scene.Time;

    /// <summary>The ring the player means to farm now (6 for the bosses).</summary>
    public int ChosenRing { get; protected set; }

    /// <summary>Called before every frame.</summary>
    public abstract void BeforeFrame();

    protected Vector2 ShipAt => Game.Refs.Ship.Transform.Position2;

    protected float HealthShare => Game.Refs.PlayerHealth.currentHealth / Manager.GetBaseStatValueAfterAllBonuses("baseMaxHealth");

    protected bool Dead => Game.Refs.PlayerHealth.IsDead();

    protected bool InGate => Game.Refs.GateMap.IsinGateMap();

    /// <summary>Moves to the next map once its level is reached and its first ring pays better than this map's best.</summary>
    /// <summary>Moves on to the open map beyond this one that pays the most, if it pays more than the best ring here
    /// and its best ring is survivable. Every map the level has opened is on the star map, so a map too tough to farm
    /// yet (Venus, whose kinds are sized far past the ship that opens it) is passed over for the next one.</summary>
    protected void ConsiderNextMap()
    {
        if (InGate || RingJudge.BetterOpenMap(Game.Refs.MapsHolder) is not { } next) return;
        Fingers.Tap(Canvas + "BottomBar/MapsButton");
        Fingers.Tap($"{Canvas}MapsScreen/Content/Tabs/Content/Tab{next}/EnterButton");
        Fingers.Tap(Canvas + "MapsScreen/CloseButton");
        if (Manager.GetCurrentMapId() == next) Bought("map " + next);
    }

    protected static Vector2? Nearest(SceneObject parent, Vector2 from, Func<SceneObject, bool> keep, out float distance)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var o in parent.Children)
        {
            if (o.IsPendingDestroy || !o.ActiveSelf || !keep(o)) continue;
            var p = o.Transform.Position2;
            var d = Vector2.DistanceSquared(p, from);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        distance = MathF.Sqrt(bestDistance);
        return best;
    }

    protected GateMapUI Gates => Game.Refs.GateMapUI;
}
