using System.Numerics;
using Starfarm.Game.Combat;

namespace Starfarm.Balance;

/// <summary>
/// A player at the screen: steers to the enemies of the best ring it can survive (bosses too), picks up what falls
/// and the loot boxes near its way, flies home to heal below 30 % and waits there until 95 %, fires its skills as they
/// come off cooldown, revives, spends greedily every second, moves on to a new map when it pays, and climbs the star
/// gates of the maps it has reached (see <see cref="GateLadder"/>).
/// </summary>
internal sealed class ActivePlayer : SimulatedPlayer
{
    private const float RetreatMinutes = 10;
    private bool healing;
    private int nextThink;
    private int ringCap = RingJudge.BossRing;
    private float capUntil;
    private bool wasDead;
    // A death ends a run at once, so whether the ship died in a gate is remembered here.
    private bool inGateRun;

    public ActivePlayer(Starfarm.Game.Hosting.StarfarmGame game, Action<string> bought) : base(game, bought) { }

    public override void BeforeFrame()
    {
        if (--nextThink <= 0) { nextThink = 60; Think(); }
        Steer();
    }

    private void Think()
    {
        // A run's result screen sits over everything until it is closed, the revive screen included.
        if (Fingers.Shown(Canvas + "GateResultScreen")) Fingers.Tap(Canvas + "GateResultScreen/CloseButton");
        if (Dead)
        {
            if (!wasDead)
            {
                wasDead = true;
                if (inGateRun)
                {
                    Bought("lost " + Game.Text(Canvas + "GateRunTexts/WaveCountText"));
                }
                else if (ChosenRing > 0) { ringCap = ChosenRing - 1; capUntil = Now + RetreatMinutes * 60; }
            }
            inGateRun = false;
            Fingers.Tap(Canvas + "ReviveScreen/ReviveButton");
            return;
        }
        wasDead = false;
        if (!InGate) inGateRun = false;
        if (Now > capUntil) ringCap = RingJudge.BossRing;
        var map = Manager.GetCurrentMapId();
        ChosenRing = RingJudge.Best(map, ringCap, bosses: true);
        UseSkills();
        if (InGate) return;
        Shopper.SpendAll();
        ConsiderNextMap();
        ConsiderGate();
    }

    private void UseSkills()
    {
        var bar = Fingers.Find(Canvas + "SkillsBar");
        if (bar == null) return;
        var unlocked = Manager.GetAllSkills().Values.Where(s => s.skillLevel > 0).OrderBy(s => s.id).ToList();
        for (var n = 0; n < unlocked.Count && n < bar.ChildCount; n++)
            if (unlocked[n].skillcurrentCooldown <= 0 && !unlocked[n].isSkillActive) Fingers.Tap(bar.GetChild(n));
    }

    private void ConsiderGate()
    {
        if (healing || HealthShare < 0.95f) return;
        if (EnterChosenGate()) inGateRun = true;
    }

    private void Steer()
    {
        if (Dead) { Fingers.Stick(Vector2.Zero); return; }
        var ship = ShipAt;
        var health = HealthShare;
        if (!InGate)
        {
            if (health < 0.3f) healing = true;
            if (healing && health >= 0.95f) healing = false;
            if (healing) { Fingers.Stick(ship.Length() < 2 ? Vector2.Zero : -ship); return; }
        }
        else healing = false;

        var refs = Game.Refs;
        var target = refs.PlayerShipAttack.GetTargetEnemy();
        var pickup = Nearest(refs.EnemyDeath.rewardSpawnParent.SceneObject, ship, _ => true, out var pickupDistance);
        if (pickup is { } p && pickupDistance < (target != null ? 7 : 14)) { Fingers.Stick(p - ship); return; }
        var box = Nearest(refs.LootBoxSpawner.SpawnParent.SceneObject, ship, _ => true, out var boxDistance);
        if (box is { } b && boxDistance < (target != null ? 6 : 16)) { Fingers.Stick(b - ship); return; }
        if (target != null) { Fingers.Stick(Vector2.Zero); return; }
        // Weaker enemies close by are shot on the way out; otherwise the ship heads for the chosen ring.
        var ring = ChosenRing;
        var enemies = refs.EnemySpawner.enemiesSpawnParent.SceneObject;
        var near = Nearest(enemies, ship, o => o.GetComponent<EnemyHealth>() is { isBoss: false } e && (InGate || e.whichSection <= ring), out var nearDistance);
        var enemy = near is { } && nearDistance < 25 ? near
            : Nearest(enemies, ship, o => o.GetComponent<EnemyHealth>() is { } e && (InGate || (ring >= RingJudge.BossRing ? e.isBoss : !e.isBoss && e.whichSection == ring)), out _);
        Fingers.Stick(enemy is { } at ? at - ship : Vector2.Zero);
    }
}
