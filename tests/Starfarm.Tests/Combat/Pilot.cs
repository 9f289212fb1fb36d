using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

/// <summary>
/// Steers the ship as a new player would: out to the chosen ring, at the nearest enemy there, over the pickups its
/// kills scatter, and home to the base to heal when health runs low.
/// </summary>
internal sealed class Pilot
{
    private readonly CombatField f;
    private readonly int section;
    private bool healing;

    public Pilot(CombatField f, int section = 0)
    {
        this.f = f;
        this.section = section;
    }

    public void Steer()
    {
        var ship = f.Ship.Transform.Position2;
        var health = f.Health.currentHealth / f.MaxHealth;
        if (health < 0.3f) healing = true;
        if (healing && health > 0.95f) healing = false;
        if (healing) { Go(-ship); return; }

        var pickup = Nearest(f.Refs.EnemyDeath.rewardSpawnParent.SceneObject, ship, _ => true);
        var target = f.Attack.GetTargetEnemy();
        if (pickup is { } p && Vector2.Distance(p, ship) < (target != null ? 7 : 14)) { Go(p - ship); return; }
        if (target != null) { f.Scene.Input.Axis = Vector2.Zero; return; }
        var enemy = Nearest(f.Spawner.enemiesSpawnParent.SceneObject, ship, o => o.GetComponent<EnemyHealth>() is { isBoss: false } e && e.whichSection == section);
        if (enemy is { } e) Go(e - ship);
        else f.Scene.Input.Axis = Vector2.Zero;
    }

    private void Go(Vector2 d) => f.Scene.Input.Axis = d.LengthSquared() < 0.01f ? Vector2.Zero : Vector2.Normalize(d);

    private static Vector2? Nearest(SceneObject parent, Vector2 from, Func<SceneObject, bool> keep)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var o in parent.Children)
        {
            if (o.IsPendingDestroy || !keep(o)) continue;
            var p = o.Transform.Position2;
            var d = Vector2.DistanceSquared(p, from);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }
}
